/*
 * Runs the step benchmark under BenchmarkDotNet, which calls the setup once before it measures
 * OneStep repeatedly. Setup builds the scene and settles it, and leaves it in the shared world
 * field. Each measured step therefore continues from the state the previous one left, and the
 * Walkers turn the bodies round so that they stay over the ground however many steps are run.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Canopy.Engine;
using Canopy.Engine.Physics;

namespace Canopy.Bench;

/// <summary>
/// Cost of one engine step at 1/60 s: a ground of 400 tile colliders and 40 dynamic bodies with three sensors
/// each, after ten seconds of warm-up so every contact has settled. Managed allocation per step comes from the
/// memory diagnoser.
/// </summary>
[MemoryDiagnoser]
public class EngineStepBench
{
    private const float Step = 1f / 60f;   // s
    private const int WarmupSteps = 600;

    private sealed class Walker : Behaviour
    {
        public Rigidbody2D Body = null!;
        public int Touches;
        private float _turn = 1f;

        protected override void OnPhysicsStep()
        {
            // The direction changes only outside the limits: at X = -12.1 the sign is -1, so the
            // turn becomes 1 and the body walks right again.
            if (MathF.Abs(Body.Position.X) > 12) _turn = -MathF.Sign(Body.Position.X);
            Body.Velocity = new Vector2(3 * _turn, Body.Velocity.Y);
        }

        protected override void OnTriggerStay(Collider2D other) => Touches++;
    }

    private World world = null!;

    [GlobalSetup]
    public void BuildGroundAndWalkers()
    {
        world = new World();
        for (var i = 0; i < 400; i++)
        {
            var tile = world.CreateObject("tile");
            tile.Tag = "Ground";
            // Tile centres run from X = -199.5 to 199.5, one unit apart, so the unit boxes form an
            // unbroken floor far wider than the walkers' range.
            tile.Transform.Position = new Vector2(-200 + i + 0.5f, -0.5f);
            tile.AddComponent(new BoxCollider2D { Size = Vector2.One });
        }
        for (var i = 0; i < 40; i++)
        {
            var go = world.CreateObject("walker");
            go.Transform.Position = new Vector2(-10 + i * 0.5f, 1 + (i % 4));
            var body = go.AddComponent(new Rigidbody2D { Constraints = BodyConstraints.FreezeRotation });
            go.AddComponent(new CapsuleCollider2D { Size = new Vector2(0.32f, 1f), Offset = new Vector2(0, 0.5f) });
            foreach (var (name, at) in new[] { ("feet", new Vector2(0, 0)), ("front", new Vector2(0.4f, 0.5f)), ("head", new Vector2(0, 1.1f)) })
            {
                var sensor = world.CreateObject(name, go.Transform, at);
                sensor.AddComponent(new BoxCollider2D { Size = new Vector2(0.3f, 0.2f), IsTrigger = true });
                sensor.AddComponent<Walker>().Body = body;
            }
            go.AddComponent<Walker>().Body = body;
        }

        // Warming up here keeps the landing of the bodies, which start above the floor, out of the
        // measured steps.
        for (var i = 0; i < WarmupSteps; i++) world.Step(Step);
    }

    [Benchmark(Description = "one engine step: 400 tiles, 40 bodies x 3 sensors")]
    public void OneStep() => world.Step(Step);
}
