using System.Numerics;
using Engine;
using Engine.Particles;

namespace Game.Props;

/// <summary>
/// Pulls a system's particles towards a target (a counter on the screen, say): each frame a particle is put at
/// the share of its remaining way that the curve gives for its remaining share of life, so 1 leaves it to its
/// own flight and 0 puts it on the target.
/// </summary>
public sealed class PartikleToTarget : Component
{
    public const int Buffer = 1000;
    /// <summary>A particle with less life left than this reads the curve's last key from then on.</summary>
    public const float LastMoment = 0.2f;

    public Transform? Target;
    public ParticleSystem? system;
    public Curve Krzywa = Curve.Constant(1);
    public int count;

    /// <summary>One buffer for every instance on a host: a game runs on one thread and reads it within a frame.</summary>
    sealed class Shared { public readonly Particle[] Particles = new Particle[Buffer]; }

    Particle[]? _particles;

    protected override void OnStart()
    {
        system ??= GetComponent<ParticleSystem>();
        if (system == null)
        {
            Enabled = false;
            return;
        }
        Host.Log.Debug("  System Play ");
    }

    protected override void OnUpdate()
    {
        if (system == null || !Target.IsAlive()) return;
        var particles = _particles ??= Host.Services.GetOrSet(() => new Shared()).Particles;
        count = system.GetParticles(particles);
        var target = Target!.Position;
        bool world = system.SimulationSpace == SimulationSpace.World;
        var t = system.Transform;
        for (int i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            var at = world ? p.Position : t.TransformPoint(p.Position);
            float c = Krzywa.Evaluate(p.RemainingLifetime / p.StartLifetime);
            var moved = target - (target - at) * c;
            p.Position = world ? moved : t.InverseTransformPoint(moved);
            if (p.RemainingLifetime < LastMoment) p.StartLifetime = 0;
        }
        system.SetParticles(particles.AsSpan(0, count));
    }
}
