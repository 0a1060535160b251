using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Pools;

namespace Game.Enemies;

/// <summary>What an enemy leaves when it dies: a skeleton thrown apart and a flying piece of debris, each optional.</summary>
public sealed class AfterEnDeth : Component
{
    public const float SzkieletNaPlanszy = 10f;

    public SceneObject? SzkieletToSpam;
    public SceneObject? SkrawkiRig;
    public EnemyLife? EnemySkr;

    EnemyLife? _joined;
    bool _zostawione;

    protected override void OnEnable()
    {
        _zostawione = false;
        _joined = EnemySkr;
        if (_joined != null) _joined.ZabityD += EnemyZabityD;
    }

    protected override void OnDisable()
    {
        if (_joined != null) _joined.ZabityD -= EnemyZabityD;
        _joined = null;
    }

    /// <summary>The enemy's life reached 0. The life is written at 0 again by later hits; the remains are left once per life.</summary>
    public void EnemyZabityD()
    {
        if (_zostawione) return;
        _zostawione = true;
        var pool = Pools.Get("P");
        if (SzkieletToSpam.IsAlive() && pool.Spawn(SzkieletToSpam!, Transform.Position, Transform.Rotation) is { } bones)
        {
            bones.GetComponent<SzkieletSpam>()?.Reset(0);
            pool.Despawn(bones, SzkieletNaPlanszy);
        }
        if (SkrawkiRig.IsAlive() && pool.Spawn(SkrawkiRig!, Transform.Position, Transform.Rotation) is { } piece
            && piece.GetComponent<Rigidbody>() is { } rig)
        {
            rig.Velocity = new Vector2(Host.Random.Range(-10, 10), Host.Random.Range(0, 10));
            rig.AngularVelocity = Host.Random.Range(-5, 5);
        }
    }
}
