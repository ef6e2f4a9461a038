using System.Buffers;

namespace Canopy.Engine;

/// <summary>
/// A copy of a list to walk while the walk may change the list (destroy and disable steps add and remove
/// components and children), in a pooled array given back at the end: destroying an object makes no garbage.
/// </summary>
internal readonly struct Snapshot<T> : IDisposable
{
    private readonly T[] _items;

    public Snapshot(ListView<T> list)
    {
        Count = list.Count;
        _items = Count == 0 ? [] : ArrayPool<T>.Shared.Rent(Count);
        for (var i = 0; i < Count; i++) _items[i] = list[i];
    }

    public Snapshot(List<T> list) : this(new ListView<T>(list)) { }

    public int Count { get; }

    public ReadOnlySpan<T> Items => _items.AsSpan(0, Count);

    public void Dispose()
    {
        if (_items.Length == 0) return;
        Array.Clear(_items, 0, Count); // the pool must not keep destroyed objects alive
        ArrayPool<T>.Shared.Return(_items);
    }
}
