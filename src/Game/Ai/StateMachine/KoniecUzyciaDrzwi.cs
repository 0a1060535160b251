
namespace Game.Ai.StateMachine;

/// <summary>Ends a floor-door use when the state starts (the enemy has passed the door), so the next may come after the pause.</summary>
public sealed class KoniecUzyciaDrzwi : Action_
{
    public override void OnStartS(StateController c) => c.PoUzyciuDrzwi();
}
