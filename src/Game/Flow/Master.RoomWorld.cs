using Engine;
using Game.Flow.RoomWorld;

namespace Game.Flow;

/// <summary>What the room world keeps on the in-level manager.</summary>
public sealed partial class Master
{
    /// <summary>The room world's loading screen, shown while its start room loads.</summary>
    public SceneObject? LoadingCanvas;

    IntManager? _roomFlow;
    IntManager? RoomFlow => _roomFlow.IsAlive() ? _roomFlow : _roomFlow = IntManager.instance;
}
