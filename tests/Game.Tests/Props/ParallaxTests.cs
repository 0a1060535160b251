/*
 * Checks how planes slide sideways when the main camera moves. The constructor builds a tagged
 * camera and one Paralaxa with known scales, then steps once so both are running before a test
 * adds planes. Each test makes a plane with PlaneObject, lets the host step so the plane can
 * settle, and compares X positions; MoveCamera supplies the motion in small per-frame shares.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Props;

namespace Game.Tests.Props;

public sealed class ParallaxTests : IDisposable
{
    readonly PropsFixture _f = new();
    readonly Transform _cam;
    readonly Paralaxa _para;

    public ParallaxTests()
    {
        var c = new SceneObject("Main Camera") { Tag = "MainCamera" };
        c.Transform.Position = new Vector3(0, 0, -26);
        c.AddComponent<Camera>();
        _cam = c.Transform;
        _para = new SceneObject("Paralaxa").AddComponent<Paralaxa>();
        _para.PalaxaScaleTabl = new List<float> { 0, -1, -0.5f, 0.5f, -0.25f, -0.75f };
        _f.Host.Step(1);
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The object is inactive while JakiPlan is added and numbered, so whatever runs on activation
    /// already sees the right plan.
    /// </summary>
    Transform PlaneObject(int plan, float x)
    {
        var o = new SceneObject("Plane" + plan);
        o.Transform.Position = new Vector3(x, 3, 5);
        o.SetActive(false);
        o.AddComponent<JakiPlan>().KtorrPlan = plan;
        o.SetActive(true);
        return o.Transform;
    }

    void MoveCamera(Vector3 by, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            _cam.Position += by / frames;
            _f.Host.Step(1);
        }
    }

    /// <summary>
    /// World shift is minus the scale times the camera's motion. Plan 3 has scale 0.5, so a camera
    /// going +10 sends the plane to -5, which is 15 to the left relative to the camera.
    /// </summary>
    [Theory]
    [InlineData(0, 10f)]      // fixed in the world
    [InlineData(1, 0f)]       // fixed on the screen: keeps its distance from the camera
    [InlineData(2, 5f)]       // half the camera's way
    [InlineData(3, 15f)]      // in front, faster than the world
    public void A_plane_moves_by_its_share_of_the_cameras_sideways_motion(int plan, float screenShift)
    {
        var t = PlaneObject(plan, 0);
        _f.Host.Step(3);
        float before = t.Position.X - _cam.Position.X;
        MoveCamera(new Vector3(10, 0, 0), 20);
        float after = t.Position.X - _cam.Position.X;
        Assert.Equal(-screenShift, after - before, 3);
        Assert.Equal(3, t.Position.Y);

        var x = t.Position.X;
        MoveCamera(new Vector3(0, 6, 0), 10);
        Assert.Equal(x, t.Position.X, 4);
    }

    [Fact]
    public void A_plane_is_placed_so_it_stands_at_its_authored_x_when_the_camera_gets_there()
    {
        _cam.Position = new Vector3(-10, 0, -26);
        _f.Host.Step(1);
        var t = PlaneObject(2, 0);
        _f.Host.Step(3);
        // The camera stands 10 short of the authored x of 0; at scale -0.5 the plane starts half
        // that distance back, at -5.
        Assert.Equal(-5, t.Position.X, 3);
        MoveCamera(new Vector3(10, 0, 0), 25);
        Assert.Equal(0, t.Position.X, 3);
    }

    [Fact]
    public void A_plane_switched_off_before_it_settles_is_neither_moved_nor_registered()
    {
        _cam.Position = new Vector3(-10, 0, -26);
        _f.Host.Step(1);
        var t = PlaneObject(2, 0);
        // One step is too few to settle, whereas three are enough in the other tests.
        _f.Host.Step(1);
        t.SceneObject.SetActive(false);
        _f.Host.Step(3);
        Assert.Equal(0, t.Position.X);
        Assert.Empty(_para.Plan2);
        t.SceneObject.SetActive(true);
        _f.Host.Step(3);
        Assert.Single(_para.Plan2);
        t.SceneObject.SetActive(false);
        // No step comes between switching off and this check, so leaving the list must happen
        // immediately.
        Assert.Empty(_para.Plan2);
    }
}
