using Engine;
using Engine.Physics;
using Game.Foundation;

namespace Game.Enemies;

/// <summary>A flame an enemy walks into: it burns for <see cref="CzasPalenia"/> seconds under a red smoke ring.</summary>
public sealed class OnTrigerBurn : Component
{
    public const float CzasPalenia = 35;

    myPart? _fx;

    protected override void OnStart() => _fx = myPart.instance;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Layer != GameLayers.Of(Host).Layer(GameLayers.Enemy)) return;
        if (other.SceneObject.GetComponent<EnemyBh>() is not { BT: not null } enemy) return;
        enemy.GetBurn(CzasPalenia);
        _fx?.SpamSmokeRing(enemy.Transform.Position, new Color(1, 0, 0, 1));
    }
}
