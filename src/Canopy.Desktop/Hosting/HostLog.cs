using Canopy.Game.State;

namespace Canopy.Desktop.Hosting;

/// <summary>
/// The console and "canopy.log" in the data folder. The game's own log lines come through here too;
/// host lines (audio device, font, files) are written only here, so they never enter the game's report.
/// </summary>
internal sealed class HostLog : IDisposable
{
    public const string FileName = "canopy.log";

    private readonly TextWriter _console;
    private readonly Lock _lines = new();   // the content and the world are made on other threads, and log meanwhile
    private StreamWriter? _file;

    public HostLog(TextWriter console) => _console = console;

    public string? FilePath { get; private set; }

    /// <summary>Starts the log file; a folder that cannot be written costs only the file, with one line saying so.</summary>
    public void OpenFile(string folder)
    {
        var path = Path.Combine(folder, FileName);
        // Opening a pipe to write waits for a reader: only a plain file (or none yet) is opened.
        if (FileKinds.Of(path) is not (FileKind.Missing or FileKind.Regular) and var kind)
        {
            Write($"log: {path} is {FileKinds.Describe(kind)}, not a file; logging to the console only");
            return;
        }
        try
        {
            Directory.CreateDirectory(folder);
            FilePath = path;
            _file = new StreamWriter(FilePath, append: false) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            FilePath = null;
            Write($"log: cannot write {Path.Combine(folder, FileName)} ({e.Message}); logging to the console only");
        }
    }

    public void Write(string line)
    {
        lock (_lines)
        {
            _console.WriteLine(line);
            _file?.WriteLine(line);
        }
    }

    public void Dispose()
    {
        lock (_lines)
        {
            _file?.Dispose();
            _file = null;
        }
    }
}
