/*
 * Checks three flying tasks, each as the root of its own behaviour tree on a weightless enemy:
 * LataJakRakieta, LecDo and LecDoCelu. Flyer makes the enemy, while Feelers and Goal supply the
 * transforms that LecDo reads through its variables. The tests then step the host and compare the
 * task's own fields, the tree's status or the body's position.
 */
using System.Numerics;
using Engine;
using Engine.Ai;
using Engine.Physics;
using Game.Ai.Tasks;

namespace Game.Tests.Ai;

/// <summary>The flying tasks without path finding: the rocket launch, flying round feelers' obstacles, and flying to a point.</summary>
public sealed class FlyingTaskTests : IDisposable
{
    readonly AiFixture _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Without gravity, height changes come from the task under test and not from falling.
    /// </summary>
    SceneObject Flyer(float x, float y)
    {
        var e = _w.Enemy(x, y);
        e.GetComponent<Rigidbody>()!.GravityScale = 0;
        return e;
    }

    [Fact]
    public void A_rocket_launch_with_no_hero_in_the_level_ends_at_once_with_its_nose_level()
    {
        // No hero is placed, so the launch has nothing to aim at. It must still turn the nose from
        // 40 degrees back to 0 before it succeeds.
        var e = Flyer(0, 3);
        var kont = AiFixture.Part(e, "Kontener");
        kont.LocalEulerAngles = new Vector3(0, 0, 40);
        var tree = _w.Brain(e, """{ "type": "LataJakRakieta", "Konterner": { "var": "Kontener" }, "PlayerPoz": { "var": "Player" } }""", _w.EnemyVars(e, -1));
        tree.RestartWhenComplete = false;
        _w.Host.Step();
        Assert.Equal(NodeStatus.Success, tree.Status);
        Assert.Equal(0, kont.LocalEulerAngles.Z, 3);
    }

    /// <summary>One feeler per side, each looking along its own +x: ahead (-x at rest), behind, up and down.</summary>
    static (string, string, object?)[] Feelers(SceneObject e)
    {
        // Here z is a roll in degrees, not a depth: 0 looks along +x, 90 up, 180 back and -90
        // down.
        Transform F(string name, float x, float y, float z)
        {
            var t = new SceneObject(name).Transform;
            t.SetParent(e.Transform, false);
            t.LocalPosition = new Vector3(x, y, 0);
            t.LocalEulerAngles = new Vector3(0, 0, z);
            return t;
        }
        return new (string, string, object?)[]
        {
            ("Front", "TransformList", new List<Transform> { F("F", 0.6f, 0, 0) }),
            ("Back", "TransformList", new List<Transform> { F("B", -0.6f, 0, 180) }),
            ("Up", "TransformList", new List<Transform> { F("U", 0, 0.6f, 90) }),
            ("Down", "TransformList", new List<Transform> { F("D", 0, -0.6f, -90) }),
            ("Cel", "Transform", Goal(-20, 20)),
        };
    }

    static Transform Goal(float x, float y)
    {
        var t = new SceneObject("Goal").Transform;
        t.Position = new Vector3(x, y, 0);
        return t;
    }

    [Fact]
    public void Blocked_only_ahead_it_backs_off_and_climbs_at_twice_its_speed()
    {
        var e = Flyer(0, 5);
        _w.Box(1.2f, 5, 0.6f, 3); // a wall just ahead of the front feeler (facing +1)
        var vars = _w.EnemyVars(e, 1, Feelers(e));
        var tree = _w.Brain(e, """
            { "type": "LecDo", "Kierunek": { "var": "Kierunek" }, "Cel": { "var": "Cel" }, "WarstawPrzeszkody": 256, "Speed": 4,
              "FrontOko": { "var": "Front" }, "BackOko": { "var": "Back" }, "UpOko": { "var": "Up" }, "DownOko": { "var": "Down" } }
            """, vars);
        _w.Host.Step();
        var task = (LecDo)tree.RunningTasks.Single();
        // The speed doubles from 4 to 8. The temporary goal lies 5 units back and 10 up from the
        // start at (0, 5), which gives (-5, 15) in place of the real goal at (-20, 20).
        Assert.Equal(8, task.SpeedT);
        Assert.Equal(-5, task.CelTemp.X - 0, 1);
        Assert.Equal(15, task.CelTemp.Y, 1);
        _w.Host.RunSeconds(0.5f);
        Assert.True(e.Transform.Position.Y > 5.5f && e.Transform.Position.X < 0, "it did not climb away from the wall");
    }

    [Fact]
    public void Flying_to_a_point_succeeds_within_one_unit_and_then_stops_moving_the_body()
    {
        var e = Flyer(0, 3);
        var tree = _w.Brain(e, """{ "type": "LecDoCelu", "WybranyCel": { "var": "Goal" }, "Speed": 6, "RandSpeedAdd": 0 }""",
            _w.EnemyVars(e, -1, ("Goal", "Vector3", new Vector3(5, 3, 0))));
        // Keeps the tree at Success after arrival; a restart would run the flight again.
        tree.RestartWhenComplete = false;
        Assert.True(_w.Host.RunUntil(() => tree.Status == NodeStatus.Success, 120), "it never arrived");
        float x = e.Transform.Position.X;
        Assert.InRange(x, 4f, 5.2f);
        // Clears what speed is left by hand, so that any later drift could only come from
        // something still driving the body.
        e.GetComponent<Rigidbody>()!.Velocity = Vector2.Zero;
        _w.Host.RunSeconds(0.5f);
        Assert.Equal(x, e.Transform.Position.X, 2);
    }
}
