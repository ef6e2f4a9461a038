namespace Canopy.Engine.Animation;

public enum ConditionKind { BoolIs, Trigger, FloatAbove, FloatBelow }

public readonly record struct Condition(ConditionKind Kind, string Parameter, bool Flag = true, float Threshold = 0)
{
    public static Condition Bool(string name, bool value = true) => new(ConditionKind.BoolIs, name, value);
    public static Condition Trigger(string name) => new(ConditionKind.Trigger, name);
    public static Condition Above(string name, float threshold) => new(ConditionKind.FloatAbove, name, Threshold: threshold);
    public static Condition Below(string name, float threshold) => new(ConditionKind.FloatBelow, name, Threshold: threshold);
}

public sealed class AnimatorTransition
{
    internal AnimatorTransition(string? from, string to, Condition[] conditions, bool afterClip)
    {
        From = from;
        To = to;
        Conditions = conditions;
        AfterClip = afterClip;
    }

    /// <summary>Null: from any state.</summary>
    public string? From { get; }
    public string To { get; }
    public Condition[] Conditions { get; }

    /// <summary>Waits for the state's clip to play through once.</summary>
    public bool AfterClip { get; }
}

public sealed class AnimatorState
{
    internal AnimatorState(string name, string? clip, float speed)
    {
        Name = name;
        Clip = clip;
        Speed = speed;
    }

    public string Name { get; }
    public string? Clip { get; }
    public float Speed { get; }

    /// <summary>Bool parameters the state sets when entered (states that report back to code, like a hang).</summary>
    public Dictionary<string, bool> SetOnEnter { get; } = new();

    /// <summary>A float parameter animated from one value to another while the state plays (fades).</summary>
    public (string Parameter, float From, float To, float Seconds)? Tween { get; set; }

    /// <summary>Length used when the clip is missing or for tween-only states.</summary>
    public float FallbackLength { get; set; }
}

/// <summary>A state machine of clips: states, and transitions on parameters and clip ends. Shared by every animator that uses it.</summary>
public sealed class AnimatorController
{
    private readonly Dictionary<string, AnimatorState> _states = new();
    private readonly List<AnimatorTransition> _transitions = new();

    public AnimatorController(string name) => Name = name;

    public string Name { get; }
    public string? DefaultState { get; private set; }

    /// <summary>Counts the transitions added, so an animator that had nothing left to try looks again.</summary>
    internal int Version { get; private set; }

    public IReadOnlyDictionary<string, AnimatorState> States => _states;
    public ListView<AnimatorTransition> Transitions => new(_transitions);

    /// <summary>The first state added is the default.</summary>
    public AnimatorState State(string name, string? clip = null, float speed = 1f)
    {
        if (_states.ContainsKey(name)) throw new InvalidOperationException($"animator \"{Name}\" already has a state \"{name}\"");
        var state = new AnimatorState(name, clip, speed);
        _states[name] = state;
        DefaultState ??= name;
        return state;
    }

    public AnimatorController Transition(string from, string to, params Condition[] when)
        => Add(new AnimatorTransition(Check(from), Check(to), when, false));

    public AnimatorController TransitionAfterClip(string from, string to, params Condition[] when)
        => Add(new AnimatorTransition(Check(from), Check(to), when, true));

    public AnimatorController FromAny(string to, params Condition[] when)
        => Add(new AnimatorTransition(null, Check(to), when, false));

    private AnimatorController Add(AnimatorTransition t)
    {
        lock (_transitions)
        {
            _transitions.Add(t);
            _leaving = null;
            Version++;
        }
        return this;
    }

    // The transitions that can leave each state, in the order they were added: an animator asks every frame,
    // and walking the whole list to compare state names cost the most of its frame. Built on first use and
    // shared, read-only, by every animator (and test thread) using the controller.
    private volatile Dictionary<string, AnimatorTransition[]>? _leaving;
    private AnimatorTransition[] _leavingNoState = [];

    /// <summary>The transitions to try from <paramref name="state"/> (none: only those from any state), first to last.</summary>
    internal AnimatorTransition[] TransitionsLeaving(string? state)
    {
        var leaving = _leaving ?? BuildLeaving();
        if (state is null) return _leavingNoState;
        return leaving.TryGetValue(state, out var list) ? list : [];
    }

    private Dictionary<string, AnimatorTransition[]> BuildLeaving()
    {
        lock (_transitions)
        {
            if (_leaving is { } built) return built;
            var leaving = new Dictionary<string, AnimatorTransition[]>(StringComparer.Ordinal);
            foreach (var name in _states.Keys)
                leaving[name] = _transitions.Where(t => t.From is null ? t.To != name : t.From == name).ToArray();
            _leavingNoState = _transitions.Where(t => t.From is null).ToArray();
            _leaving = leaving;
            return leaving;
        }
    }

    private string Check(string state)
        => _states.ContainsKey(state) ? state : throw new InvalidOperationException($"animator \"{Name}\" has no state \"{state}\"");
}
