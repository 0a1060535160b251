/*
 * Tests single behaviour tree tasks for path following, chasing, knock-back and door choice, along
 * with the component that moves the path grid. The AiFixture owns the host and builds boxes,
 * enemies and the hero. Its Brain method takes an owner, a task written as JSON and the named
 * variables that the JSON refers to; stepping the host then runs the tree. Results are read from
 * the tree's status and variables or from the owner's body. Tasks that follow the hero get his
 * place through the PlayerPoz variable, bound under the name "Player".
 */
using System.Numerics;
using Engine;
using Engine.Ai;
using Engine.Ai.Pathfinding;
using Engine.Physics;
using Game.Ai;
using Game.Ai.Tasks;
using Game.Props;

namespace Game.Tests.Ai;

/// <summary>Marks the knock-back's invulnerability switches.</summary>
public sealed class FakeInvulnerable : Component, IEnemyInvulnerability
{
    /// <summary>
    /// Can be set from outside, so that a test can put the flag on without going through a
    /// knock-back.
    /// </summary>
    public bool Niesmierelny { get; set; }
    public void WlaczNiesmierelnosc() => Niesmierelny = true;
}

public sealed class PathAndKnockBackTests : IDisposable
{
    readonly AiFixture _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Add the boxes before calling this, as the tests here do. The grid is configured while off,
    /// so that it comes on with its final size, mask and diameter.
    /// </summary>
    GridGraph Grid()
    {
        var g = new SceneObject("Grid").AddComponent<GridGraph>();
        g.Enabled = false;
        (g.Width, g.Height, g.Center, g.ObstacleMask, g.Diameter) = (60, 30, new Vector2(0, 5), AiFixture.GroundMask, 1.2f);
        g.Enabled = true;
        return g;
    }

    /// <summary>
    /// Without gravity or rotation, any movement comes from the task or follower being tested. The
    /// body is 0.8 across, less than the grid's diameter of 1.2. It has a Seeker but no
    /// PathFollower; tests that need one add it themselves.
    /// </summary>
    SceneObject Flyer(float x, float y)
    {
        var f = new SceneObject("Flyer") { Layer = AiFixture.EnemyLayer };
        f.Transform.Position = new Vector3(x, y, 0);
        var rig = f.AddComponent<Rigidbody>();
        rig.GravityScale = 0;
        rig.FreezeRotation = true;
        f.AddComponent<CircleCollider>().Radius = 0.4f;
        f.AddComponent<Seeker>();
        return f;
    }

    [Fact]
    public void A_patrol_point_is_home_or_five_left_down_or_down_left_never_right_or_above()
    {
        var seen = new HashSet<Vector3>();
        // The point is drawn at random, so 200 draws are collected for each of the four outcomes
        // to turn up.
        for (int i = 0; i < 200; i++)
        {
            var p = AiPath2d_Patrol.PatrolPoint(new Vector2(10, 20));
            Assert.True(p.X <= 10 && p.Y <= 20, $"{p}");
            seen.Add(new Vector3(MathF.Round(p.X, 2), MathF.Round(p.Y, 2), p.Z));
        }
        // The diagonal point is also 5 from home: 5 / sqrt(2) is about 3.54, which gives (6.46,
        // 16.46). Both sides are rounded to two decimals so that float noise does not split equal
        // points in the set.
        float d = MathF.Round(10 - 5 / MathF.Sqrt(2), 2), e = MathF.Round(20 - 5 / MathF.Sqrt(2), 2);
        Assert.Equal(new HashSet<Vector3> { new(10, 20, 0), new(5, 20, 0), new(10, 15, 0), new(d, e, 0) }, seen);
    }

    [Fact]
    public void The_chase_asks_for_a_path_at_once_and_then_every_half_second()
    {
        Grid();
        var f = Flyer(-5, 5);
        int paths = 0;
        // Subscribed before the follower and the brain exist, so that the very first path is
        // counted.
        f.GetComponent<Seeker>()!.PathCompleted += _ => paths++;
        f.AddComponent<PathFollower>();
        _w.Hero(5, 5);
        var tree = _w.Brain(f, """{ "type": "AiPath2d_ScigajPlayera", "PlayerPoz": { "var": "Player" } }""", ("Player", "Shared_Vector3Var", _w.PlayerPoz));
        _w.Host.Step(1);
        Assert.Equal(1, paths);
        Assert.Equal(5f, f.GetComponent<PathFollower>()!.MaxSpeed);
        // Requests at about 0, 0.5 and 1 second make three paths; the extra 0.05 keeps the third
        // from falling just outside the run.
        _w.Host.RunSeconds(1.05f);
        Assert.Equal(3, paths);
        Assert.Equal(NodeStatus.Running, tree.Status);
    }

