using System.Numerics;

namespace Engine.Rendering;

/// <summary>Text placed in the world, centred on the object; the size is the letter height in world units.</summary>
public sealed class TextRenderer : Renderer
{
    public string Text = "";
    public float Size = 0.5f;
    public Color Color = Color.White;

    public override void Emit(RenderList list, Camera camera)
    {
        if (string.IsNullOrEmpty(Text)) return;
        var pos = Transform.Position;
        var screen = camera.WorldToScreenPoint(pos);
        if (screen.Z <= 0 && !camera.Orthographic) return;
        ref var c = ref list.Add(DrawKind.Text);
        c.Position = new Vector2(screen.X, screen.Y);
        c.Size = new Vector2(0, Size * camera.PixelsPerUnit(pos.Z) * Transform.LossyScale.Y);
        c.Text = Text;
        c.Color = Color;
        c.Source = SceneObject;
    }
}
