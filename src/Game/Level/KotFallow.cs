using Engine;

namespace Game.Level;

/// <summary>Marks a following cat for the content; it carries nothing.</summary>
public sealed class KotFallow : Component
{
}
