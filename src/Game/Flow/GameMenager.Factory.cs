using System.Collections;
using System.Numerics;
using Engine;
using Engine.CameraRig;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweens;
using Game.Foundation;

namespace Game.Flow;

/// <summary>
/// The factory base at a factory chapter's end: the opening that shows the main computer while the base's
/// fight is placed, and, once the computer has blown up, the base building's collapse in a chain of
/// explosions, the victory and the wait that releases the airship's departure.
/// </summary>
public sealed partial class GameMenager
{
    internal const int PunktowBazy = 10;
    /// <summary>How long the explosion chain of a collapse runs, and the time between two explosions.</summary>
    internal const float CzasEksplozji = 4f, KrokEksplozji = 0.05f;
    /// <summary>How far the base building sinks, over how long.</summary>
    internal const float ZapadanieBazy = 50f, CzasZapadania = 4f;

    /// <summary>The factory opening under way, kept so leaving the run can stop it.</summary>
    public Routine? FabrykaArenaStartE;
    /// <summary>The collapsing base building (the factory piece's <c>BudynekBazy</c>).</summary>
    public Transform? Budynek;
    /// <summary>The explosion points along the foot of the base building.</summary>
    public Vector3[] TablicaPozDol = new Vector3[PunktowBazy];
    /// <summary>The debris the explosions throw (content).</summary>
    public List<SceneObject> GruzyPrefaby = new();
    /// <summary>The debris thrown so far; it goes back to pool "P" at the next stage start.</summary>
    public List<Transform> ZespamowaneGruzy = new();
    /// <summary>The wait after the collapse; stopped when the level goes.</summary>
    public Routine? IEnum_PoczekajChwilePoRozwBazy;
    /// <summary>The HUD's fight cue, shown when the factory fight starts.</summary>
    public SceneObject? FightEfekt;

    Routine? _exploBazy, _rozwalBazy;

    // The managers the base's moments use, each looked up in one place.
    static Master? MasterB => Master.instance;
    static Inventory? InvB => Inventory.instance;
    static AudioManager? AudioB => AudioManager.instance;
    static KamCel? KamCelB => KamCel.instance;
    static mySounds? SoundsB => mySounds.instance;
    Tween? _zapadanie;

    /// <summary>Explosions the running (or last) collapse has set off.</summary>
    internal int EksplozjeBazy { get; private set; }

    /// <summary>The factory hall's entrance trigger: the base fight's opening starts.</summary>
    public void WlaczFabrykeArena()
    {
        if (FabrykaArenaStartE != null) StopRoutine(FabrykaArenaStartE);
        FabrykaArenaStartE = StartRoutine(FabrykaArenaStart());
    }

    /// <summary>
    /// The opening, on real time: the run clock and the hero held, the computer startled and the base's enemies
    /// placed while the camera shows the computer, then the action music and the fight cue.
    /// </summary>
    IEnumerator FabrykaArenaStart()
    {
        var master = MasterB;
        if (InvB is { } inv) inv.TimeStop = true;
        JestemWBazie = true;
        SpamujKlucz = true;
        TrzymajBohatera(true);

        var komp = Host.Services.Get<IMainComputer>();
        var baza = MojDataKontener?.LocksManagers.LastOrDefault(l => l.JestemArenaBaza);
        komp?.Zaskoczony();
        if (baza != null) baza.StartArenaBaza();
        else Log.Warning("The factory has no base lock; its fight places no enemies.");

        if (komp != null && master?.CamWodld is { } cam)
        {
            var cine = cam.GetComponent<CameraCinematics>() ?? cam.AddComponent<CameraCinematics>();
            cine.Stop();
            cine.Clear();
            cine.AddCinematicTarget(komp.Transform, 1, 0.5f, 1, Ease.OutQuad);
            cine.AddCinematicTarget(komp.Transform, 1.5f, 3, 0.3f, Ease.OutQuad);
            cine.Play();
        }
        AudioB?.WylaczMuzeZa(0.5f);
        RozgrzejGruzy();
        myPart.instance?.TrzymajExplo1();
        yield return Wait.RealSeconds(2);
        yield return Wait.RealSeconds(3);
        if (CurrentGameState != GameState.Game) yield break;

        AudioB?.LoadMusicAction(AudioManager.ActionTrack);
        yield return Wait.RealSeconds(1);
        if (CurrentGameState != GameState.Game) yield break;

        FightEfekt?.SetActive(true);
        TrzymajBohatera(false);
        Host.Services.Get<IFactoryAchievements>()?.ZlizcajCzasWalkiWFabryce();
        yield return null;
        if (InvB is { } inv2) inv2.TimeStop = false;
        FabrykaArenaStartE = null;
    }

