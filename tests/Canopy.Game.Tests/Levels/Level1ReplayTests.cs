/*
 * Replays a recorded input file against a world built with seed 0 and checks the state the
 * finished level leaves behind. The timeline is found by walking up from the test binaries,
 * parsed, and fed to a HeadlessRunner whose game events go back to the same world. The world is
 * kept in a field so that cleanup can destroy its DadosSalvos objects.
 */
using System.Numerics;
using Canopy.Engine;
using Canopy.Engine.Scripting;
using Canopy.Game.Screens;
using Canopy.Game.State;
using Canopy.Game.Tests.Replays;
using Canopy.Game.Tests.State;

namespace Canopy.Game.Tests.Levels;

/// <summary>"Level 1" played from its recorded timeline, as the executable plays "--input", seed 0.</summary>
public sealed class Level1ReplayTests : GameStateTest
{
    private const string TimelineName = "level1-complete.input";
    /// <summary>
    /// An upper bound: a timeline that has not asked to quit by then fails the first assert.
    /// </summary>
    private const double MaxSeconds = 90;

    private World? played;

    protected override void BeforeCleanup()
    {
        // Null when the test failed before its world was made.
        if (played is null) return;
        foreach (var state in played.FindAll<DadosSalvos>()) played.DestroyNow(state.GameObject);
    }

    /// <summary>
    /// Climbs from the output folder until a parent holds tests/replays, so the build's folder
    /// depth does not matter.
    /// </summary>
    private static string Timeline(string name)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var file = Path.Combine(dir.FullName, "tests", "replays", name);
            if (File.Exists(file)) return file;
        }
        throw new FileNotFoundException($"no tests/replays/{name} above {AppContext.BaseDirectory}");
    }

    [Fact]
    public void The_complete_run_reaches_the_finish_and_opens_the_level_end_screen()
    {
        // The stick value is static, so one left by an earlier test would steer this run.
        VirtualJoystickController.joystickInput = Vector2.Zero;
        var path = Timeline(TimelineName);
        var world = GameSetup.CreateWorld(GameContent.Set, seed: 0);
        played = world;
        var runner = new HeadlessRunner(world, InputTimeline.Parse(File.ReadAllText(path), path))
        {
            GameEvents = e => GameSetup.HandleGameEvent(world, e),
        };
        GameSetup.Start(world, SceneNames.Level(1));
        runner.RunSeconds(MaxSeconds);

        Assert.True(runner.QuitRequested, "the timeline ends with its quit line");
        Assert.DoesNotContain(world.Log.Lines, l => l.StartsWith("ERROR") || l.StartsWith("input:"));
        var hub = world.FindWithTag(Controller.ControllerTag)!.GetComponent<Controller>()!;
        Assert.Equal(SceneNames.Level(1), world.ActiveSceneName);
        Assert.Equal(0, DadosSalvos.qtdDeadsLevel[1]);
        Assert.True(hub.scEndLevel!.endLevel);
        Assert.True(hub.scEndLevel.HUDEndLevel.ActiveSelf);
        Assert.Equal(0, world.Time.TimeScale);
        Assert.True(DadosSalvos.liberouLevel[2], "the caves are unlocked, and with them the elixir abilities");
        Assert.True(DadosSalvos.captureTotem[1]);
        // Each level owns three stars in a row, so Level 1 has indices 3 to 5 and this is its
        // last.
        Assert.True(DadosSalvos.starsLevel[3 * 1 + 2], "the totem's star");
    }
}
