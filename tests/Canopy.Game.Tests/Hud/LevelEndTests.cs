/*
 * Plays one small level to its end and checks what follows: the frozen game, the stars, the save
 * file, and the ways out by retry, menu or map. The constructor builds the world with a quick
 * advert service, RunToTheFinish drives the hero into the finish, and Seconds or Until then steps
 * frames while the end screen does its work. That work goes on at a time scale of zero, so the
 * waits count stepped frames and not game time. Results are read from the live objects and from
 * the static DadosSalvos, which outlives a scene load.
 */
using Canopy.Game.Tests.Player;
using Canopy.Game;
using System.Numerics;
using Canopy.Engine;
using Canopy.Engine.UI;
using Canopy.Game.Ads;
using Canopy.Game.Level;
using Canopy.Game.Scenes;
using Canopy.Game.Screens;
using Canopy.Game.State;
using Canopy.Game.Tests.State;

namespace Canopy.Game.Tests.Hud;

/// <summary>The finish, the completion cycle with its stars and save, and the ways off the end screen.</summary>
public sealed class LevelEndTests : GameStateTest
{
    private const float Frame = 1f / 60;
    private const string Level = "Level 0";

    // Floor at y 1; the totem on the way at x 8, the finish at x 12, a crystal beyond it at x 20.
    private const string Floor = HeroLevels.LowRoom;

    private readonly World world;

    /// <summary>
    /// The order matters: QuickAds needs the world, and the advert service is installed before the
    /// level is loaded. The level is index 0 in the saved arrays, as the totem's level=0 shows,
    /// although its scene is registered under 1.
    /// </summary>
    public LevelEndTests()
    {
        var map = LevelMapParser.Parse($"name Test\nterrain\n{Floor}\nend\n" +
            "object Hero 3 1\nobject Totem 8 1.1 level=0\nobject Finish 12 1\nobject Cristal 20 1", "test.map");
        var scenes = new SceneRegistry(Layers.Configure);
        scenes.Register("Menu", 0, w => w.CreateObject("Menu marker"));
        scenes.Register(Level, 1, w => LevelScene.Build(w, map));
        world = new World(scenes, seed: 3);
        RewardedAdServices.Install(world, QuickAds());
        world.LoadSceneNow(Level);
    }

    private BuiltInAdService QuickAds()
    {
        // The advert lasts half a second, so a test can sit through it or cut it short within a
        // few frames.
        var ads = new BuiltInAdService(world, new AdSettings(ReadySeconds: 0.2f, AdvertSeconds: 0.5f));
        ads.Initialize(RewardedAdServices.GameId);
        return ads;
    }

    /// <summary>
    /// Looked up on each use, because a reload replaces the controller and a kept reference would
    /// go on showing the old level. End goes through it for the same reason.
    /// </summary>
    private Controller Hub => world.FindWithTag(Controller.ControllerTag)!.GetComponent<Controller>()!;
    private EndLevel End => Hub.scEndLevel!;

    private void Seconds(float s)
    {
        // Rounds to whole frames, since s / Frame may land just under one: 0.2 s gives 12 frames
        // and 1.9 s gives 114.
        for (var i = 0; i < (int)MathF.Round(s / Frame); i++) world.Step(Frame);
    }

    /// <summary>
    /// Tests the condition before each step, so one that already holds costs no frame. It fails the
    /// test once the limit's frames are used up, 600 for the default of 10 s.
    /// </summary>
    private void Until(Func<bool> condition, float limit = 10)
    {
        for (var i = 0; i < (int)(limit / Frame); i++)
        {
            if (condition()) return;
            world.Step(Frame);
        }
        Assert.Fail("not reached");
    }

    /// <summary>Walks through the totem (or over it, when it is to be missed) into the finish.</summary>
    private void RunToTheFinish(bool takeTotem = true)
    {
        Seconds(0.5f);
        // x 9 lies between the totem at 8 and the finish at 12, so the hero still walks into the
        // finish but does not pass the totem.
        if (!takeTotem) Hub.scPlayer.Transform.Position = new Vector2(9, 1);
        // joystickInput is static and may still hold a direction from an earlier run, so it is
        // cleared before the stick is pushed.
        VirtualJoystickController.joystickInput = Vector2.Zero;
        world.FindAll<VirtualJoystick>().Single().SetAxis(new Vector2(1, 0));
        // The freeze is the sign of arrival. The scale must therefore be above zero when the walk
        // begins, or the wait would end at once; that is why Time1 comes before a second run.
        Until(() => world.Time.TimeScale == 0);
        world.FindAll<VirtualJoystick>().Single().SetAxis(Vector2.Zero);
    }

    /// <summary>
    /// Level 0 owns the first three entries of the flat star array. The range makes a new array, so
    /// the result is a snapshot that later rounds do not alter.
    /// </summary>
    private static bool[] Stars => DadosSalvos.starsLevel[..3];

