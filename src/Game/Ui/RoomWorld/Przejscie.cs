using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Particles;
using Engine.Rendering;
using Engine.Tweens;
using Engine.Ui;
using Game.Flow;
using Game.Flow.RoomWorld;
using Game.Foundation;

namespace Game.Ui.RoomWorld;

/// <summary>
/// The room world's passage screen: between two rooms the panel slides in over a stack of stage bars, the
/// finished room's slot is conquered and the marker moves on (after the boss room the stage number rises and the
/// stack scrolls to the next bar); the same screen in red shows a failed room and its revive countdown.
/// </summary>
public sealed class Przejscie : HostSingleton<Przejscie>, IPassageScreen, IRoomPassage
{
    /// <summary>The slot after which the next room is the boss room: the default route length.</summary>
    public const int OstatniSlotDrogi = 5;
    /// <summary>Local heights the panel slides between: below the screen, on it, above it.</summary>
    public const float PanelPod = -2000, PanelNad = 2000;
    /// <summary>Where along the view's width a failed room's bars stand.</summary>
    public const float CzescSzerokosciPorazki = 0.2f;
    /// <summary>The interface's reference width, in canvas units.</summary>
    public const float SzerokoscEkranu = 1920;

    public Transform? PartObj;
    public Transform? KontPasek;
    public Vector3 PozStartPask;
    public List<IRoomStageBar> ZespPaski = new();
    public IRoomStageBar? ParWybr;
    public Transform? GdzieJestem { get; set; }
    public ParticleSystem? PartExpl { get; set; }
    public UiText? TextRoom, TextNrRoom;
    public Transform? LevelUp;
    public UiText? TextKtoryLewelUp;
    public SceneObject? Wik { get; set; }
    public Transform? PochwalaNapis1, PochwalaNapis2;
    public ParticleSystem? PartKonfetti;
    public SceneObject? DoWylaczenia;
    public SceneObject? KolorGreen, KolorRed;
    public Camera? UICamera;
    public IRoomSummaryPanel? GameOverWynik;
    /// <summary>The results' object: shown with the summary, and holding its play-again button.</summary>
    public SceneObject? GameOverWynikObj;
    public ReviveWindow? RevWindow;
    public float DlugoscPaska = 1025;
    public float YPoz;

    /// <summary>The screen, under the name the room world's content knows it by.</summary>
#pragma warning disable IDE1006
    public static Przejscie? instnace => instance;
#pragma warning restore IDE1006

