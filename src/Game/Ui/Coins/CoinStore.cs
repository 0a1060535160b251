/*
 * Slides a three-page store in and out and keeps the page number, the page dots and the
 * container's position in step. OnCreate stores the backgrounds' colours, which OnEnterP later
 * fades to, so it has to run first. BtnLeft and BtnRight go to Przesun for a real page turn, or to
 * Odbij at either end. OnExitP sets Zamykany, plays the entrance backwards and leaves the
 * destruction to Zniszcz once the panel has slid away. OnEnable and OnDisable take the game flow's
 * swipe handler off the input and put it back.
 */
using System.Numerics;
using Engine;
using Engine.Tweens;
using Engine.Ui;
using Game.Flow;
using Game.Foundation;

namespace Game.Ui.Coins;

/// <summary>
/// The paged coin store of the coin slot: coins for gems and the free coins, the hammers page, the follow
/// rewards. It exists only while open; made from its template each time, it destroys itself after its
/// leave slide. It pages with its arrows, so while it is up the home screen's swipe does not turn pages.
/// </summary>
public sealed class CoinStore : HostSingleton<CoinStore>, IPodStrona, ICoinStoreWindow
{
    public const int OstatniaStrona = 2;

    public RectTransform? KontButtonExit;
    public RectTransform? Kontenter;
    public RectTransform? PanelZButtonami;
    public Image? Tlo;
    public Image? TloScroll;
    public Color Color1, Color2;
    public List<SceneObject> KartyLike = new();
    public List<SceneObject> Kropki = new();
    public int StronaIdT;
    public float Odstep = 3000;

    /// <summary>True from the start of the leave slide: the store no longer counts as open.</summary>
    public bool Zamykany { get; private set; }

    protected override bool ReplacesPublished => true;

    GameMenager? _gm;
    MyUIMenager? _ui;
    MyUIMenager? Ui => _ui.IsAlive() ? _ui : _ui = MyUIMenager.instance;
    /// <summary>
    /// True only while this store itself has taken the handler off, so OnDisable does not add one
    /// that OnEnable left in place.
    /// </summary>
    bool _swipeOdlaczony;

    public int StronaId
    {
        get => StronaIdT;
        set
        {
            StronaIdT = value;
            // Changes only the dots; callers place or slide Kontenter themselves. Page 1 lights
            // Kropki[1] and turns the others off.
            for (int i = 0; i < Kropki.Count; i++) Kropki[i]?.SetActive(i == value);
        }
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        _gm = GameMenager.instance;
        if (Tlo != null) Color1 = Tlo.Color;
        if (TloScroll != null) Color2 = TloScroll.Color;
        var data = DataVk.instance;
        bool fb = data?.LoadBool("Facebook") ?? false, tw = data?.LoadBool("Twiiter") ?? false, yt = data?.LoadBool("Youtube") ?? false;
        Log.Debug($"Facebook {fb} Twiiter {tw} Youtube {yt}");
        // All three flags must be saved before the follow cards go; with even one missing, the
        // cards stay.
        if (fb && tw && yt)
        {
            foreach (var k in KartyLike) if (k.IsAlive()) Destroy(k);
            KartyLike.Clear();
            Log.Debug("NicNieMA");
        }
    }

    protected override void OnEnable()
    {
        if (_gm.IsAlive() && _gm!.CurrentGameState is GameMenager.GameState.Home or GameMenager.GameState.Setings && _gm.SwipeListening)
        {
            Host.Input.Swipe -= _gm.On_Swipe;
            _swipeOdlaczony = true;
        }
    }

    protected override void OnDisable()
    {
        if (!_swipeOdlaczony) return;
        _swipeOdlaczony = false;
        if (_gm.IsAlive() && _gm!.CurrentGameState is GameMenager.GameState.Home or GameMenager.GameState.Setings) Host.Input.Swipe += _gm.On_Swipe;
    }

    /// <summary>Shows the page at once, without a slide.</summary>
    public void SetStronaNaStart(int strona)
    {
        // An out-of-range page is pulled to the nearest real one: 5 becomes 2, which at the
        // default Odstep puts the container at 2 * -3000 = -6000.
        StronaId = Math.Clamp(strona, 0, OstatniaStrona);
        if (Kontenter != null) Kontenter.AnchoredPosition = new Vector2(StronaId * -Odstep, Kontenter.AnchoredPosition.Y);
    }

    void ICoinStoreWindow.OpenPage(int podstrona) => SetStronaNaStart(podstrona);

