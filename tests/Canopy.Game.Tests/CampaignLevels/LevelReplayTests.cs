/*
 * Replays the recordings of levels 1 to 3 and compares the end state of hub, clock and static save
 * data with what a finished or a failed run must leave. ArriveAt comes before Start in each test,
 * since it writes the save and resets the program state that the new world begins from. The tests
 * differ in how they advance the runner: frame by frame where short-lived objects must be seen, in
 * whole seconds where only the result counts. AssertRanClean then requires that the timeline
 * reached its quit line.
 */
using System.Numerics;
using Canopy.Engine;
using Canopy.Engine.Scripting;
using Canopy.Game.Screens;
using Canopy.Game.State;
using Canopy.Game.Tests.State;
using Canopy.Game.Scenes;
using Canopy.Game.Tests.Fixtures;

namespace Canopy.Game.Tests.CampaignLevels;

/// <summary>
/// The campaign levels played from their recorded timelines, as the executable plays "--input", each at its
/// seed, on the save a player arrives with.
/// </summary>
public sealed class LevelReplayTests : RecordedRunTest
{
    private const double MaxSeconds = 150;
    /// <summary>
    /// Both limits are game seconds from the start of the run; a timeline must reach its quit line
    /// within them.
    /// </summary>
    private const double Level3Seconds = 140;

    [Fact]
    public void Level_3_played_through_kills_every_enemy_with_the_water_cut_among_its_weapons_and_earns_the_three_stars()
    {
        ArriveAt(3);
        var (world, runner) = Start("level3-complete.input", SceneTable.Level(3));
        var cuts = new HashSet<GameObject>();
        while (runner.Seconds < Level3Seconds && !runner.QuitRequested)
        {
            // One frame at a time, because a water cut that came and went between two looks would
            // be missed.
            runner.RunFrames(1);
            // The set holds objects, so a cut that lives for many frames counts once.
            cuts.UnionWith(world.Objects.Where(o => o.Tag == "WaterCut"));
        }

        AssertRanClean(world, runner);
        var hub = HubOf(world);
        Assert.True(cuts.Count >= 2, $"{cuts.Count} water cuts thrown");
        Assert.True(hub.scEndLevel!.endLevel);
        Assert.True(hub.scEndLevel.HUDEndLevel.ActiveSelf);
        Assert.Equal(0, world.Time.TimeScale);
        Assert.Equal(6, hub.scEndLevel.qtdInimigosLevel);
        Assert.Equal(6, DadosSalvos.qtdKillsLevel[3]);
        Assert.Equal(0, DadosSalvos.qtdDeadsLevel[3]);
        // Each level owns three stars in a row from index 3 * level: level 3 has 9, 10 and 11,
        // level 1 has 3 to 5.
        Assert.Equal([true, true, true], DadosSalvos.starsLevel[9..12]);
        Assert.True(hub.scPlayer.scIndioRec!.atirouItem, "the captive was freed");

        // The save file carries the level's completion and the next level's lock.
        Array.Clear(DadosSalvos.concluiuLevel);
        // Cleared first, so that the values asserted below can only come from LoadGame.
        Array.Clear(DadosSalvos.liberouLevel);
        Assert.True(DadosSalvos.LoadGame());
        Assert.True(DadosSalvos.concluiuLevel[3]);
        Assert.True(DadosSalvos.liberouLevel[4]);
    }

    [Fact]
    public void Level_3_death_after_the_checkpoint_starts_again_there_with_one_life_less()
    {
        ArriveAt(3);
        var (world, runner) = Start("level3-checkpoint-death.input", SceneTable.Level(3));
        runner.RunSeconds(Level3Seconds);

        AssertRanClean(world, runner);
        var hero = HubOf(world).scPlayer;
        Assert.Equal(3, DadosSalvos.checkPointID);
        Assert.Equal(1, DadosSalvos.qtdDeadsLevel[3]);
        Assert.Equal(4, DadosSalvos.qtdVidas);
        Assert.Equal(4, hero.vidas);
        Assert.False(hero.isDead);
        Assert.Equal(100, hero.HP);
        // Precision 0 rounds both positions to whole units before comparing them.
        Assert.Equal(HubOf(world).checkPoint!.Transform.Position.X, hero.Transform.Position.X, 0);
    }

    [Theory]
    [InlineData(1, "level1-complete.input")]
    [InlineData(2, "level2-complete.input")]
    public void The_complete_run_kills_every_enemy_takes_the_totem_and_earns_three_stars(int level, string timeline)
    {
        ArriveAt(level);
        var (world, runner) = Start(timeline, SceneTable.Level(level));
        runner.RunSeconds(1);
        // What the save brings shows: the air jump and the elixir are the player's from Level 2 on.
        var hub = HubOf(world);
        // Locked is expected at level 1 and open at level 2.
        Assert.Equal(level < 2, hub.scHUD!.animButtonJump.GetBool("Locked"));
        Assert.Equal((0, 0, 0, 5), (hub.scInventory!.qtdFlechas, hub.scInventory.qtdPotionHP, hub.scInventory.qtdPotionElixir, hub.scPlayer.vidas));
        // The rest of the 150 s, one of which has already run.
        runner.RunSeconds(MaxSeconds - 1);

        AssertRanClean(world, runner);
        Assert.Equal(SceneTable.Level(level), world.ActiveSceneName);
        Assert.Same(hub, HubOf(world));     // never reloaded
        Assert.Equal(0, DadosSalvos.qtdDeadsLevel[level]);
        Assert.True(hub.scEndLevel!.endLevel);
        Assert.True(hub.scEndLevel.HUDEndLevel.ActiveSelf);
        Assert.Equal(0, world.Time.TimeScale);
        Assert.True(DadosSalvos.liberouLevel[level + 1], "the next level is unlocked");
        Assert.Equal(hub.scEndLevel.qtdInimigosLevel, DadosSalvos.qtdKillsLevel[level]);
        Assert.True(DadosSalvos.captureTotem[level]);
        Assert.Equal([true, true, true], DadosSalvos.starsLevel[(3 * level)..(3 * level + 3)]);
    }
}
