/*
 * Builds a rectangle edge from four quarter arcs, one around each corner of an inset inner
 * rectangle. Edge is static because RectShape shares it, passing a radius of 0.
 */
using System.Numerics;

namespace Engine.Rendering;

public sealed class RoundedRectShape : SpriteShape
{
    public Vector2 Center;
    public Vector2 Size = Vector2.One;
    public float Radius = 0.2f;
    /// <summary>Counter-clockwise, degrees.</summary>
    public float Rotation;

    internal override void Build(MeshBuilder mesh, float outline, Color outlineColor) =>
        BuildClosed(mesh, outline, outlineColor, (expand, pts) => Edge(pts, Center, Size, Radius, Rotation, expand));

    /// <summary>
    /// Appends the edge counter-clockwise, laid out around the origin and then turned and moved to
    /// the centre. Size 1, radius 0.2 and expand 0.1 put the arc centres at 0.3 with radius 0.3,
    /// reaching 0.6: the half size plus the outline.
    /// </summary>
    internal static void Edge(List<Vector2> pts, Vector2 centre, Vector2 size, float radius, float rotation, float expand)
    {
        var half = Vector2.Abs(size) / 2;
        float r = Math.Clamp(radius, 0, MathF.Min(half.X, half.Y));
        var inner = half - new Vector2(r);
        float rr = r + expand;
        int start = pts.Count;
        // A sharp corner needs one point; arcs of radius 0 would stack many on it.
        if (rr <= 0)
        {
            pts.Add(new(inner.X, -inner.Y)); pts.Add(new(inner.X, inner.Y)); pts.Add(new(-inner.X, inner.Y)); pts.Add(new(-inner.X, -inner.Y));
        }
        else
        {
            var radii = new Vector2(rr);
            AddArc(pts, new(inner.X, -inner.Y), radii, -90, 0);
            AddArc(pts, new(inner.X, inner.Y), radii, 0, 90);
            AddArc(pts, new(-inner.X, inner.Y), radii, 90, 180);
            AddArc(pts, new(-inner.X, -inner.Y), radii, 180, 270);
        }
        var (s, c) = MathF.SinCos(rotation * MathUtil.Deg2Rad);
        for (int i = start; i < pts.Count; i++)
        {
            var p = pts[i];
            pts[i] = centre + new Vector2(p.X * c - p.Y * s, p.X * s + p.Y * c);
        }
    }
}
