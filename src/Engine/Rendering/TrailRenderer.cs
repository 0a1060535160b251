using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// A ribbon left behind a moving object: points are dropped as it moves and fade out after <see cref="Time"/>
/// seconds; width and colour run from the head (start) to the tail (end).
/// </summary>
public sealed class TrailRenderer : Renderer
{
    /// <summary>How long a point lives, in scaled seconds.</summary>
    public new float Time = 0.5f;
    /// <summary>A new point is dropped once the object has moved this far from the last one.</summary>
    public float MinVertexDistance = 0.1f;
    public float StartWidth = 0.3f, EndWidth;
    public Color StartColor = Color.White, EndColor = Color.White.WithAlpha(0);
    public bool Emitting = true;

    readonly List<(Vector3 Position, float Born)> _points = new();
    StripBuilder.PathPoint[] _path = new StripBuilder.PathPoint[32];
    float _now;

    public int PositionCount => _points.Count;

    /// <summary>Forgets every point, so the next one starts a fresh trail (after a teleport or a pool spawn).</summary>
    public void Clear() => _points.Clear();

    protected override void OnLateUpdate()
    {
        _now += Host.Time.Delta;
        while (_points.Count > 0 && _now - _points[0].Born > Time) _points.RemoveAt(0);
        if (!Emitting) return;
        var here = Transform.Position;
        if (_points.Count == 0 || Vector3.Distance(_points[^1].Position, here) >= MinVertexDistance)
            _points.Add((here, _now));
    }

    public override void Emit(RenderList list, Camera camera)
    {
        int n = _points.Count;
        bool head = Emitting && n > 0 && _points[^1].Position != Transform.Position;
        int total = n + (head ? 1 : 0);
        if (total < 2) return;
        if (_path.Length < total) _path = new StripBuilder.PathPoint[total * 2];
        float along = 0;
        var prev = Vector3.Zero;
        // Newest first, so the start width and colour sit at the head.
        for (int k = 0; k < total; k++)
        {
            Vector3 p;
            float age;
            if (head && k == 0) { p = Transform.Position; age = 0; }
            else
            {
                var pt = _points[n - 1 - (k - (head ? 1 : 0))];
                p = pt.Position;
                age = _now - pt.Born;
            }
            if (k > 0) along += Vector3.Distance(prev, p);
            prev = p;
            var s = camera.ProjectForDrawing(p, out float ppu);
            if (!camera.Orthographic && s.Z <= Camera.NearPlane) return;
            float t = Time > 0 ? Math.Clamp(age / Time, 0, 1) : 1;
            _path[k] = new StripBuilder.PathPoint
            {
                Screen = new Vector2(s.X, s.Y),
                HalfWidth = ppu * (StartWidth + (EndWidth - StartWidth) * t) / 2,
                Color = Color.Lerp(StartColor, EndColor, t) * BlockTint,
                Along = along,
            };
        }
        StripBuilder.Emit(list, _path.AsSpan(0, total), false, 0, 0, 0, SceneObject);
    }
}
