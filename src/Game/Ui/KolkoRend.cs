using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Game.Ui;

/// <summary>
/// Lays a line renderer's points on a circle of the given radius around the object. The last point stops one
/// step short of the first: the renderer's own loop setting decides whether the ring closes.
/// </summary>
public sealed class KolkoRend : Component
{
    public int vertexCount = 40;
    public float radious = 10;
    public LineRenderer? lineRenderer;

    protected override void OnCreate()
    {
        lineRenderer ??= GetComponent<LineRenderer>();
        if (lineRenderer == null || vertexCount <= 0) return;
        float theta = 2 * MathF.PI / vertexCount;
        var points = new List<Vector3>(vertexCount);
        for (int i = 0; i < vertexCount; i++) points.Add(new Vector3(MathF.Cos(i * theta) * radious, MathF.Sin(i * theta) * radious, 0));
        lineRenderer.Positions = points;
    }
}
