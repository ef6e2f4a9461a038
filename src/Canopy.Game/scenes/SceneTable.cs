using System.Globalization;
using Canopy.Engine;
using Canopy.Game.Level;
using Canopy.Game.State;

namespace Canopy.Game.Scenes;

/// <summary>Whether a scene belongs to the game a player meets or to its developers.</summary>
public enum SceneGroup { Game, Developer }

/// <summary>A scene of the game: its name, its build index, what builds it and, for a map scene, its level map.</summary>
public sealed record SceneEntry(string Name, int BuildIndex, SceneGroup Group, Action<World> Build, string? Map = null);

/// <summary>
/// Every scene, in one table: the game, the README's scene list and the tests read it. Build indices
/// 0–9 are the campaign's and the arena's; developer scenes sit above them so they never take one.
/// </summary>
public static class SceneTable
{
    public const string Menu = "Menu";
    public const string GameOver = "GameOver";
    public const string EndGame = "EndGame";
    public const string Arena = "Arena";
    public const string LevelPrefix = "Level ";

    public const string Sandbox = "Sandbox";
    public const string Gallery = "Gallery";
    public const string EnemiesTest = "Enemies Test";
    public const string AnimalsTest = "Animals Test";
    public const string BossTest = "Boss Test";
    public const string EngineTest = "EngineTest";

    public const int ArenaBuildIndex = 9;

    public static readonly IReadOnlyList<SceneEntry> Entries =
    [
        //  name          build index  group                 builder
        new(Menu,                 0, SceneGroup.Game,      MenuScene.Build),
        CampaignLevel(0, "level0"),
        CampaignLevel(1, "level1"),
        CampaignLevel(2, "level2"),
        CampaignLevel(3, "level3"),
        CampaignLevel(4, "level4"),
        CampaignLevel(5, "level5"),
        new(GameOver,             7, SceneGroup.Game,      GameOverScene.Build),
        new(EndGame,              8, SceneGroup.Game,      EndGameScene.Build),
        new(Arena,  ArenaBuildIndex, SceneGroup.Game,      ArenaScene.Build, ArenaScene.MapName),

        DeveloperMap(Sandbox,    20, "sandbox"),
        new(Gallery,             21, SceneGroup.Developer, GalleryScene.Build),
        DeveloperMap(EnemiesTest, 22, "enemies-test"),
        DeveloperMap(AnimalsTest, 23, "animals-test"),
        DeveloperMap(BossTest,   24, "boss-test"),
        new(EngineTest,         100, SceneGroup.Developer, EngineTestScene.Build),
    ];

    /// <summary>The campaign's level scenes made so far, by level index.</summary>
    public static IReadOnlyList<SceneEntry> Levels { get; } = Entries.Where(e => e.Name.StartsWith(LevelPrefix, StringComparison.Ordinal)).ToList();

    public static string Level(int index) => LevelPrefix + index.ToString(CultureInfo.InvariantCulture);

    public static SceneEntry Named(string name)
        => Entries.FirstOrDefault(e => e.Name == name) ?? throw new KeyNotFoundException($"no scene is named \"{name}\"");

    public static int BuildIndexOf(string name) => Named(name).BuildIndex;

    /// <summary>A registry of every scene, with the game's layer matrix for every world built on it.</summary>
    public static SceneRegistry CreateRegistry()
    {
        var registry = new SceneRegistry(Layers.Configure);
        Register(registry, Entries.Select(e => e.Name).ToArray());
        return registry;
    }

    /// <summary>Adds the named scenes of the table to a registry of a test's own making.</summary>
    public static void Register(SceneRegistry registry, params string[] names)
    {
        foreach (var name in names)
        {
            var entry = Named(name);
            registry.Register(entry.Name, entry.BuildIndex, entry.Build);
        }
    }

    // Level i is build index i + 1, after the menu.
    private static SceneEntry CampaignLevel(int index, string map)
        => new(Level(index), index + 1, SceneGroup.Game, world =>
        {
            // A level opened straight from the command line is the same level the menu would open.
            DadosSalvos.IDLevel = index;
            LevelScene.Build(world, LevelMaps.Load(map));
        }, map);

    private static SceneEntry DeveloperMap(string name, int buildIndex, string map)
        => new(name, buildIndex, SceneGroup.Developer, world => LevelScene.Build(world, LevelMaps.Load(map)), map);
}
