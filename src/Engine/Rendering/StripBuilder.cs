using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Turns a projected path (pixel points with half-widths and colours) into one triangles command: mitred joins
/// on solid paths, and an optional dash pattern measured in world units that a scroll offset slides along.
/// </summary>
internal static class StripBuilder
{
    public struct PathPoint
    {
        public Vector2 Screen;
        public float HalfWidth;
        public Color Color;
        /// <summary>Distance along the path in world units, for dashes.</summary>
        public float Along;
    }

    /// <summary>For a loop, <paramref name="pts"/> ends with the first point again (with the full distance along).</summary>
    public static void Emit(RenderList list, ReadOnlySpan<PathPoint> pts, bool loop, float dash, float gap, float offset, SceneObject? source)
    {
        if (pts.Length < 2) return;
        int start = list.Vertices.Count;
        if (dash > 0 && gap > 0) Dashed(list, pts, dash, gap, offset);
        else if (loop && pts.Length > 3) Solid(list, pts[..^1], loop: true);
        else Solid(list, pts, loop: false);
        int count = list.Vertices.Count - start;
        if (count < 3) return;
        ref var c = ref list.Add(DrawKind.Triangles);
        c.PointStart = start;
        c.PointCount = count;
        c.Color = Color.White;
        c.Strip = true;
        c.Source = source;
    }

    static void Solid(RenderList list, ReadOnlySpan<PathPoint> pts, bool loop)
    {
        int n = pts.Length;
        Span<Vector2> offsets = n <= 256 ? stackalloc Vector2[n] : new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            bool hasPrev = i > 0 || loop, hasNext = i < n - 1 || loop;
            var prev = pts[(i - 1 + n) % n].Screen;
            var next = pts[(i + 1) % n].Screen;
            var here = pts[i].Screen;
            var n0 = hasPrev ? Normal(prev, here) : Vector2.Zero;
            var n1 = hasNext ? Normal(here, next) : Vector2.Zero;
            if (!hasPrev || n0 == Vector2.Zero) n0 = n1;
            if (!hasNext || n1 == Vector2.Zero) n1 = n0;
            var miter = n0 + n1;
            float len = miter.Length();
            if (len < 1e-4f) { offsets[i] = n0 * pts[i].HalfWidth; continue; }
            miter /= len;
            float cos = Vector2.Dot(miter, n0);
            // Sharp corners would throw the miter far out; cap it at twice the half-width.
            float scale = cos > 0.5f ? 1 / cos : 2;
            offsets[i] = miter * pts[i].HalfWidth * scale;
        }
        int segs = loop ? n : n - 1;
        for (int i = 0; i < segs; i++)
        {
            int j = (i + 1) % n;
            Quad(list, pts[i].Screen + offsets[i], pts[j].Screen + offsets[j], pts[j].Screen - offsets[j], pts[i].Screen - offsets[i], pts[i].Color, pts[j].Color);
        }
    }

    static void Dashed(RenderList list, ReadOnlySpan<PathPoint> pts, float dash, float gap, float offset)
    {
        float period = dash + gap;
        for (int i = 0; i + 1 < pts.Length; i++)
        {
            var a = pts[i];
            var b = pts[i + 1];
            float a0 = a.Along, a1 = b.Along;
            float segLen = a1 - a0;
            if (segLen <= 1e-6f) continue;
            var normal = Normal(a.Screen, b.Screen);
            // First dash start at or before the segment start, in path distance.
            float phase = a0 - offset;
            float k = MathF.Floor(phase / period);
            for (float s = offset + k * period; s < a1; s += period)
            {
                float from = MathF.Max(s, a0), to = MathF.Min(s + dash, a1);
                if (to <= from) continue;
                float t0 = (from - a0) / segLen, t1 = (to - a0) / segLen;
                var p0 = Vector2.Lerp(a.Screen, b.Screen, t0);
                var p1 = Vector2.Lerp(a.Screen, b.Screen, t1);
                float h0 = a.HalfWidth + (b.HalfWidth - a.HalfWidth) * t0, h1 = a.HalfWidth + (b.HalfWidth - a.HalfWidth) * t1;
                Quad(list, p0 + normal * h0, p1 + normal * h1, p1 - normal * h1, p0 - normal * h0, Color.Lerp(a.Color, b.Color, t0), Color.Lerp(a.Color, b.Color, t1));
            }
        }
    }

    static Vector2 Normal(Vector2 a, Vector2 b)
    {
        var d = b - a;
        float len = d.Length();
        return len < 1e-5f ? Vector2.Zero : new Vector2(-d.Y, d.X) / len;
    }

    static void Quad(RenderList list, Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color ca, Color cb)
    {
        var v = list.Vertices;
        v.Add(new(a, ca)); v.Add(new(b, cb)); v.Add(new(c, cb));
        v.Add(new(a, ca)); v.Add(new(c, cb)); v.Add(new(d, ca));
    }
}
