using Engine;

namespace Game.Economy.Laboratory;

/// <summary>A screen button made over a world object of the laboratory (the interface's floating button).</summary>
public interface IFloatingButton
{
    /// <summary>The screen button made for the object while it is switched on; null otherwise.</summary>
    SceneObject? Target { get; }
}
