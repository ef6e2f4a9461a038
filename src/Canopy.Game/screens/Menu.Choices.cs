using Canopy.Engine;
using Canopy.Game.State;
using Canopy.Game.Scenes;

namespace Canopy.Game.Screens;

public sealed partial class Menu
{
    public const float NewGameDelay = 0.2f;  // real seconds between the reset and the refreshed menu

    public void Continuar()
    {
        if (!DadosSalvos.haveSaveGame)
            return;
        DadosSalvos.loadGame = true;
        animStatus.SetTrigger(Status.EnableTrigger);
        AttDadosGame();
        moverCamMenu = true;
    }

    /// <summary>A new game over a saved one asks first.</summary>
    public void NovoJogo()
    {
        if (DadosSalvos.haveSaveGame)
            uiMenuOptionsLoadGame.SetActive(true);
        else
            StartSequence(newGame());
    }

    public void IniciarNovoJogo()
    {
        uiMenuOptionsLoadGame.SetActive(false);
        StartSequence(newGame());
    }

    public void FecharMenu() => uiMenuOptionsLoadGame.SetActive(false);

    private IEnumerator<Wait> newGame()
    {
        DadosSalvos.ResetarDados();
        yield return Wait.RealSeconds(NewGameDelay);
        AttDadosGame();
        scStatus?.AttConfig();
        moverCamMenu = true;
        animStatus.SetTrigger(Status.EnableTrigger);
    }

    /// <summary>
    /// Every level button comes here. The level and its death count are taken even when the level is still
    /// locked; a locked level, a path still lighting up, or a level not in this build loads nothing.
    /// </summary>
    public void LoadLevel(int idLevel)
    {
        DadosSalvos.IDLevel = idLevel;
        DadosSalvos.qtdDeadsLevel[idLevel] = 0;
        if (idLevel != 0 && (!DadosSalvos.liberouLevel[idLevel] || !DadosSalvos.delayCaminho[idLevel - 1]))
            return;
        if (!IsLevelInBuild(idLevel))
        {
            Log.Info($"{SceneTable.Level(idLevel)} is not in this build");
            return;
        }
        StartSequence(CarregarLevel(SceneTable.Level(idLevel)));
    }

    public bool IsLevelInBuild(int idLevel) => World.Scenes.Contains(SceneTable.Level(idLevel));

    private IEnumerator<Wait> CarregarLevel(string nomeLevel)
    {
        // Several presses fade once; each still loads, and the first load ends the menu.
        var fadeNow = !execFade;
        execFade = true;
        return SceneChange.Steps(World, nomeLevel, WaitClock.Scaled, fadeNow ? fade : null,
            fadeNow ? stopAudio : null).GetEnumerator();
    }
}
