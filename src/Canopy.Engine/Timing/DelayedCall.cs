namespace Canopy.Engine;

/// <summary>A method called after a delay of scaled time, once or repeatedly.</summary>
internal sealed class DelayedCall
{
    public DelayedCall(Behaviour owner, Action method, float delay, float repeatEvery)
    {
        Owner = owner;
        Method = method;
        Remaining = delay;
        RepeatEvery = repeatEvery;
    }

    public Behaviour Owner { get; }
    public Action Method { get; }
    public float Remaining { get; set; }

    /// <summary>0 for a one-shot call.</summary>
    public float RepeatEvery { get; }

    public bool Cancelled { get; set; }
}
