namespace Canopy.Game.Tests.Replays;

/// <summary>The recorded input timelines of tests/replays, found from the test's build folder upwards.</summary>
public static class LevelTimelines
{
    public static string Find(string name)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var file = Path.Combine(dir.FullName, "tests", "replays", name);
            if (File.Exists(file)) return file;
        }
        throw new FileNotFoundException($"no tests/replays/{name} above {AppContext.BaseDirectory}");
    }
}
