using System.Diagnostics;
using Engine;
using Engine.Input;
using Engine.Rendering;

/// <summary>
/// Fixed-step catch-up under load: every fixed step costs 6 ms of real work against a 5 ms step, and each
/// frame accounts for as long as the one before took, as in the window's loop. Without a budget (the
/// headless host, whose work takes no time as the catch-up sees it) the frames grow to the per-frame step
/// cap; with the real clock they stay near one step.
/// </summary>
static class CatchUpBench
{
    const double StepCost = 0.006;
    const int Frames = 30;

    public static void Run()
    {
        for (int round = 0; round < 3; round++)
        {
            using var unbudgeted = new HeadlessHost(new HostOptions { RethrowExceptions = true });
            double before = Measure(unbudgeted, f => unbudgeted.FrameDelta = f, () => unbudgeted.Step());
            using var budgeted = new ClockedHost();
            double after = Measure(budgeted, f => budgeted.NextDelta = f, () => budgeted.RunFrame(budgeted.NextDelta));
            Console.WriteLine($"round {round + 1}: frame ms without the budget {before * 1000:F1}, with it {after * 1000:F1}, ratio {before / after:F2}");
        }
    }

    /// <summary>Mean real length of the last two thirds of the frames, after a 0.1 s hitch.</summary>
    static double Measure(Host host, Action<float> setDelta, Action frame)
    {
        host.MakeCurrent();
        host.Time.FixedDelta = 0.005f;
        new SceneObject("Heavy").AddComponent<Heavy>();
        float last = 0.1f;
        double total = 0;
        int counted = 0;
        for (int i = 0; i < Frames; i++)
        {
            setDelta(last);
            var sw = Stopwatch.StartNew();
            frame();
            last = (float)sw.Elapsed.TotalSeconds;
            if (i >= Frames / 3) { total += last; counted++; }
        }
        return total / counted;
    }

    sealed class Heavy : Component
    {
        protected override void OnFixedUpdate()
        {
            long until = Stopwatch.GetTimestamp() + (long)(StepCost * Stopwatch.Frequency);
            while (Stopwatch.GetTimestamp() < until) { }
        }
    }

    /// <summary>A host on the real clock, as the window runs, without a window.</summary>
    sealed class ClockedHost() : Host(new HostOptions { RethrowExceptions = true })
    {
        public float NextDelta;
        protected override void PollInput(InputSystem input) { }
        protected override void Present(RenderList list) { }
    }
}
