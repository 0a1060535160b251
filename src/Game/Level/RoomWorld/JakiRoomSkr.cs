using Engine;

namespace Game.Level.RoomWorld;

/// <summary>Points at a room for the content.</summary>
public sealed class JakiRoomSkr : Component
{
    public RoomKont? RoomKotSkr;
}
