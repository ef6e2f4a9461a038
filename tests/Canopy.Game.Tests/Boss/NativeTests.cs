using System.Numerics;
using Canopy.Engine;
using Canopy.Game.Enemies.Native;
using Canopy.Game.Scenes;
using Canopy.Game.Tests.State;
using Canopy.Game.Tests.Fixtures;

namespace Canopy.Game.Tests.Boss;

/// <summary>The native warrior: hidden at his post, out in one leap, his bow and his arrow.</summary>
public sealed class NativeTests : GameStateTest
{
    private const string ArrowName = "FlechaIndio";

    /// <summary>A native at x 20 facing right; the seed keeps him from turning round at 1 s.</summary>
    private static (TestLevel A, Indio Native) Post(float heroX, string facing = "right", int seed = 0)
    {
        var a = BossLevels.Open(BossLevels.Flat, withEnding: false, seed, $"Hero {heroX} 1", $"Indio 20 1 facing={facing}");
        return (a, a.One<Indio>());
    }

    [Theory]
    // hero's distance ahead of him, whether he leaves his bush within 1.5 s
    [InlineData(6.5f, true)]
    [InlineData(7.5f, false)]
    public void He_leaves_his_post_only_for_a_hero_he_sees_within_seven_units(float ahead, bool jumps)
    {
        var (a, native) = Post(20 + ahead);
        a.Seconds(0.9f);   // before his chance to turn round
        a.Seconds(0.6f);
        Assert.Equal(!jumps, native.isHidden);
        a.NoErrors();
    }

    [Theory]
    [InlineData("right")]
    [InlineData("left")]
    public void The_leap_out_of_hiding_goes_right_whatever_his_facing_and_lasts_a_second(string facing)
    {
        var heroX = facing == "right" ? 25f : 15f;
        var (a, native) = Post(heroX, facing);
        var startX = native.Transform.Position.X;
        var maxX = startX;
        var took = a.SecondsUntil(() =>
        {
            maxX = MathF.Max(maxX, native.Transform.Position.X);
            return !native.isHidden;
        }, 2f);

        Assert.InRange(took, 0.95f, 1.1f);
        Assert.True(maxX - startX > 0.5f, $"he moved {maxX - startX} to the right");
        Assert.Equal(Canopy.Game.Enemies.Enemy.Patrolling, native.standart);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Hidden_he_feels_neither_spear_nor_arrow_and_no_marker_turns_him(bool hidden)
    {
        // The hero stands just behind him, close enough for the spear, and faces him.
        var a = BossLevels.Open(BossLevels.Flat, withEnding: false, seed: 0, "Hero 18.5 1", $"Indio 20 1 facing=right hidden={(hidden ? "true" : "false")}",
            "VirarIndio 20 1");
        var native = a.One<Indio>();
        a.Step();
        var arrow = a.World.Instantiate(ProjectileTemplates.Arrow, native.Transform.Position + new Vector2(0, 0.6f));
        a.Hero.atackSpear = true;
        a.Seconds(0.1f);

        if (hidden)
        {
            Assert.Equal(75, native.HP);
            Assert.True(arrow.IsAlive);   // it flew on through the bush
            Assert.False(native.FacingLeft);
        }
        else
        {
            Assert.True(native.HP < 75);
            Assert.False(arrow.IsAlive);
        }
    }
}

/// <summary>The native's bow: when his arrows leave, what they do, and how long they live.</summary>
public sealed class NativeBowTests : GameStateTest
{
    private const string ArrowName = "FlechaIndio";

    /// <summary>A native in the open at x 20 facing right, the hero 5 units ahead.</summary>
    private static (TestLevel A, Indio Native) InTheOpen()
    {
        var a = BossLevels.Open(BossLevels.Flat, withEnding: false, seed: 0, "Hero 25 1", "Indio 20 1 facing=right hidden=false");
        return (a, a.One<Indio>());
    }

    [Fact]
    public void He_looses_an_arrow_0_4_s_into_each_draw_and_draws_again_every_1_2_s()
    {
        var (a, native) = InTheOpen();
        var drawAt = a.SecondsUntil(() => native.isAtack, 2f);
        var hp = a.Hero.HP;

        var arrows = a.AppearingWithin(ArrowName, 3f).Values.Order().ToList();

        Assert.Equal(3, arrows.Count);
        Assert.InRange(arrows[0], 0.38f, 0.44f);
        Assert.InRange(arrows[1] - arrows[0], 1.17f, 1.24f);
        Assert.InRange(arrows[2] - arrows[1], 1.17f, 1.24f);
        Assert.Equal(hp - 3 * 25, a.Hero.HP);   // each arrow hurts the hero once
        Assert.True(drawAt < 1f);
    }

    [Fact]
    public void Killed_0_2_s_into_his_draw_he_looses_nothing()
    {
        var (a, native) = InTheOpen();
        a.SecondsUntil(() => native.isAtack, 2f);
        a.Seconds(0.2f);
        native.HP = 0;
        Assert.Empty(a.AppearingWithin(ArrowName, 1f));
        Assert.True(native.isDead);
    }

    [Theory]
    // seconds after the shot, whether the arrow is still in the air
    [InlineData(4.9f, true)]
    [InlineData(5.05f, false)]
    public void An_arrow_that_meets_nothing_is_gone_5_s_after_the_shot(float after, bool flying)
    {
        var a = BossLevels.Open(BossLevels.Flat, withEnding: false, seed: 0, "Hero 58 1", "Indio 20 1 hidden=false");
        var native = a.One<Indio>();
        var arrow = a.World.Instantiate(native.flecha, new Vector2(2, 5));
        arrow.GetComponent<FlechaIndio>()!.spriteI = native.sprite;
        a.Seconds(after);
        Assert.Equal(flying, arrow.IsAlive);
        if (flying) Assert.True(arrow.Transform.Position.X > 40);   // 10 units/s, level
    }
}
