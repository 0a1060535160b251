/*
 * Searches a walkability grid for a cheapest route between two world points and returns it as a
 * list of corner points or as an error. Find maps both points to free cells, expands cells from a
 * heap in order of cost so far plus estimated rest, then follows parent links back from the end
 * and optionally drops needless corners. Cells are handled as flat indices, y * width + x. The
 * arrays, heap and lists belong to the instance, so one instance can run only one search at a
 * time; the returned path holds its own points.
 */
using System.Numerics;

namespace Engine.Ai.Pathfinding;

/// <summary>
/// A* over a grid with 8-neighbour moves (straight cost 1, diagonal sqrt 2); a diagonal move needs both side
/// cells free, so paths never cut a wall's corner. Buffers are kept between searches.
/// </summary>
internal sealed class AStar
{
    const float Diagonal = 1.41421356f;

    /// <summary>
    /// _g holds the cost from the start and _parent the previous cell; an entry means something
    /// only where _seen equals the current _stamp.
    /// </summary>
    float[] _g = Array.Empty<float>();
    int[] _parent = Array.Empty<int>();
    int[] _seen = Array.Empty<int>();
    int[] _closed = Array.Empty<int>();
    /// <summary>
    /// Number of the current search. Raising it makes all marks in _seen and _closed outdated at
    /// once, so the arrays need no clearing per search.
    /// </summary>
    int _stamp;
    readonly MinHeap _open = new();
    readonly List<int> _cells = new();
    readonly List<Vector2> _points = new();

    public GridPath Find(GridGraph grid, Vector3 start, Vector3 end, bool smooth)
    {
        var path = new GridPath(start, end);
        int w = grid.Width, h = grid.Height, n = w * h;
        if (_g.Length != n)
        {
            _g = new float[n];
            _parent = new int[n];
            _seen = new int[n];
            _closed = new int[n];
            _stamp = 0;
        }
        // Fresh arrays hold 0 and the first search uses 1, so unmarked cells never match. Before
        // the counter can overflow, the marks are wiped and counting restarts.
        if (++_stamp == int.MaxValue)
        {
            Array.Clear(_seen);
            Array.Clear(_closed);
            _stamp = 1;
        }

        var s2 = new Vector2(start.X, start.Y);
        var e2 = new Vector2(end.X, end.Y);
        // One NaN or infinity makes the whole sum non-finite, so a single test covers all four
        // coordinates.
        if (!float.IsFinite(s2.X + s2.Y + e2.X + e2.Y))
        {
            path.Fail("the start or end is not a finite point");
            return path;
        }
        int startCell = Nearest(grid, s2, out _);
        int endCell = Nearest(grid, e2, out bool endExact);
        if (startCell < 0 || endCell < 0)
        {
            path.Fail("no free cell in the grid");
            return path;
        }

        int ex = endCell % w, ey = endCell / w;
        _open.Clear();
        _g[startCell] = 0;
        _parent[startCell] = -1;
        _seen[startCell] = _stamp;
        _open.Push(startCell, Heuristic(startCell % w, startCell / w, ex, ey));
        int expanded = 0;
        bool found = false;
        while (_open.Count > 0)
        {
            int cur = _open.Pop();
            // A cell is pushed again whenever a cheaper way to it turns up, so older entries stay
            // in the heap. The cheapest pops first and closes the cell; the rest are dropped here.
            if (_closed[cur] == _stamp) continue;
            _closed[cur] = _stamp;
            expanded++;
            // The end counts only when popped, not when first pushed, because until then a cheaper
            // way to it may still appear.
            if (cur == endCell) { found = true; break; }
            int cx = cur % w, cy = cur / w;
            float gc = _g[cur];
            for (int dy = -1; dy <= 1; dy++)
            {
                for (int dx = -1; dx <= 1; dx++)
                {
                    if (dx == 0 && dy == 0) continue;
                    int nx = cx + dx, ny = cy + dy;
                    if (!grid.IsWalkable(nx, ny)) continue;
                    if (dx != 0 && dy != 0 && (!grid.IsWalkable(cx + dx, cy) || !grid.IsWalkable(cx, cy + dy))) continue;
                    int ni = ny * w + nx;
                    if (_closed[ni] == _stamp) continue;
                    float g = gc + (dx != 0 && dy != 0 ? Diagonal : 1f);
                    if (_seen[ni] == _stamp && g >= _g[ni]) continue;
                    _seen[ni] = _stamp;
                    _g[ni] = g;
                    _parent[ni] = cur;
                    _open.Push(ni, g + Heuristic(nx, ny, ex, ey));
                }
            }
        }
        path.NodesSearched = expanded;
        if (!found)
        {
            path.Fail("the end cannot be reached");
            return path;
        }

        _cells.Clear();
        // The start's parent is -1, which ends the walk.
        for (int c = endCell; c >= 0; c = _parent[c]) _cells.Add(c);
        _cells.Reverse();

        _points.Clear();
        _points.Add(s2);
        // The first and last cells are left out because the real start and end points stand in for
        // their centres.
        for (int i = 1; i < _cells.Count - 1; i++) _points.Add(grid.CellToWorld(_cells[i] % w, _cells[i] / w));
        _points.Add(endExact ? e2 : grid.CellToWorld(ex, ey));
        // Start and end at the same spot give a path of one point.
        if (_cells.Count == 1 && _points.Count == 2 && _points[0] == _points[1]) _points.RemoveAt(1);

        if (smooth && _points.Count > 2) Smooth(grid);
        foreach (var p in _points) path.VectorPath.Add(new Vector3(p.X, p.Y, 0));
        return path;
    }

