using System.Numerics;
using Canopy.Engine;
using Canopy.Game.Enemies;
using Canopy.Game.Projectiles;
using Canopy.Game.Scenes;
using Canopy.Game.Tests.State;
using Canopy.Game.Tests.Fixtures;

namespace Canopy.Game.Tests.Enemies;

public sealed class HurtTests : GameStateTest
{
    /// <summary>The draining priest stands still and deals no blows: a target that only takes them.</summary>
    private static (TestLevel S, PtPadreAss Priest) Target(float heroX, float priestX = 20)
    {
        var s = EnemyLevels.Open(EnemyLevels.Flat, $"Hero {heroX} 1", $"PtPadreAss {priestX} 1 standart=Waiting");
        s.Seconds(0.6f);   // the hero lands and his spear is ready
        return (s, s.One<PtPadreAss>());
    }

    private static void Spear(TestLevel s)
    {
        s.Hero.Atacando("Spear");
        s.Seconds(0.8f);
    }

    [Theory]
    // hero x (the priest stands at 20), hero faces left, hurt
    [InlineData(18.5f, false, true)]
    [InlineData(18.5f, true, false)]    // his back to the priest
    [InlineData(21.5f, true, true)]
    [InlineData(17.9f, false, false)]   // 2.1 away: out of the spear's reach
    public void The_spear_hurts_a_soldier_the_hero_faces_within_reach(float heroX, bool faceLeft, bool hurt)
    {
        var (s, priest) = Target(heroX);
        s.Hero.spritePlayer.FlipX = faceLeft;
        Spear(s);
        Assert.Equal(hurt ? 100f : 150f, priest.HP);
    }

    [Fact]
    public void A_blow_that_lands_throws_sparks_and_flashes_the_body_red_for_a_moment()
    {
        var (s, priest) = Target(18.5f);
        var colour = priest.sprite.Color;
        s.Hero.Atacando("Spear");
        s.SecondsUntil(() => priest.HP < 150f);
        s.Step();

        Assert.Single(Sparks(s), e => e.ParticleCount > 0);
        Assert.Equal(Canopy.Game.Level.HurtFlash.Tint, priest.sprite.Color);
        s.Seconds(Canopy.Game.Level.HurtFlash.FlashSeconds + 0.05f);
        Assert.Equal(colour, priest.sprite.Color);
        s.Seconds(0.5f);
        Assert.All(Sparks(s), e => Assert.Equal(0, e.ParticleCount));
    }

    private static IEnumerable<Canopy.Engine.Rendering.ParticleEffect> Sparks(TestLevel s)
        => s.World.FindAll<Canopy.Engine.Rendering.ParticleEffect>().Where(e => e.GameObject.Name.StartsWith("HitSpark"));

    [Fact]
    public void One_swing_hurts_one_soldier_though_two_stand_in_reach()
    {
        var s = EnemyLevels.Open(EnemyLevels.Flat, "Hero 18.5 1", "PtPadreAss 19.5 1 standart=Waiting", "PtPadreAss 20 1 standart=Waiting");
        s.Seconds(0.6f);
        Spear(s);
        Assert.Equal(150f + 150f - 50f, s.World.FindAll<PtPadreAss>().Sum(p => p.HP));

        // The next swing finds the other one still fresh or the first one over its hurt.
        s.Seconds(0.5f);
        Spear(s);
        Assert.Equal(300f - 100f, s.World.FindAll<PtPadreAss>().Sum(p => p.HP));
    }

    [Theory]
    // damage, knock-back on each axis, seconds of the hurt
    [InlineData(59.9f, 2f, 0.5f)]
    [InlineData(60f, 3f, 0.7f)]
    [InlineData(100f, 3f, 0.7f)]
    [InlineData(100.1f, 2f, 0.5f)]
    public void Heavy_hits_throw_the_soldier_harder_and_hold_it_longer(float dmg, float knockback, float seconds)
    {
        var (s, priest) = Target(18.5f);
        s.Hero.DMGSpear = dmg;
        s.Hero.Atacando("Spear");
        s.SecondsUntil(() => priest.damage, 1f);

        // The priest faces right, towards the hero: he is thrown back to the left, and up.
        Assert.Equal(new Vector2(-knockback, knockback), priest.rb.Velocity);
        Assert.Equal(150f - dmg, priest.HP, 3);
        var held = s.SecondsUntil(() => !priest.damage, 2f);
        Assert.InRange(held, seconds - 0.03f, seconds + 0.03f);
        Assert.True(priest.seePlayer);   // a hurt soldier knows where the hero is
    }

    /// <summary>A shot of the hero's flying into the priest from 1.5 units to his left.</summary>
    private static GameObject Shoot(TestLevel s, Template shot, PtPadreAss priest)
        => s.World.Instantiate(shot, priest.Transform.Position + new Vector2(-1.5f, 0.8f));

    [Theory]
    [InlineData("Flecha", 125f, false)]
    [InlineData("FireBall", 50f, true)]
    public void Arrows_and_fireballs_hurt_by_their_damage_and_the_arrow_is_spent(string shotName, float hpLeft, bool flies)
    {
        var (s, priest) = Target(10f);
        var template = shotName == "Flecha" ? ProjectileTemplates.Arrow : ProjectileTemplates.FireBallShot;
        var shot = Shoot(s, template, priest);
        s.SecondsUntil(() => priest.damage, 0.5f);
        s.Step();
        Assert.Equal(hpLeft, priest.HP);
        Assert.Equal(flies, shot.IsAlive);
    }

    [Fact]
    public void A_second_arrow_during_the_hurt_does_nothing_and_is_spent_all_the_same()
    {
        var (s, priest) = Target(10f);
        Shoot(s, ProjectileTemplates.Arrow, priest);
        s.SecondsUntil(() => priest.damage, 0.5f);
        var second = Shoot(s, ProjectileTemplates.Arrow, priest);
        s.Seconds(0.2f);
        Assert.True(priest.damage);
        Assert.False(second.IsAlive);
        Assert.Equal(125f, priest.HP);
    }

    /// <summary>Floor at y = 1 and a row of spikes over x 19..21.</summary>
    private const string SpikePit = """
        #......................................#
        #......................................#
        #..................^^^.................#
        ########################################
        """;

    [Theory]
    [InlineData("PtMachado 20 3 standart=Waiting", 100f)]
    [InlineData("PtMineiro 20 3", 75f)]
    [InlineData("PtArtilheiro 20 3 standart=Waiting", 100f)]
    [InlineData("PtPadreA 20 3", 150f)]
    [InlineData("PtPadreAss 20 3 standart=Waiting", 150f)]
    public void Every_kind_takes_a_hundred_from_spikes(string placement, float startHP)
    {
        // Dropped onto the spikes from above, out of the hero's sight.
        var s = EnemyLevels.Open(SpikePit, "Hero 8 1", placement);
        var enemy = s.Enemies.Single();
        s.SecondsUntil(() => enemy.damage, 2f);
        Assert.Equal(startHP - 100f, enemy.HP);
    }
}
