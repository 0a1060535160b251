/*
 * Builds the hero carousel and draws the panel for the hero on show. AnimPostacNaStart fills the
 * lists, OdswiezNaStart points IndeX at the selected hero, and SetupPostac draws one of three
 * states: selected, owned or for sale. PostacieNames holds the order and AllPostacieDic the heroes
 * by name; Dolacz fills both together, and Obecny joins them with IndeX. The button handlers
 * change the saved record and come back to SetupPostac, which reads everything from that record
 * again. OnCreate has to keep the model's own look before SetupPostac first darkens it.
 */
using System.Globalization;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Engine.Ui;
using Game.Flow;
using Game.Foundation;

namespace Game.Economy.Store;

/// <summary>
/// The hero half of the store page: one hero at a time on a carousel, bought for coins or gems, selected as the
/// one that plays, its hit points raised for coins and its attack for gems or once a day for free. Every change
/// ends in the page's refresh (<see cref="Equipments.OdswiezIkonki"/>), which shows the selected hero again.
/// </summary>
public sealed partial class Characters : Component
{
    public enum Zakladki { Attack = 0, MaxHp = 1 }

    public MojDataKont? MojDK;
    public SceneObject[] Tutorial = Array.Empty<SceneObject>();
    /// <summary>
    /// True from the moment the tutorial is shown until the first press of the upgrade button.
    /// </summary>
    public bool JestTutorial;
    public List<PostacieObj> AllPostacie = new();
    public Dictionary<string, PostacieObj> AllPostacieDic = new();
    /// <summary>
    /// Carousel order, indexed by IndeX. Each name here is also a key of AllPostacieDic, so add
    /// through Dolacz to keep the two in step.
    /// </summary>
    public List<string> PostacieNames = new();
    public int IndeX;
    public Skeleton? AnimBohater;
    public Animator? Anim;
    public SceneObject? PASEK_HPMAX_UPGRE, PASEK_Attack_UPGRE;
    public SceneObject? HP_MAX_Kontener, Attack_Kontener;
    public SceneObject? BtnTloSellectAttack, BtnTloSellectHPMax;
    public SceneObject? WyknikNadAttack, WykrzykBtnUpgrAttackGem, WykrzykBtnUpgrAttackRekl;
    public SceneObject? BtnForAds;
    public Button? BtnAttack, BtnHPMax;
    public Image? PasekUpgradeAttack, PasekUpgrade;
    public UiText? TexName, TexHP_Max, TexAttack, TextHP, TextHPAdd, TexATTACK_ADD;
    public SceneObject? BtnUpgrade;
    public UiText? CebaBtnUpgradeText;
    public SceneObject? WykrzynikBtnUpgrade;
    public SceneObject? BtnBuy;
    public UiText? CenaBtnBuyText;
    public SceneObject? WykrzynikBtnBuy;
    public SceneObject? BtnSelect;
    public AudioEvent_? AudioWhip, AudioMagic, AudioUpgradePostaci, AudioBuyPostaci, AudioSelectPostaci;
    public SceneObject? PartGwiazdki;
    public SceneObject? Fistaszek, Kludka;
    /// <summary>
    /// Direction of the last arrow press, kept for the second half of the slide, which runs from a
    /// tween callback without arguments.
    /// </summary>
    public bool BtnRight;
    /// <summary>The model's resting scale on the carousel, and how far it slides out.</summary>
    public float Skala = 1, Odjazd = 300;

    /// <summary>The gem price of one attack level, and the balance from which its marks light.</summary>
    public const int CenaAttackGems = 90, ProgGemsZnaczka = 100;

    Zakladki WybraneZakladkiT = Zakladki.MaxHp;
    /// <summary>
    /// The model's own look and the darkened one for heroes not owned. Both stay null when there is
    /// no model.
    /// </summary>
    PropertyBlock? blokOrygynal, blok;
    Equipments? _store;
    AudioManager? _audio;

    /// <summary>
    /// Looks the instance up again once the cached one is no longer alive.
    /// </summary>
    AudioManager? Audio => _audio.IsAlive() ? _audio : _audio = AudioManager.instance;

    /// <summary>
    /// Setting it shows the tab's container and makes its own button unpressable while the other
    /// becomes pressable: on MaxHp, BtnHPMax is off and BtnAttack on. Setting the same value again
    /// is useful, since it puts all of this back.
    /// </summary>
    public Zakladki WybraneZakladki
    {
        get => WybraneZakladkiT;
        set
        {
            bool hp = value == Zakladki.MaxHp;
            HP_MAX_Kontener?.SetActive(hp);
            Attack_Kontener?.SetActive(!hp);
            BtnTloSellectAttack?.SetActive(!hp);
            BtnTloSellectHPMax?.SetActive(hp);
            if (BtnAttack != null) BtnAttack.Interactable = hp;
            if (BtnHPMax != null) BtnHPMax.Interactable = !hp;
            WybraneZakladkiT = value;
            // Last, because PoprosOReklame skips a button that is not active, and this one may
            // only have appeared with its container above.
            if (!hp) PoprosOReklame();
        }
    }

