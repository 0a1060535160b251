/*
 * Runs one small enemy task at a time as the root of a behaviour tree and checks what it answers
 * or writes. Each test makes an enemy in the AiFixture, gives it a tree built from JSON, steps the
 * host and reads the tree's status or shared variables. Those variables, bound by name in the
 * JSON, carry the input in and the result out. The test framework creates a new instance for each
 * case, so no fixture is shared between cases.
 */
using System.Numerics;
using Engine;
using Engine.Ai;
using Game.Ai;
using Game.Ai.Tasks;

namespace Game.Tests.Ai;

public sealed class FacingAndMeasureTests : IDisposable
{
    readonly AiFixture _w = new();

    public void Dispose() => _w.Dispose();

    const string Bound = "\"Kierunek\": { \"var\": \"Kierunek\" }, \"Kontener\": { \"var\": \"Kontener\" }, \"PozPlayera\": { \"var\": \"Player\" }, \"PlayerPoz\": { \"var\": \"Player\" }";

    /// <summary>
    /// The tasks bind different fields: ZmienKier needs no hero, CzyPlayPoMojejStr needs no
    /// container and takes the hero as PlayerPoz, and the rest take him as PozPlayera. In these raw
    /// strings single braces are plain JSON; only the doubled ones around task are filled in.
    /// </summary>
    static string Node(string task) => task switch
    {
        "ZmienKier" => $$"""{ "type": "ZmienKier", "Kierunek": { "var": "Kierunek" }, "Kontener": { "var": "Kontener" } }""",
        "CzyPlayPoMojejStr" => $$"""{ "type": "CzyPlayPoMojejStr", "Kierunek": { "var": "Kierunek" }, "PlayerPoz": { "var": "Player" } }""",
        _ => $$"""{ "type": "{{task}}", "Kierunek": { "var": "Kierunek" }, "Kontener": { "var": "Kontener" }, "PozPlayera": { "var": "Player" } }""",
    };

    /// <summary>
    /// For example, facing -1 with the hero at +5 becomes 1 when turning to him, while facing 1
    /// becomes -1 when turning from him. ZmienKier ignores the hero and flips: -1 gives 1, and both
    /// 1 and 0 give -1.
    /// </summary>
    [Theory]
    [InlineData("SetKierToPlayer", -1, 5f, 1)]
    [InlineData("SetKierToPlayer", 1, -5f, -1)]
    [InlineData("SetKierToPlayer", -1, 0f, -1)]  // level in x: nothing changes
    [InlineData("SetKierToPlayer", 1, 5f, 1)]
    [InlineData("SetKierOdPlayera", 1, 5f, -1)]
    [InlineData("SetKierOdPlayera", -1, -5f, 1)]
    [InlineData("SetKierOdPlayera", -1, 5f, -1)] // already facing away: no flip back
    [InlineData("SetKierOdPlayera", 1, 0f, 1)]
    [InlineData("ZmienKier", -1, 0f, 1)]
    [InlineData("ZmienKier", 1, 0f, -1)]
    [InlineData("ZmienKier", 0, 0f, -1)]
    public void A_facing_shows_as_the_mirror_yaw_of_the_container_and_turns_the_eyes_with_it(string task, int start, float heroDx, int expected)
    {
        var e = _w.Enemy(0, 0, dynamic: false);
        // The body can only be posed left or right, so a start of 0 poses it left while the
        // variable keeps 0.
        AiFixture.Face(e, start == 1 ? 1 : -1);
        _w.Hero(heroDx, 0);
        var tree = _w.Brain(e, Node(task), _w.EnemyVars(e, start));
        // A finished tree would otherwise start over, and a second run of a flipping task would
        // undo the first.
        tree.RestartWhenComplete = false;
        _w.Host.Step();

        Assert.Equal(expected, tree.GetVariable<SharedInt>("Kierunek")!.Value);
        Assert.Equal(expected == 1 ? 180f : 0f, AiFixture.Yaw(AiFixture.Part(e, "Kontener")));
        // The eye's right axis must point the way the enemy faces, so the sign of its X equals the
        // facing itself.
        Assert.Equal(expected, MathF.Sign(AiFixture.Part(e, "Eye").Right.X));
    }

