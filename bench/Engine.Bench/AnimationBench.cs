/*
 * Measures animated skeletons twice: first as whole host frames, then as bare UpdatePose calls on
 * the same skeletons. MakeRig and MakeController each build one object that all the rigs share,
 * and they are tied by name: controller states point at the clips "a" and "b" in the rig data. A
 * FadeDriver on each rig keeps switching layer 0 between the two states, so the timed frames
 * contain cross-fades as well as steady playback.
 */
using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;

/// <summary>
/// Pose cost: 100 skeletons of 20 bones, each driven by an animator with two layers and cross-fading between
/// two keyed clips every half second. Reports microseconds per frame and bytes allocated per frame.
/// </summary>
static class AnimationBench
{
    const int Skeletons = 100;
    const int BonesPerSkeleton = 20;
    const int Warmup = 300;
    const int Measured = 3000;

    public static void Run()
    {
        using var host = new HeadlessHost(new HostOptions { RethrowExceptions = true });
        var cam = new SceneObject("Camera");
        cam.Transform.Position = new Vector3(0, 0, -30);
        cam.AddComponent<Camera>();
        var data = MakeRig();
        var controller = MakeController();
        for (int i = 0; i < Skeletons; i++)
        {
            var o = new SceneObject($"Rig{i}");
            // Lays the rigs out ten to a row, two units apart, using integer arithmetic: rig 37
            // lands at x = 4, y = -4.
            o.Transform.Position = new Vector3(i % 10 * 2 - 10, i / 10 * 2 - 10, 0);
            var sk = o.AddComponent<Skeleton>();
            sk.Data = data;
            var a = o.AddComponent<Animator>();
            a.Controller = controller;
            a.SetLayerWeight(1, 0.5f);
            // Phases run from 0 to 0.99 s, which spreads the fades over many frames instead of
            // starting them all in one.
            o.AddComponent<FadeDriver>().Phase = i * 0.01f;
        }

        host.Step(Warmup);
        GC.Collect();
        long before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        host.Step(Measured);
        sw.Stop();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"skeletons {Skeletons} x {BonesPerSkeleton} bones, two layers, a cross-fade each every 0.5 s, frames {Measured}");
        Console.WriteLine($"us/frame (whole frame) {sw.Elapsed.TotalMicroseconds / Measured:F1}");
        Console.WriteLine($"bytes/frame {allocated / (double)Measured:F1} (the host's own frame included)");

        // The pose alone: every skeleton's tracks, animator layers, cross-fades and world values.
        var skeletons = host.Renderer.Renderers.OfType<Skeleton>().ToList();
        // Read after the list is built, so that allocation is not counted. The host is not stepped
        // in this loop, so FadeDriver starts no new fades during it.
        long poseBefore = GC.GetAllocatedBytesForCurrentThread();
        sw.Restart();
        for (int f = 0; f < Measured; f++)
            foreach (var sk in skeletons) sk.UpdatePose();
        sw.Stop();
        long poseAllocated = GC.GetAllocatedBytesForCurrentThread() - poseBefore;
        Console.WriteLine($"us/frame (pose evaluation only) {sw.Elapsed.TotalMicroseconds / Measured:F1}, bytes/frame {poseAllocated / (double)Measured:F1}");
    }

    static SkeletonData MakeRig()
    {
        var data = new SkeletonData();
        // Bones form a binary tree: b3 and b4 hang from b1, and b19 from b9. A parent is therefore
        // always added before its children.
        for (int i = 0; i < BonesPerSkeleton; i++)
            data.Bones.Add(new BoneData { Name = $"b{i}", Parent = i == 0 ? null : $"b{(i - 1) / 2}", X = 0.5f, Length = 0.5f });
        data.Animations["a"] = MakeClip(1.0f, 30);
        data.Animations["b"] = MakeClip(0.8f, -20);
        data.Build();
        return data;
    }

    /// <summary>
    /// Rotation goes from 0 to swing, to -swing and back to 0, so the first and last keys agree.
    /// For a duration of 1 and a swing of 30 the keys are 0, 30, -30 and 0 at 0, 1/3, 2/3 and 1 s.
    /// Only bones 0, 4, 8, 12 and 16 also get translation keys.
    /// </summary>
    static SkeletonClip MakeClip(float duration, float swing)
    {
        var clip = new SkeletonClip { Duration = duration, Curve = CurveKind.Smooth };
        for (int i = 0; i < BonesPerSkeleton; i++)
            clip.Bones[$"b{i}"] = new BoneTimeline
            {
                Rotate = new() { new() { Time = 0, Value = 0 }, new() { Time = duration / 3, Value = swing }, new() { Time = duration * 2 / 3, Value = -swing }, new() { Time = duration, Value = 0 } },
                Translate = i % 4 == 0 ? new() { new() { Time = 0, Value = Vector2.Zero }, new() { Time = duration / 2, Value = new Vector2(0, 0.1f) }, new() { Time = duration, Value = Vector2.Zero } } : null,
            };
        // The name has to match FadeDriver.Step, which receives the event.
        clip.Events.Add(new ClipEvent { Time = duration / 2, Name = "Step" });
        clip.OnContentLoaded();
        return clip;
    }

    /// <summary>
    /// Layer order matters, because callers use indices: 0 is the layer FadeDriver fades, 1 the one
    /// whose weight Run sets.
    /// </summary>
    static AnimatorController MakeController()
    {
        var c = new AnimatorController
        {
            Layers =
            {
                new AnimatorLayerData { Name = "Body", States = { new() { Name = "A", Animation = "a" }, new() { Name = "B", Animation = "b" } } },
                new AnimatorLayerData { Name = "Over", Weight = 0.5f, States = { new() { Name = "B", Animation = "b" } } },
            },
        };
        c.Build();
        return c;
    }

    sealed class FadeDriver : Component
    {
        /// <summary>
        /// Read once in OnStart as the delay before the first fade, so it has to be set before
        /// then.
        /// </summary>
        public float Phase;
        float _next;
        bool _b;
        Animator? _animator;

        protected override void OnStart()
        {
            _animator = GetComponent<Animator>();
            _next = Phase;
        }

        protected override void OnUpdate()
        {
            _next -= Time.Delta;
            if (_next > 0) return;
            // Adding rather than assigning carries the overshoot, so the average period stays at
            // half a second: a timer at -0.01 becomes 0.49.
            _next += 0.5f;
            _b = !_b;
            _animator!.CrossFadeInFixedTime(_b ? "B" : "A", 0.2f, 0);
        }

        /// <summary>Receives the clips' event, so the benchmark includes event delivery.</summary>
        public void Step() => Steps++;

        public int Steps { get; private set; }
    }
}
