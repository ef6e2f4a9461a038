namespace Canopy.Engine;

/// <summary>Resumes every running sequence when its wait is over; sequences die with their owner's disable or destroy.</summary>
public sealed class SequenceRunner
{
    /// <summary>Float rounding must not push a wait into an extra frame (0.15 s is nine frames at 60 per second).</summary>
    internal const float Tolerance = 1e-5f;

    private readonly List<Sequence> _running = new();
    private readonly World _world;

    internal SequenceRunner(World world) => _world = world;

    public int Count => _running.Count;

    internal Sequence Start(Behaviour owner, IEnumerator<Wait> steps)
    {
        var sequence = new Sequence(owner, steps);
        if (!owner.IsActiveAndEnabled)
        {
            // An inactive owner cannot run sequences; it would be stopped at once anyway.
            sequence.IsRunning = false;
            return sequence;
        }
        _running.Add(sequence);
        Advance(sequence);
        return sequence;
    }

    internal void Stop(Sequence sequence) => sequence.IsRunning = false;

    internal void StopAll(Behaviour owner)
    {
        foreach (var s in _running)
            if (s.Owner == owner) s.IsRunning = false;
    }

    /// <summary>After the frame steps: next-frame, scaled and real-time waits.</summary>
    internal void ResumeFrame(float scaledDelta, float realDelta, long frame)
    {
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var s = _running[i];
            if (!s.IsRunning) continue;
            switch (s.Current.Kind)
            {
                case WaitKind.NextFrame:
                    if (s.WaitFrame < frame) Advance(s);
                    break;
                case WaitKind.ScaledSeconds:
                    s.Remaining -= scaledDelta;
                    if (s.Remaining <= Tolerance) Advance(s);
                    break;
                case WaitKind.RealSeconds:
                    s.Remaining -= realDelta;
                    if (s.Remaining <= Tolerance) Advance(s);
                    break;
            }
        }
        _running.RemoveAll(s => !s.IsRunning);
    }

    /// <summary>After each physics step and its contact callbacks.</summary>
    internal void ResumePhysics()
    {
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var s = _running[i];
            if (s.IsRunning && s.Current.Kind == WaitKind.PhysicsStep) Advance(s);
        }
    }

    private void Advance(Sequence s)
    {
        if (!s.Owner.IsActiveAndEnabled) { s.IsRunning = false; return; }
        bool more;
        var mark = _world.MeterMark();
        try
        {
            more = s.Steps.MoveNext();
            _world.MeterAdd("sequence", s.Owner, mark);
        }
        catch (Exception e)
        {
            _world.Log.Error($"sequence of {s.Owner.GetType().Name} on \"{s.Owner.GameObject.Name}\"", e);
            more = false;
        }
        if (!more || !s.IsRunning) { s.IsRunning = false; return; }
        s.Current = s.Steps.Current;
        s.Remaining = s.Current.Duration;
        s.WaitFrame = _world.Time.FrameCount;
    }
}
