using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.Ai.Pathfinding;
using Engine.Events;
using Engine.Physics;
using Engine.Rendering;

// Enemy brains benchmark: 200 ground enemies running the shipped ground tree (sight rays every frame, patrol
// and chase rays) on 20 floors, and 50 flyers finding their way to the hero round buildings on a 100x100 path
// grid, asking for a new path at least twice a second. Reports the whole frame's cost in milliseconds.
if (GameBench.UnknownName(args, "brains")) return 2;

using var host = GameBench.NewHost();

SceneObject Block(Vector3 at, Vector2 size, string layer) => GameBench.Block(at, size, layer);

// 20 floors 4 apart, each 60 wide with walls at both ends; 10 gummies on each.
const int Floors = 20, PerFloor = 10, Flyers = 50;
for (int f = 0; f < Floors; f++)
{
    float y = f * 4f;
    Block(new Vector3(0, y - 0.5f, 0), new Vector2(60, 1), "Ground");
    Block(new Vector3(-30.5f, y + 1, 0), new Vector2(1, 2), "Ground");
    Block(new Vector3(30.5f, y + 1, 0), new Vector2(1, 2), "Ground");
}
var hero = Block(new Vector3(0, 41, 0), new Vector2(1, 2), "Player");
var point = host.Content.LoadAsset<Vector3Var>("data/vars/PlayerPoz");
point.Value = hero.Transform.Position;
var cam = new SceneObject("Camera") { Tag = "MainCamera" };
cam.Transform.Position = new Vector3(0, 40, -10);
var camera = cam.AddComponent<Camera>();
(camera.Orthographic, camera.OrthographicSize) = (true, 60);

for (int f = 0; f < Floors; f++)
    for (int i = 0; i < PerFloor; i++)
        host.Content.Instantiate("Ai/GroundEnemy", new Vector3(-27 + i * 6, f * 4f, 0), Quaternion.Identity);

// The flyers' world: buildings in a band beside the floors, and the grid over it.
for (int b = 0; b < 6; b++) Block(new Vector3(45 + b * 8, 55, 0), new Vector2(3, 20), "Ground");
var grid = new SceneObject("Grid").AddComponent<GridGraph>();
grid.Enabled = false;
(grid.Width, grid.Height, grid.CellSize, grid.Center, grid.ObstacleMask, grid.Diameter) =
    (100, 100, 1, new Vector2(60, 55), LayerMask.GetMask("Ground"), 1.4f);
grid.Enabled = true;
for (int i = 0; i < Flyers; i++)
    host.Content.Instantiate("Ai/Flyer", new Vector3(15 + (i % 10) * 1.5f, 30 + (i / 10) * 8, 0), Quaternion.Identity);
// The flyers chase the same player point as the gummies; the hero stands where both must work for it.
hero.Transform.Position = point.Value = new Vector3(20, 41, 0);

const int Warmup = 180, Measured = 1200;
host.Step(Warmup);
var (ms, bytes) = Measure();
int errors = host.Log.Errors.Count();
// The same world with every brain switched off: what the bodies, physics and grid cost on their own.
foreach (var tree in host.Scenes.FindAll<Engine.Ai.BehaviourTree>()) tree.Enabled = false;
host.Step(60);
var (bareMs, bareBytes) = Measure();
Console.WriteLine($"ground enemies {Floors * PerFloor}, flyers {Flyers}, frames {Measured}, log errors {errors}");
Console.WriteLine($"frame with brains: {ms:0.00} ms, {bytes} bytes; without brains: {bareMs:0.00} ms, {bareBytes} bytes; brains alone: {ms - bareMs:0.00} ms per frame");
return 0;

(double Ms, long Bytes) Measure()
{
    GC.Collect();
    long before = GC.GetAllocatedBytesForCurrentThread();
    var sw = Stopwatch.StartNew();
    for (int i = 0; i < Measured; i++)
    {
        // The hero keeps moving, so the flyers' paths change and the gummies turn to see him.
        float t = i / 60f;
        point.Value = new Vector3(20 + 60 * MathF.Sin(t * 0.5f), 41 + 20 * MathF.Cos(t * 0.3f), 0);
        hero.Transform.Position = point.Value;
        host.Step();
    }
    sw.Stop();
    return (sw.Elapsed.TotalMilliseconds / Measured, (GC.GetAllocatedBytesForCurrentThread() - before) / Measured);
}