    Master? _master;
    Master? Mast => _master.IsAlive() ? _master : _master = Master.instance;
    static DataVk.PlayerData? Record => DataVk.instance is { } d && d.IsAlive() ? d.InstDataKlas : null;
    Transform? Panel => IntManager.instance?.PanelPrzejscie;
    static AudioManager? Audio => AudioManager.instance is { } a && a.IsAlive() ? a : null;
    static mySounds? Sounds => mySounds.instance is { } s && s.IsAlive() ? s : null;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (!ReferenceEquals(instance, this)) return;
        Host.Services.Set<IPassageScreen>(this);
        GameOverWynik ??= GameOverWynikObj?.GetComponentInChildren<IRoomSummaryPanel>(true);
        if (RevWindow != null) RevWindow.Ekran ??= this;
        ZbudujStos();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (ReferenceEquals(Host.Services.Get<IPassageScreen>(), this)) Host.Services.Set<IPassageScreen>(null);
    }

    void ZbudujStos()
    {
        YPoz = DlugoscPaska;
        for (int i = 0; i < 3; i++)
        {
            var bar = NowyPasek();
            if (bar == null) return;
            if (i == 0) bar.SetAsEmpty();
            if (i == 1)
            {
                ParWybr = bar;
                bar.PrzejscieSkr = this;
            }
        }
    }

    IRoomStageBar? NowyPasek()
    {
        if (!PartObj.IsAlive() || !KontPasek.IsAlive()) return null;
        var obj = SceneObject.Instantiate(PartObj!.SceneObject, KontPasek!);
        obj.SetActive(true);
        obj.Transform.LocalPosition = new Vector3(0, YPoz, 0);
        YPoz -= DlugoscPaska;
        var bar = obj.GetComponent<IRoomStageBar>();
        if (bar == null)
        {
            Log.Warning("The passage screen's bar template has no stage bar; the stack stays short.");
            return null;
        }
        ZespPaski.Add(bar);
        return bar;
    }

    protected override void OnEnable() => StartRoutine(PoWlaczeniuE());

    IEnumerator PoWlaczeniuE()
    {
        yield return Wait.Seconds(0.1f);
        if (Wik.IsAlive())
        {
            Wik!.SetActive(false);
            UstawY(Wik.Transform, 1500);
        }
        if (ParWybr != null) ParWybr.myFloat = 1;
    }

    public void UkryjDoWylaczenia() => DoWylaczenia?.SetActive(false);

    /// <summary>Shows the three bars' stage numbers, and the marker and lava at the slot of the room before the given one.</summary>
    public void PrzygotujPaski(int ktoryRoom)
    {
        DoWylaczenia?.SetActive(true);
        int stage = Record?.StageWybrany ?? 1;
        for (int i = 0; i < ZespPaski.Count && i < 3; i++) ZespPaski[i].UstawNumer(stage - 1 + i);
        if (ParWybr is not { } bar) return;
        int slot = Math.Clamp(ktoryRoom - 1, 0, Math.Max(bar.Sloty - 1, 0));
        if (GdzieJestem.IsAlive() && bar.Slot(slot) is { } at)
        {
            var marker = GdzieJestem!;
            marker.KillTweens();
            marker.SetParent(at, false);
            marker.LocalPosition = Vector3.Zero;
        }
        bar.UstawLawe(bar.LawaSlotu(slot));
    }

    public void SetNapisy()
    {
        PochwalaNapis1?.SceneObject.SetActive(false);
        PochwalaNapis2?.SceneObject.SetActive(false);
        TextKtoryLewelUp?.SceneObject.SetActive(false);
        LevelUp?.SceneObject.SetActive(false);
    }

    public void SetGreenKolor() => Koloruj(green: true);

    public void SetRedKolor() => Koloruj(green: false);

    void Koloruj(bool green)
    {
        KolorGreen?.SetActive(green);
        KolorRed?.SetActive(!green);
        foreach (var b in ZespPaski) b.Koloruj(green);
    }

    /// <summary>The passage after a finished room (the number of rooms of the route finished, 1 to 6).</summary>
    public IEnumerator PrzjescieDalej(int ktoryRoom)
    {
        // The results of a room failed before stay with that room.
        GameOverWynikObj?.SetActive(false);
        SetGreenKolor();
        if (KontPasek.IsAlive()) UstawStos(0, 1);
        WsunPanel();
        PrzygotujPaski(ktoryRoom);
        SetNapisy();
        yield return Wait.Seconds(0.5f);

        if (Wik.IsAlive())
        {
            Wik!.SetActive(true);
            UstawY(Wik.Transform, 500);
            Wik.Transform.TweenLocalY(-200, 0.25f).SetEase(Ease.OutCubic);
        }
        Bicz();
        yield return Wait.Seconds(0.15f);

        foreach (var n in new[] { PochwalaNapis1, PochwalaNapis2 })
            if (n.IsAlive())
            {
                UstawY(n!, 800);
                n!.SceneObject.SetActive(true);
            }
        PochwalaNapis2?.TweenLocalY(0, 0.35f).SetEase(Ease.OutBack);
        Bicz();
        yield return Wait.Seconds(0.01f);
        PochwalaNapis1?.TweenLocalY(0, 0.35f).SetEase(Ease.OutBack);
        Bicz();
        yield return Wait.Seconds(0.25f);

        int slot = ktoryRoom - 1;
        ParWybr?.EfektZdobycia(slot);
        yield return Wait.Seconds(0.15f);

        if (ktoryRoom > OstatniSlotDrogi)
        {
            yield return LevelUpE();
            yield break;
        }
        ParWybr?.SetMove(ktoryRoom);
        yield return Wait.Seconds(1);
        PochwalaNapis1?.TweenLocalY(-1500, 0.25f).SetEase(Ease.InQuad);
        Bicz();
        yield return Wait.Seconds(0.1f);
        Bicz();
        PochwalaNapis2?.TweenLocalY(-1500, 0.25f).SetEase(Ease.InQuad);
        yield return Wait.Seconds(0.2f);
        yield return ZjazdWikaIKoniec(PochwalaNapis1?.SceneObject, PochwalaNapis2?.SceneObject);
    }

    IEnumerator LevelUpE()
    {
        if (ZespPaski.Count > 0)
        {
            ParWybr = ZespPaski[^1];
            ParWybr.PrzejscieSkr = this;
        }
        NowyPasek();
        if (LevelUp.IsAlive())
        {
            LevelUp!.SceneObject.SetActive(true);
            LevelUp.PunchScale(new Vector3(0.3f, 0.3f, 0.3f), 0.5f, 5, 0.5f);
        }
        Bicz();
        yield return Wait.Seconds(0.1f);

        if (Mast is { AudioCollect11: { } collect } && Audio is { } audio) collect.Play(audio.Audio4Source(), 1f);
        int stage = 1;
        if (Record is { } rec)
        {
            rec.StageWybrany++;
            stage = rec.StageWybrany;
        }
        if (TextKtoryLewelUp != null)
        {
            TextKtoryLewelUp.SceneObject.SetActive(true);
            TextKtoryLewelUp.Text = stage.ToString(CultureInfo.InvariantCulture);
            TextKtoryLewelUp.Transform.PunchScale(new Vector3(0.3f, 0.3f, 0.3f), 0.5f, 5, 0.5f);
        }
        PartKonfetti?.Play();
        yield return Wait.Seconds(0.8f);

        KontPasek?.TweenLocalY(KontPasek.LocalPosition.Y + DlugoscPaska, 0.5f).SetEase(Ease.InOutQuad);
        yield return Wait.Seconds(0.5f);

        if (ZespPaski.Count > 3)
        {
            var oldest = ZespPaski[0];
            ZespPaski.RemoveAt(0);
            if (oldest is Component c && c.IsAlive()) Destroy(c.SceneObject);
        }
        ParWybr?.SetMove(0);
        yield return Wait.Seconds(1);

        TextKtoryLewelUp?.Transform.TweenLocalY(-1500, 0.25f).SetEase(Ease.InQuad);
        Bicz();
        yield return Wait.Seconds(0.1f);
        Bicz();
        LevelUp?.TweenLocalY(-1500, 0.25f).SetEase(Ease.InQuad);
        yield return Wait.Seconds(0.2f);
        yield return ZjazdWikaIKoniec(LevelUp?.SceneObject, TextKtoryLewelUp?.SceneObject);
    }

    // The sign drops away, then the panel leaves upwards with the deep whip.
    IEnumerator ZjazdWikaIKoniec(SceneObject? a, SceneObject? b)
    {
        Wik?.Transform.TweenLocalY(-2000, 0.25f).SetEase(Ease.InQuad);
        Bicz();
        yield return Wait.Seconds(0.25f);
        Wik?.SetActive(false);
        a?.SetActive(false);
        b?.SetActive(false);
        WysunPanelWGore(0);
        yield return Wait.Seconds(0.5f);
        yield return null;
    }

    /// <summary>The failed-room screen: red bars at a fifth of the view's width, then the revive countdown.</summary>
    public IEnumerator Wynik()
    {
        GameOverWynikObj?.SetActive(false);
        if (KontPasek.IsAlive())
        {
            // Centred a fifth of the way across, a full-width bar would hang off the screen's edge: it shrinks to
            // the room left of the countdown window, the current bar kept at the stack's height.
            float k = Math.Min(1, 2 * CzescSzerokosciPorazki * SzerokoscEkranu / SzerokoscPaska());
            UstawStos((CzescSzerokosciPorazki - 0.5f) * SzerokoscEkranu, k);
        }
        SetRedKolor();
        WsunPanel();
        PrzygotujPaski(Host.Services.Get<IRoomRoute>()?.IdDroga ?? 1);
        SetNapisy();
        yield return Wait.Seconds(0.5f);
        if (RevWindow.IsAlive())
        {
            RevWindow!.SceneObject.SetActive(true);
            RevWindow.StartRoutine(RevWindow.Open());
        }
        yield return null;
    }

    public void WlaczWyniki() => StartRoutine(WlaczWynikiE());

    IEnumerator WlaczWynikiE()
    {
        GameOverWynikObj?.SetActive(true);
        if (GameOverWynik is Component panel && panel.IsAlive())
        {
            panel.SceneObject.SetActive(true);
            panel.StartRoutine(GameOverWynik.Open());
        }
        yield return null;
        yield return Wait.Seconds(0.5f);
        ParWybr?.SetBack();
    }

    public void ZamknijWyniki()
    {
        if (GameOverWynik is Component panel && panel.IsAlive()) panel.StartRoutine(GameOverWynik.Close());
        else GameOverWynikObj?.SetActive(false);
        WysunPanelWGore(0.25f);
    }

    /// <summary>The offered opening passage: the sign drops in and the bars drift up a little.</summary>
    public IEnumerator PrzjescieStart(int ktoryRoom)
    {
        if (Wik.IsAlive())
        {
            var wik = Wik!;
            wik.SetActive(true);
            UstawY(wik.Transform, 500);
            wik.Transform.TweenLocalY(-200, 0.25f).SetEase(Ease.OutCubic);
        }
        if (KontPasek.IsAlive()) KontPasek!.TweenPosition(KontPasek!.Position + Vector3.UnitY, 4).SetEase(Ease.Linear);
        yield return Wait.Seconds(0.25f);
        yield return null;
    }

    public void EfektZdb(int KotryRoom) => ParWybr?.EfektZdobycia(KotryRoom);

    public void StartPrzejscie(int KotryRoom) => ParWybr?.SetMove(KotryRoom);

    /// <summary>A world point on the camera's screen, or the point itself with no camera.</summary>
    public static Vector2 WorldToScreenPoint(Camera? camera, Vector3 point)
    {
        var p = camera != null ? camera.WorldToScreenPoint(point) : point;
        return new Vector2(p.X, p.Y);
    }

    public void WysunPasek() { }

    public void Dalej() { }

    void WsunPanel()
    {
        if (Panel is not { } p || !p.IsAlive()) return;
        p.SceneObject.SetActive(true);
        p.KillTweens();
        UstawY(p, PanelPod);
        p.TweenLocalY(0, 0.5f).SetEase(Ease.OutQuad);
    }

    void WysunPanelWGore(float delay)
    {
        if (Panel is { } p && p.IsAlive()) p.TweenLocalY(PanelNad, 0.5f).SetEase(Ease.InQuart).SetDelay(delay);
        if (Sounds is { WhipDeepSlow: { } deep } && Audio is { } audio) deep.Play(audio.Audio1Source(), 1f);
    }

    /// <summary>The medium whip on the first ring.</summary>
    public void Bicz()
    {
        if (Sounds is { WhipMedium: { } whip } && Audio is { } audio) whip.Play(audio.Audio1Source(), 1f);
    }

    /// <summary>The stack at a sideways place and a size, its current bar at the stack's own height.</summary>
    void UstawStos(float x, float k)
    {
        var stack = KontPasek!;
        float y = ParWybr is Component bar && bar.IsAlive() ? -bar.Transform.LocalPosition.Y * k : stack.LocalPosition.Y;
        stack.LocalScale = new Vector3(k, k, 1);
        stack.LocalPosition = new Vector3(x, y, stack.LocalPosition.Z);
    }

    float SzerokoscPaska() =>
        ParWybr is Component bar && bar.SceneObject.GetComponent<RectTransform>() is { } r && r.SizeDelta.X > 0 ? r.SizeDelta.X : SzerokoscEkranu;

    static void UstawY(Transform t, float y) => t.LocalPosition = new Vector3(t.LocalPosition.X, y, t.LocalPosition.Z);
}
