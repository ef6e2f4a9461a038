/*
 * Puts one bat of a chosen kind in the cave with the hero pinned, and checks how it is wounded,
 * dies, bites, swoops and is removed. The hero's distance steers most cases, so tests move him by
 * pinning him somewhere else and then step the level. Weapons are simulated by raising the hero's
 * spear flag or by spawning a projectile right on the bat. Death is followed through the fall, the
 * ghost and the kill counters.
 */
using Canopy.Game.Enemies;
using System.Numerics;
using Canopy.Engine.Physics;
using Canopy.Game.Enemies.Animals;
using Canopy.Game.Projectiles;
using Canopy.Game.Scenes;
using Canopy.Game.State;
using Canopy.Game.Tests.State;
using Canopy.Game.Tests.Fixtures;

namespace Canopy.Game.Tests.Animals;

public sealed class BatTests : GameStateTest
{
    /// <summary>One bat of the kind in the cave, the hero pinned where the test says.</summary>
    private static (TestLevel Zoo, Morcego Bat) Meet(int kind, Vector2 bat, Vector2 hero)
    {
        var zoo = AnimalLevels.Open(AnimalLevels.Cave, "Hero 2 1", $"Morcego {bat.X} {bat.Y} id={kind}");
        zoo.HoldHero(hero);
        return (zoo, zoo.One<Morcego>());
    }

    [Theory]
    // weapon, hero's distance, still alive, hit effects
    [InlineData("spear", 1.5f, false, true)]
    [InlineData("fireball", 5f, false, true)]
    [InlineData("fireball", 12f, false, false)]
    [InlineData("arrow", 5f, true, true)]
    [InlineData("arrow", 12f, true, false)]
    public void One_spear_blow_or_fireball_kills_it_an_arrow_does_not_and_the_wound_shows_only_within_10(
        string weapon, float distance, bool alive, bool effects)
    {
        var at = new Vector2(30, 5);
        // Both are at the same height, so the distance in the case is the whole distance. The
        // shots appear on the bat itself, so only the wound effects depend on how far off the hero
        // is.
        var (zoo, bat) = Meet(Morcego.CaveFlier, at, at - new Vector2(distance, 0));
        zoo.Step();
        switch (weapon)
        {
            case "spear": zoo.Hero.atackSpear = true; break;
            case "fireball": zoo.Spawn(ProjectileTemplates.FireBallShot, bat.Transform.Position); break;
            case "arrow": zoo.Spawn(ProjectileTemplates.Arrow, bat.Transform.Position); break;
        }
        zoo.Seconds(0.1f);

        Assert.Equal(alive, bat.alive);
        Assert.Equal(effects, bat.hit!.PlayId > 0);
        Assert.Equal(effects, bat.psBlood!.ParticleCount > 0);
        // Arrows fly on through a bat.
        if (weapon == "arrow") Assert.Single(zoo.World.FindAllWithTag(Flechas.FlyingTag));
    }

    [Theory]
    // hero's offset in x, hero faces left, hit
    [InlineData(-1.5f, false, true)]
    [InlineData(1.5f, true, true)]
    [InlineData(-1.5f, true, false)]
    [InlineData(-1.9f, false, false)]
    public void The_spear_reaches_1_8_units_and_only_forwards(float dx, bool faceLeft, bool hit)
    {
        // A bat hanging on the ceiling stays put; the hero is held up beside it.
        var at = new Vector2(30, 8.5f);
        // At 1.9 units the sideways distance alone is beyond the reach of 1.8, whatever the small
        // difference in height.
        var (zoo, bat) = Meet(Morcego.CeilingSleeper, at, at + new Vector2(dx, -0.3f));
        // A ceiling bat swoops at once at a hero in reach, so the flag is set before the first
        // step to keep this one at the ceiling.
        bat.atack = true;
        zoo.FaceLeft(faceLeft);
        zoo.Seconds(0.5f);

        zoo.Hero.atackSpear = true;
        zoo.Seconds(0.1f);
        // A blow takes 50 from a health of 30, and the result is not cut off at zero. The blow
        // that lands also clears the hero's spear flag, while a miss leaves it raised.
        Assert.Equal(hit ? -20 : 30, bat.Health);
        Assert.Equal(!hit, zoo.Hero.atackSpear);
    }

