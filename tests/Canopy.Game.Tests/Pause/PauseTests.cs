/*
 * Drives the pause panel in a small level: pausing, resuming, restarting, quitting, the sound
 * switches and the pause key. Each test calls EnterLevel, which waits until the HUD and panel have
 * started, then acts through clicks, taps or input events and steps the world itself. Pausing
 * stops physics and scaled waits, but fades and scene changes run on real time, so Run still moves
 * them on in a frozen world. DadosSalvos is static and outlives a scene, which is why counts the
 * level should start with are written before EnterLevel.
 */
using Canopy.Engine;
using System.Numerics;
using Canopy.Engine.Audio;
using Canopy.Engine.Scripting;
using Canopy.Engine.UI;
using Canopy.Game.Scenes;
using Canopy.Game.Screens;
using Canopy.Game.State;
using PausePanel = Canopy.Game.Screens.Pause;

namespace Canopy.Game.Tests.Pause;

public sealed class PauseTests : PauseTest
{
    [Fact]
    public void Pausing_freezes_physics_and_scaled_time_while_the_real_time_fade_goes_on_and_continuing_frees_them()
    {
        EnterLevel();
        var clocks = World.CreateObject("Clocks").AddComponent(new Clocks());
        // The stick stays held through the pause, so standing still can only come from the freeze,
        // and he walks again on resuming without new input.
        Hold(1);
        Run(0.3f);
        Assert.False(PanelObject.ActiveSelf);

        PressPause();
        Assert.True(Panel.pause);
        Assert.True(PanelObject.ActiveSelf);
        Assert.Equal(0, World.Time.TimeScale);
        // Taken after the pause took hold, so later differences belong to the frozen stretch
        // alone.
        var (x, steps, scaled, real) = (Hero.Transform.Position.X, clocks.physicsSteps, clocks.scaledTicks, clocks.realTicks);
        Run(1.5f);
        Assert.Equal(x, Hero.Transform.Position.X);
        Assert.Equal((steps, scaled), (clocks.physicsSteps, clocks.scaledTicks));
        Assert.InRange(clocks.realTicks - real, 12, 15);   // a tick every 0.1 s, each resuming on the frame after
        Assert.Equal(0, MasterVolume);              // silent within about a second, frozen or not

        Click(PauseTemplate.ContinueButton);
        Assert.False(Panel.pause);
        Assert.False(PanelObject.ActiveSelf);
        Assert.Equal(1, World.Time.TimeScale);
        Run(1.2f);
        Assert.Equal(1, MasterVolume);
        Assert.True(Hero.Transform.Position.X > x + 1, "the held stick walks him on");
        Assert.True(clocks.physicsSteps > steps && clocks.scaledTicks > scaled);
    }

    public enum Situation { Standing, Jumping, SwimmingHealthy, SwimmingHurt, Dying, LevelOver }

    [Theory]
    [InlineData(Situation.Standing, true)]
    [InlineData(Situation.Jumping, false)]
    [InlineData(Situation.SwimmingHealthy, true)]
    [InlineData(Situation.SwimmingHurt, false)]
    [InlineData(Situation.Dying, false)]
    [InlineData(Situation.LevelOver, false)]
    public void Only_a_hero_on_the_ground_or_swimming_with_health_to_spare_may_pause(Situation situation, bool pauses)
    {
        EnterLevel();
        // The time scale expected when the pause is refused; only the finished level, which has
        // already stopped time itself, changes it to 0.
        var timeScale = 1f;
        switch (situation)
        {
            case Situation.Jumping:
                SendAction("Jump");
                Run(0.1f);
                break;
            case Situation.SwimmingHealthy or Situation.SwimmingHurt:
                Hero.Transform.Position = InThePool;
                // Moving him does not make him a swimmer at once; the world must step until the
                // water is noticed.
                RunUntil(() => Hero.isWater, 2);
                Run(0.3f);
                // The limit itself is refused: health equal to MinHPInWater may not pause, while
                // 11 may.
                Hero.HP = situation == Situation.SwimmingHealthy ? 11 : PausePanel.MinHPInWater;
                break;
            case Situation.Dying:
                Hero.Damage(Hero.HP);
                Run(0.1f);
                Assert.True(Hero.isDead);
                break;
            case Situation.LevelOver:
                Hub.scEndLevel!.EndLevelOn();
                timeScale = 0;
                break;
        }

        PressPause();

        Assert.Equal(pauses, Panel.pause);
        Assert.Equal(pauses, PanelObject.ActiveSelf);
        Assert.Equal(pauses ? 0 : timeScale, World.Time.TimeScale);
        // A refused press must not start the sound fade either.
        if (!pauses) Assert.Equal(1, MasterVolume);
    }

