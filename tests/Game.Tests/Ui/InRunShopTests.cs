using System.Numerics;
using Engine;
using Engine.Input;
using Game.Economy.Shops;
using Game.Flow;
using Game.Foundation;
using Game.Foundation.Money;
using Game.Tests.Platform;
using Game.Ui;
using Game.Ui.Shops;
using Hero = Game.Player.Player;

namespace Game.Tests.Ui;

/// <summary>The shops inside a run, in a real run with the real interface: the cards, the boxes and the shopkeeper.</summary>
public sealed class InRunShopTests
{
    static UiHost InRun(TempDataDir dir, bool freeToPlay = false, Action<DataVk.PlayerData>? record = null)
    {
        var ui = new UiHost(dir, scene: "Main", freeToPlay: freeToPlay);
        ui.Host.RunSeconds(0.5f);
        PoiltykaPrywWin.instance!.Accept();
        var gm = GameMenager.instance!;
        Assert.True(ui.Host.RunUntil(() => gm.CurrentGameState == GameMenager.GameState.Home && ui.Windows.OknoOtwarte == null, 600));
        record?.Invoke(ui.Data.InstDataKlas);
        gm.TouchToPlay();
        Assert.True(ui.Host.RunUntil(() => Master.instance!.HeroExists && !ui.Ui.CenterLoaderSkr!.SceneObject.ActiveSelf, 1200), "the run never began");
        return ui;
    }

    static StoreInGame OpenCards(UiHost ui, bool betweenStages = false, bool guns = false)
    {
        ui.Ui.WlaczSklepInGAme(betweenStages, guns);
        ui.Host.Step(2);
        return StoreInGame.Current(ui.Host)!;
    }

    /// <summary>The record as the save file holds it now.</summary>
    static DataVk.PlayerData Saved(TempDataDir dir) => PlayerDataFile.Read(new MemoryStream(File.ReadAllBytes(Path.Combine(dir.Data, "Data_Cat.XML"))));

    static int Coins(UiHost ui) => Ledger.Of(ui.Host).Coins;

    static void SetCoins(UiHost ui, int coins)
    {
        var ledger = Ledger.Of(ui.Host);
        ledger.Spend(Currency.Coins, ledger.Coins);
        ledger.Credit(Currency.Coins, coins);
    }

    [Fact]
    public void Car_shop_cards_sell_for_coins_refuse_a_short_purse_and_close_after_the_last()
    {
        using var dir = new TempDataDir();
        using var ui = InRun(dir, record: r => { r.Kupione["Bat"] = 0; r.Kupione["Bow"] = 0; });
        var kont = GameMenager.instance!.MojDataKontener!;
        kont.LifeHP = 100; // hurt: the heal card joins the two owned weapons
        var shop = OpenCards(ui);
        Assert.Equal(3, shop.ListaWybranych.Count);
        Assert.Equal("Medkit", shop.ListaWybranych[2]);
        // A quarter of each weapon's shop price rounded up (150 → 38, 250 → 63), and the heal at its own price.
        int Quarter(string id) => id == "Bat" ? 38 : 63;
        Assert.Equal(new[] { Quarter(shop.ListaWybranych[0]), Quarter(shop.ListaWybranych[1]), 80 }, shop.CenyCoins);
        int first = shop.CenyCoins[0], second = shop.CenyCoins[1];
        Assert.All(shop.Zespamowane, c => Assert.StartsWith("<sprite=0>", c.ButtonText!.Text));
        // No card here is an offer: the owned weapons read "EXTRA AMMO" and the heal card says nothing up there,
        // so none shows the offer's pink band (on the heal card it stood empty, a title that never came).
        Assert.All(shop.Zespamowane, c => Assert.False(c.TloSpecialOffer!.ActiveSelf, $"{c.TextUp!.Text}: the offer band shows"));
        Assert.Equal("EXTRA AMMO", shop.Zespamowane[0].TextPasek!.Text);
        Assert.True(Inventory.instance!.TimeStop, "the run clock runs on behind the shop");

        // One coin short: the inactive sound, and nothing changes.
        SetCoins(ui, first - 1);
        shop.ButtonKliked(0);
        ui.Host.RunSeconds(0.5f);
        Assert.Equal(first - 1, Coins(ui));
        Assert.Equal(3, shop.Zespamowane.Count);

        // Exactly the price: bought, the balance at 0, and the purchase is on disk at once.
        SetCoins(ui, first);
        var hero = Hero.instance!;
        var weapon = hero.GetComponent<Game.Player.PlayerWeapon>()!;
        var item = kont.ItemOrNone(shop.ListaWybranych[0])!;
        int before = weapon.BibliotBroni!.WeaponsInf[item.WeaponObj!.Index].Ile;
        int rounds = InRunShopRules.IleAmmo(item, ui.Data.InstDataKlas.Kupione);
        shop.ButtonKliked(0);
        Assert.Equal(0, Coins(ui));
        Assert.Equal(0, Saved(dir).TotalCoin);
        Assert.True(weapon.BibliotBroni!.WeaponsInf[item.WeaponObj.Index].Ile > before, $"the {rounds} rounds never reached the hero");
        ui.Host.RunSeconds(0.5f);
        Assert.Equal(2, shop.Zespamowane.Count);
        // The bought card is gone: pressing its slot again takes nothing.
        SetCoins(ui, 500);
        shop.ButtonKliked(0);
        Assert.Equal(500, Coins(ui));

        shop.ButtonKliked(2);
        Assert.Equal(kont.LifeHPStart, kont.LifeHP);
        shop.ButtonKliked(1);
        Assert.Equal(500 - 80 - second, Coins(ui));
        Assert.True(ui.Host.RunUntil(() => !shop.IsAlive(), 120), "the shop stayed open with every card bought");
        Assert.False(Inventory.instance!.TimeStop);
    }

