/*
 * Exercises joints and the fixed step in a headless world: welds that hold, break, soften or are
 * switched off, a hinged rope, tiny time steps, fast bodies and gravity scale. Weld hangs a box
 * from a fixed point for the joint tests, and SetScale changes the time scale and step together
 * for the timing tests. Each test opens a host, builds its scene, runs it for some seconds or
 * steps, then checks positions and joint state within tolerances.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>
/// xUnit does not run classes of one collection in parallel with each other. That matters here
/// because Physics2D.Gravity is static and scene objects are created without naming a host.
/// </summary>
[Collection("host")]
public sealed class JointAndStepTests
{
    /// <summary>The game's fixed step follows the time scale: 0.02 x scale.</summary>
    static void SetScale(HeadlessHost host, float scale)
    {
        // Both values must change together: scale 0.1 goes with a step of 0.002, and scale 0.0001
        // with one of 0.000002.
        host.Time.Scale = scale;
        host.Time.FixedDelta = 0.02f * scale;
    }

    /// <summary>
    /// The anchor is the middle of the box's top edge, at height 5.5, and with no connected body
    /// the joint holds to the world. A break force of PositiveInfinity cannot be exceeded.
    /// </summary>
    static SceneObject Weld(float breakForce, out FixedJoint joint, float x = 0)
    {
        var box = Kit.Box("Hanging", new Vector2(x, 5), new Vector2(1, 1));
        joint = box.AddComponent<FixedJoint>();
        joint.Anchor = new Vector2(0, 0.5f);
        joint.BreakForce = breakForce;
        return box;
    }

    [Fact]
    public void A_fixed_joint_breaks_under_load_once_and_is_removed()
    {
        using var host = Kit.Host();
        var box = Weld(50, out var joint);
        var log = box.AddComponent<Recorder>();
        host.RunSeconds(1f);
        Assert.Empty(log.Log);
        Assert.InRange(box.Transform.Position.Y, 4.95f, 5.05f);
        Assert.InRange(joint.ReactionForce.Length(), 9f, 10.6f); // holds its weight, 1 x 9.81

        // The weight goes from 9.81 to 98.1, past the limit of 50, so the joint gives way without
        // any other push.
        box.GetComponent<Rigidbody>()!.Mass = 10;
        host.RunSeconds(1f);

        Assert.Equal(new[] { "JointBreak:FixedJoint" }, log.Log);
        Assert.Null(box.GetComponent<FixedJoint>());
        // The component is gone from the box by now, but the local reference can still be asked
        // how it ended.
        Assert.True(joint.IsBroken);
        Assert.True(box.Transform.Position.Y < 2, "the box falls once free");
    }

    [Fact]
    public void Switching_a_joint_off_lets_go_and_switching_it_on_holds_where_the_body_is()
    {
        using var host = Kit.Host();
        var box = Weld(float.PositiveInfinity, out var joint);
        host.RunSeconds(0.5f);
        joint.Enabled = false;
        Assert.False(joint.IsActive);
        host.RunSeconds(0.5f);
        float dropped = box.Transform.Position.Y;
        // Half a second of free fall covers about 0.5 x 9.81 x 0.25 = 1.2 units, from 5 to roughly
        // 3.8.
        Assert.True(dropped < 4, $"box at {dropped}");

        // The fall has built up nearly 5 units per second; clearing it lets the check below test
        // the new hold alone, which must be at the dropped height and not back at 5.
        box.GetComponent<Rigidbody>()!.Velocity = Vector2.Zero;
        joint.Enabled = true;
        host.RunSeconds(1f);
        Assert.True(joint.IsActive);
        Assert.Equal(dropped, box.Transform.Position.Y, 1);
    }

    [Fact]
    public void A_soft_weld_gives_way_to_a_twist_and_springs_back()
    {
        using var host = Kit.Host();
        var rigid = Weld(float.PositiveInfinity, out _);
        var soft = Weld(float.PositiveInfinity, out var joint, x: 4);
        joint.Frequency = 5;
        joint.DampingRatio = 1;
        host.Step();
        static float Twist(SceneObject o) => MathF.Abs(MathUtil.DeltaAngle(0, o.Transform.EulerAngles.Z));
        foreach (var o in new[] { rigid, soft }) o.GetComponent<Rigidbody>()!.AddTorque(30, ForceMode.Impulse);

        host.Step(3);
        // The second condition matters when the rigid weld hardly turns: five times almost nothing
        // is a bar that any tiny soft twist would clear.
        Assert.True(Twist(soft) > 5 * Twist(rigid) && Twist(soft) > 1, $"soft {Twist(soft)}, rigid {Twist(rigid)}");

        host.RunSeconds(2f);
        Assert.True(Twist(soft) < 0.2f && Twist(rigid) < 0.2f, $"soft {Twist(soft)}, rigid {Twist(rigid)}");
    }

    public static TheoryData<float> Scales => new() { 1f, 0.1f };

    [Theory]
    [MemberData(nameof(Scales))]
    public void A_rope_of_ten_hinged_links_hangs_stably(float scale)
    {
        using var host = Kit.Host();
        SetScale(host, scale);
        var links = new List<SceneObject>();
        Rigidbody? previous = null;
        for (int i = 0; i < 10; i++)
        {
            // Hanging straight down from (0, 10), pushed a little sideways to start it swinging.
            var link = Kit.Box($"Link{i}", new Vector2(0, 10 - 0.25f - i * 0.5f), new Vector2(0.1f, 0.5f));
            // Neighbouring links touch end to end; as triggers they do not push each other apart,
            // so only the hinges shape the rope.
            link.GetComponent<BoxCollider>()!.IsTrigger = true;
            var hinge = link.AddComponent<HingeJoint>();
            hinge.Anchor = new Vector2(0, 0.25f);
            // This is null for the first link, which therefore hangs from the world at (0, 10);
            // each later one hangs from the link above.
            hinge.ConnectedBody = previous;
            previous = link.GetComponent<Rigidbody>();
            links.Add(link);
        }
        previous!.Velocity = new Vector2(1, 0);

        // Dividing by the scale keeps the simulated time at 4 seconds: 40 seconds at scale 0.1 is
        // still 4 of the rope's own.
        host.RunSeconds(4f / scale);

        for (int i = 0; i < links.Count; i++)
        {
            var top = links[i].Transform.TransformPoint(new Vector3(0, 0.25f, 0));
            // Each link's top should meet the bottom of the one above, so the distance measures
            // how far that hinge has been pulled open.
            var expectedTop = i == 0 ? new Vector3(0, 10, 0) : links[i - 1].Transform.TransformPoint(new Vector3(0, -0.25f, 0));
            Assert.True(Vector3.Distance(top, expectedTop) < 0.02f, $"link {i} drifted {Vector3.Distance(top, expectedTop)} from its hinge");
            Assert.True(links[i].GetComponent<Rigidbody>()!.Velocity.Length() < 6, $"link {i} moves too fast");
        }
        float bottom = links[^1].Transform.Position.Y;
        // A straight rope puts the last centre at 10 - 0.25 - 9 x 0.5 = 5.25; the range leaves
        // room for swing.
        Assert.InRange(bottom, 4.5f, 6f);
    }

    [Fact]
    public void Two_microsecond_steps_are_stable_and_the_scale_can_come_back()
    {
        using var host = Kit.Host();
        Kit.Ground();
        var stack = new List<SceneObject>();
        for (int i = 0; i < 3; i++) stack.Add(Kit.Box($"Crate{i}", new Vector2(0, 0.5f + i * 1.0f), new Vector2(1, 1)));
        // The load is about 9.81 against a limit of 400. An impulse from a 0.02 step (0.196)
        // divided by 2 microseconds would read as some 98,000, so a step change handled badly
        // breaks the weld.
        Weld(400, out var weld, x: 6);
        host.RunSeconds(1f);
        var rest = stack.Select(s => s.Transform.Position).ToArray();

        SetScale(host, 0.0001f); // a fixed step of 2 microseconds
        host.Step(3000);
        // Shows that the tiny steps really ran; crates in a world that stood still would pass the
        // next check as well.
        Assert.True(host.Physics.StepCount > 2000);
        for (int i = 0; i < stack.Count; i++)
            Assert.True(Vector3.Distance(stack[i].Transform.Position, rest[i]) < 0.01f, $"crate {i} moved at the tiny step");
        Assert.False(weld.IsBroken);

        SetScale(host, 1f);
        host.RunSeconds(1f);
        for (int i = 0; i < stack.Count; i++)
            Assert.True(Vector3.Distance(stack[i].Transform.Position, rest[i]) < 0.02f, $"crate {i} jumped when the scale came back");
        Assert.False(weld.IsBroken);
    }

    public enum Wall { Static, Kinematic, Dynamic }

    [Theory]
    [InlineData(Wall.Static)]
    [InlineData(Wall.Kinematic)]
    [InlineData(Wall.Dynamic)]
    public void A_body_at_launch_speed_does_not_tunnel_through_a_thin_wall(Wall kind)
    {
        using var host = Kit.Host();
        Physics2D.Gravity = Vector2.Zero;
        var wall = Kit.Box("Wall", new Vector2(3, 0), new Vector2(0.2f, 4), body: kind switch
        {
            Wall.Static => null,
            Wall.Kinematic => BodyType.Kinematic,
            _ => BodyType.Dynamic,
        });
        // Heavy enough that the hero barely shifts it, so x 3, where the wall began, still serves
        // as the line not to cross.
        if (kind == Wall.Dynamic) wall.GetComponent<Rigidbody>()!.Mass = 1000;
        var hero = new SceneObject("Hero");
        var rb = hero.AddComponent<Rigidbody>();
        rb.CollisionDetection = CollisionDetection.Continuous;
        var capsule = hero.AddComponent<CapsuleCollider>();
        capsule.Size = new Vector2(0.5f, 1.5f);
        // At 30 units per second the hero covers 0.6 in a 0.02 step, three times the wall's
        // thickness, and would reach x 30 with no wall.
        rb.Velocity = new Vector2(30, 0);

        host.RunSeconds(1f);

        Assert.True(hero.Transform.Position.X < 3, $"the hero ended at x {hero.Transform.Position.X}");
    }

    [Fact]
    public void Gravity_scale_multiplies_the_fall()
    {
        using var host = Kit.Host();
        var normal = Kit.Ball("Normal", new Vector2(0, 0), 0.1f);
        var heavy = Kit.Ball("Heavy", new Vector2(2, 0), 0.1f);
        var floating = Kit.Ball("Floating", new Vector2(4, 0), 0.1f);
        heavy.GetComponent<Rigidbody>()!.GravityScale = 2;
        floating.GetComponent<Rigidbody>()!.GravityScale = 0;
        host.RunSeconds(1f);
        float n = -normal.Transform.Position.Y, h = -heavy.Transform.Position.Y;
        Assert.InRange(n, 4.6f, 5.2f);
        // A ratio cancels the small error of stepped integration, which the wider range above has
        // to allow for.
        Assert.InRange(h / n, 1.95f, 2.05f);
        Assert.Equal(0f, floating.Transform.Position.Y, 4);
    }
}
