/*
 * Times three things on one headless host, in turn: frames of agents thinking and walking, A*
 * searches across the grid, and scans of that grid against physics colliders. The tree text gets
 * its checks from BenchAbove and its work from BenchWork. ScatteredWalls decides which cells are
 * blocked until the last part switches to colliders, so the searches are timed before that switch.
 * One random generator is drawn on throughout, so adding or removing a draw shifts the values that
 * follow.
 */
using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.Ai;
using Engine.Ai.Pathfinding;

/// <summary>
/// Brains benchmark (run with the argument "ai"): 200 agents each running a 15-node tree, 50 of them following
/// paths that they recompute every 0.5 s on a 100x100 grid with scattered walls. Prints microseconds per frame,
/// and the cost of one A* search corner to corner.
/// </summary>
static class AiBench
{
    const int Agents = 200;
    const int Walkers = 50;
    const int Warmup = 120;
    const int Measured = 1200;

    /// <summary>
    /// Type names and keys match the task classes and public fields below, so a rename has to be
    /// made in both. Alarm picks the branch: at 0.97 both checks of the first sequence pass and its
    /// work runs; at 0.3 the inverter turns a failed check into success and the parallel pair runs;
    /// at 0.7 both sequences fail and the waiting one is reached.
    /// </summary>
    const string Tree = """
        {
          "variables": { "Alarm": "Float", "Count": "Int" },
          "root": { "type": "Selector", "children": [
            { "type": "Sequence", "Abort": "LowerPriority", "children": [
              { "type": "BenchAbove", "Value": { "var": "Alarm" }, "Threshold": 0.9 },
              { "type": "BenchAbove", "Value": { "var": "Alarm" }, "Threshold": 0.95 },
              { "type": "BenchWork", "Count": { "var": "Count" }, "Frames": 5 } ] },
            { "type": "Sequence", "Abort": "Self", "children": [
              { "type": "Inverter", "child": { "type": "BenchAbove", "Value": { "var": "Alarm" }, "Threshold": 0.5 } },
              { "type": "Parallel", "children": [
                { "type": "BenchWork", "Count": { "var": "Count" }, "Frames": 30 },
                { "type": "BenchWork", "Count": { "var": "Count" }, "Frames": 20 } ] } ] },
            { "type": "Sequence", "children": [
              { "type": "Wait", "Seconds": 0.2 },
              { "type": "BenchWork", "Count": { "var": "Count" }, "Frames": 3 },
              { "type": "BenchWork", "Count": { "var": "Count" }, "Frames": 3 } ] } ] }
        }
        """;

