using Canopy.Engine.Animation;
using Canopy.Game.Screens;

namespace Canopy.Game.Scenes;

/// <summary>Animator controllers of the screens' moving parts.</summary>
public static class ScreenAnimators
{
    public const float SlideSeconds = 0.35f;

    /// <summary>A panel that slides in on "Enable" and out on "Disable" (the menu's lives panel).</summary>
    public static readonly AnimatorController SlidingPanel = BuildSlidingPanel();

    private static AnimatorController BuildSlidingPanel()
    {
        const string slide = SlidePanel.SlideParameter;
        var c = new AnimatorController("SlidingPanel");
        c.State("Hidden").Tween = (slide, 0f, 0f, 0f);
        c.State("SlidingIn").Tween = (slide, 0f, 1f, SlideSeconds);
        c.State("Shown").Tween = (slide, 1f, 1f, 0f);
        c.State("SlidingOut").Tween = (slide, 1f, 0f, SlideSeconds);

        var enable = Condition.Trigger(Status.EnableTrigger);
        var disable = Condition.Trigger(Status.DisableTrigger);
        c.Transition("Hidden", "SlidingIn", enable)
            .Transition("SlidingOut", "SlidingIn", enable)
            .Transition("Shown", "SlidingOut", disable)
            .Transition("SlidingIn", "SlidingOut", disable)
            .TransitionAfterClip("SlidingIn", "Shown")
            .TransitionAfterClip("SlidingOut", "Hidden")
            // Asking for the side the panel is already on is used up here, not served later.
            .Transition("Hidden", "Hidden", disable)
            .Transition("Shown", "Shown", enable);
        return c;
    }
}
