/*
 * Checks what a level's start reads from the static DadosSalvos and writes back to it, and what a
 * restart costs. Tests fill in the saved fields first, because loading the level acts on them, and
 * then compare the hero, the inventory and the fields afterwards. A restart is a second
 * LoadSceneNow with the restart flag set: the old level takes the life while it is being unloaded,
 * and the new one starts from the result. With no life left, the new level stays frozen and dark
 * until the game-over scene replaces it.
 */
using Canopy.Game;
using Canopy.Engine;
using Canopy.Game.Level;
using Canopy.Game.Scenes;
using Canopy.Game.State;
using Canopy.Game.Tests.Player;
using Canopy.Game.Tests.State;

namespace Canopy.Game.Tests.Hud;

/// <summary>The HUD's level-start bookkeeping and the life a restart costs as the old level goes.</summary>
public sealed class LevelStartTests : GameStateTest
{
    private const string Floor = HeroLevels.LowRoom;

    private const string Level = "Test level";


    /// <summary>A level and a stand-in game-over scene, loaded the way the game loads them.</summary>
    private static World LevelWorld()
    {
        // The checkpoint at x 20 is far from the hero's own place at x 3, so his position after
        // loading tells which of the two was used.
        var map = LevelMapParser.Parse($"name Test\nterrain\n{Floor}\nend\nobject Hero 3 1\nobject CheckPoint 20 1", "test.map");
        var scenes = new SceneRegistry(Layers.Configure);
        scenes.Register(Level, 99, w => LevelScene.Build(w, map));
        scenes.Register("GameOver", 7, w => w.CreateObject("Game over"));
        var world = new World(scenes);
        world.LoadSceneNow(Level);
        return world;
    }

    private static void Seconds(World world, float s)
    {
        for (var i = 0; i < (int)(s * 60); i++) world.Step(1f / 60);
    }

    [Fact]
    public void A_fresh_start_takes_the_carried_counts_and_keeps_them_as_the_levels_start_copies()
    {
        (DadosSalvos.qtdFlechas, DadosSalvos.qtdPotionHP, DadosSalvos.qtdPotionElixir, DadosSalvos.qtdVidas) = (4, 2, 1, 3);
        // These three are leftovers of an earlier run of level 0. The start is expected to wipe
        // them, while the four counts above are kept.
        DadosSalvos.captureTotem[0] = true;
        DadosSalvos.qtdEnemyDead[0] = 5;
        DadosSalvos.concluiuLevel[0] = true;
        var hub = HubOf(LevelWorld());
        var items = hub.scInventory!;
        Assert.Equal((4, 2, 1, 3), (items.qtdFlechas, items.qtdPotionHP, items.qtdPotionElixir, hub.scPlayer.vidas));
        Assert.Equal((4, 2, 1, 3), (DadosSalvos.qtdFlechasOnStart, DadosSalvos.qtdPotionHPOnStart, DadosSalvos.qtdPotionElixirOnStart,
            DadosSalvos.qtdVidasOnStart));
        Assert.False(DadosSalvos.captureTotem[0]);
        Assert.Equal(0, DadosSalvos.qtdEnemyDead[0]);
        Assert.False(DadosSalvos.concluiuLevel[0]);
    }

    [Fact]
    public void A_level_entered_for_a_restart_takes_the_start_copies_not_the_carried_counts()
    {
        // The flag is set with no earlier level loaded, so no life is taken here and the carried 2
        // arrives unchanged. Arrows differ between the two sources, 6 against 1, which shows the
        // one that was used.
        DadosSalvos.restart = true;
        (DadosSalvos.qtdFlechasOnStart, DadosSalvos.qtdPotionHPOnStart) = (6, 1);
        DadosSalvos.qtdFlechas = 1;
        DadosSalvos.qtdVidas = 2;
        var hub = HubOf(LevelWorld());
        Assert.Equal((6, 1, 2), (hub.scInventory!.qtdFlechas, hub.scInventory.qtdPotionHP, hub.scPlayer.vidas));
        Assert.False(DadosSalvos.restart);
    }

