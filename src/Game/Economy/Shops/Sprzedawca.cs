using System.Collections;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.CameraRig;
using Engine.Physics;
using Engine.Tweens;
using Game.Flow;
using Game.Foundation;
using Game.Level;
using Game.Player;
using Game.Props;
using Hero = Game.Player.Player;

namespace Game.Economy.Shops;

/// <summary>
/// The shopkeeper behind the door of a shop piece. Touched or jumped at, he freezes the run, walks the hero to
/// his counter, turns the camera to the shop window and opens the shop his flags name; when the shop is left he
/// slams the door and stays shut.
/// </summary>
public sealed class Sprzedawca : Component, IPlayerCeluje
{
    public const float SlowMo = 0.05f;
    /// <summary>Days that must pass since the last gem reward before the gem shopkeeper opens again.</summary>
    public const int DniGemStore = 3;

    public Animator? Aim;
    public Podswietlenie? PodsNaCeluje;
    public PodswietlSpine? PodsiwetlSpine;
    public Transform? PlayerPoz;
    public Transform? PozOkna;
    public bool PokazalemSklep;
    public Transform? OpenDorrL, OpenDorrR;
    public SceneObject? LockDorr;
    public Rigidbody? CarRig;
    public AudioEvent_? TrzaskDorr;
    public bool GemStore, MedicStore, Casino, MiedzyLewelamiStore, GunStore;
    public string Anim1 = "Idle-RozgladaSie";
    public string Anim2 = "Idle-Macha";
    public string AnimIdle = "Idle";
    public float TranfomAnimYPoZamkn = 1;
    public bool WlaczSloMo = true;

    Routine? AnimEE;
    AudioManager? Audio => AudioManager.instance;
    static Master? Mistrz => Master.instance;
    static GameMenager? Gm => GameMenager.instance;
    Hero? _hero;
    bool _czekamNaWyjscie;
    bool _kinoBezCzasu;

    protected override void OnEnable()
    {
        ResetDorr();
        PokazalemSklep = false;
        AnimEE = StartRoutine(AnimE());
        if (GemStore && !GemStoreOtwarty(DataVk.instance is { } d && d.IsAlive() ? d : null, Clock.UtcNow)) ZamknijSklep();
    }

    protected override void OnDisable() => OdlaczWyjscie();

    /// <summary>
    /// The gem shopkeeper opens when no gem reward was ever taken, or when the whole days since the last one
    /// are at least three (the last reward's date minus now, in whole days, is below -2).
    /// </summary>
    public static bool GemStoreOtwarty(DataVk? data, DateTime now)
    {
        if (data == null || !data.InstDataKlas.DateTimeDict.ContainsKey("GemStore")) return true;
        return (int)(data.LoadDataTime("GemStore") - now).TotalDays < -(DniGemStore - 1);
    }

    void ResetDorr()
    {
        if (OpenDorrL != null) OpenDorrL.LocalScale = new Vector3(1, OpenDorrL.LocalScale.Y, OpenDorrL.LocalScale.Z);
        if (OpenDorrR != null) OpenDorrR.LocalScale = new Vector3(1, OpenDorrR.LocalScale.Y, OpenDorrR.LocalScale.Z);
        LockDorr?.SetActive(false);
        if (Aim != null)
        {
            var t = Aim.Transform;
            Aim.SceneObject.SetActive(true);
            t.KillTweens();
            t.LocalScale = new Vector3(0.9f, 0.9f, 0.9f);
            t.LocalPosition = new Vector3(t.LocalPosition.X, 0, t.LocalPosition.Z);
        }
    }

    IEnumerator AnimE()
    {
        while (true)
        {
            Aim?.CrossFadeInFixedTime(Anim1, 0.3f);
            yield return Wait.Seconds(Host.Random.Range(1.6f, 2.2f));
            Aim?.CrossFadeInFixedTime(Anim2, 0.3f);
            yield return Wait.Seconds(Host.Random.Range(1.6f, 2.2f));
        }
    }

    public void EnterCelTrig()
    {
        if (PokazalemSklep) return;
        PodsNaCeluje?.Podswietl();
        PodsiwetlSpine?.Podswietl();
    }

    public void ExitCelTrig()
    {
        PodsNaCeluje?.Zgas();
        PodsiwetlSpine?.Zgas();
    }

