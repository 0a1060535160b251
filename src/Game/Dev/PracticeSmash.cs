using Engine;
using Engine.Physics;
using Game.Foundation;
using Game.Props;

namespace Game.Dev;

/// <summary>Breaks its object when the hero bumps into it, once: every destruction effect under it plays, then the object goes.</summary>
public sealed class PracticeSmash : Component
{
    bool _done;

    protected override void OnEnable() => _done = false;

    protected override void OnCollisionEnter(Collision collision) => Hit(collision.OtherCollider);

    protected override void OnTriggerEnter(Collider other) => Hit(other);

    void Hit(Collider? other)
    {
        if (other == null || other.SceneObject.Layer != GameLayers.Of(Host).Layer(GameLayers.Player)) return;
        Smash(other.Transform.Position);
    }

    /// <summary>Breaks it as if struck at the point; a broken one stays broken.</summary>
    public void Smash(System.Numerics.Vector3 point)
    {
        if (_done) return;
        _done = true;
        // A prop that breaks by its own life is hit as the hero's kick hits it, until it gives.
        var own = SceneObject.GetComponents<Foundation.ITakeDamage>().ToList();
        if (own.Count > 0)
        {
            for (int blow = 0; blow < 10 && SceneObject.ActiveSelf; blow++)
                foreach (var d in own) d.TakeDamage(point, 1, false);
            return;
        }
        foreach (var e in SceneObject.GetComponentsInChildren<EfektRozw>())
            e.RozwalTo(point);
        SceneObject.SetActive(false);
    }
}
