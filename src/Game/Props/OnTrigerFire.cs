using Engine;
using Engine.Particles;
using Engine.Physics;
using Game.Foundation;

namespace Game.Props;

/// <summary>A small fire the hero puts out by running through it: it burns him once, then smokes and goes out.</summary>
public sealed class OnTrigerFire : Component
{
    public int MocDmage = 10;
    public ParticleSystem? PartFire;
    public AudioEvent_? AudioZgaszony;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Layer != GameLayers.Of(Host).Layer(GameLayers.Player) || other.AttachedRigidbody is not { } hero) return;
        var here = Transform.Position;
        Smash.HurtSelf(hero.SceneObject, here, MocDmage);
        PartFire?.Stop();
        SceneObject.SetActive(false);
        PropFx.Ring(3, AudioZgaszony, PropFx.Volume(here));
        if (myPart.instance is { } fx && fx.IsAlive()) fx.SmokeSpam(here, new Color(0, 0, 0, 1));
    }
}
