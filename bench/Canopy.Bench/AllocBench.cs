using System.Diagnostics.Tracing;
using Canopy.Engine;
using Canopy.Game;

namespace Canopy.Bench;

/// <summary>
/// Managed bytes allocated per frame on each level, played for half a minute headless: the average after the
/// first second and the largest single frame, beside the goal. <c>alloc --types</c> also lists what the
/// runtime's allocation samples (one every ~100 KB) were of.
/// </summary>
public static class AllocBench
{
    private const double Seconds = 30;
    private const double GoalAverageBytes = 64;
    private const long GoalMaxBytes = 16 * 1024;

    public static int Run(string[] args)
    {
        var types = args.Contains("--types");
        var content = GameSetup.LoadContent();
        var folder = LevelRun.TempFolder();
        Console.WriteLine($"alloc: managed bytes per frame, {Seconds:0} s of scripted play per scene (goal: average <= {GoalAverageBytes} B, no frame over {GoalMaxBytes / 1024} KB)");
        Console.WriteLine($"  {"scene",-14} {"frames",7} {"avg B/frame",12} {"max B",9}  goal");
        using var sampler = types ? new AllocationSampler() : null;
        foreach (var scene in LevelRun.Scenes)
        {
            var runner = LevelRun.Start(content, scene, Seconds, Path.Combine(folder, scene));
            var stats = new FrameStatistics();
            stats.Start();
            var frames = (long)(Seconds * 60);
            for (long i = 0; i < frames; i++)
            {
                if (sampler is not null) sampler.Counting = runner.World.Time.RealElapsed > FrameStatistics.SettleSeconds;
                var before = stats.MaxAllocBytes;
                runner.StepOnce();
                stats.Mark(runner.World.Time.RealElapsed);
                if (sampler is not null && stats.MaxAllocBytes > before) sampler.Largest = $"frame {i} ({runner.World.Time.RealElapsed:0.00} s): {stats.MaxAllocBytes} B";
            }
            var met = stats.AllocBytesPerFrame <= GoalAverageBytes && stats.MaxAllocBytes <= GoalMaxBytes;
            Console.WriteLine($"  {scene,-14} {stats.Count,7} {stats.AllocBytesPerFrame,12:0.0} {stats.MaxAllocBytes,9}  {(met ? "met" : "NOT met")}");
            if (sampler is not null) sampler.PrintAndClear();
        }
        Directory.Delete(folder, recursive: true);
        return 0;
    }

    /// <summary>The runtime's own allocation samples, by type.</summary>
    private sealed class AllocationSampler : EventListener
    {
        private readonly Dictionary<string, long> _bytes = new();

        public volatile bool Counting;
        public string Largest = "";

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
            Console.WriteLine($"      largest: {Largest}; sampled after the first second:");
            lock (_bytes)
            {
                foreach (var (type, bytes) in _bytes.OrderByDescending(p => p.Value).Take(12))
                    Console.WriteLine($"      {bytes / 1024,8} KB  {type}");
                _bytes.Clear();
            }
        }
    }
}