    [Fact]
    public void Restart_reloads_the_level_after_two_real_seconds_at_the_cost_of_a_life_and_with_the_levels_start_counts()
    {
        (DadosSalvos.qtdFlechas, DadosSalvos.qtdPotionHP, DadosSalvos.qtdPotionElixir, DadosSalvos.qtdVidas) = (4, 2, 1, 3);
        EnterLevel();
        var oldHub = Hub;
        // Only the level's inventory is emptied, so the 4, 2 and 1 seen after the reload must come
        // from the saved start counts.
        var items = Hub.scInventory!;
        (items.qtdFlechas, items.qtdPotionHP, items.qtdPotionElixir) = (0, 0, 0);   // spent in the attempt
        PressPause();
        Assert.False(Panel.button_Reiniciar!.GetBool(PausePanel.BlockParameter));

        Click(PauseTemplate.RestartButton);
        // Stops 0.1 s short of the scene change; the 0.2 s run below then crosses it.
        Run(SceneChange.DarkSeconds - 0.1f);
        Assert.Same(oldHub, Hub);
        Assert.Equal(0, World.Time.TimeScale);      // still frozen behind the fade
        Assert.Equal(1f, FadeAlpha);
        Run(0.2f);

        Assert.NotSame(oldHub, Hub);
        Assert.Equal(Level, World.ActiveSceneName);
        Assert.Equal(1, World.Time.TimeScale);
        Assert.False(DadosSalvos.restart);
        // Three lives less the one paid, the same on the new hero and in the save.
        Assert.Equal((2, 2), (Hero.vidas, DadosSalvos.qtdVidas));
        items = Hub.scInventory!;
        Assert.Equal((4, 2, 1), (items.qtdFlechas, items.qtdPotionHP, items.qtdPotionElixir));
        Assert.False(Panel.pause);
        Assert.False(PanelObject.ActiveSelf);
    }

    [Fact]
    public void With_no_life_left_the_restart_button_is_shown_blocked_and_does_nothing()
    {
        DadosSalvos.qtdVidas = 0;
        EnterLevel();
        // A reload would make a new hub, so the same object later proves that nothing was loaded.
        var hub = Hub;
        PressPause();
        World.Step(Frame);

        var restart = World.FindByName(PauseTemplate.RestartButton)!;
        Assert.True(Panel.button_Reiniciar!.GetBool(PausePanel.BlockParameter));
        Assert.Equal(ScreenLook.LockedButtonSprite, restart.GetComponent<UiImage>()!.Sprite);
        Click(PauseTemplate.RestartButton);
        // A second longer than a restart needs, so one that had wrongly begun would show.
        Run(SceneChange.DarkSeconds + 1);
        Assert.Same(hub, Hub);
        Assert.True(Panel.pause);
        Assert.False(DadosSalvos.restart);
        Assert.Equal(0, Hero.vidas);
    }

