/*
 * Drives the weapon chest and the power-up chest through their buttons and checks the record, the
 * saved time of the next free opening and the window that opens. Most tests use the nested Store,
 * which writes the saved times and a test's own changes before the chests are made, then runs one
 * frame. The host's clock moves only with frames or by hand, so waits of days are exact. A chest
 * redraws on Odswiez, which tests call after changing the record or the clock behind its back. The
 * last test goes through the real store page instead.
 */
using Engine;
using Game.Economy.Chests;
using Game.Foundation;
using Game.Tests.Platform;
using Game.Ui;
using Game.Ui.Chests;
using Game.Ui.Coins;

namespace Game.Tests.Ui;

/// <summary>The store's two chests on a fixed clock: their buttons and texts, paying with gems or coins, the free openings.</summary>
public sealed class ChestTests
{
    /// <summary>
    /// Holds the two chests in a host of its own, with shortcuts to the record and to the windows a
    /// purchase can open. It owns both the host and the data folder and has to be disposed.
    /// </summary>
    sealed class Store : IDisposable
    {
        readonly TempDataDir _dir = new();
        public readonly UiHost Ui;
        public readonly Chest_Obsluga Weapon, PowerUp;

        public Store(bool freeToPlay = true, Action<DataVk>? setUp = null)
        {
            Ui = new UiHost(_dir, freeToPlay: freeToPlay);
            var now = Ui.Host.Clock.UtcNow;
            // As the first store visit leaves them: the power-up chest free now, the weapon chest in a week.
            Ui.Data.SaveDateTime(ChestRules.KluczBroni, now.AddDays(7));
            Ui.Data.SaveDateTime(ChestRules.KluczPowerUpow, now);
            // Runs after the default times, so a test can overwrite them or build on them, and
            // before the chests exist, so their first drawing already shows the result.
            setUp?.Invoke(Ui.Data);
            var chests = SceneObject.Instantiate(Ui.Template("Ui/Widgets/Chests"), Ui.Ui.Transform);
            Ui.Host.Step();
            Weapon = chests.Transform.Find("WeaponChest")!.SceneObject.GetComponent<Chest_Obsluga>()!;
            PowerUp = chests.Transform.Find("PowerUpChest")!.SceneObject.GetComponent<Chest_Obsluga>()!;
        }

        public DataVk.PlayerData Rec => Ui.Data.InstDataKlas;
        public MojDataKont Kont => Weapon.Mdk!;
        /// <summary>
        /// Null when the main window slot is empty or holds another kind of window, so a null check
        /// here means that no reward was given.
        /// </summary>
        public WinNewThing? Reward => Ui.Windows.OknoOtwarte?.GetComponent<WinNewThing>();
        public bool CoinStoreOpen => Ui.Windows.OknoCoinsOtwarte?.GetComponent<CoinStore>() != null;
        public DateTime Saved(string key) => Ui.Data.LoadDataTime(key);
        /// <summary>
        /// The host goes first, because it works on the folder that is removed after it.
        /// </summary>
        public void Dispose() { Ui.Dispose(); _dir.Dispose(); }
    }

    /// <summary>
    /// Looks at the object's own switch and not at its parents, and counts a missing object as not
    /// shown.
    /// </summary>
    static bool Shown(SceneObject? o) => o != null && o.ActiveSelf;

    [Fact]
    public void On_a_first_visit_the_power_up_chest_is_free_and_the_weapon_chest_shows_300_gems_and_a_week_to_go()
    {
        using var s = new Store();
        Assert.True(Shown(s.PowerUp.BtnFreeRight));
        Assert.False(Shown(s.PowerUp.BtnBuyRight));
        Assert.True(Shown(s.PowerUp.Wykrzyknik));
        Assert.Equal("GET FREE", s.PowerUp.CenaBtnBuyRigt!.Text);

        Assert.True(Shown(s.Weapon.BtnBuyRight));
        Assert.False(Shown(s.Weapon.BtnFreeRight));
        Assert.False(Shown(s.Weapon.Wykrzyknik), "300 gems are not there to spend");
        // One frame has run since the time was saved, so slightly less than seven days are left,
        // and the parts are cut down to 6 days and 23 hours.
        Assert.Equal("<size=100%><sprite=1>300\n<size=50%>FREE IN 6D 23H", s.Weapon.CenaBtnBuyRigt!.Text);
    }

