using System.Numerics;
using Engine;
using Engine.Ai;
using Engine.Physics;
using Game.Ai;
using Game.Foundation;
using Game.Props;

namespace Game.Enemies.Shooters;

/// <summary>
/// A flying enemy's body: each hit tells its tree where it came from ("GetHit", "GetHitB"), sounds, lowers the
/// life through <see cref="EnemyLife"/>, shows the damage the life left calls for and pushes the flyer away
/// from the blow. Once the life is gone further hits only push: the death and its listeners come once.
/// </summary>
public sealed class EnLatajacy : Component, ITakeDamage
{
    public const float Odepchniecie = 5f;

    public BehaviourTree? Bh;
    public bool Zabity;
    public AudioEvent_? ImpGetHit;
    public EfektRozw? EfektHit;
    public EnemyLife? EnemySkr;
    /// <summary>The parts that give way as the life drops, first to last (the damage stages).</summary>
    public List<PartToRozw> Party = new();
    /// <summary>Damage stages and cracks shown on the body for the life left, the cracks nearest the blows.</summary>
    public ObslRozwElem? ObslrozwSkr;

    Rigidbody? _rig;

    public int Life => EnemySkr?.LifeT ?? 0;

    protected override void OnCreate()
    {
        Bh ??= GetComponent<BehaviourTree>();
        EnemySkr ??= GetComponent<EnemyLife>();
        _rig = GetComponent<Rigidbody>();
    }

    protected override void OnEnable()
    {
        Zabity = false;
        foreach (var p in Party) if (p.IsAlive()) p.Restart();
        if (ObslrozwSkr.IsAlive()) ObslrozwSkr!.ObslLifeRozw(1, Transform.Position);
    }

    public void TakeDamage(Vector3 Poz, int damage, bool Odrzut)
    {
        if (Bh.IsAlive())
        {
            Bh!.SetVariableValue("GetHit", Poz);
            Bh.SetVariableValue("GetHitB", true);
        }
        Strzal.Graj(ImpGetHit, 1, Transform.Position);
        if (EfektHit.IsAlive()) EfektHit!.RozwalTo(Poz);
        if (!Zabity && EnemySkr != null)
        {
            EnemySkr.Life = EnemySkr.LifeT - damage;
            if (EnemySkr.LifeT > 0)
            {
                float left = EnemySkr.LifeMax == 0 ? 0 : EnemySkr.LifeT / (float)EnemySkr.LifeMax;
                PokazStopien(left);
                if (ObslrozwSkr.IsAlive()) ObslrozwSkr!.ObslLifeRozw(left, Poz);
            }
            else Zabity = true;
        }
        var away = AiMath.Normalised(AiMath.Xy(Transform.Position - Poz));
        if (_rig != null && away != Vector2.Zero) _rig.AddForce(away * Odepchniecie, ForceMode.Impulse);
    }

    /// <summary>Breaks as many parts as the life lost calls for: with n parts, one more at each (n+1)th of it.</summary>
    void PokazStopien(float left)
    {
        int n = Party.Count;
        if (n == 0) return;
        int broken = Math.Clamp((int)MathF.Floor((1 - left) * (n + 1)), 0, n);
        for (int i = 0; i < broken; i++)
            if (Party[i].IsAlive() && !Party[i].JestRozwalony) Party[i].Rozwal();
    }
}
