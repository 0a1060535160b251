using System.Collections;
using System.Numerics;
using Engine;
using Engine.Tweens;
using Game.Flow;
using Game.Foundation;
using Game.Foundation.Saving;

namespace Game.Economy.Store;

/// <summary>
/// The equipment half of the store page: every weapon and power-up as an icon on its shelf, owned or locked,
/// with its level. It is also the page's refresh hub: whatever changes the player's possessions on the page ends
/// in <see cref="OdswiezIkonki"/>, which redraws the shelves, the hero panel and the totals, writes the save file
/// and sends the cloud copy once a frame at most.
/// </summary>
public sealed class Equipments : HostSingleton<Equipments>
{
    public MojDataKont? MojDK;
    public Dictionary<string, StoreItemObj> ItemsPrefabsDict = new();
    public Dictionary<string, Store_Icon> ItemsIconStoreZespDict = new();
    public Transform? KontenerWeapons;
    public Transform? KontenerPowerUps;
    public Characters? CharactersSkr;
    public AudioEvent_? AudioMAgazynek;
    public Store_Icon[] ExtraGunsIcons = Array.Empty<Store_Icon>();
    public bool WysylamDane;

    /// <summary>Raised in every refresh after the hero panel, where the page's chests redraw themselves.</summary>
    public event Action? OdswiezoneIkonki;

    IStoreUi? _ui;
    DataVk? _data;

    /// <summary>The interface's store side, or a stand-in that only logs.</summary>
    public IStoreUi Ui => _ui ??= Host.Services.Get<IStoreUi>() ?? new NoStoreUi(Host);

    DataVk? Data => _data.IsAlive() ? _data : _data = DataVk.instance;

    protected override void OnCreate()
    {
        base.OnCreate();
        ItemsIconStoreZespDict = new Dictionary<string, Store_Icon>();
        MojDK ??= GameMenager.instance?.MojDataKontener;
        if (MojDK != null)
        {
            if (MojDK.ItemsPrefabsDict.Count == 0) MojDK.NaStart();
            ItemsPrefabsDict = MojDK.ItemsPrefabsDict;
        }
    }

    protected override void OnStart()
    {
        if (Data is { } d && !d.LoadBool("PierwszyRazStore"))
        {
            // The chests' first times: the weapon chest a week after the first visit, the power-up chest at once.
            d.SaveBool("PierwszyRazStore", true);
            var now = Host.Clock.UtcNow;
            d.SaveDateTime("EndTimeRight7Days", now.AddDays(7));
            d.SaveDateTime("EndTimeLeft24H", now);
            SavePolicy.Of(Host).Save(SavePoint.Purchase);
        }
        SprawdzamCoMamNaStart();
        OdswiezIkonki();
    }

    public void OnOpenKart() => SprawdzamCoMamNaStart();

    /// <summary>An icon for every weapon and power-up of the catalogue, owned or not.</summary>
    public void SprawdzamCoMamNaStart()
    {
        if (MojDK == null) return;
        foreach (var item in MojDK.AllWeapons) SpamujIkonke(item.NameID);
        foreach (var item in MojDK.AllPowerUps) SpamujIkonke(item.NameID);
    }

    public void SpamujIkonke(string NameID) => Spamuj(NameID, singleUseToo: false);

    /// <summary>An item that arrived from outside the shelves' lists; anything not a weapon goes on the power-up shelf.</summary>
    public void SpamujIkonkeNew(string NameID)
    {
        Log.Debug("SpamujIkonkeNew    " + NameID);
        Spamuj(NameID, singleUseToo: true);
    }

    void Spamuj(string id, bool singleUseToo)
    {
        if (ItemsIconStoreZespDict.ContainsKey(id) || !ItemsPrefabsDict.TryGetValue(id, out var item)) return;
        if (item.Rodzaj == RodzajItemStora.SingleUse && !singleUseToo) return;
        var parent = item.Rodzaj == RodzajItemStora.Weapon ? KontenerWeapons : KontenerPowerUps;
        if (item.Store_Icon == null || parent == null)
        {
            Log.Warning($"Equipments: no shelf icon or shelf for '{id}'.");
            return;
        }
        var o = SceneObject.Instantiate(item.Store_Icon, parent);
        var icon = o.GetComponent<Store_Icon>();
        if (icon == null)
        {
            Log.Warning($"Equipments: the shelf icon of '{id}' has no Store_Icon.");
            Destroy(o);
            return;
        }
        icon.MyStoreItemObj = item;
        ItemsIconStoreZespDict[id] = icon;
        icon.Odswiez();
    }

