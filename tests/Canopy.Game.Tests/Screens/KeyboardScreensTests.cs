/*
 * Drives the menu, level, pause, bag, game-over and controls screens through input timelines, with
 * no mouse clicks. Play turns a list of steps into timeline text, parses it and runs it on the
 * shared World until the timeline quits, so each call carries on from where the last one left the
 * screens. The tests alternate Play with checks on the selected element, the camera, the panels
 * and the game state. Selection matters throughout: a press acts on whatever is selected, so the
 * arrow steps depend on the layout of the screen.
 */
using System.Globalization;
using System.Text;
using Canopy.Engine.Scripting;
using Canopy.Engine.UI;
using Canopy.Game.Ads;
using Canopy.Game.Controls;
using Canopy.Game.Scenes;
using Canopy.Game.Screens;
using Canopy.Game.State;
using Canopy.Game.Tests.Pause;

namespace Canopy.Game.Tests.Screens;

/// <summary>Every screen driven by a timeline of key (and pad) lines alone, as a player without a mouse.</summary>
public sealed class KeyboardScreensTests : PauseTest
{
    /// <summary>
    /// The time one press takes up in the timeline: the key goes down at the start and is let go
    /// halfway, leaving a gap before the next step.
    /// </summary>
    private const double PressSeconds = 0.1;

    /// <summary>
    /// These tests also visit the ending, so its scene is added to the registry that the base class
    /// has filled.
    /// </summary>
    public KeyboardScreensTests() => SceneTable.Register(World.Scenes, SceneTable.EndGame);

    private string? Selected => World.Ui.Selected?.Name;

    /// <summary>
    /// Plays <paramref name="steps"/>: a key name is pressed and let go, "pad:NAME" the same on the gamepad,
    /// and a number waits that many seconds.
    /// </summary>
    private void Play(params string[] steps)
    {
        // Play("Enter", "1") gives Enter down at 0.05 and up at 0.1; the wait moves the clock from
        // 0.15 to 1.15, and quit falls at 1.2.
        var text = new StringBuilder();
        var t = 0.05;
        // The invariant culture keeps the decimal point whatever the machine's locale; a comma
        // would change the timeline text.
        string T(double v) => v.ToString("0.###", CultureInfo.InvariantCulture);
        foreach (var step in steps)
        {
            // Numbers are tried first, so a step such as "1" is always a wait and can't stand for
            // a digit key.
            if (double.TryParse(step, NumberStyles.Float, CultureInfo.InvariantCulture, out var wait)) { t += wait; continue; }
            var (kind, name) = step.StartsWith("pad:") ? ("pad", step[4..]) : ("key", step);
            text.Append($"{T(t)} {kind} {name} down\n{T(t + PressSeconds / 2)} {kind} {name} up\n");
            t += PressSeconds;
        }
        // Without this line QuitRequested would not be set by the timeline, and the loop below
        // would have nothing to end it.
        text.Append($"{T(t + 0.05)} quit\n");
        var runner = new HeadlessRunner(World, InputTimeline.Parse(text.ToString(), "keys", GameSetup.TimelineNames))
        {
            // Named game events in the timeline go to the same handler class that supplies the
            // names to the parser.
            GameEvents = e => GameSetup.HandleGameEvent(World, e),
        };
        while (!runner.QuitRequested) runner.StepOnce();
    }

    [Fact]
    public void From_the_main_menu_to_a_level_with_enter_alone()
    {
        Enter(SceneTable.Menu);
        Assert.Equal("Novo Jogo", Selected);

        Play("Enter", "1", "Enter", "1");
        AssertCameraAt(MenuScene.MapAnchor);
        Assert.Equal("Level Button 0", Selected);

        Play("Enter", "2");
        Assert.Equal(Level, World.ActiveSceneName);
    }

