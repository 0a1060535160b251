using System.Collections;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweens;
using Engine.Ui;
using Game.Flow;
using Game.Foundation;
using Game.Level;
using Game.Player;

namespace Game.Ui;

/// <summary>
/// The HUD panel of a lock-down fight: one padlock per enemy still to kill; the last padlock's pop sends the
/// big key flying to the hero, which opens the lock. Everything runs on real time so slow motion keeps its pace.
/// The HUD can go away in the middle of it (a stage's end, a run left): a kill then takes its padlock off at once
/// and the last one opens the lock at once, with nobody to watch the pop or the flight; a pop or a flight the HUD
/// cut short is finished when it shows again.
/// </summary>
public sealed class LocedRoom : Component, ILocedRoom
{
    public const float PopWait = 0.1f, KeyShowWait = 0.5f, KeyFlightEnd = 0.3f, KeyFlightRate = 0.6f;

    /// <summary>The part shown while a fight is counted; this object itself stays on so the fights can find it.</summary>
    public SceneObject? Panel;
    public SceneObject? KludkaPref;
    public SceneObject? PartExploFinish;
    public Transform? KludkiKontener;
    public List<SceneObject> Zaespamowane = new();
    public SceneObject? TextLocked;
    public Camera? worldCamera, guiCamera;
    public Transform? KluczDuzy;
    public Vector3 StartPozKlucz;
    public LockDownMenag? TempLockMSkr;
    public AudioEvent_? AudioZap, AudioPojawiaSie;

    /// <summary>Padlocks still shown (the icons, or the count alone while the content gives no icon).</summary>
    public int Kludki => Zaespamowane.Count;
    /// <summary>The key flight is under way or done for the current fight.</summary>
    public bool Otwiera { get; private set; }

    // Pops whose padlock was still shown when the HUD went away, and a key flight it cut short: switching the
    // HUD off stops this panel's routines, and a lost pop would leave a padlock, and the lock shut, for good.
    int _zalegle;
    bool _leci;

