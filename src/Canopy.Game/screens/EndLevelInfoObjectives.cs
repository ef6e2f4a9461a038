using Canopy.Engine;
using Canopy.Engine.Animation;
using Canopy.Engine.UI;

namespace Canopy.Game.Screens;

public enum StatusAnimator { Disable = 0, Enable = 1 }

/// <summary>
/// The small objectives panel: its button shows it and hides it again. The pause panel can open it too,
/// for a player without a pointer; then the game stays frozen and closing it brings the pause back.
/// </summary>
public sealed class InfoObjectives : Behaviour
{
    public StatusAnimator status = StatusAnimator.Disable;
    public UiNavGroup? nav;
    private Action? backToPause;

    public bool OverPause => backToPause is not null;

    public void OpenFromPause(Action closed)
    {
        backToPause = closed;
        // Over the frozen game the panel takes the keys, Escape included.
        if (nav is not null) nav.PlayGoesOn = false;
        Enable();
    }

    /// <summary>Its own "OK", Enter or Escape: the panel goes, and the pause comes back if it came from there.</summary>
    public void Close()
    {
        Disable();
        var back = backToPause;
        backToPause = null;
        if (nav is not null) nav.PlayGoesOn = true;
        back?.Invoke();
    }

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
