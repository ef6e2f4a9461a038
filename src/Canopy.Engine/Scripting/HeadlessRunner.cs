using Canopy.Engine.UI;

namespace Canopy.Engine.Scripting;

/// <summary>
/// Steps a world at a fixed frame time, feeding it a timeline of input. Engine-level events (keys, axis, taps,
/// clicks) are applied here; game-level ones (joystick, HUD actions, potions) go to <see cref="GameEvents"/>.
/// </summary>
public sealed class HeadlessRunner
{
    public const float DefaultFrameTime = 1f / 60f;

    private readonly List<InputEvent> _events;
    private int _next;
    private readonly List<(int Id, System.Numerics.Vector2 At)> _tapsToRelease = new();
    private readonly List<int> _missedClicks = new();
    private readonly HashSet<string> _clicked = new();

    public HeadlessRunner(World world, IEnumerable<InputEvent>? events = null, float frameTime = DefaultFrameTime)
    {
        if (frameTime <= 0) throw new ArgumentOutOfRangeException(nameof(frameTime));
        World = world;
        FrameTime = frameTime;
        _events = events?.ToList() ?? new List<InputEvent>();
    }

    public World World { get; }
    public float FrameTime { get; }
    public long Frames { get; private set; }
    public double Seconds => Frames * (double)FrameTime;
    public bool QuitRequested { get; private set; }

    /// <summary>
    /// Positions in the timeline of the clicks whose button was never there to click in the whole run:
    /// a name that is wrong. A click that comes after its button has gone (a retry) is only logged.
    /// </summary>
    public IReadOnlyList<int> MissedClicks => _missedClicks.Where(i => !_clicked.Contains(_events[i].Name)).ToList();

    /// <summary>Receives joystick, action and potion events; the game wires them to its HUD.</summary>
    public Action<InputEvent>? GameEvents { get; set; }

    /// <summary>Called before each frame with the events due then (recording, reports).</summary>
    public event Action<InputEvent>? EventApplied;

    public void RunFrames(long frames)
    {
        for (long i = 0; i < frames && !QuitRequested; i++) StepOnce();
    }

    public void RunSeconds(double seconds) => RunFrames((long)Math.Round(seconds / FrameTime));

    public void StepOnce()
    {
        foreach (var (id, at) in _tapsToRelease) World.Input.SetPointer(id, at, false);
        _tapsToRelease.Clear();
        var now = Seconds + FrameTime * 0.5; // events belong to the frame whose span holds their time
        while (_next < _events.Count && _events[_next].Time <= now)
        {
            var e = _events[_next++];
            if (!Apply(e)) _missedClicks.Add(_next - 1);
            EventApplied?.Invoke(e);
            if (QuitRequested) return;
        }
        World.Step(FrameTime);
        Frames++;
    }

    /// <summary>What a key types with no modifier held: a timeline's digits and letters reach a text field as a keyboard's would.</summary>
    private static char? Typed(Key key) => key switch
    {
        >= Key.D0 and <= Key.D9 => (char)('0' + (key - Key.D0)),
        >= Key.A and <= Key.Z => (char)('a' + (key - Key.A)),
        _ => null,
    };

    /// <summary>False for a click that found nothing to click.</summary>
    private bool Apply(InputEvent e)
    {
        var input = World.Input;
        switch (e.Kind)
        {
            case InputEventKind.Axis: input.AxisOverride = e.Value.X; break;
            case InputEventKind.Key:
                var key = Enum.Parse<Key>(e.Name);
                input.SetKey(key, e.Down);
                if (e.Down && Typed(key) is { } c) input.TypedText += c;
                break;
            case InputEventKind.Pad: input.SetPadButton(Enum.Parse<PadButton>(e.Name), e.Down); break;
            case InputEventKind.Tap:
                var id = 1000 + _tapsToRelease.Count;
                input.SetPointer(id, e.Value, true);
                _tapsToRelease.Add((id, e.Value));
                break;
            case InputEventKind.Click:
                if (World.Ui.ClickByName(e.Name)) { _clicked.Add(e.Name); break; }
                World.Log.Info($"input: no button named \"{e.Name}\" to click");
                return false;
            case InputEventKind.Quit: QuitRequested = true; break;
            default: GameEvents?.Invoke(e); break;
        }
        return true;
    }
}