    [Fact]
    public void Escape_and_pad_b_go_back_board_by_board_and_the_arrows_reach_the_online_board()
    {
        Enter(SceneTable.Menu);
        // Two Enters go in as far as the map, then Escape takes back one board only; the pad's B
        // takes back the other.
        Play("Enter", "1", "Enter", "1", "Escape", "1");
        AssertCameraAt(MenuScene.GameMenuAnchor);
        Play("pad:B", "1");
        AssertCameraAt(MenuScene.MainAnchor);

        Play("Down", "Down", "Enter", "1");
        AssertCameraAt(MenuScene.OnlineAnchor);
        Assert.Equal("Conectar", Selected);
        Play("Down", "Down");
        Assert.Equal("Voltar Online", Selected);
        Play("Escape", "1");
        AssertCameraAt(MenuScene.MainAnchor);
        Assert.Equal("Modo Online", Selected);   // where the player left it
        Play("Down", "Right");
        Assert.Equal("Música", Selected);
    }

    [Fact]
    public void The_new_game_question_starts_on_no_so_a_stray_enter_keeps_the_save()
    {
        // With a save on disk, Novo Jogo asks before starting over; without one it would start at
        // once and there would be no question to test.
        WriteSave();
        Enter(SceneTable.Menu);
        Run(0.5f);

        Play("Enter");
        Assert.True(Menu.uiMenuOptionsLoadGame.ActiveSelf);
        Assert.Equal("Não", Selected);
        Play("Enter", "0.3");
        Assert.False(Menu.uiMenuOptionsLoadGame.ActiveSelf);
        Assert.True(File.Exists(SavePath));
        Assert.Equal("Novo Jogo", Selected);

        // Escape answers the question like Não: it closes and nothing starts.
        Play("Enter", "Escape");
        Assert.False(Menu.uiMenuOptionsLoadGame.ActiveSelf);
        // Left moves from Não to the other answer, and Space presses it; the kill count from the
        // sample save then drops to 0.
        Play("Enter", "Left", "Space", "1");
        AssertCameraAt(MenuScene.GameMenuAnchor);
        Assert.Equal(0, DadosSalvos.qtdKills);
    }

    [Fact]
    public void Pause_settings_and_back_by_keys_and_space_presses_a_button_without_making_the_hero_jump()
    {
        EnterLevel();
        Play("Escape");
        Assert.True(Panel.pause);
        Assert.Equal(PauseTemplate.ContinueButton, Selected);

        Play("Down", "Down");
        Assert.Equal(PauseTemplate.SettingsButton, Selected);
        Play("Enter");
        Assert.True(Panel.HUDConfig!.ActiveSelf);
        Assert.Equal("ConfigToggle0", Selected);
        // Read before the press, so the check holds whichever way the toggle starts.
        var moving = Hub.scConfig!.toggleMoveWater!.IsOn;
        Play("Space");
        Assert.NotEqual(moving, Hub.scConfig.toggleMoveWater!.IsOn);
        // Escape leaves the settings only: the game stays paused and the selection returns to the
        // button that opened them.
        Play("Escape");
        Assert.False(Panel.HUDConfig.ActiveSelf);
        Assert.True(Panel.pause);
        Assert.Equal(PauseTemplate.SettingsButton, Selected);

        // The two Ups undo the two Downs above and land on the continue button, which Space then
        // presses.
        Play("Up", "Up", "Space", "0.5");
        Assert.False(Panel.pause);
        Assert.True(Hero.isGrounded, "the Space that pressed Continuar did not also jump");

        Play("pad:Start");
        Assert.True(Panel.pause);
        Play("pad:B");
        Assert.False(Panel.pause);
    }

    [Fact]
    public void The_bag_takes_enter_only_and_leaves_space_to_the_hero()
    {
        EnterLevel();
        // The count is set both in the game state and in the inventory already built with the
        // level, since this happens after the level was entered.
        DadosSalvos.qtdPotionHP = 1;
        Hub.scInventory!.qtdPotionHP = 1;
        // Low enough for the potion's effect to show as a rise above 40.
        Hero.HP = 40;
        Send(new InputEvent(0, InputEventKind.Action, HUD.InventoryAction));
        Run(0.1f);
        Assert.Equal("PotionHP", Selected);

        Play("Space", "0.1");
        Assert.False(Hero.isGrounded, "Space still jumps while the bag is open");
        // The one-second wait separates the jump from the Enter that uses the potion.
        Play("1", "Enter", "0.2");
        Assert.True(Hero.HP > 40, $"HP {Hero.HP}: Enter drank the selected potion");
    }

