/*
 * Checks the things in a level that hurt the hero or give way under him: tagged triggers, spike
 * bases, hanging spikes, stones, branches and logs. Each test builds the room below, steps the
 * simulation by frames or seconds, and reads back the hero's health or the object's body,
 * colliders and position. Plain hazards are made in code by Hazard and entered afresh with
 * TouchAgain; the rest come from map lines. Many waits end just before or just after the moment
 * something is due, so their lengths are part of what is checked. Levels are built with settle off
 * where the first fall or contact belongs to the test.
 */
using System.Numerics;
using Canopy.Engine;
using Canopy.Engine.Physics;
using Canopy.Game.Level;
using Canopy.Game.Tests.Player;
using Canopy.Game.Tests.State;
using Canopy.Game.Tests.Fixtures;

namespace Canopy.Game.Tests.HazardsAndPickups;

public sealed class HazardTests : GameStateTest
{
    /// <summary>Floor at y = 1, 40 units wide, a ceiling strip over x 10..14 at y 5 for hanging spikes.</summary>
    private const string Room = """
        #......................................#
        #......................................#
        #.........TTTT.........................#
        #......................................#
        #......................................#
        #......................................#
        ########################################
        """;

    /// <summary>A trigger with a hazard's tag, big enough that the hero stays in it when knocked back.</summary>
    private static BoxCollider2D Hazard(TestLevel h, string tag, Vector2 at)
    {
        // Callers place it on the hero himself, so the contact begins within the next frames
        // without his having to walk.
        var go = h.World.CreateObject("Hazard", null, at);
        go.Tag = tag;
        go.Layer = Layers.Zones;
        return go.AddComponent(new BoxCollider2D { IsTrigger = true, Size = new Vector2(12, 8) });
    }

    /// <summary>
    /// The hero is still inside the trigger, so it is switched off and on to make a new entry. The
    /// two frames after each change let the physics notice the exit before the entry; without them
    /// both could pass as one unbroken contact.
    /// </summary>
    private static void TouchAgain(TestLevel h, Collider2D hazard)
    {
        hazard.Enabled = false;
        h.Frames(2);
        hazard.Enabled = true;
        h.Frames(2);
    }

    [Theory]
    [InlineData("Espinho", 75f)]
    [InlineData("TroncoEspinho", 75f)]
    [InlineData("Spikes", 100f)]
    public void A_hazard_hurts_by_its_tag(string tag, float hurt)
    {
        var h = HeroLevels.FromMap(Room, "Hero 20 1");
        Hazard(h, tag, h.Position);
        h.Frames(2);
        // The hero starts with 100, so 75 leaves him 25 and 100 leaves him 0.
        Assert.Equal(100 - hurt, h.Hero.HP);
        Assert.True(h.Hero.damage);
    }

    [Fact]
    public void A_stunned_hero_takes_no_more_hazard_damage_until_the_stun_ends()
    {
        var h = HeroLevels.FromMap(Room, "Hero 20 1");
        var hazard = Hazard(h, "Espinho", h.Position);
        h.Frames(2);
        Assert.Equal(25, h.Hero.HP);

        // He is touched again while stunned, so the health must still read 25.
        TouchAgain(h, hazard);
        Assert.True(h.Hero.damage);
        Assert.Equal(25, h.Hero.HP);

        h.FramesUntil(() => !h.Hero.damage, 3);
        TouchAgain(h, hazard);
        // The second blow of 75 would take 25 down to -50; health stops at 0.
        Assert.Equal(0, h.Hero.HP);
        h.NoErrors();
    }

