using System.Numerics;
using Engine;

namespace Game.Enemies;

/// <summary>
/// A piñata enemy's burst: when it dies it drops its bomb and the piñata power-up is used up. It bursts once
/// per life, however often the life is written at 0 after that.
/// </summary>
public sealed class PinaOnEndLife : Component
{
    public const string PowerUp = "Pow_Pinata";
    /// <summary>How long the burst's bomb stays before it goes back to its pool.</summary>
    public const float BombaNaPlanszy = 5f;

    public SceneObject? PrefabPinataBomba;
    public EnemyLife? EnmySkr;

    bool _peklo;
    EnemyLife? _joined;

    protected override void OnEnable()
    {
        _peklo = false;
        _joined = EnmySkr;
        if (_joined != null) _joined.ZabityD += Zabity;
    }

    protected override void OnDisable()
    {
        if (_joined != null) _joined.ZabityD -= Zabity;
        _joined = null;
    }

    void Zabity()
    {
        if (_peklo) return;
        _peklo = true;
        if (PrefabPinataBomba.IsAlive())
        {
            var pool = Host.Pools.Get("P");
            var bomb = pool.Spawn(PrefabPinataBomba!, Transform.Position, Quaternion.Identity);
            if (bomb != null) pool.Despawn(bomb, BombaNaPlanszy);
        }
        Host.Services.Get<IPinataSupply>()?.ZebranyPowrUp(PowerUp);
    }
}
