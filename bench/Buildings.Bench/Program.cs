using System.Diagnostics;
using System.Numerics;
using Engine;
using Game.Level.Buildings;

// Buildings benchmark, on the headless host: a street of twelve generated buildings laid by a city strip (one a
// frame, as in a stage), and the tallest building the chapter content stands (six placements) and the tallest a
// strip can ask for (nine) collapsing on the ground and breaking apart over ten seconds. It prints the strip's
// work summed over its frames, the slowest frame of each collapse and the frames over 8 ms, each collapse's
// frames by phase, and the bytes allocated a frame after the first second of the collapse (median, mean and how
// many frames allocate at all). "gang" then plays the whole game into the tall houses held by a gang and brings
// one of them down among the gang (GangStreet.cs).
if (GameBench.UnknownName(args, "buildings", "gang")) return 2;

if (GameBench.Runs(args, "buildings"))
{
    int Streets = 10;
    var streetMs = new List<double>();
    for (int run = 0; run < Streets + 2; run++)
    {
        using var host = GameBench.NewHost();
        GameBench.Block(new Vector3(300, -2, 0), new Vector2(800, 4), "Ground");
        var strip = new SceneObject("Strip").AddComponent<spamCity>();
        strip.BudynkiPref = [host.Content.LoadTemplate("Level/Buildings/Kamienica")!];
        strip.ZipLinePref = host.Content.LoadTemplate("Player/ZipLine");
        strip.LayerGround = Game.Foundation.GameLayers.Of(host).Mask("Ground");
        strip.WarstawySciany = Game.Foundation.GameLayers.Of(host).Mask("Ground", "Ground2");
        (strip.Ile, strip.MinPieter, strip.MaxPieter, strip.StalaOdleglosc, strip.MinOdlMiedzBud, strip.MaxOdlMiedzBud) = (12, 3, 7, true, 4, 8);
        strip.Koniec = new SceneObject("End").Transform;
        strip.Koniec.Position = new Vector3(650, 0, 0);
        host.Step();
        var sw = Stopwatch.StartNew();
        strip.SpamujTest();
        while (strip.Buduje) host.Step();
        sw.Stop();
        if (strip.Zesp.Count != 12) Console.Error.WriteLine($"the street stood {strip.Zesp.Count} buildings, not 12");
        if (run >= 2) streetMs.Add(sw.Elapsed.TotalMilliseconds);
    }
    streetMs.Sort();
    Console.WriteLine($"street of 12 buildings: median {streetMs[Streets / 2]:0.0} ms, worst {streetMs[^1]:0.0} ms of work (budget 100 ms)");

    // The first collapse of a process also compiles its code and makes its effects' pools (the game does both before
    // play); the second is the one measured. The tallest building the chapter content stands is a tall house of six
    // placements (its strips ask for three to six storeys); nine, the strip's own most, is measured beside it.
    foreach (var (placements, what) in new[] { (6, "the content's tallest"), (9, "the strips' most") })
    for (int round = 0; round < 2; round++)
    using (var host = GameBench.NewHost())
    {
        GameBench.Block(new Vector3(0, -2, 0), new Vector2(400, 4), "Ground");
        host.Step();
        var t = host.Content.LoadTemplate("Level/Buildings/Kamienica")!;
        var b = host.Pools["W"].Spawn(t, Vector3.Zero, Quaternion.Identity)!.GetComponent<Budynek>()!;
        b.Create(placements, 2);
        host.Step();
        int elements = b.Zespamowane.Count;
        b.ZamienNaRig();
        var frames = new FramePhases(600);
        for (int f = 0; f < 600; f++) frames.Step(host);
        int standing = b.Zespamowane.Count(e => e.SceneObject.ActiveInHierarchy);
        if (round == 0) continue;
        double worst = 0;
        int over = 0;
        for (int f = FramePhases.FirstSecond; f < frames.Count; f++)
        {
            worst = Math.Max(worst, frames[f].Total);
            if (frames[f].Total > 8) over++;
        }
        Console.WriteLine($"collapse of {what} ({placements} placements, {elements} elements) over 10 s, after its first second: slowest frame {worst:0.00} ms, {over} frames over 8 ms; {elements - standing} demolished");
        frames.Print($"collapse of {what}");
    }
}
return GameBench.Runs(args, "gang") ? GangStreet.Run() : 0;
