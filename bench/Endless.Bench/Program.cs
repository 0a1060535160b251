using System.Numerics;
using Engine;
using Game.Flow;
using Game.Foundation;
using Game.Ui.Modes;

// Endless benchmark: the whole game on the headless host starts the endless mode from its button and carries
// the hero along the street at a run's pace for ten minutes of game time. It times every frame (update,
// physics, the streaming) and prints the frames that laid a piece against the others, the slowest of them, the
// memory after the first minute and at the end, which must stay flat (the street only moves pieces between the
// road and the reserve), and every frame by phase with what it allocates after the first second.
if (GameBench.UnknownName(args, "street")) return 2;

return GameBench.WholeGame("endless", (host, gm) =>
{
    host.RunSeconds(0.5f);
    var modes = ChalangesMenager.instance!;
    var endless = modes.EndlesModeSkr!;
    endless.WlaczEndless();
    var master = Master.instance!;
    if (!host.RunUntil(() => master.HeroExists && endless.ElemWlaczone.Count > 0, 3000))
        return GameBench.Fail("the endless mode never started");
    const float speed = 12;
    const int minute = 60 * 60;
    var laying = new List<double>();
    var other = new List<double>();
    long memoryAfterMinute = 0;
    int linesAfterMinute = 0, componentsAfterMinute = 0;
    var phases = new FramePhases(10 * minute);
    for (int frame = 0; frame < 10 * minute; frame++)
    {
        if (master.PlayerObj is { } hero)
        {
            // Over the street's blocks, as a hero leaping roof to roof would be.
            var p = hero.Transform.Position;
            var at = new Vector3(p.X + speed / 60f, Math.Max(p.Y, 7), p.Z);
            hero.Transform.Position = at;
            if (hero.GetComponent<Engine.Physics.Rigidbody>() is { } body) { body.Position = new Vector2(at.X, at.Y); body.Velocity = Vector2.Zero; }
        }
        int before = endless.Polozone;
        phases.Step(host);
        double ms = phases[frame].Total;
        if (frame < 60) continue; // the first second runs code for the first time
        (endless.Polozone != before ? laying : other).Add(ms);
        if (frame == minute)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            memoryAfterMinute = GC.GetTotalMemory(true);
            linesAfterMinute = host.Log.Entries.Count;
            componentsAfterMinute = host.Scenes.FindAll<Component>(includeInactive: true).Count;
        }
    }
    GC.Collect();
    GC.WaitForPendingFinalizers();
    GC.Collect();
    long memoryAtEnd = GC.GetTotalMemory(true);
    laying.Sort();
    other.Sort();
    double P(List<double> l, double q) => l.Count == 0 ? 0 : l[Math.Min(l.Count - 1, (int)(l.Count * q))];
    Console.WriteLine($"ten minutes of street: {endless.Polozone} pieces laid, {endless.Dystans} m run, {modes.Zakonczony switch { true => "the mode ended early", false => "still running" }}");
    Console.WriteLine($"frames laying a piece: {laying.Count}, median {P(laying, 0.5):0.00} ms, 99th percentile {P(laying, 0.99):0.00} ms, slowest {(laying.Count > 0 ? laying[^1] : 0):0.00} ms, over 8 ms: {laying.Count(m => m > 8)}");
    Console.WriteLine($"other frames: {other.Count}, median {P(other, 0.5):0.00} ms, 99th percentile {P(other, 0.99):0.00} ms, slowest {(other.Count > 0 ? other[^1] : 0):0.00} ms");
    Console.WriteLine($"memory after the first minute {memoryAfterMinute / 1024} KB, after ten minutes {memoryAtEnd / 1024} KB ({(memoryAtEnd - memoryAfterMinute) / 1024:+0;-0} KB); log lines the headless host keeps: {linesAfterMinute} after the first minute, {host.Log.Entries.Count} at the end; components in the scenes: {componentsAfterMinute}, then {host.Scenes.FindAll<Component>(includeInactive: true).Count}");
    phases.Print("ten minutes of street");
    return 0;
});