    // The hero out of play (invulnerable, no control, standing still) or back in it; skipped when he is gone.
    void TrzymajBohatera(bool trzymaj)
    {
        if (Bohater is not { } hero) return;
        hero.Niesmiertelnosc = trzymaj;
        Gram = !trzymaj;
        if (trzymaj)
        {
            hero.BlokSterowanieStart();
            hero.WalkStop();
        }
        else hero.BlokSterowanieOff();
    }

    /// <summary>The base's key fell: the music goes and the cinematic sound plays.</summary>
    public void MamKluczWBazie()
    {
        AudioB?.WylaczMuzeZa(0.1f);
        AudioB?.Audio4S(SoundsB?.CinematicSound1, 1, 1);
    }

    /// <summary>The main computer has blown up: the base collapses and the airship comes for the hero. Once a stage.</summary>
    public void RozwalBaze()
    {
        if (_rozwalBazy != null || ZdobytaBaza) return;
        _rozwalBazy = StartRoutine(RozwalBazeE());
        StartRoutine(PodllatujeStatek2());
    }

    IEnumerator RozwalBazeE()
    {
        if (InvB is { } inv) inv.TimeStop = true;
        if (Bohater is { } hero) hero.Niesmiertelnosc = true;
        yield return null;

        ZwaalanieBazy = true;
        Budynek = LoaderScenSkr.FabrykaElemLewel?.BudynekBazy;
        var master = MasterB;
        if (Budynek == null)
        {
            Log.Warning("The factory piece has no base building to collapse.");
            KoniecZawalania();
            yield break;
        }
        if (KamCelB is { } cel)
        {
            cel.Transform.Position = Budynek.Position;
            DodajDoKamery(cel.Transform, 1, 1, 1);
        }
        master?.OddalKam(4);

        UstawPunktyBazy(Budynek);
        if (_exploBazy != null) StopRoutine(_exploBazy);
        _exploBazy = StartRoutine(ExploBazy());

        int loose = GameLayers.Of(Host).Layer(GameLayers.LooseBody);
        foreach (var c in Budynek.SceneObject.GetComponentsInChildren<Collider>(true))
            if (!c.IsTrigger) c.SceneObject.Layer = loose;
        foreach (var l in Budynek.SceneObject.GetComponentsInChildren<Light2D>(true)) l.Enabled = false;

        var lp = Budynek.LocalPosition;
        _zapadanie = Budynek.TweenLocalPosition(lp - new Vector3(0, ZapadanieBazy, 0), CzasZapadania).SetEase(Ease.InQuad);
        yield return Wait.Seconds(0.5f);
        if (Budynek.IsAlive() && CurrentGameState == GameState.Game) KoniecZawalania();
    }

    /// <summary>Ten points along the foot of the building, from its left end towards its right.</summary>
    void UstawPunktyBazy(Transform budynek)
    {
        var bud = budynek.SceneObject.GetComponent<BudBazy>();
        var l = bud?.Start?.Position ?? budynek.Position;
        float r = bud?.Koniec?.Position.X ?? l.X;
        for (int k = 0; k < PunktowBazy; k++)
            TablicaPozDol[k] = new Vector3(l.X + k * (r - l.X) / PunktowBazy, l.Y, l.Z);
    }

