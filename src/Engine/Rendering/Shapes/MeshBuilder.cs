/*
 * Collects the triangles of a sprite's shapes in three growing lists, which Finish copies into a
 * SpriteMesh. Each fill or stroke notes the vertex count on entry, appends its vertices and
 * indices, then recolours just that new range when a gradient is given. Nothing is removed or
 * sorted, so call order is drawing order and outlines must be added before the fills that cover
 * them. One builder serves all shapes of a sprite, so indices count from the start of the whole
 * mesh.
 */
using System.Numerics;

namespace Engine.Rendering;

/// <summary>Turns shapes into coloured triangles: fans for convex edges, ear clipping for polygons, quads and round joins for strokes.</summary>
internal sealed class MeshBuilder
{
    readonly List<Vector2> _pos = new();
    readonly List<Color> _col = new();
    readonly List<int> _idx = new();
    /// <summary>
    /// Shared point buffer for BuildClosed, which clears it before each edge; its contents do not
    /// outlive the next such call.
    /// </summary>
    internal readonly List<Vector2> Scratch = new();

    /// <summary>Set when a polygon could not be cut into ears (it crosses itself) and its rest was filled as a fan.</summary>
    public bool HadBadPolygon { get; set; }

    public SpriteMesh Finish() => new(_pos.ToArray(), _col.ToArray(), _idx.ToArray());

    int Vertex(Vector2 p, Color c)
    {
        _pos.Add(p);
        _col.Add(c);
        return _pos.Count - 1;
    }

    void Tri(int a, int b, int c)
    {
        _idx.Add(a); _idx.Add(b); _idx.Add(c);
    }

    /// <summary>Colours the vertices added since <paramref name="first"/> along the gradient direction.</summary>
    void ApplyGradient(int first, Color from, Color? to, float angle)
    {
        // Without an end colour the vertices keep the flat colour they were added with.
        if (to is not { } end || _pos.Count == first) return;
        var (s, c) = MathF.SinCos(angle * MathUtil.Deg2Rad);
        var dir = new Vector2(c, s);
        float lo = float.MaxValue, hi = float.MinValue;
        for (int i = first; i < _pos.Count; i++)
        {
            float d = Vector2.Dot(_pos[i], dir);
            lo = MathF.Min(lo, d);
            hi = MathF.Max(hi, d);
        }
        // The floor avoids dividing by zero when the new vertices all project to the same distance
        // along the direction.
        float span = MathF.Max(hi - lo, 1e-6f);
        for (int i = first; i < _pos.Count; i++)
            _col[i] = Color.Lerp(from, end, (Vector2.Dot(_pos[i], dir) - lo) / span);
    }

    /// <summary>
    /// Fans around the average of the points, which lies inside a convex outline, so n points give
    /// n + 1 vertices and n triangles. A repeated closing point, as a full arc adds, only yields a
    /// sliver without area.
    /// </summary>
    public void FillConvex(List<Vector2> pts, Color color, Color? gradient = null, float angle = 90)
    {
        if (pts.Count < 3) return;
        int first = _pos.Count;
        var centre = Vector2.Zero;
        foreach (var p in pts) centre += p;
        centre /= pts.Count;
        int c = Vertex(centre, color);
        int start = _pos.Count;
        foreach (var p in pts) Vertex(p, color);
        for (int i = 0; i < pts.Count; i++) Tri(c, start + i, start + (i + 1) % pts.Count);
        ApplyGradient(first, color, gradient, angle);
    }

    /// <summary>Ear clipping; works for simple polygons of either winding.</summary>
    public void FillPolygon(IReadOnlyList<Vector2> pts, Color color, Color? gradient = null, float angle = 90)
    {
        int n = pts.Count;
        if (n < 3) return;
        // Raises the flag even if clipping then succeeds. It is not cleared here; Sprite resets it
        // before each shape.
        if (CrossesItself(pts)) HadBadPolygon = true;
        int first = _pos.Count;
        for (int i = 0; i < n; i++) Vertex(pts[i], color);
        // The sum is twice the signed area, and negative for clockwise points. The ring then lists
        // the indices backwards, so the convexity and inside tests below can assume
        // counter-clockwise order.
        float area = 0;
        for (int i = 0; i < n; i++) area += Cross(pts[i], pts[(i + 1) % n]);
        var ring = new List<int>(n);
        for (int i = 0; i < n; i++) ring.Add(area >= 0 ? i : n - 1 - i); // counter-clockwise
        int guard = n * n;
        while (ring.Count > 3 && guard-- > 0)
        {
            bool clipped = false;
            for (int i = 0; i < ring.Count; i++)
            {
                int ia = ring[(i + ring.Count - 1) % ring.Count], ib = ring[i], ic = ring[(i + 1) % ring.Count];
                Vector2 a = pts[ia], b = pts[ib], c = pts[ic];
                // In a counter-clockwise ring only a left turn can be an ear.
                if (Cross(b - a, c - b) <= 1e-9f) continue; // reflex or flat
                bool inside = false;
                foreach (int j in ring)
                {
                    if (j == ia || j == ib || j == ic) continue;
                    // A remaining corner within or on the edge of the candidate would be cut
                    // across, so this ear has to wait.
                    if (InTriangle(pts[j], a, b, c)) { inside = true; break; }
                }
                if (inside) continue;
                Tri(first + ia, first + ib, first + ic);
                ring.RemoveAt(i);
                clipped = true;
                break;
            }
            if (!clipped)
            {
                HadBadPolygon = true; // self-intersecting input: fan the rest rather than loop
                break;
            }
        }
        // Normally three corners remain and this adds the last triangle; after an early exit it
        // fans whatever is left.
        for (int i = 1; i + 1 < ring.Count; i++) Tri(first + ring[0], first + ring[i], first + ring[i + 1]);
        ApplyGradient(first, color, gradient, angle);
    }

