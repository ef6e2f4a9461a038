using System.Numerics;
using Canopy.Engine;
using Canopy.Game.Enemies;
using Canopy.Game.Scenes;
using Canopy.Game.Tests.State;
using Canopy.Game.Tests.Fixtures;

namespace Canopy.Game.Tests.Enemies;

/// <summary>The artilleryman and his musket ball.</summary>
public sealed class GunnerTests : GameStateTest
{
    private const string ShotName = "FireArtilheiro";

    /// <summary>Every shot seen over the given seconds, by the time it first appeared.</summary>
    private static Dictionary<GameObject, float> ShotsWithin(TestLevel s, float seconds)
    {
        var shots = new Dictionary<GameObject, float>();
        for (var i = 1; i <= TestLevel.FramesIn(seconds); i++)
        {
            s.Step();
            foreach (var shot in s.Named(ShotName)) shots.TryAdd(shot, i * TestLevel.Frame);
        }
        return shots;
    }

    /// <summary>He stands guard at x 30 facing left; the hero, 5 units off, draws his first shot.</summary>
    private static (TestLevel S, PtArtilheiro Gunner) AfterFirstShot()
    {
        var s = EnemyLevels.Open(EnemyLevels.Flat, "Hero 25 1", "PtArtilheiro 30 1 standart=Waiting facing=left");
        var gunner = s.One<PtArtilheiro>();
        var first = ShotsWithin(s, 1.5f);
        Assert.Single(first);
        // The pause on first sight (0.8 s) and the aim (0.2 s) come before it.
        Assert.InRange(first.Values.Single(), 0.98f, 1.08f);
        s.SecondsUntil(() => !gunner.isAtack, 1.5f);
        return (s, gunner);
    }

    [Theory]
    // the hero's distance once the first shot is over, shots in the next second
    [InlineData(3.05f, 1)]
    [InlineData(7.95f, 1)]
    [InlineData(8.1f, 0)]   // still seen (he remembers him), but out of range
    public void He_fires_at_a_hero_three_to_eight_units_away(float distance, int shots)
    {
        var (s, gunner) = AfterFirstShot();
        Assert.True(gunner.seePlayer);
        s.PutHero(30 - distance);
        var hp = s.Hero.HP;

        // One attack runs 1.2 s and re-arms him at its end.
        Assert.Equal(shots, ShotsWithin(s, 1f).Count);
        Assert.Equal(hp - 35 * shots, s.Hero.HP);
    }

    [Fact]
    public void A_hero_closer_than_three_makes_him_walk_on_past_turn_round_and_fire()
    {
        var (s, gunner) = AfterFirstShot();
        s.PutHero(27.1f);
        s.SecondsUntil(() => gunner.straggle, 0.2f);
        var from = gunner.Transform.Position.X;

        var shots = ShotsWithin(s, 2.4f);
        Assert.Single(shots);
        Assert.InRange(shots.Values.Single(), 2.15f, 2.3f);   // two seconds of walking, then the aim
        Assert.InRange(from - gunner.Transform.Position.X, 5.5f, 6.5f);
        Assert.False(gunner.FacingLeft);   // he turned round to fire back at the hero
    }

    [Fact]
    public void Killed_as_he_aims_he_fires_nothing()
    {
        var s = EnemyLevels.Open(EnemyLevels.Flat, "Hero 25 1", "PtArtilheiro 30 1 standart=Waiting facing=left");
        var gunner = s.One<PtArtilheiro>();
        s.SecondsUntil(() => gunner.isAtack, 1.5f);
        s.Seconds(0.1f);
        gunner.HP = 0;   // a lethal blow, without its knock-back
        Assert.Empty(ShotsWithin(s, 1f));
        Assert.True(gunner.isDead);
    }

    /// <summary>Floor at y = 1 with a wall from x 25 on; the hero's side is open.</summary>
    private const string Walled = """
        #........................###############
        #........................###############
        #........................###############
        ########################################
        """;

    [Theory]
    // what the shot (from x 20, flying right) meets, where it bursts, whether it stops there, hero health after
    [InlineData("nothing", 26f, false, 100f)]
    [InlineData("hero", 22.9f, true, 65f)]
    [InlineData("wall", 24.9f, true, 100f)]
    public void A_shot_bursts_after_six_units_or_on_the_first_thing_it_meets_and_hurts_the_hero_once(
        string meets, float burstX, bool stops, float hp)
    {
        var s = EnemyLevels.Open(meets == "wall" ? Walled : EnemyLevels.Flat, meets == "hero" ? "Hero 23.3 1" : "Hero 5 1",
            "PtArtilheiro 12 1 standart=Waiting");
        s.Step();
        var shot = s.World.Instantiate(EnemyTemplates.Shot, new Vector2(20, 1 + PtArtilheiro.Muzzle.Y));
        shot.GetComponent<FireArtilheiro>()!.spriteIA = s.One<PtArtilheiro>().sprite;
        var anim = shot.GetComponent<Canopy.Engine.Animation.Animator>()!;

        s.SecondsUntil(() => anim.CurrentState == "Burst", 1f);
        var burst = shot.Transform.Position.X;
        Assert.InRange(burst, burstX - 0.25f, burstX + 0.25f);

        // Gone 0.3 s after the burst; a shot that met nothing flies on while it bursts.
        var last = burst;
        var gone = s.SecondsUntil(() =>
        {
            if (!shot.IsAlive) return true;
            last = shot.Transform.Position.X;
            return false;
        }, 1f);
        Assert.InRange(gone, 0.28f, 0.36f);
        Assert.Equal(stops, last - burst < 0.1f);
        Assert.Equal(hp, s.Hero.HP);
    }
}
