using System.Diagnostics;

namespace Canopy.Desktop.Tests;

/// <summary>Runs the real game executable (built beside the tests) and collects what it printed.</summary>
internal static class CanopyProcess
{
    public sealed record Result(int ExitCode, string Output, string Error)
    {
        public override string ToString() => $"exit {ExitCode}\n--- stdout\n{Output}\n--- stderr\n{Error}";
    }

    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);

    /// <summary>A committed recorded run, tests/replays/NAME, found from the test's build folder upwards.</summary>
    public static string Replay(string name)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var file = Path.Combine(dir.FullName, "tests", "replays", name);
            if (File.Exists(file)) return file;
        }
        throw new FileNotFoundException($"no tests/replays/{name} above {AppContext.BaseDirectory}");
    }

    public static string GameDll => Path.Combine(AppContext.BaseDirectory, "canopy.dll");

    /// <summary>
    /// The content cache every run of these tests shares (XDG_CACHE_HOME), a temporary folder: never the user's
    /// own ~/.cache. Removed when the tests end.
    /// </summary>
    public static string CacheHome { get; } = CreateCacheHome();

    private static string CreateCacheHome()
    {
        var path = Path.Combine(Path.GetTempPath(), "canopy-tests-cache-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { Directory.Delete(path, recursive: true); } catch (IOException) { }
        };
        return path;
    }

    /// <summary>Runs <c>dotnet canopy.dll args</c>, or the same under <paramref name="wrapper"/> (e.g. xvfb-run).</summary>
    public static Result Run(IEnumerable<string> args, string[]? wrapper = null, IDictionary<string, string?>? environment = null)
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        var command = new List<string>();
        // xvfb-run can fail its own clean-up after the game has ended (exit 5), so the game's code is kept apart.
        var exitFile = wrapper is null ? null : Path.Combine(Path.GetTempPath(), "canopy-exit-" + Guid.NewGuid().ToString("N"));
        if (wrapper is not null)
        {
            command.AddRange(wrapper);
            command.AddRange(["sh", "-c", "\"$@\"; code=$?; echo $code > \"$CANOPY_TEST_EXIT_FILE\"; exit $code", "canopy"]);
        }
        command.Add(dotnet);
        command.Add(GameDll);
        command.AddRange(args);
        var start = new ProcessStartInfo(command[0], command.Skip(1))
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        start.Environment["XDG_CACHE_HOME"] = CacheHome;
        if (exitFile is not null) start.Environment["CANOPY_TEST_EXIT_FILE"] = exitFile;
        if (environment is not null)
            foreach (var (name, value) in environment)
                start.Environment[name] = value;
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"canopy {string.Join(' ', args)} did not finish in {Timeout.TotalSeconds} s");
        }
        return new Result(GameExitCode(process.ExitCode, exitFile), output.Result, error.Result);
    }

    private static int GameExitCode(int processExitCode, string? exitFile)
    {
        if (exitFile is null || !File.Exists(exitFile)) return processExitCode;
        try { return int.Parse(File.ReadAllText(exitFile).Trim(), System.Globalization.CultureInfo.InvariantCulture); }
        finally { File.Delete(exitFile); }
    }

    /// <summary>
    /// A report file as text without its <c>frames</c> key: frame times and allocation measure the machine, so
    /// two runs agree on everything else.
    /// </summary>
    public static string ReportWithoutFrames(string path)
    {
        var report = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(path))!.AsObject();
        Assert.True(report.Remove("frames"), $"{path} has no frames");
        return report.ToJsonString(new System.Text.Json.JsonSerializerOptions { WriteIndented = true });
    }

    public static bool OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(dir => File.Exists(Path.Combine(dir, program)));
}

/// <summary>A temporary folder removed after the test.</summary>
internal sealed class TempFolder : IDisposable
{
    public TempFolder() => Directory.CreateDirectory(Path);

    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "canopy-tests-" + Guid.NewGuid().ToString("N"));

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public string Write(string name, string text)
    {
        var path = File(name);
        System.IO.File.WriteAllText(path, text);
        return path;
    }

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); } catch (IOException) { }
    }
}
