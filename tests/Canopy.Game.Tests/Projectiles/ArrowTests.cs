/*
 * Fires arrows in combat levels and checks their flight, their lifetime and what they leave
 * behind, which is an arrow to pick up or a broken one. Shoot spawns an arrow from its template,
 * while the earth wall test has the hero use his bow. An arrow takes its direction from the way
 * the hero faces, so FaceLeft has to come before Shoot. The random outcome is either forced by
 * reseeding the world in mid-flight or counted over 200 arrows from a fixed seed.
 */
using System.Numerics;
using Canopy.Engine;
using Canopy.Engine.Physics;
using Canopy.Game.Level;
using Canopy.Game.Projectiles;
using Canopy.Game.Scenes;
using Canopy.Game.Tests.Combat;
using Canopy.Game.Tests.State;
using Canopy.Game.Tests.Fixtures;

namespace Canopy.Game.Tests.Projectiles;

public sealed class ArrowTests : GameStateTest
{
    private static Flechas Shoot(TestLevel f, Vector2 at)
    {
        var arrow = f.Spawn(ProjectileTemplates.Arrow, at).GetComponent<Flechas>()!;
        // One step lets the arrow start up, so that its speed and sprite are set before the caller
        // reads them.
        f.Step();
        return arrow;
    }

    [Theory]
    [InlineData(false, 20, 90f)]
    [InlineData(true, -20, -90f)]
    public void An_arrow_flies_the_heros_way_and_only_its_speed_across_is_driven(bool heroFacesLeft, int speed, float trailTurn)
    {
        var f = CombatLevels.Open(CombatLevels.Cliff);
        f.FaceLeft(heroFacesLeft);
        var arrow = Shoot(f, new Vector2(heroFacesLeft ? -3 : 13, 4));
        Assert.Equal(speed, arrow.Velocidade);
        Assert.Equal(heroFacesLeft, arrow.GetComponent<Engine.Rendering.SpriteRenderer>()!.FlipX);
        Assert.Equal(trailTurn, arrow.courseArrow.Transform.LocalRotation, 3);
        Assert.True(arrow.courseArrow.IsPlaying);

        f.Seconds(1);
        var body = arrow.GetComponent<Rigidbody2D>()!;
        // A full second later the speed across is still exactly the launch speed, while gravity
        // has changed the speed down.
        Assert.Equal(speed, body.Velocity.X, 3);
        Assert.True(body.Velocity.Y < -1, "the arrow's own gravity bends its flight");
        // 20 units a second for one second gives 20 units, with half a unit allowed either way.
        Assert.InRange(MathF.Abs(arrow.Transform.Position.X - (heroFacesLeft ? -3 : 13)), 19.5f, 20.5f);
    }

    [Fact]
    public void An_arrow_that_meets_nothing_lives_ten_seconds_of_game_time()
    {
        var f = CombatLevels.Open(CombatLevels.Cliff);
        var arrow = Shoot(f, new Vector2(13, 4));
        f.World.Time.TimeScale = 0;
        // With the time scale at 0, twenty seconds of frames must neither age the arrow nor move
        // it.
        f.Seconds(20);
        Assert.True(arrow.GameObject.IsAlive);
        Assert.Equal(13, arrow.Transform.Position.X, 3);

        f.World.Time.TimeScale = 1;
        // 9.9 s and then 0.15 s more bracket the ten-second limit from both sides.
        f.Seconds(9.9f);
        Assert.True(arrow.GameObject.IsAlive);
        f.Seconds(0.15f);
        Assert.False(arrow.GameObject.IsAlive);
        f.NoErrors();
    }

