/*
 * Measures what the Skok leap and the Wslizg dash do to an enemy's velocity, position and facing.
 * Each runs as the first child of a sequence whose second child is a long wait. Dash builds the
 * dash tree for a target, and RunDash steps it until the wait takes over, so the assertions see
 * the enemy just after the dash has ended.
 */
using System.Numerics;
using Engine;
using Engine.Ai;
using Engine.Physics;
using Game.Ai;

namespace Game.Tests.Ai;

/// <summary>The leap and the dash on a small floor: where they take the enemy and how it faces afterwards.</summary>
public sealed class JumpDashTests : IDisposable
{
    readonly AiFixture _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// The wait keeps the sequence from finishing; without it the tree could restart and dash again
    /// before the result is read.
    /// </summary>
    const string DashThenWait = """
        { "type": "Sequence", "children": [
          { "type": "Wslizg", "Kierunek": { "var": "Kierunek" }, "Konterner": { "var": "Kontener" }, "ObiektZRig": { "var": "Body" },
            "PozAtak": { "var": "Cel" } },
          { "type": "Wait", "Seconds": 100 } ] }
        """;

    BehaviourTree Dash(SceneObject e, Vector3 target, int facing = 1) =>
        _w.Brain(e, DashThenWait, _w.EnemyVars(e, facing, ("Cel", "Vector3", target)));

    /// <summary>Steps until the dash has handed over to the wait; returns the seconds it took.</summary>
    float RunDash(BehaviourTree tree)
    {
        float t = 0;
        // This step starts the tree and is not counted in the time. The loop gives up after 5
        // seconds, so a dash that never ends fails the caller's range check instead of hanging.
        _w.Host.Step();
        while (tree.RunningTasks.Any(k => k is Game.Ai.Tasks.Wslizg) && t < 5)
        {
            _w.Host.Step();
            t += 1f / 60f;
        }
        return t;
    }

    [Theory]
    [InlineData(1, 4f, 11f)]
    [InlineData(-1, -4f, 11f)]
    public void A_leap_mirrors_only_its_forward_part_by_the_facing(int facing, float vx, float vy)
    {
        var e = _w.Enemy(0, 0);
        // With gravity on, the upward 11 would already have shrunk by the time it is read.
        e.GetComponent<Rigidbody>()!.GravityScale = 0;
        _w.Brain(e, """{ "type": "Sequence", "children": [ { "type": "Skok", "ObiektZRig": { "var": "Body" }, "Kierunek": { "var": "Kierunek" }, "Sila": [4, 11] }, { "type": "Wait", "Seconds": 100 } ] }""",
            _w.EnemyVars(e, facing));
        _w.Host.Step();
        _w.Host.Step();
        var v = e.GetComponent<Rigidbody>()!.Velocity;
        Assert.Equal(vx, v.X, 1);
        Assert.Equal(vy, v.Y, 1);
    }

    [Fact]
    public void A_dash_along_the_floor_covers_its_twelve_units_in_the_time_then_flies_on_facing_its_way()
    {
        _w.Box(0, -1, 60, 1);
        var e = _w.Enemy(0, 0.01f);
        var tree = Dash(e, new Vector3(9, 0.01f, 0), facing: -1);
        float took = RunDash(tree);
        Assert.InRange(took, 0.38f, 0.47f);
        // The target at x 9 gives only the direction. The dash runs on past it for its own length,
        // about 12 units.
        Assert.InRange(e.Transform.Position.X, 10.5f, 13f);
        Assert.Equal(1, tree.GetVariable<SharedInt>("Kierunek")!.Value);
        Assert.Equal(180f, AiFixture.Yaw(AiFixture.Part(e, "Kontener")));
        Assert.Equal(0f, AiFixture.Part(e, "Kontener").LocalEulerAngles.Z, 2);
        Assert.InRange(e.GetComponent<Rigidbody>()!.Velocity.X, 12f, 15.5f);
    }

    [Fact]
    public void A_dash_up_and_to_the_right_leaves_it_facing_right_moving_along_the_dash()
    {
        var e = _w.Enemy(0, 0);
        e.GetComponent<Rigidbody>()!.GravityScale = 0;
        var tree = Dash(e, new Vector3(3, 4, 0), facing: -1);
        RunDash(tree);
        var v = e.GetComponent<Rigidbody>()!.Velocity;
        Assert.Equal(1, tree.GetVariable<SharedInt>("Kierunek")!.Value);
        // The way to (3, 4) has length 5, so its direction is (0.6, 0.8); at a speed of 15 that
        // makes 9 across and 12 up.
        Assert.Equal(9f, v.X, 0.5f);
        Assert.Equal(12f, v.Y, 0.5f);
    }

    [Fact]
    public void A_dash_at_its_own_position_stays_put_and_ends_after_its_time()
    {
        var e = _w.Enemy(0, 0);
        e.GetComponent<Rigidbody>()!.GravityScale = 0;
        // Target and position are equal, so there is no direction to normalise. The dash must
        // still last its usual time, with a velocity of exactly zero and no NaN.
        var tree = Dash(e, Vector3.Zero);
        float took = RunDash(tree);
        Assert.InRange(took, 0.38f, 0.47f);
        Assert.Equal(0f, e.Transform.Position.X, 2);
        Assert.Equal(Vector2.Zero, e.GetComponent<Rigidbody>()!.Velocity);
    }

    [Fact]
    public void A_wall_in_the_way_stops_the_dash_short_and_it_still_ends_on_time()
    {
        _w.Box(0, -1, 60, 1);
        _w.Box(3, 1, 0.5f, 4);     // a wall from x 2.75 to 3.25
        var e = _w.Enemy(0, 0.01f);
        var tree = Dash(e, new Vector3(9, 0.01f, 0));
        float took = RunDash(tree);
        Assert.InRange(took, 0.38f, 0.47f);
        // The wall's near face is at x 2.75 and the body's centre stops short of it. The time
        // matches that of a free dash, so the end depends on the clock and not on distance
        // covered.
        Assert.InRange(e.Transform.Position.X, 1.5f, 2.3f);
    }
}
