/*
 * Exercises the camera through calls on game.Master (zoom, right boundary, shakes, visibility),
 * through trigger zones a hero body enters, and through components that follow or match something
 * else. Most tests start a FlowHost on its own temporary directory and place their objects by
 * hand. Effects that take time are read only after Step, RunSeconds or RunUntil has advanced the
 * host, so the frames stepped between an action and its assertion are part of the test.
 */
using System.Numerics;
using Engine;
using Engine.CameraRig;
using Engine.Physics;
using Engine.Rendering;
using Game.Flow;
using Game.Foundation;
using Game.Tests.Platform;

namespace Game.Tests.Flow;

/// <summary>The in-level manager's camera services and the small camera components.</summary>
public sealed class CameraServiceTests
{
    /// <summary>
    /// The second request comes 0.5 s after the first, and the later end wins: with 3 then 1 the
    /// ends are 3.0 and 1.5, so 3.0; with 1 then 3 they are 1.0 and 3.5, so 3.5.
    /// </summary>
    [Theory]
    [InlineData(3f, 1f, 3.0)]   // a shorter request meanwhile does not cut the first short
    [InlineData(1f, 3f, 3.5)]   // a longer one extends it to its own end
    public void Overlapping_zoom_outs_last_until_the_last_request_ends_and_the_camera_comes_back_once(float first, float second, double ends)
    {
        using var dir = new TempDataDir();
        using var game = new FlowHost(dir);
        var m = game.Master;
        var fit = m.ZoomToFit!;
        double t0 = game.Host.Time.Now;
        m.OddalKam(first);
        game.Host.Step();
        Assert.Equal(Master.ZoomOddalona, fit.MaxZoomOutAmount);
        Assert.True(m.Rig!.Targets.Any(t => t.Transform == m.Transform), "the manager counts for the fit while zoomed out");

        game.Host.RunUntil(() => game.Host.Time.Now - t0 >= 0.5);
        m.OddalKam(second);
        // Sampled 0.1 s before and 0.1 s after the expected end, which pins the moment of return
        // while leaving room for whole frames.
        game.Host.RunUntil(() => game.Host.Time.Now - t0 >= ends - 0.1);
        Assert.Equal(Master.ZoomOddalona, fit.MaxZoomOutAmount);
        Assert.True(m.KameraOddalona);
        game.Host.RunUntil(() => game.Host.Time.Now - t0 >= ends + 0.1);
        Assert.Equal(Master.ZoomNormal, fit.MaxZoomOutAmount);
        Assert.False(m.KameraOddalona);
        Assert.DoesNotContain(m.Rig.Targets, t => t.Transform == m.Transform);

        // Nothing left running sets the zoom again later.
        fit.MaxZoomOutAmount = 2.2f;
        // Three seconds is as long as the longest request, so a timer left over from either one
        // would have overwritten the 2.2 by now.
        game.Host.RunSeconds(3);
        Assert.Equal(2.2f, fit.MaxZoomOutAmount);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(2f)]
    public void The_right_boundary_eases_to_its_end_with_the_barrier_parked_meanwhile(float seconds)
    {
        using var dir = new TempDataDir();
        using var game = new FlowHost(dir);
        var m = game.Master;
        var barrier = new SceneObject("ZaporaRight");
        barrier.Transform.Position = new Vector3(40, 0, 0);
        m.ZaporaRight = barrier;
        m.NumBCam!.RightBoundary = 20;

        m.SetRightBoundryF(100, seconds);
        Assert.False(barrier.ActiveSelf);
        // While the boundary moves the barrier is both inactive and shifted by ZaporaParkX from
        // its starting x of 40, so both are checked before any step has run.
        Assert.Equal(40 + Master.ZaporaParkX, barrier.Transform.Position.X);
        if (seconds > 0)
        {
            game.Host.RunSeconds(seconds / 2);
            // One second into the two, the boundary must have left 20 without having reached 100;
            // the wide range leaves the shape of the easing open.
            Assert.InRange(m.NumBCam.RightBoundary, 20.5f, 99f);
            Assert.False(barrier.ActiveSelf);
        }
        // Counted from the halfway point, so the 2 s case has run 3.05 s in total, and the zero
        // case still gets 0.05 s of frames to finish.
        game.Host.RunSeconds(seconds + 0.05f);
        Assert.Equal(100, m.NumBCam.RightBoundary, 3);
        Assert.True(m.NumBCam.UseRightBoundary);
        Assert.True(barrier.ActiveSelf, "the barrier comes back where it stands");
    }

