using System.Numerics;
using Engine;
using Game.Enemies;
using Game.Flow;
using Game.Foundation;
using Game.Level;
using Game.Platform;

// Factory benchmark: the whole game on the headless host plays chapter 2's last stage up to the base's
// collapse (the hero walked in, the base's bosses killed, the main computer set off), then measures every
// frame of the collapse (81 explosions, the debris, the sinking building): the update and physics time of
// each frame and what each frame allocates after the collapse's first second.
if (GameBench.UnknownName(args, "collapse")) return 2;

var data = Path.Combine(Path.GetTempPath(), "sweethavoc-factory-bench-" + Environment.ProcessId);
Directory.CreateDirectory(data);
try
{
    using var host = GameBench.NewHost(data);
    Game.GameBoot.Start(host, "Main", new PlatformOptions { CloudDir = Path.Combine(data, "cloud"), FreeToPlay = false });
    host.Step();
    var gm = GameMenager.instance!;
    var rec = DataVk.instance!.InstDataKlas;
    rec.Intro = true;
    gm.PolitykaZaakceptuj();
    host.RunSeconds(0.5f);
    rec.Chapter = 2;
    rec.Stage = 4;
    gm.LoaderScenSkr.GenerujNaNowyRozdzial();
    gm.TouchToPlay();
    if (!host.RunUntil(() => Master.instance is { HeroExists: true } && gm.CurrentGameState == GameMenager.GameState.Game, 3000))
    {
        Console.Error.WriteLine("the stage never started");
        return 1;
    }
    var master = Master.instance!;
    if (master.MojDataKontener is { } kont) kont.LifePlayer = 99;
    var hero = master.PlayerObj!.GetComponent<Game.Player.Player>()!;
    if (hero.NaHelikopt)
    {
        hero.NaHelikopt = false;
        hero.Odczepienie();
        Game.Player.HeroFlow.ReleaseFromAirship();
        host.RunSeconds(1);
    }
    void Put(Vector3 at)
    {
        if (master.PlayerObj is not { } h) return;
        h.Transform.Position = at;
        if (h.GetComponent<Engine.Physics.Rigidbody>() is { } rb) rb.Position = new Vector2(at.X, at.Y);
    }
    var start = host.Scenes.FindAll<TrigerStartFabryka>().Single();
    Put(start.Transform.Position);
    host.RunSeconds(7);
    foreach (var l in host.Scenes.FindAll<LockDownMenag>())
        foreach (var e in l.EnemyToKill.ToList()) e.Zabij(e.Transform.Position);
    host.RunSeconds(3);
    // The same hall without its collapse, for what the rest of the game costs and allocates meanwhile.
    var calm = new List<(double ms, long bytes)>();
    for (int i = 0; i < 120; i++)
    {
        Put(start.Transform.Position + new Vector3(0, 6, 0));
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step();
        var ct = host.LastFrameTimings;
        calm.Add((ct.Physics + ct.Update + ct.LateUpdate, GC.GetAllocatedBytesForCurrentThread() - before));
    }
    var komp = host.Scenes.FindAll<KompGLowny>().Single();
    komp.Rozwal();
    if (!host.RunUntil(() => gm.ZwaalanieBazy, 600))
    {
        Console.Error.WriteLine("the base never collapsed");
        return 1;
    }

    var frames = new List<(double ms, long bytes)>();
    float left = 4.5f; // the chain's 4 s and the half second after it
    for (int i = 0; i < (int)(left * 60); i++)
    {
        Put(start.Transform.Position + new Vector3(0, 6, 0));
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step();
        long after = GC.GetAllocatedBytesForCurrentThread();
        var t = host.LastFrameTimings;
        frames.Add((t.Physics + t.Update + t.LateUpdate, after - before));
    }
    var times = frames.Select(f => f.ms).OrderBy(x => x).ToList();
    var late = frames.Skip(60).Select(f => f.bytes).ToList();
    Console.WriteLine($"collapse: {gm.ZespamowaneGruzy.Count} pieces of debris over {frames.Count} frames");
    Console.WriteLine($"update and physics a frame: median {times[times.Count / 2]:0.00} ms, 99th percentile {times[(int)(times.Count * 0.99)]:0.00} ms, worst {times[^1]:0.00} ms (aim: none over 8 ms)");
    Console.WriteLine($"allocated a frame after the first second: median {late.OrderBy(x => x).ElementAt(late.Count / 2)} B, worst {late.Max()} B, frames allocating {late.Count(b => b > 0)} of {late.Count}");
    if (Environment.GetEnvironmentVariable("FACTORY_BENCH_FRAMES") != null)
        for (int i = 0; i < frames.Count; i++) Console.WriteLine($"  frame {i}: {frames[i].ms:0.00} ms, {frames[i].bytes} B");
    var calmBytes = calm.Select(f => f.bytes).OrderBy(x => x).ToList();
    Console.WriteLine($"the hall before it, for comparison: median {calm.Select(f => f.ms).OrderBy(x => x).ElementAt(60):0.00} ms, allocating a median {calmBytes[60]} B a frame");
    return 0;
}
finally
{
    try { Directory.Delete(data, recursive: true); } catch (IOException) { }
}
