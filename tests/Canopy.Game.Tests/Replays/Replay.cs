using System.Numerics;
using Canopy.Engine;
using Canopy.Engine.Scripting;
using Canopy.Game.Screens;

namespace Canopy.Game.Tests.Replays;

/// <summary>
/// A committed timeline of tests/replays played as the executable plays "--input": the game's own world
/// and content at the seed the timeline names (0 when it names none), the headless runner at 1/60 s and
/// the game's hook for HUD actions.
/// </summary>
internal sealed record Replay(World World, HeadlessRunner Runner, int Seed)
{
    public const int DefaultSeed = 0;

    public static string PathOf(string name)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var file = System.IO.Path.Combine(dir.FullName, "tests", "replays", name);
            if (File.Exists(file)) return file;
        }
        throw new FileNotFoundException($"no tests/replays/{name} above {AppContext.BaseDirectory}");
    }

    /// <summary>The world made and <paramref name="scene"/> started; <paramref name="prepare"/> runs before the scene, as a save would.</summary>
    public static Replay Start(string name, string scene, Action? prepare = null)
    {
        VirtualJoystickController.joystickInput = Vector2.Zero;
        var path = PathOf(name);
        var script = InputTimeline.Read(File.ReadAllText(path), path, GameSetup.TimelineNames);
        var seed = script.Seed ?? DefaultSeed;
        var world = GameSetup.CreateWorld(GameContent.Set, seed);
        var runner = new HeadlessRunner(world, script.Lines.Select(l => l.Event))
        {
            GameEvents = e => GameSetup.HandleGameEvent(world, e),
        };
        prepare?.Invoke();
        GameSetup.Start(world, scene);
        return new Replay(world, runner, seed);
    }
}