    Equipments? Store => _store.IsAlive() ? _store : _store = Equipments.instance;
    IStoreUi Ui => Store?.Ui ?? Host.Services.Get<IStoreUi>() ?? new NoStoreUi(Host);
    /// <summary>
    /// A destroyed instance counts as none, so callers test only for null.
    /// </summary>
    static DataVk? Data => DataVk.instance is { } d && d.IsAlive() ? d : null;
    string T(string term) => Host.Localisation.T(term);

    protected override void OnCreate()
    {
        MojDK ??= GameMenager.instance?.MojDataKontener;
        // Fills the catalogue if nothing has done so yet; Equipments makes the same check, so
        // either may be created first.
        if (MojDK != null && MojDK.PostacieDict.Count == 0) MojDK.NaStart();
        if (AnimBohater != null)
        {
            blokOrygynal = new PropertyBlock();
            blok = new PropertyBlock();
            // Reads the look into blokOrygynal before anything darkens the model; WlasnyWyglad
            // later restores it from there.
            AnimBohater.GetPropertyBlock(blokOrygynal);
            AnimBohater.SetPropertyBlock(blokOrygynal);
        }
        // Goes through the property because the field's starting value alone would not switch the
        // containers and buttons.
        WybraneZakladki = Zakladki.MaxHp;
    }

    public void ClickHPBtn() => WybraneZakladki = Zakladki.MaxHp;
    public void ClickAttackBtn() => WybraneZakladki = Zakladki.Attack;

    /// <summary>The store page's entry: the carousel rebuilt from the start heroes and the owned rescue heroes.</summary>
    public void AnimPostacNaStart()
    {
        // A copy, since rescue heroes are added to it below and must not end up in the catalogue's
        // own list.
        AllPostacie = new List<PostacieObj>(MojDK?.PostacieNaStart ?? new List<PostacieObj>());
        AllPostacieDic.Clear();
        PostacieNames.Clear();
        foreach (var p in AllPostacie) Dolacz(p);
        var rec = Data?.InstDataKlas;
        // Dolacz stands last in the condition, so a hero that is not owned never enters the
        // lookup. Without a record no rescue hero joins.
        foreach (var p in MojDK?.PostacieDoOdblokowania ?? new List<PostacieObj>())
            if (rec != null && rec.KupionePostacie.ContainsKey(p.NameId) && Dolacz(p)) AllPostacie.Add(p);
        foreach (var t in Tutorial) t?.SetActive(false);
        Anim?.SetBool("Grounded", true);
        OdswiezNaStart();
        // Must follow OdswiezNaStart, which switches this mark. The tutorial waits until the mark
        // is visible, that is, until the next hit-point level is on offer and can be paid for.
        if (Data is { } d && !d.LoadBool("TutorialSklep") && WykrzynikBtnUpgrade is { ActiveInHierarchy: true })
        {
            Log.Debug("TutorialSklep " + d.LoadBool("TutorialSklep"));
            ClickHPBtn();
            JestTutorial = true;
            foreach (var t in Tutorial) t?.SetActive(true);
        }
    }

    bool Dolacz(PostacieObj p)
    {
        // A name already held is refused, which keeps PostacieNames free of duplicates.
        if (p == null || !AllPostacieDic.TryAdd(p.NameId, p)) return false;
        PostacieNames.Add(p.NameId);
        return true;
    }

    /// <summary>Shows the selected hero (the carousel's place follows it).</summary>
    public void OdswiezNaStart()
    {
        // Without data or a saved choice, the start character is looked for.
        var name = Data?.InstDataKlas.WybranaPostac ?? MojDataKont.StartCharacter;
        int i = PostacieNames.IndexOf(name);
        // A selected hero the carousel does not hold (a damaged record) shows the first one instead.
        IndeX = i >= 0 ? i : 0;
        if (Obecny() is { } hero)
        {
            ChangeSkin(hero.NameId);
            SetupPostac(hero);
        }
    }

    /// <summary>
    /// Null when IndeX is outside the list, as with an empty carousel; callers then do nothing.
    /// </summary>
    PostacieObj? Obecny() =>
        IndeX >= 0 && IndeX < PostacieNames.Count && AllPostacieDic.TryGetValue(PostacieNames[IndeX], out var p) ? p : null;

