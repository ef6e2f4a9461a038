namespace Canopy.Engine;

/// <summary>The game's log: kept in memory for tests and reports, and passed on to any listener (console, file).</summary>
public sealed class GameLog
{
    private readonly List<string> _lines = new();

    public IReadOnlyList<string> Lines => _lines;

    /// <summary>Called for every line, e.g. by the desktop host to write the console and the log file.</summary>
    public event Action<string>? LineWritten;

    /// <summary>Lines kept in memory; older ones are dropped so a long session cannot grow without bound.</summary>
    public int Capacity { get; set; } = 10_000;

    public void Info(string line)
    {
        if (_lines.Count >= Capacity) _lines.RemoveRange(0, _lines.Count - Capacity + 1);
        _lines.Add(line);
        LineWritten?.Invoke(line);
    }

    public void Error(string context, Exception error) => Info($"ERROR {context}: {error.GetType().Name}: {error.Message}");

    public void Clear() => _lines.Clear();
}