    [Fact]
    public void A_random_turn_answers_whether_the_facing_stayed()
    {
        var e = _w.Enemy(0, 0, dynamic: false);
        var tree = _w.Brain(e, """{ "type": "CzyZmieniamKierunek", "Kierunek": { "var": "Kierunek" }, "Kontener": { "var": "Kontener" } }""", _w.EnemyVars(e, -1));
        var facing = tree.GetVariable<SharedInt>("Kierunek")!;
        var seen = new HashSet<int>();
        // The tree is left to restart, so each step makes a new draw. Forty rounds give both
        // facings room to turn up, which the set comparison at the end demands.
        for (int i = 0; i < 40; i++)
        {
            int before = facing.Value;
            _w.Host.Step();
            seen.Add(facing.Value);
            // Success stands for a facing that stayed, Failure for one that turned.
            Assert.Equal(before == facing.Value ? NodeStatus.Success : NodeStatus.Failure, tree.Status);
            Assert.Equal(facing.Value == 1 ? 180f : 0f, AiFixture.Yaw(AiFixture.Part(e, "Kontener")));
        }
        Assert.Equal(new HashSet<int> { -1, 1 }, seen);
    }

    /// <summary>
    /// The hero counts as ahead only when his offset has the same sign as the facing: 1 with 5 and
    /// -1 with -5 succeed, 1 with -5 would not, and an offset of 0 is ahead of nobody.
    /// </summary>
    [Theory]
    [InlineData(1, 5f, NodeStatus.Success)]
    [InlineData(-1, 5f, NodeStatus.Failure)]
    [InlineData(-1, -5f, NodeStatus.Success)]
    [InlineData(1, 0f, NodeStatus.Failure)]
    public void The_hero_ahead_test_looks_at_the_side_the_owner_faces(int facing, float heroDx, NodeStatus expected)
    {
        var e = _w.Enemy(0, 0, dynamic: false);
        _w.Hero(heroDx, 0);
        var tree = _w.Brain(e, Node("CzyPlayPoMojejStr"), _w.EnemyVars(e, facing));
        _w.Host.Step();
        Assert.Equal(expected, tree.Status);
    }

    /// <summary>
    /// The cases agree with facing times offset from home having to exceed 5: 1 × 5.1 passes, 1 × 5
    /// does not, -1 × 5.1 gives -5.1 and fails, and a facing of 0 can never pass, even at 9.
    /// </summary>
    [Theory]
    [InlineData(1, 4.9f, NodeStatus.Failure)]
    [InlineData(1, 5f, NodeStatus.Failure)]    // exactly at the leash
    [InlineData(1, 5.1f, NodeStatus.Success)]
    [InlineData(-1, 5.1f, NodeStatus.Failure)] // past it, but walking home
    [InlineData(-1, -5.1f, NodeStatus.Success)]
    [InlineData(0, 9f, NodeStatus.Failure)]
    public void The_turn_back_test_fires_only_past_the_leash_in_the_way_the_owner_faces(int facing, float x, NodeStatus expected)
    {
        var e = _w.Enemy(x, 0, dynamic: false);
        var tree = _w.Brain(e, """{ "type": "CzyMamZawrocic", "Kierunek": { "var": "Kierunek" }, "StartPoz": { "var": "Home" }, "MaxOdlODStartP": 5 }""",
            _w.EnemyVars(e, facing, ("Home", "Vector2", Vector2.Zero)));
        _w.Host.Step();
        Assert.Equal(expected, tree.Status);
    }

