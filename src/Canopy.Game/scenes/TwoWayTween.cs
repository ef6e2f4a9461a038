using Canopy.Engine.Animation;

namespace Canopy.Game.Scenes;

/// <summary>
/// An animator that slides one float between 0 and 1 on two triggers, and can be turned back halfway
/// (fades, sliding panels). A trigger for the side it already rests on is used up at once, so it cannot
/// fire later by surprise.
/// </summary>
internal static class TwoWayTween
{
    public readonly record struct Names(string Low, string Rising, string High, string Falling);

    public static AnimatorController Build(string name, string parameter, float seconds, Names states,
        string riseTrigger, string fallTrigger, bool startHigh)
    {
        var c = new AnimatorController(name);
        var low = (parameter, 0f, 0f, 0f);
        var high = (parameter, 1f, 1f, 0f);
        // The first state added is the default one.
        if (startHigh) c.State(states.High).Tween = high;
        c.State(states.Low).Tween = low;
        if (!startHigh) c.State(states.High).Tween = high;
        c.State(states.Rising).Tween = (parameter, 0f, 1f, seconds);
        c.State(states.Falling).Tween = (parameter, 1f, 0f, seconds);

        var rise = Condition.Trigger(riseTrigger);
        var fall = Condition.Trigger(fallTrigger);
        c.Transition(states.Low, states.Rising, rise)
            .Transition(states.Falling, states.Rising, rise)
            .Transition(states.High, states.Falling, fall)
            .Transition(states.Rising, states.Falling, fall)
            .TransitionAfterClip(states.Rising, states.High)
            .TransitionAfterClip(states.Falling, states.Low)
            .Transition(states.Low, states.Low, fall)
            .Transition(states.High, states.High, rise);
        return c;
    }
}
