/*
 * Implements IFlowUi without drawing anything: a recorded call appends one text entry to Calls, so
 * a test can check what the flow requested, how often and in which game state. Note builds the
 * entry from the call name, an optional argument, "@" and the current state, and Count relies on
 * that layout. The flow gets answers back through the ShopOpen flag and through the callbacks it
 * passes in.
 */
using Game.Flow;

namespace Game.Tests.Flow;

/// <summary>An interface layer that records what the flow asked of it, with the state the flow showed at the time.</summary>
public sealed class RecordingUi : IFlowUi
{
    public readonly List<string> Calls = new();
    /// <summary>
    /// Kept from OknoPolityPryw and not invoked here, so acceptance happens only when a test calls
    /// it.
    /// </summary>
    public Action? PrivacyAccept;
    public RunResults? Results;
    public bool ShopOpen;
    public bool ShopDeclined;

    string State => GameMenager.instance?.CurrentGameState.ToString() ?? "-";

    void Note(string call) => Calls.Add(call + "@" + State);

    /// <summary>
    /// The "@" ends the match, so an argument must be part of the text: "HomeUi True" finds
    /// entries, "HomeUi" alone finds none.
    /// </summary>
    public int Count(string call) => Calls.Count(c => c.StartsWith(call + "@", StringComparison.Ordinal));

    public void WlaczStone(MenuPage page) => Note("WlaczStone " + page);
    public void WylaczWszystkie() => Note("WylaczWszystkie");
    public void HomeUi(bool shown) => Note("HomeUi " + shown);
    public void UIinGame(bool shown) => Note("UIinGame " + shown);
    public void OknoPolityPryw(Action accepted) { PrivacyAccept = accepted; Note("OknoPolityPryw"); }
    public void WinAdsTracking() => Note("WinAdsTracking");
    public void OpenPauzaWin() => Note("OpenPauzaWin");
    public void ZamknijOtwarteOkna() => Note("ZamknijOtwarteOkna");
    public void OpenWindowReviev() => Note("OpenWindowReviev");
    public void OpenFortuneCookieWindow() => Note("OpenFortuneCookieWindow");
    public void OpenExitWindow() => Note("OpenExitWindow");
    public void OpenChapterPrzejscieEfket() => Note("OpenChapterPrzejscieEfket");
    public void ZamknijChapterEfekt() { }
    public void ZaslekaOn() => Note("ZaslekaOn");
    public void ZaslepkaWczytwanieNowegoLwelu() => Note("ZaslepkaWczytwanieNowegoLwelu");
    public void ZaslepkaPusta(string napisUp, string napisDown) => Note("ZaslepkaPusta");
    public int PerkOffers;
    /// <summary>
    /// Runs done before returning, with no fade in between, so whatever the flow chained to it
    /// happens inside the same call.
    /// </summary>
    public void ZaslepkaOff(bool pokazPerki, Action? done = null)
    {
        if (pokazPerki) PerkOffers++;
        Note("ZaslepkaOff");
        done?.Invoke();
    }
    public void PokazKtoraStrefa(string text) => Note("PokazKtoraStrefa " + text);
    public void PokazGameOver(RunResults results) { Results = results; Note("PokazGameOver"); }
    public void ZamknijGameOver() => Note("ZamknijGameOver");
    public void OdswiezTotalCoins() { }
    public bool BackZamknijStroneLubSklep() => false;
    public bool BackZamknijOkno() => false;
    public bool SklepInGameOtwarty => ShopOpen;
    public void SklepInGameNoThankYou() { ShopDeclined = true; ShopOpen = false; Note("SklepInGameNoThankYou"); }
    public bool BlokujePauzeZFocusu => false;
}
