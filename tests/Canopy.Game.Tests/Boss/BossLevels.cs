using System.Numerics;
using Canopy.Engine;
using Canopy.Game.Tests.Fixtures;

namespace Canopy.Game.Tests.Boss;

/// <summary>The boss's map; his level is "Level 5", with a stand-in ending unless asked not to.</summary>
internal static class BossLevels
{
    public const string LevelName = "Level 5";

    /// <summary>Open floor at y = 1, 60 units wide, walls at both ends.</summary>
    public const string Flat = """
        #..........................................................#
        #..........................................................#
        #..........................................................#
        #..........................................................#
        #..........................................................#
        #..........................................................#
        #..........................................................#
        ############################################################
        """;

    public static TestLevel Open(string terrain, params string[] objects) => Open(terrain, withEnding: true, seed: 0, objects);

    public static TestLevel Open(string terrain, bool withEnding, int seed, params string[] objects)
        => TestLevel.Open(terrain, objects, new TestLevelOptions { SceneName = LevelName, BuildIndex = 6, Ending = withEnding, Seed = seed });
}
