using System.Collections;
using System.Globalization;
using Engine;
using Engine.Ui;
using Game.Foundation;
using Game.Foundation.Money;
using Game.Foundation.Saving;
using Game.Platform;

namespace Game.Ui.Coins;

/// <summary>
/// One card of the coin store: coins for gems, or a one-time follow reward (15 gems for visiting one of the
/// game's pages on a social network). The store's own exchange cards open the confirmation window; its copy
/// there exchanges.
/// </summary>
public sealed class CoinCarta : Component
{
    public const int NagrodaZaFollow = 15;

    public SceneObject? Tlo;
    public UiText? CenaText;
    public UiText? TextNagroda;
    public bool KupowanieZaDiamenty;
    public int CenaWDiamentach;
    public int NagrodaWCoinsach;
    public bool MogeKupowac;
    public bool Jestem_Facebook, Jestem_Tweeter, Jestem_YouTube;

    bool _odebrany;
    DataVk? _data;
    DataVk? Data => _data.IsAlive() ? _data : _data = DataVk.instance;
    mySounds? _sounds;
    mySounds? Sounds => _sounds.IsAlive() ? _sounds : _sounds = mySounds.instance;
    WindowMenager? _windows;
    WindowMenager? Windows => _windows.IsAlive() ? _windows : _windows = WindowMenager.instance;

    bool JestemFollow => Jestem_Facebook || Jestem_Tweeter || Jestem_YouTube;

    string KluczFollow => Jestem_Facebook ? "Facebook" : Jestem_Tweeter ? "Twiiter" : "Youtube";

    protected override void OnStart() => Ustaw();

    protected override void OnEnable()
    {
        if (!JestemFollow) Ustaw();
    }

    void Ustaw()
    {
        if (JestemFollow)
        {
            if (Data?.LoadBool(KluczFollow) == true && SceneObject.IsAlive()) Destroy(SceneObject);
            return;
        }
        if (!KupowanieZaDiamenty) return;
        if (TextNagroda != null) TextNagroda.Text = "<sprite=0> " + NagrodaWCoinsach.ToString(CultureInfo.InvariantCulture);
        if (CenaText != null) CenaText.Text = "<sprite=1> " + CenaWDiamentach.ToString(CultureInfo.InvariantCulture);
    }

    public void OnClick()
    {
        if (JestemFollow) Follow();
        else if (!KupowanieZaDiamenty) return;
        else if (!MogeKupowac) Windows?.OpenWindowBuyCoins(SceneObject);
        else Wymien();
    }

    void Wymien()
    {
        var ledger = Ledger.Of(Host);
        if (!ledger.Spend(Currency.Gems, CenaWDiamentach))
        {
            Graj(Sounds?.BottonNieAktywny, 4);
            return;
        }
        if (PrivacyConsent.Accepted)
        {
            var analytics = PlatformServices.Of(Host).Analytics;
            analytics.Custom("ItemSpent", new Dictionary<string, object?>
            {
                ["Currency"] = "Gems", ["Context"] = "CurrencyStore", ["Amount"] = CenaWDiamentach,
                ["Item"] = NagrodaWCoinsach.ToString(CultureInfo.InvariantCulture),
            });
            analytics.Custom("Gem_Spent", new Dictionary<string, object?> { ["Context"] = "CurrencyStore" });
        }
        ledger.Earn(Currency.Coins, NagrodaWCoinsach);
        SavePolicy.Of(Host).Save(SavePoint.Purchase);
        Graj(Sounds?.UIPurchase, 4);
        Windows?.ZamknijOtwarteOknaNajwzej();
    }

    // The gems come with the flag, at the press: a store closed during the card's half second used to keep
    // the flag and lose the gems for good.
    void Follow()
    {
        if (_odebrany) return;
        var data = Data;
        if (data == null || data.LoadBool(KluczFollow)) return;
        _odebrany = true;
        var links = PlatformServices.Of(Host).Links;
        var config = links.Config;
        // The card is a link: its address is the configured page of its network, never anything typed or saved.
        string page = Jestem_Facebook ? config.Facebook : Jestem_Tweeter ? config.Twitter : config.YouTube;
        if (GetComponent<OpenUrl>() is { } link) link.OpenURL(page);
        else links.Open(page);
        data.SaveBool(KluczFollow, true);
        Ledger.Of(Host).Earn(Currency.Gems, NagrodaZaFollow);
        data.SendDataToCloud();
        SavePolicy.Of(Host).Save(SavePoint.Reward);
        StartRoutine(PoFollow());
    }

    IEnumerator PoFollow()
    {
        yield return Wait.RealSeconds(0.5f);
        Graj(Sounds?.UIPurchase, 3);
        Ustaw();
    }

    void Graj(AudioEvent_? e, int ring)
    {
        if (e == null || AudioManager.instance is not { } a) return;
        e.Play(ring == 3 ? a.Audio3Source() : a.Audio4Source(), 1);
    }
}
