/*
 * Opens each form of the reward window through ui.Windows and checks what it shows before, during
 * and after opening, and what it pays. An amount is paid when the window closes, claimed or not,
 * while a doubling counts only when claimed. The chest forms open by themselves after about a
 * second, the cookie reacts to taps as well, and the form for an unlocked item closes by itself.
 * Tests therefore step the clock to just before or after these moments before they press a button
 * or read the record.
 */
using System.Numerics;
using Engine;
using Game.Foundation;
using Game.Tests.Platform;
using Game.Ui;

namespace Game.Tests.Ui;

/// <summary>The reward window's forms: open, claim, double, and what a window that goes unclaimed pays.</summary>
public sealed class RewardWindowTests
{
    public static TheoryData<string, int, bool, bool, bool, int, int> Amounts() => new()
    {
        // name, amount, gems, double, claim, coins paid, gems paid
        { "coins claimed", 150, false, false, true, 150, 0 },
        { "gems claimed", 40, true, false, true, 0, 40 },
        { "coins doubled then claimed", 150, false, true, true, 300, 0 },
        { "gems doubled then claimed", 40, true, true, true, 0, 80 },
        { "coins closed without a claim", 150, false, false, false, 150, 0 },
        { "doubled but closed without a claim: the amount offered", 150, false, true, false, 150, 0 },
        { "nothing to pay", 0, false, false, true, 0, 0 },
    };

    /// <summary>
    /// Opens the window, waits for the chest, optionally doubles, then claims or closes. Doubling
    /// 150 and claiming pays 300, but doubling and closing pays the 150 first offered.
    /// </summary>
    [Theory]
    [MemberData(nameof(Amounts))]
    public void An_amount_window_pays_on_claim_twice_when_doubled_and_the_offered_amount_when_closed(string name, int amount, bool gems, bool doubled, bool claim, int coinsPaid, int gemsPaid)
    {
        _ = name;
        using var dir = new TempDataDir();
        using var ui = new UiHost(dir);
        var rec = ui.Data.InstDataKlas;
        var w = ui.Windows.OpenWinNagrodaKasa(amount, gems)!;
        var win = w.GetComponent<WinNewThing>()!;
        // Claiming must not be possible while the chest is still shut.
        Assert.False(win.ClainButton!.SceneObject.ActiveSelf);
        ui.Host.RunSeconds(1.2f);
        Assert.True(win.JuzOtwatre, "the chest opens by itself after a second");
        Assert.True(win.ClainButton.SceneObject.ActiveSelf);
        Assert.True(win.ClainX2Button!.SceneObject.ActiveSelf, "the doubling is on offer at once");
        if (doubled)
        {
            win.DubleClick();
            // The doubling takes a moment; afterwards its button must be gone, so it cannot be
            // used twice.
            ui.Host.RunSeconds(0.6f);
            Assert.False(win.ClainX2Button.SceneObject.ActiveSelf);
        }
        if (claim) win.ClaimClick();
        else ui.Windows.ZamknijOtwarteOkna();
        ui.Host.RunSeconds(0.5f);
        Assert.False(w.IsAlive(), "the window closed");
        Assert.Equal((coinsPaid, gemsPaid), (rec.TotalCoin, rec.TotalGem));
        // The lifetime totals start at zero here as well, so they must rise by the same sums as
        // the balance.
        Assert.Equal((coinsPaid, gemsPaid), (rec.ExtToalCoin, rec.ExtToalGems));
        // With nothing to pay, the file is left out of the check.
        if (coinsPaid + gemsPaid > 0)
            Assert.Equal((coinsPaid, gemsPaid), ReadSaved(dir));
        Assert.Empty(ui.Problems());
    }

    static (int, int) ReadSaved(TempDataDir dir)
    {
        var d = Foundation.SaveFixture.ReadFile(Path.Combine(dir.Data, "Data_Cat.XML"));
        return (d.TotalCoin, d.TotalGem);
    }

