using System.Numerics;
using Canopy.Engine;
using Canopy.Engine.Animation;
using Canopy.Engine.UI;

namespace Canopy.Game.Screens;

/// <summary>Moves a panel between its hidden and shown places as its animator's float "slide" goes 0 → 1.</summary>
public sealed class SlidePanel : Behaviour
{
    public const string SlideParameter = "slide";

    public Vector2 hiddenPosition;
    public Vector2 shownPosition;

    private Animator animator = null!;
    private UiElement element = null!;

    protected override void OnCreate()
    {
        animator = GetComponent<Animator>() ?? throw new InvalidOperationException($"\"{Name}\" slides by its animator");
        element = GetComponent<UiElement>() ?? throw new InvalidOperationException($"\"{Name}\" needs a UI element to slide");
        element.LocalPosition = hiddenPosition;
    }

    protected override void OnAfterFrame()
    {
        var k = Math.Clamp(animator.GetFloat(SlideParameter), 0f, 1f);
        // Ease out: quick to start, gentle on arrival.
        var eased = 1 - (1 - k) * (1 - k);
        var p = Vector2.Lerp(hiddenPosition, shownPosition, eased);
        element.LocalPosition = new Vector2(MathF.Round(p.X), MathF.Round(p.Y));
    }
}
