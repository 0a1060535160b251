/*
 * Tests path finding on a grid, the requests that seekers make and the movement of followers, with
 * no colliders involved. PictureTest turns rows of text into blocked cells and named points, so a
 * test can draw its map, while PatternTest computes blocked cells and counts the probes. The Grid
 * helper lays a scanned GridGraph over a picture; a test then either asks it for a path directly
 * or steps the host and lets components find and use the grid themselves. Picture cells are one
 * world unit wide, so expected lengths can be counted off the drawing.
 */
using System.Numerics;
using Engine.Ai.Pathfinding;

namespace Engine.Tests.Ai;

/// <summary>Cells from a picture: '#' blocks, anything else is free; rows run from the top (highest y) down.</summary>
internal sealed class PictureTest(params string[] rows) : IWalkableTest
{
    public int Width => rows[0].Length;
    public int Height => rows.Length;

    public bool IsBlocked(Vector2 centre, float radius, int mask)
    {
        // The bottom-left cell of the picture starts at the world origin, so flooring the centre
        // gives its cell; radius and mask play no part. A plain cast would round -0.5 to cell 0,
        // whereas Floor puts it in cell -1.
        int x = (int)MathF.Floor(centre.X), y = (int)MathF.Floor(centre.Y);
        // Outside counts as blocked, which also keeps the row lookup within bounds.
        if (x < 0 || y < 0 || x >= Width || y >= Height) return true;
        return rows[Height - 1 - y][x] == '#';
    }

    /// <summary>
    /// Gives the centre of the first match, searching from the top row down and each row from the
    /// left. In a 5 by 5 picture an 'E' at the end of the top row gives (4.5, 4.5, 0).
    /// </summary>
    public Vector3 Find(char c)
    {
        for (int r = 0; r < Height; r++)
        {
            int x = rows[r].IndexOf(c);
            if (x >= 0) return new Vector3(x + 0.5f, Height - 1 - r + 0.5f, 0);
        }
        throw new ArgumentException($"no '{c}' in the picture");
    }
}

/// <summary>A fixed pattern of blocked world cells, counting how many cells were probed.</summary>
internal sealed class PatternTest : IWalkableTest
{
    public int Probes;

    /// <summary>
    /// Depends on the world cell alone, so a grid that keeps a stale or shifted cell after moving
    /// disagrees with it. Cell (1, 1) sums to 10 and is blocked; (-1, 0) sums to -7, which folds to
    /// 3, and is free.
    /// </summary>
    public static bool Blocked(int wx, int wy) => ((wx * 7 + wy * 3) % 5 + 5) % 5 == 0;

    public bool IsBlocked(Vector2 centre, float radius, int mask)
    {
        Probes++;
        // The 0.5 must match the CellSize of the grid under test, or probes and Blocked would
        // number the cells differently.
        return Blocked((int)MathF.Floor(centre.X / 0.5f), (int)MathF.Floor(centre.Y / 0.5f));
    }
}

/// <summary>
/// xUnit runs the classes of one collection one after another, so hosts of different test classes
/// are not stepped side by side. It also builds a new instance for each test case, which gives each
/// its own host.
/// </summary>
[Collection("host")]
public sealed class PathfindingTests : IDisposable
{
    readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The grid is disabled while it is set up and enabled with its final values. Centring it on
    /// half the picture's size puts grid cell (0, 0) on picture cell (0, 0); CellSize is left at
    /// its default, which has to be 1 for the two to line up.
    /// </summary>
    GridGraph Grid(PictureTest picture)
    {
        var obj = new SceneObject("Grid");
        var grid = obj.AddComponent<GridGraph>();
        grid.Enabled = false;
        grid.WalkableTest = picture;
        grid.Width = picture.Width;
        grid.Height = picture.Height;
        grid.Center = new Vector2(picture.Width / 2f, picture.Height / 2f);
        grid.Enabled = true;
        grid.EnsureScanned();
        return grid;
    }

