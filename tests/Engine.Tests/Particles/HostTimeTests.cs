using System.Numerics;
using Engine.Particles;
using Engine.Rendering;

namespace Engine.Tests.Particles;

/// <summary>Effects run on the clock of the host that owns them, whichever host the thread last made current.</summary>
public sealed class HostTimeTests
{
    /// <summary>Makes another host current in the middle of its own host's frame, as a tool or preview host would.</summary>
    sealed class HostSwitcher : Component
    {
        public Host? Other;
        protected override void OnUpdate() => Other!.MakeCurrent();
    }

    public static TheoryData<string> Effects => new() { "particles", "trail" };

    [Theory]
    [MemberData(nameof(Effects))]
    public void An_effect_advances_by_its_own_hosts_time(string effect)
    {
        using var other = new HeadlessHost();
        other.Time.Scale = 0; // the other host's frame time is nothing, so borrowing it freezes the effect
        using var host = new HeadlessHost();
        var obj = new SceneObject("Fx");
        obj.AddComponent<HostSwitcher>().Other = other;
        ParticleSystem? ps = null;
        TrailRenderer? trail = null;
        if (effect == "particles")
        {
            ps = obj.AddComponent<ParticleSystem>();
            ps.RateOverTime = 60;
            ps.StartLifetime = 10;
        }
        else
        {
            trail = obj.AddComponent<TrailRenderer>();
            trail.Time = 0.1f;
            trail.MinVertexDistance = 0;
        }
        for (int i = 0; i < 60; i++)
        {
            obj.Transform.Position = new Vector3(i * 0.1f, 0, 0);
            host.Step();
        }
        if (ps != null)
        {
            Assert.InRange(ps.ParticleCount, 40, 80);
            Assert.InRange(ps.PlaybackTime, 0.9f, 1.1f);
        }
        else
        {
            // Points older than 0.1 s of the owner's time are gone: about six frames' worth remain.
            Assert.InRange(trail!.PositionCount, 1, 10);
        }
    }
}
