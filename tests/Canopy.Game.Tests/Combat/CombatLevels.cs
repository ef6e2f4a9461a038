using System.Numerics;
using Canopy.Engine;
using Canopy.Game.Tests.Fixtures;

namespace Canopy.Game.Tests.Combat;

/// <summary>The combat maps; their levels are "Level 0" with the hero armed and, unless asked, every ability open.</summary>
internal static class CombatLevels
{
    public const string LevelName = "Level 0";

    /// <summary>Open floor at y = 1, 40 units wide, walls at both ends.</summary>
    public const string Flat = """
        #......................................#
        #......................................#
        #......................................#
        #......................................#
        #......................................#
        #......................................#
        #......................................#
        ########################################
        """;

    /// <summary>Floor at y = 1 from x = 0 to 10 and nothing beyond: what flies right never meets ground.</summary>
    public const string Cliff = """
        ..........................................
        ..........................................
        ..........................................
        ..........................................
        ##########................................
        """;

    /// <summary>A pool 5 deep from x = 6 to 14 (water y 1..6), floor around it at y = 6.</summary>
    public const string Pool = """
        #.................#
        #.................#
        #.................#
        #.................#
        ######~~~~~~~~#####
        ######~~~~~~~~#####
        ######~~~~~~~~#####
        ######~~~~~~~~#####
        ######~~~~~~~~#####
        ###################
        """;

    /// <summary>
    /// Every ability is unlocked unless <paramref name="unlocked"/> says otherwise. <paramref name="beforeStart"/>
    /// runs once the scene is built and before its first frame.
    /// </summary>
    public static TestLevel Open(string terrain = Flat, string hero = "Hero 5 1", bool unlocked = true, int seed = 0,
        Action<World>? beforeStart = null)
        => TestLevel.Open(terrain, [hero], Options(unlocked, seed) with { BeforeStart = beforeStart });

    /// <summary>A match on this peer, the opponent's copy standing at <paramref name="opponentAt"/>.</summary>
    public static (TestLevel Fight, Players.Player Opponent) OpenMatch(Room room, Vector2 opponentAt, string hero = "Hero 10 1")
        => TestLevel.OpenMatch(room, opponentAt, Flat, hero, Options(unlocked: true, seed: 0));

    // Landing, and the spear's half second of start-up.
    private static TestLevelOptions Options(bool unlocked, int seed)
        => new() { ArmedHero = true, AbilitiesUnlocked = unlocked, Seed = seed, SettleSeconds = 0.6f };
}
