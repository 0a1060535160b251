using System.Numerics;
using Game.Flow;

namespace Game.Props;

public sealed partial class EfektRozw
{
    // The blasts live with the in-level manager, which hands each one the size and duration asked for here.
    void Blasts(Vector3 own)
    {
        if (!BombEnemySpam && !BombKillOnlyEnemy && !BombSpam) return;
        if (Master.instance is not { } m || !Engine.SceneObjectExtensions.IsAlive(m)) return;
        if (BombEnemySpam) m.BombEnemySpam(own, SizeBoma, TimeBomba);
        if (BombKillOnlyEnemy) m.BombaKilOnluEnemySpam(own, SizeBoma, TimeBomba);
        if (BombSpam) m.BombaSpamSkrawki(own, SizeBoma, TimeBomba);
    }
}
