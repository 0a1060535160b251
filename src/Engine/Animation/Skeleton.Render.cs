using System.Numerics;
using Engine.Rendering;

namespace Engine.Animation;

public sealed partial class Skeleton
{
    const int CornerSegments = 5;
    const int EllipseSegments = 28;

    public override void Emit(RenderList list, Camera camera)
    {
        if (_bones == null) return;
        var world = Transform.LocalToWorldMatrix;
        if (FlipX) world = Matrix4x4.CreateScale(-1, 1, 1) * world;
        Span<Vector2> shape = stackalloc Vector2[4 * (CornerSegments + 1) + EllipseSegments];
        foreach (var slot in _slots!)
        {
            var a = slot.Attachment;
            if (a == null || !slot.Visible) continue;
            var bone = slot.Bone;
            // Attachment space -> bone -> skeleton -> world.
            float r = a.Rotation * MathUtil.Deg2Rad;
            var attach = new Matrix4x4(MathF.Cos(r), MathF.Sin(r), 0, 0, -MathF.Sin(r), MathF.Cos(r), 0, 0, 0, 0, 1, 0, a.Offset.X, a.Offset.Y, 0, 1);
            var boneM = new Matrix4x4(bone.A, bone.C, 0, 0, bone.B, bone.D, 0, 0, 0, 0, 1, 0, bone.WorldX, bone.WorldY, 0, 1);
            var m = attach * boneM * world;
            var color = Tint(a.Color * slot.Color * Color);
            var outline = Tint(a.OutlineColor * new Color(1, 1, 1, slot.Color.A * Color.A));
            if (a.Shape == AttachmentShape.Circle)
            {
                EmitCircle(list, camera, m, a, color, outline);
                continue;
            }
            if (a.Outline > 0)
            {
                int n = Outline(a, shape);
                EmitPolygon(list, camera, m, shape[..n], outline);
            }
            int count = Fill(a, shape, 0);
            EmitPolygon(list, camera, m, shape[..count], color);
        }
    }

    Color Tint(Color c) => FillPhase <= 0 ? c : Color.Lerp(c, FillColor with { A = c.A }, FillPhase);

    void EmitCircle(RenderList list, Camera camera, Matrix4x4 m, Attachment a, Color color, Color outline)
    {
        var centre = Vector3.Transform(Vector3.Zero, m);
        var screen = camera.WorldToScreenPoint(centre);
        if (screen.Z <= 0 && !camera.Orthographic) return;
        float scale = new Vector2(m.M11, m.M12).Length();
        float ppu = camera.PixelsPerUnit(centre.Z);
        ref var c = ref list.Add(DrawKind.Circle);
        c.Position = new Vector2(screen.X, screen.Y);
        float d = MathF.Abs(a.Size.X * scale) * ppu;
        c.Size = new Vector2(d, d);
        c.Color = color;
        c.OutlineColor = outline;
        c.Outline = a.Outline * scale * ppu;
        c.Source = SceneObject;
    }

    void EmitPolygon(RenderList list, Camera camera, Matrix4x4 m, ReadOnlySpan<Vector2> shape, Color color)
    {
        if (shape.Length < 3) return;
        int start = list.Points.Count;
        float area = 0;
        Vector2 prev = default, first = default;
        for (int i = 0; i < shape.Length; i++)
        {
            var w = Vector3.Transform(new Vector3(shape[i], 0), m);
            var s = camera.WorldToScreenPoint(w);
            if (s.Z <= 0 && !camera.Orthographic)
            {
                list.Points.RemoveRange(start, list.Points.Count - start);
                return;
            }
            var p = new Vector2(s.X, s.Y);
            if (i == 0) first = p; else area += prev.X * p.Y - p.X * prev.Y;
            prev = p;
            list.Points.Add(p);
        }
        area += prev.X * first.Y - first.X * prev.Y;
        // The drawer wants clockwise-on-screen corners (y down); a mirrored figure turns them the other way.
        if (area < 0) list.Points.Reverse(start, shape.Length);
        ref var c = ref list.Add(DrawKind.Polygon);
        c.PointStart = start;
        c.PointCount = shape.Length;
        c.Color = color;
        c.Source = SceneObject;
        c.Position = list.Points[start];
    }

    /// <summary>The shape's corners, counter-clockwise (y up), grown by <paramref name="grow"/> on every side.</summary>
    static int Fill(Attachment a, Span<Vector2> into, float grow)
    {
        float hw = MathF.Abs(a.Size.X) * 0.5f + grow, hh = MathF.Abs(a.Size.Y) * 0.5f + grow;
        switch (a.Shape)
        {
            case AttachmentShape.Rectangle:
                into[0] = new(-hw, -hh); into[1] = new(hw, -hh); into[2] = new(hw, hh); into[3] = new(-hw, hh);
                return 4;
            case AttachmentShape.Ellipse:
            case AttachmentShape.Circle:
                for (int i = 0; i < EllipseSegments; i++)
                {
                    float t = i * MathF.Tau / EllipseSegments;
                    into[i] = new(MathF.Cos(t) * hw, MathF.Sin(t) * hh);
                }
                return EllipseSegments;
            case AttachmentShape.Polygon:
                return PolygonPoints(a, into, grow);
            default:
            {
                float radius = a.Shape == AttachmentShape.Capsule ? Math.Min(hw, hh) : Math.Min(Math.Max(0, a.CornerRadius) + grow, Math.Min(hw, hh));
                return Rounded(hw, hh, radius, into);
            }
        }
    }

    static int Outline(Attachment a, Span<Vector2> into) => Fill(a, into, a.Outline);

    static int Rounded(float hw, float hh, float radius, Span<Vector2> into)
    {
        int n = 0;
        Span<Vector2> centres = stackalloc Vector2[] { new(hw - radius, -hh + radius), new(hw - radius, hh - radius), new(-hw + radius, hh - radius), new(-hw + radius, -hh + radius) };
        for (int corner = 0; corner < 4; corner++)
        {
            float start = -MathF.PI / 2 + corner * MathF.PI / 2;
            for (int i = 0; i <= CornerSegments; i++)
            {
                float t = start + i * (MathF.PI / 2) / CornerSegments;
                into[n++] = centres[corner] + new Vector2(MathF.Cos(t), MathF.Sin(t)) * radius;
            }
        }
        return n;
    }

    static int PolygonPoints(Attachment a, Span<Vector2> into, float grow)
    {
        var pts = a.Points;
        if (pts == null || pts.Count < 3) return 0;
        int n = Math.Min(pts.Count, into.Length);
        if (grow <= 0)
        {
            for (int i = 0; i < n; i++) into[i] = pts[i];
            return n;
        }
        // Push each corner out along the bisector so every edge moves out by the same width.
        float area = 0;
        for (int i = 0; i < n; i++) { var p = pts[i]; var q = pts[(i + 1) % n]; area += p.X * q.Y - q.X * p.Y; }
        float side = area >= 0 ? 1 : -1;
        for (int i = 0; i < n; i++)
        {
            var prev = pts[(i + n - 1) % n]; var cur = pts[i]; var next = pts[(i + 1) % n];
            var n1 = Normal(cur - prev, side); var n2 = Normal(next - cur, side);
            var bis = n1 + n2;
            float len2 = bis.LengthSquared();
            into[i] = len2 < 1e-8f ? cur + n1 * grow : cur + bis * (2 * grow / len2);
        }
        return n;
    }

    static Vector2 Normal(Vector2 edge, float side)
    {
        float len = edge.Length();
        return len < 1e-8f ? Vector2.Zero : new Vector2(edge.Y, -edge.X) * (side / len);
    }
}