    /// <summary>Drops corners the agent can skip: from each kept point, go on to the farthest point still in sight.</summary>
    void Smooth(GridGraph grid)
    {
        // Compacts the list in place: write never passes j, so no unread point is overwritten. The
        // next point is taken without a sight test, so each round advances. With five points where
        // 0 sees 2 but not 3, and 2 sees 4, points 0, 2 and 4 remain.
        int write = 1, i = 0;
        var pts = _points;
        while (i < pts.Count - 1)
        {
            int j = i + 1;
            while (j + 1 < pts.Count && grid.LineOfSight(pts[i], pts[j + 1])) j++;
            pts[write++] = pts[j];
            i = j;
        }
        pts.RemoveRange(write, pts.Count - write);
    }

    /// <summary>
    /// Cost on an empty grid, so it never exceeds the real cost. For offsets 5 and 2: 7 - 0.586 * 2
    /// = 5.83, which is two diagonals and three straight steps.
    /// </summary>
    static float Heuristic(int x, int y, int ex, int ey)
    {
        int dx = Math.Abs(x - ex), dy = Math.Abs(y - ey);
        return dx + dy + (Diagonal - 2) * Math.Min(dx, dy);
    }

    /// <summary>The cell holding a point when it is free, else the nearest free cell (rings outwards); -1 when none.</summary>
    static int Nearest(GridGraph grid, Vector2 p, out bool exact)
    {
        var (x, y) = grid.WorldToCell(p);
        exact = grid.IsWalkable(x, y);
        if (exact) return y * grid.Width + x;
        // A point outside the grid starts from the closest edge cell, and maxR is enough to reach
        // every cell from there.
        int cx = Math.Clamp(x, 0, grid.Width - 1), cy = Math.Clamp(y, 0, grid.Height - 1);
        int maxR = Math.Max(grid.Width, grid.Height);
        for (int r = 0; r <= maxR; r++)
        {
            int best = -1;
            float bestD = float.MaxValue;
            for (int yy = cy - r; yy <= cy + r; yy++)
            {
                for (int xx = cx - r; xx <= cx + r; xx++)
                {
                    if (Math.Max(Math.Abs(xx - cx), Math.Abs(yy - cy)) != r || !grid.IsWalkable(xx, yy)) continue;
                    float d = Vector2.DistanceSquared(grid.CellToWorld(xx, yy), p);
                    if (d < bestD) { bestD = d; best = yy * grid.Width + xx; }
                }
            }
            // The first ring with a free cell wins; distance to the point only decides within that
            // ring.
            if (best >= 0) return best;
        }
        return -1;
    }

    /// <summary>A binary heap of cells by priority; stale entries are skipped by the caller.</summary>
    sealed class MinHeap
    {
        int[] _items = new int[256];
        float[] _keys = new float[256];
        public int Count { get; private set; }

        public void Clear() => Count = 0;

        public void Push(int item, float key)
        {
            if (Count == _items.Length)
            {
                Array.Resize(ref _items, Count * 2);
                Array.Resize(ref _keys, Count * 2);
            }
            int i = Count++;
            while (i > 0)
            {
                int parent = (i - 1) >> 1;
                if (_keys[parent] <= key) break;
                _items[i] = _items[parent];
                _keys[i] = _keys[parent];
                i = parent;
            }
            _items[i] = item;
            _keys[i] = key;
        }

        /// <summary>
        /// Needs a non-empty heap, which Find checks. The last entry refills the root and sinks
        /// until no child has a smaller key.
        /// </summary>
        public int Pop()
        {
            int top = _items[0];
            int last = --Count;
            if (last > 0)
            {
                int item = _items[last];
                float key = _keys[last];
                int i = 0;
                while (true)
                {
                    int l = 2 * i + 1;
                    if (l >= last) break;
                    int r = l + 1;
                    int m = r < last && _keys[r] < _keys[l] ? r : l;
                    if (_keys[m] >= key) break;
                    _items[i] = _items[m];
                    _keys[i] = _keys[m];
                    i = m;
                }
                _items[i] = item;
                _keys[i] = key;
            }
            return top;
        }
    }
}
