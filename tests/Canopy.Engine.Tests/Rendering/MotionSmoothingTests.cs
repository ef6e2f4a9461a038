/*
 * Checks the offsets that world.Motion gives for drawing an object away from its physics position,
 * so that uneven physics steps don't show. Glider builds a gravity-free body at constant speed
 * with a child riding on it, and the tests step that world and read OffsetOf afterwards. They
 * cover steady motion, a teleport, an object that nothing tracks, and a follower that takes a
 * fraction of its leader's offset.
 */
using System.Numerics;
using Canopy.Engine;
using Canopy.Engine.Physics;

namespace Canopy.Engine.Tests.Rendering;

public class MotionSmoothingTests
{
    private const float Frame = 1f / 60;
    private const float Speed = 3f; // units/s

    /// <summary>
    /// The velocity is set after one step and followed by six more, so tests begin with the body
    /// already gliding.
    /// </summary>
    private static (World World, Rigidbody2D Body, GameObject Child) Glider()
    {
        var world = new World();
        var go = world.CreateObject("glider");
        var body = go.AddComponent(new Rigidbody2D { GravityScale = 0, Constraints = BodyConstraints.FreezeRotation });
        go.AddComponent(new BoxCollider2D { Size = Vector2.One });
        var child = world.CreateObject("sprite", go.Transform, new Vector2(0, 1));
        world.Step(Frame);
        body.Velocity = new Vector2(Speed, 0);
        for (var i = 0; i < 6; i++) world.Step(Frame);
        return (world, body, child);
    }

    [Fact]
    public void A_body_moving_steadily_is_drawn_moving_the_same_distance_every_frame_though_physics_steps_unevenly()
    {
        var (world, body, child) = Glider();
        var drawn = new List<float>();
        var actual = new List<float>();
        for (var i = 0; i < 30; i++)
        {
            world.Step(Frame);
            drawn.Add(body.Transform.Position.X + world.Motion.OffsetOf(body.Transform).X);
            actual.Add(body.Transform.Position.X);
            // What rides on the body is drawn with it.
            Assert.Equal(world.Motion.OffsetOf(body.Transform), world.Motion.OffsetOf(child.Transform));
        }

        var drawnSteps = drawn.Zip(drawn.Skip(1), (a, b) => b - a).ToList();
        var actualSteps = actual.Zip(actual.Skip(1), (a, b) => b - a).ToList();
        Assert.Contains(actualSteps, s => s < 1e-4f);                       // frames with no physics step: the judder
        // 3 units/s over 1/60 s is 0.05 units a frame, compared to three decimals.
        Assert.All(drawnSteps, s => Assert.Equal(Speed * Frame, s, 3));     // drawn: an even glide
    }

    [Fact]
    public void A_teleport_is_drawn_where_it_lands_and_what_nothing_tracks_is_drawn_where_it_is()
    {
        var (world, body, _) = Glider();
        body.Transform.Position += new Vector2(10, 0);
        world.Step(GameTime.FixedStep); // exactly one physics step
        Assert.Equal(Vector2.Zero, world.Motion.OffsetOf(body.Transform));

        var still = world.CreateObject("still");
        world.Step(Frame);
        Assert.Equal(Vector2.Zero, world.Motion.OffsetOf(still.Transform));
    }

    [Fact]
    public void A_follower_is_drawn_shifted_by_its_share_of_the_leaders_shift()
    {
        var (world, body, _) = Glider();
        var layer = world.CreateObject("layer");
        world.Motion.Follow(layer.Transform, body.Transform, new Vector2(0.5f, 0.25f));
        world.Step(Frame);
        var lead = world.Motion.OffsetOf(body.Transform);
        // A zero lead would make the scaled product zero too, and the next check would pass with
        // no following at all.
        Assert.NotEqual(0f, lead.X);
        Assert.Equal(lead * new Vector2(0.5f, 0.25f), world.Motion.OffsetOf(layer.Transform));
    }
}
