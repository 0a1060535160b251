using System.Numerics;

namespace Engine.Rendering;

/// <summary>A stroked path of <see cref="Width"/>, filled with <see cref="SpriteShape.Fill"/>; the outline runs around the stroke.</summary>
public sealed class LineShape : SpriteShape
{
    public List<Vector2> Points = new();
    public float Width = 0.1f;
    public bool Closed;
    /// <summary>Rounded ends and joins; false gives square ends.</summary>
    public bool Round = true;

    internal override void Build(MeshBuilder mesh, float outline, Color outlineColor)
    {
        if (Points.Count < 2) return;
        if (outline > 0) mesh.Stroke(Points, Closed, Width + outline * 2, outlineColor, Round);
        mesh.Stroke(Points, Closed, Width, Fill, Round, Gradient, GradientAngle);
    }
}
