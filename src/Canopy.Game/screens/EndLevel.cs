using System.Globalization;
using Canopy.Engine;
using Canopy.Engine.Animation;
using Canopy.Engine.UI;
using Canopy.Game.Ads;
using Canopy.Game.State;
using Canopy.Game.Scenes;

namespace Canopy.Game.Screens;

/// <summary>
/// The level-end screen: the three objectives and their stars, the count of the level's enemies, the
/// bookkeeping of a completed level, and the three ways off the screen (retry, menu, level map).
/// </summary>
public sealed class EndLevel : Behaviour, IEndLevelTransitions
{
    public const string KillsText = "Eliminar todos os inimigos: ";
    public const string DeadsText = "Concluir level sem morrer";
    public const string TotemText = "Coletar totem";

    public Controller scController = null!;
    public UiText? txtKills;
    public UiText? txtDeads;
    public UiText? txtColetaveis;
    public Animator? starKills;
    public Animator? starDeads;
    public Animator? starTotem;
    public int qtdInimigosLevel = 0;
    public bool endLevel;
    public GameObject HUDEndLevel = null!;

    /// <summary>The hero's completion cycle, stopped once the player leaves the screen.</summary>
    internal Sequence? completionCycle;

    protected override void OnStart()
    {
        Time.TimeScale = 1;
        endLevel = false;
        HUDEndLevel.SetActive(false);
        scController = FindWithTag(Controller.ControllerTag)!.GetComponent<Controller>()!;
    }

    /// <summary>The screen is up and the game stands still; the level counts as completed.</summary>
    public void EndLevelOn()
    {
        HUDEndLevel.SetActive(true);
        Time.TimeScale = 0;
        endLevel = true;
        DadosSalvos.concluiuLevel[DadosSalvos.IDLevel] = true;
    }

    /// <summary>The completion cycle's showing of the screen: it comes up and plays its entrance.</summary>
    public void ShowScreen()
    {
        HUDEndLevel.SetActive(true);
        HUDEndLevel.GetComponent<Animator>()?.SetTrigger("Active");
    }

    public void SetObjectiveTexts()
    {
        var level = DadosSalvos.IDLevel;
        if (txtDeads is not null) txtDeads.Text = DeadsText;
        if (txtKills is not null)
            txtKills.Text = KillsText + Whole(DadosSalvos.qtdKillsLevel[level]) + "/" + Whole(qtdInimigosLevel);
        if (txtColetaveis is not null) txtColetaveis.Text = TotemText;
    }

    /// <summary>A completed level: its checkpoint is spent, the next level opens, the hero's things are kept, and the game is saved.</summary>
    public void LoadConfigEndLevel()
    {
        var level = DadosSalvos.IDLevel;
        if (DadosSalvos.checkPointID == level) DadosSalvos.checkPointID = DadosSalvos.NoCheckPoint;
        // The last level ends with its boss, not here; there is no level after it to open.
        if (level + 1 < DadosSalvos.LevelCount) DadosSalvos.liberouLevel[level + 1] = true;
        if (scController.scInventory is { } inventory)
        {
            DadosSalvos.qtdFlechas = inventory.qtdFlechas;
            DadosSalvos.qtdPotionHP = inventory.qtdPotionHP;
            DadosSalvos.qtdPotionElixir = inventory.qtdPotionElixir;
        }
        DadosSalvos.qtdVidas = scController.scPlayer.vidas;
        DadosSalvos.SaveGame();
    }

    /// <summary>Retry: this run of the level is forgotten and the level loads again, with no advert and no sound fade.</summary>
    public IEnumerator<Wait> ReiniciarLevel()
    {
        StopCompletion();
        var level = DadosSalvos.IDLevel;
        DadosSalvos.qtdDeadsLevel[level] = 0;
        DadosSalvos.qtdKillsLevel[level] = 0;
        DadosSalvos.captureTotem[level] = false;
        return SceneChange.Steps(World, World.ActiveSceneName!, WaitClock.Real, scController.fade).GetEnumerator();
    }

    /// <summary>Back to the menu, after the advert.</summary>
    public IEnumerator<Wait> CarregarMenu()
    {
        StopCompletion();
        return LeaveFor(beforeLoad: null);
    }

    /// <summary>On to the level map, after the advert: the menu opens on it.</summary>
    public IEnumerator<Wait> CarregarLevel()
    {
        StopCompletion();
        return LeaveFor(beforeLoad: () => DadosSalvos.changeLevel = true);
    }

    // The frozen screen waits in real time; the sound fade is this screen's own sequence.
    private IEnumerator<Wait> LeaveFor(Action? beforeLoad)
    {
        Action? fadeOut = scController.scSounds is { } sounds ? () => StartSequence(sounds.stopAudio()) : null;
        return SceneChange.Steps(World, SceneTable.Menu, WaitClock.Real, scController.fade, fadeOut, beforeLoad).GetEnumerator();
    }

    private void StopCompletion()
    {
        StopSequence(completionCycle);
        completionCycle = null;
    }

    private static string Whole(int value) => value.ToString(CultureInfo.InvariantCulture);
}
