using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.Particles;
using Engine.Raylib;
using Engine.Rendering;

/// <summary>
/// Drawing cost: 3,000 sprites, 50 lines and 2,000 particles. "render" times building the draw list headless;
/// "render-window" times whole frames of the Raylib backend in a 1280x720 window (run it under xvfb-run).
/// </summary>
static class RenderBench
{
    static readonly int Sprites = Env("BENCH_SPRITES", 3000), Lines = Env("BENCH_LINES", 50), ParticleSystems = 4, ParticlesEach = Env("BENCH_PARTICLES", 2000) / 4;

    static int Env(string name, int fallback) => int.TryParse(Environment.GetEnvironmentVariable(name), out int v) ? v : fallback;

    public static void Run(bool window)
    {
        if (window) RunWindow();
        else RunHeadless();
    }

    static void RunHeadless()
    {
        using var host = new HeadlessHost(new HostOptions { RethrowExceptions = true });
        Populate(host);
        host.Renderer.ScreenWidth = 1280;
        host.Renderer.ScreenHeight = 720;
        host.Step(60);
        const int Measured = 2000;
        GC.Collect();
        long before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < Measured; i++) host.Renderer.Build();
        sw.Stop();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"sprites {Sprites}, lines {Lines}, particles {ParticleSystems * ParticlesEach}, commands {host.LastFrame.Count}");
        Console.WriteLine($"list build us/frame {sw.Elapsed.TotalMicroseconds / Measured:F1}");
        Console.WriteLine($"list build bytes/frame {allocated / (double)Measured:F1}");
        var frame = Stopwatch.StartNew();
        host.Step(600);
        Console.WriteLine($"whole headless frame us {frame.Elapsed.TotalMicroseconds / 600:F1}");
    }

    static void RunWindow()
    {
        const int Frames = 600;
        using var host = new RaylibHost(new HostOptions { RethrowExceptions = true }, new WindowOptions { Width = 1280, Height = 720, Title = "render bench", Frames = Frames });
        host.Time.TargetFrameRate = 0; // measure, do not cap
        Populate(host);
        var sw = Stopwatch.StartNew();
        host.Run();
        sw.Stop();
        Console.WriteLine($"window 1280x720, frames {Frames}, commands {host.LastFrame.Count}");
        Console.WriteLine($"ms/frame {sw.Elapsed.TotalMilliseconds / Frames:F2} ({Frames / sw.Elapsed.TotalSeconds:F0} fps, first frames include rasterising the atlas)");
    }

    static void Populate(Host host)
    {
        host.MakeCurrent();
        host.Renderer.SetSortingLayers(["Background", "Far", "Default", "Props", "Characters", "Front", "Effects", "Overlay"]);
        var cam = new SceneObject("Camera") { Tag = "MainCamera" };
        cam.Transform.Position = new Vector3(0, 0, -26);
        cam.AddComponent<Camera>();
        var random = new Random(1);
        string[] art = ["Enemies/Cupcake", "Enemies/Donut", "Enemies/Candy", "Enemies/Cookie", "Enemies/Jelly", "Icons/Coin", "Icons/Gem", "Building/Window", "Hero/Head"];
        var sprites = art.Select(a => host.Content.LoadAsset<Sprite>(a)).ToArray();
        string[] layers = ["Far", "Default", "Props", "Characters", "Front"];
        for (int i = 0; i < Sprites; i++)
        {
            var o = new SceneObject($"Sprite {i}");
            float z = (float)random.NextDouble() * 30 - 4;
            float half = (z + 26) * 0.37f;
            o.Transform.Position = new Vector3(((float)random.NextDouble() * 2 - 1) * half * 1.7f, ((float)random.NextDouble() * 2 - 1) * half, z);
            o.Transform.EulerAngles = new Vector3(0, random.Next(2) * 180, (float)random.NextDouble() * 30 - 15);
            var r = o.AddComponent<SpriteRenderer>();
            r.Sprite = sprites[i % sprites.Length];
            r.SortingLayer = layers[random.Next(layers.Length)];
            r.SortingOrder = random.Next(-5, 5);
        }
        for (int i = 0; i < Lines; i++)
        {
            var o = new SceneObject($"Line {i}");
            var line = o.AddComponent<LineRenderer>();
            var start = new Vector3(random.Next(-15, 15), random.Next(-8, 8), 0);
            for (int k = 0; k < 12; k++) line.Positions.Add(start + new Vector3(k * 0.6f, MathF.Sin(k * 0.7f + i), 0));
            line.StartWidth = 0.1f;
            line.EndWidth = 0.05f;
            line.StartColor = Color.White;
            line.EndColor = Color.White.WithAlpha(0.2f);
            if (i % 2 == 0) { line.DashLength = 0.3f; line.GapLength = 0.2f; }
        }
        var spark = host.Content.LoadAsset<Sprite>("Effects/Spark");
        for (int i = 0; i < ParticleSystems; i++)
        {
            var o = new SceneObject($"Particles {i}");
            o.Transform.Position = new Vector3(-9 + i * 6, 0, 0);
            var ps = o.AddComponent<ParticleSystem>();
            ps.StartLifetime = 1e6f;
            ps.RateOverTime = 0;
            ps.Shape = EmitterShape.Circle;
            ps.Radius = 3;
            ps.StartSpeed = new FloatRange(0, 0.2f);
            ps.StartSize = new FloatRange(0.1f, 0.3f);
            ps.MaxParticles = ParticlesEach;
            if (i % 2 == 0) ps.Sprite = spark;
            ps.Emit(ParticlesEach);
        }
    }
}
