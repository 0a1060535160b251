using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Physics;

namespace Engine.Ai.Pathfinding;

/// <summary>
/// A grid of square cells over the level for path finding. Cells lie on a fixed world lattice (cell i spans
/// [i, i+1) x cell size), so when the grid moves, a cell that stays inside keeps its answer and only the cells
/// coming in are scanned. The grid follows <see cref="Target"/> once it is farther than <see cref="UpdateDistance"/>
/// from the centre. Path requests from seekers are answered in the late update, on the game thread.
/// </summary>
public sealed class GridGraph : Component
{
    static readonly ConditionalWeakTable<Host, List<GridGraph>> Active = new();

    /// <summary>Side of one cell in world units.</summary>
    public float CellSize = 1f;
    public int Width = 100;
    public int Height = 100;
    /// <summary>Where the grid starts, centred (snapped to the cell lattice); moved by <see cref="Target"/>.</summary>
    public Vector2 Center;
    /// <summary>The grid keeps itself centred on this transform.</summary>
    public Transform? Target;
    /// <summary>How far the target may stray from the centre before the grid moves to it.</summary>
    public float UpdateDistance = 10f;
    /// <summary>Layers whose colliders block a cell (content names them: <c>"ObstacleMask": ["Ground", "Structure"]</c>).</summary>
    public LayerMask ObstacleMask = ~0;
    /// <summary>Diameter of the probe circle per cell, as a share of the cell size (above 1 keeps paths off walls).</summary>
    public float Diameter = 1f;
    /// <summary>Path requests answered per frame at most; the rest wait for the next frame.</summary>
    public int MaxPathsPerFrame = 64;

    /// <summary>How cells are tested; the physics world unless code sets another.</summary>
    public IWalkableTest? WalkableTest;

    bool[] _walkable = Array.Empty<bool>();
    bool[] _spareWalkable = Array.Empty<bool>();
    int _originX, _originY;
    bool _scanned;
    (int W, int H, float Cell, float Diameter, int Mask, IWalkableTest? Test) _scannedWith;
    readonly Queue<PathRequest> _queue = new();
    AStar? _search;
    PhysicsWalkableTest? _physics;

    /// <summary>Bumped whenever cells change (scan, move); paths found before are not updated.</summary>
    public int Version { get; private set; }

    /// <summary>World cell index of the lower-left cell.</summary>
    public (int X, int Y) Origin => (_originX, _originY);

    /// <summary>Cells scanned in total (each cell once per scan or when it comes in).</summary>
    public long CellsScanned { get; private set; }

    public int PendingRequests => _queue.Count;

    /// <summary>The active grid of a host (the first enabled one), or null.</summary>
    public static GridGraph? For(Host host) => Active.TryGetValue(host, out var list) && list.Count > 0 ? list[0] : null;

    protected override void OnEnable()
    {
        Active.GetOrCreateValue(Host).Add(this);
    }

    // Scanned on the first frame rather than on enable, so the level's colliders exist and code has set the fields.
    protected override void OnStart() => EnsureScanned();

    (int, int, float, float, int, IWalkableTest?) Settings => (Width, Height, CellSize, Diameter, ObstacleMask.Value, WalkableTest);

    /// <summary>Scans when never scanned or when the size, cell size, probe, mask or test changed since.</summary>
    public void EnsureScanned()
    {
        if (!_scanned || _scannedWith != Settings) Scan();
    }

    protected override void OnDisable()
    {
        if (Active.TryGetValue(Host, out var list)) list.Remove(this);
        while (_queue.Count > 0) _queue.Dequeue().Fail("the path grid was switched off");
    }

    protected override void OnCopied()
    {
        _walkable = Array.Empty<bool>();
        _scanned = false;
        _search = null;
        _physics = null;
    }

    protected override void OnUpdate()
    {
        if (Target.IsAlive())
        {
            var t = new Vector2(Target!.Position.X, Target.Position.Y);
            if (Vector2.Distance(t, Center) > UpdateDistance) MoveTo(t);
        }
    }

    protected override void OnLateUpdate() => ProcessRequests();

    // ---- cells ----

    public bool InGrid(int x, int y) => (uint)x < (uint)Width && (uint)y < (uint)Height;

    /// <summary>Whether a cell (grid coordinates, 0..Width-1, 0..Height-1) can be crossed; outside cells cannot.</summary>
    public bool IsWalkable(int x, int y) => InGrid(x, y) && _scanned && _walkable[y * Width + x];

    internal bool WalkableAt(int index) => _walkable[index];

    /// <summary>The grid cell holding a world point (may lie outside the grid).</summary>
    public (int X, int Y) WorldToCell(Vector2 p) =>
        ((int)MathF.Floor(p.X / CellSize) - _originX, (int)MathF.Floor(p.Y / CellSize) - _originY);

    /// <summary>The world centre of a grid cell.</summary>
    public Vector2 CellToWorld(int x, int y) => new(((x + _originX) + 0.5f) * CellSize, ((y + _originY) + 0.5f) * CellSize);

    /// <summary>Tests every cell again (after walls were built or broken).</summary>
    public void Scan()
    {
        EnsureArrays();
        BeginProbes();
        (_originX, _originY) = OriginFor(Center);
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
                _walkable[y * Width + x] = Probe(x, y);
        _scanned = true;
        _scannedWith = Settings;
        Version++;
    }

    /// <summary>Puts the grid's centre at a point and scans it whole (the grid still follows its target afterwards).</summary>
    public void ResetTo(Vector2 center)
    {
        Center = center;
        Scan();
    }

