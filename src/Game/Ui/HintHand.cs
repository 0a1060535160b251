using Engine;
using Game.Foundation;

namespace Game.Ui;

/// <summary>
/// A pointing hand the interface shows by default over something a new player should press. When its guard is
/// switched on and the player no longer needs the hint, the hand is hidden; it never shows the hand itself, and
/// what changes while it stays switched on counts only at its next switching on.
/// </summary>
public abstract class HintHand : Component
{
    public SceneObject? Reka;

    /// <summary>The player still needs the hint.</summary>
    protected abstract bool Potrzebna(DataVk data);

    protected override void OnEnable()
    {
        if (DataVk.instance is { } data && !Potrzebna(data)) Reka?.SetActive(false);
    }
}
