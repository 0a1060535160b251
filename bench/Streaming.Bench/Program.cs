using System.Diagnostics;
using Engine;
using Game.Foundation;
using Game.Level;

// Streaming benchmark: the stage streamer alone on the headless host. First the level template "Ulice" is
// streamed (its seven pieces loaded one a frame and laid out), switched on piece by piece and unloaded, sixty
// times; then a world strip lays a part at its front and returns the oldest at its back every frame for 6,000
// frames (a hundred seconds at 60 fps). It prints the slowest frames of work while pieces load and parts are
// laid, the frames over 8 ms, and the memory, which must stay flat.
const double Budget = 8;
if (GameBench.UnknownName(args, "streaming")) return 2;

var data = Path.Combine(Path.GetTempPath(), "sweethavoc-streaming-bench-" + Environment.ProcessId);
Directory.CreateDirectory(data);
try
{
    using var host = GameBench.NewHost(data);
    new SceneObject("DataVk").AddComponent<DataVk>();
    host.Step();
    var streamer = host.Content.Instantiate("Level/Streamer", System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity)!.GetComponent<SpamGame>()!;
    host.Step();

    var frames = new List<double>();
    double Timed(Action step)
    {
        var sw = Stopwatch.StartNew();
        step();
        sw.Stop();
        return sw.Elapsed.TotalMilliseconds;
    }
    void Run(System.Collections.IEnumerator routine, List<double>? into)
    {
        var r = streamer.StartRoutine(routine);
        while (!r.IsDone)
        {
            double ms = Timed(() => host.Step());
            into?.Add(ms);
        }
    }
    void Template(List<double>? into)
    {
        Run(streamer.WczytywanieScen("Ulice"), into);
        for (int i = 0; i < streamer.WczytaneElementy.Count; i++)
        {
            double ms = Timed(() => { streamer.AktywujCzastke(); host.Step(); });
            into?.Add(ms);
        }
        while (streamer.AktywowaneElementy.Count > 0)
        {
            double ms = Timed(() => { streamer.DeaktywujCzastke(); host.Step(); });
            into?.Add(ms);
        }
        Run(streamer.KasowanieLeweli(), into);
    }

    long Memory()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(true);
    }

    for (int i = 0; i < 3; i++) Template(null);
    var templateMemory = new List<long>();
    for (int i = 0; i < 60; i++)
    {
        Template(frames);
        templateMemory.Add(Memory());
        if (i % 10 == 9) Console.WriteLine($"  memory after template {i + 1}: {templateMemory[^1] / 1024} KB");
    }
    Report("template streaming (60 templates of 7 pieces)", frames);
    Console.WriteLine($"  lowest memory after a template: {templateMemory.Min() / 1024} KB (template 1: {templateMemory[0] / 1024} KB); the host's log buffer fills and is trimmed in between");

    frames.Clear();
    streamer.ResetAfterDeth();
    streamer.DystDoBazy = float.MaxValue;
    for (int i = 0; i < 6; i++) streamer.NewSpamujSwiat();
    for (int i = 0; i < 600; i++) { streamer.NewSpamujSwiat(); streamer.RemovePart(); host.Step(); }
    long before = Memory();
    for (int i = 0; i < 6000; i++)
        frames.Add(Timed(() => { streamer.NewSpamujSwiat(); streamer.RemovePart(); host.Step(); }));
    long after = Memory();
    Report("world strip (6,000 frames, a part laid and one returned each)", frames);
    Console.WriteLine($"  memory before: {before / 1024} KB, after: {after / 1024} KB ({(after - before) / 1024:+0;-0} KB); parts standing: {streamer.Zespamowane.Count}");
    return 0;

    static void Report(string what, List<double> ms)
    {
        var sorted = ms.OrderBy(x => x).ToList();
        int over = ms.Count(x => x > Budget);
        Console.WriteLine($"{what}: {ms.Count} frames, median {sorted[sorted.Count / 2]:0.000} ms, 99th percentile {sorted[(int)(sorted.Count * 0.99)]:0.000} ms, slowest {sorted[^1]:0.00} ms, {over} over {Budget} ms");
    }
}
finally
{
    try { Directory.Delete(data, recursive: true); } catch (IOException) { }
}
