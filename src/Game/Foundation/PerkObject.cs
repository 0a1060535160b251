using Engine;
using Engine.Content;

namespace Game.Foundation;

/// <summary>The definition of a perk: identifier, description term, kind, button and icon templates.</summary>
[ContentAsset("data")]
public sealed class PerkObject : INamedAsset
{
    public string AssetPath { get; set; } = "";

    public string NameID = "";
    public string? OpisID;
    public RodzajPerka Rodzaj = RodzajPerka.FlyingBomb;
    public SceneObject? PerkBtnTemplate;
    public SceneObject? ObrazekIkonka;
    public int IleRazyMozeWystapic = 10000;
}
