namespace Canopy.Net.Client;

/// <summary>
/// Holds back room traffic meant for a scene this peer has not finished loading, and drops traffic for
/// a scene it has left. Each message carries the epoch of the scene it was sent in.
/// </summary>
internal sealed class SceneGate
{
    private readonly Queue<(int Epoch, Action Deliver)> _waiting = new();

    /// <summary>The epoch of the scene this peer has loaded; -1 while it is loading the room's.</summary>
    public int Loaded { get; private set; }

    public int Waiting => _waiting.Count;

    public void Reset(int loaded)
    {
        Loaded = loaded;
        _waiting.Clear();
    }

    public void Loading() => Loaded = -1;

    /// <summary>
    /// Delivers now, keeps for later, or drops (state, being unreliable, is never kept). The server passes
    /// on only traffic of the room's current scene, so epochs arrive in order and nothing kept can be
    /// overtaken by an older message.
    /// </summary>
    public void Arrive(int epoch, Action deliver, bool keep)
    {
        if (epoch == Loaded) deliver();
        else if (epoch > Loaded && keep) _waiting.Enqueue((epoch, deliver));
    }

    /// <summary>The scene of <paramref name="epoch"/> is up: what waited for it goes out in the order it came.</summary>
    public void Opened(int epoch)
    {
        Loaded = epoch;
        while (_waiting.TryPeek(out var next) && next.Epoch <= Loaded)
        {
            _waiting.Dequeue();
            if (next.Epoch == Loaded) next.Deliver();
        }
    }
}
