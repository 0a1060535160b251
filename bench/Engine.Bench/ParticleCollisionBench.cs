/*
 * Compares the cost of particle collisions inside host frames with the same tests made as single
 * overlap queries. Run builds a fresh host each round, fills it and warms up the code to be timed.
 * Frame then times frames with the Collision flag on and off, and PerParticleQueries times queries
 * over the particles as those frames left them. The steps share the systems and their flags, so
 * the order of calls in Run matters.
 */
using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.Particles;
using Engine.Physics;

/// <summary>
/// Particle collisions: 2,000 particles of random sizes (four systems) drifting around 20 boxes, most in
/// open air. The collision cost is a frame with collisions on less the same frame with them off; the
/// baseline is one overlap query per particle, as a system without the batched test would run.
/// </summary>
static class ParticleCollisionBench
{
    /// <summary>
    /// Frames has to divide by ten, since Frame and PerParticleQueries both split it into ten
    /// batches, here of 30. PerParticleQueries also sizes its buffer by Each, so one buffer must
    /// hold a whole system.
    /// </summary>
    const int Systems = 4, Each = 500, Frames = 300;

    public static void Run()
    {
        for (int round = 0; round < 3; round++)
        {
            using var host = new HeadlessHost(new HostOptions { RethrowExceptions = true });
            for (int i = 0; i < 20; i++)
            {
                var box = new SceneObject($"Box{i}");
                box.Transform.Position = new Vector3(-12 + (i % 5) * 6, -6 + (i / 5) * 4, 0);
                box.AddComponent<BoxCollider>().Size = new Vector2(1, 1);
            }
            var systems = new List<ParticleSystem>();
            for (int s = 0; s < Systems; s++)
            {
                var o = new SceneObject($"Sparks{s}");
                o.Transform.Position = new Vector3(-9 + s * 6, 0, 0);
                var ps = o.AddComponent<ParticleSystem>();
                // With so long a life and no rate, the one Emit below sets the number of particles
                // for the whole round.
                ps.StartLifetime = 1e6f;
                ps.RateOverTime = 0;
                ps.Shape = EmitterShape.Circle;
                ps.Radius = 5;
                ps.StartSpeed = new FloatRange(0, 0.05f);
                ps.StartSize = new FloatRange(0.05f, 0.3f);
                ps.MaxParticles = Each;
                ps.Collision = true;
                ps.KillOnCollision = false;
                ps.Emit(Each);
                systems.Add(ps);
            }
            // Long enough for the code to reach its optimised tier, which a short run never sees.
            host.Step(600);
            foreach (var s in systems) s.Collision = false;
            host.Step(300);
            foreach (var s in systems) s.Collision = true;
            // The result is dropped; this call only warms up the query path.
            PerParticleQueries(host, systems);
            int live = systems.Sum(s => s.ParticleCount);
            int untouched = systems.Sum(s => Untouched(s));

            double with = Frame(host, Frames, out double bytes);
            foreach (var s in systems) s.Collision = false;
            double without = Frame(host, Frames, out double bytesWithout);
            foreach (var s in systems) s.Collision = true;
            double perParticle = PerParticleQueries(host, systems);
            // What both frames share cancels out: 80 us with and 50 us without leave 30, and
            // queries at 90 us would then print a ratio of 3.00.
            double batched = with - without;
            Console.WriteLine($"round {round + 1}: {live} particles ({untouched} still testing): collisions us/frame {batched:F1}, " +
                $"bytes/frame {bytes:F0} (without collisions {bytesWithout:F0}); one query per particle us {perParticle:F1}, ratio {perParticle / batched:F2}");
        }
    }

    static int Untouched(ParticleSystem s)
    {
        var buffer = new Particle[s.ParticleCount];
        int n = s.GetParticles(buffer);
        return buffer.Take(n).Count(p => !p.HasCollided);
    }

    /// <summary>
    /// Takes the median of ten batch averages, so one slow batch does not move the figure; index 5
    /// is the upper of the two middle samples. Bytes count this thread's allocations only.
    /// </summary>
    static double Frame(HeadlessHost host, int frames, out double bytes)
    {
        var samples = new List<double>();
        long alloc = GC.GetAllocatedBytesForCurrentThread();
        for (int b = 0; b < 10; b++)
        {
            var sw = Stopwatch.StartNew();
            host.Step(frames / 10);
            samples.Add(sw.Elapsed.TotalMicroseconds / (frames / 10));
        }
        bytes = (GC.GetAllocatedBytesForCurrentThread() - alloc) / (double)frames;
        samples.Sort();
        return samples[samples.Count / 2];
    }

    /// <summary>The same tests as separate overlap queries, one per particle still testing.</summary>
    static double PerParticleQueries(HeadlessHost host, List<ParticleSystem> systems)
    {
        host.MakeCurrent();
        var hits = new Collider[1];
        var buffer = new Particle[Each];
        // Centres are gathered before the clock starts, so copying and transforming particles stay
        // out of the figure.
        var centres = new List<(Vector2 At, float R)>();
        foreach (var s in systems)
        {
            int n = s.GetParticles(buffer);
            for (int i = 0; i < n; i++)
            {
                if (buffer[i].HasCollided) continue;
                var w = s.Transform.TransformPoint(buffer[i].Position);
                // The radius is half the start size: 0.3 gives 0.15. The floor of 0.01 matters
                // only for sizes below 0.02.
                centres.Add((new Vector2(w.X, w.Y), MathF.Max(0.01f, buffer[i].StartSize * 0.5f)));
            }
        }
        var samples = new List<double>();
        for (int b = 0; b < 10; b++)
        {
            var sw = Stopwatch.StartNew();
            // One pass over the centres stands for one frame, so a sample compares with a figure
            // from Frame.
            for (int f = 0; f < Frames / 10; f++)
                foreach (var (at, r) in centres) Physics2D.OverlapCircle(at, r, hits);
            samples.Add(sw.Elapsed.TotalMicroseconds / (Frames / 10));
        }
        samples.Sort();
        return samples[samples.Count / 2];
    }
}
