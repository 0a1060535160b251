using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.Ai.Pathfinding;
using Engine.Events;
using Engine.Physics;
using Engine.Rendering;
using Game.Enemies.Shooters;

// Shooters benchmark: 200 ground enemies of the shooting kinds (archers, gunners with laser sights, rocket
// carriers, cakes with candle volleys, eye-throwing jellies, beam cookies, soda rockets) on 20 floors, and 50
// flyers (balloons on the path grid, diving birds) round buildings, all shooting at a hero who keeps moving
// (he cannot be hurt, so the shots keep coming). Reports the whole frame, the same world with every brain
// off and every shot gone, and the difference: what the brains and their projectiles cost.
if (GameBench.UnknownName(args, "shooters")) return 2;

using var host = GameBench.NewHost();

SceneObject Block(Vector3 at, Vector2 size, string layer) => GameBench.Block(at, size, layer);

const int Floors = 20, PerFloor = 10, Flyers = 50;
string[] ground = (Environment.GetEnvironmentVariable("SHOOTERS_GROUND") ?? "Aniolek,PaczekRaper,Drink,Tort,Galaretka,Oreo,Soda,Aniolek,PaczekRaper,Galaretka").Split(',');
string[] flyers = (Environment.GetEnvironmentVariable("SHOOTERS_FLY") ?? "BalonC,KulkaPtak").Split(',');
for (int f = 0; f < Floors; f++)
{
    float y = f * 6f;
    Block(new Vector3(0, y - 0.5f, 0), new Vector2(70, 1), "Ground");
    Block(new Vector3(-35.5f, y + 1, 0), new Vector2(1, 2), "Ground");
    Block(new Vector3(35.5f, y + 1, 0), new Vector2(1, 2), "Ground");
}
var heroObj = host.Content.Instantiate("Player/Player", new Vector3(0, 60, 0), Quaternion.Identity)!;
var hero = heroObj.GetComponent<Game.Player.Player>()!;
var point = host.Content.LoadAsset<Vector3Var>("data/vars/PlayerPoz");
var cam = new SceneObject("Camera") { Tag = "MainCamera" };
cam.Transform.Position = new Vector3(20, 60, -10);
var camera = cam.AddComponent<Camera>();
(camera.Orthographic, camera.OrthographicSize) = (true, 80);

var pool = host.Pools.Get("P");
for (int f = 0; f < Floors; f++)
    for (int i = 0; i < PerFloor && ground[0] != "none"; i++)
        pool.Spawn(host.Content.LoadTemplate("Enemy/" + ground[i % ground.Length])!, new Vector3(-30 + i * 6.5f, f * 6f, 0), Quaternion.Identity);

for (int b = 0; b < 6; b++) Block(new Vector3(50 + b * 8, 60, 0), new Vector2(3, 20), "Ground");
var grid = new SceneObject("Grid").AddComponent<GridGraph>();
grid.Enabled = false;
(grid.Width, grid.Height, grid.CellSize, grid.Center, grid.ObstacleMask, grid.Diameter) =
    (100, 100, 1, new Vector2(60, 60), LayerMask.GetMask("Ground"), 1.4f);
grid.Enabled = true;
for (int i = 0; i < Flyers && flyers[0] != "none"; i++)
    pool.Spawn(host.Content.LoadTemplate("Enemy/" + flyers[i % flyers.Length])!, new Vector3(40 + (i % 10) * 2f, 40 + (i / 10) * 8, 0), Quaternion.Identity);

void Hold(int i)
{
    // The hero sweeps over the floors and the buildings; nothing can hurt him, so the shooting never stops.
    float t = i / 60f;
    hero.Niesmiertelnosc = true;
    var at = new Vector3(20 + 45 * MathF.Sin(t * 0.5f), 60 + 40 * MathF.Cos(t * 0.3f), 0);
    heroObj.Transform.Position = at;
    if (heroObj.GetComponent<Rigidbody>() is { } rig) rig.Velocity = Vector2.Zero;
    point.Value = at;
}

const int Warmup = 240, Measured = 1200;
for (int i = 0; i < Warmup; i++) { Hold(i); host.Step(); }
var (ms, bytes, shots) = Measure(Warmup);
int errors = host.Log.Errors.Count();
// The same world without its brains and shots: the bodies, physics and grid on their own.
foreach (var tree in host.Scenes.FindAll<Engine.Ai.BehaviourTree>()) tree.Enabled = false;
foreach (var a in host.Scenes.FindAll<EnemyLucznik>()) a.Enabled = false;
foreach (var s in Shots()) pool.Despawn(s);
host.Step(60);
var (bareMs, bareBytes, _) = Measure(Warmup + Measured, shoot: false);
Console.WriteLine($"ground shooters {Floors * PerFloor}, flyers {Flyers}, frames {Measured}, shots in flight on average {shots:0}, log errors {errors}");
Console.WriteLine($"frame with brains and shots: {ms:0.00} ms, {bytes} bytes; without: {bareMs:0.00} ms, {bareBytes} bytes; brains and shots alone: {ms - bareMs:0.00} ms per frame");
return 0;

// The enemies' shots now out: bullets, arrows, rockets, candle rockets and eye balls.
List<SceneObject> Shots() => host.Scenes.FindAll<PociskWroga>().Select(c => c.SceneObject)
    .Concat(host.Scenes.FindAll<Game.Player.Strzala_new>().Select(c => c.SceneObject))
    .Concat(host.Scenes.FindAll<EnemyRocket>().Select(c => c.SceneObject))
    .Concat(host.Scenes.FindAll<RakietaSwieczka>().Select(c => c.SceneObject))
    .Concat(host.Scenes.FindAll<OkoPocisk>().Select(c => c.SceneObject)).ToList();

(double Ms, long Bytes, double Shots) Measure(int from, bool shoot = true)
{
    double inFlight = 0;
    double phys = 0, upd = 0, late = 0, clean = 0, list = 0;
    GC.Collect();
    long before = GC.GetAllocatedBytesForCurrentThread();
    var sw = Stopwatch.StartNew();
    for (int i = 0; i < Measured; i++)
    {
        Hold(from + i);
        host.Step();
        var ft = host.LastFrameTimings;
        phys += ft.Physics; upd += ft.Update; late += ft.LateUpdate; clean += ft.Cleanup; list += ft.ListBuilding;
        if (shoot && i % 120 == 0)
        {
            sw.Stop();
            inFlight += Shots().Count;
            sw.Start();
        }
    }
    sw.Stop();
    long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
    // The brains think in the update phase; their bodies' and shots' motion costs in the fixed steps.
    Console.WriteLine($"  by phase, ms: fixed steps {phys / Measured:0.00}, update {upd / Measured:0.00}, late update {late / Measured:0.00}, clean-up {clean / Measured:0.00}, draw lists {list / Measured:0.00}");
    return (sw.Elapsed.TotalMilliseconds / Measured, allocated / Measured, inFlight / (Measured / 120));
}
