/*
 * Replays each recorded level from a save written to file, then compares the static game state
 * with what a perfect run must leave. The replay stops after one second to check what the save
 * brought in, and goes on in the same world to the timeline's quit line. The hub found at that
 * stop is kept, and meeting the same object at the end proves that the scene was not loaded again.
 */
using System.Numerics;
using Canopy.Engine;
using Canopy.Engine.Scripting;
using Canopy.Game.Screens;
using Canopy.Game.State;
using Canopy.Game.Tests.Replays;
using Canopy.Game.Tests.State;
using Canopy.Game.Scenes;

namespace Canopy.Game.Tests.Levels;

/// <summary>"Level 1" and "Level 2" played from their recorded timelines, as the executable plays "--input", each at its seed.</summary>
public sealed class LevelReplayTests : GameStateTest
{
    /// <summary>
    /// Covers both parts of the run: the first second and the remaining 149.
    /// </summary>
    private const double MaxSeconds = 150;

    private World? played;

    protected override void BeforeCleanup()
    {
        if (played is null) return;
        foreach (var state in played.FindAll<DadosSalvos>()) played.DestroyNow(state.GameObject);
    }

    [Theory]
    [InlineData(1, "level1-complete.input")]
    [InlineData(2, "level2-complete.input")]
    public void The_complete_run_on_the_save_a_player_arrives_with_kills_every_enemy_takes_the_totem_and_earns_three_stars(
        int level, string timeline)
    {
        // The order matters: the save is written first, then the static state is reset, so values
        // left in memory cannot stand in for loaded ones.
        var (world, runner, _) = Replay.Start(timeline, SceneTable.Level(level), () =>
        {
            ArrivingSave.Write(level);
            RestoreProgramStartState();     // a new run of the program: only the file carries the game
        });
        played = world;
        runner.RunSeconds(1);
        // What the save brings shows: the air jump and the elixir are the player's from Level 2 on.
        var hub = world.FindWithTag(Controller.ControllerTag)!.GetComponent<Controller>()!;
        // Locked is expected to be true for level 1 and false for level 2.
        Assert.Equal(level < 2, hub.scHUD!.animButtonJump.GetBool("Locked"));
        Assert.Equal((0, 0, 0, 5), (hub.scInventory!.qtdFlechas, hub.scInventory.qtdPotionHP, hub.scInventory.qtdPotionElixir, hub.scPlayer.vidas));
        runner.RunSeconds(MaxSeconds - 1);

        Assert.True(runner.QuitRequested, "the timeline ends with its quit line");
        Assert.DoesNotContain(world.Log.Lines, l => l.StartsWith("ERROR") || l.StartsWith("input:"));
        Assert.Equal(SceneTable.Level(level), world.ActiveSceneName);
        Assert.Same(hub, world.FindWithTag(Controller.ControllerTag)!.GetComponent<Controller>());   // never reloaded
        Assert.Equal(0, DadosSalvos.qtdDeadsLevel[level]);
        Assert.True(hub.scEndLevel!.endLevel);
        Assert.True(hub.scEndLevel.HUDEndLevel.ActiveSelf);
        Assert.Equal(0, world.Time.TimeScale);
        Assert.True(DadosSalvos.liberouLevel[level + 1], "the next level is unlocked");
        // The level's own enemy count is the target, so the test holds no number to update when
        // the map changes.
        Assert.Equal(hub.scEndLevel.qtdInimigosLevel, DadosSalvos.qtdKillsLevel[level]);
        Assert.True(DadosSalvos.captureTotem[level]);
        // Three stars per level, end index excluded: level 2 reads 6, 7 and 8.
        Assert.Equal([true, true, true], DadosSalvos.starsLevel[(3 * level)..(3 * level + 3)]);
    }
}
