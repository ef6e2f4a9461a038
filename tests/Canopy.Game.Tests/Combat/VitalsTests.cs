/*
 * Checks how the hero's health, elixir and breath change: the two strengths of hit with their stun
 * and knock-back, death at zero health, and the timed return of elixir and breath. Effects of
 * Damage are read straight after the call, while durations and regeneration are measured by
 * stepping the level.
 */
using Canopy.Game.State;
using Canopy.Game.Tests.State;
using Canopy.Game.Tests.Fixtures;

namespace Canopy.Game.Tests.Combat;

public sealed class VitalsTests : GameStateTest
{
    /// <summary>
    /// Both ends of the hard band count as hard: 65 and 100 do, 64.9 and 100.1 do not. The kick
    /// goes backwards, so facing left makes it positive.
    /// </summary>
    [Theory]
    // damage, facing left, hard, stun, knock-back
    [InlineData(64.9f, false, false, 0.75f, -3f, 3f)]
    [InlineData(65f, false, true, 1.5f, -6f, 5f)]
    [InlineData(100f, true, true, 1.5f, 6f, 5f)]
    [InlineData(100.1f, true, false, 0.75f, 3f, 3f)]
    [InlineData(10f, true, false, 0.75f, 3f, 3f)]
    public void Hits_from_65_to_100_knock_the_hero_down_for_longer(float dmg, bool facingLeft, bool hard, float stun,
        float kickX, float kickY)
    {
        var f = CombatLevels.Open();
        f.FaceLeft(facingLeft);
        // Enough health to outlive the largest hit, 100.1, since the stun is measured on a living
        // hero.
        f.Hero.HP = 200;
        f.Hero.Damage(dmg);

        Assert.Equal(hard ? "HardDamage" : "Damage", f.Hero.typeDamange);
        Assert.True(f.Hero.animPlayer.IsTriggerSet(hard ? "HardDamage" : "Damage"));
        // Read before any step, so gravity and friction have not yet changed the kick.
        Assert.Equal(new System.Numerics.Vector2(kickX, kickY), f.Hero.rbPlayer.Velocity);
        Assert.Equal(200 - dmg, f.Hero.HP, 3);
        Assert.Equal(1, f.Hero.sHit.PlayId);
        Assert.Equal(1, f.Hero.sDamage.PlayId);
        Assert.True(f.Hero.hurtFlash!.IsFlashing, "the hero flashes red");

        var stunned = f.SecondsUntil(() => !f.Hero.damage);
        Assert.InRange(stunned, stun - 0.04f, stun + 0.04f);
    }

    [Fact]
    public void A_hard_hit_gets_the_hero_up_in_its_last_fifth_of_a_second()
    {
        var f = CombatLevels.Open();
        f.Hero.Damage(80);
        // The stun lasts 1.5 s, so getting up is due at about 1.3 s. The state is checked as well,
        // because the trigger may already have been used up by the animation change.
        var up = f.SecondsUntil(() => f.Hero.animPlayer.IsTriggerSet("UpDamage") || f.Hero.animPlayer.CurrentState == "GetUp");
        Assert.InRange(up, 1.28f, 1.36f);
    }

    [Fact]
    public void A_dead_hero_feels_nothing_and_health_never_shows_below_zero()
    {
        var f = CombatLevels.Open();
        f.Hero.Damage(150);
        f.Step();
        Assert.Equal(0, f.Hero.HP);
        Assert.True(f.Hero.isDead);
        // Clears what the fatal hit left behind; otherwise the flag could not show whether the
        // second hit was felt.
        f.Hero.damage = false;
        f.Hero.Damage(10);
        Assert.False(f.Hero.damage);
        Assert.Equal(0, f.Hero.HP);
    }

    /// <summary>
    /// From 96, 1.1 s gives one point and 3.1 s gives three; 6 s would give 102 but stops at 100.
    /// With the levels locked nothing comes back.
    /// </summary>
    [Theory]
    [InlineData(false, 0.5f, 96f)]
    [InlineData(true, 0.9f, 96f)]
    [InlineData(true, 1.1f, 97f)]
    [InlineData(true, 3.1f, 99f)]
    [InlineData(true, 6f, 100f)]
    public void Elixir_comes_back_a_point_a_second_only_once_level_2_is_open(bool unlocked, float seconds, float elixir)
    {
        var f = CombatLevels.Open(unlocked: unlocked);
        f.Hero.elixir = 96;
        f.Seconds(seconds);
        Assert.Equal(elixir, f.Hero.elixir, 3);
    }

    [Fact]
    public void Breath_comes_back_a_point_every_tenth_of_a_second_out_of_water()
    {
        var f = CombatLevels.Open();
        f.Hero.folego = 40;
        // Five points at a tenth of a second each take about 0.5 s. Another second would bring ten
        // more, but breath stops at 50.
        var five = f.SecondsUntil(() => f.Hero.folego >= 45);
        Assert.InRange(five, 0.5f, 0.62f);
        f.Seconds(1);
        Assert.Equal(50, f.Hero.folego, 3);
    }
}