    [Fact]
    public void Shakes_use_their_presets_and_a_hit_shake_follows_the_blow()
    {
        using var dir = new TempDataDir();
        using var game = new FlowHost(dir);
        var m = game.Master;
        var shake = m.CamWodld!.GetComponent<CameraShake>()!;
        m.BigShake();
        Assert.True(shake.IsShaking);
        // Stopped here so that the next IsShaking can only come from the small shake.
        shake.StopShaking();
        m.SmallShake();
        Assert.True(shake.IsShaking);
        shake.StopShaking();
        // A zero vector has no direction to follow and must still pass without a logged error; (3,
        // 4, 0) is an ordinary blow of length 5.
        m.HitShake(new Vector3(0, 0, 0));
        m.HitShake(new Vector3(3, 4, 0));
        Assert.True(shake.IsShaking);
        Assert.Empty(game.Host.Log.Errors);
    }

    [Theory]
    [InlineData(0f, 2f, true)]
    [InlineData(60f, 2f, false)]
    [InlineData(0f, -40f, false)]
    public void In_view_is_the_main_camera_s_screen_and_what_is_outside_is_logged(float x, float y, bool inView)
    {
        using var dir = new TempDataDir();
        using var game = new FlowHost(dir);
        // The rig would steer the camera itself; with it off, the expected results rest only on
        // the position set below.
        game.Master.CamWodld!.GetComponent<CameraRig>()!.Enabled = false;
        game.Master.CamWodld.Transform.Position = new Vector3(0, 2, -26);
        var o = new SceneObject("Probe");
        o.Transform.Position = new Vector3(x, y, 0);
        Assert.Equal(inView, game.Master.IsInView(o));
        Assert.Equal(!inView, game.Host.Log.Contains("OutOfBounds: Probe"));
    }

    /// <summary>
    /// The main camera stands 26 units from the z = 0 plane, and the expected size is a fraction of
    /// that: 26 / 2.7, about 9.63, when not home, and 26 / 2 = 13 when home.
    /// </summary>
    [Theory]
    [InlineData(false, 26f / 2.7f)]
    [InlineData(true, 13f)]
    public void The_second_camera_matches_the_main_one(bool home, float size)
    {
        using var host = new HeadlessHost();
        var main = new SceneObject("Main");
        main.Transform.Position = new Vector3(0, 0, -26);
        var second = new SceneObject("Cam2d").AddComponent<Camera>();
        second.Orthographic = true;
        var fix = new SceneObject("Fix").AddComponent<fixCam2d>();
        fix.MainKam = main.Transform;
        fix.cam2D = second;
        // Raised after the component has been added, because the null-conditional call does
        // nothing while the delegate has no subscriber.
        Actions.fixCam2dIsHome?.Invoke(home);
        host.Step();
        Assert.Equal(size, second.OrthographicSize, 2);
        // The delegate is static and outlives this host, so the component is destroyed and a step
        // run while the host still exists.
        SceneObject.Destroy(fix.SceneObject);
        host.Step();
    }

    [Fact]
    public void A_zoom_zone_entered_by_two_hero_colliders_adds_its_point_once_and_leaving_restores_the_zoom()
    {
        using var dir = new TempDataDir();
        using var game = new FlowHost(dir);
        var layers = GameLayers.Of(game.Host);
        var zone = new SceneObject("Zone");
        var box = zone.AddComponent<BoxCollider>();
        box.Size = new Vector2(10, 10);
        box.IsTrigger = true;
        var kz = zone.AddComponent<KamZoom>();
        kz.ZoomIle = 2.5f;
        kz.pomocnik = new SceneObject("Point").Transform;

        var hero = new SceneObject("Hero") { Layer = layers.Layer(GameLayers.Player) };
        // Starts far outside the zone, which spans -5 to 5 on both axes, so the later move to zero
        // is a real entry.
        hero.Transform.Position = new Vector3(40, 0, 0);
        var body = hero.AddComponent<Rigidbody>();
        body.GravityScale = 0;
        hero.AddComponent<CircleCollider>().Radius = 0.5f;
        // The second collider on the same body, so one crossing can touch the zone twice.
        var feet = hero.AddComponent<BoxCollider>();
        feet.Size = new Vector2(1, 0.3f);
        game.Host.Step(2);

        body.Position = Vector2.Zero;
        game.Host.Step(3);
        var fit = game.Master.ZoomToFit!;
        Assert.Equal(2.5f, fit.MaxZoomOutAmount);
        // Fails on a second copy of the point as well as on a missing one.
        Assert.Single(game.Gm.ObiektWKamerze, kz.pomocnik);
        Assert.True(game.Master.Rig!.IsTarget(kz.pomocnik));

        body.Position = new Vector2(40, 0);
        game.Host.Step(3);
        Assert.Equal(1.5f, fit.MaxZoomOutAmount);
        Assert.DoesNotContain(kz.pomocnik, game.Gm.ObiektWKamerze);
    }

