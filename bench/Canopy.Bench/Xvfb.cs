/*
 * Starts the running program again through xvfb-run, with the benchmark's name ahead of its other
 * arguments, waits for it to end and hands its exit code back.
 */
using System.Diagnostics;

namespace Canopy.Bench;

/// <summary>Benchmarks that open windows start themselves again under a virtual display when there is none.</summary>
internal static class Xvfb
{
    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    public static int Rerun(string benchmark, string[] args)
    {
        var self = Environment.ProcessPath!;
        List<string> command = ["-a", "-s", "-screen 0 1280x720x24", self];
        // Under the dotnet host the process path is dotnet itself, so the assembly to run must
        // come before the benchmark's name.
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") command.Add(typeof(Xvfb).Assembly.Location);
        command.Add(benchmark);
        command.AddRange(args);
        try
        {
            using var process = Process.Start(new ProcessStartInfo("xvfb-run", command) { UseShellExecute = false })!;
            process.WaitForExit();
            return process.ExitCode;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // Process.Start throws Win32Exception when xvfb-run cannot be started.
            Console.Error.WriteLine($"{benchmark}: no display and no xvfb-run; install xvfb or run with a display");
            return 2;
        }
    }
}
