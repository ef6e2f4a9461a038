using Canopy.Game.Enemies;
using System.Numerics;
using Canopy.Game.Enemies.Animals;
using Canopy.Game.Scenes;
using Canopy.Game.State;
using Canopy.Game.Tests.State;
using Canopy.Game.Tests.Fixtures;

namespace Canopy.Game.Tests.Animals;

public sealed class AlligatorTests : GameStateTest
{
    private static readonly Vector2 Lair = new(14, 5);

    /// <summary>An alligator at <see cref="Lair"/> with its depth marker at <paramref name="depth"/>, the hero pinned beside it.</summary>
    private static (TestLevel Zoo, Jacaré Gator) Meet(Vector2 hero, float depth = 6)
    {
        var zoo = AnimalLevels.Open(AnimalLevels.Pool, "Hero 2 1", $"Jacaré {Lair.X} {Lair.Y} depth={depth}");
        zoo.HoldHero(hero);
        return (zoo, zoo.One<Jacaré>());
    }

    [Theory]
    // distance to the right, depth marker (the hero is at y 5), resting before, resting after, turned to him
    [InlineData(5f, 5.5f, true, false, true)]     // below the marker: wakes and turns
    [InlineData(5f, 5f, true, true, false)]       // level with the marker: rests
    [InlineData(5f, 4.5f, false, true, false)]    // above it: sent back to rest
    [InlineData(7.9f, 5.5f, true, false, true)]
    [InlineData(8f, 5.5f, false, true, false)]    // 8 is too far
    [InlineData(3.1f, 5.5f, true, false, true)]
    [InlineData(3f, 5.5f, true, true, true)]      // within 3 nothing changes, but it turns to him
    [InlineData(3f, 5.5f, false, false, true)]
    [InlineData(2f, 4.5f, false, false, true)]
    public void It_wakes_only_for_a_hero_below_its_marker_between_3_and_8_units(float dx, float depth, bool before, bool after, bool turned)
    {
        var (zoo, gator) = Meet(Lair + new Vector2(dx, 0), depth);
        gator.sleeping = before;

        // Disarmed for its first 1.5 s, it does not move yet: the distance stays what the case says.
        zoo.Seconds(0.5f);

        Assert.Equal(after, gator.sleeping);
        Assert.Equal(turned, gator.sprite.FlipX);
        Assert.Equal(Lair, gator.Transform.Position);
    }

    [Fact]
    public void Awake_and_armed_it_swims_to_the_hero_and_stops_beside_him()
    {
        var hero = Lair + new Vector2(5, -1);
        var (zoo, gator) = Meet(hero);
        zoo.Seconds(1.5f);
        Assert.Equal(Lair, gator.Transform.Position);

        // Armed, it closes in at 4 units a second on a point 1.5 units on its side of him, half a unit up...
        zoo.Seconds(0.45f);
        Assert.InRange(gator.Transform.Position.X - Lair.X, 1.6f, 1.8f);
        Assert.Equal("Swim", gator.anim.CurrentState);
        zoo.Seconds(0.5f);
        Assert.Equal(hero + new Vector2(-1.5f, 0.5f), gator.Transform.Position);

        // ...tilting towards the angle of the hero's own place in the world, mirrored as it is.
        var angle = -MathF.Atan2(hero.Y, hero.X) * 180 / MathF.PI;
        Assert.InRange(gator.Transform.Rotation, angle, angle * 0.8f);
    }

    [Fact]
    public void It_bites_when_a_window_opens_with_the_hero_within_2_and_again_after_rearming_and_a_closed_window()
    {
        // Within 2 but above the marker: it never wakes, so it stays put and only bites.
        var (zoo, gator) = Meet(Lair + new Vector2(1.5f, 0), depth: 4);
        var hero = zoo.Hero;

        // Disarmed 1.5 s, then the window timer's first second: the first window opens at 2.5 s.
        var first = zoo.SecondsUntil(() => hero.HP < 100);
        Assert.InRange(first, 2.48f, 2.57f);
        Assert.Equal(100 - gator.BiteDamage, hero.HP);
        Assert.Equal(50, gator.BiteDamage);
        Assert.Equal("Bite", gator.anim.CurrentState);

        // Disarmed 1.5 s, then a closed window of 3 s.
        var second = zoo.SecondsUntil(() => hero.HP < 50);
        Assert.InRange(second, 4.47f, 4.57f);
    }

    [Fact]
    public void A_window_that_opens_with_the_hero_out_of_reach_closes_without_a_bite()
    {
        var (zoo, gator) = Meet(Lair + new Vector2(2.5f, 0), depth: 4);
        zoo.Seconds(2.7f);
        Assert.True(gator.isAtack);

        // He comes close while the window is open: it does not look again until the window has shut.
        zoo.HoldHero(Lair + new Vector2(1, 0));
        zoo.Seconds(0.9f);
        Assert.False(gator.isAtack);
        Assert.Equal(100, zoo.Hero.HP);

        // The next window, 3 s after, finds him there.
        var bite = zoo.SecondsUntil(() => zoo.Hero.HP < 100);
        Assert.InRange(bite, 2.9f, 3.02f);
    }

