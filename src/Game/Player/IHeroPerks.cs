using Engine;

namespace Game.Player;

/// <summary>
/// What the hero asks of the run's perks and power-ups; the economy registers one on the host
/// (<c>Host.Services.Set&lt;IHeroPerks&gt;</c>). Without one the hero has none.
/// </summary>
public interface IHeroPerks
{
    /// <summary>The perk counter of landing blasts.</summary>
    int BombBoy { get; }
    /// <summary>The run carries this power-up ("Pow_DanceShots", "Pow_Shield", "Powerup_11", "Pow_ExplosiveSteps").</summary>
    bool HasPowerUp(string name);
    /// <summary>How many of a counted power-up the run holds (0 when it holds none).</summary>
    int PowerUpCount(string name) => 0;
    /// <summary>Spends one of a counted power-up; the last one takes it away.</summary>
    void UseOnePowerUp(string name) { }
    /// <summary>The perk counter of bullets that pass through every body.</summary>
    int MultiKill => 0;
    /// <summary>A kick killed an enemy.</summary>
    void PoKopniakuDeth();
    /// <summary>A kick hurt an enemy that survived.</summary>
    void PoKopnienuNoDeth(Engine.Physics.Collider enemy);
}
