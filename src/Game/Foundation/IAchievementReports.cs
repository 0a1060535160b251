namespace Game.Foundation;

/// <summary>
/// The run events the achievements count, reported from wherever they happen (projectiles, props, the item
/// window; the factory's part is the game flow's IFactoryAchievements). The achievements register it on the host; a report made with none registered is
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
    /// <summary>An item was upgraded in the item window.</summary>
    void SprawdzCzyWszystGunsKupIZUpgr();
}
