/*
 * Turns box, circle and capsule settings into Aether fixtures on a physics body. Attach picks the
 * body, places the collider's centre in that body's space, asks the subclass's CreateShapes for
 * shapes and makes one fixture of each; Detach takes them off again. Changes of size, offset or
 * trigger state go through Rebuild, which detaches first because Attach does nothing while
 * fixtures exist. Both tell PhysicsWorld when done, and it keeps the list of triggers to scan.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Canopy.Engine.Physics;

/// <summary>
/// A shape on an object. It rides the nearest body on its object or an ancestor; with none it gets a static
/// body of its own. Contact callbacks go to the behaviours on the collider's own object.
/// </summary>
public abstract class Collider2D : Component
{
    private readonly List<Fixture> _fixtures = new();
    private bool _isTrigger;
    private Vector2 _offset;
    private float _friction = 0.4f;

    private static int _nextId;

    /// <summary>Creation number; orders contact pairs the same way in every run.</summary>
    internal int PhysicsId { get; } = Interlocked.Increment(ref _nextId);

    internal Rigidbody2D? AttachedBody { get; private set; }

    /// <summary>A static body made for a collider with no rigid body above it.</summary>
    internal Body? OwnStaticBody { get; private set; }
    /// <summary>
    /// Transform.Version the static body was last placed for; PhysicsWorld moves the body at the
    /// next step when the two differ.
    /// </summary>
    internal int OwnBodyVersion { get; set; }

    public bool IsTrigger
    {
        get => _isTrigger;
        set { if (_isTrigger != value) { _isTrigger = value; Rebuild(); } }
    }

    public Vector2 Offset
    {
        get => _offset;
        set { if (_offset != value) { _offset = value; Rebuild(); } }
    }

    public float Friction
    {
        get => _friction;
        set { _friction = value; foreach (var f in _fixtures) f.Friction = value; }
    }

    public Rigidbody2D? AttachedRigidbody => AttachedBody;

    /// <summary>The collider's centre in world space.</summary>
    public Vector2 WorldCenter => Transform.TransformPoint(_offset);

    internal Body? Body => AttachedBody?.Body ?? OwnStaticBody;

    /// <summary>
    /// Adds the shapes in the body's space. The centre arrives with the offset already worked in,
    /// so implementers scale only their sizes; the rotation is in degrees.
    /// </summary>
    protected abstract void CreateShapes(List<Shape> into, AVec centreInBody, float bodyRotationDelta);

    internal override void EngineEnable() => Attach();
    internal override void EngineDisable() => Detach();
    internal override void EngineDestroy() => Detach();

    internal void RefreshFilter()
    {
        foreach (var f in _fixtures) World.Physics.ApplyFilter(f, GameObject.Layer);
    }

    /// <summary>Shape, offset or trigger changes rebuild the fixtures; overlaps that persist report nothing new.</summary>
    protected void Rebuild()
    {
        // While not live, the new value just stays in its field until the next Attach reads it.
        if (!IsLive) return;
        Detach();
        Attach();
    }

    internal void Attach()
    {
        if (_fixtures.Count > 0) return;
        var physics = World.Physics;
        AttachedBody = FindBody();
        Body body;
        Vector2 local;
        float rotationDelta;
        if (AttachedBody?.Body is { } rb)
        {
            body = rb;
            var bodyTransform = AttachedBody.Transform;
            // Goes through world space because the collider may sit several objects below the
            // body; the result is a point in the body object's own space.
            local = bodyTransform.InverseTransformPoint(Transform.TransformPoint(_offset));
            rotationDelta = Transform.Rotation - bodyTransform.Rotation;
        }
        else
        {
            AttachedBody = null;
            OwnStaticBody ??= physics.CreateStaticBody(this);
            OwnBodyVersion = Transform.Version;
            body = OwnStaticBody;
            // The static body stands at this object's position and rotation but carries no scale,
            // so the offset is scaled here: (1, 0) at scale 2 becomes (2, 0). The body is already
            // turned, hence no rotation delta.
            local = _offset * Transform.LossyScale;
            rotationDelta = 0;
        }
        var shapes = new List<Shape>(3);
        CreateShapes(shapes, local.ToAether(), rotationDelta);
        foreach (var shape in shapes)
        {
            var fixture = body.CreateFixture(shape);
            // Must be set before ApplyFilter, which reads IsSensor to give triggers an empty
            // collision mask.
            fixture.IsSensor = _isTrigger;
            fixture.Friction = _friction;
            fixture.Restitution = 0;
            fixture.Tag = this;
            physics.ApplyFilter(fixture, GameObject.Layer);
            _fixtures.Add(fixture);
        }
        body.Awake = true;
        AttachedBody?.RestoreMass();
        physics.OnColliderAttached(this);
    }

    internal void Detach()
    {
        if (_fixtures.Count == 0 && OwnStaticBody is null) return;
        var physics = World.Physics;
        foreach (var f in _fixtures) f.Body.Remove(f);
        _fixtures.Clear();
        // A live collider keeps its static body through a rebuild and swaps only the fixtures.
        // RemoveStaticBody reads OwnStaticBody, so the field is cleared after that call.
        if (OwnStaticBody is not null && (!IsLive || IsDestroyed))
        {
            physics.RemoveStaticBody(this);
            OwnStaticBody = null;
        }
        AttachedBody = null;
        physics.OnColliderDetached(this);
    }

    private Rigidbody2D? FindBody()
    {
        // Starts at the collider's own object. A rigid body that is not live or has no physics
        // body is passed over, and the climb goes on to the parent.
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var rb = t.GameObject.GetComponent<Rigidbody2D>();
            if (rb is { IsLive: true, Body: not null }) return rb;
        }
        return null;
    }

    internal bool HasFixtures => _fixtures.Count > 0;

    /// <summary>Whether a world point lies inside the collider.</summary>
    public bool OverlapPoint(Vector2 point)
    {
        var p = point.ToAether();
        foreach (var f in _fixtures)
            if (f.TestPoint(ref p)) return true;
        return false;
    }

    internal IReadOnlyList<Fixture> Fixtures => _fixtures;

    protected static Vertices Box(float width, float height, AVec centre, float rotationDegrees)
        => PolygonTools.CreateRectangle(width / 2, height / 2, centre, rotationDegrees * MathF.PI / 180f);
}

public sealed class BoxCollider2D : Collider2D
{
    private Vector2 _size = Vector2.One;

    public Vector2 Size
    {
        get => _size;
        set { if (_size != value) { _size = value; Rebuild(); } }
    }

    protected override void CreateShapes(List<Shape> into, AVec centre, float rotation)
    {
        var scale = Transform.LossyScale;
        // Abs lets a mirrored scale work, and the floor keeps the polygon from collapsing: size 2
        // at scale -1.5 gives 3, size 0 gives 0.01.
        var w = MathF.Max(0.01f, MathF.Abs(_size.X * scale.X));
        var h = MathF.Max(0.01f, MathF.Abs(_size.Y * scale.Y));
        into.Add(new PolygonShape(Box(w, h, centre, rotation), 1f));
    }
}

public sealed class CircleCollider2D : Collider2D
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set { if (_radius != value) { _radius = value; Rebuild(); } }
    }

    protected override void CreateShapes(List<Shape> into, AVec centre, float rotation)
    {
        var scale = Transform.LossyScale;
        // A circle cannot stretch, so the larger axis scale wins: radius 0.5 at scale (2, 1) gives
        // 1.
        var r = MathF.Max(0.005f, _radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y)));
        into.Add(new CircleShape(r, 1f) { Position = centre });
    }
}

/// <summary>An upright capsule: a box with a half circle on top and bottom, <see cref="Size"/> wide and tall.</summary>
public sealed class CapsuleCollider2D : Collider2D
{
    private Vector2 _size = new(0.5f, 1f);

    public Vector2 Size
    {
        get => _size;
        set { if (_size != value) { _size = value; Rebuild(); } }
    }

    protected override void CreateShapes(List<Shape> into, AVec centre, float rotation)
    {
        var scale = Transform.LossyScale;
        var w = MathF.Max(0.01f, MathF.Abs(_size.X * scale.X));
        // Height is held to at least the width. Size (0.5, 1) at scale 1 gives r 0.25 and straight
        // 0.5, so the circles sit 0.25 above and below the centre and the ends reach 0.5. Size (1,
        // 0.5) gives straight 0: no box, and two circles on one spot.
        var h = MathF.Max(w, MathF.Abs(_size.Y * scale.Y));
        var r = w / 2;
        var straight = h - w;
        if (straight > 0.001f) into.Add(new PolygonShape(Box(w, straight, centre, rotation), 1f));
        var up = new AVec(0, straight / 2);
        into.Add(new CircleShape(r, 1f) { Position = centre + up });
        into.Add(new CircleShape(r, 1f) { Position = centre - up });
    }
}
