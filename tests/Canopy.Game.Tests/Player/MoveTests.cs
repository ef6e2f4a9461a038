/*
 * Covers the hero's movement on the ground: walking, turning, rolling, crouching and the limits on
 * his speed. Tests drive a hero by stick, keyboard axis or HUD action and read his velocity, flags
 * and colliders. A new stick value needs stepped frames to show, while a roll or crouch request
 * changes its flag at once, so those are checked without a step. States awkward to reach by play,
 * such as a vine or a stun, are written straight into the hero's fields.
 */
using Canopy.Engine;
using Canopy.Game.Tests.State;
using Canopy.Game.Tests.Fixtures;

namespace Canopy.Game.Tests.Player;

public sealed class MoveTests : GameStateTest
{
    private static TestLevel Flat() => HeroLevels.FromMap(Maps.Flat, "Hero 10 1");

    [Theory]
    [InlineData(0.05f, -1f, 4f)]     // a nudge of the stick is full speed, and beats the keys
    [InlineData(-0.3f, 1f, -4f)]
    [InlineData(0f, 1f, 4f)]         // a centred stick leaves the keys in charge
    [InlineData(0f, -1f, -4f)]
    [InlineData(0f, 0.5f, 2f)]       // the keyboard axis is proportional
    [InlineData(0f, 0f, 0f)]
    public void The_joystick_direction_wins_over_the_keyboard_axis(float stick, float keys, float speed)
    {
        var h = Flat();
        // The vertical 0.9 is there to be ignored: in the rows with a horizontal 0 the keys still
        // decide the speed.
        h.Joystick(stick, 0.9f);
        h.World.Input.AxisOverride = keys;
        h.Seconds(0.2f);
        Assert.Equal(speed, h.Velocity.X, 3);
    }

    [Fact]
    public void Walking_turns_the_hero_and_moves_the_wall_sensor_to_his_front()
    {
        var h = Flat();
        h.Joystick(-1);
        h.Seconds(0.1f);
        Assert.True(h.Hero.FacingLeft);
        Assert.Equal(-0.5f, h.Hero.checkWallCollider.Offset.X);
        // The sign of rollingSpeed follows the facing, so a roll goes the way the hero last
        // walked.
        Assert.Equal(-8f, h.Hero.rollingSpeed);
        h.Joystick(1);
        h.Seconds(0.1f);
        Assert.False(h.Hero.FacingLeft);
        Assert.Equal(0.5f, h.Hero.checkWallCollider.Offset.X);
        Assert.Equal(8f, h.Hero.rollingSpeed);
    }

    /// <summary>
    /// None is the control case: it shows that the setup allows a roll when no other state is
    /// applied.
    /// </summary>
    public enum Refusal { None, InAir, InWater, OnVine, Attacking, Stunned }

    [Theory]
    [InlineData(Refusal.None, true)]
    [InlineData(Refusal.InAir, false)]
    [InlineData(Refusal.InWater, false)]
    [InlineData(Refusal.OnVine, false)]
    [InlineData(Refusal.Attacking, false)]
    [InlineData(Refusal.Stunned, false)]
    public void A_roll_is_refused_in_the_air_in_water_on_a_vine_attacking_or_stunned(Refusal refusal, bool rolls)
    {
        var h = refusal == Refusal.InWater ? HeroLevels.FromMap(Pool, "Hero 5 1") : Flat();
        switch (refusal)
        {
            case Refusal.InAir: h.Hud.ActionPlayer("Jump"); h.Seconds(0.2f); break;
            // Waits for the ground as well as the water; a hero still sinking could be refused for
            // being in the air instead.
            case Refusal.InWater: h.FramesUntil(() => h.Hero.isWater && h.Hero.isGrounded); break;
            case Refusal.OnVine: h.Hero.inVine = true; break;
            case Refusal.Attacking: h.Hero.isAtack = true; break;
            case Refusal.Stunned: h.Hero.damage = true; h.Hero.timerDelayDamage = 5; break;
        }
        h.Hud.ActionPlayer("Rolling");
        Assert.Equal(rolls, h.Hero.isRolling);
        // Read without a step, so the request itself sets the speed: 8, twice the walking speed,
        // to the right because he has not turned.
        if (rolls) Assert.Equal(8f, h.Velocity.X, 3);
    }

    /// <summary>A pool 3 deep over the whole floor, with ground under it.</summary>
    private const string Pool = """
        #..................#
        #..................#
        #..................#
        #..................#
        #~~~~~~~~~~~~~~~~~~#
        #~~~~~~~~~~~~~~~~~~#
        #~~~~~~~~~~~~~~~~~~#
        ####################
        """;

