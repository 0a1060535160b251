using System.Collections;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Particles;
using Engine.Rendering;
using Engine.Tweens;
using Game.Flow;
using Game.Foundation;
using Game.Player;
using Game.Props;

namespace Game.Enemies;

/// <summary>
/// The factory's main computer. Woken by the base fight, it sends eight timed waves of the stage's road enemies
/// down its pipes to the pipe machines. The hero who reaches it hacks it for a second and a half; it blinks and
/// sparks for half a second and explodes, killing the enemies round it, showering coins and handing over to the
/// game flow, which collapses the base. The hero can aim a jump at it.
/// </summary>
public sealed partial class KompGLowny : HostSingleton<KompGLowny>, IMainComputer, IPlayerCeluje
{
    public const int IleFal = 8;
    public const float CzasHakowania = 1.5f, CzasAlarmu = 0.5f;
    public const int MonetyNaCzesc = 10;

    public MojDataKont? MojDk;
    public SceneObject? Konterner;
    public Engine.Physics.Collider? Kol;
    public Animator? AnimKomp;
    public AudioEvent_? SmalExpo, Alarm, KompKoding, KompTalkSound, KompTalkSound2, AlarmS, BULETFLY, SpamSound;
    public AudioClip? CompSound, PowerOff;
    public SceneObject? TextMP;
    public SceneObject? Prel;
    public Transform? PrelSkala;
    public Podswietlenie? PodsNaCeluje, PodsRed, PodswietlRed;
    public bool Rozwalony;
    public EfektDestrukcjo? EfektDes;
    public Transform[] RandomShake = Array.Empty<Transform>();
    public ParticleSystem? SmallMEtal, DuzyMetalPArtl;
    public SceneObject? Light;
    public Transform[] PozList = Array.Empty<Transform>();
    public SceneObject? WybranyWrog;
    public int IndexMAszyn;
    public bool Haking;

    /// <summary>Waves sent so far by the running wave routine, and enemies sent down the pipes in all.</summary>
    public int Fale { get; private set; }
    public int Wyslane { get; private set; }

    Routine? _fale;
    float _prelStart = -1;

    bool IMainComputer.Rozwalony => Rozwalony;

    protected override void OnEnable()
    {
        if (Kol != null) Kol.Enabled = true;
        Konterner?.SetActive(true);
        Rozwalony = false;
        Haking = false;
        if (PrelSkala != null)
        {
            if (_prelStart < 0) _prelStart = PrelSkala.LocalScale.X;
            PrelSkala.LocalScale = PrelSkala.LocalScale with { X = _prelStart };
        }
        Prel?.SetActive(false);
        Host.Services.Set<IMainComputer>(this);
    }

    protected override void OnDisable()
    {
        if (ReferenceEquals(Host.Services.Get<IMainComputer>(), this)) Host.Services.Set<IMainComputer>(null);
        _fale = null;
    }

    static void Ring(int ring, AudioEvent_? sound, float volume = 1) => PropFx.Ring(ring, sound, volume);

    /// <summary>The computer is startled as the base fight opens, and its waves begin.</summary>
    public void Zaskoczony()
    {
        AnimKomp?.Play("Zaskoczony");
        Ring(3, KompTalkSound);
        SpamujWrogaCo3Sek();
    }

    /// <summary>Starts the eight waves; one set of waves at a time, a second start begins them again.</summary>
    public void SpamujWrogaCo3Sek()
    {
        if (_fale != null) StopRoutine(_fale);
        _fale = StartRoutine(Co3SekE());
    }

    /// <summary>Seconds between waves in a chapter: long in the first chapters, short in the late ones.</summary>
    public static float OdstepFal(int chapter) => chapter < 3 ? 180f : chapter <= 4 ? 60f : chapter <= 16 ? 30f : 20f;

    /// <summary>Enemies in each wave of a chapter.</summary>
    public static int WrogowWFali(int chapter) => chapter < 3 ? 2 : chapter <= 4 ? 3 : chapter <= 7 ? 4 : 5;

    static int Chapter => DataVk.instance?.InstDataKlas.Chapter ?? 1;

