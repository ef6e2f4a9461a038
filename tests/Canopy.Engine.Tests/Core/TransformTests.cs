/*
 * Checks that world positions, rotations and scales follow changes made higher up the hierarchy,
 * by hand or by physics. Values are read between changes, so a stored result that was not
 * refreshed would fail the next check.
 */
using System.Numerics;
using Canopy.Engine;
using Canopy.Engine.Physics;

namespace Canopy.Engine.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// Compares by distance, since turning through 90 degrees leaves small float errors.
    /// </summary>
    private static void Near(Vector2 expected, Vector2 actual) => Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void A_grandchild_follows_every_change_of_its_ancestors_and_of_its_parent_link()
    {
        var world = new World();
        var root = world.CreateObject("root", localPosition: new Vector2(10, 0)).Transform;
        var arm = world.CreateObject("arm", root, new Vector2(2, 0)).Transform;
        var hand = world.CreateObject("hand", arm, new Vector2(1, 0)).Transform;
        Near(new Vector2(13, 0), hand.Position);                  // read once, so it is known before the changes

        // The hand lies 2 + 1 = 3 units along the arm; turned by 90 degrees that becomes (0, 3)
        // from the root.
        root.LocalRotation = 90;                                  // the whole arm turns up
        Near(new Vector2(10, 3), hand.Position);
        Assert.Equal(90, hand.Rotation, 3);

        // The arm's own offset of 2 is not scaled, the hand's becomes 1 * 2, so the hand stands 4
        // above the root.
        arm.LocalScale = new Vector2(2, 2);                       // the hand's offset doubles
        Near(new Vector2(10, 4), hand.Position);
        Near(new Vector2(2, 2), hand.LossyScale);

        root.Position = new Vector2(0, 0);
        Near(new Vector2(0, 4), hand.Position);

        hand.SetParent(null);                                     // keeps where it is in the world
        root.Position = new Vector2(50, 50);
        Near(new Vector2(0, 4), hand.Position);

        hand.SetParent(arm, keepWorldPosition: false);            // (0, 4) is now its offset in the arm's turned, doubled frame
        // The arm sits at (50, 52); the offset (0, 4) doubles to (0, 8) and turns to (-8, 0).
        Near(new Vector2(50, 52) + new Vector2(-8, 0), hand.Position);
    }

    [Fact]
    public void A_child_of_a_simulated_body_moves_with_what_the_physics_did()
    {
        var world = new World();
        var body = world.CreateObject("falling", localPosition: new Vector2(0, 5));
        body.AddComponent(new Rigidbody2D());
        body.AddComponent(new CircleCollider2D { Radius = 0.5f });
        var eye = world.CreateObject("eye", body.Transform, new Vector2(0, 0.25f)).Transform;
        var before = eye.Position;
        // 0.6 s of free fall, about 1.8 units, with nothing to hit that could turn the body and
        // its child's offset.
        for (var i = 0; i < 30; i++) world.Step(GameTime.FixedStep);
        Assert.True(body.Transform.Position.Y < 5 - 0.5f, "the body fell");
        Near(body.Transform.Position + new Vector2(0, 0.25f), eye.Position);
        Assert.NotEqual(before, eye.Position);
    }
}
