namespace Canopy.Game.State;

/// <summary>
/// The folder where the game keeps what must outlive the process. Files are addressed by name; the
/// folder is created the first time something is written into it. A name can be left alone for the
/// rest of the run: it is then neither written nor deleted, whatever stands there.
/// </summary>
public sealed class PersistentDataFolder
{
    private const string GameFolderName = "Canopy";
    private const string TempSuffix = ".tmp";

    private readonly DiskAccess disk;
    private readonly HashSet<string> leftAlone = [];

    public PersistentDataFolder(string path) : this(path, DiskAccess.Real) { }

    internal PersistentDataFolder(string path, DiskAccess disk)
    {
        if (string.IsNullOrWhiteSpace(path))
            throw new ArgumentException("The data folder needs a path.", nameof(path));
        Path = System.IO.Path.GetFullPath(path);
        this.disk = disk;
    }

    public string Path { get; }

    /// <summary>$XDG_DATA_HOME/Canopy, or ~/.local/share/Canopy when that is unset or not absolute.</summary>
    public static PersistentDataFolder ForCurrentUser() =>
        new(DefaultPath(Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile)));

    public static string DefaultPath(Func<string, string?> environment, string home) =>
        UserFolder(environment, home, "XDG_DATA_HOME", System.IO.Path.Combine(".local", "share"));

    /// <summary>The game's folder under an XDG base folder: <paramref name="variable"/>, or <paramref name="fallback"/> under home.</summary>
    public static string UserFolder(Func<string, string?> environment, string home, string variable, string fallback)
    {
        // A relative base folder is invalid and must be ignored, or the files would follow the working directory.
        string? set = environment(variable);
        string root = !string.IsNullOrEmpty(set) && System.IO.Path.IsPathRooted(set)
            ? set
            : System.IO.Path.Combine(home, fallback);
        return System.IO.Path.Combine(root, GameFolderName);
    }

    public string PathOf(string name) => System.IO.Path.Combine(Path, name);

    public FileKind KindOf(string name) => FileKinds.Of(PathOf(name));

    /// <summary>A regular file of that name is there; a folder or a pipe in its place is not one.</summary>
    public bool Exists(string name) => KindOf(name) == FileKind.Regular;

    public Stream Open(string name) => disk.OpenRead(PathOf(name));

    public Stream Create(string name)
    {
        Directory.CreateDirectory(Path);
        return File.Create(PathOf(name));
    }

    public void LeaveAlone(string name) => leftAlone.Add(name);

    public bool IsLeftAlone(string name) => leftAlone.Contains(name);

    public void Delete(string name)
    {
        if (!IsLeftAlone(name) && Exists(name))
            File.Delete(PathOf(name));
    }

    /// <summary>
    /// Writes the file whole or not at all: the content goes to a temporary file beside it, reaches the
    /// disk, and only then takes the old file's place; the folder is flushed after, so the new name
    /// survives a power loss too. Whatever fails on the way, the old file is untouched. False, with
    /// nothing written, for a name left alone.
    /// </summary>
    public bool WriteWhole(string name, Action<Stream> write)
    {
        if (IsLeftAlone(name))
            return false;
        string tempName = name + TempSuffix;
        try
        {
            Directory.CreateDirectory(Path);
            // A stale temporary file goes first: opening an old one could meet a pipe and wait forever.
            if (File.Exists(PathOf(tempName)))
                File.Delete(PathOf(tempName));
            using (var stream = new FileStream(PathOf(tempName), FileMode.CreateNew, FileAccess.Write))
            {
                write(stream);
                disk.FlushFile(stream);
            }
            File.Move(PathOf(tempName), PathOf(name), overwrite: true);
            disk.FlushFolder(Path);
            return true;
        }
        catch
        {
            if (File.Exists(PathOf(tempName)))
                File.Delete(PathOf(tempName));
            throw;
        }
    }

    /// <summary>
    /// Moves a file out of the way under a fresh name ("name.label-yyyyMMdd-HHmmss", with a counter if
    /// taken) and returns that name.
    /// </summary>
    public string MoveAside(string name, string label, DateTime now)
    {
        string stem = $"{name}.{label}-{now:yyyyMMdd-HHmmss}";
        string keptName = stem;
        for (int copy = 2; File.Exists(PathOf(keptName)) || Directory.Exists(PathOf(keptName)); copy++)
            keptName = $"{stem}-{copy}";
        File.Move(PathOf(name), PathOf(keptName));
        return keptName;
    }
}
