namespace Canopy.Engine;

/// <summary>A scene object: name, tag, transform, children, components and an active flag.</summary>
public sealed class GameObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private int _layer;

    internal GameObject(World world, string name)
    {
        World = world;
        Name = name;
        Transform = new Transform(this);
    }

    public World World { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public Transform Transform { get; }

    /// <summary>Physics layer, 0..31.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(value), "layers run 0..31");
            _layer = value;
            foreach (var c in _components)
                if (c is Physics.Collider2D collider) collider.RefreshFilter();
        }
    }

    /// <summary>The scene the object belongs to; null once kept across loads.</summary>
    public string? SceneName { get; internal set; }

    public bool IsKeptAcrossLoads { get; private set; }
    public bool IsDestroyed
    {
        get => _destroyed;
        internal set
        {
            _destroyed = value;
            World.HierarchyChanged();
        }
    }

    private bool _destroyed;

    /// <summary>Still in the world: not destroyed and not scheduled for removal.</summary>
    public bool IsAlive => !IsDestroyed;

    /// <summary>Set once the object has been handed to the world; until then components are only configured.</summary>
    internal bool IsBuilt { get; set; }

    public bool ActiveSelf => _activeSelf;

    // Asked of every component that acts, every frame, and deep hierarchies (the UI) walked their whole line of
    // parents for it each time: the answer is kept until anything in the world is shown, hidden, moved under
    // another parent or destroyed.
    public bool ActiveInHierarchy
    {
        get
        {
            var version = World.HierarchyVersion;
            if (_activeKnownAt != version)
            {
                _activeInHierarchy = _activeSelf && !_destroyed && (Transform.Parent?.GameObject.ActiveInHierarchy ?? true);
                _activeKnownAt = version;
            }
            return _activeInHierarchy;
        }
    }

    private bool _activeInHierarchy;
    private long _activeKnownAt = -1;

    public ListView<Component> Components => new(_components);

    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        var wasActive = ActiveInHierarchy;
        _activeSelf = active;
        World.HierarchyChanged();
        if (IsBuilt && wasActive != ActiveInHierarchy) World.OnActivationChanged(this, ActiveInHierarchy);
    }

    /// <summary>Keeps the object (and its children) alive when another scene loads. Only root objects can be kept.</summary>
    public void KeepAcrossLoads()
    {
        Transform.SetParent(null);
        IsKeptAcrossLoads = true;
        SceneName = null;
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        Attach(component);
        return component;
    }

    public T AddComponent<T>(T component) where T : Component
    {
        Attach(component);
        return component;
    }

    private void Attach(Component component)
    {
        if (IsDestroyed) throw new InvalidOperationException($"\"{Name}\" is destroyed");
        component.Bind(this);
        _components.Add(component);
        ContactsHeard |= component.ContactsHeard;
        if (IsBuilt) World.OnComponentAdded(component);
    }

    /// <summary>
    /// The contact callbacks some component of this object hears (a behaviour's overridden ones, enabled or not):
    /// most objects that touch things (the ground, the water, a pickup) hear none, and their contacts need not
    /// look through their components.
    /// </summary>
    internal ContactCalls ContactsHeard { get; private set; }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
            if (c is T t) list.Add(t);
        return list;
    }

    /// <summary>First component of the type on this object or any descendant, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && IsBuilt) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && IsBuilt && !ActiveInHierarchy) return;
        foreach (var c in _components)
            if (c is T t) list.Add(t);
        foreach (var child in Transform.Children)
            child.GameObject.CollectInChildren(list, includeInactive);
    }

    internal void RemoveComponent(Component component)
    {
        _components.Remove(component);
        if (component.ContactsHeard == ContactCalls.None) return;
        ContactsHeard = ContactCalls.None;
        foreach (var c in _components) ContactsHeard |= c.ContactsHeard;
    }

    public override string ToString() => $"{Name} [{Tag}]";
}
