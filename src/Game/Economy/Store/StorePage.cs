using Engine;
using Engine.Ui;
using Game.Foundation;
using Game.Foundation.Saving;
using Game.Player;

namespace Game.Economy.Store;

/// <summary>The card upgrade store's page for the selected card: buying it and its three upgrades.</summary>
public sealed class StorePage : Component
{
    public ItemStore? WybranyStoreItem;
    public UiText? TitleText;
    public UiText? OpisText;
    public SceneObject? NieKupioneOdblokowane;
    public SceneObject? GunsUpgrade;
    public SceneObject?[] BtnUpgrade = Array.Empty<SceneObject?>();
    public Image?[] FillUpgare = Array.Empty<Image?>();
    public UiText?[] CenaTextUpgradow = Array.Empty<UiText?>();

    static DataVk? Data => DataVk.instance is { } d && d.IsAlive() ? d : null;

    public void Buy()
    {
        if (WybranyStoreItem is not { } card || Data is not { } d) return;
        var rec = d.InstDataKlas;
        // The buy control belongs to the look of a card not yet bought; a second buy changes nothing.
        if (card.Kupiona(rec) || card.Lock) return;
        rec.CzyKupione[card.TitleKey] = true;
        Po(card, "Buy " + string.Join(", ", rec.CzyKupione.Keys));
    }

    public void BuyUpgradeSpeed() => Upgrade(d => d.UpgradeGunSpeed, "BuyUpgradeSpeed ");

    public void BuyUpgradeFireRate() => Upgrade(d => d.UpgradeGunFireRate, "BuyUpgradeFireRate");

    public void BuyUpgradeMagazine() => Upgrade(d => d.UpgradeGunMagazine, "BuyUpgradeMagazine");

    // Each of the three upgrades stops at the card's top level; its button hides there too.
    void Upgrade(Func<DataVk.PlayerData, Dictionary<string, int>> which, string line)
    {
        if (WybranyStoreItem is not { } card || Data is not { } d) return;
        var rec = d.InstDataKlas;
        if (!card.Kupiona(rec)) return;
        var levels = which(rec);
        int l = levels.TryGetValue(card.TitleKey, out int v) ? v : 0;
        if (l >= card.MaxUpgrade) return;
        levels[card.TitleKey] = l + 1;
        Po(card, line + (l + 1));
    }

    void Po(ItemStore card, string line)
    {
        SavePolicy.Of(Host).Save(SavePoint.Purchase);
        card.Odswiez();
        card.Podswietl();
        Log.Debug(line);
        Host.Services.Get<GunSpamer>()?.SprawdzamCoMamKupione();
    }
}
