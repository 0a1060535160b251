/*
 * Picks a benchmark from the command line and runs it, or times plain host frames when given no
 * name or "frame". Named ones run through the table and return at once; the frame benchmark is the
 * rest of the top-level code, which fills a host with Ticker components and routines, warms it up
 * and measures. The exit code is 2 for a bad command line and 0 after a finished run.
 */
using System.Collections;
using System.Diagnostics;
using Engine;

// Each benchmark by name; no name runs the frame-cost one below. A mistyped name must not quietly measure
// something else, so it lists the names and fails.
var benches = new (string Name, Action Run)[]
{
    ("physics", PhysicsBench.Run),
    ("render", () => RenderBench.Run(window: false)),
    ("render-window", () => RenderBench.Run(window: true)),
    ("animation", AnimationBench.Run),
    ("ui", UiBench.Run),
    ("audio", AudioBench.Run),
    ("ai", AiBench.Run),
    ("switch", SwitchBench.Run),
    ("walk", () => { Console.WriteLine(Compilation.Describe()); WalkBench.Run(); }),
    ("walk-untiered", () => Compilation.RunUntiered("walk-untiered", WalkBench.Run)),
    ("catchup", CatchUpBench.Run),
    ("physics-wrapper", PhysicsWrapperBench.Run),
    ("physics-rest", PhysicsRestBench.Run),
    ("bulk", () => Compilation.RunUntiered("bulk", () => BulkBodiesBench.Run())),
    ("bulk-code", () => Compilation.RunUntiered("bulk-code", () => BulkBodiesBench.Run(BulkBodiesBench.Making.InCodeOnly))),
    ("bulk-copies", () => Compilation.RunUntiered("bulk-copies", () => BulkBodiesBench.Run(BulkBodiesBench.Making.CopiesOnly))),
    ("particle-collisions", ParticleCollisionBench.Run),
};
// Two names are refused even when both are known. "frame" needs its own test because it is not in
// the table.
if (args.Length > 1 || (args.Length == 1 && args[0] != "frame" && !benches.Any(b => b.Name == args[0])))
{
    Console.Error.WriteLine($"unknown benchmark {string.Join(' ', args)}");
    Console.Error.WriteLine("benchmarks: frame (the default), " + string.Join(", ", benches.Select(b => b.Name)));
    return 2;
}
if (args.Length == 1 && args[0] != "frame")
{
    benches.First(b => b.Name == args[0]).Run();
    return 0;
}

// Frame-cost benchmark: a headless frame with 2,000 objects, each with one updating component, and 500 live routines.
const int Objects = 2000;
// Must not exceed Objects, as each routine is started on its own owner by index.
const int Routines = 500;
const int Warmup = 300;
const int Measured = 3000;

using var host = new HeadlessHost(new HostOptions { RethrowExceptions = true });
var owners = new List<Ticker>();
for (int i = 0; i < Objects; i++)
{
    var o = new SceneObject($"Obj{i}");
    owners.Add(o.AddComponent<Ticker>());
}
// The three kinds share the routines almost evenly: 167, 167 and 166.
for (int i = 0; i < Routines; i++) owners[i].StartRoutine(Ticker.Loop(i % 3));

// Warm-up frames keep first-run compilation and start-up allocations from weighing on the figures.
host.Step(Warmup);
GC.Collect();
long allocBefore = GC.GetAllocatedBytesForCurrentThread();
var sw = Stopwatch.StartNew();
host.Step(Measured);
sw.Stop();
long allocated = GC.GetAllocatedBytesForCurrentThread() - allocBefore;

Console.WriteLine($"objects {Objects}, routines {Routines}, frames {Measured}");
Console.WriteLine($"us/frame {sw.Elapsed.TotalMicroseconds / Measured:F1}");
Console.WriteLine($"bytes/frame {allocated / (double)Measured:F1}");
return 0;

sealed class Ticker : Component
{
    public float Value;
    /// <summary>
    /// One shared Wait, so a loop does not create a new one each time it yields.
    /// </summary>
    static readonly Wait Half = Wait.Seconds(0.5f);

    protected override void OnUpdate() => Value += Time.Delta;

    /// <summary>
    /// Never ends by itself, so the number of live routines holds through the measurement.
    /// </summary>
    public static IEnumerator Loop(int kind)
    {
        while (true)
        {
            switch (kind)
            {
                case 0: yield return Wait.Frame; break;
                case 1: yield return Half; break;
                default: yield return null; break;
            }
        }
    }
}
