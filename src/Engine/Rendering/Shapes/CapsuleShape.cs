using System.Numerics;

namespace Engine.Rendering;

/// <summary>A stadium: the set of points within <see cref="Radius"/> of the segment from <see cref="From"/> to <see cref="To"/>.</summary>
public sealed class CapsuleShape : SpriteShape
{
    public Vector2 From = new(0, -0.5f);
    public Vector2 To = new(0, 0.5f);
    public float Radius = 0.25f;

    internal override void Build(MeshBuilder mesh, float outline, Color outlineColor) =>
        BuildClosed(mesh, outline, outlineColor, (expand, pts) =>
        {
            var d = To - From;
            float angle = d.LengthSquared() < 1e-12f ? 0 : MathF.Atan2(d.Y, d.X) * MathUtil.Rad2Deg;
            var radii = new Vector2(Radius + expand);
            AddArc(pts, To, radii, angle - 90, angle + 90);
            AddArc(pts, From, radii, angle + 90, angle + 270);
        });
}
