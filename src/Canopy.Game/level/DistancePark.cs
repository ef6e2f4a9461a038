using Canopy.Engine.Animation;
using Canopy.Engine.Physics;
using Canopy.Engine.Rendering;

namespace Canopy.Game.Level;

/// <summary>Parking of the cage and the captive native by the hero's whole distance: far away they sleep, unseen.</summary>
internal static class DistancePark
{
    public const int Range = 20;               // units, whole

    /// <summary>Parks or wakes the object; returns the new parked state.</summary>
    public static bool Apply(int distance, bool waiting, Rigidbody2D? rb, Animator? anim, SpriteRenderer? sprite)
    {
        if (distance <= Range && waiting)
        {
            Set(rb, BodyKind.Dynamic, anim, sprite, on: true);
            return false;
        }
        if (distance > Range && !waiting)
        {
            Set(rb, BodyKind.Static, anim, sprite, on: false);
            return true;
        }
        return waiting;
    }

    private static void Set(Rigidbody2D? rb, BodyKind kind, Animator? anim, SpriteRenderer? sprite, bool on)
    {
        if (rb is not null) rb.Kind = kind;
        if (anim is not null) anim.Enabled = on;
        if (sprite is not null) sprite.Enabled = on;
    }
}
