using Engine;
using Engine.Rendering;

namespace Game.Level;

/// <summary>A zone's caption: its number, what was collected and killed there, and its result and task objects.</summary>
public sealed class ZoneText : Component
{
    public TextRenderer? NrZone, TCatsColleted, TKillsIle, TCoinsCollected;
    public SceneObject? WynikKont, OpisZadania, WszyscySaText, LockedText;
}
