using ABody = nkast.Aether.Physics2D.Dynamics.Body;
using ABodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Engine.Physics;

/// <summary>
/// Simulation bodies given back are kept, switched off, for the next body to be made. The simulation's own
/// adding and removing of a body each search its whole body list, so on a big stage breaking a building into
/// a few hundred pieces, and clearing them away, cost far more than the pieces themselves.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>Spare bodies kept at most; each costs the step a skipped entry.</summary>
    internal const int MaxSpareBodies = 512;

    readonly Stack<ABody> _spareBodies = new();

    internal int SpareBodyCount => _spareBodies.Count;

    /// <summary>A switched-off body at a pose, fresh or a spare one set back to how a fresh one starts.</summary>
    ABody TakeBody(AVec position, float angle, ABodyType type)
    {
        if (!_spareBodies.TryPop(out var b))
        {
            b = World.CreateBody(position, angle, type);
            b.Enabled = false;
            SetSweepDefault(b);
            return b;
        }
        b.BodyType = type;
        SetSweepDefault(b);
        // Switched off and without shapes it touches nothing; the contact search of a plain move would only
        // do early, one body at a time, what the next step does for all new shapes at once.
        b.SetTransformIgnoreContacts(ref position, angle);
        // Asleep and awake again clears the time it spent still, as a fresh body starts.
        b.Awake = false;
        b.Awake = true;
        return b;
    }

    /// <summary>Takes a body out of play. One that still holds shapes, contacts or joints leaves the world for good.</summary>
    void GiveBackBody(ABody b)
    {
        if (b.World != World) return;
        if (_spareBodies.Count >= MaxSpareBodies || b.FixtureList.Count > 0 || b.ContactList != null || b.JointList != null)
        {
            World.Remove(b);
            return;
        }
        b.Enabled = false;
        b.Tag = null;
        b.LinearVelocity = AVec.Zero;
        b.AngularVelocity = 0;
        b.ResetDynamics();
        b.LinearDamping = 0;
        b.AngularDamping = 0;
        b.FixedRotation = false;
        b.SleepingAllowed = true;
        b.IsBullet = false;
        b.IgnoreGravity = false;
        b.IgnoreCCD = false;
        _spareBodies.Push(b);
    }
}
