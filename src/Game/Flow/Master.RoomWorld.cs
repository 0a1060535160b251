using Engine;

namespace Game.Flow;

/// <summary>What the room world keeps on the in-level manager.</summary>
public sealed partial class Master
{
    /// <summary>The room world's loading screen, shown while its start room loads.</summary>
    public SceneObject? LoadingCanvas;
}
