using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.Events;
using Engine.Physics;
using Engine.Rendering;
using Game.Enemies;

// Enemies benchmark: a stage of 60 live enemies of the shipped kinds (walkers and floaters) with their bodies,
// touches and brains, placed by the road placer and woken by its reveal loop, against a hero who keeps
// moving and hitting them (hits, part breaks, flashes, freezes, burns and the deaths and re-spawns that
// follow). Prints milliseconds per frame on the headless host.
if (GameBench.UnknownName(args, "stage")) return 2;

using var host = GameBench.NewHost();

SceneObject Block(Vector3 at, Vector2 size, string layer) => GameBench.Block(at, size, layer);

const int Enemies = 60;
Block(new Vector3(150, -0.5f, 0), new Vector2(340, 1), "Ground");
for (int i = 0; i < 12; i++) Block(new Vector3(10 + i * 25, 0.5f, 0), new Vector2(1, 1), "Ground");
var hero = Block(new Vector3(0, 1, 0), new Vector2(1, 2), "Player");
var point = host.Content.LoadAsset<Vector3Var>("data/vars/PlayerPoz");
var cam = new SceneObject("Camera") { Tag = "MainCamera" };
cam.Transform.Position = new Vector3(150, 6, -10);
var camera = cam.AddComponent<Camera>();
(camera.Orthographic, camera.OrthographicSize) = (true, 90); // the whole stage in view: every enemy wakes

var sys = host.Content.Instantiate("Enemies/EnemySystem", Vector3.Zero, Quaternion.Identity)!;
var spamer = sys.GetComponent<EnemySpamer>()!;
spamer.Kamera = camera;
sys.GetComponent<EnemyString>()!.UstawTabele(new Dictionary<string, string>
{
    ["En_Ch1_St1"] = "12 Zelek, 10 Ciastko, 10 Wisienka, 8 Guma, 8 Cukierek, 8 BalonC, 2 BossPaczek, 1 BossPink, 1 BossPlacek",
});
var points = new List<Transform>();
for (int i = 0; i < Enemies; i++)
{
    var p = new SceneObject("Poz").Transform;
    p.Position = new Vector3(20 + i * 4.5f, i % 6 == 5 ? 5 : 0.2f, 0); // the floaters' points are in the air
    points.Add(p);
}
var place = spamer.StartRoutine(spamer.ZespamujPotrzebnychWrogow(1, new[] { (IReadOnlyList<Transform>)points }, Vector3.Zero));
host.RunUntil(() => place.IsDone, 600);
spamer.Odkrywaj();
var live = spamer.ZespWrogiweDrogaOdkryci.ToList();

const int Warmup = 180, Measured = 1200;
host.Step(Warmup);
var (calmMs, calmBytes, _) = Measure(hits: false);
var (ms, bytes, kills) = Measure(hits: true);
int errors = host.Log.Errors.Count();
foreach (var tree in host.Scenes.FindAll<Engine.Ai.BehaviourTree>()) tree.Enabled = false;
host.Step(60);
var (bareMs, bareBytes, _) = Measure(hits: false);
Console.WriteLine($"enemies {live.Count} live, frames {Measured}, kills and re-spawns {kills}, log errors {errors}");
Console.WriteLine($"frame, brains and bodies, no hits: {calmMs:0.00} ms, {calmBytes} bytes");
Console.WriteLine($"frame with a hit every frame: {ms:0.00} ms, {bytes} bytes; brains off, no hits: {bareMs:0.00} ms, {bareBytes} bytes");
return 0;

(double Ms, long Bytes, int Kills) Measure(bool hits)
{
    int killed = 0;
    var pool = host.Pools.Get("P");
    GC.Collect();
    long before = GC.GetAllocatedBytesForCurrentThread();
    var sw = Stopwatch.StartNew();
    for (int i = 0; i < Measured; i++)
    {
        float t = i / 60f;
        point.Value = new Vector3(150 + 120 * MathF.Sin(t * 0.4f), 1, 0);
        hero.Transform.Position = point.Value;
        if (hits)
        {
            // Every frame one enemy is kicked; now and then one is frozen or set alight. The dead come back.
            var e = live[i % live.Count];
            if (!e.ActiveSelf)
            {
                pool.Spawn(e, e.Transform.Position, Quaternion.Identity);
                killed++;
            }
            var body = e.GetComponent<EnemyBh>()!;
            body.TakeDamage(e.Transform.Position + new Vector3(-0.5f, 0.5f, 0), 25, (i & 1) == 0);
            if (i % 97 == 0) body.GetFrozen(1.5f);
            if (i % 131 == 0) body.GetBurn(1f);
        }
        host.Step();
    }
    sw.Stop();
    return (sw.Elapsed.TotalMilliseconds / Measured, (GC.GetAllocatedBytesForCurrentThread() - before) / Measured, killed);
}
