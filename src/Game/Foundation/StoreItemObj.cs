using Engine;
using Engine.Content;

namespace Game.Foundation;

/// <summary>The definition of a shop item: identifier, kind, icon, weapon, prices and per-level values.</summary>
[ContentAsset("data")]
public sealed class StoreItemObj : INamedAsset
{
    public string AssetPath { get; set; } = "";

    public string? OpisPomocniczy;
    /// <summary>Identifier; also a localisation term and the key in the saved dictionaries.</summary>
    public string NameID = "";
    public string? OpisID;
    public RodzajItemStora Rodzaj = RodzajItemStora.Weapon;
    public SceneObject? Store_Icon;
    public WeaponObject? WeaponObj;
    public int CenaInGameStore = 100;
    public int CenaGemsInGameStore = 10;
    public int CenaPowerUpow = 100;
    public int CenaPowerUpowGems = 50;
    public int[] CenaUpgradu = Array.Empty<int>();
    public int[] IloscPojawianiaSie = Array.Empty<int>();
    public int[] CzasTrwannia = Array.Empty<int>();
    public int OdRozdzialu = 1;
    public SceneObject? PowerUp;
}
