/*
 * Tests the behaviour-tree tasks that pick doors, buildings and waypoints, and DorrSpr, which
 * takes an enemy through a door. Doors are real scene objects that join a shared registry when
 * switched on, while buildings are plain lists. A picking test parses a tree of one task, binds
 * its fields to shared variables, steps the host and reads the variables back. A riding test puts
 * a floating enemy on a door's trigger and watches its scale and the tree's variables change.
 */
using System.Numerics;
using Engine;
using Engine.Ai;
using Engine.Physics;
using Game.Ai;
using Game.Ai.Tasks;
using Game.Foundation;
using Game.Props;

namespace Game.Tests.Ai;

/// <summary>Riding building doors and choosing doors, buildings and waypoints.</summary>
public sealed class DoorNavigationTests : IDisposable
{
    readonly AiFixture _w = new();

    public void Dispose() => _w.Dispose();

    sealed class Building : IInfoBudynek
    {
        public readonly List<DorrClass> Doors = new();
        public Transform? Top;
        public readonly List<Transform> L = new(), R = new();
        public IReadOnlyList<IDorrClass> DorrsB => Doors;
        public Transform? TopCenter => Top;
        public IReadOnlyList<Transform> WeypointL => L;
        public IReadOnlyList<Transform> WeypointR => R;
        public int KompuDoSchak { get; set; }
    }

    DorrClass Door(float x, float y, Building? b = null)
    {
        var o = new SceneObject("Door") { Layer = GameLayers.Of(_w.Host).Layer(GameLayers.Door), Tag = "Dorr" };
        // Switched on once it knows its registry, which it joins then.
        o.SetActive(false);
        o.Transform.Position = new Vector3(x, y, 0);
        var c = o.AddComponent<BoxCollider>();
        c.Size = new Vector2(1.4f, 0.8f);
        // As a trigger the door reports the overlap without pushing the enemy out.
        c.IsTrigger = true;
        var d = o.AddComponent<DorrClass>();
        d.MojDataKont = Sight.Container();
        var exit = new SceneObject("Exit").Transform;
        exit.SetParent(o.Transform, false);
        exit.LocalPosition = new Vector3(0, -1.2f, 0);
        d.SpamerPoz = exit;
        if (b != null)
        {
            d.InfoBud = b;
            // The floor is the number of doors added before this one, so the first door made for a
            // building is on floor 0 and the next on floor 1. The tests depend on that order of
            // calls.
            d.Pietro = b.Doors.Count;
            b.Doors.Add(d);
        }
        o.SetActive(true);
        return d;
    }

    static Transform Point(float x, float y)
    {
        var t = new SceneObject("Point").Transform;
        t.Position = new Vector3(x, y, 0);
        return t;
    }

    BehaviourTree Select(SceneObject e, int facing)
    {
        // Stop begins true, so a later false must have been written by the task.
        var vars = _w.EnemyVars(e, facing, ("Goal", "Shared_DorrClass", null), ("Last", "Shared_DorrClass", null), ("Stop", "Bool", true));
        var tree = _w.Brain(e, """{ "type": "RandDorrSelect", "DorrCel": { "var": "Goal" }, "LastDorr": { "var": "Last" }, "Kierunek": { "var": "Kierunek" }, "Kontener": { "var": "Kontener" }, "Stop": { "var": "Stop" } }""", vars);
        return tree;
    }

    [Fact]
    public void A_random_door_waits_for_three_doors_and_never_repeats_the_last()
    {
        var e = _w.Enemy(0, 0, dynamic: false);
        var tree = Select(e, -1);
        var a = Door(-10, 0);
        var b = Door(10, 0);
        _w.Host.Step(3);
        // With two doors the task keeps running and writes nothing: there is no goal and Stop is
        // still held.
        Assert.Equal(NodeStatus.Running, tree.Status);
        Assert.Null(tree.GetVariable<Shared_DorrClass>("Goal")!.Value);
        Assert.True(tree.GetVariable<SharedBool>("Stop")!.Value);

        Door(20, 0);
        DorrClass? last = null;
        for (int i = 0; i < 30; i++)
        {
            // The tree starts over after a success, so each step draws one more door. Thirty draws
            // among three doors would almost surely show a repeat if the last one were not
            // excluded.
            _w.Host.Step();
            var goal = tree.GetVariable<Shared_DorrClass>("Goal")!.Value;
            Assert.NotNull(goal);
            Assert.NotSame(last, goal);
            last = goal;
            // Turned towards it.
            Assert.Equal(goal!.Transform.Position.X > 0 ? 1 : -1, tree.GetVariable<SharedInt>("Kierunek")!.Value);
        }
        Assert.False(tree.GetVariable<SharedBool>("Stop")!.Value);
    }

