namespace Game.Ui;

/// <summary>What an in-run shop window is opened as.</summary>
public struct InGameShopFlags
{
    public bool SkleMiedzyLewelami;
    public bool GunStore;
    public bool GemStore;
    public bool MedicStore;
    public bool Casino;
    public bool PierwszaZaDarmo;
}
