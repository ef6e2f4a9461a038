using nkast.Aether.Physics2D.Dynamics.Joints;
using Vector2 = System.Numerics.Vector2;

namespace Canopy.Engine.Physics;

/// <summary>Keeps the object's body at a fixed distance from another body (a vine). Off while disabled or unconnected.</summary>
public sealed class DistanceJoint2D : Component
{
    private DistanceJoint? _joint;
    private Rigidbody2D? _connected;
    private Vector2 _anchor;
    private Vector2 _connectedAnchor;
    private float? _distance;

    public DistanceJoint2D() => Enabled = false;

    public Rigidbody2D? ConnectedBody
    {
        get => _connected;
        set { _connected = value; Recreate(); }
    }

    /// <summary>Anchor on the own body, in its local space.</summary>
    public Vector2 Anchor
    {
        get => _anchor;
        set
        {
            if (_anchor == value) return;
            _anchor = value;
            if (_joint is not null) _joint.LocalAnchorA = value.ToAether();
        }
    }

    public Vector2 ConnectedAnchor
    {
        get => _connectedAnchor;
        set { _connectedAnchor = value; if (_joint is not null) _joint.LocalAnchorB = value.ToAether(); }
    }

    /// <summary>Rope length; null takes the distance at the moment of connecting.</summary>
    public float? Distance
    {
        get => _joint?.Length ?? _distance;
        set { _distance = value; if (_joint is not null && value is { } d) _joint.Length = d; }
    }

    public bool IsConnected => _joint is not null;

    internal override void EngineEnable() => Recreate();
    internal override void EngineDisable() => Remove();
    internal override void EngineDestroy() => Remove();

    private void Recreate()
    {
        Remove();
        if (!IsLive || _connected?.Body is not { } other) return;
        var own = GameObject.GetComponent<Rigidbody2D>()?.Body;
        if (own is null) return;
        var a = own.GetWorldPoint(_anchor.ToAether());
        var b = other.GetWorldPoint(_connectedAnchor.ToAether());
        _joint = new DistanceJoint(own, other, a, b, true) { Frequency = 0, DampingRatio = 0 };
        if (_distance is { } d) _joint.Length = d;
        World.Physics.Aether.Add(_joint);
        own.Awake = true;
    }

    private void Remove()
    {
        if (_joint is null) return;
        // Removing a body already took its joints with it.
        if (World.Physics.Aether.JointList.Contains(_joint)) World.Physics.Aether.Remove(_joint);
        _joint = null;
    }
}
