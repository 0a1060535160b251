using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Engine;
using Game;

// Hitches: opens scenes one after another headless, five seconds of frames at 1/60 s each, and times
// every frame on the wall clock, counting frames over 8 ms after the first second of each scene. Each
// way of starting runs in a fresh process (compiled code is per process): as built, and with the code
// warm-up started before the game boots. Usage: Hitch.Bench [scene,scene,...] (a comma-separated tour;
// the default tours the samples a stage draws on).
const double Budget = 8;
if (args.Length > 1 || (args.Length == 1 && args[0] is "--help" or "-h"))
{
    Console.Error.WriteLine("usage: Hitch.Bench [scene,scene,...]  (default: the samples a stage draws on)");
    return args.Length == 1 ? 0 : 2;
}
var tour = args.Length > 0 ? args[0] : "Main,HeroPractice,PhysicsSample,AnimationSample,DrawingSample,UiSample,AiSample";
var scenes = new[] { tour };
var mode = Environment.GetEnvironmentVariable("HITCH_WARM");
if (mode is "0" or "1")
{
    Measure(scenes[0], mode == "1");
    return 0;
}
// A name that is no scene would time an empty world and report it as clean.
if (UnknownScenes(tour) is { Count: > 0 } unknown)
{
    Console.Error.WriteLine($"unknown scene(s): {string.Join(", ", unknown)}");
    return 2;
}
foreach (var scene in scenes)
{
    var results = new List<string>();
    foreach (var warm in new[] { "0", "1" })
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, UseShellExecute = false };
        // Run as "dotnet Hitch.Bench.dll", the host needs the assembly first; as the apphost, it does not.
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath!) == "dotnet") start.ArgumentList.Add(typeof(Marker).Assembly.Location);
        start.ArgumentList.Add(scene);
        start.Environment["HITCH_WARM"] = warm;
        using var child = Process.Start(start)!;
        var output = child.StandardOutput.ReadToEnd().Trim();
        child.WaitForExit();
        Console.WriteLine(output.Length > 0 ? output : $"{scene}: the run failed (exit {child.ExitCode})");
    }
}
return 0;

static List<string> UnknownScenes(string tour)
{
    using var host = new HeadlessHost(new HostOptions { ContentRoot = ContentLocator.Find(), RethrowExceptions = false });
    return tour.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
        .Where(n => !host.Content.Exists(host.Content.Resolve("scenes", n))).ToList();
}

static void Measure(string tour, bool warm)
{
    var clock = Stopwatch.StartNew();
    Task<int>? warming = warm ? CodeWarmup.Start([typeof(Host).Assembly, typeof(GameBoot).Assembly]) : null;
    var root = ContentLocator.Find();
    var data = Path.Combine(Path.GetTempPath(), "sh-hitch-" + Guid.NewGuid().ToString("N"));
    Directory.CreateDirectory(data);
    var names = tour.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
    using var host = new HeadlessHost(new HostOptions { ContentRoot = root, DataDir = data, RethrowExceptions = false });
    host.Renderer.ScreenWidth = 1280;
    host.Renderer.ScreenHeight = 720;
    GameBoot.Start(host, names[0]);
    const int FramesEach = 300, FirstSecond = 60;
    var after = new List<double>();
    double firstSeconds = 0;
    var frame = new Stopwatch();
    for (int s = 0; s < names.Length; s++)
    {
        if (s > 0) host.Scenes.LoadNow(names[s]);
        for (int i = 0; i < FramesEach; i++)
        {
            // A drag and release every two seconds, so a scene that plays by aiming gets played.
            int beat = i % 120;
            if (beat == 30) host.PointerDown(new Vector2(960, 700));
            else if (beat is > 30 and < 60) host.PointerMove(new Vector2(960 - (beat - 30) * 12, 700 + (beat - 30) * 6));
            else if (beat == 60) host.PointerUp();
            frame.Restart();
            host.RunFrame(1f / 60);
            double ms = frame.Elapsed.TotalMilliseconds;
            if (i >= FirstSecond) after.Add(ms);
            else firstSeconds = Math.Max(firstSeconds, ms);
        }
    }
    int over = after.Count(t => t > Budget);
    var sorted = after.OrderBy(t => t).ToArray();
    string warmNote = warming == null ? "as built" : warming.IsCompleted
        ? $"warm-up ({warming.Result} methods, done)" : "warm-up (still running at the end)";
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"{names.Length} scenes, {warmNote}: frames over {Budget} ms after each first second {over} of {after.Count}, longest {sorted[^1]:F1} ms, 99th percentile {sorted[(int)(sorted.Length * 0.99)]:F2} ms; longest in a first second {firstSeconds:F1} ms"));
    try { Directory.Delete(data, true); } catch (IOException) { }
}

sealed class Marker;
