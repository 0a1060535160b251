namespace Game.Flow;

/// <summary>
/// What the game flow asks of the interface layer: pages, the loading curtain, the windows the flow opens,
/// the banner and the results. The interface registers its implementation on the host; until it does, a
/// plain one writes a log line and completes at once, so a run works without any interface.
/// </summary>
public interface IFlowUi
{
    /// <summary>Shows one menu page and exits every other shown page.</summary>
    void WlaczStone(MenuPage page);

    /// <summary>Exits every shown page.</summary>
    void WylaczWszystkie();

    /// <summary>Shows or hides the home user interface (the home page's buttons and the coin totals).</summary>
    void HomeUi(bool shown);

    /// <summary>Shows or hides the in-run interface root (HUD).</summary>
    void UIinGame(bool shown);

    /// <summary>Opens the privacy step; <paramref name="accepted"/> runs once when the player accepts it.</summary>
    void OknoPolityPryw(Action accepted);

    /// <summary>Opens the advert-tracking question; its button closes it, and the privacy step follows while not yet accepted.</summary>
    void WinAdsTracking();

    void OpenPauzaWin();

    /// <summary>Closes the open window, if any.</summary>
    void ZamknijOtwarteOkna();

    void OpenWindowReviev();

    void OpenFortuneCookieWindow();

    void OpenExitWindow();

    void OpenChapterPrzejscieEfket();

    /// <summary>Exits the chapter-change effect when one is shown.</summary>
    void ZamknijChapterEfekt();

    /// <summary>Closes the curtain over a loading stage (in a run it counts the chapter's stage bar to the current stage).</summary>
    void ZaslekaOn();

    /// <summary>Closes the curtain with the completed-stage display.</summary>
    void ZaslepkaWczytwanieNowegoLwelu();

    /// <summary>Closes the curtain with two texts.</summary>
    void ZaslepkaPusta(string napisUp, string napisDown);

    /// <summary>Opens the curtain (showing the perk pick when asked); <paramref name="done"/> runs when it is open.</summary>
    void ZaslepkaOff(bool pokazPerki, Action? done = null);

    /// <summary>Types the chapter and stage banner in.</summary>
    void PokazKtoraStrefa(string text);

    /// <summary>The results: the game-over panels slide in and the count-up starts with the run's counters.</summary>
    void PokazGameOver(RunResults results);

    /// <summary>Ends the results and slides the game-over panels out.</summary>
    void ZamknijGameOver();

    /// <summary>Refreshes the coin and gem totals on screen from the saved record.</summary>
    void OdswiezTotalCoins();

    /// <summary>The back key on a menu: closes the hero-map page or the coin store when one is shown (true when it did).</summary>
    bool BackZamknijStroneLubSklep();

    /// <summary>The back key on a menu: presses the close button of the open window when there is one (true when it did).</summary>
    bool BackZamknijOkno();

    /// <summary>The in-run shop is open.</summary>
    bool SklepInGameOtwarty { get; }

    /// <summary>Presses the in-run shop's decline button.</summary>
    void SklepInGameNoThankYou();

    /// <summary>A window that must not be covered by the focus pause is open (in-run shop, coin store, revive, fortune cookie).</summary>
    bool BlokujePauzeZFocusu { get; }
}
