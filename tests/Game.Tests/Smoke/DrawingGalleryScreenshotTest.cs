namespace Game.Tests.Smoke;

/// <summary>Renders the drawing gallery in a real window under Xvfb and checks the picture has its layers.</summary>
public sealed class DrawingGalleryScreenshotTest
{
    [Fact]
    public void Drawing_gallery_renders_sprites_lights_and_particles_into_a_varied_picture()
    {
        var dll = DesktopBuild.FindDll();
        var dir = Directory.CreateTempSubdirectory("gallery");
        var shot = Path.Combine(dir.FullName, "gallery.png");
        var (code, output) = DesktopBuild.RunUnderXvfb(dll, "--scene", "DrawingSample", "--frames", "90", "--screenshot", shot, "--data-dir", Path.Combine(dir.FullName, "data"), "--seed", "1");
        Assert.True(code == 0, $"exit code {code}\n{output}");
        Assert.DoesNotContain("Error", output);
        var png = Png.Read(shot);
        // Gradients, outlines and anti-aliased edges give many colours; a flat or missing layer gives few.
        Assert.True(png.DistinctColours(limit: 400) >= 400, "the gallery has too few colours to be drawing its art");
        var sky = png.At(png.Width / 2, png.Height / 20);
        var earth = png.At(png.Width / 2, png.Height - png.Height / 20);
        Assert.True(sky.B > sky.R, $"the sky near the top should be blue, found {sky}");
        Assert.True(earth.R > earth.B, $"the ground near the bottom should be earth-coloured, found {earth}");
    }
}