    /// <summary>
    /// In the same order as the saved stars (kills, deaths, totem), so the two arrays can be
    /// compared directly.
    /// </summary>
    private bool[] StarsShown => [End.starKills!.GetBool("Clear"), End.starDeads!.GetBool("Clear"), End.starTotem!.GetBool("Clear")];

    private void Click(string button)
    {
        Assert.True(world.Ui.ClickByName(button), $"no \"{button}\" button to press");
    }

    [Fact]
    public void The_finish_opens_the_end_screen_freezes_the_game_and_does_the_bookkeeping()
    {
        DadosSalvos.checkPointID = 4;                  // another level's checkpoint is left alone
        RunToTheFinish();
        Assert.True(End.HUDEndLevel.ActiveSelf);
        Assert.True(End.endLevel);
        Assert.True(DadosSalvos.concluiuLevel[0]);
        Assert.True(DadosSalvos.liberouLevel[1]);
        Assert.Equal(4, DadosSalvos.checkPointID);
        Assert.Equal("Eliminar todos os inimigos: 0/0", End.txtKills!.Text);
        Assert.Equal("Concluir level sem morrer", End.txtDeads!.Text);
        Assert.Equal("Coletar totem", End.txtColetaveis!.Text);
        Assert.True(File.Exists(SavePath));

        // The hero's things are carried on, and a checkpoint of this level is spent.
        Time1();
        world.LoadSceneNow(Level);
        Seconds(0.5f);
        // Set only once the level has started, because a start reads checkPointID to place the
        // hero. Zero is this level's own index, unlike the 4 used above, so the finish clears it.
        DadosSalvos.checkPointID = 0;
        // These go into the live inventory and hero, not into DadosSalvos, so finding 5 and 7
        // there afterwards shows that the finish copied them over.
        Hub.scInventory!.qtdFlechas = 5;
        Hub.scPlayer.vidas = 7;
        RunToTheFinish();
        Assert.Equal(DadosSalvos.NoCheckPoint, DadosSalvos.checkPointID);
        Assert.Equal((5, 7), (DadosSalvos.qtdFlechas, DadosSalvos.qtdVidas));
    }

    [Fact]
    public void The_three_stars_are_given_at_the_finish_and_a_worse_replay_takes_them_away()
    {
        RunToTheFinish();
        // The stars come up one after another following the freeze, and 2.5 s is long enough for
        // the third.
        Seconds(2.5f);
        Assert.Equal([true, true, true], Stars);       // no enemies to kill, no death, the totem
        Assert.Equal(Stars, StarsShown);

        Time1();
        world.LoadSceneNow(Level);
        // Each star is made to fail by its own cause: one death, no kills against two enemies, and
        // a totem walked past. The counts are set after the load so that the level's start cannot
        // clear them.
        DadosSalvos.qtdDeadsLevel[0] = 1;              // died once on the way
        End.qtdInimigosLevel = 2;                      // and left two enemies standing
        RunToTheFinish(takeTotem: false);
        Seconds(2.5f);
        Assert.Equal([false, false, false], Stars);
        Assert.Equal(Stars, StarsShown);
    }

    private void Time1() => world.Time.TimeScale = 1;

    [Fact]
    public void The_save_holds_the_stars_once_the_second_round_of_the_completion_has_run()
    {
        RunToTheFinish();
        Until(() => DadosSalvos.starsLevel[2], 3);     // the last star of the first round
        // The first bookkeeping writes the file before any star is given, so the file lags behind
        // memory by one round.
        Assert.Equal([false, false, false], StarsInSave());
        Seconds(1.2f);                                 // the next round's bookkeeping saves
        Assert.Equal([true, true, true], StarsInSave());
    }

    private bool[] StarsInSave()
    {
        using var file = File.OpenRead(SavePath);
        var record = SaveGameReader.Decode(file);
        // If the entry is not a bool array the result is empty, which matches neither expected
        // triple, so the caller's assertion fails.
        return record.GetArrayRecord("starsLevel") is System.Formats.Nrbf.SZArrayRecord<bool> all ? all.GetArray()[..3] : [];
    }

    [Fact]
    public void Retrying_forgets_the_run_reloads_the_level_and_leaves_the_stars_as_they_were()
    {
        RunToTheFinish();
        Until(() => End.HUDEndLevel.GetComponent<Engine.Animation.Animator>()!.CurrentState == "Shown", 4);
        Assert.Equal([true, true, true], Stars);
        Seconds(1f);                                   // into the next round: its stars would come within the two seconds
        // This level has no enemies, so its kill count would be zero anyway. Setting 3 makes the
        // reset by the retry button visible.
        DadosSalvos.qtdKillsLevel[0] = 3;
        Click(EndLevelTemplate.RetryButton);
        Assert.False(DadosSalvos.captureTotem[0]);
        Assert.Equal((0, 0), (DadosSalvos.qtdKillsLevel[0], DadosSalvos.qtdDeadsLevel[0]));

        // The reload brings back a scene of the same name, so only a changed HUD object can show
        // that it happened.
        var oldHud = Hub.scHUD;
        // The reload is due two seconds after the click: 1.9 s stops just short of it, and the
        // further 0.2 s carries on to 2.1 s.
        Seconds(1.9f);
        Assert.Same(oldHud, Hub.scHUD);
        Assert.Equal([true, true, true], Stars);       // the cycle stopped: no round rewrote the stars
        Seconds(0.2f);
        Assert.NotSame(oldHud, Hub.scHUD);
        Assert.Equal(Level, world.ActiveSceneName);
        Assert.Equal(1, world.Time.TimeScale);
    }

