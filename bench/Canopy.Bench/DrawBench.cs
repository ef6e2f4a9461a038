/*
 * Compares the frame rate of the windowed game on each level with that of a bare sprite-drawing
 * window, and prints one table row per scene. The parent process draws nothing: it starts one
 * child process per figure, waits for it, and reads the result from a text line the child prints.
 * Within a round the scene child runs first, because the sprite count it reports becomes the bare
 * child's workload. A child runs one window until it closes, collects the gaps between its frame
 * events, and turns them into a frame rate.
 */
using System.Diagnostics;
using System.Globalization;
using Canopy.Desktop.CommandLine;
using Canopy.Desktop.Hosting;
using Canopy.Desktop.Rendering;
using Canopy.Desktop.Window;
using Canopy.Engine.Rendering;
using Canopy.Game;
using Canopy.Game.Content;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Canopy.Bench;

/// <summary>
/// The windowed game at 1280x720, vsync off, on each level, beside a bare frame drawing the same number of
/// sprites into one 640x360 target scaled 2x, timed from one presented frame to the next. Each figure is a
/// process of its own (a window per process), all under one display, one after another, so the ratios
/// compare minutes of the same machine. Under no display it starts itself again under xvfb-run.
/// </summary>
public static class DrawBench
{
    private const double WarmupSeconds = 2;
    private const double MeasureSeconds = 4;
    private const int Rounds = 3;          // scene and bare taken in turn, the median round counts
    private const double GoalRatio = 0.8;
    /// <summary>
    /// Marks a process as a child; the two arguments after it are the kind, "scene" or "bare", and
    /// then the scene name or the sprite count.
    /// </summary>
    private const string Child = "--child";

