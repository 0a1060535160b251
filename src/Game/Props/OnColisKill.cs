using Engine;
using Engine.Physics;
using Game.Foundation;

namespace Game.Props;

/// <summary>A thrown thing that hurts the enemy it strikes and breaks on it through its own damage handler.</summary>
public sealed class OnColisKill : Component
{
    public const float MinSpeed = 5;
    public int Moc = 1;
    ITakeDamage? _own;

    protected override void OnCreate() => _own = GetComponent<ITakeDamage>();

    protected override void OnCollisionEnter(Collision collision)
    {
        var other = collision.SceneObject;
        if (collision.RelativeVelocity.Length() <= MinSpeed || other.Layer != GameLayers.Of(Host).Layer(GameLayers.Enemy)) return;
        var enemy = other.GetComponent<ITakeDamage>() ?? collision.OtherRigidbody?.SceneObject.GetComponent<ITakeDamage>();
        enemy?.TakeDamage(Transform.Position, Moc, false);
        _own?.TakeDamage(other.Transform.Position, 100, false);
    }
}
