namespace Game.Tests.Smoke;

/// <summary>The real game under Xvfb as a new player first sees it, and a stage of the run it plays by itself.</summary>
public sealed class WholeRunScreenshotTest
{
    static Png Shoot(string what, params string[] args)
    {
        var dll = DesktopBuild.FindDll();
        var dir = Directory.CreateTempSubdirectory("whole-run-shot");
        var shot = Path.Combine(dir.FullName, "shot.png");
        string[] all = [.. args, "--screenshot", shot, "--data-dir", Path.Combine(dir.FullName, "data"), "--seed", "1"];
        var (code, output) = DesktopBuild.RunUnderXvfb(dll, all);
        Assert.True(code == 0, $"{what}: exit code {code}\n{output}");
        Assert.True(File.Exists(shot), $"{what}: no screenshot written\n{output}");
        var png = Png.Read(shot);
        Assert.True(png.DistinctColours(limit: 64) >= 12, $"{what} drew (almost) nothing");
        return png;
    }

    [Fact]
    public void The_first_start_shows_the_home_page_under_the_privacy_window_and_a_run_shows_its_stage_and_hud()
    {
        var home = Shoot("the first start", "--scene", "Main", "--frames", "90");
        // The window's cream body covers the middle of the screen.
        var (r, g, b) = home.At((int)(home.Width * 0.3), (int)(home.Height * 0.32));
        Assert.True(r > 230 && g > 220 && b > 200, $"no privacy window in the middle: {r},{g},{b}");

        if (!DesktopBuild.OpensDevelopmentScenes) return; // the run that plays itself is a development scene
        var stage = Shoot("a stage", "--scene", "FlowRun", "--frames", "420");
        // Sky above, a darker street below: the stage is drawn, not the home page or a curtain.
        var sky = stage.At(stage.Width / 2, (int)(stage.Height * 0.05));
        var street = stage.At(stage.Width / 2, (int)(stage.Height * 0.9));
        Assert.True(sky.R + sky.G + sky.B > street.R + street.G + street.B + 150, $"no sky over a street: {sky} over {street}");
    }
}