    public void ChangeSkin(string name)
    {
        if (AnimBohater == null) return;
        AnimBohater.SetSkin(name);
        // Resets the slots after the skin change, so that no attachment of the previous skin stays
        // on the model.
        AnimBohater.SetSlotsToSetupPose();
    }

    /// <summary>What the panel shows for one hero: owned and selected, owned, or for sale.</summary>
    void SetupPostac(PostacieObj hero)
    {
        if (Data is not { } data) return;
        var rec = data.InstDataKlas;
        bool owned = rec.KupionePostacie.ContainsKey(hero.NameId);
        bool selected = rec.WybranaPostac == hero.NameId;
        int L = StoreLevels.Hp(rec, hero.NameId);
        int A = StoreLevels.Attack(data, hero.NameId);

        // Sets the tab to itself on purpose: a hero shown before may have gone through
        // ZablokujZakladki, which disables the buttons without changing the chosen tab.
        WybraneZakladki = WybraneZakladkiT;
        // These start hidden, and the branches below switch on only what their case needs, so
        // nothing is left over from the previous hero.
        BtnUpgrade?.SetActive(false);
        BtnBuy?.SetActive(false);
        BtnSelect?.SetActive(false);
        PASEK_HPMAX_UPGRE?.SetActive(false);

        hero.OdswiezMocUdezania();
        if (TexHP_Max != null) TexHP_Max.Text = "<size=50%>" + T("Max HP") + "</size>\n" + Num(hero.HealthAtLevel(L));
        if (TexAttack != null) TexAttack.Text = "<size=50%>" + T("Attack") + "</size>\n" + Num(hero.AttackMoc);
        if (TexATTACK_ADD != null) TexATTACK_ADD.Text = "+100 " + T("Attack");
        PASEK_Attack_UPGRE?.SetActive(A < StoreLevels.MaxAttack);

        bool free = DarmowyAttack();
        WykrzykBtnUpgrAttackRekl?.SetActive(free);
        Log.Debug("CzyJestZaReklameAttack " + free);
        // The mark lights from 100 gems while a level costs 90, so a balance of 95 can buy one
        // without a mark.
        WykrzykBtnUpgrAttackGem?.SetActive(rec.TotalGem >= ProgGemsZnaczka);
        WyknikNadAttack?.SetActive(A < StoreLevels.MaxAttack && (free || rec.TotalGem >= ProgGemsZnaczka));

        if (TexName != null) TexName.Text = T(hero.NameId);
        // Only the selected hero keeps its tabs usable and offers upgrades. One that is merely
        // owned shows its levels and the select button.
        if (owned && selected)
        {
            OdswiezHPtext(hero, L, true);
            PASEK_HPMAX_UPGRE?.SetActive(true);
            TextHPAdd?.SceneObject.SetActive(true);
            OdswiezUpgrade(L, A);
            WlasnyWyglad();
            Kludka?.SetActive(false);
            if (L < StoreLevels.MaxHp)
            {
                Fistaszek?.SetActive(false);
                BtnUpgrade?.SetActive(true);
                OdswiezCenyUpgradu(hero);
            }
            else
            {
                // At the top level there is nothing to buy, so the bar switched on above goes off
                // again and Fistaszek takes its place.
                PASEK_HPMAX_UPGRE?.SetActive(false);
                Fistaszek?.SetActive(true);
                TextHPAdd?.SceneObject.SetActive(false);
            }
        }
        else if (owned)
        {
            // Has to come after the tab is set above, which would make the buttons pressable
            // again.
            ZablokujZakladki();
            OdswiezHPtext(hero, L, true);
            TextHPAdd?.SceneObject.SetActive(false);
            OdswiezUpgrade(L, A);
            BtnSelect?.SetActive(true);
            WlasnyWyglad();
            Kludka?.SetActive(false);
            PASEK_HPMAX_UPGRE?.SetActive(false);
            PASEK_Attack_UPGRE?.SetActive(false);
            if (L < StoreLevels.MaxHp)
            {
                TextHPAdd?.SceneObject.SetActive(true);
                Fistaszek?.SetActive(false);
                OdswiezCenyUpgradu(hero);
            }
            else
            {
                Fistaszek?.SetActive(true);
                TextHPAdd?.SceneObject.SetActive(false);
            }
        }
        else
        {
            ZablokujZakladki();
            PASEK_Attack_UPGRE?.SetActive(false);
            TextHPAdd?.SceneObject.SetActive(true);
            // The false leaves out the gain of the next level, so the added text is empty although
            // its object is on.
            OdswiezHPtext(hero, L, false);
            OdswiezCenyBuy(hero);
            BtnBuy?.SetActive(true);
            Fistaszek?.SetActive(false);
            if (AnimBohater != null && blok != null)
            {
                // A black fill at 0.45 darkens a hero not yet owned. It goes into the second
                // block, leaving the kept look untouched.
                blok.SetColor(PropertyBlock.FillColor, new Color(0, 0, 0, 1));
                blok.SetFloat(PropertyBlock.FillPhase, 0.45f);
                AnimBohater.SetPropertyBlock(blok);
            }
        }
        // Runs in all three cases, so a hero for sale also poses with the equipped weapon. An
        // unknown item or one without a weapon object is passed over.
        if (!string.IsNullOrEmpty(rec.EquipWeapon) && MojDK?.ItemOrNone(rec.EquipWeapon)?.WeaponObj is { } w) WlaczGun(w.AnimName ?? "");
    }

