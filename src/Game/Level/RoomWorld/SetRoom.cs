using Engine;

namespace Game.Level.RoomWorld;

/// <summary>A room's black walls and backgrounds, kept for the content.</summary>
public sealed class SetRoom : Component
{
    public int[] SetBlackWalls = Array.Empty<int>(), SetTla = Array.Empty<int>();
    public SceneObject[] BlackWalls = Array.Empty<SceneObject>(), Tla = Array.Empty<SceneObject>();
}
