using System.Numerics;
using Canopy.Engine;
using Canopy.Game.Enemies.Native;
using Canopy.Game.Scenes;
using Canopy.Game.Tests.State;

namespace Canopy.Game.Tests.Boss;

/// <summary>The native warrior: hidden at his post, out in one leap, his bow and his arrow.</summary>
public sealed class NativeTests : GameStateTest
{
    private const string ArrowName = "FlechaIndio";

    /// <summary>A native at x 20 facing right; the seed keeps him from turning round at 1 s.</summary>
    private static (Arena A, Indio Native) Post(float heroX, string facing = "right", int seed = 0)
    {
        var a = Arena.Open(Arena.Flat, withEnding: false, seed, $"Hero {heroX} 1", $"Indio 20 1 facing={facing}");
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
        Assert.Equal(!jumps, native.IsHidden);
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
            return !native.IsHidden;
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
        var a = Arena.Open(Arena.Flat, withEnding: false, seed: 0, "Hero 18.5 1", $"Indio 20 1 facing=right hidden={(hidden ? "true" : "false")}",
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
