/*
 * Checks that the ZapytajORateApp flag on GameMenager opens the rating window on entering
 * HomeStore, and that opening it clears the flag.
 */
using Game.Flow;
using Game.Tests.Platform;
using Game.Ui;

namespace Game.Tests.Ui;

[Collection("game")]
public sealed class RateAppPromptTests
{
    [Fact]
    public void A_rating_asked_for_by_the_prizes_opens_once_at_the_next_store_visit()
    {
        using var dir = new TempDataDir();
        using var ui = UiHost.AtHome(dir);
        var gm = GameMenager.instance!;

        // Control case: without the flag, the same visit opens no rating window.
        gm.CurrentGameState = GameMenager.GameState.HomeStore;
        ui.Host.RunSeconds(0.5f);
        Assert.Null(ui.Windows.OknoOtwarte?.GetComponent<WinRateApp>());

        // Goes back to Home first, so that the next assignment is a real change of state.
        gm.CurrentGameState = GameMenager.GameState.Home;
        gm.ZapytajORateApp = true;
        gm.CurrentGameState = GameMenager.GameState.HomeStore;
        ui.Host.RunSeconds(0.5f);
        Assert.NotNull(ui.Windows.OknoOtwarte?.GetComponent<WinRateApp>());
        Assert.False(gm.ZapytajORateApp);

        ui.Windows.ZamknijOtwarteOkna();
        // A second visit with the flag already spent must stay quiet.
        gm.CurrentGameState = GameMenager.GameState.Home;
        gm.CurrentGameState = GameMenager.GameState.HomeStore;
        ui.Host.RunSeconds(0.5f);
        Assert.Null(ui.Windows.OknoOtwarte?.GetComponent<WinRateApp>());
    }
}