    [Fact]
    public void Between_stages_a_new_item_is_owned_and_saved_and_the_offer_card_becomes_a_free_claim()
    {
        using var dir = new TempDataDir();
        using var ui = InRun(dir);
        var shop = OpenCards(ui, betweenStages: true);
        // Nothing owned: three power-ups, the first taken through the offer ("Get it"), the others at their price.
        Assert.Equal(3, shop.ListaWybranych.Count);
        Assert.Equal(new[] { true, false, false }, shop.ZaReklame);
        Assert.Equal("Get it", shop.Zespamowane[0].ButtonText!.Text);
        Assert.All(shop.Zespamowane, c => Assert.True(c.TloSpecialOffer!.ActiveSelf && c.TextPasek!.Text == "NEW ITEM", "a new item's card wears the offer band"));
        var kont = GameMenager.instance!.MojDataKontener!;
        Assert.All(shop.ListaWybranych, id => Assert.Equal(RodzajItemStora.PowerUp, kont.ItemOrNone(id)!.Rodzaj));

        SetCoins(ui, 1000);
        var id1 = shop.ListaWybranych[1];
        shop.ButtonKliked(1);
        Assert.Equal(1000 - kont.ItemOrNone(id1)!.CenaPowerUpow, Coins(ui));
        Assert.True(Saved(dir).Kupione.ContainsKey(id1), "the new item was not saved as owned");
        Assert.True(ui.Host.RunUntil(() => ui.Windows.OknoOtwarte?.GetComponent<WinNewThing>() != null, 30), "no unlocked-item window");

        shop.ButtonKliked(0);
        Assert.True(ui.Host.RunUntil(() => shop.Zespamowane[0].ButtonText!.Text == "CLAIM", 120), "the offer card never turned into a claim");
        Assert.Equal(0, shop.CenyCoins[0]);
        int coins = Coins(ui);
        var id0 = shop.ListaWybranych[0];
        shop.ButtonKliked(0);
        Assert.Equal(coins, Coins(ui));
        Assert.True(Saved(dir).Kupione.ContainsKey(id0));
    }

    [Fact]
    public void A_weapon_shop_with_nothing_left_shows_power_ups_then_car_cards()
    {
        using var dir = new TempDataDir();
        using var ui = InRun(dir, record: r => { foreach (var w in new[] { "Bat", "Bow", "Blaster", "Katana", "LaserGun" }) r.Kupione[w] = 0; });
        var kont = GameMenager.instance!.MojDataKontener!;
        var shop = OpenCards(ui, betweenStages: true, guns: true);
        Assert.All(shop.ListaWybranych, id => Assert.Equal(RodzajItemStora.PowerUp, kont.ItemOrNone(id)!.Rodzaj));
        shop.NoThankYouBtn();
        ui.Host.RunSeconds(1);

        foreach (var p in kont.AllPowerUpsStoreItems) ui.Data.InstDataKlas.Kupione[p.NameID] = 0;
        foreach (var p in kont.AllPowerUps) ui.Data.InstDataKlas.Kupione[p.NameID] = 0;
        shop = OpenCards(ui, betweenStages: true, guns: true);
        // Car cards: owned weapons' rounds, still priced and worded as a between-stages shop.
        Assert.Equal(3, shop.ListaWybranych.Count);
        Assert.All(shop.ListaWybranych, id => Assert.Equal(RodzajItemStora.Weapon, kont.ItemOrNone(id)!.Rodzaj));
        Assert.True(shop.SkleMiedzyLewelami);
    }

