/*
 * Runs one visit to the in-run shop, from drawing the cards to paying, granting and leaving. Ustaw
 * must set the mode before OnEnterP, which draws item ids into ListaWybranych and builds a card
 * for each. The slot number ties the state together: it indexes the ids, the containers, the
 * prices and the offer flags, so these have to stay in step. ButtonKliked either spends currency
 * and grants through Kupiony, or asks for a rewarded offer that comes back through Nagroda and
 * makes the card free. OnExitP ends the visit for good.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Localisation;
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
/// The three-card shop a shopkeeper opens in a run. Between stages it sells weapons or power-ups the player does
/// not own yet, for good; the car shop sells rounds for owned weapons, a full heal and, once runs have started
/// twice at the chapter's stage 5, an extra life. Made fresh for each visit, it destroys itself when left.
/// </summary>
public sealed class StoreInGame : Component, IPodStrona, IInGameShop, IRewardTarget
{
    /// <summary>Between the reward arriving and the card turning into a free claim.</summary>
    const float NagrodaReal = 0.3f, NagrodaGry = 0.05f;

    public LayoutGroup? GridG;
    public MojDataKont? MojK;
    /// <summary>
    /// The cards' parents by slot. Karta finds a slot's card by comparing parents, so a card has to
    /// stay under the container it was created in.
    /// </summary>
    public List<Transform> OknoKontenery = new();
    public SceneObject? WinItemInGamePrefab;
    public Transform? ZamknijButton;
    public Button? ButtonReload;
    public UiText? ButtonRelloadText;
    public StoreItemObj? HealingItem;
    public StoreItemObj? ExtraLife_Item;
    /// <summary>Stands in for an item whose catalogue entry has no icon of its own.</summary>
    public SceneObject? IkonaDomyslna;
    public List<string> WylosowaneOld = new();
    /// <summary>
    /// Item ids by slot. A bought id stays in the list, so the remaining cards keep their slot
    /// numbers.
    /// </summary>
    public List<string> ListaWybranych = new();
    /// <summary>
    /// Cards not yet bought or still flying off; when the last one is removed the shop closes
    /// itself.
    /// </summary>
    public List<Win_Item_InGame> Zespamowane = new();
    /// <summary>
    /// The amount for each slot, in gems where CzyGems is true and in coins otherwise.
    /// </summary>
    public int[] CenyCoins = new int[InRunShopRules.Sloty];
    public bool[] CzyGems = new bool[InRunShopRules.Sloty];
    /// <summary>
    /// Whether a slot is on offer: Nowe asks for it, UstalenieCeny stores the final answer, and
    /// Nagroda clears it once the offer is granted.
    /// </summary>
    public bool[] ZaReklame = new bool[InRunShopRules.Sloty];
    public AudioEvent_? Audio_OtwieranieOkna, Audio_ZamykanieOkna;
    public bool SkleMiedzyLewelami;
    public bool GunStore;
    public int KliknietaKarta = -1;
    /// <summary>
    /// The slot waiting for its reward. It stays -1 until an offer is pressed, and Nagroda ignores
    /// a negative slot.
    /// </summary>
    public int IndexReklamaBtnKliked = -1;

    /// <summary>
    /// Set once by OnExitP and not reset, so later presses, reloads and repeated exits return at
    /// once.
    /// </summary>
    bool _wychodze;

    /// <summary>The live shop, if one is open on this host.</summary>
    public static StoreInGame? Current(Host host) => InRunShopWindow.Current<StoreInGame>(host);

    // The hero comes and goes with deaths, so these are read when used rather than kept.
    static GameMenager? Gm => GameMenager.instance;
    static Inventory? Inv => Inventory.instance;
    static Hero? Bohater => Hero.instance is { } h && h.IsAlive() ? h : null;
    static MyUIMenager? Ui => MyUIMenager.instance;
    static mySounds? Dzwieki => mySounds.instance;
    /// <summary>
    /// A container set on the shop itself takes precedence over the game manager's.
    /// </summary>
    MojDataKont? Kont => MojK ?? Gm?.MojDataKontener;
    static DataVk? Data => DataVk.instance is { } d && d.IsAlive() ? d : null;
    /// <summary>
    /// Without save data this is a new empty dictionary on each read, so items count as not owned.
    /// The view is read-only; Kupiony adds unlocks through Data.
    /// </summary>
    static IReadOnlyDictionary<string, int> Kupione => Data?.InstDataKlas.Kupione ?? new Dictionary<string, int>();
    static int Chapter => Data?.InstDataKlas.Chapter ?? 1;

    protected override void OnCreate()
    {
        // The reward type must match the one withdrawn in OnDestroy, requested in ButtonKliked and
        // accepted in RewardGranted, or the grant would not find its way back here.
        InRunShopWindow.Zglos(Host, this, MyIronSource.RewardType.ExtraLife);
    }

    protected override void OnDestroy()
    {
        InRunShopWindow.Wycofaj(Host, this, MyIronSource.RewardType.ExtraLife);
    }

    public void Ustaw(InGameShopFlags flags)
    {
        SkleMiedzyLewelami = flags.SkleMiedzyLewelami;
        GunStore = flags.GunStore;
    }

    public void NoThankYou() => OnExitP();

    public void NoThankYouBtn() => OnExitP();

    public void OnEnterP()
    {
        // Time stays stopped until OnExitP sets this back to false.
        if (Inv is { } inv) inv.TimeStop = true;
        if (ZamknijButton != null)
        {
            ZamknijButton.LocalScale = Vector3.Zero;
            ZamknijButton.TweenScale(0.5f, 0.5f).SetDelay(0.5f).SetEase(Ease.OutBack).SetUpdate(true);
        }
        // The draw comes first because CreateKarty builds its cards from ListaWybranych.
        Losuj();
        CreateKarty();
    }

    /// <summary>The cards this visit offers, by the shop's mode.</summary>
    void Losuj()
    {
        var kont = Kont;
        // GunStore counts only between stages; without SkleMiedzyLewelami the car draw runs
        // whatever GunStore says.
        if (!SkleMiedzyLewelami) Losowanie();
        else if (GunStore) GunStoreLosowanie(kont);
        else PowerupsLosowanie(kont);
    }

    void GunStoreLosowanie(MojDataKont? kont)
    {
        var kandydaci = InRunShopRules.Kandydaci(kont?.AllWeapons, Kupione, Chapter);
        if (kandydaci.Count == 0)
        {
            // With no weapon left to sell, the visit turns to power-ups, and to the car draw when
            // those are gone too. Checking the other list before handing over keeps this method
            // and PowerupsLosowanie from calling each other without end.
            if (InRunShopRules.Kandydaci(kont?.AllPowerUpsStoreItems, Kupione, Chapter).Count > 0) PowerupsLosowanie(kont);
            else Losowanie();
            return;
        }
        Nowe(kandydaci);
    }

    void PowerupsLosowanie(MojDataKont? kont)
    {
        var kandydaci = InRunShopRules.Kandydaci(kont?.AllPowerUpsStoreItems, Kupione, Chapter);
        if (kandydaci.Count == 0)
        {
            // The same fallback the other way round: weapons are tried only if at least one
            // candidate exists, otherwise the car draw fills the cards.
            if (InRunShopRules.Kandydaci(kont?.AllWeapons, Kupione, Chapter).Count > 0) GunStoreLosowanie(kont);
            else Losowanie();
            return;
        }
        Nowe(kandydaci);
    }

    void Nowe(List<StoreItemObj> kandydaci)
    {
        ListaWybranych = InRunShopRules.LosujNowe(kandydaci, Host.Random);
        // Puts the first drawn card forward as the offer. This is only a request: UstalCene
        // receives the flag and its answer replaces it.
        ZaReklame[0] = true;
    }

    /// <summary>The car cards: owned weapons' rounds, the heal, the extra life.</summary>
    void Losowanie()
    {
        var kont = Kont;
        // Wounded means below the start life, without the perks' boost: with a start life of 100,
        // 99 counts and 100 does not.
        bool ranny = kont != null && kont.LifeHP < kont.LifeHPStart;
        bool fabryka = Gm?.LoaderScenSkr.SetZFabrykaT ?? false;
        int ileRazyStage5 = Data?.LoadInt("IleRazyStage5") ?? 0;
        ListaWybranych = InRunShopRules.LosujSamochod(kont?.AllWeapons, Kupione, HealingItem, ExtraLife_Item, ranny, fabryka, ileRazyStage5, Host.Random);
        // Stores the time the extra life was last put on show, whether or not it is then bought.
        if (ExtraLife_Item != null && ListaWybranych.Contains(ExtraLife_Item.NameID)) Data?.SaveDateTime("ExtraLifeWSklepie", Clock.UtcNow);
    }

    void CreateKarty()
    {
        // Goes through the containers rather than the ids so that spare slots are switched off:
        // with three containers and two ids, slot 2 is hidden. A reload runs this again and can
        // bring a hidden slot back.
        for (int i = 0; i < OknoKontenery.Count; i++)
        {
            var slot = OknoKontenery[i];
            if (slot == null) continue;
            bool pokaz = i < ListaWybranych.Count && WinItemInGamePrefab != null;
            slot.SceneObject.SetActive(pokaz);
            if (!pokaz) continue;
            var card = SceneObject.Instantiate(WinItemInGamePrefab!, slot).GetComponent<Win_Item_InGame>();
            if (card == null) continue;
            Zespamowane.Add(card);
            SetupKarte(ListaWybranych[i], card);
        }
        AnimOnStart();
        StartRoutine(WylaczGrid());
    }

    /// <summary>The slots' layout places the cards once and is then switched off, so the cards' tweens can move them.</summary>
    IEnumerator WylaczGrid()
    {
        if (GridG != null) GridG.Enabled = true;
        yield return null;
        if (GridG != null) GridG.Enabled = false;
    }

    void AnimOnStart() => InRunShopWindow.Wjazd(Zespamowane, Audio_OtwieranieOkna);

    StoreItemObj? Item(string id) => Kont?.ItemOrNone(id);

    /// <summary>
    /// The heal and the extra life are recognised by NameID. If the entry is not set the test is
    /// false and the id is handled as an ordinary item.
    /// </summary>
    bool JestLeczenie(string id) => HealingItem != null && id == HealingItem.NameID;
    bool JestExtraLife(string id) => ExtraLife_Item != null && id == ExtraLife_Item.NameID;

    void SetupKarte(string id, Win_Item_InGame card)
    {
        var item = Item(id);
        ShopIcons.Ikona(Kont, id, card.KontIkon, IkonaDomyslna);
        bool kupione = Kupione.ContainsKey(id);
        // Later writes win in this method. An unowned weapon between stages first gets its ammo
        // count in TextUp here, then its translated id further down; an owned one keeps the count.
        if (item?.Rodzaj == RodzajItemStora.Weapon) Tekst(card.TextUp, "<sprite=2>" + InRunShopRules.IleAmmo(item, Kupione));
        else if (item?.Rodzaj == RodzajItemStora.SingleUse && item.OpisID != null) Tekst(card.TextUp, Loc.T(item.OpisID));
        if (!SkleMiedzyLewelami) Tekst(card.TextDown, "<size=50%>" + Loc.T("FOR SINGLE USE") + "<size=100%>\n" + Loc.T("FOR SINGLE USE2"));
        if (JestLeczenie(id) || JestExtraLife(id)) Tekst(card.TextUp, Loc.T(id));
        else if (kupione)
        {
            Tekst(card.TextPasek, Loc.T("EXTRA AMMO"));
            card.TloSpecialOffer?.SetActive(false);
        }
        else
        {
            Tekst(card.TextPasek, Loc.T(SkleMiedzyLewelami ? "New Item" : "SPECIAL OFFER"));
            card.TloSpecialOffer?.SetActive(true);
            if (SkleMiedzyLewelami)
            {
                Tekst(card.TextDown, "<size=50%>" + Loc.T("Unlock New Item"));
                Tekst(card.TextUp, "<size=100%>" + Loc.T(id));
            }
        }
        // The slot is looked up by id, so the ids in ListaWybranych have to be distinct: a
        // repeated one would bind both cards to the first slot.
        int slot = ListaWybranych.IndexOf(id);
        card.BttonSkr?.OnClick.AddListener(() => ButtonKliked(slot));
        // The delay sets the icons bobbing out of step: slots 0, 1 and 2 start after 0, 0.2 and
        // 0.4 seconds. Dividing by 5f matters, since whole-number division would give 0 for all
        // three.
        if (card.KontIkon != null)
            card.KontIkon.TweenLocalY(10, 0.6f).SetLoops(-1, LoopType.Yoyo).SetDelay(slot / 5f).SetEase(Ease.InOutQuad);
        UstalenieCeny(slot, id, card);
    }

    static void Tekst(UiText? t, string s)
    {
        if (t != null) t.Text = s;
    }

    void UstalenieCeny(int slot, string id, Win_Item_InGame card)
    {
        // The price arrays hold only Sloty entries, and IndexOf gives -1 for an unknown id, so
        // both ends are checked before indexing.
        if (slot < 0 || slot >= InRunShopRules.Sloty) return;
        var item = Item(id);
        if (item == null)
        {
            Log.Warning($"StoreInGame: '{id}' is not in the item catalogue; its card cannot be sold.");
            card.BttonSkr?.SceneObject.SetActive(false);
            return;
        }
        bool f2p = Kont?.FreeToPlay ?? false;
        // The offer flag goes in as a request and comes back as the decision, so it is read again
        // from cena before the button is drawn.
        var cena = InRunShopRules.UstalCene(item, Kupione.ContainsKey(id), JestLeczenie(id), JestExtraLife(id), f2p, ZaReklame[slot]);
        CenyCoins[slot] = cena.Kwota;
        CzyGems[slot] = cena.Gemy;
        ZaReklame[slot] = cena.ZaReklame;
        card.Loading?.SetActive(false);
        if (!ZaReklame[slot])
        {
            // The tag picks the currency icon: a price of 30 coins becomes "<sprite=0>30", 30 gems
            // "<sprite=1>30".
            Tekst(card.ButtonText, (cena.Gemy ? "<sprite=1>" : "<sprite=0>") + cena.Kwota);
            card.WykrzyknikPrice?.SetActive(false);
            return;
        }
        // Offers are granted without a video, so a "Get it" card is ready at once; waiting for the advert service
        // could leave it loading for the whole visit.
        Tekst(card.ButtonText, Loc.T("Get it"));
        card.WykrzyknikPrice?.SetActive(true);
        // This pulse repeats without end; Nagroda and Kupiony kill it when the card changes state.
        card.BttonSkr?.Transform.TweenScale(0.6f, 0.3f).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);
    }

    public void ClickButton0() => ButtonKliked(0);
    public void ClickButton1() => ButtonKliked(1);
    public void ClickButton2() => ButtonKliked(2);

    /// <summary>A card's price button: pays and grants, or takes the card through the rewarded offer.</summary>
    public void ButtonKliked(int slot)
    {
        // Karta returns null once a bought card has been removed, which keeps its slot from being
        // paid for again although its id and price are still stored.
        if (_wychodze || slot < 0 || slot >= InRunShopRules.Sloty || slot >= ListaWybranych.Count || Karta(slot) == null) return;
        if (!ZaReklame[slot])
        {
            var waluta = CzyGems[slot] ? Currency.Gems : Currency.Coins;
            // A card already claimed through Nagroda also comes this way, as a spend of 0 coins.
            // When Spend refuses, nothing is granted and the card stays.
            if (!Ledger.Of(Host).Spend(waluta, CenyCoins[slot]))
            {
                Ui?.ZaMaloKasy(CzyGems[slot]);
                return;
            }
            // Stores the spend before the grant. Kupiony saves a second time only when it records
            // a new unlock.
            SavePolicy.Of(Host).Save(SavePoint.Purchase);
            if (CzyGems[slot])
            {
                Analityka("ItemSpent", new() { ["Currency"] = "Gems", ["Context"] = "InCarStore", ["Amount"] = CenyCoins[slot], ["Item"] = ListaWybranych[slot] });
                Analityka("Gem_Spent", new() { ["Context"] = "InCarStore" });
            }
            Kupiony(slot);
            return;
        }
        var ads = MyIronSource.instance;
        if (!ads.IsAlive()) return;
        // Has to be set before the offer is shown, because the reward callback carries only the
        // reward type and not the slot.
        IndexReklamaBtnKliked = slot;
        ads!.ShowRewardAdsForFree(MyIronSource.RewardType.ExtraLife);
    }

    Win_Item_InGame? Karta(int slot)
    {
        foreach (var c in Zespamowane)
            if (c.IsAlive() && c.Transform.Parent == (slot < OknoKontenery.Count ? OknoKontenery[slot] : null)) return c;
        return null;
    }

    /// <summary>
    /// Grants the slot's item; ButtonKliked calls it only after the spend has succeeded.
    /// </summary>
    void Kupiony(int slot)
    {
        var id = ListaWybranych[slot];
        var item = Item(id);
        var card = Karta(slot);
        Graj(Dzwieki?.UIPurchase, 4);
        if (item?.Rodzaj == RodzajItemStora.Weapon)
        {
            Analityka("Car_Ammo", new());
            // The rounds are worked out before a new weapon is entered in Kupione below, so
            // IleAmmo sees the same ownership as when SetupKarte wrote the number on the card.
            if (item.WeaponObj != null && Bohater?.GetComponent<PlayerWeapon>() is { } bron)
                bron.ZebralemBron(item.WeaponObj, InRunShopRules.IleAmmo(item, Kupione));
        }
        // Only purchases between stages unlock an item for good; the car shop leaves Kupione
        // alone. The null test on Data also covers the write below.
        bool nowy = SkleMiedzyLewelami && Data != null && !Kupione.ContainsKey(id);
        if (nowy)
        {
            Analityka("CheckpStore_MoneySpent", new());
            // The presence of the key is what marks the item as owned in this class, through
            // ContainsKey.
            Data!.InstDataKlas.Kupione[id] = 0;
            SavePolicy.Of(Host).Save(SavePoint.Purchase);
        }
        if (JestLeczenie(id))
        {
            Analityka("Car_Healing", new());
            Ulecz(Host, Kont);
        }
        if (JestExtraLife(id))
        {
            Analityka("Car_Ad_ExtraLife", new());
            Master.instance?.DodajeExtraLife();
        }
        Graj(Audio_ZamykanieOkna, 3);
        KliknietaKarta = slot;
        if (card != null)
        {
            card.BttonSkr?.Transform.KillTweens();
            // The card stays alive during its 0.2 second flight, so its button is disabled to stop
            // a second paid press.
            if (card.BttonSkr != null) card.BttonSkr.Interactable = false;
            card.Transform.TweenLocalY(1000, 0.2f).SetUpdate(true).OnComplete(() => UsunKarte(card));
        }
        if (SkleMiedzyLewelami) WindowMenager.instance?.OpenWinNagrodaOdblokowana(id);
    }

    /// <summary>The full heal: the start life plus the perks' boost, on the hero too.</summary>
    public static void Ulecz(Host host, MojDataKont? kont)
    {
        if (kont == null) return;
        // Sets the life rather than adding to it: a start life of 100 and a boost of 20 give 120
        // from any wound. Without a perk manager the boost is 0.
        kont.LifeHP = kont.LifeHPStart + (PerkiMenager.instance?.HP_Boost ?? 0);
        if (Bohater is { } hero) hero.Life = kont.LifeHP;
    }

    void UsunKarte(Win_Item_InGame card)
    {
        Zespamowane.Remove(card);
        Destroy(card);
        StartRoutine(CzyWszystkieKupioe());
    }

    IEnumerator CzyWszystkieKupioe()
    {
        yield return null;
        // Two cards bought in quick succession can both find the list empty here; the guard in
        // OnExitP lets only the first one close the shop.
        if (Zespamowane.Count == 0) OnExitP();
    }

    /// <summary>
    /// Null means there is nothing to run: the reward is of another type, or the shop is switched
    /// off and cannot play the claim.
    /// </summary>
    IEnumerator? IRewardTarget.RewardGranted(MyIronSource.RewardType kind) =>
        kind == MyIronSource.RewardType.ExtraLife && SceneObject.ActiveInHierarchy ? Nagroda() : null;

    IEnumerator? IRewardTarget.RewardSkipped(MyIronSource.RewardType kind) => null;

    /// <summary>The rewarded offer was granted: the pressed card becomes a free claim.</summary>
    public IEnumerator Nagroda()
    {
        yield return Wait.RealSeconds(NagrodaReal);
        yield return Wait.Seconds(NagrodaGry);
        // Read and checked after the waits, since the cards may have been removed or reloaded in
        // the meantime.
        int slot = IndexReklamaBtnKliked;
        if (Zespamowane.Count == 0 || slot < 0 || slot >= InRunShopRules.Sloty || !ZaReklame[slot] || Karta(slot) is not { } card) yield break;
        Graj(Dzwieki?.ComobS, 3);
        // Clearing the flag sends the next press down the paying branch, where the zero price
        // makes it a free claim.
        ZaReklame[slot] = false;
        CenyCoins[slot] = 0;
        CzyGems[slot] = false;
        if (card.BtnImage != null && card.BtnImageGreen != null)
        {
            card.BtnImage.Sprite = card.BtnImageGreen;
            card.BtnImage.SetNativeSize();
        }
        card.WykrzyknikPrice?.SetActive(true);
        Tekst(card.ButtonText, Loc.T("CLAIM"));
        if (card.BttonSkr != null)
        {
            var t = card.BttonSkr.Transform;
            t.KillTweens();
            // The killed pulse can leave the button anywhere between 1 and 0.6, so the scale is
            // restored before the punch starts from it.
            t.LocalScale = Vector3.One;
            t.PunchScale(new Vector3(0.5f, 0.5f, 0.5f), 0.5f, 6, 0.6f).SetUpdate(true);
        }
        if (SkleMiedzyLewelami) Analityka("CheckpStore_AdReward", new());
    }

    /// <summary>New cards from the car draw; every slot starts over at no price and no offer.</summary>
    public void ClickButtonReload() => ReloadKatry();

    public void ReloadKatry()
    {
        if (_wychodze) return;
        UsunKarty();
        Array.Clear(CenyCoins);
        Array.Clear(CzyGems);
        // Losowanie does not set this array itself, so a flag left by Nowe in slot 0 would
        // otherwise be passed on to the new card's price.
        Array.Clear(ZaReklame);
        Losowanie();
        CreateKarty();
    }

    public void OnExitP()
    {
        if (_wychodze) return;
        _wychodze = true;
        if (Inv is { } inv) inv.TimeStop = false;
        UsunKarty();
        InRunShopWindow.Wyjdz(SceneObject, ZamknijButton, wWyzwaniach: true);
    }

    void UsunKarty()
    {
        // Odlot works from the list of cards, so the list is cleared only after this call.
        InRunShopWindow.Odlot(Zespamowane, Audio_ZamykanieOkna, zniszcz: true);
        WylosowaneOld = new List<string>(ListaWybranych);
        Zespamowane.Clear();
    }

    static void Graj(AudioEvent_? e, int ring) => InRunShopWindow.Graj(e, ring);

    void Analityka(string name, Dictionary<string, object?> p) => InRunShopWindow.Analityka(Host, name, p);
}
