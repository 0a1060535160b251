using Engine;
using Engine.Physics;
using Game.Foundation;

namespace Game.Dev;

/// <summary>Spikes on the practice ground: hurts whatever can take damage while it touches them, once a second.</summary>
public sealed class PracticeHazard : Component
{
    public int Damage = 150;
    public float Every = 1;
    float _next;

    protected override void OnTriggerStay(Collider other)
    {
        if (Time.Now < _next) return;
        var target = other.SceneObject.GetComponent<ITakeDamage>() ?? other.SceneObject.GetComponentInParent<ITakeDamage>();
        if (target == null) return;
        int before = target.Life;
        target.TakeDamage(Transform.Position, Damage, false);
        // A guarded hero shrugs the blow off; the next one comes as soon as he can be hurt again.
        if (target.Life != before) _next = (float)Time.Now + Every;
    }
}