    /// <summary>Redraws the whole store page, writes the save file and sends the cloud copy a frame later.</summary>
    public void OdswiezIkonki()
    {
        UpdateExtraGunsIcons();
        foreach (var icon in ItemsIconStoreZespDict.Values) if (icon.IsAlive()) icon.Odswiez();
        if (CharactersSkr.IsAlive()) CharactersSkr!.OdswiezNaStart();
        OdswiezoneIkonki?.Invoke();
        Ui.OdswiezTotalCoins();
        SavePolicy.Of(Host).Save(SavePoint.Purchase);
        Log.Debug("OdswiezoneIkonki");
        if (!WysylamDane && SceneObject.ActiveInHierarchy) StartRoutine(WysylamDaneWChmure());
    }

    IEnumerator WysylamDaneWChmure()
    {
        WysylamDane = true;
        yield return null;
        if (Data is { } d) d.SendDataToCloud();
        WysylamDane = false;
    }

    /// <summary>The laboratory's inventions: shown with their count while the player has them.</summary>
    public void UpdateExtraGunsIcons()
    {
        if (MojDK == null || Data is not { } d) return;
        for (int i = 0; i < ExtraGunsIcons.Length && i < MojDK.Wynalazki.Count; i++)
        {
            var icon = ExtraGunsIcons[i];
            if (!icon.IsAlive()) continue;
            string key = MojDK.Wynalazki[i].NameID;
            bool has = d.LoadBool(key);
            icon.Ikonka?.SceneObject.SetActive(has);
            if (!has) continue;
            icon.TextKontener?.SetActive(true);
            if (icon.TextT != null) icon.TextT.Text = d.LoadInt(key).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    /// <summary>An item the reward window handed over: a new one joins its shelf, an upgrade raises its level.</summary>
    public void DodajeNowyItemDoSklepu(string NameId, bool CzyUpgrade)
    {
        if (AudioMAgazynek != null && AudioManager.instance is { } a) AudioMAgazynek.Play(a.Audio3Source(), 1);
        if (CzyUpgrade && Data is { } d)
        {
            // An upgrade of an item the record does not hold counts from level 0; none goes past the top level.
            var rec = d.InstDataKlas;
            rec.Kupione[NameId] = Math.Min(StoreLevels.MaxItem, Math.Max(0, StoreLevels.Item(rec, NameId)) + 1);
            OdswiezIkonki();
            if (ItemsIconStoreZespDict.TryGetValue(NameId, out var icon) && icon.IsAlive())
                icon.Transform.PunchScale(new Vector3(0.5f, 0.5f, 0.5f), 0.5f, 6, 0.6f).SetUpdate(true).SetTarget(icon.Transform);
        }
        else SpamujIkonkeNew(NameId);
        if (CharactersSkr.IsAlive()) CharactersSkr!.EfektNaSelectPostaci();
    }

    /// <summary>The power-up gift: the next gift power-up the player lacks, shown in the reward window.</summary>
    public void PowerUpsBuyBtn()
    {
        Log.Debug("PowetUpsBtn");
        if (MojDK == null || Data is not { } d) return;
        var gifts = MojDK.AllPowerUpsStoreItems;
        var rec = d.InstDataKlas;
        int n = gifts.Count(g => g != null && rec.Kupione.ContainsKey(g.NameID));
        if (n >= gifts.Length) return;
        var item = gifts[n];
        if (!rec.Kupione.ContainsKey(item.NameID))
        {
            rec.Kupione[item.NameID] = 0;
            SavePolicy.Of(Host).Save(SavePoint.Reward);
        }
        Ui.OpenWinNagroda(item.Store_Icon, item.NameID, true, false);
    }
}
