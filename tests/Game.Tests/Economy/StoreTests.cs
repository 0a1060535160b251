/*
 * Opens the store page on a real game host over a temporary data folder, calls the button
 * handlers, and reads the outcome from the player record and the widgets. Each test builds a page
 * object that seeds the record before the store is switched on, then runs the host long enough for
 * the page to settle. The first class covers weapons and power-ups, the second the hero carousel
 * and its upgrades; both reach the page through the static Equipments.instance, so the store must
 * be open before any shelf or hero is read. Tests about saving dispose the first host and start a
 * second one on the same folder.
 */
using Engine;
using Engine.Input;
using Game.Economy.Store;
using Game.Foundation;
using Game.Tests.Platform;
using Game.Tests.Ui;

namespace Game.Tests.Economy;

/// <summary>The store page between runs: the shelves, the item window's upgrades and equipping, and what reaches the save.</summary>
public sealed class StoreTests
{
    /// <summary>
    /// Owns the data folder and the host for one test; the folder must outlive every host that
    /// reads or writes it.
    /// </summary>
    sealed class StorePage : IDisposable
    {
        public readonly TempDataDir Dir = new();
        public readonly UiHost Ui;

        /// <summary>
        /// The seeding callback runs before the store is switched on, so the icons are built from
        /// the seeded levels and coins. Values changed afterwards need a refresh, as with
        /// OdswiezIkonki in the shelf test.
        /// </summary>
        public StorePage(Action<DataVk.PlayerData>? before = null)
        {
            Ui = new UiHost(Dir);
            before?.Invoke(Ui.Data.InstDataKlas);
            Ui.Ui.WlaczStone(Ui.Ui.Store);
            Ui.Host.RunSeconds(0.6f);
        }

        public DataVk.PlayerData Rec => Ui.Data.InstDataKlas;
        public Equipments Shelves => Equipments.instance!;
        public Characters Heroes => Shelves.CharactersSkr!;
        public Store_Icon Icon(string id) => Shelves.ItemsIconStoreZespDict[id];

        /// <summary>
        /// Clicks the icon, gives the window half a second to open, then takes the component from
        /// whichever window is open at that moment. It throws if the click opened nothing, so a
        /// failed opening stops the test here.
        /// </summary>
        public WindowStoreI OpenItem(string id)
        {
            Icon(id).OnClick();
            Ui.Host.RunSeconds(0.5f);
            return Ui.Windows.OknoOtwarte!.GetComponent<WindowStoreI>()!;
        }

        /// <summary>
        /// The host goes first, since it works on the folder. A restart test has already disposed
        /// Ui.Host by the time this runs, so a second disposal has to be harmless.
        /// </summary>
        public void Dispose()
        {
            Ui.Dispose();
            Dir.Dispose();
        }
    }

    [Fact]
    public void Every_weapon_and_power_up_stands_on_its_shelf_locked_until_owned()
    {
        // Owned means that the key is present, whatever the level: Bow is owned at level 3,
        // Pow_Shield at level 0, and Bat is left out to serve as the locked example.
        using var page = new StorePage(r => { r.Kupione["Bow"] = 3; r.EquipWeapon = "Bow"; r.Kupione["Pow_Shield"] = 0; r.TotalCoin = 0; });
        var kont = page.Shelves.MojDK!;
        // Both sides are sorted, so order does not matter, but a missing, surplus or doubled id
        // fails the comparison.
        Assert.Equal(kont.AllWeapons.Concat(kont.AllPowerUps).Select(i => i.NameID).Order(), page.Shelves.ItemsIconStoreZespDict.Keys.Order());
        Assert.All(kont.AllWeapons, w => Assert.Same(page.Shelves.KontenerWeapons, page.Icon(w.NameID).Transform.Parent));
        Assert.All(kont.AllPowerUps, p => Assert.Same(page.Shelves.KontenerPowerUps, page.Icon(p.NameID).Transform.Parent));

        var bat = page.Icon("Bat");
        Assert.True(bat.LockedKludkaObj!.ActiveSelf);
        Assert.False(bat.PrelObj!.SceneObject.ActiveSelf);
        Assert.Equal(0.2f, bat.Ikonka!.Color.A, 3);

        var bow = page.Icon("Bow");
        Assert.False(bow.LockedKludkaObj!.ActiveSelf);
        Assert.True(bow.Zaznaczenie!.ActiveSelf, "the equipped weapon is framed");
        // The bar fills by level over the top level of 7, so level 3 gives 3/7, about 0.429.
        Assert.Equal(3 / 7f, bow.PrelSkala!.FillAmount, 3);
        Assert.False(bow.Wykrzyknik!.ActiveSelf, "no coins, no mark");
        Assert.False(page.Icon("Pow_Shield").Zaznaczenie!.ActiveSelf, "a power-up is never equipped");

        // The price list is indexed by the current level, so entry 3 is the cost of going from
        // level 3 to level 4. The record is changed behind the page's back, hence the explicit
        // refresh on the next line.
        page.Rec.TotalCoin = bow.MyStoreItemObj!.CenaUpgradu[3];
        page.Shelves.OdswiezIkonki();
        Assert.True(bow.Wykrzyknik!.ActiveSelf, "exactly the price lights the mark");
    }