    [Fact]
    public void Quitting_to_the_menu_gives_back_what_the_level_started_with_and_drops_its_totem_while_the_level_stays_frozen()
    {
        Enter(SceneTable.Menu);
        (DadosSalvos.qtdFlechas, DadosSalvos.qtdPotionHP, DadosSalvos.qtdPotionElixir, DadosSalvos.qtdVidas) = (4, 2, 1, 3);
        EnterLevel();
        World.FindWithTag("Vida")!.GetComponent<Canopy.Game.Level.Coletavel>()!.podePegar = true;
        // He is put on the life and then on the totem instead of walking there, which gives the
        // level something for quitting to undo: lives go from 3 to 4 and the totem is taken.
        Hero.Transform.Position = LifeAt;
        RunUntil(() => Hero.vidas == 4, 1);
        Hero.Transform.Position = TotemAt;
        RunUntil(() => DadosSalvos.captureTotem[0], 1);
        Assert.Equal(4, DadosSalvos.qtdVidas);
        // Counts carried by a completed round of this level, for instance.
        (DadosSalvos.qtdFlechas, DadosSalvos.qtdPotionHP, DadosSalvos.qtdPotionElixir) = (9, 5, 5);
        Run(0.2f);

        PressPause();
        var hub = Hub;
        // Read while paused; the scaled clock must show the same value after the real-time fade.
        var elapsed = World.Time.Elapsed;
        Click(PauseTemplate.MenuButton);
        // The counts are already back right after the click, before the menu scene loads.
        Assert.Equal((4, 2, 1, 3), (DadosSalvos.qtdFlechas, DadosSalvos.qtdPotionHP, DadosSalvos.qtdPotionElixir, DadosSalvos.qtdVidas));
        Assert.False(DadosSalvos.captureTotem[0]);

        Run(SceneChange.DarkSeconds - 0.1f);
        Assert.Same(hub, Hub);
        Assert.Equal(elapsed, World.Time.Elapsed);
        Assert.Equal(1f, FadeAlpha);
        Assert.Equal(0, MasterVolume);
        Click(PauseTemplate.ContinueButton);         // a way out is taken: the panel's other buttons are spent
        Click(PauseTemplate.RestartButton);
        // Continuing would have set this to 1.
        Assert.Equal(0, World.Time.TimeScale);
        Run(0.2f);

        Assert.Equal(SceneTable.Menu, World.ActiveSceneName);
        Assert.Equal(1, World.Time.TimeScale);
        Assert.False(DadosSalvos.restart);
        // A restart taken from the spent button would have cost a life, so 3 also shows that it
        // did nothing.
        Assert.Equal((4, 2, 1, 3), (DadosSalvos.qtdFlechas, DadosSalvos.qtdPotionHP, DadosSalvos.qtdPotionElixir, DadosSalvos.qtdVidas));
    }

