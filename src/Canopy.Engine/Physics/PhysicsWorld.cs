using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using Vector2 = System.Numerics.Vector2;

namespace Canopy.Engine.Physics;

/// <summary>
/// The adapter over Aether: bodies, the layer matrix, contact bookkeeping (enter, stay every step, leave)
/// and queries. Contacts are collected during the step and handed to behaviours after it, when the world
/// is unlocked and game code may change bodies freely.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly World _owner;
    private readonly nkast.Aether.Physics2D.Dynamics.World _world = new(new PairingBroadPhase()) { Gravity = AVec.Zero };
    private readonly List<Rigidbody2D> _bodies = new();

    internal IReadOnlyList<Rigidbody2D> Bodies => _bodies;
    private readonly List<Collider2D> _staticColliders = new();
    private readonly uint[] _collidesWith = new uint[32];
    private readonly ContactBook _contacts;

    internal PhysicsWorld(World owner)
    {
        _owner = owner;
        Array.Fill(_collidesWith, uint.MaxValue);
        _contacts = new ContactBook(owner);
        _world.ContactManager.BeginContact = _contacts.Begin;
        _world.ContactManager.EndContact = _contacts.End;
        _rayCallback = RayCallback;
        _overlapCallback = OverlapCallback;
        _triggerCallback = TriggerCallback;
    }

    public Vector2 Gravity { get; set; } = new(0, -9.81f);

    public int BodyCount => _world.BodyList.Count;

    /// <summary>Whether layers a and b collide (both ways).</summary>
    public void SetLayerCollision(int a, int b, bool collide)
    {
        if (collide) { _collidesWith[a] |= 1u << b; _collidesWith[b] |= 1u << a; }
        else { _collidesWith[a] &= ~(1u << b); _collidesWith[b] &= ~(1u << a); }
        foreach (var body in _world.BodyList)
            foreach (var f in body.FixtureList)
                if (f.Tag is Collider2D c) ApplyFilter(f, c.GameObject.Layer);
    }

    public bool LayersCollide(int a, int b) => (_collidesWith[a] & (1u << b)) != 0;

    internal void ApplyFilter(Fixture f, int layer)
    {
        f.CollisionCategories = (Category)(1u << layer);
        // Triggers are found by our own scan after each step, so the library never pairs them.
        f.CollidesWith = f.IsSensor ? Category.None : (Category)_collidesWith[layer];
    }

    // ---------------------------------------------------------------- bodies

    internal Body CreateBody(Rigidbody2D rb)
    {
        var body = _world.CreateBody(rb.Transform.Position.ToAether(), rb.Transform.Rotation * MathF.PI / 180f, BodyType.Dynamic);
        body.SleepingAllowed = false; // a sleeping body reports no contacts, and sensors must keep seeing it
        body.IgnoreCCD = true;        // swept only when it asks to be (Rigidbody2D.ContinuousCollision)
        body.Tag = rb;
        _bodies.Add(rb);
        // Colliders already living on this object or below it move onto the new body.
        foreach (var c in rb.GameObject.GetComponentsInChildren<Collider2D>())
            if (c.IsLive && c.HasFixtures) { c.Detach(); c.Attach(); }
        return body;
    }

    internal void SetBodyActive(Rigidbody2D rb, bool active)
    {
        if (rb.Body is { } body && body.Enabled != active) body.Enabled = active;
    }

    internal void RemoveBody(Rigidbody2D rb)
    {
        _bodies.Remove(rb);
        if (rb.Body is { } body)
        {
            var fixtures = body.FixtureList;
            for (var i = 0; i < fixtures.Count; i++)
                if (fixtures[i].Tag is Collider2D c) _contacts.Forget(c);
            _world.Remove(body);
        }
    }

    internal Body CreateStaticBody(Collider2D collider)
    {
        var body = _world.CreateBody(collider.Transform.Position.ToAether(), collider.Transform.Rotation * MathF.PI / 180f, BodyType.Static);
        // The level is swept against only by bodies that ask for it: the library would otherwise sweep every
        // moving body against every wall it is near, every step, and allocate for each of those contacts.
        body.IgnoreCCD = true;
        body.Tag = collider;
        _staticColliders.Add(collider);
        return body;
    }

    internal void RemoveStaticBody(Collider2D collider)
    {
        _staticColliders.Remove(collider);
        if (collider.OwnStaticBody is { } body) _world.Remove(body);
    }

    internal void OnColliderAttached(Collider2D c)
    {
        if (c.IsTrigger && !_triggers.Contains(c)) _triggers.Add(c);
    }

    internal void OnColliderDetached(Collider2D c) => _triggers.Remove(c);

    // ---------------------------------------------------------------- stepping

    internal void Step(float dt)
    {
        SyncFromTransforms();
        foreach (var rb in _bodies) rb.ApplyGravity(Gravity, dt);
        var mark = _owner.MeterMark();
        _world.Step(dt);
        _owner.MeterAdd("the library's step", null, mark);
        foreach (var rb in _bodies) rb.HoldFrozenAxes();
        SyncToTransforms();
        mark = _owner.MeterMark();
        ScanTriggers();
        _owner.MeterAdd("trigger scan", null, mark);
    }

    // ---------------------------------------------------------------- triggers

    private readonly List<Collider2D> _triggers = new();
    private readonly QueryReportFixtureDelegate _triggerCallback;
    private Fixture? _scanFixture;
    private Collider2D? _scanCollider;
    private long _scanStep;

    /// <summary>
    /// Every trigger looks for what overlaps it. As in the library's own rules, a pair counts only when at
    /// least one side is a moving (non-static) body; colliders of the same body never trigger each other.
    /// </summary>
    private void ScanTriggers()
    {
        _scanStep++;
        for (var i = 0; i < _triggers.Count; i++)
        {
            var trigger = _triggers[i];
            _scanCollider = trigger;
            var fixtures = trigger.Fixtures;
            for (var f = 0; f < fixtures.Count; f++)
            {
                var fixture = fixtures[f];
                if (!fixture.Body.Enabled) continue;
                _scanFixture = fixture;
                // The library leaves the broad-phase box of a sensor where it was made, so take it from the body's pose.
                fixture.Body.GetTransform(out var pose);
                fixture.Shape.ComputeAABB(out var box, ref pose, 0);
                _world.QueryAABB(_triggerCallback, ref box);
            }
        }
        _scanFixture = null;
        _scanCollider = null;
    }

    private bool TriggerCallback(Fixture other)
    {
        var own = _scanFixture!;
        if (other.Tag is not Collider2D collider || collider == _scanCollider || other.Body == own.Body || !other.Body.Enabled) return true;
        if (own.Body.BodyType == BodyType.Static && other.Body.BodyType == BodyType.Static) return true;
        if (!LayersCollide(_scanCollider!.GameObject.Layer, collider.GameObject.Layer)) return true;
        if (ShapeOverlap.Test(own, other)) _contacts.MarkTrigger(_scanCollider, collider, _scanStep);
        return true;
    }

    internal void DispatchContacts() => _contacts.Dispatch(_scanStep);

    /// <summary>Objects moved by game code (teleports, moving platforms without bodies) carry their bodies along.</summary>
    private void SyncFromTransforms()
    {
        foreach (var rb in _bodies)
        {
            if (rb.Body is not { } body || rb.SyncedVersion == rb.Transform.Version) continue;
            body.SetTransform(rb.Transform.Position.ToAether(), rb.Transform.Rotation * MathF.PI / 180f);
            body.Awake = true;
            rb.SyncedVersion = rb.Transform.Version;
            rb.LockedPosition = rb.Transform.Position;
        }
        foreach (var c in _staticColliders)
        {
            if (c.OwnStaticBody is not { } body || c.OwnBodyVersion == c.Transform.Version) continue;
            body.SetTransform(c.Transform.Position.ToAether(), c.Transform.Rotation * MathF.PI / 180f);
            c.OwnBodyVersion = c.Transform.Version;
        }
    }

    private void SyncToTransforms()
    {
        foreach (var rb in _bodies)
        {
            if (rb.Body is not { } body || body.BodyType == BodyType.Static || !body.Enabled) continue;
            rb.Transform.SetFromPhysics(body.Position.ToNumerics(), body.Rotation * 180f / MathF.PI);
            rb.SyncedVersion = rb.Transform.Version;
        }
    }

    // ---------------------------------------------------------------- queries

    private readonly RayCastReportFixtureDelegate _rayCallback;
    private readonly QueryReportFixtureDelegate _overlapCallback;
    private LayerMask _queryMask;
    private bool _queryTriggers;
    private Fixture? _rayFixture;
    private AVec _rayPoint, _rayNormal;
    private float _rayFraction;

    /// <summary>The first collider on the mask that the ray meets within the distance.</summary>
    public RaycastHit? Raycast(Vector2 origin, Vector2 direction, float distance, LayerMask mask, bool hitTriggers = true)
    {
        if (!RaySegment(origin, direction, distance, out var start, out var end)) return null;
        _queryMask = mask;
        _queryTriggers = hitTriggers;
        _rayFixture = null;
        _rayFraction = 1;
        _world.RayCast(_rayCallback, start, end);
        if (_rayFixture?.Tag is not Collider2D hit) return null;
        return new RaycastHit(hit, _rayPoint.ToNumerics(), _rayNormal.ToNumerics(), _rayFraction * distance);
    }

    /// <summary>
    /// Whether the ray that <see cref="Raycast"/> would cast could meet one of the body's solid colliders. False only
    /// when the ray passes clear of every box the broad phase keeps for them, and the cast itself never looks
    /// inside a box it misses; so a caller that cares only whether its ray meets this body may skip the cast.
    /// </summary>
    public bool RayMayMeet(Rigidbody2D target, Vector2 origin, Vector2 direction, float distance)
    {
        if (target.Body is not { Enabled: true } body || !RaySegment(origin, direction, distance, out var start, out var end)) return false;
        var broadPhase = _world.ContactManager.BroadPhase;
        var fixtures = body.FixtureList;
        for (var i = 0; i < fixtures.Count; i++)
        {
            var fixture = fixtures[i];
            if (fixture.IsSensor) continue;
            for (var p = 0; p < fixture.ProxyCount; p++)
            {
                broadPhase.GetFatAABB(fixture.Proxies[p].ProxyId, out var box);
                if (SegmentMayMeet(start, end, box)) return true;
            }
        }
        return false;
    }

    // The segment a ray covers, the same for the cast and for the test that may spare it; none for a ray of no length.
    private static bool RaySegment(Vector2 origin, Vector2 direction, float distance, out AVec start, out AVec end)
    {
        (start, end) = (origin.ToAether(), default);
        if (direction == Vector2.Zero || distance <= 0) return false;
        end = (origin + Vector2.Normalize(direction) * distance).ToAether();
        return true;
    }

    // The tree's own test of a ray against a box (the box of the segment, then the axis across the ray), with a
    // little slack so that rounding never turns away a box the tree would have looked inside.
    private static bool SegmentMayMeet(AVec start, AVec end, AABB box)
    {
        const float Slack = 1e-3f;
        if (MathF.Min(start.X, end.X) > box.UpperBound.X + Slack || MathF.Max(start.X, end.X) < box.LowerBound.X - Slack) return false;
        if (MathF.Min(start.Y, end.Y) > box.UpperBound.Y + Slack || MathF.Max(start.Y, end.Y) < box.LowerBound.Y - Slack) return false;
        var (dx, dy) = (end.X - start.X, end.Y - start.Y);
        var length = MathF.Sqrt(dx * dx + dy * dy);
        if (length == 0) return true;
        var across = new AVec(-dy / length, dx / length);
        var centre = (box.LowerBound + box.UpperBound) * 0.5f;
        var half = (box.UpperBound - box.LowerBound) * 0.5f;
        var offset = MathF.Abs(across.X * (start.X - centre.X) + across.Y * (start.Y - centre.Y));
        return offset - (MathF.Abs(across.X) * half.X + MathF.Abs(across.Y) * half.Y) <= Slack;
    }

    private float RayCallback(Fixture fixture, AVec point, AVec normal, float fraction)
    {
        if (!Accepts(fixture)) return -1; // ignore and go on
        _rayFixture = fixture;
        _rayPoint = point;
        _rayNormal = normal;
        _rayFraction = fraction;
        return fraction; // clip the ray to this hit: the closest one wins
    }

    private AVec _probeCentre;
    private float _probeRadius;
    private Collider2D? _overlapHit;
    private List<Collider2D>? _overlapAll;

    /// <summary>The first collider on the mask that overlaps the circle, or null.</summary>
    public Collider2D? OverlapCircle(Vector2 centre, float radius, LayerMask mask, bool hitTriggers = true)
    {
        _overlapAll = null;
        RunOverlap(centre, radius, mask, hitTriggers);
        return _overlapHit;
    }

    public List<Collider2D> OverlapCircleAll(Vector2 centre, float radius, LayerMask mask, bool hitTriggers = true)
    {
        var list = new List<Collider2D>();
        _overlapAll = list;
        RunOverlap(centre, radius, mask, hitTriggers);
        _overlapAll = null;
        return list;
    }

    private void RunOverlap(Vector2 centre, float radius, LayerMask mask, bool hitTriggers)
    {
        _queryMask = mask;
        _queryTriggers = hitTriggers;
        _overlapHit = null;
        _probeCentre = centre.ToAether();
        _probeRadius = radius;
        var box = new AABB(_probeCentre - new AVec(radius, radius), _probeCentre + new AVec(radius, radius));
        _world.QueryAABB(_overlapCallback, ref box);
    }

    private bool OverlapCallback(Fixture fixture)
    {
        if (!Accepts(fixture) || !ShapeOverlap.Circle(_probeCentre, _probeRadius, fixture)) return true;
        var collider = (Collider2D)fixture.Tag;
        if (_overlapAll is null) { _overlapHit = collider; return false; }
        if (!_overlapAll.Contains(collider)) _overlapAll.Add(collider);
        return true;
    }

    private bool Accepts(Fixture fixture)
        => fixture.Tag is Collider2D c && fixture.Body.Enabled && (_queryTriggers || !fixture.IsSensor) && _queryMask.Contains(c.GameObject.Layer);

    // ---------------------------------------------------------------- joints

    internal nkast.Aether.Physics2D.Dynamics.World Aether => _world;
}
