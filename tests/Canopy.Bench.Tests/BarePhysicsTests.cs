using System.Numerics;
using Canopy.Engine;
using Canopy.Engine.Physics;

namespace Canopy.Bench.Tests;

public class BarePhysicsTests
{
    private static void Steps(World world, int n)
    {
        for (var i = 0; i < n; i++) world.Step(GameTime.FixedStep);
    }

    // The engine bench's baseline: if the copy holds more than the world simulates, or starts its bodies at rest,
    // the bare world does other work than the level and every ratio it gives is off.
    [Fact]
    public void The_bare_copy_holds_what_the_world_simulates_and_moves_as_it_does()
    {
        var world = new World { Physics = { Gravity = Vector2.Zero } };
        var hero = world.CreateObject("hero", localPosition: new Vector2(0, 1));
        var body = hero.AddComponent(new Rigidbody2D { GravityScale = 0 });
        hero.AddComponent(new BoxCollider2D { Size = new Vector2(0.4f, 0.8f) });
        // A shape the hero has switched off (his rolling one): it is attached to nothing while off.
        hero.AddComponent(new CircleCollider2D { Radius = 0.5f }).Enabled = false;
        body.Velocity = new Vector2(2, 0);
        body.AngularVelocity = 3;

        var floor = world.CreateObject("floor", localPosition: new Vector2(0, -6));
        floor.AddComponent(new BoxCollider2D { Size = new Vector2(40, 1) });

        var bare = EngineBench.BarePhysicsOf(world);

        Assert.Equal(["floor", "hero"], bare.FindAll<Collider2D>().Select(c => c.GameObject.Name).Order());
        Steps(world, 30);
        Steps(bare, 30);
        var copy = bare.FindAll<Rigidbody2D>().Single();
        Assert.Equal(hero.Transform.Position.X, copy.Transform.Position.X, 4);
        Assert.Equal(hero.Transform.Position.Y, copy.Transform.Position.Y, 4);
        Assert.Equal(hero.Transform.Rotation, copy.Transform.Rotation, 2);
        Assert.True(hero.Transform.Position.X > 0.9f, "the hero slid on at his own speed");
    }
}
