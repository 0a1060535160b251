/*
 * Redraws a chest's buttons from the player record and the saved time of its next free opening,
 * and opens it for gems, coins or a free press. Odswiez leaves the price in fields that
 * BtnBuyClick later spends, so a redraw has to come before a purchase. The button handlers and the
 * ad reward save the next free time and then meet in Kupuje, which picks the item through
 * ChestRules, records it and redraws. A free press on the power-up chest goes through the ads
 * object when there is one, and the outcome returns through IRewardTarget.
 */
using System.Collections;
using System.Globalization;
using Engine;
using Engine.Ui;
using Game.Economy.Chests;
using Game.Foundation;
using Game.Foundation.Money;
using Game.Foundation.Saving;
using Game.Platform;

namespace Game.Ui.Chests;

/// <summary>
/// One of the store's two timed chests. The weapon chest gives the next weapon not yet owned, free every 7 days
/// or earlier for 300 gems (in the paid edition for its coin price); the power-up chest gives a new power-up or
/// upgrades an owned one by its saved opening count, free once a day or earlier for 50 gems. What it gives is
/// shown in the reward window.
/// </summary>
public sealed class Chest_Obsluga : Component, IRewardTarget
{
    public bool PowerUpsChest;
    public MojDataKont? Mdk;
    public SceneObject? BtnBuyRight;
    public SceneObject? BtnFreeRight;
    public UiText? CenaBtnBuyRigt;
    public UiText? IleCzasuDoFreeRight;
    public SceneObject? Wykrzyknik;
    /// <summary>
    /// Coin price set by the last redraw of the weapon chest in the paid edition; BtnBuyClick
    /// spends this value and refuses when it is 0 or less.
    /// </summary>
    public int CenaRight;
    public int CenaInGemRight;
    public int IleKupionych;
    public TimeSpan TimeSpann;
    public bool FreeChest;
    /// <summary>
    /// Set once a redraw has put a price in CenaInGemRight; until then BtnBuyClick refuses a gem
    /// purchase.
    /// </summary>
    public bool CenaInGems;
    public bool CzyUpgrade;

    DataVk? _data;
    MyIronSource? _ads;
    MyIronSource? Ads => _ads.IsAlive() ? _ads : _ads = MyIronSource.instance;
    MyUIMenager? _ui;
    MyUIMenager? Ui => _ui.IsAlive() ? _ui : _ui = MyUIMenager.instance;
    DataVk? Data => _data.IsAlive() ? _data : _data = DataVk.instance;
    /// <summary>
    /// Taken from the inspector field, then the game manager, then the edition's content asset; the
    /// first one found is kept in Mdk, and a failed lookup is tried again at the next use.
    /// </summary>
    MojDataKont? Kont => Mdk ??= Game.Flow.GameMenager.instance?.MojDataKontener ?? Host.Content.TryLoadAsset<MojDataKont>(Edition.ContainerPath);

    protected override void OnCreate()
    {
        // Only the power-up chest takes Gadget rewards, so the weapon chest must not register.
        // OnDestroy repeats the same condition to undo it.
        if (PowerUpsChest) RewardRouting.Of(Host).Register(MyIronSource.RewardType.Gadget, this);
    }

    protected override void OnDestroy()
    {
        if (PowerUpsChest) RewardRouting.Of(Host).Unregister(MyIronSource.RewardType.Gadget, this);
    }

    // On the store page the chests redraw with its every refresh (a purchase, an upgrade, the page shown).
    Game.Economy.Store.Equipments? _store;

    protected override void OnEnable()
    {
        // The instance is kept so that OnDisable unsubscribes from the very store subscribed to
        // here, even if the static instance has changed since. Kupuje also uses it to choose how
        // to redraw.
        _store = Game.Economy.Store.Equipments.instance;
        if (_store != null) _store.OdswiezoneIkonki += Odswiez;
        Odswiez();
    }

    protected override void OnDisable()
    {
        if (_store != null) _store.OdswiezoneIkonki -= Odswiez;
        _store = null;
    }

