using System.Globalization;
using Canopy.Engine;
using Canopy.Engine.Content;
using Canopy.Engine.Scripting;
using Canopy.Game;
using Canopy.Game.Scenes;

namespace Canopy.Bench;

/// <summary>
/// A level played headless as a benchmark sees it: the hero walks right, jumps, throws his spear, shoots and
/// defends on a fixed rhythm, so soldiers, animals, arrows and effects come and go as in play.
/// </summary>
internal static class LevelRun
{
    public const int Seed = 7;

    /// <summary>The scenes the per-level benchmarks go through: every level of the scene table, and the busiest test map.</summary>
    public static IReadOnlyList<string> Scenes =>
        [.. SceneTable.Levels.Select(l => l.Name), SceneTable.EnemiesTest];

    public static string Timeline(double seconds)
    {
        var lines = new List<string> { "0 axis 1" };
        for (var t = 0.5; t < seconds; t += 1.5)
        {
            lines.Add(Line(t, "key Space down"));
            lines.Add(Line(t + 0.2, "key Space up"));
            lines.Add(Line(t + 0.6, "action AtackSpear"));
            lines.Add(Line(t + 0.9, "action AtackBow"));
            lines.Add(Line(t + 1.1, "action DefesingTrue"));
            lines.Add(Line(t + 1.3, "action DefesingFalse"));
        }
        return string.Join('\n', lines) + "\n";
    }

    private static string Line(double t, string what) => t.ToString("0.###", CultureInfo.InvariantCulture) + " " + what;

    /// <summary>The world with the scene open, its game state loaded from an empty data folder, and the rhythm above.</summary>
    public static HeadlessRunner Start(ContentSet content, string scene, double seconds, string dataFolder)
    {
        GameSetup.DataDirectory = dataFolder;
        var world = GameSetup.CreateWorld(content, Seed);
        GameSetup.Start(world, scene);
        var events = InputTimeline.Parse(Timeline(seconds), "bench", GameSetup.TimelineNames);
        return new HeadlessRunner(world, events) { GameEvents = e => GameSetup.HandleGameEvent(world, e) };
    }

    public static string TempFolder()
    {
        var path = Path.Combine(Path.GetTempPath(), "canopy-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
        return path;
    }
}
