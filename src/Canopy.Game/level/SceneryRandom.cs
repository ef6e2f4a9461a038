using Canopy.Engine;
using System.Runtime.CompilerServices;

namespace Canopy.Game.Level;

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
