using System.Numerics;
using Canopy.Engine;
using Canopy.Engine.Animation;
using Canopy.Engine.UI;

namespace Canopy.Game.Screens;

/// <summary>
/// Shows one animator bool on a widget: a sprite, tint and optional label for each value. The menu's
/// switches, stars and locks are animator bools set by the game; this is how they look.
/// </summary>
public sealed class AnimatorBoolImage : Behaviour
{
    public Animator animator = null!;
    public string parameter = "";
    public UiImage image = null!;
    public string? spriteOn;
    public string? spriteOff;
    public Vector4 colorOn = Vector4.One;
    public Vector4 colorOff = Vector4.One;
    public UiText? label;
    public string textOn = "";
    public string textOff = "";

    protected override void OnStart() => Show();

    protected override void OnAfterFrame() => Show();

    private void Show()
    {
        var on = animator.GetBool(parameter);
        image.Sprite = on ? spriteOn : spriteOff;
        image.Color = on ? colorOn : colorOff;
        if (label is not null)
            label.Text = on ? textOn : textOff;
    }
}
