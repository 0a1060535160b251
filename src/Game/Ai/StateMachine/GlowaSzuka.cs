
/*
 * Flips the controller's aim angle between two limits, once on state entry and again whenever the
 * fire countdown reports Rate elapsed.
 */
namespace Game.Ai.StateMachine;

/// <summary>Head scanning: the aim swings between two limits every few seconds.</summary>
public sealed class GlowaSzuka : Action_
{
    public float Rate;
    public float MinAngle = -20;
    public float MaxAngle = 20;

    public override void OnStartS(StateController c)
    {
        c.FireTime = 0;
        Toggle(c);
    }

    public override void Act(StateController c)
    {
        if (!c.CountDownElapsedFire(Rate)) return;
        c.FireTime = 0;
        Toggle(c);
    }

    /// <summary>
    /// An angle at neither limit goes to MaxAngle first: with the defaults, 5 becomes 20, then -20,
    /// then 20.
    /// </summary>
    void Toggle(StateController c) =>
        c.AngleAimBone = c.AngleAimBone == MinAngle ? MaxAngle : c.AngleAimBone == MaxAngle ? MinAngle : MaxAngle;
}
