using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Engine.Tweens;
using Engine.Ui;
using Game.Flow;
using Game.Foundation;
using Game.Foundation.Money;
using Game.Foundation.Saving;
using Game.Platform;
using Game.Player;

namespace Game.Ui.Maps;

/// <summary>
/// One hero-map card: locked (a cover, until the card before it is full), being filled (0 to 5 pieces, the
/// gem and free-piece buttons), full (the fight button while the hero is not owned) or owned (the unlocked
/// caption, whatever its pieces).
/// </summary>
public sealed class WindowMapa : Component
{
    public string NameId = "";
    public MapaPodstrona? Strona;
    /// <summary>The hero's figure on the card, dressed in his own skin.</summary>
    public Skeleton? SkelSpine;
    public SceneObject? Wskaznik;
    public UiText? TextWskaznika, TextTextUNlocked, TextName, TextKtoraMisja;
    public SceneObject? MapaNieOdkryta;
    public Transform? KonternerForMaps;
    public SceneObject? BtnsKontener, BtnGemsBuyMap, BtnAddsBuyMap, BtnFight;
    public MapaParts? ZEspMapaParts;
    public Image? GlowImage;
    public AudioEvent_? DZwiekPojawianiasie, DZwiekPojawianiasie2, DZwiekPojawianiasie3, DZwiekPojawianiasie4;
    public int IleZebranych;
    public int IndexKarty;
    public Transform? IkoPower;
    public SceneObject? IkoZespPower;

    public static readonly Color Czarny = new(0, 0, 0, 1);

    DataVk? Data => DataVk.instance;
    static mySounds? Dzwieki => mySounds.instance;
    public MojDataKont? Kont => Strona?.MojDk ?? GameMenager.instance?.MojDataKontener;

    public bool Posiadany => Data?.InstDataKlas.KupionePostacie.ContainsKey(NameId) ?? false;

    int LiczbaKawalkow => ZEspMapaParts is { Parts.Count: > 0 } p ? p.Parts.Count : MapaPodstrona.KawalkiNaKarte;

    bool PoprzedniaPelna => IndexKarty == 0
        || (Strona != null && IndexKarty - 1 < Strona.WindowsZespamowane.Count && Strona.WindowsZespamowane[IndexKarty - 1].IleZebranych >= MapaPodstrona.KawalkiNaKarte);

    /// <summary>Makes this the card of a hero: his id, and his figure in his own skin.</summary>
    public void UstawBohatera(string nameId)
    {
        NameId = nameId;
        Ubierz(SkelSpine);
    }

    /// <summary>Dresses a figure as this card's hero, from his setup pose, the way the character store shows heroes.</summary>
    public void Ubierz(Skeleton? figure)
    {
        if (figure == null || string.IsNullOrEmpty(NameId)) return;
        // An unknown skin is logged by the figure, which keeps the one it wore.
        figure.SetSkin(NameId);
        figure.SetSlotsToSetupPose();
    }

    /// <summary>Lays the card out for <paramref name="ile"/> pieces as card number <paramref name="indexKarty"/>.</summary>
    public void SetPartsOnStart(int ile, int indexKarty)
    {
        ile = Math.Max(0, ile);
        IndexKarty = indexKarty;
        var loc = Host.Localisation;
        TextTextUNlocked?.SceneObject.SetActive(false);
        if (TextName != null)
        {
            TextName.Text = loc.T(NameId);
            TextName.SceneObject.SetActive(false);
        }
        if (IkoZespPower == null && IkoPower != null && Kont != null && Kont.PostacieDict.TryGetValue(NameId, out var hero) && hero.PowerUpHero != null)
            IkoZespPower = SceneObject.Instantiate(hero.PowerUpHero, IkoPower);

        bool owned = Posiadany;
        bool open = IndexKarty == 0 || PoprzedniaPelna;
        BtnGemsBuyMap?.SetActive(false);
        BtnAddsBuyMap?.SetActive(false);
        BtnFight?.SetActive(false);
        if (owned)
        {
            Wskaznik?.SetActive(false);
            KonternerForMaps?.SceneObject.SetActive(false);
            MapaNieOdkryta?.SetActive(false);
            BtnsKontener?.SetActive(true);
            if (TextTextUNlocked != null)
            {
                TextTextUNlocked.SceneObject.SetActive(true);
                TextTextUNlocked.Text = "<size=50%>" + loc.T(NameId) + "\n<size=100%>" + loc.T("UNLOCKED");
            }
        }
        else if (!open)
        {
            KonternerForMaps?.SceneObject.SetActive(false);
            MapaNieOdkryta?.SetActive(true);
            TextName?.SceneObject.SetActive(true);
        }
        else
        {
            KonternerForMaps?.SceneObject.SetActive(true);
            MapaNieOdkryta?.SetActive(false);
            TextName?.SceneObject.SetActive(true);
            if (ile < LiczbaKawalkow)
            {
                // Two pieces are sold only while two still fit on the cards, so none is paid for and lost.
                BtnGemsBuyMap?.SetActive(Strona == null || Strona.Wolne >= 2);
                BtnAddsBuyMap?.SetActive(true);
                if (BtnAddsBuyMap?.GetComponent<BtnTimeDeAktiwate>() is { } lockBtn)
                    lockBtn.StartSpradzanie(Data?.LoadDataTime("MapaReklamaCzas") ?? Host.Clock.UtcNow);
                if (Strona != null) StartRoutine(Strona.PoprosOReklame());
            }
        }
        if (ile < LiczbaKawalkow) IleZebranych = ile;
        else
        {
            ile = LiczbaKawalkow;
            if (!(Data?.LoadBool("Mapa" + IndexKarty.ToString(CultureInfo.InvariantCulture)) ?? false)) BtnFight?.SetActive(!owned);
            IleZebranych = ile;
        }
        if (ZEspMapaParts != null)
            for (int i = 0; i < ZEspMapaParts.Parts.Count; i++)
                if (ZEspMapaParts.Parts[i] != null) ZEspMapaParts.Parts[i].Color = i < ile ? Color.White : Czarny;
        PokazLicznik(ile);
    }

