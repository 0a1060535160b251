
namespace Game.Ai.StateMachine;

/// <summary>Raises the current room's alarm, once per room.</summary>
public sealed class WlaczAlarm : Action_
{
    public override void OnStartS(StateController c)
    {
        if (c.RoomAlarm is { BylAlarm: false } room) room.WlaczAlarm();
    }
}
