/*
 * Tests what each collider shape, material and joint does once the physics has run, read from
 * where the bodies end up. Each case opens a host, builds its bodies through Kit, steps the
 * simulation and checks positions, angles or peak heights against ranges worked out from the
 * set-up. Floor supplies the six grounds for the falling-ball theory. Gravity is static state on
 * Physics2D, so the cases that change it do so only after opening their host.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>
/// xUnit does not run classes of one collection in parallel with each other, which matters because
/// these cases write the static Physics2D.Gravity.
/// </summary>
[Collection("host")]
public sealed class ShapeAndJointKindTests
{
    /// <summary>A static floor of each collider kind, its top surface at y 0 under x 0.</summary>
    static void Floor(string kind)
    {
        // No Rigidbody is added, so the floor stays put. A kind without a case would leave no
        // collider, and the ball would drop out of the expected range.
        var o = new SceneObject("Floor");
        switch (kind)
        {
            case "box": o.AddComponent<BoxCollider>().Size = new Vector2(4, 1); o.GetComponent<BoxCollider>()!.Offset = new Vector2(0, -0.5f); break;
            // Centre at y -3 plus radius 3 puts the top at 0. Only that one point is level, so the
            // ball must land exactly over it to stay.
            case "circle": o.Transform.Position = new Vector3(0, -3, 0); o.AddComponent<CircleCollider>().Radius = 3; break;
            case "capsule":
                o.Transform.Position = new Vector3(0, -0.5f, 0);
                var cap = o.AddComponent<CapsuleCollider>();
                cap.Direction = CapsuleDirection.Horizontal;
                // Lying flat, it is 1 high around y -0.5, so its top is at 0, and its ends round
                // off only beyond x -2.5 and 2.5.
                cap.Size = new Vector2(6, 1);
                break;
            case "polygon":
                // A U-shaped cup, concave, its floor at y 0.
                o.AddComponent<PolygonCollider>().Points = new[]
                {
                    new Vector2(-3, -1), new Vector2(3, -1), new Vector2(3, 2), new Vector2(2, 2),
                    new Vector2(2, 0), new Vector2(-2, 0), new Vector2(-2, 2), new Vector2(-3, 2),
                };
                break;
            // The middle point puts the joint between two segments right under the ball.
            case "edge": o.AddComponent<EdgeCollider>().Points = new[] { new Vector2(-4, 0), new Vector2(0, 0), new Vector2(4, 0) }; break;
            case "scaled-box":
                // A unit box stretched by its transform and offset in local space.
                o.Transform.LocalScale = new Vector3(4, 2, 1);
                var b = o.AddComponent<BoxCollider>();
                // The scale applies to the offset too: -0.5 becomes -1, and a height of 2 then
                // spans y -2 to 0. An unscaled offset would put the top at 0.5 and rest the ball
                // near 0.9.
                b.Offset = new Vector2(0, -0.5f);
                break;
        }
    }

    [Theory]
    [InlineData("box")]
    [InlineData("circle")]
    [InlineData("capsule")]
    [InlineData("polygon")]
    [InlineData("edge")]
    [InlineData("scaled-box")]
    public void Every_collider_kind_catches_a_falling_ball(string kind)
    {
        using var host = Kit.Host();
        Floor(kind);
        var ball = Kit.Ball("Ball", new Vector2(0, 3), 0.4f);
        host.RunSeconds(2f);
        var p = ball.Transform.Position;
        // Staying near x 0 shows that the floor did not push the ball sideways.
        Assert.Equal(0f, p.X, 1);
        // At rest the centre sits one radius, 0.4, above the floor.
        Assert.InRange(p.Y, 0.35f, 0.46f);
    }

    [Fact]
    public void A_bouncy_material_bounces_and_can_be_swapped_at_run_time()
    {
        using var host = Kit.Host();
        Kit.Ground();
        var dull = Kit.Ball("Dull", new Vector2(-2, 3), 0.4f);
        var bouncy = Kit.Ball("Bouncy", new Vector2(2, 3), 0.4f);
        bouncy.GetComponent<Collider>()!.Material = new PhysicsMaterial { Bounciness = 0.8f };
        // Peaks are taken only after the first landing; otherwise the starting height of 3 would
        // count as a bounce.
        float peakDull = 0, peakBouncy = 0;
        host.RunSeconds(0.8f); // both have landed by now
        for (int i = 0; i < 40; i++)
        {
            host.Step();
            peakDull = Math.Max(peakDull, dull.Transform.Position.Y);
            peakBouncy = Math.Max(peakBouncy, bouncy.Transform.Position.Y);
        }
        Assert.True(peakDull < 0.5f, $"dull ball rose to {peakDull}");
        // Falling 2.6 and keeping 0.8 of the speed gives a rise of about 0.64 * 2.6 = 1.7, so the
        // centre nears 2.1 before losses.
        Assert.True(peakBouncy > 1.2f, $"bouncy ball rose to {peakBouncy}");

        // With the material taken away the ball must stop bouncing and settle at its radius.
        bouncy.GetComponent<Collider>()!.Material = null;
        host.RunSeconds(3f);
        Assert.InRange(bouncy.Transform.Position.Y, 0.35f, 0.45f);
    }

    // Paired by the broad phase a hair above the ground, the ball's contact already exists before it touches: a
    // material set then must be the one it lands with, not the one it was paired with.
    [Fact]
    public void A_material_set_just_before_a_touch_is_the_one_the_touch_has()
    {
        using var host = Kit.Host();
        Kit.Ground();
        var gravity = Physics2D.Gravity;
        // Without gravity the ball hovers 0.05 above the ground during the three steps, near
        // enough to be paired but not touching.
        Physics2D.Gravity = Vector2.Zero;
        var ball = Kit.Ball("Ball", new Vector2(0, 0.45f), 0.4f);
        host.Step(3);
        Physics2D.Gravity = gravity;
        ball.GetComponent<Collider>()!.Material = new PhysicsMaterial { Bounciness = 0.8f };
        // At speed 6 the gap closes in under 0.01 s. Leaving at 0.8 * 6 = 4.8 lifts the centre to
        // roughly 1.6; without the new material it would stay low.
        ball.GetComponent<Rigidbody>()!.Velocity = new Vector2(0, -6);
        float peak = 0;
        for (int i = 0; i < 40; i++)
        {
            host.Step();
            peak = Math.Max(peak, ball.Transform.Position.Y);
        }
        Assert.True(peak > 1.2f, $"the ball rose to {peak}");
    }

    [Fact]
    public void A_hinge_motor_turns_and_limits_stop_it()
    {
        using var host = Kit.Host();
        Physics2D.Gravity = Vector2.Zero;
        var wheel = Kit.Box("Wheel", new Vector2(0, 0), new Vector2(1, 0.2f));
        // No connected body is given, so the hinge pins the wheel to the world where it stands.
        var hinge = wheel.AddComponent<HingeJoint>();
        hinge.UseMotor = true;
        hinge.MotorSpeed = 90;
        host.RunSeconds(0.5f);
        Assert.Equal(90f, hinge.JointSpeed, 0);
        // Half a second at 90 degrees a second is 45 at most; the lower bound leaves room for
        // spinning up.
        Assert.InRange(wheel.Transform.EulerAngles.Z, 35f, 46f);

        // The wheel is at about 45 degrees, inside the new limits, and the motor stays on: it
        // turns about 15 more and is then held against the upper limit.
        hinge.LowerAngle = -10;
        hinge.UpperAngle = 60;
        hinge.UseLimits = true;
        host.RunSeconds(1f);
        Assert.InRange(hinge.JointAngle, 58f, 62f);
        Assert.Equal(0f, Kit.Pos(wheel).Length(), 2);
    }

    [Fact]
    public void Rope_distance_spring_and_target_joints_hold_as_they_should()
    {
        using var host = Kit.Host();
        // Three separate rigs share this world, set far enough apart not to meet.
        var anchor = Kit.Box("Anchor", new Vector2(0, 10), new Vector2(0.2f, 0.2f), body: BodyType.Static);
        var roped = Kit.Ball("Roped", new Vector2(-3, 7), 0.2f); // 4.2 away
        var rope = roped.AddComponent<DistanceJoint>();
        rope.ConnectedBody = anchor.GetComponent<Rigidbody>();
        rope.ConnectedAnchor = Vector2.Zero; // tied to the anchor's centre, not where the ball is now
        // Makes the distance an upper bound only, so the rope can go slack but not stretch.
        rope.MaxDistanceOnly = true;
        rope.Distance = 2;
        var sprung = Kit.Ball("Sprung", new Vector2(3, 8), 0.2f);
        var spring = sprung.AddComponent<SpringJoint>();
        // With no connected body this is a point in the world. The ball starts 2 below it, which
        // is the rest length the check below relies on.
        spring.ConnectedAnchor = new Vector2(3, 10);
        spring.Frequency = 2;
        spring.DampingRatio = 0.8f;
        var pulled = Kit.Ball("Pulled", new Vector2(8, 0), 0.2f);
        // Without its weight the ball can settle on the target itself rather than sag below it.
        pulled.GetComponent<Rigidbody>()!.GravityScale = 0;
        var target = pulled.AddComponent<TargetJoint>();
        target.Target = new Vector2(8, 3);

        host.RunSeconds(4f);

        // The ball started 4.2 from the anchor on a rope of 2: it was pulled in and swings on the taut rope.
        Assert.InRange(Vector2.Distance(Kit.Pos(roped), new Vector2(0, 10)), 1.9f, 2.05f);
        // The spring rests at 2 plus a sag of g / (2 pi f)^2 = 0.062.
        Assert.InRange(10 - sprung.Transform.Position.Y, 2.03f, 2.1f);
        Assert.True(Vector2.Distance(Kit.Pos(pulled), new Vector2(8, 3)) < 0.05f);
    }

    [Fact]
    public void A_wheel_motor_drives_the_chassis_along_the_ground()
    {
        using var host = Kit.Host();
        Kit.Ground(width: 100);
        var car = Kit.Box("Car", new Vector2(0, 1.2f), new Vector2(2, 0.4f));
        var wheels = new List<WheelJoint>();
        foreach (float x in new[] { -0.8f, 0.8f })
        {
            var w = Kit.Ball("Wheel", new Vector2(x, 0.5f), 0.5f);
            var j = car.AddComponent<WheelJoint>();
            j.ConnectedBody = w.GetComponent<Rigidbody>();
            // The chassis centre is at 1.2, so -0.7 puts the anchor at 0.5, on the wheel's centre.
            j.Anchor = new Vector2(x, -0.7f);
            j.UseMotor = true;
            // Negative is clockwise, which rolls the car towards positive x. One turn a second on
            // radius 0.5 is about 3.1 a second, or 6.3 in two seconds, so passing 3 leaves room
            // for speeding up and slip.
            j.MotorSpeed = -360;
            j.MaxMotorTorque = 50;
            wheels.Add(j);
        }
        host.RunSeconds(2f);
        Assert.True(car.Transform.Position.X > 3, $"the car is at {car.Transform.Position.X}");
        // The chassis must still ride near its starting height of 1.2, neither sunk onto the
        // ground nor thrown off its wheels.
        Assert.InRange(car.Transform.Position.Y, 0.9f, 1.4f);
    }
}
