using System.Globalization;
using System.Numerics;
using Engine;
using Game;
using Game.Foundation;
using Game.Flow;
using Game.Platform;

// Busy-stage frame benchmark: the real game on the headless host, in a run of chapter 1's first stage with
// 60 enemies round the hero, blood bursts going and the HUD up. It prints the mean milliseconds
// per frame split by phase (input, physics, update, late update, clean-up, list building) and the slowest.
// Aim: under 4 ms a frame. As the desktop program does once its home page is up, the game's code is
// compiled ahead on a background thread before the fight (`--cold` leaves it to each method's first call).
var content = GameBench.ContentRoot();
bool cold = args.Contains("--cold");
// --types: which types the measured frames allocate (sampled by the runtime), for hunting garbage.
using var allocationTypes = args.Contains("--types") ? new AllocationTypes() : null;
var data = Path.Combine(Path.GetTempPath(), "sweethavoc-frame-bench-" + Environment.ProcessId);
Directory.CreateDirectory(data);
try
{
    using var host = new HeadlessHost(new HostOptions { ContentRoot = content, DataDir = data, Seed = 1 });
    host.Renderer.ScreenWidth = 1920;
    host.Renderer.ScreenHeight = 1080;
    GameBoot.Start(host, "Main", new PlatformOptions { CloudDir = Path.Combine(data, "cloud"), FreeToPlay = false });
    var warmClock = System.Diagnostics.Stopwatch.StartNew();
    var warming = cold ? null : CodeWarmup.Start([typeof(Host).Assembly, typeof(GameBoot).Assembly]);
    host.RunSeconds(0.5f);
    var gm = GameMenager.instance!;
    // A run to measure, not a first run: the intro counts as seen, so accepting leaves the game home.
    if (DataVk.instance is { } seen) seen.InstDataKlas.Intro = true;
    if (!GameMenager.PolitykaZaakceptowana) gm.PolitykaZaakceptuj();
    host.RunSeconds(0.5f);
    gm.TouchToPlay();
    if (!host.RunUntil(() => Master.instance is { HeroExists: true }, 1200)) throw new InvalidOperationException("the run never began");
    host.RunSeconds(1);
    var master = Master.instance!;
    // The crowd would kill the hero a few seconds in, and the frames after it would time the results and the
    // home page instead of the fight.
    if (master.PlayerObj!.GetComponent<Game.Player.Player>() is { } player) player.Niesmiertelnosc = true;
    var hero = master.PlayerObj!.Transform.Position;
    string[] kinds = ["Enemy/Ciastko", "Enemy/Cukierek", "Enemy/Guma", "Enemy/Zelek", "Enemy/Wisienka"];
    int spawned = 0;
    for (int i = 0; i < 60; i++)
    {
        var at = new Vector3(hero.X + 4 + (i % 15) * 1.6f, hero.Y + 1 + (i / 15) * 1.5f, 0);
        if (host.Content.Instantiate(kinds[i % kinds.Length], at, Quaternion.Identity) != null) spawned++;
    }
    host.RunSeconds(1);
    // A player takes longer from the home page to a fight than the benchmark's own frames do.
    string warmth = warming == null ? "code compiled at each method's first call (--cold)"
        : $"code warm-up: {warming.Result} methods, done {warmClock.Elapsed.TotalMilliseconds:0} ms after the home page";

    const int frames = 1200;
    var sum = new double[7];
    double slowest = 0;
    var totals = new List<double>(frames);
    // What the long frames are: each frame's phases, the bytes it allocated and the collections it ran.
    var frameLog = new List<(int Frame, FrameTimings T, long Bytes, int Gc0, int Gc2, double Cpu, double Jit)>(frames);
    long allocatedBefore = GC.GetTotalAllocatedBytes();
    int gc0Before = GC.CollectionCount(0), gc1Before = GC.CollectionCount(1), gc2Before = GC.CollectionCount(2);
    allocationTypes?.Start();
    for (int f = 0; f < frames; f++)
    {
        // Keep effects going as a fight would: a burst somewhere in the crowd every tenth frame.
        if (f % 10 == 0) host.Content.Instantiate("Foundation/Effects/Blood", new Vector3(hero.X + 4 + f % 24, hero.Y + 1, 0), Quaternion.Identity);
        // The main thread's own count is exact; the process total moves in whole allocation blocks of about 8 KB.
        long a0 = GC.GetAllocatedBytesForCurrentThread();
        int g0 = GC.CollectionCount(0), g2 = GC.CollectionCount(2);
        double cpu0 = ThreadCpu.Milliseconds();
        // Code compiled on the frame thread during the frame: a method's first call, or a library's helper.
        var jit0 = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
        host.Step();
        double cpu = ThreadCpu.Milliseconds() - cpu0;
        double jit = (System.Runtime.JitInfo.GetCompilationTime(currentThread: true) - jit0).TotalMilliseconds;
        var t = host.LastFrameTimings;
        frameLog.Add((f, t, GC.GetAllocatedBytesForCurrentThread() - a0, GC.CollectionCount(0) - g0, GC.CollectionCount(2) - g2, cpu, jit));
        double[] parts = [t.Input, t.Physics, t.Update, t.LateUpdate, t.Cleanup, t.ListBuilding, t.Present];
        for (int i = 0; i < parts.Length; i++) sum[i] += parts[i];
        totals.Add(t.Total);
        slowest = Math.Max(slowest, t.Total);
    }
    allocationTypes?.Stop();
    long allocated = GC.GetTotalAllocatedBytes() - allocatedBefore;
    totals.Sort();
    string[] names = ["input", "physics", "update", "late update", "clean-up", "list building", "present"];
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"busy stage: {spawned} enemies spawned, {host.Scenes.FindAll<Engine.Physics.Rigidbody>().Count} bodies, {frames} frames, {(master.HeroExists && gm.CurrentGameState == GameMenager.GameState.Game ? "the hero still in the fight" : $"the run left for {gm.CurrentGameState}")}; {warmth}"));
    for (int i = 0; i < names.Length; i++) Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {names[i],-14} {sum[i] / frames,7:0.000} ms"));
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {"whole frame",-14} {sum.Sum() / frames,7:0.000} ms mean, {totals[frames / 2]:0.000} median, {totals[(int)(frames * 0.95)]:0.000} p95, {slowest:0.000} slowest (aim: under 4)"));
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"  allocated {allocated / (double)frames / 1024:0.0} KB a frame; collections in the run: gen0 {GC.CollectionCount(0) - gc0Before}, gen1 {GC.CollectionCount(1) - gc1Before}, gen2 {GC.CollectionCount(2) - gc2Before}"));
    // Steady play should make no garbage: the median frame after the first second (aim: 0 bytes).
    var bytesSettled = frameLog.Skip(60).Select(e => e.Bytes).OrderBy(x => x).ToList();
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"  bytes a frame after the first second: median {bytesSettled[bytesSettled.Count / 2]}, 90th percentile {bytesSettled[(int)(bytesSettled.Count * 0.9)]} (aim: median 0)"));
    var withGc = frameLog.Where(e => e.Gc0 > 0).Select(e => e.T.Total).ToList();
    var withoutGc = frameLog.Where(e => e.Gc0 == 0).Select(e => e.T.Total).OrderBy(x => x).ToList();
    if (withGc.Count > 0)
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  frames with a collection: {withGc.Count}, mean {withGc.Average():0.000} ms; without: p95 {withoutGc[(int)(withoutGc.Count * 0.95)]:0.000} ms"));
    // The crowd's first seconds run code not yet recompiled for speed (tiered compilation); past them the stage is settled.
    var settled = frameLog.Skip(300).Select(e => e.T.Total).OrderBy(x => x).ToList();
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"  after the first 5 s: {settled.Average():0.000} ms mean, {settled[settled.Count / 2]:0.000} median, {settled[(int)(settled.Count * 0.95)]:0.000} p95, {settled[^1]:0.000} slowest"));
    // Frames over 8 ms after the first second (aim: none); on a loaded machine the thread's own time tells
    // this program's work from time the machine gave to other programs.
    var afterFirst = frameLog.Skip(60).ToList();
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"  frames over 8 ms after the first second: {afterFirst.Count(e => e.T.Total > 8)}{(frameLog[0].Cpu >= 0 ? string.Create(CultureInfo.InvariantCulture, $", {afterFirst.Count(e => e.Cpu > 8)} by the main thread's own time") : "")}; compiled on the frame thread meanwhile {afterFirst.Sum(e => e.Jit):0.0} ms (aim: none)"));
    if (frameLog[0].Cpu >= 0)
    {
        // A loaded machine stretches frames by time spent on other programs; the thread's own time does not.
        var cpus = frameLog.Select(e => e.Cpu).OrderBy(x => x).ToList();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  main thread's own time: {cpus.Average():0.000} ms mean, {cpus[frames / 2]:0.000} median, {cpus[(int)(frames * 0.95)]:0.000} p95, {cpus[^1]:0.000} slowest"));
    }
    Console.WriteLine("  slowest frames:");
    foreach (var e in frameLog.OrderByDescending(e => e.T.Total).Take(5))
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"    #{e.Frame,4} {e.T.Total,7:0.000} ms: physics {e.T.Physics:0.000}, update {e.T.Update:0.000}, late {e.T.LateUpdate:0.000}, lists {e.T.ListBuilding:0.000}; {(e.Cpu >= 0 ? string.Create(CultureInfo.InvariantCulture, $"own time {e.Cpu:0.000} ms, ") : "")}{(e.Jit > 0 ? string.Create(CultureInfo.InvariantCulture, $"compiling {e.Jit:0.0} ms, ") : "")}{e.Bytes / 1024} KB allocated{(e.Gc2 > 0 ? ", full collection" : e.Gc0 > 0 ? ", collection" : "")}"));
    allocationTypes?.Print(frames);
    return 0;
}
finally
{
    try { Directory.Delete(data, recursive: true); } catch (IOException) { }
}
