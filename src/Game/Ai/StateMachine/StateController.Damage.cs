using System.Numerics;
using Engine;

namespace Game.Ai.StateMachine;

public sealed partial class StateController
{
    public int Life => EnemLSkr?.LifeT ?? 0;

    /// <summary>Lowers the life; at 0 or below the enemy dies. The knock-back flag does not move this brain.</summary>
    public void TakeDamage(Vector3 position, int damage, bool knockBack)
    {
        if (EnemLSkr == null) return;
        EnemLSkr.SetLife(EnemLSkr.LifeT - damage);
        if (EnemLSkr.LifeT <= 0) EnemLSkr.Zabij(position);
    }

    /// <summary>The boss was hit: hurt while it lives; at its death every part breaks and the boss dies here.</summary>
    public void GetHit(float amount)
    {
        var boss = _boss ?? BossSkr as IStateMachineBoss;
        if (boss == null) return;
        if (boss.LifeT > 0)
        {
            TransitionToState(StateHurt);
            return;
        }
        for (int i = 0; i < boss.BodyPartCount; i++)
        {
            boss.Rowazl(i);
            TransitionToState(StateDeth);
        }
        boss.Zabij(Transform.Position);
    }
}
