namespace Canopy.Engine;

/// <summary>A recipe for an object: instantiating it builds a fresh object (with children) and then brings it to life.</summary>
public sealed class Template
{
    public Template(string name, Action<GameObject> build)
    {
        Name = name;
        Build = build;
    }

    public string Name { get; }

    /// <summary>Adds and configures components and children on the new, not yet living object.</summary>
    public Action<GameObject> Build { get; }

    public override string ToString() => Name;
}
