using Engine;

namespace Game.Foundation;

/// <summary>A marker the level pieces carry; it does nothing itself.</summary>
public sealed class CreateLevel : Component
{
}
