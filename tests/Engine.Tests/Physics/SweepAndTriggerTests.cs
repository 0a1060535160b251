using System.Numerics;
using Engine.Physics;
using nkast.Aether.Physics2D.Collision.Shapes;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Engine.Tests.Physics;

/// <summary>
/// Static and kinematic bodies join the continuous sweep only for the step a fast body could reach them, and
/// trigger shapes are solid to the simulation with their contacts switched off: both must leave what a
/// player sees exactly as it was (nothing passes through walls, triggers still push nothing and still report).
/// </summary>
public sealed class SweepAndTriggerTests
{
    public enum Wall { Static, Kinematic }

    [Theory]
    [InlineData(Wall.Static, 0.1f, 40f, false)]
    [InlineData(Wall.Kinematic, 0.1f, 40f, false)]
    [InlineData(Wall.Static, 0.25f, 120f, false)]
    [InlineData(Wall.Static, 0.05f, 15f, false)]
    [InlineData(Wall.Static, 0.1f, 40f, true)]
    [InlineData(Wall.Kinematic, 0.1f, 40f, true)]
    public void A_plain_fast_body_is_still_swept_against_a_thin_wall(Wall kind, float radius, float speed, bool slowBodyOnTheWall)
    {
        using var host = Kit.Host();
        Physics2D.Gravity = Vector2.Zero;
        Kit.Box("Wall", new Vector2(3, 0), new Vector2(0.1f, 4), body: kind == Wall.Static ? null : BodyType.Kinematic);
        // Its pair with the wall is left out of the sweep the ball opens; the ball's own pair must not be.
        if (slowBodyOnTheWall) Kit.Box("Leaning", new Vector2(3.55f, 1.5f), new Vector2(1, 1));
        var ball = Kit.Ball("Ball", Vector2.Zero, radius);
        ball.GetComponent<Rigidbody>()!.Velocity = new Vector2(speed, 0);

        host.RunSeconds(1f);

        Assert.True(ball.Transform.Position.X < 3, $"the ball ended at x {ball.Transform.Position.X}");
    }

    /// <summary>
    /// A ball skimming the ground opens it to the sweep every step; the boxes resting on it have their pairs
    /// left out of those sweeps and must keep the state the simulation gives them, also once asleep (a box
    /// woken later would otherwise stand on a switched-off pair and sink for a step).
    /// </summary>
    [Fact]
    public void Slow_bodies_on_a_ground_a_fast_body_opens_keep_resting_and_their_pairs_as_the_simulation_left_them()
    {
        using var host = Kit.Host();
        Kit.Ground(width: 400);
        var boxes = new List<SceneObject>();
        for (int i = 0; i < 4; i++)
        {
            var box = Kit.Box("Box" + i, new Vector2(-3 + 2 * i, 0.5f), new Vector2(1, 1));
            var feet = new SceneObject("Feet" + i);
            feet.Transform.SetParent(box.Transform, worldPositionStays: false);
            var trigger = feet.AddComponent<BoxCollider>();
            trigger.Size = new Vector2(0.8f, 0.4f);
            trigger.Offset = new Vector2(0, -0.5f);
            trigger.IsTrigger = true;
            boxes.Add(box);
        }
        var skimmer = Kit.Ball("Skimmer", new Vector2(-150, 0.1f), 0.1f);
        var rb = skimmer.GetComponent<Rigidbody>()!;
        rb.GravityScale = 0;
        static bool OfABox(nkast.Aether.Physics2D.Dynamics.Body b) => b.Tag is Rigidbody r && r.Name.StartsWith("Box", StringComparison.Ordinal);
        var contacts = host.Physics.World.ContactManager.ContactList;
        int solidOn = 0, triggerOff = 0;
        for (int step = 0; step < 200; step++)
        {
            rb.Velocity = new Vector2(30, 0);
            host.Step(1);
            for (var c = contacts.Next; c != contacts; c = c.Next)
            {
                if (!c.IsTouching || !(OfABox(c.FixtureA.Body) || OfABox(c.FixtureB.Body))) continue;
                bool trigger = c.FixtureA.Tag is Collider { IsTrigger: true } || c.FixtureB.Tag is Collider { IsTrigger: true };
                Assert.True(c.Enabled == !trigger, $"step {step}: a touching {(trigger ? "trigger" : "solid")} pair of a box is {(c.Enabled ? "on" : "off")}");
                if (trigger) triggerOff++; else solidOn++;
            }
        }

        Assert.True(solidOn > 0 && triggerOff > 0);
        Assert.True(PhysicsWorld.IsFast(rb.Native!, 0.02f));
        foreach (var box in boxes)
        {
            Assert.InRange(box.Transform.Position.Y, 0.45f, 0.55f);
            Assert.False(box.GetComponent<Rigidbody>()!.Native!.Awake, $"{box.Name} never fell asleep");
        }
    }

