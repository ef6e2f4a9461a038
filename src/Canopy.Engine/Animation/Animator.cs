using System.Runtime.InteropServices;
using Canopy.Engine.Rendering;

namespace Canopy.Engine.Animation;

/// <summary>
/// Named bool, trigger and float parameters driving a state machine of clips. Game code only sets and
/// reads parameters; the current clip frame goes to the sprite on the same object.
/// </summary>
public sealed class Animator : TickedComponent
{
    private readonly Dictionary<string, bool> _bools = new();
    private readonly Dictionary<string, float> _floats = new();
    private readonly HashSet<string> _triggers = new();
    private AnimatorState? _state;
    private AnimationClip? _clip;   // the state's clip, found once when the state is entered
    private float _stateTime;
    private int _lastFrame = -1;
    private SpriteRenderer? _sprite;
    private AnimatorController? _controller;
    // Set once no transition can leave the state until something it reads changes: a parameter, the state,
    // the controller, or the clip's end. Most animators stand in one state frame after frame, and trying the
    // same transitions again every frame (the hero's has some twenty out of each state) was most of their cost.
    private bool _settled;
    private int _settledOnVersion;

    public AnimatorController? Controller
    {
        get => _controller;
        set { _controller = value; _settled = false; }
    }

    /// <summary>Playback speed multiplier.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Runs on real time: fades and screens that animate while the game is frozen.</summary>
    public bool UnscaledTime { get; set; }

    public string? CurrentState => _state?.Name;
    public float StateTime => _stateTime;

    public bool GetBool(string name) => _bools.TryGetValue(name, out var v) && v;
    // Set every frame by game code: one look-up, which also tells whether the value changed (a missing
    // parameter reads as false or 0, as the getters have it).
    public void SetBool(string name, bool value)
    {
        ref var slot = ref CollectionsMarshal.GetValueRefOrAddDefault(_bools, name, out _);
        if (slot != value) _settled = false;
        slot = value;
    }

    public float GetFloat(string name) => _floats.TryGetValue(name, out var v) ? v : 0f;

    public void SetFloat(string name, float value)
    {
        ref var slot = ref CollectionsMarshal.GetValueRefOrAddDefault(_floats, name, out _);
        if (!slot.Equals(value)) _settled = false;
        slot = value;
    }

    public void SetTrigger(string name)
    {
        if (_triggers.Add(name)) _settled = false;
    }

    public void ResetTrigger(string name)
    {
        if (_triggers.Remove(name)) _settled = false;
    }

    public bool IsTriggerSet(string name) => _triggers.Contains(name);

    /// <summary>Jumps to a state at once, as when an animation is forced by code.</summary>
    public void Play(string state)
    {
        if (Controller?.States.TryGetValue(state, out var s) == true) Enter(s);
    }

    internal override void EngineCreate() => _sprite = GameObject.GetComponent<SpriteRenderer>();

    internal override void EngineEnable()
    {
        if (_state is null && Controller?.DefaultState is { } d) Enter(Controller.States[d]);
    }

    internal override void Tick(float scaledDelta, float realDelta) => Advance(UnscaledTime ? realDelta : scaledDelta);

    /// <summary>Evaluates transitions and moves the clip on by <paramref name="dt"/> seconds.</summary>
    public void Advance(float dt)
    {
        if (Controller is null) return;
        if (_state is null && Controller.DefaultState is { } d) Enter(Controller.States[d]);
        // A chain of instant transitions settles within one frame, with a bound against cycles.
        if (!_settled || _settledOnVersion != Controller.Version)
            for (var hop = 0; hop < 8 && TryTransition(); hop++) { }
        if (_state is null) return;
        _stateTime += dt * Speed * _state.Speed;
        ApplyTween();
        ShowFrame();
    }

    private bool TryTransition()
    {
        var waitsForTheClip = false;
        foreach (var t in Controller!.TransitionsLeaving(_state?.Name))
        {
            waitsForTheClip |= t.AfterClip;
            if (t.AfterClip && !ClipFinished()) continue;
            if (!ConditionsHold(t.Conditions)) continue;
            foreach (var c in t.Conditions)
                if (c.Kind == ConditionKind.Trigger) _triggers.Remove(c.Parameter);
            Enter(Controller.States[t.To]);
            return true;
        }
        // A clip still playing may yet end and let a transition through; a finished one stays finished.
        _settled = !waitsForTheClip || ClipFinished();
        _settledOnVersion = Controller.Version;
        return false;
    }

    private bool ConditionsHold(Condition[] conditions)
    {
        foreach (var c in conditions)
        {
            var holds = c.Kind switch
            {
                ConditionKind.BoolIs => GetBool(c.Parameter) == c.Flag,
                ConditionKind.Trigger => _triggers.Contains(c.Parameter),
                ConditionKind.FloatAbove => GetFloat(c.Parameter) > c.Threshold,
                ConditionKind.FloatBelow => GetFloat(c.Parameter) < c.Threshold,
                _ => false,
            };
            if (!holds) return false;
        }
        return true;
    }

    private AnimationClip? Clip => _clip;

    public bool ClipFinished()
    {
        if (_state is null) return true;
        var clip = Clip;
        var length = clip?.Length ?? MathF.Max(_state.FallbackLength, _state.Tween?.Seconds ?? 0);
        return _stateTime >= length;
    }

    private void Enter(AnimatorState state)
    {
        _settled = false;
        _state = state;
        _clip = state.Clip is { } clipName && World.Clips.TryGetValue(clipName, out var clip) ? clip : null;
        _stateTime = 0;
        _lastFrame = -1;
        foreach (var (name, value) in state.SetOnEnter) _bools[name] = value;
        ApplyTween();
        ShowFrame();
    }

    private void ApplyTween()
    {
        if (_state?.Tween is not { } tw) return;
        var k = tw.Seconds <= 0 ? 1 : Math.Clamp(_stateTime / tw.Seconds, 0, 1);
        SetFloat(tw.Parameter, tw.From + (tw.To - tw.From) * k);
    }

    private void ShowFrame()
    {
        var clip = Clip;
        if (clip is null) return;
        var frame = clip.FrameAt(_stateTime);
        if (frame == _lastFrame) return;
        var previous = _lastFrame;
        _lastFrame = frame;
        if (_sprite is not null) _sprite.Sprite = clip.Frames[frame];
        if (clip.Events.Count == 0) return;
        if (clip.Events.TryGetValue(frame, out var evt) && frame != previous) RaiseEvent(evt);
    }

    private void RaiseEvent(string name)
    {
        foreach (var c in GameObject.Components)
        {
            if (c is not Behaviour { IsActiveAndEnabled: true } b) continue;
            try { b.RaiseAnimationEvent(name); }
            catch (Exception e) { World.Log.Error($"animation event {name} of {b.GetType().Name}", e); }
        }
    }
}
