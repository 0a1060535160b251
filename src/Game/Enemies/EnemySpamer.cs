using System.Collections;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Flow;
using Game.Foundation;

namespace Game.Enemies;

/// <summary>
/// Puts a stage's road enemies into the world and keeps them cheap: they are placed switched off at the route's
/// spawn points, switched on as the camera nears them and off again once they fall far behind it. Each road
/// enemy is in one state list at a time; <see cref="ZespamowaniWrogiweDrogaWszyscy"/> holds them all.
/// </summary>
public sealed partial class EnemySpamer : Component
{
    /// <summary>Spawn points closer than this to the hero's start are left empty.</summary>
    public const float StartCircle = 15f;
    /// <summary>Enemies this far ahead of the right screen edge are revealed.</summary>
    public const float RevealAhead = 15f;
    /// <summary>Enemies this far behind the left screen edge go to sleep.</summary>
    public const float SleepBehind = 25f;
    /// <summary>The camera must move this far before the lists are walked again.</summary>
    public const float MoveBeforePass = 8f;
    public const float PassEvery = 0.5f;

    public int IleWrogowWLewelu;
    public int IluZabitychWLewelu;
    public MojDataKont? MojDkont;
    public EnemySetup? EnemySetupSkr;
    public List<SceneObject> ZespamowaniWrogiweDrogaWszyscy = new();
    public List<SceneObject> ZespamowaniWrogiweDroga = new();
    public List<SceneObject> ZespWrogiweDrogaOdkryci = new();
    public List<SceneObject> ZespWrogiweDrogaLeftUspieni = new();
    public List<SceneObject> ZespWrogiweDrogaieUsunieci = new();
    public List<SceneObject> ZabiciWrogowieZDrogi = new();
    /// <summary>The camera centre at the last reveal pass; none before a stage's first pass.</summary>
    public Vector3? LastPozCamSrodek;
    public Vector3 KamSrodek, KrawedzObrazuR, KrawedzObrazuL;
    public Routine? OdrkywanieWtogowE;
    /// <summary>The camera the reveal loop follows; the in-level manager's world camera when unset.</summary>
    public Camera? Kamera;

    readonly HashSet<SceneObject> _road = new();

