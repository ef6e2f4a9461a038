/*
 * Exercises reaching a checkpoint, restarting from one, and the thinning of pickups behind one.
 * The link between scenes is the static DadosSalvos state, which outlives a scene load, so tests
 * set it before the level opens. The first class walks a hero until checkPointID or checkPointBoss
 * changes, then compares the live inventory and kill counts with their OnStart snapshots and looks
 * for the save file. The second puts a ControllerCheckPoint among tagged pickups and checks which
 * of them remain after one frame.
 */
using Canopy.Game;
using System.Numerics;
using Canopy.Engine;
using Canopy.Engine.Audio;
using Canopy.Game.State;
using Canopy.Game.Tests.State;
using Canopy.Game.Tests.Fixtures;

namespace Canopy.Game.Tests.Player;

public sealed class CheckPointTests : GameStateTest
{
    private const string Floor = HeroLevels.Room;

    /// <summary>
    /// The x positions tell the outcomes apart: a hero near 3 began at the map's start, near 15 at
    /// the checkpoint, near 25 at the boss restart point.
    /// </summary>
    private static readonly string[] Objects = ["Hero 3 1", "CheckPoint 15 1", "BossRestart 25 1"];

    /// <summary>
    /// The map's scene has build index 99 whatever the level, so the level number under test has to
    /// be in DadosSalvos before the map opens.
    /// </summary>
    private static TestLevel Level(int id)
    {
        DadosSalvos.IDLevel = id;
        return HeroLevels.FromMap(Floor, Objects);
    }

    /// <summary>
    /// The wait ends once the level's own number is stored as checkPointID, so it shows nothing if
    /// the two are already equal when this is called.
    /// </summary>
    private static void WalkIntoTheCheckPoint(TestLevel h)
    {
        h.Joystick(1);
        h.FramesUntil(() => DadosSalvos.checkPointID == DadosSalvos.IDLevel);
        h.Joystick(0);
        h.Step();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Reaching_the_checkpoint_records_it_snapshots_the_level_and_saves(bool sound)
    {
        DadosSalvos.sound = sound;
        DadosSalvos.qtdFlechas = 7;
        var h = Level(2);
        var inventory = h.Hub.scInventory!;
        Assert.Equal(7, inventory.qtdFlechas);
        Assert.False(h.Hub.checkPointEyes!.ActiveSelf);
        // The level was entered with 7, so a snapshot of 4 can only have come from the live
        // inventory.
        inventory.qtdFlechas = 4;
        inventory.qtdPotionHP = 2;
        // Must follow the opening of the level, because the hero's start clears the kill count.
        DadosSalvos.qtdKillsLevel[2] = 3;
        DadosSalvos.captureTotem[2] = true;

        WalkIntoTheCheckPoint(h);

        Assert.Equal((4, 2), (DadosSalvos.qtdFlechasOnStart, DadosSalvos.qtdPotionHPOnStart));
        Assert.Equal(3, DadosSalvos.qtdKillsLevelOnStart[2]);
        Assert.True(DadosSalvos.captureTotemOnStart[2]);
        Assert.True(File.Exists(SavePath));
        Assert.Null(h.World.FindWithTag(CheckPointScheme.CheckPointTag));
        Assert.True(h.Hub.checkPointEyes.ActiveSelf);
        Assert.Equal("Burning", h.Hub.checkPointFire!.CurrentState);
        var fire = h.World.FindWithTag(CheckPointScheme.CheckPointFireTag)!.GetComponents<AudioSource>();
        // Checks both ways: with sound on each source needs a play id above zero, with sound off
        // none may have one.
        Assert.All(fire, s => Assert.Equal(sound, s.PlayId > 0));
        h.NoErrors();
    }

    [Fact]
    public void A_restart_after_the_checkpoint_starts_there_with_the_snapshot_and_does_not_save_again()
    {
        var h = Level(2);
        h.Hub.scInventory!.qtdFlechas = 4;
        DadosSalvos.qtdKillsLevel[2] = 3;
        WalkIntoTheCheckPoint(h);
        DadosSalvos.qtdFlechas = 9;    // what the level was entered with: the snapshot wins
        // Lives are not taken from the checkpoint: the value set here, after the snapshot, is the
        // one the restarted hero has.
        DadosSalvos.qtdVidas = 2;
        // Removes the file written at the checkpoint, so one found at the end would prove a second
        // save.
        File.Delete(SavePath);

        h.World.LoadSceneNow("Test level");
        // The reload builds a new controller, so it is looked up again instead of being read from
        // h.
        var again = h.World.FindWithTag(Controller.ControllerTag)!.GetComponent<Controller>()!;
        h.World.Step(TestLevel.Frame);
        Assert.Equal(15f, again.scPlayer.Transform.Position.X, 1);
        Assert.Equal(4, again.scInventory!.qtdFlechas);
        Assert.Equal(2, again.scPlayer.vidas);
        Assert.True(again.checkPointEyes!.ActiveSelf);
        Assert.Equal(0, DadosSalvos.qtdKillsLevel[2]);   // the hero's start clears it...
        // Seventy frames have to outlast the delay before the snapshot's count is put back. A
        // shorter loop would still find the cleared 0.
        for (var i = 0; i < 70; i++) h.World.Step(TestLevel.Frame);
        Assert.Equal(3, DadosSalvos.qtdKillsLevel[2]);   // ...and a second later it is back
        Assert.False(File.Exists(SavePath));
    }

    /// <summary>
    /// In the first two rows the checkpoint belongs to level 5, and the flag decides between x 25
    /// and x 15. Checkpoint 100 does not match level 5, so the hero starts at 3 though the flag
    /// stays set. Level 3 uses its own checkpoint at 15 and the flag is cleared.
    /// </summary>
    [Theory]
    [InlineData(5, 5, true, 25f, true)]
    [InlineData(5, 5, false, 15f, false)]
    [InlineData(5, 100, true, 3f, true)]
    [InlineData(3, 3, true, 15f, false)]
    public void The_boss_restart_point_needs_the_level_5_checkpoint_too(int level, int checkPoint, bool boss, float startX, bool bossAfter)
    {
        DadosSalvos.checkPointID = checkPoint;
        DadosSalvos.checkPointBoss = boss;
        var h = Level(level);
        Assert.Equal(startX, h.Position.X, 1);
        Assert.Equal(bossAfter, DadosSalvos.checkPointBoss);
    }

    [Fact]
    public void The_boss_checkpoint_snapshots_without_saving()
    {
        DadosSalvos.IDLevel = 5;
        var h = HeroLevels.FromMap(Floor, "Hero 3 1", "CheckPointBoss 6 1");
        h.Hub.scInventory!.qtdPotionElixir = 3;
        h.Joystick(1);
        h.FramesUntil(() => DadosSalvos.checkPointBoss);
        h.Step();
        Assert.Equal(3, DadosSalvos.qtdPotionElixirOnStart);
        Assert.Null(h.World.FindWithTag(CheckPointScheme.CheckPointBossTag));
        Assert.False(File.Exists(SavePath));
    }
}

/// <summary>
/// Runs ControllerCheckPoint with neither hero nor terrain: its own x is the dividing line, and
/// DadosSalvos says whether the level is being restarted at its checkpoint.
/// </summary>
public sealed class ControllerCheckPointTests : GameStateTest
{
    private const float X = 150f;

