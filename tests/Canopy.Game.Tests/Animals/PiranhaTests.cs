/*
 * Checks how a piranha bites, leaps, turns, takes blows and dies, by stepping a small pool level
 * and reading the fish's own state and animator flags. Each test opens its level through Meet,
 * which parks the hero at Aside, and brings him or a projectile to the fish only when contact is
 * wanted. Most leap tests set isJumping by hand instead of waiting for the draw at a leap point.
 * Expected places and times follow from a swimming speed of 3 units a second.
 */
using Canopy.Game.Enemies;
using System.Numerics;
using Canopy.Engine.Physics;
using Canopy.Game.Enemies.Animals;
using Canopy.Game.Scenes;
using Canopy.Game.State;
using Canopy.Game.Tests.State;
using Canopy.Game.Tests.Fixtures;

namespace Canopy.Game.Tests.Animals;

public sealed class PiranhaTests : GameStateTest
{
    private static readonly Vector2 Start = new(20, 4);
    private static readonly Vector2 Aside = new(20, 9.5f); // held in the air over the pool: out of reach, never out of sight

    /// <summary>A piranha in the pool, swimming left at first; the hero pinned over the water.</summary>
    private static (TestLevel Zoo, Piranha Fish) Meet(float depth = 4, float delay = 0.25f, int seed = 0, params string[] more)
    {
        // The shortest and longest delay are the same number, so the pause after a leap has a
        // known length that a test can measure. Extra object lines, such as a leap point, go after
        // the fish.
        var zoo = AnimalLevels.Open(seed, AnimalLevels.Pool, "Hero 38 7",
            [$"Piranha {Start.X} {Start.Y} depth={depth} delayMin={delay} delayMax={delay}", .. more]);
        zoo.HoldHero(Aside);
        return (zoo, zoo.One<Piranha>());
    }

    /// <summary>
    /// Side is -1 for left and 1 for right. The offset is taken from where the fish is now, so call
    /// this right before the steps that should show the bite; a swimming fish covers 0.3 units in
    /// 0.1 s.
    /// </summary>
    private static void Touch(TestLevel zoo, Piranha fish, float side)
        => zoo.HoldHero(fish.Transform.Position + new Vector2(side * 0.3f, -0.5f));

    /// <summary>
    /// A bite shows as health falling from 100 to 75. In the dead row the hero stands on the side
    /// the fish faces, where a live one would bite, so only its death can explain the 100.
    /// </summary>
    [Theory]
    // faces right, hero on its right (else left), a leap pending, dead: the hero's health after the touch
    [InlineData(false, false, false, false, 75f)]   // in front of a fish facing left
    [InlineData(false, true, false, false, 100f)]   // behind it
    [InlineData(false, true, true, false, 75f)]     // behind, but a leap is pending
    [InlineData(true, true, false, false, 75f)]
    [InlineData(true, false, false, false, 100f)]
    [InlineData(false, false, false, true, 100f)]   // a dead fish bites no one
    public void It_bites_for_25_a_hero_it_faces_or_any_hero_while_a_leap_is_pending(bool facesRight, bool heroRight, bool pending, bool dead, float hp)
    {
        var (zoo, fish) = Meet();
        if (facesRight)
        {
            // Turned before it starts: mirrored, and its speed negated at start to swim right.
            fish.sprite.FlipX = true;
            fish.moveSpeed = -fish.moveSpeed;
        }
        zoo.Seconds(0.1f);
        if (dead)
        {
            zoo.Spawn(ProjectileTemplates.WaterCutShot, fish.Transform.Position);
            zoo.SecondsUntil(() => fish.isDead, 0.5f);
        }
        // Set after the first steps and after any kill, so that nothing before the touch can clear
        // it.
        fish.isJumping = pending;

        Touch(zoo, fish, heroRight ? 1 : -1);
        zoo.Seconds(0.1f);

        Assert.Equal(hp, zoo.Hero.HP);
        Assert.Equal(25, fish.BiteDamage);
        // The attack animation is asked for only when facing caused the bite; a bite during a
        // pending leap is judged by health alone.
        if (hp < 100 && !pending) Assert.True(fish.anim.GetBool("Atacando"));
    }