    /// <summary>
    /// In the first case taps land at 0.1, 0.2 and 0.3 s, and the check at one second finds three
    /// and opens the cookie. In the second they land at 0.5, 1.0 and 1.5 s, too late for that
    /// check, so a fourth tap is needed. An opensAt of -1 means it does not open by itself.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 1.0f)] // three quick taps: it opens by itself at the one-second check
    [InlineData(1.5f, -1)]   // slower taps: the fourth one opens it
    public void The_fortune_cookie_cracks_after_three_taps_and_pays_40_gems(float tapsWithin, float opensAt)
    {
        using var dir = new TempDataDir();
        using var ui = new UiHost(dir);
        var w = ui.Windows.OpenCookieFortuneNagroda()!;
        var win = w.GetComponent<WinNewThing>()!;
        Assert.True(win.WlaczGameOverNaKoniec);
        float step = tapsWithin / 3;
        for (int i = 0; i < 3; i++)
        {
            ui.Host.RunSeconds(step);
            win.OnClick();
        }
        if (opensAt > 0)
        {
            Assert.False(win.JuzOtwatre);
            // Continues to just past the check: 1.0 - 0.3 + 0.05 is 0.75 s more, which ends at
            // 1.05 s.
            ui.Host.RunSeconds(opensAt - tapsWithin + 0.05f);
            Assert.True(win.JuzOtwatre);
        }
        else
        {
            ui.Host.RunSeconds(0.5f);
            Assert.False(win.JuzOtwatre, "three taps after the first second are not enough");
            win.OnClick();
            Assert.True(win.JuzOtwatre);
        }
        Assert.Equal(40, win.NagrodaGems);
        ui.Host.RunSeconds(0.6f);
        win.ClaimClick();
        ui.Host.RunSeconds(0.5f);
        Assert.Equal(40, ui.Data.InstDataKlas.TotalGem);
    }

    /// <summary>
    /// Until the reward opens the window shows what holds it: a closed chest for an item or an amount (it bursts as
    /// the prize grows out of it), the cookie, or the unlocked item itself; never an empty panel.
    /// </summary>
    [Theory]
    [InlineData("item", true)]
    [InlineData("amount", true)]
    [InlineData("unlocked", false)]
    [InlineData("cookie", false)]
    public void Before_it_opens_the_window_shows_the_chest_that_bursts_into_the_prize(string form, bool chest)
    {
        using var dir = new TempDataDir();
        using var ui = new UiHost(dir);
        var w = form switch
        {
            "item" => ui.Windows.OpenWinNagroda(null, "Pow_FlyBomb", false, false)!,
            "amount" => ui.Windows.OpenWinNagrodaKasa(150, false)!,
            "unlocked" => ui.Windows.OpenWinNagrodaOdblokowana("Pow_MegaKick")!,
            _ => ui.Windows.OpenCookieFortuneNagroda()!,
        };
        var win = w.GetComponent<WinNewThing>()!;
        var box = win.AnimBox!.SceneObject;
        ui.Host.Step();
        Assert.Equal(chest, box.ActiveInHierarchy);
        // The unlocked item has no chest to grow out of, so it stands at full size from the first
        // frame.
        if (form == "unlocked") Assert.Equal(Vector3.One, win.IkonKontener!.LocalScale);
        if (form == "cookie") Assert.True(win.Cookie!.ActiveInHierarchy);
        if (!chest) return;
        // The prize starts at scale zero inside the closed chest, the opposite of the state
        // checked after the opening.
        Assert.Equal(Vector3.Zero, win.IkonKontener!.LocalScale);
        var body = box.Transform.Find("Body")!;
        Assert.Equal(1, body.LocalScale.X, 2);

        // One second until the chest opens by itself, and the rest for the burst and the prize's
        // growth.
        ui.Host.RunSeconds(1.6f);
        Assert.True(win.JuzOtwatre);
        Assert.True(body.LocalScale.X < 0.01f, $"the chest still stands over the prize at scale {body.LocalScale.X}");
        Assert.Equal(1, win.IkonKontener.LocalScale.X, 2);
    }

