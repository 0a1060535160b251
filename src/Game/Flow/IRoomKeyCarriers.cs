using Engine;

namespace Game.Flow;

/// <summary>The room the hero is in, as the key-carrier display reads it: who carries the room's keys.</summary>
public interface IRoomKeyCarriers
{
    IReadOnlyList<Transform> YellowKeyCarriers { get; }
    IReadOnlyList<Transform> BlueKeyCarriers { get; }
}
