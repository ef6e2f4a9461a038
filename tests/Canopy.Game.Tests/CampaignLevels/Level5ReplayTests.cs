/*
 * Replays two recorded runs of the fifth level and checks what they leave in the world and in the
 * static save state. Play has to come first: it puts the arriving save in place, then opens the
 * level without stepping it. The complete run steps the runner itself while the level is active,
 * to sample the captain, the music and the fireballs, then passes the same runner to RunToQuit for
 * the ending. The death run goes straight to RunToQuit.
 */
using Canopy.Engine;
using Canopy.Engine.Scripting;
using Canopy.Game.Scenes;
using Canopy.Game.State;
using Captain = Canopy.Game.Enemies.Boss.Boss;

namespace Canopy.Game.Tests.CampaignLevels;

/// <summary>
/// "Level 5" played from its recorded timelines as the executable plays "--input", seed 0, on the save
/// of a player who has just finished "Level 4".
/// </summary>
public sealed class Level5ReplayTests : RecordedRunTest
{
    private const int Level = 5;
    private const float BossRestartX = 152;   // the map's BossRestart point

    private (World World, HeadlessRunner Runner) Play(string timeline)
    {
        ArriveAt(Level);
        return Start(timeline, SceneTable.Level(Level));
    }

    /// <summary>
    /// Steps until the timeline asks to quit; a run that uses up its frames first fails in
    /// AssertRanClean.
    /// </summary>
    private static void RunToQuit(HeadlessRunner runner, World world)
    {
        for (var i = 0; i < MaxFrames && !runner.QuitRequested; i++) runner.StepOnce();
        AssertRanClean(world, runner);
    }

    /// <summary>
    /// 200 s at 60 frames a second, 12000 frames.
    /// </summary>
    private const int MaxFrames = 200 * 60;

    [Fact]
    public void The_complete_run_kills_every_enemy_and_the_captain_and_ends_in_the_ending()
    {
        var (world, runner) = Play("level5-complete.input");
        Captain? captain = null;
        var enemies = 0;
        var fireballsThrown = 0;
        (bool Level, bool Boss)? musicInTheFight = null;
        // Ends as soon as another scene takes over, so the samples below come only from the level
        // itself.
        for (var i = 0; i < MaxFrames && !runner.QuitRequested && world.ActiveSceneName == SceneTable.Level(Level); i++)
        {
            runner.StepOnce();
            // The reference is kept once found, because the assertions after the loop read it when
            // the level has already been left.
            captain ??= world.FindAll<Captain>().SingleOrDefault();
            if (musicInTheFight is null && captain is { standart: Canopy.Game.Enemies.Enemy.Patrolling })
                musicInTheFight = (captain.music!.IsPlaying, captain.musicBoss!.IsPlaying);
            // Retried each frame until the hub reports a count above zero, then frozen.
            if (enemies == 0) enemies = world.FindWithTag(Controller.ControllerTag)?.GetComponent<Controller>()?.scEndLevel?.qtdInimigosLevel ?? 0;
            // The peak of fireballs alive at once, not a total: two thrown one after the other
            // still give 1.
            fireballsThrown = Math.Max(fireballsThrown, world.Objects.Count(o => o.IsAlive && o.Tag == "FireBall"));
        }
        Assert.NotNull(captain);
        Assert.True(captain.isDead, "the captain fell in the level");
        Assert.True(fireballsThrown >= 1, "the fireball was used");
        Assert.Equal("mLevelShip", captain.music!.ClipName);
        Assert.Equal((false, true), musicInTheFight);   // the ship's music gave way to his
        Assert.Equal(enemies, DadosSalvos.qtdKillsLevel[Level]);
        Assert.True(DadosSalvos.captureTotem[Level], "the totem was taken");
        Assert.Equal(0, DadosSalvos.qtdDeadsLevel[Level]);

        RunToQuit(runner, world);
        Assert.Equal(SceneTable.EndGame, world.ActiveSceneName);
        // The exact list also proves that the level was not loaded a second time.
        Assert.Equal([SceneTable.Level(Level), SceneTable.EndGame], world.ScenesLoaded);
        Assert.Equal(5, DadosSalvos.qtdVidas);
    }

    [Fact]
    public void Dying_to_the_captain_after_both_checkpoints_starts_again_at_him_with_a_life_less()
    {
        var (world, runner) = Play("level5-boss-death.input");
        RunToQuit(runner, world);

        // The first entry is the opening of the level, the second its reload after the death.
        Assert.Equal([SceneTable.Level(Level), SceneTable.Level(Level)], world.ScenesLoaded);
        Assert.Equal(Level, DadosSalvos.checkPointID);
        Assert.True(DadosSalvos.checkPointBoss);
        Assert.Equal(1, DadosSalvos.qtdDeadsLevel[Level]);
        var hub = world.FindWithTag(Controller.ControllerTag)!.GetComponent<Controller>()!;
        Assert.Equal(4, hub.scPlayer.vidas);
        Assert.Equal(BossRestartX, hub.scPlayer.Transform.Position.X, 1);
        var captain = world.FindAll<Captain>().Single();
        Assert.False(captain.startFinalEvent, "he waits on his deck for the hero again");
        Assert.Equal(1000, captain.HP);
    }
}
