using System.Numerics;
using Engine;
using Engine.Pools;

namespace Game.Flow;

// Blasts asked for by props, enemies and the hero. A blast reads the size and duration when it is switched
// on, which happens inside its spawn, so two blasts asked for in one frame each keep their own.
public sealed partial class Master
{
    public float SizeBomb, TimeBomb;
    /// <summary>The debris-throwing blast, the blast that hurts only enemies, and the enemies' blast.</summary>
    public SceneObject? NewBomb, BombEnemyOlny, BombEnemy;

    public void BombaSpamSkrawki(Vector3 position, float size, float time) => SpawnBlast(NewBomb, position, size, time, nameof(NewBomb));
    public void BombaKilOnluEnemySpam(Vector3 position, float size, float time) => SpawnBlast(BombEnemyOlny, position, size, time, nameof(BombEnemyOlny));
    public void BombEnemySpam(Vector3 position, float size, float time) => SpawnBlast(BombEnemy, position, size, time, nameof(BombEnemy));

    void SpawnBlast(SceneObject? template, Vector3 position, float size, float time, string what)
    {
        SizeBomb = size;
        TimeBomb = time;
        if (template == null)
        {
            Log.Once("Master.blast." + what, $"Master: no {what} template; the blast is not shown.");
            return;
        }
        Host.Pools["P"].Spawn(template, position, Quaternion.Identity);
    }
}
