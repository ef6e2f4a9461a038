using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Canopy.Engine.Physics;

/// <summary>A simulated body. Colliders on its object and on children without a body of their own attach to it.</summary>
public sealed class Rigidbody2D : Component
{
    private BodyKind _kind = BodyKind.Dynamic;
    private float _gravityScale = 1f;
    private float _mass = 1f;
    private BodyConstraints _constraints = BodyConstraints.None;
    private Vector2 _velocity;
    private bool _continuousCollision;

    internal Body? Body { get; private set; }
    internal int SyncedVersion { get; set; }
    internal Vector2 LockedPosition { get; set; }

    /// <summary>Its transform is drawn between physics steps: once tracked, it stays tracked while the object lives.</summary>
    internal bool Smoothed { get; set; }

    public BodyKind Kind
    {
        get => _kind;
        set { _kind = value; if (Body is not null) ApplyKind(); }
    }

    public bool IsDynamic => _kind == BodyKind.Dynamic;


    public float GravityScale
    {
        get => _gravityScale;
        set { _gravityScale = value; }
    }

    public float Mass
    {
        get => _mass;
        set
        {
            if (value <= 0) throw new ArgumentOutOfRangeException(nameof(value), "mass must be positive");
            _mass = value;
            if (Body is not null) Body.Mass = value;
        }
    }

    public BodyConstraints Constraints
    {
        get => _constraints;
        set
        {
            _constraints = value;
            if (IsBound) LockedPosition = Transform.Position;
            if (Body is not null) ApplyConstraints();
        }
    }

    /// <summary>
    /// Swept along its path against everything solid, so it cannot pass through a thin wall between two steps.
    /// Off by default: walking bodies never move far enough in a step for it, and the sweep costs time.
    /// </summary>
    public bool ContinuousCollision
    {
        get => _continuousCollision;
        set { _continuousCollision = value; if (Body is not null) ApplySweep(); }
    }

    public Vector2 Velocity
    {
        get => Body is null ? _velocity : new Vector2(Body.LinearVelocity.X, Body.LinearVelocity.Y);
        set
        {
            _velocity = value;
            if (Body is not null) Body.LinearVelocity = Filter(value);
        }
    }

    public float AngularVelocity
    {
        get => Body?.AngularVelocity ?? 0;
        set { if (Body is not null && !((_constraints & BodyConstraints.FreezeRotation) != 0)) Body.AngularVelocity = value; }
    }

    public Vector2 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    /// <summary>
    /// Changes the velocity by impulse ÷ mass, as an instantaneous push at the centre. Frozen axes take
    /// effect when the body next moves, so a push given just before the constraints are lifted (a jump
    /// off a hold) is kept.
    /// </summary>
    public void AddImpulse(Vector2 impulse)
    {
        if (Body is null || _kind != BodyKind.Dynamic) return;
        Body.Awake = true;
        Body.LinearVelocity = (Body.LinearVelocity.ToNumerics() + impulse / _mass).ToAether();
    }

    private AVec Filter(Vector2 v)
    {
        if (((_constraints & BodyConstraints.FreezePositionX) != 0)) v.X = 0;
        if (((_constraints & BodyConstraints.FreezePositionY) != 0)) v.Y = 0;
        return v.ToAether();
    }

    internal override void EngineEnable()
    {
        if (Body is null)
        {
            Body = World.Physics.CreateBody(this);
            ApplyKind();
            ApplyConstraints();
            ApplySweep();
            Body.LinearVelocity = Filter(_velocity);
            SyncedVersion = Transform.Version;
            LockedPosition = Transform.Position;
        }
        World.Physics.SetBodyActive(this, true);
    }

    internal override void EngineDisable()
    {
        if (Body is not null) World.Physics.SetBodyActive(this, false);
    }

    internal override void EngineDestroy()
    {
        if (Body is not null) World.Physics.RemoveBody(this);
        Body = null;
    }

    private void ApplyKind()
    {
        Body!.BodyType = _kind switch
        {
            BodyKind.Dynamic => BodyType.Dynamic,
            BodyKind.Kinematic => BodyType.Kinematic,
            _ => BodyType.Static,
        };
        if (_kind == BodyKind.Dynamic) Body.Mass = _mass;
        Body.Awake = true;
    }

    private void ApplySweep()
    {
        // The library sweeps a pair only when one side is a bullet that does not ignore the sweep.
        Body!.IsBullet = _continuousCollision;
        Body.IgnoreCCD = !_continuousCollision;
    }

    /// <summary>The library recomputes mass from the shapes when fixtures or the rotation lock change; the set mass wins.</summary>
    internal void RestoreMass()
    {
        if (Body is not null && _kind == BodyKind.Dynamic && Body.Mass != _mass) Body.Mass = _mass;
    }

    private void ApplyConstraints()
    {
        Body!.FixedRotation = ((_constraints & BodyConstraints.FreezeRotation) != 0);
        Body.LinearVelocity = Filter(Body.LinearVelocity.ToNumerics());
        Body.Awake = true;
        RestoreMass();
    }

    /// <summary>Gravity is applied by hand so every body can have its own scale.</summary>
    internal void ApplyGravity(Vector2 gravity, float dt)
    {
        if (Body is null || _kind != BodyKind.Dynamic || !Body.Enabled) return;
        var v = Body.LinearVelocity.ToNumerics() + gravity * (_gravityScale * dt);
        Body.LinearVelocity = Filter(v);
    }

    /// <summary>Frozen axes hold their position exactly, whatever the solver pushed.</summary>
    internal void HoldFrozenAxes()
    {
        if (Body is null || (_constraints & BodyConstraints.FreezePosition) == 0) return;
        var p = Body.Position.ToNumerics();
        if (((_constraints & BodyConstraints.FreezePositionX) != 0)) p.X = LockedPosition.X;
        if (((_constraints & BodyConstraints.FreezePositionY) != 0)) p.Y = LockedPosition.Y;
        Body.SetTransformIgnoreContacts(ref Unsafe(p), Body.Rotation);
        Body.LinearVelocity = Filter(Body.LinearVelocity.ToNumerics());
    }

    private AVec _scratch;
    private ref AVec Unsafe(Vector2 p)
    {
        _scratch = p.ToAether();
        return ref _scratch;
    }
}

internal static class VectorConversions
{
    public static AVec ToAether(this Vector2 v) => new(v.X, v.Y);
    public static Vector2 ToNumerics(this AVec v) => new(v.X, v.Y);
}
