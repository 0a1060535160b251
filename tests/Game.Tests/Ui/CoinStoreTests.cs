/*
 * Drives the coin store and the windows around it in a headless host, each test on its own data
 * folder. Most tests open the store through a shared helper, press a card or button, let frames
 * run for the slides and flights, then compare the live record with what was expected. Where money
 * moves, the saved file is read back too, so a payment that stays in memory fails. Many waits are
 * tuned to the animations: a changed duration in the store or in the reward widget can break them.
 */
using System.Numerics;
using Engine;
using Engine.Ui;
using Game.Flow;
using Game.Foundation;
using Game.Platform;
using Game.Tests.Platform;
using Game.Ui;
using Game.Ui.Coins;

namespace Game.Tests.Ui;

/// <summary>The coin store (its pages, coins for gems through the confirmation window, the follow rewards, the free coins) and the reward amount widget.</summary>
public sealed class CoinStoreTests
{
    /// <summary>
    /// Opens the store in the coin slot on the given page, counted from 0, and runs one frame
    /// before handing it over. If no window opens, the null shows up here as an exception.
    /// </summary>
    static CoinStore Open(UiHost ui, int page = 0)
    {
        var w = ui.Windows.OpenWindowCoinStore(ui.Windows.OknoCoinStore, page)!;
        ui.Host.Step();
        return w.GetComponent<CoinStore>()!;
    }

    static RectTransform Pages(CoinStore store) => store.Kontenter!;

    /// <summary>
    /// Finds a card by its object name at any depth, so renaming a card in the template breaks the
    /// tests that ask for it.
    /// </summary>
    static CoinCarta Card(CoinStore store, string name) =>
        store.Transform.FindDeep(name)!.SceneObject.GetComponent<CoinCarta>()!;

    /// <summary>
    /// Reads coins, then gems, from the file on disk and not from the live record, which is what
    /// proves that a save took place.
    /// </summary>
    static (int, int) Saved(TempDataDir dir)
    {
        var d = Foundation.SaveFixture.ReadFile(Path.Combine(dir.Data, "Data_Cat.XML"));
        return (d.TotalCoin, d.TotalGem);
    }

    // The page dots sit below the panel, on the dim backdrop over the home page: the current page's dot must
    // read there, and apart from the other pages' dots.
    [Fact]
    public void The_current_page_dot_stands_out_on_the_dim_backdrop_and_from_the_other_dots()
    {
        using var dir = new TempDataDir();
        using var ui = new UiHost(dir);
        var store = Open(ui);
        var dim = store.Transform.Find("Tlo")!.SceneObject.GetComponent<Image>()!.Color;
        // The dim is blended over a fixed dark colour in place of the home page, and the bar over
        // that result, so the dots are compared with the colour seen behind them and not with a
        // raw, partly transparent one.
        var under = ColourContrast.Over(dim, new Color(0.2f, 0.15f, 0.2f, 1));
        var bar = store.Kropki[0].Transform.Parent!.SceneObject.GetComponent<Image>()!.Color;
        var back = ColourContrast.Over(bar, under);
        var other = store.Kropki[0].Transform.Parent!.Find("Off1")!.SceneObject.GetComponent<Image>()!.Color;
        foreach (var dot in store.Kropki)
        {
            var c = dot.GetComponent<Image>()!.Color;
            Assert.True(ColourContrast.Of(c, back) >= 3, $"{dot.Name} ({c}) hardly shows on the backdrop ({back})");
            Assert.True(ColourContrast.Of(c, other) >= 2, $"{dot.Name} ({c}) looks like the other pages' dots ({other})");
        }
    }

