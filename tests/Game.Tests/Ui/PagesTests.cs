/*
 * Checks page switching, the coin and gem totals, and two kinds of button on a UiHost built over a
 * temporary data directory. Each test makes its own host, calls the interface directly and then
 * runs frames or seconds, because pages slide and switch themselves off over time. A check
 * straight after a call therefore sees the start of a change, and one after a second sees its end.
 * The host is declared after the directory, so it is disposed first.
 */
using System.Numerics;
using Engine;
using Engine.Ui;
using Game.Foundation;
using Game.Tests.Platform;
using Game.Ui;

namespace Game.Tests.Ui;

public sealed class PagesTests
{
    [Fact]
    public void Switching_pages_enters_the_asked_one_again_and_exits_only_the_shown_others()
    {
        using var dir = new TempDataDir();
        using var ui = new UiHost(dir);
        ui.Host.RunSeconds(1);
        var home = ui.Ui.StronaGlowna!;
        var store = ui.Ui.Store!;
        var right = home.GetComponent<StrGlowna>()!.RightObj!;
        Assert.False(store.ActiveSelf);

        // Asking for the shown page again slides it in again; the hidden store is left alone.
        ui.Ui.WlaczStone(home);
        // At 300 the part is back at the start of its slide, which proves that the page was
        // entered again; after a second it must have reached 0, to one decimal place.
        Assert.Equal(300, right.AnchoredPosition.X);
        Assert.False(store.ActiveSelf);
        ui.Host.RunSeconds(1);
        Assert.Equal(0, right.AnchoredPosition.X, 1);

        ui.Ui.WlaczStone(store);
        // The new page is on at once, while the old one stays on until its slide out has finished,
        // so both are active for a while.
        Assert.True(store.ActiveSelf);
        ui.Host.RunSeconds(1);
        Assert.False(home.ActiveSelf, "the home page switches itself off once it has slid out");
        Assert.Null(home.GetComponent<StrGlowna>()!.LewelPrelZespamowany);

        store.GetComponent<Store>()!.WlaczStroneGlowna();
        ui.Host.RunSeconds(1);
        Assert.True(home.ActiveSelf);
        Assert.False(store.ActiveSelf);
        Assert.True(home.GetComponent<StrGlowna>()!.LewelPrelZespamowany.IsAlive(), "a fresh stage bar with the page");

        ui.Ui.WylaczWszystkie();
        ui.Host.RunSeconds(1);
        Assert.False(home.ActiveSelf);
        Assert.Null(ui.Ui.Wybrana);
        Assert.Empty(ui.Problems());
    }

    /// <summary>
    /// The first row shows that zero amounts are still written out. The second shows that the paid
    /// edition fills the gem text too, but hides its object and leaves the gems out of the in-game
    /// line.
    /// </summary>
    [Theory]
    [InlineData(true, 0, 0, "<sprite=0>0", "<sprite=1>0")]
    [InlineData(false, 1234, 56, "<sprite=0>1234", "<sprite=1>56")]
    public void The_totals_show_the_saved_amounts_and_the_paid_edition_has_no_gems(bool freeToPlay, int coins, int gems, string coinText, string gemText)
    {
        using var dir = new TempDataDir();
        using var ui = new UiHost(dir, freeToPlay: freeToPlay);
        ui.Data.InstDataKlas.TotalCoin = coins;
        ui.Data.InstDataKlas.TotalGem = gems;
        // The amounts were written straight into the saved data, so the texts follow only after
        // this call.
        ui.Ui.OdswiezTotalCoins();
        Assert.Equal(coinText, ui.Ui.TotalCoinsText!.Text);
        Assert.Equal(gemText, ui.Ui.TotalGemsText!.Text);
        Assert.Equal(freeToPlay, ui.Ui.TotalGemsObj!.ActiveSelf);
        Assert.Equal(freeToPlay ? ui.Ui.CoinXFreemium : ui.Ui.CoinXPaid, ui.Ui.TotalCoinsObj!.AnchoredPosition.X);
        Assert.Equal(freeToPlay ? gemText + " " + coinText : coinText, ui.Ui.TotalCoinsInGame!.Text);

        // The paid edition keeps the "+" buttons hidden whoever asks for them.
        var plus = new SceneObject("Plus");
        // Switched off first, so that if it ends up on, only ButtonsPlusCoinsOn can have done it.
        plus.SetActive(false);
        ui.Ui.ButtonsCoinsPlus.Add(plus);
        ui.Ui.ButtonsPlusCoinsOn();
        Assert.Equal(freeToPlay, plus.ActiveSelf);
    }

    [Fact]
    public void A_floating_button_follows_its_world_object_as_the_camera_moves_and_goes_with_it()
    {
        using var dir = new TempDataDir();
        using var ui = new UiHost(dir);
        var anchor = new SceneObject("Building");
        // Kept off until the prefab is set, so the component finds it when the object is switched
        // on.
        anchor.SetActive(false);
        var floating = anchor.AddComponent<ButtonIn3d>();
        floating.BtnPrefab = ui.Template("Ui/Widgets/Button");
        floating.ParentTouchToPlay = true;
        anchor.SetActive(true);
        ui.Host.Step(2);
        var button = floating.Target!;
        Assert.Same(ui.Ui.StronaGlowna!.Transform, button.Transform.Parent);
        Assert.NotNull(floating.OnClick);
        var rt = button.GetComponent<RectTransform>()!;
        var before = rt.AnchoredPosition;

        ui.Host.Renderer.MainCamera!.Transform.Position += new Vector3(3, 0, 0);
        ui.Host.Step(2);
        Assert.True(rt.AnchoredPosition.X < before.X - 10, "the camera moved right, so the button moved left on screen");

        // Switching the anchor off must destroy the button within one frame, not just hide it, as
        // it hangs under the home page and not under the anchor.
        anchor.SetActive(false);
        ui.Host.Step();
        Assert.False(button.IsAlive());
    }

    [Fact]
    public void A_reward_button_waiting_on_an_inactive_object_shows_its_loading_look_and_checks_nothing()
    {
        using var dir = new TempDataDir();
        using var ui = new UiHost(dir);
        var obj = new SceneObject("Reward");
        obj.Transform.SetParent(ui.Ui.Transform, false);
        var spinner = new SceneObject("Spinner");
        spinner.Transform.SetParent(obj.Transform, false);
        var caption = new SceneObject("Caption").AddComponent<UiText>();
        caption.Transform.SetParent(obj.Transform, false);
        var btn = obj.AddComponent<BtnLoadingAdd>();
        btn.AcitveGdyWcztyuje.Add(spinner);
        btn.TextButtona = caption;
        btn.AddsIsLoadedAndReady();
        Assert.Equal("Get it", caption.Text);
        Assert.False(spinner.ActiveSelf);

        obj.SetActive(false);
        btn.AddsIsNotReady();
        // The loading caption is the same text with six spaces in front.
        Assert.Equal("      Get it", caption.Text);
        Assert.True(spinner.ActiveSelf);
        // The look must change without any work being started on the inactive object; a log entry
        // that mentions "inactive", in any case, fails the test.
        Assert.DoesNotContain(ui.Host.Log.Entries, e => e.Message.Contains("inactive", StringComparison.OrdinalIgnoreCase));

        // Active, it waits for the advert service, which the showcase lacks, and stays loading.
        obj.SetActive(true);
        btn.AddsIsNotReady();
        ui.Host.Step(5);
        Assert.True(spinner.ActiveSelf);
    }
}