    public void FireCel()
    {
        ExitCelTrig();
        if (!PokazalemSklep) Otworz();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!PokazalemSklep && HeroTrigger.IsHero(Host, other)) Otworz();
    }

    void Otworz()
    {
        // Set before the first wait, so two contacts in one frame open one shop.
        PokazalemSklep = true;
        Log.Info("Sprzedawca: the hero is walked into the shop");
        StartRoutine(WlaczSklep());
    }

    IEnumerator WlaczSklep()
    {
        StopRoutine(AnimEE);
        Aim?.CrossFadeInFixedTime(AnimIdle, 0.3f);
        Audio?.WlaczMuzykeDoSklepu();
        var master = Mistrz;
        var hero = Hero.instance;
        _hero = hero;
        float czas = 0;
        if (hero.IsAlive())
        {
            hero!.BlokSterowanieStart();
            hero.JestemWSklepie = true;
            master?.SlowMooo(SlowMo, 0.1f);
            Wyzwalacz(hero, false);
            if (hero.GetComponent<PlayerWeapon>() is { } bron) bron.BlokujStrzelanie = true;
            hero.Niesmiertelnosc = true;
            if (PlayerPoz != null)
            {
                var cel = new Vector2(PlayerPoz.Position.X, PlayerPoz.Position.Y);
                var start = new Vector2(hero.Transform.Position.X, hero.Transform.Position.Y);
                czas = Vector2.Distance(start, cel) / 10f;
                if (hero.Rig != null) hero.Rig.TweenMove(cel, czas).SetUpdate(true);
                else hero.Transform.TweenPosition(new Vector3(cel, hero.Transform.Position.Z), czas).SetUpdate(true);
            }
        }
        else master?.SlowMooo(SlowMo, 0.1f);
        DolaczWyjscie();
        yield return Wait.RealSeconds(czas);

        if (hero.IsAlive())
        {
            if (hero!.Rig != null) hero.Rig.Velocity = Vector2.Zero;
            hero.Kierunek = 1;
            hero.WalkStop();
        }
        Kamera(master);
        var okna = Host.Services.Get<IInRunShopWindows>();
        if (okna == null) Log.Warning("Sprzedawca: no in-run shop windows on this host; the shop stays shut.");
        else
        {
            okna.SprzedawcaSkr = this;
            if (GemStore) okna.WlaczGemeStoreInGame(false);
            else if (MedicStore) okna.WlaczMedicStoreInGame(true);
            else if (Casino) okna.WlaczCasinoStoreInGame(true);
            else if (MiedzyLewelamiStore) okna.WlaczSklepInGAme(true, GunStore);
            else okna.WlaczSklepInGAme(false, false);
        }
        yield return Wait.RealSeconds(0.5f);
        if (hero.IsAlive() && hero!.JestemWSklepie && WlaczSloMo) master?.SlowMooo(SlowMo, 0.1f);
        else if (!WlaczSloMo) master?.SlowMooo(1, 0.1f);
    }

    /// <summary>The camera leaves the hero for the shop window and holds there while the shop is open.</summary>
    void Kamera(Master? master)
    {
        var cam = master?.CamWodld;
        if (cam == null || PozOkna == null) return;
        var cine = cam.GetComponent<CameraCinematics>() ?? cam.AddComponent<CameraCinematics>();
        cine.Clear();
        // The run crawls at a twentieth of its speed here; on game time the camera would take ten seconds to arrive.
        _kinoBezCzasu = cine.UseUnscaledTime;
        cine.UseUnscaledTime = true;
        cine.AddCinematicTarget(PozOkna, 0.5f, 10000f, 2f, Ease.OutQuad);
        cine.Play();
    }

    /// <summary>The hero's kick trigger, off while he stands in the shop so nothing there is kicked or counted.</summary>
    static void Wyzwalacz(Hero hero, bool on)
    {
        if (hero.GetComponentInChildren<PlayerTrigger>(true) is { } t) t.SceneObject.SetActive(on);
    }

    void DolaczWyjscie()
    {
        if (_czekamNaWyjscie || Gm is not { } gm) return;
        gm.WyszedlZeSklepu += WyszedlZeSklepu;
        _czekamNaWyjscie = true;
    }

    void OdlaczWyjscie()
    {
        if (!_czekamNaWyjscie) return;
        _czekamNaWyjscie = false;
        if (Gm is { } gm) gm.WyszedlZeSklepu -= WyszedlZeSklepu;
    }

    /// <summary>The game flow gives the hero back: he can be hurt, shoot and kick again.</summary>
    void WyszedlZeSklepu()
    {
        OdlaczWyjscie();
        if (Mistrz?.CamWodld?.GetComponent<CameraCinematics>() is { } cine) cine.UseUnscaledTime = _kinoBezCzasu;
        var hero = _hero;
        _hero = null;
        if (!hero.IsAlive()) return;
        hero!.JestemWSklepie = false;
        Wyzwalacz(hero, true);
        if (hero.GetComponent<PlayerWeapon>() is { } bron) bron.BlokujStrzelanie = false;
        hero.Niesmiertelnosc = false;
    }

    /// <summary>The door slams: called by the shop windows when they are left, and by the gem-shop rule.</summary>
    public void ZamknijSklep()
    {
        PokazalemSklep = true;
        StopRoutine(AnimEE);
        OpenDorrL?.TweenScaleX(0, 0.3f).SetEase(Ease.InQuad).SetUpdate(true);
        if (OpenDorrR != null) OpenDorrR.TweenScaleX(0, 0.3f).SetEase(Ease.InQuad).SetUpdate(true).OnComplete(NaKoniecZamk);
        else NaKoniecZamk();
        if (Aim != null)
        {
            var t = Aim.Transform;
            t.TweenLocalY(TranfomAnimYPoZamkn, 0.1f).SetDelay(0.2f).SetUpdate(true);
            t.TweenScale(0.3f, 0.1f).SetDelay(0.2f).SetUpdate(true);
            Aim.CrossFadeInFixedTime("Run", 0.1f);
        }
    }

    void NaKoniecZamk()
    {
        LockDorr?.SetActive(true);
        Aim?.SceneObject.SetActive(false);
        if (CarRig != null)
        {
            CarRig.AddTorque(Host.Random.Range(-150, 150), ForceMode.Impulse);
            CarRig.AddForce(new Vector2(0, -350), ForceMode.Impulse);
        }
        if (TrzaskDorr != null && Audio is { } a) TrzaskDorr.Play(a.Audio3Source(), 1);
    }

    /// <summary>Offered to the content: the shopkeeper can be used again 1.5 s of game time later.</summary>
    public void AktwyjPokazywanieSklepuPoChwili() => StartRoutine(PoczChwile());

    IEnumerator PoczChwile()
    {
        yield return Wait.Seconds(1.5f);
        PokazalemSklep = false;
    }
}
