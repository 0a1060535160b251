using Engine;

namespace Game.Ui;

/// <summary>A layout marker some panels carry; it arranges nothing.</summary>
public sealed class FlexibleGridLayout : Component
{
}
