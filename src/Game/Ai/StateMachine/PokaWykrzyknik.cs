
namespace Game.Ai.StateMachine;

/// <summary>Shows the alert exclamation mark over the enemy.</summary>
public sealed class PokaWykrzyknik : Action_
{
    public override void OnStartS(StateController c) => c.AlertMarker?.SpamWykrzykink(c.Transform);
}
