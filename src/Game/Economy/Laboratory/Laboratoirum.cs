using System.Collections;
using System.Numerics;
using Engine;
using Engine.Events;
using Engine.Tweens;
using Engine.Ui;
using Game.Flow;
using Game.Foundation;
using Game.Foundation.Saving;

namespace Game.Economy.Laboratory;

/// <summary>
/// The laboratory hub: owns the six laboratory currencies (each change raises its channel, so the counters
/// redraw), opens and leaves the laboratory, lands the workers rescued in runs one by one from the plane and
/// flies currency icons to the counters. It lives in the menu world for the whole game; the laboratory scene
/// itself exists only between <see cref="WlaczLeboratorium"/> and <see cref="ExitLab"/>.
/// </summary>
public sealed partial class Laboratoirum : HostSingleton<Laboratoirum>, ILaboratorium
{
    public const string SceneName = "Laboratorium";
    public const string KeyMlotki = "Mlotki", KeyLaboranci = "Laboranci", KeyLaboranciYelow = "LaboranciYelow";
    public const string KeyZebrani = "ZebraniLaboranci", KeyZebraniYelow = "ZebraniYelowLaboranci";
    public const string KeyOdblokowane = "LaboratoriumOdbl", KeyPierwszyYelow = "PierwszyYelowP";

    /// <summary>Where the floating buttons of the scene put their screen buttons.</summary>
    public Transform? KontUI;
    /// <summary>The counters of the laboratory bar: hammers, workers, yellow workers.</summary>
    public Transform[] UICurrency = Array.Empty<Transform>();
    public SceneObject? FlyIkonWyn1_Pref, FlyIkonWyn2_Pref, FlyIkonWyn3_Pref;
    public SceneObject? FlyIkonHamer;
    /// <summary>The invention icons of the bar, by building; hidden until the building stands.</summary>
    public Transform[] WynUI = Array.Empty<Transform>();
    public GameEvent? EventZmianaLaboranci, EventZmianaWMlotkach, EventZmianaLaboranciYelow;
    public GameEvent? EventZmianaWynalazek1, EventZmianaWynalazek2, EventZmianaWynalazek3;
    public LaborScena? LaborScenaSkr;
    /// <summary>The home page's bottom menu (the laboratory button): hidden in the laboratory.</summary>
    public SceneObject? MenuDol;
    public SceneObject? KontenerLaboratorium;
    public SceneObject? CurrencyLab;
    public LabCamera? LabCamSkr;
    public LabSlectUI? LabSlectUISkr;
    public AudioEvent_? AudioPop, AudioClickZebranyTick, AudioClickZebrany, AudioClickZbudowany, AudioZaznaczony, AudioNagroda;
    public AudioEvent_? AudioWhip, AudioImpact;
    /// <summary>The colour of the gold smoke played where a floor is built or a production is ready.</summary>
    public Color KolorGoldSmoke = new(1f, 0.84f, 0.3f, 1f);
    /// <summary>The highest camera top reached in this visit (the roofs raise it).</summary>
    public float KrawedzKamTop;

    GameMenager? _gm;
    Master? _master;
    DataVk? _data;
    readonly List<Routine> _routines = new();

    KamCel? _cel;
    /// <summary>The camera's focus point, which the laboratory's drag and selection move.</summary>
    public KamCel? Cel => _cel.IsAlive() ? _cel : _cel = KamCel.instance;
    GameMenager? Gm => _gm.IsAlive() ? _gm : _gm = GameMenager.instance;
    Master? Mst => _master.IsAlive() ? _master : _master = Master.instance;
    DataVk? Data => _data.IsAlive() ? _data : _data = Host.Services.Get<DataVk>();

