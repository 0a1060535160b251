/*
 * Fills a scene with sprites, lines and particles and times the drawing of it. RunHeadless steps a
 * headless host, then rebuilds the draw list of the unchanged scene over and over. RunWindow
 * starts this program again for each window mode; the child finds BENCH_MSAA set, goes to
 * WindowFrames instead and prints a line that the parent reads back for the ratio. Populate builds
 * the scene in each case from a fixed random seed.
 */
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
    /// <summary>
    /// ParticlesEach is the total over four, so that 4 must match ParticleSystems. The remainder is
    /// lost: BENCH_PARTICLES=2002 gives 500 each, 2000 in all.
    /// </summary>
    static readonly int Sprites = Env("BENCH_SPRITES", 3000), Lines = Env("BENCH_LINES", 50), ParticleSystems = 4, ParticlesEach = Env("BENCH_PARTICLES", 2000) / 4;

    /// <summary>
    /// An unset or unreadable variable gives the fallback; a readable 0 is kept as 0.
    /// </summary>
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
        // No window sets the size here, so it is given before the list is built.
        host.Renderer.ScreenWidth = 1280;
        host.Renderer.ScreenHeight = 720;
        host.Step(60);
        const int Measured = 2000;
        GC.Collect();
        long before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        // No step runs between builds, so each pass works on the same scene.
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

    /// <summary>
    /// The same frames in a multisampled window (the baseline) and in a plain one. Each runs in a fresh
    /// process of this benchmark, as a second window in one process draws slower than the first.
    /// </summary>
    static void RunWindow()
    {
        var msaa = Environment.GetEnvironmentVariable("BENCH_MSAA");
        // The variable also marks a child: without this early return each child would start
        // further ones.
        if (msaa is "0" or "1")
        {
            WindowFrames(msaa == "1");
            return;
        }
        var ms = new List<double>();
        foreach (var mode in new[] { "1", "0" })
        {
            var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, UseShellExecute = false };
            // Run as "dotnet Engine.Bench.dll", the host needs the assembly first; as the apphost, it does not.
            var args = Environment.GetCommandLineArgs();
            bool viaDotnet = Path.GetFileNameWithoutExtension(Environment.ProcessPath!) == "dotnet";
            foreach (var a in viaDotnet ? args : args.Skip(1)) start.ArgumentList.Add(a);
            start.Environment["BENCH_MSAA"] = mode;
            using var child = Process.Start(start)!;
            // Reading comes before waiting; a child that filled the pipe would otherwise block
            // while the parent waited for it to exit.
            string output = child.StandardOutput.ReadToEnd();
            child.WaitForExit();
            Console.Write(output);
            var line = output.Split('\n').FirstOrDefault(l => l.Contains("ms/frame "));
            if (line == null) { Console.WriteLine($"the {(mode == "1" ? "multisampled" : "plain")} window did not report (exit {child.ExitCode})"); return; }
            // Skips the nine characters of "ms/frame " and stops at the next space, so "ms/frame
            // 4.25 (235 fps)" yields "4.25".
            var figure = line[(line.IndexOf("ms/frame ", StringComparison.Ordinal) + 9)..].Split(' ')[0];
            ms.Add(double.Parse(figure, System.Globalization.CultureInfo.InvariantCulture));
        }
        // The loop ran "1" first, so index 0 is the multisampled time; a ratio above 1 means
        // multisampling is slower.
        Console.WriteLine($"ratio multisampled / plain {ms[0] / ms[1]:F2}");
    }

    static void WindowFrames(bool multisampling)
    {
        const int Frames = 600;
        using var host = new RaylibHost(new HostOptions { RethrowExceptions = true }, new WindowOptions { Width = 1280, Height = 720, Title = "render bench", Frames = Frames, Multisampling = multisampling });
        host.Time.TargetFrameRate = 0; // measure, do not cap
        Populate(host);
        // The first frames rasterise the atlas; time the rest.
        for (int i = 0; i < 30; i++) host.RunFrame(1f / 60);
        var sw = Stopwatch.StartNew();
        host.Run();
        sw.Stop();
        double ms = sw.Elapsed.TotalMilliseconds / Frames;
        // RunWindow parses this line: "ms/frame ", the number and the space after it must stay,
        // and the culture must match the one it parses with.
        Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"window 1280x720{(multisampling ? ", 4x multisampling" : "")}, frames {Frames}, commands {host.LastFrame.Count}: ms/frame {ms:F2} ({1000 / ms:F0} fps)"));
    }

    static void Populate(Host host)
    {
        host.MakeCurrent();
        host.Renderer.SetSortingLayers(["Background", "Far", "Default", "Props", "Characters", "Front", "Effects", "Overlay"]);
        var cam = new SceneObject("Camera") { Tag = "MainCamera" };
        cam.Transform.Position = new Vector3(0, 0, -26);
        cam.AddComponent<Camera>();
        // The seed is fixed so that runs and window modes draw the same scene; an added or moved
        // call to random changes what is placed after it.
        var random = new Random(1);
        string[] art = ["Enemies/Cupcake", "Enemies/Donut", "Enemies/Candy", "Enemies/Cookie", "Enemies/Jelly", "Icons/Coin", "Icons/Gem", "Building/Window", "Hero/Head"];
        var sprites = art.Select(a => host.Content.LoadAsset<Sprite>(a)).ToArray();
        string[] layers = ["Far", "Default", "Props", "Characters", "Front"];
        for (int i = 0; i < Sprites; i++)
        {
            var o = new SceneObject($"Sprite {i}");
            float z = (float)random.NextDouble() * 30 - 4;
            // The spread grows with the distance from the camera at z = -26: at z = 4, half is 30
            // * 0.37 = 11.1, and x stays within 18.87 either way.
            float half = (z + 26) * 0.37f;
            o.Transform.Position = new Vector3(((float)random.NextDouble() * 2 - 1) * half * 1.7f, ((float)random.NextDouble() * 2 - 1) * half, z);
            o.Transform.EulerAngles = new Vector3(0, random.Next(2) * 180, (float)random.NextDouble() * 30 - 15);
            var r = o.AddComponent<SpriteRenderer>();
            r.Sprite = sprites[i % sprites.Length];
            r.SortingLayer = layers[random.Next(layers.Length)];
            // Next leaves out its upper bound, so orders run from -5 to 4.
            r.SortingOrder = random.Next(-5, 5);
        }
        for (int i = 0; i < Lines; i++)
        {
            var o = new SceneObject($"Line {i}");
            var line = o.AddComponent<LineRenderer>();
            var start = new Vector3(random.Next(-15, 15), random.Next(-8, 8), 0);
            // Twelve points over 6.6 units; adding i shifts the wave, so the lines differ in
            // shape.
            for (int k = 0; k < 12; k++) line.Positions.Add(start + new Vector3(k * 0.6f, MathF.Sin(k * 0.7f + i), 0));
            line.StartWidth = 0.1f;
            line.EndWidth = 0.05f;
            line.StartColor = Color.White;
            line.EndColor = Color.White.WithAlpha(0.2f);
            // Even lines are dashed, so the figure covers both dashed and solid lines.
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
            // Systems 0 and 2 get the sprite and the other two keep their default, so the load is
            // a mix of both.
            if (i % 2 == 0) ps.Sprite = spark;
            ps.Emit(ParticlesEach);
        }
    }
}
