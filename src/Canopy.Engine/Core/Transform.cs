/*
 * Keeps a pose relative to the parent and derives the world pose from it on demand. Local setters
 * call Touch, which raises Version and drops the cached world pose down the subtree; the next
 * world read goes through KnowWorld, which asks the parent and so fills the caches upward. World
 * setters convert into the parent's space and store local values. Physics writes through a
 * separate path that leaves the body's own Version alone.
 */
using System.Numerics;

namespace Canopy.Engine;

/// <summary>Position, rotation about z (degrees) and scale, relative to the parent.</summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector2 _localPosition;
    private float _localRotation;
    private Vector2 _localScale = Vector2.One;

    // The pose in the world, worked out from the ancestors when first asked after a change: reading it walked
    // the whole chain of parents, with a sine and a cosine at each, and it is read hundreds of times a frame.
    private Vector2 _worldPosition;
    private float _worldRotation;
    private Vector2 _worldScale;
    private bool _worldKnown;

    internal Transform(GameObject gameObject) => GameObject = gameObject;

    public GameObject GameObject { get; }
    public Transform? Parent
    {
        // Setting this changes one side of the link and moves the world's hierarchy version;
        // callers must update the _children lists themselves.
        get => _parent;
        private set
        {
            _parent = value;
            GameObject.World.HierarchyChanged();
        }
    }

    private Transform? _parent;
    public ListView<Transform> Children => new(_children);
    public int ChildCount => _children.Count;

    /// <summary>Bumped on every change of this transform or an ancestor; lets physics see teleports.</summary>
    internal int Version { get; private set; }

    public Transform GetChild(int index) => _children[index];

    public Vector2 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; Touch(); }
    }

    public float LocalRotation
    {
        get => _localRotation;
        set { _localRotation = value; Touch(); }
    }

    public Vector2 LocalScale
    {
        get => _localScale;
        set { _localScale = value; Touch(); }
    }

    public Vector2 Position
    {
        get { KnowWorld(); return _worldPosition; }
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public float Rotation
    {
        get { KnowWorld(); return _worldRotation; }
        // Angles just subtract: under a parent at 30 degrees, a world rotation of 90 is stored as
        // 60.
        set => LocalRotation = Parent is null ? value : value - Parent.Rotation;
    }

    public Vector2 LossyScale
    {
        get { KnowWorld(); return _worldScale; }
    }

    private void KnowWorld()
    {
        if (_worldKnown) return;
        if (Parent is null)
        {
            (_worldPosition, _worldRotation, _worldScale) = (_localPosition, _localRotation, _localScale);
        }
        else
        {
            // Scales multiply per axis and ignore rotation, so a turned child of an unevenly
            // scaled parent gets no skew.
            _worldScale = Parent.LossyScale * _localScale;
            _worldRotation = Parent.Rotation + _localRotation;
            _worldPosition = Parent.TransformPoint(_localPosition);
        }
        _worldKnown = true;
    }

    /// <summary>
    /// Touch without the Version bump, for changes physics should not take as a teleport.
    /// </summary>
    private void ForgetWorld()
    {
        _worldKnown = false;
        foreach (var child in _children) child.ForgetWorld();
    }

    /// <summary>
    /// Scales, rotates, then moves: with scale (2, 1), rotation 90 and position (5, 0), the point
    /// (1, 0) becomes (2, 0), (0, 2) and finally (5, 2).
    /// </summary>
    public Vector2 TransformPoint(Vector2 local)
    {
        var scaled = local * LossyScale;
        var radians = Rotation * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(radians);
        return Position + new Vector2(scaled.X * cos - scaled.Y * sin, scaled.X * sin + scaled.Y * cos);
    }

    public Vector2 InverseTransformPoint(Vector2 world)
    {
        var d = world - Position;
        var radians = -Rotation * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(radians);
        var rotated = new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos);
        var scale = LossyScale;
        // An axis scaled to zero has no inverse; it gives 0 instead of an infinity or NaN that
        // would spread into local positions.
        return new Vector2(scale.X == 0 ? 0 : rotated.X / scale.X, scale.Y == 0 ? 0 : rotated.Y / scale.Y);
    }

    /// <summary>Reparents, keeping the world position unless told otherwise.</summary>
    public void SetParent(Transform? parent, bool keepWorldPosition = true)
    {
        if (parent == Parent) return;
        // Checked before anything changes, because a cycle would make KnowWorld and Touch recurse
        // without end.
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException("an object cannot become its own descendant");
        // The pose and active state depend on the old parent, so they are read before the links
        // change.
        var world = Position;
        var worldRotation = Rotation;
        var wasActive = GameObject.ActiveInHierarchy;
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        if (parent is not null) GameObject.SceneName = parent.GameObject.SceneName;
        if (keepWorldPosition)
        {
            // The fields are written directly so that one Touch below covers both. Scale is not
            // compensated, so the world scale can change.
            _localPosition = parent is null ? world : parent.InverseTransformPoint(world);
            _localRotation = parent is null ? worldRotation : worldRotation - parent.Rotation;
        }
        Touch();
        // Runs last, so enable and disable callbacks see the new parent and pose. Unbuilt objects
        // are skipped: the world activates them when their build ends.
        if (GameObject.IsBuilt && wasActive != GameObject.ActiveInHierarchy)
            GameObject.World.OnActivationChanged(GameObject, GameObject.ActiveInHierarchy);
    }

    /// <summary>
    /// The local values stay, so they now read as the world pose.
    /// </summary>
    internal void DetachFromParent()
    {
        Parent?._children.Remove(this);
        Parent = null;
        ForgetWorld();
    }

    /// <summary>Depth-first search of descendants by object name.</summary>
    public Transform? Find(string name)
    {
        foreach (var child in _children)
        {
            if (child.GameObject.Name == name) return child;
            var deeper = child.Find(name);
            if (deeper is not null) return deeper;
        }
        return null;
    }

    private void Touch()
    {
        Version++;
        _worldKnown = false;
        foreach (var child in _children) child.Touch();
    }

    /// <summary>Physics writes a simulated body's pose back without marking it as a teleport.</summary>
    internal void SetFromPhysics(Vector2 worldPosition, float worldRotation)
    {
        _localPosition = Parent is null ? worldPosition : Parent.InverseTransformPoint(worldPosition);
        _localRotation = Parent is null ? worldRotation : worldRotation - Parent.Rotation;
        // Version stays put for this body, but its children were carried along and do count as
        // moved.
        _worldKnown = false;
        foreach (var child in _children) child.Touch();
    }
}