    void ZablokujZakladki()
    {
        BtnTloSellectAttack?.SetActive(false);
        BtnTloSellectHPMax?.SetActive(false);
        if (BtnAttack != null) BtnAttack.Interactable = false;
        if (BtnHPMax != null) BtnHPMax.Interactable = false;
        WyknikNadAttack?.SetActive(false);
    }

    void WlasnyWyglad()
    {
        // The dark fill of a hero for sale stays on the shared model until another block replaces
        // it, so owned heroes must call this.
        if (AnimBohater != null && blokOrygynal != null) AnimBohater.SetPropertyBlock(blokOrygynal);
    }

    void OdswiezHPtext(PostacieObj hero, int L, bool zDodatkiem)
    {
        if (TextHP != null)
        {
            // Puts back the normal size, which a punch animation on this text may have changed.
            TextHP.Transform.LocalScale = System.Numerics.Vector3.One;
            TextHP.Text = T("HP") + ": " + Num(hero.HealthAtLevel(L));
        }
        if (TextHPAdd == null) return;
        // The gain is the table's next entry less the present health: with 450 next and 400 now,
        // the text shows +50. Has is asked first, so a level without a next entry gives 0 and an
        // empty text.
        int gain = zDodatkiem && StoreLevels.Has(hero.HPUpgrade, L + 1) ? hero.HPUpgrade[L + 1] - hero.HealthAtLevel(L) : 0;
        TextHPAdd.Text = gain > 0 ? " +" + Num(gain) + " " + T("HP") : "";
    }

    void OdswiezUpgrade(int L, int A)
    {
        // The cast keeps the fraction: attack level 5 of 20 fills 0.25, where whole-number
        // division would give 0.
        if (PasekUpgrade != null) PasekUpgrade.FillAmount = L / (float)StoreLevels.MaxHp;
        if (PasekUpgradeAttack != null) PasekUpgradeAttack.FillAmount = A / (float)StoreLevels.MaxAttack;
    }

    /// <summary>The price of the hero's next hit-point level, at its saved level.</summary>
    public int CenaHp(PostacieObj hero) => Data is { } d ? StoreLevels.At(hero.CenyUpgradu, StoreLevels.Hp(d.InstDataKlas, hero.NameId)) : 0;

    void OdswiezCenyUpgradu(PostacieObj hero)
    {
        int price = CenaHp(hero);
        if (CebaBtnUpgradeText != null) CebaBtnUpgradeText.Text = "<sprite=0>" + Num(price);
        // An exact balance is enough to light the mark; without data the balance counts as 0.
        WykrzynikBtnUpgrade?.SetActive((Data?.InstDataKlas.TotalCoin ?? 0) >= price);
    }

    void OdswiezCenyBuy(PostacieObj hero)
    {
        var rec = Data?.InstDataKlas;
        // The balance must be in the hero's own currency, the same choice BtnBuyPostac makes when
        // it spends.
        int have = rec == null ? 0 : hero.ZaGemsy ? rec.TotalGem : rec.TotalCoin;
        if (CenaBtnBuyText != null) CenaBtnBuyText.Text = (hero.ZaGemsy ? "<sprite=1>" : "<sprite=0>") + Num(hero.PriceForUnlock);
        WykrzynikBtnBuy?.SetActive(have >= hero.PriceForUnlock);
    }

    /// <summary>The hero holds the equipped weapon (its hold pose on the animator's second layer).</summary>
    public void WlaczGun(string AnimName)
    {
        if (Anim != null && !string.IsNullOrEmpty(AnimName)) Anim.Play(AnimName, 1, 0);
    }

    public void OnStartAnim2()
    {
        if (AnimBohater != null) AnimBohater.Transform.LocalScale = new System.Numerics.Vector3(Skala);
    }

    public void AnimPostStart2() => Anim?.SetBool("Grounded", true);

    /// <summary>
    /// The invariant culture keeps the numbers alike whatever the device's regional settings.
    /// </summary>
    static string Num(int v) => v.ToString(CultureInfo.InvariantCulture);
}