    /// <summary>A seed whose first draw from 0..3 is <paramref name="draw"/>.</summary>
    private static int SeedDrawing(int draw)
    {
        // Tries seeds upwards from 1. The draw must lie in 0 to 3, or no seed ever matches and the
        // loop does not find an end.
        for (var seed = 1; ; seed++)
            if (new RandomSource(seed).Range(0, 4) == draw) return seed;
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(3, false)]
    public void One_draw_in_four_leaves_an_arrow_to_pick_up_and_the_others_a_broken_one(int draw, bool pickable)
    {
        var f = CombatLevels.Open();
        var arrow = Shoot(f, new Vector2(36, 3));
        // Reseeded while the arrow flies, so its roll on impact is the first draw from the new
        // seed. Any other draw made before the hit would take its place.
        f.World.Random.Reseed(SeedDrawing(draw));
        f.SecondsUntil(() => !arrow.GameObject.IsAlive, 1);

        var lying = f.FirstNamed(pickable ? "FlechaColetavel" : "FlechaQuebrada");
        Assert.NotNull(lying);
        Assert.Null(f.FirstNamed(pickable ? "FlechaQuebrada" : "FlechaColetavel"));
        var item = lying.GetComponent<Coletavel>()!;
        Assert.Equal(!pickable, item.broke);
        if (pickable)
        {
            Assert.Equal(Flechas.PickableTag, lying.Tag);
            Assert.Equal(BodyConstraints.FreezeAll, lying.GetComponent<Rigidbody2D>()!.Constraints);
            Assert.InRange(lying.Transform.Position.X, 38, 39);
        }
        else
        {
            // A broken arrow lies there two seconds once it touches ground.
            f.Seconds(2.1f);
            Assert.False(lying.IsAlive);
        }
    }

    [Fact]
    public void Over_many_arrows_about_one_in_four_can_be_picked_up()
    {
        // The fixed seed makes the count the same on each run.
        var f = CombatLevels.Open(seed: 7);
        var pickable = 0;
        const int Arrows = 200;
        for (var i = 0; i < Arrows; i++)
        {
            var arrow = Shoot(f, new Vector2(37.5f, 3));
            f.SecondsUntil(() => !arrow.GameObject.IsAlive, 1);
            pickable += f.World.Objects.Count(o => o.IsAlive && o.Name == "FlechaColetavel");
            // Clears what this arrow left, so that the next count sees only its own. ToList
            // finishes the search before anything is destroyed.
            foreach (var o in f.World.Objects.Where(o => o.IsAlive && o.Name.StartsWith("Flecha")).ToList()) f.World.Destroy(o);
            f.Step();
        }
        // One in four of 200 is 50, and the band allows 15 either side.
        Assert.InRange(pickable, 35, 65);
    }

    [Fact]
    public void An_arrow_breaks_on_an_earth_wall()
    {
        var f = CombatLevels.Open(hero: "Hero 20 1");
        f.Inventory.qtdFlechas = 1;
        f.Hero.Defesing(true);
        // Raises the earth wall in front of the hero while he defends, so his own arrow flies into
        // it.
        f.Hero.Touch("WallLand");
        f.Hero.Atacando("Bow");
        var arrow = f.Tagged(Flechas.FlyingTag);
        // The bow does not loose at once; time runs until one flying arrow exists.
        f.SecondsUntil(() => f.Tagged(Flechas.FlyingTag).Count == 1, 1);
        var flying = f.Tagged(Flechas.FlyingTag).Single();
        f.SecondsUntil(() => !flying.IsAlive, 1);
        // The object is already dead here, but its animator still holds the last state it played.
        Assert.Equal("Break", flying.GetComponent<Engine.Animation.Animator>()!.CurrentState);
        Assert.NotNull(f.FirstNamed("FlechaQuebrada"));
        Assert.Null(f.FirstNamed("FlechaColetavel"));
        Assert.Empty(arrow);
        // Close in front of the hero at 20, so the arrow broke on the wall and not at the far end
        // of the level.
        Assert.InRange(f.FirstNamed("FlechaQuebrada")!.Transform.Position.X, 20.3f, 21.2f);
    }
}
