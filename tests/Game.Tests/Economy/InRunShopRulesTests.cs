using Engine;
using Game.Economy.Shops;
using Game.Foundation;

namespace Game.Tests.Economy;

/// <summary>What the three-card shop and the reward boxes of a run draw, and what the cards cost.</summary>
public sealed class InRunShopRulesTests
{
    static StoreItemObj Item(string id, RodzajItemStora kind = RodzajItemStora.Weapon, int shop = 100, int powerUp = 100, int from = 1, int[]? magazine = null) => new()
    {
        NameID = id, Rodzaj = kind, CenaInGameStore = shop, CenaPowerUpow = powerUp, OdRozdzialu = from,
        WeaponObj = magazine == null ? null : new WeaponObject { Magazine = magazine },
    };

    static readonly StoreItemObj[] Weapons =
    [
        Item("Bat"), Item("Bow"), Item("Blaster"), Item("Katana", from: 3), Item("LaserGun"),
    ];

    static Dictionary<string, int> Owned(params string[] ids) => ids.ToDictionary(i => i, _ => 0);

    [Fact]
    public void Candidates_are_unowned_items_offered_by_this_chapter_in_catalogue_order()
    {
        var c = InRunShopRules.Kandydaci(Weapons, Owned("Bow"), chapter: 2);
        Assert.Equal(new[] { "Bat", "Blaster", "LaserGun" }, c.Select(i => i.NameID));
        Assert.Contains("Katana", InRunShopRules.Kandydaci(Weapons, Owned(), chapter: 3).Select(i => i.NameID));
    }

    /// <summary>
    /// Golden draws on fixed seeds: the first card is the random one (the rewarded offer's), the other two are the
    /// last two candidates left, the last first. The seeds pin the random pick so a change to the draw shows.
    /// </summary>
    [Theory]
    [InlineData(1, "Blaster,LaserGun,Bow")]
    [InlineData(2, "Bow,LaserGun,Blaster")]
    [InlineData(3, "Bat,LaserGun,Blaster")]
    [InlineData(42, "LaserGun,Blaster,Bow")]
    public void Between_stages_draw_is_one_random_then_the_last_two(int seed, string expected)
    {
        var c = InRunShopRules.Kandydaci(Weapons, Owned(), chapter: 1);
        var drawn = InRunShopRules.LosujNowe(c, new GameRandom(seed));
        Assert.Equal(expected, string.Join(",", drawn));
        var rest = c.Select(i => i.NameID).Where(i => i != drawn[0]).ToList();
        Assert.Equal(new[] { rest[^1], rest[^2] }, drawn.Skip(1));
    }

    [Fact]
    public void Fewer_candidates_give_fewer_cards()
    {
        Assert.Empty(InRunShopRules.LosujNowe(new List<StoreItemObj>(), new GameRandom(1)));
        Assert.Equal(new[] { "Bat" }, InRunShopRules.LosujNowe(new List<StoreItemObj> { Weapons[0] }, new GameRandom(1)));
        Assert.Equal(2, InRunShopRules.LosujNowe(Weapons.Take(2).ToList(), new GameRandom(3)).Count);
    }

    static readonly StoreItemObj Heal = Item("Medkit", RodzajItemStora.SingleUse, shop: 80);
    static readonly StoreItemObj Life = Item("ExtraLife", RodzajItemStora.SingleUse, shop: 300);

    /// <summary>Which car cards show: weapons owned fill the left, heal and extra life follow.</summary>
    [Theory]
    // owned weapons, hurt, factory, runs at stage 5 → the cards (weapons shown as W)
    [InlineData("", false, false, 0, "Medkit")]                          // nothing owned: the heal even at full life
    [InlineData("Bat,Bow", false, false, 0, "W,W")]                      // full life, weapons: no heal
    [InlineData("Bat,Bow", true, false, 0, "W,W,Medkit")]                // hurt: the heal
    [InlineData("Bat,Bow", true, true, 0, "W,W")]                        // hurt in a factory chapter: no heal
    [InlineData("Bat,Bow,Blaster", false, false, 1, "W,W,W")]            // one run at stage 5: no extra life
    [InlineData("Bat,Bow,Blaster", false, false, 2, "W,W,ExtraLife")]    // two: the extra life
    [InlineData("Bat,Bow", true, false, 2, "W,Medkit,ExtraLife")]
    [InlineData("", false, false, 2, "Medkit,ExtraLife")]
    public void Car_draw(string owned, bool hurt, bool factory, int stage5Runs, string expected)
    {
        var own = Owned(owned.Split(',', StringSplitOptions.RemoveEmptyEntries));
        var drawn = InRunShopRules.LosujSamochod(Weapons, own, Heal, Life, hurt, factory, stage5Runs, new GameRandom(5));
        Assert.Equal(expected, string.Join(",", drawn.Select(d => own.ContainsKey(d) ? "W" : d)));
        Assert.Equal(drawn.Count, drawn.Distinct().Count());
    }

