using System.Numerics;
using Engine;
using Engine.Events;
using Engine.Physics;
using Engine.Rendering;
using Game.Flow;
using Game.Foundation;

namespace Game.Enemies;

/// <summary>
/// Fixed rosters outside the configured packs: the base's enemies and civilians, the city strips' enemy and
/// civilian kinds and their limit, a top-up of enemies ahead of the camera and a sweep of those left behind.
/// </summary>
public sealed class EnemyKontrol : HostSingleton<EnemyKontrol>
{
    /// <summary>Free enemy spawn points of the world strip (world parts add and remove theirs).</summary>
    public List<Transform> EnemySpamPoz = new();
    public MojDataKont? DataK;
    public SceneObject[] CywilPref = Array.Empty<SceneObject>();
    public SceneObject[] EnemyPref = Array.Empty<SceneObject>();
    public List<SceneObject> EnemyBaza = new();
    public List<SceneObject> CywileBazie = new();
    public SceneObject[] WeaponPref = Array.Empty<SceneObject>();
    public int MaxLiczbaEnemy = 5;
    public LayerMask GdzieNieSpamowac;
    public Vector3 LastPoz;
    public Vector3Var? PlayerPoz;
    public Camera? MyKam;

    readonly Collider[] _ray = new Collider[1];

    protected override void OnStart()
    {
        MyKam ??= Camera.Main;
        if (GameMenager.instance is not { Testy: true }) CoWBaazie(0);
    }

    public void CoWBaazie(int day)
    {
        EnemyBaza.Clear();
        CywileBazie.Clear();
        if (EnemyPref.Length > 0) for (int i = 0; i < 5; i++) EnemyBaza.Add(EnemyPref[0]);
        if (CywilPref.Length > 0) for (int i = 0; i < 5; i++) CywileBazie.Add(CywilPref[0]);
    }

    /// <summary>The base's enemies (joining the current fight) and civilians; points repeat only once all are used.</summary>
    public void SpamujWBazie(List<Transform> pozEnemy)
    {
        if (pozEnemy.Count == 0) return;
        var pool = Host.Pools.Get("P");
        var free = new List<Transform>(pozEnemy);
        foreach (var t in EnemyBaza)
        {
            if (free.Count == 0) free = new List<Transform>(pozEnemy);
            int i = Host.Random.Range(0, free.Count);
            var p = free[i];
            free.RemoveAt(i);
            if (t.IsAlive() && pool.Spawn(t, p.Position, p.Rotation) is { } e)
                Master.instance?.MojDataKontener?.EnemyInBossF.Add(e.Transform);
        }
        free = new List<Transform>(pozEnemy);
        foreach (var t in CywileBazie)
        {
            if (free.Count == 0) free = new List<Transform>(pozEnemy);
            int i = Host.Random.Range(0, free.Count);
            var p = free[i];
            free.RemoveAt(i);
            if (t.IsAlive()) pool.Spawn(t, p.Position, p.Rotation);
        }
    }

    /// <summary>Tops up enemies just beyond the right screen edge, nearest the hero first, with one weapon on the second pass.</summary>
    public void CzySpamowac()
    {
        if (DataK == null) return;
        if (DataK.EnemyTrans.Count >= MaxLiczbaEnemy) return;
        for (int i = EnemySpamPoz.Count - 1; i >= 1; i--)
        {
            var p = EnemySpamPoz[i];
            if (!p.IsAlive()) { EnemySpamPoz.RemoveAt(i); continue; }
            var at = new Vector2(p.Position.X, p.Position.Y);
            if (Physics2D.OverlapCircle(at, 0.1f, _ray, GdzieNieSpamowac) > 0 || Vector3.Distance(p.Position, LastPoz) < 5f)
                EnemySpamPoz.RemoveAt(i);
            else LastPoz = p.Position;
        }
        var pool = Host.Pools.Get("P");
        for (int pass = 0; pass < MaxLiczbaEnemy - DataK.EnemyTrans.Count; pass++)
        {
            var candidates = EnemySpamPoz.Where(t => t.IsAlive() && PointOnScreen(t.Position).X > 1.2f).ToList();
            var hero = PlayerPoz?.Value ?? Vector3.Zero;
            var nearest = candidates.OrderBy(t => Vector3.Distance(t.Position, hero)).FirstOrDefault();
            if (nearest != null && EnemyPref.Length > 0)
            {
                pool.Spawn(EnemyPref[Host.Random.Range(0, EnemyPref.Length)], nearest.Position, Quaternion.Identity);
                EnemySpamPoz.Remove(nearest);
            }
            if (pass == 1 && candidates.Count > 0 && WeaponPref.Length > 0)
            {
                var w = candidates[Host.Random.Range(0, candidates.Count)];
                pool.Spawn(WeaponPref[Host.Random.Range(0, WeaponPref.Length)], w.Position, Quaternion.Identity);
                EnemySpamPoz.Remove(w);
            }
        }
    }

    /// <summary>Enemies left of the camera's left boundary go back to their pool.</summary>
    public void SprawdzIleWrogowPrzedToba()
    {
        if (DataK == null || Master.instance?.NumBCam is not { } bounds) return;
        foreach (var t in DataK.EnemyTrans.ToList())
            if (t.IsAlive() && t.Position.X < bounds.LeftBoundary) Host.Pools.Get("P").Despawn(t.SceneObject);
    }

    public Vector3 PointOnScreen(Vector3 toCheck) => MyKam.IsAlive() ? MyKam!.WorldToViewportPoint(toCheck) : Vector3.Zero;
}
