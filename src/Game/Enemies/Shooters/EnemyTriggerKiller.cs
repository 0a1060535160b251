/*
 * Answers trigger touches from the enemy layer only, passing the damage on, playing the effects
 * and then removing Matka.
 */
using Engine;
using Engine.Physics;
using Game.Ai;
using Game.Props;

namespace Game.Enemies.Shooters;

/// <summary>A trigger that hurts an enemy it touches and then removes its own projectile.</summary>
public sealed class EnemyTriggerKiller : Component
{
    public Transform? Matka;
    public EfektRozw[] EfektSelfRozwal = Array.Empty<EfektRozw>();
    public int Demage = 1;
    public bool SelfRozwal = true;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Layer != AiLayers.Enemy) return;
        Trafienie.Cel(other)?.TakeDamage(Transform.Position, Demage, false);
        Strzal.Efekty(EfektSelfRozwal, Transform.Position);
        // Matka is removed, not this object; with SelfRozwal off or Matka gone, the projectile
        // stays and can hurt the next enemy.
        if (SelfRozwal && SceneObject.ActiveInHierarchy && Matka.IsAlive()) Strzal.Usun(Host, Matka!.SceneObject);
    }
}
