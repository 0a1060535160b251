using Engine;

namespace Game.Economy.Store;

/// <summary>
/// What the stores between runs ask of the interface above them: the item window, the too-little-money
/// reaction, the totals and the reward window. The interface registers its implementation on the host; without
/// one (a store shown on its own) each ask is a log line and nothing opens.
/// </summary>
public interface IStoreUi
{
    /// <summary>Opens the item window for one item at a level (the weapon flag picks its panel).</summary>
    void OpenWindowItemS(bool ZakladkaWeapons, int PoziomUpgradu, string NameId);

    /// <summary>The player cannot pay: the inactive sound and the coin store.</summary>
    void ZaMaloKasy(bool gems);

    void OdswiezTotalCoins();

    /// <summary>The reward window for an item that has just become the player's.</summary>
    void OpenWinNagroda(SceneObject? ikonka, string nameId, bool redBox, bool czyUpgrade);

    /// <summary>Locks a button with a countdown until a UTC time (re-checked every second of real time).</summary>
    void ZablokujDo(SceneObject button, DateTime until);
}

/// <summary>The stand-in while no interface is there.</summary>
sealed class NoStoreUi : IStoreUi
{
    readonly Host _host;

    public NoStoreUi(Host host) => _host = host;

    public void OpenWindowItemS(bool ZakladkaWeapons, int PoziomUpgradu, string NameId) => _host.Log.Info("Store: no window for " + NameId);
    public void ZaMaloKasy(bool gems) => _host.Log.Info("Store: too little money");
    public void OdswiezTotalCoins() { }
    public void OpenWinNagroda(SceneObject? ikonka, string nameId, bool redBox, bool czyUpgrade) => _host.Log.Info("Store: no reward window for " + nameId);
    public void ZablokujDo(SceneObject button, DateTime until) { }
}