    [Theory]
    [InlineData(true, 0f)]      // dropped onto it from above: 100
    [InlineData(false, 100f)]   // jumping into it from below: nothing
    public void A_spike_base_hurts_only_the_hero_above_it(bool fromAbove, float hpAfter)
    {
        // From above: the block's top is at 2.5 and the hero falls onto it. From below: its underside
        // is at 2.1, just over the head of the hero standing on the floor, who jumps into it.
        var h = fromAbove
            ? HeroLevels.FromMap(Room, settle: false, "Hero 20 4", "SpikeBase 20 2 w=2")
            : HeroLevels.FromMap(Room, settle: false, "Hero 20 1", "SpikeBase 20 2.6 w=2");
        // Time to land on the block in the first case, and to come to rest on the floor before
        // jumping in the second.
        h.Seconds(0.6f);
        if (!fromAbove)
        {
            h.Hud.ActionPlayer("Jump");
            // The peak is gathered frame by frame, because he may be on his way down again when
            // the 24 frames are over.
            var highest = 0f;
            for (var i = 0; i < 24; i++)
            {
                h.Step();
                highest = MathF.Max(highest, h.Position.Y);
            }
            Assert.InRange(highest, 1.03f, 1.2f);   // it jumped, and the block's underside stopped it
        }
        Assert.Equal(hpAfter, h.Hero.HP);
    }

    private static Espinho Spike(TestLevel h) => h.World.FindAll<Espinho>().Single();

    [Theory]
    [InlineData(4f, true)]     // within 6: shakes, drops, lands frozen
    [InlineData(9f, false)]    // within 15 only: armed (dynamic) but it never shakes
    public void A_hanging_spike_wakes_after_ten_seconds_and_falls_only_for_a_hero_within_six(float away, bool falls)
    {
        // The spike hangs at x 12, so the hero stands at 8 or at 3.
        var h = HeroLevels.FromMap(Room, $"Hero {12 - away} 1", "Espinho 12 4");
        var spike = Spike(h);
        var body = spike.GetComponent<Rigidbody2D>()!;
        h.Seconds(9f);
        Assert.Equal(BodyKind.Static, body.Kind);    // nothing looks for the hero in the first ten seconds
        Assert.False(spike.anim.GetBool("Tremer"));

        h.Seconds(1.1f);
        Assert.Equal(BodyKind.Dynamic, body.Kind);
        // Just after waking the spike may still be shaking or may already have let go, so either
        // one counts as falling.
        Assert.Equal(falls, spike.anim.GetBool("Tremer") || spike.Released);
        if (!falls)
        {
            // Three more seconds are longer than the 2.1 allowed for a release below, so a spike
            // that was merely late would show up here.
            h.Seconds(3f);
            Assert.False(spike.Released);
            Assert.Equal(4f, spike.Transform.Position.Y, 2);
            return;
        }
        h.FramesUntil(() => spike.Released, 2.1f);
        Assert.False(spike.anim.GetBool("Tremer"));
        h.FramesUntil(() => body.Constraints == BodyConstraints.FreezeAll, 2f);
        h.Seconds(0.5f);
        // Compared to the nearest whole number, so any height from about 1.5 to 2.5 passes; the
        // half second before it would reveal a spike that sinks on.
        Assert.Equal(2f, spike.Transform.Position.Y, 0);   // it stands on its point on the floor, and stays
        Assert.False(spike.GetComponentInChildren<BoxCollider2D>()!.Enabled);
    }

    [Fact]
    public void A_spike_goes_back_to_sleep_when_the_hero_is_15_or_more_away()
    {
        var h = HeroLevels.FromMap(Room, "Hero 3 1", "Espinho 12 4");
        var body = Spike(h).GetComponent<Rigidbody2D>()!;
        h.Seconds(10.2f);
        Assert.Equal(BodyKind.Dynamic, body.Kind);    // 9 away
        h.Hero.Transform.Position = new Vector2(30, 1);
        // Leaves time for the next distance check, as the spike need not react in the frame the
        // hero moves.
        h.Seconds(1.1f);
        Assert.Equal(BodyKind.Static, body.Kind);     // 18 away
    }

