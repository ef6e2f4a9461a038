/*
 * Checks the HUD in both directions: keys, bound actions, the stick and the pointer reaching the
 * hero, and his state and the unlocked levels showing in buttons, texts and bars. Most tests begin
 * with Running, which returns a level once its HUD has started. Actions then go in through Send,
 * and touches through the world's pointer at a place found by ScreenPointOf. Flags for unlocked
 * levels are set before Running, so that the HUD starts with them.
 */
using System.Numerics;
using Canopy.Engine;
using Canopy.Engine.Animation;
using Canopy.Engine.Scripting;
using Canopy.Engine.UI;
using Canopy.Game.Screens;
using Canopy.Game.State;
using Canopy.Game.Tests.Player;
using Canopy.Game.Tests.State;
using Canopy.Game.Tests.Fixtures;

namespace Canopy.Game.Tests.Hud;

public sealed class HudTests : GameStateTest
{
    private const string Floor = HeroLevels.Room;

    /// <summary>Floor at y 1; a pool from x 10 to 20, its surface at y 4.</summary>
    private const string Pool = """
        #..............................#
        #..............................#
        #..............................#
        #.........~~~~~~~~~~...........#
        #.........~~~~~~~~~~...........#
        #.........~~~~~~~~~~...........#
        ################################
        """;

    /// <summary>A level whose HUD has started (its refresh begins a second after the level).</summary>
    private static TestLevel Running(string map = Floor, string hero = "Hero 3 1")
    {
        var h = HeroLevels.FromMap(map, hero);
        h.Seconds(0.6f);
        // Stops a test here if the wait proves too short, rather than later on buttons and texts
        // not yet refreshed.
        Assert.True(h.Hud.start);
        return h;
    }

    /// <summary>
    /// The HUD must report the event as taken, which it does even for an action name it does not
    /// know. True therefore does not mean that the hero did anything.
    /// </summary>
    private static void Send(TestLevel h, InputEventKind kind, string name)
        => Assert.True(HUD.HandleGameEvent(h.World, new InputEvent(0, kind, name)));

