namespace Canopy.Engine;

/// <summary>Anything attached to a scene object. Engine components (colliders, sprites, audio) and game behaviours share this base.</summary>
public abstract class Component
{
    private GameObject? _gameObject;
    private bool _enabled = true;

    /// <summary>The contact callbacks this component listens to: none but a behaviour's overridden ones.</summary>
    internal ContactCalls ContactsHeard { get; private protected set; }

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object");
    public Transform Transform => GameObject.Transform;
    public World World => GameObject.World;
    public string Tag => GameObject.Tag;
    public string Name => GameObject.Name;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            var was = IsActiveAndEnabled;
            _enabled = value;
            if (_gameObject is { IsBuilt: true } && was != IsActiveAndEnabled) World.OnComponentActivity(this, IsActiveAndEnabled);
        }
    }

    public bool IsActiveAndEnabled => _enabled && IsCreated && !IsDestroyed && GameObject.ActiveInHierarchy;

    public bool IsDestroyed { get; internal set; }

    internal bool IsBound => _gameObject is not null;

    /// <summary>Creation has run: the object has been active at least once since it was built.</summary>
    internal bool IsCreated { get; set; }

    /// <summary>Whether the enable step last ran without a matching disable.</summary>
    internal bool IsLive { get; set; }

    internal void Bind(GameObject gameObject)
    {
        if (_gameObject is not null) throw new InvalidOperationException($"{GetType().Name} is already attached");
        _gameObject = gameObject;
    }

    // Engine-side hooks; behaviours surface them as their public steps.
    internal virtual void EngineCreate() { }
    internal virtual void EngineEnable() { }
    internal virtual void EngineDisable() { }
    internal virtual void EngineDestroy() { }
}

/// <summary>
/// Engine components that advance with the frame (animators, particles, audio sources, the screen fade). A base
/// class rather than an interface: a frame calls dozens of them of four kinds, and a call through an interface
/// of several kinds looked its target up each time.
/// </summary>
public abstract class TickedComponent : Component
{
    internal abstract void Tick(float scaledDelta, float realDelta);
}
