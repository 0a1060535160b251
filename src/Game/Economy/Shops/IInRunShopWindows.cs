namespace Game.Economy.Shops;

/// <summary>
/// How a shopkeeper opens the shop windows of a run, which the interface above draws; it registers this on the
/// host. The shopkeeper that opened the shop is kept so the window can shut his door when it is left.
/// </summary>
public interface IInRunShopWindows
{
    Sprzedawca? SprzedawcaSkr { get; set; }

    void WlaczGemeStoreInGame(bool pierwszaZaDarmo);

    void WlaczMedicStoreInGame(bool pierwszaZaDarmo);

    void WlaczCasinoStoreInGame(bool pierwszaZaDarmo);

    void WlaczSklepInGAme(bool miedzyLewelami, bool guns);
}
