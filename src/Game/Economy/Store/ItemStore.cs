using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Tweens;
using Engine.Ui;
using Game.Foundation;

namespace Game.Economy.Store;

/// <summary>
/// A card of the card upgrade store: locked until its stage, bought once, and a weapon card then offers three
/// upgrades (speed, fire rate, magazine), each with its price list and level bar up to <see cref="MaxUpgrade"/>.
/// The card is an item of the store's snapping carousel. Nothing is charged: prices are shown and gathered in
/// <see cref="DostepneCeny"/>, and the buttons only record ownership and levels in the save.
/// </summary>
public sealed class ItemStore : Component, BScrollInterf
{
    public enum RodzajIS { DoUpgradowania = 0, Jednorazowe = 1, BronUpgradeSpedFirMag = 2 }

    public ScrolControler? ScrolCont;
    public StorePage? StorePageSkr;
    public int ID;
    public string TitleKey = "";
    public Transform? Kontener;
    public SceneObject? KolkoTlo;
    public List<int> DostepneCeny = new();
    public RodzajIS JakiRodzaj;
    public int DostepnyOdLewelu;
    public int Price;
    public int[] PriceSpeed = Array.Empty<int>(), PriceFireRate = Array.Empty<int>(), PriceMagazine = Array.Empty<int>();
    public int TempPriceSpeed, TempPriceFireRate, TempePriceMagazine;
    public bool Lock;
    public int MaxUpgrade = 5;
    public SceneObject? KontLock, KontUnLock;
    public float PozXLoc;

    /// <summary>How far a card slides aside when it is not the current one, and the current card's size.</summary>
    public const float Odsuniecie = 300, SkalaWybrany = 1.6f, SkalaInny = 0.7f;

    public SceneObject Object => SceneObject;

    static DataVk? Data => DataVk.instance is { } d && d.IsAlive() ? d : null;

    protected override void OnEnable()
    {
        if (Data != null) Odswiez();
    }

    protected override void OnStart()
    {
        if (Kontener != null) PozXLoc = Kontener.LocalPosition.X;
    }

    /// <summary>Locked or not by the stage, and the prices a weapon card offers now.</summary>
    public void Odswiez()
    {
        DostepneCeny.Clear();
        if (Data is not { } d) return;
        var rec = d.InstDataKlas;
        Lock = rec.Stage < DostepnyOdLewelu;
        KontLock?.SetActive(Lock);
        KontUnLock?.SetActive(!Lock);
        if (JakiRodzaj != RodzajIS.BronUpgradeSpedFirMag) return;
        if (Kupiona(rec))
        {
            TempPriceSpeed = Cena(rec.UpgradeGunSpeed, PriceSpeed);
            TempPriceFireRate = Cena(rec.UpgradeGunFireRate, PriceFireRate);
            TempePriceMagazine = Cena(rec.UpgradeGunMagazine, PriceMagazine);
        }
        else if (!Lock) DostepneCeny.Add(Price);
    }

    public bool Kupiona(DataVk.PlayerData rec) => rec.CzyKupione.TryGetValue(TitleKey, out bool b) && b;

    // The price at the saved level while the level is within the list; otherwise the first price, not offered.
    int Cena(Dictionary<string, int> levels, int[] prices)
    {
        if (levels.TryGetValue(TitleKey, out int l) && l <= MaxUpgrade)
        {
            int p = StoreLevels.At(prices, l);
            DostepneCeny.Add(p);
            return p;
        }
        return StoreLevels.At(prices, 0);
    }

    public void ZapodajCene(int CenaDoPodania) => DostepneCeny.Add(CenaDoPodania);

    public void ScrolujNaMnie() => ScrolCont?.GoToButton(ID);