    public bool WLaboratorium => Gm?.CurrentGameState == GameMenager.GameState.Laboratorium;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (instance != this) return;
        Host.Services.Set<ILaboratorium>(this);
        EventZmianaLaboranci ??= Host.Events.Channel("Lab/Laboranci");
        EventZmianaWMlotkach ??= Host.Events.Channel("Lab/Mlotki");
        EventZmianaLaboranciYelow ??= Host.Events.Channel("Lab/LaboranciYelow");
        EventZmianaWynalazek1 ??= Host.Events.Channel("Lab/Wynalazek1");
        EventZmianaWynalazek2 ??= Host.Events.Channel("Lab/Wynalazek2");
        EventZmianaWynalazek3 ??= Host.Events.Channel("Lab/Wynalazek3");
    }

    protected override void OnStart()
    {
        if (Gm is { } gm) gm.StateChanged += OnState;
        KontenerLaboratorium?.SetActive(false);
        CurrencyLab?.SetActive(false);
        LabCamSkr?.SceneObject.SetActive(false);
        LabSlectUISkr?.SceneObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_gm.IsAlive()) _gm!.StateChanged -= OnState;
        if (ReferenceEquals(Host.Services.Get<ILaboratorium>(), this)) Host.Services.Set<ILaboratorium>(null);
    }

    void OnState(GameMenager.GameState from, GameMenager.GameState to)
    {
        if (from == GameMenager.GameState.Laboratorium && to != from) ExitLab();
    }

    // The currencies: the record holds them; a setter writes and tells the counters, and never saves (callers do).
    public int Mlotki { get => Load(KeyMlotki); set => Store(KeyMlotki, value, EventZmianaWMlotkach); }
    public int Laboranci { get => Load(KeyLaboranci); set => Store(KeyLaboranci, value, EventZmianaLaboranci); }
    public int LaboranciYelow { get => Load(KeyLaboranciYelow); set => Store(KeyLaboranciYelow, value, EventZmianaLaboranciYelow); }
    public int Wynalazek1 { get => Load("Wynalazek1"); set => StoreWynalazek("Wynalazek1", value, EventZmianaWynalazek1); }
    public int Wynalazek2 { get => Load("Wynalazek2"); set => StoreWynalazek("Wynalazek2", value, EventZmianaWynalazek2); }
    public int Wynalazek3 { get => Load("Wynalazek3"); set => StoreWynalazek("Wynalazek3", value, EventZmianaWynalazek3); }

    /// <summary>The invention a building makes: building 0 the first, 1 the second, 2 the third.</summary>
    public int Wynalazek(int building) => building switch { 1 => Wynalazek2, 2 => Wynalazek3, _ => Wynalazek1 };

    public void DodajWynalazek(int building)
    {
        switch (building)
        {
            case 1: Wynalazek2++; break;
            case 2: Wynalazek3++; break;
            default: Wynalazek1++; break;
        }
    }

    int Load(string key) => Data?.LoadInt(key) ?? 0;

    void Store(string key, int value, GameEvent? channel)
    {
        Data?.SaveInt(key, value);
        channel?.Raise();
    }

    void StoreWynalazek(string key, int value, GameEvent? channel)
    {
        // The record remembers that the invention was ever owned.
        if (value > 0 && Data is { } d && !d.LoadBool(key)) d.SaveBool(key, true);
        Store(key, value, channel);
    }

    public void Save() => SavePolicy.Of(Host).Save(SavePoint.Laboratory);

    /// <summary>Redraws every counter: workers, hammers, yellow workers, then the three inventions.</summary>
    public void RefreshUIEvents()
    {
        EventZmianaLaboranci?.Raise();
        EventZmianaWMlotkach?.Raise();
        EventZmianaLaboranciYelow?.Raise();
        EventZmianaWynalazek1?.Raise();
        EventZmianaWynalazek2?.Raise();
        EventZmianaWynalazek3?.Raise();
    }

    /// <summary>Enters the laboratory; <paramref name="zWynikow"/> when the results lead here with workers to land.</summary>
    public void WlaczLeboratorium(bool zWynikow)
    {
        var gm = Gm;
        if (gm == null || WLaboratorium) return;
        Host.Services.Get<IFlowUi>()?.WylaczWszystkie();
        gm.CurrentGameState = GameMenager.GameState.Laboratorium;
        Time.TargetFrameRate = 60;
        gm.WylaczBujanieKamCel();
        Uruchom(WczytajLaboratorium(zWynikow));
        RefreshUIEvents();
    }

    void Uruchom(IEnumerator routine)
    {
        _routines.RemoveAll(r => r.IsDone);
        _routines.Add(StartRoutine(routine));
    }

    IEnumerator WczytajLaboratorium(bool zWynikow)
    {
        if (zWynikow) Gm?.Tlo?.SetActive(true);
        else yield return Wait.Seconds(0.2f);
        if (!WLaboratorium || Host.Scenes.IsLoaded(SceneName)) yield break;
        var load = Host.Scenes.LoadAsync(SceneName);
        yield return Wait.For(load);
        if (load.Failed || load.Scene == null)
        {
            Log.Warning("The laboratory scene could not be loaded; the laboratory stays empty.");
            yield break;
        }
        if (!WLaboratorium)
        {
            Host.Scenes.Unload(load.Scene);
            yield break;
        }
        var root = load.Scene.RootObjects.Count > 0 ? load.Scene.RootObjects[0] : null;
        LaborScenaSkr = root?.GetComponent<LaborScena>();
        if (LaborScenaSkr == null)
        {
            Log.Warning("The laboratory scene has no LaborScena on its first object.");
            yield break;
        }
        root!.Transform.Position = LaborScena.Miejsce;
        KrawedzKamTop = LaborScenaSkr.Top;
        LaborScenaSkr.SprawdzamIleMamBudynkow(this);
        yield return Wait.Seconds(0.5f);
        if (!WLaboratorium) yield break;

        CurrencyLab?.SetActive(true);
        KontenerLaboratorium?.SetActive(true);
        MenuDol?.SetActive(false);
        RefreshUIEvents();
        var mst = Mst;
        if (mst?.Rig is { } rig) rig.HorizontalFollowSmoothness = rig.VerticalFollowSmoothness = 0.07f;
        if (mst?.CamWodld?.GetComponent<Engine.CameraRig.CameraForwardFocus>() is { } ff) ff.Enabled = false;
        PrzesunCel(LaborScenaSkr.PozSrodek?.Position ?? root.Transform.Position);
        if (Load(KeyZebrani) <= 0 && Load(KeyZebraniYelow) <= 0) Zoom(2.5f, 0.5f);
        Uruchom(SprawdzamCzyCosWSamolocie());
        UstawiwanieKamBoundr();
        if (mst?.NumBCam is { } b) b.UseLeftBoundary = b.UseRightBoundary = b.UseTopBoundary = false;
        yield return Wait.Seconds(0.5f);
        if (!WLaboratorium) yield break;

        LabCamSkr?.SceneObject.SetActive(true);
        LabSlectUISkr?.SceneObject.SetActive(true);
        if (mst?.NumBCam is { } b2) b2.UseLeftBoundary = b2.UseRightBoundary = b2.UseTopBoundary = b2.UseBottomBoundary = true;
        yield return Wait.Seconds(1f);
        if (WLaboratorium) LaborScenaSkr?.Refresh();
    }

    /// <summary>Bounds the camera to the scene: its left and right ends, its top (raised by roofs) and bottom.</summary>
    public void UstawiwanieKamBoundr()
    {
        var scena = LaborScenaSkr;
        if (scena == null) return;
        var gm = Gm;
        if (gm != null)
        {
            gm.KrawedzKamTop = gm.TopSmoth = KrawedzKamTop;
            gm.KrawedzKamBottom = gm.BottomSmoth = scena.Bottom;
        }
        if (Mst?.NumBCam is not { } b) return;
        b.UseLeftBoundary = b.UseRightBoundary = b.UseTopBoundary = b.UseBottomBoundary = true;
        b.LeftBoundary = scena.Left;
        b.RightBoundary = scena.Right;
        b.TopBoundary = KrawedzKamTop;
        b.BottomBoundary = scena.Bottom;
    }

    /// <summary>A roof reached higher: the camera may now go up to it.</summary>
    public void PodniesGore(float top)
    {
        if (KrawedzKamTop >= top) return;
        KrawedzKamTop = top;
        if (Gm is { } gm) gm.KrawedzKamTop = gm.TopSmoth = top;
        if (Mst?.NumBCam is { } b) b.TopBoundary = top;
    }

    public void PrzesunCel(Vector3 to)
    {
        if (Cel is not { } cel) return;
        cel.Transform.KillTweens(false);
        cel.Transform.Position = new Vector3(to.X, to.Y, cel.Transform.Position.Z);
    }

    /// <summary>
    /// How far the laboratory's view backs off: the zoom-to-fit limits, and the camera's own size, which the
    /// scene needs since its only target is the focus point (1 shows the plane close, 3 the whole street).
    /// </summary>
    public void Zoom(float maxOut, float inSmooth)
    {
        var mst = Mst;
        if (mst?.ZoomToFit is { } z)
        {
            z.MaxZoomOutAmount = maxOut;
            z.ZoomInSmoothness = inSmooth;
        }
        if (mst?.Rig is { } rig && WLaboratorium) rig.SetSize(rig.StartSize * WidokLab(maxOut), 0.6f).SetUpdate(true);
    }

    /// <summary>The laboratory's view size for a zoom-out limit, as a share of the camera's start size.</summary>
    public static float WidokLab(float maxOut) => Math.Clamp(1f + (maxOut - 1f) * 0.4f, 1f, 1.8f);

    IEnumerator SprawdzamCzyCosWSamolocie()
    {
        var data = Data;
        if (data == null) yield break;
        if (!data.LoadBool(KeyOdblokowane))
        {
            data.SaveBool(KeyOdblokowane, true);
            Save();
        }
        if (Load(KeyZebrani) <= 0 && Load(KeyZebraniYelow) <= 0) yield break;
        if (LabCamSkr != null) LabCamSkr.Stop = true;
        Zoom(1f, 0.01f);
        var okno = LaborScenaSkr?.LotniskoSkr?.Okno;
        if (okno != null) PrzesunCel(okno.Position);
        yield return Wait.Seconds(1.5f);
        if (Load(KeyZebrani) > 0 && WLaboratorium) yield return SpamujZSamolotu(false, Load(KeyZebrani));
        if (Load(KeyZebraniYelow) > 0 && WLaboratorium) yield return SpamujZSamolotu(true, Load(KeyZebraniYelow));
        if (!WLaboratorium) yield break;
        Zoom(3f, 0.1f);
        if (okno.IsAlive()) PrzesunCel(okno!.Position);
        yield return Wait.Seconds(1f);
        if (!WLaboratorium) yield break;
        Zoom(3f, 0.5f);
        if (LabCamSkr != null) LabCamSkr.Stop = false;
        LaborScenaSkr?.Refresh();
        if (!data.LoadBool(KeyPierwszyYelow))
        {
            data.SaveBool(KeyPierwszyYelow, true);
            Okna?.Open("WindowsT1");
        }
    }

    IEnumerator SpamujZSamolotu(bool yelow, int ile)
    {
        string key = yelow ? KeyZebraniYelow : KeyZebrani;
        var lotnisko = LaborScenaSkr?.LotniskoSkr;
        var drop = Wait.Seconds(0.1f);
        for (int i = 0; i < ile; i++)
        {
            if (!WLaboratorium) yield break;
            Zagraj(AudioWhip, 1);
            if (lotnisko != null && lotnisko.Okno != null) lotnisko.CreateLaborant(yelow, lotnisko.Okno.Position);
            Data?.SaveInt(key, Math.Clamp(Load(key) - 1, 0, LabRules.PendingMax));
            StartRoutine(DodajCurrencyEfekt(yelow ? JakaWaluta.YelowLaborant : JakaWaluta.Laborant));
            yield return drop;
            Zagraj(AudioImpact, 1);
        }
        if (ile > 0) yield return Wait.Seconds(1.5f);
        Save();
    }

    IEnumerator DodajCurrencyEfekt(JakaWaluta kind)
    {
        yield return Wait.Seconds(0.3f);
        switch (kind)
        {
            case JakaWaluta.Mlotek: Mlotki++; break;
            case JakaWaluta.Laborant: Laboranci++; break;
            case JakaWaluta.YelowLaborant: LaboranciYelow++; break;
        }
        Punch((int)kind, 0.5f, 3, 1f);
        mySounds.instance?.PlayPriceSound();
    }

    /// <summary>Punches a counter of the bar (0 hammers, 1 workers, 2 yellow workers) and leaves it at its size.</summary>
    public void Punch(int counter, float amount, int vibrato, float elasticity, float delay = 0)
    {
        if (counter < 0 || counter >= UICurrency.Length || UICurrency[counter] is not { } t) return;
        t.KillTweens(false);
        t.LocalScale = Vector3.One;
        t.PunchScale(new Vector3(amount, amount, amount), 0.3f, vibrato, elasticity).SetUpdate(true).SetDelay(delay)
            .OnComplete(() => KoniecPunch(t));
    }

    public void KoniecPunch(Transform trans) => trans.LocalScale = Vector3.One;

    /// <summary>
    /// Flies hammer icons from one element of the interface to another. The hammers themselves are credited and
    /// saved by whoever grants them, before the icons leave, so leaving the screen mid-flight loses nothing.
    /// </summary>
    public IEnumerator SpamHamer(RectTransform od, RectTransform @do, int ile, RectTransform? rodzic = null)
    {
        var holder = rodzic != null ? rodzic.Transform : KontUI;
        var gap = Wait.RealSeconds(0.03f);
        for (int i = 0; i < ile; i++)
        {
            yield return gap;
            if (FlyIkonHamer == null || !holder.IsAlive() || !od.IsAlive() || !@do.IsAlive()) yield break;
            var icon = SceneObject.Instantiate(FlyIkonHamer, holder);
            Lec(icon, od, @do, Host.Random.Range(-6, 6), Host.Random.Range(0.8f, 1.5f), () => NaKoniecHamerFly(icon));
            mySounds.instance?.PlayPriceSound();
        }
    }

    /// <summary>Canvas units a path's sideways unit stands for.</summary>
    const float Bok = 40f;

    /// <summary>
    /// Sends an icon of the interface along a curved path through three points: where it starts, a point
    /// a few units aside and a third of the way up, and its counter.
    /// </summary>
    public void Lec(SceneObject icon, RectTransform from, RectTransform to, int bok, float czas, Action naKoniec)
    {
        var rt = icon.GetComponent<RectTransform>();
        var canvas = icon.GetComponentInParent<Canvas>();
        if (rt == null || canvas == null)
        {
            naKoniec();
            return;
        }
        var start = canvas.ScreenToCanvasPoint(from.ScreenRect.Center);
        var end = canvas.ScreenToCanvasPoint(to.ScreenRect.Center);
        var mid = start + new Vector2(bok * Bok, (end.Y - start.Y) / 3f);
        // The quadratic curve through the middle point at its half-way mark.
        var ctrl = 2 * mid - (start + end) / 2;
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.AnchoredPosition = start;
        Host.Tweens.Value(0f, 1f, czas, t =>
        {
            if (!rt.IsAlive()) return;
            float u = 1 - t;
            rt.AnchoredPosition = u * u * start + 2 * u * t * ctrl + t * t * end;
        }).SetEase(Ease.InQuad).SetUpdate(true).SetTarget(icon).OnComplete(naKoniec);
    }

    public void NaKoniecHamerFly(SceneObject obj)
    {
        if (obj.IsAlive()) Destroy(obj);
        Zagraj(AudioClickZebranyTick, 1);
        Punch(0, 0.1f, 6, 0.5f);
        if (WLaboratorium) LaborScenaSkr?.Refresh();
    }

    /// <summary>Shows the invention icon of a building; with the effect it pops in, once, when the building is founded.</summary>
    public void AktywacjaIkonekWynalazkow(int ktore, bool efektBudowania)
    {
        if (!efektBudowania)
        {
            UpdateIkonekWynalazkow(ktore);
            return;
        }
        if (ktore < 0 || ktore >= WynUI.Length || WynUI[ktore] is not { } icon || icon.SceneObject.ActiveSelf) return;
        StartRoutine(EfektNaOdblokowanieWynalazku(ktore));
    }

    IEnumerator EfektNaOdblokowanieWynalazku(int ktore)
    {
        yield return Wait.RealSeconds(0.5f);
        if (ktore >= WynUI.Length || WynUI[ktore] is not { } icon) yield break;
        Zagraj(Mst?.AudioCollectCoin3, 3);
        icon.LocalScale = Vector3.Zero;
        UpdateIkonekWynalazkow(ktore);
        icon.TweenScale(1f, 0.5f).SetEase(Ease.OutBounce).SetUpdate(true);
    }

    public void UpdateIkonekWynalazkow(int ktore)
    {
        if (ktore < 0 || ktore >= WynUI.Length || WynUI[ktore] is not { } icon || icon.SceneObject.ActiveSelf) return;
        icon.SceneObject.SetActive(true);
        RefreshUIEvents();
    }

    /// <summary>Leaves the laboratory: its bar and scene go, the camera gets back its menu settings.</summary>
    public void ExitLab()
    {
        foreach (var r in _routines) StopRoutine(r);
        _routines.Clear();
        Okna?.CloseLabWindows();
        KontenerLaboratorium?.SetActive(false);
        CurrencyLab?.SetActive(false);
        if (Host.Scenes.IsLoaded(SceneName)) Host.Scenes.Unload(SceneName);
        LaborScenaSkr = null;
        Zoom(1f, 1f);
        Mst?.Rig?.ResetSize();
        var mst = Mst;
        if (mst?.CamWodld?.GetComponent<Engine.CameraRig.CameraForwardFocus>() is { } ff) ff.Enabled = true;
        if (mst?.Rig is { } rig)
        {
            rig.HorizontalFollowSmoothness = mst.HorizontalFollowSmoothness;
            rig.VerticalFollowSmoothness = mst.HorizontalFollowSmoothness;
        }
        if (mst?.NumBCam is { } b) b.UseLeftBoundary = b.UseRightBoundary = b.UseTopBoundary = b.UseBottomBoundary = false;
        MenuDol?.SetActive(true);
        LabCamSkr?.SceneObject.SetActive(false);
        LabSlectUISkr?.SceneObject.SetActive(false);
        if (Cel is { } cel) cel.Transform.Position = new Vector3(0, 0, cel.Transform.Position.Z);
    }

    ILabWindows? Okna => Host.Services.Get<ILabWindows>();

    public void OpenWindow(string name)
    {
        if (Okna is { } w) w.Open(name);
        else Log.Info("Laboratory window " + name + " (no window manager).");
    }

    /// <summary>The home page's laboratory button while the laboratory is still locked.</summary>
    public void BtnClickLaboartoriumNotAvaiavle()
    {
        if (!(Data?.LoadBool(KeyOdblokowane) ?? false)) OpenWindow("WinAvaiableFromChapt");
    }

    /// <summary>The home page's hero-maps button while the maps are still locked.</summary>
    public void BtnClickMissionsNotAvaiavle()
    {
        if (Load("Maps") == 0) OpenWindow("WinAvaiableFromChaptMaps");
    }

    /// <summary>The home page's laboratory button: in once it is unlocked, else the locked window.</summary>
    public void BtnLaboratorium()
    {
        if (Data?.LoadBool(KeyOdblokowane) ?? false) WlaczLeboratorium(false);
        else BtnClickLaboartoriumNotAvaiavle();
    }

    public static void Zagraj(AudioEvent_? e, int ring) => Game.Props.PropFx.Ring(ring, e, 1f);

    public void GoldSmoke(Vector3 at) => myPart.instance?.SmokeSpam(at, KolorGoldSmoke);
}