    [Theory]
    [InlineData(true)]   // the run's hero, followed by the camera
    [InlineData(false)]  // a hero body the camera does not follow yet
    public void A_camera_zone_makes_the_hero_count_for_the_fit_and_never_stops_the_camera_following_him(bool followed)
    {
        using var dir = new TempDataDir();
        using var game = new FlowHost(dir);
        game.AcceptPrivacy();
        game.StartRun();
        var rig = game.Master.Rig!;
        var hero = game.Hero!;
        if (!followed) rig.RemoveTarget(hero.Transform);
        var body = hero.GetComponent<Rigidbody>()!;
        void Put(float x, float y)
        {
            // Gravity and velocity are cleared, and body and transform set together, so physics
            // does not carry the hero away from where he was put.
            body.GravityScale = 0;
            body.Velocity = Vector2.Zero;
            body.Position = new Vector2(x, y);
            hero.Transform.Position = new Vector3(x, y, 0);
        }
        var start = hero.Transform.Position;
        var zone = new SceneObject("KamTrigger") { Layer = GameLayers.Of(game.Host).Layer(GameLayers.Ground) };
        zone.Transform.Position = start + new Vector3(12, 0, 0);
        var box = zone.AddComponent<BoxCollider>();
        box.Size = new Vector2(2, 10);
        box.IsTrigger = true;
        zone.AddComponent<KamTrigger>();
        game.Host.Step(2);

        // Lands on the middle of the zone, which covers start + 11 to start + 13.
        Put(start.X + 12, start.Y);
        game.Host.RunSeconds(0.5f);
        // SingleOrDefault throws if the hero is listed twice, so this also proves the zone added
        // no duplicate target.
        var target = rig.Targets.SingleOrDefault(t => t.Transform == hero.Transform);
        Assert.NotNull(target);
        // A hero the camera was not following joins with influence 0; one already followed keeps
        // his 1.
        Assert.Equal(followed ? 1f : 0f, target.TargetInfluenceX);
        Assert.Equal(followed ? 1f : 0f, target.TargetInfluenceY);

        if (!followed) return;
        // Walked on well past the zone, he is still where the camera looks.
        for (int i = 1; i <= 20; i++) { Put(start.X + 12 + i, start.Y); game.Host.Step(3); }
        // The walk ended at start + 32, which is 19 past the zone's right edge, so a camera stuck
        // at the zone would fall well outside the 7 units allowed below.
        game.Host.RunSeconds(3);
        // Within the camera's still window of him, not left behind at the zone.
        var cam = rig.Transform.Position;
        Assert.InRange(cam.X, hero.Transform.Position.X - 7, hero.Transform.Position.X + 7);
    }

    [Fact]
    public void The_ground_follower_measures_the_hero_above_the_ground_and_keeps_the_old_height_over_a_gap()
    {
        using var dir = new TempDataDir();
        using var game = new FlowHost(dir);
        game.AcceptPrivacy();
        game.StartRun();
        var layers = GameLayers.Of(game.Host);
        var ground = new SceneObject("Ground") { Layer = layers.Layer(GameLayers.Ground) };
        // Centred at y -3 and 2 high, the box has its top at -2, and it reaches from x 990 to
        // 1010.
        ground.Transform.Position = new Vector3(1000, -3, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector2(20, 2);

        var follower = new SceneObject("FalloXplayer");
        follower.Transform.Position = new Vector3(1000, 5, 0);
        var rb = follower.AddComponent<Rigidbody>();
        rb.BodyType = BodyType.Kinematic;
        var f = follower.AddComponent<FalloXplayer>();
        f.MaskaZiemi = layers.Mask(GameLayers.Ground);
        f.PozDol = new SceneObject("PozDol").Transform;

        var hero = game.Hero!;
        var heroBody = hero.GetComponent<Rigidbody>();
        void PutHero(float x, float y)
        {
            if (heroBody != null) { heroBody.GravityScale = 0; heroBody.Velocity = Vector2.Zero; heroBody.Position = new Vector2(x, y); }
            hero.Transform.Position = new Vector3(x, y, 0);
        }
        PutHero(1000, 5);
        game.Host.Step(3);
        // Put back after the first steps, so the height is measured from y 5 even if he has moved
        // meanwhile.
        PutHero(1000, 5);
        game.Host.Step(2);
        Assert.Equal(-2, f.YPoint, 2);
        Assert.Equal(f.PozDol.Position.Y, f.YPoint, 3);
        // From y 5 down to the ground at -2 is 7, with half a unit allowed either way.
        Assert.InRange(f.odlOdZiemiP, 6.5f, 7.5f);

        // This box ends at 1010, so at 2000 he is over the gap and the last ground height has to
        // stand.
        PutHero(2000, 5);
        game.Host.Step(3);
        Assert.Equal(-2, f.YPoint, 2);
    }
}
