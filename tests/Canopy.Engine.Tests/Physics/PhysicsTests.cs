/*
 * Checks the physics side of the engine through its public components: contacts and triggers,
 * queries, layers, joints, body settings and repeatability. Tests build small scenes, mostly with
 * the Ground and Ball helpers, and advance them by whole fixed steps, so distances and counts can
 * be worked out from speed times 0.02 s. Contact calls are observed through ContactLog and the
 * stay counters, which sit on the same object as the collider, or on its child when the trigger is
 * there. Balls with gravity 0 stay where they are put, which keeps overlaps steady.
 */
using System.Numerics;
using Canopy.Engine;
using Canopy.Engine.Physics;

namespace Canopy.Engine.Tests.Physics;

/// <summary>
/// Writes contact calls down in the order they arrive. A collision is recorded only when it begins,
/// so a body at rest on the ground leaves a single "hit" line.
/// </summary>
internal sealed class ContactLog : Behaviour
{
    public readonly List<string> Lines = new();
    protected override void OnTriggerEnter(Collider2D other) => Lines.Add("enter " + other.Name);
    protected override void OnTriggerStay(Collider2D other) => Lines.Add("stay " + other.Name);
    protected override void OnTriggerLeave(Collider2D other) => Lines.Add("leave " + other.Name);
    protected override void OnCollisionEnter(Collision2D c) => Lines.Add("hit " + c.Other.Name);
}

internal class StayCounter : Behaviour
{
    public int Stays;
    protected override void OnTriggerStay(Collider2D other) => Stays++;
}

/// <summary>
/// Has no override of its own, so it is reached only if listeners are also recognised by what their
/// base class overrides.
/// </summary>
internal sealed class InheritedStayCounter : StayCounter;

/// <summary>
/// A behaviour that listens to no contacts, used to give an object a component before its first
/// listener arrives.
/// </summary>
internal sealed class FrameOnly : Behaviour
{
    protected override void OnFrame() { }
}

public class PhysicsTests
{
    /// <summary>
    /// The box is 1 high and centred on y, so its surface lies at y + 0.5.
    /// </summary>
    private static GameObject Ground(World world, float y = 0, int layer = 0, string name = "ground")
    {
        var g = world.CreateObject(name);
        g.Layer = layer;
        g.Tag = "Ground";
        g.Transform.Position = new Vector2(0, y);
        g.AddComponent(new BoxCollider2D { Size = new Vector2(40, 1) });
        return g;
    }

    /// <summary>
    /// Makes a ball of radius 0.25 that cannot rotate, so its position alone describes its
    /// movement.
    /// </summary>
    private static (GameObject Go, Rigidbody2D Body) Ball(World world, Vector2 at, string name = "ball", float gravity = 1)
    {
        var go = world.CreateObject(name);
        go.Transform.Position = at;
        var body = go.AddComponent(new Rigidbody2D { GravityScale = gravity, Constraints = BodyConstraints.FreezeRotation });
        go.AddComponent(new CircleCollider2D { Radius = 0.25f });
        return (go, body);
    }

    private static void Steps(World world, int n)
    {
        // At normal time scale, a frame as long as the fixed step runs one physics step, so n is
        // also the number of physics steps.
        for (var i = 0; i < n; i++) world.Step(GameTime.FixedStep);
    }

