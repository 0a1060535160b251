using Engine;

namespace Game.Economy.Laboratory;

/// <summary>The tap collider of a laboratory floor.</summary>
public sealed class KoliderTrigger : Component
{
    public Floor? PietroSkr;
}
