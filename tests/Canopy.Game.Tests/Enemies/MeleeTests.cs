using Canopy.Game.Enemies;
using Canopy.Game.Tests.State;
using Canopy.Game.Tests.Fixtures;

namespace Canopy.Game.Tests.Enemies;

/// <summary>The axe soldier and the miner: the post, the walk to the hero, the blow and its cool-down.</summary>
public sealed class MeleeTests : GameStateTest
{
    /// <summary>Times of the frames in which the hero's health went down, over the given seconds.</summary>
    private static List<float> HitTimes(TestLevel s, float seconds)
    {
        var times = new List<float>();
        var hp = s.Hero.HP;
        for (var i = 1; i <= TestLevel.FramesIn(seconds); i++)
        {
            s.Step();
            if (s.Hero.HP < hp) times.Add(i * TestLevel.Frame);
            hp = s.Hero.HP;
        }
        return times;
    }

    [Fact]
    public void A_patrolling_soldier_who_sees_the_hero_pauses_walks_him_down_and_swings_half_a_second_later()
    {
        var s = EnemyLevels.Open(EnemyLevels.Flat, "Hero 20 1", "PtMachado 14 1 standart=Patrol");
        var soldier = s.One<PtMachado>();

        // First sight: he stands for the pause, then walks in.
        s.SecondsUntil(() => soldier.anim.GetBool("SeePlayer"), 1f);
        var x = soldier.Transform.Position.X;
        s.Seconds(0.7f);
        Assert.InRange(soldier.Transform.Position.X - x, -0.1f, 0.1f);
        s.SecondsUntil(() => !soldier.anim.GetBool("SeePlayer"), 0.2f);
        var windUp = s.SecondsUntil(() => soldier.isAtack, 3f);
        Assert.True(windUp > 0.5f, "he walked the distance first");
        Assert.True(soldier.distance < 1.5f);

        var blow = s.SecondsUntil(() => s.Hero.HP < 100, 1f);
        Assert.InRange(blow, 0.48f, 0.53f);
        Assert.Equal(70f, s.Hero.HP);
    }

    [Fact]
    public void Blows_come_no_faster_than_the_cool_down_and_each_hurts_once()
    {
        var s = EnemyLevels.Open(EnemyLevels.Flat, "Hero 20 1", "PtMachado 14 1 standart=Patrol");
        var hits = HitTimes(s, 7f);

        // Three blows of 30 leave the hero standing.
        Assert.Equal(3, hits.Count);
        Assert.All(hits.Zip(hits.Skip(1)), pair => Assert.True(pair.Second - pair.First >= 1.5f + 0.5f - 0.05f,
            $"blows {pair.First:F2} s and {pair.Second:F2} s are too close"));
        Assert.Equal(10f, s.Hero.HP);
    }

    [Theory]
    // hero x behind the soldier working at his post at x 20 (facing left), hurt, still at his post
    [InlineData(34f, false)]     // 14 units: he swings at the rock all the same
    [InlineData(21.2f, true)]    // 1.2 units: the blow lands, and now he patrols
    public void A_soldier_at_his_post_swings_at_whatever_is_near_and_leaves_it_once_a_blow_lands(float heroX, bool hurt)
    {
        var s = EnemyLevels.Open(EnemyLevels.Flat, $"Hero {heroX} 1", "PtMachado 20 1 standart=Waiting");
        var soldier = s.One<PtMachado>();
        s.SecondsUntil(() => soldier.isAtack, 3f);
        Assert.True(soldier.FacingLeft);
        Assert.False(soldier.seePlayer);
        s.Seconds(1f);

        Assert.Equal(hurt ? 70f : 100f, s.Hero.HP);
        Assert.Equal(hurt ? Enemy.Patrolling : Enemy.Waiting, soldier.standart);
    }

    [Fact]
    public void Beyond_fifteen_units_a_soldier_at_his_post_only_stands_and_works()
    {
        var s = EnemyLevels.Open(EnemyLevels.Flat, "Hero 35.5 1", "PtMachado 20 1 standart=Waiting");
        var soldier = s.One<PtMachado>();
        Assert.False(s.HappensWithin(4f, () => soldier.isAtack));
        Assert.True(soldier.anim.GetBool("Atack"));   // his working pose from the start
    }

    [Fact]
    public void The_miner_always_starts_at_his_post_and_hits_for_twenty_five()
    {
        var s = EnemyLevels.Open(EnemyLevels.Flat, "Hero 21.2 1", "PtMineiro 20 1");
        var miner = s.One<PtMineiro>();
        s.Step();
        Assert.Equal(Enemy.Waiting, miner.standart);
        Assert.True(miner.FacingLeft);
        Assert.True(miner.anim.GetBool(MeleeSoldier.AtPostParameter) && miner.anim.GetBool("Atack"));

        s.SecondsUntil(() => s.Hero.HP < 100, 3f);
        Assert.Equal(75f, s.Hero.HP);
        Assert.Equal(Enemy.Patrolling, miner.standart);
    }
}
