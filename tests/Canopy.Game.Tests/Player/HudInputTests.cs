/*
 * Checks that host events, HUD actions and on-screen buttons reach the hero. Each test opens a
 * small map, sends a joystick vector, an action string or a click, and reads the hero's flags, his
 * velocity or the buttons shown. Most wait for the level to settle first; the attack test sends
 * its action before any frame has run.
 */
using System.Numerics;
using Canopy.Engine.Scripting;
using Canopy.Game.Screens;
using Canopy.Game.Tests.State;
using Canopy.Game.Tests.Fixtures;

namespace Canopy.Game.Tests.Player;

public sealed class HudInputTests : GameStateTest
{
    [Fact]
    public void Host_actions_and_joystick_events_reach_the_hero_through_the_hud()
    {
        var h = HeroLevels.FromMap(Maps.Flat, "Hero 10 1");
        Assert.True(HUD.HandleGameEvent(h.World, new InputEvent(0, InputEventKind.Joystick, Value: new Vector2(-0.4f, 0))));
        h.Seconds(0.1f);
        // A deflection of 0.4 already gives the full walking speed of 4; only its sign shows in
        // the result.
        Assert.Equal(-4f, h.Velocity.X, 3);

        // A joystick event without a value centres the stick. The hero has to come to rest, since
        // a crouch is refused while he moves.
        HUD.HandleGameEvent(h.World, new InputEvent(0, InputEventKind.Joystick));
        h.Seconds(0.1f);
        Assert.True(HUD.HandleGameEvent(h.World, new InputEvent(0, InputEventKind.Action, "Lowering")));
        Assert.True(h.Hero.isLowering);
        // Exact strings only: anything else does nothing.
        HUD.HandleGameEvent(h.World, new InputEvent(0, InputEventKind.Action, "lowering"));
        Assert.True(h.Hero.isLowering);
    }

    [Fact]
    public void In_water_the_swim_buttons_replace_jump_and_crouch_and_a_held_swim_drops_on_leaving()
    {
        const string pond = """
            #..........#
            #..........#
            #..~~~~~~..#
            #..~~~~~~..#
            ############
            """;
        var h = HeroLevels.FromMap(pond, "Hero 5 1");
        // Opening the map has already used 0.5 s, so this brings the total to 1.1 s.
        h.Seconds(0.6f);   // the HUD runs a second after the level opens
        Assert.True(h.Hero.isWater);
        Assert.True(h.Hud.buttonUp!.ActiveSelf);
        Assert.False(h.Hud.buttonJump!.ActiveSelf);
        h.World.Ui.ClickByName("ButtonUp");   // a tap: pressed then released
        Assert.False(h.Hero.moveUp);
        // No matching release is sent, so moveUp can only turn false through the hero leaving the
        // water.
        h.Hud.ActionPlayer("MoveUpTrue");
        h.FramesUntil(() => !h.Hero.isWater, 3f);
        h.Step();
        Assert.False(h.Hero.moveUp);
        Assert.True(h.Hud.buttonJump.ActiveSelf);
        Assert.False(h.Hud.buttonUp.ActiveSelf);
    }

    [Theory]
    [InlineData("AtackSpear")]
    [InlineData("AtackBow")]
    [InlineData("AtackFireBall")]
    public void An_attack_in_the_frame_the_level_opens_waits_for_no_hero_and_breaks_nothing(string action)
    {
        // A timeline's action can land between a (re)loaded scene and its first frame, before the hero has started.
        var h = HeroLevels.FromMap(Maps.Flat, settle: false, "Hero 10 1");
        HUD.HandleGameEvent(h.World, new InputEvent(0, InputEventKind.Action, action));
        h.Seconds(0.5f);
        Assert.False(h.Hero.isAtack);
        Assert.DoesNotContain(h.World.Log.Lines, l => l.Contains("Exception", StringComparison.Ordinal));
    }
}
