using Canopy.Engine.Physics;

namespace Canopy.Game.Enemies;

/// <summary>
/// The physics layers of the enemies and their blockers, and how those meet the rest of the level.
/// Enemies pass through the hero, each other and the pickups; the blockers stop enemies and nothing else.
/// </summary>
public static class EnemyLayers
{
    /// <summary>Enemy bodies and their sensors.</summary>
    public const int Enemies = 14;

    /// <summary>Turn-around blockers ("BlockEnemy", "BlockInimigo").</summary>
    public const int Blockers = 15;

    /// <summary>What the sight ray can meet: the hero, and the terrain that hides him.</summary>
    public static LayerMask Sight => LayerMask.Of(Layers.Player, Layers.Terrain);

    /// <summary>Once per world; the first enemy or blocker built in it does it.</summary>
    public static void Apply(PhysicsWorld physics)
    {
        if (!physics.LayersCollide(Enemies, Layers.Player)) return;
        physics.SetLayerCollision(Enemies, Layers.Player, false);
        physics.SetLayerCollision(Enemies, Enemies, false);
        physics.SetLayerCollision(Enemies, Layers.Items, false);
        for (var layer = 0; layer < 32; layer++) physics.SetLayerCollision(Blockers, layer, layer == Enemies);
    }
}
