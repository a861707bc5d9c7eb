using System.Collections;

namespace Zaprun.Platform.Core;

/// <summary>
/// A read-only view of a list the engine keeps (an object's components, a transform's children, the
/// world's objects). A <c>foreach</c> over it walks the list directly, so it makes nothing new.
/// </summary>
public readonly struct ListView<T> : IReadOnlyList<T>
{
    private readonly List<T> _list;

    internal ListView(List<T> list) => _list = list;

    public int Count => _list.Count;

    public T this[int index] => _list[index];

    public List<T>.Enumerator GetEnumerator() => _list.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => _list.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => _list.GetEnumerator();
}