    [Fact]
    public void Game_over_its_advert_and_the_ending_are_driven_by_keys()
    {
        Enter(SceneTable.GameOver);
        Run(1);
        Assert.Equal(GameOverScene.ChanceButtonName, Selected);
        Play("Enter", "4");
        Assert.NotNull(OpenAdvert);
        Assert.Equal(AdvertScreen.CloseButtonName, Selected);
        Play("Enter", "1");
        Assert.Null(OpenAdvert);

        // Entered directly, so the ending is tested on its own and not as a result of the advert.
        Enter(SceneTable.EndGame);
        Run(1);
        Assert.Equal(EndGameScene.MenuButtonName, Selected);
        Play("pad:A", "3");
        Assert.Equal(SceneTable.Menu, World.ActiveSceneName);
    }

    [Fact]
    public void The_controls_panel_opens_from_the_menu_binds_a_key_refuses_a_taken_one_and_escape_cancels_then_closes()
    {
        Enter(SceneTable.Menu);
        Play("Down", "Down", "Down", "Enter");
        var panel = World.FindAll<ControlsPanel>().Single().panel;
        Assert.True(panel.ActiveSelf);
        Assert.Equal(ControlsPanelTemplate.KeyButton("Jump"), Selected);

        Play("Down", "Enter", "Q");
        Assert.Equal(Engine.Key.Q, ControlBindings.Current.KeyOf("AtackSpear"));
        // Q now belongs to the spear, so the bow refuses it and keeps K, and the message names the
        // action that holds the key.
        Play("Down", "Enter", "Q");
        Assert.Equal(Engine.Key.K, ControlBindings.Current.KeyOf("AtackBow"));
        Assert.Equal("Q já é de Lança", World.FindByName("ControlsMessage")!.GetComponent<UiText>()!.Text);

        Play("Right", "Enter", "pad:LeftStick");   // the bow's pad button: taken by the health potion
        Assert.Equal(Engine.PadButton.Y, ControlBindings.Current.PadOf("AtackBow"));
        Play("Enter", "Escape");                   // waits, then cancels: the panel stays
        Assert.True(panel.ActiveSelf);
        Play("Escape");
        Assert.False(panel.ActiveSelf);
        Assert.Equal(ControlsPanelTemplate.OpenButton, Selected);

        Play("Enter", "Down", "Down", "Down", "Down", "Down", "Down", "Down", "Enter");  // down to "Padrão"
        Assert.Equal(Engine.Key.J, ControlBindings.Current.KeyOf("AtackSpear"));
    }

    [Fact]
    public void The_pause_reaches_the_controls_panel_and_escape_while_it_waits_does_not_unpause()
    {
        EnterLevel();
        // The two Downs reach the settings button, as in the pause test above, and Right moves on
        // to the button that opens the controls panel.
        Play("Escape", "Down", "Down", "Right", "Enter");
        Assert.True(World.FindAll<ControlsPanel>().Single().panel.ActiveSelf);
        Play("Enter", "Escape");
        Assert.True(Panel.pause, "Escape cancelled the wait, nothing more");
        // One Escape for each layer: the first closes the controls panel, the second ends the
        // pause.
        Play("Escape", "Escape");
        Assert.False(World.FindAll<ControlsPanel>().Single().panel.ActiveSelf);
        Assert.False(Panel.pause);
    }

    [Fact]
    public void The_first_runs_controls_card_takes_the_first_key_and_the_menu_does_not_move()
    {
        // Set before the first entry only. The second entry further down does not touch it, which
        // shows that the card does not come back by itself.
        ControlsCard.ShowAtMenu = true;
        Enter(SceneTable.Menu);
        var card = World.FindByName("ControlsCard")!;
        Assert.True(card.ActiveSelf);

        // Down closes the card and is used up by it; had it reached the menu as well, the
        // selection would have left Novo Jogo.
        Play("Down");
        Assert.False(card.ActiveSelf);
        Assert.Equal("Novo Jogo", Selected);

        Enter(SceneTable.Menu);    // once a run
        Assert.False(World.FindAll<ControlsCard>().Single().card.ActiveSelf);
    }
}