    public static void Run()
    {
        using var host = new HeadlessHost(new HostOptions { RethrowExceptions = true });
        var walls = new ScatteredWalls();
        var gridObj = new SceneObject("Grid");
        var grid = gridObj.AddComponent<GridGraph>();
        grid.Width = grid.Height = 100;
        grid.CellSize = 1;
        grid.WalkableTest = walls;
        // The size and wall test have to be set before this scan, and FreePoint relies on its
        // result.
        grid.EnsureScanned();

        var asset = BehaviourTreeAsset.Parse(host, Tree, "bench");
        var rng = new GameRandom(7);
        var trees = new List<BehaviourTree>();
        var followers = new List<PathFollower>();
        for (int i = 0; i < Agents; i++)
        {
            var o = new SceneObject($"Agent{i}");
            o.Transform.Position = FreePoint(grid, rng);
            if (i < Walkers)
            {
                var f = o.AddComponent<PathFollower>();
                f.RepathRate = 0.5f;
                f.MaxSpeed = 4;
                f.Destination = FreePoint(grid, rng);
                followers.Add(f);
            }
            var tree = o.AddComponent<BehaviourTree>();
            tree.SetTree(asset);
            trees.Add(tree);
        }

        // The stride of 7 gives 29 of the 200 trees (0, 7, up to 196) a new alarm before each
        // step. This upkeep counts in the measured time.
        void Frames(int n)
        {
            for (int i = 0; i < n; i++)
            {
                // Alarms rise and fall so the aborts really fire.
                for (int t = 0; t < trees.Count; t += 7) trees[t].SetVariableValue("Alarm", rng.Value);
                foreach (var f in followers)
                    if (f.ReachedDestination) f.Destination = FreePoint(grid, rng);
                host.Step();
            }
        }

        Frames(Warmup);
        // Collecting here keeps set-up and warm-up garbage out of the timed frames; the byte
        // counter covers this thread alone.
        GC.Collect();
        long allocBefore = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        Frames(Measured);
        sw.Stop();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocBefore;

        Console.WriteLine($"agents {Agents} (15-node trees), walkers {Walkers} repathing every 0.5 s, grid 100x100, frames {Measured}");
        Console.WriteLine($"us/frame {sw.Elapsed.TotalMicroseconds / Measured:F1}");
        Console.WriteLine($"bytes/frame {allocated / (double)Measured:F1}");

        const int Searches = 200;
        var a = new Vector3(0.5f, 0.5f, 0);
        var b = new Vector3(99.5f, 99.5f, 0);
        // This untimed search supplies the counts printed below. Cells 0,0 and 99,99 lie on no
        // wall line, as 99 % 9 and 99 % 11 are both 0.
        var path = grid.FindPath(a, b);
        sw.Restart();
        for (int i = 0; i < Searches; i++) grid.FindPath(a, b);
        sw.Stop();
        Console.WriteLine($"A* corner to corner: us/search {sw.Elapsed.TotalMicroseconds / Searches:F1} ({path.NodesSearched} cells expanded, {path.VectorPath.Count} points after smoothing)");

        // A whole scan against the physics world, as at the start of a stage: 150 walls under a 100x100 grid.
        for (int i = 0; i < 150; i++)
        {
            var wall = new SceneObject($"Wall{i}") { Layer = 8 };
            wall.Transform.Position = new Vector3(rng.Range(0f, 100f), rng.Range(0f, 100f), 0);
            wall.AddComponent<Engine.Physics.BoxCollider>().Size = new Vector2(rng.Range(1f, 8f), rng.Range(1f, 3f));
        }
        grid.WalkableTest = null;
        // Bit 8 stands for the walls' Layer = 8, so the two have to change together.
        grid.ObstacleMask = 1 << 8;
        host.Step();
        const int Scans = 10;
        sw.Restart();
        for (int i = 0; i < Scans; i++) grid.Scan();
        sw.Stop();
        Console.WriteLine($"physics scan of 100x100 cells: ms/scan {sw.Elapsed.TotalMilliseconds / Scans:F2}");
    }

    /// <summary>
    /// Draws cells until one is walkable, so the grid must be scanned and hold at least one free
    /// cell, or the loop does not end.
    /// </summary>
    static Vector3 FreePoint(GridGraph grid, GameRandom rng)
    {
        while (true)
        {
            int x = rng.Range(0, grid.Width), y = rng.Range(0, grid.Height);
            if (grid.IsWalkable(x, y)) { var c = grid.CellToWorld(x, y); return new Vector3(c.X, c.Y, 0); }
        }
    }

    /// <summary>Wall segments every few cells with gaps, like rooms of a building.</summary>
    sealed class ScatteredWalls : IWalkableTest
    {
        public bool IsBlocked(Vector2 centre, float radius, int mask)
        {
            int x = (int)MathF.Floor(centre.X), y = (int)MathF.Floor(centre.Y);
            // Column 4 and each ninth one after it is a wall with gaps: in column 4, row 0 gives 4
            // % 13 = 4 and is blocked, while row 5 gives 39 % 13 = 0 and is open. Rows follow the
            // same scheme; radius and mask play no part.
            bool vertical = x % 9 == 4 && (y * 7 + x) % 13 > 3;
            bool horizontal = y % 11 == 6 && (x * 5 + y) % 17 > 4;
            return vertical || horizontal;
        }
    }
}

public sealed class BenchAbove : ConditionalTask
{
    public SharedFloat Value = 0f;
    public float Threshold;

    protected override NodeStatus OnUpdate() => Value.Value > Threshold ? NodeStatus.Success : NodeStatus.Failure;
}

public sealed class BenchWork : ActionTask
{
    public SharedInt Count = 0;
    public int Frames = 1;
    int _left;

    /// <summary>
    /// Refilled on entry, so a node aborted midway starts its count afresh.
    /// </summary>
    protected override void OnEnter() => _left = Frames;

    protected override NodeStatus OnUpdate()
    {
        Count.Value++;
        // Decrements before comparing: Frames = 3 gives Running, Running, Success, and 0 or less
        // succeeds on the first update.
        return --_left <= 0 ? NodeStatus.Success : NodeStatus.Running;
    }
}
