namespace Canopy.Game.State;

/// <summary>
/// The folder where the game keeps what must outlive the process. Files are addressed by name; the
/// folder is created the first time something is written into it.
/// </summary>
public sealed class PersistentDataFolder
{
    private const string GameFolderName = "Canopy";
    private const string TempSuffix = ".tmp";

    public PersistentDataFolder(string path)
    {
        if (string.IsNullOrWhiteSpace(path))
            throw new ArgumentException("The data folder needs a path.", nameof(path));
        Path = System.IO.Path.GetFullPath(path);
    }

    public string Path { get; }

    /// <summary>$XDG_DATA_HOME/Canopy, or ~/.local/share/Canopy when that is unset or not absolute.</summary>
    public static PersistentDataFolder ForCurrentUser() =>
        new(DefaultPath(Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile)));

    public static string DefaultPath(Func<string, string?> environment, string home)
    {
        // A relative XDG_DATA_HOME is invalid and must be ignored, or the save would follow the working directory.
        string? dataHome = environment("XDG_DATA_HOME");
        string root = !string.IsNullOrEmpty(dataHome) && System.IO.Path.IsPathRooted(dataHome)
            ? dataHome
            : System.IO.Path.Combine(home, ".local", "share");
        return System.IO.Path.Combine(root, GameFolderName);
    }

    public string PathOf(string name) => System.IO.Path.Combine(Path, name);

    public bool Exists(string name) => File.Exists(PathOf(name));

    public Stream Open(string name) => File.OpenRead(PathOf(name));

    public Stream Create(string name)
    {
        Directory.CreateDirectory(Path);
        return File.Create(PathOf(name));
    }

    public void Delete(string name)
    {
        if (Exists(name))
            File.Delete(PathOf(name));
    }

    /// <summary>
    /// Writes the file whole or not at all: the content goes to a temporary file beside it, reaches the
    /// disk, and only then takes the old file's place. Whatever fails on the way, the old file is untouched.
    /// </summary>
    public void WriteWhole(string name, Action<Stream> write)
    {
        string tempName = name + TempSuffix;
        try
        {
            using (var stream = (FileStream)Create(tempName))
            {
                write(stream);
                stream.Flush(flushToDisk: true);
            }
            File.Move(PathOf(tempName), PathOf(name), overwrite: true);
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
