/*
 * Checks that scene transforms and the 2D physics world agree, whichever side moves first. Each
 * test opens a host before it creates objects, sets up a small scene, advances simulated time and
 * then reads back transforms, velocities, bounds or collider counts. The cases cover writes from
 * code, simulated and kinematic motion, and bodies that are instantiated, pooled, switched off,
 * added or destroyed while the world runs. Time passes only through the host's step and run calls,
 * so the order of changes and steps is part of what each test checks.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>
/// Tests in one xunit collection do not run in parallel with each other, which matters here because
/// static members such as Physics2D.Gravity are shared.
/// </summary>
[Collection("host")]
public sealed class TransformSyncTests
{
    [Fact]
    public void A_body_follows_a_teleport_by_code_and_keeps_falling_from_there()
    {
        using var host = Kit.Host();
        Kit.Ground();
        var ball = Kit.Ball("Ball", new Vector2(0, 0.5f), 0.5f);
        // The ball starts at its resting height, radius 0.5 above the ground, so the later fall
        // cannot be motion left over from before the teleport.
        host.RunSeconds(0.5f);

        ball.Transform.Position = new Vector3(10, 3, 2);
        host.Step();

        var p = ball.Transform.Position;
        Assert.Equal(10f, p.X, 3);
        // One step of falling may already have lowered the ball, so up to 0.1 is allowed below the
        // height that was set.
        Assert.InRange(p.Y, 2.9f, 3f);
        Assert.Equal(2f, p.Z); // depth is the transform's, untouched by the simulation
        host.RunSeconds(1.5f);
        Assert.InRange(ball.Transform.Position.Y, 0.45f, 0.56f);
    }

    [Fact]
    public void A_mirrored_object_turns_about_z_and_keeps_its_yaw()
    {
        using var host = Kit.Host();
        Physics2D.Gravity = Vector2.Zero;
        // A yaw of 180 degrees maps local (1, 0, 0) to world (-1, 0, 0). The 2D body knows only
        // the turn about z, so the yaw must survive on the transform when the simulated angle is
        // written back.
        var o = new SceneObject("Mirrored");
        o.Transform.EulerAngles = new Vector3(0, 180, 0);
        var rb = o.AddComponent<Rigidbody>();
        var child = new SceneObject("Hand");
        child.Transform.SetParent(o.Transform, false);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);
        child.AddComponent<CircleCollider>().Radius = 0.25f;
        var hand = child.GetComponent<CircleCollider>()!;

        // The art is mirrored, so the hand at local +x sits at world -x, and the body owns the child's collider.
        Assert.Same(rb, hand.AttachedRigidbody);
        Assert.Equal(-1f, hand.Bounds.Center.X, 3);

        rb.AngularVelocity = 90;
        host.RunSeconds(0.5f);

        var e = o.Transform.EulerAngles;
        Assert.Equal(180f, e.Y, 2);
        Assert.Equal(0f, e.X, 2);
        // 90 degrees per second for 0.5 s gives 45; the range leaves room for step timing. X and Y
        // are checked separately above, because writing back the z turn must not disturb them.
        Assert.InRange(rb.Rotation, 40f, 46f);
        // The collider turned with the body: the hand follows the drawn one.
        var drawn = child.Transform.Position;
        Assert.Equal(drawn.X, hand.Bounds.Center.X, 2);
        Assert.Equal(drawn.Y, hand.Bounds.Center.Y, 2);
    }

    [Fact]
    public void Kinematic_move_position_arrives_in_one_step_and_pushes_what_it_meets()
    {
        using var host = Kit.Host();
        Kit.Ground();
        var pusher = Kit.Box("Pusher", new Vector2(0, 0.5f), new Vector2(1, 1), body: BodyType.Kinematic);
        // The gap between the facing sides is 0.6: the pusher ends at x 0.5 and the crate begins
        // at 1.1. The pusher therefore travels freely before it makes contact.
        var crate = Kit.Box("Crate", new Vector2(1.6f, 0.5f), new Vector2(1, 1));
        var rb = pusher.GetComponent<Rigidbody>()!;
        host.RunSeconds(0.3f);

        pusher.AddComponent<Mover>().Step = new Vector2(0.05f, 0);
        int start = host.Physics.StepCount;
        // Counts physics steps instead of seconds, because Mover advances once per fixed step: 30
        // moves of 0.05 cover exactly the 1.5 asserted below.
        host.RunUntil(() => host.Physics.StepCount - start >= 30);

        Assert.Equal(1.5f, pusher.Transform.Position.X, 2);
        // The body has stopped asking for moves, and the speed needed to reach each target must
        // not linger as velocity.
        Assert.Equal(Vector2.Zero, rb.Velocity);
        // With the pusher's right side at 2.0, a crate pushed all the way has its centre near 2.5.
        // The 2.3 bound tolerates some overlap but fails if the pusher passes through.
        Assert.True(crate.Transform.Position.X > 2.3f, $"crate at {crate.Transform.Position.X}");
    }

    [Fact]
    public void A_template_with_a_body_instantiates_into_independent_bodies()
    {
        // The random folder name keeps each run's content apart from that of other tests and
        // earlier runs.
        var dir = Path.Combine(Path.GetTempPath(), "physics-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(dir, "templates"));
        File.WriteAllText(Path.Combine(dir, "physics.json"), "{ \"layers\": [\"Default\"] }");
        File.WriteAllText(Path.Combine(dir, "templates", "Crate.json"), """
            { "name": "Crate", "components": [
                { "type": "Rigidbody", "Mass": 2, "GravityScale": 1 },
                { "type": "BoxCollider", "Size": [1, 1], "Material": { "Friction": 0.8, "Bounciness": 0 } }
            ] }
            """);
        using var host = new HeadlessHost(new HostOptions { ContentRoot = dir, RethrowExceptions = true });
        Kit.Ground();
        var a = host.Content.Instantiate("Crate", new Vector3(-2, 3, 0), Quaternion.Identity)!;
        // Different columns and heights show that each copy simulates by itself: both must come to
        // rest at half their size, 0.5, without sharing a body.
        var b = host.Content.Instantiate("Crate", new Vector3(2, 5, 0), Quaternion.Identity)!;

        host.RunSeconds(2f);

        Assert.Equal(-2f, a.Transform.Position.X, 2);
        Assert.Equal(2f, b.Transform.Position.X, 2);
        Assert.InRange(a.Transform.Position.Y, 0.45f, 0.56f);
        Assert.InRange(b.Transform.Position.Y, 0.45f, 0.56f);
        Assert.Equal(2f, a.GetComponent<Rigidbody>()!.Mass);
        Assert.NotSame(a.GetComponent<Rigidbody>(), b.GetComponent<Rigidbody>());
        // The ground and the two crates make three; the template itself must not add a collider to
        // the world.
        Assert.Equal(3, host.Physics.ColliderCount);
    }

    /// <summary>
    /// Writes a fresh content folder holding one "Crate" template and opens a host on it. The
    /// caller owns the host and must dispose it.
    /// </summary>
    static HeadlessHost CrateHost()
    {
        var dir = Path.Combine(Path.GetTempPath(), "physics-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(dir, "templates"));
        File.WriteAllText(Path.Combine(dir, "physics.json"), "{ \"layers\": [\"Default\"] }");
        File.WriteAllText(Path.Combine(dir, "templates", "Crate.json"), """
            { "name": "Crate", "components": [ { "type": "Rigidbody" }, { "type": "BoxCollider", "Size": [1, 1] } ] }
            """);
        return new HeadlessHost(new HostOptions { ContentRoot = dir, RethrowExceptions = true });
    }

    [Fact]
    public void A_pooled_body_despawned_while_touching_comes_back_clean_where_it_is_spawned()
    {
        using var host = CrateHost();
        var ground = Kit.Ground();
        var log = ground.AddComponent<Recorder>();
        var template = host.Content.LoadTemplate("Crate")!;
        var pool = host.Pools.Get("Crates");
        var crate = pool.Spawn(template, new Vector3(0, 2, 0), Quaternion.Identity)!;
        host.RunSeconds(1f);
        Assert.InRange(crate.Transform.Position.Y, 0.45f, 0.56f);

        // The crate is resting on the ground here, so the contact ends because the body is taken
        // away, not because the shapes move apart.
        pool.Despawn(crate);
        host.RunSeconds(0.2f);
        var again = pool.Spawn(template, new Vector3(5, 3, 0), Quaternion.Identity)!;
        Assert.Same(crate, again);
        // Read before any step runs, so the reset must be complete when Spawn returns.
        Assert.Equal(Vector2.Zero, again.GetComponent<Rigidbody>()!.Velocity);
        host.RunSeconds(1.5f);

        Assert.Equal(5f, again.Transform.Position.X, 2);
        Assert.InRange(again.Transform.Position.Y, 0.45f, 0.56f);
        // The despawn must produce exactly one exit. Without it the ground would still count the
        // old contact, and the second landing could not be told from the first.
        Assert.Equal(new[] { "CollisionEnter:Crate", "CollisionExit:Crate", "CollisionEnter:Crate" }, log.Log);
    }

    [Fact]
    public void A_switched_off_body_leaves_the_world_and_comes_back_where_it_was()
    {
        using var host = Kit.Host();
        var ball = Kit.Ball("Ball", new Vector2(0, 10), 0.5f);
        var rb = ball.GetComponent<Rigidbody>()!;
        host.RunSeconds(0.5f);
        var where = ball.Transform.Position;
        // Position and velocity are recorded in mid-fall, since plain switching off must preserve
        // both, unlike the despawn tested further down.
        var speed = rb.Velocity;

        ball.SetActive(false);
        host.RunSeconds(1f);
        Assert.Equal(where, ball.Transform.Position);
        Assert.Null(Physics2D.OverlapPoint(new Vector2(where.X, where.Y)));

        ball.SetActive(true);
        Assert.Equal(speed.Y, rb.Velocity.Y, 3);
        host.RunSeconds(0.05f);
        // The ball must fall again, but by less than 0.5. A larger drop would mean that the second
        // spent switched off had been made up for.
        Assert.True(ball.Transform.Position.Y < where.Y && ball.Transform.Position.Y > where.Y - 0.5f);
    }

    [Fact]
    public void Colliders_that_join_or_leave_a_switched_off_body_count_in_its_mass_when_it_is_back()
    {
        using var host = Kit.Host();
        var box = Kit.Box("Box", new Vector2(0, 0), new Vector2(1, 1));
        var rb = box.GetComponent<Rigidbody>()!;
        rb.GravityScale = 0;
        rb.Mass = 2;
        host.Step();
        // Only the body is disabled; the object and its box stay active, so the collider set
        // changes while no body is simulating it.
        rb.Enabled = false;
        // While the body is out, a second shape joins it two units to the right and the first one leaves.
        var side = new SceneObject("Side");
        side.Transform.SetParent(box.Transform, false);
        side.Transform.LocalPosition = new Vector3(2, 0, 0);
        side.AddComponent<BoxCollider>().Size = new Vector2(1, 1);
        // Two equal 1 by 1 boxes centred at x 0 and 2 average to 1. Once the first is disabled,
        // only the one at 2 remains.
        Assert.Equal(1f, rb.WorldCenterOfMass.X, 3); // asked for while out: both shapes count
        box.GetComponent<BoxCollider>()!.Enabled = false;
        rb.Enabled = true;
        Assert.Equal(2f, rb.WorldCenterOfMass.X, 3);
        // A push through the centre of mass moves the body without turning it, with the mass asked for.
        rb.AddForce(new Vector2(0, 2), ForceMode.Impulse);
        host.Step();
        // An impulse of 2 on a mass of 2 gives a speed of 1, so the mass that was set holds even
        // though the shapes carrying it were exchanged.
        Assert.Equal(1f, rb.Velocity.Y, 3);
        Assert.Equal(0f, rb.AngularVelocity, 3);
    }

    [Fact]
    public void A_despawned_body_is_reset_and_placed_where_the_pool_puts_it()
    {
        using var host = Kit.Host();
        var ball = Kit.Ball("Ball", new Vector2(0, 10), 0.5f);
        var rb = ball.GetComponent<Rigidbody>()!;
        rb.AngularVelocity = 200;
        host.RunSeconds(0.5f);

        // Calls the despawn hooks by hand, without a pool. They clear the velocities, and the move
        // happens while the object is off, so the body must pick up the new position on return.
        foreach (var c in ball.Components) c.CallDespawned();
        ball.SetActive(false);
        ball.Transform.Position = new Vector3(5, 2, 0);
        ball.SetActive(true);

        Assert.Equal(Vector2.Zero, rb.Velocity);
        Assert.Equal(0f, rb.AngularVelocity);
        host.RunSeconds(0.05f);
        Assert.Equal(5f, ball.Transform.Position.X, 3);
        // Starting from rest, 0.05 s of falling costs at most 0.03; a ball that kept its old fall
        // speed would drop further.
        Assert.InRange(ball.Transform.Position.Y, 1.97f, 2f);
    }

    [Fact]
    public void A_body_added_at_run_time_takes_over_a_static_collider()
    {
        using var host = Kit.Host();
        Kit.Ground();
        // With no body the box is a static collider, so it hangs at height 4 until one is added.
        var debris = Kit.Box("Debris", new Vector2(0, 4), new Vector2(1, 1), body: null);
        host.RunSeconds(0.5f);
        Assert.Equal(4f, debris.Transform.Position.Y);

        var rb = debris.AddComponent<Rigidbody>();
        host.RunSeconds(1.5f);

        Assert.Same(rb, debris.GetComponent<Collider>()!.AttachedRigidbody);
        Assert.InRange(debris.Transform.Position.Y, 0.45f, 0.56f);
        Assert.Equal(2, host.Physics.ColliderCount);

        // Destroying just the body hands the collider back to the static world after a step. The
        // count stays at 2, so it is neither lost nor registered twice.
        Component.Destroy(rb);
        host.Step();
        Assert.Null(debris.GetComponent<Collider>()!.AttachedRigidbody);
        Assert.Equal(2, host.Physics.ColliderCount);
    }

    /// <summary>Moves its body by a fixed amount every fixed step, the way kinematic movers are driven.</summary>
    sealed class Mover : Component
    {
        public Vector2 Step;
        protected override void OnFixedUpdate()
        {
            var rb = GetComponent<Rigidbody>()!;
            // Repeated float additions of 0.05 may end just short of 1.5, so the small tolerance
            // prevents one extra move past the goal.
            if (rb.Position.X < 1.5f - 1e-4f) rb.MovePosition(rb.Position + Step);
        }
    }
}
