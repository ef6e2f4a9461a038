namespace Canopy.Desktop.Hosting;

/// <summary>
/// Things made for the scene that uses them (a backdrop's texture, a song on the sound device): each is let go
/// once a new scene has had its first frame without using it. Within a scene nothing is let go, so a layer
/// that shows only now and then (the view under water) is made once per scene.
/// </summary>
internal sealed class SceneResidents<TKey, TValue> where TKey : notnull
{
    private sealed class Resident(TValue value)
    {
        public TValue Value { get; } = value;
        public bool Used { get; set; } = true;
    }

    private readonly Dictionary<TKey, Resident> _residents = new();
    private readonly List<TKey> _unused = new();
    private int _sceneLoads = -1;

    public int Count => _residents.Count;

    /// <summary>Whether this frame is the first of a scene that began since the last frame.</summary>
    public bool IsNewScene { get; private set; }

    /// <summary>A resident, which counts as used this frame.</summary>
    public bool TryUse(TKey key, out TValue value)
    {
        if (_residents.TryGetValue(key, out var resident))
        {
            resident.Used = true;
            value = resident.Value;
            return true;
        }
        value = default!;
        return false;
    }

    /// <summary>Made now, for the scene in play.</summary>
    public void Add(TKey key, TValue value) => _residents.Add(key, new Resident(value));

    /// <summary>Before a frame, with the world's count of scene loads so far.</summary>
    public void BeginFrame(int sceneLoads)
    {
        IsNewScene = sceneLoads != _sceneLoads && _sceneLoads >= 0;
        _sceneLoads = sceneLoads;
        if (!IsNewScene) return;
        foreach (var resident in _residents.Values) resident.Used = false;
    }

    /// <summary>After a frame: the first frame of a new scene hands what it did not use to <paramref name="letGo"/>.</summary>
    public void EndFrame(Action<TValue> letGo)
    {
        if (!IsNewScene) return;
        IsNewScene = false;
        foreach (var (key, resident) in _residents)
            if (!resident.Used) _unused.Add(key);
        foreach (var key in _unused)
        {
            letGo(_residents[key].Value);
            _residents.Remove(key);
        }
        _unused.Clear();
    }

    /// <summary>Everything, to <paramref name="letGo"/>, at the end.</summary>
    public void Clear(Action<TValue> letGo)
    {
        foreach (var resident in _residents.Values) letGo(resident.Value);
        _residents.Clear();
    }
}
