using System.Collections;

namespace Canopy.Engine;

/// <summary>
/// A read-only window on a list that the loop walks every frame: <c>foreach</c> over it uses the list's own
/// struct enumerator, where one over <see cref="IReadOnlyList{T}"/> would allocate a boxed one each time.
/// </summary>
public readonly struct ListView<T>(List<T> items) : IReadOnlyList<T>
{
    public int Count => items.Count;

    public T this[int index] => items[index];

    public List<T>.Enumerator GetEnumerator() => items.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => items.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => items.GetEnumerator();
}
