using Engine;
using Engine.Events;
using Engine.Physics;
using Game.Flow;

namespace Game.Level;

/// <summary>A stage exit: raises its channel when the hero reaches it, unless the stage end has begun.</summary>
public sealed class KoniecLewelu : Component
{
    public GameEvent? SuscesWyik;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!HeroTrigger.IsHero(Host, other)) return;
        if (GameMenager.instance is { KoniecLeweluB: true }) return;
        SuscesWyik?.Raise();
    }
}
