using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// A circular arc from <see cref="StartAngle"/> to <see cref="EndAngle"/> (degrees, counter-clockwise from +x):
/// a stroke of <see cref="Width"/>, or a filled pie slice when the width is 0.
/// </summary>
public sealed class ArcShape : SpriteShape
{
    public Vector2 Center;
    public float Radius = 0.5f;
    public float StartAngle;
    public float EndAngle = 180;
    public float Width = 0.1f;
    public bool Round = true;

    internal override void Build(MeshBuilder mesh, float outline, Color outlineColor)
    {
        var pts = new List<Vector2>();
        AddArc(pts, Center, new Vector2(Radius), StartAngle, EndAngle);
        if (Width > 0)
        {
            if (outline > 0) mesh.Stroke(pts, closed: false, Width + outline * 2, outlineColor, Round);
            mesh.Stroke(pts, closed: false, Width, Fill, Round, Gradient, GradientAngle);
            return;
        }
        pts.Insert(0, Center);
        if (outline > 0) mesh.Stroke(pts, closed: true, outline * 2, outlineColor, round: true);
        mesh.FillPolygon(pts, Fill, Gradient, GradientAngle);
    }
}
