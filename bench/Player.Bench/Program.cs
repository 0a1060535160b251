using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Player;

// Arc preview benchmark: the real hero aims a full 100-point arc through a world of 200 blocks, each point
// tested against the obstacle, one-way platform and enemy masks, as it is every frame while the finger is down.
if (GameBench.UnknownName(args, "arc")) return 2;

using var host = GameBench.NewHost();

SceneObject Block(Vector3 at, Vector2 size, string layer) => GameBench.Block(at, size, layer);
Block(new Vector3(0, -0.5f, 0), new Vector2(400, 1), "Ground");
for (int i = 0; i < 200; i++)
    Block(new Vector3(-200 + i * 2, 8 + (i % 5) * 3, 0), new Vector2(1, 0.5f), i % 3 == 0 ? "OneWayPlatform" : "Ground");

var hero = host.Content.Instantiate("Player/Player", new Vector3(0, 0.7f, 0), Quaternion.Identity)!.GetComponent<Player>()!;
host.RunSeconds(0.5f);
var arc = hero.TrajectorySkr!;
arc.SceneObject.SetActive(true);
arc.velocity = 16;
// Low and fast: the whole arc stays in open air, the worst case (every point tested).
arc.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 30 * MathF.PI / 180);
arc.Compute();
Console.WriteLine($"points per arc {arc.PointCount}, stopped {arc.Stopped}");

const int Warmup = 500, Measured = 5000;
for (int i = 0; i < Warmup; i++) arc.Compute();
long before = GC.GetAllocatedBytesForCurrentThread();
var sw = Stopwatch.StartNew();
for (int i = 0; i < Measured; i++) arc.Compute();
sw.Stop();
long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
Console.WriteLine($"arc preview: {sw.Elapsed.TotalMilliseconds * 1000 / Measured:0.0} us per frame, {bytes / Measured} bytes per frame");
return 0;
