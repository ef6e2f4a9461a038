using Canopy.Game.Tests.Fixtures;

namespace Canopy.Game.Tests.Player;

/// <summary>The hero's levels: a map alone under its own test scene, or the developer sandbox.</summary>
internal static class HeroLevels
{
    // Half a second to land and let the spear's start-up delay and camera delay pass.
    private const float SettleSeconds = 0.5f;

    public static TestLevel Sandbox() => TestLevel.Sandbox(SettleSeconds);

    /// <summary>A floor 32 units wide at y = 1, walls at both ends, four units of room above it.</summary>
    public const string Room = """
        #..............................#
        #..............................#
        #..............................#
        #..............................#
        ################################
        """;

    /// <summary>The same floor with three units of room above it.</summary>
    public const string LowRoom = """
        #..............................#
        #..............................#
        #..............................#
        ################################
        """;

    /// <summary>A small map: the terrain rows (bottom row is y 0..1) and object lines.</summary>
    public static TestLevel FromMap(string terrain, params string[] objects) => FromMap(terrain, settle: true, objects);

    public static TestLevel FromMap(string terrain, bool settle, params string[] objects)
        => TestLevel.Open(terrain, objects, new TestLevelOptions
        {
            SceneName = "Test level", BuildIndex = 99, MenuAndGameOver = false, SettleSeconds = settle ? SettleSeconds : 0,
        });
}