    void PokazLicznik(int ile)
    {
        bool shown = ile is >= 1 and <= 5;
        Wskaznik?.SetActive(shown);
        if (shown && TextWskaznika != null) TextWskaznika.Text = ile.ToString(CultureInfo.InvariantCulture) + "<size=70%>/6";
    }

    /// <summary>Plays one saved piece arriving on this card: it lands large and settles with a glow, then the cards are laid out again.</summary>
    public IEnumerator EfektDodania()
    {
        if (IleZebranych == 0)
        {
            KonternerForMaps?.SceneObject.SetActive(true);
            MapaNieOdkryta?.SetActive(false);
        }
        IleZebranych++;
        Strona?.Pokazany();
        Wskaznik?.SetActive(false);
        var parts = ZEspMapaParts?.Parts;
        Image? p = parts != null && IleZebranych - 1 < parts.Count ? parts[IleZebranych - 1] : null;
        if (p != null)
        {
            p.Transform.SetAsLastSibling();
            p.Color = Color.White;
            p.FillPhase = 1;
            if (GlowImage != null)
            {
                GlowImage.Transform.SetParent(p.Transform, false);
                GlowImage.Transform.LocalPosition = Vector3.Zero;
                GlowImage.SceneObject.SetActive(true);
                GlowImage.Color = GlowImage.Color with { A = 1 };
            }
            HeroSound.Play(DZwiekPojawianiasie, 1, 1);
            float s = p.Transform.LocalScale.X;
            p.Transform.LocalScale = new Vector3(5);
            p.Transform.TweenScale(new Vector3(s), 0.4f).SetEase(Ease.OutQuad).SetUpdate(true);
            Transform.PunchScale(new Vector3(-0.5f), 0.5f, 10, 0.5f).SetDelay(0.4f).SetUpdate(true);
            HeroSound.Play(DZwiekPojawianiasie2, 1, 1);
            float f = 1;
            bool half = false;
            while (f > 0)
            {
                yield return null;
                f -= Time.Delta;
                p.FillPhase = Math.Max(f, 0);
                if (GlowImage != null) GlowImage.Color = GlowImage.Color with { A = Math.Max(f, 0) };
                if (!half && f < 0.5f)
                {
                    half = true;
                    HeroSound.Play(DZwiekPojawianiasie3, 1, 1);
                    p.Transform.PunchScale(new Vector3(0.2f), 0.5f, 6, 0.5f).SetUpdate(true);
                }
            }
            GlowImage?.SceneObject.SetActive(false);
        }
        PokazLicznik(IleZebranych);
        if (IleZebranych < MapaPodstrona.KawalkiNaKarte && Wskaznik != null) Wskaznik.Transform.PunchScale(new Vector3(0.5f), 0.5f, 6, 0.5f).SetUpdate(true);
        HeroSound.Play(DZwiekPojawianiasie4, 2, 1);
        yield return null;
        Strona?.UpdateWygladKart();
    }

    // ---- buttons ----

    /// <summary>Two pieces for 200 gems, saved at once; too few gems open the coin store and spend nothing.</summary>
    public void BtnBuyForGem()
    {
        var data = Data;
        if (data == null) return;
        var rec = data.InstDataKlas;
        if (rec.TotalGem < MapaPodstrona.CenaDwochKawalkow)
        {
            MyUIMenager.instance?.ZaMaloKasy(true);
            return;
        }
        if (Strona != null && Strona.Wolne < 2)
        {
            HeroSound.Play(Dzwieki?.BottonNieAktywny, 1, 1);
            return;
        }
        if (!Ledger.Of(Host).Spend(Currency.Gems, MapaPodstrona.CenaDwochKawalkow)) return;
        PlatformServices.Of(Host).Analytics.Custom("Gem_Spent", new Dictionary<string, object?> { ["Context"] = "PartsOfMap" });
        int added = MapaPodstrona.ZapiszKawalki(Host, data, Kont, 2);
        SavePolicy.Of(Host).Save(SavePoint.Purchase);
        BtnGemsBuyMap?.SetActive(false);
        HeroSound.Play(Dzwieki?.UIPurchase, 1, 1);
        Strona?.Pokaz(added);
    }

    /// <summary>The free piece: granted at once through the reward router, which starts the page's piece.</summary>
    public void BtnReklama()
    {
        PlatformServices.Of(Host).Analytics.Custom("Btn_Ad_For_Map", new Dictionary<string, object?>());
        MyIronSource.instance?.ShowRewardAdsForFree(MyIronSource.RewardType.SkrawekMapy);
    }

    /// <summary>Closes the page and starts the rescue mission for this card's hero.</summary>
    public void BtnFightClick()
    {
        var strona = Strona;
        strona?.OnExitP();
        Host.Services.Get<IRescueMissionStart>()?.Play(NameId);
    }

    public void BtnFightForAdsClick() { }

    /// <summary>The card's back: the hero's name, what he is and his health and attack.</summary>
    public void OdwrocStrone() => GetComponent<WinMapDrugaStr>()?.OdwrocStrone();
}
