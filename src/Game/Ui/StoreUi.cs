/*
 * Passes store requests on to the interface: windows to the window manager, the shortage and the
 * totals to the given MyUIMenager, and a timed lock to the button's own component.
 */
using Engine;
using Game.Economy.Store;

namespace Game.Ui;

/// <summary>The interface's side of the stores between runs: their windows, the shortage reaction and the totals.</summary>
sealed class StoreUi : IStoreUi
{
    readonly MyUIMenager _ui;

    WindowMenager? _windows;

    public StoreUi(MyUIMenager ui) => _ui = ui;

    /// <summary>
    /// Looks the manager up again once the kept one is no longer alive; while there is none, window
    /// calls do nothing.
    /// </summary>
    WindowMenager? Windows => _windows.IsAlive() ? _windows : _windows = WindowMenager.instance;

    public void OpenWindowItemS(bool ZakladkaWeapons, int PoziomUpgradu, string NameId) =>
        Windows?.OpenWindowItemS(ZakladkaWeapons, PoziomUpgradu, NameId);

    public void ZaMaloKasy(bool gems) => _ui.ZaMaloKasy(gems);

    public void OdswiezTotalCoins() => _ui.OdswiezTotalCoins();

    public void OpenWinNagroda(SceneObject? ikonka, string nameId, bool redBox, bool czyUpgrade) =>
        Windows?.OpenWinNagroda(ikonka, nameId, redBox, czyUpgrade);

    public void ZablokujDo(SceneObject button, DateTime until) => button.GetComponent<BtnTimeDeAktiwate>()?.StartSpradzanie(until);
}
