namespace Game.Foundation;

/// <summary>
/// The run events the achievements count, reported from wherever they happen (projectiles, props, the
/// factory, the item window). The achievements register it on the host; a report made with none registered is
/// simply not counted.
/// </summary>
public interface IAchievementReports
{
    /// <summary>A Cocco projectile left its target with no life.</summary>
    void KilledByCocco();
    /// <summary>A tsunami projectile left its target with no life.</summary>
    void KilledTsunami();
    /// <summary>A dance shot hit a boss.</summary>
    void BuletDanceHit();
    /// <summary>A piñata bomb finished its last ring.</summary>
    void Pinata();
    /// <summary>The factory fight started: its timer starts again from 0.</summary>
    void ZlizcajCzasWalkiWFabryce();
    /// <summary>The factory's main computer was destroyed.</summary>
    void KompWBazieRozwalony();
    /// <summary>An item was upgraded in the item window.</summary>
    void SprawdzCzyWszystGunsKupIZUpgr();
}
