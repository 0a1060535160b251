/*
 * Carries the game flow's interface requests to the MyUIMenager it was built with and to the
 * current WindowMenager, which is looked up on each use. Without a window manager most window
 * calls do nothing, but the revive and fortune-cookie calls hand control to Master so the run can
 * go on. The two Back methods report whether they handled the request, and the shop and pause
 * properties are worked out afresh on each read.
 */
using Engine;
using Game.Flow;

namespace Game.Ui;

/// <summary>The interface layer as the game flow sees it: pages, windows, the curtain, the HUD and the results panels.</summary>
public sealed class FlowUi : IFlowUi
{
    readonly MyUIMenager _ui;

    public FlowUi(MyUIMenager ui) => _ui = ui;

    static WindowMenager? Windows => WindowMenager.instance;

    /// <summary>
    /// A page without a case of its own opens StronaGlowna.
    /// </summary>
    public void WlaczStone(MenuPage page) => _ui.WlaczStone(page switch
    {
        MenuPage.Setings => _ui.Setings,
        MenuPage.Store => _ui.Store,
        _ => _ui.StronaGlowna,
    });

    public void WylaczWszystkie() => _ui.WylaczWszystkie();
    public void HomeUi(bool shown) => _ui.HomeUiObj?.SetActive(shown);
    public void UIinGame(bool shown) => _ui.UiInGameObj?.SetActive(shown);

    public void OknoPolityPryw(Action accepted)
    {
        var w = Windows?.OpenWindow(Windows.OknoPolityPryw);
        // The callback can be attached only after opening, because it goes on a component of the
        // object OpenWindow returns.
        var win = w?.GetComponent<PoiltykaPrywWin>();
        if (win != null) win.PoAkceptacji = accepted;
    }

    public void WinAdsTracking() => Windows?.OpenWindow(Windows.WinAdsTracking);

    public void OpenPauzaWin() => Windows?.OpenPauzaWin();
    public void ZamknijOtwarteOkna() => Windows?.ZamknijOtwarteOkna();
    /// <summary>Without a revive window to offer, the run goes on to its end instead of waiting for an answer that cannot come.</summary>
    public void OpenWindowReviev()
    {
        if (Windows is { WindowReview: not null } w) w.OpenWindowReviev();
        else
        {
            Engine.Log.Info("No revive window to offer; the run ends.");
            Master.instance?.GameOver();
        }
    }

    /// <summary>Without a fortune-cookie offer to show, the lives are simply over.</summary>
    public void OpenFortuneCookieWindow()
    {
        if (Windows is { OknoFortuneCookie: not null } w) w.OpenFortuneCookieWindow();
        else
        {
            Engine.Log.Info("No fortune-cookie offer to show; the lives are over.");
            Master.instance?.KoniecZyciaF();
        }
    }
    public void OpenExitWindow() => Windows?.OpenExitWindow();
    public void OpenChapterPrzejscieEfket() => Windows?.OpenChapterPrzejscieEfket();
    public void ZamknijChapterEfekt() => Windows?.ZamknijChapterEfekt();

    public void ZaslekaOn() => _ui.ZaslekaOn();
    public void ZaslepkaWczytwanieNowegoLwelu() => _ui.ZaslepkaWczytwanieNowegoLwelu();
    public void ZaslepkaPusta(string napisUp, string napisDown) => _ui.ZaslepkaPusta(napisUp, napisDown);

    /// <summary>
    /// The curtain opens as a routine on the UI object. When that object is inactive the routine is
    /// skipped and done runs at once, so a caller waiting on it still continues.
    /// </summary>
    public void ZaslepkaOff(bool pokazPerki, Action? done = null)
    {
        if (_ui.SceneObject.ActiveInHierarchy) _ui.StartRoutine(_ui.ZaslepkaOff(pokazPerki, done));
        else done?.Invoke();
    }

    public void PokazKtoraStrefa(string text) => _ui.Banner?.Pokaz(text);

    public void PokazGameOver(RunResults results)
    {
        // The panel gets its figures before it is shown, so it does not appear with those of an
        // earlier run.
        _ui.GameOverPanel?.Pokaz(results);
        _ui.PokazGameOver();
        Wynik_.instance?.PokaWynik(results);
    }

    public void ZamknijGameOver()
    {
        _ui.ZamknijGameOver();
        Wynik_.instance?.WynikWyjscie();
    }
    public void OdswiezTotalCoins() => _ui.OdswiezTotalCoins();

    /// <summary>
    /// The map page is tried before the coin window, so one call closes at most one of them. False
    /// means neither was there to close and the caller may try something else.
    /// </summary>
    public bool BackZamknijStroneLubSklep()
    {
        if (_ui.StronaZMapami != null && _ui.StronaZMapami.ActiveInHierarchy)
        {
            _ui.StronaZMapami.GetComponent<IPodStrona>()?.OnExitP();
            return true;
        }
        var coin = Windows?.OknoCoinsOtwarte;
        // A window already closing is passed over, so its page is not told to exit twice. A window
        // without a WinT1 counts as open.
        if (coin.IsAlive() && WindowMenager.Strona(coin) is { } page && coin!.GetComponent<WinT1>() is not { Zamykane: true })
        {
            page.OnExitP();
            return true;
        }
        return false;
    }

    /// <summary>
    /// Closes the main window by pressing the published close button, so it ends the same way as a
    /// click. It returns false when the button is hidden, no window is open or the window is
    /// already closing.
    /// </summary>
    public bool BackZamknijOkno()
    {
        var close = BtnZamknikWind.instance;
        var main = Windows?.OknoOtwarte;
        if (!close.IsAlive() || !close!.SceneObject.ActiveInHierarchy || !main.IsAlive()) return false;
        if (main!.GetComponent<WinT1>() is { Zamykane: true }) return false;
        // The published button may still be the one of a window on its way out; only the open window's own counts.
        if (!IsUnder(close.Transform, main.Transform)) return false;
        close.OnClick();
        return true;
    }

    /// <summary>
    /// Walks up the parents from t; t itself counts, so a button sitting on the window's root
    /// object matches.
    /// </summary>
    static bool IsUnder(Transform t, Transform root)
    {
        for (var p = t; p != null; p = p.Parent)
            if (p == root) return true;
        return false;
    }

    /// <summary>
    /// A shop on its way out no longer counts as open, even though its object is still alive.
    /// </summary>
    public bool SklepInGameOtwarty => _ui.WlaczonySklepInGame.IsAlive() && _ui.WlaczonySklepInGame!.GetComponent<WinT1>() is not { Zamykane: true };

    public void SklepInGameNoThankYou()
    {
        if (_ui.WlaczonySklepInGame.IsAlive()) _ui.WlaczonySklepInGame!.GetComponent<IInGameShop>()?.NoThankYou();
    }

    public bool BlokujePauzeZFocusu
    {
        get
        {
            var w = Windows;
            // The && part binds tighter than ||, so an open in-game shop blocks the pause even
            // without a window manager. Otherwise a live coin window does, or a top window
            // carrying IBlocksFocusPause.
            return SklepInGameOtwarty || w != null && (w.OknoCoinsOtwarte.IsAlive() || w.OknoNaWierzchu() is { } top && top.GetComponent<IBlocksFocusPause>() != null);
        }
    }
}
