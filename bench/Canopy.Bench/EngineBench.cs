using System.Diagnostics;
using Canopy.Engine;
using Canopy.Engine.Physics;
using Canopy.Engine.Scripting;
using Canopy.Game;

namespace Canopy.Bench;

/// <summary>
/// One engine step of 1/60 s on each level, played on the benchmarks' rhythm, against the baseline of a bare
/// physics world built from the same level: the same colliders, bodies and layer rules, and nothing else (no
/// behaviours, animators, particles or sound). Each round opens the level afresh, plays it for three seconds,
/// and times ten seconds of steps of each, a second of one and a second of the other in turn so both see the
/// same minute of the machine, the bare physics copied afresh from the level before each second so it holds
/// what the level holds as play goes on; the ratio is the median of the rounds' ratios. A third run of
/// the level's steps, with the world's physics clock on, splits the ratio between the level's own physics
/// step (its bodies and triggers as they move in play) and the rest (behaviours, animators, effects, the UI).
/// Every figure is of the level being played, never of a game-over screen the rhythm may have walked into.
/// </summary>
public static class EngineBench
{
    private const float Step = 1f / 60f;        // s
    private const double WarmupSeconds = 3;
    private const int StepsTimed = 600;          // ten seconds of play
    private const int StepsPerCopy = 60;         // the bare world is copied afresh from the level every second
    private const int SettleSteps = 2;           // a fresh copy's first steps pair everything that touches: a load's work, untimed
    private const int WarmupRounds = 4;          // per scene, before anything is timed
    private const int Rounds = 30;
    private const double GoalRatio = 1.5;