    [Theory]
    [InlineData(30.9f, false)]   // counts as 30: stays
    [InlineData(31f, true)]
    public void A_stone_far_from_the_hero_is_parked_by_its_whole_distance(float away, bool parked)
    {
        // With the hero at 3 the stone lies at 33.9 or at 34. The fraction is dropped before
        // comparing, so 30.9 becomes 30 and stays within the limit, while 31 is beyond it.
        var h = HeroLevels.FromMap(Room, "Hero 3 1", $"FallStone {3 + away} 3");
        var stone = h.World.FindAll<FallStone>().Single();
        h.Seconds(10.2f);
        Assert.Equal(parked, stone.Parked);
        Assert.Equal(!parked, stone.coll.Enabled);
        Assert.Equal(!parked, stone.sprite.Enabled);
    }

    [Fact]
    public void A_stone_gives_way_three_seconds_after_the_hero_lands_and_is_gone_two_seconds_later()
    {
        var h = HeroLevels.FromMap(Room, settle: false, "Hero 20 4", "FallStone 20 3");
        var stone = h.World.FindAll<FallStone>().Single();
        // Both must hold: the hero stands, and the stone's constraints are lifted. That moment
        // starts the three seconds measured below.
        h.FramesUntil(() => h.Hero.isGrounded && stone.rb.Constraints == BodyConstraints.None, 2);
        h.Seconds(2.8f);
        Assert.True(stone.coll.Enabled);
        Assert.True(h.Hero.isGrounded, "the hero still stands on the sagging stone");
        // It began at 3, so it has sunk by at least 0.05 under him without dropping away.
        Assert.InRange(stone.Transform.Position.Y, 2f, 2.95f);
        // Brings the time since landing to 3.1 seconds, just past the point where the collider
        // goes.
        h.Seconds(0.3f);
        Assert.False(stone.coll.Enabled);
        Assert.Equal(0.2f, stone.rb.GravityScale);
        Assert.False(h.Hero.isGrounded);
        // Now 5.1 seconds after landing: the three until it gave way and the two until it is
        // removed.
        h.Seconds(2f);
        Assert.True(stone.GameObject.IsDestroyed);
    }

    [Fact]
    public void A_branch_snaps_a_moment_after_the_first_touch_and_is_gone_when_it_hits_the_floor()
    {
        var h = HeroLevels.FromMap(Room, settle: false, "Hero 21 5", "Galhos 20 3");
        var branch = h.World.FindAll<Galhos>().Single();
        h.FramesUntil(() => branch.start, 2);
        var snapped = h.FramesUntil(() => branch.finish, 1);
        // FramesUntil gives a number of frames, which the frame length turns into seconds. The
        // delay lies between 0.2 and 0.6 seconds, widened by one frame at each end because it can
        // be seen only on whole frames.
        Assert.InRange(snapped * TestLevel.Frame, 0.2f - TestLevel.Frame, 0.6f + TestLevel.Frame);
        Assert.Equal("Broken", branch.GetComponent<Engine.Animation.Animator>()!.CurrentState);
        Assert.True(branch.sQuebrando!.PlayId > 0);
        h.FramesUntil(() => branch.GameObject.IsDestroyed, 2);
    }

    [Fact]
    public void A_log_bobs_while_the_hero_is_near_and_is_stopped_dead_when_thrown_up()
    {
        var h = HeroLevels.FromMap(Room, "Hero 20 1", "Tronco 24 3");
        var log = h.World.FindAll<Tronco>().Single();
        var body = log.GetComponent<Rigidbody2D>()!;
        var lowest = 3f;
        // 120 frames give the log time to reach the bottom of its bob whatever part of it comes
        // first.
        for (var i = 0; i < 120; i++)
        {
            h.Step();
            lowest = MathF.Min(lowest, log.Transform.Position.Y);
        }
        Assert.InRange(lowest, 3f - Bobbing.Depth - 0.02f, 3f - Bobbing.Depth + 0.05f);   // down to the bottom of its bob

        // Leaves the log free to move up and down, so that the zero speed after one step comes
        // from the log stopping itself and not from a frozen axis.
        body.Constraints = BodyConstraints.FreezeRotation;
        body.Velocity = new Vector2(0, 5);
        h.Step();
        Assert.Equal(Vector2.Zero, body.Velocity);
    }
}
