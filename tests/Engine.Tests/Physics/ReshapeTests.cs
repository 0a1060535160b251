using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>
/// A trigger that moves within its body every frame (an attack range riding animated art) keeps its shapes
/// and takes the new geometry into them, where it used to be rebuilt: it must touch, weigh and report
/// exactly as the rebuilt one did.
/// </summary>
public sealed class ReshapeTests
{
    public enum Motion { Slide, Turn, Grow }

    /// <summary>A body at rest with a trigger child that the frame's code moves towards a static wall at x 3.</summary>
    [Theory]
    [InlineData(Motion.Slide, false)]
    [InlineData(Motion.Turn, false)]
    [InlineData(Motion.Grow, false)]
    [InlineData(Motion.Slide, true)]
    [InlineData(Motion.Grow, true)]
    public void A_moving_trigger_reaches_the_wall_when_its_shape_does_and_keeps_its_shapes(Motion motion, bool circle)
    {
        using var host = Kit.Host();
        Physics2D.Gravity = Vector2.Zero;
        Kit.Box("Wall", new Vector2(3.5f, 0), new Vector2(1, 4), body: null);
        var body = Kit.Box("Body", Vector2.Zero, new Vector2(0.5f, 0.5f));
        var reach = new SceneObject("Reach");
        reach.Transform.SetParent(body.Transform, worldPositionStays: false);
        Collider trigger = circle ? reach.AddComponent<CircleCollider>() : reach.AddComponent<BoxCollider>();
        if (trigger is CircleCollider cc) cc.Radius = 0.25f; else ((BoxCollider)trigger).Size = new Vector2(0.5f, 0.5f);
        trigger.IsTrigger = true;
        var rec = reach.AddComponent<Recorder>();
        if (motion == Motion.Turn) ((BoxCollider)trigger).Size = new Vector2(4.2f, 0.1f);
        Place(0);
        host.Step(2);
        var shapes = trigger.Fixtures.Select(f => f.Shape).ToArray();

        // Each frame the trigger's far edge moves 0.05 further: by sliding, by a long bar turning from upright
        // towards level about a fixed centre, or by growing about a fixed centre.
        int touchedAt = -1;
        for (int frame = 1; frame <= 60 && touchedAt < 0; frame++)
        {
            Place(frame);
            host.Step(1);
            if (rec.Count("TriggerEnter:Wall") > 0) touchedAt = frame;
        }

        void Place(int frame)
        {
            float edge = 1.5f + 0.05f * frame;
            switch (motion)
            {
                case Motion.Slide:
                    reach.Transform.LocalPosition = new Vector3(edge - 0.25f, 0, 0);
                    break;
                case Motion.Grow:
                    reach.Transform.LocalPosition = new Vector3(1, 0, 0);
                    reach.Transform.LocalScale = new Vector3((edge - 1) / 0.25f, (edge - 1) / 0.25f, 1);
                    break;
                default:
                    reach.Transform.LocalPosition = new Vector3(1, 0, 0);
                    float cos = MathF.Min(1, (edge - 1) / 2.1f);
                    reach.Transform.LocalEulerAngles = new Vector3(0, 0, MathF.Acos(cos) * 180 / MathF.PI);
                    break;
            }
        }

        float far = Bounds(trigger).Max.X;
        Assert.True(touchedAt > 0, $"the trigger never reported the wall; its far edge is at {far}");
        Assert.InRange(far, 3f, 3.1f);
        Assert.Equal(1, rec.Count("TriggerEnter:Wall"));
        Assert.Equal(shapes, trigger.Fixtures.Select(f => f.Shape).ToArray());
        Assert.Equal(0f, body.Transform.Position.X, 3);
    }

    [Fact]
    public void A_trigger_moved_within_its_body_carries_the_centre_of_mass_as_a_rebuilt_one_does()
    {
        using var host = Kit.Host();
        Physics2D.Gravity = Vector2.Zero;
        var moved = Kit.Box("Moved", Vector2.Zero, new Vector2(1, 1));
        var child = Child(moved, new Vector2(0, 0));
        host.Step(2);
        child.Transform.LocalPosition = new Vector3(2, 0, 0);
        host.Step(1);

        var built = Kit.Box("Built", new Vector2(0, 5), new Vector2(1, 1));
        Child(built, new Vector2(2, 0));
        host.Step(1);

        var a = moved.GetComponent<Rigidbody>()!;
        var b = built.GetComponent<Rigidbody>()!;
        Assert.Equal(b.WorldCenterOfMass.X, a.WorldCenterOfMass.X, 4);
        Assert.Equal(0.4f, a.WorldCenterOfMass.X, 3); // a 1 x 1 box at 0 and a 0.5 x 0.5 one at 2
        Assert.Equal(b.Mass, a.Mass, 4);
    }

