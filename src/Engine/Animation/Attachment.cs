using System.Numerics;

namespace Engine.Animation;

public enum AttachmentShape { Circle, Ellipse, Rectangle, RoundedRectangle, Capsule, Polygon }

/// <summary>
/// What a slot draws: a flat shape with an outline, placed in its bone's space (x runs along the bone).
/// A capsule is a bar as long as the width with fully rounded ends, the usual limb.
/// </summary>
public sealed class Attachment
{
    public AttachmentShape Shape = AttachmentShape.RoundedRectangle;
    /// <summary>Centre of the shape in bone space.</summary>
    public Vector2 Offset;
    /// <summary>Turn of the shape in bone space, degrees counter-clockwise.</summary>
    public float Rotation;
    public Vector2 Size = Vector2.One;
    public float CornerRadius = 0.1f;
    public Color Color = Color.White;
    public Color OutlineColor = new(0.1f, 0.08f, 0.12f);
    /// <summary>Outline width in world units; 0 for none.</summary>
    public float Outline;
    /// <summary>Corners of a convex polygon around the offset, counter-clockwise.</summary>
    public List<Vector2>? Points;

    /// <summary>The attachment's name within its skin (set when the skeleton data loads).</summary>
    public string Name { get; internal set; } = "";
}
