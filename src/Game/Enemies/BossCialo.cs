using Engine;
using Game.Foundation;

namespace Game.Enemies;

/// <summary>A boss body part. Counts as a living enemy in the game-data container while switched on.</summary>
public class BossCialo : Component
{
    public MojDataKont? MojDataKont;

    protected override void OnEnable() => MojDataKont?.EnemyTrans.Add(Transform);
    protected override void OnDisable() => MojDataKont?.EnemyTrans.Remove(Transform);
}