    IEnumerator Co3SekE()
    {
        float okres = OdstepFal(Chapter);
        Fale = 0;
        yield return Wait.Seconds(2);
        while (Fale < IleFal)
        {
            PodswietlRed?.Podswietl();
            Ring(3, KompTalkSound2);
            Ring(1, SpamSound);
            yield return Wait.Seconds(0.5f);
            WybierzWroga(Fale);
            StartRoutine(SpamujFaleWrogowE());
            Fale++;
            if (Fale >= IleFal) break;
            yield return Wait.Seconds(okres);
        }
        _fale = null;
    }

    /// <summary>The wave's enemy: a road enemy that is not jelly where there are any, each placed enemy one chance.</summary>
    public void WybierzWroga(int ktoraFala)
    {
        var pack = Host.Services.Get<EnemySpamer>()?.EnemySetupSkr?.PaczkaNaDroge;
        WybranyWrog = WybierzZPaczki(pack, Host.Random);
    }

    /// <summary>Draws from the pack's non-jelly entries, or from the whole pack when all are jelly; none from an empty pack.</summary>
    public static SceneObject? WybierzZPaczki(IReadOnlyList<SceneObject>? pack, GameRandom random)
    {
        if (pack == null || pack.Count == 0) return null;
        var hard = new List<SceneObject>(pack.Count);
        foreach (var t in pack)
            if (t.IsAlive() && t.GetComponent<EnemyLife>() is not { Zelek: true }) hard.Add(t);
        var from = hard.Count > 0 ? hard : pack;
        return from[random.Range(0, from.Count)];
    }

    IEnumerator SpamujFaleWrogowE()
    {
        yield return Wait.Seconds(1);
        int n = WrogowWFali(Chapter);
        for (int i = 0; i < n; i++)
        {
            StartRoutine(SpamujEfektWrurachE());
            yield return Wait.RealSeconds(0.1f);
        }
        PodswietlRed?.Zgas();
    }

    IEnumerator SpamujEfektWrurachE()
    {
        AnimKomp?.Play("Spam");
        yield return MaszEnemySpam.SwiatloPoRurze(Host.Pools.Get("P"), Light, PozList, BULETFLY);
        WyslijDoMaszyny(WybranyWrog);
    }

    /// <summary>
    /// Hands the enemy to the next machine in turn. The turn is kept within the machines there are now, so a
    /// machine switched off mid-fight never leaves it pointing past the list; with no machine or no enemy to
    /// send, nothing is sent and it is said once.
    /// </summary>
    public bool WyslijDoMaszyny(SceneObject? wrog)
    {
        var machines = MojDk?.MaszynySpamery;
        if (machines == null || machines.Count == 0 || !wrog.IsAlive())
        {
            Log.Once("KompGLowny.nothing", machines == null || machines.Count == 0
                ? "The main computer has no machine to send its enemies through."
                : "The main computer has no road enemy to send; its waves stay empty.");
            return false;
        }
        if (IndexMAszyn < 0 || IndexMAszyn >= machines.Count) IndexMAszyn = 0;
        if (machines[IndexMAszyn] is MaszEnemySpam m) m.Spam(wrog!);
        IndexMAszyn = (IndexMAszyn + 1) % machines.Count;
        Wyslane++;
        return true;
    }

    public void EnterCelTrig() => PodsNaCeluje?.Podswietl();

    public void ExitCelTrig() => PodsNaCeluje?.Zgas();

    public void FireCel()
    {
        PodsNaCeluje?.Zgas();
        PrzyciagnikPlayera();
    }

    /// <summary>The hero jumping at the computer is drawn to it.</summary>
    public void PrzyciagnikPlayera()
    {
        if (Game.Player.Player.instance is not { Rig: { } rig } hero || !hero.IsAlive()) return;
        var d = Transform.Position - hero.Transform.Position;
        var dir = new Vector2(d.X, d.Y);
        dir = dir.LengthSquared() < 1e-10f ? Vector2.Zero : Vector2.Normalize(dir);
        rig.AddForce(dir * 10, Engine.Physics.ForceMode.Impulse);
    }

    /// <summary>The hero reached the computer: it is hacked and blows up.</summary>
    public void Rozwal() => StartRoutine(EfektRozwalaniaE());
}
