using Engine;

namespace Game.Flow;

/// <summary>A marker the in-level manager spawns over something in the world; it keeps over its target.</summary>
public interface IFollowMarker
{
    Transform? Target { set; }
}
