using System.Numerics;

namespace Engine.CameraRig;

/// <summary>
/// A rail the followed point runs along over a stretch of the level: while the point lies between the rail's
/// first and last node (in x), the camera looks at the nearest point of the rail instead, so that stretch keeps
/// one steady line of sight whatever the targets do on it. Outside the stretch, and with fewer than two nodes,
/// the rail changes nothing. Nodes are world points of the followed point (the rig's offset included).
/// </summary>
public sealed class CameraRail : Component
{
    public List<Vector3> Nodes = new();

    internal Vector2 Follow(Vector2 point)
    {
        var nodes = Nodes;
        if (nodes.Count < 2) return point;
        float min = float.MaxValue, max = float.MinValue;
        foreach (var n in nodes) { min = MathF.Min(min, n.X); max = MathF.Max(max, n.X); }
        if (point.X < min || point.X > max) return point;
        var best = point;
        float bestDistance = float.MaxValue;
        for (int i = 0; i + 1 < nodes.Count; i++)
        {
            var a = new Vector2(nodes[i].X, nodes[i].Y);
            var ab = new Vector2(nodes[i + 1].X, nodes[i + 1].Y) - a;
            float len = ab.LengthSquared();
            float t = len > 0 ? Math.Clamp(Vector2.Dot(point - a, ab) / len, 0, 1) : 0;
            var on = a + ab * t;
            float d = Vector2.DistanceSquared(point, on);
            if (d < bestDistance) { bestDistance = d; best = on; }
        }
        return best;
    }
}
