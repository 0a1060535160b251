using Engine;
using Engine.Particles;
using Game.Foundation;

namespace Game.Props;

/// <summary>
/// Deadly particles: while <see cref="Zabijaj"/> is set, a particle of the system on this object that touches
/// the hero kills him in slow motion. The owner switches it (a flame jet while its flame burns).
/// </summary>
public sealed class PartZabijak : Component, IParticleCollisionReceiver
{
    public bool Zabijaj;

    int _player;

    protected override void OnCreate() => _player = GameLayers.Of(Host).Layer(GameLayers.Player);

    public void OnParticleCollision(SceneObject other)
    {
        if (Zabijaj && other.Layer == _player) HazardKill.Hero(other, Transform.Position);
    }
}
