/*
 * Fills the item window from the save and carries out its upgrade and equip actions. PreperWindow
 * picks one of three layouts (owned weapon, other owned item, item not owned) and keeps the item
 * and price the buttons work with, so it has to run before UpgradeBtn or EquipBtn. Both actions
 * change the record first, then call PreperWindow to redraw from it, start their effects, and
 * refresh the shelf icons or, with no live equipment store, save directly. In the record level 0
 * already means owned; StoreLevels.Item returns -1 for an item that is not.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Engine;
using Engine.Tweens;
using Engine.Ui;
using Game.Foundation;
using Game.Foundation.Money;
using Game.Player;

namespace Game.Economy.Store;

/// <summary>
/// The item window's content: the item's picture, title and stats at its level with the gain of the next, and
/// the upgrade (for coins) and equip buttons. Everything it shows is prepared again after each action.
/// </summary>
public sealed class WindowStoreI : Component
{
    public StoreItemObj? myStoreItemObj;
    public Transform? KontIkon;
    public SceneObject? WeaponKont;
    public SceneObject? PowerUpsKont;
    public UiText? TytulText;
    public UiText? WeaponOpis;
    public UiText? PowerUpsOpis;
    public Image? PrelSkala;
    public RectTransform? ButtonEquip;
    public SceneObject? Wykrzyknik;
    public SceneObject? WykrzyknikBuy;
    public RectTransform? ButtonUpgrade;
    public UiText? UpgradeCenaText;
    public SceneObject? ButtonBuy;
    public SceneObject? EquipTlo;
    public SceneObject? NoEquipTlo;
    public AudioEvent_? EquipSound;
    public AudioEvent_? EquipSound2;
    public SceneObject? PartUpgrade;
    public AudioEvent_? AudioUpgrade;
    public SceneObject? LockedObj;
    /// <summary>
    /// The amount UpgradeBtn pays. PreperWindow sets it from the level it is given; the button does
    /// not look it up again.
    /// </summary>
    public int CenaUpgradu;
    public int PozUpgr;

    const string Gain = "#15A094";
    /// <summary>
    /// The tab flag of the last PreperWindow call, kept so that the redraw after an action can pass
    /// it on.
    /// </summary>
    bool _weapons;
    /// <summary>
    /// The buttons' own x positions, null until the first PreperWindow reads them.
    /// </summary>
    float? _equipX, _upgradeX;
    readonly StringBuilder _sb = new();

    AudioManager? _audio;
    /// <summary>
    /// Cached, and looked up again once the held manager is no longer alive.
    /// </summary>
    AudioManager? Audio => _audio.IsAlive() ? _audio : _audio = AudioManager.instance;

    static DataVk? Data => DataVk.instance is { } d && d.IsAlive() ? d : null;

    Equipments? Store => Equipments.instance is { } e && e.IsAlive() ? e : null;

    /// <summary>
    /// The live store's dictionary is asked first, then the game manager's data; the result can be
    /// null, and PreperWindow then leaves the window's content as it was.
    /// </summary>
    StoreItemObj? Item(string id) =>
        Store is { } s && s.ItemsPrefabsDict.TryGetValue(id, out var i) ? i
        : Game.Flow.GameMenager.instance?.MojDataKontener?.ItemOrNone(id);

    string T(string term) => Host.Localisation.T(term);

    /// <summary>Shows the item at a level: which panel, which buttons, its stats with the next level's gain, its price.</summary>
    public void PreperWindow(bool ZakladkaWeapons, int PoziomUpgradu, string NameId)
    {
        _weapons = ZakladkaWeapons;
        var item = Item(NameId);
        if (item == null || Data is not { } data) return;
        myStoreItemObj = item;
        var rec = data.InstDataKlas;
        int L = Math.Clamp(PoziomUpgradu, 0, StoreLevels.MaxItem);
        bool owned = rec.Kupione.ContainsKey(NameId);
        // Read once, before the layouts below move a lone button to x 0. Reading again on a later
        // call could take that 0 for the button's own place. Each call then starts from these
        // positions.
        _equipX ??= ButtonEquip?.AnchoredPosition.X;
        _upgradeX ??= ButtonUpgrade?.AnchoredPosition.X;
        SetX(ButtonEquip, _equipX);
        SetX(ButtonUpgrade, _upgradeX);
        Show(ButtonEquip, true);

        PozUpgr = L;
        EquipTlo?.SetActive(false);
        NoEquipTlo?.SetActive(true);
        LockedObj?.SetActive(false);
        if (item.Rodzaj != RodzajItemStora.Weapon)
        {
            EquipTlo?.SetActive(true);
            NoEquipTlo?.SetActive(false);
        }
        // With no level left to buy, the equip button stands alone and moves to x 0.
        if (L >= StoreLevels.MaxItem)
        {
            Show(ButtonUpgrade, false);
            SetX(ButtonEquip, 0);
        }
        else if (owned) Show(ButtonUpgrade, true);
        // Entry L is the cost of going from L to L + 1. A level past the end of the list gives the
        // last entry, and an empty list gives 0.
        CenaUpgradu = StoreLevels.At(item.CenaUpgradu, L);
        if (TytulText != null) TytulText.Text = T(NameId);

        if (owned && item.Rodzaj == RodzajItemStora.Weapon)
        {
            // The weapon in hand needs no equip button, so the upgrade button takes x 0. At level
            // 7 that one is hidden too, and neither shows.
            if (rec.EquipWeapon == NameId)
            {
                Show(ButtonEquip, false);
                SetX(ButtonUpgrade, 0);
                EquipTlo?.SetActive(true);
                NoEquipTlo?.SetActive(false);
            }
            WeaponKont?.SetActive(true);
            PowerUpsKont?.SetActive(false);
            ButtonBuy?.SetActive(false);
            if (WeaponOpis != null && item.WeaponObj is { } w)
            {
                _sb.Clear();
                Line("AMMO", w.Magazine, L);
                Line("DAMAGE", w.Demage, L);
                Line("RangeAtack", w.RangeAtack, L);
                WeaponOpis.Text = _sb.ToString().TrimEnd('\n');
            }
        }
        else if (owned)
        {
            Show(ButtonEquip, false);
            ButtonBuy?.SetActive(false);
            Show(ButtonUpgrade, L <= StoreLevels.MaxItem - 1);
            SetX(ButtonUpgrade, 0);
            WeaponKont?.SetActive(false);
            PowerUpsKont?.SetActive(true);
            // L is the level on show, while the last argument is the saved level, which decides
            // whether gains are printed.
            if (PowerUpsOpis != null) PowerUpsOpis.Text = PowerUpText(item, L, StoreLevels.Item(rec, NameId));
        }
        else
        {
            // For an item not owned the equip, buy and upgrade buttons are hidden and the lock is
            // shown. A weapon gets an empty text here, other items their description.
            Show(ButtonEquip, false);
            EquipTlo?.SetActive(false);
            NoEquipTlo?.SetActive(true);
            LockedObj?.SetActive(true);
            ButtonBuy?.SetActive(false);
            Show(ButtonUpgrade, false);
            WeaponKont?.SetActive(false);
            PowerUpsKont?.SetActive(true);
            if (PowerUpsOpis != null) PowerUpsOpis.Text = item.Rodzaj == RodzajItemStora.Weapon ? "" : T(item.OpisID ?? "");
        }

        if (UpgradeCenaText != null) UpgradeCenaText.Text = "<sprite=0>" + CenaUpgradu.ToString(CultureInfo.InvariantCulture);
        // The marks need both the item's chapter reached and enough coins; having exactly the
        // price counts.
        bool mark = rec.Chapter >= item.OdRozdzialu && rec.TotalCoin >= CenaUpgradu;
        Wykrzyknik?.SetActive(mark);
        WykrzyknikBuy?.SetActive(mark);
        OdswiezPoziomUpgradu(L);
    }

    /// <summary>
    /// Appends one stat with its gain in colour. For a table of 10, 12, 12, level 0 prints 10 and
    /// +2, while level 1 prints 12 with nothing in the colour tag, since only a rise is shown.
    /// </summary>
    void Line<TV>(string term, TV[] table, int L) where TV : struct, IConvertible
    {
        _sb.Append(T(term)).Append(": ").Append(Num(StoreLevels.At(table, L))).Append(" <color=").Append(Gain).Append('>');
        // Keeps L + 1 inside the table; at the last entry or beyond there is no gain to work out.
        if (L < table.Length - 1)
        {
            double d = Convert.ToDouble(table[L + 1], CultureInfo.InvariantCulture) - Convert.ToDouble(table[L], CultureInfo.InvariantCulture);
            if (d > 0) _sb.Append('+').Append(d.ToString("0.##", CultureInfo.InvariantCulture));
        }
        _sb.Append("</color>\n");
    }

    /// <summary>
    /// Going through double lets whole and fractional tables share one format: 20 stays 20, and
    /// 1.256 becomes 1.26.
    /// </summary>
    static string Num<TV>(TV v) where TV : struct, IConvertible => Convert.ToDouble(v, CultureInfo.InvariantCulture).ToString("0.##", CultureInfo.InvariantCulture);

    string PowerUpText(StoreItemObj item, int L, int saved)
    {
        _sb.Clear().Append(T(item.OpisID ?? ""));
        // False once the saved level is 7, which hides the gains whatever level is on show.
        bool more = saved <= StoreLevels.MaxItem - 1;
        if (item.IloscPojawianiaSie.Length > 0)
        {
            _sb.Append("\n\n").Append(T("FREQUENCY")).Append(' ').Append(StoreLevels.At(item.IloscPojawianiaSie, L));
            int g = NextGain(item.IloscPojawianiaSie, L);
            if (more && g >= 1) _sb.Append("<color=").Append(Gain).Append("> +").Append(g).Append("</color>");
        }
        if (item.CzasTrwannia.Length > 0)
        {
            _sb.Append('\n').Append(T("Time")).Append(": ").Append(StoreLevels.At(item.CzasTrwannia, L)).Append("<size=50%>s</size>");
            int g = NextGain(item.CzasTrwannia, L);
            if (more && g >= 1) _sb.Append("<color=").Append(Gain).Append("> +").Append(g).Append("<size=50%>s</size></color>");
        }
        return _sb.ToString();
    }

    /// <summary>
    /// Gives 0 when either entry is missing, which the caller treats as no gain: a table of 3, 5
    /// yields 2 at level 0 and 0 at level 1.
    /// </summary>
    static int NextGain(int[] table, int L) => StoreLevels.Has(table, L + 1) && StoreLevels.Has(table, L) ? table[L + 1] - table[L] : 0;

    public void OdswiezPoziomUpgradu(int JakiPoziom)
    {
        if (PrelSkala != null) PrelSkala.FillAmount = Math.Clamp(JakiPoziom / (float)StoreLevels.MaxItem, 0, 1);
    }

    /// <summary>Pays the window's price for the next level; with too little money nothing changes and the coin store opens.</summary>
    public void UpgradeBtn()
    {
        if (myStoreItemObj is not { } item || Data is not { } data) return;
        var rec = data.InstDataKlas;
        string id = item.NameID;
        // The level comes from the save, not from PozUpgr, so the step is counted from what is
        // really owned.
        int level = StoreLevels.Item(rec, id);
        if (level >= StoreLevels.MaxItem) return;
        var ui = Store?.Ui ?? Host.Services.Get<IStoreUi>();
        // Payment has to come first: nothing below checks the coins again before writing the new
        // level.
        if (!Ledger.Of(Host).Spend(Currency.Coins, CenaUpgradu))
        {
            ui?.ZaMaloKasy(false);
            return;
        }
        int nowy;
        if (level >= 0) nowy = level + 1;
        else
        {
            // A first purchase enters the record at level 0, and a weapon is put in the hero's
            // hand at once.
            nowy = 0;
            if (item.Rodzaj == RodzajItemStora.Weapon) rec.EquipWeapon = id;
        }
        rec.Kupione[id] = nowy;
        OdswiezPoziomUpgradu(nowy);
        // Must follow the write to Kupione, because the layout depends on the record. It also sets
        // the price for the next press.
        PreperWindow(_weapons, nowy, id);
        ui?.OdswiezTotalCoins();
        if (mySounds.instance?.UIPurchase is { } s && Audio is { } a) s.Play(a.Audio4Source(), 1);
        EfektUpgrade(nowy);
        Host.Services.Get<IAchievementReports>()?.SprawdzCzyWszystGunsKupIZUpgr();
        Host.Services.Get<GunSpamer>()?.SprawdzamCoMamKupione();
        if (Store is { } store) store.OdswiezIkonki();
        else Game.Foundation.Saving.SavePolicy.Of(Host).Save(Game.Foundation.Saving.SavePoint.Purchase);
    }

    /// <summary>Takes an owned weapon into the runs: the hero of the store page holds it.</summary>
    public void EquipBtn()
    {
        if (myStoreItemObj is not { Rodzaj: RodzajItemStora.Weapon } item || Data is not { } data) return;
        var rec = data.InstDataKlas;
        int level = StoreLevels.Item(rec, item.NameID);
        // A weapon that is not owned cannot be equipped.
        if (level < 0) return;
        rec.EquipWeapon = item.NameID;
        PreperWindow(_weapons, level, item.NameID);
        EquipEfekt();
        var store = Store;
        if (store != null) store.OdswiezIkonki();
        else Game.Foundation.Saving.SavePolicy.Of(Host).Save(Game.Foundation.Saving.SavePoint.Purchase);
        if (store?.CharactersSkr is { } ch && ch.IsAlive()) ch.WlaczGun(item.WeaponObj?.AnimName ?? "");
    }

    public void EfektUpgrade(int Poziom)
    {
        if (KontIkon == null) return;
        // Completing the running tweens first puts the icon at their end state, so quick repeated
        // upgrades do not start a shake from a half-shaken pose.
        KontIkon.KillTweens(complete: true);
        KontIkon.ShakePosition(0.8f, new Vector3(20, 20, 0), 10, 10).SetDelay(0.2f).OnStart(NaKoniecEfektUpgrade).SetTarget(KontIkon);
        KontIkon.ShakeRotation(0.8f, new Vector3(0, 0, 30), 10, 10).SetDelay(0.2f).SetTarget(KontIkon);
        KontIkon.PunchScale(new Vector3(0.1f, 0.1f, 0.1f), 0.4f, 5, 1).SetDelay(0.1f).SetTarget(KontIkon);
    }

    /// <summary>
    /// Hooked to the start of the position shake, not to its end, so particles and sound go with
    /// the movement.
    /// </summary>
    public void NaKoniecEfektUpgrade()
    {
        if (PartUpgrade != null)
        {
            // Switching off first makes the object go through enabling again even when it is still
            // on from the previous upgrade.
            PartUpgrade.SetActive(false);
            PartUpgrade.SetActive(true);
        }
        if (AudioUpgrade != null && Audio is { } a) AudioUpgrade.Play(a.Audio2Source(), 1);
    }

    /// <summary>
    /// The first sound plays at once; the second hangs on the start of the icon's punch, so without
    /// KontIkon it is not played.
    /// </summary>
    public void EquipEfekt()
    {
        if (EquipSound != null && Audio is { } a) EquipSound.Play(a.Audio3Source(), 1);
        KontIkon?.PunchScale(new Vector3(0.5f, 0.5f, 0.5f), 0.8f, 5, 1).SetDelay(0.05f).OnStart(NaKoniecEqup).SetTarget(KontIkon);
        EquipTlo?.Transform.PunchScale(new Vector3(0.3f, 0.3f, 0.3f), 0.8f, 2, 1).SetTarget(EquipTlo.Transform);
    }

    public void NaKoniecEqup()
    {
        if (EquipSound2 != null && Audio is { } a) EquipSound2.Play(a.Audio3Source(), 1);
    }

    static void Show(RectTransform? r, bool on) => r?.SceneObject.SetActive(on);

    /// <summary>
    /// A null x, from a button that was not there to be read, leaves the position alone; y is kept
    /// in every case.
    /// </summary>
    static void SetX(RectTransform? r, float? x)
    {
        if (r != null && x is { } v) r.AnchoredPosition = new Vector2(v, r.AnchoredPosition.Y);
    }
}
