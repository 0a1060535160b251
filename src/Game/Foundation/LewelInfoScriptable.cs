using Engine.Content;

namespace Game.Foundation;

/// <summary>The room world's level list.</summary>
[ContentAsset("data")]
public sealed class LewelInfoScriptable
{
    public List<InfoOPokoju> InfoOLewelach = new();
}
