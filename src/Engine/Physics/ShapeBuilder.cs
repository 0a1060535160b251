using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common.Decomposition;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;

namespace Engine.Physics;

/// <summary>
/// Turns a collider's local-space geometry into simulation shapes in its body's frame (or, for bounds, into
/// world-space extents). Going through the object's full matrix bakes scale, offsets of child objects and
/// mirroring by a 180 degree yaw into the shapes, which a 2D body could not otherwise express.
/// </summary>
internal sealed class ShapeBuilder
{
    const int MaxVertices = 8;
    const float MinArea = 1e-7f;

    Matrix4x4 _m;
    Vector2 _origin;
    float _cos = 1, _sin;
    float _scaleX = 1, _scaleY = 1;
    bool _boundsOnly;
    Vector2 _min, _max;
    bool _any;
    readonly List<Vector2> _points = new();
    readonly List<CircleShape> _circles = new();
    int _circlesUsed;

    public readonly List<Shape> Shapes = new();
    public Host Host = null!;
    public string Owner = "";

    public void Begin(Transform t, Vector2 bodyPosition, float bodyAngle, bool boundsOnly, bool outline = false)
    {
        _outline = outline;
        Outline.Clear();
        Corners.Clear();
        OutlineFailed = false;
        _m = t.LocalToWorldMatrix;
        _origin = bodyPosition;
        // An unturned body (most fresh pieces) needs no trigonometry.
        _cos = bodyAngle == 0 ? 1 : MathF.Cos(bodyAngle);
        _sin = bodyAngle == 0 ? 0 : MathF.Sin(bodyAngle);
        _scaleX = new Vector2(_m.M11, _m.M12).Length();
        _scaleY = new Vector2(_m.M21, _m.M22).Length();
        _boundsOnly = boundsOnly;
        _any = false;
        _min = new Vector2(float.MaxValue);
        _max = new Vector2(float.MinValue);
        Shapes.Clear();
        _circlesUsed = 0;
        Owner = t.Name;
    }

    // ---- outlines: where the shapes would go, without building them ----

    /// <summary>One shape's geometry in the body's frame: a circle, or a convex piece of <see cref="Corners"/> (counter-clockwise).</summary>
    public readonly record struct ShapeOutline(bool IsCircle, AVec Centre, float Radius, int First, int Count);

    bool _outline;
    /// <summary>Filled instead of <see cref="Shapes"/> by a Begin with outline set.</summary>
    public readonly List<ShapeOutline> Outline = new();
    public readonly List<AVec> Corners = new();
    /// <summary>Set when a part could only be described by building it (a split polygon, a chain).</summary>
    public bool OutlineFailed { get; private set; }

    public bool HasBounds => _any;
    public Bounds2D Bounds => _any ? new Bounds2D(_min, _max) : default;

    Vector2 Map(Vector2 local)
    {
        var w = Vector3.Transform(new Vector3(local, 0), _m);
        float dx = w.X - _origin.X, dy = w.Y - _origin.Y;
        return new Vector2(dx * _cos + dy * _sin, -dx * _sin + dy * _cos);
    }

    void Grow(Vector2 p, float r)
    {
        _any = true;
        _min = Vector2.Min(_min, p - new Vector2(r));
        _max = Vector2.Max(_max, p + new Vector2(r));
    }

    const float MinRadius = 1e-5f;

    public void Circle(Vector2 offset, float radius) => CircleMapped(Map(offset), radius, MathF.Max(_scaleX, _scaleY));

    /// <param name="authored">The radius as the collider gives it, before the object's scale.</param>
    void CircleMapped(Vector2 centre, float authored, float scale)
    {
        if (authored <= MinRadius)
        {
            Warn("has a circle too small to simulate");
            return;
        }
        // A well-made circle on an object the game shrank to nothing (a burst or a balloon growing in from
        // scale 0) is simply not there yet: the scale change that grows it shapes it again.
        float r = authored * scale;
        if (r <= MinRadius) return;
        if (_boundsOnly) { Grow(centre, r); return; }
        if (_outline)
        {
            Outline.Add(new ShapeOutline(true, new AVec(centre.X, centre.Y), r, 0, 0));
            return;
        }
        // Every fixture copies its shape, so built circles are only read and can be the same few each time:
        // a child collider moving with an animated container is re-shaped every step.
        CircleShape circle;
        if (_circlesUsed < _circles.Count)
        {
            circle = _circles[_circlesUsed];
            circle.Radius = r;
        }
        else
        {
            circle = new CircleShape(r, 1f);
            _circles.Add(circle);
        }
        _circlesUsed++;
        circle.Position = new AVec(centre.X, centre.Y);
        Shapes.Add(circle);
    }

