using Engine;

namespace Game.Enemies;

/// <summary>A room's enemy spawn point: the room spawns and takes back its enemy.</summary>
public sealed class SpamEnemy : Component
{
    public SceneObject? EnemyToSpam;
    public SceneObject? Zespamowany;
    public bool YellowKey;
    public bool BlueKey;

    protected override void OnStart() => Transform.Root.SceneObject.GetComponent<IRoomSpawners>()?.DodajSpawner(this);

    public void Spam()
    {
        if (EnemyToSpam.IsAlive()) Zespamowany = Host.Pools.Get("P").Spawn(EnemyToSpam!, Transform.Position, Transform.Rotation);
    }

    /// <summary>Takes the enemy back unless it is already gone (killed, or despawned with the level).</summary>
    public void Despawn()
    {
        if (Zespamowany.IsAlive() && Zespamowany!.ActiveSelf) Host.Pools.Get("P").Despawn(Zespamowany);
    }
}
