namespace Game.Ai;

/// <summary>The current room's alarm; the room world registers it on the host while a room is current.</summary>
public interface IRoomAlarm
{
    bool BylAlarm { get; }

    void WlaczAlarm();
}
