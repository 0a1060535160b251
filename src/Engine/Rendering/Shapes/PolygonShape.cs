using System.Numerics;

namespace Engine.Rendering;

/// <summary>A closed polygon (convex or not, either winding); the outline follows the edge with rounded joins.</summary>
public sealed class PolygonShape : SpriteShape
{
    public List<Vector2> Points = new();

    internal override void Build(MeshBuilder mesh, float outline, Color outlineColor)
    {
        if (Points.Count < 3) return;
        if (outline > 0) mesh.Stroke(Points, closed: true, outline * 2, outlineColor, round: true);
        mesh.FillPolygon(Points, Fill, Gradient, GradientAngle);
    }
}
