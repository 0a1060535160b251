/*
 * Tests the grid and the follower against the physics engine, and shows that collisions reach a
 * behaviour tree's task. Wall and Grid build the scene: walls go on layer 8 by default, which is
 * the one layer the grid's default mask looks at. As no WalkableTest is set, cells are judged by
 * the colliders present when they are scanned, so walls must exist before the first scan or have
 * their area updated afterwards. The remaining tests step the host until a body arrives, lands or
 * drifts.
 */
using System.Numerics;
using Engine.Ai.Pathfinding;
using Engine.Physics;

namespace Engine.Tests.Ai;

/// <summary>The grid scanned against real colliders, and a follower steering a body.</summary>
[Collection("host")]
public sealed class PhysicsPathTests : IDisposable
{
    readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    static SceneObject Wall(string name, Vector2 centre, Vector2 size, int layer = 8, bool trigger = false)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = new Vector3(centre, 0);
        var c = o.AddComponent<BoxCollider>();
        c.Size = size;
        c.IsTrigger = trigger;
        return o;
    }

    /// <summary>
    /// Covers 12 by 8 units around the origin. It does not scan, so a caller can still change
    /// settings before calling EnsureScanned or stepping the host.
    /// </summary>
    GridGraph Grid(int mask = 1 << 8)
    {
        var grid = new SceneObject("Grid").AddComponent<GridGraph>();
        grid.Enabled = false;
        (grid.Width, grid.Height, grid.CellSize, grid.ObstacleMask, grid.Diameter) = (24, 16, 0.5f, mask, 0.9f);
        grid.Center = Vector2.Zero;
        grid.Enabled = true;
        return grid;
    }

    /// <summary>
    /// Expects a point within the grid and answers for the whole cell around it, not for the exact
    /// point.
    /// </summary>
    bool Free(GridGraph grid, float x, float y)
    {
        var (cx, cy) = grid.WorldToCell(new Vector2(x, y));
        return grid.IsWalkable(cx, cy);
    }

    [Fact]
    public void SolidCollidersOnTheMaskBlockCellsTriggersAndOtherLayersDoNot()
    {
        Wall("Solid", new Vector2(-3, 0), new Vector2(1, 4));
        Wall("Pickup", new Vector2(0, 0), new Vector2(1, 4), trigger: true);
        Wall("Other layer", new Vector2(3, 0), new Vector2(1, 4), layer: 9);
        var grid = Grid();
        grid.EnsureScanned();
        Assert.False(Free(grid, -3, 0));
        Assert.False(Free(grid, -3, 1.8f));
        // The wall's top is at 2 and this cell's centre at 2.25, so it is free only if the probe
        // reaches less than 0.25. A Diameter of 0.9 cells gives a radius of 0.225.
        Assert.True(Free(grid, -3, 2.3f));
        Assert.True(Free(grid, -4.3f, 0));
        Assert.True(Free(grid, 0, 0));
        Assert.True(Free(grid, 3, 0));

        // A wall built later shows once its area is scanned again.
        Wall("Late", new Vector2(5, -2), new Vector2(1, 1));
        // Adding a collider does not touch cells already scanned; they keep their old answer until
        // UpdateArea covers them.
        Assert.True(Free(grid, 5, -2));
        grid.UpdateArea(new Vector2(4.5f, -2.5f), new Vector2(5.5f, -1.5f));
        Assert.False(Free(grid, 5, -2));
    }

    [Theory]
    [InlineData(BodyType.Kinematic)]
    [InlineData(BodyType.Dynamic)]
    public void AFollowerSteersItsBodyAroundAWallToTheGoal(BodyType type)
    {
        // Spans -3.5 to 2.5 in height, while the grid ends at -4. The single row of cells below
        // the wall is only 0.25 from it, too close for the wider probe, which leaves the way over
        // the top.
        Wall("Wall", new Vector2(0, -0.5f), new Vector2(1, 6));
        var grid = Grid();
        grid.Diameter = 2; // keeps the path a body's width off the wall

        // Layer 9 is outside the grid's mask, so the agent's own collider does not block the cells
        // it stands in.
        var agent = new SceneObject("Agent") { Layer = 9 };
        agent.Transform.Position = new Vector3(-4, 0, 0);
        var body = agent.AddComponent<Rigidbody>();
        body.BodyType = type;
        body.GravityScale = 0;
        body.FreezeRotation = true;
        agent.AddComponent<CircleCollider>().Radius = 0.4f;
        var follower = agent.AddComponent<PathFollower>();
        follower.MaxSpeed = 4;
        follower.Destination = new Vector3(4, 0, 0);

        float highest = float.MinValue;
        Assert.True(_host.RunUntil(() =>
        {
            highest = MathF.Max(highest, agent.Transform.Position.Y);
            return follower.ReachedDestination;
        }, maxFrames: 400));
        Assert.True(highest > 2.9f, $"went over the wall at {highest}"); // the wall's top is at 2.5, the body's radius 0.4
        _host.Step(20);
        Assert.Equal(Vector2.Zero, body.Velocity);
        Assert.True(Vector2.Distance(new Vector2(agent.Transform.Position.X, agent.Transform.Position.Y), new Vector2(4, 0)) <= follower.EndReachedDistance + 0.05f);
    }

    [Fact]
    public void TheOwnersCollisionsReachTheRunningTask()
    {
        Wall("Floor", new Vector2(0, -1), new Vector2(10, 1), layer: 0);
        var drop = new SceneObject("Drop");
        drop.Transform.Position = new Vector3(0, 1, 0);
        drop.AddComponent<Rigidbody>();
        drop.AddComponent<CircleCollider>().Radius = 0.3f;
        var journal = drop.AddComponent<Journal>();
        var tree = drop.AddComponent<Engine.Ai.BehaviourTree>();
        tree.SetTree(Engine.Ai.BehaviourTreeAsset.Parse(_host, """{ "root": { "type": "BtScript", "Id": "fall", "Answers": "R" } }"""));
        // The task writes its Id in front of what it reports, so this line shows that the hit on
        // the object carrying the tree got through to the task. The circle touches the floor's top
        // at -0.5 once its centre has dropped to -0.2.
        Assert.True(_host.RunUntil(() => journal.Lines.Contains("fall hit"), maxFrames: 120));
    }

    [Fact]
    public void SwitchingMovingOffLeavesTheBodyWithTheFollowersVelocity()
    {
        var grid = Grid();
        var agent = new SceneObject("Agent");
        agent.Transform.Position = new Vector3(-4, 0, 0);
        var body = agent.AddComponent<Rigidbody>();
        body.GravityScale = 0;
        agent.AddComponent<CircleCollider>().Radius = 0.4f;
        var follower = agent.AddComponent<PathFollower>();
        follower.MaxSpeed = 3;
        follower.Destination = new Vector3(4, 0, 0);
        _host.Step(15);
        var v = follower.Velocity;
        Assert.Equal(3f, v.Length(), 2);
        body.Velocity = new Vector2(v.X, v.Y);
        follower.CanMove = false;
        // The follower still reports its last velocity after being switched off, so it can be
        // handed to the body to coast on.
        body.Velocity = new Vector2(follower.Velocity.X, follower.Velocity.Y);
        _host.Step(15);
        // With no gravity the body keeps its speed unless the follower goes on steering or stops
        // it. After 30 frames at speed 3 it has covered about 1.5 of the 8 units, so arrival
        // cannot explain a change.
        Assert.Equal(3f, body.Velocity.Length(), 2);
        Assert.Equal(v, follower.Velocity);
    }
}
