/*
 * Counts calls down by scaled time and runs those that come due. Add appends an entry, while
 * Cancel and CancelAll only set a flag that Advance skips. Entries are removed only at the end of
 * Advance, so an invoked method may add or cancel calls while the list is being walked.
 */
namespace Canopy.Engine;

/// <summary>Delayed and repeating method calls in scaled time, cancelled with their owner's disable or destroy.</summary>
public sealed class DelayedCalls
{
    private readonly List<DelayedCall> _calls = new();
    private readonly World _world;
    private bool _anyCancelled;   // most frames end none, and the list is walked again only to drop the ended

    internal DelayedCalls(World world) => _world = world;

    internal void Add(Behaviour owner, Action method, float delay, float every)
    {
        if (!owner.IsActiveAndEnabled) return;
        _calls.Add(new DelayedCall(owner, method, delay, every));
    }

    internal void Cancel(Behaviour owner, Action method)
    {
        foreach (var c in _calls)
            if (c.Owner == owner && c.Method.Equals(method)) Cancel(c);
    }

    internal void CancelAll(Behaviour owner)
    {
        foreach (var c in _calls)
            if (c.Owner == owner) Cancel(c);
    }

    internal bool IsPending(Behaviour owner, Action method)
    {
        foreach (var c in _calls)
            if (!c.Cancelled && c.Owner == owner && c.Method.Equals(method)) return true;
        return false;
    }

    internal void Advance(float scaledDelta)
    {
        // Calls added by an invoked method land past this count and first lose time in the next
        // Advance.
        var count = _calls.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _calls[i];
            if (c.Cancelled) continue;
            c.Remaining -= scaledDelta;
            if (c.Remaining > SequenceRunner.Tolerance) continue;
            // Adding the period keeps the overshoot: with 0.1 left, a period of 0.1 and a delta of
            // 0.25, Remaining goes to -0.15, then -0.05, so the call is due again next time. A
            // one-shot is cancelled before it runs, so IsPending is already false for it inside
            // its method.
            if (c.RepeatEvery > 0) c.Remaining += c.RepeatEvery;
            else Cancel(c);
            if (!c.Owner.IsActiveAndEnabled) { Cancel(c); continue; }
            var mark = _world.MeterMark();
            try
            {
                c.Method();
                _world.MeterAdd("delayed call", c.Owner, mark);
            }
            catch (Exception e)
            {
                _world.Log.Error($"delayed call {c.Method.Method.Name} of {c.Owner.GetType().Name}", e);
            }
        }
        if (!_anyCancelled) return;
        _anyCancelled = false;
        _calls.RemoveAll(c => c.Cancelled);
    }

    private void Cancel(DelayedCall call)
    {
        call.Cancelled = true;
        _anyCancelled = true;
    }
}