    protected override void OnCreate()
    {
        Host.Services.Set(this);
        EnemySetupSkr ??= GetComponent<EnemySetup>() ?? Host.Services.Get<EnemySetup>();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Host.Services.Get<EnemySpamer>(), this)) Host.Services.Set<EnemySpamer>(null);
    }

    /// <summary>
    /// The stage's placement: the packs for the saved chapter and this stage, a warm pool, the road enemies on
    /// the route's spawn points (one list per piece, in route order), and a fresh reveal loop. Coin sets go in
    /// before the enemies, at the pieces' coin places when they are given.
    /// </summary>
    public IEnumerator ZespamujPotrzebnychWrogow(int stage, IReadOnlyList<IReadOnlyList<Transform>> pozPerPiece, Vector3 startGracza,
        IReadOnlyList<IReadOnlyList<CoinSpot>>? monetyPerPiece = null)
    {
        MojDkont?.Bossowie.Clear();
        if (EnemySetupSkr != null)
        {
            int chapter = DataVk.instance?.InstDataKlas.Chapter ?? 1;
            yield return EnemySetupSkr.PaczkiDoEndlesSet(chapter, stage);
        }
        Host.Log.Debug("WCZYTUJE WROGOW");
        yield return SpamujWrogowDroga();
        if (monetyPerPiece != null) SpamujMonetki(monetyPerPiece);
        SpamujKawlekMapy(pozPerPiece);
        RozstawWrogowNaDrodze(pozPerPiece, startGracza);
        if (OdrkywanieWtogowE != null) StopRoutine(OdrkywanieWtogowE);
        OdrkywanieWtogowE = StartRoutine(OdkrywanieWrogow());
        yield return Wait.RealSeconds(0.2f);
    }

    /// <summary>One copy of each road kind goes through the pool, so the first reveal finds one ready.</summary>
    IEnumerator SpamujWrogowDroga()
    {
        Host.Log.Debug("SpamujWrogowDroga ");
        var pack = EnemySetupSkr?.PaczkaNaDroge;
        if (pack == null || pack.Count == 0) yield break;
        var pool = Host.Pools.Get("P");
        var warm = new List<SceneObject>();
        foreach (var t in pack)
            if (t.IsAlive() && pool.Spawn(t, Vector3.Zero, Quaternion.Identity) is { } o) warm.Add(o);
        yield return null;
        foreach (var o in warm)
            if (o.IsAlive() && o.ActiveSelf) pool.Despawn(o);
    }

    /// <summary>Each road-pack entry once at a free spawn point; points repeat only once all are used, never on the first piece.</summary>
    public void RozstawWrogowNaDrodze(IReadOnlyList<IReadOnlyList<Transform>> pozPerPiece, Vector3 startGracza)
    {
        var pack = EnemySetupSkr?.PaczkaNaDroge;
        if (pack == null) return;
        var pool = Host.Pools.Get("P");
        var free = WolnePunkty(pozPerPiece, 0, startGracza);
        foreach (var template in pack)
        {
            if (free.Count == 0) free = WolnePunkty(pozPerPiece, 1, startGracza);
            if (free.Count == 0 || !template.IsAlive()) continue;
            int i = Host.Random.Range(0, free.Count);
            var point = free[i];
            free.RemoveAt(i);
            var enemy = pool.Spawn(template, point.Position, Quaternion.Identity);
            if (enemy == null) continue;
            IleWrogowWLewelu++;
            ZespamowaniWrogiweDroga.Add(enemy);
            ZespamowaniWrogiweDrogaWszyscy.Add(enemy);
            _road.Add(enemy);
            enemy.SetActive(false);
        }
    }

    static List<Transform> WolnePunkty(IReadOnlyList<IReadOnlyList<Transform>> pozPerPiece, int fromPiece, Vector3 start)
    {
        var free = new List<Transform>();
        for (int p = fromPiece; p < pozPerPiece.Count; p++)
            foreach (var t in pozPerPiece[p])
                if (t.IsAlive() && Vector3.Distance(t.Position, start) >= StartCircle) free.Add(t);
        return free;
    }

    IEnumerator OdkrywanieWrogow()
    {
        var wait = Wait.Seconds(PassEvery);
        while (true)
        {
            yield return wait;
            Odkrywaj();
        }
    }

    /// <summary>One pass of the reveal loop: reveal ahead, sleep behind, wake behind, once the camera has moved.</summary>
    public void Odkrywaj()
    {
        var cam = Kamera.IsAlive() ? Kamera : Master.instance?.CamWodld;
        if (!cam.IsAlive()) return;
        float depth = -cam!.Transform.Position.Z;
        float w = cam.PixelWidth, y = cam.PixelHeight / 2;
        KrawedzObrazuR = cam.ScreenToWorldPoint(new Vector3(w, y, depth));
        KrawedzObrazuL = cam.ScreenToWorldPoint(new Vector3(0, y, depth));
        KamSrodek = cam.ScreenToWorldPoint(new Vector3(w / 2, y, depth));
        if (LastPozCamSrodek is { } last && Vector3.Distance(KamSrodek, last) <= MoveBeforePass) return;
        LastPozCamSrodek = KamSrodek;
        OdrkywajWrogowZDrogiZPrawej();
        WylaczajWrogowZDrogiZLewej();
        WlaczajWrogowZDrogiZLewej();
    }

    public void OdrkywajWrogowZDrogiZPrawej()
    {
        float edge = KrawedzObrazuR.X + RevealAhead;
        for (int i = ZespamowaniWrogiweDroga.Count - 1; i >= 0; i--)
        {
            var e = ZespamowaniWrogiweDroga[i];
            if (!e.IsAlive()) { ZespamowaniWrogiweDroga.RemoveAt(i); continue; }
            if (e.Transform.Position.X >= edge) continue;
            ZespamowaniWrogiweDroga.RemoveAt(i);
            ZespWrogiweDrogaOdkryci.Add(e);
            e.SetActive(true);
        }
    }

    public void WylaczajWrogowZDrogiZLewej()
    {
        float edge = KrawedzObrazuL.X - SleepBehind;
        for (int i = ZespWrogiweDrogaOdkryci.Count - 1; i >= 0; i--)
        {
            var e = ZespWrogiweDrogaOdkryci[i];
            if (!e.IsAlive()) { ZespWrogiweDrogaOdkryci.RemoveAt(i); continue; }
            if (e.Transform.Position.X >= edge) continue;
            ZespWrogiweDrogaOdkryci.RemoveAt(i);
            ZespWrogiweDrogaLeftUspieni.Add(e);
            e.SetActive(false);
        }
    }

    public void WlaczajWrogowZDrogiZLewej()
    {
        float edge = KrawedzObrazuL.X - SleepBehind;
        for (int i = ZespWrogiweDrogaLeftUspieni.Count - 1; i >= 0; i--)
        {
            var e = ZespWrogiweDrogaLeftUspieni[i];
            if (!e.IsAlive()) { ZespWrogiweDrogaLeftUspieni.RemoveAt(i); continue; }
            if (e.Transform.Position.X <= edge) continue;
            ZespWrogiweDrogaLeftUspieni.RemoveAt(i);
            ZespWrogiweDrogaOdkryci.Add(e);
            e.SetActive(true);
        }
    }
}
