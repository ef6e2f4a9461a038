/*
 * Puts the hero into small text maps with vines, ceilings, low walls or water and checks what
 * contact with them changes: the vine joint, the spear's grip and the shape of his colliders. The
 * tests steer him by HUD actions, the joystick or his own fields, then run time until the contact
 * has happened. HangingOnAVine is the shared opening of the vine tests. AfterPhysicsProbe samples
 * his speed after each physics step, for a value that is gone again by the end of the frame.
 */
using System.Numerics;
using Canopy.Engine;
using Canopy.Engine.Physics;
using Canopy.Game.Tests.State;
using Canopy.Game.Tests.Fixtures;

namespace Canopy.Game.Tests.Player;

public sealed class SensorTests : GameStateTest
{
    /// <summary>Two vines side by side hanging from a beam, their ends 2 units above the floor.</summary>
    private const string Vines = """
        #..........#
        #TTTTTTTTTT#
        #..||......#
        #..||......#
        #..||......#
        #..||......#
        #..||......#
        #..........#
        #..........#
        ############
        """;

    private static TestLevel HangingOnAVine()
    {
        // The vines fill columns 3 and 4, so x = 4 is the line between them and a jump straight up
        // meets both.
        var h = HeroLevels.FromMap(Vines, "Hero 4 1");
        h.Hud.ActionPlayer("Jump");
        h.FramesUntil(() => h.Hero.inVine, 1.5f);
        return h;
    }