    /// <summary>A path of this width: a quad per segment, with round joins (and ends when <paramref name="round"/>).</summary>
    public void Stroke(IReadOnlyList<Vector2> pts, bool closed, float width, Color color, bool round, Color? gradient = null, float angle = 90)
    {
        if (pts.Count < 2 || width <= 0) return;
        int first = _pos.Count;
        float h = width / 2;
        // Four points give four segments when closed, the last returning to the first point, and
        // three when open.
        int segs = closed ? pts.Count : pts.Count - 1;
        for (int i = 0; i < segs; i++)
        {
            var a = pts[i];
            var b = pts[(i + 1) % pts.Count];
            var d = b - a;
            // Coincident points have no direction, and normalising a zero vector would give NaN
            // corners.
            if (d.LengthSquared() < 1e-12f) continue;
            var n = Vector2.Normalize(new Vector2(-d.Y, d.X)) * h;
            int v = Vertex(a + n, color); Vertex(b + n, color); Vertex(b - n, color); Vertex(a - n, color);
            Tri(v, v + 1, v + 2); Tri(v, v + 2, v + 3);
        }
        // Discs fill the wedges that open between quads where the path turns. Inner joins get one
        // even when round is false; that setting only drops the discs at the ends of an open path.
        for (int i = 0; i < pts.Count; i++)
        {
            bool end = !closed && (i == 0 || i == pts.Count - 1);
            if (end && !round) continue;
            Disc(pts[i], h, color);
        }
        ApplyGradient(first, color, gradient, angle);
    }

    /// <summary>
    /// The rim count grows with the square root of the radius, within 8 to 48: a radius of 0.25
    /// gives 0.5 * 40 = 20 triangles.
    /// </summary>
    void Disc(Vector2 centre, float r, Color color)
    {
        int n = Math.Clamp((int)MathF.Ceiling(MathF.Sqrt(r) * 40), 8, 48);
        int c = Vertex(centre, color);
        for (int i = 0; i < n; i++)
        {
            var (s, co) = MathF.SinCos(i * MathF.Tau / n);
            Vertex(centre + new Vector2(co, s) * r, color);
        }
        for (int i = 0; i < n; i++) Tri(c, c + 1 + i, c + 1 + (i + 1) % n);
    }

    /// <summary>
    /// Tests each pair of edges that share no corner, so the cost grows with the square of the
    /// point count.
    /// </summary>
    static bool CrossesItself(IReadOnlyList<Vector2> pts)
    {
        int n = pts.Count;
        for (int i = 0; i < n; i++)
            for (int j = i + 2; j < n; j++)
            {
                if (i == 0 && j == n - 1) continue; // neighbours through the closing edge
                if (SegmentsCross(pts[i], pts[(i + 1) % n], pts[j], pts[(j + 1) % n])) return true;
            }
        return false;
    }

    /// <summary>
    /// Each segment's ends must lie strictly on opposite sides of the other, so touching or
    /// collinear segments do not count.
    /// </summary>
    static bool SegmentsCross(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        float d1 = Cross(b - a, c - a), d2 = Cross(b - a, d - a), d3 = Cross(d - c, a - c), d4 = Cross(d - c, b - c);
        return ((d1 > 0 && d2 < 0) || (d1 < 0 && d2 > 0)) && ((d3 > 0 && d4 < 0) || (d3 < 0 && d4 > 0));
    }

    static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>
    /// Expects a counter-clockwise triangle; points on its edges count as inside.
    /// </summary>
    static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c) =>
        Cross(b - a, p - a) >= 0 && Cross(c - b, p - b) >= 0 && Cross(a - c, p - c) >= 0;
}
