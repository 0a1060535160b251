/*
 * Checks how moving platforms, the ray mover and the ride trigger carry others. A platform is a
 * PociagMove, which holds the speed, paired with a PlatformControler, which finds passengers with
 * rays and moves them through Carry. Some tests let the host run both and compare the rider's
 * place with the platform's; the table-driven one calls Carry directly for a single frame. The
 * nested Rig builds platforms and bodies around a PropsFixture and disposes it.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Foundation;
using Game.Props.Movers;

namespace Game.Tests.Props;

/// <summary>Moving platforms carry what stands on them and shove what is in their way; ride triggers take the hero along.</summary>
public sealed class MovingPlatformTests
{
    sealed class Rig : IDisposable
    {
        public readonly PropsFixture F = new();
        public HeadlessHost Host => F.Host;
        public void Dispose() => F.Dispose();

        /// <summary>
        /// Builds a platform 0.4 high, so its top is 0.2 above the given position. The mover and
        /// the controller have to be linked by hand through PociagSkr. A width of 4 gives 4 / 0.4 +
        /// 1 = 11 vertical rays.
        /// </summary>
        public (PociagMove mover, PlatformControler platform) Platform(Vector3 at, Vector2 speed, float run = 0, float width = 4)
        {
            var o = new SceneObject("Platform") { Layer = F.Layer(GameLayers.Ground) };
            o.Transform.Position = at;
            o.AddComponent<BoxCollider>().Size = new Vector2(width, 0.4f);
            var mover = o.AddComponent<PociagMove>();
            mover.speed = speed;
            mover.Zasieg = run;
            var p = o.AddComponent<PlatformControler>();
            p.PociagSkr = mover;
            // Bodies on other layers are not looked for, so a test passenger must be on one of
            // these two.
            p.passengerMask = LayerMask.GetMask(GameLayers.Player, GameLayers.Enemy);
            // Rays closer together than the narrowest rider, as the pieces set them.
            p.VerticalRayCount = (int)MathF.Ceiling(width / 0.4f) + 1;
            return (mover, p);
        }

        /// <summary>A falling body of the given layer, standing still where it is put.</summary>
        public SceneObject Body(string layer, Vector3 at)
        {
            var o = new SceneObject(layer + "Body") { Layer = F.Layer(layer) };
            o.Transform.Position = at;
            var rig = o.AddComponent<Rigidbody>();
            rig.FreezeRotation = true;
            rig.GravityScale = 2;
            o.AddComponent<BoxCollider>().Size = new Vector2(0.6f, 1.2f);
            return o;
        }
    }

    static float X(SceneObject o) => o.Transform.Position.X;

    [Fact]
    public void Two_riders_keep_their_places_on_a_platform_through_its_turns()
    {
        using var r = new Rig();
        var (mover, platform) = r.Platform(new Vector3(0, 0, 0), new Vector2(3, 0), run: 4, width: 5);
        // Half the body's height is 0.6, so its feet start at 0.25, just 0.05 above the platform's
        // top.
        var hero = r.Body(GameLayers.Player, new Vector3(-1.2f, 0.85f, 0));
        var enemy = r.Body(GameLayers.Enemy, new Vector3(1.2f, 0.85f, 0));
        r.Host.RunSeconds(0.5f);
        // Offsets are taken after half a second, once both bodies have landed and got up to speed.
        // From then on each may drift by no more than 0.1.
        float heroOff = X(hero) - X(platform.SceneObject), enemyOff = X(enemy) - X(platform.SceneObject);
        bool turned = false, back = false;
        // Out 4 units, back to the start and out again: two turns at full speed.
        for (int i = 0; i < 200; i++)
        {
            r.Host.Step();
            if (mover.speed.X < 0) turned = true;
            // Counts as a turn back only after the first turn, because the platform starts out
            // with a positive speed.
            if (turned && mover.speed.X > 0) back = true;
            Assert.InRange(X(hero) - X(platform.SceneObject), heroOff - 0.1f, heroOff + 0.1f);
            Assert.InRange(X(enemy) - X(platform.SceneObject), enemyOff - 0.1f, enemyOff + 0.1f);
        }
        Assert.True(turned && back, "the platform should have turned both ways");
        // Still standing on it, not fallen through or off.
        Assert.InRange(hero.Transform.Position.Y, 0.7f, 1.0f);
        Assert.InRange(enemy.Transform.Position.Y, 0.7f, 1.0f);
    }

    [Fact]
    public void A_rider_who_jumps_off_is_no_longer_carried()
    {
        using var r = new Rig();
        var (_, platform) = r.Platform(new Vector3(0, 0, 0), new Vector2(4, 0), width: 5);
        var hero = r.Body(GameLayers.Player, new Vector3(0, 0.85f, 0));
        r.Host.RunSeconds(0.3f);
        Assert.InRange(X(hero) - X(platform.SceneObject), -0.1f, 0.1f);
        // Straight up: his own sideways speed is none, so he stays over the ground while the platform slides on.
        var body = hero.GetComponent<Rigidbody>()!;
        body.Velocity = new Vector2(0, 14);
        r.Host.RunSeconds(0.3f);
        // The reference point is taken 0.3 s after the jump, when he is already clear of the
        // platform, so the last bit of carrying at take-off is not held against him.
        float x0 = X(hero);
        r.Host.RunSeconds(0.4f);
        Assert.True(hero.Transform.Position.Y > 2f, "he should be in the air, well above the riding rays");
        Assert.InRange(X(hero), x0 - 0.05f, x0 + 0.05f);
        // At 4 units a second the platform covers about 2.8 units in the 0.7 s since the jump.
        Assert.True(X(platform.SceneObject) - X(hero) > 2f, "the platform slid on without him");
    }

    /// <summary>One frame's carry by a platform moving <paramref name="v"/>, of a body at (x, y) against a platform at the origin 4 wide, 0.4 high.</summary>
    public static TheoryData<string, float, float, float, float, float, float> Carries() => new()
    {
        // why, v.x, v.y, body x, body y (its box is 0.6 x 1.2), moved by x, moved by y
        { "rising lifts by its step less the gap and carries sideways", 0.1f, 0.3f, 0.2f, 0.8f + 0.1f, 0.1f, 0.3f - (0.1f) },
        { "sinking carries the rider down through the riding rays", 0, -0.2f, 0.2f, 0.8f, 0, -0.2f },
        { "sinking shoves a body below it down", 0, -0.3f, 0.2f, -0.8f - 0.1f, 0, -0.3f + 0.1f },
        { "sliding carries the rider along", 0.2f, 0, 0.2f, 0.8f, 0.2f, 0 },
        { "sliding shoves a body in its way to its edge", 0.3f, 0, 2.3f + 0.1f, 0.3f, 0.3f - 0.1f, 0 },
        { "a body both in the way and on top moves once", 0.3f, 0, 2.1f, 0.75f, 0.3f, 0 },
        { "a platform standing still moves nobody", 0, 0, 0.2f, 0.8f, 0, 0 },
    };

    /// <summary>
    /// Rising row: feet at 0.9 - 0.6 = 0.3, platform top at 0.2, so 0.1 of the 0.3 step closes the
    /// gap and the body rises 0.2. Sideways row: the body's near edge is at 2.4 - 0.3 = 2.1, the
    /// platform's at 2, so again 0.2 is left of 0.3. The body found both in the way and on top must
    /// move 0.3, not 0.6.
    /// </summary>
    [Theory]
    [MemberData(nameof(Carries))]
    public void One_frame_of_carrying(string why, float vx, float vy, float bx, float by, float dx, float dy)
    {
        using var r = new Rig();
        var (mover, platform) = r.Platform(Vector3.Zero, Vector2.Zero);
        var body = new SceneObject("Passenger") { Layer = r.F.Layer(GameLayers.Player) };
        body.Transform.Position = new Vector3(bx, by, 0);
        // A kinematic body is not moved by gravity or contacts, so the distance measured is
        // Carry's doing.
        body.AddComponent<Rigidbody>().BodyType = BodyType.Kinematic;
        body.AddComponent<BoxCollider>().Size = new Vector2(0.6f, 1.2f);
        r.Host.Step(2);
        var before = body.Transform.Position;
        mover.speed = Vector2.Zero;
        platform.Carry(new Vector2(vx, vy));
        var moved = body.Transform.Position - before;
        Assert.True(MathF.Abs(moved.X - dx) < 0.02f && MathF.Abs(moved.Y - dy) < 0.02f, $"{why}: moved {moved}, expected ({dx}, {dy})");
    }

    [Fact]
    public void A_ray_mover_carries_riders_sideways_with_its_body_a_frame_late_and_never_lifts_them()
    {
        using var r = new Rig();
        var boat = new SceneObject("Boat");
        var rig = boat.AddComponent<Rigidbody>();
        // The boat has no collider and the rider is kinematic, so contact cannot push him along;
        // what moves him sideways is the RayMover.
        rig.BodyType = BodyType.Kinematic;
        var eye = new SceneObject("Eye");
        eye.Transform.SetParent(boat.Transform, false);
        var mover = boat.AddComponent<RayMover>();
        mover.RigVel = rig;
        mover.collisionMask = LayerMask.GetMask(GameLayers.Player);
        var rider = new SceneObject("Rider") { Layer = r.F.Layer(GameLayers.Player) };
        rider.Transform.Position = new Vector3(0, 0.7f, 0);
        rider.AddComponent<Rigidbody>().BodyType = BodyType.Kinematic;
        rider.AddComponent<BoxCollider>().Size = new Vector2(0.6f, 1.2f);
        r.Host.Step(2);
        Assert.Equal(0, mover.currentVelm.X);
        rig.Velocity = new Vector2(3, 0.5f);
        // The full way would be 3 units. The range starts at 2.6 because the rider follows late,
        // and the exact height check shows that the boat's rise of 0.5 was not passed on.
        r.Host.RunSeconds(1);
        // The body went 3 to the right and half a unit up; the rider only came along sideways.
        Assert.InRange(rider.Transform.Position.X, 2.6f, 3.1f);
        Assert.Equal(0.7f, rider.Transform.Position.Y, 3);
    }

    [Fact]
    public void A_ride_trigger_takes_the_hero_along_and_lets_him_go_even_without_his_body_but_ignores_enemies()
    {
        using var r = new Rig();
        var car = r.F.Trigger("Ride", new Vector3(0, 0, 0), new Vector2(3, 2));
        var ride = car.AddComponent<RideTriger>();
        var hero = r.F.HeroBody();
        // Parked far away, so that nothing touches the trigger until the test moves it there.
        var enemy = r.Body(GameLayers.Enemy, new Vector3(-500, 5, 0));
        enemy.GetComponent<Rigidbody>()!.GravityScale = 0;
        r.F.MoveTo(hero, new Vector3(0.5f, 0, 0));
        r.F.MoveTo(enemy, new Vector3(-0.5f, 0, 0));
        // Taking along is done by parenting: the hero becomes a child of the car, and Wemnie lists
        // who is aboard.
        Assert.Same(car.Transform, hero.Transform.Parent);
        Assert.Null(enemy.Transform.Parent);
        Assert.Equal(new[] { hero }, ride.Wemnie);
        // With the body gone before he leaves, the trigger has to let go of him without relying on
        // a Rigidbody. The step in between lets the removal take effect.
        Component.Destroy(hero.GetComponent<Rigidbody>()!);
        r.Host.Step();
        r.F.MoveTo(hero, new Vector3(40, 0, 0));
        Assert.Null(hero.Transform.Parent);
        Assert.Empty(ride.Wemnie);
    }
}