    protected override void OnCreate() => Host.Services.Set<ILocedRoom>(this);

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Host.Services.Get<ILocedRoom>(), this)) Host.Services.Set<ILocedRoom>(null);
    }

    protected override void OnStart()
    {
        worldCamera ??= Master.instance?.CamWodld;
        if (KluczDuzy?.SceneObject.GetComponent<RectTransform>() is { } rect) StartPozKlucz = new Vector3(rect.AnchoredPosition, 0);
        else if (KluczDuzy != null) StartPozKlucz = KluczDuzy.LocalPosition;
    }

    public void Inicjalize(int ileWrogow, LockDownMenag? lockDown)
    {
        TempLockMSkr = lockDown;
        Otwiera = false;
        _zalegle = 0;
        _leci = false;
        UsunWszystkie();
        Transform.KillTweens(complete: true);
        for (int i = 0; i < Math.Max(0, ileWrogow); i++)
        {
            var icon = KludkaPref.IsAlive() ? SceneObject.Instantiate(KludkaPref!, KludkiKontener ?? Transform) : new SceneObject("Kludka");
            if (!KludkaPref.IsAlive()) icon.Transform.SetParent(KludkiKontener ?? Transform, false);
            icon.SetActive(true);
            Zaespamowane.Add(icon);
        }
        // Every fight shows the locked caption again, also after an earlier fight's opening took it away.
        TextLocked?.SetActive(true);
        if (KluczDuzy != null) KluczDuzy.SceneObject.SetActive(false);
        (Panel ?? SceneObject).SetActive(true);
    }

    public void UsunJednaKludke()
    {
        if (SceneObject.ActiveInHierarchy)
        {
            StartRoutine(UsunE());
            return;
        }
        Nadrob();
        if (Zaespamowane.Count > 0) Zdejmij();
    }

    IEnumerator UsunE()
    {
        Transform.KillTweens(complete: true);
        Transform.PunchScale(new Vector3(0.1f), 0.3f, 5, 0.5f).SetUpdate(true);
        PartExploFinish?.SetActive(true);
        if (Zaespamowane.Count == 0) yield break;
        var last = Zaespamowane[^1];
        if (PartExploFinish != null) PartExploFinish.Transform.Position = last.Transform.Position;
        last.Transform.TweenScale(2.5f, PopWait).SetUpdate(true);
        _zalegle++;
        yield return Wait.RealSeconds(PopWait);
        _zalegle--;
        // A removal that started beside another may find the list emptied by it during the wait.
        if (Zaespamowane.Count == 0) yield break;
        PlayRing(AudioPojawiaSie);
        Zdejmij();
    }

    /// <summary>Takes the last padlock off; the last of all opens the lock, by the key's flight where the panel is seen.</summary>
    void Zdejmij()
    {
        var last = Zaespamowane[^1];
        Zaespamowane.RemoveAt(Zaespamowane.Count - 1);
        Destroy(last);
        if (Zaespamowane.Count > 0 || Otwiera) return;
        Otwiera = true;
        if (SceneObject.ActiveInHierarchy) StartRoutine(OtwieranieE());
        else Otworz();
    }

    protected override void OnEnable() => Nadrob();

    /// <summary>Finishes what the HUD going away cut short: a key flight, flown again from its start, or the pops under way.</summary>
    void Nadrob()
    {
        // The flight first: the last pop made up for here starts a flight of its own.
        if (_leci)
        {
            _leci = false;
            if (SceneObject.ActiveInHierarchy) StartRoutine(OtwieranieE());
            else Otworz();
        }
        for (; _zalegle > 0; _zalegle--)
            if (Zaespamowane.Count > 0) Zdejmij();
    }

    IEnumerator OtwieranieE()
    {
        _leci = true;
        KluczNaStart();
        KluczDuzy?.SceneObject.SetActive(true);
        TextLocked?.SetActive(false);
        if (PartExploFinish != null && KluczDuzy != null) PartExploFinish.Transform.Position = KluczDuzy.Position;
        PlayRing(AudioPojawiaSie);
        yield return Wait.RealSeconds(KeyShowWait);
        float progress = 0;
        PlayRing(AudioZap);
        while (progress < KeyFlightEnd)
        {
            Lec(Math.Clamp(progress, 0, 1));
            // Time-based so the flight lasts the same at any frame rate.
            progress += KeyFlightRate * Host.Time.UnscaledDelta;
            yield return null;
        }
        _leci = false;
        Otworz();
    }

    /// <summary>The key has reached the hero (or nobody saw it fly): the lock opens and the hero holds the key.</summary>
    void Otworz()
    {
        KluczDuzy?.SceneObject.SetActive(false);
        TextLocked?.SetActive(false);
        if (TempLockMSkr.IsAlive()) TempLockMSkr!.OpenDorrsPlayerZlapalKlucz();
        var hero = Game.Player.Player.instance;
        if (hero != null)
        {
            myPart.instance?.PickUpYellowtSpam(hero.Transform.Position);
            if (Master.instance?.AudioCollectCoin3 is { } coin && AudioManager.instance is { } a) coin.Play(a.Audio4Source(), 1f);
            if (hero.GetComponent<PlayerKlucz>() is { MamKlucz: false } klucz) klucz.ZlapalemKlucz();
        }
        if (TempLockMSkr is { JestemArenaBaza: true } && Master.instance is { } m
            && (KompGlowny ?? Host.Services.Get<IMainComputer>()?.Transform) is { } komp)
            m.PokazObiektStrzalka(komp, false);
    }

    /// <summary>The factory's main computer the base's opening points at; without one set, the stage's computer.</summary>
    public Transform? KompGlowny;

    /// <summary>Moves the big key that fraction of the way to the hero as the player sees him.</summary>
    void Lec(float f)
    {
        var hero = Game.Player.Player.instance;
        if (KluczDuzy == null || hero == null) return;
        var world = hero.Transform.Position + new Vector3(0, 0.3f, 0);
        if (KluczDuzy.SceneObject.GetComponent<RectTransform>() is { } rect && GetComponentInParent<Canvas>() is { } canvas)
        {
            // On the interface the key moves in the canvas's units towards the hero's point on screen.
            var target = canvas.WorldToCanvasPoint(world, worldCamera);
            var now = canvas.ScreenToCanvasPoint(rect.ScreenRect.Center);
            rect.AnchoredPosition += (target - now) * f;
            return;
        }
        var to = worldCamera != null && guiCamera != null ? guiCamera.ViewportToWorldPoint(worldCamera.WorldToViewportPoint(world)) : world;
        var p = KluczDuzy.Position;
        KluczDuzy.Position = new Vector3(p.X + (to.X - p.X) * f, p.Y + (to.Y - p.Y) * f, p.Z);
        var lp = KluczDuzy.LocalPosition;
        KluczDuzy.LocalPosition = new Vector3(lp.X, lp.Y, 0);
    }

    void KluczNaStart()
    {
        if (KluczDuzy == null) return;
        if (KluczDuzy.SceneObject.GetComponent<RectTransform>() is { } rect) rect.AnchoredPosition = new Vector2(StartPozKlucz.X, StartPozKlucz.Y);
        else KluczDuzy.LocalPosition = StartPozKlucz;
    }

    public void UsunWszystkie()
    {
        foreach (var k in Zaespamowane)
            if (k.IsAlive()) Destroy(k);
        Zaespamowane.Clear();
    }

    /// <summary>The run ended: no padlocks and no panel.</summary>
    public void OnRestartLevel()
    {
        _zalegle = 0;
        _leci = false;
        Transform.KillTweens(complete: true);
        UsunWszystkie();
        (Panel ?? SceneObject).SetActive(false);
    }

    static void PlayRing(AudioEvent_? sound)
    {
        if (sound != null && AudioManager.instance is { } a) sound.Play(a.Audio1Source(), 1f);
    }
}
