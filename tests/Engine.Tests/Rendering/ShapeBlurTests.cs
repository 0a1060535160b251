using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

/// <summary>A shape's soft edge reaches the drawer in window pixels, at the camera's scale, and never below sharp.</summary>
[Collection("host")]
public sealed class ShapeBlurTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(0.1f, 0.1f)]
    [InlineData(0.5f, 0.5f)]
    public void The_blur_is_drawn_in_pixels_at_the_cameras_scale(float blur, float drawnUnits)
    {
        using var host = new HeadlessHost();
        var cam = new SceneObject("Camera") { Tag = "MainCamera" };
        cam.Transform.Position = new Vector3(0, 0, -26);
        var camera = cam.AddComponent<Camera>();
        var shape = new SceneObject("Neon").AddComponent<ShapeRenderer>();
        shape.Blur = blur;
        host.Step();
        var drawn = host.LastFrame.Where(c => c.Source == shape.SceneObject).Single();
        Assert.Equal(drawnUnits * camera.PixelsPerUnit(0), drawn.Blur, 3);

        // Switched off again, it is drawn sharp the next frame.
        shape.Blur = 0;
        host.Step();
        Assert.Equal(0, host.LastFrame.Where(c => c.Source == shape.SceneObject).Single().Blur);
    }
}