    [Fact]
    public void Reload_draws_new_car_cards_and_leaves_no_offer_behind()
    {
        using var dir = new TempDataDir();
        using var ui = InRun(dir, record: r => r.Kupione["Bat"] = 0);
        var shop = OpenCards(ui, betweenStages: true);
        Assert.True(shop.ZaReklame[0]);
        shop.ReloadKatry();
        ui.Host.RunSeconds(0.5f);
        Assert.All(shop.ZaReklame, Assert.False);
        Assert.Contains("Bat", shop.ListaWybranych);
        Assert.All(shop.Zespamowane, c => Assert.StartsWith("<sprite=0>", c.ButtonText!.Text));
    }

    static StoreGameNagroda OpenBoxes(UiHost ui, RodzajPudel kind, bool firstFree)
    {
        switch (kind)
        {
            case RodzajPudel.GemStore: ui.Ui.WlaczGemeStoreInGame(firstFree); break;
            case RodzajPudel.Medic: ui.Ui.WlaczMedicStoreInGame(firstFree); break;
            default: ui.Ui.WlaczCasinoStoreInGame(firstFree); break;
        }
        var boxes = StoreGameNagroda.Current(ui.Host)!;
        // The window lays its slots out in its first frame only; opened here, between frames, it gets that frame's
        // layout now, as a shop opened during play does, so the boxes stand side by side where a tap finds them.
        ui.Host.Ui.Layout();
        // The boxes come in one by one over 0.6 s of real time, and then show what opens them.
        ui.Host.RunSeconds(1);
        Assert.Equal(3, boxes.Zespamowane.Count);
        Assert.All(boxes.Zespamowane, b => Assert.True(b.AnimPudlo!.SceneObject.ActiveSelf));
        return boxes;
    }

    [Fact]
    public void Boxes_give_the_shuffled_rewards_in_order_each_box_once_and_the_first_may_be_free()
    {
        using var dir = new TempDataDir();
        using var ui = InRun(dir);
        int gems = Ledger.Of(ui.Host).Gems;
        var boxes = OpenBoxes(ui, RodzajPudel.GemStore, firstFree: true);
        var order = boxes.ListaNagrod.ToList();
        Assert.True(boxes.Zespamowane.All(b => b.BtnPudlo!.SceneObject.ActiveSelf && !b.BtnNormal!.SceneObject.ActiveSelf));

        // The right-hand box first gets the first reward of the list.
        boxes.BtnPudloClick(2);
        // A second tap on another closed box before any offer does nothing; the others now show their offer buttons.
        boxes.BtnPudloClick(0);
        ui.Host.RunSeconds(1);
        Assert.Contains(order[0].Replace("Gem", ""), boxes.Zespamowane[2].TextUp!.Text);
        Assert.False(boxes.Zespamowane[0].Uzyty);
        Assert.True(boxes.Zespamowane[0].BtnNormal!.SceneObject.ActiveSelf);
        Assert.False(boxes.Zespamowane[2].BtnNormal!.SceneObject.ActiveSelf);

        // Offer buttons pressed twice in a row, and on the box already open: each box opens once.
        boxes.Btn0OpenAdd();
        boxes.Btn0OpenAdd();
        boxes.Btn2OpenAdd();
        ui.Host.RunSeconds(1);
        Assert.Single(boxes.ListaNagrod);
        boxes.Btn1OpenAdd();
        ui.Host.RunSeconds(1);
        boxes.Btn1OpenAdd();
        ui.Host.RunSeconds(1);
        Assert.Empty(boxes.ListaNagrod);
        Assert.Contains(order[1].Replace("Gem", ""), boxes.Zespamowane[0].TextUp!.Text);
        Assert.Contains(order[2].Replace("Gem", ""), boxes.Zespamowane[1].TextUp!.Text);
        Assert.True(ui.Host.RunUntil(() => Ledger.Of(ui.Host).Gems == gems + 90, 600), "the three gem boxes did not pay 90 gems");
        Assert.True(ui.Data.InstDataKlas.DateTimeDict.ContainsKey("GemStore"));

        // The window stays until the player leaves it; leaving gives the hero back.
        Assert.True(boxes.IsAlive());
        boxes.NoThankYouBtn();
        Assert.True(ui.Host.RunUntil(() => !boxes.IsAlive(), 120));
    }