    IReadOnlyList<StoreItemObj> Bronie => Przygotuj()?.AllWeapons ?? (IReadOnlyList<StoreItemObj>)Array.Empty<StoreItemObj>();
    IReadOnlyList<StoreItemObj> PowerUpy => Przygotuj()?.AllPowerUps ?? (IReadOnlyList<StoreItemObj>)Array.Empty<StoreItemObj>();

    MojDataKont? Przygotuj()
    {
        var k = Kont;
        // The item lists are read only after NaStart has been run on a container whose dictionary
        // is still empty.
        if (k != null && k.ItemsPrefabsDict.Count == 0) k.NaStart();
        return k;
    }

    /// <summary>
    /// Time left until the saved moment: saved three days ahead it gives three days, and once the
    /// moment has passed it is negative. Without save data it comes out at about zero.
    /// </summary>
    TimeSpan Zostalo(string klucz) => (Data?.LoadDataTime(klucz) ?? Host.Clock.UtcNow) - Host.Clock.UtcNow;

    string T(string term) => Host.Localisation.T(term);

    public void Odswiez()
    {
        if (Data?.InstDataKlas is not { } rec) return;
        if (PowerUpsChest) OdswiezPowerUpy(rec);
        else OdswiezBronie(rec);
    }

    void OdswiezBronie(DataVk.PlayerData rec)
    {
        var bronie = Bronie;
        IleKupionych = ChestRules.IleBroni(bronie, rec);
        // No next weapon means there is nothing left to give, so both buttons and the exclamation
        // mark go off whatever the timer says.
        bool wszystkie = ChestRules.NastepnaBron(bronie, rec) == null;
        Log.Debug($"Chest weapons {Data!.LoadDataTime(ChestRules.KluczBroni).ToString(CultureInfo.InvariantCulture)} owned {IleKupionych} all {wszystkie}");
        if (wszystkie)
        {
            Pokaz(buy: false, free: false);
            Wykrzyknik?.SetActive(false);
            return;
        }
        Pokaz(buy: true, free: false);
        // A missing container counts as free-to-play. Getting past this block therefore means that
        // Kont was found, which the Kont! below relies on.
        if (Kont?.FreeToPlay ?? true)
        {
            TimeSpann = Zostalo(ChestRules.KluczBroni);
            Log.Debug("Chest weapons hours left " + TimeSpann.TotalHours.ToString(CultureInfo.InvariantCulture));
            if (ChestRules.BronZaDarmo(TimeSpann))
            {
                FreeChest = true;
                Pokaz(buy: false, free: true);
                return;
            }
            CenaInGemRight = ChestRules.CenaBroniWGemach;
            CenaInGems = true;
            var (dni, godziny) = ChestRules.CzasBroni(TimeSpann);
            Napis("<size=100%><sprite=1>" + CenaInGemRight.ToString(CultureInfo.InvariantCulture) + "\n<size=50%>" + T("FREE IN") + " " + dni + " "
                + godziny.ToString(CultureInfo.InvariantCulture) + T("HOUR"));
            // The mark shows only when the player's gems cover the price.
            Wykrzyknik?.SetActive(rec.TotalGem >= CenaInGemRight);
            return;
        }
        // The content holds one coin price per count of owned weapons; a count beyond them takes the last.
        var ceny = Kont!.CenaRightItemsChest;
        if (ceny.Length == 0)
        {
            Log.Warning("Chest: the weapon chest has no coin prices; it cannot be bought.");
            Pokaz(buy: false, free: false);
            Wykrzyknik?.SetActive(false);
            return;
        }
        // With four prices, owning 2 weapons takes index 2 and owning 6 takes index 3.
        CenaRight = ceny[Math.Clamp(IleKupionych, 0, ceny.Length - 1)];
        IleCzasuDoFreeRight?.SceneObject.SetActive(false);
        Napis("<size=50%>" + T("GET WEAPON") + "\n<size=100%><sprite=0>" + CenaRight.ToString(CultureInfo.InvariantCulture));
        Wykrzyknik?.SetActive(rec.TotalCoin >= CenaRight);
    }

