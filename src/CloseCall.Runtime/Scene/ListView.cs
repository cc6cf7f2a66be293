using System.Collections;

namespace CloseCall.Runtime.Scene;

/// <summary>
/// A read-only view of a list that <c>foreach</c> walks without allocating: the enumerator is the
/// list's own struct. Through the interface it boxes like any list, so hot paths use the view itself.
/// </summary>
public readonly struct ListView<T> : IReadOnlyList<T>
{
    private readonly List<T> items;

    public ListView(List<T> items) => this.items = items;

    public int Count => items.Count;

    public T this[int index] => items[index];

    public List<T>.Enumerator GetEnumerator() => items.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => items.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => items.GetEnumerator();
}
