/*
 * Pins the exact piece names that RouteBuilder draws for given chapters and stages, so any change
 * in seeding, draw order or library content shows up as a failed string comparison. Make wires a
 * builder to the assets of a HeadlessHost, PlayTo brings it through the chapter to the wanted
 * stage, and Summary flattens the result into one line to compare with the Golden row. The test
 * then repeats the final draw on the same builder to show that neither earlier calls nor the
 * shared generator affect the route.
 */
using Engine;
using Game.Level;

namespace Game.Tests.Level;

/// <summary>Seeded stage routes: the same names every time, following the chapter templates' rules.</summary>
public sealed class RouteBuilderTests
{
    /// <summary>
    /// The host is returned with the builder because the caller has to dispose it and reads its log
    /// after the draws.
    /// </summary>
    static (RouteBuilder Builder, HeadlessHost Host) Make(FixedRules? rules = null, PieceLibraries? libs = null)
    {
        var host = new HeadlessHost();
        libs ??= host.Content.LoadAsset<PieceLibraries>(PieceLibraries.Path);
        var templates = host.Content.LoadAsset<ChapterTemplates>(ChapterTemplates.Path);
        // The shared generator starts from a constant, 7, so whatever does draw from it also
        // repeats between runs.
        return (new RouteBuilder(libs, templates, rules ?? new FixedRules(), host.Log, new GameRandom(7)), host);
    }

    /// <summary>
    /// The bar appears only when ArenaStrings has names, so a Golden row without one also asserts
    /// that the stage has no arena block.
    /// </summary>
    static string Summary(RouteBuilder b)
    {
        var s = string.Join(" ", b.Droga);
        if (b.ArenaStrings.Count > 0) s += " | " + string.Join(" ", b.ArenaStrings);
        return s;
    }

    /// <summary>A chapter played from its first stage: later chapters draw their template at the first stage's seed.</summary>
    static string PlayTo(RouteBuilder b, int chapter, int stage)
    {
        // Stage comes before chapter in LosowanieDrogi2, the reverse of PlayTo and the Golden
        // rows; both are ints, so a swap compiles. For row 10, 5 the loop draws stages 1 to 4 and
        // the call after it draws 5; for stage 1 the loop does nothing.
        for (int s = 1; s < stage; s++) b.LosowanieDrogi2(s, chapter);
        b.LosowanieDrogi2(stage, chapter);
        return Summary(b);
    }

    // Recorded once from the builder and checked by hand against the templates; a change here is a change of
    // every player's routes, so it has to be meant.
    public static readonly TheoryData<int, int, string> Golden = new()
    {
        { 1, 1, "ElmMiasto_PrzejscieEnter Ulica_4 WysokiDom_4 MiastoInne_3 MiastoInne_8 MalyDom_1 Miasto_Bariera_1 MiedzyBud_2 ElmMiasto_PrzejscieExit" },
        { 1, 2, "ElmMiasto_PrzejscieEnter Ulica_4 MiedzyBud_5 MalyDom_6 MiastoInne_7 Labir_Enter_2 Labirynt_6 Labirynt_Bariera_1 Labir_Przejscie_Exit" },
        { 1, 3, "Labir_Przejscie_Enter Labir_Exit_1 Ulica_3 MiastoInne_7 MalyDom_4 Miasto_Bariera_1 Labir_Enter_1 Labirynt_8 Labir_Exit_2 MiedzyBud_8 Store_1 Miasto_2Dorr_Start MiastoInne_3 MalyDom_5 Ulica_2 MiastoInne_6 MalyDom_2 MiedzyBud_3 Miasto_2Dorr_Exit MiedzyBud_6 Checkpoint MiedzyBud_1 Store_Lab MiedzyBud_7" },
        { 2, 1, "Ulica_1 Labir_Enter_2 Labirynt_3 Labirynt_Bariera_2 Labir_Przejscie_Exit" },
        { 2, 2, "Labir_Przejscie_Enter Labirynt_1 Labirynt_7 Labirynt_Bariera_2 Labir_Przejscie_Exit" },
        { 2, 3, "Labir_Przejscie_Enter Labirynt_5 Labir_Exit_2 Miasto_Bariera_2 MiedzyBud_3 ElmMiasto_PrzejscieExit" },
        { 2, 4, "Labir_Przejscie_Enter Labir_Exit_2 Ulica_5 Ulica_4 MiastoInne_2 MiastoInne_8 Miasto_Bariera_1 MiedzyBud_4 Store_1 | Fabryka_Start Store_Medic Fabryka_2" },
        { 3, 1, "Ulica_4 Ulica_1 Labir_Enter_1 Labirynt_7 Labir_Exit_1 MiedzyBud_5 MiastoInne_3 Miasto_Bariera_2 MiedzyBud_4 ElmMiasto_PrzejscieExit" },
        { 3, 2, "ElmMiasto_PrzejscieEnter MiedzyBud_7 MalyDom_5 Kanal_Wejscie2 Kanal_8 Kanal_Bariera_1 Kanal_Exit MiedzyBud_6 ElmMiasto_PrzejscieExit" },
        { 3, 3, "Ulica_5 MiastoInne_4 Labir_Enter_2 Labirynt_2 Labirynt_Bariera_1 Labir_Exit_2 MalyDom_1 ElmMiasto_PrzejscieExit" },
        { 3, 4, "Ulica_2 MalyDom_3 MalyDom_4 Miasto_Bariera_1 Kanal_Wejscie1 Kanal_7 Kanal_9 Kanal_PrzejscieExit" },
        { 3, 5, "Kanal_PrzejscieEnter Kanal_3 Kanal_Bariera_1 Kanal_Exit2 Store_1 Zatoka_6 Zatoka_Bariera_1 Zatoka_2 Zatoka_2Dorr_Start Zatoka_Arena MiastoInne_8 Zatoka_2Dorr_Exit Checkpoint MiedzyBud_3 Store_Casino2 MiedzyBud_1" },
        { 10, 5, "Kanal_PrzejscieEnter Kanal_3 Kanal_Bariera_1 Kanal_7 Kanal_Bariera_2 Kanal_Exit Store_1 | Fabryka_Start Store_Medic Fabryka_2" },
        { 11, 5, "Kanal_PrzejscieEnter Kanal_1 Kanal_Bariera_1 Kanal_Exit2 Store_1 Zatoka_6 Zatoka_Bariera_1 Zatoka_1 Zatoka_2Dorr_Start Zatoka_Arena MiastoInne_6 Zatoka_2Dorr_Exit Checkpoint MiedzyBud_2 Store_Casino2 MiedzyBud_4" },
    };

    [Theory]
    [MemberData(nameof(Golden))]
    public void A_seeded_stage_always_draws_the_same_pieces(int chapter, int stage, string expected)
    {
        var (b, host) = Make();
        using var _ = host;
        Assert.Equal(expected, PlayTo(b, chapter, stage));
        // Drawn again, with the shared generator moved on meanwhile, it is the same route.
        b.Shared.Range(0, 1000);
        // This also shows that a draw replaces the lists instead of adding to them: row 1, 1 has
        // nine names and must still have nine here.
        b.LosowanieDrogi2(stage, chapter);
        Assert.Equal(expected, Summary(b));
        Assert.Empty(host.Log.Errors);
    }
}