    [Theory]
    // depth marker (the fish swims at y 4), impulse
    [InlineData(4f, 10f)]
    [InlineData(3.5f, 10f)]
    [InlineData(4.5f, 13f)]
    public void A_pending_leap_comes_a_second_later_straight_up_harder_from_below_the_marker(float depth, float impulse)
    {
        var (zoo, fish) = Meet(depth);
        zoo.Seconds(0.1f); // in the water: the first physics step's contact with it would call off the leap
        fish.isJumping = true;

        var after = zoo.SecondsUntil(() => fish.anim.GetBool("Pulando"), 2);
        Assert.InRange(after, 0.98f, 1.02f);
        // An impulse changes velocity by impulse divided by mass, so velocity times mass gives the
        // impulse back whatever the fish weighs. It has to be read on the very frame the leap
        // starts, before gravity eats into it. At y 4 the fish is below a marker at 4.5 and gets
        // 13; level with a marker at 4 it still gets 10.
        Assert.Equal(impulse, fish.rb.Velocity.Y * fish.rb.Mass, 3);
        Assert.True(fish.InAttackPhase);

        var x = fish.Transform.Position.X;
        zoo.Seconds(0.3f);
        Assert.Equal(x, fish.Transform.Position.X);
        Assert.True(fish.Transform.Position.Y > Start.Y + 1);
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.4f)]
    public void Back_in_the_water_it_swims_level_again_after_its_pause(float delay)
    {
        // From below its marker: the leap takes it clear of the surface.
        var (zoo, fish) = Meet(depth: 4.5f, delay: delay);
        zoo.Seconds(0.1f);
        fish.isJumping = true;
        zoo.SecondsUntil(() => fish.anim.GetBool("Pulando"), 2);
        zoo.SecondsUntil(() => fish.freezeY, 3);

        // The clock starts when freezeY is set and stops when the body is held in y again. With a
        // delay of 0.1 the accepted range is 0.08 to 0.13 s, a few frames either way.
        var level = zoo.SecondsUntil(() => fish.rb.Constraints == BodyConstraints.FreezePositionY, 2);
        Assert.InRange(level, delay - 0.02f, delay + 0.03f);
        var y = fish.Transform.Position.Y;
        zoo.Seconds(0.5f);
        Assert.Equal(y, fish.Transform.Position.Y);
        Assert.False(fish.anim.GetBool("Pulando"));
        Assert.Equal(-3, fish.rb.Velocity.X, 3);
    }

    [Fact]
    public void Coming_back_into_the_water_calls_off_a_pending_leap()
    {
        var (zoo, fish) = Meet();
        zoo.Seconds(0.1f);
        fish.isJumping = true;
        // Lifting the fish out and putting it back makes it enter the water anew, and that entry
        // clears the pending leap.
        fish.Transform.Position = fish.Transform.Position with { Y = 9 };
        zoo.Seconds(0.1f);
        fish.Transform.Position = fish.Transform.Position with { Y = Start.Y };
        zoo.Seconds(0.1f);
        Assert.False(fish.isJumping);

        // A pending leap comes after a second, so 1.5 s is long enough to show that it was dropped
        // and not just late.
        zoo.Seconds(1.5f);
        Assert.False(fish.anim.GetBool("Pulando"));
    }

    /// <summary>
    /// The leap point lies 3 units ahead, which the fish reaches after about 1 s; at 1.1 s the draw
    /// is made but the leap has not yet come, so isJumping still shows the result. Ten seeds must
    /// give both outcomes, hence two entries in the set.
    /// </summary>
    [Fact]
    public void At_a_leap_point_it_draws_heads_or_tails_for_a_leap()
    {
        var leapt = new HashSet<bool>();
        for (var seed = 0; seed < 10; seed++)
        {
            var (zoo, fish) = Meet(seed: seed, more: $"{Piranha.LeapPointA} {Start.X - 3} {Start.Y}");
            zoo.Seconds(1.1f);
            Assert.Equal(fish.decision == 1, fish.isJumping);
            leapt.Add(fish.isJumping);
        }
        Assert.Equal(2, leapt.Count);
    }

    [Fact]
    public void It_turns_round_at_a_wall()
    {
        var (zoo, fish) = Meet();
        zoo.Seconds(0.5f);
        Assert.Equal(-3, fish.rb.Velocity.X, 3);
        Assert.False(fish.FacingRight);

        // After half a second the fish is near x 18.5. The 14 units to the wall take about 4.7 s,
        // well within the limit of 7.
        zoo.SecondsUntil(() => fish.rb.Velocity.X > 0, 7);
        Assert.InRange(fish.Transform.Position.X, 4.3f, 4.7f);
        Assert.True(fish.FacingRight);
        zoo.Seconds(1);
        Assert.Equal(3, fish.rb.Velocity.X, 3);
    }

    [Theory]
    // the blows: "spear" a spear blow of 50, "cut" a water cut of 100, "fire" a fireball; dead at the end
    [InlineData("spear", false)]
    [InlineData("spear spear", true)]
    [InlineData("cut", true)]
    [InlineData("fire fire", false)]
    public void Two_spear_blows_or_one_water_cut_kill_it(string blows, bool dead)
    {
        var (zoo, fish) = Meet();
        zoo.Step();
        foreach (var blow in blows.Split(' '))
        {
            switch (blow)
            {
                case "spear":
                    zoo.HoldHero(fish.Transform.Position + new Vector2(-1.5f, -0.5f));
                    zoo.Hero.atackSpear = true;
                    break;
                case "cut": zoo.Spawn(ProjectileTemplates.WaterCutShot, fish.Transform.Position); break;
                case "fire": zoo.Spawn(ProjectileTemplates.FireBallShot, fish.Transform.Position); break;
            }
            // Each blow gets 0.1 s to land before the hero is moved away and the next one begins.
            // The fish starts with 75 health, so one spear blow of 50 leaves 25 and the second
            // kills.
            zoo.Seconds(0.1f);
            zoo.HoldHero(Aside);
        }
        Assert.Equal(dead, fish.isDead);
        if (blows == "spear") Assert.Equal(25, fish.Health);
    }

    /// <summary>
    /// The rows pair a hit from either side with a miss for facing away and a miss for distance.
    /// The fish swims about 0.05 units a step towards a hero on its left, so 2.2 shrinks only to
    /// about 2.1 and stays out of reach. A blow that lands uses up atackSpear; one that misses
    /// leaves it set.
    /// </summary>
    [Theory]
    // hero's offset in x, hero faces left, hit
    [InlineData(-1.5f, false, true)]
    [InlineData(1.5f, true, true)]
    [InlineData(1.5f, false, false)]
    [InlineData(-2.2f, false, false)]
    public void The_spear_reaches_2_units_and_only_forwards(float dx, bool faceLeft, bool hit)
    {
        var (zoo, fish) = Meet();
        zoo.FaceLeft(faceLeft);
        zoo.Step();
        zoo.HoldHero(fish.Transform.Position + new Vector2(dx, -0.5f));
        zoo.Step();
        zoo.Hero.atackSpear = true;
        zoo.Step();
        Assert.Equal(hit ? 25 : 75, fish.Health);
        Assert.Equal(!hit, zoo.Hero.atackSpear);
    }

    [Fact]
    public void Dead_it_stops_sinks_slowly_leaves_a_small_ghost_at_1_5_s_and_goes_at_2_5_s_counting_for_nothing()
    {
        DadosSalvos.IDLevel = 0;
        var (zoo, fish) = Meet();
        zoo.Step();
        zoo.Spawn(ProjectileTemplates.WaterCutShot, fish.Transform.Position);
        zoo.SecondsUntil(() => fish.isDead, 0.5f);
        var y = fish.Transform.Position.Y;
        zoo.Step();
        Assert.Equal(BodyConstraints.None, fish.rb.Constraints);
        Assert.Equal("Dead", fish.anim.CurrentState);

        var ghostAt = zoo.SecondsUntil(() => zoo.All<Fantasma>().Count > 0, 3);
        Assert.InRange(ghostAt, 1.45f, 1.55f);
        Assert.Equal(new Vector2(0.6f), zoo.One<Fantasma>().Transform.LocalScale);
        Assert.InRange(fish.Transform.Position.Y, y - 0.6f, y - 0.1f);

        // Counted from the ghost's appearance, not from the death: 1.5 s and then 1 s make the 2.5
        // s.
        var goneAt = zoo.SecondsUntil(() => fish.GameObject.IsDestroyed, 3);
        Assert.InRange(goneAt, 0.98f, 1.05f);
        // These are absolute values, not differences, so the counters must stand at zero when the
        // test starts.
        Assert.Equal(0, DadosSalvos.qtdKills);
        Assert.Equal(0, DadosSalvos.qtdKillsLevel[0]);
        Assert.Equal(0, DadosSalvos.qtdEnemyDead[0]);
        zoo.NoErrors();
    }
}