    /// <summary>
    /// Each row pairs a switch on the panel with the tag of the audio sources it controls.
    /// </summary>
    public static TheoryData<string, string> Switches => new()
    {
        { PauseTemplate.MusicSwitch, AudioSwitches.MusicTag },
        { PauseTemplate.SoundSwitch, AudioSwitches.SoundTag },
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void A_switch_on_the_panel_silences_its_group_and_shows_it_crossed_out_until_pressed_again(string name, string tag)
    {
        EnterLevel();
        // The group that must keep its volume while the tested one is silenced.
        var other = tag == AudioSwitches.MusicTag ? AudioSwitches.SoundTag : AudioSwitches.MusicTag;
        bool Flag() => tag == AudioSwitches.MusicTag ? DadosSalvos.music : DadosSalvos.sound;
        // Reads the volumes afresh on each call; OfType skips tagged objects that have no
        // AudioSource.
        List<float> Volumes(string t) => World.FindAllWithTag(t).Select(o => o.GetComponent<AudioSource>()).OfType<AudioSource>()
            .Select(s => s.Volume).ToList();
        PressPause();
        var icon = World.FindByName(name + " Icon")!.GetComponent<UiImage>()!;
        // Assert.All passes on an empty list, so without this the volume checks could succeed with
        // no source at all.
        Assert.NotEmpty(Volumes(tag));

        Click(name);
        World.Step(Frame);
        Assert.False(Flag());
        Assert.All(Volumes(tag), v => Assert.Equal(0, v));
        Assert.All(Volumes(other), v => Assert.Equal(1, v));
        Assert.EndsWith("_off", icon.Sprite);

        Click(name);
        World.Step(Frame);
        Assert.True(Flag());
        Assert.All(Volumes(tag), v => Assert.Equal(1, v));
        Assert.DoesNotContain("_off", icon.Sprite);
    }

    /// <summary>
    /// Three presses of the same key do three things in turn: open the panel, close only the
    /// settings above it, then resume.
    /// </summary>
    [Fact]
    public void The_pause_key_pauses_closes_the_settings_first_and_then_resumes_and_nothing_else_gets_through_the_panel()
    {
        EnterLevel();
        SendAction(HUD.PauseAction);
        Assert.True(Panel.pause);

        SendAction("Lowering");
        // The same move again by pointer, since a finger reaches the hero by another way than an
        // action does.
        Tap(World.FindByName("ButtonLowering")!.GetComponent<UiButton>()!);
        Assert.False(Hero.isLowering);
        // A potion in the bag and half health give the potion event something to do, so a count
        // still at 1 shows it was held back.
        Hub.scInventory!.qtdPotionHP = 1;
        Hero.HP = 50;
        Send(new InputEvent(0, InputEventKind.Potion, "HP"));
        Assert.Equal(1, Hub.scInventory.qtdPotionHP);

        Click(PauseTemplate.SettingsButton);
        Assert.True(Panel.HUDConfig!.ActiveSelf);
        Tap(World.FindByName(PauseTemplate.ContinueButton)!.GetComponent<UiButton>()!);   // under the settings
        Assert.True(Panel.pause);

        SendAction(HUD.PauseAction);
        Assert.False(Panel.HUDConfig.ActiveSelf);
        Assert.True(Panel.pause);
        SendAction(HUD.PauseAction);
        Assert.False(Panel.pause);
        Assert.Equal(1, World.Time.TimeScale);
    }

    [Fact]
    public void A_stick_let_go_during_the_pause_stays_let_go()
    {
        EnterLevel();
        Send(new InputEvent(0, InputEventKind.Joystick, Value: new Vector2(1, 0)));
        Run(0.3f);
        PressPause();
        // The release arrives while the game is frozen and must still be remembered.
        Send(new InputEvent(0, InputEventKind.Joystick, Value: Vector2.Zero));
        Click(PauseTemplate.ContinueButton);
        Run(0.3f);
        // Measured 0.3 s after resuming, so that any last slide is over; the comparison below
        // rounds to two decimals.
        var x = Hero.Transform.Position.X;
        Run(0.5f);
        Assert.Equal(x, Hero.Transform.Position.X, 2);
    }

    [Fact]
    public void Space_pressed_during_the_pause_does_not_jump_on_resume()
    {
        EnterLevel();
        Run(0.5f);
        PressPause();
        World.Input.SetKey(Key.Space, true);
        // Steps the world with the key down, so the press is handled before the release.
        Run(0.1f);
        World.Input.SetKey(Key.Space, false);
        // Space presses the selected button, Continuar, and the press is the panel's, not the hero's.
        Assert.False(Panel.pause);
        Run(0.5f);
        Assert.False(Hero.isJumping);
        Assert.True(Hero.isGrounded);
    }

    [Fact]
    public void In_an_online_match_pausing_fades_the_sound_but_the_game_runs_on_and_quitting_keeps_the_counts()
    {
        EnterLevel();
        // The two arrow counts differ on purpose: quitting with a restore would leave 2, keeping
        // them leaves 7.
        DadosSalvos.multiplayer = true;
        (DadosSalvos.qtdFlechas, DadosSalvos.qtdFlechasOnStart) = (7, 2);
        var clocks = World.CreateObject("Clocks").AddComponent(new Clocks());
        Run(0.2f);

        PressPause();
        Assert.True(Panel.pause && PanelObject.ActiveSelf);
        Assert.Equal(1, World.Time.TimeScale);
        var steps = clocks.physicsSteps;
        // Long enough for the sound fade to end, while physics steps go on being counted.
        Run(1.2f);
        Assert.True(clocks.physicsSteps > steps);
        Assert.Equal(0, MasterVolume);

        Click(PauseTemplate.MenuButton);
        Run(SceneChange.DarkSeconds + 0.1f);
        Assert.Equal(SceneTable.Menu, World.ActiveSceneName);
        Assert.Equal(7, DadosSalvos.qtdFlechas);
    }
}
