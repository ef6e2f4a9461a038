/*
 * Launches fireballs and water cuts from their templates and checks distance, bursting, sound and
 * removal. Both take their direction from the way the hero faces at launch, so FaceLeft has to
 * come before the spawn, and one step must run before their speed is read. A fireball goes from
 * the animator state Fly to Burst, which State reads. On contact it sets Stopped first and bursts
 * a step later; without contact it bursts while still moving.
 */
using System.Numerics;
using Canopy.Engine.Animation;
using Canopy.Engine.Physics;
using Canopy.Game.Projectiles;
using Canopy.Game.Scenes;
using Canopy.Game.State;
using Canopy.Game.Tests.Combat;
using Canopy.Game.Tests.State;
using Canopy.Game.Tests.Fixtures;

namespace Canopy.Game.Tests.Projectiles;

public sealed class SpellTests : GameStateTest
{
    private static FireBall Ball(TestLevel f, Vector2 at)
    {
        var ball = f.Spawn(ProjectileTemplates.FireBallShot, at).GetComponent<FireBall>()!;
        f.Step();
        return ball;
    }

    private static string? State(FireBall ball) => ball.GetComponent<Animator>()!.CurrentState;

    [Fact]
    public void A_fireball_that_meets_nothing_flies_six_units_bursts_on_the_move_and_goes_after_1_1_s()
    {
        var f = CombatLevels.Open(hero: "Hero 3 1");
        var ball = Ball(f, new Vector2(10, 4));
        Assert.Equal(1, ball.sFireBall.PlayId);
        f.Seconds(0.55f);
        Assert.Equal("Fly", State(ball));
        // 0.55 s at 10 units a second is 5.5 units, just short of the six at which it bursts,
        // reached after 0.6 s.
        Assert.InRange(ball.Transform.Position.X, 15.3f, 15.8f);
        f.Seconds(0.1f);
        Assert.Equal("Burst", State(ball));
        Assert.Equal(10, ball.GetComponent<Rigidbody2D>()!.Velocity.X, 3);
        // Adds the 0.65 s already run to the wait, giving the age since launch.
        var gone = 0.65f + f.SecondsUntil(() => !ball.GameObject.IsAlive);
        Assert.InRange(gone, 1.08f, 1.15f);
        f.NoErrors();
    }

    [Fact]
    public void A_fireball_stops_on_the_ground_at_once_and_bursts_on_the_next_frame()
    {
        var f = CombatLevels.Open(hero: "Hero 3 1");
        var ball = Ball(f, new Vector2(37.9f, 3));
        var stopped = f.SecondsUntil(() => ball.Stopped, 1);
        Assert.Equal(Vector2.Zero, ball.GetComponent<Rigidbody2D>()!.Velocity);
        Assert.InRange(stopped, 0.05f, 0.15f);
        var x = ball.Transform.Position.X;
        f.Step();
        Assert.Equal("Burst", State(ball));
        var gone = f.SecondsUntil(() => !ball.GameObject.IsAlive);
        // The burst lasts about half a second from the stop, as it does in free flight, where 0.6
        // + 0.5 gives 1.1 s.
        Assert.InRange(gone, 0.45f, 0.55f);
        Assert.Equal(x, ball.Transform.Position.X, 3);
    }

    [Fact]
    public void Two_fireballs_that_meet_both_burst()
    {
        var f = CombatLevels.Open(hero: "Hero 3 1");
        var right = Ball(f, new Vector2(10, 4));
        // Turned only after the first ball has started, which keeps its own direction while the
        // second one flies left.
        f.FaceLeft(true);
        var left = Ball(f, new Vector2(13, 4));
        Assert.Equal(10, right.Velocidade);
        Assert.Equal(-10, left.Velocidade);
        // They start 3 units apart and close at 20 units a second, so they meet within 0.15 s,
        // well inside the limit.
        f.SecondsUntil(() => right.Stopped && left.Stopped, 0.3f);
        f.Step();
        Assert.Equal("Burst", State(right));
        Assert.Equal("Burst", State(left));
        // Still in their starting order and less than a unit apart: they stopped on contact and
        // did not pass through each other.
        Assert.InRange(left.Transform.Position.X - right.Transform.Position.X, 0.3f, 0.8f);
    }

    [Fact]
    public void With_the_sound_off_a_spell_makes_no_launch_sound()
    {
        DadosSalvos.sound = false;
        var f = CombatLevels.Open(hero: "Hero 3 1");
        var ball = Ball(f, new Vector2(10, 4));
        var cut = f.Spawn(ProjectileTemplates.WaterCutShot, new Vector2(10, 6)).GetComponent<WaterCut>()!;
        f.Step();
        // PlayId is 1 after a launch with sound on, so 0 means that the sound was never started.
        Assert.Equal(0, ball.sFireBall.PlayId);
        Assert.Equal(0, cut.sWaterCut.PlayId);
    }

    [Theory]
    [InlineData(false, 5)]
    [InlineData(true, -5)]
    public void A_water_cut_covers_two_and_a_half_units_through_anything(bool heroFacesLeft, int speed)
    {
        // Fired into the end wall: it passes through and goes when its half second is up.
        var f = CombatLevels.Open(hero: "Hero 3 1");
        f.FaceLeft(heroFacesLeft);
        // Each start lies close to the end wall on the side he faces, so the cut meets it almost
        // at once.
        var from = new Vector2(heroFacesLeft ? 1.5f : 38f, 3);
        var cut = f.Spawn(ProjectileTemplates.WaterCutShot, from).GetComponent<WaterCut>()!;
        f.Step();
        Assert.Equal(speed, cut.Velocidade);
        Assert.Equal(1, cut.sWaterCut.PlayId);
        f.Seconds(0.45f);
        Assert.True(cut.GameObject.IsAlive);
        // 0.45 s at 5 units a second is 2.25 units, so the wall has not slowed it. The 0.1 s that
        // follows takes it past its half second.
        Assert.InRange(MathF.Abs(cut.Transform.Position.X - from.X), 2.1f, 2.5f);
        f.Seconds(0.1f);
        Assert.False(cut.GameObject.IsAlive);
    }
}
