
namespace Game.Ai.StateMachine;

/// <summary>Walks along the facing.</summary>
public sealed class SetWalkSpeed : Action_
{
    public override void OnStartS(StateController c) => c.Speed = c.SpeedWalk * c.Kierunek;
}