    void OdswiezPowerUpy(DataVk.PlayerData rec)
    {
        TimeSpann = Zostalo(ChestRules.KluczPowerUpow);
        Log.Debug("Chest power-ups hours left " + TimeSpann.TotalHours.ToString(CultureInfo.InvariantCulture));
        if (ChestRules.PowerUpZaDarmo(TimeSpann))
        {
            PoprosOReklame();
            Pokaz(buy: false, free: true);
            Wykrzyknik?.SetActive(true);
            FreeChest = true;
            Napis(T("GET FREE"));
        }
        else
        {
            Pokaz(buy: true, free: false);
            CenaInGemRight = ChestRules.CenaPowerUpowWGemach;
            CenaInGems = true;
            Wykrzyknik?.SetActive(false);
            FreeChest = false;
            // Hours is the whole-hours part of the span, not the total: 5 h 40 min prints 5, and
            // less than an hour prints 0. Max keeps a negative part from showing.
            Napis("<size=100%><sprite=1>" + CenaInGemRight.ToString(CultureInfo.InvariantCulture) + "\n<size=50%>" + T("FREE IN") + " "
                + Math.Max(0, TimeSpann.Hours).ToString(CultureInfo.InvariantCulture) + T("HOUR"));
        }
        // Checked last because it has to override either branch above: with no power-up left to
        // give or upgrade, neither button may stay on.
        if (ChestRules.PowerUpyWyczerpane(PowerUpy, rec))
        {
            Wykrzyknik?.SetActive(false);
            Pokaz(buy: false, free: false);
        }
    }

    void Pokaz(bool buy, bool free)
    {
        BtnBuyRight?.SetActive(buy);
        BtnFreeRight?.SetActive(free);
    }

    void Napis(string tekst)
    {
        if (CenaBtnBuyRigt != null) CenaBtnBuyRigt.Text = tekst;
    }

    public void PoprosOReklame()
    {
        // Asked only while the chest is active in the hierarchy and an ads object exists;
        // otherwise the free button is left as it is.
        if (Ads != null && SceneObject.ActiveInHierarchy)
            BtnFreeRight?.GetComponent<BtnLoadingAdd>()?.AddsIsNotReady(AdmobPrimeVk.RewordsType.Gadget);
    }

    /// <summary>
    /// The priced button. Gems in the free-to-play edition; the paid edition's weapon chest shows a coin price
    /// and takes it (its gem-only button could never open it).
    /// </summary>
    public void BtnBuyClick()
    {
        // Checked before any spending, so nothing is paid when the next free time and the item
        // could not be saved.
        if (Data is not { } data) return;
        var ledger = Ledger.Of(Host);
        // Coins are taken only for the weapon chest of the paid edition; the power-up chest costs
        // gems in both editions.
        if (!PowerUpsChest && !(Kont?.FreeToPlay ?? true))
        {
            if (CenaRight <= 0 || !ledger.Spend(Currency.Coins, CenaRight))
            {
                // The argument tells which currency is short: false for coins here, true for gems
                // below.
                Ui?.ZaMaloKasy(false);
                return;
            }
            data.SaveDateTime(ChestRules.KluczBroni, Host.Clock.UtcNow + ChestRules.PrzerwaBroni);
            Kupuje();
            return;
        }
        if (!CenaInGems || !ledger.Spend(Currency.Gems, CenaInGemRight))
        {
            Ui?.ZaMaloKasy(true);
            return;
        }
        string kontekst = PowerUpsChest ? "YelowChest" : "RedChest";
        // The new time is saved before Kupuje, because its closing redraw reads it back through
        // Zostalo; saved afterwards, the buttons would still show the old timer.
        if (PowerUpsChest) data.SaveDateTime(ChestRules.KluczPowerUpow, Host.Clock.UtcNow + ChestRules.PrzerwaPowerUpow);
        else data.SaveDateTime(ChestRules.KluczBroni, Host.Clock.UtcNow + ChestRules.PrzerwaBroni);
        // The spending events are sent only after privacy consent; the opening itself does not
        // depend on it.
        if (PrivacyConsent.Accepted)
        {
            var analytics = PlatformServices.Of(Host).Analytics;
            analytics.Custom("ItemSpent", new Dictionary<string, object?>
            {
                ["Currency"] = "Gems", ["Context"] = kontekst, ["Amount"] = CenaInGemRight, ["Item"] = PowerUpsChest ? "PowerUps" : "NewWeapon",
            });
            analytics.Custom("Gem_Spent", new Dictionary<string, object?> { ["Context"] = kontekst });
        }
        Kupuje();
    }

