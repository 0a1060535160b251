using Engine;
using Engine.Physics;
using Game.Foundation;

namespace Game.Enemies.Shooters;

/// <summary>Who takes a projectile's hit: the touched collider's own damage handler, else its body's.</summary>
public static class Trafienie
{
    public static ITakeDamage? Cel(Collider c) =>
        c.SceneObject.GetComponent<ITakeDamage>() ?? c.AttachedRigidbody?.SceneObject.GetComponent<ITakeDamage>();
}