    public void Box(Vector2 offset, Vector2 size)
    {
        var h = size * 0.5f;
        Span<Vector2> corners = stackalloc Vector2[4];
        corners[0] = Map(offset + new Vector2(-h.X, -h.Y));
        corners[1] = Map(offset + new Vector2(h.X, -h.Y));
        corners[2] = Map(offset + new Vector2(h.X, h.Y));
        corners[3] = Map(offset + new Vector2(-h.X, h.Y));
        // A box of real size flattened by its object's scale is left out quietly, as a shrunk circle is.
        Convex(corners, authoredFlat: MathF.Abs(size.X * size.Y) < MinArea);
    }

    public void Capsule(Vector2 offset, Vector2 size, CapsuleDirection direction)
    {
        bool vertical = direction == CapsuleDirection.Vertical;
        float across = vertical ? size.X : size.Y;
        float along = vertical ? size.Y : size.X;
        float r = across * 0.5f;
        float half = along * 0.5f - r;
        float scale = vertical ? _scaleX : _scaleY;
        if (half <= 1e-4f)
        {
            CircleMapped(Map(offset), r, scale);
            return;
        }
        var axis = vertical ? new Vector2(0, half) : new Vector2(half, 0);
        CircleMapped(Map(offset + axis), r, scale);
        CircleMapped(Map(offset - axis), r, scale);
        Box(offset, vertical ? new Vector2(across, half * 2) : new Vector2(half * 2, across));
    }

    /// <summary>Maps the points into the body's frame; false when there are too few, or when only bounds are wanted.</summary>
    bool MapPoints(Vector2 offset, Vector2[] points, int least)
    {
        if (points.Length < least)
        {
            Warn($"needs at least {least} points");
            return false;
        }
        _points.Clear();
        foreach (var p in points) _points.Add(Map(offset + p));
        if (!_boundsOnly) return true;
        foreach (var p in _points) Grow(p, 0);
        return false;
    }

    public void Polygon(Vector2 offset, Vector2[] points)
    {
        if (_outline) { OutlineFailed = true; return; }
        if (!MapPoints(offset, points, least: 3)) return;
        var verts = new Vertices(_points.Count);
        foreach (var p in _points) verts.Add(new AVec(p.X, p.Y));
        if (MathF.Abs(verts.GetSignedArea()) < MinArea)
        {
            Warn("has no area");
            return;
        }
        verts.ForceCounterClockWise();
        if (verts.Count <= MaxVertices && verts.IsConvex())
        {
            Shapes.Add(new PolygonShape(verts, 1f));
            return;
        }
        List<Vertices> parts;
        try { parts = Triangulate.ConvexPartition(verts, TriangulationAlgorithm.Bayazit, true, 0.001f, false); }
        catch (Exception e)
        {
            Warn($"could not be split into convex pieces ({e.Message}); using its hull");
            parts = new List<Vertices> { verts };
        }
        foreach (var part in parts)
            if (part.Count >= 3 && MathF.Abs(part.GetSignedArea()) >= MinArea) Shapes.Add(new PolygonShape(part, 1f));
    }

