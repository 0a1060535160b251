using Engine;

namespace Game.Foundation;

/// <summary>An item of a snapping carousel (<see cref="ScrolControler"/>): how it looks as the current one, as another, and on which side.</summary>
public interface BScrollInterf
{
    SceneObject Object { get; }
    /// <summary>Shown as not the current item.</summary>
    void Zgas();
    /// <summary>Shown as the current item.</summary>
    void Podswietl();
    /// <summary>The item now lies left of the current one.</summary>
    void MoveUp();
    /// <summary>The item now lies right of the current one.</summary>
    void MoveDown();
}