    [Fact]
    public void A_falling_body_lands_on_the_ground_and_reports_one_collision()
    {
        var world = new World();
        Ground(world);
        var (ball, body) = Ball(world, new Vector2(0, 3));
        var log = ball.AddComponent<ContactLog>();
        // Three seconds; the fall of 2.25 units takes about 0.7 s, which leaves the rest for
        // settling.
        Steps(world, 150);
        Assert.InRange(ball.Transform.Position.Y, 0.7f, 0.8f); // resting: half ground (0.5) + radius (0.25)
        Assert.Equal(new[] { "hit ground" }, log.Lines);
        Assert.True(MathF.Abs(body.Velocity.Y) < 0.05f);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Only_a_body_that_asks_to_be_swept_is_stopped_by_a_wall_thinner_than_its_step(bool swept, bool stopped)
    {
        var world = new World();
        var wall = world.CreateObject("wall");
        wall.Transform.Position = new Vector2(5, 0);
        wall.AddComponent(new BoxCollider2D { Size = new Vector2(0.1f, 4) });
        var (ball, body) = Ball(world, new Vector2(0, 0), gravity: 0);
        body.ContinuousCollision = swept;
        body.Velocity = new Vector2(120, 0); // 2 units a step: from 4.0 straight to 6.0 over the wall at 5
        // The wall spans 4.95 to 5.05. At 4.0 the ball reaches only to 4.25 and at 6.0 it begins
        // at 5.75, so it overlaps the wall at neither place and only a sweep between them can
        // notice it.
        Steps(world, 4);
        Assert.Equal(stopped, ball.Transform.Position.X < 5);
    }

    [Fact]
    public void Triggers_report_enter_stay_every_step_and_leave_also_when_disabled_while_overlapping()
    {
        var world = new World();
        var zone = world.CreateObject("zone");
        var zoneCollider = zone.AddComponent(new BoxCollider2D { Size = new Vector2(2, 2), IsTrigger = true });
        var zoneLog = zone.AddComponent<ContactLog>();
        var (ball, _) = Ball(world, new Vector2(0, 0), gravity: 0);
        var ballLog = ball.AddComponent<ContactLog>();

        Steps(world, 3);
        // The step that begins the overlap reports both enter and stay, so three steps give one
        // enter and three stays.
        Assert.Equal(new[] { "enter ball", "stay ball", "stay ball", "stay ball" }, zoneLog.Lines);
        Assert.Equal("enter zone", ballLog.Lines[0]);

        zoneLog.Lines.Clear();
        zoneCollider.Enabled = false;
        Steps(world, 2);
        // Stays are filtered out here because only the first other event matters: it must be the
        // leave.
        Assert.Equal(new[] { "leave ball" }, zoneLog.Lines.Where(l => !l.StartsWith("stay")).ToArray().Take(1).ToArray());
        // The first line is skipped, so a stay there is tolerated, but none may come later.
        Assert.DoesNotContain("stay ball", zoneLog.Lines.Skip(1));

        zoneLog.Lines.Clear();
        zoneCollider.Enabled = true;
        Steps(world, 1);
        // The ball has not moved, yet switching the collider back on counts as a new overlap and
        // so reports enter again.
        Assert.Equal("enter ball", zoneLog.Lines[0]);
    }

    [Fact]
    public void Contact_calls_reach_the_listeners_an_object_has_now_however_they_came_and_went()
    {
        var world = new World();
        var zone = world.CreateObject("zone");
        zone.AddComponent(new BoxCollider2D { Size = new Vector2(2, 2), IsTrigger = true });
        zone.AddComponent<FrameOnly>();
        Ball(world, new Vector2(0, 0), gravity: 0);
        Steps(world, 2);

        // Added when the overlap has already begun, so it gets no enter but must hear the stays
        // from the next step on.
        var inherited = zone.AddComponent<InheritedStayCounter>(); // hears through its base class
        Steps(world, 2);
        Assert.Equal(2, inherited.Stays);

        var plain = zone.AddComponent<StayCounter>();
        // Its count can still be read after destruction and must stay at 2, while the counter
        // added just before takes over.
        world.DestroyComponent(inherited);
        Steps(world, 2);
        Assert.Equal((2, 2), (inherited.Stays, plain.Stays));

        world.DestroyComponent(plain);
        // Same type as the one just destroyed, with no step in between: the calls must go to this
        // instance, so plain stays at 2 and late reaches 1.
        var late = zone.AddComponent<StayCounter>();
        Steps(world, 1);
        Assert.Equal((2, 1), (plain.Stays, late.Stays));
    }

    [Fact]
    public void A_body_moving_through_a_trigger_enters_and_leaves_once()
    {
        var world = new World();
        var zone = world.CreateObject("zone");
        zone.AddComponent(new BoxCollider2D { Size = new Vector2(1, 1), IsTrigger = true });
        var log = zone.AddComponent<ContactLog>();
        var (_, body) = Ball(world, new Vector2(-3, 0), gravity: 0);
        body.Velocity = new Vector2(5, 0);
        // 75 steps at 0.1 units each carry the ball from -3 to 4.5, well out on the far side of
        // the zone.
        Steps(world, 75);
        var events = log.Lines.Where(l => !l.StartsWith("stay")).ToArray();
        Assert.Equal(new[] { "enter ball", "leave ball" }, events);
        Assert.InRange(log.Lines.Count(l => l.StartsWith("stay")), 14, 16); // overlap spans 1.5 units: 0.3 s at 5 u/s, one per 0.02 s
    }

    [Fact]
    public void Changing_a_trigger_size_while_overlapping_reports_no_new_enter()
    {
        var world = new World();
        var zone = world.CreateObject("zone");
        var box = zone.AddComponent(new BoxCollider2D { Size = new Vector2(2, 2), IsTrigger = true });
        var log = zone.AddComponent<ContactLog>();
        Ball(world, Vector2.Zero, gravity: 0);
        Steps(world, 2);
        log.Lines.Clear();
        // The changed box reaches from -1.4 to 1.6 across, still around the ball at the origin.
        // The overlap never ends in space, so rebuilding the shape must not be reported as a leave
        // and a new enter.
        box.Size = new Vector2(3, 3);
        box.Offset = new Vector2(0.1f, 0);
        Steps(world, 2);
        Assert.All(log.Lines, l => Assert.StartsWith("stay", l));
    }

    [Fact]
    public void Ray_casts_and_circle_overlaps_respect_layer_masks_and_return_the_closest_hit()
    {
        var world = new World();
        Ground(world, y: -2, layer: 3, name: "near");
        Ground(world, y: -5, layer: 4, name: "far");
        world.Step(0.02f);

        var any = world.Physics.Raycast(Vector2.Zero, new Vector2(0, -1), 10, LayerMask.All);
        Assert.Equal("near", any!.Value.Collider.Name);
        // The near ground's surface is at -2 + 0.5 = -1.5. A ray of length 1.4 therefore falls
        // short of it further down.
        Assert.Equal(1.5f, any.Value.Distance, 3);
        Assert.Equal(new Vector2(0, 1), any.Value.Normal);

        var farOnly = world.Physics.Raycast(Vector2.Zero, new Vector2(0, -1), 10, LayerMask.Of(4));
        Assert.Equal("far", farOnly!.Value.Collider.Name);
        Assert.Null(world.Physics.Raycast(Vector2.Zero, new Vector2(0, -1), 1.4f, LayerMask.All));

        // The circle's centre is 0.2 above the surface: a radius of 0.25 reaches it and 0.15 does
        // not.
        Assert.Equal("near", world.Physics.OverlapCircle(new Vector2(0, -1.3f), 0.25f, LayerMask.Of(3))!.Name);
        Assert.Null(world.Physics.OverlapCircle(new Vector2(0, -1.3f), 0.15f, LayerMask.Of(3)));
        Assert.Null(world.Physics.OverlapCircle(new Vector2(0, -1.3f), 0.25f, LayerMask.Of(4)));
    }

    /// <summary>
    /// RayMayMeet may say yes to a ray that misses, but must not say no to one the cast would meet
    /// the body with. The test therefore compares the two in that one direction only, over 24 * 16
    /// * 3 = 1152 rays.
    /// </summary>
    [Fact]
    public void A_ray_is_turned_away_from_a_body_only_when_the_cast_would_not_meet_it()
    {
        var world = new World();
        var hero = world.CreateObject("hero", localPosition: new Vector2(0.3f, 0.2f));
        var body = hero.AddComponent(new Rigidbody2D { GravityScale = 0 });
        hero.AddComponent(new CapsuleCollider2D { Size = new Vector2(0.4f, 1.2f), Offset = new Vector2(0, 0.6f) });
        // A second solid lump beside the first, so that each of the body's colliders has rays of its own.
        hero.AddComponent(new CircleCollider2D { Radius = 0.25f, Offset = new Vector2(1.2f, 0.25f) });
        // A trigger reaching far above him: a ray through it alone is not one that meets him.
        hero.AddComponent(new BoxCollider2D { Size = new Vector2(3, 1), Offset = new Vector2(0, 3), IsTrigger = true });
        world.Step(0.02f);

        // Rays from a ring of origins, in sixteen directions, of three lengths: each one that the cast would
        // have met the hero with must be let through.
        var (letThrough, turnedAway) = (0, 0);
        for (var o = 0; o < 24; o++)
        for (var d = 0; d < 16; d++)
        foreach (var length in new[] { 0.5f, 2f, 6f })
        {
            var at = o * MathF.Tau / 24;
            // A ring of radius 2.5 around (0.3, 1.2); the directions are independent of it, so
            // many rays point away from the hero.
            var origin = new Vector2(0.3f + 2.5f * MathF.Cos(at), 1.2f + 2.5f * MathF.Sin(at));
            var direction = new Vector2(MathF.Cos(d * MathF.Tau / 16), MathF.Sin(d * MathF.Tau / 16));
            // Triggers are left out of the cast, to match a check that should count only solid
            // colliders.
            var meets = world.Physics.Raycast(origin, direction, length, LayerMask.All, hitTriggers: false) is { } hit && hit.GameObject == hero;
            var may = world.Physics.RayMayMeet(body, origin, direction, length);
            Assert.True(may || !meets, $"a ray from {origin} towards {direction}, {length} long, meets the hero but was turned away");
            if (may) letThrough++; else turnedAway++;
        }
        // Without this, an answer that is always yes would pass the loop above.
        Assert.True(turnedAway > letThrough, $"{turnedAway} rays turned away, {letThrough} let through: the test turns away too little to be of use");

        // At height 3 the ray crosses the trigger, which spans 2.7 to 3.7, but passes above the
        // capsule, whose top is at 1.4.
        Assert.False(world.Physics.RayMayMeet(body, new Vector2(-1.5f, 3), Vector2.UnitX, 4), "a ray through the trigger alone");
        // At height 0.6 the ray runs through the capsule, so the same ray can show below that
        // switching the hero off changes the answer.
        Assert.True(world.Physics.RayMayMeet(body, new Vector2(-2, 0.6f), Vector2.UnitX, 4));
        hero.SetActive(false);
        world.Step(0.02f);
        Assert.False(world.Physics.RayMayMeet(body, new Vector2(-2, 0.6f), Vector2.UnitX, 4), "a body that is switched off");
    }

    [Fact]
    public void Layers_that_do_not_collide_pass_through_each_other()
    {
        var world = new World();
        world.Physics.SetLayerCollision(0, 5, false);
        Ground(world);
        var (ball, _) = Ball(world, new Vector2(0, 2));
        // Changed after the collider was added, so the new layer has to reach a collider that
        // already exists.
        ball.Layer = 5;
        // Two seconds of falling; a ground that still collided would hold the ball near 0.75.
        Steps(world, 100);
        Assert.True(ball.Transform.Position.Y < -1);
    }

    [Fact]
    public void A_distance_joint_holds_the_body_at_its_length_and_lets_go_when_disabled()
    {
        var world = new World();
        var anchor = world.CreateObject("vine");
        anchor.Transform.Position = new Vector2(0, 5);
        anchor.AddComponent(new Rigidbody2D { Kind = BodyKind.Static });
        var (hero, _) = Ball(world, new Vector2(0, 3));
        var joint = hero.AddComponent<DistanceJoint2D>();
        world.Step(0.02f);

        joint.ConnectedBody = anchor.GetComponent<Rigidbody2D>();
        joint.Enabled = true;
        Steps(world, 100);
        // The ball starts 2 units below the anchor, and without the joint two seconds of gravity
        // would carry it far away.
        Assert.Equal(2f, Vector2.Distance(hero.Transform.Position, anchor.Transform.Position), 1);

        joint.Enabled = false;
        // One second of free fall is nearly 5 units, so the ball drops far below 1.5 once the
        // joint lets go.
        Steps(world, 50);
        Assert.True(hero.Transform.Position.Y < 1.5f);
    }

    [Fact]
    public void Frozen_axes_hold_and_body_kinds_switch_at_run_time()
    {
        var world = new World();
        var (ball, body) = Ball(world, new Vector2(0, 0));
        body.Constraints = BodyConstraints.FreezeAll;
        body.Velocity = new Vector2(3, 3);
        // Over these 0.4 s a speed of 3 would move the ball 1.2 units on each axis, so an exact
        // zero means the freeze held.
        Steps(world, 20);
        Assert.Equal(Vector2.Zero, ball.Transform.Position);

        body.Constraints = BodyConstraints.FreezeRotation;
        // The axes are free again at this point, so it is the static kind alone that keeps gravity
        // from moving the ball.
        body.Kind = BodyKind.Static;
        Steps(world, 20);
        Assert.Equal(Vector2.Zero, ball.Transform.Position);

        body.Kind = BodyKind.Dynamic;
        body.AddImpulse(new Vector2(2, 0)); // mass 1: +2 units/s
        // Exactly the impulse: the speed of 3 set while frozen must not come back, or this would
        // read 5.
        Assert.Equal(2f, body.Velocity.X, 4);
        // 0.2 s at 2 units/s gives about 0.4 units, above the bound of 0.3.
        Steps(world, 10);
        Assert.True(ball.Transform.Position.X > 0.3f);
    }

    [Fact]
    public void The_set_mass_survives_new_colliders_and_a_changed_rotation_lock()
    {
        var world = new World();
        var (ball, body) = Ball(world, Vector2.Zero, gravity: 0);
        body.Mass = 3;
        // A further collider and a changed rotation lock are moments when mass could be worked out
        // afresh from the shapes, which would lose the 3 set by hand.
        ball.AddComponent(new BoxCollider2D { Size = new Vector2(2, 2) });
        // Ball already freezes rotation, so going to None first makes both assignments real
        // changes.
        body.Constraints = BodyConstraints.None;
        body.Constraints = BodyConstraints.FreezeRotation;
        Steps(world, 1);
        Assert.Equal(3f, body.Body!.Mass, 4);
    }

    [Fact]
    public void Moving_a_body_by_its_transform_teleports_it()
    {
        var world = new World();
        var (ball, body) = Ball(world, Vector2.Zero, gravity: 0);
        Steps(world, 2);
        // Written between steps, so the next step must take the new place into the body instead of
        // putting the body's old place back.
        ball.Transform.Position = new Vector2(10, 4);
        Steps(world, 1);
        Assert.Equal(new Vector2(10, 4), ball.Transform.Position);
        // The jump of over 10 units must not be read as movement and turned into speed.
        Assert.Equal(Vector2.Zero, body.Velocity);
    }

    [Fact]
    public void Three_thousand_steps_are_bit_identical_between_runs()
    {
        static string Run()
        {
            // The starting speeds are drawn from this world's random source, so both runs need the
            // same seed.
            var world = new World(seed: 7);
            Ground(world);
            var bodies = new List<Rigidbody2D>();
            for (var i = 0; i < 12; i++)
            {
                var (_, b) = Ball(world, new Vector2(-6 + i, 2 + (i % 3)));
                b.Velocity = new Vector2(world.Random.Range(-2f, 2f), 0);
                bodies.Add(b);
            }
            for (var i = 0; i < 3000; i++)
            {
                // A push every 200 steps, 15 in all, to each of the 12 bodies in turn and then
                // again to the first three.
                if (i % 200 == 0) bodies[i / 200 % bodies.Count].AddImpulse(new Vector2(1, 4));
                world.Step(GameTime.FixedStep);
            }
            // Raw bits are compared, so a difference in the last place cannot be hidden by
            // rounding or formatting.
            return string.Join(";", bodies.Select(b => $"{BitConverter.SingleToInt32Bits(b.Position.X)},{BitConverter.SingleToInt32Bits(b.Position.Y)}"));
        }
        Assert.Equal(Run(), Run());
    }
}

/// <summary>
/// Covers a trigger carried into a wall by a body, with the trigger either on the body's own object
/// or on a child that has no body of its own.
/// </summary>
public class MovingTriggerTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_trigger_riding_a_moving_body_feels_static_solids(bool onChild)
    {
        var world = new World();
        var wall = world.CreateObject("wall");
        wall.Transform.Position = new Vector2(3, 0);
        wall.AddComponent(new BoxCollider2D { Size = new Vector2(1, 1) });
        var mover = world.CreateObject("mover");
        var body = mover.AddComponent(new Rigidbody2D { GravityScale = 0 });
        var holder = onChild ? world.CreateObject("sensor", mover.Transform, Vector2.Zero) : mover;
        holder.AddComponent(new BoxCollider2D { Size = new Vector2(0.5f, 0.5f), IsTrigger = true });
        var log = holder.AddComponent<ContactLog>();
        body.Velocity = new Vector2(5, 0);
        // 40 steps carry the mover 4 units. The trigger's front edge starts at 0.25 and the wall
        // begins at 2.5, so it is reached after 2.25.
        for (var i = 0; i < 40; i++) world.Step(GameTime.FixedStep);
        Assert.Equal("enter wall", log.Lines.FirstOrDefault());
    }
}

/// <summary>
/// Covers the order of an impulse and the lifting of a freeze: an impulse given while frozen must
/// count if the freeze ends before the next step, and leave no motion if it does not.
/// </summary>
public class FrozenImpulseTests
{
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void An_impulse_on_a_frozen_body_counts_only_if_the_freeze_is_lifted_before_it_moves(bool lift, bool moves)
    {
        var world = new World();
        var go = world.CreateObject("held");
        var body = go.AddComponent(new Rigidbody2D { Constraints = BodyConstraints.FreezeAll });
        go.AddComponent(new BoxCollider2D());
        world.Step(GameTime.FixedStep);

        body.AddImpulse(new Vector2(0, 7));
        if (lift) body.Constraints = BodyConstraints.FreezeRotation;
        world.Step(GameTime.FixedStep);

        // One step at about 6.8 units/s moves the body 0.136 units, just over the bound.
        Assert.Equal(moves, go.Transform.Position.Y > 0.1f);
        // Gravity already acts in the step that releases the body: 7 - 9.81 * 0.02 = 6.804.
        Assert.Equal(moves ? 7 - 9.81f * GameTime.FixedStep : 0, body.Velocity.Y, 3);
    }
}
