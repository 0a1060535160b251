/*
 * Runs one visit to a reward-box window, from the draw of the rewards to the return to the run.
 * Ustaw must set the shop flags before OnEnterP, which stops time, fills ListaNagrod and starts
 * the routine that builds the boxes in Zespamowane. A free tap goes straight to OpenPudlo, while
 * an offer button goes through OpenAdd and the reward routing first; both end in Open, where
 * DajNagrode takes the head of the list. Rewards are therefore tied to the order of opening, not
 * to a box. OnExitP lets time run again and has the window destroyed.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Localisation;
using Engine.Particles;
using Engine.Tweens;
using Engine.Ui;
using Game.Economy.Perks;
using Game.Economy.PowerUps;
using Game.Economy.Shops;
using Game.Flow;
using Game.Foundation;
using Game.Foundation.Money;
using Game.Foundation.Saving;
using Game.Player;
using Hero = Game.Player.Player;

namespace Game.Ui.Shops;

/// <summary>
/// The three closed boxes a shopkeeper opens in a run: the gem shop, the medic or the casino. Whichever box is
/// opened gets the next reward of a list shuffled when the window opened; the first tapped box may be free, the
/// others open through their offer button (granted at once). Made fresh for each visit, it destroys itself when left.
/// </summary>
public sealed class StoreGameNagroda : Component, IPodStrona, IInGameShop, IRewardTarget
{
    public RectTransform? Tlo;
    public LayoutGroup? GridG;
    public List<Transform> OknoKontenery = new();
    public SceneObject? WinItemInGamePrefab;
    public Transform? ZamknijButton;
    /// <summary>
    /// Rewards still to be given, in order; DajNagrode removes from the front.
    /// </summary>
    public List<string> ListaNagrod = new();
    /// <summary>
    /// The boxes made for this visit; a slot number given to Box is an index into this list, and
    /// OnExitP empties it.
    /// </summary>
    public List<Okno_BoxNagroda> Zespamowane = new();
    public bool GemStore, MedicStore, Casino;
    public SceneObject? NaglowekGemStore, NaglowekMedic, BestPriceNaglowek;
    public Transform? BestPriceIkonKont;
    public UiText? TextBestPRiceNagr;
    public bool PierwszaZaDarmo;
    public AudioEvent_? Audio_OtwieranieOkna, Audio_ZamykanieOkna, PudloExplode;
    public AudioClip? PrzedOtwarciem, Select, AudioBrawa;
    public ParticleSystem? Partikle;
    /// <summary>Stands in for an item whose catalogue entry has no icon of its own.</summary>
    public SceneObject? IkonaDomyslna;
    /// <summary>
    /// Blocks OpenPudlo while true. An opening sets it and a granted offer clears it, so after the
    /// free tap a second free tap is refused but an offer still works.
    /// </summary>
    public bool PierwszyZaDarmoKlikniety;
    /// <summary>
    /// The box whose offer was pressed last, kept because the reward routing reports a reward kind
    /// and no slot; -1 means none yet.
    /// </summary>
    public int IndexPressedBtn = -1;

    /// <summary>
    /// Set once by OnExitP and not reset, as the window does not outlive its visit.
    /// </summary>
    bool _wychodze;

    public static StoreGameNagroda? Current(Host host) => InRunShopWindow.Current<StoreGameNagroda>(host);

    static GameMenager? Gm => GameMenager.instance;
    static Inventory? Inv => Inventory.instance;
    static Hero? Bohater => Hero.instance is { } h && h.IsAlive() ? h : null;
    static mySounds? Dzwieki => mySounds.instance;
    static AudioManager? Audio => AudioManager.instance;
    static MyUIMenager? Ui => MyUIMenager.instance;
    static DataVk? Data => DataVk.instance is { } d && d.IsAlive() ? d : null;
    MojDataKont? Kont => Gm?.MojDataKontener;
    /// <summary>
    /// The first flag set wins, in the order gem shop, medic, casino: with GemStore and Casino both
    /// true the kind is GemStore. The headings in OnEnterP follow the same order.
    /// </summary>
    RodzajPudel Rodzaj => GemStore ? RodzajPudel.GemStore : MedicStore ? RodzajPudel.Medic : Casino ? RodzajPudel.Casino : RodzajPudel.Brak;

    protected override void OnCreate()
    {
        InRunShopWindow.Zglos(Host, this, MyIronSource.RewardType.Three_X_Nagroda);
    }

    protected override void OnDestroy()
    {
        // Wycofaj clears the host's current window only if it is still this one, so a newer window
        // that has taken its place stays registered.
        InRunShopWindow.Wycofaj(Host, this, MyIronSource.RewardType.Three_X_Nagroda);
    }

    public void Ustaw(InGameShopFlags flags)
    {
        GemStore = flags.GemStore;
        MedicStore = flags.MedicStore;
        Casino = flags.Casino;
        PierwszaZaDarmo = flags.PierwszaZaDarmo;
    }

    public void NoThankYou() => OnExitP();

    public void NoThankYouBtn() => OnExitP();

    public void OnEnterP()
    {
        // Held until OnExitP sets it back to false. The panel and box tweens use SetUpdate(true)
        // to run on real time.
        if (Inv is { } inv) inv.TimeStop = true;
        // The draw has to come first: the panel size below and the number of boxes both depend on
        // ListaNagrod.Count.
        LosowanieUkrytejNagrody();
        if (Tlo != null)
        {
            if (ListaNagrod.Count <= 2) Tlo.TweenSizeDelta(new Vector2(1500, 956), 0.2f).SetUpdate(true);
            // The panel is put at y 1000 and slides to 26; OnExitP sends it back to 1000.
            Tlo.AnchoredPosition = new Vector2(Tlo.AnchoredPosition.X, 1000);
            Tlo.TweenAnchoredY(26, 0.2f).SetUpdate(true);
        }
        StartRoutine(CreateKartyPierwszaZaDarmo(PierwszaZaDarmo));
        NaglowekGemStore?.SetActive(GemStore);
        NaglowekMedic?.SetActive(MedicStore && !GemStore);
        BestPriceNaglowek?.SetActive(Casino && !GemStore && !MedicStore);
        Analityka(Rodzaj switch
        {
            RodzajPudel.GemStore => "OpenGemStoreInGame",
            RodzajPudel.Medic => "OpenMedicStoreInGame",
            RodzajPudel.Casino => "OpenCasinoInGame",
            _ => "",
        });
    }

    void LosowanieUkrytejNagrody()
    {
        ListaNagrod.Clear();
        // Without save data nothing counts as bought and the chapter is taken as 1, so the draw
        // still works.
        var kupione = Data?.InstDataKlas.Kupione ?? new Dictionary<string, int>();
        string glowna = RewardBoxRules.Coins500;
        if (Rodzaj == RodzajPudel.Casino)
        {
            // The casino alone picks a main prize from the weapons. If the pick comes back as
            // Coins500, the heading shows the coin text; otherwise it shows the item's icon and
            // translated name.
            glowna = RewardBoxRules.NagrodaGlowna(Kont?.AllWeapons, kupione, Data?.InstDataKlas.Chapter ?? 1, Host.Random);
            if (glowna == RewardBoxRules.Coins500)
            {
                if (TextBestPRiceNagr != null) TextBestPRiceNagr.Text = "<sprite=0>+500";
            }
            else
            {
                Ikona(glowna, BestPriceIkonKont);
                if (TextBestPRiceNagr != null) TextBestPRiceNagr.Text = Loc.T(glowna);
            }
        }
        ListaNagrod = RewardBoxRules.Losuj(Rodzaj, glowna);
    }

    void Ikona(string id, Transform? parent) => ShopIcons.Ikona(Kont, id, parent, IkonaDomyslna);

    IEnumerator CreateKartyPierwszaZaDarmo(bool zaDarmo)
    {
        foreach (var slot in OknoKontenery) slot?.SceneObject.SetActive(false);
        // Stops at the shorter of the two lists: with two rewards and three slots, two boxes are
        // made and the third slot stays hidden.
        for (int i = 0; i < ListaNagrod.Count && i < OknoKontenery.Count; i++)
        {
            var slot = OknoKontenery[i];
            if (slot == null || WinItemInGamePrefab == null) continue;
            slot.SceneObject.SetActive(true);
            var box = SceneObject.Instantiate(WinItemInGamePrefab, slot).GetComponent<Okno_BoxNagroda>();
            if (box == null) continue;
            Zespamowane.Add(box);
            if (Casino) box.TloPodPudlem?.SetActive(false);
            // The handlers need a copy of their own, because a for loop shares one variable
            // between its closures. Capturing i with three boxes would send 3 from every button,
            // which Box refuses.
            int at = i;
            if (zaDarmo)
            {
                box.BtnPudlo?.OnClick.AddListener(() => BtnPudloClick(at));
                box.BtnNormal?.SceneObject.SetActive(false);
            }
            else
            {
                // Both buttons stay hidden during the entrance; SetKartyZaReklame shows the offers
                // at the end of this routine.
                box.BtnNormal?.SceneObject.SetActive(false);
                box.BtnPudlo?.SceneObject.SetActive(false);
            }
            box.AnimPudlo?.SceneObject.SetActive(true);
            // Added in free mode too, since the unopened boxes switch to their offer buttons after
            // the free one.
            box.BtnNormal?.OnClick.AddListener(() => OpenAdd(at));
        }
        // The layout group gets one frame to place its children and is then switched off, so that
        // it does not move them during the animation.
        if (GridG != null) GridG.Enabled = true;
        yield return null;
        if (GridG != null) GridG.Enabled = false;
        InRunShopWindow.Wjazd(Zespamowane, Audio_OtwieranieOkna);
        yield return null;
        foreach (var b in Zespamowane) b.AnimPudlo?.SceneObject.SetActive(false);
        // Iterates over a copy because OnExitP may clear Zespamowane during the waits, and
        // changing a list while it is enumerated throws. The graphics come back 0.2, 0.4 and 0.6
        // real seconds in, keeping the fifth-of-a-second step of Wjazd.
        foreach (var b in Zespamowane.ToList())
        {
            yield return Wait.RealSeconds(0.2f);
            if (b.IsAlive()) b.AnimPudlo?.SceneObject.SetActive(true);
        }
        if (!zaDarmo) SetKartyZaReklame();
    }

    /// <summary>Every box not opened yet shows its offer button in place of the free tap.</summary>
    void SetKartyZaReklame()
    {
        foreach (var b in Zespamowane)
        {
            if (!b.IsAlive() || b.Uzyty) continue;
            b.BtnPudlo?.SceneObject.SetActive(false);
            b.BtnNormal?.SceneObject.SetActive(true);
            b.LoadingButon?.SetActive(false);
        }
    }

    public void BtnPudloClick(int slot)
    {
        Analityka(Rodzaj switch
        {
            RodzajPudel.Casino => "FirstButtonForFree_Casino",
            RodzajPudel.Medic => "FirstButtonForFree_MedicStore",
            _ => "FirstButtonForFree_GemStore",
        });
        StartRoutine(OpenPudlo(slot));
    }

    public void Btn0OpenAdd() => OpenAdd(0);
    public void Btn1OpenAdd() => OpenAdd(1);
    public void Btn2OpenAdd() => OpenAdd(2);

    /// <summary>A box's offer button: the offer is granted at once and the box opens.</summary>
    void OpenAdd(int slot)
    {
        // Stops here for an opened box, a destroyed one or a slot out of range, before an offer is
        // asked for.
        if (Box(slot) is not { Uzyty: false }) return;
        IndexPressedBtn = slot;
        var ads = MyIronSource.instance;
        // The answer comes back through RewardGranted or RewardSkipped; without the ads object the
        // box opens directly.
        if (ads.IsAlive()) ads!.ShowRewardAdsForFree(MyIronSource.RewardType.Three_X_Nagroda);
        else ReklamaObejrzana();
    }

    public void ReklamaObejrzana()
    {
        // Must be cleared before OpenPudlo runs, which refuses to open while it is set.
        PierwszyZaDarmoKlikniety = false;
        if (SceneObject.ActiveInHierarchy) StartRoutine(OpenPudlo(IndexPressedBtn));
    }

    IEnumerator? IRewardTarget.RewardGranted(MyIronSource.RewardType kind)
    {
        if (kind == MyIronSource.RewardType.Three_X_Nagroda) ReklamaObejrzana();
        // The opening runs as a routine of this window, so the routing gets nothing to wait for.
        return null;
    }

    IEnumerator? IRewardTarget.RewardSkipped(MyIronSource.RewardType kind) =>
        kind == MyIronSource.RewardType.Three_X_Nagroda ? ReklamaSkpnieta() : null;

    public IEnumerator ReklamaSkpnieta()
    {
        yield return null;
        yield return null;
        // The window may have been destroyed during the two frames waited.
        if (this.IsAlive()) SetKartyZaReklame();
    }

    /// <summary>
    /// Gives null for the initial -1, a slot past the end and a destroyed box, and for every slot
    /// once OnExitP has cleared the list.
    /// </summary>
    Okno_BoxNagroda? Box(int slot) => slot >= 0 && slot < Zespamowane.Count && Zespamowane[slot].IsAlive() ? Zespamowane[slot] : null;

    /// <summary>
    /// Starts opening a box. A box already opened is refused and an opening box hides its buttons at once: a second
    /// press while it opens would otherwise open it again and spend a reward that belongs to another box.
    /// </summary>
    IEnumerator OpenPudlo(int slot)
    {
        // The checks and the marks below run without a wait between them, so two presses in the
        // same frame cannot both pass.
        if (PierwszyZaDarmoKlikniety || _wychodze || Box(slot) is not { Uzyty: false } box) yield break;
        PierwszyZaDarmoKlikniety = true;
        box.Uzyty = true;
        box.BtnPudlo?.SceneObject.SetActive(false);
        box.BtnNormal?.SceneObject.SetActive(false);
        box.LoadingButon?.SetActive(false);
        StartRoutine(Open(box));
        yield return null;
        // One frame later the remaining boxes go over to offers, which ends the free choice after
        // one box.
        SetKartyZaReklame();
    }

    IEnumerator Open(Okno_BoxNagroda box)
    {
        yield return Wait.Seconds(0.03f);
        // The box can be destroyed during a wait, so this is checked again after the next one;
        // stopping here takes no reward from the list.
        if (!box.IsAlive()) yield break;
        if (Audio is { } a)
        {
            if (PrzedOtwarciem != null) a.Audio3S(PrzedOtwarciem, 1, 1);
            if (Select != null) a.Audio3S(Select, 1, 1);
        }
        box.AnimPudlo?.Play("Open", 0, 0);
        yield return Wait.RealSeconds(0.3f);
        if (!box.IsAlive()) yield break;
        box.AnimPudlo?.SceneObject.SetActive(false);
        if (Partikle != null && box.KontenerNagroda != null)
        {
            Partikle.Transform.Position = box.KontenerNagroda.Position;
            Partikle.Play();
        }
        Graj(PudloExplode, 4);
        box.KontenerNagroda?.TweenLocalY(0, 0.1f).SetUpdate(true);
        // Given about 0.33 seconds after the start, as the box graphic disappears and the
        // particles play, so the prize appears in the burst.
        DajNagrode(box);
        yield return Wait.RealSeconds(0.25f);
        if (AudioBrawa != null) Audio?.Audio3S(AudioBrawa, 1, 1);
    }

    /// <summary>The next hidden reward goes to the box just opened; with none left nothing is given.</summary>
    void DajNagrode(Okno_BoxNagroda box)
    {
        if (ListaNagrod.Count == 0) return;
        var nazwa = ListaNagrod[0];
        ListaNagrod.RemoveAt(0);
        // Co turns the name into amounts, and the first match decides: gems or coins, then extra
        // HP, then healing. A name with none of these is treated as a weapon id.
        var co = RewardBoxRules.Co(nazwa);
        var kont = Kont;
        if (co.Gemy > 0 || co.Monety > 0)
        {
            bool gemy = co.Gemy > 0;
            int ile = gemy ? co.Gemy : co.Monety;
            if (box.TextUp != null)
            {
                box.TextUp.SceneObject.SetActive(true);
                box.TextUp.Text = "  " + (gemy ? "<sprite=1>" : "<sprite=0>") + "\n<size=50%>+" + ile;
            }
            Wyplac(box, gemy, ile);
            if (gemy) Data?.SaveDateTime("GemStore", Host.Clock.UtcNow);
            Analityka("ItemAcquired", new() { ["Currency"] = gemy ? "Gems" : "Coins", ["Context"] = gemy ? "GemStore" : "Casino", ["Amount"] = ile, ["Item"] = gemy ? "Prize" + nazwa : nazwa });
            StartRoutine(OdswiezKaseZDZwiekiem());
        }
        else if (co.Hp > 0)
        {
            Pokaz(box, nazwa == RewardBoxRules.Hp200 ? RewardBoxRules.IkonaHp200 : RewardBoxRules.IkonaHp400, nazwa);
            // The same amount goes to the perk boost and to LifeHP, each skipped if its owner is
            // missing.
            if (PerkiMenager.instance is { } perki) perki.HP_Boost += co.Hp;
            if (kont != null) kont.LifeHP += co.Hp;
            StartRoutine(OdswiezKaseZDZwiekiem());
            Bohater?.PokazLifeNaChile();
            Analityka(nazwa == RewardBoxRules.Hp200 ? "MedicStore_Reward_200HP" : "MedicStore_Reward_400HP");
        }
        else if (co.Leczenie)
        {
            Pokaz(box, nazwa, Loc.T(nazwa));
            if (Bohater is { } hero)
            {
                StoreInGame.Ulecz(Host, kont);
                hero.PokazLifeNaChile();
            }
            Analityka("MedicStore_Reward_HEALING");
        }
        else DajBron(box, nazwa);
        // One save after the branches covers whichever reward was given.
        SavePolicy.Of(Host).Save(SavePoint.Reward);
    }

    void DajBron(Okno_BoxNagroda box, string id)
    {
        var data = Data;
        // Does nothing without save data or for an id already owned, so an existing Kupione entry
        // is not overwritten with 0.
        if (data == null || data.InstDataKlas.Kupione.ContainsKey(id)) return;
        Pokaz(box, id, Loc.T(id));
        // Ownership is tested by the key being present, so the value 0 already marks the weapon as
        // owned.
        data.InstDataKlas.Kupione[id] = 0;
        var item = Kont?.ItemOrNone(id);
        // The live hero also receives the weapon at once, with the first Magazine value, or 0 when
        // that array is empty.
        if (item?.WeaponObj is { } w && Bohater?.GetComponent<PlayerWeapon>() is { } bron)
            bron.ZebralemBron(w, w.Magazine.Length > 0 ? w.Magazine[0] : 0);
        data.InstDataKlas.EquipWeapon = id;
        // In the shop at the end of a chapter the unlocked-reward window opens as well.
        if (Gm is { SklepNaKoniecChapteru: true }) WindowMenager.instance?.OpenWinNagrodaOdblokowana(id);
    }

    /// <summary>
    /// Icon and caption are passed apart because the HP rewards take their picture from a different
    /// id than their text.
    /// </summary>
    void Pokaz(Okno_BoxNagroda box, string ikona, string podpis)
    {
        box.KoneterIkon?.SetActive(true);
        Ikona(ikona, box.IkoKont);
        if (box.TextPodIkonka != null) box.TextPodIkonka.Text = podpis;
    }

    /// <summary>Coins or gems fly to their total; without the in-level manager they are credited at once.</summary>
    void Wyplac(Okno_BoxNagroda box, bool gemy, int ile)
    {
        var master = Master.instance;
        if (master.IsAlive())
        {
            var start = box.TextUp != null ? box.TextUp.Transform.Position : box.Transform.Position;
            var ui = Ui;
            var cel = gemy ? ui?.TotalGemsText : ui?.TotalCoinsText;
            // With no live total on screen the flight ends where it starts, so the manager is
            // still called with the full amount.
            var end = cel != null && cel.IsAlive() ? cel.Transform.Position : start;
            if (gemy) master!.GemPartikleSpam(start, end, ile);
            else master!.CoinPartikleSpam(start, end, ile);
        }
        else Ledger.Of(Host).Earn(gemy ? Currency.Gems : Currency.Coins, ile);
    }

    IEnumerator OdswiezKaseZDZwiekiem()
    {
        yield return Wait.Seconds(0.3f);
        if (Dzwieki?.UIPurchase is { } e && Audio is { } a) e.Play(a.Audio1Source(), 1);
    }

    public void OnExitP()
    {
        // Further calls do nothing, so pressing both exit buttons leaves once. The flag also stops
        // OpenPudlo from starting another box while the window flies off.
        if (_wychodze) return;
        _wychodze = true;
        if (Inv is { } inv) inv.TimeStop = false;
        // Has to run before Zespamowane.Clear, since it moves the boxes in that list. They are not
        // destroyed one by one because they go with the window.
        InRunShopWindow.Odlot(Zespamowane, Audio_ZamykanieOkna, zniszcz: false);
        Tlo?.TweenAnchoredY(1000, 0.2f).SetUpdate(true);
        Zespamowane.Clear();
        Bohater?.PokazLifeNaChile();
        // With a close button the window is destroyed after 0.3 + 0.2 = 0.5 seconds, by when a
        // third box has finished its flight at 0.2 + 0.2 = 0.4; without one it goes at once.
        // Passing false gives the hero back in the Game state but not in Chalanges.
        InRunShopWindow.Wyjdz(SceneObject, ZamknijButton, wWyzwaniach: false);
    }

    static void Graj(AudioEvent_? e, int ring) => InRunShopWindow.Graj(e, ring);

    void Analityka(string name, Dictionary<string, object?>? p = null) => InRunShopWindow.Analityka(Host, name, p);
}
