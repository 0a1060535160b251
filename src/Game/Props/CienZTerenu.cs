using Engine;

namespace Game.Props;

/// <summary>Marks a ground that casts shadows; it holds nothing and does nothing.</summary>
public sealed class CienZTerenu : Component
{
}
