namespace Game.Tests.Smoke;

/// <summary>
/// The desktop build under Xvfb plays one whole run by itself (FlowRun.Smoke, paid edition, seeded): the home
/// page, stage 1, on into stage 2, the pause window there, the one life lost and the counted-up results, saving a
/// picture at each. Each picture must be drawn and show what it is of.
/// </summary>
public sealed class WholeRunDesktopSmokeTest
{
    internal static bool Mint((byte R, byte G, byte B) c) => c.G > c.R + 60 && c.G > c.B;
    internal static bool Cream((byte R, byte G, byte B) c) => c.R > 230 && c.G > 220 && c.B > 200;

    /// <summary>The share of pixels in a rectangle (fractions of the picture) that pass a test.</summary>
    internal static float Share(Png png, float x0, float y0, float x1, float y1, Func<(byte R, byte G, byte B), bool> test)
    {
        int hits = 0, all = 0;
        for (int y = (int)(png.Height * y0); y < (int)(png.Height * y1); y += 3)
            for (int x = (int)(png.Width * x0); x < (int)(png.Width * x1); x += 3, all++)
                if (test(png.At(x, y))) hits++;
        return (float)hits / Math.Max(1, all);
    }

    /// <summary>
    /// A stage's picture shows a sky lighter than the street under it: the median brightness (R + G + B) of a band
    /// across the top middle against that of a band across the street. Bands, not single pixels: the endless
    /// street's score pop-ups fly to the top centre of the screen every second or so, and a lamp, a bush or a
    /// sparkle may stand anywhere along the street.
    /// </summary>
    internal static void SkyOverStreet(Png png, string name, float streetY0, float streetY1)
    {
        int sky = MedianBrightness(png, 0.25f, 0.02f, 0.75f, 0.08f), street = MedianBrightness(png, 0.25f, streetY0, 0.75f, streetY1);
        Assert.True(sky > street + 150, $"{name}: no sky over a street: brightness {sky} over {street}");
    }

    static int MedianBrightness(Png png, float x0, float y0, float x1, float y1)
    {
        var all = new List<int>();
        for (int y = (int)(png.Height * y0); y < (int)(png.Height * y1); y += 3)
            for (int x = (int)(png.Width * x0); x < (int)(png.Width * x1); x += 3)
            {
                var c = png.At(x, y);
                all.Add(c.R + c.G + c.B);
            }
        all.Sort();
        return all.Count == 0 ? 0 : all[all.Count / 2];
    }

    /// <summary>
    /// Runs a scene of the desktop build that pictures itself and quits (paid edition, seeded) with no frame budget
    /// (a step that never comes ends it early, and the missing picture and the "step not reached" line say which);
    /// returns the reader of its pictures, each checked to be there and drawn.
    /// </summary>
    internal static Func<string, Png> RunPictured(string scene, string folder)
    {
        var dll = DesktopBuild.FindDll();
        var dir = Directory.CreateTempSubdirectory(folder);
        var shots = Path.Combine(dir.FullName, "shots");
        var (code, output) = DesktopBuild.RunUnderXvfb(dll, "--scene", scene, "--edition", "paid", "--seed", "1",
            "--data-dir", Path.Combine(dir.FullName, "data"), "--shots", shots);
        Assert.True(code == 0, $"exit code {code}\n{output}");
        Assert.DoesNotContain("step not reached", output);
        return name =>
        {
            var file = Path.Combine(shots, name + ".png");
            Assert.True(File.Exists(file), $"no picture of {name}\n{output}");
            var png = Png.Read(file);
            Assert.True(png.DistinctColours(limit: 64) >= 12, $"the picture of {name} is (almost) blank");
            return png;
        };
    }

    [DevelopmentSceneFact]
    public void A_whole_run_in_the_window_pictures_the_home_page_a_stage_the_pause_window_and_the_results()
    {
        var shot = RunPictured("FlowRun.Smoke", "whole-run-smoke");

        var home = shot("home");
        Assert.True(Share(home, 0.35f, 0.78f, 0.65f, 0.92f, Mint) > 0.4f, "no PLAY button on the home page");
        var stage = shot("stage");
        SkyOverStreet(stage, "stage", 0.87f, 0.93f);
        var window = shot("window");
        Assert.True(Share(window, 0.3f, 0.35f, 0.7f, 0.55f, Cream) > 0.6f, "no window in the middle of the stage");
        var results = shot("results");
        Assert.True(Share(results, 0.7f, 0.8f, 0.78f, 0.86f, Mint) > 0.4f, "no continue button on the results");
    }
}
