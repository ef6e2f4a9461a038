/*
 * Tests the ghost a dead soldier leaves, and ChangeState, which switches a group of objects off
 * while the hero is far away. The switcher looks at the distance only at intervals that grow with
 * it, so the tests move the hero and then wait for the next look. Levels come from EnemyLevels
 * with the hero and soldiers placed by map lines, and time advances only through the TestLevel's
 * steps.
 */
using System.Numerics;
using Canopy.Engine;
using Canopy.Game.Enemies;
using Canopy.Game.Scenes;
using Canopy.Game.State;
using Canopy.Game.Tests.State;
using Canopy.Game.Tests.Fixtures;

namespace Canopy.Game.Tests.Enemies;

public sealed class GhostAndSwitcherTests : GameStateTest
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_ghost_rises_fades_and_is_gone_in_one_point_two_seconds_screaming_only_with_sound_on(bool sound)
    {
        DadosSalvos.sound = sound;
        var s = EnemyLevels.Open(EnemyLevels.Flat, "Hero 5 1");
        var ghost = s.World.Instantiate(EnemyTemplates.Ghost, new Vector2(20, 1), Enemy.GhostTurn);
        var fantasma = ghost.GetComponent<Fantasma>()!;
        s.Step();
        Assert.Equal(sound ? 1 : 0, ghost.GetComponent<Canopy.Engine.Audio.AudioSource>()!.PlayId);

        var alphas = new List<float>();
        // Sampled after each step until the ghost is gone. Only changes of alpha are recorded, so
        // the list holds the fade's levels and not one entry per frame.
        var life = s.SecondsUntil(() =>
        {
            if (!ghost.IsAlive) return true;
            var alpha = fantasma.spriteF.Color.W;
            if (alphas.Count == 0 || MathF.Abs(alphas[^1] - alpha) > 1e-6f) alphas.Add(alpha);
            return false;
        }, 2f);

        Assert.InRange(life, 1.18f, 1.22f);
        Assert.Equal([0.5f, 0.4f, 0.3f, 0.2f, 0.1f], alphas.Take(5).Select(a => MathF.Round(a, 3)));
        Assert.Equal(6, alphas.Count);   // the sixth: 0.5 less five tenths, a hair above 0 in floats
    }

    [Fact]
    public void The_ghost_rises_at_five_units_a_second_and_stands_upright()
    {
        var s = EnemyLevels.Open(EnemyLevels.Flat, "Hero 5 1");
        var ghost = s.World.Instantiate(EnemyTemplates.Ghost, new Vector2(20, 1), Enemy.GhostTurn);
        s.Step();
        var from = ghost.Transform.Position;
        s.Seconds(0.5f);
        var moved = ghost.Transform.Position - from;
        Assert.Equal(0f, moved.X, 3);
        // Five units a second for half a second is 2.5, with 0.1 to spare either way.
        Assert.InRange(moved.Y, 2.4f, 2.6f);
        Assert.Equal(0f, ghost.GetComponent<Fantasma>()!.spriteF.Transform.Rotation, 3);
    }

    /// <summary>170 units of floor at y = 1.</summary>
    private static readonly string Long = string.Join("\n",
        "#" + new string('.', 168) + "#",
        "#" + new string('.', 168) + "#",
        new string('#', 170));

    /// <summary>
    /// The distance is cut to whole units before it is judged: 30.9 counts as 30 and stays on, 31
    /// is the first to go off.
    /// </summary>
    [Theory]
    // hero's distance, group on after the check, seconds to the next check
    [InlineData(30.9f, true, 1f)]
    [InlineData(31f, false, 2f)]
    [InlineData(41f, false, 4f)]
    [InlineData(71f, false, 7f)]
    [InlineData(101f, false, 10f)]
    public void The_group_is_off_beyond_thirty_units_and_looked_at_less_often_the_farther_the_hero(float away, bool on, float delay)
    {
        var s = EnemyLevels.Open(Long, $"Hero {150 - away} 1", "PtArtilheiro 150 1 standart=Waiting", "ChangeState 150 1 w=4");
        s.Step();
        var switcher = s.World.FindAll<ChangeState>().Single();
        // Picked from the world's objects by component, because in four of the five rows the
        // gunner is already off by now.
        var gunner = s.World.Objects.Single(o => o.GetComponent<PtArtilheiro>() is not null);

        Assert.Equal((int)away, switcher.Distance);
        Assert.Equal(on, gunner.ActiveInHierarchy);
        Assert.Equal(delay, switcher.Delay);
    }

    [Fact]
    public void A_hero_coming_back_from_far_away_finds_the_group_off_until_the_next_look()
    {
        // The hero is 150 units away, in the range where the next look comes after 10 s.
        var s = EnemyLevels.Open(Long, "Hero 165 1", "PtArtilheiro 15 1 standart=Waiting", "ChangeState 15 1 w=4");
        s.Step();
        var gunner = s.World.Objects.Single(o => o.GetComponent<PtArtilheiro>() is not null);
        Assert.False(gunner.ActiveInHierarchy);

        s.Seconds(1f);
        s.PutHero(20);
        var back = s.SecondsUntil(() => gunner.ActiveInHierarchy, 10f);
        // One of the ten seconds passed before the hero moved, which leaves nine, though he now
        // stands only 5 units off.
        Assert.InRange(back, 8.9f, 9.1f);   // the look 10 s after the first
    }

    [Fact]
    public void What_was_off_when_the_switcher_started_stays_off()
    {
        var s = EnemyLevels.Open(EnemyLevels.Flat, "Hero 5 1");
        var node = s.World.CreateObject("Grupo", null, new Vector2(50, 1));
        var on = s.World.CreateObject("Ligado", node.Transform, Vector2.Zero);
        var off = s.World.CreateObject("Desligado", node.Transform, Vector2.Zero);
        // Must come before the switcher is added and first stepped, as its starting state is what
        // the test is about.
        off.SetActive(false);
        node.AddComponent(new ChangeState());
        s.Step();
        Assert.False(on.ActiveInHierarchy);   // 45 units: off

        s.PutHero(40);
        // The hero is now 10 units away, but the wait set at 45 units has to run out first; 4.1 s
        // covers the 4 s interval.
        s.Seconds(4.1f);
        Assert.True(on.ActiveInHierarchy);
        // ActiveSelf reads the object's own flag; ActiveInHierarchy could also be false because of
        // the parent.
        Assert.False(off.ActiveSelf);
    }

    [Fact]
    public void A_soldier_switched_off_in_the_middle_of_a_turn_comes_back_free_to_walk()
    {
        // A block two units high at x 40 stands in the way of the soldier patrolling from x 33 and
        // makes him turn.
        const string walled = """
            #..........................................................#
            #..........................................................#
            #.......................................##.................#
            #.......................................##.................#
            ############################################################
            """;
        var s = EnemyLevels.Open(walled, "Hero 20 1", "PtMachado 33 1 standart=Patrol", "ChangeState 33 1 w=4");
        var soldier = s.One<PtMachado>();
        s.SecondsUntil(() => soldier.turning, 5f);

        s.PutHero(2);   // 31 units off: the next look (within a second) switches the group off
        // Overwritten on each step while he is active, so it ends up holding his state on the last
        // step before the switch. The assertion below proves he was caught in mid-turn; otherwise
        // the rest would test nothing.
        var turningAtTheSwitch = false;
        s.SecondsUntil(() =>
        {
            if (!soldier.GameObject.ActiveInHierarchy) return true;
            turningAtTheSwitch = soldier.turning;
            return false;
        }, 1.1f);
        Assert.True(turningAtTheSwitch);
        s.PutHero(25);
        // At 8 units the group comes back at the next look, due within 2 s of the one that saw the
        // hero at 31.
        s.SecondsUntil(() => soldier.GameObject.ActiveInHierarchy, 3f);

        // The turn died with the switch: nothing is left holding it.
        Assert.False(soldier.turning);
        Assert.False(soldier.stop);
        // Either direction will do; reaching the full walking speed of 3 shows that nothing holds
        // him.
        s.SecondsUntil(() => MathF.Abs(soldier.rb.Velocity.X) == 3f, 1f);
        // And its sleep check runs again, two seconds after it came back.
        s.PutHero(55);
        // The hero at x 55 is 22 units from the switcher, inside its limit, so the group stays on
        // and it is the soldier's own check that puts him to sleep.
        s.SecondsUntil(() => soldier.Asleep, 2.1f);
        s.NoErrors();
    }
}