    public void Podswietl()
    {
        Transform.KillTweens(complete: true);
        Kontener?.KillTweens(complete: true);
        KolkoTlo?.SetActive(false);
        Transform.TweenScale(SkalaWybrany, 0.3f).SetEase(Ease.InQuad).SetUpdate(true).SetTarget(Transform);
        Transform.TweenLocalY(0, 0.8f).SetEase(Ease.OutElastic).SetUpdate(true).SetTarget(Transform);
        Kontener?.TweenLocalX(PozXLoc, 0.3f).SetTarget(Kontener);
        if (StorePageSkr == null) return;
        if (StorePageSkr.TitleText != null) StorePageSkr.TitleText.Text = Host.Localisation.T(TitleKey);
        StorePageSkr.WybranyStoreItem = this;
        if (JakiRodzaj != RodzajIS.BronUpgradeSpedFirMag) return;
        StorePageSkr.OpisText?.SceneObject.SetActive(false);
        StorePageSkr.GunsUpgrade?.SetActive(false);
        bool kupiona = Data is { } d && Kupiona(d.InstDataKlas);
        StorePageSkr.NieKupioneOdblokowane?.SetActive(!kupiona);
        if (!kupiona) return;
        StorePageSkr.GunsUpgrade?.SetActive(true);
        UpgradeSpeed();
        UpgradeFireRate();
        UpgradeMagazine();
    }

    public void Zgas()
    {
        KolkoTlo?.SetActive(true);
        Transform.KillTweens(complete: true);
        Kontener?.KillTweens(complete: true);
        Transform.TweenScale(new Vector3(SkalaInny, SkalaInny, 1), 0.3f).SetUpdate(true).SetTarget(Transform);
        Transform.TweenLocalY(0, 0.3f).SetEase(Ease.OutQuad).SetUpdate(true).SetTarget(Transform);
        Kontener?.TweenLocalX(PozXLoc, 0.3f).SetTarget(Kontener);
    }

    public void UpgradeSpeed()
    {
        if (StorePageSkr != null)
            foreach (var b in StorePageSkr.BtnUpgrade) b?.SetActive(true);
        Wiersz(0, Data?.InstDataKlas.UpgradeGunSpeed, PriceSpeed);
    }

    public void UpgradeFireRate() => Wiersz(1, Data?.InstDataKlas.UpgradeGunFireRate, PriceFireRate);

    public void UpgradeMagazine() => Wiersz(2, Data?.InstDataKlas.UpgradeGunMagazine, PriceMagazine);

    /// <summary>One upgrade row of the page: its price at the saved level, its bar, and its button until the bar is full.</summary>
    void Wiersz(int row, Dictionary<string, int>? levels, int[] prices)
    {
        var page = StorePageSkr;
        if (page == null || levels == null) return;
        var price = row < page.CenaTextUpgradow.Length ? page.CenaTextUpgradow[row] : null;
        var fill = row < page.FillUpgare.Length ? page.FillUpgare[row] : null;
        if (!levels.TryGetValue(TitleKey, out int l))
        {
            if (price != null) price.Text = StoreLevels.At(prices, 0).ToString(CultureInfo.InvariantCulture);
            if (fill != null) Fill(fill, 0);
            return;
        }
        if (l > MaxUpgrade) return;
        if (price != null) price.Text = StoreLevels.At(prices, l).ToString(CultureInfo.InvariantCulture);
        float share = MaxUpgrade > 0 ? l / (float)MaxUpgrade : 1;
        if (fill != null) Fill(fill, share);
        if (row < page.BtnUpgrade.Length) page.BtnUpgrade[row]?.SetActive(share < 1);
    }

    static void Fill(Image fill, float to)
    {
        fill.Transform.KillTweens(complete: true);
        fill.Transform.TweenScaleX(to, 0.5f).SetTarget(fill.Transform);
    }

    public void MoveUp()
    {
        if (Kontener == null) return;
        Kontener.KillTweens(complete: true);
        Kontener.TweenLocalX(PozXLoc - Odsuniecie, 0.3f).SetTarget(Kontener);
    }

    public void MoveDown()
    {
        Transform.KillTweens(complete: true);
        Kontener?.TweenLocalX(PozXLoc + Odsuniecie, 0.3f).SetTarget(Kontener);
    }

    public void NieWybrany() { }
    public void WybranyWyswietl() { }
}