    /// <summary>
    /// The paid rows imply Bat's prices: 300 from level 0, 2400 from level 3 (5000 - 2600) and 8100
    /// from level 6 (20000 - 11900).
    /// </summary>
    [Theory]
    // level, coins, level after, coins after
    [InlineData(0, 300, 1, 0)]      // exactly the price
    [InlineData(0, 299, 0, 299)]    // one coin short: nothing changes
    [InlineData(3, 5000, 4, 2600)]
    [InlineData(6, 20000, 7, 11900)]
    [InlineData(7, 99999, 7, 99999)] // the top level takes no more
    [InlineData(12, 99999, 7, 99999)] // a damaged record's level reads as the top one
    public void An_upgrade_takes_the_price_of_the_next_level_and_shows_at_once(int level, int coins, int after, int coinsAfter)
    {
        using var page = new StorePage(r => { r.Kupione["Bat"] = level; r.TotalCoin = coins; });
        var win = page.OpenItem("Bat");
        win.UpgradeBtn();
        // The stored level is capped at 7 before comparing, so the row with level 12 passes
        // whether the record keeps its 12 or is rewritten to 7.
        Assert.Equal(after, Math.Min(page.Rec.Kupione["Bat"], 7));
        Assert.Equal(coinsAfter, page.Rec.TotalCoin);
        Assert.Equal(Math.Min(after, 7) / 7f, page.Icon("Bat").PrelSkala!.FillAmount, 3);
        Assert.Equal(after < 7, win.ButtonUpgrade!.SceneObject.ActiveSelf);
        // Of the rows above, just the one with 299 coins falls below the first price, so it alone
        // checks the coin store.
        if (coins < 300) Assert.True(page.Ui.Windows.OknoCoinsOtwarte.IsAlive(), "too little money opens the coin store");
    }

