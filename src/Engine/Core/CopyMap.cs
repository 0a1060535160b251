using System.Diagnostics.CodeAnalysis;

namespace Engine;

/// <summary>
/// What each object of a tree being copied became. A piece of debris has four entries (its object, its
/// transform, two components) and most copies never look one up, so a small tree is searched in a row;
/// hashing every entry (each object's first hash code is set in its header by the runtime) cost a collapse
/// more than copying the pieces' fields. A tree past a few entries gets a table.
/// </summary>
internal sealed class CopyMap
{
    const int Searched = 16;
    // A table bigger than this is let go after its copy rather than kept at its size for the next one.
    const int KeptTable = 256;

    readonly object[] _from = new object[Searched];
    readonly object[] _to = new object[Searched];
    Dictionary<object, object>? _table;
    bool _hashed;

    public int Count { get; private set; }

    /// <summary>Records a copy; each original is recorded once.</summary>
    public void Add(object from, object to)
    {
        if (!_hashed)
        {
            if (Count < Searched)
            {
                _from[Count] = from;
                _to[Count] = to;
                Count++;
                return;
            }
            _table ??= new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
            for (int i = 0; i < Searched; i++) _table.Add(_from[i], _to[i]);
            _hashed = true;
        }
        _table!.Add(from, to);
        Count++;
    }

    public bool TryGetValue(object from, [MaybeNullWhen(false)] out object to)
    {
        if (_hashed) return _table!.TryGetValue(from, out to);
        for (int i = 0; i < Count; i++)
        {
            if (!ReferenceEquals(_from[i], from)) continue;
            to = _to[i];
            return true;
        }
        to = null;
        return false;
    }

    public void Clear()
    {
        if (_hashed)
        {
            if (Count > KeptTable) _table = null;
            else _table!.Clear();
            _hashed = false;
        }
        int listed = Math.Min(Count, Searched);
        Array.Clear(_from, 0, listed);
        Array.Clear(_to, 0, listed);
        Count = 0;
    }
}
