/*
 * While switched on, listens to a particle system's collisions and turns those on the hero's layer
 * into damage and a hit sound.
 */
using System.Numerics;
using Engine;
using Engine.Particles;
using Engine.Physics;
using Game.Ai;
using Game.Foundation;
using Game.Player;

namespace Game.Enemies.Bosses;

/// <summary>A stinger's particles: one that reaches the hero stings him for <see cref="Demage"/>.</summary>
public sealed class Zadlo : Component
{
    public ParticleSystem? part;
    public int Demage = 40;
    public AudioEvent_? AudioHit;

    Action<ParticleSystem, Collider, Vector3>? _onHit;

    protected override void OnCreate()
    {
        part ??= GetComponent<ParticleSystem>();
        // OnEnable subscribes and OnDisable removes this stored delegate, so it must be set before
        // the first enable.
        _onHit = Trafiony;
    }

    protected override void OnEnable()
    {
        if (part != null) part.ParticleCollided += _onHit;
    }

    protected override void OnDisable()
    {
        if (part != null) part.ParticleCollided -= _onHit;
    }

    void Trafiony(ParticleSystem ps, Collider other, Vector3 at)
    {
        if (other.SceneObject.Layer != AiLayers.Hero) return;
        // Only the damage needs a living hero; the sound below plays for any collision on that
        // layer.
        if (Player.Player.instance is { } hero && hero.IsAlive()) hero.TakeDamage(at, Demage, true);
        HeroSound.Play(AudioHit, 1, 1);
    }
}
