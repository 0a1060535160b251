namespace Game.Props;

/// <summary>An alarm lamp of a room, as the room's alarm blinks it.</summary>
public interface IAlarmLamp
{
    void WlaczSwiatlo();
    void WylaczSwiatlo();
}