    [Fact]
    public void A_flyer_paths_round_a_building_to_reach_the_hero()
    {
        _w.Box(0, 2, 4, 14);  // a building from y -5 to 9, between the flyer and the hero
        _w.Box(0, -6, 60, 2); // the ground
        Grid();
        var f = Flyer(-8, 0);
        _w.Hero(8, 0);
        // The children run side by side and share Cel: the repeated one keeps it filled with the
        // hero's place while the other flies there. Cel starts at zero, a point inside the
        // building, so the flight depends on the first child's work.
        _w.Brain(f, """
            { "type": "Parallel", "children": [
              { "type": "Repeater", "RepeatForever": true, "child": { "type": "SetPlayerPozToCel", "PlayerPoz": { "var": "Player" }, "CelPoz": { "var": "Cel" } } },
              { "type": "AiFind_FlyPlayer", "CelPoz": { "var": "Cel" }, "Forcec": 30 } ] }
            """, ("Player", "Shared_Vector3Var", _w.PlayerPoz), ("Cel", "Vector3", Vector3.Zero));

        float highest = float.MinValue;
        // The condition runs at each step, so it also serves as a probe: it records the greatest
        // height and fails at once if the flyer's centre is inside the building.
        bool arrived = _w.Host.RunUntil(() =>
        {
            highest = MathF.Max(highest, f.Transform.Position.Y);
            Assert.False(MathF.Abs(f.Transform.Position.X) < 2 && f.Transform.Position.Y < 9, $"inside the building at {f.Transform.Position}");
            return Vector3.Distance(f.Transform.Position, new Vector3(8, 0, 0)) < 2f;
        }, 60 * 20);
        Assert.True(arrived, $"never reached the hero; at {f.Transform.Position}");
        Assert.True(highest > 9, "went over the roof");
    }

    [Fact]
    public void A_jump_along_the_path_needs_a_path_of_more_than_two_points()
    {
        Grid();
        var f = Flyer(-5, 5);
        // A kinematic body is not moved by forces, so a velocity here would have to be set by the
        // task.
        f.GetComponent<Rigidbody>()!.BodyType = BodyType.Kinematic;
        var kont = new SceneObject("Kontener");
        kont.Transform.SetParent(f.Transform, false);
        var tree = _w.Brain(f, """{ "type": "AiFind_JumpToPlayer", "CelPoz": { "var": "Cel" }, "Kierunek": { "var": "Kierunek" }, "Kontener": { "var": "Kontener" } }""",
            ("Cel", "Vector3", new Vector3(5, 5, 0)), ("Kierunek", "Int", 0), ("Kontener", "Transform", kont.Transform));
        // Keeps the finished tree from starting over, so that its final status can still be read.
        tree.RestartWhenComplete = false;
        _w.Host.Step(3);
        // A straight way: the smoothed path is its two ends, so no jump and no turn.
        Assert.Equal(NodeStatus.Success, tree.Status);
        Assert.Equal(0, tree.GetVariable<SharedInt>("Kierunek")!.Value);
        Assert.Equal(Vector2.Zero, f.GetComponent<Rigidbody>()!.Velocity);
    }

    [Fact]
    public void A_flyer_with_no_path_waits_and_pushes_nowhere()
    {
        var f = Flyer(0, 0);
        _w.Hero(5, 0);
        var tree = _w.Brain(f, """{ "type": "Fly2d", "PlayerPoz": { "var": "Player" } }""", ("Player", "Shared_Vector3Var", _w.PlayerPoz));
        _w.Host.RunSeconds(1.5f); // no grid: every request fails
        Assert.Equal(NodeStatus.Running, tree.Status);
        Assert.Equal(Vector2.Zero, f.GetComponent<Rigidbody>()!.Velocity);
        // The JSON gives no speed, so 500 is the task's own default.
        Assert.Equal(500f, ((Fly2d)tree.Root!).Speed);
    }