    [Fact]
    public void The_store_opens_in_the_coin_slot_on_its_page_and_its_arrows_bounce_at_the_ends()
    {
        using var dir = new TempDataDir();
        using var ui = new UiHost(dir);
        var store = Open(ui, page: 1);
        Assert.Same(store.SceneObject, ui.Windows.OknoCoinsOtwarte);
        Assert.Equal(1, store.StronaId);
        // Pages lie 3000 apart to the left: page 0 rests at 0, page 1 at -3000 and page 2 at
        // -6000.
        Assert.Equal(-3000, Pages(store).AnchoredPosition.X);
        Assert.Equal(new[] { false, true, false }, store.Kropki.Select(k => k.ActiveSelf));

        store.BtnRight();
        ui.Host.RunSeconds(0.5f);
        Assert.Equal((2, -6000f), (store.StronaId, Pages(store).AnchoredPosition.X));
        // A press past the end keeps the page number. The strip is sampled at 0.2 s, while it
        // leans beyond -6000, and again at 0.6 s, when it must be back.
        store.BtnRight();
        ui.Host.RunSeconds(0.2f);
        Assert.True(Pages(store).AnchoredPosition.X < -6000, "the last page leans past its place");
        ui.Host.RunSeconds(0.4f);
        Assert.Equal((2, -6000f), (store.StronaId, Pages(store).AnchoredPosition.X));

        // Jumps to the first page without a wait, so the next press to the left is already one
        // past the end. The lean there goes to positive X.
        store.SetStronaNaStart(0);
        store.BtnLeft();
        ui.Host.RunSeconds(0.2f);
        Assert.True(Pages(store).AnchoredPosition.X > 0, "the first page leans past its place");
        ui.Host.RunSeconds(0.4f);
        Assert.Equal((0, 0f), (store.StronaId, Pages(store).AnchoredPosition.X));

        store.OnExitP();
        ui.Host.RunSeconds(0.5f);
        Assert.False(store.IsAlive(), "the store is destroyed after its leave slide");
        Assert.Empty(ui.Problems());
    }

    public static TheoryData<string, int, bool> Exchanges() => new()
    {
        // the gems held against the card's 20 gems for 1000 coins
        { "exactly the price", 20, true },
        { "one short", 19, false },
    };

    [Theory]
    [MemberData(nameof(Exchanges))]
    public void A_card_opens_its_copy_in_the_top_slot_and_the_copy_trades_gems_for_coins_when_the_gems_suffice(string name, int gems, bool trades)
    {
        _ = name;
        using var dir = new TempDataDir();
        using var ui = new UiHost(dir);
        var rec = ui.Data.InstDataKlas;
        rec.TotalGem = gems;
        var store = Open(ui);
        var card = Card(store, "Small");
        Assert.Equal("<sprite=1> 20", card.CenaText!.Text);
        Assert.Equal("<sprite=0> 1000", card.TextNagroda!.Text);

        card.OnClick();
        // Clicking the card in the store must cost nothing: it only opens the confirmation, and
        // the trade belongs to the copy inside it.
        Assert.Equal((gems, 0), (rec.TotalGem, rec.TotalCoin));
        var top = ui.Windows.OknoOtwarteNajwyzsze;
        Assert.NotNull(top);
        var copy = top!.GetComponent<WindoBuyCoins>()!.Zespamowane!;
        Assert.NotSame(card, copy);
        Assert.True(copy.MogeKupowac);
        Assert.False(copy.Tlo!.ActiveSelf, "the copy shows without its card background");
        Assert.True(card.Tlo!.ActiveSelf);
        ui.Host.RunSeconds(0.4f);

        copy.OnClick();
        ui.Host.RunSeconds(0.5f);
        if (trades)
        {
            // With 20 gems the price is met exactly and leaves 0. The 1000 coins are added to
            // ExtToalCoin as well as to the balance, and the file must already hold the new
            // totals.
            Assert.Equal((0, 1000, 1000), (rec.TotalGem, rec.TotalCoin, rec.ExtToalCoin));
            Assert.Equal((1000, 0), Saved(dir));
            Assert.False(top.IsAlive(), "the confirmation closes after the trade");
        }
        else
        {
            Assert.Equal((gems, 0, 0), (rec.TotalGem, rec.TotalCoin, rec.ExtToalCoin));
            Assert.True(top.IsAlive(), "with too few gems the confirmation stays open");
        }
        Assert.True(store.IsAlive(), "the store stays behind the confirmation");
    }