    /// <summary>
    /// Both times count from the start of the first roll. At 0.6 s that roll is already over, so
    /// the refusal comes from the one-second spacing and not from a roll in progress.
    /// </summary>
    [Theory]
    [InlineData(0.6f, false)]
    [InlineData(1.05f, true)]
    public void Rolls_start_at_most_once_a_second(float secondAfter, bool rollsAgain)
    {
        var h = Flat();
        h.Hud.ActionPlayer("Rolling");
        Assert.True(h.Hero.isRolling);
        h.Seconds(0.55f);
        Assert.False(h.Hero.isRolling);   // the roll lasts half a second
        h.Seconds(secondAfter - 0.55f);
        h.Hud.ActionPlayer("Rolling");
        Assert.Equal(rollsAgain, h.Hero.isRolling);
    }

    [Fact]
    public void Rolling_keeps_only_the_rolling_circle_solid_and_leaves_dust()
    {
        var h = Flat();
        h.Joystick(-1);
        h.Seconds(0.1f);
        h.Hud.ActionPlayer("Rolling");
        Assert.Equal(-8f, h.Velocity.X, 3);
        // A quarter of a second falls in the middle of the half-second roll; the later 0.4 s
        // brings the total to 0.65 s, past its end.
        h.Seconds(0.25f);
        Assert.False(h.Hero.corpoPlayerSolid.Enabled);
        Assert.False(h.Hero.corpoPlayerTrigger.Enabled);
        Assert.False(h.Hero.checkHeight.Enabled);
        Assert.True(h.Hero.corpoPlayerRolling.Enabled);
        Assert.Contains(h.World.Objects, o => o.Name == "SmokeJump");
        h.Seconds(0.4f);
        Assert.True(h.Hero.corpoPlayerSolid.Enabled);
        Assert.True(h.Hero.checkWallCollider.Enabled);
    }

    [Fact]
    public void Crouching_toggles_at_rest_is_refused_while_moving_or_jumping_and_walking_ends_it()
    {
        var h = Flat();
        h.Hero.Lowering();
        Assert.True(h.Hero.isLowering);
        h.Seconds(0.1f);
        Assert.True(h.Hero.animPlayer.GetBool("Lowering"));
        h.Hero.Lowering();
        Assert.False(h.Hero.isLowering);

        h.Hero.Lowering();
        h.Joystick(1);
        h.Seconds(0.1f);
        Assert.False(h.Hero.isLowering);        // walking sideways ends the crouch
        // The stick is still held to the right, so this call meets a walking hero.
        h.Hero.Lowering();
        Assert.False(h.Hero.isLowering);        // and no crouch while moving

        // Centring the stick and letting the hero stop leaves the jump as the only reason for the
        // next refusal.
        h.Joystick(0);
        h.Seconds(0.1f);
        h.Hud.ActionPlayer("Jump");
        h.Seconds(0.1f);
        h.Hero.Lowering();
        Assert.False(h.Hero.isLowering);        // nor in a jump
    }

    /// <summary>
    /// The limits apply to upward and rightward speed only. Capping the absolute value instead
    /// would break the rows with -15 and -12.
    /// </summary>
    [Theory]
    [InlineData(0f, 15f, false, 0f, 10f)]       // rising is capped at 10
    [InlineData(0f, -15f, false, 0f, -15f)]     // falling is not
    [InlineData(12f, 0f, false, 8f, 0f)]        // running right is capped at 8
    [InlineData(-12f, 0f, false, -12f, 0f)]     // running left is not
    [InlineData(12f, 0f, true, 12f, 0f)]        // a roll may go faster
    public void Speed_limits(float vx, float vy, bool rolling, float expectX, float expectY)
    {
        var h = HeroLevels.FromMap(Maps.Flat, "Hero 10 5");
        // Without gravity, the vertical speed after the frame shows the cap alone.
        h.Hero.rbPlayer.GravityScale = 0;
        // Keep walking out of it: the stunned hero's velocity is left alone.
        h.Hero.damage = true;
        h.Hero.timerDelayDamage = 5;
        // The roll is set by hand through both of its flags, because requesting one would replace
        // the velocity under test.
        h.Hero.isRolling = rolling;
        h.Hero.delayRolling = rolling;
        h.Hero.rbPlayer.Velocity = new System.Numerics.Vector2(vx, vy);
        h.Step();
        Assert.Equal(expectX, h.Velocity.X, 3);
        Assert.Equal(expectY, h.Velocity.Y, 3);
    }
}
