/*
 * Runs the Patrol2d, Scigaj2d and PrzedPrzepascia tasks on floors, walls and gaps made of boxes.
 * The two walking tasks are written as JSON constants, and Brain binds the enemy's probes to the
 * variable names they use. The facing lives both in the Kierunek variable and in the turn of the
 * enemy's container, so a test calls Face and then passes Brain the same value. Tests step the
 * host and read the tree's status, the task's own flags and the body's velocity.
 */
using System.Numerics;
using Engine;
using Engine.Ai;
using Engine.Physics;
using Game.Ai;
using Game.Ai.Tasks;

namespace Game.Tests.Ai;

/// <summary>The ground enemy's patrol and chase runs on small floors, walls and gaps.</summary>
public sealed class PatrolChaseTests : IDisposable
{
    readonly AiFixture _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Each "var" name has to match one supplied by Brain or by the fixture's enemy variables.
    /// </summary>
    const string PatrolNode = """
        { "type": "Patrol2d", "Kierunek": { "var": "Kierunek" }, "Konterner": { "var": "Kontener" }, "ObiektZRig": { "var": "Body" },
          "CheckWalls": { "var": "Walls" }, "WyrkywaczPrzepasci": { "var": "Drop" }, "Sciany": 256, "Speed": 3 }
        """;

    /// <summary>
    /// Besides what the patrol takes, the chase needs a feet probe to tell when it has landed and
    /// the hero's position to choose between leaping and turning.
    /// </summary>
    const string ChaseNode = """
        { "type": "Scigaj2d", "Kierunek": { "var": "Kierunek" }, "Konterner": { "var": "Kontener" }, "ObiektZRig": { "var": "Body" },
          "CheckWalls": { "var": "Walls" }, "WyrkywaczPrzepasci": { "var": "Drop" }, "GroundChek": { "var": "Feet" },
          "PlayerPoz": { "var": "Player" }, "Sciany": 256, "Speed": 5 }
        """;

    /// <summary>
    /// The wall probe is a parameter because the tests use "PatrolWall" for the patrol and "Wall"
    /// for the chase. The feet probe is bound for both, though the patrol's JSON does not refer to
    /// it.
    /// </summary>
    BehaviourTree Brain(SceneObject e, int facing, string node, string wallProbe) =>
        _w.Brain(e, node, _w.EnemyVars(e, facing,
            ("Walls", "TransformList", new List<Transform> { AiFixture.Part(e, wallProbe) }),
            ("Drop", "Transform", AiFixture.Part(e, "Drop")),
            ("Feet", "Transform", AiFixture.Part(e, "Feet"))));

    /// <summary>
    /// Keeps the status after each step, so a failure that lasts a single step is not missed.
    /// </summary>
    List<NodeStatus> Run(BehaviourTree tree, int frames)
    {
        var seen = new List<NodeStatus>();
        for (int i = 0; i < frames; i++)
        {
            _w.Host.Step();
            seen.Add(tree.Status);
        }
        return seen;
    }

    [Fact]
    public void A_patrol_turns_at_a_wall_and_walks_on_then_stops_at_the_drop_keeping_its_facing()
    {
        _w.Box(0, -1, 20, 1);     // floor from -10 to 10
        _w.Box(4, 1, 0.4f, 3);    // a wall on the right
        var e = _w.Enemy(0, 0.01f);
        AiFixture.Face(e, 1);
        var tree = Brain(e, 1, PatrolNode, "PatrolWall");

        var seen = Run(tree, 60);
        Assert.DoesNotContain(NodeStatus.Failure, seen);
        Assert.True(e.GetComponent<Rigidbody>()!.Velocity.X > 0);
        // The wait ends on the step of the turn itself; a yaw of 0 is the container facing left.
        Assert.True(_w.Host.RunUntil(() => tree.GetVariable<SharedInt>("Kierunek")!.Value == -1, 300));
        Assert.Equal(0f, AiFixture.Yaw(AiFixture.Part(e, "Kontener")));
        Assert.NotEqual(NodeStatus.Failure, tree.Status);

        Assert.True(_w.Host.RunUntil(() => tree.Status == NodeStatus.Failure, 600), "never stopped at the drop");
        Assert.Equal(-1, tree.GetVariable<SharedInt>("Kierunek")!.Value);
        // The floor ends at -10, so the enemy must have stopped close to that edge and not
        // somewhere along the way.
        Assert.InRange(e.Transform.Position.X, -10.5f, -8.5f);
    }