    /// <summary>
    /// In the air the three differ: CzyJestemNaZiemi keeps Running until there is ground, CzySpadam
    /// succeeds and JesliNieNaZiemiFail fails. A caller cannot swap one for another.
    /// </summary>
    [Theory]
    [InlineData("CzyJestemNaZiemi", true, NodeStatus.Success)]
    [InlineData("CzyJestemNaZiemi", false, NodeStatus.Running)]
    [InlineData("CzySpadam", true, NodeStatus.Failure)]
    [InlineData("CzySpadam", false, NodeStatus.Success)]
    [InlineData("JesliNieNaZiemiFail", true, NodeStatus.Success)]
    [InlineData("JesliNieNaZiemiFail", false, NodeStatus.Failure)]
    public void The_ground_tests_answer_by_their_own_conventions(string task, bool grounded, NodeStatus expected)
    {
        if (grounded) _w.Box(0, -0.7f, 4, 0.4f);
        var e = _w.Enemy(0, 0, dynamic: false);
        var anim = StateMachineTests.Animator(e, "Spadam");
        var tree = _w.Brain(e, $$"""{ "type": "{{task}}", "GroundCheckL": { "var": "Feet" }, "CoJestZiemia": 256 }""",
            ("Feet", "TransformList", new List<Transform> { AiFixture.Part(e, "Feet") }));
        _w.Host.Step(2);
        Assert.Equal(expected, tree.Status);
        Assert.Equal(!grounded, anim.GetBool("Spadam")); // the animator's falling pose, whatever the answer
    }

    [Fact]
    public void The_aim_bone_turns_the_short_way_round_through_zero()
    {
        var e = _w.Enemy(0, 0, dynamic: false);
        var bone = AiFixture.Part(e, "Eye");
        // From 350 to 10 the short way is 20 degrees up through 360, not 340 down. Smoothed is not
        // wrapped, so the goal reads as 370, and the range check in the loop catches any step
        // taken the long way.
        bone.LocalEulerAngles = new Vector3(0, 0, 350);
        var tree = _w.Brain(e, """{ "type": "UpdAimBone", "AimBone": { "var": "Bone" }, "AngleAimBone": { "var": "Angle" } }""",
            ("Bone", "Transform", bone), ("Angle", "Float", 10f));
        var task = (UpdAimBone)tree.Root!;
        for (int i = 0; i < 90; i++)
        {
            _w.Host.Step();
            Assert.InRange(task.Smoothed, 349.9f, 370.01f);
        }
        Assert.Equal(370f, task.Smoothed, 1);
    }

    [Fact]
    public void Distance_to_a_target_fails_without_one_and_measures_in_the_plane_with_one()
    {
        // D starts at -1, a value no distance can have, so the first check can tell that a failed
        // measurement left it untouched.
        var e = _w.Enemy(0, 0, dynamic: false);
        var tree = _w.Brain(e, """{ "type": "UpdDystOdTarget", "Target": { "var": "Target" }, "DystansOdPlayera": { "var": "D" } }""",
            ("Target", "Transform", null), ("D", "Float", -1f));
        _w.Host.Step();
        Assert.Equal(NodeStatus.Failure, tree.Status);
        Assert.Equal(-1f, tree.GetVariable<SharedFloat>("D")!.Value);

        var t = new SceneObject("T").Transform;
        // In the plane the distance is the root of 9 + 16, which is 5. Counting the depth of 50
        // would give about 50.2.
        t.Position = new Vector3(3, 4, 50);
        tree.SetVariableValue("Target", t);
        _w.Host.Step();
        Assert.Equal(NodeStatus.Running, tree.Status);
        Assert.Equal(5f, tree.GetVariable<SharedFloat>("D")!.Value, 3);
    }

    [Fact]
    public void The_attack_point_lies_a_set_distance_towards_the_hero_and_on_him_it_is_the_owners_own_place()
    {
        var e = _w.Enemy(1, 1, dynamic: false);
        _w.Hero(1, 5);
        var tree = _w.Brain(e, """{ "type": "PozAtakDirPlayer", "PozPlayer": { "var": "Player" }, "PozAtaku": { "var": "At" } }""",
            _w.EnemyVars(e, 1, ("At", "Vector3", Vector3.Zero)));
        _w.Host.Step();
        // The hero is 4 units straight up, yet the point lies 10 units up, at y 11: he gives only
        // the direction, not the length.
        Assert.Equal(new Vector3(1, 11, 0), tree.GetVariable<SharedVector3>("At")!.Value);

        // With both at one place there is no direction, and normalising a zero vector gives NaN.
        // The result must fall back to the owner's position.
        _w.Hero(1, 1);
        _w.Host.Step(2);
        Assert.Equal(new Vector3(1, 1, 0), tree.GetVariable<SharedVector3>("At")!.Value);
    }
}
