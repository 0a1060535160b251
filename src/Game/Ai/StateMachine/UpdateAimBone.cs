/*
 * Eases AngleSmoth towards AngleAimBone and shows it as the bone's local z angle; the smoothing
 * values stay on the controller because enemies share this action.
 */
using System.Numerics;
using Engine;

namespace Game.Ai.StateMachine;

/// <summary>Turns the aiming bone smoothly towards the aim.</summary>
public sealed class UpdateAimBone : Action_
{
    public override void Act(StateController c)
    {
        c.AngleSmoth = AiMath.SmoothDampAngle(c.AngleSmoth, c.AngleAimBone, ref c.VSmoth, c.SpeedAim, Time.Delta);
        if (c.AimBone.IsAlive()) c.AimBone!.LocalEulerAngles = new Vector3(0, 0, c.AngleSmoth);
    }
}
