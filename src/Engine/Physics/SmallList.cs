using System.Collections;

namespace Engine.Physics;

/// <summary>
/// A short list held inside its owner: the first item directly, any later ones in a list made when a
/// second arrives and kept after that. Nearly every collider builds one shape and nearly every body holds
/// one collider, and a list of their own (a list and its array each) was four of the ten allocations of
/// every piece a collapse makes. A field of this type is used in place; a copy of it is a look at the
/// items as they were.
/// </summary>
internal struct SmallList<T> : IReadOnlyList<T> where T : class
{
    T? _first;
    List<T>? _more;
    int _count;

    public readonly int Count => _count;

    public readonly T this[int index]
    {
        get
        {
            if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index), index, $"The list holds {_count}.");
            return index == 0 ? _first! : _more![index - 1];
        }
    }

    public void Add(T item)
    {
        if (_count == 0) _first = item;
        else (_more ??= new List<T>()).Add(item);
        _count++;
    }

    /// <summary>Takes out the first occurrence, keeping the order of the rest; false when absent.</summary>
    public bool Remove(T item)
    {
        if (_count == 0) return false;
        if (ReferenceEquals(_first, item))
        {
            if (_count == 1) _first = null;
            else
            {
                _first = _more![0];
                _more.RemoveAt(0);
            }
            _count--;
            return true;
        }
        if (_more == null || !_more.Remove(item)) return false;
        _count--;
        return true;
    }

    public void Clear()
    {
        _first = null;
        _more?.Clear();
        _count = 0;
    }

    public readonly T[] ToArray()
    {
        if (_count == 0) return Array.Empty<T>();
        var all = new T[_count];
        all[0] = _first!;
        _more?.CopyTo(all, 1);
        return all;
    }

    public readonly Enumerator GetEnumerator() => new(this);
    readonly IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();
    readonly IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public struct Enumerator : IEnumerator<T>
    {
        readonly SmallList<T> _list;
        int _next;

        internal Enumerator(SmallList<T> list)
        {
            _list = list;
            _next = 0;
            Current = null!;
        }

        public T Current { get; private set; }
        readonly object IEnumerator.Current => Current;

        public bool MoveNext()
        {
            int i = _next;
            if (i >= _list._count) return false;
            Current = i == 0 ? _list._first! : _list._more![i - 1];
            _next = i + 1;
            return true;
        }

        public void Reset() => _next = 0;
        public readonly void Dispose() { }
    }
}
