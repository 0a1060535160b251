using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>
/// A blast with no body of its own grows by its scale and is rebuilt at every step of its growth. The rebuild
/// refills the fixtures the collider had instead of making new ones, and must leave the game hearing and the
/// bodies moving exactly as fresh fixtures did: the same enters and exits at the same steps and in the same
/// order (an exit while the shape keeps changing comes two steps late, as a rebuilt pair's grace gives it), and
/// the same poses to the bit.
/// </summary>
public sealed class RebuiltShapeTests
{
    public enum Kind { Circle, Box, Capsule, SolidBox }

    sealed class StepLog : Component
    {
        public readonly List<string> Log = new();
        int Step => Host.Physics.StepCount;
        protected override void OnTriggerEnter(Collider other) => Log.Add($"{Step} enter {other.Name}");
        protected override void OnTriggerExit(Collider other) => Log.Add($"{Step} exit {other.Name}");
        protected override void OnCollisionEnter(Collision c) => Log.Add($"{Step} touch {c.OtherCollider.Name}");
        protected override void OnCollisionExit(Collision c) => Log.Add($"{Step} part {c.OtherCollider.Name}");
    }

    sealed record Outcome(List<string> Log, List<string> Poses, bool SameFixtures);

    /// <summary>
    /// The blast at the origin grows from 0.2 to 4 across, stands, and shrinks again, one step a frame. Around it:
    /// two balls at one distance (they are reached in the same step), one further out, one put to sleep (the
    /// rebuild wakes what its new box reaches) and a runner crossing it while it grows and again while it stands.
    /// </summary>
    static Outcome Run(Kind kind, bool keep)
    {
        using var host = Kit.Host();
        host.FrameDelta = Time.FixedDelta;
        host.Physics.KeepsRebuiltShapes = keep;
        Physics2D.Gravity = Vector2.Zero;
        var blast = new SceneObject("Blast");
        blast.Transform.LocalScale = new Vector3(0.2f, 0.2f, 1);
        Collider shape = kind switch
        {
            Kind.Circle => blast.AddComponent<CircleCollider>(),
            Kind.Capsule => blast.AddComponent<CapsuleCollider>(),
            _ => blast.AddComponent<BoxCollider>(),
        };
        if (shape is CapsuleCollider capsule) capsule.Size = new Vector2(0.6f, 1f);
        shape.IsTrigger = kind != Kind.SolidBox;
        var log = blast.AddComponent<StepLog>();
        var bodies = new[]
        {
            Kit.Ball("Near", new Vector2(0.83f, 0.1f), 0.2f),
            Kit.Ball("NearToo", new Vector2(-0.83f, -0.1f), 0.2f),
            Kit.Ball("Far", new Vector2(0.1f, 1.55f), 0.15f),
            Kit.Ball("Sleeper", new Vector2(-0.3f, -1.2f), 0.2f),
            Kit.Ball("Runner", new Vector2(-3.5f, 0.37f), 0.1f),
        };
        host.Step(1);
        bodies[3].GetComponent<Rigidbody>()!.Sleep();
        var runner = bodies[4].GetComponent<Rigidbody>()!;
        runner.Velocity = new Vector2(9, 0);
        var firstFixtures = shape.Fixtures.ToArray();
        bool same = true;

        var poses = new List<string>();
        for (int frame = 0; frame < 130; frame++)
        {
            float scale = frame < 38 ? 0.2f + 0.1f * frame : frame < 80 ? 4f : MathF.Max(0.2f, 4f - 0.1f * (frame - 80));
            blast.Transform.LocalScale = new Vector3(scale, scale, 1);
            if (frame == 60) runner.Velocity = new Vector2(-9, 0);
            host.Step(1);
            var now = shape.Fixtures;
            same &= now.Count == firstFixtures.Length && now.Select((f, i) => f == firstFixtures[i]).All(x => x);
            foreach (var b in bodies)
            {
                var p = b.Transform.Position;
                poses.Add($"{frame} {b.Name} {BitConverter.SingleToInt32Bits(p.X):x8} {BitConverter.SingleToInt32Bits(p.Y):x8} {b.GetComponent<Rigidbody>()!.IsSleeping}");
            }
        }
        return new Outcome(log.Log, poses, same);
    }