    // Before the first tap the free boxes showed nothing to press, so a player did not know they could open one.
    [Fact]
    public void A_free_box_says_so_under_it_a_tap_there_opens_it_and_the_others_then_show_their_offer_buttons()
    {
        using var dir = new TempDataDir();
        using var ui = InRun(dir);
        static Engine.Ui.UiText? FreeLabel(Okno_BoxNagroda b) => b.BtnPudlo!.GetComponentsInChildren<Engine.Ui.UiText>()
            .FirstOrDefault(t => t.SceneObject.ActiveInHierarchy && !string.IsNullOrWhiteSpace(t.Text));
        var boxes = OpenBoxes(ui, RodzajPudel.Medic, firstFree: true);
        Assert.All(boxes.Zespamowane, b => Assert.Equal(ui.Host.Localisation.T("FREE"), FreeLabel(b)?.Text));

        var label = FreeLabel(boxes.Zespamowane[1])!.GetComponent<Engine.Ui.RectTransform>()!;
        ui.Host.Tap(label.ScreenRect.Center);
        ui.Host.RunSeconds(1);
        Assert.True(boxes.Zespamowane[1].Uzyty, "a tap on the FREE caption did not open its box");
        Assert.All(boxes.Zespamowane, b => Assert.Null(FreeLabel(b)));
        Assert.True(boxes.Zespamowane[0].BtnNormal!.SceneObject.ActiveSelf && boxes.Zespamowane[2].BtnNormal!.SceneObject.ActiveSelf);
        boxes.NoThankYouBtn();
        Assert.True(ui.Host.RunUntil(() => !boxes.IsAlive(), 120));

        // Paid boxes show their offer buttons only.
        boxes = OpenBoxes(ui, RodzajPudel.Medic, firstFree: false);
        Assert.All(boxes.Zespamowane, b => Assert.Null(FreeLabel(b)));
    }

    [Fact]
    public void Medic_boosts_raise_life_and_its_cap_and_the_heal_fills_it()
    {
        using var dir = new TempDataDir();
        using var ui = InRun(dir);
        var kont = GameMenager.instance!.MojDataKontener!;
        var boxes = OpenBoxes(ui, RodzajPudel.Medic, firstFree: false);
        Assert.True(boxes.Zespamowane.All(b => b.BtnNormal!.SceneObject.ActiveSelf));
        var order = boxes.ListaNagrod.ToList();
        kont.LifeHP = 100;
        int boost = Game.Economy.Perks.PerkiMenager.instance!.HP_Boost;
        for (int i = 0; i < 3; i++)
        {
            int life = kont.LifeHP;
            (i == 0 ? (Action)boxes.Btn0OpenAdd : i == 1 ? boxes.Btn1OpenAdd : boxes.Btn2OpenAdd)();
            ui.Host.RunSeconds(1);
            var r = RewardBoxRules.Co(order[i]);
            if (r.Hp > 0) Assert.Equal(life + r.Hp, kont.LifeHP);
            else Assert.Equal(kont.LifeHPStart + Game.Economy.Perks.PerkiMenager.instance!.HP_Boost, kont.LifeHP);
        }
        Assert.Equal(boost + 600, Game.Economy.Perks.PerkiMenager.instance!.HP_Boost);
    }

    [Fact]
    public void Casino_with_every_weapon_owned_offers_500_coins_as_its_top_prize()
    {
        using var dir = new TempDataDir();
        using var ui = InRun(dir, record: r => { foreach (var w in new[] { "Bat", "Bow", "Blaster", "Katana", "LaserGun" }) r.Kupione[w] = 0; });
        var boxes = OpenBoxes(ui, RodzajPudel.Casino, firstFree: true);
        Assert.Equal("<sprite=0>+500", boxes.TextBestPRiceNagr!.Text);
        Assert.Equal(new[] { "250Coins", "450Coins", "500Coins" }, boxes.ListaNagrod.Order(StringComparer.Ordinal));
    }

    /// <summary>The gem shopkeeper stays shut for three whole days after a gem reward.</summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(72 * 60, true)]
    [InlineData(72 * 60 - 1, false)]
    [InlineData(60, false)]
    [InlineData(-5 * 24 * 60, false)] // a reward dated in the future (a clock set back) keeps him shut until then
    public void Gem_shopkeeper_opens_three_days_after_the_last_gem_reward(int? minutesAgo, bool open)
    {
        using var dir = new TempDataDir();
        using var ui = new UiHost(dir, scene: "Main");
        var now = ui.Host.Clock.UtcNow;
        if (minutesAgo is { } m) ui.Data.SaveDateTime("GemStore", now - TimeSpan.FromMinutes(m));
        Assert.Equal(open, Sprzedawca.GemStoreOtwarty(ui.Data, now));
    }

