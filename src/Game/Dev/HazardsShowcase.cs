using System.Collections;
using System.Numerics;
using Engine;

namespace Game.Dev;

/// <summary>
/// Walks the hero through the hazards' practice ground by itself, for a look under Xvfb: he stands under a
/// crusher as it slams, steps onto a flame jet as it burns, drops into lava, lands in water with a splash,
/// rushes through a plant that swings, lights a fire ahead of himself and sets off the fireworks.
/// </summary>
public sealed class HazardsShowcase : Component
{
    public Transform? CrusherPoint, JetPoint, LavaPoint, WaterPoint, PlantPoint, FirePoint, FireworksPoint;

    static Player.Player? Hero => Player.Player.instance is { } h && h.IsAlive() && !h.zabity ? h : null;

    protected override void OnStart() => StartRoutine(Play());

    static void Put(Transform? at, Vector2 velocity = default)
    {
        if (Hero is not { } hero || at == null || hero.Rig == null) return;
        hero.Rig.Position = new Vector2(at.Position.X, at.Position.Y);
        hero.Rig.Velocity = velocity;
    }

    // Each deadly stop waits for the death and for the practice ground to bring a fresh hero back.
    static IEnumerator DiesAt(Transform? at)
    {
        Put(at);
        yield return Wait.Until(() => Hero == null);
        yield return Wait.Until(() => Hero != null);
        yield return Wait.RealSeconds(0.4f);
    }

    IEnumerator Play()
    {
        yield return Wait.RealSeconds(0.6f);
        yield return DiesAt(CrusherPoint);
        yield return DiesAt(JetPoint);
        yield return DiesAt(LavaPoint);
        Put(WaterPoint);
        yield return Wait.RealSeconds(2f);
        Put(PlantPoint, new Vector2(12, 1));
        yield return Wait.RealSeconds(1.2f);
        Put(FirePoint);
        yield return Wait.RealSeconds(1.5f);
        Put(FireworksPoint);
    }
}
