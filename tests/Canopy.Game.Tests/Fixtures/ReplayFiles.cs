/*
 * Turns a replay's name into a full path under a folder located once, and throws if either is
 * missing.
 */
namespace Canopy.Game.Tests.Fixtures;

/// <summary>The committed recorded runs, tests/replays, found from the test's build folder upwards.</summary>
public static class ReplayFiles
{
    /// <summary>
    /// Runs in the type's static initialisation, so a failed search reaches callers wrapped in a
    /// TypeInitializationException.
    /// </summary>
    public static string Folder { get; } = Find();

    public static string Path(string name)
    {
        // Spelled out in full because the method Path hides the class here.
        var file = System.IO.Path.Combine(Folder, name);
        return File.Exists(file) ? file : throw new FileNotFoundException($"no tests/replays/{name}");
    }

    private static string Find()
    {
        // The nearest match wins; the root's Parent is null, which ends the climb.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var folder = System.IO.Path.Combine(dir.FullName, "tests", "replays");
            if (Directory.Exists(folder)) return folder;
        }
        throw new DirectoryNotFoundException($"no tests/replays above {AppContext.BaseDirectory}");
    }
}
