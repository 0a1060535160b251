using System.Collections;
using Engine;
using Engine.Localisation;
using Engine.Ui;
using Game.Flow;
using Game.Foundation;

namespace Game.Ui.Shops;

/// <summary>
/// The fortune-cookie offer at game over, at most once every 12 hours: accepted, it opens the reward window's
/// cookie (the game over goes on when that closes); closed, the game over goes on at once. Showing it restarts
/// the 12-hour wait either way.
/// </summary>
public sealed class FortuneCookieWin : Component, IRewardTarget, IBlocksFocusPause
{
    public const string Klucz = "CookieFortuneTime";
    public static readonly TimeSpan Przerwa = TimeSpan.FromHours(12);
    /// <summary>Real seconds before the close button shows.</summary>
    public const float ZamykanieZa = 5;

    public SceneObject? BtnWatchAdd;
    public SceneObject? BtnZamykanie;
    public SceneObject? LoadingObj;
    public UiText? TextButtonaWatchAds;

    bool _odpowiedz;

    static Master? Mistrz => Master.instance;

    public static FortuneCookieWin? Current(Host host) => InRunShopWindow.Current<FortuneCookieWin>(host);

    protected override void OnCreate()
    {
        InRunShopWindow.Zglos(Host, this, MyIronSource.RewardType.FortueCookie);
    }

    protected override void OnDestroy()
    {
        InRunShopWindow.Wycofaj(Host, this, MyIronSource.RewardType.FortueCookie);
        // Gone without an answer (replaced, closed from outside): the game over must not wait for it.
        if (!_odpowiedz && GameMenager.instance.IsAlive()) Mistrz?.GameOver();
    }

    protected override void OnStart()
    {
        BtnZamykanie?.SetActive(false);
        if (Inventory.instance is { } inv) inv.CzyCookieFortune = false;
        StartRoutine(PrzyciskE());
        StartRoutine(ZamykanieE());
        if (DataVk.instance is { } data && data.IsAlive()) data.SaveDateTime(Klucz, Host.Clock.UtcNow + Przerwa);
    }

    IEnumerator PrzyciskE()
    {
        BtnWatchAdd?.SetActive(false);
        LoadingObj?.SetActive(true);
        yield return null;
        if (TextButtonaWatchAds != null) TextButtonaWatchAds.Text = Loc.T("YES");
        BtnWatchAdd?.SetActive(true);
        LoadingObj?.SetActive(false);
    }

    IEnumerator ZamykanieE()
    {
        yield return Wait.RealSeconds(ZamykanieZa);
        BtnZamykanie?.SetActive(true);
    }

    /// <summary>The accept button: the cookie is granted at once and the reward routing brings it.</summary>
    public void WatchAdd()
    {
        if (_odpowiedz) return;
        var ads = MyIronSource.instance;
        if (ads.IsAlive()) ads!.ShowRewardAdsForFree(MyIronSource.RewardType.FortueCookie);
        else StartRoutine(JestNagroda());
    }

    IEnumerator? IRewardTarget.RewardGranted(MyIronSource.RewardType kind) =>
        kind == MyIronSource.RewardType.FortueCookie && !_odpowiedz ? JestNagroda() : null;

    IEnumerator? IRewardTarget.RewardSkipped(MyIronSource.RewardType kind) => null;

    public IEnumerator JestNagroda()
    {
        _odpowiedz = true;
        yield return null;
        yield return Wait.Seconds(0.5f);
        GetComponent<IPodStrona>()?.OnExitP();
        // The cookie's reward window carries the game over on when it closes.
        if (WindowMenager.instance?.OpenCookieFortuneNagroda() == null) Mistrz?.GameOver();
    }

    /// <summary>The close button: the game over goes on.</summary>
    public void Zamknij()
    {
        if (_odpowiedz) return;
        _odpowiedz = true;
        GetComponent<IPodStrona>()?.OnExitP();
        Mistrz?.GameOver();
    }
}
