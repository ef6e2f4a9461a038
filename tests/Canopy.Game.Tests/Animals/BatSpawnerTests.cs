/*
 * Times the bat spawner against the schedule it reports: a first delay, then a steady interval.
 * Each test opens the cave with one spawner and a hero pinned at a chosen distance, then watches
 * the spawner's children, because released bats hang under it as child objects. Seeds vary the
 * random choices, so the first test can check their full range.
 */
using System.Numerics;
using Canopy.Game.Enemies.Animals;
using Canopy.Game.Tests.State;
using Canopy.Game.Tests.Fixtures;

namespace Canopy.Game.Tests.Animals;

public sealed class BatSpawnerTests : GameStateTest
{
    private static readonly Vector2 Roost = new(30, 6);

    /// <summary>A spawner of ceiling bats under the cave's ceiling (they fly up and hang there), the hero pinned on the floor.</summary>
    private static (TestLevel Zoo, InvokeBats Spawner) Open(float heroDistance, int seed = 0)
    {
        var zoo = AnimalLevels.Open(seed, AnimalLevels.Cave, "Hero 2 1", $"InvokeBats {Roost.X} {Roost.Y} id={Morcego.CeilingSleeper}");
        // The hero is held at the spawner's own height, so the distance between them is exactly
        // the number given.
        zoo.HoldHero(new Vector2(Roost.X - heroDistance, Roost.Y));
        return (zoo, zoo.One<InvokeBats>());
    }

    private static List<Morcego> Flock(InvokeBats spawner)
        => spawner.GameObject.GetComponentsInChildren<Morcego>(true);

    [Fact]
    public void A_flock_of_1_to_4_comes_after_2_to_4_whole_seconds_just_above_and_right_of_the_spawner()
    {
        var firstDelays = new HashSet<int>();
        var intervals = new HashSet<int>();
        var sizes = new HashSet<int>();
        // The sets below must match the whole range of values, so there have to be enough seeds
        // for each value to turn up at least once.
        for (var seed = 0; seed < 40; seed++)
        {
            var (zoo, spawner) = Open(15, seed);
            zoo.Step();
            var (first, every) = spawner.Schedule;
            firstDelays.Add(first);
            intervals.Add(every);

            var released = zoo.SecondsUntil(() => spawner.Transform.ChildCount > 0, 5);
            // The count starts after the step above, so a flock due at 2 s may show up slightly
            // early by this clock: 1.96 to 2.02 s is accepted.
            Assert.InRange(released, first - 0.04f, first + 0.02f);
            var flock = Flock(spawner);
            sizes.Add(flock.Count);
            foreach (var bat in flock)
            {
                Assert.Equal(Morcego.CeilingSleeper, bat.ID);
                var offset = bat.Transform.Position - Roost;
                Assert.InRange(offset.X, 0.1f, 2f);
                Assert.InRange(offset.Y, 0.9f, 2f);   // it may have drifted up a frame's worth
            }
        }
        Assert.Equal(new[] { 2, 3, 4 }, firstDelays.Order());
        Assert.Equal(new[] { 10, 11, 12, 13, 14 }, intervals.Order());
        Assert.Equal(new[] { 1, 2, 3, 4 }, sizes.Order());
    }

    [Fact]
    public void The_next_flock_comes_an_interval_later_once_the_last_is_gone_and_not_while_one_bat_is_left()
    {
        var (zoo, spawner) = Open(15, seed: 7);
        zoo.Step();
        var (first, every) = spawner.Schedule;
        zoo.SecondsUntil(() => spawner.Transform.ChildCount > 0, 5);
        var flock = Flock(spawner);

        // All but one go: at the next interval nothing comes.
        foreach (var bat in flock.Skip(1)) zoo.World.DestroyNow(bat.GameObject);
        // Runs just past the next beat, 0.1 s beyond it. In a flock of one, nothing was destroyed
        // above and the single bat still blocks the release.
        zoo.Seconds(every + 0.1f);
        Assert.Same(flock[0], Assert.Single(Flock(spawner)));

        // With none left, the interval after that brings a new flock, on the beat.
        zoo.World.DestroyNow(flock[0].GameObject);
        var next = zoo.SecondsUntil(() => spawner.Transform.ChildCount > 0, every + 1);
        // The beat keeps running while a release is blocked. With an interval of 12 s, 12.1 s have
        // gone since the first flock, so the next is due 11.9 s from here and not a full 12 s
        // after the last bat went.
        Assert.InRange(next, every - 0.1f - 0.04f, every - 0.1f + 0.02f);
    }

    [Theory]
    // the hero's distance from the spawner, a flock comes
    [InlineData(10f, false)]
    [InlineData(3f, false)]
    [InlineData(10.5f, true)]
    public void Nothing_comes_while_the_hero_is_within_10_units(float distance, bool released)
    {
        var (zoo, _) = Open(distance);
        // The first delay is at most 4 s and the interval at most 14 s, so 20 s holds at least two
        // chances to release. At exactly 10 units the hero still prevents it.
        zoo.Seconds(20);
        Assert.Equal(released, zoo.All<Morcego>().Count > 0);
        zoo.NoErrors();
    }
}
