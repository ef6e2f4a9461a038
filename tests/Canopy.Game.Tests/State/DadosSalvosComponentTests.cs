/*
 * Tests DadosSalvos as a component in a scene: when it loads and saves, how one holder survives
 * scene changes, and what its developer keys do. The constructor registers a small menu that
 * creates a holder and a level that has none, and Enter loads one of them and runs a frame. The
 * values are static and outlive any world, so tests tell memory from disk by changing or resetting
 * the fields between a save and a load. Cleanup destroys the holder and switches developer mode
 * off for the same reason.
 */
using Canopy.Game;
using Canopy.Engine;
using Canopy.Game.State;

namespace Canopy.Game.Tests.State;

public sealed class DadosSalvosComponentTests : GameStateTest
{
    private const float Frame = 1f / 60;
    private readonly World world;

    public DadosSalvosComponentTests()
    {
        var scenes = new SceneRegistry(Layers.Configure);
        // Each visit to the menu creates another holder, which is what makes the duplicate case
        // below arise.
        scenes.Register("Menu", 0, w =>
        {
            var holder = w.CreateObject("DadosSalvos");
            holder.Tag = DadosSalvos.ObjectTag;
            holder.AddComponent<DadosSalvos>();
        });
        scenes.Register("Level 0", 1, w => w.CreateObject("Ground").Tag = "Ground");
        world = new World(scenes);
    }

    // The survivor is static across worlds; destroying it lets the next test's menu start afresh.
    protected override void BeforeCleanup()
    {
        foreach (var holder in world.FindAllWithTag(DadosSalvos.ObjectTag))
            world.DestroyNow(holder);
        // Also static, so a test that turned it on would otherwise affect the next one.
        DadosSalvos.DeveloperMode = false;
    }

    private void Enter(string scene)
    {
        world.LoadSceneNow(scene);
        // The load alone is not enough: the frame lets the new components start.
        world.Step(Frame);
    }

    private int SaveAttempts() => LogLines.Count(line => line.StartsWith("Could not write the save file"));

