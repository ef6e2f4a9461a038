using Canopy.Engine;
using Canopy.Engine.Physics;
using System.Runtime.CompilerServices;

namespace Canopy.Game.Level;

/// <summary>
/// The layer of moving scenery (water tiles, fog strips and the zones that wrap them): they meet only
/// each other, so the hero, the enemies and their sensors never feel them.
/// </summary>
public static class SceneryLayer
{
    public const int Scenery = 16;

    /// <summary>Once per world; the first wrapping strip built in it does it.</summary>
    public static void Apply(PhysicsWorld physics)
    {
        if (!physics.LayersCollide(Scenery, Layers.Default)) return;
        for (var layer = 0; layer < 32; layer++) physics.SetLayerCollision(Scenery, layer, layer == Scenery);
    }
}

/// <summary>
/// The scenery's own random numbers, seeded from the world's seed. Trees and ships draw a lot of them;
/// taking them from the game's sequence would change what every enemy after them decides.
/// </summary>
public static class SceneryRandom
{
    private const int SeedSalt = 0x5CE4E;
    private static readonly ConditionalWeakTable<World, RandomSource> Streams = new();

    public static RandomSource Of(World world) => Streams.GetValue(world, w => new RandomSource(w.Random.Seed ^ SeedSalt));
}
