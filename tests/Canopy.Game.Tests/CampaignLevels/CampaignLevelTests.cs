using Canopy.Engine;
using Canopy.Engine.Rendering;
using Canopy.Engine.Scripting;
using Canopy.Game.Level;
using Canopy.Game.Screens;
using Canopy.Game.State;
using Canopy.Game.Tests.State;
using Canopy.Game.Scenes;
using Canopy.Game.Tests.Fixtures;

namespace Canopy.Game.Tests.CampaignLevels;

/// <summary>
/// The campaign levels after the tutorial as the game opens them: the real content, the real map, the headless runner
/// at 1/60 s. Each level must start cleanly, carry its own totem, one checkpoint and one finish, and
/// count exactly the humanoid enemies its map places.
/// </summary>
public sealed class CampaignLevelTests : GameStateTest
{
    private const double SettleSeconds = 5;
    private static readonly string[] HumanoidKinds = ["PtMachado", "PtMineiro", "PtArtilheiro", "PtPadreA", "PtPadreAss", "Indio", "Boss"];
    private const int BossLevel = 5;
    private const int CrystalLevel = 4;

    // Level 0, the tutorial, has content tests of its own.
    public static TheoryData<int, string> Levels
    {
        get
        {
            var levels = new TheoryData<int, string>();
            // Level i is build index i + 1, after the menu.
            foreach (var entry in SceneTable.Levels.Skip(1)) levels.Add(entry.BuildIndex - 1, entry.Map!);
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
        var world = GameSetup.CreateWorld(GameContent.All, seed: 0);
        played = world;
        var runner = new HeadlessRunner(world) { GameEvents = e => GameSetup.HandleGameEvent(world, e) };
        GameSetup.Start(world, SceneTable.Level(level));
        runner.RunSeconds(seconds);
        return world;
    }


    private static IEnumerable<GameObject> Live(World world) => world.Objects.Where(o => o.IsAlive && !o.IsDestroyed);

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_level_opens_and_runs_five_seconds_without_an_error(int level, string _)
    {
        var world = Open(level, SettleSeconds);
        Assert.Equal(SceneTable.Level(level), world.ActiveSceneName);
        Assert.Equal(level, DadosSalvos.IDLevel);
        Assert.DoesNotContain(world.Log.Lines, l => l.StartsWith("ERROR") || l.Contains("Exception"));
        var hero = HubOf(world).scPlayer;
        Assert.False(hero.isDead);
        Assert.Equal(100, hero.HP);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_level_has_its_own_totem_one_checkpoint_and_one_end(int level, string map)
    {
        var totems = LevelMaps.Load(map).Objects.Where(o => o.Name == "Totem").ToList();
        Assert.Single(totems);
        Assert.Equal(level.ToString(), totems[0].Options["level"]);

        var world = Open(level, 0.1);
        Assert.Equal(["Totem" + level], Live(world).Where(o => o.Name.StartsWith("Totem")).Select(o => o.Name).ToArray());
        Assert.Single(Live(world), o => o.Tag == "CheckPoint");
        // The last level ends with the captain's death, and has his own restart point too.
        if (level == BossLevel)
        {
            Assert.DoesNotContain(Live(world), o => o.Tag == "ClearLevel");
            Assert.Single(world.FindAll<Canopy.Game.Enemies.Boss.Boss>());
            Assert.Single(Live(world), o => o.Tag == "CheckPointBoss");
            Assert.NotNull(HubOf(world).checkPointBoss);
        }
        // The outpost ends when the hero's hand takes its crystal.
        else if (level == CrystalLevel)
        {
            Assert.DoesNotContain(Live(world), o => o.Tag == "ClearLevel");
            Assert.Single(Live(world), o => o.Tag == "Cristal");
        }
        else Assert.Single(Live(world), o => o.Tag == "ClearLevel");
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_level_counts_the_humanoid_enemies_its_map_places(int level, string map)
    {
        var placed = LevelMaps.Load(map).Objects.Count(o => HumanoidKinds.Contains(o.Name));
        Assert.True(placed >= 3, $"{map} places only {placed} soldiers and priests");

        var world = Open(level, 0.5);
        Assert.Equal(placed, HubOf(world).scEndLevel!.qtdInimigosLevel);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_level_draws_only_sprites_that_exist(int level, string _)
    {
        var world = Open(level, 0.5);
        var named = Live(world).SelectMany(o => o.GetComponents<SpriteRenderer>().Select(s => s.Sprite)
                .Concat(o.GetComponents<TileMapRenderer>().SelectMany(t => t.Tiles)))
            .OfType<string>().ToHashSet();
        Assert.Contains("bg_" + LevelMaps.Load(SceneTable.Named(SceneTable.Level(level)).Map!).Background + "_3", named);
        Assert.Equal([], named.Where(n => !world.SpriteSizes.ContainsKey(n)).Order().ToArray());
    }

    [Fact]
    public void The_ruins_backdrop_gives_way_to_its_under_water_set_while_the_hero_swims_and_comes_back_after()
    {
        var world = Open(3, 1);
        var fade = world.FindAll<UnderwaterBackdrop>().Single();
        Assert.Equal(12, fade.layers.Count);                 // four layers, each with a copy either side
        Assert.All(fade.layers, l => Assert.StartsWith("bg_ruins_water_", l.Sprite));
        Assert.All(fade.layers, l => Assert.False(l.Enabled));

        var hero = HubOf(world).scPlayer;
        var runner = new HeadlessRunner(world) { GameEvents = e => GameSetup.HandleGameEvent(world, e) };
        hero.isWater = true;
        runner.RunSeconds(UnderwaterBackdrop.FadeSeconds / 2);
        Assert.InRange(fade.opacity, 0.3f, 0.7f);           // a bob at the surface only half hides the world above
        runner.RunSeconds(UnderwaterBackdrop.FadeSeconds);
        Assert.All(fade.layers, l => Assert.Equal(1f, l.Alpha));

        hero.isWater = false;
        runner.RunSeconds(UnderwaterBackdrop.FadeSeconds * 1.5);
        Assert.All(fade.layers, l => Assert.False(l.Enabled));
    }

    /// <summary>What each level was made to show; a later edit that drops one of them fails here.</summary>
    [Theory]
    [InlineData("level1", "river", "PtMachado PtMineiro PtArtilheiro PtPadreAss Jacaré Piranha Tronco Gaiola IndioRecompensa Espinho", "|^~")]
    [InlineData("level2", "cave", "Morcego InvokeBats FallStone PtPadreA PtPadreAss", "W~")]
    [InlineData("level3", "ruins", "Indio PtMachado PtMineiro PtPadreA PtPadreAss Morcego InvokeBats Piranha Jacaré Galhos FallStone Espinho Tronco Gaiola IndioRecompensa Vida Column", "~*^T")]
    [InlineData("level4", "coast", "Indio PtMachado PtMineiro PtArtilheiro PtPadreA PtPadreAss Morcego Jacaré Cristal Tiles BackWall", "*~T")]
    [InlineData("level5", "nightsea", "Indio Boss CheckPointBoss BossRestart PtArtilheiro PtPadreAss Mast Lantern PotionElixir", "=~")]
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

    /// <summary>
    /// A restart at the captain culls only the enemies behind the ordinary checkpoint, and gives back the
    /// kills counted at the boss checkpoint: a counted enemy between the two would come back alive and be
    /// counted twice. The order the ship is built in: the soldiers, the checkpoint, the boss checkpoint,
    /// the restart point, the captain.
    /// </summary>
    [Fact]
    public void On_the_ship_every_counted_enemy_stands_before_the_checkpoint_and_the_captain_after_both()
    {
        var level = LevelMaps.Load("level5");
        float X(string name) => level.Objects.Single(o => o.Name == name).X;
        var soldiers = level.Objects.Where(o => HumanoidKinds.Contains(o.Name) && o.Name != "Boss").Select(o => o.X).ToList();
        Assert.True(soldiers.Max() < X("CheckPoint"), $"a soldier stands at {soldiers.Max()}, past the checkpoint");
        Assert.True(X("CheckPoint") < X("CheckPointBoss"));
        Assert.True(X("CheckPointBoss") < X("BossRestart"));
        // Far enough that a restart does not start his entrance at once (he comes within 7 units).
        Assert.True(X("Boss") - X("BossRestart") > 10, "the restart point is out of the captain's reach");
    }
}
