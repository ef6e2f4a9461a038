using System.Globalization;
using Canopy.Engine;
using Canopy.Engine.Animation;
using Canopy.Engine.UI;
using Canopy.Game.State;

namespace Canopy.Game.Screens;

/// <summary>The menu's small lives panel: the lives carried between levels, on a panel that slides in and out.</summary>
public sealed class Status : Behaviour
{
    public const float FirstRefreshDelay = 0.8f;  // scaled seconds after the menu opens
    public const string EnableTrigger = "Enable";
    public const string DisableTrigger = "Disable";

    public UiText txtLife = null!;

    private Animator? anim;

    protected override void OnCreate()
    {
        anim = GetComponent<Animator>();
        Invoke(AttConfig, FirstRefreshDelay);
    }

    protected override void OnStart()
    {
        if (DadosSalvos.firstTime)
            Disable();
    }

    public void AttConfig() => txtLife.Text = DadosSalvos.qtdVidas.ToString(CultureInfo.InvariantCulture);

    public void Enable()
    {
        anim?.ResetTrigger(DisableTrigger);
        anim?.SetTrigger(EnableTrigger);
    }

    public void Disable()
    {
        anim?.ResetTrigger(EnableTrigger);
        anim?.SetTrigger(DisableTrigger);
    }
}
