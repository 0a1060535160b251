using Engine;

namespace Game.Flow;

/// <summary>The factory base's building: its two ends, between which its collapse sets off its explosions.</summary>
public sealed class BudBazy : Component
{
    public Transform? Start;
    public Transform? Koniec;
}