    public void Chain(Vector2 offset, Vector2[] points)
    {
        if (_outline) { OutlineFailed = true; return; }
        if (!MapPoints(offset, points, least: 2)) return;
        if (_points.Count == 2)
        {
            if (Vector2.DistanceSquared(_points[0], _points[1]) < 1e-10f)
            {
                Warn("has two equal points");
                return;
            }
            Shapes.Add(new EdgeShape(new AVec(_points[0].X, _points[0].Y), new AVec(_points[1].X, _points[1].Y)));
            return;
        }
        var verts = new Vertices(_points.Count);
        foreach (var p in _points)
        {
            // Chains reject repeated neighbours.
            if (verts.Count > 0 && Vector2.DistanceSquared(p, new Vector2(verts[^1].X, verts[^1].Y)) < 1e-10f) continue;
            verts.Add(new AVec(p.X, p.Y));
        }
        if (verts.Count < 2) { Warn("has all its points in one place"); return; }
        Shapes.Add(verts.Count == 2 ? new EdgeShape(verts[0], verts[1]) : new ChainShape(verts, false));
    }

    void Convex(ReadOnlySpan<Vector2> pts, bool authoredFlat)
    {
        if (_boundsOnly)
        {
            foreach (var p in pts) Grow(p, 0);
            return;
        }
        if (_outline)
        {
            float twice = 0;
            for (int i = 0; i < pts.Length; i++)
            {
                var a = pts[i];
                var b = pts[(i + 1) % pts.Length];
                twice += a.X * b.Y - b.X * a.Y;
            }
            if (MathF.Abs(twice * 0.5f) < MinArea) { OutlineFailed = true; return; }
            int first = Corners.Count;
            for (int i = 0; i < pts.Length; i++)
            {
                var p = pts[twice < 0 ? pts.Length - 1 - i : i];
                Corners.Add(new AVec(p.X, p.Y));
            }
            Outline.Add(new ShapeOutline(false, default, 0, first, pts.Length));
            return;
        }
        // Pieces of one size in the same pose on their bodies (a building's bricks) map to the same corners:
        // building the shape (its hull, normals and mass) once serves them all, as every fixture copies it.
        var key = new BoxKey(pts);
        // A row of the same pieces asks for the same box again and again: the last one needs no hashing.
        if (_lastBox != null && key.Equals(_lastKey))
        {
            Shapes.Add(_lastBox);
            return;
        }
        if (_boxes.TryGetValue(key, out var built))
        {
            _lastKey = key;
            _lastBox = built;
            Shapes.Add(built);
            return;
        }
        var verts = new Vertices(pts.Length);
        foreach (var p in pts) verts.Add(new AVec(p.X, p.Y));
        float area = verts.GetSignedArea();
        if (MathF.Abs(area) < MinArea)
        {
            if (authoredFlat) Warn("has no area");
            return;
        }
        // What turning it counter-clockwise would do, without working the area out a second time.
        if (area < 0) verts.Reverse();
        var shape = new PolygonShape(verts, 1f);
        if (_boxes.Count >= MaxKeptBoxes) _boxes.Clear();
        _boxes.Add(key, shape);
        _lastKey = key;
        _lastBox = shape;
        Shapes.Add(shape);
    }

    // Box shapes built so far by their four corners. Kept shapes are only ever copied (each fixture clones
    // its shape) and never changed, so sharing them is safe.
    const int MaxKeptBoxes = 256;
    readonly Dictionary<BoxKey, PolygonShape> _boxes = new();
    BoxKey _lastKey;
    PolygonShape? _lastBox;

    /// <summary>Four corners by their exact bits (a corner of -0 is not one of +0, nor NaN one of NaN).</summary>
    readonly struct BoxKey : IEquatable<BoxKey>
    {
        readonly long _a, _b, _c, _d;

        public BoxKey(ReadOnlySpan<Vector2> p)
        {
            _a = Bits(p[0]);
            _b = Bits(p[1]);
            _c = Bits(p[2]);
            _d = Bits(p[3]);
        }

        static long Bits(Vector2 v) => ((long)BitConverter.SingleToInt32Bits(v.X) << 32) | (uint)BitConverter.SingleToInt32Bits(v.Y);

        public bool Equals(BoxKey o) => _a == o._a && _b == o._b && _c == o._c && _d == o._d;
        public override bool Equals(object? obj) => obj is BoxKey k && Equals(k);
        public override int GetHashCode() => HashCode.Combine(_a, _b, _c, _d);
    }

    void Warn(string what) => Host.Log.Once($"physics-shape:{Owner}:{what}", $"Collider on '{Owner}' {what}; that part is left out.");
}
