using System.Numerics;
using Canopy.Engine;
using Canopy.Game.Enemies;
using Canopy.Game.Projectiles;
using Canopy.Game.Scenes;
using Canopy.Game.Tests.State;
using Canopy.Game.Tests.Fixtures;

namespace Canopy.Game.Tests.Enemies;

/// <summary>The priest who casts the magic ball and the priest who drains elixir.</summary>
public sealed class PriestTests : GameStateTest
{
    /// <summary>Every magic ball not seen before that appears over the given seconds, by the time it first appeared.</summary>
    private static List<float> BallsWithin(TestLevel s, float seconds, HashSet<GameObject>? seen = null)
    {
        seen ??= [];
        var times = new List<float>();
        for (var i = 1; i <= TestLevel.FramesIn(seconds); i++)
        {
            s.Step();
            foreach (var ball in s.Tagged(Magic.MagicTag))
                if (seen.Add(ball)) times.Add(i * TestLevel.Frame);
        }
        return times;
    }

    /// <summary>The hero backs onto the left wall, so no blow throws him out of the caster's reach.</summary>
    private static (TestLevel S, PtPadreA Priest) Caster()
    {
        var s = EnemyLevels.Open(EnemyLevels.Flat, "Hero 1.5 1", "PtPadreA 6.5 1 facing=left");
        return (s, s.One<PtPadreA>());
    }

    [Fact]
    public void The_first_ball_takes_two_and_a_half_seconds_of_casting_and_the_next_comes_after_the_re_arming()
    {
        var (s, priest) = Caster();
        var seen = new HashSet<GameObject>();
        var balls = BallsWithin(s, 4.6f, seen);
        Assert.Equal(30f, s.Hero.HP);   // one ball, one hurt of 70
        balls.AddRange(BallsWithin(s, 3.2f, seen).Select(t => t + 4.6f));

        // Armed 1.5 s after the start, then 2.5 s of casting; then 1.5 s to re-arm and 2 s of casting.
        Assert.Equal(2, balls.Count);
        Assert.InRange(balls[0], 3.95f, 4.1f);
        Assert.InRange(balls[1] - balls[0], 3.45f, 3.6f);
        Assert.True(priest.seePlayer);
    }

    [Fact]
    public void Hurt_while_casting_he_starts_again_at_two_seconds()
    {
        var (s, priest) = Caster();
        s.Seconds(3.2f);
        Assert.True(priest.isAtack);
        Assert.InRange(priest.CastLeft, 0.5f, 1.5f);

        // An arrow in his back.
        s.Hero.spritePlayer.FlipX = true;
        s.World.Instantiate(ProjectileTemplates.Arrow, priest.Transform.Position + new Vector2(1.5f, 0.8f));
        s.SecondsUntil(() => priest.damage, 0.5f);
        s.Step();
        Assert.Equal(2f, priest.CastLeft);

        s.SecondsUntil(() => !priest.damage, 1f);
        var next = BallsWithin(s, 2.5f);
        Assert.Single(next);
        Assert.InRange(next[0], 1.95f, 2.1f);
    }

    /// <summary>The draining priest waits at x 20 facing left; the hero has a full gauge and no way to refill it.</summary>
    private static (TestLevel S, PtPadreAss Priest) Drainer(float heroX)
    {
        var s = EnemyLevels.Open(EnemyLevels.Flat, $"Hero {heroX} 1", "PtPadreAss 20 1 standart=Waiting facing=left");
        s.Step();
        s.Hero.elixir = 100;
        return (s, s.One<PtPadreAss>());
    }

    [Theory]
    // hero x, whom the priest sees, elixir drained per second (both routines count while he sees him within 8)
    [InlineData(15f, true, 8f, 11f)]
    [InlineData(11.5f, true, 4.5f, 5.5f)]   // 8.5 away: the frame's count only
    [InlineData(25f, false, 4.5f, 5.5f)]    // behind him, unseen: drained all the same
    [InlineData(29.5f, false, 0f, 0f)]      // 9.5 away: out of his reach
    public void He_drains_the_hero_within_his_reach_seen_or_not(float heroX, bool seen, float least, float most)
    {
        var (s, priest) = Drainer(heroX);
        s.Seconds(1f);
        Assert.Equal(seen, priest.seePlayer);
        var before = s.Hero.elixir;
        s.Seconds(2f);
        Assert.InRange((before - s.Hero.elixir) / 2f, least, most);
        Assert.Equal(most > 0, priest.psEnchantPlayer!.IsPlaying);
    }

    [Fact]
    public void The_last_drain_may_take_the_gauge_just_below_zero_and_then_the_drain_stops()
    {
        var (s, _) = Drainer(15f);
        s.Hero.elixir = 0.5f;
        var lowest = 0.5f;
        for (var i = 0; i < TestLevel.FramesIn(1.5f); i++)
        {
            s.Step();
            lowest = MathF.Min(lowest, s.Hero.elixir);
        }
        // The hero's own upkeep puts an emptied gauge back to 0 on his next frame.
        Assert.Equal(-0.5f, lowest, 3);
        Assert.Equal(0f, s.Hero.elixir);
    }

    [Fact]
    public void The_glow_leaves_the_hero_when_he_gets_out_of_reach()
    {
        var (s, priest) = Drainer(25f);
        s.Seconds(0.5f);
        var glow = priest.psEnchantPlayer!;
        Assert.True(glow.IsPlaying);
        Assert.Same(s.Hero.Transform, glow.Transform.Parent);

        s.PutHero(32f);
        s.Seconds(0.5f);
        Assert.False(glow.IsPlaying);
        Assert.False(glow.GameObject.GetComponent<Canopy.Engine.Rendering.SpriteRenderer>()!.Enabled);
    }
}
