using System.Numerics;
using Canopy.Engine;
using Canopy.Engine.Scripting;
using Canopy.Game.Screens;
using Canopy.Game.State;
using Canopy.Game.Tests.Replays;
using Canopy.Game.Tests.State;
using Canopy.Game.Scenes;

namespace Canopy.Game.Tests.Levels;

/// <summary>"Level 1" and "Level 2" played from their recorded timelines, as the executable plays "--input", seed 0.</summary>
public sealed class LevelReplayTests : GameStateTest
{
    private const double MaxSeconds = 90;

    private World? played;

    protected override void BeforeCleanup()
    {
        if (played is null) return;
        foreach (var state in played.FindAll<DadosSalvos>()) played.DestroyNow(state.GameObject);
    }

    [Theory]
    [InlineData(1, "level1-complete.input")]
    [InlineData(2, "level2-complete.input")]
    public void The_complete_run_takes_the_totem_and_opens_the_level_end_screen(int level, string timeline)
    {
        var (world, runner, _) = Replay.Start(timeline, SceneTable.Level(level));
        played = world;
        runner.RunSeconds(1);
        // A fresh game has not unlocked the elixir abilities: the run shows the level needs none of them.
        var hud = world.FindWithTag(Controller.ControllerTag)!.GetComponent<Controller>()!.scHUD!;
        Assert.True(hud.animButtonJump.GetBool("Locked"), "the air jump is locked");
        runner.RunSeconds(MaxSeconds - 1);

        Assert.True(runner.QuitRequested, "the timeline ends with its quit line");
        Assert.DoesNotContain(world.Log.Lines, l => l.StartsWith("ERROR") || l.StartsWith("input:"));
        var hub = world.FindWithTag(Controller.ControllerTag)!.GetComponent<Controller>()!;
        Assert.Equal(SceneTable.Level(level), world.ActiveSceneName);
        Assert.Equal(0, DadosSalvos.qtdDeadsLevel[level]);
        Assert.True(hub.scEndLevel!.endLevel);
        Assert.True(hub.scEndLevel.HUDEndLevel.ActiveSelf);
        Assert.Equal(0, world.Time.TimeScale);
        Assert.True(DadosSalvos.liberouLevel[level + 1], "the next level is unlocked");
        Assert.True(DadosSalvos.captureTotem[level]);
        Assert.True(DadosSalvos.starsLevel[3 * level + 2], "the totem's star");
    }
}