    /// <summary>
    /// Straight steps cost 1 and diagonal ones the square root of 2. The 13 is 3 down, 2 right, 3
    /// up, 2 right and 3 down. In the last case one diagonal fits on the way to the right edge (4 +
    /// √2), then come 2 down and 5 left, because a diagonal past the wall's end would cut its
    /// corner.
    /// </summary>
    public static TheoryData<string[], float> Shortest => new()
    {
        { new[] { "S...E" }, 4f },
        { new[] { "....E", ".....", ".....", ".....", "S...." }, 4 * MathF.Sqrt(2) },
        // The wall's corners may not be cut: round it with straight steps, not two diagonals.
        { new[] { ".....", ".S#E.", "....." }, 4f },
        { new[] { "S#...", ".#.#.", ".#.#.", "...#E" }, 13f },
        { new[] { "S.....", "#####.", "E....." }, 12f },
        { new[] { "S.....", "......", "#####.", "E....." }, 11 + MathF.Sqrt(2) },
    };

    [Theory]
    [MemberData(nameof(Shortest))]
    public void AStarFindsTheShortestPath(string[] rows, float length)
    {
        var picture = new PictureTest(rows);
        var grid = Grid(picture);
        var path = grid.FindPath(picture.Find('S'), picture.Find('E'), smooth: false);
        Assert.False(path.Error, path.ErrorMessage);
        Assert.Equal(length, path.Length, 3);
        AssertClear(grid, path);

        var smooth = grid.FindPath(picture.Find('S'), picture.Find('E'));
        // Smoothing may only shorten a path or leave it alone; the small margin absorbs rounding
        // when both have the same length.
        Assert.True(smooth.Length <= path.Length + 1e-4f);
        Assert.True(smooth.VectorPath.Count <= path.VectorPath.Count);
        AssertClear(grid, smooth);
        Assert.Equal(picture.Find('S'), smooth.VectorPath[0]);
        Assert.Equal(picture.Find('E'), smooth.VectorPath[^1]);
    }

    /// <summary>
    /// Samples 51 points on each segment, both ends included, and requires each to lie in a
    /// walkable cell. A path with fewer than two points has no segment and passes, so callers check
    /// for errors or length separately.
    /// </summary>
    static void AssertClear(GridGraph grid, GridPath path)
    {
        for (int i = 1; i < path.VectorPath.Count; i++)
        {
            var a = path.VectorPath[i - 1];
            var b = path.VectorPath[i];
            for (int k = 0; k <= 50; k++)
            {
                var p = Vector3.Lerp(a, b, k / 50f);
                var (x, y) = grid.WorldToCell(new Vector2(p.X, p.Y));
                Assert.True(grid.IsWalkable(x, y), $"segment {a} -> {b} crosses the blocked cell {x},{y}");
            }
        }
    }

    [Fact]
    public void SmoothingSkipsCornersInSight()
    {
        var picture = new PictureTest("......E", ".......", ".......", "S......");
        // Nothing blocks the line between opposite corners, so only the two end points should
        // remain.
        var path = Grid(picture).FindPath(picture.Find('S'), picture.Find('E'));
        Assert.Equal(2, path.VectorPath.Count);
    }

    [Theory]
    [InlineData(new[] { "S.#..", "..#E.", "..#.." }, "the end cannot be reached")]
    [InlineData(new[] { "###", "###" }, "no free cell")]
    public void NoPathIsAnsweredWithAnError(string[] rows, string message)
    {
        var picture = new PictureTest(rows);
        var grid = Grid(picture);
        // The start is the centre of the top-left cell, which is where 'S' stands in the first
        // case. The second picture has no letters to find, so its end is given as a fixed blocked
        // cell.
        var path = grid.FindPath(new Vector3(0.5f, rows.Length - 0.5f, 0), rows[0].Contains('S') ? picture.Find('E') : new Vector3(2.5f, 0.5f, 0));
        Assert.True(path.Error);
        Assert.Contains(message, path.ErrorMessage);
        Assert.Empty(path.VectorPath);
    }

    [Fact]
    public void ANonFinitePointIsAnErrorNotAPath()
    {
        var picture = new PictureTest("S...E");
        var path = Grid(picture).FindPath(picture.Find('S'), new Vector3(float.NaN, 0, 0));
        Assert.True(path.Error);
        Assert.Contains("not a finite point", path.ErrorMessage);
    }

