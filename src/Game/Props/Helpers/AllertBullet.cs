using Engine;
using Engine.Physics;
using Game.Foundation;

namespace Game.Props.Helpers;

/// <summary>
/// A near-miss sensor round the hero: an enemy bullet passing through it slows the game for a moment. It only
/// asks the flow for the slow-down; normal time comes back with the flow's next slow-motion request (the aim's
/// release, a respawn), never from here.
/// </summary>
public sealed class AllertBullet : Component
{
    int _bulletLayer;

    protected override void OnCreate() => _bulletLayer = GameLayers.Of(Host).Layer(GameLayers.EnemyBullet);

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Layer != _bulletLayer) return;
        PropFx.SlowMo(0.4f, 0.01f);
    }
}
