using System.Numerics;
using Engine;

namespace Game.Ai.StateMachine;

/// <summary>Turns the aiming bone while firing, quicker, and keeps the aim while the body tilts on a slope.</summary>
public sealed class UpdAimBFire : Action_
{
    public override void Act(StateController c)
    {
        c.AngleSmoth = AiMath.SmoothDampAngle(c.AngleSmoth, c.AngleAimBone, ref c.VSmoth, c.SpeedAimFire, Time.Delta);
        float tilt = c.Rig?.Rotation ?? 0;
        if (c.AimBone.IsAlive()) c.AimBone!.LocalEulerAngles = new Vector3(0, 0, c.AngleSmoth + tilt * c.Kierunek);
    }
}
