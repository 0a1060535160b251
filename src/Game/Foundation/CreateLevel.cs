using Engine;

namespace Game.Behaviours;

/// <summary>A marker the level pieces carry; it does nothing itself.</summary>
public sealed class CreateLevel : Component
{
}
