/*
 * Taps Escape in a headless run of the Main scene and checks which window is open, closing or gone
 * afterwards. OknoOtwarte is the window currently open; a closed one leaves it at once, but its
 * object lives on until it has slid out, so the tests run some game time before checking IsAlive.
 */
using Engine;
using Engine.Input;
using Game.Flow;
using Game.Tests.Platform;
using Game.Ui;

namespace Game.Tests.Ui;

/// <summary>The back key over the menus of the real game: it closes the window on top, and with none it asks to quit.</summary>
public sealed class BackKeyTests
{
    /// <summary>
    /// Accepts the privacy window, which would otherwise stay on top, and waits for the Home state
    /// with no window open.
    /// </summary>
    static UiHost Started(TempDataDir dir)
    {
        var ui = new UiHost(dir, scene: "Main");
        ui.Host.RunSeconds(0.5f);
        var privacy = PoiltykaPrywWin.instance;
        Assert.True(privacy.IsAlive(), "the privacy window opens at first start");
        privacy!.Accept();
        Assert.True(ui.Host.RunUntil(() => GameMenager.instance!.CurrentGameState == GameMenager.GameState.Home && ui.Windows.OknoOtwarte == null, 600));
        ui.Host.RunSeconds(0.5f);
        return ui;
    }

    [Fact]
    public void The_back_key_closes_the_open_window_then_opens_the_quit_window_which_it_closes_again()
    {
        using var dir = new TempDataDir();
        using var ui = Started(dir);
        Assert.True(ui.Data.LoadBool("Polityka"));

        var lang = ui.Windows.OpenLanguageWin()!;
        ui.Host.RunSeconds(0.4f);
        ui.Host.Tap(Key.Escape);
        Assert.Null(ui.Windows.OknoOtwarte);
        ui.Host.RunSeconds(0.4f);
        Assert.False(lang.IsAlive());
        Assert.False(ui.Windows.ExitGamePrefSpamed.IsAlive(), "closing a window does not also ask to quit");

        // With no window open the same key now brings up the quit window; the tap after it only
        // closes that window and must not request a quit.
        ui.Host.Tap(Key.Escape);
        ui.Host.RunSeconds(0.4f);
        var exit = ui.Windows.ExitGamePrefSpamed;
        Assert.True(exit.IsAlive());

        ui.Host.Tap(Key.Escape);
        ui.Host.RunSeconds(0.4f);
        Assert.False(exit.IsAlive());
        Assert.False(ui.Host.QuitRequested);
    }

    [Fact]
    public void A_window_without_a_close_button_is_not_closed_by_the_back_key_while_the_one_it_replaced_slides_out()
    {
        using var dir = new TempDataDir();
        using var ui = Started(dir);
        ui.Windows.OpenWindow(ui.Windows.OknoRateApp);
        ui.Host.RunSeconds(0.4f);
        var pause = ui.Windows.OpenPauzaWin()!;
        // A single step, so the replaced window is still sliding out when the key arrives; a
        // longer wait would miss the case.
        ui.Host.Step();
        ui.Host.Tap(Key.Escape);
        ui.Host.RunSeconds(0.1f);
        Assert.Same(pause, ui.Windows.OknoOtwarte);
        Assert.False(pause.GetComponent<WinT1>()!.Zamykane);
    }

    [Fact]
    public void The_privacy_window_cannot_be_dismissed_by_the_back_key()
    {
        using var dir = new TempDataDir();
        // Builds the host directly, because Started would already have accepted the privacy
        // window.
        using var ui = new UiHost(dir, scene: "Main");
        ui.Host.RunSeconds(0.5f);
        var privacy = ui.Windows.OknoOtwarte;
        Assert.NotNull(privacy?.GetComponent<PoiltykaPrywWin>());
        ui.Host.Tap(Key.Escape);
        ui.Host.RunSeconds(0.4f);
        Assert.Same(privacy, ui.Windows.OknoOtwarte);
        Assert.True(ui.Windows.ExitGamePrefSpamed.IsAlive(), "on the menus the back key asks to quit instead");
        Assert.False(ui.Data.LoadBool("Polityka"));
    }
}
