/*
 * Exercises the settings page through keys, taps, button clicks and direct calls, and checks the
 * results in the saved data, the sound, the opened links and what the page shows. Each test builds
 * a ServicesHost over its own temporary data folder, so a restart is simply a second host over the
 * same folder. Tests that follow links pass in a RecordingOpener, which keeps the addresses
 * instead of opening them. Most page changes need a few frames or some run time before they can be
 * checked.
 */
using Engine;
using Engine.Input;
using Engine.Ui;
using Game.Platform;
using Game.Foundation;
using Game.Tests.Foundation;
using Game.Tests.Platform;
using Game.Ui;

namespace Game.Tests.Ui;

public sealed class SettingsTests
{
    /// <summary>Each switch: its key on the page, where it shows, and how the game reads it.</summary>
    public static TheoryData<string, Key, string> Switches() => new()
    {
        { "music", Key.D1, "Setings/Left/Music/On" },
        { "sound", Key.D2, "Setings/Left/Sound/On" },
        { "vibration", Key.D3, "Setings/Left/Vibration/On" },
        { "inverted", Key.D4, "Setings/Left/Inverted/On" },
        { "graphics", Key.D5, "" },
    };

    /// <summary>
    /// True means the switch has left its starting state, so for music, sound and vibration it
    /// means off. Vibration and graphics must agree in two places, the saved value and the static
    /// GameSettings field, so a setting that was saved but not applied at start reads as false.
    /// </summary>
    static bool Read(ServicesHost game, string which) => which switch
    {
        "music" => game.Record.MusicOff,
        "sound" => game.Record.AudioOff,
        "vibration" => game.Data.LoadBool("WibracjeOff") && GameSettings.WibracjeOff,
        "inverted" => game.Data.LoadBool("InvertedControl"),
        "graphics" => game.Data.LoadBool("GrafikaNiska") && GameSettings.GrafikaNiska,
        _ => throw new ArgumentException(which),
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void Each_switch_survives_a_restart(string which, Key key, string indicator)
    {
        using var dir = new TempDataDir();
        // The first host is disposed at the end of this block, before the second one starts, so
        // the second can know the setting only from what was written to the folder.
        using (var game = new ServicesHost(dir))
        {
            game.Host.Step(2);
            Assert.False(Read(game, which));
            bool shownBefore = indicator.Length > 0 && game.Object(indicator).ActiveSelf;
            // The key is held for one frame and then released, so the switch should flip once.
            game.Host.Press(key);
            game.Host.Step();
            game.Host.Release(key);
            Assert.True(Read(game, which));
            if (indicator.Length > 0) Assert.NotEqual(shownBefore, game.Object(indicator).ActiveSelf);
        }
        using (var game = new ServicesHost(dir))
        {
            game.Host.Step(2);
            Assert.True(Read(game, which));
            if (which == "sound") Assert.Equal(0, game.Host.Audio.ListenerVolume);
            if (which == "music") Assert.True(Game.Foundation.AudioManager.instance!.MusicSource!.Mute);
            // The empty graphics path must not reach game.Object, so that case reads the button's
            // label instead. Inverted shows its On mark when the saved value is true. Music, sound
            // and vibration save an off flag, so a true value hides theirs.
            if (which == "graphics") Assert.Equal("Low", game.Find<UiText>("Setings/Left/Graphics/GraphicsButton/Label").Text);
            else if (which == "inverted") Assert.True(game.Object(indicator).ActiveSelf);
            else Assert.False(game.Object(indicator).ActiveSelf);
        }
    }

    [Fact]
    public void Toggling_music_twice_restores_it_and_writes_the_file_twice()
    {
        using var dir = new TempDataDir();
        using var game = new ServicesHost(dir);
        var page = game.Find<SetingsSkr>("Setings");
        int kroki = game.Record.Kroki;
        bool[] heard = new bool[2];
        int calls = 0;
        // The array has two slots, so a third notification would index past its end. Two toggles
        // from a fresh record should report true, then false.
        new ListeningServiceHooks { MusicOff = off => heard[calls++] = off }.On(game.Host);

        page.MusicOnOf();
        page.MusicOnOf();

        Assert.False(game.Record.MusicOff);
        // Kroki is compared with its value before the toggles because starting the game may
        // already have moved it. Each toggle adds one, even though the second puts the setting
        // back.
        Assert.Equal(kroki + 2, game.Record.Kroki);
        Assert.Equal([true, false], heard);
    }

    [Fact]
    public void A_click_on_a_switch_flips_it()
    {
        using var dir = new TempDataDir();
        using var game = new ServicesHost(dir);
        game.Host.RunSeconds(1.5f); // the page has slid in
        var toggle = game.Find<RectTransform>("Setings/Left/Vibration");

        // Tapping the switch's place on the screen tests its position and input handling too,
        // which calling the page's method would bypass.
        game.Host.Tap(toggle.ScreenRect.Center);
        game.Host.Step(2);

        Assert.True(game.Data.LoadBool("WibracjeOff"));
        Assert.False(game.Object("Setings/Left/Vibration/On").ActiveSelf);
    }

    [Fact]
    public void Signing_in_from_the_page_shows_achievements_and_leaderboard_within_a_second()
    {
        using var dir = new TempDataDir();
        using var game = new ServicesHost(dir);
        var services = (LocalGameServices)game.Platform.GameServices;
        services.RefuseSignIn = true; // before the first frame, when the silent sign-in is asked
        game.Host.Step(5);
        Assert.True(game.Object("Setings/Right/SignIn").ActiveSelf);
        Assert.False(game.Object("Setings/Right/Achievements").ActiveSelf);

        services.RefuseSignIn = false;
        // The refusal is lifted first, so this second request can succeed. The page swaps its
        // buttons some time later, so the test runs slightly over a second before looking.
        game.Find<SetingsSkr>("Setings").BtnLoginToGooglePlay();
        game.Host.RunSeconds(1.1f);

        Assert.False(game.Object("Setings/Right/SignIn").ActiveSelf);
        Assert.True(game.Object("Setings/Right/Achievements").ActiveSelf);
        Assert.True(game.Object("Setings/Right/Leaderboard").ActiveSelf);
    }

    [Fact]
    public void The_page_buttons_open_only_the_configured_pages()
    {
        using var dir = new TempDataDir();
        var opener = new RecordingOpener();
        using var game = new ServicesHost(dir, new PlatformOptions { LinkOpener = opener });
        var page = game.Find<SetingsSkr>("Setings");

        page.Privacy();
        page.TermOfUse();
        page.MarvantisKlik();
        page.RateApp();

        // Comparing the whole list also fails on an extra, repeated or reordered link.
        Assert.Equal(["https://sweethavoc.example/privacy", "https://sweethavoc.example/terms", "https://sweethavoc.example/", "https://sweethavoc.example/get"], opener.Opened);
    }

    // The page's own buttons as a player presses them: the feedback mail goes only to the configured address,
    // its subject escaped; a switch clicks as it flips.
    [Fact]
    public void The_feedback_button_mails_the_makers_and_the_switches_click()
    {
        using var dir = new TempDataDir();
        var opener = new RecordingOpener();
        using var game = new ServicesHost(dir, new PlatformOptions { LinkOpener = opener });
        game.Host.Step();
        game.Object("Setings/Right/Feedback").GetComponent<Button>()!.Click();
        var mail = Assert.Single(opener.Opened);
        const string to = "mailto:hello@sweethavoc.example?subject=";
        Assert.StartsWith(to, mail);
        Assert.EndsWith("&body=", mail);
        // The range cuts away the fixed start and the empty body at the end, leaving the escaped
        // subject. Unescaping it, so that %20 becomes a space again, allows a comparison with the
        // plain text from Subject.
        var subject = Uri.UnescapeDataString(mail[to.Length..^"&body=".Length]);
        Assert.Equal(BtnSoftLunch.Subject(typeof(BtnSoftLunch).Assembly.GetName().Version!.ToString(3), System.Runtime.InteropServices.RuntimeInformation.OSDescription), subject);

        var rec = game.Host.Audio.Recorder!;
        // Sounds played before the click are counted here and skipped below, so an earlier click
        // sound cannot satisfy the check.
        int before = rec.Plays.Count;
        game.Object("Setings/Left/Music").GetComponent<Button>()!.Click();
        game.Host.Step();
        Assert.Contains(rec.Plays.Skip(before), p => p.Clip.Contains("ui_click", StringComparison.OrdinalIgnoreCase) || p.Clip.Contains("UIClick", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void A_link_the_desktop_cannot_open_tells_the_player_its_address_on_the_page_for_a_while()
    {
        using var dir = new TempDataDir();
        // With Works false the opener still records the address but returns false, which is how
        // the page learns that the link failed.
        using var game = new ServicesHost(dir, new PlatformOptions { LinkOpener = new RecordingOpener { Works = false } });
        var page = game.Find<SetingsSkr>("Setings");
        var hint = game.Find<UiText>("Setings/Hint");
        string before = hint.Text;

        page.TermOfUse();
        game.Host.Step();

        Assert.Contains("could not be opened", hint.Text);
        Assert.Contains("https://sweethavoc.example/terms", hint.Text);
        Assert.True(hint.SceneObject.ActiveInHierarchy);
        // The hint is temporary: nine seconds later it must show the text it had before the
        // failure.
        game.Host.RunSeconds(9f);
        Assert.Equal(before, hint.Text);
    }

    [Fact]
    public void Clearing_the_saved_data_asks_first_and_then_starts_again_on_a_fresh_record()
    {
        using var dir = new TempDataDir();
        using var game = new ServicesHost(dir);
        game.Record.TotalCoin = 500;
        // Saving the 500 coins first gives both answers something to act on: Cancel must keep them
        // and Clear must remove them.
        game.Data.SaveZmienne();
        var page = game.Find<SetingsSkr>("Setings");

        page.WyczyscDaneBtn();
        game.Host.RunSeconds(0.4f);
        var ask = WindowMenager.instance!.OknoOtwarte!;
        Assert.NotNull(ask.GetComponent<ResetDataWin>());
        ask.Transform.Find("Body/Buttons/Cancel")!.SceneObject.GetComponent<Button>()!.Click();
        game.Host.RunSeconds(0.4f);
        // The reference taken while the window was open shows that Cancel destroyed that very
        // window. The second request opens a new one, which has to be looked up again.
        Assert.False(ask.IsAlive());
        Assert.Equal(500, game.Record.TotalCoin);

        page.WyczyscDaneBtn();
        game.Host.RunSeconds(0.4f);
        WindowMenager.instance!.OknoOtwarte!.Transform.Find("Body/Buttons/Clear")!.SceneObject.GetComponent<Button>()!.Click();
        game.Host.Step(3);

        Assert.Equal(0, game.Record.TotalCoin);
        // The counter starts over together with the coins, so the whole record was replaced rather
        // than one field set to zero.
        Assert.Equal(1, game.Record.Kroki);
    }

    /// <summary>
    /// Keeps addresses in the order they were asked for, including those it reports as failed.
    /// </summary>
    sealed class RecordingOpener : ILinkOpener
    {
        public readonly List<string> Opened = new();
        public bool Works = true;
        public bool Open(string url) { Opened.Add(url); return Works; }
    }
}
