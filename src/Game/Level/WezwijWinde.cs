using Engine;
using Engine.Physics;

namespace Game.Level;

/// <summary>
/// A lift's call point at one of its stops: the hero walking in (or waiting there) when the car is at the
/// other stop calls it down or up to him, and it takes him on when it has come.
/// </summary>
public sealed class WezwijWinde : Component
{
    public WindaBud? WindaSkr;
    /// <summary>The stop this call point stands at: the lift's lower or upper stop.</summary>
    public Transform? Przystanek;

    int _heroColliders;

    /// <summary>The hero stands at this call point.</summary>
    public bool HeroCzeka => _heroColliders > 0;

    protected override void OnEnable() => _heroColliders = 0;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!HeroTrigger.IsHero(Host, other)) return;
        _heroColliders++;
        Wezwij();
    }

    // A hero already waiting when a ride ends, or when the car left without him, calls it again.
    protected override void OnTriggerStay(Collider other)
    {
        if (HeroTrigger.IsHero(Host, other)) Wezwij();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (HeroTrigger.IsHero(Host, other) && _heroColliders > 0) _heroColliders--;
    }

    void Wezwij()
    {
        if (WindaSkr != null && Przystanek != null) WindaSkr.Wezwij(Przystanek, this);
    }
}
