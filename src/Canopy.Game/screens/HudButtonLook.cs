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

    protected override void OnAfterFrame()
    {
        var locked = animator?.GetBool("Locked") ?? false;
        image.Sprite = locked ? sprite + "_locked" : button.IsPressed ? sprite + "_pressed" : sprite;
    }
}