    /// <summary>
    /// The walls' inner faces are at 0.9 and -0.9, so both are close at once. The first step turns
    /// it from 1 to -1 and still runs; the second turns it back to 1 and fails.
    /// </summary>
    [Fact]
    public void Boxed_in_between_two_walls_the_second_turn_within_half_a_second_fails_the_patrol()
    {
        _w.Box(0, -1, 20, 1);
        _w.Box(1, 1, 0.2f, 3);
        _w.Box(-1, 1, 0.2f, 3);
        var e = _w.Enemy(0, 0.01f);
        AiFixture.Face(e, 1);
        var tree = Brain(e, 1, PatrolNode, "PatrolWall");

        var seen = Run(tree, 2);
        Assert.Equal(new[] { NodeStatus.Running, NodeStatus.Failure }, seen);
        Assert.Equal(1, tree.GetVariable<SharedInt>("Kierunek")!.Value); // turned twice
    }

    [Fact]
    public void A_patrol_carries_its_smoothed_speed_through_a_turn_instead_of_flipping_it()
    {
        _w.Box(0, -1, 20, 1);
        _w.Box(2.5f, 1, 0.4f, 3);
        var e = _w.Enemy(0, 0.01f);
        AiFixture.Face(e, 1);
        var tree = Brain(e, 1, PatrolNode, "PatrolWall");
        Assert.True(_w.Host.RunUntil(() => tree.GetVariable<SharedInt>("Kierunek")!.Value == -1, 300));
        var patrol = (Patrol2d)tree.Root!;
        // Read on the very step the facing became -1: the smoothed speed is still positive, so it
        // lags behind the facing.
        Assert.True(patrol.SpeedSmoth > 0, "the speed swings through zero over 0.1 s");
        _w.Host.RunSeconds(0.5f);
        // Settled by now at the speed of 3 times the facing of -1.
        Assert.Equal(-3f, patrol.SpeedSmoth, 1);
    }

    [Theory]
    [InlineData(12f, true)]   // the hero ahead, across the gap: leap
    [InlineData(-8f, false)]  // the hero behind: turn back at the edge
    public void A_chase_leaps_a_gap_towards_the_hero_and_turns_back_from_one_away_from_him(float heroX, bool leaps)
    {
        // Floor A ends at 0 and floor B begins at 33 - 30 = 3, so the gap is 3 wide.
        _w.Box(-5, -1, 10, 1);   // floor A: -10 to 0
        _w.Box(33, -1, 60, 1);   // floor B: 3 to 63
        _w.Hero(heroX, 0.5f);
        var e = _w.Enemy(-3, 0.01f);
        AiFixture.Face(e, 1);
        var tree = Brain(e, 1, ChaseNode, "Wall");
        var chase = (Scigaj2d)tree.Root!;

        // Waits for whichever comes first, the leap or the turn, so the flag alone then tells
        // which of them was chosen.
        Assert.True(_w.Host.RunUntil(() => chase.Wskoku || tree.GetVariable<SharedInt>("Kierunek")!.Value == -1, 300));
        Assert.Equal(leaps, chase.Wskoku);
        if (!leaps)
        {
            Assert.InRange(e.Transform.Position.X, -1.5f, 0f);
            Assert.Contains(_w.Host.Log.Entries, l => l.Message == "ZmieniamKier-1");
            return;
        }
        Assert.True(e.GetComponent<Rigidbody>()!.Velocity.X > 15, "the leap's impulse is (20 x facing, 10)");
        Assert.True(_w.Host.RunUntil(() => !chase.Wskoku, 600), "never landed");
        Assert.True(e.Transform.Position.X > 3, "landed on the far floor");
        Assert.True(e.Transform.Position.Y > -0.2f);
        int facing = tree.GetVariable<SharedInt>("Kierunek")!.Value;
        // The expected facing is worked out from the landing place because the leap may carry it
        // past the hero: landing at 14 would call for -1, landing at 8 for 1.
        Assert.Equal(Math.Sign(12f - e.Transform.Position.X), facing); // faces the hero again after landing
    }

