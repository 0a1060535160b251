
namespace Game.Ai.StateMachine;

/// <summary>Whether there is no ground ahead of the feet.</summary>
public sealed class CheckGround_ : Decision
{
    public override bool Decide(StateController c) => !GroundAhead.Probe(c);
}
