using System.Globalization;
using Canopy.Engine;
using Canopy.Engine.Animation;
using Canopy.Engine.UI;
using Canopy.Game.State;
using Canopy.Game.Scenes;

namespace Canopy.Game.Screens;

/// <summary>
/// The ending: the campaign's totals once the captain is beaten, and the way back to the menu. The
/// campaign's progress stays as it is.
/// </summary>
public sealed class EndGame : Behaviour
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
        AudioSwitches.ApplyBoth(World);
        CampaignTotals.Show(txtKills, txtDeads, txtColetaveis);
    }

    protected override void OnStart() => fade.SetTrigger(SceneChange.LightTrigger);

    public void startAudio() => audioFades.StartAudio();

    public void stopAudio() => audioFades.StopAudio();

    public void LoadMenu()
    {
        stopAudio();
        StartSequence(CarregarMenu());
    }

    private IEnumerator<Wait> CarregarMenu()
        => SceneChange.Steps(World, SceneTable.Menu, WaitClock.Scaled, fade).GetEnumerator();

}
