
namespace Game.Ai.StateMachine;

/// <summary>Sets how long the enemy stays alert.</summary>
public sealed class SetCzujnyTime : Action_
{
    public float JakDlugoCzujny = 10;

    public override void OnStartS(StateController c) => c.CzujnyTime = JakDlugoCzujny;
}