    public void OnEnterP()
    {
        Zamykany = false;
        var ui = Ui;
        if (ui != null && ui.ButtonsCoinsPlus.Count > 0) ui.ButtonsCoinsPlus[0]?.SetActive(false);
        if (PanelZButtonami != null)
        {
            var p = PanelZButtonami.Transform.LocalPosition;
            PanelZButtonami.Transform.LocalPosition = new Vector3(4000, p.Y, p.Z);
            PanelZButtonami.Transform.TweenLocalX(0, 0.2f).SetEase(Ease.OutQuad).SetUpdate(true);
        }
        if (KontButtonExit != null)
        {
            KontButtonExit.AnchoredPosition = new Vector2(-300, KontButtonExit.AnchoredPosition.Y);
            // The tween is filed under the Transform because OnExitP kills tweens by Transform;
            // without that target a half-finished entrance could go on pulling against the exit.
            KontButtonExit.TweenAnchoredX(0, 0.2f).SetEase(Ease.OutQuad).SetUpdate(true).SetTarget(KontButtonExit.Transform);
        }
        if (Tlo != null)
        {
            Tlo.Color = new Color(0, 0, 0, 0);
            Tlo.TweenColor(Color1, 0.5f).SetEase(Ease.OutQuad).SetUpdate(true).SetTarget(Tlo.Transform);
        }
        if (TloScroll != null)
        {
            // Starts from the final colour at zero alpha, so only the opacity changes; the 0.5 s
            // delay lets the fade of Tlo finish first.
            TloScroll.Color = new Color(Color2.R, Color2.G, Color2.B, 0);
            TloScroll.TweenColor(Color2, 0.5f).SetDelay(0.5f).SetEase(Ease.OutQuad).SetUpdate(true).SetTarget(TloScroll.Transform);
        }
        if (Revive() is { } revive) revive.Pauza = true;
        if (PrivacyConsent.Accepted)
            Game.Platform.PlatformServices.Of(Host).Analytics.Custom("StoreOpened", new Dictionary<string, object?> { ["Currency"] = "Gems" });
    }

    public void OnExitP()
    {
        // A second press during the leave slide stops here; otherwise it would restart the slide
        // and put off the destruction.
        if (Zamykany) return;
        Zamykany = true;
        var ui = Ui;
        // The plus button returns only outside a run and with FreeToPlay set; a missing _gm counts
        // as outside a run, since null differs from Game.
        if (ui != null && ui.ButtonsCoinsPlus.Count > 0)
            ui.ButtonsCoinsPlus[0]?.SetActive(_gm?.CurrentGameState != GameMenager.GameState.Game && ui.FreeToPlay);
        if (Revive() is { } revive) revive.Pauza = false;
        // Clears the entrance tweens first, the delayed fade of TloScroll among them: after a
        // quick close it would otherwise fade back in during the leave slide.
        PanelZButtonami?.Transform.KillTweens();
        KontButtonExit?.Transform.KillTweens();
        TloScroll?.Transform.KillTweens();
        Tlo?.Transform.KillTweens();
        KontButtonExit?.TweenAnchoredX(-300, 0.2f).SetEase(Ease.InQuad).SetUpdate(true).SetTarget(KontButtonExit.Transform);
        Tlo?.TweenColor(new Color(0, 0, 0, 0), 0.2f).SetUpdate(true).SetTarget(Tlo.Transform);
        TloScroll?.TweenAlpha(0, 0.1f).SetUpdate(true).SetTarget(TloScroll.Transform);
        // Destruction hangs on the panel's slide because no other leave tween lasts longer than
        // its 0.2 s; without a panel the store goes at once.
        if (PanelZButtonami != null)
            PanelZButtonami.Transform.TweenLocalX(4000, 0.2f).SetEase(Ease.InQuad).SetUpdate(true).OnComplete(Zniszcz);
        else Zniszcz();
    }

    void Zniszcz()
    {
        if (SceneObject.IsAlive()) Destroy(SceneObject);
    }

    /// <summary>
    /// Gives the window only when it is the one open now and still alive; null in other cases makes
    /// both Pauza writes do nothing.
    /// </summary>
    static WinReviev? Revive() => WindowMenager.instance?.OknoOtwarte?.GetComponent<WinReviev>() is { } r && r.IsAlive() ? r : null;

    public void BtnRight()
    {
        Log.Debug("BtnRight");
        if (StronaId >= OstatniaStrona) Odbij(-200);
        else Przesun(StronaId + 1);
    }

    public void BtnLeft()
    {
        Log.Debug("BtnLeft");
        if (StronaId <= 0) Odbij(200);
        else Przesun(StronaId - 1);
    }

    void Przesun(int strona)
    {
        StronaId = strona;
        if (Kontenter == null) return;
        // A quick second press drops the running slide, and the new one starts from wherever the
        // container is, while StronaId has already moved on.
        Kontenter.Transform.KillTweens();
        Kontenter.TweenAnchoredX(strona * -Odstep, 0.3f).SetEase(Ease.OutQuad).SetUpdate(true).SetTarget(Kontenter.Transform);
    }

    // The last page (or the first) shows there is no more by leaning a little past it and back.
    void Odbij(float wychylenie)
    {
        if (Kontenter == null) return;
        Kontenter.Transform.KillTweens();
        // The resting place of the current page. At the default Odstep, a right press on page 2
        // leans to -200 - 6000 = -6200 and comes back to -6000; a left press on page 0 goes to 200
        // and back to 0.
        var doMiejsca = new Vector2(StronaId * -Odstep, 0);
        var r = Kontenter;
        r.TweenAnchoredPosition(new Vector2(wychylenie - Odstep * StronaId, 0), 0.2f).SetEase(Ease.OutQuad).SetUpdate(true).SetTarget(r.Transform)
            .OnComplete(() => r.TweenAnchoredPosition(doMiejsca, 0.2f).SetEase(Ease.OutQuad).SetUpdate(true).SetTarget(r.Transform));
    }
}
