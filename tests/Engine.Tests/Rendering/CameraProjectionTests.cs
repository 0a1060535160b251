/*
 * Checks a camera's conversions between world, screen and viewport space against each other and
 * against numbers worked out by hand. Each test gets a host and a camera from Make, disposes the
 * host at its end, and compares results at known distances from the camera. A screen point's Z
 * carries the distance in front of the camera, which is what lets a perspective point be turned
 * back into a world point.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

[Collection("host")]
public sealed class CameraProjectionTests
{
    /// <summary>
    /// The caller must dispose the returned host. The camera stands off-centre at (2, 1), so a
    /// conversion that forgot its position would not pass unnoticed.
    /// </summary>
    static (HeadlessHost Host, Camera Camera) Make(float z, bool ortho = false)
    {
        var host = new HeadlessHost();
        var obj = new SceneObject("Camera") { Tag = "MainCamera" };
        obj.Transform.Position = new Vector3(2, 1, z);
        var cam = obj.AddComponent<Camera>();
        cam.Orthographic = ortho;
        return (host, cam);
    }

    [Theory]
    [InlineData(-26f, 0f)]
    [InlineData(-18f, 0f)]
    [InlineData(-26f, 30f)]
    [InlineData(-26f, -10f)]
    public void World_to_screen_to_world_at_the_same_depth_round_trips(float camZ, float worldZ)
    {
        var (host, cam) = Make(camZ);
        using var _ = host;
        foreach (var p in new[] { new Vector3(0, 0, worldZ), new Vector3(-7.5f, 3.25f, worldZ), new Vector3(12, -9, worldZ) })
        {
            var screen = cam.WorldToScreenPoint(p);
            // Depth is measured from the camera, not from the world's origin: a plane at 30 seen
            // from -26 has depth 56.
            Assert.Equal(worldZ - camZ, screen.Z, 3);
            var back = cam.ScreenToWorldPoint(screen);
            Assert.Equal(p.X, back.X, 3);
            Assert.Equal(p.Y, back.Y, 3);
            Assert.Equal(p.Z, back.Z, 3);
            var viewport = cam.WorldToViewportPoint(p);
            var back2 = cam.ViewportToWorldPoint(viewport);
            Assert.Equal(p.X, back2.X, 3);
            Assert.Equal(p.Y, back2.Y, 3);
        }
    }

    [Fact]
    public void Visible_height_at_z0_from_z_minus_26_matches_the_orthographic_size_of_the_second_camera()
    {
        var (host, cam) = Make(-26);
        using var _ = host;
        // The overlay camera is sized |z| / 2.7; the perspective view must agree to within a few hundredths.
        Assert.Equal(26f / 2.7f, cam.HalfHeightAt(0), 0.02f);
        // Viewport Y runs from 0 at the bottom to 1 at the top, and depth 26 reaches the z = 0
        // plane, so the two points lie about 19.26 units apart.
        var top = cam.ViewportToWorldPoint(new Vector3(0.5f, 1, 26));
        var bottom = cam.ViewportToWorldPoint(new Vector3(0.5f, 0, 26));
        Assert.Equal(2 * 26f / 2.7f, top.Y - bottom.Y, 0.05f);
    }

    [Fact]
    public void Farther_planes_are_smaller_and_scroll_slower()
    {
        var (host, cam) = Make(-26);
        using var _ = host;
        // The same five units are measured at depth 26 and at depth 52; twice the distance gives
        // half the pixels.
        float near = cam.WorldToScreenPoint(new Vector3(5, 0, 0)).X - cam.WorldToScreenPoint(new Vector3(0, 0, 0)).X;
        float far = cam.WorldToScreenPoint(new Vector3(5, 0, 26)).X - cam.WorldToScreenPoint(new Vector3(0, 0, 26)).X;
        Assert.Equal(near / 2, far, 2);
        // Moving the camera shifts a far point by fewer pixels than a near one.
        float nearBefore = cam.WorldToScreenPoint(Vector3.Zero).X, farBefore = cam.WorldToScreenPoint(new Vector3(0, 0, 26)).X;
        cam.Transform.Position += new Vector3(1, 0, 0);
        Assert.Equal((nearBefore - cam.WorldToScreenPoint(Vector3.Zero).X) / 2, farBefore - cam.WorldToScreenPoint(new Vector3(0, 0, 26)).X, 2);
    }

    [Fact]
    public void Zoom_moves_the_camera_so_the_plane_shows_the_asked_height()
    {
        var (host, cam) = Make(-26);
        using var _ = host;
        // Half of 9.63 units is visible before the call, so asking for 5 has to bring the camera
        // closer.
        cam.ShowHalfHeightAt(0, 5);
        Assert.Equal(5, cam.HalfHeightAt(0), 3);
        Assert.True(cam.Transform.Position.Z > -26);
    }

    [Fact]
    public void Orthographic_camera_ignores_depth()
    {
        var (host, cam) = Make(-26, ortho: true);
        using var _ = host;
        cam.OrthographicSize = 9.63f;
        var a = cam.WorldToScreenPoint(new Vector3(4, 4, 0));
        var b = cam.WorldToScreenPoint(new Vector3(4, 4, 50));
        Assert.Equal(a.X, b.X, 3);
        Assert.Equal(a.Y, b.Y, 3);
        // 1080 pixels over a full height of 19.26 units is about 56.07 pixels per unit.
        Assert.Equal(1080f / (2 * 9.63f), cam.PixelsPerUnit(0), 2);
    }
}
