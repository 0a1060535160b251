/*
 * Runs the whole game headless and checks which theme and colour palette the main scene's
 * background ends up with. Each test opens its own data directory and a FlowHost on it, then
 * drives the game by its run, its chapter record or its state. Background fetches the scene's Tlo,
 * and KolorKont.instance, read once the host is up, tells which palette is chosen.
 */
using Engine;
using Game.Level;
using Game.Props;
using Game.Tests.Flow;
using Game.Tests.Platform;

namespace Game.Tests.Level;

/// <summary>The background of the main scene in a run: the theme the route picks, the palette it brings, the plans' tiles.</summary>
public sealed class BackgroundThemeTests
{
    static Tlo Background(FlowHost game) => game.Gm.Tlo!.GetComponent<Tlo>()!;

    [Fact]
    public void A_run_sets_the_routes_theme_and_the_plans_tile_the_view()
    {
        using var dir = new TempDataDir();
        // Declared after the directory, so it is disposed first, while its data still exists.
        using var game = new FlowHost(dir, freeToPlay: false);
        game.AcceptPrivacy();
        game.StartRun();
        game.Host.Step(30);
        var tlo = Background(game);
        // The expected theme is read from the run's own route, so the check holds whichever route
        // was picked.
        Assert.Equal(((SpamGame)game.Gm.LoaderScenSkr).Loader.Trasa.ObecneTlo, tlo.ObecneTlo);
        Assert.Same(KolorKont.instance!.ZestawyK[1], KolorKont.instance.KolorWybrany);
        var cam = Engine.Rendering.Camera.Main!;
        var plans = tlo.Plany().ToList();
        Assert.Equal(6, plans.Count);
        foreach (var p in plans)
        {
            Assert.NotEmpty(p.Zespamowane);
            // A viewport X of 0 is the left edge and 1 the right, so each strip must reach past
            // both.
            Assert.True(cam.WorldToViewportPoint(p.Zespamowane[0].Transform.Position).X <= 0, p.SceneObject.Name + " starts inside the view");
            Assert.True(cam.WorldToViewportPoint(p.Zespamowane[^1].RightEnd).X >= 1, p.SceneObject.Name + " ends inside the view");
        }
    }

    /// <summary>
    /// In the city the chapter number is the slot: 3 gives 3, and 20 comes round to 2. The forest
    /// list comes round sooner, as 7 already gives 2. For "kept" the slot is not used.
    /// </summary>
    [Theory]
    [InlineData(JakieTlo.Miasto, 3, false, "city", 3)]
    [InlineData(JakieTlo.Miasto, 3, true, "city", 10)]    // the chapter's closing shop has its own palette
    [InlineData(JakieTlo.Miasto, 20, false, "city", 2)]   // chapters past the list wrap round it
    [InlineData(JakieTlo.Las, 7, false, "forest", 2)]
    [InlineData(JakieTlo.County, 3, false, "kept", 0)]
    [InlineData(JakieTlo.Puste, 3, true, "kept", 0)]
    public void Setting_the_theme_brings_the_chapters_palette(JakieTlo theme, int chapter, bool shop, string list, int slot)
    {
        using var dir = new TempDataDir();
        using var game = new FlowHost(dir, freeToPlay: false);
        game.Host.Step(5);
        var kk = KolorKont.instance!;
        var before = kk.ZestawyK[5];
        // Starts from city palette 5, a slot no case expects, so a palette left unchanged can't
        // pass for a chosen one.
        kk.ChangeKolot(5, 0.1f);
        // Chapter and shop flag go in before the theme, because setting the theme is what picks
        // the palette.
        game.Record.Chapter = chapter;
        game.Gm.SklepNaKoniecChapteru = shop;
        var tlo = Background(game);
        tlo.ObecneTlo = theme;
        Assert.Equal(theme, tlo.ObecneTlo);
        var expected = list switch { "city" => kk.ZestawyK[slot], "forest" => kk.ZestawyKolorLasu[slot], _ => before };
        Assert.Same(expected, kk.KolorWybrany);
    }
    [Fact]
    public void Going_home_brings_back_the_city_in_the_chapters_palette_and_the_intro_its_own()
    {
        using var dir = new TempDataDir();
        using var game = new FlowHost(dir, freeToPlay: false);
        game.AcceptPrivacy();
        game.StartRun();
        var kk = KolorKont.instance!;
        var tlo = Background(game);
        // The chapter moves on and the theme leaves the city, so going home has to change both
        // theme and palette.
        game.Record.Chapter = 6;
        tlo.ObecneTlo = JakieTlo.County;
        game.Gm.CurrentGameState = Game.Flow.GameMenager.GameState.Home;
        Assert.Equal(JakieTlo.Miasto, tlo.ObecneTlo);
        Assert.Same(kk.ZestawyK[6], kk.KolorWybrany);
        game.Gm.CurrentGameState = Game.Flow.GameMenager.GameState.Intro;
        // The intro's palette wins although the chapter is still 6.
        Assert.Same(kk.ZestawyK[Tlo.IntroPalette], kk.KolorWybrany);
    }
}
