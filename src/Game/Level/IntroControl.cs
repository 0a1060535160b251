using System.Numerics;
using Engine;
using Engine.Ai;
using Engine.CameraRig;
using Engine.Tweens;
using Game.Flow;
using Game.Foundation;
using Game.Props;

namespace Game.Level;

/// <summary>
/// The intro's cut-scene in the intro factory: sets up the opening camera flight and does what the intro's
/// timeline asks at its moments (lightning, shakes, frightened workers, a wall blown open, camera moves, the end).
/// Its object is the factory piece's <see cref="ElemLewel.IntroTimeLine"/>, off until the stage stands.
/// </summary>
public sealed class IntroControl : HostSingleton<IntroControl>
{
    protected override bool ReplacesPublished => true;

    public EfektRozw? EfektyWAllExplo;
    /// <summary>The laboratory worker figure to spawn, from pool "P".</summary>
    public SceneObject? LAborantPref;
    public List<Transform> TransPozLab = new();
    /// <summary>The workers this intro spawned.</summary>
    public List<Transform> ZespamowaniLab = new();
    public Transform? KamCel;
    public Transform? Laborant;
    public Transform? CaistkoIntro;
    public Transform? KompSrodek;
    public Transform? Niebo;
    public Transform? KompCel;
    public Transform? KompCenterAction;
    /// <summary>The computer's big metal part the camera looks at early in the flight.</summary>
    public Transform? DuzyMetalPArtl;

    static CameraCinematics? Cinematics
    {
        get
        {
            var cam = Master.instance?.CamWodld;
            return cam == null ? null : cam.GetComponent<CameraCinematics>() ?? cam.AddComponent<CameraCinematics>();
        }
    }

    protected override void OnEnable()
    {
        ZespamowaniLab.Clear();
        if (Master.instance?.Rig is { } rig && KamCel != null)
        {
            rig.RemoveAllTargets();
            rig.AddTarget(KamCel, 1, 1);
        }
    }

    protected override void OnStart()
    {
        AudioManager.instance?.WylaczMuzeZa(0.2f);
        if (Master.instance?.NumBCam is { } b) b.UseTopBoundary = false;
        KolorKont.instance?.ChangeKolot(IntroFlow.IntroPalette, 0.5f);
        if (Cinematics is not { } cine) return;
        cine.LetterboxAmount = 0;
        cine.Clear();
        Add(cine, Niebo, 0, 0.1f, 0.6f);
        Add(cine, KompCel, 6, 0, 0.6f);
        Add(cine, KompCel, 7, 0, 0.4f);
        Add(cine, KompCel, 0.5f, 2.5f, 0.4f);
        Add(cine, DuzyMetalPArtl, 0.3f, 0, 1.3f);
        Add(cine, DuzyMetalPArtl, 5, 0, 1.5f);
        Add(cine, Laborant, 0.005f, 0, 1.5f);
        Add(cine, Laborant, 4, 0, 1.3f);
        Add(cine, KompCenterAction, 0, 0, 0.7f);
        Add(cine, KompCenterAction, 21, 0, 0.9f);
        Add(cine, KompSrodek, 0.5f, 0, 0.5f);
        Add(cine, KompSrodek, 100, 0, 0.3f);
        cine.Play();
    }

    static void Add(CameraCinematics cine, Transform? target, float easeIn, float hold, float zoom)
    {
        if (target != null) cine.AddCinematicTarget(target, easeIn, hold, zoom, Ease.OutQuad);
    }

    /// <summary>A camera move: whatever flight is running gives way to these targets, played in order.</summary>
    void Move(params (Transform? Target, float EaseIn, float Hold, float Zoom)[] targets)
    {
        if (Cinematics is not { } cine) return;
        cine.Stop();
        cine.Clear();
        foreach (var t in targets) Add(cine, t.Target, t.EaseIn, t.Hold, t.Zoom);
        cine.Play();
    }

    public void ByskNieba() => GameMenager.instance?.Blyskawica();

    /// <summary>The computer's enemy waves, drawn from pools as full as a late chapter's, when the factory has a computer.</summary>
    public void KomSpamuj()
    {
        Host.Services.Get<Game.Enemies.EnemySetup>()?.DodajeWrogowDoPuliWZaleznosciOdLewelu(10);
        if (Host.Services.Get<IMainComputer>() is { } komp) komp.SpamujWrogaCo3Sek();
        else Log.Info("Intro: the factory has no main computer to send enemy waves.");
    }

    public void ShakeKam()
    {
        Master.instance?.BigShake();
        Master.instance?.HeavyVibr();
    }

    public void SpamLaborantow()
    {
        if (LAborantPref == null) return;
        foreach (var at in TransPozLab)
        {
            if (at == null) continue;
            var worker = Host.Pools["P"].Spawn(LAborantPref, at.Position, Quaternion.Identity);
            if (worker != null) ZespamowaniLab.Add(worker.Transform);
        }
    }

    public void PrzestraszLaboranotuow()
    {
        foreach (var w in ZespamowaniLab)
            if (w.IsAlive()) w.SceneObject.GetComponent<BehaviourTree>()?.SetVariableValue("Wystraszony", true);
    }

    public void RozwalWall()
    {
        EfektyWAllExplo?.RozwalTo(EfektyWAllExplo.Transform.Position);
        Master.instance?.MediumVibr();
    }

    public void KamNaKamCel() => Move((KamCel, 1, 30, 1.5f));

    public void KamNaLaborant() => Move((Laborant, 1, 2, 1));

    public void KamNaCiastko() => Move((CaistkoIntro, 5, 2, 1));

    public void KamNaKamCelZoomOut() => Move((KamCel, 1, 8, 0.5f), (KompCel, 1, 8, 0.8f), (KompCel, 1, 3, 0.8f), (KamCel, 3, 3, 0.7f), (KamCel, 10, 30, 0.3f));

    /// <summary>The timeline's end: the music fades out and the intro hands over as a skip would.</summary>
    public void KoniecIntro()
    {
        AudioManager.instance?.WylaczMuzeZa(1.5f);
        GameMenager.instance?.SkipInto();
    }
}
