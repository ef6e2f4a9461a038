using Canopy.Engine.Physics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using AWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Canopy.Engine.Tests.Physics;

public class PairingBroadPhaseTests
{
    private const Category Solid = Category.Cat1, Ghost = Category.Cat2, Walls = Category.Cat3;

    /// <summary>
    /// A pile of bodies falling on a floor, on layers that partly ignore each other, with triggers (which pair
    /// with nothing) riding some of them and a platform sweeping through; half-way, the ghosts start to collide
    /// with the solids and one trigger turns solid. Returns every contact begun, in order, and every body's pose.
    /// </summary>
    private static List<string> Play(IBroadPhase? broadPhase)
    {
        var world = broadPhase is null ? new AWorld(new AVec(0, -9.8f)) : new AWorld(broadPhase) { Gravity = new AVec(0, -9.8f) };
        var record = new List<string>();
        world.ContactManager.BeginContact = c => { record.Add($"begin {c.FixtureA.Tag}-{c.FixtureB.Tag}"); return true; };

        var floor = world.CreateBody(new AVec(0, 0));
        for (var i = 0; i < 8; i++)
        {
            var tile = floor.CreateRectangle(2, 1, 1, new AVec(-7 + i * 2, 0));
            (tile.Tag, tile.CollisionCategories, tile.CollidesWith) = ($"floor{i}", Walls, Solid | Ghost);
        }
        var platform = world.CreateBody(new AVec(-6, 3), 0, BodyType.Kinematic);
        var plank = platform.CreateRectangle(3, 0.3f, 1, AVec.Zero);
        (plank.Tag, plank.CollisionCategories, plank.CollidesWith) = ("plank", Walls, Solid);
        platform.LinearVelocity = new AVec(1.5f, 0);

        var triggers = new List<Fixture>();
        var scatter = new Random(7);
        for (var i = 0; i < 24; i++)
        {
            // Scattered so close that many pairs begin in one step, where the order the library makes them in shows.
            var at = new AVec(-1.5f + scatter.NextSingle() * 3, 1 + scatter.NextSingle() * 2);
            var body = world.CreateBody(at, 0.1f * i, BodyType.Dynamic);
            var shape = i % 3 == 0 ? body.CreateRectangle(0.8f, 0.6f, 1, AVec.Zero) : body.CreateCircle(0.4f, 1);
            var ghost = i % 4 == 1;
            (shape.Tag, shape.CollisionCategories, shape.CollidesWith) = ($"b{i}", ghost ? Ghost : Solid, ghost ? Walls : Solid | Walls);
            if (i % 5 != 0) continue;
            var eyes = body.CreateCircle(1.2f, 0, new AVec(0.5f, 0));
            (eyes.Tag, eyes.IsSensor, eyes.CollisionCategories, eyes.CollidesWith) = ($"eyes{i}", true, Solid, Category.None);
            triggers.Add(eyes);
        }

        for (var step = 0; step < 600; step++)
        {
            if (step == 300)
            {
                foreach (var f in world.BodyList.SelectMany(b => b.FixtureList).Where(f => f.CollisionCategories == Ghost))
                    f.CollidesWith = Solid | Walls;
                (triggers[0].IsSensor, triggers[0].CollidesWith) = (false, Solid | Walls);
            }
            world.Step(1f / 60);
            if (step % 50 == 49)
                foreach (var b in world.BodyList)
                    record.Add($"{step}: {b.Position.X:R} {b.Position.Y:R} {b.Rotation:R} {b.LinearVelocity.X:R} {b.LinearVelocity.Y:R}");
        }
        return record;
    }

    [Fact]
    public void A_busy_world_steps_bit_for_bit_as_with_the_librarys_own_broad_phase()
    {
        var library = Play(null);
        var ours = Play(new PairingBroadPhase());

        Assert.Contains(library, line => line.StartsWith("begin b", StringComparison.Ordinal)); // the pile did pile up
        Assert.Contains(library, line => line.Contains("eyes0", StringComparison.Ordinal));     // the trigger made solid did touch
        Assert.Equal(library, ours);
    }
}