    [Fact]
    public void Entering_the_menu_again_keeps_the_first_component_and_its_values_and_saves_once()
    {
        Enter("Menu");
        var first = Assert.Single(world.FindAllWithTag(DadosSalvos.ObjectTag));
        Enter("Level 0");
        // A value that exists in memory only; a reload from the file on the second visit would
        // replace it.
        DadosSalvos.qtdFlechas = 9;
        // Every save now fails and says so in the log, which lets the test count them.
        Directory.CreateDirectory(SavePath + ".tmp");

        Enter("Menu");

        // The holder made by the second visit must be the one that goes, while the first lives on
        // with its values.
        Assert.Same(first, Assert.Single(world.FindAllWithTag(DadosSalvos.ObjectTag)));
        Assert.False(first.IsDestroyed);
        Assert.Equal(9, DadosSalvos.qtdFlechas);
        Assert.Equal(1, SaveAttempts());
        // While the directory is there, every later save would fail as well.
        Directory.Delete(SavePath + ".tmp");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_first_menu_records_the_save_and_loads_it_when_it_starts(bool saveExists)
    {
        var sample = new SaveSample();
        if (saveExists)
        {
            sample.WriteIntoGameState();
            DadosSalvos.SaveGame();
            RestoreProgramStartState();
        }

        Enter("Menu");

        Assert.Equal(saveExists, DadosSalvos.haveSaveGame);
        // firstTime stays set only when there was no save to load.
        Assert.Equal(!saveExists, DadosSalvos.firstTime);
        if (saveExists)
            sample.AssertInGameState();
        else
            Assert.Equal(5, DadosSalvos.qtdVidas);
    }

    [Fact]
    public void An_unreadable_save_at_start_leaves_firstTime_set_and_is_kept()
    {
        // Three bytes that can't be read as a save, to make the load fail while the file exists.
        File.WriteAllBytes(SavePath, [0, 1, 2]);

        Enter("Menu");

        // haveSaveGame tells that a file was found, not that it could be read; firstTime shows
        // that the load did not succeed.
        Assert.True(DadosSalvos.haveSaveGame);
        Assert.True(DadosSalvos.firstTime);
        // The bad file is kept under a new name, so its content is not lost.
        Assert.Single(Directory.GetFiles(Folder.Path, "SaveGame.dat.unreadable-*"));
        Assert.Empty(world.Log.Lines);
    }

    [Fact]
    public void After_a_game_over_the_next_menu_takes_over_and_loads_the_reset_state()
    {
        Enter("Menu");
        var first = world.FindWithTag(DadosSalvos.ObjectTag)!;
        new SaveSample().WriteIntoGameState();
        Enter("Level 0");

        DadosSalvos.ResetarDados();
        world.DestroyNow(first);
        // Set after the reset and after the holder is gone, so 4 is in memory only; reading 0
        // later proves that the new holder loaded the file.
        DadosSalvos.qtdFlechas = 4;
        Enter("Menu");

        var second = Assert.Single(world.FindAllWithTag(DadosSalvos.ObjectTag));
        Assert.NotSame(first, second);
        Assert.True(DadosSalvos.haveSaveGame);
        Assert.Equal(0, DadosSalvos.qtdFlechas);
        Assert.Equal([true, false, false, false, false, false], DadosSalvos.liberouLevel);
    }

    [Fact]
    public void Quitting_and_disabling_each_write_the_current_state()
    {
        Enter("Menu");
        var sample = new SaveSample();
        sample.WriteIntoGameState();
        // Memory is then put back to the start state, so the sample can only return through the
        // file that quitting wrote.
        world.Quit();
        RestoreProgramStartState();
        Assert.True(DadosSalvos.LoadGame());
        sample.AssertInGameState();

        DadosSalvos.qtdKills = 77;
        world.FindWithTag(DadosSalvos.ObjectTag)!.SetActive(false);
        // Overwrites the value in memory after the disabling, so that 77 can only come from the
        // save made at that moment.
        DadosSalvos.qtdKills = 0;
        Assert.True(DadosSalvos.LoadGame());
        Assert.Equal(77, DadosSalvos.qtdKills);
    }

    public static TheoryData<bool, Key[], string[]> DeveloperKeys => new()
    {
        { true, [Key.I], ["ID do Level: 3", "Sound: True", "Music: False"] },
        { true, [Key.Space, Key.I], SpaceDump },
        { false, [Key.Space, Key.I], [] },
    };

    private static readonly string[] SpaceDump =
    [
        "qtdFlechas = 7", "qtdPotionHP = 2", "qtdPotionElixir = 3", "qtdVidas = 9",
        "qtdFlechasOnStart = 4", "qtdPotionHPOnStart = 1", "qtdPotionElixirOnStart = 0",
        "liberouCaminho[0] = True", "liberouCaminho[1] = False", "liberouCaminho[2] = True", "liberouCaminho[3] = False", "liberouCaminho[4] = False",
        "liberouLevel[0] = True", "liberouLevel[1] = False", "liberouLevel[2] = True", "liberouLevel[3] = True", "liberouLevel[4] = False", "liberouLevel[5] = True",
        "delayCaminho[0] = False", "delayCaminho[1] = True", "delayCaminho[2] = True", "delayCaminho[3] = False", "delayCaminho[4] = True",
        "restart = True", "changeLevel = False",
    ];

    [Theory]
    [MemberData(nameof(DeveloperKeys))]
    public void The_dump_keys_log_the_state_only_in_developer_mode(bool developerMode, Key[] keys, string[] expected)
    {
        Enter("Menu");
        // Written after the menu has started, since starting may load a save over it.
        new SaveSample().WriteIntoGameState();
        DadosSalvos.qtdFlechasOnStart = 4;
        DadosSalvos.qtdPotionHPOnStart = 1;
        DadosSalvos.restart = true;
        DadosSalvos.IDLevel = 3;
        DadosSalvos.music = false;
        DadosSalvos.DeveloperMode = developerMode;

        foreach (var key in keys)
            world.Input.SetKey(key, true);
        // The keys stay down for two frames, yet the expected lines appear once: a dump answers
        // the press, not the holding.
        world.Step(Frame);
        world.Step(Frame);

        Assert.Equal(expected, world.Log.Lines);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void L_opens_every_level_and_path_in_developer_mode(bool developerMode, bool opened)
    {
        Enter("Menu");
        DadosSalvos.DeveloperMode = developerMode;

        world.Input.SetKey(Key.L, true);
        world.Step(Frame);

        // Works for the closed case too because without a save no flag is set, not even the one
        // for level 0.
        Assert.All(DadosSalvos.liberouLevel.Concat(DadosSalvos.liberouCaminho).Concat(DadosSalvos.delayCaminho),
            flag => Assert.Equal(opened, flag));
    }

    [Fact]
    public void H_in_the_menu_where_there_is_no_HUD_changes_nothing()
    {
        Enter("Menu");
        DadosSalvos.DeveloperMode = true;

        world.Input.SetKey(Key.H, true);
        world.Step(Frame);

        Assert.Empty(world.Log.Lines);
        // The flags are as they were on entry, with level 0 still locked, and the empty log shows
        // that no error was reported.
        Assert.All(DadosSalvos.liberouLevel, Assert.False);
    }
}