    [Theory]
    // kind, height, the ghost comes, removed (s after death) between
    [InlineData(Morcego.CaveFlier, 5f, true, 3.45f, 3.55f)]
    [InlineData(Morcego.CeilingSleeper, 2f, false, 0.5f, 1.45f)]   // meets the floor first: gone at once
    [InlineData(Morcego.OutsideCaves, 2f, false, 0.5f, 1.45f)]
    public void Killed_it_falls_counts_once_in_the_kill_total_and_goes(int kind, float height, bool ghost, float removedMin, float removedMax)
    {
        // Selects level 0, whose counters are read at the end.
        DadosSalvos.IDLevel = 0;
        var at = new Vector2(30, height);
        var (zoo, bat) = Meet(kind, at, at - new Vector2(12, 0));
        zoo.Step();
        zoo.Spawn(ProjectileTemplates.FireBallShot, bat.Transform.Position);
        zoo.SecondsUntil(() => !bat.alive, 0.5f);
        Assert.Equal("Dead", bat.anim.CurrentState);
        Assert.Equal(1f, bat.GetComponent<Rigidbody2D>()!.GravityScale);

        var removed = 0f;
        var sawGhost = false;
        // Steps by hand because the ghost has to be looked for in every frame: it can fade out
        // before the bat is removed. A bat that never goes stops the loop at about 4 s, which is
        // outside each case's range.
        for (; !bat.GameObject.IsDestroyed && removed < 4; removed += TestLevel.Frame)
        {
            zoo.Step();
            sawGhost |= zoo.All<Fantasma>().Count > 0;
        }
        Assert.InRange(removed, removedMin, removedMax);
        Assert.Equal(ghost, sawGhost);
        // Only the overall total counts a bat; the level's own kill counters must stay at zero.
        Assert.Equal(1, DadosSalvos.qtdKills);
        Assert.Equal(0, DadosSalvos.qtdKillsLevel[0]);
        Assert.Equal(0, DadosSalvos.qtdEnemyDead[0]);
        zoo.NoErrors();
    }

    [Fact]
    public void A_dead_cave_bat_keeps_its_speed_as_it_falls_and_turns_round_at_the_floor()
    {
        var at = new Vector2(30, 5);
        var (zoo, bat) = Meet(Morcego.CaveFlier, at, at - new Vector2(12, 0));
        zoo.Step();
        zoo.Spawn(ProjectileTemplates.FireBallShot, bat.Transform.Position);
        zoo.SecondsUntil(() => !bat.alive, 0.5f);
        var body = bat.GetComponent<Rigidbody2D>()!;
        zoo.Seconds(0.3f);
        // The bat was flying left at 3 units a second, and death adds the fall without taking that
        // sideways speed away.
        Assert.Equal(-3, body.Velocity.X, 3);

        zoo.SecondsUntil(() => bat.Transform.Position.Y < 1.2f, 3);
        // The floor is at y = 1, so the bat is about to touch it; the extra 0.1 s lets the contact
        // happen and turn it round.
        zoo.Seconds(0.1f);
        Assert.Equal(3, body.Velocity.X, 3);
        Assert.True(bat.sprite.FlipX);
    }

    [Theory]
    [InlineData(Morcego.OutsideCaves)]
    [InlineData(Morcego.CaveFlier)]
    public void A_flier_bites_for_10_on_contact_and_not_again_for_a_second(int kind)
    {
        var at = new Vector2(30, 5);
        var (zoo, bat) = Meet(kind, at, new Vector2(10, 1));
        var hero = zoo.Hero;
        zoo.Step();

        // Reads the bat's position at each call, since a flier has moved on between touches.
        void TouchHim() => zoo.HoldHero(bat.Transform.Position - new Vector2(0, 0.5f));
        void LetGo() => zoo.HoldHero(new Vector2(10, 1));

        TouchHim();
        zoo.Seconds(0.1f);
        Assert.Equal(100 - bat.BiteDamage, hero.HP);
        Assert.Equal(10, bat.BiteDamage);
        LetGo();
        zoo.Seconds(0.3f);
        // This touch falls about 0.4 to 0.5 s after the first, inside the one-second pause, so
        // health stays at 90.
        TouchHim();
        zoo.Seconds(0.1f);
        Assert.Equal(90, hero.HP);

        LetGo();
        zoo.Seconds(0.7f);
        // By now about 1.2 s have passed since the first touch, so the pause is over and a second
        // bite brings 90 down to 80.
        TouchHim();
        zoo.Seconds(0.1f);
        Assert.Equal(80, hero.HP);
    }