    [Fact]
    public void The_window_shows_the_stats_at_the_level_with_the_next_levels_gain()
    {
        using var page = new StorePage(r => { r.Kupione["Bat"] = 2; r.Kupione["Pow_Shield"] = 7; r.TotalCoin = 0; });
        var win = page.OpenItem("Bat");
        // The green part is the difference to the next level: at level 3 the bat would have 12
        // ammo, 480 damage and a range of 3.6.
        Assert.Equal("Ammo: 10 <color=#15A094>+2</color>\nDamage: 420 <color=#15A094>+60</color>\nRange: 3.4 <color=#15A094>+0.2</color>", win.WeaponOpis!.Text);
        // With level 2 in the record, this is the price of the third level; it is shown even
        // though the player has no coins.
        Assert.Equal("<sprite=0>1200", win.UpgradeCenaText!.Text);
        Assert.True(win.ButtonEquip!.SceneObject.ActiveSelf);

        // The second item is opened on top of the first without closing it, so the window has to
        // be fetched again.
        win = page.OpenItem("Pow_Shield");
        Assert.EndsWith("\n\nPer run: 6\nTime: 24<size=50%>s</size>", win.PowerUpsOpis!.Text);
        // At level 7 there is no next level to compare with, so no gain may appear anywhere in the
        // text.
        Assert.DoesNotContain("+", win.PowerUpsOpis.Text);
        Assert.False(win.ButtonUpgrade!.SceneObject.ActiveSelf);
        Assert.False(win.ButtonEquip!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Equipping_a_weapon_makes_it_the_runs_weapon_and_it_survives_a_restart()
    {
        // 2000 coins pay for the step from level 1 to 2, which costs 1200, and leave 800 to be
        // found after the restart.
        using var page = new StorePage(r => { r.Kupione["Katana"] = 1; r.TotalCoin = 2000; });
        var win = page.OpenItem("Katana");
        win.EquipBtn();
        win.UpgradeBtn();
        Assert.Equal("Katana", page.Rec.EquipWeapon);
        Assert.Equal(2, page.Rec.Kupione["Katana"]);
        // The same window object is checked without reopening it, so equipping has to refresh it
        // in place.
        Assert.False(win.ButtonEquip!.SceneObject.ActiveSelf, "an equipped weapon has no equip button");
        Assert.True(page.Icon("Katana").Zaznaczenie!.ActiveSelf);

        // Every change on the page is written at once: a new start reads it back.
        page.Ui.Host.Dispose();
        // A second host loads from the same folder, so only what reached the disk can pass. Being
        // declared after the page, it is also disposed before the folder is removed.
        using var again = new UiHost(page.Dir);
        Assert.Equal("Katana", again.Data.InstDataKlas.EquipWeapon);
        Assert.Equal(2, again.Data.InstDataKlas.Kupione["Katana"]);
        Assert.Equal(2000 - 1200, again.Data.InstDataKlas.TotalCoin);
    }

    [Fact]
    public void An_item_from_the_reward_window_joins_the_shelf_and_an_upgrade_raises_it_once()
    {
        // Level 6 is one below the top: the first call raises it to 7 and the second has to leave
        // it there.
        using var page = new StorePage(r => r.Kupione["Pow_MegaKick"] = 6);
        page.Shelves.DodajeNowyItemDoSklepu("Pow_MegaKick", true);
        page.Shelves.DodajeNowyItemDoSklepu("Pow_MegaKick", true);
        Assert.Equal(7, page.Rec.Kupione["Pow_MegaKick"]);

        // An upgrade of an item the record lacks counts from level 0.
        page.Shelves.DodajeNowyItemDoSklepu("Pow_Distraktor", true);
        Assert.Equal(1, page.Rec.Kupione["Pow_Distraktor"]);
    }
}

/// <summary>The hero half of the store page: the carousel, buying, selecting and the two upgrades.</summary>
public sealed class HeroStoreTests
{
    /// <summary>
    /// Like the page of the item tests, except that the callback gets the whole host, so a test can
    /// also seed the money ledger and loose save keys such as a hero's attack level.
    /// </summary>
    sealed class Page : IDisposable
    {
        public readonly TempDataDir Dir = new();
        public readonly UiHost Ui;

        public Page(Action<UiHost> before)
        {
            Ui = new UiHost(Dir);
            before(Ui);
            Ui.Ui.WlaczStone(Ui.Ui.Store);
            Ui.Host.RunSeconds(0.6f);
        }

        public DataVk.PlayerData Rec => Ui.Data.InstDataKlas;
        public Characters Heroes => Equipments.instance!.CharactersSkr!;
        /// <summary>
        /// The carousel keeps an index into its own list of names, so the hero on show is looked up
        /// through both.
        /// </summary>
        public string Shown => Heroes.PostacieNames[Heroes.IndeX];

        public void Dispose()
        {
            Ui.Dispose();
            Dir.Dispose();
        }
    }

    /// <summary>
    /// Credits are added to what the record already holds, so the exact balances asserted later
    /// rely on a new record starting with no coins and no gems. A zero amount is credited too.
    /// </summary>
    static void Coins(UiHost ui, int coins, int gems = 0)
    {
        var ledger = Game.Foundation.Money.Ledger.Of(ui.Host);
        ledger.Credit(Game.Foundation.Money.Currency.Coins, coins);
        ledger.Credit(Game.Foundation.Money.Currency.Gems, gems);
    }

    [Fact]
    public void The_carousel_moves_one_hero_per_arrow_and_wraps_at_both_ends()
    {
        // Level 0 is enough to own Ninja, because ownership is the presence of the key.
        using var page = new Page(ui => ui.Data.InstDataKlas.KupionePostacie["Ninja"] = 0);
        // The start heroes, then the rescue heroes that are owned (Ninja, not the unowned Postac6).
        Assert.Equal(new[] { "Hipster", "Chef", "Ninja" }, page.Heroes.PostacieNames);
        Assert.Equal("Hipster", page.Shown);
        var seen = new List<string>();
        // Four presses over three heroes pass the right end once: index 0 goes to 1, 2, 0 and 1.
        for (int i = 0; i < 4; i++) { page.Heroes.BtnArrowRight(); page.Ui.Host.RunSeconds(0.3f); seen.Add(page.Shown); }
        Assert.Equal(new[] { "Chef", "Ninja", "Hipster", "Chef" }, seen);
        // The two left presses follow each other with no host time between them, and both must
        // count: index 1 goes to 0, then wraps to 2.
        page.Heroes.BtnArrowLeft();
        page.Heroes.BtnArrowLeft();
        Assert.Equal("Ninja", page.Shown);

        // A swipe over the hero is one arrow; the keyboard's arrows swipe too.
        page.Ui.Host.Tap(Key.Right); // the right arrow is a leftward swipe: the next hero
        page.Ui.Host.RunSeconds(0.5f);
        Assert.Equal("Hipster", page.Shown);
    }

    /// <summary>
    /// The rows stand one coin either side of Chef's price of 1500.
    /// </summary>
    [Theory]
    [InlineData(1499, false)]
    [InlineData(1500, true)]
    public void Buying_a_hero_takes_his_price_selects_him_and_survives_a_restart(int coins, bool bought)
    {
        using var page = new Page(ui => Coins(ui, coins));
        page.Heroes.BtnArrowRight();
        page.Ui.Host.RunSeconds(0.3f);
        Assert.Equal("Chef", page.Shown);
        Assert.True(page.Heroes.BtnBuy!.ActiveSelf);
        Assert.Equal("<sprite=0>1500", page.Heroes.CenaBtnBuyText!.Text);
        // A hero not yet owned is tinted by a fill of 0.45; buying him must bring it back to 0,
        // which is checked further down.
        Assert.Equal(0.45f, page.Heroes.AnimBohater!.FillPhase, 3);

        page.Heroes.BtnBuyPostac();
        Assert.Equal(bought, page.Rec.KupionePostacie.ContainsKey("Chef"));
        Assert.Equal(bought ? "Chef" : "Hipster", page.Rec.WybranaPostac);
        Assert.Equal(bought ? 0 : coins, page.Rec.TotalCoin);
        // A refused purchase has been checked in full by now: no new key, the old hero still
        // selected and the coins untouched.
        if (!bought) return;
        Assert.Equal("Chef", page.Shown);
        Assert.Equal(0, page.Heroes.AnimBohater.FillPhase, 3);

        page.Ui.Host.Dispose();
        using var again = new UiHost(page.Dir);
        Assert.Equal("Chef", again.Data.InstDataKlas.WybranaPostac);
        Assert.True(again.Data.InstDataKlas.KupionePostacie.ContainsKey("Chef"));
    }

    /// <summary>
    /// The paid rows fit a price of 200 times the next level: 200 for level 1 and 1400 for level 7.
    /// </summary>
    [Theory]
    // HP level, coins, level after, coins after
    [InlineData(0, 200, 1, 0)]
    [InlineData(0, 199, 0, 199)]
    [InlineData(6, 1400, 7, 0)]
    [InlineData(7, 5000, 7, 5000)]
    public void The_hit_points_rise_one_level_for_the_price_of_the_next_and_stop_at_seven(int level, int coins, int after, int coinsAfter)
    {
        using var page = new Page(ui => { ui.Data.InstDataKlas.KupionePostacie["Hipster"] = level; Coins(ui, coins); });
        page.Heroes.BtnUpgradePostac();
        Assert.Equal(after, page.Rec.KupionePostacie["Hipster"]);
        Assert.Equal(coinsAfter, page.Rec.TotalCoin);
        Assert.Equal(after < 7, page.Heroes.BtnUpgrade!.ActiveSelf);
        // Fistaszek takes the place of the upgrade button at the top level, so exactly one of the
        // two is on.
        Assert.Equal(after >= 7, page.Heroes.Fistaszek!.ActiveSelf);
        // Health is 600 plus 100 per level, so it runs from 600 at level 0 to 1300 at level 7.
        Assert.Equal("HP: " + (600 + 100 * after), page.Heroes.TextHP!.Text);
    }

    [Theory]
    [InlineData(95, true, false)]   // pays 90, yet under 100 no mark lights
    [InlineData(100, true, true)]
    [InlineData(89, false, false)]
    public void The_attack_costs_90_gems_and_its_marks_light_from_100(int gems, bool raised, bool marks)
    {
        // The time stored five hours ahead keeps the free upgrade unavailable, so the marks can
        // depend on the gems alone.
        using var page = new Page(ui => { Coins(ui, 0, gems); ui.Data.SaveDateTime("FreeUpgradeAttack", ui.Host.Clock.UtcNow.AddHours(5)); });
        page.Heroes.ClickAttackBtn();
        // The marks are read before paying, because the payment itself drops the balance: 100 gems
        // become 10, well under the limit for the marks.
        Assert.Equal(marks, page.Heroes.WykrzykBtnUpgrAttackGem!.ActiveSelf);
        Assert.Equal(marks, page.Heroes.WyknikNadAttack!.ActiveSelf);
        page.Heroes.BtnUpgradeAttack();
        // The attack level is kept under a save key of its own for each hero, not in the record's
        // hero table, and reads as 0 when nothing was saved.
        Assert.Equal(raised ? 1 : 0, page.Ui.Data.LoadInt("Hipster_AttackLevel"));
        Assert.Equal(raised ? gems - 90 : gems, page.Rec.TotalGem);
    }

    [Fact]
    public void The_free_attack_upgrade_comes_back_24_hours_after_it_was_taken()
    {
        using var page = new Page(_ => { });
        var clock = page.Ui.Host.ManualClock;
        // Never taken: free at once.
        Assert.True(page.Heroes.DarmowyAttack());
        Assert.True(page.Heroes.WykrzykBtnUpgrAttackRekl!.ActiveSelf);
        page.Heroes.BtnUpgAttackZaReklame();
        page.Ui.Host.RunSeconds(0.3f);
        Assert.Equal(1, page.Ui.Data.LoadInt("Hipster_AttackLevel"));
        Assert.Equal(350, Attack(page));

        // Pressing again straight away must change nothing, since the free upgrade has just been
        // used.
        page.Heroes.BtnUpgAttackZaReklame();
        page.Ui.Host.RunSeconds(0.3f);
        Assert.Equal(1, page.Ui.Data.LoadInt("Hipster_AttackLevel"));
        // Stopping two minutes short leaves room for the little host time already run since the
        // upgrade, so the check still falls inside the 24 hours; the next advance carries it past
        // them.
        clock.Advance(TimeSpan.FromHours(24) - TimeSpan.FromMinutes(2));
        Assert.False(page.Heroes.DarmowyAttack());
        clock.Advance(TimeSpan.FromMinutes(2));
        Assert.True(page.Heroes.DarmowyAttack());
        page.Heroes.BtnUpgAttackZaReklame();
        page.Ui.Host.RunSeconds(0.3f);
        Assert.Equal(2, page.Ui.Data.LoadInt("Hipster_AttackLevel"));
    }

    /// <summary>
    /// The hero's attack power is recalculated before it is read, so the result follows the level
    /// just saved; at level 1 it is expected to be 350.
    /// </summary>
    static int Attack(Page page)
    {
        var hero = page.Heroes.AllPostacieDic["Hipster"];
        hero.OdswiezMocUdezania();
        return hero.AttackMoc;
    }

    [Fact]
    public void A_damaged_record_shows_a_hero_the_carousel_holds_and_clamps_his_levels()
    {
        // Both levels are far above the top of 7. The health must read as level 7, 600 + 700,
        // instead of the 4600 that level 40 would give.
        using var page = new Page(ui =>
        {
            ui.Data.InstDataKlas.KupionePostacie["Hipster"] = 40;
            ui.Data.SaveInt("Hipster_AttackLevel", 99);
        });
        Assert.Equal("HP: 1300", page.Heroes.TextHP!.Text);
        Assert.False(page.Heroes.PASEK_Attack_UPGRE!.ActiveSelf, "the attack is at its top");
        page.Heroes.BtnUpgAttackZaReklame();
        page.Ui.Host.RunSeconds(0.3f);
        // The free upgrade was never taken, so only the level cap can refuse it. The stored 99
        // stays as it was: the cap applies when the level is used and is not written back.
        Assert.Equal(99, page.Ui.Data.LoadInt("Hipster_AttackLevel"));
    }
}
