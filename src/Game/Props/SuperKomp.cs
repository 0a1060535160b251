using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.CameraRig;
using Engine.Particles;
using Engine.Rendering;
using Engine.Tweens;
using Game.Flow;
using Game.Foundation;
using Game.Player;

namespace Game.Props;

/// <summary>
/// The hackable computer inside a city building. The hero's bar fills (its <see cref="TrigerKlatka"/>), then it
/// shakes, counts three ticks down with an alarm and explodes, hurting the enemies round it and taking one off
/// its building's count of computers left to smash; the building's last one brings it down.
/// </summary>
public sealed class SuperKomp : Component, Hakowanie, IPlayerCeluje, IStoiWBudynku
{
    public const float Wybuch = 12f, CzasWybuchu = 0.7f;

    /// <summary>The building it stands in, set by the placer.</summary>
    public IInfoBudynek? BudWKtorymJestem { get; set; }
    public SceneObject? TextMP;
    public Transform? StartSpamLit;
    public AudioEvent_? Alarm;
    public AudioClip? PowerUp;
    public AudioClip? MashcinDeactiv;
    public AudioEvent_? Explo;
    public Podswietlenie? PodSkr, PodSkr2;
    public SceneObject[] DowYlaczenia = Array.Empty<SceneObject>();
    public EfektDestrukcjo? EfektDestr;
    public ParticleSystem? PArtIskry;
    public AudioEvent_? Pierdzenie;
    public Transform[] RandomShake = Array.Empty<Transform>();
    public Transform? KontShake;
    public Vector3[] SkalaP = Array.Empty<Vector3>();
    public Vector3[] Rot = Array.Empty<Vector3>();
    public int IleSek = 3;
    public int Vibr = 20;
    public float Strng = 5;
    public float RAnM = 35;
    public float SpeedT = 0.2f;
    public Podswietlenie? PodsNaCeluje;
    public TrigerKlatka? TrigerKlatkaSkr;
    public EfektRozw? EfektRozw;

    /// <summary>The digits the countdown showed, in order (for the tests and the debug panel).</summary>
    public List<int> Pokazane { get; } = new();
    /// <summary>How many times it blew up.</summary>
    public int Wybuchy { get; private set; }

    static Master? MasterS => Master.instance;
    static AudioManager? AudioS => AudioManager.instance;

    protected override void OnCreate()
    {
        SkalaP = RandomShake.Select(t => t.IsAlive() ? t.LocalScale : Vector3.One).ToArray();
        Rot = RandomShake.Select(t => t.IsAlive() ? t.LocalEulerAngles : Vector3.Zero).ToArray();
    }

    protected override void OnEnable()
    {
        for (int i = 0; i < RandomShake.Length && i < SkalaP.Length; i++)
        {
            if (!RandomShake[i].IsAlive()) continue;
            RandomShake[i].KillTweens();
            RandomShake[i].LocalScale = SkalaP[i];
            RandomShake[i].LocalEulerAngles = Rot[i];
        }
        if (KontShake != null)
        {
            KontShake.KillTweens();
            KontShake.LocalScale = Vector3.One;
        }
        TextMP?.SetActive(false);
        Pokaz(true);
        Pokazane.Clear();
    }

    void Pokaz(bool on)
    {
        foreach (var o in DowYlaczenia)
            if (o.IsAlive()) o.SetActive(on);
    }

    /// <summary>The bar is full: the countdown starts.</summary>
    public void Gotowe() => StartRoutine(OdliczanieE());

    public void EnterCelTrig() => PodsNaCeluje?.Podswietl();

    public void ExitCelTrig() => PodsNaCeluje?.Zgas();

    /// <summary>The hero jumps at it: its bar brakes him when he arrives.</summary>
    public void FireCel()
    {
        if (TrigerKlatkaSkr != null) TrigerKlatkaSkr.HamujKota = true;
    }

    float Glos => MasterS?.VelOdl(Transform.Position) ?? 1f;

    IEnumerator OdliczanieE()
    {
        StartRoutine(PierdzenieE());
        MasterS?.Rig?.AddTarget(Transform, 0.3f, 0.3f, 0.5f);
        AudioS?.Audio2S(MashcinDeactiv, 1, 1);
        int counter = IleSek;
        var rng = Host.Random;
        foreach (var t in RandomShake)
        {
            if (!t.IsAlive()) continue;
            float to = t.LocalScale.X + rng.Range(-0.1f, 0.5f);
            t.TweenScale(to, 0.2f).SetEase(Ease.InQuad).SetLoops(50, LoopType.Yoyo).SetDelay(rng.Range(0f, 0.8f));
            t.ShakeRotation(Strng, new Vector3(0, 0, 50), Vibr, RAnM, true).SetDelay(rng.Range(0f, 0.4f));
        }
        if (KontShake != null)
            KontShake.TweenScale(KontShake.LocalScale.X + 0.2f, 0.06f).SetEase(Ease.InQuad).SetLoops(50, LoopType.Yoyo).SetDelay(rng.Range(0f, 0.2f));

        var pool = Host.Pools.Get(EfektRozw.PoolP);
        while (counter > 0)
        {
            PropFx.Ring(1, Alarm, Glos);
            if (TextMP.IsAlive() && pool.Spawn(TextMP!, (StartSpamLit ?? Transform).Position, Quaternion.Identity) is { } digit)
            {
                if (digit.GetComponent<TextRenderer>() is { } text) text.Text = counter.ToString(CultureInfo.InvariantCulture);
                digit.SetActive(true);
            }
            Pokazane.Add(counter);
            PodSkr?.Podswietl();
            Pokaz(true);
            yield return Wait.Seconds(SpeedT);
            PodSkr?.Zgas();
            Pokaz(false);
            yield return Wait.Seconds(SpeedT);
            counter--;
        }
        PodSkr?.Zgas();
        yield return Wait.Seconds(0.1f);
        AudioS?.Audio3S(PowerUp, 1, Glos);
        Pokaz(true);
        PodSkr2?.Podswietl();
        yield return Wait.Seconds(0.2f);
        Boom();
    }

    IEnumerator PierdzenieE()
    {
        var rng = Host.Random;
        while (true)
        {
            PodSkr2?.Podswietl();
            yield return Wait.Seconds(rng.Range(0.3f, 0.9f));
            PropFx.Ring(1, Pierdzenie, Glos);
            if (PArtIskry != null)
            {
                PArtIskry.Transform.LocalPosition = new Vector3(rng.Range(-1, 1), 0, 0);
                PArtIskry.Play();
            }
            PodSkr2?.Zgas();
            PodSkr2?.Podswietl();
        }
    }

    /// <summary>The explosion: debris and an enemy blast round it, one computer fewer in its building, and it is gone.</summary>
    public void Boom()
    {
        var at = Transform.Position;
        var master = MasterS;
        master?.RemoveFromCam(Transform, 3);
        PropFx.Shake("SmallExplosion");
        myPart.instance?.PinkExploSpam(at);
        master?.BombaSpamSkrawki(at, Wybuch, CzasWybuchu);
        master?.BombEnemySpam(at, Wybuch, CzasWybuchu);
        // One computer fewer, never below none: the record brings its building down on the last.
        if (BudWKtorymJestem is { } bud) bud.KompuDoSchak = Math.Max(0, bud.KompuDoSchak - 1);
        PropFx.Ring(1, Explo, Glos);
        EfektDestr?.Rozwal();
        Wybuchy++;
        SceneObject.SetActive(false);
    }
}
