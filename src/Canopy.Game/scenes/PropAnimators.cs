using Canopy.Engine.Animation;

namespace Canopy.Game.Scenes;

/// <summary>The small state machines of level props, one per kind, shared by every copy.</summary>
public static class PropAnimators
{
    private static readonly Dictionary<string, AnimatorController> Loops = new();

    /// <summary>Plays one clip for ever (a swaying bush, blinking eyes).</summary>
    public static AnimatorController Looping(string clip)
    {
        lock (Loops)
        {
            if (Loops.TryGetValue(clip, out var found)) return found;
            var ac = new AnimatorController(clip);
            ac.State("Play", clip);
            return Loops[clip] = ac;
        }
    }

    /// <summary>A fire that waits unlit until its trigger "Start".</summary>
    public static readonly AnimatorController Fire = CreateFire();

    private static AnimatorController CreateFire()
    {
        var ac = new AnimatorController("campfire");
        ac.State("Unlit");
        ac.State("Burning", "campfire_fire");
        ac.Transition("Unlit", "Burning", Condition.Trigger("Start"));
        return ac;
    }
}
