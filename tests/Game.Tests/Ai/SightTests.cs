/*
 * Runs the sight tasks of the behaviour trees one at a time, as the whole brain of a still enemy
 * at the origin, and checks the status each leaves after a few steps. Build lays out the scene,
 * Node writes the task as JSON, and the fixture joins them into a tree whose variables the JSON
 * names. The later tests also follow the drawn sight line and the remembered target, and the last
 * calls the camera check directly. Each test gets its own fixture, disposed afterwards.
 */
using System.Numerics;
using Engine;
using Engine.Ai;
using Engine.Rendering;
using Game.Ai;

namespace Game.Tests.Ai;

public sealed class SightTests : IDisposable
{
    readonly AiFixture _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Each value changes one thing about Clear, where the hero stands 5 to the right, nothing lies
    /// between and the camera is at x = 2.
    /// </summary>
    public enum Scene { Clear, Wall, OffCamera, HeroBehind }

    /// <summary>
    /// The tasks differ in the fields they take, so the JSON is put together per task. A cameraRule
    /// passed for a task outside the list of three below is dropped without a word, and so is a
    /// length for CzyPlayerNieJestZasl.
    /// </summary>
    string Node(string task, bool cameraRule = true, float length = 20)
    {
        var fields = new List<string> { $"\"type\": \"{task}\"", "\"Oczy\": { \"var\": \"Oczy\" }", $"\"CoWidzi\": {_w.SightMask}" };
        // The invariant culture keeps the decimal point: under a comma culture 4.5 would be
        // written as 4,5 and break the JSON.
        if (task != "CzyPlayerNieJestZasl") fields.Add($"\"JakDalekoWidzi\": {length.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
        // CzyWidzePlayera knows the hero by his layer, given as a mask with one bit set; the other
        // tasks get his point, under a key that depends on the task.
        if (task == "CzyWidzePlayera") fields.Add($"\"LayerWrog\": {1 << _w.HeroLayer}");
        else fields.Add(task == "CzyPlayerNieJestZasl" ? "\"PlayerPoz\": { \"var\": \"Player\" }" : "\"PozPlayera\": { \"var\": \"Player\" }");
        if (task is "CzyWidzePlayera" or "CzyWidzePlayera2" or "CzyWidzePlayera4")
            fields.Add($"\"CzyZebyWidziecMuszBycWKamerze\": {(cameraRule ? "true" : "false")}");
        return "{ " + string.Join(", ", fields) + " }";
    }

    (BehaviourTree Tree, SceneObject Enemy) Build(string task, Scene scene, bool cameraRule = true, List<Transform>? eyes = null, float length = 20)
    {
        var enemy = _w.Enemy(0, 0, dynamic: false);
        AiFixture.Face(enemy, 1);
        _w.Hero(scene == Scene.HeroBehind ? -5 : 5, 0);
        // Half a unit wide and centred at 2.5, the wall turns its near face to the enemy at 2.25,
        // the number the sight line test expects.
        if (scene == Scene.Wall) _w.Box(2.5f, 0, 0.5f, 3, name: "Blocker");
        // The camera's half width is 10 * 16/9 / 2 = 8.9 units: 20 units away the enemy is off screen.
        _w.Camera(scene == Scene.OffCamera ? 20 : 2, 0);
        var vars = _w.EnemyVars(enemy, 1);
        // The eyes are replaced by position, so this relies on EnemyVars keeping Oczy at index 3.
        if (eyes != null) vars[3] = ("Oczy", "TransformList", eyes);
        var tree = _w.Brain(enemy, Node(task, cameraRule, length), vars);
        return (tree, enemy);
    }

    [Theory]
    // Forward eyes: success on a sighting, running otherwise (a tree waits on it).
    [InlineData("CzyWidzePlayera", Scene.Clear, true, NodeStatus.Success)]
    [InlineData("CzyWidzePlayera", Scene.Wall, true, NodeStatus.Running)]
    [InlineData("CzyWidzePlayera", Scene.OffCamera, true, NodeStatus.Running)]
    [InlineData("CzyWidzePlayera", Scene.OffCamera, false, NodeStatus.Success)]
    [InlineData("CzyWidzePlayera", Scene.HeroBehind, true, NodeStatus.Running)]
    // From the first eye straight at the player point: the hero behind is seen too.
    [InlineData("CzyWidzePlayera2", Scene.Clear, true, NodeStatus.Success)]
    [InlineData("CzyWidzePlayera2", Scene.Wall, true, NodeStatus.Running)]
    [InlineData("CzyWidzePlayera2", Scene.OffCamera, true, NodeStatus.Running)]
    [InlineData("CzyWidzePlayera2", Scene.HeroBehind, true, NodeStatus.Success)]
    [InlineData("CzyWidzePlayera3", Scene.Clear, true, NodeStatus.Running)]
    [InlineData("CzyWidzePlayera3", Scene.Wall, true, NodeStatus.Failure)]
    [InlineData("CzyWidzePlayera3", Scene.OffCamera, true, NodeStatus.Failure)]
    [InlineData("CzyWidzePlayera4", Scene.Clear, true, NodeStatus.Success)]
    [InlineData("CzyWidzePlayera4", Scene.Wall, true, NodeStatus.Failure)]
    [InlineData("CzyWidzePlayera4", Scene.OffCamera, true, NodeStatus.Failure)]
    [InlineData("CzyWidzePlayera4", Scene.OffCamera, false, NodeStatus.Success)]
    // No camera rule at all, and no length limit.
    [InlineData("CzyPlayerNieJestZasl", Scene.Clear, true, NodeStatus.Success)]
    [InlineData("CzyPlayerNieJestZasl", Scene.Wall, true, NodeStatus.Failure)]
    [InlineData("CzyPlayerNieJestZasl", Scene.OffCamera, true, NodeStatus.Success)]
    public void Sight_is_blocked_by_walls_and_needs_the_owner_on_camera(string task, Scene scene, bool cameraRule, NodeStatus expected)
    {
        var (tree, _) = Build(task, scene, cameraRule);
        _w.Host.Step(2);
        Assert.Equal(expected, tree.Status);
    }

    [Theory]
    // The hero's point is 5 away and his body reaches half a unit towards the eye: a ray that ends inside his
    // body sees him even though it stops short of his point.
    [InlineData("CzyWidzePlayera2", 4.5f, NodeStatus.Success)]
    [InlineData("CzyWidzePlayera2", 4f, NodeStatus.Running)]
    [InlineData("CzyWidzePlayera4", 4.5f, NodeStatus.Success)]
    [InlineData("CzyWidzePlayera4", 4f, NodeStatus.Failure)]
    [InlineData("CzyWidzePlayera4", 0.5f, NodeStatus.Failure)]
    public void Sight_reaches_as_far_as_its_length_and_meets_the_hero_s_body_before_his_point(string task, float length, NodeStatus expected)
    {
        var (tree, _) = Build(task, Scene.Clear, length: length);
        _w.Host.Step(2);
        Assert.Equal(expected, tree.Status);
    }

    [Fact]
    public void A_blocked_eye_draws_its_line_to_the_wall_and_a_clear_one_to_its_full_length()
    {
        var (tree, enemy) = Build("CzyWidzePlayera", Scene.Wall);
        _w.Host.Step(2);
        var line = AiFixture.Part(enemy, "Eye").SceneObject.GetComponent<LineRenderer>()!;
        Assert.True(line.Enabled);
        // The line stops at the wall's near face: 2.5 - 0.5 / 2 = 2.25.
        Assert.Equal(2.25f, line.Positions[1].X, 2);

        SceneObject.Destroy(_w.Host.Scenes.FindObject("Blocker")!);
        // At 50 the hero is beyond the ray's 20 units, so with the wall gone nothing is left to
        // cut the line short.
        _w.HeroObj!.Transform.Position = new Vector3(50, 0, 0);
        _w.Host.Step(3);
        // The line starts at x = 0.3, so its full length of 20 ends at 20.3.
        Assert.Equal(0.3f + 20f, line.Positions[1].X, 2);

        // Switching the tree off must hide the line at once, with no step in between.
        tree.Enabled = false;
        Assert.False(line.Enabled);
    }

    [Theory]
    [InlineData("CzyWidzePlayera2", NodeStatus.Running)]
    [InlineData("CzyWidzePlayera4", NodeStatus.Failure)]
    [InlineData("CzyPlayerNieJestZasl", NodeStatus.Failure)]
    public void While_the_heros_control_is_blocked_the_player_point_lies_100_units_right_and_an_enemy_right_of_him_looks_away(string task, NodeStatus expected)
    {
        // With his true point CzyWidzePlayera2 succeeds in this scene, so the changed result comes
        // from the moved point alone: -5 + 100 = 95, to the enemy's right.
        var (tree, enemy) = Build(task, Scene.HeroBehind);
        // The hero stands 5 left of the enemy; blocked, the point written for him is 100 to his right.
        _w.PlayerPoz.Value = _w.HeroObj!.Transform.Position + new Vector3(100, 0, 0);
        _w.Host.Step(2);
        Assert.Equal(expected, tree.Status);
    }

    [Theory]
    [InlineData("CzyWidzePlayera", NodeStatus.Running)]
    [InlineData("CzyPlayerNieJestZasl", NodeStatus.Failure)]
    public void Without_eyes_a_forward_test_waits_and_the_clear_view_test_fails(string task, NodeStatus expected)
    {
        // An empty list, not null: null would make Build keep the fixture's own eyes.
        var (tree, _) = Build(task, Scene.Clear, eyes: new List<Transform>());
        _w.Host.Step(2);
        Assert.Equal(expected, tree.Status);
        Assert.Empty(_w.Host.Log.Errors);
    }

    [Fact]
    public void Seeing_another_target_remembers_it_and_seeing_nothing_leaves_the_target_alone()
    {
        var enemy = _w.Enemy(0, 0, dynamic: false);
        AiFixture.Face(enemy, 1);
        var civilian = _w.Box(4, 0, 1, 2, layer: 30, name: "Civilian");
        var old = new SceneObject("Old").Transform;
        // CoWidzi lets the ray meet the ground as well as layer 30, while LayerWrog holds layer 30
        // alone, so only the civilian counts as a target.
        var tree = _w.Brain(enemy, $$"""{ "type": "CzyWidzeWroga", "Oczy": { "var": "Oczy" }, "JakDalekoWidzi": 10, "CoWidzi": {{AiFixture.GroundMask | 1 << 30}}, "LayerWrog": {{1 << 30}}, "Target": { "var": "Target" } }""",
            _w.EnemyVars(enemy, 1, ("Target", "Transform", old)));
        _w.Host.Step(2);
        Assert.Equal(NodeStatus.Success, tree.Status);
        Assert.Same(civilian.Transform, tree.GetVariable<SharedTransform>("Target")!.Value);

        // The old target is put back first, so a write made while nothing is seen would show. At
        // 40 the civilian is beyond the length of 10.
        tree.SetVariableValue("Target", old);
        civilian.Transform.Position = new Vector3(40, 0, 0);
        _w.Host.Step(3);
        Assert.Equal(NodeStatus.Running, tree.Status);
        Assert.Same(old, tree.GetVariable<SharedTransform>("Target")!.Value);
    }

    [Fact]
    public void The_camera_rule_takes_the_view_edge_as_outside()
    {
        var cam = _w.Camera(0, 0);
        _w.Host.Step();
        // Half the view's height is 5, so half its width is 5 * 1280 / 720 = 8.89; the points
        // tested lie 0.01 to either side of it.
        float halfWidth = 5f * 1280f / 720f;
        Assert.True(Sight.InCamera(cam, new Vector3(halfWidth - 0.01f, 0, 0)));
        Assert.False(Sight.InCamera(cam, new Vector3(halfWidth + 0.01f, 0, 0)));
        Assert.False(Sight.InCamera(cam, new Vector3(0, -5.01f, 0)));
        // Without a camera nothing counts as in view, not even the origin.
        Assert.False(Sight.InCamera(null, Vector3.Zero));
    }
}
