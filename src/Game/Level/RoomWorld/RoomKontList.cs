using Engine;

namespace Game.Level.RoomWorld;

/// <summary>A list of rooms kept for the content.</summary>
public sealed class RoomKontList : Component
{
    public List<RoomKont> RoomKontsLista = new();
}
