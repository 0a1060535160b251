using System.Numerics;
using Engine;

namespace Game.Foundation;

/// <summary>
/// The interface's markers over the fight, for the game code below it: life bars that follow their owner,
/// damage numbers, coins that fly to the counter, and the boss's bar. Registered on the host by the interface;
/// absent in scenes without one, so callers test for it.
/// </summary>
public interface IHudMarkers
{
    /// <summary>A new bar over a target (<paramref name="posOffset"/> world units above it); the hero's stays up at half life or less.</summary>
    ILifeBar? NowyPasek(Transform target, float posOffset, bool hero);

    /// <summary>A rising "-amount" over a world point, following the target while it exists.</summary>
    void HitPoint(Vector3 world, int amount, Transform? target);

    /// <summary>A coin that flies from a world point to the run's coin counter and counts one coin when it arrives.</summary>
    void CoinFly(Vector3 world);

    /// <summary>Shows or hides the boss's bar and returns it.</summary>
    IBossLifeBar? PasekBossa(bool pokaz);
}
