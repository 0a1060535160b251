namespace Game.Tests.Smoke;

/// <summary>The home page with a window over it, drawn by the real desktop build under Xvfb.</summary>
public sealed class InterfaceScreenshotTest
{
    [DevelopmentSceneFact]
    public void The_home_page_and_a_window_over_it_draw_a_varied_picture()
    {
        var dll = DesktopBuild.FindDll();
        var dir = Directory.CreateTempSubdirectory("ui-shot");
        var shot = Path.Combine(dir.FullName, "shot.png");
        string[] args = { "--scene", "UiShowcase.Window.Pause", "--frames", "90", "--screenshot", shot, "--data-dir", Path.Combine(dir.FullName, "data"), "--seed", "1" };
        var (code, output) = DesktopBuild.RunUnderXvfb(dll, args);
        Assert.True(code == 0, $"exit code {code}\n{output}");
        Assert.True(File.Exists(shot), $"no screenshot written\n{output}");
        var png = Png.Read(shot);
        Assert.True(png.DistinctColours(limit: 64) >= 12, "the interface drew (almost) nothing");
        // Right of the centre, clear of its text, the window's body is paper.
        var (r, g, b) = png.At(png.Width / 2 + png.Width / 5, png.Height / 2);
        Assert.True(r > 245 && g > 240 && b > 230, $"no window body at the centre: {r},{g},{b}");
        // The dimmed home page still shows round the window: its start button's mint at the bottom.
        var (r2, g2, b2) = png.At(png.Width / 2, png.Height - png.Height / 9);
        Assert.True(g2 > r2 && g2 > b2 / 2, $"no start button under the window: {r2},{g2},{b2}");
    }
}
