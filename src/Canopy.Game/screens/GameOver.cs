using System.Globalization;
using Canopy.Engine;
using Canopy.Engine.Animation;
using Canopy.Engine.UI;
using Canopy.Game.State;
using Canopy.Game.Scenes;

namespace Canopy.Game.Screens;

/// <summary>
/// The game-over screen: the campaign's totals, and two ways out — the menu, which starts the campaign
/// over, or one more chance at the level where the hero fell, granted by the screen's advert.
/// </summary>
public sealed class GameOver : Behaviour
{
    public UiText txtKills = null!;
    public UiText txtDeads = null!;
    public UiText txtColetaveis = null!;
    public Animator fade = null!;

    private ScreenAudioFades audioFades = null!;

    protected override void OnCreate()
    {
        audioFades = new ScreenAudioFades(this);
        startAudio();
        // The screen's music and sounds obey the player's switches like every other scene's.
        AudioSwitches.ApplyBoth(World);
        CampaignTotals.Show(txtKills, txtDeads, txtColetaveis);
    }

    protected override void OnStart()
    {
        DadosSalvos.gameOver = true;
        fade.SetTrigger(SceneChange.LightTrigger);
    }

    public void startAudio() => audioFades.StartAudio();

    public void stopAudio() => audioFades.StopAudio();

    public void LoadMenu()
    {
        stopAudio();
        StartSequence(CarregarMenu());
    }

    private IEnumerator<Wait> CarregarMenu()
    {
        DadosSalvos.ResetarDados();
        // The game-state object saves the reset state as it goes; the next menu's copy takes over.
        if (FindWithTag(DadosSalvos.ObjectTag) is { } gameState)
            Destroy(gameState);
        return SceneChange.Steps(World, SceneTable.Menu, WaitClock.Scaled, fade).GetEnumerator();
    }

    /// <summary>The advert's chance: back to the level where the hero died, with the lives the advert set.</summary>
    public IEnumerator<Wait> ReiniciarLevel()
        => SceneChange.Steps(World, SceneTable.Level(DadosSalvos.IDLevelDead), WaitClock.Real, fade, stopAudio, () =>
        {
            DadosSalvos.gameOver = false;
            DadosSalvos.restart = true;
        }).GetEnumerator();

}
