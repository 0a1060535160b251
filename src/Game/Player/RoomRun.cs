using Game.Flow.RoomWorld;

namespace Game.Player;

/// <summary>Whether the hero is in a room of the room world, which takes his death over as a run does.</summary>
public static class RoomRun
{
    public static bool InPlay => IntManager.instance is { PokojWGrze: true };
}