    [Theory]
    [InlineData(EndLevelTemplate.MenuButton, false, 0.7f)]   // watched to the end
    [InlineData(EndLevelTemplate.MapButton, true, 0.7f)]
    [InlineData(EndLevelTemplate.MapButton, true, 0.1f)]     // skipped: the same way on
    public void The_menu_and_map_buttons_leave_through_the_advert(string button, bool toTheMap, float watched)
    {
        RunToTheFinish();
        Until(() => End.HUDEndLevel.GetComponent<Engine.Animation.Animator>()!.CurrentState == "Shown", 4);
        Click(button);
        // SingleOrDefault throws if it finds two, so this line also rules out a second advert
        // screen.
        Assert.NotNull(world.FindAll<AdvertScreen>().SingleOrDefault());
        // At 60 frames a second, 0.7 s is 42 frames and outlasts the 30-frame advert, while 0.1 s
        // is 6 frames and closes it early.
        Seconds(watched);
        Click(AdvertScreen.CloseButtonName);
        Seconds(1.9f);
        Assert.Equal(Level, world.ActiveSceneName);    // two seconds of darkness first
        Seconds(0.2f);
        Assert.Equal("Menu", world.ActiveSceneName);
        // Both buttons lead to the Menu scene; changeLevel is the flag that tells the map's way
        // from the plain menu's.
        Assert.Equal(toTheMap, DadosSalvos.changeLevel);
        Assert.Equal(1, world.Time.TimeScale);
    }

    [Fact]
    public void Taking_the_crystal_ends_the_level_as_the_finish_does()
    {
        Seconds(0.5f);
        // Puts the hero straight onto the crystal at x 20, beyond the finish at 12, so that the
        // finish cannot be what ends the level.
        Hub.scPlayer.Transform.Position = new Vector2(20, 1);
        Until(() => End.endLevel, 3);
        Assert.Null(world.FindWithTag("Cristal"));
        Assert.True(DadosSalvos.liberouLevel[1]);
        Assert.True(Hub.scSounds!.sCristal!.PlayId > 0);
    }

    [Fact]
    public void The_end_screens_buttons_come_up_only_after_the_stars()
    {
        RunToTheFinish();
        var buttons = world.FindByName("EndButtons");
        // Either state will do before the stars are out: the group may not be found by name, or it
        // may be found inactive.
        Assert.True(buttons is null || !buttons.ActiveSelf);
        Until(() => world.FindByName("EndButtons") is { ActiveSelf: true }, 4);
        Assert.True(DadosSalvos.starsLevel[2]);
        Assert.True(world.FindByName(EndLevelTemplate.RetryButton)!.GetComponent<UiButton>()!.IsActiveAndEnabled);
    }

    [Fact]
    public void The_end_screen_is_driven_by_keys_right_to_the_map_then_enter_and_the_adverts_close()
    {
        RunToTheFinish();
        Until(() => world.FindByName("EndButtons") is { ActiveSelf: true }, 4);
        world.Step(Frame);
        Assert.Equal(EndLevelTemplate.RetryButton, world.Ui.Selected?.Name);
        // Two presses of Right move the selection on from Retry, and the Enter at 0.3 s presses
        // the button reached. The Enter at 1 s is meant for the advert's close button.
        var keys = "0.1 key Right down\n0.15 key Right up\n0.2 key Right down\n0.25 key Right up\n0.3 key Enter down\n0.35 key Enter up\n" +
                   "1 key Enter down\n1.05 key Enter up\n1.1 quit";
        var runner = new Engine.Scripting.HeadlessRunner(world, Engine.Scripting.InputTimeline.Parse(keys, "keys", GameSetup.TimelineNames));
        // Stops between the two Enters, when the advert is up and its close button should hold the
        // selection.
        runner.RunFrames(30);
        Assert.Equal(AdvertScreen.CloseButtonName, world.Ui.Selected?.Name);
        runner.RunFrames(1000);
        Seconds(2.1f);
        Assert.Equal("Menu", world.ActiveSceneName);
        Assert.True(DadosSalvos.changeLevel, "the map's way, chosen by Right, Right");
    }
}
