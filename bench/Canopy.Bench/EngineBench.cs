using System.Numerics;
using BenchmarkDotNet.Attributes;
using Canopy.Engine;
using Canopy.Engine.Physics;
using Canopy.Engine.Scripting;
using Canopy.Game;

namespace Canopy.Bench;

/// <summary>
/// One engine step of 1/60 s on each level, played on the benchmarks' rhythm, against the baseline of a bare
/// physics world built from the same level: the same colliders, bodies and layer rules, and nothing else (no
/// behaviours, animators, particles or sound). The ratio column is the level's step over the bare one's. Each
/// iteration opens the level afresh and times the steps from its third second to its thirteenth, so every figure is
/// of the level being played, never of a game-over screen the rhythm may have walked into.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 30, invocationCount: StepsTimed)]
public class EngineBench
{
    private const float Step = 1f / 60f;        // s
    private const double WarmupSeconds = 3;
    private const int StepsTimed = 600;          // ten seconds of play

    private static readonly Canopy.Engine.Content.ContentSet Content = GameSetup.LoadContent();

    private HeadlessRunner _level = null!;
    private World _bare = null!;
    private readonly string _folder = LevelRun.TempFolder();

    public static IEnumerable<string> Scenes => LevelRun.Scenes;

    [ParamsSource(nameof(Scenes))]
    public string Scene { get; set; } = "";

    [IterationSetup(Target = nameof(LevelStep))]
    public void PlayIntoTheLevel()
    {
        _level = LevelRun.Start(Content, Scene, 3600, Path.Combine(_folder, Scene));
        _level.RunSeconds(WarmupSeconds);
    }

    [IterationSetup(Target = nameof(BareStep))]
    public void BuildTheBarePhysics()
    {
        PlayIntoTheLevel();
        _bare = BarePhysicsOf(_level.World);
    }

    [Benchmark(Baseline = true, Description = "bare physics of the level")]
    public void BareStep() => _bare.Step(Step);

    [Benchmark(Description = "the level")]
    public void LevelStep() => _level.StepOnce();

    [GlobalCleanup]
    public void Remove()
    {
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    /// <summary>Every collider and body of the world, copied into a world of its own with nothing else.</summary>
    internal static World BarePhysicsOf(World source)
    {
        var bare = new World();
        bare.Physics.Gravity = source.Physics.Gravity;
        for (var a = 0; a < 32; a++)
            for (var b = a; b < 32; b++)
                bare.Physics.SetLayerCollision(a, b, source.Physics.LayersCollide(a, b));

        var bodies = new Dictionary<Rigidbody2D, GameObject>();
        foreach (var rb in source.FindAll<Rigidbody2D>())
        {
            var go = bare.CreateObject(rb.GameObject.Name, localPosition: rb.Transform.Position);
            go.Layer = rb.GameObject.Layer;
            go.Transform.Rotation = rb.Transform.Rotation;
            go.AddComponent(new Rigidbody2D { Kind = rb.Kind, GravityScale = rb.GravityScale, Mass = rb.Mass, Constraints = rb.Constraints, ContinuousCollision = rb.ContinuousCollision });
            bodies[rb] = go;
        }
        foreach (var collider in source.FindAll<Collider2D>())
        {
            var owner = collider.AttachedRigidbody is { } rb && bodies.TryGetValue(rb, out var body) ? body : null;
            var at = owner is null ? collider.Transform.Position : collider.Transform.Position - owner.Transform.Position;
            var go = bare.CreateObject(collider.GameObject.Name, owner?.Transform, at);
            go.Layer = collider.GameObject.Layer;
            go.Transform.Rotation = collider.Transform.Rotation - (owner?.Transform.Rotation ?? 0);
            go.Transform.LocalScale = collider.Transform.LossyScale;
            Collider2D copy = collider switch
            {
                BoxCollider2D box => new BoxCollider2D { Size = box.Size },
                CircleCollider2D circle => new CircleCollider2D { Radius = circle.Radius },
                CapsuleCollider2D capsule => new CapsuleCollider2D { Size = capsule.Size },
                _ => throw new NotSupportedException(collider.GetType().Name),
            };
            copy.Offset = collider.Offset;
            copy.IsTrigger = collider.IsTrigger;
            copy.Friction = collider.Friction;
            go.AddComponent(copy);
        }
        return bare;
    }
}
