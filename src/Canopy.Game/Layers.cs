using Canopy.Engine.Physics;

namespace Canopy.Game;

/// <summary>The physics layers of every scene and how they meet, in one place.</summary>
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

    /// <summary>Enemy bodies and their sensors.</summary>
    public const int Enemies = 14;

    /// <summary>Turn-around blockers ("BlockEnemy", "BlockInimigo").</summary>
    public const int Blockers = 15;

    /// <summary>Moving scenery: water tiles, fog strips and the zones that wrap them round.</summary>
    public const int Scenery = 16;

    private const int LayerCount = 32;

    /// <summary>What the hero's feet count as ground.</summary>
    public static LayerMask Ground => LayerMask.Of(Terrain);

    /// <summary>What an enemy's sight ray can meet: the hero, and the terrain that hides him.</summary>
    public static LayerMask Sight => LayerMask.Of(Player, Terrain);

    /// <summary>
    /// The matrix every world of the game starts with. Items and enemies pass through the hero (the hand
    /// and the sensors find them instead); enemies pass through each other and the pickups; the blockers
    /// stop enemies and nothing else; moving scenery meets only itself, so no hero or enemy feels it.
    /// </summary>
    public static void Configure(PhysicsWorld physics)
    {
        physics.SetLayerCollision(Items, Player, false);
        physics.SetLayerCollision(Enemies, Player, false);
        physics.SetLayerCollision(Enemies, Enemies, false);
        physics.SetLayerCollision(Enemies, Items, false);
        for (var layer = 0; layer < LayerCount; layer++) physics.SetLayerCollision(Blockers, layer, layer == Enemies);
        for (var layer = 0; layer < LayerCount; layer++) physics.SetLayerCollision(Scenery, layer, layer == Scenery);
    }
}
