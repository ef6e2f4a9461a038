namespace Canopy.Engine;

/// <summary>A running timed sequence, owned by the behaviour that started it.</summary>
public sealed class Sequence
{
    internal Sequence(Behaviour owner, IEnumerator<Wait> steps)
    {
        Owner = owner;
        Steps = steps;
    }

    public Behaviour Owner { get; }
    internal IEnumerator<Wait> Steps { get; }
    internal Wait Current { get; set; }
    internal float Remaining { get; set; }

    /// <summary>The frame the current wait began; a next-frame wait never resumes in the frame it was set.</summary>
    internal long WaitFrame { get; set; }

    public bool IsRunning { get; internal set; } = true;
}
