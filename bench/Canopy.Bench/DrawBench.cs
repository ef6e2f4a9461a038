using System.Diagnostics;
using System.Numerics;
using Canopy.Desktop.CommandLine;
using Canopy.Desktop.Hosting;
using Canopy.Desktop.Window;
using Canopy.Engine;
using Canopy.Engine.Content;
using Canopy.Engine.Rendering;
using Canopy.Game;

namespace Canopy.Bench;

/// <summary>
/// The whole window, timed from one presented frame to the next (a per-call figure cannot see the present
/// and the driver's pacing): the windowed game drawing 2,000 moving sprites from the atlas at 1280x720 with vertical sync off:
/// frames per second and frame time (median, 99th percentile), timed from one presented frame to the next.
/// Under no display it starts itself again under xvfb-run.
/// </summary>
public static class DrawBench
{
    private const int SpriteCount = 2000;
    private const double WarmupSeconds = 2;
    private const double MeasureSeconds = 10;
    private const int Seed = 5;

    /// <summary>Moves every sprite a little each frame, so nothing the driver caches stays valid.</summary>
    private sealed class Drift : Behaviour
    {
        public readonly List<(Transform Transform, Vector2 Velocity)> Movers = new();

        protected override void OnFrame()
        {
            var dt = Time.DeltaTime;
            for (var i = 0; i < Movers.Count; i++)
            {
                var (t, v) = Movers[i];
                var p = t.Position + v * dt;
                if (MathF.Abs(p.X) > 10) { v.X = -v.X; Movers[i] = (t, v); }
                if (MathF.Abs(p.Y) > 5.6f) { v.Y = -v.Y; Movers[i] = (t, v); }
                t.Position = p;
            }
        }
    }

    public static int Run(string[] args)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return RunUnderXvfb(args);

        var content = GameSetup.LoadContent();
        var world = DriftingSprites(content);

        using var log = new HostLog(TextWriter.Null);
        var options = new LaunchOptions { Seconds = WarmupSeconds + MeasureSeconds };
        var session = GameSession.ForWorld(world, content, options, log);
        var times = new List<double>();
        var clock = Stopwatch.StartNew();
        var last = 0.0;
        var drawn = 0;
        using var game = new CanopyGame(session, log, verticalSync: false);
        game.FrameDrawn += () =>
        {
            var now = clock.Elapsed.TotalSeconds;
            if (now > WarmupSeconds && last > 0) times.Add((now - last) * 1000);
            last = now;
            drawn = game.Composer?.LastDrawCount ?? 0;
        };
        game.Run();

        times.Sort();
        var total = times.Sum() / 1000;
        Console.WriteLine($"draw: {drawn} sprites at 1280x720 (640x360 picture scaled 2x), vsync off, {times.Count} frames over {total:0.0} s");
        Console.WriteLine($"  fps            {times.Count / total:0.0}");
        Console.WriteLine($"  frame median   {Percentile(times, 0.5):0.00} ms");
        Console.WriteLine($"  frame p99      {Percentile(times, 0.99):0.00} ms");
        return 0;
    }

    /// <summary>The scene both draw figures use: 2,000 tile sprites drifting about a fixed camera.</summary>
    internal static World DriftingSprites(ContentSet content)
    {
        var names = content.Sprites.Keys.Where(n => n.StartsWith("tile_", StringComparison.Ordinal)).OrderBy(n => n, StringComparer.Ordinal).ToArray();
        var scenes = new SceneRegistry();
        scenes.Register("DrawBench", 0, w => BuildScene(w, names));
        var world = new World(scenes, Seed);
        world.LoadSceneNow("DrawBench");
        return world;
    }

    private static void BuildScene(World world, string[] names)
    {
        world.CreateObject("Camera").AddComponent<Camera2D>();
        var drift = world.CreateObject("Drift").AddComponent<Drift>();
        for (var i = 0; i < SpriteCount; i++)
        {
            var go = world.CreateObject($"Sprite {i}", localPosition: new Vector2(world.Random.Range(-10f, 10f), world.Random.Range(-5.6f, 5.6f)));
            var sprite = go.AddComponent<SpriteRenderer>();
            sprite.Sprite = names[world.Random.Range(0, names.Length)];
            sprite.SortingOrder = world.Random.Range(0, 10);
            sprite.FlipX = world.Random.Range(0, 2) == 1;
            drift.Movers.Add((go.Transform, new Vector2(world.Random.Range(-2f, 2f), world.Random.Range(-2f, 2f))));
        }
    }

    private static double Percentile(List<double> sorted, double p) =>
        sorted.Count == 0 ? double.NaN : sorted[Math.Min(sorted.Count - 1, (int)Math.Ceiling(p * sorted.Count) - 1)];

    private static int RunUnderXvfb(string[] args)
    {
        var self = Environment.ProcessPath!;
        List<string> command = ["-a", "-s", "-screen 0 1280x720x24", self];
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") command.Add(typeof(DrawBench).Assembly.Location);
        command.AddRange(args);
        var start = new ProcessStartInfo("xvfb-run", command) { UseShellExecute = false };
        try
        {
            using var process = Process.Start(start)!;
            process.WaitForExit();
            return process.ExitCode;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            Console.Error.WriteLine("draw: no display and no xvfb-run; install xvfb or run with a display");
            return 2;
        }
    }
}
