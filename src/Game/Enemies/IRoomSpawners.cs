namespace Game.Enemies;

/// <summary>The room a spawn point stands in (the component on the spawn point's root object): the point joins the room at its start.</summary>
public interface IRoomSpawners
{
    void DodajSpawner(SpamEnemy spawner);
}
