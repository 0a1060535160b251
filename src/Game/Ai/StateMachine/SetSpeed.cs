
namespace Game.Ai.StateMachine;

/// <summary>Moves at a set speed along the facing.</summary>
public sealed class SetSpeed : Action_
{
    public float speedToSet;

    public override void OnStartS(StateController c) => c.Speed = speedToSet * c.Kierunek;
}
