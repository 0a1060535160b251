using System.Numerics;
using Engine;
using Engine.Physics;

namespace Game.Foundation;

/// <summary>
/// A pooled body part that comes back where it belongs: each enable puts it at its authored local place and
/// turn, at rest and asleep, with simulation switched off around the move so the body does not fight it.
/// </summary>
public sealed class OnEnableLocRigPoz : Component
{
    public Rigidbody? MyRig;
    public Transform? trans;
    public Vector3 LocPos;
    public Vector3 LocEul;

    protected override void OnCreate()
    {
        trans ??= Transform;
        LocPos = trans.LocalPosition;
        LocEul = trans.EulerAngles;
    }

    protected override void OnEnable()
    {
        var t = trans ?? Transform;
        if (MyRig != null) MyRig.Simulated = false;
        t.LocalPosition = LocPos;
        t.LocalEulerAngles = LocEul;
        if (MyRig != null)
        {
            MyRig.Velocity = Vector2.Zero;
            MyRig.AngularVelocity = 0;
            MyRig.Sleep();
            MyRig.Simulated = true;
        }
    }
}
