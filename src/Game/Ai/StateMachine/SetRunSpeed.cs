
namespace Game.Ai.StateMachine;

/// <summary>Runs, every frame, so a turn carries the run over.</summary>
public sealed class SetRunSpeed : Action_
{
    public override void Act(StateController c) => c.Speed = c.SpeedRun * c.Kierunek;
}
