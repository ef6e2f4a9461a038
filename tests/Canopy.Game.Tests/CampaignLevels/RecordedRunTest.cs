using System.Numerics;
using Canopy.Engine;
using Canopy.Engine.Scripting;
using Canopy.Game.Screens;
using Canopy.Game.State;
using Canopy.Game.Tests.Fixtures;
using Canopy.Game.Tests.State;

namespace Canopy.Game.Tests.CampaignLevels;

/// <summary>
/// A recorded timeline from tests/replays, played as the executable plays "--input": the game's own world,
/// content and scenes at the seed the timeline names (0 when it names none), the headless runner at 1/60 s,
/// and the game's hook for HUD actions.
/// </summary>
public abstract class RecordedRunTest : GameStateTest
{
    public const int DefaultSeed = 0;

    private World? played;

    // The game-state survivor is static across worlds; it goes with this test's world.
    protected override void BeforeCleanup()
    {
        if (played is null) return;
        foreach (var state in played.FindAll<DadosSalvos>()) played.DestroyNow(state.GameObject);
    }

    /// <summary>The save file of a player who comes to <paramref name="level"/> from the map, and a new run of the program to read it.</summary>
    protected void ArriveAt(int level)
    {
        ArrivingSave.Write(level);
        RestoreProgramStartState();
    }

    /// <summary>The world opened on <paramref name="scene"/> and the runner holding the timeline, not yet stepped.</summary>
    protected (World World, HeadlessRunner Runner) Start(string timeline, string scene)
    {
        VirtualJoystickController.joystickInput = Vector2.Zero;
        var path = ReplayFiles.Path(timeline);
        var script = InputTimeline.Read(File.ReadAllText(path), path, GameSetup.TimelineNames);
        var world = GameSetup.CreateWorld(GameContent.All, script.Seed ?? DefaultSeed);
        var runner = new HeadlessRunner(world, script.Lines.Select(l => l.Event))
        {
            GameEvents = e => GameSetup.HandleGameEvent(world, e),
        };
        played = world;
        GameSetup.Start(world, scene);
        return (world, runner);
    }

    /// <summary>The timeline ran to its quit line with nothing logged as an error or a bad input line.</summary>
    protected static void AssertRanClean(World world, HeadlessRunner runner)
    {
        Assert.True(runner.QuitRequested, "the timeline ends with its quit line");
        Assert.DoesNotContain(world.Log.Lines, l => l.StartsWith("ERROR") || l.StartsWith("input:"));
    }
}
