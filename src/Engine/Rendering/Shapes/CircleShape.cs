/*
 * Traces one full turn around the centre; the outline pass calls the same edge with the radius
 * enlarged by the outline width.
 */
using System.Numerics;

namespace Engine.Rendering;

public sealed class CircleShape : SpriteShape
{
    public Vector2 Center;
    public float Radius = 0.5f;

    internal override void Build(MeshBuilder mesh, float outline, Color outlineColor) =>
        BuildClosed(mesh, outline, outlineColor, (expand, pts) => AddArc(pts, Center, new Vector2(Radius + expand), 0, 360));
}
