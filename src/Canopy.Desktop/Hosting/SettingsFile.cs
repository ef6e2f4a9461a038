/*
 * Loads and saves the player's window, key, pad and touch settings as one JSON object, going
 * through a PersistentDataFolder for the file access. Load reads each section on its own, and the
 * readers share one list of problems that is logged once all have run. Save builds the same
 * sections anew from the settings in memory, so a new setting needs a place in both. Nothing read
 * is kept here between calls.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Canopy.Game.Controls;
using Canopy.Game.State;

namespace Canopy.Desktop.Hosting;

/// <summary>
/// settings.json: in $XDG_CONFIG_HOME/Canopy (or ~/.config/Canopy), or beside the save when --data-dir
/// is given. A file that is not JSON is logged and kept aside as settings.json.unreadable-DATE; a value
/// that is missing or wrong is logged and its default used, and everything else in the file still counts.
/// </summary>
internal sealed class SettingsFile
{
    public const string FileName = "settings.json";
    private const int MaxBytes = 1 << 20;          // far above any real file; a bigger one is not ours
    private const int MinWindowPixels = 160;
    private const int MaxWindowPixels = 16384;

    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    private readonly PersistentDataFolder _folder;
    private readonly Action<string> _log;

    public SettingsFile(string folder, Action<string> log)
    {
        _folder = new PersistentDataFolder(folder);
        _log = log;
    }

    public string Path => _folder.PathOf(FileName);

    /// <summary>The folder for this run: beside the data when --data-dir was given, else the user's config folder.</summary>
    public static string FolderFor(string? dataDirectory, Func<string, string?> environment, string home)
    {
        if (dataDirectory is not null) return System.IO.Path.GetFullPath(dataDirectory);
        var configHome = environment("XDG_CONFIG_HOME");
        // The variable counts only as an absolute path: unset, empty or relative, such as "conf",
        // falls back to .config under home, so /home/u gives /home/u/.config/Canopy.
        var root = !string.IsNullOrEmpty(configHome) && System.IO.Path.IsPathRooted(configHome)
            ? configHome
            : System.IO.Path.Combine(home, ".config");
        return System.IO.Path.Combine(root, "Canopy");
    }

    /// <summary>
    /// Anything at the path counts, even a folder or a pipe, so Load stays silent only when nothing
    /// is there.
    /// </summary>
    public bool Exists => _folder.KindOf(FileName) != FileKind.Missing;

    /// <summary>The settings in the file, or the defaults for whatever it lacks or gets wrong.</summary>
    public DesktopSettings Load()
    {
        if (!Exists) return DesktopSettings.Defaults();
        JsonObject root;
        try
        {
            // Checked before opening, since opening a pipe could block. An IOException lands in
            // the second catch, which leaves the thing where it is.
            if (!_folder.Exists(FileName)) throw new IOException("it is not a regular file");
            using var stream = _folder.Open(FileName);
            // Exactly 1048576 bytes still passes. InvalidDataException is not an IOException, so a
            // file too large, or one holding an array or null, is moved aside by the first catch;
            // the stream is already closed by then.
            if (stream.Length > MaxBytes) throw new InvalidDataException($"it is larger than {MaxBytes} bytes");
            root = JsonNode.Parse(stream) as JsonObject ?? throw new InvalidDataException("it does not hold a JSON object");
        }
        catch (Exception e) when (e is JsonException or InvalidDataException)
        {
            var kept = _folder.MoveAside(FileName, "unreadable", DateTime.Now);
            _log($"settings: {Path} cannot be read ({e.Message}); kept as {kept}, defaults used");
            return DesktopSettings.Defaults();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Failing to open says nothing about the content, which may be good, so the file is
            // not moved aside as unreadable.
            _log($"settings: {Path} cannot be opened ({e.Message}); defaults used, and it is left as it is");
            _folder.LeaveAlone(FileName);
            return DesktopSettings.Defaults();
        }
        var problems = new List<string>();
        // The arguments run from left to right, so problems are listed in the order window, keys
        // and pad, touch.
        var settings = new DesktopSettings(
            ReadWindow(root["window"], problems),
            ControlBindings.Import(Names(root["keys"], "keys", problems), Names(root["pad"], "pad", problems), problems),
            ReadTouch(root["touchControls"], problems));
        foreach (var p in problems) _log($"settings: {Path}: {p}; the default is used");
        return settings;
    }

    /// <summary>
    /// The whole object is written from the given settings, so entries in the old file that this
    /// code does not know are lost. A failed write is logged and not thrown.
    /// </summary>
    public void Save(DesktopSettings settings)
    {
        var (keys, pad) = settings.Bindings.Export();
        var w = settings.Window;
        var window = new JsonObject();
        // An unset size or position is left out, and the next load reads its absence as null
        // without reporting a problem.
        foreach (var (name, value) in new[] { ("width", w.Width), ("height", w.Height), ("x", w.X), ("y", w.Y) })
            if (value is { } v) window[name] = v;
        window["fullScreen"] = w.FullScreen;
        var root = new JsonObject
        {
            ["window"] = window,
            ["keys"] = ToJson(keys),
            ["pad"] = ToJson(pad),
            ["touchControls"] = settings.Touch.ToString().ToLowerInvariant(),
        };
        try
        {
            if (!_folder.WriteWhole(FileName, s => JsonSerializer.Serialize(s, root, Indented))) return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log($"settings: cannot write {Path}: {e.Message}");
        }
    }

    private static JsonObject ToJson(Dictionary<string, string> names)
    {
        var o = new JsonObject();
        foreach (var (k, v) in names) o[k] = v;
        return o;
    }

    /// <summary>
    /// A missing window section gives the defaults silently, while one of the wrong kind is
    /// reported. Each value inside is judged alone, so a bad width does not cost the height.
    /// </summary>
    private static WindowSettings ReadWindow(JsonNode? node, List<string> problems)
    {
        if (node is null) return new WindowSettings();
        if (node is not JsonObject o) { problems.Add("\"window\" is not an object"); return new WindowSettings(); }
        // Null means absent or rejected, and only a rejected value adds a problem. Both bounds are
        // included: a width of 160 is kept, while 159, 800.5 and "800" in quotes are reported.
        int? Number(string name, int min, int max)
        {
            var v = o[name];
            if (v is null) return null;
            if (v is JsonValue value && value.TryGetValue<int>(out var n) && n >= min && n <= max) return n;
            problems.Add($"window.{name} {v.ToJsonString()} is not a number from {min} to {max}");
            return null;
        }
        var fullScreen = false;
        if (o["fullScreen"] is { } fs)
        {
            if (fs is JsonValue b && b.TryGetValue<bool>(out var f)) fullScreen = f;
            else problems.Add($"window.fullScreen {fs.ToJsonString()} is not true or false");
        }
        // Positions may be negative, from -16384 to 16384, because a window can lie left of or
        // above the origin.
        return new WindowSettings(
            Number("width", MinWindowPixels, MaxWindowPixels), Number("height", MinWindowPixels, MaxWindowPixels),
            Number("x", -MaxWindowPixels, MaxWindowPixels), Number("y", -MaxWindowPixels, MaxWindowPixels), fullScreen);
    }

    /// <summary>
    /// Null tells the import that the section was missing or unusable, which differs from an empty
    /// object. An entry that is not a string, such as a number, is reported and skipped while the
    /// others are kept.
    /// </summary>
    private static Dictionary<string, string>? Names(JsonNode? node, string what, List<string> problems)
    {
        if (node is null) return null;
        if (node is not JsonObject o) { problems.Add($"\"{what}\" is not an object"); return null; }
        var names = new Dictionary<string, string>();
        foreach (var (k, v) in o)
        {
            if (v is JsonValue value && value.TryGetValue<string>(out var s)) names[k] = s;
            else problems.Add($"{what}.{k} is not a name");
        }
        return names;
    }

    private static TouchControlsMode ReadTouch(JsonNode? node, List<string> problems)
    {
        if (node is null) return TouchControlsMode.Auto;
        // Case is ignored, which lets the lower-case name that Save writes be read back.
        // Enum.TryParse also accepts numbers in text, even undefined ones, so "1" or "99" is
        // turned down by the integer test.
        if (node is JsonValue v && v.TryGetValue<string>(out var s) && Enum.TryParse<TouchControlsMode>(s, ignoreCase: true, out var mode)
            && !int.TryParse(s, out _))
            return mode;
        problems.Add($"touchControls {node.ToJsonString()} is not auto, always or never");
        return TouchControlsMode.Auto;
    }
}
