using System.Numerics;

namespace Engine.Rendering;

/// <summary>A rectangle; its outline has rounded corners, as a pen drawn around it would.</summary>
public sealed class RectShape : SpriteShape
{
    public Vector2 Center;
    public Vector2 Size = Vector2.One;
    /// <summary>Counter-clockwise, degrees.</summary>
    public float Rotation;

    internal override void Build(MeshBuilder mesh, float outline, Color outlineColor) =>
        BuildClosed(mesh, outline, outlineColor, (expand, pts) => RoundedRectShape.Edge(pts, Center, Size, 0, Rotation, expand));
}