    [Fact]
    public void The_shopkeeper_freezes_the_run_walks_the_hero_in_opens_his_shop_and_slams_the_door_behind_him()
    {
        using var dir = new TempDataDir();
        using var ui = InRun(dir);
        var hero = Hero.instance!;
        var at = hero.Transform.Position + new Vector3(6, 0, 0);
        var keeper = ui.Host.Content.Instantiate("Economy/Shops/Shopkeeper", new Vector3(at.X, at.Y - 0.5f, 0), Quaternion.Identity)!.GetComponent<Sprzedawca>()!;
        keeper.MedicStore = true;
        ui.Host.Step(2);
        var poz = keeper.PlayerPoz!.Position;

        // Touched: the run slows to a twentieth, the hero is walked to the counter and the medic's boxes open.
        var rb = hero.Rig!;
        rb.Position = new Vector2(at.X, at.Y + 1);
        hero.Transform.Position = new Vector3(at.X, at.Y + 1, 0);
        Assert.True(ui.Host.RunUntil(() => StoreGameNagroda.Current(ui.Host) != null, 300), "no shop opened");
        var boxes = StoreGameNagroda.Current(ui.Host)!;
        Assert.True(boxes.MedicStore && boxes.PierwszaZaDarmo);
        Assert.True(keeper.PokazalemSklep);
        Assert.True(hero.JestemWSklepie && hero.BlokujSterowanie && hero.Niesmiertelnosc);
        Assert.True(ui.Host.RunUntil(() => Time.Scale <= 0.051f, 120), $"the run goes on at {Time.Scale}");
        Assert.InRange(Vector2.Distance(new Vector2(hero.Transform.Position.X, hero.Transform.Position.Y), new Vector2(poz.X, poz.Y)), 0, 1f);

        // Another touch while it is open opens nothing more.
        hero.Transform.Position = keeper.Transform.Position + new Vector3(0, 1, 0);
        ui.Host.RunSeconds(0.5f);
        Assert.Same(boxes, StoreGameNagroda.Current(ui.Host));

        boxes.NoThankYouBtn();
        Assert.True(ui.Host.RunUntil(() => !hero.JestemWSklepie, 120), "the hero was never given back");
        ui.Host.RunSeconds(1.5f);
        Assert.True(keeper.LockDorr!.ActiveSelf, "the door did not slam");
        Assert.False(keeper.Aim!.SceneObject.ActiveSelf);
        Assert.False(hero.BlokujSterowanie || hero.Niesmiertelnosc);
        // Back to full speed over 0.8 s of game time, which starts at a twentieth of real time.
        Assert.True(ui.Host.RunUntil(() => Time.Scale == 1, 600), $"the run stayed at {Time.Scale}");
    }
    [Fact]
    public void A_shop_reached_as_the_stage_begins_gives_the_camera_back_to_the_hero_when_he_leaves()
    {
        using var dir = new TempDataDir();
        using var ui = InRun(dir);
        var hero = Hero.instance!;
        var rig = Master.instance!.Rig!;
        var focus = KamCel.instance!.Transform;
        // The stage start is still handing the camera from the focus point to the hero.
        Assert.Contains(rig.Targets, t => t.Transform == focus);
        var at = hero.Transform.Position + new Vector3(6, 0, 0);
        var keeper = ui.Host.Content.Instantiate("Economy/Shops/Shopkeeper", new Vector3(at.X, at.Y - 0.5f, 0), Quaternion.Identity)!.GetComponent<Sprzedawca>()!;
        keeper.MedicStore = true;
        ui.Host.Step(2);
        hero.Rig!.Position = new Vector2(at.X, at.Y + 1);
        hero.Transform.Position = new Vector3(at.X, at.Y + 1, 0);
        Assert.True(ui.Host.RunUntil(() => StoreGameNagroda.Current(ui.Host) != null, 300), "no shop opened");
        ui.Host.RunSeconds(1);

        StoreGameNagroda.Current(ui.Host)!.NoThankYouBtn();
        Assert.True(ui.Host.RunUntil(() => !hero.JestemWSklepie, 120), "the hero was never given back");
        ui.Host.Step();

        // Only the hero pulls the camera, fully, as soon as the shop is left; the focus point pulled it away for
        // seconds while the run crawled back to speed.
        var left = string.Join(", ", rig.Targets.Select(t => $"{t.Transform.SceneObject.Name} {t.InfluenceX:0.00}/{t.InfluenceY:0.00}"));
        Assert.DoesNotContain(rig.Targets, t => t.Transform == focus);
        var follow = Assert.Single(rig.Targets, t => t.Transform == hero.Transform);
        Assert.True(follow.InfluenceX == 1 && follow.InfluenceY == 1, left);
    }
}
