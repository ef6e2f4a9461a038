using Canopy.Engine;
using Canopy.Engine.Animation;

namespace Canopy.Game.Screens;

public enum StatusAnimator { Disable = 0, Enable = 1 }

/// <summary>The small objectives panel: its button shows it and hides it again.</summary>
public sealed class InfoObjectives : Behaviour
{
    public StatusAnimator status = StatusAnimator.Disable;

    private Animator? Panel => GetComponent<Animator>();

    public void ControllerEvent()
    {
        if (status == StatusAnimator.Enable) Disable();
        else Enable();
    }

    public void Enable()
    {
        status = StatusAnimator.Enable;
        Panel?.ResetTrigger("Disable");
        Panel?.SetTrigger("Enable");
    }

    public void Disable()
    {
        status = StatusAnimator.Disable;
        Panel?.ResetTrigger("Enable");
        Panel?.SetTrigger("Disable");
    }
}
