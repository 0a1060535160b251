using System.Diagnostics;
using System.Runtime.CompilerServices;
using Engine;

/// <summary>
/// The update walk against a plain loop of virtual calls doing the same work. The walk's cost is a frame
/// with 2,000 trivial updating components less an empty frame; the plain loop calls a virtual method on
/// 2,000 objects that add the same delta, read once outside the loop.
/// </summary>
static class WalkBench
{
    const int Components = 2000;
    static readonly bool NoSpread = Environment.GetEnvironmentVariable("Y") != null;

    public static void Run()
    {
        for (int round = 0; round < 5; round++)
        {
            double walk = MeasureWalk();
            double plain = MeasurePlain();
            Console.WriteLine($"round {round + 1}: walk us {walk:F2}, plain loop us {plain:F2}, ratio {walk / plain:F2}");
        }
    }

    static double MeasureWalk()
    {
        using var empty = new HeadlessHost(new HostOptions { RethrowExceptions = true });
        using var full = new HeadlessHost(new HostOptions { RethrowExceptions = true });
        empty.MakeCurrent();
        for (int i = 0; i < Components; i++) new SceneObject($"Obj{i}").AddComponent<Idle>();
        full.MakeCurrent();
        for (int i = 0; i < Components; i++) new SceneObject($"Obj{i}").AddComponent<Adder>();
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

    static double Median(List<double> samples)
    {
        samples.Sort();
        return samples[samples.Count / 2];
    }

    static double MeasurePlain()
    {
        var items = new PlainBase[Components];
        var junk = new List<object>(); for (int i = 0; i < Components; i++) { items[i] = new PlainAdder(); if (NoSpread) continue; junk.Add(new byte[600]); }
        const int Frames = 500;
        float delta = 1f / 60;
        var samples = new List<double>();
        for (int rep = 0; rep < 25; rep++)
        {
            var sw = Stopwatch.StartNew();
            for (int f = 0; f < Frames; f++) Loop(items, delta);
            samples.Add(sw.Elapsed.TotalMicroseconds / Frames);
        }
        GC.KeepAlive(junk);
        return Median(samples);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    static void Loop(PlainBase[] items, float delta)
    {
        for (int i = 0; i < items.Length; i++) items[i].Update(delta);
    }

    sealed class Adder : Component
    {
        public float Value;
        static readonly bool NoTime = Environment.GetEnvironmentVariable("X") != null;
        protected override void OnUpdate() => Value += NoTime ? 0.016f : Time.Delta;
    }

    /// <summary>The same objects without an update, so the difference is the walk alone.</summary>
    sealed class Idle : Component;

    abstract class PlainBase
    {
        public abstract void Update(float delta);
    }

    sealed class PlainAdder : PlainBase
    {
        public float Value;
        public override void Update(float delta) => Value += delta;
    }
}