    [Fact]
    public void Paying_50_gems_opens_the_power_up_chest_and_sets_the_next_free_one_a_day_after_the_payment()
    {
        using var s = new Store(setUp: d =>
        {
            // Exactly the price, so the payment must bring the gems to 0. The chest would be free
            // at once, so its time is moved five hours on to make it ask for payment.
            d.InstDataKlas.TotalGem = 50;
            d.SaveDateTime(ChestRules.KluczPowerUpow, d.LoadDataTime(ChestRules.KluczPowerUpow).AddHours(5));
        });
        s.PowerUp.Odswiez();
        Assert.True(Shown(s.PowerUp.BtnBuyRight));
        // A little under five hours are left, hence 4; only the start of the text is compared, so
        // the rest of the countdown is left open.
        Assert.StartsWith("<size=100%><sprite=1>50\n<size=50%>FREE IN 4", s.PowerUp.CenaBtnBuyRigt!.Text);
        var first = s.Kont.AllPowerUps[0];
        var paidAt = s.Ui.Host.Clock.UtcNow;
        s.PowerUp.BtnBuyClick();
        Assert.Equal(0, s.Rec.TotalGem);
        // The day counts from the payment: added to the old time, five hours ahead, it would come
        // to 29 hours.
        Assert.InRange((s.Saved(ChestRules.KluczPowerUpow) - paidAt).TotalHours, 23.99, 24.01);
        // A newly won thing enters the record at level 0, so 0 here means owned and not missing.
        Assert.Equal(0, s.Rec.Kupione[first.NameID]);
        Assert.Equal(1, s.Ui.Data.LoadInt(ChestRules.KluczOtwarc));
        Assert.Equal((first.NameID, false, false), (s.Reward!.NameId, s.Reward.CzyUpgrade, s.Reward.RedBox));
        Assert.True(Shown(s.PowerUp.BtnBuyRight), "after the payment the chest counts down again");
        Assert.StartsWith("<size=100%><sprite=1>50\n<size=50%>FREE IN 23", s.PowerUp.CenaBtnBuyRigt.Text);
    }

    [Fact]
    public void Too_few_gems_take_nothing_and_open_the_coin_store()
    {
        // One gem short of the weapon chest's 300. The refusal must leave the gems and also the
        // free time a week ahead as they were.
        using var s = new Store(setUp: d => d.InstDataKlas.TotalGem = 299);
        s.Weapon.BtnBuyClick();
        Assert.Equal(299, s.Rec.TotalGem);
        Assert.Null(s.Reward);
        Assert.True(s.CoinStoreOpen);
        Assert.InRange((s.Saved(ChestRules.KluczBroni) - s.Ui.Host.Clock.UtcNow).TotalDays, 6.99, 7.01);
    }

    [Fact]
    public void The_free_power_up_chest_opens_through_the_reward_route_and_the_fourth_opening_upgrades()
    {
        // Three openings are already counted, so this one is the fourth, which raises an owned
        // power-up instead of giving a new one. The test makes one owned at level 2 for it to
        // find.
        using var s = new Store(setUp: d => d.SaveInt(ChestRules.KluczOtwarc, 3));
        var owned = s.Kont.AllPowerUps[1].NameID;
        s.Rec.Kupione[owned] = 2;
        s.PowerUp.BtnBuyClickFree();
        // The free route shows its window only after some time has run, unlike the gem purchase,
        // whose reward is there as soon as the click returns.
        Assert.Null(s.Reward);
        s.Ui.Host.RunSeconds(0.5f);
        Assert.NotNull(s.Reward);
        Assert.Equal((owned, true), (s.Reward!.NameId, s.Reward.CzyUpgrade));
        Assert.Equal("UPGRADE", s.Reward.UnlockTextTextTytul!.Text);
        Assert.Equal(4, s.Ui.Data.LoadInt(ChestRules.KluczOtwarc));
        Assert.InRange((s.Saved(ChestRules.KluczPowerUpow) - s.Ui.Host.Clock.UtcNow).TotalHours, 23.9, 24.01);
        Assert.False(Shown(s.PowerUp.BtnFreeRight));
    }

    [Fact]
    public void The_weapon_chest_for_gems_gives_and_equips_the_next_weapon_and_is_free_again_in_a_week_of_the_clock()
    {
        using var s = new Store(setUp: d => d.InstDataKlas.TotalGem = 300);
        // Taken before the purchase, since the next weapon is worked out from what the record
        // holds and would be a different one afterwards.
        var next = ChestRules.NastepnaBron(s.Kont.AllWeapons, s.Rec)!;
        Assert.True(Shown(s.Weapon.Wykrzyknik));
        s.Weapon.BtnBuyClick();
        Assert.Equal(0, s.Rec.TotalGem);
        Assert.Equal(0, s.Rec.Kupione[next.NameID]);
        Assert.Equal(next.NameID, s.Rec.EquipWeapon);
        Assert.Equal((next.NameID, true), (s.Reward!.NameId, s.Reward.RedBox));

        s.Ui.Host.ManualClock.Advance(TimeSpan.FromDays(7) - TimeSpan.FromMinutes(90));
        s.Weapon.Odswiez();
        Assert.False(Shown(s.Weapon.BtnFreeRight), "an hour and a half left rounds up to two hours");
        // 90 - 31 = 59 minutes are left, and the chest is already offered free: it opens up to an
        // hour before the saved time is reached.
        s.Ui.Host.ManualClock.Advance(TimeSpan.FromMinutes(31));
        s.Weapon.Odswiez();
        Assert.True(Shown(s.Weapon.BtnFreeRight));
        // Asked again after the first purchase, so this is the weapon that follows the one just
        // won. The free opening must enter it in the record before the click returns, as no frame
        // is run in between.
        var after = ChestRules.NastepnaBron(s.Kont.AllWeapons, s.Rec)!;
        s.Weapon.BtnBuyClickFree();
        Assert.Equal(0, s.Rec.Kupione[after.NameID]);
        Assert.False(Shown(s.Weapon.BtnFreeRight));
    }

