using System.Numerics;

namespace Canopy.Engine.Physics;

public enum BodyKind { Dynamic, Kinematic, Static }

[Flags]
public enum BodyConstraints
{
    None = 0,
    FreezePositionX = 1,
    FreezePositionY = 2,
    FreezeRotation = 4,
    FreezePosition = FreezePositionX | FreezePositionY,
    FreezeAll = FreezePosition | FreezeRotation,
}

/// <summary>A set of physics layers, one bit per layer.</summary>
public readonly record struct LayerMask(uint Bits)
{
    public static LayerMask All => new(uint.MaxValue);
    public static LayerMask None => new(0);
    public static LayerMask Of(params int[] layers)
    {
        uint bits = 0;
        foreach (var l in layers) bits |= 1u << l;
        return new LayerMask(bits);
    }
    public bool Contains(int layer) => (Bits & (1u << layer)) != 0;
}

/// <summary>A solid contact as the behaviour sees it (a value: made for every touch that starts).</summary>
public readonly struct Collision2D
{
    internal Collision2D(Collider2D collider, Collider2D other, Vector2 relativeVelocity, Vector2 normal, Vector2 point)
    {
        Collider = collider;
        Other = other;
        RelativeVelocity = relativeVelocity;
        Normal = normal;
        Point = point;
    }

    /// <summary>The receiver's own collider.</summary>
    public Collider2D Collider { get; }
    public Collider2D Other { get; }
    public GameObject GameObject => Other.GameObject;
    public string Tag => Other.GameObject.Tag;
    public Vector2 RelativeVelocity { get; }

    /// <summary>Points from the receiver towards the other collider.</summary>
    public Vector2 Normal { get; }

    public Vector2 Point { get; }
}

public readonly record struct RaycastHit(Collider2D Collider, Vector2 Point, Vector2 Normal, float Distance)
{
    public GameObject GameObject => Collider.GameObject;
}