    [Fact]
    public void Taking_the_body_off_the_path_leaves_it_moving_as_the_follower_had_it()
    {
        Grid();
        var f = Flyer(-5, 5);
        var follower = f.AddComponent<PathFollower>();
        follower.MaxSpeed = 4;
        follower.Destination = new Vector3(10, 5, 0);
        // A second is enough to get near the top speed of 4, so the brain that switches the path
        // off meets a body in full flight.
        _w.Host.RunSeconds(1f);
        var moving = AiMath.Xy(follower.Velocity);
        Assert.True(moving.X > 3);
        var tree = _w.Brain(f, """{ "type": "AiPath2d_Wylacz" }""");
        tree.RestartWhenComplete = false;
        _w.Host.Step(2);
        Assert.False(follower.CanMove);
        // The follower is off by now, so the speed is read from the body itself: it has to carry
        // the motion on.
        Assert.True(f.GetComponent<Rigidbody>()!.Velocity.X > 3, "coasts on");
    }

    /// <summary>
    /// With the hero 3 to the left the direction away is (1, 0), and strengths of 10 in x and 20 in
    /// y make it (10, 0). With him below it is (0, 1), which gives (0, 20). At zero distance the
    /// result must be zero and not NaN.
    /// </summary>
    [Theory]
    [InlineData(-3f, 0f, 10f, 0f)]   // the hero on the left: pushed right by the knock-back strength in x
    [InlineData(0f, -4f, 0f, 20f)]   // the hero below: pushed up by its strength in y
    [InlineData(0f, 0f, 0f, 0f)]     // on top of the owner: no direction, no push
    public void A_knock_back_pushes_away_from_the_hero(float heroX, float heroY, float vx, float vy)
    {
        var e = _w.Enemy(0, 0);
        // Gravity would otherwise pull at the y speed that is compared below.
        e.GetComponent<Rigidbody>()!.GravityScale = 0;
        _w.Hero(heroX, heroY);
        // The task needs just the position in the variable. With his object off, the hero cannot
        // collide with the owner when both stand at the same spot.
        _w.HeroObj!.SetActive(false);
        var tree = _w.Brain(e, """{ "type": "Odrzut", "PlayerPoz": { "var": "Player" } }""", ("Player", "Shared_Vector3Var", _w.PlayerPoz));
        tree.RestartWhenComplete = false;
        _w.Host.Step();
        var v = e.GetComponent<Rigidbody>()!.Velocity;
        Assert.Equal(vx, v.X, 1);
        Assert.Equal(vy, v.Y, 1);
    }

    [Theory]
    [InlineData(true, true, true, "AmmoOff", true)]
    [InlineData(false, false, false, "Untagged", false)] // both flags off: only the retagging
    public void The_knock_back_hardens_the_enemy_in_flight_and_its_end_restores_it(bool invulnerable, bool jumpMat, bool ammoOff, string tag, bool bouncy)
    {
        var e = _w.Enemy(0, 0);
        var body = e.AddComponent<FakeInvulnerable>();
        // The part starts with a tag that neither task gives, so the retagging shows in both
        // cases.
        var part = new SceneObject("Part") { Layer = 11, Tag = "Old" };
        part.Transform.SetParent(e.Transform, false);
        var parts = new List<Transform> { part.Transform };
        // With two dollar signs, single braces stay JSON and double ones insert values. The flags
        // are spelled out because C# prints a bool as "True", which is not valid JSON.
        var hit = _w.Brain(e, $$"""{ "type": "OdrzutHit", "WlaczNiesmiertelnosc": {{(invulnerable ? "true" : "false")}}, "WlaczJumpMat": {{(jumpMat ? "true" : "false")}}, "AmmoOff": {{(ammoOff ? "true" : "false")}}, "Kolidery": { "var": "Parts" } }""",
            ("Parts", "TransformList", parts));
        hit.RestartWhenComplete = false;
        _w.Host.Step();
        Assert.Equal(invulnerable, body.Niesmierelny);
        Assert.Equal(tag, part.Tag);
        Assert.Equal(bouncy, e.GetComponent<BoxCollider>()!.Material != null);

        // Switched off so that the second brain works on the enemy alone.
        hit.Enabled = false;
        var end = _w.Brain(e, """{ "type": "OdrzutKoniec", "Koliders": { "var": "Parts" } }""", ("Parts", "TransformList", parts));
        end.RestartWhenComplete = false;
        // Put on by hand because the case with both flags off leaves it off, and then the
        // restoring would prove nothing.
        body.Niesmierelny = true;
        _w.Host.Step();
        Assert.False(body.Niesmierelny);
        Assert.Null(e.GetComponent<BoxCollider>()!.Material);
        Assert.Equal(AiLayers.Enemy, part.Layer);
        Assert.Equal("Untagged", part.Tag);
    }

