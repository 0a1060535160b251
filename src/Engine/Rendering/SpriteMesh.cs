using System.Numerics;

namespace Engine.Rendering;

/// <summary>The triangles of a vector sprite in sprite units (y up), coloured per vertex, in drawing order.</summary>
public sealed class SpriteMesh
{
    public SpriteMesh(Vector2[] positions, Color[] colors, int[] indices)
    {
        Positions = positions;
        Colors = colors;
        Indices = indices;
        if (positions.Length == 0) return;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in positions)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        Min = min;
        Max = max;
    }

    public Vector2[] Positions { get; }
    public Color[] Colors { get; }
    /// <summary>Three indices per triangle.</summary>
    public int[] Indices { get; }
    public Vector2 Min { get; }
    public Vector2 Max { get; }
    public int TriangleCount => Indices.Length / 3;
}