    public static int Run(string[] args)
    {
        if (args.Length > 0 && args[0] == "--profile") return Profile(args.Skip(1).ToArray());
        if (args.Length > 0)
        {
            Console.Error.WriteLine($"engine: unknown option \"{args[0]}\"; known: --profile <scene> [seconds]");
            return 2;
        }
        var content = GameSetup.LoadContent();
        var folder = LevelRun.TempFolder();
        Console.WriteLine($"engine: one step of 1/60 s, {StepsTimed} steps after {WarmupSeconds:0} s of play, {Rounds} rounds per scene, level and bare taken in turn (goal: level <= {GoalRatio}x bare)");
        Console.WriteLine($"  {"scene",-14} {"bare",9} {"level",9} {"ratio",6} {"middle half",12} {"physics",8} {"rest",5} {"bare B",7} {"level B",8}  goal");
        try
        {
            // Every scene first, so the code they share has reached its final compilation before any is timed.
            foreach (var scene in LevelRun.Scenes)
                for (var i = 0; i < WarmupRounds; i++) Round(content, scene, Path.Combine(folder, scene), i % 2 == 0);
            foreach (var scene in LevelRun.Scenes)
            {
                var rounds = new List<RoundFigures>();
                for (var i = 0; i < Rounds; i++) rounds.Add(Round(content, scene, Path.Combine(folder, scene), i % 2 == 0));
                var ratios = rounds.Select(r => r.Level.Micros / r.Bare.Micros).Order().ToList();
                var ratio = Median(ratios);
                var physics = ratio * Median(rounds.Select(r => r.PhysicsShare));
                Console.WriteLine($"  {scene,-14} {Median(rounds.Select(r => r.Bare.Micros)),6:0.0} us {Median(rounds.Select(r => r.Level.Micros)),6:0.0} us {ratio,6:0.00} {Quantile(ratios, 0.25),5:0.00}-{Quantile(ratios, 0.75),-6:0.00} " +
                                  $"{physics,8:0.00} {ratio - physics,5:0.00} {rounds.Average(r => r.Bare.BytesPerStep),7:0} {rounds.Average(r => r.Level.BytesPerStep),8:0}  {(ratio <= GoalRatio ? "met" : "NOT met")}");
            }
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
        return 0;
    }

    /// <summary>
    /// One scene's rounds, the level's steps and its bare world's taken in turn, for as long as asked, each under a
    /// method of its own so that a sampling profiler tells them apart. Both run in one process on the same
    /// compiled code: two processes may compile the physics library differently, which a comparison of their
    /// profiles would take for a difference between the worlds.
    /// </summary>
    private static int Profile(string[] args)
    {
        const string usage = "engine --profile <scene> [seconds]";
        if (args.Length is 0 or > 2 || !LevelRun.Scenes.Contains(args[0]))
        {
            Console.Error.WriteLine($"{usage}: the scene is one of {string.Join(", ", LevelRun.Scenes.Select(s => $"\"{s}\""))}");
            return 2;
        }
        var seconds = 30.0;
        if (args.Length == 2 && (!double.TryParse(args[1], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out seconds) || seconds <= 0))
        {
            Console.Error.WriteLine($"{usage}: the seconds are a positive number, not \"{args[1]}\"");
            return 2;
        }
        var scene = args[0];
        var content = GameSetup.LoadContent();
        var folder = LevelRun.TempFolder();
        try
        {
            var clock = Stopwatch.StartNew();
            var (levelMicros, bareMicros, rounds, warm) = (0.0, 0.0, 0, 0);
            while (clock.Elapsed.TotalSeconds < seconds)
            {
                var level = OpenLevel(content, scene, Path.Combine(folder, scene));
                // The first rounds compile what the steps call, and step outside the two methods, so that a
                // profile's samples under them are of compiled code.
                if (warm < WarmupRounds)
                {
                    TimeInTurn(level, true, l => l.StepOnce(), b => b.Step(Step));
                    warm++;
                    continue;
                }
                var (levelTime, bareTime) = TimeInTurn(level, rounds % 2 == 0, ProfiledLevelSteps, ProfiledBareSteps);
                levelMicros += levelTime.Micros;
                bareMicros += bareTime.Micros;
                rounds++;
            }
            Console.WriteLine($"engine --profile \"{scene}\": {rounds} rounds after {warm} untimed, level {levelMicros / Math.Max(1, rounds):0.0} us, bare {bareMicros / Math.Max(1, rounds):0.0} us a step " +
                              $"(under {nameof(EngineBench)}.{nameof(ProfiledLevelSteps)} and {nameof(ProfiledBareSteps)})");
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
        return 0;
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static void ProfiledLevelSteps(HeadlessRunner level) => level.StepOnce();

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static void ProfiledBareSteps(World bare) => bare.Step(Step);

    private readonly record struct Timed(double Micros, double BytesPerStep)
    {
        public static Timed operator +(Timed a, Timed b) => new(a.Micros + b.Micros, a.BytesPerStep + b.BytesPerStep);
        public Timed Over(int count) => new(Micros / count, BytesPerStep / count);
    }

    /// <summary>The two timed runs, and the share of a level's step spent in its physics world's step.</summary>
    private readonly record struct RoundFigures(Timed Level, Timed Bare, double PhysicsShare);

    private static RoundFigures Round(Canopy.Engine.Content.ContentSet content, string scene, string dataFolder, bool levelFirst)
    {
        var physicsShare = PhysicsShare(content, scene, dataFolder);
        var level = OpenLevel(content, scene, dataFolder);
        var (levelTime, bareTime) = TimeInTurn(level, levelFirst, l => l.StepOnce(), b => b.Step(Step));
        return new RoundFigures(levelTime, bareTime, physicsShare);
    }

    /// <summary>The level opened and played for the warm-up.</summary>
    private static HeadlessRunner OpenLevel(Canopy.Engine.Content.ContentSet content, string scene, string dataFolder)
    {
        var level = LevelRun.Start(content, scene, 3600, dataFolder);
        level.RunSeconds(WarmupSeconds);
        return level;
    }

    /// <summary>
    /// The timed steps, a second of the level's and a second of its bare world's in turn. The bare world is copied
    /// afresh from the level before each second, so it holds what the level holds as play moves on (a cage that
    /// wakes as the hero nears, a pickup taken, an arrow loosed), where he is and as fast as he goes; a single copy
    /// drifts away from the level it was taken from.
    /// </summary>
    private static (Timed Level, Timed Bare) TimeInTurn(HeadlessRunner level, bool levelFirst, Action<HeadlessRunner> levelStep, Action<World> bareStep)
    {
        const int seconds = StepsTimed / StepsPerCopy;
        Timed levelTime = default, bareTime = default;
        for (var second = 0; second < seconds; second++)
        {
            var bare = BarePhysicsOf(level.World);
            for (var i = 0; i < SettleSteps; i++) bare.Step(Step);
            Timed Level() => Time(() => levelStep(level), StepsPerCopy);
            Timed Bare() => Time(() => bareStep(bare), StepsPerCopy);
            Timed l, b;
            if (levelFirst == (second % 2 == 0)) (l, b) = (Level(), Bare());
            else (b, l) = (Bare(), Level());
            levelTime += l;
            bareTime += b;
        }
        return (levelTime.Over(seconds), bareTime.Over(seconds));
    }

    /// <summary>
    /// The share of the level's step spent in its physics world's step, with the world's clock on, over the same
    /// play as the round's own level (the same seed, save and rhythm). It plays from a copy of the data folder,
    /// so the checkpoints it reaches do not move the round's own level on, and its clock costs that level nothing.
    /// </summary>
    private static double PhysicsShare(Canopy.Engine.Content.ContentSet content, string scene, string dataFolder)
    {
        var copy = dataFolder + ".split";
        CopyFolder(dataFolder, copy);
        try
        {
            var level = LevelRun.Start(content, scene, 3600, copy);
            level.RunSeconds(WarmupSeconds);
            level.World.TimesPhysics = true;
            var whole = Time(level.StepOnce).Micros * StepsTimed;
            return level.World.PhysicsTime.TotalMicroseconds / whole;
        }
        finally
        {
            Directory.Delete(copy, recursive: true);
        }
    }

    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        if (!Directory.Exists(from)) return;
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var folder in Directory.GetDirectories(from)) CopyFolder(folder, Path.Combine(to, Path.GetFileName(folder)));
    }

    private static Timed Time(Action step, int steps = StepsTimed)
    {
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < steps; i++) step();
        var micros = clock.Elapsed.TotalMicroseconds / steps;
        return new Timed(micros, (GC.GetAllocatedBytesForCurrentThread() - bytes) / (double)steps);
    }

    private static double Median(IEnumerable<double> values) => Quantile(values.Order().ToList(), 0.5);

    private static double Quantile(List<double> sorted, double share)
    {
        var at = share * (sorted.Count - 1);
        var low = (int)Math.Floor(at);
        var high = Math.Min(low + 1, sorted.Count - 1);
        return sorted[low] + (sorted[high] - sorted[low]) * (at - low);
    }

    /// <summary>
    /// Every collider and body the world simulates, copied into a world of its own with nothing else. Those switched
    /// off are left out, as the world leaves them out: a collider is attached to its body only while it is on, so a
    /// copy of a switched-off one would stand as a wall of its own where the hero was.
    /// </summary>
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
            if (!rb.Enabled) continue;
            var go = bare.CreateObject(rb.GameObject.Name, localPosition: rb.Transform.Position);
            go.Layer = rb.GameObject.Layer;
            go.Transform.Rotation = rb.Transform.Rotation;
            go.AddComponent(new Rigidbody2D { Kind = rb.Kind, GravityScale = rb.GravityScale, Mass = rb.Mass, Constraints = rb.Constraints, ContinuousCollision = rb.ContinuousCollision, Velocity = rb.Velocity })
                .AngularVelocity = rb.AngularVelocity;
            bodies[rb] = go;
        }
        foreach (var collider in source.FindAll<Collider2D>())
        {
            if (!collider.Enabled) continue;
            GameObject? owner = null;
            if (collider.AttachedRigidbody is { } rb && !bodies.TryGetValue(rb, out owner)) continue;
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