    private static World Scene(int potionsBehind)
    {
        var scenes = new SceneRegistry(Layers.Configure);
        scenes.Register("Pickups", 99, w =>
        {
            void Tagged(string tag, float x) => w.CreateObject(tag, null, new Vector2(x, 1)).Tag = tag;
            Tagged("Flechas", X - 100f);     // exactly 100 behind: kept
            Tagged("Flechas", X - 99f);      // 99 behind: removed
            Tagged("Flechas", X - 0.1f);
            Tagged("Flechas", X + 0.5f);     // ahead: kept
            Tagged("IndioRecompensa", X - 1);
            Tagged("IndioRecompensa", X + 1);
            // With 40 potions these run from x 140 down to 101, so they all lie less than 100
            // behind and each is open to removal.
            for (var i = 0; i < potionsBehind; i++) { Tagged("PotionHP", X - 10 - i); Tagged("PotionElixir", X - 10 - i); }
            Tagged("PotionHP", X + 5);
            Tagged("PotionElixir", X + 5);
            w.CreateObject("ControllerCheckPoint", null, new Vector2(X, 1)).AddComponent(new ControllerCheckPoint());
        });
        // The seed is fixed so that the random choice of potions comes out the same in each run.
        var world = new World(scenes, seed: 7);
        world.LoadSceneNow("Pickups");
        world.Step(TestLevel.Frame);
        return world;
    }

    /// <summary>
    /// Sorted by x, so the expected lists do not depend on the order in which objects are found.
    /// </summary>
    private static float[] Xs(World w, string tag) => w.FindAllWithTag(tag).Select(o => o.Transform.Position.X).Order().ToArray();

    [Fact]
    public void A_restart_at_the_checkpoint_thins_out_the_pickups_behind_it()
    {
        DadosSalvos.IDLevel = 1;
        DadosSalvos.checkPointID = 1;
        var w = Scene(potionsBehind: 40);

        Assert.Equal([X - 100f, X + 0.5f], Xs(w, "Flechas"));
        Assert.Equal([X + 1], Xs(w, "IndioRecompensa"));
        foreach (var tag in new[] { "PotionHP", "PotionElixir" })
        {
            var behind = Xs(w, tag).Count(x => x < X);
            Assert.InRange(behind, 8, 32);           // a coin per potion, not all or nothing
            Assert.Contains(X + 5, Xs(w, tag));
        }
    }

    /// <summary>
    /// Checkpoint 0 does not match level 1, so nothing is removed: 5 potions behind and 1 ahead
    /// make 6.
    /// </summary>
    [Fact]
    public void A_fresh_start_keeps_every_pickup()
    {
        DadosSalvos.IDLevel = 1;
        DadosSalvos.checkPointID = 0;
        var w = Scene(potionsBehind: 5);
        Assert.Equal(4, Xs(w, "Flechas").Length);
        Assert.Equal(2, Xs(w, "IndioRecompensa").Length);
        Assert.Equal(6, Xs(w, "PotionHP").Length);
    }
}