    [Fact]
    public void A_ceiling_bat_swoops_bites_drifts_back_up_hangs_a_second_and_swoops_again()
    {
        // The hero stands straight below, so the swoop is a plain drop and can be measured by
        // height alone.
        var (zoo, bat) = Meet(Morcego.CeilingSleeper, new Vector2(30, 8.5f), new Vector2(30, 3.5f));
        var hero = zoo.Hero;
        var body = bat.GetComponent<Rigidbody2D>()!;
        var wings = Voice(bat, "sBatWings");

        // In reach at once: it comes at 2 units a second for the point half a unit above his feet.
        zoo.Seconds(0.5f);
        Assert.Equal("Swoop", bat.anim.CurrentState);
        // Half a second at 2 units a second is 1 unit, from 8.5 down to about 7.5.
        Assert.InRange(bat.Transform.Position.Y, 7.4f, 7.6f);
        Assert.True(wings.IsPlaying);
        Assert.True(Voice(bat, "sBatScreech").PlayId > 0);

        zoo.SecondsUntil(() => hero.HP < 100, 4);
        Assert.Equal(90, hero.HP);

        // Bitten, it floats up to the ceiling and hangs there.
        var low = bat.Transform.Position.Y;
        zoo.Seconds(0.5f);
        Assert.True(bat.Transform.Position.Y > low);
        // The way up is done by gravity: the bat's scale is switched to the drift value, and the
        // ceiling ends the climb.
        Assert.Equal(Morcego.DriftUp, body.GravityScale);
        zoo.SecondsUntil(() => bat.sleeping, 6);
        Assert.Equal(BodyKind.Static, body.Kind);
        // The animator gets one more step to show the hanging state after the bat has been marked
        // asleep.
        zoo.Step();
        Assert.Equal("Hang", bat.anim.CurrentState);
        Assert.False(wings.IsPlaying);

        // A second on the ceiling, and it comes down again.
        var hung = zoo.SecondsUntil(() => !bat.sleeping, 3);
        // Measured from one step after the bat settled, so slightly under a second is accepted.
        Assert.InRange(hung, 0.98f, 1.06f);
        zoo.SecondsUntil(() => hero.HP < 90, 5);
        Assert.Equal(80, hero.HP);
    }

    [Fact]
    public void A_ceiling_bat_flying_home_that_meets_an_earth_wall_swoops_again_at_once()
    {
        var (zoo, bat) = Meet(Morcego.CeilingSleeper, new Vector2(30, 8.5f), new Vector2(30, 3.5f));
        var hero = zoo.Hero;
        zoo.SecondsUntil(() => hero.HP < 100, 4);
        // The wall stands while he defends and is not reeling from the bite.
        hero.elixir = 100;
        hero.isDefense = true;
        zoo.SecondsUntil(() => !hero.damage, 2);
        // Makes sure the bat is on its way home and not diving before the wall appears; otherwise
        // the check below would pass without the wall doing anything.
        Assert.False(bat.anim.GetBool("Mergulhando"));

        zoo.Spawn(ProjectileTemplates.EarthWall, bat.Transform.Position - new Vector2(0, 1));
        var back = zoo.SecondsUntil(() => bat.anim.GetBool("Mergulhando"), 1);
        Assert.InRange(back, 0, 0.07f);
        // It dives again without having hung on the ceiling first, so the usual second of rest is
        // skipped.
        Assert.False(bat.sleeping);
    }

    [Theory]
    // the hero is taken this far away right after a check: removed, or put away where it is
    [InlineData(45f, true)]
    [InlineData(25f, false)]
    public void A_bat_outside_the_caves_goes_beyond_40_units_only_if_it_is_still_awake_to_see_it(float far, bool removed)
    {
        var at = new Vector2(30, 5);
        var (zoo, bat) = Meet(Morcego.OutsideCaves, at, new Vector2(20, 1));
        // Bats check their distance once a second, so this stops just after the first check and
        // leaves nearly a full second before the next.
        zoo.Seconds(1.05f);
        // The with binds tighter than the plus, so Y = 1 belongs to the offset: the hero ends up
        // far to the right and one unit above the bat.
        zoo.HoldHero(bat.Transform.Position + new Vector2(far, 0) with { Y = 1 });
        // Covers several more checks. At 25 units the bat is past the 20 at which it is put away
        // but short of 40, so it stays in the level; at 45 the next check removes it.
        zoo.Seconds(3);
        Assert.Equal(removed, bat.GameObject.IsDestroyed);
        Assert.Equal(!removed, bat.IsAway);
    }

    /// <summary>
    /// Finds the sound source by its clip name; Single makes the test fail if the bat has no source
    /// with that clip, or more than one.
    /// </summary>
    private static Canopy.Engine.Audio.AudioSource Voice(Morcego bat, string clip)
        => bat.GameObject.GetComponents<AnimatorStateSound>().Single(v => v.source.ClipName == clip).source;
}
