using Engine;
using Game.Foundation;

namespace Game.Enemies;

/// <summary>An enemy-spawning machine. Stands in the game-data container's machine registry while switched on.</summary>
public class MaszEnemySpam : Component, IMaszEnemySpam
{
    public MojDataKont? MojDataKont;

    protected override void OnEnable() => MojDataKont?.MaszynySpamery.Add(this);
    protected override void OnDisable() => MojDataKont?.MaszynySpamery.Remove(this);
}
