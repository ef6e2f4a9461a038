using Canopy.Desktop.CommandLine;
using Canopy.Desktop.Input;
using Canopy.Engine;
using Canopy.Engine.Content;
using Canopy.Engine.Scripting;
using Canopy.Game;

namespace Canopy.Desktop.Hosting;

/// <summary>
/// One run of the game, window or not: the world with its content, the scripted input, the stop
/// condition, and what is written at the end (report, recording).
/// </summary>
internal sealed class GameSession
{
    public const int ExitOk = 0;
    public const int ExitFailed = 3;

    private readonly HostLog _log;
    private readonly IReadOnlyList<TimelineLine> _timeline;
    private long _variableFrames;
    private int? _exitCode;

    private GameSession(LaunchOptions options, ContentSet content, World world, IReadOnlyList<TimelineLine> timeline, HostLog log, int seed)
    {
        Options = options;
        Seed = seed;
        Content = content;
        World = world;
        _log = log;
        _timeline = timeline;
        Runner = new HeadlessRunner(world, timeline.Select(l => l.Event)) { GameEvents = e => GameSetup.HandleGameEvent(world, e) };
        if (options.RecordFile is not null) Recorder = new InputRecorder();
    }

    public LaunchOptions Options { get; }

    /// <summary>The random seed of this run: --seed, else the one the --input timeline names, else as <see cref="LaunchSeed"/> chooses.</summary>
    public int Seed { get; }
    public ContentSet Content { get; }
    public World World { get; }
    public HeadlessRunner Runner { get; }
    public InputRecorder? Recorder { get; }

    /// <summary>Frame times and allocation, marked once per frame by whoever runs the loop.</summary>
    public FrameStatistics FrameStats { get; } = new();

    /// <summary>Frames of exactly 1/60 s: headless, and whenever input is scripted or recorded, so a replay matches.</summary>
    public bool FixedFrames => HasFixedFrames(Options);

    public static bool HasFixedFrames(LaunchOptions options) => options.Headless || options.InputFile is not null || options.RecordFile is not null;

    public long Frames => FixedFrames ? Runner.Frames : _variableFrames;

    /// <summary>The time of the frame about to run: what an event applied now is stamped with.</summary>
    public double Now => FixedFrames ? Runner.Seconds : World.Time.RealElapsed;

    /// <summary>The game asked to close (the menu's quit button).</summary>
    public bool ExitRequested { get; private set; }

    public bool IsOver =>
        Runner.QuitRequested
        || ExitRequested
        || (Options.Frames is { } frames && Frames >= frames)
        || (Options.Seconds is { } seconds && World.Time.RealElapsed >= seconds - HeadlessRunner.DefaultFrameTime / 2);

    /// <summary>
    /// The checks a run can fail before anything is loaded (the --input timeline, a headless run that would
    /// never stop), so a mistake on the command line is told at once, with no window opened for it.
    /// </summary>
    public static SessionStart Check(LaunchOptions options)
    {
        var script = options.InputFile is null ? null : TimelineFile.Read(options.InputFile);
        var timeline = script?.Lines ?? [];
        if (options.Headless && options.Seconds is null && options.Frames is null && !timeline.Any(l => l.Event.Kind == InputEventKind.Quit))
            throw new LaunchException("--headless needs --seconds, --frames or a quit line in the --input timeline; it would never stop");
        return new SessionStart(options, script);
    }

    /// <summary>The world made from <paramref name="content"/>, at its first scene; may run on any one thread.</summary>
    public static GameSession Create(SessionStart start, HostLog log, string dataFolder, ContentSet content)
    {
        var (options, script) = start;
        var timeline = script?.Lines ?? [];
        GameSetup.DeveloperMode = options.Developer;
        GameSetup.DataDirectory = dataFolder;
        var givenSeed = options.Seed ?? script?.Seed;
        var seed = LaunchSeed.Choose(givenSeed, options.Headless, DateTime.UtcNow.Ticks);
        var world = GameSetup.CreateWorld(content, seed);
        var scene = options.Scene ?? GameSetup.FirstScene;
        if (!world.Scenes.Contains(scene))
            throw new LaunchException($"no scene is named \"{scene}\" (known: {string.Join(", ", world.Scenes.Names.Select(n => $"\"{n}\""))})");

        world.Log.LineWritten += log.Write;
        if (givenSeed is null && !options.Headless) world.Log.Info($"random seed {seed}, from the clock");
        var session = new GameSession(options, content, world, timeline, log, seed);
        Canopy.Game.Screens.ApplicationExit.Requested += w => { if (w == world) session.ExitRequested = true; };
        GameSetup.Start(world, scene);
        session.FrameStats.Start();
        return session;
    }

    /// <summary>A session around a world someone else built and started (the benchmarks).</summary>
    public static GameSession ForWorld(World world, ContentSet content, LaunchOptions options, HostLog log) =>
        new(options, content, world, [], log, options.Seed ?? LaunchSeed.Headless);

    public void StepFixed()
    {
        Runner.StepOnce();
        if (Options.Headless) MarkFrame();   // a window marks its frames once they are drawn
    }

    /// <summary>A frame is over (stepped, and drawn when there is a window).</summary>
    public void MarkFrame() => FrameStats.Mark(World.Time.RealElapsed);

    public void StepVariable(float seconds)
    {
        World.Step(seconds);
        _variableFrames++;
    }

    /// <summary>
    /// Ends the run once: the quit step, then the report and the recording. Returns the exit code: a
    /// timeline click that found no button makes the run a failed one, as a wrong line would have.
    /// </summary>
    public int Finish()
    {
        if (_exitCode is { } done) return done;
        var code = ExitOk;
        World.Quit();
        foreach (var missed in Runner.MissedClicks)
        {
            var (line, click) = _timeline[missed];
            _log.Write($"canopy: {Options.InputFile}:{line}: no button named \"{click.Name}\" was there to click");
            code = LaunchCommand.ExitUsage;
        }
        if (Options.ReportFile is { } report && !TryWrite(report, "report", () => File.WriteAllText(report, GameReport.Write(World, FrameStats)))) code = ExitFailed;
        if (Recorder is not null && Options.RecordFile is { } record && !TryWrite(record, "recording", () => Recorder.Save(record, Now, Seed))) code = ExitFailed;
        _exitCode = code;
        return code;
    }

    private bool TryWrite(string path, string what, Action write)
    {
        try
        {
            write();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            _log.Write($"canopy: cannot write the {what} {path}: {e.Message}");
            return false;
        }
    }
}

/// <summary>A run whose command line has passed its checks, with its --input timeline read (if any).</summary>
internal sealed record SessionStart(LaunchOptions Options, TimelineScript? Script);
