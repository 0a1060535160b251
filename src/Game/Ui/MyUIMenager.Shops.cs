using Engine;
using Game.Economy.Shops;

namespace Game.Ui;

/// <summary>The shops of a run open in the one in-run window place; the shopkeeper who opened one is kept for its door.</summary>
public sealed partial class MyUIMenager : IInRunShopWindows
{
    public Sprzedawca? SprzedawcaSkr { get; set; }

    void IInRunShopWindows.WlaczGemeStoreInGame(bool pierwszaZaDarmo) => WlaczGemeStoreInGame(pierwszaZaDarmo);
    void IInRunShopWindows.WlaczMedicStoreInGame(bool pierwszaZaDarmo) => WlaczMedicStoreInGame(pierwszaZaDarmo);
    void IInRunShopWindows.WlaczCasinoStoreInGame(bool pierwszaZaDarmo) => WlaczCasinoStoreInGame(pierwszaZaDarmo);
    void IInRunShopWindows.WlaczSklepInGAme(bool miedzyLewelami, bool guns) => WlaczSklepInGAme(miedzyLewelami, guns);

    /// <summary>The shop window was left: the shopkeeper who opened it shuts his door.</summary>
    public void ZamknijDrzwiSprzedawcy()
    {
        if (SprzedawcaSkr.IsAlive()) SprzedawcaSkr!.ZamknijSklep();
    }
}
