using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// A polyline through points in world space (or the object's local space), with a width and colour running
/// from start to end, and an optional dash pattern whose <see cref="TextureOffset"/> slides it along the line.
/// </summary>
public sealed class LineRenderer : Renderer
{
    public List<Vector3> Positions = new();
    public bool UseWorldSpace = true;
    /// <summary>Joins the last point back to the first.</summary>
    public bool Loop;
    public float StartWidth = 0.1f, EndWidth = 0.1f;
    public Color StartColor = Color.White, EndColor = Color.White;
    /// <summary>Dash and gap lengths in world units; 0 draws a solid line.</summary>
    public float DashLength, GapLength;
    /// <summary>Slides the dash pattern along the line, in world units (scrolling lasers and aim lines).</summary>
    public float TextureOffset;

    StripBuilder.PathPoint[] _path = new StripBuilder.PathPoint[16];

    public int PositionCount
    {
        get => Positions.Count;
        set
        {
            value = Math.Max(0, value);
            if (value < Positions.Count) Positions.RemoveRange(value, Positions.Count - value);
            while (Positions.Count < value) Positions.Add(Vector3.Zero);
        }
    }

    public void SetPosition(int index, Vector3 position) => Positions[index] = position;
    public Vector3 GetPosition(int index) => Positions[index];

    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        Positions.Clear();
        foreach (var p in positions) Positions.Add(p);
    }

    public override float SortDepth
    {
        get
        {
            if (Positions.Count == 0) return Transform.Position.Z;
            var p = UseWorldSpace ? Positions[0] : Transform.TransformPoint(Positions[0]);
            return p.Z;
        }
    }

    public override void Emit(RenderList list, Camera camera)
    {
        int n = Positions.Count;
        if (n < 2) return;
        int total = Loop ? n + 1 : n;
        if (_path.Length < total) _path = new StripBuilder.PathPoint[total * 2];
        var world = Transform.LocalToWorldMatrix;
        float length = 0;
        var prev = Vector3.Zero;
        for (int i = 0; i < n; i++)
        {
            var p = UseWorldSpace ? Positions[i] : Vector3.Transform(Positions[i], world);
            if (i > 0) length += Vector3.Distance(prev, p);
            _path[i].Along = length;
            var s = camera.ProjectForDrawing(p, out float ppu);
            if (!camera.Orthographic && s.Z <= Camera.NearPlane) return; // a line through the camera plane cannot be drawn flat
            _path[i].Screen = new Vector2(s.X, s.Y);
            _path[i].HalfWidth = ppu / 2; // times the width below, once the length is known
            prev = p;
        }
        if (Loop)
        {
            var first = UseWorldSpace ? Positions[0] : Vector3.Transform(Positions[0], world);
            length += Vector3.Distance(prev, first);
            _path[n] = _path[0];
            _path[n].Along = length;
        }
        float inv = length > 0 ? 1 / length : 0;
        for (int i = 0; i < total; i++)
        {
            float t = _path[i].Along * inv;
            _path[i].HalfWidth *= StartWidth + (EndWidth - StartWidth) * t;
            _path[i].Color = Color.Lerp(StartColor, EndColor, t) * BlockTint;
        }
        StripBuilder.Emit(list, _path.AsSpan(0, total), Loop, DashLength, GapLength, TextureOffset, SceneObject);
    }
}
