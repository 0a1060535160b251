using System.Diagnostics;
using Engine;
using Game.Foundation;
using Game.Level;

// Stage benchmark: the streamer draws chapter 2's fourth stage (nine route pieces and the three of the factory
// block), loads its scenes one a frame, lays them out and switches them on, twenty times in a row, as a run of
// stages does. It prints the real time from the request to the stage switched on and the memory after each
// stage, which must not grow.
if (GameBench.UnknownName(args, "stage")) return 2;

var content = GameBench.ContentRoot();
var data = Path.Combine(Path.GetTempPath(), "sweethavoc-level-bench-" + Environment.ProcessId);
Directory.CreateDirectory(data);
try
{
    _ = typeof(Game.GameBoot).Assembly;
    using var host = new HeadlessHost(new HostOptions { ContentRoot = content, DataDir = data, RethrowExceptions = true });
    Game.ContentSetup.Apply(host);
    new SceneObject("DataVk").AddComponent<DataVk>();
    host.Step();
    var streamer = host.Content.Instantiate("Level/Streamer", System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity)!.GetComponent<SpamGame>()!;
    host.Step();
    var rec = DataVk.instance!.InstDataKlas;

    double Stage()
    {
        rec.Chapter = 2;
        rec.Stage = 4;
        var sw = Stopwatch.StartNew();
        var load = streamer.StartRoutine(streamer.WczytanieScenyNew());
        while (!load.IsDone) host.Step();
        sw.Stop();
        streamer.GameOverWylaczWszystko();
        host.Step();
        return sw.Elapsed.TotalMilliseconds;
    }

    for (int i = 0; i < 3; i++) Stage();
    var times = new List<double>();
    var memory = new List<long>();
    for (int i = 0; i < 20; i++)
    {
        times.Add(Stage());
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        memory.Add(GC.GetTotalMemory(true));
    }
    int pieces = streamer.Loader.CalaDrogaElem.Count;
    times.Sort();
    Console.WriteLine($"stage of {pieces} pieces: median {times[10]:0.0} ms, worst {times[^1]:0.0} ms from the request to the stage switched on");
    Console.WriteLine($"memory after stage 1: {memory[0] / 1024} KB, after stage 20: {memory[^1] / 1024} KB ({(memory[^1] - memory[0]) / 1024:+0;-0} KB); pieces in the library: {streamer.Loader.ElemDict.Count}");
    return 0;
}
finally
{
    try { Directory.Delete(data, recursive: true); } catch (IOException) { }
}