    [Fact]
    public void Reloading_for_a_restart_costs_one_life_taken_as_the_old_level_goes()
    {
        var world = LevelWorld();
        Assert.Equal(5, HubOf(world).scPlayer.vidas);
        Seconds(world, 1.2f);
        DadosSalvos.restart = true;                 // as the death sequence leaves it

        world.LoadSceneNow(Level);
        // Checked straight after the load with no frame stepped, so the life, 5 down to 4, went
        // during the load itself.
        Assert.Equal(4, DadosSalvos.qtdVidas);
        Assert.False(DadosSalvos.restart);
        var hub = HubOf(world);
        Assert.Equal(4, hub.scPlayer.vidas);
        Seconds(world, 1.2f);
        Assert.Equal("4", hub.scHUD!.txtVidas!.Text);

        world.LoadSceneNow(Level);                  // a reload that is no restart costs nothing
        Assert.Equal(4, HubOf(world).scPlayer.vidas);
    }

    [Fact]
    public void A_restart_with_no_life_left_fades_out_and_goes_to_the_game_over_screen_two_seconds_later()
    {
        (DadosSalvos.IDLevel, DadosSalvos.IDLevelDead) = (2, 4);     // a death in Level 4 earlier
        var world = LevelWorld();
        // Set on the live hero and not in DadosSalvos, because the unloading level works from his
        // count.
        HubOf(world).scPlayer.vidas = 0;
        DadosSalvos.restart = true;
        world.LoadSceneNow(Level);
        // There is no life to take, so the count stays at 0 and does not fall to -1.
        Assert.Equal(0, DadosSalvos.qtdVidas);
        Assert.False(DadosSalvos.restart);

        // The one frame lets the new level's start-up run; the checks after it show that the level
        // has been frozen and not yet left.
        world.Step(1f / 60);
        var hub = HubOf(world);
        Assert.Equal(Level, world.ActiveSceneName);
        Assert.Equal(0, world.Time.TimeScale);      // the level behind the dark stays as it is
        var hero = hub.scPlayer.Transform.Position;
        // Game time stands still here, so the two-second wait has to run on unscaled time. These
        // 90 frames fall short of it, and the 36 that follow take it past 120.
        Seconds(world, 1.5f);
        Assert.Equal(Level, world.ActiveSceneName);
        Assert.Equal("Dark", hub.fade!.CurrentState);
        Assert.Equal(0, world.Audio.MasterVolume);
        Assert.Equal(hero, hub.scPlayer.Transform.Position);

        Seconds(world, 0.6f);
        Assert.Equal("GameOver", world.ActiveSceneName);
        Assert.Equal(1, world.Time.TimeScale);
        // It was 4 before the load, so the switch to the game-over scene has copied IDLevel, which
        // is 2, over it.
        Assert.Equal(2, DadosSalvos.IDLevelDead);     // the chance goes back to this level
        Seconds(world, 0.5f);
        Assert.Equal("GameOver", world.ActiveSceneName);    // once
    }

    [Fact]
    public void A_restart_at_the_checkpoint_brings_back_the_levels_kills_and_totem_a_second_later()
    {
        // Must be set before the load, as the hero is placed from it when the level starts. Zero
        // is the index whose kills and totem are checked below.
        DadosSalvos.checkPointID = 0;
        DadosSalvos.qtdKillsLevelOnStart[0] = 2;
        DadosSalvos.captureTotemOnStart[0] = true;
        var world = LevelWorld();
        world.Step(1f / 60);
        Assert.Equal(20f, HubOf(world).scPlayer.Transform.Position.X, 1);
        Assert.False(DadosSalvos.captureTotem[0]);   // the hero's own start cleared them
        // The copies come back about a second after the start. One frame plus these 66 makes 67,
        // just past the 60 in a second.
        Seconds(world, 1.1f);
        Assert.Equal(2, DadosSalvos.qtdKillsLevel[0]);
        Assert.True(DadosSalvos.captureTotem[0]);
    }
}
