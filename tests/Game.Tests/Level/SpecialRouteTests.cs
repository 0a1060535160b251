/*
 * Checks the routes that RouteBuilder makes through its special entry points, and the professor
 * fights that take over a stage inside LosowanieDrogi2. Each test gets a fresh builder from Make,
 * except the last, which builds one over empty libraries, and compares the Droga list, joined by
 * Route, with an exact string. Intro and professor routes must survive a moved shared generator,
 * while consecutive challenge routes must differ. Several tests call the builder more than once,
 * and the order of those calls is part of what they check.
 */
using Engine;
using Game.Level;

namespace Game.Tests.Level;

/// <summary>
/// The routes no chapter template makes, as golden seeded tables: the intro, the tutorial, the two professor
/// fights, the challenge route and the rescue missions' fight map. A change here changes what every player
/// meets, so it has to be meant.
/// </summary>
public sealed class SpecialRouteTests
{
    /// <summary>
    /// The challenge and fight map strings below are pinned for a fresh builder with the default
    /// shared seed, 7.
    /// </summary>
    static (RouteBuilder Builder, HeadlessHost Host) Make(FixedRules? rules = null, int sharedSeed = 7)
    {
        var host = new HeadlessHost();
        var libs = host.Content.LoadAsset<PieceLibraries>(PieceLibraries.Path);
        var templates = host.Content.LoadAsset<ChapterTemplates>(ChapterTemplates.Path);
        return (new RouteBuilder(libs, templates, rules ?? new FixedRules(), host.Log, new GameRandom(sharedSeed)), host);
    }

    /// <summary>
    /// Arena names are left out here, so tests that need the arena block to be absent assert on
    /// ArenaStrings separately.
    /// </summary>
    static string Route(RouteBuilder b) => string.Join(" ", b.Droga);

    [Theory]
    [InlineData(1, 1, "MalyDom_1 MiedzyBud_4 MalyDom_3 Ulica_4 Fabryka_0 Ulica_3")]
    [InlineData(3, 2, "MalyDom_5 MiedzyBud_2 MalyDom_6 Ulica_4 Fabryka_0 Ulica_3")]
    public void The_intro_route_is_the_same_for_a_saved_stage_and_leaves_the_working_pools_alone(int chapter, int stage, string expected)
    {
        var (b, host) = Make();
        using var _ = host;
        // Counts are copied out as numbers before the draw; holding the pools themselves would
        // compare the live collections with themselves at the end.
        var before = b.Pools.ToDictionary(p => p.Key, p => p.Value.Count);
        b.LosowanieDrogiIntro(stage, chapter);
        Assert.Equal(expected, Route(b));
        // The factory stands fifth of the six pieces, with an Ulica after it, so Fabryka is not
        // just the last name of the route.
        Assert.Equal(RouteBuilder.IntroFactory, b.Fabryka);
        Assert.Empty(b.ArenaStrings);
        b.Shared.Range(0, 1000);
        b.LosowanieDrogiIntro(stage, chapter);
        Assert.Equal(expected, Route(b));
        Assert.Equal(before, b.Pools.ToDictionary(p => p.Key, p => p.Value.Count));
        Assert.Empty(host.Log.Errors);
    }

    [Fact]
    public void The_tutorial_is_its_one_piece()
    {
        var (b, host) = Make();
        using var _ = host;
        b.LosowanieDrogiTutorial(1, 1);
        Assert.Equal(RouteBuilder.TutorialPiece, Route(b));
        Assert.Equal(RouteBuilder.TutorialPiece, b.Fabryka);
    }

    [Theory]
    [InlineData(7, 2, false, "Ulica_1 WejscieDo_DungeonArena ElmMiasto_New3 WyjscieDo_DungeonArenaProf Ulica_4")]
    [InlineData(9, 2, false, "Ulica_4 WejscieDo_DungeonArena ElmMiasto_New3 WyjscieDo_DungeonArenaProf Ulica_5")]
    [InlineData(6, 2, true, "Ulica_5 WejscieDo_DungeonArena ElmMiasto_New3 WyjscieDo_DungeonArenaYelow Ulica_1")]
    [InlineData(9, 3, true, "Ulica_5 WejscieDo_DungeonArena ElmMiasto_New3 WyjscieDo_DungeonArenaYelow Ulica_4")]
    public void A_professor_stage_replaces_the_templates_stage_with_the_same_fight_every_attempt(int chapter, int stage, bool yellow, string expected)
    {
        // The test keeps this instance because the builder reads its flags at draw time: they are
        // changed below, after stage 1 is already drawn.
        var rules = new FixedRules();
        var (b, host) = Make(rules);
        using var _ = host;
        // The chapter is played from its first stage, which draws its template.
        b.LosowanieDrogi2(1, chapter);
        // Exactly one flag is set per row. The yellow one ends the hall with
        // WyjscieDo_DungeonArenaYelow, the other with WyjscieDo_DungeonArenaProf; the entrance and
        // hall pieces are the same for both.
        rules.Profesor = !yellow;
        rules.ProfesorZolty = yellow;
        b.LosowanieDrogi2(stage, chapter);
        Assert.Equal(expected, Route(b));
        Assert.Empty(b.ArenaStrings);
        b.Shared.Range(0, 1000);
        b.LosowanieDrogi2(stage, chapter);
        Assert.Equal(expected, Route(b));
        Assert.Empty(host.Log.Errors);
    }

