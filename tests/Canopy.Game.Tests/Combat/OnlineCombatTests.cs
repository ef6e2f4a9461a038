/*
 * Plays a match from one peer's side, with Room recording the calls and running them at once on
 * the sending view. OpenMatch supplies the level and the opponent's hero; the tests then act on
 * either hero, step the world, and compare the recorded method names and counts with the state of
 * heroes and shots. Health starts at 500 here. The service is a static, so it is released after
 * the test.
 */
using System.Numerics;
using Canopy.Game.Online;
using Canopy.Game.Projectiles;
using Canopy.Game.State;
using Canopy.Game.Tests.State;
using Canopy.Game.Tests.Fixtures;

namespace Canopy.Game.Tests.Combat;

public sealed class OnlineCombatTests : GameStateTest
{
    /// <summary>
    /// xUnit builds a new instance of the class for each case, so the counts start from an empty
    /// call list.
    /// </summary>
    private readonly Room _room = new();

    /// <summary>
    /// Network.Service is static and would otherwise still hold this test's room when another test
    /// runs.
    /// </summary>
    protected override void BeforeCleanup() => Network.Service = null;

    /// <summary>
    /// The rows bracket the limits: a reach of 1.6 hits and 1.8 misses, and an opponent 0.05 higher
    /// hits while 0.15 misses. He must also face the hero, who must not be defending.
    /// </summary>
    [Theory]
    // the opponent's offset from this hero, whether it faces left, whether this hero defends, hit
    [InlineData(1.2f, -0.05f, true, false, true)]
    [InlineData(-1.2f, -0.05f, false, false, true)]
    [InlineData(1.6f, -0.5f, true, false, true)]
    [InlineData(1.8f, -0.05f, true, false, false)]
    [InlineData(1.2f, -0.05f, false, false, false)]
    [InlineData(1.2f, -0.05f, true, true, false)]
    [InlineData(1.2f, 0.3f, true, false, false)]
    [InlineData(1.2f, 0.05f, true, false, true)]    // a hair higher is the same footing
    [InlineData(1.2f, 0.15f, true, false, false)]
    public void One_spear_window_of_the_opponent_hurts_at_most_once(float dx, float dy, bool opponentFacesLeft, bool defending, bool hit)
    {
        var (f, opponent) = CombatLevels.OpenMatch(_room, new Vector2(30, 1));
        var hero = f.Hero;
        // Held where the test puts it: the floor must not push it about.
        opponent.rbPlayer.Kind = Canopy.Engine.Physics.BodyKind.Kinematic;
        // Position and networkPosition get the same point, so the copy has no difference between
        // the two to make up.
        opponent.networkPosition = hero.Transform.Position + new Vector2(dx, dy);
        opponent.Transform.Position = opponent.networkPosition;
        opponent.spritePlayer.FlipX = opponentFacesLeft;
        hero.isDefense = defending;
        // One step lets the hero take the opponent as playerEnemy before the spear window opens.
        f.Step();
        Assert.Same(opponent.GameObject, hero.playerEnemy);

        // The opponent's thrust reaches this peer as its window opening.
        opponent.Atack("CheckAtackSpearTrue");
        f.Seconds(0.3f);
        // The window has many frames in which to hit, yet a single DamageRPC is expected, costing
        // 50 of 500 health. The hit closes atackSpear, while after a miss it is still open at this
        // point.
        Assert.Equal(hit ? 1 : 0, _room.Count("DamageRPC"));
        Assert.Equal(hit ? 450 : 500, hero.HP, 3);
        Assert.Equal(!hit, opponent.atackSpear);
    }

    [Fact]
    public void The_opponent_s_bar_reads_full_at_full_health_and_follows_his_health()
    {
        var (f, opponent) = CombatLevels.OpenMatch(_room, new Vector2(30, 1));
        f.Step();
        var bar = opponent.hudBarHPEnemy!.Transform;
        Assert.True(opponent.hudHPEnemy!.ActiveSelf);
        Assert.Equal(1, bar.LocalScale.X, 3);
        // 125 of 500 health leaves 375, which is 0.75 of the bar's full width.
        opponent.Damage(125);
        f.Step();
        Assert.Equal(0.75f, bar.LocalScale.X, 3);
        // As wide as the breath gauge, the hero's other bar over his head.
        Assert.Equal(f.Hero.hudFolego.Transform.LocalScale, opponent.hudHPEnemy.Transform.LocalScale);
    }

