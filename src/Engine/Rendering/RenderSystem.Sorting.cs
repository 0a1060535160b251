namespace Engine.Rendering;

public sealed partial class RenderSystem
{
    /// <summary>
    /// One level of a renderer's sort path (a sorting group it is under, or the renderer itself): layer, order and
    /// distance packed into one number that sorts in drawing order, and a sequence number that names the level and breaks ties.
    /// </summary>
    struct SortKey
    {
        public long Packed;
        public int Sequence;
    }

    struct Entry
    {
        public SortKey Own;
        public int PathStart, PathCount, Index, Rank;
    }

    /// <summary>Compares sort paths; specialised by the sort, so the common case (no groups) stays a few instructions.</summary>
    readonly struct EntryComparer(SortKey[] path) : IComparer<Entry>
    {
        public int Compare(Entry a, Entry b)
        {
            if (a.PathCount == 0 && b.PathCount == 0) return CompareKeys(a.Own, b.Own);
            int n = Math.Max(a.PathCount, b.PathCount) + 1;
            for (int i = 0; i < n; i++)
            {
                var ka = i < a.PathCount ? path[a.PathStart + i] : a.Own;
                var kb = i < b.PathCount ? path[b.PathStart + i] : b.Own;
                if (ka.Sequence == kb.Sequence) continue; // the same group: compare one level down
                return CompareKeys(ka, kb);
            }
            return a.Index.CompareTo(b.Index);
        }

        static int CompareKeys(in SortKey a, in SortKey b)
        {
            int c = a.Packed.CompareTo(b.Packed);
            return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
        }
    }

    readonly List<Renderer> _sorted = new();
    readonly List<SortingGroup> _groupPath = new();
    Entry[] _entries = new Entry[256];
    SortKey[] _path = new SortKey[64];
    int _pathCount;
    int _layerVersion;

    /// <summary>The renderers in drawing order, as of the last frame built.</summary>
    public IReadOnlyList<Renderer> SortedRenderers => _sorted;

    /// <summary>Layer (6 bits), then order (32 bits), then distance with farther first (26 bits of the float's order).</summary>
    static long Pack(int layer, int order, float depth)
    {
        int bits = BitConverter.SingleToInt32Bits(depth);
        // Flip the float's bits into an unsigned order, then invert it so larger depths (farther) come first.
        uint sortable = bits < 0 ? ~(uint)bits : (uint)bits | 0x80000000u;
        uint farFirst = ~sortable >> 6;
        return ((long)Math.Clamp(layer, 0, 63) << 58) | ((long)((uint)order ^ 0x80000000u) << 26) | farFirst;
    }

    int LayerIndexCached(Renderer r)
    {
        if (!ReferenceEquals(r.CachedLayerName, r.SortingLayer) || r.CachedLayerVersion != _layerVersion)
        {
            r.CachedLayerName = r.SortingLayer;
            r.CachedLayerVersion = _layerVersion;
            r.CachedLayerIndex = SortingLayerIndex(r.SortingLayer);
        }
        return r.CachedLayerIndex;
    }

    int[] _rankCounts = new int[256];
    int _sortStamp;
    Entry[] _scratch = new Entry[256];

    /// <summary>
    /// Sorts starting from last frame's order, which is nearly right every frame, so an insertion sort costs
    /// little; a big reshuffle (the first frame, a scene load) falls back to a full sort. Keys are read in
    /// registration order, which walks memory far more kindly than last frame's drawing order.
    /// </summary>
    void SortRenderers()
    {
        int n = _renderers.Count;
        if (_entries.Length < n)
        {
            Array.Resize(ref _entries, Math.Max(n, _entries.Length * 2));
            Array.Resize(ref _scratch, _entries.Length);
        }
        _pathCount = 0;
        int lastCount = _sorted.Count;
        for (int i = 0; i < n; i++)
        {
            var r = _renderers[i];
            ref var e = ref _entries[i];
            e.Index = i;
            e.PathStart = _pathCount;
            if (_groups.Count > 0) AddGroupPath(r);
            e.PathCount = _pathCount - e.PathStart;
            e.Own = new SortKey { Packed = Pack(LayerIndexCached(r), r.SortingOrder, r.SortDepth), Sequence = r.Sequence };
            // Renderers new since last frame have no rank yet; they go after the ones that do.
            e.Rank = r.LastRank >= 0 && r.LastRank < lastCount && r.RankStamp == _sortStamp ? r.LastRank : lastCount;
        }
        OrderByRank(n, lastCount);
        var comparer = new EntryComparer(_path);
        var span = _entries.AsSpan(0, n);
        if (!InsertionSort(span, comparer, budget: 16L * n + 64)) span.Sort(comparer);
        _sortStamp++;
        _sorted.Clear();
        for (int i = 0; i < n; i++)
        {
            var r = _renderers[_entries[i].Index];
            r.LastRank = i;
            r.RankStamp = _sortStamp;
            _sorted.Add(r);
        }
    }

    /// <summary>A counting sort of the entries by last frame's rank.</summary>
    void OrderByRank(int n, int lastCount)
    {
        int buckets = lastCount + 1;
        if (_rankCounts.Length < buckets + 1) _rankCounts = new int[Math.Max(buckets + 1, _rankCounts.Length * 2)];
        Array.Clear(_rankCounts, 0, buckets + 1);
        for (int i = 0; i < n; i++) _rankCounts[_entries[i].Rank + 1]++;
        for (int b = 1; b <= buckets; b++) _rankCounts[b] += _rankCounts[b - 1];
        for (int i = 0; i < n; i++) _scratch[_rankCounts[_entries[i].Rank]++] = _entries[i];
        Array.Copy(_scratch, _entries, n);
    }

    /// <summary>False when the data needed more moves than the budget (it is then left partly sorted).</summary>
    static bool InsertionSort(Span<Entry> items, EntryComparer comparer, long budget)
    {
        for (int i = 1; i < items.Length; i++)
        {
            var item = items[i];
            int j = i - 1;
            while (j >= 0 && comparer.Compare(items[j], item) > 0)
            {
                items[j + 1] = items[j];
                j--;
                if (--budget < 0)
                {
                    items[j + 1] = item;
                    return false;
                }
            }
            items[j + 1] = item;
        }
        return true;
    }

    void AddGroupPath(Renderer r)
    {
        _groupPath.Clear();
        for (var t = r.Transform; t != null; t = t.Parent)
            if (_groups.TryGetValue(t.SceneObject, out var g)) _groupPath.Add(g);
        if (_pathCount + _groupPath.Count > _path.Length) Array.Resize(ref _path, Math.Max(_path.Length * 2, _pathCount + _groupPath.Count));
        for (int i = _groupPath.Count - 1; i >= 0; i--)
        {
            var g = _groupPath[i];
            _path[_pathCount++] = new SortKey { Packed = Pack(SortingLayerIndex(g.SortingLayer), g.SortingOrder, g.Transform.Position.Z), Sequence = g.Sequence };
        }
    }
}