    [Fact]
    public void Two_challenge_routes_in_a_row_differ_and_each_is_the_current_route()
    {
        var (b, host) = Make();
        using var _ = host;
        b.GenerujChalangLewel();
        // Same compares references: Droga must be the ChalangeDroga list itself, not a list with
        // equal names.
        Assert.Same(b.ChalangeDroga, b.Droga);
        // Joined into a string at once, so the second call cannot alter what was kept of the
        // first.
        string first = Route(b);
        b.GenerujChalangLewel();
        string second = Route(b);
        Assert.Equal("MiedzyBud_3 MiastoPrzejscie_2 MiastoPrzejscie_5 Ulica_2 Ulica_5 Ulica_3 MiastoPrzejscie_7 MiedzyBud_5 MiedzyBud_8 MiastoPrzejscie_3 MiastoPrzejscie_1 MiastoPrzejscie_8 MiastoPrzejscie_6 MiastoPrzejscie_4", first);
        Assert.Equal("MiedzyBud_4 MiastoPrzejscie_4 MiastoPrzejscie_1 Ulica_4 Ulica_1 Ulica_5 MiastoPrzejscie_6 MiedzyBud_6 MiastoPrzejscie_5 MiastoPrzejscie_2 MiedzyBud_2 MiastoPrzejscie_8 MiastoPrzejscie_3 MiastoPrzejscie_7", second);
        // Both routes hold eight MiastoPrzejscie pieces, three Ulica and three MiedzyBud, with no
        // name repeated.
        Assert.Equal(14, b.Droga.Count);
        Assert.Empty(host.Log.Errors);
    }

    [Fact]
    public void A_challenge_empties_the_templates_stages_so_the_next_chapter_stage_draws_its_template_anew()
    {
        var (b, host) = Make();
        using var _ = host;
        b.LosowanieDrogi2(1, 4);
        string stage = Route(b);
        b.GenerujChalangLewel();
        // With this list empty the builder no longer holds chapter 4's stages, so the next call
        // has to draw the template again, and the stage seed brings back the same route.
        Assert.Empty(b.ListaCzySpamujbezHelikoptera);
        b.LosowanieDrogi2(1, 4);
        Assert.Equal(stage, Route(b));
    }

    [Fact]
    public void The_fight_map_route_is_twelve_pieces_from_the_city_entrance_to_the_prison()
    {
        var (b, host) = Make();
        using var _ = host;
        b.GenerujLewelFightMap();
        // The fight map is written to the same list as the challenge route, so making one replaces
        // the other.
        Assert.Same(b.ChalangeDroga, b.Droga);
        Assert.Equal("ElmMiasto_PrzejscieEnter Ulica_1 Labir_Enter_1 Labirynt_2 Labir_2Dorr_Start Labir_Exit_1 Ulica_2 Store_1 Labir_Enter_2 Labirynt_8 Labir_2Dorr_Exit Labir_Wiezienie", Route(b));
        Assert.Empty(host.Log.Errors);
    }

    [Fact]
    public void A_library_too_short_leaves_its_places_out_with_the_pool_error_line()
    {
        // Make is bypassed because it loads the stocked assets; here both the libraries and the
        // templates are empty objects.
        using var host = new HeadlessHost();
        var libs = new PieceLibraries();
        var b = new RouteBuilder(libs, new ChapterTemplates(), new FixedRules(), host.Log, new GameRandom(1));
        b.LosowanieDrogiIntro(1, 1);
        // Of the six intro pieces only the factory remains, as its name is a constant of the
        // builder and the other five come from libraries.
        Assert.Equal(RouteBuilder.IntroFactory, Route(b));
        // SetWalkeoProfesrorka is called directly here, not through LosowanieDrogi2, so the
        // intro's factory is removed first. The Ulica pieces at both ends drop out, leaving the
        // three constant names.
        b.Droga.Clear();
        b.SetWalkeoProfesrorka(2);
        Assert.Equal($"{RouteBuilder.ProfessorEntrance} {RouteBuilder.ProfessorHall} {RouteBuilder.ProfessorExit}", Route(b));
        b.GenerujChalangLewel();
        // A challenge route has no constant pieces, so with empty libraries nothing is left of it.
        Assert.Empty(b.Droga);
        Assert.Contains(host.Log.Errors, e => e.Message.StartsWith(RouteBuilder.BrakujeCzastek, StringComparison.Ordinal));
    }
}
