using Engine;

namespace Game.Flow;

/// <summary>
/// The interface the flow uses while no interface layer has registered one: each call writes a log line and
/// completes at once. The privacy step is never accepted on the player's behalf: consent has to come from a
/// person, so without an interface it stays open.
/// </summary>
public sealed class LogFlowUi : IFlowUi
{
    readonly LogService _log;

    public LogFlowUi(LogService log) => _log = log;

    void Say(string what) => _log.Info("Flow UI: " + what);

    public void WlaczStone(MenuPage page) => Say("page " + page);
    public void WylaczWszystkie() => Say("pages off");
    public void HomeUi(bool shown) => Say(shown ? "home on" : "home off");
    public void UIinGame(bool shown) => Say(shown ? "HUD on" : "HUD off");

    public void OknoPolityPryw(Action accepted) => Say("privacy window open");
    public void WinAdsTracking() => Say("advert-tracking window open");

    public void OpenPauzaWin() => Say("pause window");
    public void ZamknijOtwarteOkna() => Say("windows closed");
    public void OpenWindowReviev() => Say("revive window");
    public void OpenFortuneCookieWindow() => Say("fortune-cookie window");
    public void OpenExitWindow() => Say("exit window");
    public void OpenChapterPrzejscieEfket() => Say("chapter effect");
    public void ZamknijChapterEfekt() { }
    public void ZaslekaOn() => Say("curtain closed (stage bar)");
    public void ZaslepkaWczytwanieNowegoLwelu() => Say("curtain closed (stage completed)");
    public void ZaslepkaPusta(string napisUp, string napisDown) => Say("curtain closed");

    public void ZaslepkaOff(bool pokazPerki, Action? done = null)
    {
        Say("curtain open");
        done?.Invoke();
    }

    public void PokazKtoraStrefa(string text) => Say("banner " + text);

    public void PokazGameOver(RunResults results) =>
        Say($"results: coins {results.Coins}, kills {results.Kills}, hostages {results.Hostages}, maps {results.Maps}, time {results.Seconds:0.0} s");

    public void ZamknijGameOver() => Say("results closed");
    public void OdswiezTotalCoins() { }
    public bool BackZamknijStroneLubSklep() => false;
    public bool BackZamknijOkno() => false;
    public bool SklepInGameOtwarty => false;
    public void SklepInGameNoThankYou() { }
    public bool BlokujePauzeZFocusu => false;
}
