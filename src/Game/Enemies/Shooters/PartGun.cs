using System.Numerics;
using Engine;
using Engine.Particles;
using Engine.Physics;
using Game.Ai;
using Game.Foundation;
using Game.Player;

namespace Game.Enemies.Shooters;

/// <summary>A deadly particle gun: any of its particles that reaches the hero kills him where it struck.</summary>
public sealed class PartGun : Component
{
    public ParticleSystem? part;
    public AudioEvent_? AudioHit;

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
        if (Player.Player.instance is { } hero && hero.IsAlive()) hero.Zabij(at);
        HeroSound.Play(AudioHit, 1, 1);
    }
}
