using System.Numerics;
using Engine.Rendering;

namespace Engine.Animation;

/// <summary>What a slot draws: a vector sprite placed in its bone's space (x runs along the bone), its pivot at <see cref="Offset"/>.</summary>
public sealed class Attachment
{
    public Sprite? Sprite;
    public Vector2 Offset;
    /// <summary>Turn in bone space, degrees counter-clockwise.</summary>
    public float Rotation;
    public Vector2 Scale = Vector2.One;
    public Color Color = Color.White;

    /// <summary>The attachment's name within its skin (set when the skeleton data loads).</summary>
    public string Name { get; internal set; } = "";

    internal Matrix4x4 LocalMatrix
    {
        get
        {
            var (s, c) = MathF.SinCos(Rotation * MathUtil.Deg2Rad);
            return new Matrix4x4(c * Scale.X, s * Scale.X, 0, 0, -s * Scale.Y, c * Scale.Y, 0, 0, 0, 0, 1, 0, Offset.X, Offset.Y, 0, 1);
        }
    }
}
