using Engine.Content;
using Engine.Rendering;

namespace Engine.Ui;

/// <summary>The inline glyphs of rich text, by number: <c>&lt;sprite=0&gt;</c> is the first sprite.</summary>
[ContentAsset("ui")]
public sealed class GlyphSet
{
    public List<Sprite?> Sprites = new();
}
