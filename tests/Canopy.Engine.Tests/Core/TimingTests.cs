/*
 * Checks how a world turns frame times into physics steps, sequence waits and delayed calls, and
 * that seeded random numbers repeat. Counter counts its physics steps and collects a mark when a
 * wait or a call comes due. Tests feed Step fixed frame lengths, so the frame in which a mark must
 * appear can be worked out by hand. Where a due time falls right on a frame, some checks leave one
 * frame or one count of slack for float rounding.
 */
using Canopy.Engine;

namespace Canopy.Engine.Tests.Core;

public class TimingTests
{
    private sealed class Counter : Behaviour
    {
        public int PhysicsSteps;
        public List<string> Marks = new();
        protected override void OnPhysicsStep() => PhysicsSteps++;

        /// <summary>
        /// An iterator: it hands the wait to the engine at the yield, and the mark is added only
        /// when the engine resumes it.
        /// </summary>
        public IEnumerator<Wait> Waits(Wait wait, string mark)
        {
            yield return wait;
            Marks.Add(mark);
        }

        public void Mark() => Marks.Add("call");
    }

    [Theory]
    [InlineData(1f, 0.02f, 1)]
    [InlineData(1f, 0.05f, 2)]   // the remainder carries into the next frame
    [InlineData(1f, 0.1f, 5)]
    [InlineData(0.5f, 0.1f, 2)]  // half speed: half the steps (2.5, the half carried)
    [InlineData(0f, 0.1f, 0)]
    public void Physics_steps_follow_scaled_time_at_a_fixed_0_02_seconds(float scale, float frame, int expected)
    {
        var world = new World();
        var c = world.CreateObject("c").AddComponent<Counter>();
        world.Time.TimeScale = scale;
        world.Step(frame);
        Assert.Equal(expected, c.PhysicsSteps);
    }

    [Fact]
    public void Sixty_frames_a_second_give_fifty_physics_steps_a_second()
    {
        var world = new World();
        var c = world.CreateObject("c").AddComponent<Counter>();
        for (var i = 0; i < 600; i++) world.Step(1f / 60f);
        // 600 frames are 10 s, or 500 steps of 0.02 s. Summed rounding may leave the last one just
        // short, hence 499.
        Assert.InRange(c.PhysicsSteps, 499, 500);
    }

    [Fact]
    public void Scaled_waits_stand_still_at_time_scale_zero_while_real_time_waits_go_on()
    {
        var world = new World();
        var c = world.CreateObject("c").AddComponent<Counter>();
        world.Step(0.01f);
        c.StartSequence(c.Waits(Wait.Seconds(0.5f), "scaled"));
        c.StartSequence(c.Waits(Wait.RealSeconds(0.5f), "real"));
        world.Time.TimeScale = 0;
        // One second of real time, twice the real wait, while scaled time gains nothing.
        for (var i = 0; i < 60; i++) world.Step(1f / 60f);
        Assert.Equal(new[] { "real" }, c.Marks);

        world.Time.TimeScale = 1;
        // 29 frames are about 0.483 s, still short of 0.5. The two steps after the check pass it
        // with a frame to spare.
        for (var i = 0; i < 29; i++) world.Step(1f / 60f);
        Assert.Equal(new[] { "real" }, c.Marks);
        world.Step(1f / 60f);
        world.Step(1f / 60f);
        Assert.Equal(new[] { "real", "scaled" }, c.Marks);
    }

    [Fact]
    public void A_next_frame_wait_resumes_in_the_following_frame_and_a_physics_wait_after_a_step()
    {
        var world = new World();
        var c = world.CreateObject("c").AddComponent<Counter>();
        world.Step(0.005f);
        c.StartSequence(c.Waits(Wait.NextFrame, "frame"));
        c.StartSequence(c.Waits(Wait.NextPhysicsStep, "physics"));
        Assert.Empty(c.Marks);
        world.Step(0.005f); // no physics step in these short frames
        Assert.Equal(new[] { "frame" }, c.Marks);
        // The two short frames left 0.01 s unspent; with this 0.02 s there is enough for one
        // physics step.
        world.Step(0.02f);
        Assert.Equal(new[] { "frame", "physics" }, c.Marks);
    }

