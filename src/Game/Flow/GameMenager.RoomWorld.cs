using Engine;
using Game.Flow.RoomWorld;

namespace Game.Flow;

/// <summary>What the game flow asks of the room world's scene switcher: the run's counters at a run start.</summary>
public sealed partial class GameMenager
{
    IntManagN? _roomScenes;
    IntManagN? RoomScenes => _roomScenes.IsAlive() ? _roomScenes : _roomScenes = IntManagN.instance;
}