    [Fact]
    public void The_unlocked_form_closes_after_four_seconds_of_real_time_even_while_paused()
    {
        using var dir = new TempDataDir();
        using var ui = new UiHost(dir);
        // Game time almost stops: 4.4 s of real time would be 0.00044 s on it, so a close at four
        // seconds must be measured in real time.
        TimeScale.Set(0.0001f);
        var w = ui.Windows.OpenWinNagrodaOdblokowana("Pow_MegaKick")!;
        Assert.Equal("Mega Kick", w.GetComponent<WinNewThing>()!.TextTytul!.Text);
        ui.Host.RunSeconds(3.8f);
        Assert.True(w.IsAlive());
        ui.Host.RunSeconds(0.6f);
        Assert.False(w.IsAlive());
        // This form announces an unlocked item and pays no coins.
        Assert.Equal(0, ui.Data.InstDataKlas.TotalCoin);
    }

    [Fact]
    public void An_item_window_shows_its_title_and_banner_and_hands_nothing_to_pay()
    {
        using var dir = new TempDataDir();
        using var ui = new UiHost(dir);
        // No icon is passed, yet the holder must still end up with exactly one child; the last
        // argument selects the "UPGRADE" banner.
        var w = ui.Windows.OpenWinNagroda(null, "Pow_FlyBomb", false, true)!;
        var win = w.GetComponent<WinNewThing>()!;
        Assert.Equal(("Flying Bomb", "UPGRADE"), (win.TextTytul!.Text, win.UnlockTextTextTytul!.Text));
        Assert.Equal(1, win.IkonKontener!.ChildCount);
        ui.Host.RunSeconds(1.2f);
        Assert.True(win.ClainButton!.SceneObject.ActiveSelf);
        // An item cannot be doubled, so that button stays hidden even after opening.
        Assert.False(win.ClainX2Button!.SceneObject.ActiveSelf);
        win.ClaimClick();
        ui.Host.RunSeconds(0.5f);
        Assert.False(w.IsAlive());
        Assert.Equal((0, 0), (ui.Data.InstDataKlas.TotalCoin, ui.Data.InstDataKlas.TotalGem));
    }

    // A chest's item comes with its whole shelf card as the icon; once the window has settled the card must leave
    // the claim button's label under it readable (doubled, as small icons are, it covered the button's label).
    [Theory]
    [InlineData("Ui/Store/Icons/Pow_DanceShots")]
    [InlineData("Ui/Store/Icons/Bow")]
    public void An_items_icon_stays_clear_of_the_claim_button(string icon)
    {
        using var dir = new TempDataDir();
        using var ui = new UiHost(dir);
        var w = ui.Windows.OpenWinNagroda(ui.Template(icon), "Pow_DanceShots", false, false)!;
        var win = w.GetComponent<WinNewThing>()!;
        // Well past the opening animation, so the rectangles are measured at their final size and
        // place.
        ui.Host.RunSeconds(5f);
        Assert.True(win.ClainButton!.SceneObject.ActiveSelf);
        var shown = win.IkonKontener!.GetChild(0).SceneObject.GetComponent<Engine.Ui.RectTransform>()!.ScreenRect;
        var label = win.ClainButton.Transform.Find("Label")!.SceneObject.GetComponent<Engine.Ui.RectTransform>()!.ScreenRect;
        var disc = win.tloYelow!.GetComponent<Engine.Ui.RectTransform>()!.ScreenRect;
        // Empty rectangles would overlap nothing and let the checks below pass without proving
        // anything.
        Assert.True(shown.Width > 0 && disc.Width > 0 && label.Width > 0, "nothing laid out");
        Assert.False(shown.Overlaps(label), $"the icon {shown} covers the claim button's label {label}");
        Assert.False(disc.Overlaps(label), $"the prize's disc {disc} covers the claim button's label {label}");
    }
}
