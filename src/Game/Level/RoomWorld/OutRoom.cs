using Engine;
using Engine.Physics;
using Game.Flow.RoomWorld;

namespace Game.Level.RoomWorld;

/// <summary>The trigger at a room's way out: the hero reaching it goes on to the next room.</summary>
public sealed class OutRoom : Component
{
    bool _wyszedl;

    protected override void OnEnable() => _wyszedl = false;

    protected override void OnTriggerEnter(Collider other)
    {
        // The hero's body and limbs touch it in turn; the way out is taken once.
        if (_wyszedl || !HeroTrigger.IsHero(Host, other)) return;
        _wyszedl = true;
        IntManager.instance?.KoniecLewelu();
    }
}
