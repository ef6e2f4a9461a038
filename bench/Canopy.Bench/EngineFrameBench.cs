/*
 * Builds one fixed physics scene, then times each World.Step call on it with a Stopwatch and
 * prints a summary to the console. Walker components push the bodies back and forth, so the scene
 * keeps moving after the warm-up. The order matters: the scene is built, stepped untimed, then
 * measured, and the samples are sorted only after the last frame.
 */
using System.Diagnostics;
using System.Numerics;
using Canopy.Engine;
using Canopy.Engine.Physics;

namespace Canopy.Bench;

/// <summary>
/// Cost of one engine frame: a ground of 400 tile colliders and 40 dynamic bodies with three sensors each,
/// stepped at 1/60 s. Reports median and 99th-percentile frame time and managed bytes allocated per frame.
/// </summary>
public static class EngineFrameBench
{
    private sealed class Walker : Behaviour
    {
        public Rigidbody2D Body = null!;
        public int Touches;
        private float _turn = 1f;

        protected override void OnPhysicsStep()
        {
            // Past 12 units the walker heads back: at X = 12.1 the turn becomes -1 and the
            // velocity -3. Within the limits the last direction is kept.
            if (MathF.Abs(Body.Position.X) > 12) _turn = -MathF.Sign(Body.Position.X);
            Body.Velocity = new Vector2(3 * _turn, Body.Velocity.Y);
        }

        protected override void OnTriggerStay(Collider2D other) => Touches++;
    }

    public static void Run(int frames = 3000, int warmup = 600)
    {
        var world = new World();
        for (var i = 0; i < 400; i++)
        {
            var tile = world.CreateObject("tile");
            tile.Tag = "Ground";
            tile.Transform.Position = new Vector2(-200 + i + 0.5f, -0.5f);
            tile.AddComponent(new BoxCollider2D { Size = Vector2.One });
        }
        for (var i = 0; i < 40; i++)
        {
            var go = world.CreateObject("walker");
            // Starts run from X = -10 to 9.5, inside the turning limits, with heights cycling
            // through 1 to 4.
            go.Transform.Position = new Vector2(-10 + i * 0.5f, 1 + (i % 4));
            var body = go.AddComponent(new Rigidbody2D { Constraints = BodyConstraints.FreezeRotation });
            go.AddComponent(new CapsuleCollider2D { Size = new Vector2(0.32f, 1f), Offset = new Vector2(0, 0.5f) });
            foreach (var (name, at) in new[] { ("feet", new Vector2(0, 0)), ("front", new Vector2(0.4f, 0.5f)), ("head", new Vector2(0, 1.1f)) })
            {
                var sensor = world.CreateObject(name, go.Transform, at);
                sensor.AddComponent(new BoxCollider2D { Size = new Vector2(0.3f, 0.2f), IsTrigger = true });
                // The sensors' Walkers steer the parent's body too, so four of them set each
                // body's velocity.
                sensor.AddComponent<Walker>().Body = body;
            }
            go.AddComponent<Walker>().Body = body;
        }

        const float dt = 1f / 60f;
        for (var i = 0; i < warmup; i++) world.Step(dt);

        var times = new double[frames];
        var allocated = new long[frames];
        var sw = new Stopwatch();
        for (var i = 0; i < frames; i++)
        {
            // This counter covers the calling thread only, and is read outside the timed span.
            var before = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            world.Step(dt);
            sw.Stop();
            allocated[i] = GC.GetAllocatedBytesForCurrentThread() - before;
            times[i] = sw.Elapsed.TotalMilliseconds;
        }
        // The percentiles are read by index, 1500 for the median of 3000 frames, so the times must
        // be in order and frames at least 1.
        Array.Sort(times);
        Console.WriteLine($"engine frame: {frames} frames after {warmup} warm-up, 400 tile colliders, 40 bodies x 3 sensors");
        Console.WriteLine($"  median {times[frames / 2]:0.000} ms, p99 {times[(int)(frames * 0.99)]:0.000} ms, max {times[^1]:0.000} ms");
        Console.WriteLine($"  managed allocation: mean {allocated.Average():0} B/frame, median {allocated.OrderBy(a => a).ElementAt(frames / 2)} B/frame");
    }
}
