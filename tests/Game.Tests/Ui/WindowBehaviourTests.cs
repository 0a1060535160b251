/*
 * Presses the buttons of small windows and checks what changes in the window, the save record and
 * the host. Each test opens a temporary data folder and a UiHost on it, gets a window's component
 * through ui.Windows, and calls its button method or taps the screen. Frames run only when the
 * test steps the host, so an assertion straight after a call sees what that call did by itself.
 * The using declarations dispose in reverse order, so the host goes before the folder it saves
 * into.
 */
using Engine;
using Engine.Input;
using Engine.Ui;
using Game.Foundation;
using Game.Platform;
using Game.Tests.Platform;
using Game.Ui;

namespace Game.Tests.Ui;

/// <summary>What the small windows do when their buttons are pressed.</summary>
public sealed class WindowBehaviourTests
{
    [Fact]
    public void The_language_picker_wraps_at_both_ends_and_keeps_the_language_on_a_name_without_a_table()
    {
        using var dir = new TempDataDir();
        using var ui = new UiHost(dir);
        var w = ui.Windows.OpenLanguageWin()!.GetComponent<LanguageWindow>()!;
        // Set before the first frame runs. The name without a table sits in the middle (0 "en", 1
        // "xx", 2 "pl"), so both wraps, 0 back to 2 and 2 on to 0, land on languages that have
        // one.
        w.ListaJezykow = new List<string> { "en", "xx", "pl" };
        ui.Host.Step(2);
        Assert.Equal(0, w.Index);
        Assert.Equal("English", w.TexttJakiLanguade!.Text);

        w.BtnBack();
        Assert.Equal(2, w.Index);
        Assert.Equal("pl", ui.Host.Localisation.Language);
        Assert.Equal("Polski", w.TexttJakiLanguade.Text);
        w.BtnNext();
        Assert.Equal(0, w.Index);
        Assert.Equal("en", ui.Host.Localisation.Language);

        // The index still moves on to 1, so the player can get past "xx", but language and label
        // stay with the last one that worked.
        w.BtnNext();
        Assert.Equal(1, w.Index);
        Assert.Equal("en", ui.Host.Localisation.Language);
        Assert.Equal("English", w.TexttJakiLanguade.Text);

        // The window's own texts follow the switch.
        w.BtnNext();
        // This press takes the index from 1 to 2, and the title is read only after one more frame.
        ui.Host.Step();
        var title = w.SceneObject.Transform.Find("Body/Title")!.SceneObject.GetComponent<UiText>()!;
        Assert.Equal("JĘZYK", title.Text);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Quitting_the_game_saves_the_record_first_in_both_editions(bool freeToPlay)
    {
        using var dir = new TempDataDir();
        using var ui = new UiHost(dir, freeToPlay: freeToPlay);
        ui.Data.InstDataKlas.TotalCoin = 4321;
        // Kroki goes up by one with a save, so the difference shows that quitting saved exactly
        // once.
        int saves = ui.Data.InstDataKlas.Kroki;
        ui.Windows.OpenExitWindow();
        ui.Windows.ExitGamePrefSpamed!.GetComponent<WinExitGame>()!.WyjdziZGry();
        Assert.True(ui.Host.QuitRequested);
        Assert.Equal(saves + 1, ui.Data.InstDataKlas.Kroki);

        // A second host on the same folder has to read the record from disk; 4321 here shows that
        // the coins were written, not just held in memory.
        using var again = new UiHost(dir);
        Assert.Equal(4321, again.Data.InstDataKlas.TotalCoin);
    }

    [Fact]
    public void A_freed_hero_joins_once_as_the_selected_one_and_collecting_an_owned_hero_changes_nothing()
    {
        using var dir = new TempDataDir();
        using var ui = new UiHost(dir);
        var rec = ui.Data.InstDataKlas;
        var w = ui.Windows.OpenWindow(ui.Template("Ui/Windows/NewCharacter"))!.GetComponent<WinNewCharacter>()!;
        w.NamePostaciWczytywanej = "Postac5";
        ui.Host.Step(3);
        // A newly joined hero is entered with the value 0.
        Assert.Equal(0, rec.KupionePostacie["Postac5"]);
        Assert.Equal("Postac5", rec.WybranaPostac);
        Assert.Contains("UNLOCKED", w.TextT!.Text, StringComparison.Ordinal);

        // Neither value is what joining leaves behind (0 and "Postac5"), so a second joining would
        // show in the record.
        rec.KupionePostacie["Postac5"] = 3;
        rec.WybranaPostac = "Hipster";
        w.CollectBtn();
        Assert.Equal(3, rec.KupionePostacie["Postac5"]);
        Assert.Equal("Hipster", rec.WybranaPostac);
        Assert.True(w.GetComponent<WinT1>()!.Zamykane, "collecting closes the window");
    }

    [Fact]
    public void Accepting_the_privacy_window_closes_it_saves_the_consent_and_goes_on()
    {
        using var dir = new TempDataDir();
        using var ui = new UiHost(dir);
        bool goneOn = false;
        var w = ui.Windows.OpenWindow(ui.Windows.OknoPolityPryw)!.GetComponent<PoiltykaPrywWin>()!;
        w.PoAkceptacji = () => goneOn = true;
        // Counted after the window is open, so only what Accept saves is measured.
        int saves = ui.Data.InstDataKlas.Kroki;
        w.Accept();
        Assert.True(goneOn);
        Assert.True(ui.Data.LoadBool("Polityka"));
        Assert.Equal(saves + 1, ui.Data.InstDataKlas.Kroki);
        // No frame has run since Accept: the slot is emptied by the call itself, not at the end of
        // a slide.
        Assert.Null(ui.Windows.OknoOtwarte);
    }

    // The advert-tracking question as the content may ask it at start-up: the cloud window waits while it is open,
    // its button records the question as asked, and a player who has not accepted the privacy policy gets that next.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_advert_tracking_question_holds_the_cloud_window_and_leads_to_the_privacy_window_until_accepted(bool privacyAccepted)
    {
        using var dir = new TempDataDir();
        // An accepted player starts at home with nothing on top; the other starts in "Main", where
        // the privacy window is up within half a second.
        using var ui = privacyAccepted ? UiHost.AtHome(dir) : new UiHost(dir, scene: "Main");
        var gm = Game.Flow.GameMenager.instance!;
        ui.Host.RunSeconds(0.5f);
        Assert.Equal(privacyAccepted ? null : "Privacy", ui.Windows.OknoNaWierzchu()?.Name);

        gm.Start0();
        ui.Host.RunSeconds(0.5f);
        Assert.Equal("AdsTracking", ui.Windows.OknoNaWierzchu()?.Name);
        Assert.True(gm.ConsentWindowOpen);

        var button = ui.Windows.OknoNaWierzchu()!.GetComponentInChildren<BtnZamkniAdsConsent>()!;
        // A real tap at the button's centre on screen, so the way from pointer to button is tested
        // as well as the button's action.
        ui.Host.Tap(button.GetComponent<RectTransform>()!.ScreenRect.Center);
        Assert.True(ui.Host.RunUntil(() => ui.Host.Scenes.FindObject("AdsTracking") == null, 120), "the question's window never went");
        ui.Host.RunSeconds(0.5f);
        Assert.True(ui.Data.LoadBool("AppTrackingAsk"));
        // The flag is recorded for both players, but only the one who has not accepted gets the
        // privacy window next, which keeps ConsentWindowOpen true.
        Assert.Equal(privacyAccepted ? null : "Privacy", ui.Windows.OknoNaWierzchu()?.Name);
        Assert.Equal(!privacyAccepted, gm.ConsentWindowOpen);
    }

    [Fact]
    public void The_feedback_mail_keeps_its_subject_a_subject()
    {
        using var dir = new TempDataDir();
        using var ui = new UiHost(dir);
        var opener = (LogLinkOpener)PlatformServices.Of(ui.Host).Links.Opener;
        Assert.Equal("Grennovar v(1.2.3) System - (Ubuntu 24.04.1 LTS) - feedback", BtnSoftLunch.Subject("1.2.3", "Ubuntu 24.04.1 LTS"));
        // The system's description is cut before " #", so "Linux 6.8.0-1012-aws #13 SMP" leaves
        // "Linux 6.8.0-1012-aws".
        Assert.Equal("Grennovar v(1) System - (Linux 6.8.0-1012-aws) - feedback", BtnSoftLunch.Subject("1", "Linux 6.8.0-1012-aws #13 SMP"));

        // In a mailto address a bare & ends the subject and starts another field. The text must
        // arrive escaped, leaving no cc field and only the empty body at the end.
        PlatformServices.Of(ui.Host).Links.OpenFeedbackMail("hi&cc=someone@else.example&body=x");
        var url = Assert.Single(opener.Opened);
        Assert.StartsWith("mailto:hello@sweethavoc.example?subject=", url, StringComparison.Ordinal);
        Assert.DoesNotContain("&cc=", url, StringComparison.Ordinal);
        Assert.EndsWith("&body=", url, StringComparison.Ordinal);
    }
}
