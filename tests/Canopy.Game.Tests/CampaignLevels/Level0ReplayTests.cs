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
/// The recorded timelines of "Level 0", played as the executable plays "--input": the game's own world,
/// content and scenes, the headless runner at 1/60 s, and the game's hook for HUD actions.
/// </summary>
public sealed class Level0ReplayTests : RecordedRunTest
{
    private (World World, HeadlessRunner Runner) Play(string timeline, string scene = "Level 0")
    {
        var (world, runner) = Start(timeline, scene);
        runner.RunSeconds(90);
        AssertRanClean(world, runner);
        return (world, runner);
    }


    [Fact]
    public void The_complete_run_ends_on_the_level_end_screen_with_the_three_stars()
    {
        var (world, _) = Play("level0-complete.input");
        var hub = HubOf(world);
        Assert.Equal("Level 0", world.ActiveSceneName);
        Assert.True(hub.scEndLevel!.endLevel);
        Assert.True(hub.scEndLevel.HUDEndLevel.ActiveSelf);
        Assert.Equal(0, world.Time.TimeScale);
        Assert.Equal([true, true, true], DadosSalvos.starsLevel[..3]);
        Assert.True(DadosSalvos.liberouLevel[1]);
        Assert.Equal(0, DadosSalvos.qtdDeadsLevel[0]);

        // Every lesson was met on the way: each hint zone was left behind for good.
        foreach (var zone in new[] { "Inventory", "Hidden", "Prision", "Suspended", "Rolling" })
            Assert.False(world.Objects.Any(o => o.Name == zone && o.Layer == Layers.Zones && !o.IsDestroyed), "zone left: " + zone + " hero x " + hub.scPlayer.Transform.Position.X);
        Assert.True(hub.scPlayer.scIndioRec!.atirouItem);
        Assert.Equal(6, DadosSalvos.qtdVidas);         // the life on the way, carried on

        // And the save file holds the stars.
        Array.Clear(DadosSalvos.starsLevel);
        Assert.True(DadosSalvos.LoadGame());
        Assert.Equal([true, true, true], DadosSalvos.starsLevel[..3]);
    }

    [Fact]
    public void The_checkpoint_death_run_starts_again_at_the_checkpoint_with_one_life_less()
    {
        var (world, _) = Play("level0-checkpoint-death.input");
        var hub = HubOf(world);
        var checkPointX = 50f;
        Assert.Equal("Level 0", world.ActiveSceneName);
        Assert.Equal(0, DadosSalvos.checkPointID);
        Assert.Equal(1, DadosSalvos.qtdDeadsLevel[0]);
        Assert.Equal(4, DadosSalvos.qtdVidas);
        Assert.Equal(4, hub.scPlayer.vidas);
        Assert.Equal(100, hub.scPlayer.HP);
        Assert.False(hub.scPlayer.isDead);
        Assert.Equal(checkPointX, hub.scPlayer.Transform.Position.X, 0);
        Assert.Equal("4", hub.scHUD!.txtVidas!.Text);
        Assert.True(hub.checkPointEyes!.ActiveSelf);
    }

    [Fact]
    public void A_newcomer_plays_from_the_menu_through_Level_0_and_the_advert_to_the_lit_map_and_continues_later()
    {
        var (world, _) = Play("newcomer-first-run.input", SceneTable.Menu);
        Assert.Equal(SceneTable.Menu, world.ActiveSceneName);
        Assert.Equal([true, true, true], DadosSalvos.starsLevel[..3]);
        Assert.True(DadosSalvos.liberouLevel[1]);
        Assert.True(DadosSalvos.liberouCaminho[0], "the path to level 1 lit up");
        Assert.True(DadosSalvos.delayCaminho[0], "and finished lighting");
        Assert.True(File.Exists(SavePath));

        // Quit and start the program again: only the save file carries the game.
        BeforeCleanup();
        RestoreProgramStartState();
        Assert.False(DadosSalvos.starsLevel[0]);
        var (again, _) = Play("newcomer-second-run.input", SceneTable.Menu);
        Assert.Equal(SceneTable.Menu, again.ActiveSceneName);
        Assert.True(DadosSalvos.loadGame);
        Assert.Equal([true, true, true], DadosSalvos.starsLevel[..3]);
        Assert.True(DadosSalvos.delayCaminho[0]);
    }
}
