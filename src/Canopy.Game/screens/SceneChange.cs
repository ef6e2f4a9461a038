using Canopy.Engine;
using Canopy.Engine.Animation;

namespace Canopy.Game.Screens;

/// <summary>Which clock the two seconds of a scene change run on.</summary>
public enum WaitClock
{
    /// <summary>Goes on while the game is frozen: levels, the end screen, pause.</summary>
    Real,

    /// <summary>Menu, game over and ending, which always run at normal speed.</summary>
    Scaled,
}

/// <summary>
/// How every screen leaves for another scene: the sound starts fading out, the picture goes dark, and
/// two seconds later the next scene loads at normal speed.
/// </summary>
public static class SceneChange
{
    public const float DarkSeconds = 2f;
    public const string DarkTrigger = "Dark";
    public const string LightTrigger = "Light";

    /// <summary>
    /// The change as timed-sequence steps, for a sequence of the caller's. <paramref name="fadeOutAudio"/>
    /// starts the caller's sound fade-out; <paramref name="beforeLoad"/> runs just before the load.
    /// </summary>
    public static IEnumerable<Wait> Steps(World world, string scene, WaitClock clock, Animator? fade,
        Action? fadeOutAudio = null, Action? beforeLoad = null)
    {
        fadeOutAudio?.Invoke();
        fade?.SetTrigger(DarkTrigger);
        yield return clock == WaitClock.Real ? Wait.RealSeconds(DarkSeconds) : Wait.Seconds(DarkSeconds);
        beforeLoad?.Invoke();
        world.Time.TimeScale = 1;
        world.LoadScene(scene);
    }

    /// <summary>A level's change: the level's sound controller fades out, both fades owned by <paramref name="owner"/>.</summary>
    public static Sequence Start(Behaviour owner, string scene, WaitClock clock, Animator? fade, Sons? sounds,
        Action? beforeLoad = null)
    {
        Action? fadeOutAudio = sounds is null ? null : () => owner.StartSequence(sounds.stopAudio());
        return owner.StartSequence(Steps(owner.World, scene, clock, fade, fadeOutAudio, beforeLoad).GetEnumerator());
    }
}
