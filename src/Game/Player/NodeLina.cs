using Engine;

namespace Game.Player;

/// <summary>A node of a hanging rope; the hero's grab reads which rope it belongs to.</summary>
public sealed class NodeLina : Component
{
    public LinaCreate? LineC;
}
