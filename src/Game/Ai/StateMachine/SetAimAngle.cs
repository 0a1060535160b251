
/*
 * Writes one fixed aim angle to the controller on state entry.
 */
namespace Game.Ai.StateMachine;

/// <summary>Sets the aim angle.</summary>
public sealed class SetAimAngle : Action_
{
    public float AngleToSet;

    public override void OnStartS(StateController c) => c.AngleAimBone = AngleToSet;
}
