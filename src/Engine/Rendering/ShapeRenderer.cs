using System.Numerics;

namespace Engine.Rendering;

public enum ShapeKind { Rectangle, RoundedRectangle, Circle, Ellipse }

/// <summary>A flat coloured shape in the world, sized in world units and centred on the object.</summary>
public sealed class ShapeRenderer : Renderer
{
    public ShapeKind Shape = ShapeKind.Rectangle;
    public Vector2 Size = Vector2.One;
    public Color Color = Color.White;
    public Color OutlineColor = new(0.1f, 0.08f, 0.12f);
    /// <summary>Outline width in world units; 0 for none.</summary>
    public float Outline;
    /// <summary>Corner radius for rounded rectangles, in world units.</summary>
    public float CornerRadius = 0.1f;
    /// <summary>How far the shape's edge is softened, in world units; 0 draws it sharp.</summary>
    public float Blur;

    public override void Emit(RenderList list, Camera camera)
    {
        var pose = ScreenPose.Of(camera, Transform.LocalToWorldMatrix);
        if (!pose.Visible) return;
        float ppu = camera.PixelsPerUnit(Transform.Position.Z);
        ref var c = ref list.Add(Shape switch
        {
            ShapeKind.Circle => DrawKind.Circle,
            ShapeKind.Ellipse => DrawKind.Ellipse,
            ShapeKind.RoundedRectangle => DrawKind.RoundedRect,
            _ => DrawKind.Rect,
        });
        c.Position = pose.Position;
        c.Size = Vector2.Abs(Size) * pose.Scale;
        c.Rotation = pose.Rotation;
        // Shapes have no fill shader: the hit flash or gold fill of the block is blended in here.
        var shaded = Shade(Color);
        c.Color = FillPhase > 0 ? Color.Lerp(shaded, FillColor, Math.Clamp(FillPhase, 0, 1)) with { A = shaded.A } : shaded;
        c.OutlineColor = OutlineColor;
        c.Outline = Outline * ppu;
        c.Radius = CornerRadius * ppu;
        c.Blur = Math.Max(0, Blur) * ppu;
        c.Source = SceneObject;
    }
}
