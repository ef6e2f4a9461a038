using Canopy.Engine.Animation;
using Canopy.Game.Screens;

namespace Canopy.Game.Scenes;

/// <summary>Animator controllers of the screens' moving parts.</summary>
public static class ScreenAnimators
{
    public const float SlideSeconds = 0.35f;

    /// <summary>A panel that slides in on "Enable" and out on "Disable" (the menu's lives panel).</summary>
    public static readonly AnimatorController SlidingPanel = BuildSlidingPanel();

    private static AnimatorController BuildSlidingPanel() => TwoWayTween.Build("SlidingPanel", SlidePanel.SlideParameter, SlideSeconds,
        new TwoWayTween.Names(Low: "Hidden", Rising: "SlidingIn", High: "Shown", Falling: "SlidingOut"),
        riseTrigger: Status.EnableTrigger, fallTrigger: Status.DisableTrigger, startHigh: false);
}
