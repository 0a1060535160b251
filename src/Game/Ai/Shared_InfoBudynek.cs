using Engine.Ai;
using Game.Foundation;

namespace Game.Ai;

/// <summary>A tree variable holding a generated building's record (the building a brain chose to go to).</summary>
public sealed class Shared_InfoBudynek : SharedVariable<IInfoBudynek?>
{
}
