using System.Diagnostics;
using System.Numerics;
using Engine;
using Game.Enemies;
using Game.Enemies.Bosses;

// Bosses benchmark: a boss fight on the headless host, three bosses on one walled floor against the real hero:
// the doughnut walker (patrol, club swings, slams), the war pig on the leaping state machine and the bee
// spraying stings, all with their breakable parts and effects. Every 20 frames each boss takes a blow; its parts
// open wounds and break off as its life falls, and a dead boss comes back whole from its pool. The bosses' own
// update is the frame with the fight less the same floor with the hero alone, measured first; the fight's frames
// are also split by phase, with what each allocates after the first second.
if (GameBench.UnknownName(args, "fight")) return 2;

using var host = GameBench.NewHost();
var kinds = new[] { "BossPaczek", "WarPig", "Bee" };
host.Content.Instantiate("Foundation/AudioManager", Vector3.Zero, Quaternion.Identity);
host.Content.Instantiate("Foundation/myPart", Vector3.Zero, Quaternion.Identity);
host.Content.Instantiate("Foundation/mySounds", Vector3.Zero, Quaternion.Identity);
GameBench.Block(new Vector3(0, -0.5f, 0), new Vector2(80, 1), "Ground");
GameBench.Block(new Vector3(-40, 5, 0), new Vector2(1, 12), "Ground");
GameBench.Block(new Vector3(40, 5, 0), new Vector2(1, 12), "Ground");
// The real hero, who takes no harm so the fight goes on.
var hero = host.Content.Instantiate("Player/Player", new Vector3(-2, 0.7f, 0), Quaternion.Identity)!.GetComponent<Game.Player.Player>()!;
hero.Niesmiertelnosc = true;

var pool = host.Pools.Get("P");
var templates = kinds.Select(k => host.Content.LoadTemplate("Enemy/" + k)!).ToArray();
// The leapers start facing +x, so they start left of their floor's middle; the bee sits on its hive.
Vector3 Start(int i) => new(kinds[i] switch { "WarPig" => -16, "Bee" => 22, _ => 6 }, kinds[i] == "Bee" ? 2.7f : 0, 0);

const int Warmup = 120, Measured = 1800;
host.Step(Warmup);
var bosses = new SceneObject[kinds.Length];
var (bareMs, _, _) = Measure(fights: false);
for (int i = 0; i < kinds.Length; i++) bosses[i] = pool.Spawn(templates[i], Start(i), Quaternion.Identity)!;
host.Step(Warmup);
var phases = new FramePhases(Measured);
var (fightMs, fightBytes, kills) = Measure(fights: true, phases);
int errors = host.Log.Errors.Count();
Console.WriteLine($"bosses {string.Join(", ", kinds)}, frames {Measured}, kills and re-spawns {kills}, log errors {errors}");
Console.WriteLine($"frame with the fight: {fightMs:0.000} ms, {fightBytes} bytes; the hero alone: {bareMs:0.000} ms");
Console.WriteLine($"the bosses' own update: {(fightMs - bareMs) / kinds.Length:0.000} ms a boss a frame ({fightMs - bareMs:0.000} ms for three; aim: under 2 ms a boss)");
phases.Print("the fight");
return 0;

(double Ms, long Bytes, int Kills) Measure(bool fights, FramePhases? phases = null)
{
    int killed = 0;
    GC.Collect();
    long before = GC.GetAllocatedBytesForCurrentThread();
    var sw = Stopwatch.StartNew();
    for (int f = 0; f < Measured; f++)
    {
        if (fights && f % 20 == 0)
            for (int i = 0; i < bosses.Length; i++)
            {
                if (!bosses[i].ActiveSelf)
                {
                    bosses[i] = pool.Spawn(templates[i], Start(i), Quaternion.Identity)!;
                    killed++;
                }
                var cialo = bosses[i].GetComponentInChildren<BossCialo>()!;
                cialo.TakeDamage(cialo.Transform.Position + new Vector3(-1, 0.5f, 0), 150, false);
            }
        if (phases != null) phases.Step(host);
        else host.Step();
    }
    sw.Stop();
    return (sw.Elapsed.TotalMilliseconds / Measured, (GC.GetAllocatedBytesForCurrentThread() - before) / Measured, killed);
}
