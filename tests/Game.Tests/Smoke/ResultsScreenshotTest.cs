namespace Game.Tests.Smoke;

/// <summary>The results screen after its count-up, drawn by the real desktop build under Xvfb.</summary>
public sealed class ResultsScreenshotTest
{
    [DevelopmentSceneFact]
    public void The_counted_up_results_show_the_reached_stage_the_doubling_and_the_way_on()
    {
        var dll = DesktopBuild.FindDll();
        var dir = Directory.CreateTempSubdirectory("results-shot");
        var shot = Path.Combine(dir.FullName, "shot.png");
        string[] args = { "--scene", "UiShowcase.GameOver", "--frames", "330", "--screenshot", shot, "--data-dir", Path.Combine(dir.FullName, "data"), "--seed", "1" };
        var (code, output) = DesktopBuild.RunUnderXvfb(dll, args);
        Assert.True(code == 0, $"exit code {code}\n{output}");
        Assert.True(File.Exists(shot), $"no screenshot written\n{output}");
        var png = Png.Read(shot);
        Assert.True(png.DistinctColours(limit: 64) >= 12, "the results drew (almost) nothing");
        static bool Lemon((int R, int G, int B) c) => c.R > 230 && c.G > 180 && c.B < 200;
        // The second stage circle is reached (lemon) after the count's one step; the boss circle is not.
        var second = png.At(png.Width / 2, (int)(png.Height * 0.40));
        Assert.True(Lemon(second), $"the reached stage is not lit: {second}");
        // A first run beats the empty coin record: its red badge is up, in the coin row beside the figure.
        var (br, bg, bb) = png.At((int)(png.Width * 0.78), (int)(png.Height * 0.55));
        Assert.True(br > 200 && bg < 120 && bb < 120, $"no record badge: {br},{bg},{bb}");
        // The mint continue button is up: the count-up got through the rescued tally.
        var (r, g, b) = png.At((int)(png.Width * 0.635), (int)(png.Height * 0.81));
        Assert.True(g > r + 60 && g > b, $"no continue button: {r},{g},{b}");
    }
}
