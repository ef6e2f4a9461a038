using Canopy.Engine.Physics;

namespace Canopy.Game;

/// <summary>The physics layers of every scene, in one place.</summary>
public static class Layers
{
    public const int Default = 0;

    /// <summary>Solid terrain: floors ("Ground"), ceilings ("Teto"), low walls ("Wall").</summary>
    public const int Terrain = 8;

    /// <summary>Water volumes ("Agua"): triggers only.</summary>
    public const int Water = 9;

    /// <summary>The hero's bodies and sensors.</summary>
    public const int Player = 10;

    /// <summary>Vines ("Cipo").</summary>
    public const int Vines = 11;

    /// <summary>Trigger zones of the level: bushes, checkpoints, hazards, finish.</summary>
    public const int Zones = 12;

    /// <summary>Pickups, the captive native and the solid part of falling spikes: they rest on terrain and pass through the hero.</summary>
    public const int Items = 13;

    /// <summary>What the hero's feet count as ground.</summary>
    public static LayerMask Ground => LayerMask.Of(Terrain);
}
