using System.Numerics;
using Canopy.Engine;
using Canopy.Game.Tests.Fixtures;

namespace Canopy.Game.Tests.Animals;

/// <summary>The animals' maps; their levels carry the characters' clips and the animals' sounds.</summary>
internal static class AnimalLevels
{
    /// <summary>
    /// A pool 40 wide: floor at y = 1 left of x = 4, water from x = 4 to 36 between y = 1 and y = 7,
    /// a bank at y = 7 right of it, walls at both ends and a ceiling (underside y = 11) over the right half.
    /// </summary>
    public const string Pool = """
        #.......................................#
        #.......................................#
        #...................TTTTTTTTTTTTTTTTTTTT#
        #.......................................#
        #.......................................#
        #.......................................#
        #.......................................#
        ####~~~~~~~~~~~~~~~~~~~~~~~~~~~~~~~~#####
        ####~~~~~~~~~~~~~~~~~~~~~~~~~~~~~~~~#####
        ####~~~~~~~~~~~~~~~~~~~~~~~~~~~~~~~~#####
        ####~~~~~~~~~~~~~~~~~~~~~~~~~~~~~~~~#####
        ####~~~~~~~~~~~~~~~~~~~~~~~~~~~~~~~~#####
        ####~~~~~~~~~~~~~~~~~~~~~~~~~~~~~~~~#####
        #########################################
        """;

    /// <summary>Open floor at y = 1, 60 wide, with a ceiling (underside y = 9) from x = 10 to 50.</summary>
    public const string Cave = """
        #..........................................................#
        #..........................................................#
        #.........TTTTTTTTTTTTTTTTTTTTTTTTTTTTTTTTTTTTTTTT.........#
        #..........................................................#
        #..........................................................#
        #..........................................................#
        #..........................................................#
        #..........................................................#
        #..........................................................#
        #..........................................................#
        ############################################################
        """;

    private static readonly string[] Sounds =
        ["sEnemyHit", "sEnemyBlood", "sGatorGrowl", "sGatorBite", "sBatWings", "sBatScreech", "sPiranhaSplash", "sSplash", "sGhostScream"];

    public static TestLevel Open(string terrain, string hero, params string[] objects) => Open(0, terrain, hero, objects);

    public static TestLevel Open(int seed, string terrain, string hero, params string[] objects)
        => TestLevel.Open(terrain, objects.Prepend(hero), new TestLevelOptions { Seed = seed, CharacterClips = true, Sounds = Sounds });
}