    /// <summary>The price table by edition: free-to-play and paid differ only in how the extra life is taken.</summary>
    [Theory]
    // shop price, power-up price, owned, heal, extra life, free-to-play, slot taken for an offer → amount, offer
    [InlineData(100, 150, true, false, false, false, false, 25, false)]   // rounds for an owned weapon: a quarter
    [InlineData(10, 150, true, false, false, true, true, 3, false)]       // rounded up, and never an offer
    [InlineData(150, 150, true, false, false, false, false, 38, false)]
    [InlineData(80, 100, false, true, false, false, false, 80, false)]    // heal at the shop price
    [InlineData(80, 100, false, true, false, true, false, 80, false)]
    [InlineData(300, 100, false, false, true, false, false, 300, false)]  // extra life bought in the paid edition
    [InlineData(300, 100, false, false, true, true, false, 300, true)]    // taken through the offer in free-to-play
    [InlineData(100, 150, false, false, false, false, false, 150, false)] // a new item at its power-up price
    [InlineData(100, 150, false, false, false, true, true, 150, true)]    // slot 0 between stages: "Get it"
    [InlineData(100, 150, false, false, false, false, true, 150, true)]
    public void Prices(int shop, int powerUp, bool owned, bool heal, bool life, bool f2p, bool offerSlot, int amount, bool offer)
    {
        var cena = InRunShopRules.UstalCene(Item("X", shop: shop, powerUp: powerUp), owned, heal, life, f2p, offerSlot);
        Assert.Equal(amount, cena.Kwota);
        Assert.Equal(offer, cena.ZaReklame);
        Assert.False(cena.Gemy);
    }

    [Fact]
    public void Rounds_granted_follow_the_owned_level_and_stay_inside_the_table()
    {
        var gun = Item("Bat", magazine: [5, 7, 9]);
        Assert.Equal(5, InRunShopRules.IleAmmo(gun, Owned()));
        Assert.Equal(9, InRunShopRules.IleAmmo(gun, new Dictionary<string, int> { ["Bat"] = 2 }));
        Assert.Equal(9, InRunShopRules.IleAmmo(gun, new Dictionary<string, int> { ["Bat"] = 40 }));
        Assert.Equal(5, InRunShopRules.IleAmmo(gun, new Dictionary<string, int> { ["Bat"] = -3 }));
        Assert.Equal(0, InRunShopRules.IleAmmo(Item("Bow"), Owned("Bow")));
    }

    [Fact]
    public void Casino_top_prize_is_an_unowned_weapon_or_500_coins()
    {
        using var host = new HeadlessHost();
        Assert.Equal(RewardBoxRules.Coins500, RewardBoxRules.NagrodaGlowna(Weapons, Owned("Bat", "Bow", "Blaster", "LaserGun"), 1, host.Random));
        Assert.Equal("Katana", RewardBoxRules.NagrodaGlowna(Weapons, Owned("Bat", "Bow", "Blaster", "LaserGun"), 3, host.Random));
    }

    [Theory]
    [InlineData(RodzajPudel.GemStore, "20Gem,30Gem,40Gem")]
    [InlineData(RodzajPudel.Medic, "+200HP,+400HP,HEALING")]
    [InlineData(RodzajPudel.Casino, "250Coins,450Coins,Katana")]
    [InlineData(RodzajPudel.Brak, "")]
    public void Each_kind_hides_its_three_rewards_shuffled(RodzajPudel kind, string rewards)
    {
        using var host = new HeadlessHost();
        var orders = new HashSet<string>();
        for (int i = 0; i < 40; i++)
        {
            var drawn = RewardBoxRules.Losuj(kind, "Katana");
            Assert.Equal(rewards, string.Join(",", drawn.Order(StringComparer.Ordinal)));
            orders.Add(string.Join(",", drawn));
        }
        if (rewards.Length > 0) Assert.True(orders.Count > 1, "the rewards always come out in the same order");
    }

    [Fact]
    public void Reward_names_say_what_they_give()
    {
        Assert.Equal(40, RewardBoxRules.Co("40Gem").Gemy);
        Assert.Equal(450, RewardBoxRules.Co("450Coins").Monety);
        Assert.Equal(200, RewardBoxRules.Co("+200HP").Hp);
        Assert.True(RewardBoxRules.Co("HEALING").Leczenie);
        Assert.True(RewardBoxRules.Co("Katana").Bron);
        Assert.False(RewardBoxRules.Co("20Gem").Bron);
    }
}
