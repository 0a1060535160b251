/*
 * Traces one full turn with separate half-axes; the outline pass adds its width to both of them
 * before AddArc applies the rotation and moves the points to the centre.
 */
using System.Numerics;

namespace Engine.Rendering;

public sealed class EllipseShape : SpriteShape
{
    public Vector2 Center;
    /// <summary>Half-width and half-height.</summary>
    public Vector2 Radii = new(0.5f, 0.3f);
    /// <summary>Counter-clockwise, degrees.</summary>
    public float Rotation;

    internal override void Build(MeshBuilder mesh, float outline, Color outlineColor) =>
        BuildClosed(mesh, outline, outlineColor, (expand, pts) => AddArc(pts, Center, Radii + new Vector2(expand), 0, 360, Rotation));
}
