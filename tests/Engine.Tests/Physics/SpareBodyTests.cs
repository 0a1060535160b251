using System.Numerics;
using System.Reflection;
using Engine.Physics;
using ABody = nkast.Aether.Physics2D.Dynamics.Body;

namespace Engine.Tests.Physics;

/// <summary>Simulation bodies given back are reused; a reused body must start exactly as a fresh one.</summary>
[Collection("host")]
public sealed class SpareBodyTests
{
    /// <summary>A body with a long, busy life: every setting off its default, moving, spinning, touching the ground, jointed.</summary>
    static SceneObject BusyPiece(string name)
    {
        var o = Kit.Box(name, new Vector2(3, 2), new Vector2(0.5f, 0.5f), angle: 30);
        var rb = o.GetComponent<Rigidbody>()!;
        rb.LinearDrag = 2;
        rb.AngularDrag = 3;
        rb.FreezeRotation = true;
        rb.CanSleep = false;
        rb.CollisionDetection = CollisionDetection.Continuous;
        rb.GravityScale = 0;
        rb.Mass = 7;
        rb.Velocity = new Vector2(4, -1);
        rb.AngularVelocity = 90;
        rb.AddForce(new Vector2(50, 0));
        o.AddComponent<FixedJoint>();
        return o;
    }

    static SceneObject Piece(string name, BodyType type = BodyType.Dynamic) =>
        Kit.Box(name, new Vector2(-2, 6), new Vector2(0.4f, 0.4f), body: type);

    static ABody Native(SceneObject o) => o.GetComponent<Rigidbody>()!.Native!;

    /// <summary>Every plain field of the simulation body, by name (references such as the world and lists are left out).</summary>
    static Dictionary<string, string> State(ABody b)
    {
        var state = new Dictionary<string, string>();
        for (var t = typeof(ABody); t != null && t != typeof(object); t = t.BaseType)
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (f.FieldType.IsValueType) Add(state, f.Name, f.GetValue(b), depth: 0);
        return state;
    }

    // Poses and sweeps are structs of structs; their own fields are what must match.
    static void Add(Dictionary<string, string> state, string name, object? value, int depth)
    {
        var fields = value?.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic) ?? Array.Empty<FieldInfo>();
        if (value == null || value.GetType().IsPrimitive || value.GetType().IsEnum || fields.Length == 0 || depth > 3)
        {
            state[name] = value?.ToString() ?? "null";
            return;
        }
        foreach (var f in fields) Add(state, $"{name}.{f.Name}", f.GetValue(value), depth + 1);
    }

    [Theory]
    [InlineData(BodyType.Dynamic)]
    [InlineData(BodyType.Kinematic)]
    [InlineData(BodyType.Static)]
    public void A_reused_body_starts_and_moves_as_a_fresh_one(BodyType type)
    {
        using var fresh = Kit.Host();
        Kit.Ground();
        fresh.Step(21);
        var a = Piece("Fresh", type);
        fresh.Step();

        using var reused = Kit.Host();
        Kit.Ground();
        var busy = BusyPiece("Busy");
        reused.Step(20);
        var old = Native(busy);
        SceneObject.Destroy(busy);
        reused.Step();
        Assert.Equal(1, reused.Physics.SpareBodyCount);
        var b = Piece("Reused", type);
        Assert.Same(old, Native(b));
        reused.Step();

        var want = State(Native(a));
        var got = State(Native(b));
        var diff = string.Join("; ", want.Where(kv => got[kv.Key] != kv.Value).Select(kv => $"{kv.Key}: {got[kv.Key]}, fresh {kv.Value}"));
        Assert.True(diff == "", diff);
        fresh.Step(60);
        reused.Step(60);
        Assert.Equal(Kit.Pos(a), Kit.Pos(b));
        Assert.Equal(a.Transform.EulerAngles, b.Transform.EulerAngles);
    }

    [Fact]
    public void A_static_collider_reshaped_or_switched_reuses_its_simulation_body_and_still_holds()
    {
        using var host = Kit.Host();
        var ground = Kit.Ground();
        var ball = Kit.Ball("Ball", new Vector2(0, 2), 0.5f);
        host.Step();
        // Re-shaping gives the ground's body back and takes one again: still one body in play, none leaked.
        ground.GetComponent<BoxCollider>()!.Size = new Vector2(30, 1);
        ground.SetActive(false);
        ground.SetActive(true);
        host.RunSeconds(2f);
        Assert.InRange(Kit.Pos(ball).Y, 0.45f, 0.55f);
        Assert.Equal(0, host.Physics.SpareBodyCount);
    }

    [Fact]
    public void Spare_bodies_are_kept_up_to_a_limit_and_every_piece_after_it_leaves_the_world()
    {
        using var host = Kit.Host();
        int n = PhysicsWorld.MaxSpareBodies + 20;
        var pieces = new SceneObject[n];
        for (int i = 0; i < n; i++) pieces[i] = Piece($"P{i}");
        host.Step();
        var world = host.Physics.World;
        int before = world.BodyList.Count;
        foreach (var p in pieces) SceneObject.Destroy(p);
        host.Step();
        Assert.Equal(PhysicsWorld.MaxSpareBodies, host.Physics.SpareBodyCount);
        Assert.Equal(before - 20, world.BodyList.Count);
        // Spares are out of play: nothing to touch or find there.
        Assert.Null(Physics2D.OverlapPoint(new Vector2(-2, 6)));
    }
}
