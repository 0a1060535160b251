using System.Collections;
using System.Numerics;
using Engine;
using Engine.Ai;
using Engine.Physics;
using Game.Foundation;
using Game.Props;

namespace Game.Enemies;

/// <summary>
/// A drawn-out death: once the enemy's life runs out it stops being a target, bursts in small explosions for
/// <see cref="TimeUmieranie"/> seconds, goes off in a final blast, throws its wreckage and is gone. The death
/// itself (coins, the kill, the pool) comes at the end, so it is counted when the enemy really leaves.
/// </summary>
public sealed class EfektUmierania : Component
{
    public Rigidbody? RigToShake;
    public Transform? ObiektDoDespawnoania;
    public EnemyLife? EnemyLifeSkr;
    public BehaviourTree? Bh;
    public List<EfektRozw> EfektyNaRozwalanie = new();
    public List<EfektRozw> KoncoweBum = new();
    public List<SceneObject> DoWylaczenia = new();
    public List<SceneObject> SkrDoZespamowania = new();
    public List<Transform> SkrPozSpam = new();
    public float TimeUmieranie = 1f;

    EnemyLife? _joined;
    bool _umiera;

    /// <summary>The agony is under way (once per life: later writes of a life at 0 start nothing more).</summary>
    public bool Umiera => _umiera;

    protected override void OnEnable()
    {
        _umiera = false;
        _joined = EnemyLifeSkr;
        if (_joined != null) _joined.ZabityD += Zabity;
    }

    protected override void OnDisable()
    {
        if (_joined != null) _joined.ZabityD -= Zabity;
        _joined = null;
    }

    void Zabity()
    {
        // A body that stays hittable at no life is told again on every blow; one agony is all it gets.
        if (_umiera) return;
        _umiera = true;
        if (EnemyLifeSkr != null) EnemyLifeSkr.Konajacy = true;
        if (RigToShake.IsAlive()) RigToShake!.SceneObject.Layer = GameLayers.Of(Host).Layer(GameLayers.LooseBody);
        if (Bh.IsAlive()) Bh!.Enabled = false;
        StartRoutine(AgoniaE());
        StartRoutine(UmieranieE());
    }

    IEnumerator AgoniaE()
    {
        if (EfektyNaRozwalanie.Count == 0) yield break;
        var rng = Host.Random;
        while (true)
        {
            yield return Wait.RealSeconds(rng.Range(0.02f, 0.1f));
            var e = EfektyNaRozwalanie[rng.Range(0, EfektyNaRozwalanie.Count)];
            if (e.IsAlive()) e.RozwalTo(e.Transform.Position);
        }
    }

    IEnumerator UmieranieE()
    {
        yield return Wait.Seconds(TimeUmieranie);
        var at = Transform.Position;
        foreach (var e in KoncoweBum)
            if (e.IsAlive()) e.RozwalTo(at);
        Wraki();
        Usun(at);
    }

    /// <summary>The wreckage: one piece flies straight up, several fly up and mostly to the right.</summary>
    void Wraki()
    {
        var pool = Host.Pools.Get("P");
        var rng = Host.Random;
        int n = Math.Min(SkrDoZespamowania.Count, SkrPozSpam.Count);
        for (int i = 0; i < n; i++)
        {
            if (!SkrDoZespamowania[i].IsAlive() || !SkrPozSpam[i].IsAlive()) continue;
            var piece = pool.Spawn(SkrDoZespamowania[i], SkrPozSpam[i].Position, SkrPozSpam[i].Rotation);
            if (piece == null) continue;
            var e = piece.Transform.LocalEulerAngles;
            if (e.Y != 0) piece.Transform.LocalEulerAngles = new Vector3(e.X, 0, e.Z);
            if (piece.GetComponent<Rigidbody>() is not { } body) continue;
            var impulse = SkrDoZespamowania.Count >= 2
                ? new Vector2(rng.Range(-40, 80), rng.Range(150, 160))
                : new Vector2(0, rng.Range(50, 90));
            body.AddForce(impulse, ForceMode.Impulse);
            body.AngularVelocity = rng.Range(-300, 300);
        }
    }

    void Usun(Vector3 at)
    {
        if (EnemyLifeSkr != null)
        {
            EnemyLifeSkr.Konajacy = false;
            EnemyLifeSkr.Zabij(at);
        }
        var root = ObiektDoDespawnoania;
        if (!root.IsAlive() || !root!.SceneObject.ActiveInHierarchy) return;
        var pool = Host.Pools.Get("P");
        if (pool.IsSpawned(root.SceneObject)) pool.Despawn(root.SceneObject);
        else SceneObject.Destroy(root.SceneObject);
    }
}
