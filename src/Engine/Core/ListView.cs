using System.Collections;

namespace Engine;

/// <summary>
/// A read-only look at a list the engine owns. Walked with <c>foreach</c> it uses the list's own struct
/// enumerator, so the walks the game does every frame over an object's components or a transform's
/// children allocate nothing (through the interface each walk boxed an enumerator).
/// </summary>
public readonly struct ListView<T> : IReadOnlyList<T>
{
    readonly List<T> _list;

    internal ListView(List<T> list) => _list = list;

    public int Count => _list.Count;
    public T this[int index] => _list[index];

    public List<T>.Enumerator GetEnumerator() => _list.GetEnumerator();
    IEnumerator<T> IEnumerable<T>.GetEnumerator() => _list.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => _list.GetEnumerator();
}