    /// <summary>
    /// Returns 0 whether or not the goal is met, so the verdict is only in the printed rows.
    /// </summary>
    public static int Run(string[] args)
    {
        if (!Xvfb.HasDisplay) return Xvfb.Rerun("draw", args);
        var child = Array.IndexOf(args, Child);
        if (child >= 0) return RunChild(args[child + 1], args[child + 2]);

        Console.WriteLine($"draw: 1280x720 window (640x360 picture scaled 2x), vsync off, {MeasureSeconds:0} s after {WarmupSeconds:0} s of warm-up each, median of {Rounds} rounds; " +
                          $"bare = the same sprite count in one batch, one target, scaled 2x (goal: scene >= {GoalRatio}x bare)");
        Console.WriteLine($"  {"scene",-14} {"sprites",7} {"draws",6} {"fps",8} {"bare fps",9} {"ratio",6}  goal    {"window's B/frame",16} {"max B",7}");
        // One content cache for every process of the run, in a temporary folder: the user's own is left alone.
        var cacheHome = LevelRun.TempFolder();
        foreach (var scene in LevelRun.Scenes)
        {
            var rounds = new List<(Figure Game, Figure Bare)>();
            for (var round = 0; round < Rounds; round++)
            {
                var measured = Measure("scene", scene, cacheHome);
                rounds.Add((measured, Measure("bare", measured.Sprites.ToString(CultureInfo.InvariantCulture), cacheHome)));
            }
            // Sorts whole rounds by ratio and takes index 3 / 2 = 1, the middle one: ratios 0.9,
            // 0.7 and 0.8 give the 0.8 round. Both printed frame rates then come from that same
            // round and agree with the printed ratio, which separate medians would not ensure.
            var (game, bare) = rounds.OrderBy(r => r.Game.Fps / r.Bare.Fps).ElementAt(Rounds / 2);
            var ratio = game.Fps / bare.Fps;
            Console.WriteLine($"  {scene,-14} {game.Sprites,7} {game.Draws,6} {game.Fps,8:0.0} {bare.Fps,9:0.0} {ratio,6:0.00}  {(ratio >= GoalRatio ? "met    " : "NOT met")} {game.AllocPerFrame,16:0.0} {game.MaxAlloc,7}");
        }
        Directory.Delete(cacheHome, recursive: true);
        return 0;
    }

    /// <summary>A window's frame rate and what it drew; for the game, also what its frames allocated (the report's figures).</summary>
    private readonly record struct Figure(double Fps, int Sprites, int Draws, double AllocPerFrame, long MaxAlloc);

    /// <summary>
    /// Runs one child to its end and parses its figure line; a child that prints none raises an
    /// exception carrying its whole output.
    /// </summary>
    private static Figure Measure(string kind, string what, string cacheHome)
    {
        // Both the redirected output and the changed environment below require UseShellExecute to
        // be false.
        var start = new ProcessStartInfo(Environment.ProcessPath!) { UseShellExecute = false, RedirectStandardOutput = true };
        start.Environment["XDG_CACHE_HOME"] = cacheHome;
        // Under the dotnet host the process path is the host itself, so the assembly to run has to
        // come first among the arguments.
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet") start.ArgumentList.Add(typeof(DrawBench).Assembly.Location);
        foreach (var a in new[] { "draw", Child, kind, what }) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        // Reading to the end comes before the wait: a child that filled the pipe would block, and
        // neither process would finish.
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        var last = output.Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault(l => l.StartsWith("figure ", StringComparison.Ordinal))
            ?? throw new InvalidOperationException($"draw {kind} {what} printed no figure:\n{output}");
        // The positions follow the line RunChild prints, with the word "figure" at 0: "figure
        // 812.5 640 2 0.0 0" becomes 812.5 fps, 640 sprites, 2 draws and no allocation. Change
        // both together.
        var parts = last.Split(' ');
        return new Figure(double.Parse(parts[1], CultureInfo.InvariantCulture), int.Parse(parts[2], CultureInfo.InvariantCulture), int.Parse(parts[3], CultureInfo.InvariantCulture),
            double.Parse(parts[4], CultureInfo.InvariantCulture), long.Parse(parts[5], CultureInfo.InvariantCulture));
    }

    private static int RunChild(string kind, string what)
    {
        var times = new List<double>();
        var clock = Stopwatch.StartNew();
        var last = 0.0;
        // Keeps a gap only if both of its ends lie past the warm-up. With frames at 1.99, 2.01 and
        // 2.02 s, the gap across the 2 s mark is dropped and only 0.01 s is stored.
        void Frame()
        {
            var now = clock.Elapsed.TotalSeconds;
            if (now > WarmupSeconds && last > WarmupSeconds) times.Add(now - last);
            last = now;
        }

        int sprites, draws;
        double allocPerFrame = 0;
        long maxAlloc = 0;
        if (kind == "scene")
        {
            var content = ContentCache.Load(ContentCache.DefaultFolder(), _ => { });
            var runner = LevelRun.Start(content, what, 0, LevelRun.TempFolder());
            using var log = new HostLog(TextWriter.Null);
            var session = GameSession.ForWorld(runner.World, content, new LaunchOptions { Seconds = WarmupSeconds + MeasureSeconds + 1 }, log);
            using var game = new CanopyGame(session, log, verticalSync: false);
            GraphicsMetrics metrics = default;
            // Overwrites the metrics at each frame, so the counts reported after Run returns are
            // those of the last frame drawn.
            game.FrameDrawn += () => { Frame(); metrics = game.Composer!.LastFrameMetrics; };
            game.Run();
            (sprites, draws) = ((int)metrics.SpriteCount, (int)metrics.DrawCount);
            (allocPerFrame, maxAlloc) = (session.FrameStats.AllocBytesPerFrame, session.FrameStats.MaxAllocBytes);
        }
        else
        {
            sprites = int.Parse(what, CultureInfo.InvariantCulture);
            using var game = new BareFrame(sprites, WarmupSeconds + MeasureSeconds);
            game.FrameDrawn += Frame;
            game.Run();
            // Set by hand rather than measured: one for the sprite batch and one for the scaled
            // picture.
            draws = 2;
        }
        // Frames over total time, not a mean of per-frame rates, so slow frames weigh by their
        // length: 400 gaps adding up to 4 s give 100 fps.
        var fps = times.Count / times.Sum();
        // Invariant formatting keeps the decimal point that Measure parses, whatever the machine's
        // culture.
        Console.WriteLine(FormattableString.Invariant($"figure {fps:0.0} {sprites} {draws} {allocPerFrame:0.0} {maxAlloc}"));
        return 0;
    }

    /// <summary>The least a frame can be: sprites from the atlas in one batch into the picture, the picture scaled 2x.</summary>
    private sealed class BareFrame : Microsoft.Xna.Framework.Game
    {
        private readonly int _sprites;
        private readonly double _seconds;
        private SpriteBatch _batch = null!;
        private RenderTarget2D _picture = null!;
        private SpriteAtlas _atlas = null!;
        private Rectangle[] _sources = [];
        private readonly Stopwatch _clock = Stopwatch.StartNew();

        public BareFrame(int sprites, double seconds)
        {
            _sprites = sprites;
            _seconds = seconds;
            _ = new GraphicsDeviceManager(this)
            {
                PreferredBackBufferWidth = Camera2D.VirtualWidth * 2,
                PreferredBackBufferHeight = Camera2D.VirtualHeight * 2,
                SynchronizeWithVerticalRetrace = false,
            };
            // A fixed time step would pace the loop to its target rate even with vertical sync
            // off.
            IsFixedTimeStep = false;
        }

        public event Action? FrameDrawn;

        protected override void LoadContent()
        {
            var content = ContentCache.Load(ContentCache.DefaultFolder(), _ => { });
            _atlas = SpriteAtlas.Create(GraphicsDevice, content, _ => { });
            // The ordinal sort gives sprite i the same tile in each run on the same content; a
            // name the atlas lacks falls back to its white area, so all sources stay within one
            // texture.
            _sources = content.Sprites.Keys.Where(n => n.StartsWith("tile_", StringComparison.Ordinal)).Order(StringComparer.Ordinal)
                .Select(n => _atlas.TryGet(n, out _, out var r) ? SpriteAtlas.Rect(r) : _atlas.White).ToArray();
            _batch = new SpriteBatch(GraphicsDevice);
            _picture = new RenderTarget2D(GraphicsDevice, Camera2D.VirtualWidth, Camera2D.VirtualHeight);
        }

        protected override void Update(GameTime gameTime)
        {
            // Ends the loop one second after the time asked for, 7 s with the constants above.
            if (_clock.Elapsed.TotalSeconds > _seconds + 1) Exit();
        }

        protected override void Draw(GameTime gameTime)
        {
            GraphicsDevice.SetRenderTarget(_picture);
            GraphicsDevice.Clear(Color.CornflowerBlue);
            _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.PointClamp, null, RasterizerState.CullNone);
            var t = (float)_clock.Elapsed.TotalSeconds;
            for (var i = 0; i < _sprites; i++)
            {
                // Spreads the sprites by index, drifts them with time and wraps them at the
                // picture's edges. Sprite 20 at t = 1 s is at x = 760 % 640 = 120 and y = 1070 %
                // 360 = 350.
                var at = new Vector2((i * 37 + t * 20) % Camera2D.VirtualWidth, (i * 53 + t * 10) % Camera2D.VirtualHeight);
                _batch.Draw(_atlas.Texture, at, _sources[i % _sources.Length], Color.White);
            }
            _batch.End();
            // The picture must be unbound as a target before it can be drawn from as a texture.
            GraphicsDevice.SetRenderTarget(null);
            GraphicsDevice.Clear(Color.Black);
            // Opaque blending copies the picture without mixing, and point sampling turns each of
            // its pixels into a sharp 2x2 block.
            _batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.PointClamp, null, RasterizerState.CullNone);
            _batch.Draw(_picture, new Rectangle(0, 0, Camera2D.VirtualWidth * 2, Camera2D.VirtualHeight * 2), Color.White);
            _batch.End();
            base.Draw(gameTime);
            // Raised before this frame is presented, so the gap between two events takes in one
            // present.
            FrameDrawn?.Invoke();
        }

        protected override void UnloadContent()
        {
            _picture.Dispose();
            _batch.Dispose();
            _atlas.Dispose();
        }
    }
}
