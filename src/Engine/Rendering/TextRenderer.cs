using System.Numerics;

namespace Engine.Rendering;

/// <summary>Text placed in the world (damage numbers, labels); the size is the letter height in world units.</summary>
public sealed class TextRenderer : Renderer
{
    public string Text = "";
    public float Size = 0.5f;
    public Color Color = Color.White;
    /// <summary>Where the object's position sits on the line: its centre, its left end or its right end.</summary>
    public TextAlign Align = TextAlign.Center;
    /// <summary>Outline width in world units, 0 for none; keeps text readable over busy art.</summary>
    public float Outline;
    public Color OutlineColor = new(0.16f, 0.11f, 0.17f);

    public override void Emit(RenderList list, Camera camera)
    {
        if (string.IsNullOrEmpty(Text) || Color.A <= 0) return;
        var pos = Transform.Position;
        var screen = camera.ProjectForDrawing(pos, out float ppu);
        if (screen.Z <= Camera.NearPlane && !camera.Orthographic) return;
        ppu *= MathF.Abs(Transform.LossyScale.Y);
        ref var c = ref list.Add(DrawKind.Text);
        c.Position = new Vector2(screen.X, screen.Y);
        c.Size = new Vector2(0, Size * ppu);
        c.Text = Text;
        c.Color = Color * BlockTint;
        c.Align = Align;
        c.Outline = Outline * ppu;
        c.OutlineColor = OutlineColor;
        c.Source = SceneObject;
    }
}
