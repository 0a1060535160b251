using System.Numerics;

namespace Engine.Rendering;

public sealed partial class RenderSystem
{
    readonly List<(Vector3 From, Vector3 To, Color Color, double Until)> _debugLines = new();

    /// <summary>
    /// A thin line in the world over everything else (before the UI), for development and test builds; it shows for
    /// this frame, or for this many scaled seconds.
    /// </summary>
    public void DrawDebugLine(Vector3 from, Vector3 to, Color color, float seconds = 0) =>
        _debugLines.Add((from, to, color, _host.Time.Now + Math.Max(0, seconds)));

    void EmitDebugLines(RenderList list, Camera camera)
    {
        if (_debugLines.Count == 0) return;
        foreach (var (from, to, color, _) in _debugLines)
        {
            var a = camera.ProjectForDrawing(from, out _);
            var b = camera.ProjectForDrawing(to, out _);
            if (!camera.Orthographic && (a.Z <= Camera.NearPlane || b.Z <= Camera.NearPlane)) continue;
            ref var c = ref list.Add(DrawKind.Line);
            c.Position = new Vector2(a.X, a.Y);
            c.Size = new Vector2(b.X, b.Y);
            c.Outline = 2;
            c.Color = color;
        }
    }

    /// <summary>Forgets lines whose time is up, whether or not a camera drew them.</summary>
    void PruneDebugLines()
    {
        if (_debugLines.Count == 0) return;
        // In place rather than through a predicate: a line drawn every frame would otherwise make a closure every frame.
        double now = _host.Time.Now;
        int kept = 0;
        for (int i = 0; i < _debugLines.Count; i++)
            if (_debugLines[i].Until > now) _debugLines[kept++] = _debugLines[i];
        _debugLines.RemoveRange(kept, _debugLines.Count - kept);
    }
}