    /// <summary>Moves the grid's centre; cells still inside keep their answers, cells coming in are scanned.</summary>
    public void MoveTo(Vector2 center)
    {
        if (!_scanned || _scannedWith != Settings) { Center = center; Scan(); return; }
        var (nx, ny) = OriginFor(center);
        int dx = nx - _originX, dy = ny - _originY;
        Center = center;
        if (dx == 0 && dy == 0) return;
        if (Math.Abs(dx) >= Width || Math.Abs(dy) >= Height) { Scan(); return; }
        BeginProbes();
        var old = _walkable;
        // The two buffers take turns: a grid that follows the hero moves most frames.
        var next = _spareWalkable.Length == old.Length ? _spareWalkable : new bool[old.Length];
        _originX = nx;
        _originY = ny;
        for (int y = 0; y < Height; y++)
        {
            int oy = y + dy;
            for (int x = 0; x < Width; x++)
            {
                int ox = x + dx;
                next[y * Width + x] = (uint)ox < (uint)Width && (uint)oy < (uint)Height ? old[oy * Width + ox] : Probe(x, y);
            }
        }
        _walkable = next;
        _spareWalkable = old;
        Version++;
    }

    /// <summary>Scans again the cells touching a world rectangle (a wall that appeared or broke).</summary>
    public void UpdateArea(Vector2 min, Vector2 max)
    {
        if (!_scanned || _scannedWith != Settings) { Scan(); return; }
        BeginProbes();
        var (x0, y0) = WorldToCell(min);
        var (x1, y1) = WorldToCell(max);
        for (int y = Math.Max(0, y0 - 1); y <= Math.Min(Height - 1, y1 + 1); y++)
            for (int x = Math.Max(0, x0 - 1); x <= Math.Min(Width - 1, x1 + 1); x++)
                _walkable[y * Width + x] = Probe(x, y);
        Version++;
    }

    (int, int) OriginFor(Vector2 center) =>
        ((int)MathF.Floor(center.X / CellSize) - Width / 2, (int)MathF.Floor(center.Y / CellSize) - Height / 2);

    void EnsureArrays()
    {
        if (Width < 1) Width = 1;
        if (Height < 1) Height = 1;
        if (!(CellSize > 0)) CellSize = 1;
        if (_walkable.Length != Width * Height) _walkable = new bool[Width * Height];
    }

    IWalkableTest Test => WalkableTest ?? (_physics ??= new PhysicsWalkableTest(Host.Physics));

    void BeginProbes()
    {
        if (Test is PhysicsWalkableTest p) p.Sync();
    }

    bool Probe(int x, int y)
    {
        CellsScanned++;
        return !Test.IsBlocked(CellToWorld(x, y), CellSize * Diameter * 0.5f, ObstacleMask);
    }

    // ---- paths ----

    /// <summary>Finds a path now (seekers queue theirs instead). The path's error flag tells whether one was found.</summary>
    public GridPath FindPath(Vector3 start, Vector3 end, bool smooth = true)
    {
        EnsureScanned();
        _search ??= new AStar();
        return _search.Find(this, start, end, smooth);
    }

    internal void Enqueue(PathRequest request) => _queue.Enqueue(request);

    /// <summary>Answers queued requests (at most <see cref="MaxPathsPerFrame"/>); callbacks run here.</summary>
    public void ProcessRequests()
    {
        int budget = Math.Max(1, MaxPathsPerFrame);
        while (_queue.Count > 0 && budget-- > 0)
        {
            var r = _queue.Dequeue();
            if (r.Cancelled) continue;
            r.Complete(FindPath(r.Start, r.End, r.Smooth));
        }
    }

    /// <summary>True when nothing blocks the straight segment between two world points (no corner is cut).</summary>
    public bool LineOfSight(Vector2 a, Vector2 b)
    {
        // Walk the cells the segment crosses; passing exactly through a corner needs both side cells free.
        var (x, y) = WorldToCell(a);
        var (xe, ye) = WorldToCell(b);
        if (!IsWalkable(x, y) || !IsWalkable(xe, ye)) return false;
        var d = b - a;
        int sx = Math.Sign(d.X), sy = Math.Sign(d.Y);
        float gx = (a.X / CellSize) - (x + _originX), gy = (a.Y / CellSize) - (y + _originY);
        float dx = MathF.Abs(d.X / CellSize), dy = MathF.Abs(d.Y / CellSize);
        float tMaxX = sx == 0 ? float.PositiveInfinity : (sx > 0 ? 1 - gx : gx) / dx;
        float tMaxY = sy == 0 ? float.PositiveInfinity : (sy > 0 ? 1 - gy : gy) / dy;
        float tDeltaX = sx == 0 ? float.PositiveInfinity : 1 / dx;
        float tDeltaY = sy == 0 ? float.PositiveInfinity : 1 / dy;
        int guard = Width + Height + 4;
        while ((x != xe || y != ye) && guard-- > 0)
        {
            if (MathF.Min(tMaxX, tMaxY) > 1 + 1e-5f) break; // rounding left the end cell one step away
            if (MathF.Abs(tMaxX - tMaxY) < 1e-5f)
            {
                if (!IsWalkable(x + sx, y) || !IsWalkable(x, y + sy)) return false;
                x += sx; y += sy;
                tMaxX += tDeltaX; tMaxY += tDeltaY;
            }
            else if (tMaxX < tMaxY) { x += sx; tMaxX += tDeltaX; }
            else { y += sy; tMaxY += tDeltaY; }
            if (!IsWalkable(x, y)) return false;
        }
        return true;
    }
}
