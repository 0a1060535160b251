using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Level;
using Game.Props;

// Background benchmark: the six plans of each theme tiling under a camera that pans at a run's pace, with
// forty stage lights along the way. Prints the milliseconds per frame of building the render list, and of the
// whole headless frame (tiling steps, parallax and palette included).
if (GameBench.UnknownName(args, "planes")) return 2;

var content = GameBench.ContentRoot();
_ = typeof(Game.GameBoot).Assembly;

foreach (var scene in new[] { "Backdrop.Miasto.1", "Backdrop.Las.1", "Backdrop.County.1" })
{
    using var host = new HeadlessHost(new HostOptions { ContentRoot = content, RethrowExceptions = true });
    Game.ContentSetup.Apply(host);
    host.Scenes.LoadNow(scene);
    for (int i = 0; i < 40; i++)
    {
        var lamp = new SceneObject("Lamp" + i);
        lamp.Transform.Position = new Vector3(i * 12f, 1, 0);
        var l = lamp.AddComponent<Light2D>();
        l.Radius = 4;
        l.Color = new Color(1, 0.9f, 0.6f);
        lamp.AddComponent<MyLightFix>();
    }
    host.Step(300);
    const int frames = 1200;
    var build = new double[frames];
    var step = new double[frames];
    var sw = new Stopwatch();
    for (int i = 0; i < frames; i++)
    {
        sw.Restart();
        host.Step();
        step[i] = sw.Elapsed.TotalMilliseconds;
        sw.Restart();
        host.Renderer.Build();
        build[i] = sw.Elapsed.TotalMilliseconds;
    }
    var tiles = host.Scenes.FindAll<Plan>().Sum(p => p.Zespamowane.Count);
    Array.Sort(build);
    Array.Sort(step);
    Console.WriteLine($"{scene}: {tiles} tiles placed, {host.LastFrame.Count} draw commands; list building median {build[frames / 2]:0.000} ms, 99th {build[frames * 99 / 100]:0.000} ms; whole frame median {step[frames / 2]:0.000} ms");
}
return 0;
