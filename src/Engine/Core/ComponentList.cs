namespace Engine;

/// <summary>
/// A list of components that tolerates removal while it is being walked: removed slots are nulled and
/// the list is compacted after the walk, so nothing is skipped or visited twice and nothing allocates.
/// </summary>
internal sealed class ComponentList
{
    Component?[] _items = new Component?[64];
    readonly Dictionary<Component, int> _index = new(ReferenceEqualityComparer.Instance);
    int _count;
    int _walking;
    bool _holes;

    public int Count => _count;
    public Component? this[int i] => _items[i];

    public void Add(Component c)
    {
        if (_index.ContainsKey(c)) return;
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _index[c] = _count;
        _items[_count++] = c;
    }

    public void Remove(Component c)
    {
        if (!_index.Remove(c, out int i)) return;
        _items[i] = null;
        _holes = true;
        if (_walking == 0) Compact();
    }

    public void BeginWalk() => _walking++;

    public void EndWalk()
    {
        if (--_walking == 0 && _holes) Compact();
    }

    void Compact()
    {
        int w = 0;
        for (int r = 0; r < _count; r++)
        {
            var c = _items[r];
            if (c == null) continue;
            _items[w] = c;
            _index[c] = w;
            w++;
        }
        Array.Clear(_items, w, _count - w);
        _count = w;
        _holes = false;
    }
}
