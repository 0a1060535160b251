using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.Physics;

/// <summary>
/// Physics cost: 500 dynamic bodies (boxes and circles) dropped onto a ground of 200 static boxes, stepped at
/// 50 Hz through the host (one fixed step per frame). Reports microseconds and bytes per step while they
/// fall and collide, and once they rest. Aim: under 2 ms per step, no steady allocation by the wrapper.
/// </summary>
static class PhysicsBench
{
    public static void Run()
    {
        using var host = new HeadlessHost(new HostOptions { RethrowExceptions = true }) { FrameDelta = 0.02f };
        for (int i = 0; i < 200; i++)
        {
            var g = new SceneObject($"Ground{i}");
            g.Transform.Position = new Vector3(-100 + i + 0.5f, -0.5f, 0);
            g.AddComponent<BoxCollider>().Size = new Vector2(1, 1);
        }
        for (int i = 0; i < 500; i++)
        {
            var o = new SceneObject($"Body{i}");
            o.Transform.Position = new Vector3(-27.5f + (i % 50) * 1.1f, 1 + (i / 50) * 1.1f, 0);
            o.AddComponent<Rigidbody>();
            if (i % 2 == 0) o.AddComponent<BoxCollider>().Size = new Vector2(0.9f, 0.9f);
            else o.AddComponent<CircleCollider>().Radius = 0.45f;
        }

        host.Step(10);
        Measure(host, "falling and colliding", 140);
        host.Step(350);
        Measure(host, "resting", 500);
        Console.WriteLine($"bodies {host.Physics.BodyCount}, colliders {host.Physics.ColliderCount}, touching pairs {host.Physics.TouchingPairCount}");
        Queries();
    }

    /// <summary>The queries the game runs every frame, over the resting pile: cost and allocation per query.</summary>
    static void Queries()
    {
        var one = new Collider[1];
        var hits = new RaycastHit[8];
        const int Rounds = 20000;
        void Round(int i)
        {
            float x = -25 + i % 50;
            Physics2D.Raycast(new Vector2(x, 20), -Vector2.UnitY, 30, Physics2D.AllLayers);
            Physics2D.Raycast(new Vector2(-30, 0.5f), Vector2.UnitX, hits, 60, Physics2D.AllLayers);
            Physics2D.OverlapPoint(new Vector2(x, 0.5f), one);
            Physics2D.OverlapCircle(new Vector2(x, 1), 0.5f, one);
            Physics2D.OverlapBox(new Vector2(x, 1), new Vector2(1, 0.5f), 0, one);
            Physics2D.OverlapCapsule(new Vector2(x, 1), new Vector2(0.5f, 1.5f), CapsuleDirection.Vertical, 0, one);
        }
        for (int i = 0; i < 200; i++) Round(i);
        long alloc = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < Rounds; i++) Round(i);
        sw.Stop();
        alloc = GC.GetAllocatedBytesForCurrentThread() - alloc;
        Console.WriteLine($"queries (ray down, ray through the pile, point, circle, box, capsule): us/query {sw.Elapsed.TotalMicroseconds / (Rounds * 6):F2}, bytes/query {alloc / (Rounds * 6.0):F2}");
    }

    static void Measure(HeadlessHost host, string phase, int steps)
    {
        GC.Collect();
        int before = host.Physics.StepCount;
        long alloc = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        host.Step(steps);
        sw.Stop();
        alloc = GC.GetAllocatedBytesForCurrentThread() - alloc;
        int taken = host.Physics.StepCount - before;
        Console.WriteLine($"{phase}: {taken} steps, us/step {sw.Elapsed.TotalMicroseconds / taken:F0}, bytes/step {alloc / (double)taken:F0}");
    }
}
