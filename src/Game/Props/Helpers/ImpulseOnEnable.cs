using System.Numerics;
using Engine;
using Engine.Physics;

namespace Game.Props.Helpers;

/// <summary>Throws its body when switched on: a push in its own axes, or a set velocity.</summary>
public sealed class ImpulseOnEnable : Component
{
    public Rigidbody? Rig;
    public float Moc, MocY;
    public bool RelativeForce = true;

    protected override void OnEnable()
    {
        if (Rig == null) return;
        Rig.Velocity = Vector2.Zero;
        Rig.AngularVelocity = 0;
        if (RelativeForce) Rig.AddRelativeForce(new Vector2(Moc, MocY), ForceMode.Impulse);
        else Rig.Velocity = new Vector2(Moc, MocY);
    }
}
