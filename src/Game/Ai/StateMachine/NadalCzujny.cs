
namespace Game.Ai.StateMachine;

/// <summary>Whether the alert time has run out.</summary>
public sealed class NadalCzujny : Decision
{
    public override bool Decide(StateController c) => c.CountDownElapsedCzujny();
}