    [Theory]
    [InlineData(0.15f, 9)]
    [InlineData(0.5f, 30)]
    [InlineData(1f, 60)]
    public void A_wait_of_whole_frames_ends_on_its_frame_despite_rounding(float seconds, int frames)
    {
        var world = new World();
        var c = world.CreateObject("c").AddComponent<Counter>();
        // Runs a frame without advancing time, so the wait is measured from zero.
        world.Step(0);
        c.StartSequence(c.Waits(Wait.Seconds(seconds), "done"));
        // One frame short of the wait: for 0.15 s that is 8 frames, and the ninth must end it.
        for (var i = 0; i < frames - 1; i++) world.Step(1f / 60f);
        Assert.Empty(c.Marks);
        world.Step(1f / 60f);
        Assert.Equal(new[] { "done" }, c.Marks);
    }

    [Theory]
    [InlineData("disable")]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    [InlineData("stop-all")]
    public void Sequences_and_delayed_calls_die_with_their_owner(string how)
    {
        var world = new World();
        var go = world.CreateObject("c");
        var c = go.AddComponent<Counter>();
        world.Step(0.01f);
        c.StartSequence(c.Waits(Wait.RealSeconds(0.1f), "seq"));
        // Left out for stop-all, which is checked on sequences alone; a pending call would add its
        // own mark.
        if (how != "stop-all") c.Invoke(c.Mark, 0.1f);
        switch (how)
        {
            case "disable": c.Enabled = false; break;
            case "deactivate": go.SetActive(false); break;
            case "destroy": world.DestroyNow(go); break;
            default: c.StopAllSequences(); break;
        }
        // Switched on again so that a sequence or call that was only paused would show itself in
        // the 30 frames below, which last 0.5 s against a delay of 0.1 s.
        if (how is "disable" or "deactivate") { c.Enabled = true; go.SetActive(true); }
        for (var i = 0; i < 30; i++) world.Step(1f / 60f);
        Assert.Empty(c.Marks);
    }

    [Fact]
    public void Delayed_calls_run_once_and_repeating_calls_run_on_schedule_until_cancelled()
    {
        var world = new World();
        var c = world.CreateObject("c").AddComponent<Counter>();
        world.Step(0.01f);
        var repeats = 0;
        void Tick() => repeats++;
        c.Invoke(c.Mark, 0.25f);
        c.InvokeRepeating(Tick, 0.5f, 1f);
        for (var i = 0; i < 150; i++) world.Step(1f / 60f); // 2.5 s: calls at 0.5, 1.5, 2.5
        Assert.Equal(new[] { "call" }, c.Marks);
        // The third call is due at 2.5 s, exactly where the loop ends, so rounding decides whether
        // it has run.
        Assert.InRange(repeats, 2, 3);
        var before = repeats;
        // This delegate need not be the same instance as the scheduled one; delegates are equal by
        // method and target.
        c.CancelInvoke(Tick);
        Assert.False(c.IsInvoking(Tick));
        // Two more seconds, longer than the repeat interval of 1 s, so a surviving schedule would
        // be caught.
        for (var i = 0; i < 120; i++) world.Step(1f / 60f);
        Assert.Equal(before, repeats);
    }

    [Fact]
    public void Seeded_random_repeats_and_covers_its_ranges()
    {
        var a = new RandomSource(42);
        var b = new RandomSource(42);
        var seen = new HashSet<int>();
        for (var i = 0; i < 200; i++)
        {
            // Both sources must be asked for the same kinds of value in the same order to stay in
            // step.
            var x = a.Range(0, 2);
            Assert.Equal(x, b.Range(0, 2));
            seen.Add(x);
            var f = a.Range(0.2f, 2f);
            Assert.Equal(f, b.Range(0.2f, 2f));
            Assert.InRange(f, 0.2f, 2f);
        }
        Assert.Equal(new HashSet<int> { 0, 1 }, seen); // the upper bound of the integer range never comes up
    }
}