    [Fact]
    public void A_leap_into_a_wall_below_the_hero_holds_on_then_climbs_off_it()
    {
        _w.Box(-5, -1, 10, 1);   // floor A
        // The wall's near face is at 1.5 and its top at 5, below the hero at 8, so the way to him
        // leads up.
        _w.Box(1.7f, 0, 0.4f, 10); // a wall beyond the gap, from -5 to 5
        _w.Hero(10, 8);
        var e = _w.Enemy(-1.5f, 0.01f);
        AiFixture.Face(e, 1);
        var tree = Brain(e, 1, ChaseNode, "Wall");
        var chase = (Scigaj2d)tree.Root!;
        var rig = e.GetComponent<Rigidbody>()!;

        Assert.True(_w.Host.RunUntil(() => chase.TrzymamSciane, 300), "never held the wall");
        var held = e.Transform.Position;
        _w.Host.RunSeconds(0.2f);
        // A kinematic body is not pulled down by gravity, which is why the position can be
        // compared exactly after 0.2 seconds.
        Assert.Equal(BodyType.Kinematic, rig.BodyType);
        Assert.Equal(held, e.Transform.Position);

        Assert.True(_w.Host.RunUntil(() => !chase.TrzymamSciane, 60));
        Assert.Equal(BodyType.Dynamic, rig.BodyType);
        // The climb has two stages. It first moves away from the wall, so x is negative; a quarter
        // of a second later it must be heading for the hero.
        Assert.True(rig.Velocity.Y > 10 && rig.Velocity.X < 0, $"pushes off up and back first: {rig.Velocity}");
        _w.Host.RunSeconds(0.25f);
        Assert.True(rig.Velocity.X > 5, $"then up and over towards the hero: {rig.Velocity}");
    }

    [Fact]
    public void Over_ground_the_drop_watch_runs_and_clears_its_flag_and_at_an_edge_it_fails_and_sets_it()
    {
        var floor = _w.Box(0, -1, 4, 1);
        // Not dynamic, so the enemy stays in place when the floor is taken from under it.
        var e = _w.Enemy(0, 0.01f, dynamic: false);
        var tree = _w.Brain(e, """{ "type": "PrzedPrzepascia", "PrzepascCzek": { "var": "Drop" }, "PrzedPrzepasciaB": { "var": "Edge" }, "CoWidzi": 256, "Dystans": 1 }""",
            ("Drop", "Transform", AiFixture.Part(e, "Drop")), ("Edge", "Bool", true));
        _w.Host.Step(2);
        Assert.Equal(NodeStatus.Running, tree.Status);
        Assert.False(tree.GetVariable<SharedBool>("Edge")!.Value);

        // The floor now spans 8 to 12, far from the probe, which makes the same spot an edge.
        floor.Transform.Position = new Vector3(10, -1, 0);
        _w.Host.Step(2);
        Assert.Equal(NodeStatus.Failure, tree.Status);
        Assert.True(tree.GetVariable<SharedBool>("Edge")!.Value);
    }

    /// <summary>
    /// Switching off during the hold catches the chaser with its flags set and its body kinematic.
    /// If either outlived the pause, it would hang where it is put instead of running.
    /// </summary>
    [Fact]
    public void A_chaser_switched_off_in_mid_leap_chases_again_when_it_comes_back()
    {
        _w.Box(-5, -1, 10, 1);
        _w.Box(1.7f, 0, 0.4f, 10);
        _w.Hero(10, 8);
        var e = _w.Enemy(-1.5f, 0.01f);
        AiFixture.Face(e, 1);
        var tree = Brain(e, 1, ChaseNode, "Wall");
        var chase = (Scigaj2d)tree.Root!;
        var rig = e.GetComponent<Rigidbody>()!;
        Assert.True(_w.Host.RunUntil(() => chase.TrzymamSciane, 300));
        e.SetActive(false); // back to a pool, say, while holding the wall

        // Placed in the middle of floor A, away from the gap and the wall, so that plain running
        // is what should follow.
        e.Transform.Position = new Vector3(-5, 0.01f, 0);
        e.SetActive(true);
        _w.Host.Step(3);
        Assert.False(chase.Wskoku);
        Assert.Equal(BodyType.Dynamic, rig.BodyType);
        // Near the chase speed of 5, and to the right, where the hero is.
        Assert.True(rig.Velocity.X > 4, "runs again");
    }
}
