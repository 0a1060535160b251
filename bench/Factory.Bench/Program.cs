using System.Numerics;
using Engine;
using Game.Enemies;
using Game.Flow;
using Game.Foundation;
using Game.Level;

// Factory benchmark: the whole game on the headless host plays chapter 2's last stage up to the base's
// collapse (the hero walked in, the base's bosses killed, the main computer set off), then measures every
// frame of the collapse (81 explosions, the debris, the sinking building): the update and physics time of
// each frame by phase and what each frame allocates after the collapse's first second.
if (GameBench.UnknownName(args, "collapse")) return 2;

return GameBench.WholeGame("factory", (host, gm) =>
{
    var rec = DataVk.instance!.InstDataKlas;
    rec.Chapter = 2;
    rec.Stage = 4;
    gm.LoaderScenSkr.GenerujNaNowyRozdzial();
    gm.TouchToPlay();
    if (!host.RunUntil(() => Master.instance is { HeroExists: true } && gm.CurrentGameState == GameMenager.GameState.Game, 3000))
        return GameBench.Fail("the stage never started");
    var master = Master.instance!;
    if (master.MojDataKontener is { } kont) kont.LifePlayer = 99;
    GameBench.LetGoOfAirship(host, master);
    void Put(Vector3 at) => GameBench.Put(master, at);
    var start = host.Scenes.FindAll<TrigerStartFabryka>().Single();
    Put(start.Transform.Position);
    host.RunSeconds(7);
    foreach (var l in host.Scenes.FindAll<LockDownMenag>())
        foreach (var e in l.EnemyToKill.ToList()) e.Zabij(e.Transform.Position);
    host.RunSeconds(3);
    // The same hall without its collapse, for what the rest of the game costs and allocates meanwhile.
    var calm = new FramePhases(120);
    for (int i = 0; i < 120; i++)
    {
        Put(start.Transform.Position + new Vector3(0, 6, 0));
        calm.Step(host);
    }
    var komp = host.Scenes.FindAll<KompGLowny>().Single();
    komp.Rozwal();
    if (!host.RunUntil(() => gm.ZwaalanieBazy, 600))
        return GameBench.Fail("the base never collapsed");

    float left = 4.5f; // the chain's 4 s and the half second after it
    var frames = new FramePhases((int)(left * 60));
    for (int i = 0; i < (int)(left * 60); i++)
    {
        Put(start.Transform.Position + new Vector3(0, 6, 0));
        frames.Step(host);
    }
    Console.WriteLine($"collapse: {gm.ZespamowaneGruzy.Count} pieces of debris");
    frames.Print("the base's collapse");
    if (Environment.GetEnvironmentVariable("FACTORY_BENCH_FRAMES") != null)
        for (int i = 0; i < frames.Count; i++) Console.WriteLine($"  frame {i}: {frames[i].Total:0.00} ms, {frames.BytesOf(i)} B");
    calm.Print("the hall before it, for comparison");
    return 0;
});
