using Canopy.Engine;
using Canopy.Engine.Audio;
using Canopy.Game.Players;

namespace Canopy.Game.State;

/// <summary>
/// The one checkpoint of a level: reaching it (the hero's trigger), and where and with what a level
/// starts again (the HUD's start-up). The state lives in <see cref="DadosSalvos"/>.
/// </summary>
public static class CheckPointScheme
{
    public const string CheckPointTag = "CheckPoint";
    public const string CheckPointBossTag = "CheckPointBoss";
    public const string CheckPointFireTag = "CheckPointFire";
    public const string CheckPointEyesTag = "CheckPointEyes";
    public const int BossLevel = 5;

    /// <summary>The hero entered the checkpoint trigger; only the first time in an attempt counts.</summary>
    public static void Reach(Controller hub, GameObject trigger)
    {
        if (DadosSalvos.checkPointID == DadosSalvos.IDLevel) return;
        DadosSalvos.checkPointID = DadosSalvos.IDLevel;
        hub.checkPointEyes?.SetActive(true);
        if (DadosSalvos.sound && trigger.World.FindWithTag(CheckPointFireTag) is { } fire)
            foreach (var source in fire.GetComponents<AudioSource>().Take(2)) source.Play();
        hub.checkPointFire?.SetTrigger("Start");
        TakeSnapshot(hub);
        CarrySnapshot();
        DadosSalvos.SaveGame();
        trigger.World.Destroy(trigger);
    }

    /// <summary>The boss's own restart point: remembered and snapshotted, but not saved.</summary>
    public static void ReachBoss(Controller hub, GameObject trigger)
    {
        DadosSalvos.checkPointBoss = true;
        TakeSnapshot(hub);
        trigger.World.Destroy(trigger);
    }

    private static void TakeSnapshot(Controller hub)
    {
        var level = DadosSalvos.IDLevel;
        if (hub.scInventory is { } inventory)
        {
            DadosSalvos.qtdFlechasOnStart = inventory.qtdFlechas;
            DadosSalvos.qtdPotionHPOnStart = inventory.qtdPotionHP;
            DadosSalvos.qtdPotionElixirOnStart = inventory.qtdPotionElixir;
        }
        DadosSalvos.qtdKillsLevelOnStart[level] = DadosSalvos.qtdKillsLevel[level];
        DadosSalvos.captureTotemOnStart[level] = DadosSalvos.captureTotem[level];
    }

    /// <summary>
    /// The save has no room for the snapshot, so the carried counts take it: from here on the level
    /// restarts, or is left, with exactly this bag anyway, and a later run reads it back from the file.
    /// </summary>
    private static void CarrySnapshot()
    {
        DadosSalvos.qtdFlechas = DadosSalvos.qtdFlechasOnStart;
        DadosSalvos.qtdPotionHP = DadosSalvos.qtdPotionHPOnStart;
        DadosSalvos.qtdPotionElixir = DadosSalvos.qtdPotionElixirOnStart;
    }

    /// <summary>
    /// Level start in single player: at the checkpoint (or the boss) with the snapshot, or from the
    /// beginning with the carried or restored counts. Returns whether the level resumes at its checkpoint,
    /// in which case the caller restores the kill count and totem a second later.
    /// </summary>
    public static bool StartLevel(Controller hub)
    {
        var level = DadosSalvos.IDLevel;
        var hero = hub.scPlayer;
        if (level != BossLevel) DadosSalvos.checkPointBoss = false;

        if (DadosSalvos.checkPointID == level)
        {
            if (level == BossLevel && DadosSalvos.checkPointBoss && hub.checkPointBoss is { } boss)
                PlaceHero(hero, boss.Position);
            else
            {
                hub.checkPointEyes?.SetActive(true);
                hub.checkPointFire?.SetTrigger("Start");
                if (hub.checkPoint is { } checkPoint) PlaceHero(hero, checkPoint.Transform.Position);
            }
            RestoreSnapshot(hub);
            return true;
        }

        DadosSalvos.captureTotem[level] = false;
        DadosSalvos.qtdEnemyDead[level] = 0;
        if (DadosSalvos.restart)
        {
            RestoreSnapshot(hub);
            DadosSalvos.restart = false;
            return false;
        }
        if (hub.scInventory is { } inventory)
        {
            inventory.qtdFlechas = DadosSalvos.qtdFlechas;
            inventory.qtdPotionHP = DadosSalvos.qtdPotionHP;
            inventory.qtdPotionElixir = DadosSalvos.qtdPotionElixir;
            DadosSalvos.qtdFlechasOnStart = inventory.qtdFlechas;
            DadosSalvos.qtdPotionHPOnStart = inventory.qtdPotionHP;
            DadosSalvos.qtdPotionElixirOnStart = inventory.qtdPotionElixir;
        }
        hero.vidas = DadosSalvos.qtdVidas;
        DadosSalvos.qtdVidasOnStart = hero.vidas;
        DadosSalvos.qtdVidas = hero.vidas;
        return false;
    }

    /// <summary>A second after a checkpoint restart: the level's kills and totem as they were at the checkpoint.</summary>
    public static void RestoreLevelProgress()
    {
        var level = DadosSalvos.IDLevel;
        DadosSalvos.qtdKillsLevel[level] = DadosSalvos.qtdKillsLevelOnStart[level];
        DadosSalvos.captureTotem[level] = DadosSalvos.captureTotemOnStart[level];
    }

    private static void RestoreSnapshot(Controller hub)
    {
        if (hub.scInventory is { } inventory)
        {
            inventory.qtdFlechas = DadosSalvos.qtdFlechasOnStart;
            inventory.qtdPotionHP = DadosSalvos.qtdPotionHPOnStart;
            inventory.qtdPotionElixir = DadosSalvos.qtdPotionElixirOnStart;
        }
        hub.scPlayer.vidas = DadosSalvos.qtdVidas;
    }

    /// <summary>
    /// The program has just read its save: the level-start copies are not in the file, so the saved bag
    /// and lives stand in for them (a checkpoint writes its bag into those counts for this).
    /// </summary>
    public static void SnapshotFromSave()
    {
        DadosSalvos.qtdFlechasOnStart = DadosSalvos.qtdFlechas;
        DadosSalvos.qtdPotionHPOnStart = DadosSalvos.qtdPotionHP;
        DadosSalvos.qtdPotionElixirOnStart = DadosSalvos.qtdPotionElixir;
        DadosSalvos.qtdVidasOnStart = DadosSalvos.qtdVidas;
    }

    private static void PlaceHero(Player hero, System.Numerics.Vector2 position) => hero.Transform.Position = position;
}
