using Engine;
using Engine.Physics;
using Game.Enemies;

namespace Game.Level;

/// <summary>The main computer's touch: the hero reaching it stops and sets it off, once.</summary>
public sealed class KompTrigger : Component
{
    public KompGLowny? KompgSkr;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!HeroTrigger.IsHero(Host, other) || KompgSkr == null || KompgSkr.Rozwalony) return;
        KompgSkr.Rozwalony = true;
        KompgSkr.Rozwal();
        if (other.AttachedRigidbody is { } body) body.Velocity = System.Numerics.Vector2.Zero;
    }
}
