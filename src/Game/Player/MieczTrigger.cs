/*
 * Handles a blade's trigger contacts by layer: a Ground object tagged "RigW" is switched off with
 * wood particles and sound, and an Enemy object is killed through IWeaponKill, sought on it first
 * and then on its attached body.
 */
using Engine;
using Engine.Physics;
using Game.Foundation;

namespace Game.Player;

/// <summary>A sword's blade: kills the enemies it touches and smashes smashable pieces ("RigW").</summary>
public sealed class MieczTrigger : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        var obj = other.SceneObject;
        var layers = GameLayers.Of(Host);
        // Both layer and tag must match, so ordinary ground is left untouched.
        if (obj.Layer == layers.Layer(GameLayers.Ground) && obj.Tag == "RigW")
        {
            obj.SetActive(false);
            var at = obj.Transform.Position;
            if (myPart.instance is { } p && p.IsAlive()) p.WoodHitSpamP(at, at, at);
            mySounds.instance?.Play_Woodexplo();
        }
        else if (obj.Layer == layers.Layer(GameLayers.Enemy))
            (obj.GetComponent<IWeaponKill>() ?? other.AttachedRigidbody?.SceneObject.GetComponent<IWeaponKill>())?.Zabij(Transform.Position);
    }
}
