using Engine;
using Engine.Physics;

namespace Game.Props.Helpers;

/// <summary>
/// Tells whether its body was crushed: on the first step it is pressed on, it keeps the hardest push
/// (<see cref="ImpulseForce"/>) and whether a push above 20 came from inside its own shape
/// (<see cref="Zgniecony"/>), then switches itself off. Others read the results.
/// </summary>
public sealed class ConstantContactCrush : Component
{
    public float ImpulseForce;
    public bool Zgniecony;
    public bool fireOnce;

    readonly ContactPoint[] _contacts = new ContactPoint[10];
    Collider? _own;

    protected override void OnCreate() => _own = GetComponent<Collider>();

    protected override void OnCollisionStay(Collision collision)
    {
        int n = collision.GetContacts(_contacts);
        for (int i = 0; i < n; i++)
        {
            var c = _contacts[i];
            if (c.NormalImpulse > ImpulseForce) ImpulseForce = c.NormalImpulse;
            if (c.NormalImpulse > 20 && _own != null && _own.OverlapPoint(c.Point)) Zgniecony = true;
        }
        fireOnce = true;
        Enabled = false;
    }
}
