using System.Diagnostics.Tracing;
using Canopy.Engine.Content;
using Canopy.Game;

namespace Canopy.Bench;

/// <summary>
/// Managed bytes allocated per frame on each level, played for half a minute headless. Frames that load a scene are counted apart from play: the frame a (re)load happens in, and the new scene's
/// frames up to and including its first physics step, in which the physics library first pairs everything
/// that touches. <c>alloc --types</c> also lists what the runtime's allocation samples (one every ~100 KB)
/// were of; <c>alloc --by-step</c> what each step of the frame allocated in it, by
/// component type (its own bookkeeping adds a little to the totals).
/// </summary>
public static class AllocBench
{
    private const double Seconds = 30;
    private const double WarmUpSeconds = 10;
    private const double GoalAverageBytes = 64;
    private const long GoalMaxBytes = 16 * 1024;

    public static int Run(string[] args)
    {
        var types = args.Contains("--types");
        var meter = args.Contains("--by-step") ? new StepMeter() : null;
        var content = GameSetup.LoadContent();
        var folder = LevelRun.TempFolder();
        Console.WriteLine($"alloc: managed bytes per frame, {Seconds:0} s of scripted play per scene (goal: average <= {GoalAverageBytes} B, no play frame over {GoalMaxBytes / 1024} KB)");
        Console.WriteLine($"  {"scene",-14} {"frames",7} {"avg B",9} {"max B",10} {"loads",5} {"largest load",12}  goal");
        using var sampler = types ? new AllocationSampler() : null;
        try
        {
            WarmUp(content, Path.Combine(folder, "warm-up"));
            foreach (var scene in LevelRun.Scenes)
            {
                var played = Measure(content, scene, Path.Combine(folder, scene), sampler, meter);
                var met = played.PlayAverage <= GoalAverageBytes && played.LargestPlay <= GoalMaxBytes;
                Console.WriteLine($"  {scene,-14} {played.Frames,7} {played.PlayAverage,9:0.0} {played.LargestPlay,10} {played.Loads,5} {played.LargestLoad,12}  {(met ? "met" : "NOT met")}");
                sampler?.PrintAndClear();
                meter?.PrintAndClear();
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
        return 0;
    }

    /// <summary>
    /// The first scene of a process pays once for what the runtime sets up on first use (the shared array
    /// pools, generic instantiations): up to 30 KB in single frames of whichever level is measured first. A
    /// level played before the measured ones, and not counted, keeps that out of the per-level figures.
    /// </summary>
    private static void WarmUp(ContentSet content, string dataFolder)
    {
        Console.WriteLine($"  (first, {WarmUpSeconds:0} s of {LevelRun.Scenes[0]} not counted: the process's one-time set-up)");
        LevelRun.Start(content, LevelRun.Scenes[0], WarmUpSeconds, dataFolder).RunSeconds(WarmUpSeconds);
    }

    private static AllocFigures Measure(ContentSet content, string scene, string dataFolder, AllocationSampler? sampler, StepMeter? meter)
    {
        var runner = LevelRun.Start(content, scene, Seconds, dataFolder);
        var world = runner.World;
        world.AllocationMeter = meter;
        var figures = new AllocFigures();
        var frames = (long)(Seconds * 60);
        var loadsSeen = world.ScenesLoaded.Count;
        var loading = true; // the scene was opened just before the first frame
        for (long i = 0; i < frames; i++)
        {
            var settled = world.Time.RealElapsed > Canopy.Engine.FrameStatistics.SettleSeconds;
            if (sampler is not null) sampler.Counting = settled && !loading;
            if (meter is not null) meter.Counting = settled && !loading;
            var steps = world.Time.PhysicsStepCount;
            var before = GC.GetAllocatedBytesForCurrentThread();
            runner.StepOnce();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            var loadedNow = world.ScenesLoaded.Count != loadsSeen;
            loadsSeen = world.ScenesLoaded.Count;
            var play = !loading && !loadedNow;
            if (play) figures.AddPlay(bytes, settled);
            else figures.AddLoad(bytes, loadedNow);
            if (sampler is not null && bytes > GoalMaxBytes && play) sampler.Note($"frame {i} ({world.Time.RealElapsed:0.00} s): {bytes} B");
            meter?.EndFrame(bytes, $"frame {i}", play);
            // A load comes at the end of its frame; the new scene is loading until its first physics step is over.
            loading = loadedNow || (loading && world.Time.PhysicsStepCount == steps);
        }
        if (sampler is not null) sampler.Counting = false;
        return figures;
    }

    /// <summary>One run's figures: play frames after the first second, and the frames that load a scene.</summary>
    private sealed class AllocFigures
    {
        private long _playBytes;
        private long _playFrames;

        public long Frames { get; private set; }
        public long LargestPlay { get; private set; }
        public long LargestLoad { get; private set; }
        public int Loads { get; private set; }
        public double PlayAverage => _playFrames == 0 ? 0 : (double)_playBytes / _playFrames;

        public void AddPlay(long bytes, bool settled)
        {
            Frames++;
            LargestPlay = Math.Max(LargestPlay, bytes);
            if (!settled) return;
            _playBytes += bytes;
            _playFrames++;
        }

        public void AddLoad(long bytes, bool loadedNow)
        {
            Frames++;
            if (loadedNow) Loads++;
            LargestLoad = Math.Max(LargestLoad, bytes);
        }
    }

    /// <summary>What each step of the frame allocated in play, by step and component type.</summary>
    private sealed class StepMeter : Canopy.Engine.IAllocationMeter
    {
        private readonly Dictionary<(string Part, Type? Owner), long> _bytes = new();
        private readonly Dictionary<(string Part, Type? Owner), long> _frame = new();
        private Dictionary<(string Part, Type? Owner), long> _largest = new();
        private long _largestBytes;
        private string _largestFrame = "";

        public bool Counting;

        public void Add(string part, Type? owner, long bytes)
        {
            if (bytes == 0) return;
            _frame[(part, owner)] = _frame.GetValueOrDefault((part, owner)) + bytes;
            if (Counting) _bytes[(part, owner)] = _bytes.GetValueOrDefault((part, owner)) + bytes;
        }

        /// <summary>A play frame ended: keep its steps if it was the largest yet.</summary>
        public void EndFrame(long frameBytes, string frame, bool play)
        {
            if (play && frameBytes > _largestBytes)
            {
                (_largestBytes, _largestFrame, _largest) = (frameBytes, frame, new(_frame));
            }
            _frame.Clear();
        }

        public void PrintAndClear()
        {
            Console.WriteLine("      by step of the frame, in play after the first second:");
            Print(_bytes);
            Console.WriteLine($"      the largest play frame, {_largestFrame}: {_largestBytes} B");
            Print(_largest);
            (_largestBytes, _largestFrame) = (0, "");
            _bytes.Clear();
            _largest.Clear();
        }

        private static void Print(Dictionary<(string Part, Type? Owner), long> steps)
        {
            foreach (var ((part, owner), bytes) in steps.OrderByDescending(p => p.Value).Take(15))
                Console.WriteLine($"      {bytes,10} B  {part}{(owner is null ? "" : " of " + owner.Name)}");
        }
    }

    /// <summary>The runtime's own allocation samples, by type.</summary>
    private sealed class AllocationSampler : EventListener
    {
        private readonly Dictionary<string, long> _bytes = new();
        private readonly List<string> _largeFrames = new();

        public volatile bool Counting;

        public void Note(string frame) => _largeFrames.Add(frame);

        protected override void OnEventSourceCreated(EventSource source)
        {
            if (source.Name == "Microsoft-Windows-DotNETRuntime")
                EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1); // GC keyword: AllocationTick
        }

        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            if (!Counting || e.EventName is not "GCAllocationTick_V4" and not "GCAllocationTick_V3" || e.Payload is null) return;
            var type = e.PayloadNames!.IndexOf("TypeName") is var i and >= 0 ? e.Payload[i] as string ?? "?" : "?";
            var amount = e.PayloadNames.IndexOf("AllocationAmount64") is var j and >= 0 ? Convert.ToInt64(e.Payload[j]) : 100_000;
            lock (_bytes) _bytes[type] = _bytes.GetValueOrDefault(type) + amount;
        }

        public void PrintAndClear()
        {
            Console.WriteLine($"      play frames over {GoalMaxBytes / 1024} KB: {(_largeFrames.Count == 0 ? "none" : string.Join(", ", _largeFrames.Take(5)))}; sampled in play after the first second:");
            _largeFrames.Clear();
            lock (_bytes)
            {
                foreach (var (type, bytes) in _bytes.OrderByDescending(p => p.Value).Take(12))
                    Console.WriteLine($"      {bytes / 1024,8} KB  {type}");
                _bytes.Clear();
            }
        }
    }
}
