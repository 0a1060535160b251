using System.Numerics;
using Engine;
using Engine.Ai;
using Engine.Rendering;
using Game.Ai;

namespace Game.Tests.Ai;

/// <summary>The aiming tasks swing a gun bone onto the hero (turning the enemy round when he gets behind), and the laser sight stops at what it meets.</summary>
public sealed class AimingTests : IDisposable
{
    readonly AiFixture _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>An enemy with a gun bone whose barrel points along its local -x, as the art faces -x at rest.</summary>
    (SceneObject enemy, Transform gun) Gunner(int facing)
    {
        var e = _w.Enemy(0, 0, dynamic: false);
        var gun = new SceneObject("Gun").Transform;
        gun.SetParent(AiFixture.Part(e, "Kontener"), false);
        gun.LocalPosition = new Vector3(-0.2f, 0.4f, 0);
        AiFixture.Face(e, facing);
        return (e, gun);
    }

    BehaviourTree AimTree(SceneObject e, Transform gun, int facing) => _w.Brain(e, """
        { "type": "Parallel", "children": [
          { "type": "AimAngleToPlayer", "PozPlayera": { "var": "Player" }, "Kierunek": { "var": "Kierunek" }, "Konterner": { "var": "Kontener" },
            "AimBone": { "var": "Gun" }, "AngleAimBone": { "var": "Aim" } },
          { "type": "UpdAimBone", "AimBone": { "var": "Gun" }, "AngleAimBone": { "var": "Aim" }, "SpeedAim": 0.05 } ] }
        """, _w.EnemyVars(e, facing, ("Gun", "Transform", gun), ("Aim", "Float", 0f)));

    static float Miss(Transform gun, Vector3 hero)
    {
        var barrel = AiMath.Normalised(AiMath.Xy(-gun.Right));
        var want = AiMath.Normalised(AiMath.Xy(hero - gun.Position));
        return MathF.Acos(Math.Clamp(Vector2.Dot(barrel, want), -1, 1)) * 180f / MathF.PI;
    }

    [Theory]
    [InlineData(-1, -8f, 3f, -1)]   // ahead and above
    [InlineData(-1, -6f, -2f, -1)]  // ahead and below
    [InlineData(-1, 7f, 1f, 1)]     // behind: it turns round
    [InlineData(1, 6f, 4f, 1)]
    [InlineData(1, -7f, 0f, -1)]
    public void The_gun_ends_up_on_a_moving_hero_facing_his_side(int facing, float hx, float hy, int facingAfter)
    {
        var (e, gun) = Gunner(facing);
        var tree = AimTree(e, gun, facing);
        for (int i = 0; i < 120; i++)
        {
            _w.Hero(hx + i * 0.01f, hy); // drifting 0.6 units a second
            _w.Host.Step();
        }
        Assert.Equal(facingAfter, tree.GetVariable<SharedInt>("Kierunek")!.Value);
        Assert.True(Miss(gun, _w.PlayerPoz.Value) < 4f, $"the barrel is {Miss(gun, _w.PlayerPoz.Value):0.0} degrees off the hero");
    }

    [Fact]
    public void A_hero_behind_turns_the_enemy_only_once_the_aim_has_swung_past_its_limit()
    {
        var (e, gun) = Gunner(-1);
        var tree = AimTree(e, gun, -1);
        _w.Hero(8, 0.4f);
        _w.Host.Step();
        var aim = tree.GetVariable<SharedFloat>("Aim")!;
        Assert.Equal(-1, tree.GetVariable<SharedInt>("Kierunek")!.Value);
        Assert.True(MathF.Abs(aim.Value) < 90, "the first frame already swung past the limit");
        Assert.True(_w.Host.RunUntil(() => tree.GetVariable<SharedInt>("Kierunek")!.Value == 1, 120), "it never turned round");
    }

    [Fact]
    public void Aiming_at_no_target_fails_and_leaves_the_aim_where_it_was()
    {
        var (e, gun) = Gunner(-1);
        var tree = _w.Brain(e, """
            { "type": "AimAngleToTarget", "Target": { "var": "Target" }, "Kierunek": { "var": "Kierunek" }, "Konterner": { "var": "Kontener" },
              "AimBone": { "var": "Gun" }, "AngleAimBone": { "var": "Aim" } }
            """, _w.EnemyVars(e, -1, ("Gun", "Transform", gun), ("Aim", "Float", 12f), ("Target", "Transform", null)));
        tree.RestartWhenComplete = false;
        _w.Host.Step();
        Assert.Equal(12f, tree.GetVariable<SharedFloat>("Aim")!.Value);
        Assert.Equal(NodeStatus.Failure, tree.Status);
    }

    [Theory]
    [InlineData("wall", 4f, false)]   // a wall between: the beam ends on it, no light
    [InlineData("hero", 6f, true)]    // the hero in the open: the beam ends on him and the light sits there
    [InlineData("none", 30f, false)]  // nothing: the whole length, no light
    public void The_laser_sight_stops_at_the_first_thing_it_meets(string what, float expectedEnd, bool light)
    {
        var e = _w.Enemy(0, 0, dynamic: false);
        var emitter = AiFixture.Part(e, "Eye"); // looks along world -x at rest
        var dot = new SceneObject("Dot");
        dot.SetActive(!light);
        var line = emitter.SceneObject.GetComponent<LineRenderer>()!;
        if (what == "wall") _w.Box(-4.3f, 0.2f, 0.6f, 4);
        if (what != "none") _w.Hero(-6.5f, 0.2f); else _w.Hero(40, 40);
        var tree = _w.Brain(e, """
            { "type": "GunLaser", "ObjeltZLineREnder": { "var": "Oczy" }, "CoWidzi": 1280, "LayerWrog": 1024, "PointLight": { "var": "Dot" } }
            """, _w.EnemyVars(e, -1, ("Dot", "Transform", dot.Transform)));
        _w.Host.Step();
        _w.Host.Step();
        Assert.True(line.Enabled);
        var end = line.GetPosition(1);
        Assert.InRange(MathF.Abs(end.X - emitter.Position.X), expectedEnd - 0.6f, expectedEnd + 0.1f);
        Assert.Equal(light, dot.ActiveSelf);
        tree.Enabled = false;
        Assert.False(line.Enabled);
    }
}