    public static TheoryData<string, int, int, bool> PaidPrices() => new()
    {
        // coins held; weapons owned beyond the start; opens
        { "the first price, paid", 500, 0, true },
        { "one coin short", 499, 0, false },
        { "a count beyond the prices takes the last one", 2000, 3, true },
    };

    [Theory]
    [MemberData(nameof(PaidPrices))]
    public void In_the_paid_edition_the_weapon_chest_is_bought_for_its_coin_price(string name, int coins, int extraOwned, bool opens)
    {
        _ = name;
        using var s = new Store(freeToPlay: false, setUp: d => d.InstDataKlas.TotalCoin = coins);
        // Adds weapons not owned yet, at level 0. ToList settles the choice before the loop starts
        // writing to the same record the filter reads.
        foreach (var w in s.Kont.AllWeapons.Where(w => !s.Rec.Kupione.ContainsKey(w.NameID)).Take(extraOwned).ToList()) s.Rec.Kupione[w.NameID] = 0;
        // The chest was drawn before these weapons were added, so its price has to be worked out
        // again.
        s.Weapon.Odswiez();
        var prices = s.Kont.CenaRightItemsChest;
        int owned = ChestRules.IleBroni(s.Kont.AllWeapons, s.Rec);
        // Each weapon owned moves one place along the price list, and a count past its end stays
        // on the last price.
        int price = prices[Math.Min(owned, prices.Length - 1)];
        Assert.Equal(price, s.Weapon.CenaRight);
        Assert.EndsWith("<sprite=0>" + s.Weapon.CenaRight, s.Weapon.CenaBtnBuyRigt!.Text);
        s.Weapon.BtnBuyClick();
        if (opens)
        {
            Assert.Equal(coins - price, s.Rec.TotalCoin);
            Assert.NotNull(s.Reward);
        }
        else
        {
            Assert.Equal(coins, s.Rec.TotalCoin);
            Assert.Null(s.Reward);
            Assert.True(s.CoinStoreOpen);
        }
    }

    [Fact]
    public void On_the_store_page_an_upgrade_from_the_power_up_chest_raises_the_level_when_its_reward_window_closes()
    {
        using var dir = new TempDataDir();
        using var ui = new UiHost(dir);
        // Makes the coming opening the fourth, the one that upgrades. No chest times are saved
        // here, as the store page sets them itself on its first visit.
        ui.Data.SaveInt(ChestRules.KluczOtwarc, 3);
        ui.Ui.WlaczStone(ui.Ui.Store);
        ui.Host.RunSeconds(0.5f);
        var chest = ui.Ui.Store!.GetComponentsInChildren<Chest_Obsluga>().Single(c => c.PowerUpsChest);
        Assert.True(chest.BtnFreeRight!.ActiveInHierarchy, "the store's first visit leaves the power-up chest free");
        var owned = chest.Mdk!.AllPowerUps[0].NameID;
        ui.Data.InstDataKlas.Kupione[owned] = 2;
        chest.BtnBuyClickFree();
        ui.Host.RunSeconds(0.6f);
        var reward = ui.Windows.OknoOtwarte!.GetComponent<WinNewThing>()!;
        Assert.Equal((owned, true), (reward.NameId, reward.CzyUpgrade));
        // While the reward window is open the level is still 2; closing the window is what raises
        // it to 3, so a reader of the record in between sees the old level.
        Assert.Equal(2, ui.Data.InstDataKlas.Kupione[owned]);
        ui.Windows.ZamknijOtwarteOkna();
        ui.Host.RunSeconds(0.6f);
        Assert.Equal(3, ui.Data.InstDataKlas.Kupione[owned]);
        Assert.True(chest.BtnBuyRight!.ActiveInHierarchy, "the store's refresh redrew the chest: the next free one is a day away");
    }
}