    [Fact]
    public void A_registry_holding_the_last_door_over_and_over_still_lets_the_draw_end()
    {
        var e = _w.Enemy(0, 0, dynamic: false);
        var tree = Select(e, -1);
        var only = Door(5, 0);
        var kont = Sight.Container()!;
        // With the entry the door made for itself, the registry now has three, enough to pass the
        // three-door rule, yet none differs from Last. A draw that went on until it found another
        // door would never return, so the task must give up for this step and stay Running.
        kont.Dorrs.Add(only);
        kont.Dorrs.Add(only);
        tree.GetVariable<Shared_DorrClass>("Last")!.Value = only;
        _w.Host.Step(5);
        Assert.Equal(NodeStatus.Running, tree.Status);
    }

    [Fact]
    public void The_nearest_building_is_chosen_by_its_point_over_the_roof()
    {
        var e = _w.Enemy(0, 0, dynamic: false);
        var vars = _w.EnemyVars(e, -1, ("Cel", "Vector3", Vector3.Zero), ("Bud", "Shared_InfoBudynek", null));
        var tree = _w.Brain(e, """{ "type": "WybierzBud", "Cel": { "var": "Cel" }, "WybrBud": { "var": "Bud" } }""", vars);
        // Without automatic restarts the status of a finished run stays readable, and the next run
        // begins only at Restart.
        tree.RestartWhenComplete = false;
        _w.Host.Step();
        Assert.Equal(NodeStatus.Failure, tree.Status);

        var far = new Building { Top = Point(30, 20) };
        var near = new Building { Top = Point(-8, 15) };
        var tie = new Building { Top = Point(8, 15) };
        var kont = Sight.Container()!;
        kont.AddBudInfo(far);
        kont.AddBudInfo(near);
        // Seen from the owner at the origin, near and tie are both 17 away (8 across, 15 up) and
        // far about 36. The tie goes to the building registered first, so the order of these calls
        // matters.
        kont.AddBudInfo(tie);
        tree.Restart();
        _w.Host.Step();
        Assert.Same(near, tree.GetVariable<Shared_InfoBudynek>("Bud")!.Value);
        Assert.Equal(near.Top!.Position, tree.GetVariable<SharedVector3>("Cel")!.Value);
    }

    [Theory]
    [InlineData(-1, "R", 1, "Success")]
    [InlineData(1, "L", 1, "Success")]
    [InlineData(0, "R", 1, "Failure")]
    [InlineData(-1, "L", 1, "Failure")]
    public void A_waypoint_ahead_comes_from_the_side_the_owner_faces(int facing, string side, int points, string status)
    {
        var e = _w.Enemy(0, 0, dynamic: false);
        var b = new Building();
        // Facing -1 reads WeypointR and facing 1 reads WeypointL; facing 0, or an empty list on
        // the chosen side, fails. The first point stands at (3, 1), which is the target expected
        // below.
        for (int i = 0; i < points; i++) (side == "R" ? b.R : b.L).Add(Point(3 + i, 1));
        var tree = Waypoints(e, facing, b);
        _w.Host.Step();
        Assert.Equal(Enum.Parse<NodeStatus>(status), tree.Status);
        if (status == "Success") Assert.Equal(new Vector3(3, 1, 0), tree.GetVariable<SharedVector3>("Cel")!.Value);
    }

    [Fact]
    public void Waypoints_never_repeat_and_points_that_coincide_fail_instead_of_hanging()
    {
        var e = _w.Enemy(0, 0, dynamic: false);
        var b = new Building();
        b.R.Add(Point(2, 1));
        b.R.Add(Point(6, 1));
        b.R.Add(Point(9, 1));
        var tree = Waypoints(e, -1, b);
        Vector3? last = null;
        for (int i = 0; i < 20; i++)
        {
            tree.Restart();
            _w.Host.Step();
            var cel = tree.GetVariable<SharedVector3>("Cel")!.Value;
            // On the first pass last is null, so the comparison has meaning from the second draw
            // on.
            Assert.NotEqual(last, cel);
            last = cel;
        }
        var same = new Building();
        same.R.Add(Point(4, 1));
        same.R.Add(Point(4, 1));
        var stuck = Waypoints(_w.Enemy(0, 5, dynamic: false), -1, same);
        _w.Host.Step();
        // The target starts at zero, so the first draw can take (4, 1). After that both points
        // equal the last target, and with no other choice the task must fail instead of drawing
        // on.
        Assert.Equal(NodeStatus.Success, stuck.Status);
        stuck.Restart();
        _w.Host.Step();
        Assert.Equal(NodeStatus.Failure, stuck.Status);
    }

    BehaviourTree Waypoints(SceneObject e, int facing, Building b)
    {
        var vars = _w.EnemyVars(e, facing, ("Cel", "Vector3", Vector3.Zero), ("Bud", "Shared_InfoBudynek", b));
        var tree = _w.Brain(e, """{ "type": "WybierzWayPointB", "Cel": { "var": "Cel" }, "WybrBud": { "var": "Bud" }, "Kierunek": { "var": "Kierunek" } }""", vars);
        tree.RestartWhenComplete = false;
        return tree;
    }