    [Fact]
    public void A_fast_kinematic_wall_sweeps_a_resting_ball_along_instead_of_passing_it()
    {
        using var host = Kit.Host();
        Physics2D.Gravity = Vector2.Zero;
        var wall = Kit.Box("Wall", new Vector2(-1, 0), new Vector2(0.1f, 4), body: BodyType.Kinematic);
        var ball = Kit.Ball("Ball", new Vector2(0, 0), 0.1f);
        wall.GetComponent<Rigidbody>()!.Velocity = new Vector2(60, 0);

        host.RunSeconds(0.2f);

        Assert.True(ball.Transform.Position.X > wall.Transform.Position.X,
            $"the wall at x {wall.Transform.Position.X} passed the ball at x {ball.Transform.Position.X}");
    }

    [Fact]
    public void A_fast_body_carrying_a_wide_trigger_stops_at_its_solid_shape_and_the_trigger_reports_the_wall()
    {
        using var host = Kit.Host();
        Physics2D.Gravity = Vector2.Zero;
        Kit.Box("Wall", new Vector2(5, 0), new Vector2(0.2f, 6), body: null);
        var hero = Kit.Ball("Hero", Vector2.Zero, 0.25f);
        var rb = hero.GetComponent<Rigidbody>()!;
        rb.CollisionDetection = CollisionDetection.Continuous;
        var reach = new SceneObject("Reach");
        reach.Transform.SetParent(hero.Transform, worldPositionStays: false);
        reach.AddComponent<CircleCollider>().Radius = 2;
        reach.GetComponent<CircleCollider>()!.IsTrigger = true;
        var rec = reach.AddComponent<Recorder>();
        rb.Velocity = new Vector2(200, 0);

        host.RunSeconds(0.5f);

        // Against the wall's face (4.9) less the hero's own radius, not held off by the trigger's 2.
        Assert.InRange(hero.Transform.Position.X, 4.5f, 4.9f);
        Assert.Contains("TriggerEnter:Wall", rec.Log);
    }

    [Fact]
    public void Bodies_resting_in_each_others_triggers_keep_reporting_and_are_not_pushed()
    {
        using var host = Kit.Host();
        Kit.Ground();
        var a = Kit.Box("A", new Vector2(0, 0.5f), new Vector2(1, 1));
        var b = Kit.Box("B", new Vector2(1.5f, 0.5f), new Vector2(1, 1));
        var zone = Kit.Box("Zone", new Vector2(0.75f, 0.5f), new Vector2(3, 1), body: null, trigger: true);
        var rec = zone.AddComponent<Recorder>();
        rec.RecordStay = true;

        host.RunSeconds(1f);

        Assert.Equal(1, rec.Count("TriggerEnter:A"));
        Assert.Equal(1, rec.Count("TriggerEnter:B"));
        Assert.True(rec.Count("TriggerStay:A") > 20);
        Assert.Equal(0f, a.Transform.Position.X, 3);
        Assert.Equal(1.5f, b.Transform.Position.X, 3);
        Assert.InRange(a.Transform.Position.Y, 0.45f, 0.55f);
    }

    public static TheoryData<string, float> Shapes => new()
    {
        { "circle r 0.5", 1f },
        { "box 2 x 0.4", 0.4f },
        { "box 0.4 x 2 turned 45", 0.4f },
        { "right triangle legs 1", MathF.Sqrt(0.5f) },
    };

    public enum Change { Resized, ChildAdded, ChildRemoved, TriggerGrown }

