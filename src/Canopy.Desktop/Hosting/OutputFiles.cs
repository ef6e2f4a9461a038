using Canopy.Desktop.CommandLine;

namespace Canopy.Desktop.Hosting;

/// <summary>
/// The files a run writes for the player (report, screenshot, recording) go only into folders that
/// exist: the game makes folders for its own data alone. Checked before the run, so a mistyped path
/// costs nothing and leaves no stray folders.
/// </summary>
internal static class OutputFiles
{
    /// <summary>Why one of the run's output files could not be written, or null when all can.</summary>
    public static string? Problem(LaunchOptions options)
    {
        foreach (var (what, path) in new[] { ("report", options.ReportFile), ("screenshot", options.ScreenshotFile), ("recording", options.RecordFile) })
        {
            if (path is null) continue;
            var full = Path.GetFullPath(path);
            if (Directory.Exists(full)) return $"cannot write the {what} {path}: it is a folder";
            var folder = Path.GetDirectoryName(full);
            if (folder is not null && !Directory.Exists(folder)) return $"cannot write the {what} {path}: the folder {folder} does not exist";
        }
        return null;
    }
}
