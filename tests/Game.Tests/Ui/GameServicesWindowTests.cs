/*
 * Drives the achievement and leaderboard lists through a running home page, and checks what the
 * resulting window shows and how the back key treats it. AtHome brings a fresh host to the
 * signed-in home page, each test opens a list from there, and Shown reads the title and text of
 * the window found in ui.Windows.OknoOtwarte. One test goes through the page buttons in two
 * languages, the other calls the services directly to see the plain text list. Windows open and
 * close over time, so each action is followed by a short run before anything is asserted.
 */
using Engine;
using Engine.Input;
using Engine.Ui;
using Game.Flow;
using Game.Platform;
using Game.Tests.Platform;
using Game.Ui;
using Game.Ui.Achievements;

namespace Game.Tests.Ui;

/// <summary>The achievement and leaderboard lists from the home page: the game's own window, in the player's language.</summary>
[Collection("game")]
public sealed class GameServicesWindowTests
{
    /// <summary>
    /// The order matters: the policy window has to be accepted before the wait for Home can end,
    /// because that wait also demands that no window is open. Signing in is awaited separately, so
    /// the lists are opened with an account present. The caller disposes the returned host.
    /// </summary>
    static UiHost AtHome(TempDataDir dir, string language)
    {
        var ui = new UiHost(dir, scene: "Main", language: language);
        ui.Host.RunSeconds(0.5f);
        PoiltykaPrywWin.instance!.Accept();
        var gm = GameMenager.instance!;
        Assert.True(ui.Host.RunUntil(() => gm.CurrentGameState == GameMenager.GameState.Home && ui.Windows.OknoOtwarte == null, 600));
        Assert.True(ui.Host.RunUntil(() => Game.Foundation.MyGooglePlayServices.instance!.isSignedIn(), 300), "never signed in");
        ui.Host.RunSeconds(0.5f);
        return ui;
    }

    /// <summary>
    /// Looks the two labels up by path inside the window, so renaming or moving Body/Title or
    /// Body/Text in the window breaks both tests here.
    /// </summary>
    static (string Title, string Text) Shown(SceneObject window) =>
        (window.Transform.Find("Body/Title")!.SceneObject.GetComponent<UiText>()!.Text,
         window.Transform.Find("Body/Text")!.SceneObject.GetComponent<UiText>()!.Text);

    [Theory]
    // The achievements open the awards window: every achievement as a card, and no list text.
    [InlineData("BtnAchiv", "en", "ACHIEVEMENTS", "")]
    [InlineData("BtnLead", "en", "LEADERBOARD", "No scores yet.")]
    [InlineData("BtnAchiv", "pl", "OSIĄGNIĘCIA", "")]
    [InlineData("BtnLead", "pl", "TABLICA WYNIKÓW", "Nie ma jeszcze wyników.")]
    public void A_list_opens_in_the_standard_window_in_the_players_language_and_one_back_key_only_closes_it(string button, string language, string title, string empty)
    {
        using var dir = new TempDataDir();
        using var ui = AtHome(dir, language);
        var gm = GameMenager.instance!;
        var press = ui.Ui.StronaGlowna!.GetComponentsInChildren<PageButton>().Single(b => b.Operation == button);
        press.GetComponent<Button>()!.Click();
        ui.Host.RunSeconds(0.5f);

        var window = ui.Windows.OknoOtwarte;
        Assert.NotNull(window);
        Assert.NotNull(window!.GetComponent<WinT1>());
        Assert.NotNull(window.GetComponentInChildren<BtnZamknikWind>());
        Assert.Equal((title, empty), Shown(window));
        // The achievements case expects empty body text, so the card count is what proves that the
        // window has content.
        if (button == "BtnAchiv") Assert.Equal(Achivments.Names.Count, window.GetComponent<WinAwards>()!.Karty.Count);
        Assert.Null((GameServices(ui) as LocalGameServices)!.OpenPanel);

        // One key press must do one thing: the first closes the list and leaves the game on Home,
        // and only the second may bring up the quit question.
        ui.Host.Tap(Key.Escape);
        ui.Host.RunSeconds(0.6f);
        Assert.False(window.IsAlive(), "the back key left the list open");
        Assert.False(ui.Windows.ExitGamePrefSpamed.IsAlive(), "the same back key also asked to quit the game");
        Assert.Equal(GameMenager.GameState.Home, gm.CurrentGameState);

        ui.Host.Tap(Key.Escape);
        ui.Host.RunSeconds(0.2f);
        Assert.True(ui.Windows.ExitGamePrefSpamed.IsAlive(), "the next back key asks to quit");
        Assert.Empty(ui.Problems());
    }

    static IGameServices GameServices(UiHost ui) => PlatformServices.Of(ui.Host).GameServices;

    [Fact]
    public void The_lists_show_what_the_account_holds_and_sum_up_what_does_not_fit()
    {
        using var dir = new TempDataDir();
        using var ui = AtHome(dir, "pl");
        var gs = GameServices(ui);
        // Twelve entries are more than the window holds. Only ach_0 reaches 100, so the list has
        // one earned line and eleven at 40%.
        for (int i = 0; i < 12; i++) gs.ReportProgress("ach_" + i, i == 0 ? 100 : 40, _ => { });
        gs.ReportScore(1234, "coins", _ => { });
        ui.Host.RunSeconds(0.2f);
        // Without the game's achievements (and so its awards window) the account's plain list is shown.
        SceneObject.Destroy(Achivments.instance!.SceneObject);
        ui.Host.Step();

        Game.Foundation.MyGooglePlayServices.instance!.showAchievements();
        ui.Host.RunSeconds(0.5f);
        var lines = Shown(ui.Windows.OknoOtwarte!).Text.Split('\n');
        Assert.Equal(GameServicesWindow.MaxLines, lines.Length);
        Assert.Contains("zdobyte", lines[0], StringComparison.Ordinal);
        Assert.Equal("ach_1   40%", lines[1]);
        // The last line is spent on the summary: 12 entries with 3 left over means 9 are listed,
        // and 9 plus the summary make the MaxLines lines checked above.
        Assert.Equal("... i 3 więcej", lines[^1]);

        Game.Foundation.MyGooglePlayServices.instance!.showLeaderboards();
        ui.Host.RunSeconds(0.5f);
        Assert.StartsWith("coins   rekord 1234", Shown(ui.Windows.OknoOtwarte!).Text, StringComparison.Ordinal);
    }
}
