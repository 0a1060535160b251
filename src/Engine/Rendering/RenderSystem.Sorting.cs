namespace Engine.Rendering;

public sealed partial class RenderSystem
{
    /// <summary>One level of a renderer's sort path: a sorting group it is under, or the renderer itself.</summary>
    struct SortKey
    {
        public int Layer, Order, Sequence;
        public float Depth;
    }

    readonly List<Renderer> _sorted = new();
    readonly List<SortKey> _keys = new();
    readonly List<SortingGroup> _path = new();
    int[] _keyStart = new int[256];
    int[] _keyCount = new int[256];
    int[] _order = new int[256];
    IComparer<int>? _comparer;

    /// <summary>The renderers in drawing order, as of the last frame built.</summary>
    public IReadOnlyList<Renderer> SortedRenderers => _sorted;

    void SortRenderers()
    {
        int n = _renderers.Count;
        if (_keyStart.Length < n)
        {
            int size = Math.Max(n, _keyStart.Length * 2);
            Array.Resize(ref _keyStart, size);
            Array.Resize(ref _keyCount, size);
            Array.Resize(ref _order, size);
        }
        _keys.Clear();
        for (int i = 0; i < n; i++)
        {
            var r = _renderers[i];
            _keyStart[i] = _keys.Count;
            if (_groups.Count > 0) AddGroupKeys(r);
            _keys.Add(new SortKey { Layer = SortingLayerIndex(r.SortingLayer), Order = r.SortingOrder, Depth = r.SortDepth, Sequence = r.Sequence });
            _keyCount[i] = _keys.Count - _keyStart[i];
            _order[i] = i;
        }
        _comparer ??= Comparer<int>.Create(Compare);
        Array.Sort(_order, 0, n, _comparer);
        _sorted.Clear();
        for (int i = 0; i < n; i++) _sorted.Add(_renderers[_order[i]]);
    }

    void AddGroupKeys(Renderer r)
    {
        _path.Clear();
        for (var t = r.Transform; t != null; t = t.Parent)
            if (_groups.TryGetValue(t.SceneObject, out var g)) _path.Add(g);
        for (int i = _path.Count - 1; i >= 0; i--)
        {
            var g = _path[i];
            _keys.Add(new SortKey { Layer = SortingLayerIndex(g.SortingLayer), Order = g.SortingOrder, Depth = g.Transform.Position.Z, Sequence = g.Sequence });
        }
    }

    int Compare(int a, int b)
    {
        int sa = _keyStart[a], sb = _keyStart[b];
        int n = Math.Min(_keyCount[a], _keyCount[b]);
        for (int i = 0; i < n; i++)
        {
            var ka = _keys[sa + i];
            var kb = _keys[sb + i];
            if (ka.Sequence == kb.Sequence) continue; // the same group: compare one level down
            if (ka.Layer != kb.Layer) return ka.Layer.CompareTo(kb.Layer);
            if (ka.Order != kb.Order) return ka.Order.CompareTo(kb.Order);
            if (ka.Depth != kb.Depth) return kb.Depth.CompareTo(ka.Depth); // farther first
            return ka.Sequence.CompareTo(kb.Sequence);
        }
        return a.CompareTo(b);
    }
}