    (SceneObject e, BehaviourTree tree, DorrSpr rider) Rider(float x, float y, DorrClass? goal)
    {
        // A floating body: a contact with the door's static trigger needs one dynamic side.
        var e = _w.Enemy(x, y, dynamic: true);
        // Without gravity the enemy stays where a test puts it, so only Into brings it to a door.
        e.GetComponent<Rigidbody>()!.GravityScale = 0;
        var vars = _w.EnemyVars(e, -1, ("DorrCel", "Shared_DorrClass", goal), ("Stop", "Bool", false), ("DotarlemDoCelu", "Bool", false));
        // The waiting task keeps the tree running for 100 s and is bound to no variable, so
        // changes to Stop and DotarlemDoCelu come from DorrSpr.
        var tree = _w.Brain(e, """{ "type": "Wait", "Seconds": 100 }""", vars);
        var rider = e.AddComponent<DorrSpr>();
        rider.Bh = tree;
        _w.Host.Step();
        return (e, tree, rider);
    }

    /// <summary>
    /// Places the enemy straight on the door, then gives the physics three steps to report the
    /// overlap.
    /// </summary>
    void Into(SceneObject e, DorrClass door)
    {
        e.Transform.Position = door.Transform.Position;
        _w.Host.Step(3);
    }

    [Fact]
    public void Walking_into_the_goal_door_is_arriving_without_a_ride()
    {
        var b = new Building();
        var ground = Door(0, 0, b);
        var goal = Door(0, 8, b);
        var (e, tree, rider) = Rider(-20, 0, goal);
        Into(e, goal);
        Assert.True(tree.GetVariable<SharedBool>("DotarlemDoCelu")!.Value);
        Assert.True(tree.GetVariable<SharedBool>("Stop")!.Value);
        Assert.False(rider.wWindzie);
        // A scale still at one shows that no shrinking began.
        Assert.Equal(Vector3.One, e.Transform.LocalScale);
    }

    [Fact]
    public void A_ground_floor_door_of_another_building_is_walked_past_and_an_upper_one_rides_down()
    {
        var target = new Building();
        Door(30, 0, target);
        var goal = Door(30, 8, target);
        var other = new Building();
        var otherGround = Door(0, 0, other);
        var otherUp = Door(0, 8, other);
        var (e, tree, rider) = Rider(-20, 0, goal);
        Into(e, otherGround);
        Assert.False(tree.GetVariable<SharedBool>("Stop")!.Value);
        Assert.False(rider.wWindzie);
        // Moved clear first, so that the contact with the ground door ends before the next one
        // begins.
        e.Transform.Position = new Vector3(-20, 0, 0);
        _w.Host.Step(2);
        Into(e, otherUp);
        Assert.True(rider.wWindzie);
        Assert.True(tree.GetVariable<SharedBool>("Stop")!.Value);
        Assert.True(otherUp.DrzwiSaOtwarte);
        // With no in-level manager to carry it, it shrinks into the door and stays where it is.
        _w.Host.RunSeconds(0.8f);
        Assert.Equal(DorrSpr.SkalaWDrzwiach, e.Transform.LocalScale.X, 2);
        // The shrinking is over and the hold is released, but the goal is in another building, so
        // this ride does not count as arriving.
        Assert.False(tree.GetVariable<SharedBool>("Stop")!.Value);
        Assert.False(tree.GetVariable<SharedBool>("DotarlemDoCelu")!.Value);
    }

    [Fact]
    public void Coming_out_of_a_ride_brings_the_scale_back_and_lets_the_hold_go()
    {
        var b = new Building();
        var ground = Door(0, 0, b);
        var goal = Door(0, 8, b);
        var (e, tree, rider) = Rider(-20, 0, goal);
        Into(e, ground);
        _w.Host.RunSeconds(0.8f);
        // The goal is in the same building this time, so the finished ride does count as arriving.
        Assert.True(tree.GetVariable<SharedBool>("DotarlemDoCelu")!.Value);
        // Out where the goal door lets riders out, as the in-level manager puts it.
        e.SetActive(false);
        // The exit hangs 1.2 under the door at height 8, so the enemy reappears at 6.8.
        e.Transform.Position = goal.SpamerPoz!.Position;
        // Switching the enemy on again must set off the growth to full size, which has to be done
        // within 0.3 s.
        e.SetActive(true);
        _w.Host.RunSeconds(0.3f);
        Assert.Equal(1, e.Transform.LocalScale.X, 2);
        Assert.False(rider.wWindzie);
        Assert.False(tree.GetVariable<SharedBool>("Stop")!.Value);
    }
}
