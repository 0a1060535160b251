using Engine;

namespace Game.Foundation;

/// <summary>
/// What the game-data container's civilian registry holds: the civilians live with the enemies, above this
/// folder, and the alarm and the tutorial reach them through this.
/// </summary>
public interface ICywil
{
    Transform Transform { get; }
    /// <summary>The civilian cheers (a member without a brain has nothing to do).</summary>
    void MakeHappy() { }
}