    [Theory]
    // hero's offset in x, hero faces left, hit
    [InlineData(-1.5f, false, true)]
    [InlineData(1.5f, true, true)]
    [InlineData(-1.5f, true, false)]    // his back to it
    [InlineData(1.5f, false, false)]
    [InlineData(-2.1f, false, false)]   // out of reach
    public void The_spear_hurts_it_within_2_units_when_the_hero_faces_it(float dx, bool faceLeft, bool hit)
    {
        var (zoo, gator) = Meet(Lair + new Vector2(dx, 0), depth: 4);
        zoo.FaceLeft(faceLeft);
        zoo.Seconds(0.1f);

        zoo.Hero.atackSpear = true;
        zoo.Seconds(0.1f);

        Assert.Equal(hit ? 100 : 150, gator.Health);
        Assert.Equal(!hit, zoo.Hero.atackSpear);
        Assert.Equal(hit, gator.IsHurt);
    }

    [Fact]
    public void It_takes_no_spear_blow_during_its_two_second_hurt_pause()
    {
        var (zoo, gator) = Meet(Lair + new Vector2(-1.5f, 0), depth: 4);
        zoo.Seconds(0.1f);
        zoo.Hero.atackSpear = true;
        zoo.Seconds(0.1f);
        Assert.Equal(100, gator.Health);

        zoo.Hero.atackSpear = true;
        zoo.Seconds(1.8f);
        Assert.Equal(100, gator.Health);
        Assert.True(zoo.Hero.atackSpear);

        // The pause is over 2 s after the blow: the blow still held lands now.
        zoo.Seconds(0.2f);
        Assert.Equal(50, gator.Health);
    }

    [Theory]
    // the hits, 2.1 s apart: "cut" a water cut of 100, a number a spear blow of that damage; dead at the end
    [InlineData("cut cut", true)]
    [InlineData("50 cut", true)]
    [InlineData("49 cut", false)]
    [InlineData("50 50 50", true)]
    [InlineData("50 50", false)]
    public void Only_the_spear_and_the_water_cut_hurt_it(string hits, bool dead)
    {
        var (zoo, gator) = Meet(Lair + new Vector2(-1.5f, 0), depth: 4);
        zoo.Seconds(0.1f);
        foreach (var hit in hits.Split(' '))
        {
            if (hit == "cut") zoo.Spawn(ProjectileTemplates.WaterCutShot, gator.Transform.Position);
            else
            {
                zoo.Hero.DMGSpear = float.Parse(hit);
                zoo.Hero.atackSpear = true;
            }
            zoo.Seconds(2.1f);
        }
        Assert.Equal(dead, gator.IsDead);
        zoo.NoErrors();
    }

    [Fact]
    public void A_fireball_and_an_arrow_pass_through_it()
    {
        var (zoo, gator) = Meet(Lair + new Vector2(-1.5f, 0), depth: 4);
        zoo.Seconds(0.1f);
        zoo.Spawn(ProjectileTemplates.FireBallShot, gator.Transform.Position);
        zoo.Spawn(ProjectileTemplates.Arrow, gator.Transform.Position);
        zoo.Seconds(0.3f);
        Assert.Equal(150, gator.Health);
        Assert.False(gator.IsHurt);
    }

    [Fact]
    public void Dead_it_leaves_a_big_ghost_at_1_5_s_and_goes_at_2_5_s_counting_for_nothing()
    {
        var (zoo, gator) = Meet(Lair + new Vector2(-1.5f, 0), depth: 4);
        DadosSalvos.IDLevel = 0;
        zoo.Seconds(0.1f);
        zoo.Spawn(ProjectileTemplates.WaterCutShot, gator.Transform.Position);
        zoo.Seconds(0.6f);
        zoo.Spawn(ProjectileTemplates.WaterCutShot, gator.Transform.Position);
        zoo.SecondsUntil(() => gator.IsDead, 1);
        Assert.Equal("Dead", gator.anim.CurrentState);

        var ghostAt = zoo.SecondsUntil(() => zoo.All<Fantasma>().Count > 0, 3);
        Assert.InRange(ghostAt, 1.45f, 1.55f);
        var ghost = zoo.One<Fantasma>();
        Assert.Equal(new Vector2(2), ghost.Transform.LocalScale);
        Assert.Equal(-90, ghost.Transform.Rotation);

        var goneAt = zoo.SecondsUntil(() => gator.GameObject.IsDestroyed, 3);
        Assert.InRange(goneAt, 0.98f, 1.05f);
        Assert.Equal(0, DadosSalvos.qtdKills);
        Assert.Equal(0, DadosSalvos.qtdKillsLevel[0]);
        Assert.Equal(0, DadosSalvos.qtdEnemyDead[0]);
        zoo.NoErrors();
    }
}
