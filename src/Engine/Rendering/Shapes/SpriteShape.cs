using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// One shape of a vector sprite, in sprite units (world units, y up, the sprite's pivot at the origin).
/// A closed shape draws its outline as a ring outside its edge, then its fill; a later shape covers an earlier one.
/// </summary>
public abstract class SpriteShape
{
    /// <summary>Fill colour; with <see cref="Gradient"/> set, the colour at the start of the gradient.</summary>
    public Color Fill = Color.White;
    /// <summary>Colour at the end of the gradient; null for a flat fill.</summary>
    public Color? Gradient;
    /// <summary>Direction of the gradient in degrees: 90 runs from the bottom (<see cref="Fill"/>) to the top.</summary>
    public float GradientAngle = 90;
    /// <summary>Outline width in sprite units; negative takes the sprite's default.</summary>
    public float Outline = -1;
    /// <summary>Outline colour; null takes the sprite's default.</summary>
    public Color? OutlineColor;

    /// <summary>Adds the shape's triangles; outline widths and colours are already resolved.</summary>
    internal abstract void Build(MeshBuilder mesh, float outline, Color outlineColor);

    /// <summary>Outline ring, then fill, for a shape whose edge can be offset exactly (expand = outline width).</summary>
    private protected void BuildClosed(MeshBuilder mesh, float outline, Color outlineColor, Action<float, List<Vector2>> edge)
    {
        var pts = mesh.Scratch;
        if (outline > 0)
        {
            pts.Clear();
            edge(outline, pts);
            mesh.FillConvex(pts, outlineColor);
        }
        pts.Clear();
        edge(0, pts);
        mesh.FillConvex(pts, Fill, Gradient, GradientAngle);
    }

    /// <summary>Segments for a curve of this radius: smooth at the atlas resolution without wasting triangles.</summary>
    protected static int Segments(float radius, float sweepDegrees = 360) =>
        Math.Clamp((int)MathF.Ceiling(MathF.Sqrt(MathF.Max(radius, 0.01f)) * 48 * sweepDegrees / 360f), 6, 160);

    protected static void AddArc(List<Vector2> pts, Vector2 centre, Vector2 radii, float startDeg, float endDeg, float rotationDeg = 0)
    {
        int n = Segments(MathF.Max(radii.X, radii.Y), MathF.Abs(endDeg - startDeg));
        float rot = rotationDeg * MathUtil.Deg2Rad;
        var (rs, rc) = MathF.SinCos(rot);
        for (int i = 0; i <= n; i++)
        {
            float a = (startDeg + (endDeg - startDeg) * i / n) * MathUtil.Deg2Rad;
            var (s, c) = MathF.SinCos(a);
            var p = new Vector2(c * radii.X, s * radii.Y);
            pts.Add(centre + new Vector2(p.X * rc - p.Y * rs, p.X * rs + p.Y * rc));
        }
    }
}
