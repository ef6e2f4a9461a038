using System.Numerics;
using Canopy.Engine;
using Canopy.Game.Tests.Fixtures;

namespace Canopy.Game.Tests.Enemies;

/// <summary>The enemies' map; their levels place them by their map lines.</summary>
internal static class EnemyLevels
{
    /// <summary>Open floor at y = 1, 60 units wide, walls at both ends.</summary>
    public const string Flat = """
        #..........................................................#
        #..........................................................#
        #..........................................................#
        #..........................................................#
        ############################################################
        """;

    /// <summary>The map's terrain and its object lines ("Hero 5 1", "PtMachado 9 1 standart=Patrol" ...).</summary>
    public static TestLevel Open(string terrain, params string[] objects) => Open(terrain, seed: 0, objects);

    public static TestLevel Open(string terrain, int seed, params string[] objects)
        => TestLevel.Open(terrain, objects, new TestLevelOptions { Seed = seed });
}
