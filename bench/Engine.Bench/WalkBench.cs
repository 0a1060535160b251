using System.Diagnostics;
using System.Runtime.CompilerServices;
using Engine;

/// <summary>
/// The update walk against a plain loop of virtual calls doing the same work on the same components.
/// The walk's cost is a frame with 2,000 trivial updating components less a frame with the same objects
/// whose components do not update. A third loop reads the clock through the static <c>Time</c> (the
/// thread's host) instead of the component's own, to show what that look-up costs.
/// </summary>
static class WalkBench
{
    const int Components = 2000;

    public static void Run()
    {
        for (int round = 0; round < 5; round++)
        {
            using var empty = new HeadlessHost(new HostOptions { RethrowExceptions = true });
            using var full = new HeadlessHost(new HostOptions { RethrowExceptions = true });
            empty.MakeCurrent();
            for (int i = 0; i < Components; i++) new SceneObject($"Obj{i}").AddComponent<Idle>();
            full.MakeCurrent();
            var adders = new Ticker[Components];
            for (int i = 0; i < Components; i++) adders[i] = new SceneObject($"Obj{i}").AddComponent<Adder>();
            double walk = MeasureWalk(empty, full);
            full.MakeCurrent();
            double plain = MeasureLoop(adders, Loop);
            double viaThread = MeasureLoop(adders, LoopStaticClock);
            Console.WriteLine($"round {round + 1}: walk us {walk:F2}, plain loop us {plain:F2}, ratio {walk / plain:F2}; " +
                $"clock through the thread's host us {viaThread:F2}, {viaThread / plain:F2} x the component's own");
        }
    }

    static double MeasureWalk(HeadlessHost empty, HeadlessHost full)
    {
        const int Frames = 500;
        empty.Step(200);
        full.Step(200);
        var samples = new List<double>();
        for (int rep = 0; rep < 25; rep++)
        {
            var sw = Stopwatch.StartNew();
            empty.Step(Frames);
            double e = sw.Elapsed.TotalMicroseconds;
            sw.Restart();
            full.Step(Frames);
            double f = sw.Elapsed.TotalMicroseconds;
            samples.Add((f - e) / Frames);
        }
        return Median(samples);
    }

    static double MeasureLoop(Ticker[] items, Action<Ticker[]> loop)
    {
        const int Frames = 500;
        for (int i = 0; i < 200; i++) loop(items);
        var samples = new List<double>();
        for (int rep = 0; rep < 25; rep++)
        {
            var sw = Stopwatch.StartNew();
            for (int f = 0; f < Frames; f++) loop(items);
            samples.Add(sw.Elapsed.TotalMicroseconds / Frames);
        }
        return Median(samples);
    }

    static double Median(List<double> samples)
    {
        samples.Sort();
        return samples[samples.Count / 2];
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    static void Loop(Ticker[] items)
    {
        for (int i = 0; i < items.Length; i++) items[i].Tick();
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    static void LoopStaticClock(Ticker[] items)
    {
        for (int i = 0; i < items.Length; i++) items[i].TickStaticClock();
    }

    abstract class Ticker : Component
    {
        public abstract void Tick();
        public abstract void TickStaticClock();
    }

    sealed class Adder : Ticker
    {
        public float Value;
        protected override void OnUpdate() => Value += Time.Delta;
        public override void Tick() => Value += Time.Delta;
        public override void TickStaticClock() => Value += Engine.Time.Delta;
    }

    /// <summary>The same objects without an update, so the difference is the walk alone.</summary>
    sealed class Idle : Component;
}