    /// <summary>
    /// A body runs at two zones: its trigger (moved within it every frame) and its solid box reach theirs in
    /// the same step. The moved trigger's enter comes first, as a rebuilt trigger's always did, so an attack
    /// range meeting the hero in the step the hero's kick meets the attacker's body still lands.
    /// </summary>
    [Fact]
    public void A_moved_trigger_enters_ahead_of_a_touch_that_begins_in_the_same_step()
    {
        using var host = Kit.Host(Kit.MatrixJson((1, 2), (0, 3)));
        Physics2D.Gravity = Vector2.Zero;
        var order = new List<string>();
        var forReach = Kit.Box("ForReach", new Vector2(5.1f, 0), new Vector2(0.2f, 4), body: null, layer: 3, trigger: true);
        var forBody = Kit.Box("ForBody", new Vector2(4.1f, 0), new Vector2(0.2f, 4), body: null, layer: 2, trigger: true);
        forReach.AddComponent<Recorder>().OnEnterTrigger = _ => order.Add("reach");
        forBody.AddComponent<Recorder>().OnEnterTrigger = _ => order.Add("body");
        var runner = Kit.Box("Runner", Vector2.Zero, new Vector2(0.5f, 0.5f));
        var reach = Child(runner, new Vector2(1, 0));
        reach.Layer = 1;
        runner.GetComponent<Rigidbody>()!.Velocity = new Vector2(3, 0);
        // The body's zone appears just before the body meets it, so its touch is the newer one.
        forBody.SetActive(false);

        for (int frame = 0; frame < 120 && order.Count < 2; frame++)
        {
            if (runner.Transform.Position.X > 3.7f) forBody.SetActive(true);
            reach.Transform.LocalPosition = new Vector3(1, frame % 2 == 0 ? 0.01f : 0, 0);
            host.Step(1);
        }

        Assert.Equal(new[] { "reach", "body" }, order);
    }

    /// <summary>
    /// The moving trigger asks every frame what it overlaps, as an attack range does: the answer follows the
    /// corners it has now (the kept copy of its corners takes the new ones), and asking allocates nothing.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_moving_triggers_overlap_query_follows_its_shape_without_allocating(bool circle)
    {
        using var host = Kit.Host();
        Physics2D.Gravity = Vector2.Zero;
        var wall = Kit.Box("Wall", new Vector2(3.5f, 0), new Vector2(1, 4), body: null);
        var body = Kit.Box("Body", Vector2.Zero, new Vector2(0.5f, 0.5f));
        var reach = new SceneObject("Reach");
        reach.Transform.SetParent(body.Transform, worldPositionStays: false);
        Collider trigger = circle ? reach.AddComponent<CircleCollider>() : reach.AddComponent<BoxCollider>();
        if (trigger is CircleCollider cc) cc.Radius = 0.25f; else ((BoxCollider)trigger).Size = new Vector2(0.5f, 0.5f);
        trigger.IsTrigger = true;
        var results = new Collider[4];
        var filter = ContactFilter.NoFilter;
        long allocated = 0;
        // Out past the wall's face and back twice; the second time round everything the queries need exists.
        for (int pass = 0; pass < 2; pass++)
        {
            bool found = false;
            for (int frame = 0; frame <= 40; frame++)
            {
                reach.Transform.LocalPosition = new Vector3(1.263f + 0.05f * frame, 0, 0); // never exactly touching
                host.Step(2); // at least one physics step, which takes the new shape
                long before = GC.GetAllocatedBytesForCurrentThread();
                int n = trigger.Overlap(filter, results);
                if (pass == 1) allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                bool hitsWall = results.Take(n).Contains(wall.GetComponent<Collider>());
                float far = Bounds(trigger).Max.X;
                Assert.True(hitsWall == far > 3f, $"pass {pass}, frame {frame}: far edge at {far}, the query {(hitsWall ? "found" : "missed")} the wall");
                found |= hitsWall;
            }
            Assert.True(found, "the query never found the wall");
        }
        Assert.Equal(0, allocated);
    }

    static SceneObject Child(SceneObject parent, Vector2 at)
    {
        var o = new SceneObject(parent.Name + " reach");
        o.Transform.SetParent(parent.Transform, worldPositionStays: false);
        o.Transform.LocalPosition = new Vector3(at, 0);
        var c = o.AddComponent<BoxCollider>();
        c.Size = new Vector2(0.5f, 0.5f);
        c.IsTrigger = true;
        return o;
    }

    static Bounds2D Bounds(Collider c) => c.Bounds;
}
