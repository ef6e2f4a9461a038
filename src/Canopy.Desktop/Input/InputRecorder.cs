using Canopy.Engine.Scripting;

namespace Canopy.Desktop.Input;

/// <summary>Collects the player's input as timeline events, to be written in the --input format.</summary>
internal sealed class InputRecorder
{
    private readonly List<InputEvent> _events = new();

    public IReadOnlyList<InputEvent> Events => _events;

    public void Add(InputEvent e) => _events.Add(e);

    /// <summary>Writes the session with the seed it ran at: the same input replays the same only at the same seed.</summary>
    public void Save(string path, double endTime, int seed)
    {
        var all = new List<InputEvent>(_events) { new(endTime, InputEventKind.Quit) };
        File.WriteAllText(path, InputTimeline.Format(all, seed));
    }
}