    [Fact]
    public void BlockedOrOutsideEndsSnapToTheNearestFreeCell()
    {
        var picture = new PictureTest("S...#", "....#", "....#");
        var grid = Grid(picture);
        var path = grid.FindPath(picture.Find('S'), new Vector3(4.5f, 1.5f, 0));
        Assert.False(path.Error);
        // The requested end lies in the blocked right column, and the path ends at the centre of
        // the free cell to its left instead.
        Assert.Equal(new Vector3(3.5f, 1.5f, 0), path.VectorPath[^1]);
        var outside = grid.FindPath(new Vector3(-30, 1.5f, 0), new Vector3(2.5f, 0.5f, 0));
        Assert.False(outside.Error);
        // A start off the grid stays in the path as its first point, even though the search has to
        // begin from a free cell.
        Assert.Equal(new Vector3(-30, 1.5f, 0), outside.VectorPath[0]);
        var same = grid.FindPath(picture.Find('S'), picture.Find('S'));
        Assert.Single(same.VectorPath);
    }

    [Fact]
    public void MovingWithTheTargetKeepsEveryCellConsistentAndScansOnlyNewCells()
    {
        var test = new PatternTest();
        var obj = new SceneObject("Grid");
        var target = new SceneObject("Hero");
        var grid = obj.AddComponent<GridGraph>();
        // 20 by 16 cells make the 320 probes of a full scan, and at half a unit each they span 10
        // by 8 units.
        grid.Enabled = false;
        (grid.Width, grid.Height, grid.CellSize, grid.UpdateDistance) = (20, 16, 0.5f, 2f);
        grid.WalkableTest = test;
        grid.Target = target.Transform;
        grid.Enabled = true;
        Assert.Equal(0, test.Probes); // nothing is scanned before the first frame
        _host.Step();
        Assert.Equal(320, test.Probes);
        AssertMatchesPattern(grid);

        target.Transform.Position = new Vector3(1.5f, 0, 0);
        _host.Step();
        Assert.Equal(320, test.Probes); // still within the update distance

        // This is about 4.2 units from the old centre, past the update distance of 2. The centre's
        // cell goes from (0, 0) to (6, -6), so 180 cells are new and the count rises to 500.
        target.Transform.Position = new Vector3(3.2f, -2.7f, 0);
        _host.Step();
        Assert.Equal(new Vector2(3.2f, -2.7f), grid.Center);
        // 6 columns and 6 rows come in: 320 - 14 * 10 cells are kept.
        Assert.Equal(320 + 320 - 14 * 10, test.Probes);
        AssertMatchesPattern(grid);

        // A jump this far shares no cell with the old window, so nothing from it can be reused.
        grid.ResetTo(new Vector2(-2000, 0));
        AssertMatchesPattern(grid);
        _host.Step();
        Assert.Equal(new Vector2(3.2f, -2.7f), grid.Center); // back with its target
        AssertMatchesPattern(grid);
    }

    /// <summary>
    /// Origin is the world cell of grid cell (0, 0), so adding it turns grid indexes into the world
    /// cells that the pattern is defined on. The last check keeps Center in the middle cell, here
    /// (10, 8).
    /// </summary>
    static void AssertMatchesPattern(GridGraph grid)
    {
        var (ox, oy) = grid.Origin;
        for (int y = 0; y < grid.Height; y++)
            for (int x = 0; x < grid.Width; x++)
                Assert.Equal(!PatternTest.Blocked(x + ox, y + oy), grid.IsWalkable(x, y));
        var centreCell = grid.WorldToCell(grid.Center);
        Assert.Equal((grid.Width / 2, grid.Height / 2), centreCell);
    }

    [Fact]
    public void SeekerCallbacksRunOnTheGameThreadInTheLateUpdate()
    {
        var picture = new PictureTest("S...E");
        Grid(picture);
        var seeker = new SceneObject("Agent").AddComponent<Seeker>();
        var results = new List<string>();
        seeker.StartPath(picture.Find('S'), picture.Find('E'), p => results.Add("first"));
        // A second request made before the first is answered replaces it, so "first" must not show
        // up in the results. The thread id is read inside the callback, which proves that it runs
        // on the thread that steps the host.
        seeker.StartPath(picture.Find('S'), picture.Find('E'), p => results.Add($"second {p.Error} {Environment.CurrentManagedThreadId}"));
        Assert.False(seeker.IsDone());
        Assert.Empty(results);
        _host.Step();
        Assert.Equal(new[] { $"second False {Environment.CurrentManagedThreadId}" }, results);
        Assert.True(seeker.IsDone());
        Assert.Equal(2, seeker.LastPath!.VectorPath.Count);
    }

