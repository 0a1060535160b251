/*
 * Checks which pairs of objects meet, and which collision and trigger calls each side receives.
 * Most tests open a host, with a layer matrix where one is needed, place a ball or box over a
 * floor or zone, and attach a Recorder whose ordered log is compared with the expected calls. Some
 * change a layer, trigger flag or body type between runs, and others act from inside a callback.
 * The logs are compared whole, so an extra, missing or reordered call fails the test.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

[Collection("host")]
public sealed class LayerAndEventTests
{
    /// <summary>
    /// TriggerOnly means the ball falls through as with Ignores, yet both sides still log an enter
    /// and an exit.
    /// </summary>
    public enum Outcome { Collides, Ignores, TriggerOnly }

    // Layers 1 and 2 ignore each other, and layer 3 ignores itself.
    static readonly string Matrix = Kit.MatrixJson((1, 2), (3, 3));

    /// <summary>
    /// The pair 1 and 2 is tried both ways round, since ignoring must not depend on which side
    /// moves. The last row shows that being a trigger does not get past the matrix.
    /// </summary>
    [Theory]
    [InlineData(1, 1, false, Outcome.Collides)]
    [InlineData(1, 3, false, Outcome.Collides)]
    [InlineData(1, 2, false, Outcome.Ignores)]
    [InlineData(2, 1, false, Outcome.Ignores)]
    [InlineData(3, 3, false, Outcome.Ignores)]
    [InlineData(1, 3, true, Outcome.TriggerOnly)]
    [InlineData(1, 2, true, Outcome.Ignores)]
    public void Collision_matrix_decides_what_a_falling_ball_meets(int ballLayer, int floorLayer, bool ballIsTrigger, Outcome expected)
    {
        using var host = Kit.Host(Matrix);
        // The floor's top lies at y 0 and its underside at -1, so a ball of radius 0.5 rests at
        // 0.5, the middle of the range checked below.
        var floor = Kit.Box("Floor", new Vector2(0, -0.5f), new Vector2(10, 1), body: null, layer: floorLayer);
        var floorLog = floor.AddComponent<Recorder>();
        var ball = Kit.Ball("Ball", new Vector2(0, 1.5f), 0.5f, layer: ballLayer, trigger: ballIsTrigger);
        var ballLog = ball.AddComponent<Recorder>();

        host.RunSeconds(1.5f);

        float y = ball.Transform.Position.Y;
        switch (expected)
        {
            case Outcome.Collides:
                Assert.InRange(y, 0.45f, 0.56f);
                Assert.Equal(new[] { "CollisionEnter:Floor" }, ballLog.Log);
                Assert.Equal(new[] { "CollisionEnter:Ball" }, floorLog.Log);
                break;
            case Outcome.Ignores:
                Assert.True(y < -2, $"ball at {y} should have fallen through");
                Assert.Empty(ballLog.Log);
                Assert.Empty(floorLog.Log);
                break;
            case Outcome.TriggerOnly:
                // Below -2 the ball's top is under -1.5, clear of the floor, so the exit must have
                // been logged by then.
                Assert.True(y < -2, $"ball at {y} should have fallen through");
                Assert.Equal(new[] { "TriggerEnter:Floor", "TriggerExit:Floor" }, ballLog.Log);
                Assert.Equal(new[] { "TriggerEnter:Ball", "TriggerExit:Ball" }, floorLog.Log);
                break;
        }
    }

    [Fact]
    public void Changing_layer_at_run_time_refilters_a_resting_body()
    {
        using var host = Kit.Host(Matrix);
        var floor = Kit.Box("Floor", new Vector2(0, -0.5f), new Vector2(10, 1), body: null, layer: 3);
        var ball = Kit.Ball("Ball", new Vector2(0, 0.6f), 0.5f, layer: 1);
        var log = ball.AddComponent<Recorder>();
        host.RunSeconds(1f);
        Assert.InRange(ball.Transform.Position.Y, 0.45f, 0.56f);

        // The ball already rests on the floor, so the change has to end a contact that exists, and
        // the log must show its exit.
        ball.Layer = 3; // layer 3 ignores itself: the floor lets go
        host.RunSeconds(1f);
        Assert.True(ball.Transform.Position.Y < -1);
        Assert.Equal(new[] { "CollisionEnter:Floor", "CollisionExit:Floor" }, log.Log);

        // And back: a floor moved onto layer 1 catches it again.
        floor.Layer = 1;
        ball.Layer = 1;
        // After a second of falling the ball is far below the floor and moving fast, so it is put
        // back above it and its speed is cleared.
        ball.Transform.Position = new Vector3(0, 1, 0);
        ball.GetComponent<Rigidbody>()!.Velocity = Vector2.Zero;
        host.RunSeconds(1f);
        Assert.InRange(ball.Transform.Position.Y, 0.45f, 0.56f);
        // The second landing counts as a new enter because the first contact was closed by its
        // exit.
        Assert.Equal(2, log.Count("CollisionEnter:Floor"));
    }

    [Fact]
    public void Broken_matrix_rows_are_logged_and_collide_with_everything()
    {
        // Row 0 is too short and row 1 is no string. Row 2 has 32 characters with the 0 at index
        // 31, so it ignores layer 31, while no row is given for 31 itself.
        using var host = Kit.Host("{ \"collisionMatrix\": [\"1111\", 7, \"" + new string('1', 31) + "0\"] }");
        Assert.True(host.Physics.LayersCollide(0, 5));
        Assert.True(host.Physics.LayersCollide(1, 5));
        Assert.False(host.Physics.LayersCollide(2, 31));
        // Asked from the other side, the answer is the same: when two rows disagree, the one that
        // ignores wins in both directions.
        Assert.False(host.Physics.LayersCollide(31, 2));
        Assert.True(host.Log.Contains("collisionMatrix row 0"));
        Assert.True(host.Log.Contains("collisionMatrix row 1"));
        Assert.True(host.Log.Contains("disagree"));
    }

    public enum InCallback { Nothing, SwitchOff, Destroy, SwitchOffAndOn }

    /// <summary>
    /// The arrays hold the zone's log. Switching off or destroying the ball must still give the
    /// zone its exit, and switching off and on gives two full pairs.
    /// </summary>
    [Theory]
    [InlineData(InCallback.Nothing, new[] { "TriggerEnter:Ball", "TriggerExit:Ball" })]
    [InlineData(InCallback.SwitchOff, new[] { "TriggerEnter:Ball", "TriggerExit:Ball" })]
    [InlineData(InCallback.Destroy, new[] { "TriggerEnter:Ball", "TriggerExit:Ball" })]
    [InlineData(InCallback.SwitchOffAndOn, new[] { "TriggerEnter:Ball", "TriggerExit:Ball", "TriggerEnter:Ball", "TriggerExit:Ball" })]
    public void Trigger_enter_and_exit_come_in_pairs_whatever_the_callback_does(InCallback action, string[] expected)
    {
        using var host = Kit.Host();
        var zone = Kit.Box("Zone", new Vector2(0, 0), new Vector2(4, 1), body: null, trigger: true);
        var zoneLog = zone.AddComponent<Recorder>();
        var ball = Kit.Ball("Ball", new Vector2(0, 2), 0.25f);
        var ballLog = ball.AddComponent<Recorder>();
        bool done = false;
        ballLog.OnEnterTrigger = _ =>
        {
            // Only the first enter acts. Switching off and on brings a second enter, which would
            // otherwise do the same again and never settle.
            if (done) return;
            done = true;
            switch (action)
            {
                case InCallback.SwitchOff: ball.SetActive(false); break;
                case InCallback.Destroy: SceneObject.Destroy(ball); break;
                // The ball does not move in between, yet the zone must see it leave and come in
                // again, as two separate visits.
                case InCallback.SwitchOffAndOn: ball.SetActive(false); ball.SetActive(true); break;
            }
        };

        host.RunSeconds(2f);

        Assert.Equal(expected, zoneLog.Log);
        // A ball that is switched off or destroyed does not hear its own exit; only the zone does.
        if (action is InCallback.SwitchOff or InCallback.Destroy) Assert.Equal(new[] { "TriggerEnter:Zone" }, ballLog.Log);
    }

    [Fact]
    public void A_body_created_inside_a_callback_gets_its_own_enter()
    {
        using var host = Kit.Host();
        var zone = Kit.Box("Zone", new Vector2(0, 0), new Vector2(6, 2), body: null, trigger: true);
        var zoneLog = zone.AddComponent<Recorder>();
        var ball = Kit.Ball("Ball", new Vector2(-2, 2), 0.25f);
        zoneLog.OnEnterTrigger = other =>
        {
            // The spawned ball triggers this callback too, so without the name check each new ball
            // would spawn another.
            if (other.Name != "Ball") return;
            // It appears at (2, 0.5), already inside the zone, which reaches to x 3 and y 1, so
            // its enter cannot come from crossing the edge.
            var spawned = Kit.Ball("Spawned", new Vector2(2, 0.5f), 0.25f);
            spawned.GetComponent<Rigidbody>()!.Velocity = new Vector2(0, 1);
        };

        host.RunSeconds(0.5f);

        Assert.Equal(1, zoneLog.Count("TriggerEnter:Ball"));
        Assert.Equal(1, zoneLog.Count("TriggerEnter:Spawned"));
        _ = ball;
    }

    [Fact]
    public void Collision_enter_reports_normals_toward_the_receiver_and_the_impact_speed()
    {
        using var host = Kit.Host();
        var ground = Kit.Ground();
        var groundLog = ground.AddComponent<Recorder>();
        var box = Kit.Box("Box", new Vector2(0, 5.5f), new Vector2(1, 1));
        var boxLog = box.AddComponent<Recorder>();

        host.RunSeconds(2f);

        Assert.Equal(new[] { "CollisionEnter:Ground" }, boxLog.Log);
        // Assert.All passes on an empty list, so the box's normals must first be shown to exist.
        Assert.NotEmpty(boxLog.Normals);
        Assert.All(boxLog.Normals, n => Assert.True(Vector2.Distance(n, Vector2.UnitY) < 1e-3f, $"box normal {n}"));
        Assert.All(groundLog.Normals, n => Assert.True(Vector2.Distance(n, -Vector2.UnitY) < 1e-3f, $"ground normal {n}"));
        // Fell 5 units: about sqrt(2 g h) = 9.9 units per second at impact.
        Assert.InRange(boxLog.Speeds[0], 9f, 10.5f);
        Assert.True(box.GetComponent<BoxCollider>()!.IsTouching(ground.GetComponent<Collider>()!));
    }

    [Fact]
    public void Switching_is_trigger_at_run_time_swaps_collision_for_trigger_calls()
    {
        using var host = Kit.Host();
        var ground = Kit.Ground();
        var box = Kit.Box("Box", new Vector2(0, 0.5f), new Vector2(1, 1));
        var log = box.AddComponent<Recorder>();
        host.RunSeconds(0.5f);
        Assert.Equal(new[] { "CollisionEnter:Ground" }, log.Log);

        box.GetComponent<BoxCollider>()!.IsTrigger = true;
        host.RunSeconds(2f);

        // The order is part of the check: the collision closes before the trigger opens, and the
        // trigger exit follows once the box has dropped through the ground.
        Assert.Equal(new[] { "CollisionEnter:Ground", "CollisionExit:Ground", "TriggerEnter:Ground", "TriggerExit:Ground" }, log.Log);
        Assert.True(box.Transform.Position.Y < -2);
        _ = ground;
    }

    [Fact]
    public void Changing_body_type_while_resting_does_not_flicker_contacts()
    {
        using var host = Kit.Host();
        Kit.Ground();
        var box = Kit.Box("Box", new Vector2(0, 0.5f), new Vector2(1, 1));
        var log = box.AddComponent<Recorder>();
        host.RunSeconds(0.5f);
        var rb = box.GetComponent<Rigidbody>()!;

        // A grab and release in one frame: the simulation re-creates the contact, the game sees no change.
        rb.BodyType = BodyType.Kinematic;
        rb.BodyType = BodyType.Dynamic;
        // One step lets any exit or enter from the first switch reach the log before the second
        // round, which adds a mass change to the same switch.
        host.Step(1);
        rb.Mass = 3;
        rb.BodyType = BodyType.Kinematic;
        rb.BodyType = BodyType.Dynamic;
        host.RunSeconds(0.5f);

        Assert.Equal(new[] { "CollisionEnter:Ground" }, log.Log);
    }

    /// <summary>
    /// Counts stay calls and keeps the total impulse of the latest one. The sum is needed because a
    /// flat box can rest on more than one contact point, each carrying part of the load.
    /// </summary>
    sealed class ImpulseMeter : Component
    {
        public int Stays;
        public float LastImpulse;
        protected override void OnCollisionStay(Collision collision)
        {
            Stays++;
            float sum = 0;
            foreach (var c in collision.Contacts) sum += c.NormalImpulse;
            LastImpulse = sum;
        }
    }

    [Fact]
    public void Collision_stay_runs_every_step_while_awake_and_carries_the_resting_impulse()
    {
        using var host = Kit.Host();
        Kit.Ground();
        var box = Kit.Box("Box", new Vector2(0, 0.5f), new Vector2(1, 1));
        box.GetComponent<Rigidbody>()!.Mass = 2;
        var meter = box.AddComponent<ImpulseMeter>();
        // Gives the box time to settle; the counts taken next are baselines, so the enter and the
        // first steps do not disturb the comparison.
        host.RunSeconds(0.3f);
        int steps = host.Physics.StepCount;
        int stays = meter.Stays;

        // A sleeping body gets no stay calls, so sleep is barred while steps and stays are
        // compared one to one, about 100 of each in 2 seconds.
        box.GetComponent<Rigidbody>()!.CanSleep = false;
        host.RunSeconds(2f);

        Assert.Equal(host.Physics.StepCount - steps, meter.Stays - stays);
        // Holding 2 units of mass against gravity for one 0.02 s step: 2 x 9.81 x 0.02.
        Assert.InRange(meter.LastImpulse, 0.38f, 0.41f);

        box.GetComponent<Rigidbody>()!.CanSleep = true;
        // Leaves time to fall asleep before the count is taken again; the following second must
        // then add nothing.
        host.RunSeconds(2f);
        stays = meter.Stays;
        host.RunSeconds(1f);
        Assert.Equal(stays, meter.Stays); // asleep: no more stays
    }

    [Fact]
    public void A_child_collider_reports_to_its_own_object_and_to_its_body_object()
    {
        using var host = Kit.Host();
        var zone = Kit.Box("Zone", new Vector2(0, 0), new Vector2(4, 1), body: null, trigger: true);
        var boss = new SceneObject("Boss");
        boss.Transform.Position = new Vector3(0, 2, 0);
        // The boss has a body but no collider of its own, so whatever its log holds must have come
        // through the child's circle.
        boss.AddComponent<Rigidbody>();
        var bossLog = boss.AddComponent<Recorder>();
        var hit = new SceneObject("HitBox");
        hit.Transform.SetParent(boss.Transform, false);
        hit.AddComponent<CircleCollider>().Radius = 0.3f;
        var hitLog = hit.AddComponent<Recorder>();

        // The drop is about 0.5 x 9.81 x 0.65 x 0.65 = 2.07, which puts the circle near the zone's
        // middle: it has entered but not left, so each log holds a single enter.
        host.RunSeconds(0.65f); // fallen about 2 units: the hit box is inside the zone

        Assert.Same(boss.GetComponent<Rigidbody>(), hit.GetComponent<Collider>()!.AttachedRigidbody);
        Assert.Equal(new[] { "TriggerEnter:Zone" }, hitLog.Log);
        Assert.Equal(new[] { "TriggerEnter:Zone" }, bossLog.Log);
        _ = zone;
    }
}
