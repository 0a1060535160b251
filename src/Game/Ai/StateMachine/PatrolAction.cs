
namespace Game.Ai.StateMachine;

/// <summary>Walks: the brain owns the horizontal speed again.</summary>
public sealed class PatrolAction : Action_
{
    public override void OnStartS(StateController c)
    {
        c.WlaczFizyke = false;
        c.Speed = c.SpeedWalk * c.Kierunek;
    }
}