    [Fact]
    public void WithoutAGridARequestFailsAtOnceAndIsLoggedOnce()
    {
        var seeker = new SceneObject("Agent").AddComponent<Seeker>();
        GridPath? got = null;
        // No step follows before the asserts, so the callback has to run inside StartPath itself.
        // The second request fails in the same way without a callback and must not add another log
        // line.
        seeker.StartPath(Vector3.Zero, Vector3.One, p => got = p);
        seeker.StartPath(Vector3.Zero, Vector3.One);
        Assert.True(got!.Error);
        Assert.True(seeker.IsDone());
        Assert.Equal(1, _host.Log.Count("no path grid is active"));
    }

    [Fact]
    public void FollowerReachesAGoalAroundAWallAndStopsThere()
    {
        var picture = new PictureTest(
            "............",
            "......#.....",
            "..S...#...E.",
            "......#.....",
            "......#.....",
            "............");
        var grid = Grid(picture);
        var goal = new SceneObject("Goal");
        goal.Transform.Position = picture.Find('E');
        var agent = new SceneObject("Agent");
        // The agent starts at a different depth from the goal, to show that following a path
        // changes X and Y but leaves Z at 2.
        agent.Transform.Position = picture.Find('S') with { Z = 2 };
        var follower = agent.AddComponent<PathFollower>();
        follower.MaxSpeed = 4;
        follower.EndReachedDistance = 0.2f;
        agent.AddComponent<DestinationSetter>().Target = goal.Transform;

        float maxStep = 0;
        var last = agent.Transform.Position;
        // The condition doubles as a check made on each call: the agent must stand in a walkable
        // cell, and its longest move is recorded. The goal is 8 units away in a straight line,
        // about 120 frames at full speed, so 300 leave room for the detour.
        bool reached = _host.RunUntil(() =>
        {
            var p = agent.Transform.Position;
            var (x, y) = grid.WorldToCell(new Vector2(p.X, p.Y));
            Assert.True(grid.IsWalkable(x, y), $"walked into {x},{y}");
            maxStep = MathF.Max(maxStep, Vector3.Distance(p, last));
            last = p;
            return follower.ReachedDestination;
        }, maxFrames: 300);
        Assert.True(reached);
        // A frame lasts 1/60 second, so at speed 4 no move may exceed about 0.067 units.
        Assert.True(maxStep <= 4 / 60f + 1e-4f);
        Assert.Equal(2, agent.Transform.Position.Z);
        Assert.True(follower.ReachedEndOfPath);
        var stop = agent.Transform.Position;
        _host.Step(30);
        Assert.Equal(stop, agent.Transform.Position);
        Assert.Equal(Vector3.Zero, follower.Velocity);

        // A goal that moves is followed after the next repath.
        goal.Transform.Position = picture.Find('S');
        Assert.True(_host.RunUntil(() => follower.ReachedDestination, maxFrames: 300));
    }

    [Fact]
    public void FollowerSwitchedOffNeitherMovesNorSearches()
    {
        var picture = new PictureTest("S.........E");
        Grid(picture);
        var agent = new SceneObject("Agent");
        agent.Transform.Position = picture.Find('S');
        var follower = agent.AddComponent<PathFollower>();
        follower.CanMove = false;
        follower.Destination = picture.Find('E');
        _host.Step(10);
        // CanMove holds back only the movement; a path is still searched for and kept ready.
        Assert.True(follower.HasPath);
        Assert.Equal(picture.Find('S'), agent.Transform.Position);
        follower.CanMove = true;
        _host.Step();
        Assert.NotEqual(picture.Find('S'), agent.Transform.Position);
        // MaxSpeed is not set here, so 5 is its default, and the follower has to reach it in the
        // first frame of movement.
        Assert.Equal(5f, follower.Velocity.Length(), 3);

        follower.CanSearch = false;
        var before = follower.CurrentPath;
        _host.Step(60);
        // Compares references: a new search yields a new path object even where the route is
        // alike, so the same object means that none took place.
        Assert.Same(before, follower.CurrentPath);
        follower.SearchPath(); // recompute now works whatever CanSearch says
        _host.Step();
        Assert.NotSame(before, follower.CurrentPath);
    }
}
