using Canopy.Engine;
using Canopy.Engine.Animation;
using Canopy.Engine.UI;

namespace Canopy.Game.Screens;

/// <summary>Shows a touch button as normal, pressed or locked ("btn_jump", "btn_jump_pressed", "btn_jump_locked").</summary>
public sealed class HudButtonLook : Behaviour
{
    public string sprite = "";
    public UiImage image = null!;
    public UiButton button = null!;
    public Animator? animator;

    // The three names are made once: the look is chosen every frame.
    private string? _named;
    private string _pressed = "", _locked = "";

    protected override void OnAfterFrame()
    {
        if (!ReferenceEquals(_named, sprite))
        {
            _named = sprite;
            _pressed = sprite + "_pressed";
            _locked = sprite + "_locked";
        }
        var locked = animator?.GetBool("Locked") ?? false;
        image.Sprite = locked ? _locked : button.IsPressed ? _pressed : sprite;
    }
}
