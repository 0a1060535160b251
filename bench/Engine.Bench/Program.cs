using System.Collections;
using System.Diagnostics;
using Engine;

if (args.Length > 0 && args[0] == "audio") { AudioBench.Run(); return; }
if (args.Length > 0 && args[0] is "render" or "render-window") { RenderBench.Run(window: args[0] == "render-window"); return; }

// "animation" selects the skeleton pose benchmark.
if (args.Length > 0 && args[0] == "animation") { AnimationBench.Run(); return; }

// "ai" selects the brains benchmark (behaviour trees and path finding).
if (args.Length > 0 && args[0] == "ai") { AiBench.Run(); return; }

// "ui" selects the UI layout and drawing benchmark.
if (args.Length > 0 && args[0] == "ui") { UiBench.Run(); return; }

// "physics" selects the 2D physics benchmark.
if (args.Length > 0 && args[0] == "physics") { PhysicsBench.Run(); return; }

// Frame-cost benchmark: a headless frame with 2,000 objects, each with one updating component, and 500 live routines.
const int Objects = 2000;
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
for (int i = 0; i < Routines; i++) owners[i].StartRoutine(Ticker.Loop(i % 3));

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

sealed class Ticker : Component
{
    public float Value;
    static readonly Wait Half = Wait.Seconds(0.5f);

    protected override void OnUpdate() => Value += Time.Delta;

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
