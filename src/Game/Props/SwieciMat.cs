using Engine;
using Engine.Rendering;

namespace Game.Props;

/// <summary>Copies its sprite's colour into the sprite's tint once, so a shared material shows each sprite's own colour.</summary>
public sealed class SwieciMat : Component
{
    /// <summary>The sprite material's own tint (not the renderer's "_Color", which would multiply the colour twice).</summary>
    public const string TintProperty = "_Tint";

    public SpriteRenderer? SpriteRend;
    public PropertyBlock? blok;

    protected override void OnCreate()
    {
        SpriteRend ??= GetComponent<SpriteRenderer>();
        if (SpriteRend == null) return;
        blok = new PropertyBlock();
        SpriteRend.GetPropertyBlock(blok);
        blok.SetColor(TintProperty, SpriteRend.Color);
        SpriteRend.SetPropertyBlock(blok);
    }
}
