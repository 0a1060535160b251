using Engine;
using Engine.Particles;

namespace Game.Foundation;

/// <summary>Names the particle systems of an effect that a tint colours.</summary>
public sealed class Partikle : Component
{
    public List<ParticleSystem> PartikleZesaw = new();
}
