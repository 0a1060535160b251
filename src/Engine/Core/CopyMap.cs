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

    // Pairs in one array of structs: storing into an array of objects checks each element's type.
    readonly Entry[] _entries = new Entry[Searched];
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
                _entries[Count++] = new Entry(from, to);
                return;
            }
            _table ??= new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
            foreach (var e in _entries) _table.Add(e.From, e.To);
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
            if (!ReferenceEquals(_entries[i].From, from)) continue;
            to = _entries[i].To;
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
        for (int i = 0; i < listed; i++) _entries[i] = default;
        Count = 0;
    }

    readonly record struct Entry(object From, object To);
}
