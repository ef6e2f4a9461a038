using Canopy.Engine.Physics;

namespace Canopy.Engine;

/// <summary>The scenes a game has, by name and build index. Building a scene creates its objects in a world.</summary>
public sealed class SceneRegistry
{
    /// <param name="physicsSetup">The game's layer matrix; every world built with these scenes applies it once, at its creation.</param>
    public SceneRegistry(Action<PhysicsWorld>? physicsSetup = null) => PhysicsSetup = physicsSetup;

    public Action<PhysicsWorld>? PhysicsSetup { get; }

    private readonly Dictionary<string, (int Index, Action<World> Build)> _byName = new();
    private readonly Dictionary<int, string> _byIndex = new();

    public void Register(string name, int buildIndex, Action<World> build)
    {
        if (_byName.ContainsKey(name)) throw new InvalidOperationException($"scene \"{name}\" is registered twice");
        if (_byIndex.ContainsKey(buildIndex)) throw new InvalidOperationException($"build index {buildIndex} is taken by \"{_byIndex[buildIndex]}\"");
        _byName[name] = (buildIndex, build);
        _byIndex[buildIndex] = name;
    }

    public bool Contains(string name) => _byName.ContainsKey(name);
    public IEnumerable<string> Names => _byName.Keys;

    public string NameOf(int buildIndex)
        => _byIndex.TryGetValue(buildIndex, out var name) ? name : throw new KeyNotFoundException($"no scene has build index {buildIndex}");

    public int IndexOf(string name) => Lookup(name).Index;

    internal Action<World> Builder(string name) => Lookup(name).Build;

    private (int Index, Action<World> Build) Lookup(string name)
        => _byName.TryGetValue(name, out var entry) ? entry
            : throw new KeyNotFoundException($"no scene is named \"{name}\" (known: {string.Join(", ", _byName.Keys)})");
}
