using Canopy.Engine.Physics;
using Canopy.Game.Enemies;
using Canopy.Game.Tests.State;
using Canopy.Game.Tests.Fixtures;

namespace Canopy.Game.Tests.Enemies;

public sealed class MoveTests : GameStateTest
{
    private const string Open = "#......................................................#";
    private const string Floor = "########################################################";

    /// <summary>
    /// 56 units of floor at y = 1, and what stands ahead of an axe soldier who patrols right from
    /// x 36, at x 44: the hero waits behind him at x 30, too far to be seen.
    /// </summary>
    private static string Terrain(string ahead) => ahead switch
    {
        "wall" => Rows(Open, Row(44, "##"), Row(44, "##"), Floor),
        "ledge" => Rows(Open, Open, Open, Floor[..44] + new string('.', 11) + "#"),
        "spikes" => Rows(Open, Open, Row(44, "^^^"), Floor),
        "step" => Rows(Open, Open, Row(44, "####"), Floor),
        // A wall that starts a tile up, right above the floor's end.
        "wall over a drop" => Rows(Open, Row(44, "##"), Open, Floor[..44] + new string('.', 11) + "#"),
        _ => Rows(Open, Open, Open, Floor),
    };

    private static string Row(int x, string what) => Open[..x] + what + Open[(x + what.Length)..];

    private static string Rows(params string[] rows) => string.Join("\n", rows);

    private static (TestLevel S, PtMachado Soldier) Patrol(string ahead, params string[] more)
    {
        var s = EnemyLevels.Open(Terrain(ahead), ["Hero 30 1", "PtMachado 36 1 standart=Patrol", .. more]);
        return (s, s.One<PtMachado>());
    }

    [Theory]
    [InlineData("wall")]
    [InlineData("ledge")]
    [InlineData("spikes")]
    [InlineData("block")]
    [InlineData("marker")]
    public void A_patrol_turns_back_before_what_stands_in_its_way(string ahead)
    {
        var more = ahead switch
        {
            "block" => new[] { "BlockEnemy 44.2 1" },
            "marker" => ["VirarPtMachado 44.25 1"],
            _ => [],
        };
        var (s, soldier) = Patrol(ahead, more);
        var farthest = 0f;
        s.SecondsUntil(() =>
        {
            farthest = MathF.Max(farthest, soldier.Transform.Position.X);
            return soldier.FacingLeft && soldier.rb.Velocity.X < 0;
        }, 5f);

        Assert.InRange(farthest, 43f, 44f);
        Assert.Equal(1f, soldier.Transform.Position.Y, 1);
        s.NoErrors();
    }

    [Fact]
    public void Walking_its_beat_it_hops_at_a_step_and_the_hop_turns_it_round()
    {
        // In the air both ground probes come off the floor, and that is an edge to turn at.
        var (s, soldier) = Patrol("step");
        var highest = 0f;
        s.SecondsUntil(() =>
        {
            highest = MathF.Max(highest, soldier.Transform.Position.Y);
            return soldier.FacingLeft && soldier.rb.Velocity.X < 0;
        }, 5f);
        Assert.True(highest > 1.5f, $"rose only to {highest}");
        s.SecondsUntil(() => !soldier.isJumping, 2f);
        Assert.Equal(1f, soldier.Transform.Position.Y, 1);
    }

    [Fact]
    public void A_wall_right_above_a_drop_turns_it_once()
    {
        var (s, soldier) = Patrol("wall over a drop");
        var flips = 0;
        var wasLeft = soldier.FacingLeft;
        for (var i = 0; i < TestLevel.FramesIn(4f); i++)
        {
            s.Step();
            if (soldier.FacingLeft != wasLeft) flips++;
            wasLeft = soldier.FacingLeft;
        }
        Assert.Equal(1, flips);
        Assert.True(soldier.FacingLeft);
    }

    [Fact]
    public void A_turn_that_ends_within_a_unit_of_the_hero_leaves_it_facing_as_before()
    {
        // The hero crouches unseen in a bush just short of the blocker the soldier walks into.
        const string bushy = "#.........................................**...........#";
        var s = EnemyLevels.Open(Rows(Open, Open, bushy, Floor), "Hero 43 1", "PtMachado 33 1 standart=Patrol", "BlockEnemy 44 1");
        var soldier = s.One<PtMachado>();
        s.Hero.Lowering();
        s.SecondsUntil(() => soldier.turning, 4f);
        Assert.True(soldier.distance <= 1f);
        s.SecondsUntil(() => !soldier.turning, 2f);
        Assert.False(soldier.FacingLeft);
        Assert.False(soldier.seePlayer);
    }

    [Theory]
    // hero x (the artilleryman stands at 30 looking away), asleep after the check at 2 s
    [InlineData(10.5f, false)]
    [InlineData(9.5f, true)]
    [InlineData(50.5f, true)]
    public void Beyond_twenty_units_it_parks_until_the_hero_comes_back(float heroX, bool asleep)
    {
        var s = EnemyLevels.Open(EnemyLevels.Flat, $"Hero {heroX} 1", "PtArtilheiro 30 1 standart=Waiting facing=" + (heroX < 30 ? "right" : "left"));
        var gunner = s.One<PtArtilheiro>();
        s.Seconds(2.1f);

        Assert.Equal(asleep, gunner.Asleep);
        Assert.Equal(asleep ? BodyKind.Static : BodyKind.Dynamic, gunner.rb.Kind);
        Assert.Equal(!asleep, gunner.sprite.Enabled);
        Assert.Equal(!asleep, gunner.anim.Enabled);
        Assert.Equal(!asleep, gunner.scCheckWall.Enabled && gunner.scCheckJump.Enabled && gunner.scCheckGroundE!.Enabled);
        if (!asleep) return;

        // Back within reach: the next check, two seconds on, wakes him.
        s.PutHero(heroX < 30 ? 15 : 45);
        s.Seconds(1.5f);
        Assert.True(gunner.Asleep);
        s.Seconds(0.6f);
        Assert.False(gunner.Asleep);
        Assert.Equal(BodyKind.Dynamic, gunner.rb.Kind);
        Assert.True(gunner.sprite.Enabled);
    }
}
