/*
 * Exercises the main menu: continuing, starting over, camera travel between boards, level buttons,
 * sound switches and the online board. A test prepares the static DadosSalvos state or a save file
 * first, because the menu reads them as it opens, and only then calls Enter. Clicks act on the
 * state at once, while camera moves, fades and some label updates need time, so Run or RunUntil
 * stands between a click and its visible result. A second class repeats the level checks with a
 * world that registers only two level scenes.
 */
using System.Numerics;
using Canopy.Engine;
using Canopy.Engine.UI;
using Canopy.Game.Scenes;
using Canopy.Game.Screens;
using Canopy.Game.State;

namespace Canopy.Game.Tests.Screens;

public sealed class MenuTests : CampaignTest
{
    /// <summary>
    /// Looked up afresh on each use through Menu, because loading a scene builds a new one.
    /// </summary>
    private string StatusState => Menu.animStatus.CurrentState!;
    private string LivesText => World.FindAll<Status>().Single().txtLife.Text;
    private GameObject Question => Menu.uiMenuOptionsLoadGame;

    [Fact]
    public void A_first_launch_shows_the_main_board_with_continue_locked_and_no_lives_panel()
    {
        Enter(SceneTable.Menu);
        Run(1);

        AssertCameraAt(MenuScene.MainAnchor);
        Assert.True(Menu.button_Continuar.GetBool(Menu.LockParameter));
        Assert.Equal("Hidden", StatusState);
        Assert.False(DadosSalvos.haveSaveGame);

        // The click is still delivered to the locked button; the checks after it show that nothing
        // is loaded and the camera stays.
        Click("Continuar");
        Run(1);

        Assert.False(DadosSalvos.loadGame);
        AssertCameraAt(MenuScene.MainAnchor);
    }

    [Fact]
    public void Continue_opens_the_game_board_with_the_saved_lives_stars_and_totems()
    {
        // WriteSave puts memory back to the program's start state, so whatever the menu shows
        // below must have come from the file.
        var sample = WriteSave();
        Enter(SceneTable.Menu);
        Run(0.5f);
        Assert.False(Menu.button_Continuar.GetBool(Menu.LockParameter));

        Click("Continuar");
        Run(1);

        Assert.True(DadosSalvos.loadGame);
        Assert.Equal((sample.qtdVidas, sample.qtdKills), (DadosSalvos.qtdVidas, DadosSalvos.qtdKills));
        AssertCameraAt(MenuScene.GameMenuAnchor);
        Assert.Equal("Shown", StatusState);
        // The sample state has 9 lives, different from the 5 of a new game, so the label can't be
        // right by accident.
        Assert.Equal("9", LivesText);
        Assert.Equal(sample.starsLevel, Menu.starsLevel.Select(star => star!.GetBool(Menu.ClearParameter)));
        Assert.Equal(sample.captureTotem, Menu.totens.Select(totem => totem.Enabled));
    }

    [Fact]
    public void A_new_game_over_a_save_asks_first_and_declining_changes_nothing()
    {
        var sample = WriteSave();
        Enter(SceneTable.Menu);

        Click("Novo Jogo");
        Assert.True(Question.ActiveSelf);
        // Declining must leave three things alone: the file, the flags in memory and the camera.
        Click("Não");
        Run(1);

        Assert.False(Question.ActiveSelf);
        Assert.True(File.Exists(SavePath));
        Assert.Equal(sample.liberouLevel, DadosSalvos.liberouLevel);
        Assert.Equal(sample.starsLevel, DadosSalvos.starsLevel);
        AssertCameraAt(MenuScene.MainAnchor);

        Click("Novo Jogo");
        // The file goes and the flags are reset in the same call as the click; only the camera and
        // the lives panel need the second that follows.
        Click("Sim");

        Assert.False(Question.ActiveSelf);
        Assert.False(File.Exists(SavePath));
        Assert.Equal([true, false, false, false, false, false], DadosSalvos.liberouLevel);
        Assert.All(DadosSalvos.starsLevel, Assert.False);
        Run(1);
        AssertCameraAt(MenuScene.GameMenuAnchor);
        Assert.Equal("Shown", StatusState);
        Assert.Equal("5", LivesText);
        // Accepting removed the save, so there is nothing left to continue and the button locks
        // again.
        Assert.True(Menu.button_Continuar.GetBool(Menu.LockParameter));
    }

    [Fact]
    public void A_new_game_without_a_save_starts_at_once_and_refreshes_after_a_fifth_of_a_second()
    {
        // Differs from the 5 lives of a new game, which makes the moment of the refresh visible in
        // the label.
        DadosSalvos.qtdVidas = 2;
        Enter(SceneTable.Menu);
        Run(1);
        Assert.Equal("2", LivesText);

        Click("Novo Jogo");

        Assert.False(Question.ActiveSelf);
        Assert.Equal(5, DadosSalvos.qtdVidas);
        // The state already holds 5 while the label still shows the old 2: the reset is immediate,
        // the refresh is delayed.
        Assert.Equal("2", LivesText);
        var seconds = RunUntil(() => LivesText == "5");
        // Two frames of slack either way, about 0.033 s, since the delay can only end on a frame
        // and RunUntil counts whole frames.
        Assert.InRange(seconds, Menu.NewGameDelay - 2 * Frame, Menu.NewGameDelay + 2 * Frame);
    }

