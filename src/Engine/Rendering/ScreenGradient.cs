using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Fills the whole screen with a four-corner colour gradient (the sky behind a level, fed from the chapter's
/// palette). It sorts like any renderer, so put it on the back sorting layer; its depth plays no part.
/// </summary>
public sealed class ScreenGradient : Renderer
{
    public Color TopLeft = new(0.49f, 0.77f, 0.93f);
    public Color TopRight = new(0.49f, 0.77f, 0.93f);
    public Color BottomLeft = new(0.99f, 0.9f, 0.78f);
    public Color BottomRight = new(0.99f, 0.9f, 0.78f);

    public void SetColors(Color topLeft, Color topRight, Color bottomLeft, Color bottomRight)
    {
        TopLeft = topLeft;
        TopRight = topRight;
        BottomLeft = bottomLeft;
        BottomRight = bottomRight;
    }

    public override void Emit(RenderList list, Camera camera)
    {
        var tint = BlockTint;
        int start = list.Vertices.Count;
        float w = list.Width, h = list.Height;
        var v = list.Vertices;
        v.Add(new(new Vector2(0, 0), TopLeft * tint));
        v.Add(new(new Vector2(w, 0), TopRight * tint));
        v.Add(new(new Vector2(w, h), BottomRight * tint));
        v.Add(new(new Vector2(0, 0), TopLeft * tint));
        v.Add(new(new Vector2(w, h), BottomRight * tint));
        v.Add(new(new Vector2(0, h), BottomLeft * tint));
        ref var c = ref list.Add(DrawKind.Triangles);
        c.PointStart = start;
        c.PointCount = 6;
        c.Color = Color.White;
        c.Source = SceneObject;
    }
}
