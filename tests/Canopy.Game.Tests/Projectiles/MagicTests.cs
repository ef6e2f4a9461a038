/*
 * Casts magic balls at the hero, an earth wall, the ground and empty air, and checks damage,
 * flight, fading and removal. Cast plays the caster's part: it spawns the ball and hands over a
 * sprite whose FlipX decides the direction, then runs one step. The later checks follow the ball's
 * timeline by its position and its two particle effects.
 */
using System.Numerics;
using Canopy.Engine.Rendering;
using Canopy.Game.Projectiles;
using Canopy.Game.Scenes;
using Canopy.Game.Tests.Combat;
using Canopy.Game.Tests.State;
using Canopy.Game.Tests.Fixtures;

namespace Canopy.Game.Tests.Projectiles;

public sealed class MagicTests : GameStateTest
{
    /// <summary>A priest's cast: the caster hands over its sprite right after creating the ball.</summary>
    private static Magic Cast(TestLevel f, Vector2 at, bool casterFacesLeft)
    {
        var magic = f.Spawn(ProjectileTemplates.MagicBall, at).GetComponent<Magic>()!;
        // Must be set before the first step, in which the ball settles its direction from this
        // sprite.
        magic.spriteIPA = new SpriteRenderer { FlipX = casterFacesLeft };
        f.Step();
        return magic;
    }

    [Fact]
    public void A_ball_hurts_the_hero_once_although_it_flies_on_through_him()
    {
        var f = CombatLevels.Open(hero: "Hero 20 1");
        var magic = Cast(f, new Vector2(16, 1.6f), casterFacesLeft: false);
        Assert.Equal(10, magic.Velocidade);
        f.Seconds(0.9f);
        // An unhurt hero has 100, so 30 means a single hit of 70, although the ball passed right
        // through him.
        Assert.Equal(30, f.Hero.HP, 3);
        Assert.Equal("HardDamage", f.Hero.typeDamange);
        Assert.True(magic.Transform.Position.X > f.Hero.Transform.Position.X + 1);
        Assert.Equal(1, magic.magic.PlayId);
    }

    [Fact]
    public void A_ball_flies_a_second_then_fades_core_first_and_goes_after_2_5_s()
    {
        var f = CombatLevels.Open(hero: "Hero 3 1");
        var magic = Cast(f, new Vector2(30, 5), casterFacesLeft: true);
        Assert.Equal(-10, magic.Velocidade);
        f.Seconds(0.9f);
        Assert.True(magic.psMagicNucleo.IsPlaying && magic.psMagicEletric.IsPlaying);
        f.Seconds(0.2f);
        Assert.False(magic.psMagicNucleo.IsPlaying);
        Assert.True(magic.psMagicEletric.IsPlaying);
        var x = magic.Transform.Position.X;
        // One second at 10 units a second takes it from 30 to 20, where it stays while it fades.
        Assert.InRange(x, 19.7f, 20.3f);
        f.Seconds(0.9f);
        Assert.False(magic.psMagicEletric.IsPlaying);
        Assert.True(magic.GameObject.IsAlive);
        Assert.Equal(x, magic.Transform.Position.X, 3);
        // This brings the total to 2.55 s, just past the ball's 2.5 s; at 2.0 s both effects were
        // off but the object was still alive.
        f.Seconds(0.55f);
        Assert.False(magic.GameObject.IsAlive);
    }

    [Fact]
    public void An_earth_wall_stops_the_ball_and_shields_the_hero_behind_it()
    {
        var f = CombatLevels.Open(hero: "Hero 20 1");
        f.Hero.Defesing(true);
        f.Hero.Touch("WallLand");
        var magic = Cast(f, new Vector2(25, 1.6f), casterFacesLeft: true);
        f.Seconds(0.8f);
        // Unhindered, 0.8 s would carry the ball from 25 to 17, past the hero at 20.
        Assert.InRange(magic.Transform.Position.X, 21.3f, 22f);
        f.Seconds(1.8f);
        Assert.Equal(100, f.Hero.HP, 3);
        Assert.False(magic.GameObject.IsAlive);
        Assert.Single(f.Tagged(WallLand.WallTag));
    }

    [Fact]
    public void A_ball_that_meets_the_ground_stops_and_fades()
    {
        var f = CombatLevels.Open(hero: "Hero 3 1");
        var magic = Cast(f, new Vector2(37, 3), casterFacesLeft: false);
        f.Seconds(0.4f);
        var x = magic.Transform.Position.X;
        Assert.InRange(x, 38, 39);
        // The core normally plays for a full second, so being off after 0.4 s shows that the
        // ground started the fade early.
        Assert.False(magic.psMagicNucleo.IsPlaying);
        f.Seconds(0.5f);
        Assert.Equal(x, magic.Transform.Position.X, 3);
    }
}