    [Fact]
    public void Several_requests_are_served_in_order_and_the_camera_ends_at_the_last()
    {
        Enter(SceneTable.Menu);
        // Both requests are raised before any frame runs, so the order of service can't come from
        // the order of these two lines: the map comes first, then the lobby.
        Menu.moverCamLobby = true;
        Menu.moverCamFases = true;

        // The starting position is entry 0, so entry i is the camera after i frames and
        // neighbouring entries are one frame apart.
        var path = new List<Vector2> { CameraPosition };
        while (Menu.moverCamFases || Menu.moverCamLobby)
        {
            World.Step(Frame);
            path.Add(CameraPosition);
            // Bounds the wait at roughly ten seconds of 60 frames each, so a camera that never
            // arrives fails the test and does not hang it.
            Assert.True(path.Count < 600, "the camera never settled");
        }

        AssertCameraAt(MenuScene.LobbyAnchor);
        var atMap = path.FindIndex(p => Near(p, MenuScene.MapAnchor));
        // FindIndex gives -1 when the map is never reached; the lower bound of 1 rejects that, and
        // also a camera that began there.
        Assert.InRange(atMap, 1, path.Count - 1);
        Assert.True(path.FindIndex(p => Near(p, MenuScene.LobbyAnchor)) > atMap);
        // speedCam limits the distance covered in one frame, so a longer step would mean the
        // camera was placed and did not travel. The small margin absorbs float rounding.
        for (var i = 1; i < path.Count; i++)
            Assert.True(Vector2.Distance(path[i - 1], path[i]) <= Menu.speedCam + 1e-4f, $"jumped at frame {i}");
    }

    /// <summary>
    /// Level n is reached by path n - 1, so {1, true, false} is an unlocked level whose path 0 is
    /// still dark, and it must not load. Level 0 has no path and the test unlocks it itself, which
    /// is why its row loads with both flags false.
    /// </summary>
    public static TheoryData<int, bool, bool, bool> LevelLocks => new()
    {
        // level, liberouLevel[level], delayCaminho[level - 1], loads
        { 0, false, false, true },
        { 1, true, false, false },
        { 1, false, true, false },
        { 1, true, true, true },
        { 5, true, true, true },
        { 5, false, true, false },
    };

    [Theory]
    [MemberData(nameof(LevelLocks))]
    public void A_level_loads_only_once_unlocked_and_its_path_has_lit_up(int level, bool unlocked, bool pathLit, bool loads)
    {
        DadosSalvos.liberouLevel[0] = true;
        if (level > 0)
        {
            DadosSalvos.liberouLevel[level] = unlocked;
            DadosSalvos.delayCaminho[level - 1] = pathLit;
            DadosSalvos.liberouCaminho[level - 1] = pathLit;
        }
        // A value other than 0, so the reset on the click can be seen; it happens in the rows that
        // don't load too.
        DadosSalvos.qtdDeadsLevel[level] = 4;
        Enter(SceneTable.Menu);

        Click("Level Button " + level);

        // The choice is recorded whether or not the level is open, and before any scene change.
        Assert.Equal(level, DadosSalvos.IDLevel);
        Assert.Equal(0, DadosSalvos.qtdDeadsLevel[level]);
        Run(SceneChange.DarkSeconds - 0.1f);
        Assert.Equal(SceneTable.Menu, World.ActiveSceneName);
        // Carries the clock 0.1 s past the load time, so a refused level is shown to stay on the
        // menu beyond the moment a load would have come.
        Run(0.2f);
        Assert.Equal(loads ? SceneTable.Level(level) : SceneTable.Menu, World.ActiveSceneName);
    }

    [Fact]
    public void Pressing_two_levels_fades_out_once()
    {
        Array.Fill(DadosSalvos.liberouLevel, true);
        Array.Fill(DadosSalvos.liberouCaminho, true);
        Array.Fill(DadosSalvos.delayCaminho, true);
        Enter(SceneTable.Menu);

        Menu.LoadLevel(2);
        // Half a second in, the first fade is under way and the second press arrives in the middle
        // of it.
        Run(0.5f);
        Menu.LoadLevel(4);

        Assert.True(Menu.execFade);
        // The second call did not set the trigger again, so the fade is not started over.
        Assert.False(Menu.fade.IsTriggerSet(SceneChange.DarkTrigger));
        Run(1.6f);
        Assert.Equal(SceneTable.Level(2), World.ActiveSceneName);
        // The second press still writes IDLevel, while the scene that loads is the one from the
        // first press.
        Assert.Equal(4, DadosSalvos.IDLevel);
    }

