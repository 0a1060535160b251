using Engine;
using Engine.Content;

namespace Game.Foundation;

/// <summary>A chapter's colour palette: four sky colours, a pair of tints per parallax plan, the darkness of the lights and two water colours.</summary>
[ContentAsset("data")]
public sealed class ZestKolorow : INamedAsset
{
    public string AssetPath { get; set; } = "";

    public Color Niebo0 = Color.White;
    public Color Niebo1 = Color.White;
    public Color Niebo2 = Color.White;
    public Color Niebo3 = Color.White;
    public Color SVH_Plan0 = Color.White;
    public Color SVK_Plan0 = Color.White;
    public Color SVH_Plan1 = Color.White;
    public Color SVK_Plan1 = Color.White;
    public Color SVH_Plan2 = Color.White;
    public Color SVK_Plan2 = Color.White;
    public Color SVH_Plan3 = Color.White;
    public Color SVK_Plan3 = Color.White;
    public Color SVH_Plan4 = Color.White;
    public Color SVK_Plan4 = Color.White;
    public Color AmbientLight = Color.White;
    public Color WodaKolor0 = Color.White;
    public Color WodaKolor1 = Color.White;
}
