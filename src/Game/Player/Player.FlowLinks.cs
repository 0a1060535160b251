using Game.Flow;

namespace Game.Player;

/// <summary>What the in-level manager reads of the hero: the clock is left slowed while he is being aimed.</summary>
public sealed partial class Player : IHeroAim
{
    bool IHeroAim.Celuje => Celuje;
}
