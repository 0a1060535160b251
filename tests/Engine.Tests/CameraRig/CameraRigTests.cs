/*
 * Tests the camera rig and the components that extend it: zoom-to-fit, boundaries, window, shake,
 * cinematics and rail. The constructor builds a host and a camera carrying a rig, with smoothing
 * switched off, and runs one frame. Tests then add targets and extensions, step the host and read
 * the camera's position or the rig's Size. Size is half the height of the view at the targets'
 * plane, z = 0, and half the width is Size × 16/9. Zooming moves the camera along z, so many
 * expected values convert between size and distance.
 */
using System.Numerics;
using Engine.CameraRig;
using Engine.Rendering;
using Engine.Tweens;

namespace Engine.Tests.CameraRig;

[Collection("host")]
public sealed class CameraRigTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so the host exists by the time the
    /// camera object is created.
    /// </summary>
    readonly HeadlessHost _host = new();
    readonly SceneObject _camera;
    /// <summary>
    /// The full name is needed because CameraRig alone would mean the enclosing namespace here.
    /// </summary>
    readonly Engine.CameraRig.CameraRig _rig;

    /// <summary>
    /// xUnit creates a new instance for each test case, so no test sees targets or extensions left
    /// by another.
    /// </summary>
    public CameraRigTests()
    {
        _camera = new SceneObject("Main Camera");
        _camera.Transform.Position = new Vector3(0, 0, -26);
        _camera.AddComponent<Camera>();
        _rig = _camera.AddComponent<Engine.CameraRig.CameraRig>();
        // With no smoothing the camera reaches its goal in the same frame, which lets the tests
        // compare exact positions after a single step.
        _rig.HorizontalFollowSmoothness = _rig.VerticalFollowSmoothness = 0;
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    SceneObject Target(float x, float y = 0)
    {
        var t = new SceneObject("Target");
        t.Transform.Position = new Vector3(x, y, 0);
        return t;
    }

    float CamX => _camera.Transform.Position.X;

    [Fact]
    public void A_target_blends_in_over_a_second_and_out_again_without_a_jump()
    {
        var t = Target(10);
        _rig.AddTarget(t.Transform, 1, 1, blendSeconds: 1f);
        _host.Step();
        // One frame is 1/60 of the blend, so the camera has gone 1/60 of the way from 0 to 10.
        Assert.Equal(10f / 60, CamX, 3);
        float last = CamX;
        for (int i = 0; i < 58; i++)
        {
            _host.Step();
            Assert.True(CamX >= last - 1e-4f);
            last = CamX;
        }
        Assert.Equal(10f * 59 / 60, CamX, 2); // evenly across the second
        // Together with the 59 frames above this makes 62, just past the 60 the blend takes.
        _host.Step(3);
        Assert.Equal(10f, CamX, 3);

        _rig.RemoveTarget(t.Transform, blendSeconds: 1f);
        // The blend out needs 60 frames and the loop runs 72. The target moves 14.4 units
        // meanwhile, from 10 to 24.4, so the range below asks the camera to have followed a little
        // but to have ended at least 2 units behind.
        for (int i = 0; i < 72; i++)
        {
            t.Transform.Position += new Vector3(0.2f, 0, 0);
            _host.Step();
        }
        Assert.False(_rig.IsTarget(t.Transform));
        Assert.Empty(_rig.Targets);
        Assert.InRange(CamX, 11f, t.Transform.Position.X - 2); // followed part of the way while letting go, then stayed
        float rest = CamX;
        t.Transform.Position += new Vector3(10, 0, 0);
        _host.Step(30);
        // Compared exactly: once the target is gone, its movement must not shift the camera at
        // all.
        Assert.Equal(rest, CamX);
    }

    [Fact]
    public void Influences_weigh_each_axis_separately()
    {
        var a = Target(-4, 2);
        var b = Target(4, 10);
        _rig.AddTarget(a.Transform, 1, 1);
        _rig.AddTarget(b.Transform, 1, 0);
        _host.Step();
        // Each axis is a weighted mean. On x both targets weigh 1, so (-4 + 4) / 2 = 0; on y only
        // a counts, which gives 2.
        Near.Equal(new Vector3(0, 2, _camera.Transform.Position.Z), _camera.Transform.Position);
        _rig.AdjustInfluence(b.Transform, 0, 0);
        _host.Step();
        Assert.Equal(-4f, CamX, 3);
        Assert.True(_rig.IsTarget(b.Transform)); // still counts for zoom-to-fit
    }

    [Fact]
    public void Smoothing_lags_behind_and_settles_without_overshoot()
    {
        _rig.HorizontalFollowSmoothness = 0.3f;
        var t = Target(10);
        _rig.AddTarget(t.Transform);
        _host.Step(6);
        Assert.InRange(CamX, 1f, 8f);
        float max = 0;
        // Two more seconds are enough to settle, and tracking the largest x would reveal an
        // overshoot that the final position alone would hide.
        for (int i = 0; i < 120; i++) { _host.Step(); max = Math.Max(max, CamX); }
        Assert.True(max <= 10.0001f);
        Assert.Equal(10f, CamX, 2);
    }

    [Fact]
    public void Zoom_to_fit_shows_two_far_targets_up_to_the_largest_zoom_out_and_comes_back()
    {
        var fit = _camera.AddComponent<CameraZoomToFit>();
        fit.MaxZoomOutAmount = 1.5f;
        fit.ZoomInSmoothness = fit.ZoomOutSmoothness = 0.1f;
        var a = Target(-6);
        var b = Target(30);
        _rig.AddTarget(a.Transform, 1, 1);
        // With no influence b does not pull the camera, yet it must still be kept in view, so only
        // the zoom reacts to it.
        _rig.AddTarget(b.Transform, 0, 0);
        float start = _rig.StartSize;
        // Half the view height at a distance of 26 is 26 × tan(20.3°), about 9.62.
        Assert.Equal(26f * MathF.Tan(20.3f * MathUtil.Deg2Rad), start, 3);

        _host.RunSeconds(2);
        // b sits 36 units right of the camera (which follows a only): far more than 1.5x the size shows.
        Assert.Equal(start * 1.5f, _rig.Size, 2);
        // The zoom is made by distance: 1.5 times the size puts the camera 1.5 times as far back,
        // at z = -39.
        Assert.Equal(-start * 1.5f / MathF.Tan(20.3f * MathUtil.Deg2Rad), _camera.Transform.Position.Z, 2);

        // Now b is only 3 units from a, well inside the starting view, so the zoom-out is given up
        // entirely.
        b.Transform.Position = new Vector3(-3, 0, 0);
        _host.RunSeconds(2);
        Assert.Equal(start, _rig.Size, 2);

        b.Transform.Position = new Vector3(12, 0, 0); // needs (18 + 2) / aspect = 11.25, within the limit
        _host.RunSeconds(2);
        Assert.Equal(20f / (16f / 9f), _rig.Size, 1);
    }

    [Fact]
    public void Boundaries_hold_the_view_inside_and_the_right_one_eases()
    {
        var bounds = _camera.AddComponent<CameraBoundaries>();
        // The target lies far beyond both boundaries, so only they can decide where the camera
        // ends up.
        var t = Target(-50, -30);
        _rig.AddTarget(t.Transform);
        bounds.UseLeftBoundary = true;
        bounds.LeftBoundary = -20;
        bounds.UseBottomBoundary = true;
        bounds.BottomBoundary = -10;
        _host.Step();
        float halfH = _rig.Size, halfW = halfH * 16f / 9f;
        // The limits apply to the edges of the view, not to its centre, so the camera stops half a
        // view width from the left boundary and, below, half a height from the bottom one.
        Assert.Equal(-20 + halfW, CamX, 3);
        Assert.Equal(-10 + halfH, _camera.Transform.Position.Y, 3);

        bounds.UseRightBoundary = true;
        bounds.RightBoundary = -10; // narrower than the view: centred
        _host.Step();
        // The view cannot fit between -20 and -10, so the camera takes the midpoint, -15.
        Assert.Equal(-15f, CamX, 3);

        bounds.SetRightBoundary(30, 2f);
        _host.RunSeconds(1);
        // The boundary travels 40 units from -10 in 2 s. Half the time squared is 0.25, so it has
        // moved 10 units and stands at 0.
        Assert.Equal(-10 + 40 * 0.25f, bounds.RightBoundary, 1); // in-quad: a quarter of the way at half time
        _host.RunSeconds(1.1f);
        Assert.Equal(30f, bounds.RightBoundary);
    }

    [Fact]
    public void A_camera_window_lets_the_target_roam_before_pushing()
    {
        var window = _camera.AddComponent<CameraWindow>();
        window.Size = new Vector2(0.2f, 0.2f);
        var t = Target(0);
        _rig.AddTarget(t.Transform);
        _host.Step();
        // The window size is a fraction of the view, so 0.2 reaches 0.2 of half the view width to
        // either side of the centre, about 3.4 units.
        float halfWindow = _rig.Size * 16f / 9f * 0.2f;
        t.Transform.Position = new Vector3(halfWindow * 0.8f, 0, 0);
        _host.Step();
        Assert.Equal(0f, CamX, 4);
        // Only the part beyond the window's edge moves the camera: 3 units outside gives a shift
        // of 3.
        t.Transform.Position = new Vector3(halfWindow + 3, 0, 0);
        _host.Step();
        Assert.Equal(3f, CamX, 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_shake_preset_moves_the_camera_and_returns_it_to_rest(bool slowMotion)
    {
        var shake = _camera.AddComponent<CameraShake>();
        shake.Presets.Add(new CameraShakePreset { Name = "LargeExplosion", Strength = new(1.2f, 1.2f), Duration = 0.8f, Vibrato = 25, Rotation = 3, IgnoreTimeScale = slowMotion });
        var t = Target(5, 1);
        _rig.AddTarget(t.Transform);
        _host.Step();
        var rest = _camera.Transform.Position;
        // At this scale a 0.8 s shake on game time would need 16 s, so it can end within the 55
        // frames below only by ignoring the scale.
        if (slowMotion) _host.Time.Scale = 0.05f;
        Assert.True(shake.Shake("LargeExplosion"));
        float furthest = 0;
        for (int i = 0; i < 30; i++)
        {
            _host.Step();
            furthest = Math.Max(furthest, Vector3.Distance(rest, _camera.Transform.Position));
        }
        // The strength is 1.2 on both axes, so the furthest offset is the diagonal, 1.2 × √2; 1.42
        // rounds that up.
        Assert.True(furthest > 0.3f && furthest <= 1.2f * 1.42f, $"shook {furthest}");
        _host.Step(25);
        Assert.False(shake.IsShaking);
        // Compared exactly, so that shakes leave no offset behind to add up over time.
        Assert.Equal(rest, _camera.Transform.Position);
        Assert.Equal(0f, _camera.Transform.LocalEulerAngles.Z);
    }

    [Fact]
    public void A_constant_shake_runs_until_stopped_and_an_unknown_preset_is_logged_once()
    {
        var shake = _camera.AddComponent<CameraShake>();
        shake.Presets.Add(new CameraShakePreset { Name = "Rocket", Strength = new(0.2f, 0.2f), Vibrato = 30 });
        _host.Step();
        var rest = _camera.Transform.Position;
        shake.ConstantShake("Rocket");
        _host.RunSeconds(3);
        Assert.True(shake.IsConstantShaking);
        // The shake fades over 0.5 s rather than stopping dead, and the 0.6 s that follow cover
        // the whole fade.
        shake.StopConstantShaking(0.5f);
        _host.RunSeconds(0.6f);
        Assert.False(shake.IsShaking);
        Assert.Equal(rest, _camera.Transform.Position);

        Assert.False(shake.Shake("Nope"));
        // Asked twice on purpose: both calls report failure, but only one log entry may appear, or
        // a call made in each frame would flood the log.
        Assert.False(shake.Shake("Nope"));
        Assert.Single(_host.Log.Entries, e => e.Message.Contains("'Nope'"));
    }

    [Fact]
    public void A_cinematic_visits_its_targets_zoomed_then_hands_back_to_the_follow()
    {
        var cine = _camera.AddComponent<CameraCinematics>();
        cine.LetterboxAmount = 0.2f;
        cine.EndDuration = 0.5f;
        var hero = Target(0);
        var door = Target(20, 5);
        var boss = Target(-10);
        _rig.AddTarget(hero.Transform);
        // The door takes 1 s to reach and is held for 0.5 s, the boss 0.5 s and 0.5 s, and the
        // return 0.5 s. The checks at 1.2 s and 2.1 s therefore fall within the two holds, and the
        // last one at 3.1 s comes just after the end at 3 s.
        cine.AddCinematicTarget(door.Transform, 1f, 0.5f, zoom: 2f);
        cine.AddCinematicTarget(boss.Transform, 0.5f, 0.5f);
        var reached = new List<int>();
        int finished = 0;
        cine.OnTargetReached.AddListener(reached.Add);
        cine.OnFinished.AddListener(() => finished++);
        _host.Step();
        float baseSize = _rig.Size;

        cine.Play();
        _host.RunSeconds(1.2f);
        // A zoom of 2 halves the size, which halves the camera's distance as well, from 26 to 13.
        Near.Equal(new Vector3(20, 5, -baseSize / 2 / MathF.Tan(20.3f * MathUtil.Deg2Rad)), _camera.Transform.Position, 0.01f);
        Assert.Equal(new[] { 0 }, reached);
        var bar = _camera.Transform.Find("Letterbox/Top")!.SceneObject.GetComponent<Engine.Ui.RectTransform>()!;
        // The letterbox amount covers both bars, so the top one gets half of 0.2: 108 of 1080
        // units.
        Assert.Equal(0.1f * 1080, bar.SizeDelta.Y, 1);

        _host.RunSeconds(0.9f);
        Assert.Equal(-10f, CamX, 2);
        Assert.Equal(new[] { 0, 1 }, reached);
        _host.RunSeconds(1f);
        Assert.False(cine.IsPlaying);
        Assert.Equal(1, finished);
        Assert.Equal(0f, CamX, 2);
        Assert.Equal(baseSize, _rig.Size, 3);
    }

    [Fact]
    public void The_base_size_tweens_and_resets()
    {
        _rig.SetSize(15, 2f).SetEase(Ease.Linear);
        _host.RunSeconds(1);
        // With linear easing, half of the 2 s tween gives the mean of the two sizes.
        Assert.Equal((_rig.StartSize + 15) / 2, _rig.Size, 1);
        _host.RunSeconds(1.1f);
        Assert.Equal(15f, _rig.Size, 3);
        _rig.ResetSize();
        _host.Step();
        Assert.Equal(_rig.StartSize, _rig.Size, 3);
        // Resetting the size must also bring the camera back to its first distance, since zoom is
        // made by moving along z.
        Assert.Equal(-26f, _camera.Transform.Position.Z, 3);
    }

    [Theory]
    [InlineData(3, 0, 3, 5)]     // over the rail's stretch the camera looks along the rail
    [InlineData(-4, 0, -4, 0)]   // before its first node the rail changes nothing
    [InlineData(12, 7, 12, 7)]   // nor past its last
    public void Over_its_stretch_the_rail_holds_the_camera_on_its_line(float x, float y, float camX, float camY)
    {
        var rail = _camera.AddComponent<CameraRail>();
        rail.Nodes = new() { new Vector3(0, 5, 0), new Vector3(10, 5, 0) };
        // Without a blend the target has its full weight at once, so two frames are enough to see
        // what the rail does.
        _rig.AddTarget(Target(x, y).Transform, 1, 1, blendSeconds: 0);
        _host.Step(2);
        Assert.Equal(camX, CamX, 3);
        Assert.Equal(camY, _camera.Transform.Position.Y, 3);
    }

    [Fact]
    public void On_a_sloping_rail_the_camera_takes_the_nearest_point_and_a_rail_of_one_node_does_nothing()
    {
        var rail = _camera.AddComponent<CameraRail>();
        rail.Nodes = new() { new Vector3(0, 0, 0), new Vector3(10, 10, 0) };
        _rig.AddTarget(Target(10, 0).Transform, 1, 1, blendSeconds: 0);
        _host.Step(2);
        // The rail runs along y = x, and the point on it nearest to (10, 0) is (5, 5).
        Assert.Equal(5, CamX, 3);
        Assert.Equal(5, _camera.Transform.Position.Y, 3);
        // One node makes no line to project on, so the camera goes back to the target itself at
        // (10, 0). The list is replaced while running, and the rail must take up the new one.
        rail.Nodes = new() { new Vector3(0, 0, 0) };
        _host.Step(2);
        Assert.Equal(10, CamX, 3);
        Assert.Equal(0, _camera.Transform.Position.Y, 3);
    }
}
