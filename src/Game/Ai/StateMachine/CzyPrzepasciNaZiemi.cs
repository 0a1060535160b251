
namespace Game.Ai.StateMachine;

/// <summary>Whether the enemy stands on ground with a drop ahead (never in the air).</summary>
public sealed class CzyPrzepasciNaZiemi : Decision
{
    public override bool Decide(StateController c) => !GroundAhead.Probe(c) && c.IsGrouded;
}
