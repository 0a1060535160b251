namespace Engine.Rendering;

/// <summary>Draws a vector sprite with its pivot on the object, tinted, optionally flipped and flashed towards a fill colour.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? Sprite;
    /// <summary>Tint, alpha included.</summary>
    public Color Color = Color.White;
    /// <summary>Mirror about the pivot.</summary>
    public bool FlipX, FlipY;

    public override void Emit(RenderList list, Camera camera)
    {
        if (Sprite == null || Color.A <= 0) return;
        SpriteDrawing.Emit(list, camera, Sprite, Transform.LocalToWorldMatrix, Shade(Color), FlipX, FlipY, FillPhase, FillColor, SceneObject);
    }
}