    /// <summary>
    /// The button's rectangle is measured from the bottom of the canvas and the pointer from the
    /// top, so y is turned over: a centre 100 above the bottom lies at CanvasHeight - 100. The
    /// point stays in canvas units.
    /// </summary>
    private static Vector2 ScreenPointOf(GameObject button)
    {
        var (min, size) = button.GetComponent<UiButton>()!.CanvasRect;
        var centre = min + size / 2;
        return new Vector2(centre.X, UiElement.CanvasHeight - centre.Y);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Developer_key_H_opens_the_four_ability_buttons_for_the_rest_of_the_level(bool developerMode)
    {
        var h = Running();
        h.World.CreateObject("DadosSalvos").AddComponent<DadosSalvos>();
        DadosSalvos.DeveloperMode = developerMode;
        Animator[] abilities = [h.Hud.animButtonJump, h.Hud.animButtonWaterCut, h.Hud.animButtonWallLand, h.Hud.animButtonFireBall];
        // Seen locked first, so that an open lock further down is the key's doing.
        Assert.All(abilities, a => Assert.True(a.GetBool("Locked")));

        h.Key(Key.H, true);
        h.Step();
        h.Key(Key.H, false);
        // A whole second of refreshes after the key is up shows that the locks are not simply
        // closed again.
        h.Seconds(1);

        Assert.All(abilities, a => Assert.Equal(!developerMode, a.GetBool("Locked")));
        h.NoErrors();
    }

    [Theory]
    [InlineData("Lowering", true)]
    [InlineData("lowering", false)]     // letter case counts
    [InlineData("Crouch", false)]
    public void A_bound_action_reaches_the_hero_and_any_other_text_does_nothing(string action, bool crouches)
    {
        var h = Running();
        Send(h, InputEventKind.Action, action);
        // Read without a step in between: the action works within the call itself.
        Assert.Equal(crouches, h.Hero.isLowering);
        h.NoErrors();
    }

    [Fact]
    public void Each_desktop_action_does_what_its_touch_button_does()
    {
        // One hero goes through all the actions in turn, so the waits between them let each finish
        // before the next; shortened, they could leave him still busy when an action arrives.
        var h = Running();
        Send(h, InputEventKind.Action, "Jump");
        h.Frames(3);
        Assert.True(h.Velocity.Y > 5, "jumped");
        h.FramesUntil(() => h.Hero.isGrounded && !h.Hero.isJumping, 2);
        h.Seconds(0.4f);

        Send(h, InputEventKind.Action, "Rolling");
        h.Frames(2);
        Assert.True(h.Hero.isRolling);
        h.Seconds(1.2f);

        // Two arrows, so that the 1 left shows that one shot spends exactly one.
        h.Hub.scInventory!.qtdFlechas = 2;
        Send(h, InputEventKind.Action, "AtackBow");
        h.Seconds(0.4f);
        Assert.Equal(1, h.Hub.scInventory.qtdFlechas);
        h.Seconds(0.5f);

        Send(h, InputEventKind.Action, "AtackSpear");
        // Looks in the middle of the swing, while the flag is still up.
        h.Seconds(0.35f);
        Assert.True(h.Hero.atackSpear);
        h.Seconds(0.5f);

        // The potion gives 50, and 40 + 50 stays below 100, so the limit cannot hide a wrong
        // amount.
        h.Hero.HP = 40;
        h.Hub.scInventory.qtdPotionHP = 1;
        Send(h, InputEventKind.Potion, "HP");
        h.Seconds(1.2f);
        Assert.Equal(90, h.Hero.HP);
        Assert.Equal(0, h.Hub.scInventory.qtdPotionHP);

        Send(h, InputEventKind.Action, HUD.InventoryAction);
        Assert.True(h.Hud.inventory!.ActiveSelf);
        // The same action closes the bag again.
        Send(h, InputEventKind.Action, HUD.InventoryAction);
        Assert.False(h.Hud.inventory.ActiveSelf);

        // Sent directly because the stick's direction travels in Value, which Send does not fill.
        Assert.True(HUD.HandleGameEvent(h.World, new InputEvent(0, InputEventKind.Joystick, Value: new Vector2(1, 0))));
        h.Frames(3);
        Assert.True(h.Velocity.X > 3, "the stick walks him");
        h.NoErrors();
    }

    /// <summary>
    /// With no HUD in the world, false tells the caller that the event was not used.
    /// </summary>
    [Fact]
    public void A_world_without_a_level_takes_no_game_input()
        => Assert.False(HUD.HandleGameEvent(new World(), new InputEvent(0, InputEventKind.Action, "Jump")));

    [Fact]
    public void The_touch_buttons_answer_a_press_and_a_release_of_the_pointer()
    {
        var h = Running();
        var crouch = ScreenPointOf(h.Hud.buttonLowering!);
        h.World.Input.SetPointer(1, crouch, true);
        h.Step();
        Assert.True(h.Hero.isLowering);         // on press, not on release
        // Letting go does not stand him up again; he stays crouched after the release.
        h.World.Input.SetPointer(1, crouch, false);
        h.Step();
        Assert.True(h.Hero.isLowering);

        var bag = ScreenPointOf(h.World.FindByName("ButtonInventory")!);
        h.World.Input.SetPointer(2, bag, true);
        h.Step();
        // The press and the release each get a step of their own, as both inside one frame could
        // go unnoticed.
        h.World.Input.SetPointer(2, bag, false);
        h.Step();
        Assert.True(h.Hud.inventory!.ActiveSelf);
    }

    [Fact]
    public void In_water_the_swim_buttons_take_over_and_leaving_it_drops_a_held_swim_input()
    {
        // He starts above the surface at y 4 and drops into the pool.
        var h = Running(Pool, "Hero 15 5");
        h.FramesUntil(() => h.Hero.isWater, 2);
        h.Frames(2);
        Assert.True(h.Hud.buttonUp!.ActiveSelf);
        Assert.True(h.Hud.buttonDown!.ActiveSelf);
        Assert.True(h.Hud.buttonWaterCut!.ActiveSelf);
        Assert.All(new[] { h.Hud.buttonJump, h.Hud.buttonLowering, h.Hud.buttonRolling, h.Hud.buttonBow, h.Hud.buttonFireBall, h.Hud.buttonDefesing },
            b => Assert.False(b!.ActiveSelf));
        Assert.True(h.Hero.hudFolego.ActiveSelf);

        var up = ScreenPointOf(h.Hud.buttonUp);
        // This pointer is not released for the rest of the test, so moveUp can be cleared by the
        // change of buttons alone.
        h.World.Input.SetPointer(1, up, true);     // held down...
        h.Step();
        Assert.True(h.Hero.moveUp);
        h.FramesUntil(() => !h.Hero.isWater, 3);   // ...he swims up and out
        h.Step();
        Assert.False(h.Hero.moveUp);               // the same frame the buttons swap back
        Assert.False(h.Hud.buttonUp.ActiveSelf);
        Assert.True(h.Hud.buttonJump!.ActiveSelf);
        Assert.False(h.Hero.hudFolego.ActiveSelf);
    }

    [Fact]
    public void The_refresh_shows_the_counts_and_bars_and_puts_a_negative_elixir_back_to_zero()
    {
        // The elixir display needs this level open, so the flag is set before the HUD starts.
        DadosSalvos.liberouLevel[2] = true;
        var h = Running();
        var items = h.Hub.scInventory!;
        (items.qtdFlechas, items.qtdPotionHP, items.qtdPotionElixir) = (7, 2, 3);
        h.Hero.HP = 37.5f;
        h.Hero.vidas = 4;
        h.Step();
        Assert.Equal(("7", "2", "3", "4"), (h.Hud.txtFlechas!.Text, h.Hud.txtPotionHP!.Text, h.Hud.txtPotionElixir!.Text, h.Hud.txtVidas!.Text));
        Assert.Equal("37.5/100", h.Hud.txtHP!.Text);
        // Health is shown as a share of 100 in the bar's width, 37.5 / 100 = 0.375, while its
        // height stays 1.
        Assert.Equal(0.375f, h.Hud.barraHP!.Transform.LocalScale.X, 4);
        Assert.Equal(1f, h.Hud.barraHP.Transform.LocalScale.Y);

        h.Hero.HP = 100;
        h.Hero.elixir = -5;
        h.Hero.folego = 29.5f;
        h.Step();
        Assert.Equal("100/100", h.Hud.txtHP.Text);
        Assert.Equal(0, h.Hero.elixir);
        // A full breath is 590, so 29.5 fills 0.05 of the bar.
        Assert.Equal(29.5f / 590f, h.Hero.barraFolego.Transform.LocalScale.X, 5);
    }

    /// <summary>
    /// The four flags after the levels say what is still locked, so true means closed. Levels 0 to
    /// 2 open the jump and the elixir display; the other three abilities need levels from 3 to 5.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0 }, true, true, true, true, false)]
    [InlineData(new[] { 0, 1, 2 }, false, true, true, true, true)]
    [InlineData(new[] { 0, 1, 2, 3, 4, 5 }, false, false, false, false, true)]
    public void The_ability_locks_and_the_elixir_display_follow_the_unlocked_levels(int[] unlocked, bool jump, bool waterCut, bool wallLand,
        bool fireBall, bool elixirShown)
    {
        foreach (var level in unlocked) DadosSalvos.liberouLevel[level] = true;
        var h = Running();
        var hud = h.Hud;
        Assert.Equal((jump, waterCut, wallLand, fireBall),
            (hud.animButtonJump.GetBool("Locked"), hud.animButtonWaterCut.GetBool("Locked"), hud.animButtonWallLand.GetBool("Locked"),
                hud.animButtonFireBall.GetBool("Locked")));
        Assert.Equal(elixirShown, hud.barraElixir!.ActiveSelf);
        Assert.Equal(elixirShown, hud.fundoBarraElixir!.ActiveSelf);
        Assert.Equal(elixirShown, hud.potionElixir!.ActiveSelf);
        Assert.Equal(elixirShown, hud.txtPotionElixir!.Enabled);
        // The hero's elixir follows the display: a full 100 where it is shown, otherwise none.
        Assert.Equal(elixirShown ? 100 : 0, h.Hero.elixir);
    }
}
