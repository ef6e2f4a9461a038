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

    private static AnimatorController BuildController()
    {
        const string alpha = ScreenFade.AlphaParameter;
        var c = new AnimatorController("ScreenFade");
        c.State("Dark").Tween = (alpha, 1f, 1f, 0f);
        c.State("FadingIn").Tween = (alpha, 1f, 0f, FadeSeconds);
        c.State("Light").Tween = (alpha, 0f, 0f, 0f);
        c.State("FadingOut").Tween = (alpha, 0f, 1f, FadeSeconds);

        var light = Condition.Trigger(SceneChange.LightTrigger);
        var dark = Condition.Trigger(SceneChange.DarkTrigger);
        c.Transition("Dark", "FadingIn", light)
            .Transition("FadingOut", "FadingIn", light)
            .Transition("Light", "FadingOut", dark)
            .Transition("FadingIn", "FadingOut", dark)
            .TransitionAfterClip("FadingIn", "Light")
            .TransitionAfterClip("FadingOut", "Dark")
            // A trigger for the state the fade is already in is used up, so it cannot fire later by surprise.
            .Transition("Dark", "Dark", dark)
            .Transition("Light", "Light", light);
        return c;
    }
}