    [Theory]
    [InlineData(Kind.Circle)]
    [InlineData(Kind.Box)]
    [InlineData(Kind.Capsule)]
    [InlineData(Kind.SolidBox)]
    public void A_growing_and_shrinking_blast_reports_and_pushes_as_with_fresh_shapes(Kind kind)
    {
        var fresh = Run(kind, keep: false);
        var kept = Run(kind, keep: true);

        Assert.Equal(fresh.Log, kept.Log);
        Assert.Equal(fresh.Poses, kept.Poses);
        Assert.True(kept.SameFixtures, "the rebuilt blast made new fixtures");
        Assert.False(fresh.SameFixtures);
        // Every body is reached, and every one the shrinking blast or the runner's way out leaves is heard leaving.
        foreach (var name in new[] { "Near", "NearToo", "Far", "Sleeper", "Runner" })
            Assert.Contains(kept.Log, l => l.EndsWith($" {name}") && (l.Contains(" enter ") || l.Contains(" touch ")));
        Assert.Contains(kept.Log, l => l.Contains(" exit ") || l.Contains(" part "));
    }

    /// <summary>
    /// The steps themselves: a body is entered in the step the growing shape reaches it; the shrinking shape's
    /// exit comes two steps after the first step it no longer reaches the body (a rebuilt pair's grace, which
    /// the game's runs were played with); a body leaving the blast while it stands still is heard that step.
    /// </summary>
    [Fact]
    public void A_rebuilt_blast_enters_at_once_and_leaves_after_the_rebuilds_grace()
    {
        using var host = Kit.Host();
        host.FrameDelta = Time.FixedDelta;
        Physics2D.Gravity = Vector2.Zero;
        var blast = new SceneObject("Blast");
        var circle = blast.AddComponent<CircleCollider>();
        circle.IsTrigger = true;
        var log = blast.AddComponent<StepLog>();
        const float distance = 1.13f, ball = 0.2f;
        Kit.Ball("Still", new Vector2(distance, 0), ball);
        var runner = Kit.Ball("Runner", new Vector2(0, -0.5f), 0.1f).GetComponent<Rigidbody>()!;

        var scaleAt = new Dictionary<int, float>();
        int leftAt = -1;
        for (int frame = 0; frame < 90; frame++)
        {
            float scale = frame < 30 ? 0.2f + 0.1f * frame : frame < 60 ? 3.1f : 3.1f - 0.1f * (frame - 59);
            blast.Transform.LocalScale = new Vector3(scale, scale, 1);
            if (frame == 35) runner.Velocity = new Vector2(0, -6);
            // The runner's touch is judged at the start of a step, from where the last step left it.
            if (leftAt < 0 && frame > 35 && runner.Position.Length() > 0.5f * 3.1f + 0.1f) leftAt = host.Physics.StepCount + 1;
            host.Step(1);
            scaleAt[host.Physics.StepCount] = scale;
        }

        bool Reaches(int step) => 0.5f * scaleAt[step] + ball > distance;
        int reached = scaleAt.Keys.Order().First(Reaches);
        int lost = scaleAt.Keys.Order().First(s => s > reached && !Reaches(s));
        Assert.Contains($"{reached} enter Still", log.Log);
        Assert.Contains($"{lost + 2} exit Still", log.Log);
        Assert.Contains($"{leftAt} exit Runner", log.Log);
        Assert.Equal(1, log.Log.Count(l => l.EndsWith("enter Still")));
    }

    /// <summary>Once a blast has grown and shrunk among bodies, the next blast of the same copy allocates nothing as it grows.</summary>
    [Fact]
    public void A_blast_growing_again_among_bodies_allocates_nothing()
    {
        using var host = Kit.Host();
        host.FrameDelta = Time.FixedDelta;
        Physics2D.Gravity = Vector2.Zero;
        var blast = new SceneObject("Blast");
        blast.AddComponent<CircleCollider>().IsTrigger = true;
        for (int i = 0; i < 6; i++) Kit.Ball($"B{i}", new Vector2(MathF.Cos(i) * (0.4f + 0.25f * i), MathF.Sin(i) * (0.4f + 0.25f * i)), 0.15f);
        long allocated = 0;
        for (int round = 0; round < 2; round++)
        {
            for (int frame = 0; frame < 40; frame++)
            {
                float scale = frame < 20 ? 0.2f + 0.2f * frame : 4.2f - 0.2f * (frame - 20);
                long before = GC.GetAllocatedBytesForCurrentThread();
                blast.Transform.LocalScale = new Vector3(scale, scale, 1);
                host.Step(1);
                if (round == 1) allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            }
        }
        Assert.Equal(0, allocated);
    }
}