    /// <summary>
    /// No frame runs between the clicks and the checks on the flag, the gems and the file, so all
    /// of the payment has to happen inside the click. Work left to a later frame would be lost when
    /// the store closes.
    /// </summary>
    [Fact]
    public void A_follow_card_pays_its_gems_with_its_flag_even_when_the_store_closes_at_once_and_never_comes_back()
    {
        using var dir = new TempDataDir();
        using var ui = new UiHost(dir);
        var rec = ui.Data.InstDataKlas;
        var store = Open(ui, page: 2);
        var youtube = Card(store, "YouTube");
        Assert.All(store.KartyLike, k => Assert.NotNull(k.GetComponent<OpenUrl>()));
        youtube.OnClick();
        // The second click must be ignored: the gems end at 15 and not 30, and the opener below
        // has recorded one link.
        youtube.OnClick();
        store.OnExitP();
        Assert.True(ui.Data.LoadBool("Youtube"));
        Assert.Equal((15, 15), (rec.TotalGem, rec.ExtToalGems));
        Assert.Equal((0, 15), Saved(dir));
        var opener = (LogLinkOpener)PlatformServices.Of(ui.Host).Links.Opener;
        Assert.Equal(new[] { PlatformServices.Of(ui.Host).Links.Config.YouTube }, opener.Opened);
        ui.Host.RunSeconds(0.6f);
        Assert.False(store.IsAlive());

        store = Open(ui, page: 2);
        ui.Host.Step();
        Assert.Null(store.Transform.FindDeep("YouTube"));
        Assert.NotNull(store.Transform.FindDeep("Facebook"));
        store.OnExitP();
        ui.Host.RunSeconds(0.5f);

        // With the flag saved by the first visit, these two complete the set. Flags are looked up
        // by their exact text, so the spelling here has to match the key the card uses.
        ui.Data.SaveBool("Facebook", true);
        ui.Data.SaveBool("Twiiter", true);
        store = Open(ui, page: 2);
        Assert.All(store.KartyLike, k => Assert.False(k.IsAlive()));
        Assert.Equal(15, rec.TotalGem);
    }

    [Fact]
    public void The_plus_button_opens_the_store_whose_free_coins_give_600_and_lock_for_6_hours_of_the_clock()
    {
        using var dir = new TempDataDir();
        using var ui = new UiHost(dir, scene: "Main", freeToPlay: true);
        ui.Host.RunSeconds(0.5f);
        PoiltykaPrywWin.instance!.Accept();
        ui.Host.RunSeconds(1);
        var rec = ui.Data.InstDataKlas;
        // The gain is measured from this balance, so the test doesn't depend on what the record
        // starts with.
        int coins = rec.TotalCoin;
        var start = ui.Host.Clock.UtcNow;
        // The "+" beside the coin total opens the store through the game flow.
        var plus = ui.Ui.ButtonsCoinsPlus[0];
        Assert.True(plus.ActiveInHierarchy, "the free-to-play edition shows the plus buttons at home");
        plus.GetComponent<Button>()!.Click();
        ui.Host.Step();
        Assert.NotNull(ui.Windows.OknoCoinsOtwarte?.GetComponent<CoinStore>());
        var free = CoinsZaReklame.instance!;
        var lockBtn = free.Btn!.GetComponent<BtnTimeDeAktiwate>()!;
        Assert.True(lockBtn.Odblokowane, "a record with no saved time has its free coins at once");

        free.BtnClick();
        // A second click in the same frame must not pay again: the total grows by 600, not 1200.
        free.BtnClick();
        ui.Host.RunSeconds(0.3f);
        Assert.False(lockBtn.Odblokowane);
        var until = ui.Data.LoadDataTime(CoinsZaReklame.Klucz);
        // The lock is stored as the moment it ends. The margin of 0.01 hour, 36 seconds either
        // way, covers the frames run since the start time was read.
        Assert.InRange((until - start).TotalHours, 5.99, 6.01);
        ui.Host.RunSeconds(5);
        Assert.Equal(coins + 600, rec.TotalCoin);
        Assert.Equal(coins + 600, Saved(dir).Item1);
        // Clicked while locked, the button must leave the total unchanged even after more frames
        // have run.
        free.BtnClick();
        ui.Host.RunSeconds(3);
        Assert.Equal(coins + 600, rec.TotalCoin);

        // Moves the clock alone, without running frames. The 1.5 s that follow give the button
        // frames in which to notice that its time has passed.
        ui.Host.ManualClock.Advance(TimeSpan.FromHours(6));
        ui.Host.RunSeconds(1.5f);
        Assert.True(lockBtn.Odblokowane, "six hours later the button is free again");
    }