    /// <summary>
    /// A body's narrowest width is kept between steps: whatever changes its shapes must make the next step
    /// judge its speed by the shapes it has then. The body moves 0.2 a step; it counts as fast only below a
    /// width of 0.8.
    /// </summary>
    [Theory]
    [InlineData(Change.Resized, true)]
    [InlineData(Change.ChildAdded, true)]
    [InlineData(Change.ChildRemoved, false)]
    [InlineData(Change.TriggerGrown, false)]
    public void Whether_a_body_counts_as_fast_follows_its_shapes_as_they_change(Change change, bool fastAfter)
    {
        using var host = Kit.Host();
        Physics2D.Gravity = Vector2.Zero;
        const float dt = 0.02f;
        var o = Kit.Box("Body", Vector2.Zero, new Vector2(2, 2));
        var rb = o.GetComponent<Rigidbody>()!;
        var part = new SceneObject("Part");
        part.Transform.SetParent(o.Transform, worldPositionStays: false);
        BoxCollider? partBox = null;
        if (change is Change.ChildRemoved or Change.TriggerGrown)
        {
            partBox = part.AddComponent<BoxCollider>();
            partBox.Size = change is Change.ChildRemoved ? new Vector2(0.3f, 0.3f) : new Vector2(0.3f, 3);
            partBox.IsTrigger = change is Change.TriggerGrown;
        }
        rb.Velocity = new Vector2(10, 0);
        host.Step(1);
        Assert.Equal(change is not (Change.Resized or Change.ChildAdded), PhysicsWorld.IsFast(rb.Native!, dt));

        switch (change)
        {
            case Change.Resized: o.GetComponent<BoxCollider>()!.Size = new Vector2(0.3f, 2); break;
            case Change.ChildAdded: part.AddComponent<BoxCollider>().Size = new Vector2(0.3f, 0.3f); break;
            case Change.ChildRemoved: Component.Destroy(partBox!); break;
            case Change.TriggerGrown: part.Transform.LocalScale = new Vector3(4, 1, 1); break;
        }
        host.Step(1);
        rb.Velocity = new Vector2(10, 0);
        Assert.Equal(fastAfter, PhysicsWorld.IsFast(rb.Native!, dt));
    }

    /// <summary>
    /// Turning counts by how far it can move the shapes in a step: a corner or a circle off the centre moves with
    /// it, a circle's rim only by what its grip can turn into speed, at most the rim's own speed. Each body moves
    /// 4 a second, 0.08 a step, under a quarter of its thinnest width; it turns 20 radians a second.
    /// </summary>
    [Theory]
    [InlineData("ball r 0.2 rolling", 20f, false)]
    [InlineData("ball r 0.2 spinning faster than it rolls", 40f, true)]
    [InlineData("two balls r 0.2 on a bar", 20f, true)]
    [InlineData("box 0.4 x 0.4", 20f, true)]
    public void Turning_makes_a_body_fast_by_how_far_it_can_move_its_shapes(string body, float radiansASecond, bool fast)
    {
        using var host = Kit.Host();
        Physics2D.Gravity = Vector2.Zero;
        var o = body.StartsWith("box", StringComparison.Ordinal) ? Kit.Box("Body", Vector2.Zero, new Vector2(0.4f, 0.4f)) : Kit.Ball("Body", Vector2.Zero, 0.2f);
        if (body == "two balls r 0.2 on a bar")
        {
            o.GetComponent<CircleCollider>()!.Offset = new Vector2(-0.5f, 0);
            o.AddComponent<CircleCollider>().Radius = 0.2f;
            o.GetComponents<CircleCollider>()[1].Offset = new Vector2(0.5f, 0);
        }
        var rb = o.GetComponent<Rigidbody>()!;
        host.Step(1);
        rb.Velocity = new Vector2(4, 0);
        rb.AngularVelocity = -radiansASecond * 180 / MathF.PI;
        Assert.Equal(fast, PhysicsWorld.IsFast(rb.Native!, 0.02f));
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_shape_is_as_thin_as_its_narrowest_width(string name, float expected)
    {
        Shape shape = name switch
        {
            "circle r 0.5" => new CircleShape(0.5f, 1),
            "box 2 x 0.4" => Polygon((-1, -0.2f), (1, -0.2f), (1, 0.2f), (-1, 0.2f)),
            "box 0.4 x 2 turned 45" => Polygon(Turn(-0.2f, -1), Turn(0.2f, -1), Turn(0.2f, 1), Turn(-0.2f, 1)),
            _ => Polygon((0, 0), (1, 0), (0, 1)),
        };
        float skin = shape is PolygonShape p ? 2 * p.Radius : 0;
        Assert.Equal(expected + skin, PhysicsWorld.Thickness(shape), 3);
    }

    static PolygonShape Polygon(params (float X, float Y)[] points)
    {
        var v = new nkast.Aether.Physics2D.Common.Vertices();
        foreach (var (x, y) in points) v.Add(new AVec(x, y));
        return new PolygonShape(v, 1);
    }

    static (float, float) Turn(float x, float y)
    {
        float c = MathF.Cos(MathF.PI / 4), s = MathF.Sin(MathF.PI / 4);
        return (x * c - y * s, x * s + y * c);
    }
}