    /// <summary>The chain of explosions along the building's foot, every 0.05 s for 4 s, while the run goes on.</summary>
    IEnumerator ExploBazy()
    {
        int index = 0;
        DespamowanieGruzowBazy();
        EksplozjeBazy = 0;
        float left = CzasEksplozji;
        var fx = myPart.instance;
        var grey = new Color(0.5f, 0.5f, 0.5f, 1);
        var pool = Host.Pools.Get("P");
        var rng = Host.Random;
        var wait = Wait.Seconds(KrokEksplozji);
        while (CurrentGameState == GameState.Game)
        {
            yield return wait;
            if (CurrentGameState != GameState.Game) break;
            left -= KrokEksplozji;
            if (index >= PunktowBazy) index = 0;
            var p = TablicaPozDol[index];
            if (AudioB is { } audio) SoundsB?.bigExplo?.Play(audio.Audio3Source(), 1);
            fx?.Explo1Spam(p);
            fx?.DuzeSkrawkiSpam(p, grey);
            fx?.DuzeSkrawkiMetalSpam(p, grey);
            if (GruzyPrefaby.Count > 0 && rng.Range(0, 2) == 0)
            {
                var t = GruzyPrefaby[rng.Range(0, GruzyPrefaby.Count)];
                if (t.IsAlive() && pool.Spawn(t, p, Quaternion.Identity) is { } gruz)
                {
                    if (gruz.GetComponent<Rigidbody>() is { } body)
                    {
                        body.Velocity = new Vector2(0, rng.Range(5, 20));
                        body.AngularVelocity = rng.Range(-200, 800);
                    }
                    ZespamowaneGruzy.Add(gruz.Transform);
                }
            }
            MasterB?.SmallShake();
            index++;
            EksplozjeBazy++;
            if (left <= 0) break;
        }
        fx?.PuscExplo1();
        _exploBazy = null;
    }

    void KoniecZawalania()
    {
        ZwaalanieBazy = false;
        if (KamCelB is { } cel) WyjmyjZKamery(cel.Transform, 1);
        if (IEnum_PoczekajChwilePoRozwBazy != null) StopRoutine(IEnum_PoczekajChwilePoRozwBazy);
        IEnum_PoczekajChwilePoRozwBazy = StartRoutine(PoczekajChwilePoRozwBazy());
    }

    IEnumerator PoczekajChwilePoRozwBazy()
    {
        MasterB?.SlowMooo(1, 0.5f);
        StartRoutine(VictorySoundE());
        yield return Wait.Seconds(2);
        ZdobytaBaza = true;
        KoniecZawalaniaBazy2 = true;
        IEnum_PoczekajChwilePoRozwBazy = null;
    }

    IEnumerator VictorySoundE()
    {
        MamKluczWBazie();
        AudioB?.PlayJingleNaKoniecWalki();
        yield return Wait.RealSeconds(2);
        if (CurrentGameState == GameState.Game) Victory_Text?.SetActive(true);
    }

    /// <summary>
    /// The debris a collapse may throw is made while the opening's camera holds the screen, so the collapse only
    /// takes it from the pool instead of building it in the middle of its explosions.
    /// </summary>
    void RozgrzejGruzy()
    {
        if (GruzyPrefaby.Count == 0) return;
        var pool = Host.Pools.Get("P");
        int each = (int)(CzasEksplozji / KrokEksplozji) / GruzyPrefaby.Count + 2;
        var made = new List<SceneObject>(each * GruzyPrefaby.Count);
        foreach (var t in GruzyPrefaby)
            for (int i = 0; t.IsAlive() && i < each; i++)
                if (pool.Spawn(t, new Vector3(0, -1000, 0), Quaternion.Identity) is { } o) made.Add(o);
        foreach (var o in made) pool.Despawn(o);
    }

    /// <summary>The debris of a collapse goes back to pool "P".</summary>
    public void DespamowanieGruzowBazy()
    {
        if (Host.Pools.Exists("P"))
        {
            var pool = Host.Pools.Get("P");
            foreach (var g in ZespamowaneGruzy)
                if (g.IsAlive() && g.SceneObject.ActiveSelf && pool.IsSpawned(g.SceneObject)) pool.Despawn(g.SceneObject);
        }
        ZespamowaneGruzy.Clear();
    }

    /// <summary>
    /// Nothing of a base fight outlives its level: the opening, the explosion chain, the sinking and the wait
    /// after the collapse stop, and the hero is let go if the opening still held him.
    /// </summary>
    void ZatrzymajBaze()
    {
        if (FabrykaArenaStartE != null)
        {
            StopRoutine(FabrykaArenaStartE);
            FabrykaArenaStartE = null;
            TrzymajBohatera(false);
        }
        if (_exploBazy != null) StopRoutine(_exploBazy);
        if (_rozwalBazy != null) StopRoutine(_rozwalBazy);
        if (IEnum_PoczekajChwilePoRozwBazy != null) StopRoutine(IEnum_PoczekajChwilePoRozwBazy);
        _exploBazy = _rozwalBazy = IEnum_PoczekajChwilePoRozwBazy = null;
        _zapadanie?.Kill();
        _zapadanie = null;
        myPart.instance?.PuscExplo1();
        Budynek = null;
        FightEfekt?.SetActive(false);
        Victory_Text?.SetActive(false);
    }
}