    public void BtnBuyClickFree()
    {
        if (Data is not { } data) return;
        if (PowerUpsChest)
        {
            // With an ads object the chest does not open here but when RewardGranted is called;
            // without one the reward routine starts directly.
            if (Ads is { } ads) ads.ShowRewardAdsForFree(MyIronSource.RewardType.Gadget);
            else StartRoutine(NagrodaZaReklameGadet());
            return;
        }
        // The time left is worked out again at the press, since FreeChest and TimeSpann only hold
        // what the last redraw found.
        if (!(Kont?.FreeToPlay ?? true) || !ChestRules.BronZaDarmo(Zostalo(ChestRules.KluczBroni))) return;
        data.SaveDateTime(ChestRules.KluczBroni, Host.Clock.UtcNow + ChestRules.PrzerwaBroni);
        Kupuje();
    }

    IEnumerator? IRewardTarget.RewardGranted(MyIronSource.RewardType kind) => NagrodaZaReklameGadet();

    IEnumerator? IRewardTarget.RewardSkipped(MyIronSource.RewardType kind) => ReklamaSkpinita();

    bool _wToku;

    public IEnumerator NagrodaZaReklameGadet()
    {
        // One free opening per press: a second press in the wait would open the chest twice.
        if (_wToku) yield break;
        _wToku = true;
        yield return Wait.Seconds(0.4f);
        _wToku = false;
        // The wait gives time for the save data or this chest to go away, so both are checked
        // again before anything is written.
        if (Data is not { } data || !this.IsAlive()) yield break;
        data.SaveDateTime(ChestRules.KluczPowerUpow, Host.Clock.UtcNow + ChestRules.PrzerwaPowerUpow);
        Kupuje();
    }

    public IEnumerator ReklamaSkpinita()
    {
        // Two frames pass before the ad is asked for again, and the chest may be destroyed in the
        // meantime.
        yield return null;
        yield return null;
        if (this.IsAlive()) PoprosOReklame();
    }

    /// <summary>Opens the chest: the item becomes the player's (or is to be upgraded) and the reward window shows it.</summary>
    public void Kupuje()
    {
        if (Data is not { } data) return;
        var rec = data.InstDataKlas;
        CzyUpgrade = false;
        StoreItemObj? item;
        if (PowerUpsChest)
        {
            // The saved count of openings steers the choice, and a negative one is read as 0. With
            // 4 saved, the item is picked using 4 and 5 is stored for the next opening.
            int c = Math.Max(0, data.LoadInt(ChestRules.KluczOtwarc));
            var (wybrany, upgrade) = ChestRules.WybierzPowerUp(PowerUpy, rec, c, n => Host.Random.Range(0, n));
            Log.Debug($"LosujNowyPowerUp  --  {wybrany?.NameID ?? "none"} (opening {c}, upgrade {upgrade})");
            item = wybrany;
            CzyUpgrade = upgrade;
            data.SaveInt(ChestRules.KluczOtwarc, c + 1);
        }
        else item = ChestRules.NastepnaBron(Bronie, rec);
        if (item == null)
        {
            Log.Warning("Chest: nothing left to give; the chest stays shut.");
            Odswiez();
            return;
        }
        // A new item enters the record at 0, and a weapon is equipped at once. For an item already
        // owned the record is neither changed nor saved here; CzyUpgrade is handed to the reward
        // window.
        if (!rec.Kupione.ContainsKey(item.NameID))
        {
            rec.Kupione[item.NameID] = 0;
            if (!PowerUpsChest) rec.EquipWeapon = item.NameID;
            SavePolicy.Of(Host).Save(SavePoint.Reward);
        }
        WindowMenager.instance?.OpenWinNagroda(item.Store_Icon, item.NameID, !PowerUpsChest, CzyUpgrade);
        // While subscribed to a living store, the chest leaves its redraw to the store's refresh,
        // which is expected to raise OdswiezoneIkonki; otherwise it redraws itself.
        if (_store.IsAlive()) _store!.OdswiezIkonki();
        else Odswiez();
    }
}
