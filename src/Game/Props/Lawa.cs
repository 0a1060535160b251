using Engine;
using Engine.Physics;
using Game.Foundation;
using Game.Player;

namespace Game.Props;

/// <summary>Lava: the hero touching it dies in slow motion, an enemy touching it simply dies.</summary>
public sealed class Lawa : Component
{
    int _player, _enemy;

    protected override void OnCreate()
    {
        var layers = GameLayers.Of(Host);
        _player = layers.Layer(GameLayers.Player);
        _enemy = layers.Layer(GameLayers.Enemy);
    }

    protected override void OnTriggerEnter(Collider other) => Dotyk(other);

    /// <summary>Something touched the lava: the hero's or an enemy's collider kills its owner; anything else is ignored.</summary>
    public void Dotyk(Collider other)
    {
        var here = Transform.Position;
        var obj = other.SceneObject;
        if (obj.Layer == _player)
            HazardKill.Hero(obj, here);
        else if (obj.Layer == _enemy)
            (obj.GetComponent<IWeaponKill>() ?? other.AttachedRigidbody?.SceneObject.GetComponent<IWeaponKill>())?.Zabij(here);
    }
}