    [Fact]
    public void A_vine_catches_the_hero_and_a_second_vine_changes_nothing()
    {
        var h = HangingOnAVine();
        var vine = h.Hero.distanceJoint.ConnectedBody;
        Assert.NotNull(vine);
        Assert.Equal("Cipo", vine.GameObject.Tag);
        Assert.True(h.Hero.distanceJoint.Enabled && h.Hero.distanceJoint.IsConnected);
        Assert.True(h.Hero.animPlayer.GetBool("PenduradoCipo"));
        Assert.False(h.Hero.isJumping);

        // Both vines stay in the hands while he swings.
        h.Seconds(0.2f);
        // Measured after a short swing; a second later the height must agree to one decimal, so
        // the joint carries him and he does not slide down.
        var hanging = h.Position.Y;
        h.Seconds(1f);
        // Compares the reference, so a switch to the second vine would fail even though he would
        // still be hanging.
        Assert.Same(vine, h.Hero.distanceJoint.ConnectedBody);
        Assert.True(hanging > 1.2f, $"he hangs above the floor, at {hanging}");
        Assert.Equal(hanging, h.Position.Y, 1);
        h.NoErrors();
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Jumping_off_a_vine_lets_go_and_the_vine_cannot_catch_again_for_0_3_s(bool keyboard, bool rollingBodyStaysOn)
    {
        var h = HangingOnAVine();
        h.Seconds(0.4f);
        if (keyboard) h.Space();
        else h.Hud.ActionPlayer("Jump");

        Assert.False(h.Hero.distanceJoint.Enabled);
        Assert.Null(h.Hero.distanceJoint.ConnectedBody);
        Assert.False(h.Hero.animPlayer.GetBool("PenduradoCipo"));
        // The two ways of jumping differ here: the key leaves the rolling collider on at once,
        // while after a touch it is off and has come back by the check 0.35 s later.
        Assert.Equal(rollingBodyStaysOn, h.Hero.corpoPlayerRolling.Enabled);
        // inVine outlasts the joint. It is still set 0.25 s after he lets go, although nothing
        // holds him any more.
        Assert.True(h.Hero.inVine);
        h.Seconds(0.25f);
        Assert.True(h.Hero.inVine);
        h.Seconds(0.1f);
        Assert.True(h.Hero.corpoPlayerRolling.Enabled);
    }

    /// <summary>
    /// The four tiles span x = 3 to 7 with their underside at y = 3, two units above the floor's
    /// top at y = 1. A hero at 3.5 therefore jumps straight up into the first tile.
    /// </summary>
    private static string Ceiling(char tile) => $"""
        #........#
        #........#
        #..{tile}{tile}{tile}{tile}..#
        #........#
        #........#
        ##########
        """;

    [Theory]
    [InlineData('#', true)]
    [InlineData('T', true)]
    [InlineData('W', false)]
    public void The_spear_grips_ground_and_ceiling_surfaces_but_never_a_low_wall(char tile, bool grips)
    {
        var h = HeroLevels.FromMap(Ceiling(tile), "Hero 3.5 1");
        h.Hero.atackSpear = true;   // the spear's hitting window is open
        h.Hud.ActionPlayer("Jump");
        h.Seconds(0.6f);

        Assert.Equal(grips, h.Hero.isSuspended);
        // The low wall case ends here, since there is no grip to check or to jump from.
        if (!grips) return;
        Assert.Equal(Vector2.Zero, h.Velocity);
        Assert.Equal(BodyConstraints.FreezeAll, h.Hero.rbPlayer.Constraints);
        Assert.False(h.Hero.ghostJump);

        // Jumping off the grip by touch carries the bonus, and the grip lets go.
        h.Hero.atackSpear = false;
        h.Seconds(0.35f);
        h.Hud.ActionPlayer("Jump");
        Assert.Equal(7f, h.Velocity.Y, 3);
        // With only rotation frozen he can move again but stays upright; had FreezeAll stayed, the
        // jump could not carry him away.
        Assert.Equal(BodyConstraints.FreezeRotation, h.Hero.rbPlayer.Constraints);
        Assert.False(h.Hero.animPlayer.GetBool("Suspended"));
    }

    /// <summary>Water 3 deep over the floor; a solid block inside it at the right.</summary>
    private const string Pool = """
        #..................#
        #..................#
        #..................#
        #..................#
        #~~~~~~~~~~~~~~#####
        #~~~~~~~~~~~~~~#####
        #~~~~~~~~~~~~~~#####
        ####################
        """;

    [Fact]
    public void Nothing_grips_in_water()
    {
        // The solid block starts at x = 15, so he is 0.4 from its face and has a surface within
        // reach.
        var h = HeroLevels.FromMap(Pool, "Hero 14.6 1");
        h.FramesUntil(() => h.Hero.isWater);
        h.Hero.atackSpear = true;
        // Being off the ground and moving up are set by hand, along with the open spear window, so
        // that water is what remains to prevent a grip.
        h.Hero.isGrounded = false;
        h.Hero.moveUp = true;
        h.Seconds(0.3f);
        Assert.False(h.Hero.isSuspended);
        Assert.False(h.Hero.scCheckWall.podeGrudar);
        Assert.NotEqual(BodyConstraints.FreezeAll, h.Hero.rbPlayer.Constraints);
    }

    [Fact]
    public void Under_a_low_wall_ceiling_the_body_shrinks_and_grows_back_after()
    {
        const string tunnel = """
            #..................#
            #.......WWWW.......#
            #..................#
            ####################
            """;
        var h = HeroLevels.FromMap(tunnel, "Hero 3 1");
        Assert.Equal(1.0f, h.Hero.corpoPlayerSolid.Size.Y);
        h.Joystick(1);
        // The low wall covers x = 8 to 12, so past 10 he is under the middle of it, and past 15 he
        // is well clear.
        h.FramesUntil(() => h.Position.X > 10);
        Assert.Equal(0.7f, h.Hero.corpoPlayerSolid.Size.Y);
        // The collider's top is now 0.3 + 0.35 = 0.65 above his origin instead of 0.5 + 0.5 = 1.0,
        // which clears a passage one unit high.
        Assert.Equal(0.3f, h.Hero.corpoPlayerSolid.Offset.Y);
        h.FramesUntil(() => h.Position.X > 15);
        Assert.Equal(1.0f, h.Hero.corpoPlayerSolid.Size.Y);
        Assert.Equal(0.5f, h.Hero.corpoPlayerSolid.Offset.Y);
    }

    [Fact]
    public void In_water_the_body_lies_flat_only_while_swimming_sideways()
    {
        var h = HeroLevels.FromMap(Pool, "Hero 5 1");
        h.FramesUntil(() => h.Hero.isWater);
        h.Seconds(0.1f);
        // In water the box on the hero's own object takes over from corpoPlayerSolid. At rest it
        // is upright, 0.5 wide and 1.0 high, and only sideways swimming turns it flat.
        var lying = h.Hero.GameObject.GetComponent<BoxCollider2D>()!;
        Assert.True(lying.Enabled);
        Assert.False(h.Hero.corpoPlayerSolid.Enabled);
        Assert.Equal(new Vector2(0.5f, 1.0f), lying.Size);

        h.Joystick(1);
        h.Seconds(0.2f);
        Assert.Equal(new Vector2(1.3f, 0.5f), lying.Size);
        Assert.True(h.Hero.animPlayer.GetBool("Swimming"));
        h.Joystick(0);
        h.Seconds(0.2f);
        Assert.Equal(new Vector2(0.5f, 1.0f), lying.Size);
    }

    [Fact]
    public void Leaving_the_water_throws_the_hero_up_at_12()
    {
        var h = HeroLevels.FromMap(Pool, "Hero 5 1");
        h.FramesUntil(() => h.Hero.isWater);
        // The 12 is cut down within the frame, so reading the velocity between frames would miss
        // it; the probe catches it right after the physics step.
        var probe = h.Hero.GameObject.AddComponent(new AfterPhysicsProbe());
        h.Hero.MoveUp(true);
        h.FramesUntil(() => !h.Hero.isWater, 3f);

        // Contains compares exactly, so the speed has to be set to 12, not merely pass near it.
        Assert.Contains(12f, probe.VerticalSpeeds);
        Assert.True(h.Hero.corpoPlayerSolid.Enabled);
        Assert.False(h.Hero.GameObject.GetComponent<BoxCollider2D>()!.Enabled);
        Assert.False(h.Hero.animPlayer.GetBool("InWater"));
        // The frame's speed limit then holds the rise at 10.
        Assert.True(h.Velocity.Y <= 10f);
    }

    /// <summary>Records the hero's vertical speed after each physics step's contacts.</summary>
    private sealed class AfterPhysicsProbe : Behaviour
    {
        public List<float> VerticalSpeeds { get; } = [];

        protected override void OnStart() => StartSequence(Watch());

        private IEnumerator<Wait> Watch()
        {
            var body = GetComponent<Rigidbody2D>()!;
            while (true)
            {
                // Waiting comes first, so the list holds no speed from before a physics step.
                yield return Wait.NextPhysicsStep;
                VerticalSpeeds.Add(body.Velocity.Y);
            }
        }
    }
}