    [Fact]
    public void The_door_nearest_the_hero_becomes_the_goal_and_the_owner_turns_to_it()
    {
        var kont = Sight.Container()!;
        var e = _w.Enemy(0, 0, dynamic: false);
        // The owner faces left with Stop on, the opposite of what finding the right-hand door
        // should leave behind.
        var vars = _w.EnemyVars(e, -1, ("Goal", "Shared_DorrClass", null), ("Last", "Shared_DorrClass", null), ("Stop", "Bool", true));
        const string node = """{ "type": "DorrPlayerClose", "DorrCel": { "var": "Goal" }, "LastDorr": { "var": "Last" }, "PlayerPoz": { "var": "Player" }, "Kierunek": { "var": "Kierunek" }, "Kontener": { "var": "Kontener" }, "Stop": { "var": "Stop" } }""";
        var tree = _w.Brain(e, node, vars);
        tree.RestartWhenComplete = false;
        _w.Hero(20, 0);
        _w.Host.Step();
        // No doors: nothing turns and the owner keeps waiting.
        Assert.Equal(NodeStatus.Success, tree.Status);
        Assert.Equal(-1, tree.GetVariable<SharedInt>("Kierunek")!.Value);
        Assert.True(tree.GetVariable<SharedBool>("Stop")!.Value);

        // Distance from the hero decides: he is at 20, so this door is 30 away and the other 5.
        // Measured from the owner at 0 the order would be reversed, 10 against 15, so the test
        // tells the two rules apart.
        var far = new SceneObject("Far").AddComponent<DorrClass>();
        far.Transform.Position = new Vector3(-10, 0, 0);
        var near = new SceneObject("Near").AddComponent<DorrClass>();
        near.Transform.Position = new Vector3(15, 0, 0);
        kont.Dorrs.Add(far);
        kont.Dorrs.Add(near);
        // The tree does not restart by itself here, so it is started again now that there are
        // doors to choose from.
        tree.Restart();
        _w.Host.Step(2);
        Assert.Same(near, tree.GetVariable<Shared_DorrClass>("Goal")!.Value);
        Assert.Same(near, tree.GetVariable<Shared_DorrClass>("Last")!.Value);
        Assert.Equal(1, tree.GetVariable<SharedInt>("Kierunek")!.Value);
        // A yaw of 180 is the container turned to the right, matching the facing of 1.
        Assert.Equal(180f, AiFixture.Yaw(AiFixture.Part(e, "Kontener")));
        Assert.False(tree.GetVariable<SharedBool>("Stop")!.Value);
    }

    [Fact]
    public void At_a_stage_start_the_grid_is_parked_far_left_and_then_follows_the_respawn_point()
    {
        var grid = Grid();
        var finder = grid.AddComponent<MyPathFinder>();
        var respawn = new SceneObject("Respawn").Transform;
        respawn.Position = new Vector3(300, 4, 0);
        // One step lets the finder start up before it is looked up as a service.
        _w.Host.Step();
        var reset = _w.Host.Services.Get<Game.Flow.IPathGridReset>();
        Assert.Same(finder, reset);

        reset!.Reset(respawn);
        // Checked before the next step, because once the host runs the grid leaves its parking
        // place for the respawn point.
        Assert.Equal(new Vector2(-2000, 0), grid.Center);
        Assert.Same(respawn, grid.Target);
        _w.Host.Step(2);
        // The grid may rest up to its update distance from the target, so the check allows that
        // much and one unit more.
        Assert.True(Vector2.Distance(grid.Center, new Vector2(300, 4)) < grid.UpdateDistance + 1, $"follows the respawn point: {grid.Center}");

        // Switching the finder off must also withdraw it from the services, so that nobody resets
        // a grid through a disabled component.
        finder.Enabled = false;
        Assert.Null(_w.Host.Services.Get<Game.Flow.IPathGridReset>());
    }
}
