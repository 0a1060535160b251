using System.Numerics;
using Engine;
using Engine.Particles;
using Engine.Physics;
using Game.Ai;
using Game.Foundation;
using Game.Player;

namespace Game.Enemies.Shooters;

/// <summary>
/// A particle gun: any of its particles that reaches the hero kills him where it struck, or, with a
/// <see cref="Demage"/> set, stings him for that much.
/// </summary>
public sealed class PartGun : Component
{
    public ParticleSystem? part;
    public AudioEvent_? AudioHit;
    /// <summary>0: a particle kills; above 0: it costs the hero this much.</summary>
    public int Demage;

    Action<ParticleSystem, Collider, Vector3>? _onHit;

    protected override void OnCreate()
    {
        part ??= GetComponent<ParticleSystem>();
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
        if (Player.Player.instance is { } hero && hero.IsAlive())
        {
            if (Demage > 0) hero.TakeDamage(at, Demage, true);
            else hero.Zabij(at);
        }
        HeroSound.Play(AudioHit, 1, 1);
    }
}
