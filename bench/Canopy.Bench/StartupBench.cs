using System.Diagnostics;
using Canopy.Desktop.Hosting;

namespace Canopy.Bench;

/// <summary>
/// Whole processes of the game, timed from start to exit, each several times, median and range: the runtime
/// alone (<c>--help</c>, the baseline), a headless run to its first frame with the content cache filled, the
/// same with no cache (everything drawn and synthesised), and a window to its first update and to its first
/// presented frame, the latter also with no cache. The cache is a temporary folder, never the user's own.
/// </summary>
public static class StartupBench
{
    private const int Runs = 7;

    public static int Run(string[] args)
    {
        if (!Xvfb.HasDisplay) return Xvfb.Rerun("startup", args);
        var game = typeof(Launcher).Assembly.Location;
        var temp = LevelRun.TempFolder();
        var cache = Path.Combine(temp, "cache");
        var data = Path.Combine(temp, "data");
        string[] firstFrame = ["--frames", "1", "--scene", "Menu", "--data-dir", data];
        // A window steps once before its loop and draws only from the loop's first turn on, and a run stops at
        // the step that reaches its count: three frames is the shortest run that has drawn and shown one.
        string[] firstPresented = ["--frames", "3", "--scene", "Menu", "--data-dir", data];
        Time(game, [.. firstFrame, "--headless"], cache, clearCache: false);   // fills the cache

        Console.WriteLine($"startup: whole processes, wall time, median of {Runs} (fastest-slowest)");
        var baseline = Report("runtime only (--help), baseline", Times(game, ["--help"], cache, false), null);
        Report("headless to the first frame, cache filled", Times(game, [.. firstFrame, "--headless"], cache, false), baseline);
        Report("headless to the first frame, no cache", Times(game, [.. firstFrame, "--headless"], cache, true), baseline);
        Time(game, [.. firstFrame, "--headless"], cache, clearCache: false);
        Report("window to the first update, cache filled", Times(game, firstFrame, cache, false), baseline);
        Report("window to the first presented frame, cache filled", Times(game, firstPresented, cache, false), baseline);
        Report("window to the first presented frame, no cache", Times(game, firstPresented, cache, true), baseline);
        Directory.Delete(temp, recursive: true);
        return 0;
    }

    private static double Report(string what, List<double> seconds, double? baseline)
    {
        seconds.Sort();
        var median = seconds[seconds.Count / 2];
        var extra = baseline is { } b ? $"  ({median - b:0.000} s over the runtime)" : "";
        Console.WriteLine($"  {what,-50} {median,6:0.000} s ({seconds[0]:0.000}-{seconds[^1]:0.000}){extra}");
        return median;
    }

    private static List<double> Times(string game, string[] args, string cache, bool clearCache)
    {
        var times = new List<double>();
        for (var i = 0; i < Runs; i++) times.Add(Time(game, args, cache, clearCache));
        return times;
    }

    private static double Time(string game, string[] args, string cache, bool clearCache)
    {
        if (clearCache && Directory.Exists(cache)) Directory.Delete(cache, recursive: true);
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(game);
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["XDG_CACHE_HOME"] = cache;
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        process.WaitForExit();
        var seconds = clock.Elapsed.TotalSeconds;
        if (process.ExitCode != 0) throw new InvalidOperationException($"canopy {string.Join(' ', args)} exited with {process.ExitCode}:\n{output.Result}\n{error.Result}");
        return seconds;
    }
}
