using Canopy.Engine;
using Canopy.Engine.Scripting;
using Canopy.Game.Level;
using Canopy.Game.Screens;
using Canopy.Game.State;
using Canopy.Game.Tests.Replays;
using Canopy.Game.Tests.State;
using Canopy.Game.Scenes;

namespace Canopy.Game.Tests.Levels;

/// <summary>
/// The campaign's levels as the game opens them: the real content, the real map, the headless runner
/// at 1/60 s. Each level must start cleanly, carry its own totem, one checkpoint and one way to end
/// (a finish, or in "Level 4" the crystal), and count exactly the humanoid enemies its map places.
/// </summary>
public sealed class CampaignLevelTests : GameStateTest
{
    private const double SettleSeconds = 5;
    private static readonly string[] HumanoidKinds = ["PtMachado", "PtMineiro", "PtArtilheiro", "PtPadreA", "PtPadreAss", "Indio"];
    private static readonly int[] CrystalLevels = [4];

    // Level 0, the tutorial, has content tests of its own.
    public static TheoryData<int, string> Levels
    {
        get
        {
            var levels = new TheoryData<int, string>();
            foreach (var entry in SceneTable.Levels.Skip(1))
                levels.Add(int.Parse(entry.Name[SceneTable.LevelPrefix.Length..]), entry.Map!);
            return levels;
        }
    }

    private World? played;

    // The game-state survivor is static across worlds; it goes with this test's world.
    protected override void BeforeCleanup()
    {
        if (played is null) return;
        foreach (var state in played.FindAll<DadosSalvos>()) played.DestroyNow(state.GameObject);
    }

    private World Open(int level, double seconds)
    {
        var world = GameSetup.CreateWorld(GameContent.Set, seed: 0);
        played = world;
        var runner = new HeadlessRunner(world) { GameEvents = e => GameSetup.HandleGameEvent(world, e) };
        GameSetup.Start(world, SceneTable.Level(level));
        runner.RunSeconds(seconds);
        return world;
    }

    private static Controller Hub(World world) => world.FindWithTag(Controller.ControllerTag)!.GetComponent<Controller>()!;

    private static IEnumerable<GameObject> Live(World world) => world.Objects.Where(o => o.IsAlive && !o.IsDestroyed);

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_level_opens_and_runs_five_seconds_without_an_error(int level, string _)
    {
        var world = Open(level, SettleSeconds);
        Assert.Equal(SceneTable.Level(level), world.ActiveSceneName);
        Assert.Equal(level, DadosSalvos.IDLevel);
        Assert.DoesNotContain(world.Log.Lines, l => l.StartsWith("ERROR") || l.Contains("Exception"));
        var hero = Hub(world).scPlayer;
        Assert.False(hero.isDead);
        Assert.Equal(100, hero.HP);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_level_has_its_own_totem_one_checkpoint_and_one_way_to_end(int level, string map)
    {
        var totems = LevelMaps.Load(map).Objects.Where(o => o.Name == "Totem").ToList();
        Assert.Single(totems);
        Assert.Equal(level.ToString(), totems[0].Options["level"]);

        var world = Open(level, 0.1);
        Assert.Equal(["Totem" + level], Live(world).Where(o => o.Name.StartsWith("Totem")).Select(o => o.Name).ToArray());
        Assert.Single(Live(world), o => o.Tag == "CheckPoint");
        var (finishes, crystals) = CrystalLevels.Contains(level) ? (0, 1) : (1, 0);
        Assert.Equal(finishes, Live(world).Count(o => o.Tag == "ClearLevel"));
        Assert.Equal(crystals, Live(world).Count(o => o.Tag == "Cristal"));
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_level_counts_the_humanoid_enemies_its_map_places(int level, string map)
    {
        var placed = LevelMaps.Load(map).Objects.Count(o => HumanoidKinds.Contains(o.Name));
        Assert.True(placed >= 3, $"{map} places only {placed} soldiers and priests");

        var world = Open(level, 0.5);
        Assert.Equal(placed, Hub(world).scEndLevel!.qtdInimigosLevel);
    }

    /// <summary>What each level was made to show; a later edit that drops one of them fails here.</summary>
    [Theory]
    [InlineData("level1", "river", "PtMachado PtMineiro PtArtilheiro PtPadreAss Jacaré Piranha Tronco Gaiola IndioRecompensa Espinho", "|^~")]
    [InlineData("level2", "cave", "Morcego InvokeBats FallStone PtPadreA PtPadreAss", "W~")]
    [InlineData("level4", "coast", "Indio PtMachado PtMineiro PtArtilheiro PtPadreA PtPadreAss Morcego Jacaré Cristal Tiles Backwall", "*~T")]
    public void The_level_holds_what_its_biome_is_about(string map, string background, string kinds, string tiles)
    {
        var level = LevelMaps.Load(map);
        Assert.Equal(background, level.Background);
        var names = level.Objects.Select(o => o.Name).ToHashSet();
        Assert.Equal([], kinds.Split(" ").Where(k => !names.Contains(k)).ToArray());
        var present = TerrainMerger.Merge(level).Select(b => b.Kind).ToHashSet();
        foreach (var c in tiles)
        {
            Assert.True(TileLegend.TryKind(c, out var kind));
            Assert.Contains(kind, present);
        }
    }
}