    [Fact]
    public void A_shot_goes_through_the_room_and_carries_the_shooter_s_number()
    {
        var (f, _) = CombatLevels.OpenMatch(_room, new Vector2(30, 1));
        f.Inventory.qtdFlechas = 1;
        f.Hero.Atacando("Bow");
        Assert.Equal(["Bow"], _room.Calls.Single(c => c.Method == "Atack").Args);
        // The arrow is not there when Atacando returns; it appears during this wait, so it is
        // looked up only afterwards.
        f.Seconds(0.25f);
        var arrow = f.Tagged(Flechas.FlyingTag).Single().GetComponent<Flechas>()!;
        Assert.Equal(f.Hero.ID, arrow.ID);
        Assert.Equal(1, arrow.ID);
        Assert.Equal([false], _room.Calls.Single(c => c.Method == "FlipArrow").Args);
        Assert.Equal(20, arrow.Velocidade);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void The_fireball_sounds_through_the_room_only_with_sound_on(bool sound, int calls)
    {
        DadosSalvos.sound = sound;
        var (f, _) = CombatLevels.OpenMatch(_room, new Vector2(30, 1));
        f.Hero.Atacando("FireBall");
        f.Seconds(0.45f);
        Assert.Equal(calls, _room.Count("SoundFireBall"));
        Assert.Equal(1, _room.Count("FlipFireBall"));
        var ball = f.Tagged(FireBall.FireBallTag).Single().GetComponent<FireBall>()!;
        // PlayId is still 0 on a ball that was not sounded, so the same expected number serves the
        // call count and the sound itself.
        Assert.Equal(calls, ball.sFireBall.PlayId);
        f.Seconds(1.2f);
        Assert.Equal(1, _room.Count("DestroyFireBall"));
        // Collision calls go out repeatedly while the ball flies, unlike the flip and the
        // destruction, which are sent once.
        Assert.True(_room.Count("CollisionFireBall") > 20);
        Assert.Empty(f.Tagged(FireBall.FireBallTag));
    }

    [Fact]
    public void The_wall_rises_drops_and_goes_through_the_room()
    {
        var (f, _) = CombatLevels.OpenMatch(_room, new Vector2(30, 1));
        f.Hero.Defesing(true);
        Assert.Equal(1, _room.Count("DefesingRPC"));
        Assert.True(f.Hero.isDefense);
        // Defesing(true) has only announced the defence so far; touching the wall is what leads to
        // StartDefenseRPC, counted after a step.
        f.Hero.Touch("WallLand");
        f.Step();
        Assert.Equal(1, _room.Count("StartDefenseRPC"));
        f.Hero.Defesing(false);
        // Lowering the defence does not remove the wall at once, so the wait covers both its
        // deactivation and its destruction.
        f.Seconds(1.1f);
        Assert.Equal(1, _room.Count("DesactivatedRPC"));
        Assert.Equal(1, _room.Count("DestroyRPC"));
        Assert.Empty(f.Tagged(WallLand.WallTag));
    }

    [Fact]
    public void A_fallen_hero_says_so_every_frame_and_returns_to_the_menu()
    {
        var (f, _) = CombatLevels.OpenMatch(_room, new Vector2(30, 1));
        // 600 exceeds the 500 health of a match hero, so this one hit is fatal.
        f.Hero.Damage(600);
        f.Seconds(1);
        // One second is about 60 frames, hence about 60 Dead calls; the margin allows for the
        // frames around the death.
        Assert.InRange(_room.Count("Dead"), 58, 61);
        Assert.True(f.Hero.isDead);
        // A death in a match leaves the saved death counter alone.
        Assert.Equal(0, DadosSalvos.qtdDeads);
        // Adds the second already stepped, so the range measures the whole time from the fatal hit
        // to the menu.
        var left = 1 + f.SecondsUntil(() => f.World.ActiveSceneName == "Menu");
        Assert.InRange(left, 3.45f, 3.6f);
    }
}
