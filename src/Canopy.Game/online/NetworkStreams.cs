namespace Canopy.Game.Online;

/// <summary>The owner's side of a state tick: the values its components write, in order.</summary>
internal sealed class StateWriter : INetworkStream
{
    public List<object> Values { get; } = [];
    public bool IsWriting => true;
    public void SendNext(object value) => Values.Add(value);
    public T ReceiveNext<T>() => throw new InvalidOperationException("the owner writes its state, it does not read it");
}

/// <summary>A copy's side of a state tick: the values the owner wrote, read back in the same order.</summary>
internal sealed class StateReader(IReadOnlyList<object> values) : INetworkStream
{
    private int _next;

    public bool IsWriting => false;
    public void SendNext(object value) => throw new InvalidOperationException("a copy reads the owner's state, it does not write it");

    public T ReceiveNext<T>()
    {
        if (_next >= values.Count) throw new InvalidOperationException("the state ran out of values");
        return values[_next++] is T value ? value : throw new InvalidOperationException($"state value {_next} is not a {typeof(T).Name}");
    }
}
