/*
 * Drives the card store through its scene objects and checks both the page and the player record
 * behind it. A card is found by its title key, refreshed or selected, and the page's buy methods
 * then act on the selected card. The purchase test ends by opening a second host on the same data
 * directory to read the saved level.
 */
using Game.Economy.Store;
using Game.Foundation;
using Game.Tests.Platform;
using Game.Tests.Ui;

namespace Game.Tests.Economy;

/// <summary>The card upgrade store of the "CardStore" scene: locks by stage, buying once, three upgrades to their top.</summary>
public sealed class CardStoreTests
{
    /// <summary>
    /// Single also fails the test when two cards share a title key.
    /// </summary>
    static ItemStore Card(UiHost ui, string key) => ui.Host.Scenes.FindAll<ItemStore>().Single(c => c.TitleKey == key);

    [Theory]
    [InlineData(1, "Bat", false)]
    [InlineData(1, "Blaster", true)]
    [InlineData(3, "Blaster", false)] // unlocked at its very stage
    [InlineData(4, "Katana", true)]
    public void A_card_is_locked_until_its_stage(int stage, string key, bool locked)
    {
        using var dir = new TempDataDir();
        using var ui = new UiHost(dir, "CardStore");
        // The stage must be set before Odswiez, which the test relies on to bring the lock up to
        // date.
        ui.Data.InstDataKlas.Stage = stage;
        var card = Card(ui, key);
        card.Odswiez();
        Assert.Equal(locked, card.Lock);
        Assert.Equal(locked, card.KontLock!.ActiveSelf);
        // A locked card offers no price; an unlocked one not yet bought offers just its purchase
        // price.
        Assert.Equal(locked ? Array.Empty<int>() : new[] { card.Price }, card.DostepneCeny);
    }

    [Fact]
    public void A_bought_weapon_card_rises_in_three_upgrades_to_its_top_and_is_bought_once()
    {
        using var dir = new TempDataDir();
        using var ui = new UiHost(dir, "CardStore");
        var page = ui.Host.Scenes.FindAll<StorePage>().Single();
        var bat = Card(ui, "Bat");
        bat.ScrolujNaMnie();
        bat.Podswietl();
        Assert.Same(bat, page.WybranyStoreItem);
        Assert.True(page.NieKupioneOdblokowane!.ActiveSelf);

        page.Buy();
        // The second call must leave the single purchase entry as it is.
        page.Buy();
        Assert.True(ui.Data.InstDataKlas.CzyKupione["Bat"]);
        Assert.Single(ui.Data.InstDataKlas.CzyKupione);
        Assert.False(page.NieKupioneOdblokowane.ActiveSelf);
        Assert.True(page.GunsUpgrade!.ActiveSelf);

        // More presses than there are levels: the speed must stop at MaxUpgrade.
        for (int i = 0; i < 8; i++) page.BuyUpgradeSpeed();
        page.BuyUpgradeMagazine();
        ui.Host.RunSeconds(1);
        var rec = ui.Data.InstDataKlas;
        Assert.Equal(bat.MaxUpgrade, rec.UpgradeGunSpeed["Bat"]);
        Assert.Equal(1, rec.UpgradeGunMagazine["Bat"]);
        // An upgrade never bought has no entry at all, rather than a level of 0.
        Assert.False(rec.UpgradeGunFireRate.ContainsKey("Bat"));
        // The speed row is full: its bar, no button, and its top price is still offered.
        Assert.Equal(1, page.FillUpgare[0]!.Transform.LocalScale.X, 3);
        Assert.False(page.BtnUpgrade[0]!.ActiveSelf);
        Assert.True(page.BtnUpgrade[2]!.ActiveSelf);
        Assert.Equal(new[] { bat.PriceSpeed[5], bat.PriceMagazine[1] }, bat.DostepneCeny);

        // Every step was written: a new start reads the card back.
        ui.Host.Dispose();
        // The first host is disposed again when the method ends, so its Dispose must tolerate a
        // second call.
        using var again = new UiHost(dir, "CardStore");
        Assert.Equal(bat.MaxUpgrade, again.Data.InstDataKlas.UpgradeGunSpeed["Bat"]);
    }
}
