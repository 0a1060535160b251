namespace Game.Tests.Smoke;

/// <summary>
/// The desktop build under Xvfb takes a returning player's round of the home page by itself (FlowRun.Tour, paid
/// edition, seeded): the store with a hero bought and the power-up chest's reward, a challenge wave and its
/// results, the endless street and its results, the hero maps and a rescue mission to the freed hero, the
/// laboratory and the awards, saving a picture of each. Each picture must be drawn and show what it is of.
/// </summary>
public sealed class TourDesktopSmokeTest
{
    static bool Mint((byte R, byte G, byte B) c) => WholeRunDesktopSmokeTest.Mint(c);
    static bool Cream((byte R, byte G, byte B) c) => WholeRunDesktopSmokeTest.Cream(c);
    static bool Pink((byte R, byte G, byte B) c) => c.R > 200 && c.G < 150 && c.B > 110;
    static bool LightPink((byte R, byte G, byte B) c) => c.R > 230 && c.G is > 170 and < 215 && c.B > 195;
    static bool Blue((byte R, byte G, byte B) c) => c.B > c.R + 40 && c.B > c.G;
    static float Share(Png png, float x0, float y0, float x1, float y1, Func<(byte R, byte G, byte B), bool> test) =>
        WholeRunDesktopSmokeTest.Share(png, x0, y0, x1, y1, test);

    [DevelopmentSceneFact]
    public void A_tour_of_the_home_pages_ways_pictures_each_mode_and_screen()
    {
        var shot = WholeRunDesktopSmokeTest.RunPictured("FlowRun.Tour", "tour-smoke");
        // A stage: a sky lighter than the street under it. The street band is the picture's foot: a hero carried high
        // (on a flying enemy in the challenge) lifts the camera until the street is its last few rows.
        void Street(string name) => WholeRunDesktopSmokeTest.SkyOverStreet(shot(name), name, 0.96f, 1f);
        // A window: its cream body in the middle of the picture.
        Png Window(string name, float y0 = 0.35f, float y1 = 0.55f)
        {
            var png = shot(name);
            Assert.True(Share(png, 0.3f, y0, 0.7f, y1, Cream) > 0.6f, $"{name}: no window in the middle");
            return png;
        }

        var home = shot("tour-home");
        Assert.True(Share(home, 0.35f, 0.78f, 0.65f, 0.92f, Mint) > 0.4f, "no PLAY button on the home page");
        var store = shot("tour-store");
        Assert.True(Share(store, 0, 0, 0.4f, 0.12f, Pink) > 0.5f, "no store title strip");
        Assert.True(Share(store, 0.83f, 0.85f, 0.97f, 0.93f, Blue) > 0.5f, "no BACK on the store page");
        var chest = shot("tour-chest");
        Assert.True(Share(chest, 0.3f, 0.2f, 0.7f, 0.3f, Cream) > 0.6f, "no reward window over the store");
        // Under the prize, wherever the window's body has settled in the lower part of the screen.
        Assert.True(Share(chest, 0.28f, 0.7f, 0.45f, 0.95f, Mint) > 0.25f, "no CLAIM on the chest's reward window");
        Street("tour-challenge");
        Street("tour-endless");
        Street("tour-rescue");
        foreach (var results in new[] { "tour-challenge-results", "tour-endless-results" })
        {
            var png = Window(results);
            Assert.True(Share(png, 0.35f, 0.66f, 0.65f, 0.72f, Mint) > 0.5f, $"{results}: no HOME button");
        }
        var maps = shot("tour-maps");
        Assert.True(Share(maps, 0, 0.3f, 0.12f, 0.6f, LightPink) > 0.6f, "no map page behind the cards");
        Assert.True(Share(maps, 0.4f, 0.755f, 0.6f, 0.79f, Pink) > 0.5f, "no RESCUE on the full card");
        var hero = Window("tour-new-hero", 0.3f, 0.4f);
        Assert.True(Share(hero, 0.47f, 0.42f, 0.53f, 0.6f, c => !Cream(c)) > 0.3f, "the new-character window shows no hero");
        var lab = shot("tour-lab");
        Assert.True(Share(lab, 0.03f, 0.9f, 0.17f, 0.97f, Blue) > 0.5f, "no BACK in the laboratory");
        Window("tour-awards");
    }
}