    [Fact]
    public void A_reward_amount_flies_its_own_kind_of_icon_to_its_total_and_shows_the_doubled_amount()
    {
        using var dir = new TempDataDir();
        using var ui = new UiHost(dir);
        var win = ui.Windows.OpenWinNagrodaKasa(40, czyGems: true)!.GetComponent<WinNewThing>()!;
        var widget = win.CoinNagrodaZesp!;
        Assert.Equal(" <sprite=1>40", widget.Text!.Text);
        var gem = widget.GemsCoinsT[0];
        var total = ui.Ui.TotalGemsText!.SceneObject.GetComponent<RectTransform>()!;
        // Measured between centres on the screen, so it holds even if the gem and the total sit
        // under different parents.
        float Distance() => Vector2.Distance(gem.SceneObject.GetComponent<RectTransform>()!.ScreenRect.Center, total.ScreenRect.Center);
        // The flight is sampled at three moments: just after it starts, 0.43 s later when under a
        // third of the distance may remain, and 0.3 s after that, when the icons must be hidden.
        ui.Host.RunSeconds(2.65f);
        Assert.True(gem.SceneObject.ActiveSelf, "the gems fly once the window has opened its chest");
        Assert.All(widget.CoinsT, c => Assert.False(c.SceneObject.ActiveSelf));
        float far = Distance();
        ui.Host.RunSeconds(0.43f);
        float near = Distance();
        Assert.True(near < far / 3, $"the gem flew towards the gem total ({far} -> {near})");
        ui.Host.RunSeconds(0.3f);
        Assert.All(widget.GemsCoinsT, g => Assert.False(g.SceneObject.ActiveSelf));

        widget.PodwojenieKasy();
        // Doubling changes the text from 40 to 80 but leaves IleKasy at 40, so code that reads the
        // field still gets the single amount.
        Assert.Equal((" <sprite=1>80", 40), (widget.Text.Text, widget.IleKasy));
    }

    [Fact]
    public void The_revive_window_holds_its_count_while_the_coin_store_it_opened_is_up()
    {
        using var dir = new TempDataDir();
        using var ui = new UiHost(dir);
        ui.Windows.OpenWindowReviev();
        var revive = ui.Windows.OknoOtwarte!.GetComponent<WinReviev>()!;
        // On a fresh record the revive opens the coin store, and the count is paused from that
        // moment.
        revive.Revive();
        var store = ui.Windows.OknoCoinsOtwarte!.GetComponent<CoinStore>()!;
        Assert.True(revive.Pauza);
        store.OnExitP();
        // The pause ends within the exit call itself. No frame has run, so the count doesn't wait
        // for the store's leave slide.
        Assert.False(revive.Pauza);
    }
}