    [Fact]
    public void Coming_back_from_a_level_end_opens_on_the_map()
    {
        // A one-time request: the menu opens on the map after its first frame and clears the flag,
        // so a later visit starts on the main board.
        DadosSalvos.changeLevel = true;

        Enter(SceneTable.Menu);

        AssertCameraAt(MenuScene.MapAnchor);
        Assert.False(DadosSalvos.changeLevel);
    }

    [Fact]
    public void A_game_over_left_behind_resets_the_game_when_the_menu_opens()
    {
        // Fills the state with progress first, so the reset has something to undo.
        new State.SaveSample().WriteIntoGameState();
        DadosSalvos.gameOver = true;

        Enter(SceneTable.Menu);

        Assert.False(DadosSalvos.gameOver);
        Assert.Equal(5, DadosSalvos.qtdVidas);
        Assert.Equal([true, false, false, false, false, false], DadosSalvos.liberouLevel);
        Assert.All(DadosSalvos.captureTotem, Assert.False);
        Assert.All(Menu.totens, totem => Assert.False(totem.Enabled));
    }

    [Fact]
    public void The_switches_silence_their_group_and_show_their_state()
    {
        DadosSalvos.music = false;
        Enter(SceneTable.Menu);
        var music = World.FindWithTag(AudioSwitches.MusicTag)!.GetComponent<Engine.Audio.AudioSource>()!;
        var click = World.FindWithTag(AudioSwitches.SoundTag)!.GetComponent<Engine.Audio.AudioSource>()!;
        // Only the music was switched off before the menu opened, so the two groups start at
        // opposite volumes and one click on each swaps them.
        Assert.Equal((0f, 1f), (music.Volume, click.Volume));
        Assert.False(Menu.button_Music.GetBool(Sons.MusicParameter));

        Click("Música");
        Click("Som");

        Assert.True(DadosSalvos.music);
        Assert.False(DadosSalvos.sound);
        Assert.Equal((1f, 0f), (music.Volume, click.Volume));
        Assert.True(Menu.button_Music.GetBool(Sons.MusicParameter));
        Assert.False(Menu.button_Sound.GetBool(Sons.SoundParameter));
    }

    [Fact]
    public void The_online_entry_leads_to_the_online_board_and_back()
    {
        Enter(SceneTable.Menu);

        Click("Modo Online");
        Run(1.5f);

        AssertCameraAt(MenuScene.OnlineAnchor);
        var connect = World.FindByName("Conectar Label")!.GetComponent<UiText>()!;
        Assert.False(DadosSalvos.multiplayer);
        // Checks that the label is really inside the visible canvas, which the camera position
        // alone does not show.
        Assert.Contains(connect, BoardOnScreen());

        Click("Voltar Online");
        Run(1.5f);
        AssertCameraAt(MenuScene.MainAnchor);
    }

    // The texts whose centres are on the canvas now: the board the camera shows.
    private List<UiText> BoardOnScreen() => World.FindAll<UiText>().Where(text =>
    {
        // The edges count as on screen.
        var p = text.CanvasPosition;
        return p.X is >= 0 and <= UiElement.CanvasWidth && p.Y is >= 0 and <= UiElement.CanvasHeight;
    }).ToList();
}

/// <summary>A build with only the first two levels: the others show locked and take no press.</summary>
public sealed class MenuWithMissingLevelsTests() : CampaignTest(levelsInBuild: 2)
{
    [Fact]
    public void Levels_not_in_the_build_are_locked_and_pressing_them_loads_nothing()
    {
        // Every level is unlocked and every path lit, so the missing scenes are the only reason
        // left for a lock.
        Array.Fill(DadosSalvos.liberouLevel, true);
        Array.Fill(DadosSalvos.liberouCaminho, true);
        Array.Fill(DadosSalvos.delayCaminho, true);
        Enter(SceneTable.Menu);

        var buttons = World.FindAll<LevelButton>().OrderBy(b => b.idLevel).ToList();
        // Sorted by id because the order of FindAll is not relied on; levels 0 and 1 are
        // registered, 2 to 5 are not.
        Assert.Equal([false, false, true, true, true, true], buttons.Select(b => b.ShowsLocked));
        Click("Level Button 3");
        // Here the button drops the press before the id is recorded, unlike a level that exists
        // but is locked.
        Assert.Equal(0, DadosSalvos.IDLevel);

        // Even a call that gets past the button finds no scene to load and says so.
        Menu.LoadLevel(3);
        Run(SceneChange.DarkSeconds + 0.5f);

        Assert.Equal(SceneTable.Menu, World.ActiveSceneName);
        // The missing level is reported as a plain message, and the line below makes sure the load
        // was not attempted and logged as an error.
        Assert.Contains("Level 3 is not in this build", World.Log.Lines);
        Assert.DoesNotContain(World.Log.Lines, line => line.StartsWith("ERROR"));
    }
}
