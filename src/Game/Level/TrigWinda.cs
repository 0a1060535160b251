/*
 * Starts a ride on WindaSkr when the hero enters, and on his exit clears the flag that blocks the
 * next one.
 */
using Engine;
using Engine.Physics;
using Game.Flow;
using Game.Foundation;

namespace Game.Level;

/// <summary>The lift's trigger: the hero walking in starts a ride.</summary>
public sealed class TrigWinda : Component
{
    public WindaBud? WindaSkr;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!HeroTrigger.IsHero(Host, other) || WindaSkr == null || WindaSkr.CzekaNaWyjscie) return;
        WindaSkr.StartMoveWinda();
        // Reached even when StartMoveWinda declined to start a ride.
        Master.instance?.UsunStrzalke(Transform);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (WindaSkr != null && HeroTrigger.IsHero(Host, other)) WindaSkr.CzekaNaWyjscie = false;
    }
}
