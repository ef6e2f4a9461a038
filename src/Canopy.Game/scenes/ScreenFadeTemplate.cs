using System.Numerics;
using Canopy.Engine;
using Canopy.Engine.Animation;
using Canopy.Engine.Rendering;
using Canopy.Game.Screens;

namespace Canopy.Game.Scenes;

/// <summary>
/// The full-screen fade every scene has: it opens black, "Light" clears it and "Dark" blackens it again,
/// each in about a second of real time, so it also works over a frozen game.
/// </summary>
public static class ScreenFadeTemplate
{
    public const string ObjectName = "Fade";
    public const float FadeSeconds = 1f;

    public static readonly AnimatorController Controller = BuildController();

    public static readonly Template Template = new(ObjectName, go =>
    {
        go.AddComponent<ScreenFade>();
        var animator = go.AddComponent<Animator>();
        animator.Controller = Controller;
        animator.UnscaledTime = true;
    });

    /// <summary>Creates the scene's fade and returns its animator, the one screens fire "Light" and "Dark" on.</summary>
    public static Animator Create(World world) => world.Instantiate(Template, Vector2.Zero).GetComponent<Animator>()!;

    // A scene opens dark and fades in on "Light"; "Dark" fades it out.
    private static AnimatorController BuildController() => TwoWayTween.Build("ScreenFade", ScreenFade.AlphaParameter, FadeSeconds,
        new TwoWayTween.Names(Low: "Light", Rising: "FadingOut", High: "Dark", Falling: "FadingIn"),
        riseTrigger: SceneChange.DarkTrigger, fallTrigger: SceneChange.LightTrigger, startHigh: true);
}
