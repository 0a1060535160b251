/*
 * Runs RouteBuilder's draws and compares the pieces they put in its two lists, Droga and
 * ArenaStrings, with expected patterns. Make joins a library set, fixed rules, a seeded generator
 * and a fresh host into one builder; a test then calls a draw by name, a location-set draw or the
 * factory choice. Matches walks the result against a pattern that Parts has split into places, and
 * Pool turns a piece name back into its library. Missing pieces show up only as error lines in the
 * host's log, so most tests read that log after the draw. The last test leaves the made-up
 * libraries and repeats the draws on the game's content.
 */
using Engine;
using Game.Level;

namespace Game.Tests.Level;

/// <summary>
/// The route draws level content asks for: the fixed patterns by kind of place, the location-set draw and the
/// factory choice. A fixture library names every piece after its library ("Kanal#3"), so a route reads back as
/// the libraries it came from; the golden table pins what the shared generator gives under one seed.
/// </summary>
public sealed class OtherRouteDrawTests
{
    /// <summary>
    /// Libraries whose pieces the draws pick at random, so patterns name them without an index.
    /// Kanal_Wejscie2 and Kanal_Exit stand in neither array: the builder lays those names as they
    /// are, with no '#', and patterns match them literally.
    /// </summary>
    static readonly string[] Pooled =
    {
        "MiastoInne", "MiedzyBudynkami", "Ulice", "WysokieDomki", "MaleDomki", "MiastoBariera", "Labirynty", "Labir_Enter",
        "Labir_Exit", "LabiryntyBariera", "Kanal", "KanalBariery", "Zatoka", "ZatokaBariery", "ZatokaArena", "LabArena",
        "LabArenaBig", "LabArenaDorr", "MiastoAreenaDrzwi", "ZatokaAreenaDrzwi", "KanalArenaForSmall", "KanalArenaBig",
        "KanalLockDown",
    };

    /// <summary>
    /// Libraries read at a definite position, which is why patterns write them as
    /// "Labir_StartPrzejscie#0" or "Miasto2DrzrStartExit#1". The two factory libraries belong here
    /// because the level number gives their position.
    /// </summary>
    static readonly string[] Indexed =
    {
        "Labir_StartPrzejscie", "KanalStartPrzejsciowy", "KanalEnterDorrArena", "KanalExitDorrArena", "Labir_2DorrStart",
        "Labir_2DorrExit", "Miasto2DrzrStartExit", "ZatokaDrzwi2Start", "ZatokaDrzwi2Exit", "Fabryki", "FabrykiArena",
    };

    /// <summary>
    /// Builds a new set on each call, so a test may remove or shorten a library without touching
    /// another test. The size applies to all but the two factory libraries, which keep three and
    /// four names whatever is passed.
    /// </summary>
    static PieceLibraries Fixture(int size = 10)
    {
        var libs = new PieceLibraries();
        foreach (var name in Pooled.Concat(Indexed))
            libs.Libraries[name] = new LewelPref { NazwyCzastek = Enumerable.Range(0, size).Select(i => name + "#" + i).ToList() };
        // The entry and exit names carry a dot and no '#', so Pool returns them whole and a plain
        // "Labirynty" in a pattern cannot accept "Labirynty.In". A route that opens with an
        // ordinary piece instead of its entry therefore fails.
        foreach (var name in new[] { "MaleDomki", "Zatoka", "Labirynty" })
            libs.Libraries[name].WejscieWyjcie = new List<string> { name + ".In", name + ".Out" };
        // Three factories and four arena factories, so the level's modulo shows in which one is picked.
        libs.Libraries["Fabryki"].NazwyCzastek = Enumerable.Range(0, 3).Select(i => "Fabryki#" + i).ToList();
        libs.Libraries["FabrykiArena"].NazwyCzastek = Enumerable.Range(0, 4).Select(i => "FabrykiArena#" + i).ToList();
        return libs;
    }

    /// <summary>
    /// The caller owns the returned host and must dispose it, hence the "using var _h = host" after
    /// each deconstruction. Every call starts a new generator from the seed, so a test's result
    /// does not depend on the draws made by others.
    /// </summary>
    static (RouteBuilder B, HeadlessHost Host, FixedRules Rules) Make(PieceLibraries? libs = null, int seed = 7)
    {
        var host = new HeadlessHost();
        var rules = new FixedRules();
        return (new RouteBuilder(libs ?? Fixture(), new ChapterTemplates(), rules, host.Log, new GameRandom(seed)), host, rules);
    }

    /// <summary>
    /// "Kanal#3" gives "Kanal"; a name without '#', such as "Kanal_Exit" or "MaleDomki.In", comes
    /// back unchanged.
    /// </summary>
    static string Pool(string name) => name.Split('#')[0];

    /// <summary>
    /// Matches a route against a pattern: a library name stands for one name drawn from it, "Lib#i" and "Lib.In" for
    /// that entry, a brace group for its libraries in any order ("{MiastoInne*3 MiedzyBudynkami}").
    /// </summary>
    static void Matches(string pattern, List<string> actual, string what)
    {
        var got = actual.ToList();
        // Index of the next unread place in the route. Single places move it by one and a group by
        // its whole size, so the pattern and the route stay in step. An empty pattern has no
        // parts, which leaves this at zero and demands an empty list.
        int at = 0;
        foreach (var part in Parts(pattern))
        {
            // Checked before GetRange, which would otherwise throw on a short route and hide which
            // draw failed and what it laid.
            Assert.True(at + part.Count <= got.Count, $"{what}: {string.Join(" ", got)} is shorter than {pattern}");
            var slice = got.GetRange(at, part.Count);
            at += part.Count;
            // A group compares sorted library names, so order is free but the number from each
            // library is not: "{MaleDomki*2 WysokieDomki}" takes three places and fails on two
            // WysokieDomki. A single place must match at its own position; the index has already
            // moved past it by then, so the message prints one less.
            if (part.Group)
                Assert.Equal(part.Items.Order(StringComparer.Ordinal), slice.Select(Pool).Order(StringComparer.Ordinal));
            else
                Assert.True(part.Items[0] == slice[0] || part.Items[0] == Pool(slice[0]) && slice[0].Contains('#'),
                    $"{what}: {slice[0]} at {at - 1} where {part.Items[0]} belongs ({string.Join(" ", got)})");
        }
        Assert.True(at == got.Count, $"{what}: {string.Join(" ", got)} is longer than {pattern}");
    }

    /// <summary>
    /// Turns "A {B*2 C} D" into three parts: A alone, a group of B, B, C, and D alone. Outside
    /// braces "B*2" becomes two single parts, each checked at its own position.
    /// </summary>
    static IEnumerable<(bool Group, List<string> Items, int Count)> Parts(string pattern)
    {
        // Padding the braces with spaces makes them tokens of their own, so "{MiastoInne*3" splits
        // into a brace and a counted name.
        var tokens = pattern.Replace("{", " { ").Replace("}", " } ").Split(' ', StringSplitOptions.RemoveEmptyEntries);
        List<string>? group = null;
        foreach (var t in tokens)
        {
            if (t == "{") { group = new List<string>(); continue; }
            if (t == "}") { yield return (true, group!, group!.Count); group = null; continue; }
            var (name, n) = t.Contains('*') ? (t.Split('*')[0], int.Parse(t.Split('*')[1], System.Globalization.CultureInfo.InvariantCulture)) : (t, 1);
            for (int i = 0; i < n; i++)
                if (group != null) group.Add(name);
                else yield return (false, new List<string> { name }, 1);
        }
    }

    // Route and arena list of every fixed-pattern draw on an empty route, and whether the stage then starts on the ground.
    [Theory]
    [InlineData("SetMiasto", "MiedzyBudynkami {MiastoInne*3 WysokieDomki*2 MiedzyBudynkami}", "MiastoBariera Ulice", false)]
    [InlineData("SetMiasto2", "MiedzyBudynkami {MaleDomki MiastoInne*3 MiedzyBudynkami}", "MiastoBariera Ulice", false)]
    [InlineData("SetMiastoLab", "MiedzyBudynkami {MaleDomki*2 MiastoInne MiedzyBudynkami} MiastoBariera Labir_Enter Labirynty*2", "LabiryntyBariera Labirynty", null)]
    [InlineData("SetMiastoKanal", "MiedzyBudynkami {MaleDomki*2 WysokieDomki MiedzyBudynkami} MiastoBariera Kanal_Wejscie2 Kanal KanalBariery Kanal*2", "", false)]
    [InlineData("SetMiastoArena", "MiedzyBudynkami", "{MiedzyBudynkami MaleDomki*2 WysokieDomki} MiastoAreenaDrzwi Ulice", null)]
    [InlineData("SetLabStartPrzejscie", "Labir_StartPrzejscie#0", "", null)]
    [InlineData("SetWejscieDoLabiryntow", "Labirynty.In Labirynty*2", "LabiryntyBariera", null)]
    [InlineData("SetLabirynt", "Labir_StartPrzejscie#0 Labirynty*3 LabiryntyBariera", "Labirynty", true)]
    [InlineData("SetLabiryntAndArena", "Labir_StartPrzejscie#0 Labirynty*3 LabiryntyBariera Labirynty*2 LabiryntyBariera Labirynty Labir_2DorrStart#0 LabArena Labir_2DorrExit#0", "Labirynty", true)]
    [InlineData("SetLabiryntExit", "Labir_StartPrzejscie#0 Labirynty*2 LabiryntyBariera Labir_Exit", "Ulice*2", true)]
    [InlineData("SetLabiryntArenaExit", "Labir_StartPrzejscie#0 Labirynty LabiryntyBariera Labirynty Labir_2DorrStart#0 LabArena Labir_2DorrExit#0 Labir_Exit", "Ulice*2", true)]
    [InlineData("SetLabiryntArenaBigExit", "Labir_StartPrzejscie#0 Labirynty LabiryntyBariera Labirynty Labir_2DorrStart#0 LabArenaBig Labir_2DorrExit#0 Labir_Exit", "Ulice*2", true)]
    [InlineData("SetArenaLab", "Labir_StartPrzejscie#0", "LabArena Labirynty LabArenaDorr Ulice", null)]
    [InlineData("SetKanalWejscie", "Ulice Kanal_Wejscie2 Kanal*2", "KanalBariery Kanal", null)]
    [InlineData("SetKanaly", "KanalStartPrzejsciowy#0 Kanal*2", "KanalBariery Kanal", true)]
    [InlineData("SetKanalyWyjscie", "KanalStartPrzejsciowy#0 Kanal KanalBariery Kanal_Exit Ulice", "", true)]
    [InlineData("SetKanalyArenaAndWyjscie", "KanalStartPrzejsciowy#0 Kanal KanalBariery Kanal KanalEnterDorrArena#0 KanalArenaForSmall KanalExitDorrArena#0 Kanal_Exit", "MiedzyBudynkami*2", true)]
    [InlineData("SetKanalyArenaBigAndWyjscie", "KanalStartPrzejsciowy#0 Kanal KanalBariery Kanal KanalEnterDorrArena#0 KanalArenaBig KanalExitDorrArena#0 Kanal_Exit", "MiedzyBudynkami*2", true)]
    [InlineData("SetArenaWMiescie", "Miasto2DrzrStartExit#0 MiastoInne MaleDomki MiastoInne Miasto2DrzrStartExit#1 MaleDomki", "", null)]
    [InlineData("SetKanalyWyjscieArenaWPorcie", "KanalStartPrzejsciowy#0 Kanal KanalBariery Kanal Kanal_Exit ZatokaDrzwi2Start#0 ZatokaArena ZatokaDrzwi2Exit#0", "MiedzyBudynkami*2", true)]
    [InlineData("SetMiastoPort", "MiedzyBudynkami MiedzyBudynkami {MaleDomki*2 WysokieDomki MiedzyBudynkami} MiastoBariera Zatoka*2 ZatokaBariery MiedzyBudynkami", "", false)]
    [InlineData("SetPort", "MiedzyBudynkami Zatoka*2", "ZatokaBariery MiedzyBudynkami", false)]
    [InlineData("SetPortLab", "MiedzyBudynkami Zatoka ZatokaBariery MiedzyBudynkami Labir_Enter Labirynty*2 LabiryntyBariera Labirynty", "", false)]
    [InlineData("SetPortArena", "MiedzyBudynkami", "ZatokaArena ZatokaAreenaDrzwi MiedzyBudynkami", true)]
    public void Each_draw_lays_its_pattern_without_drawing_a_piece_twice(string draw, string route, string arena, bool? onGround)
    {
        // Each draw runs from both starting values of the flag, because a null expectation means
        // the draw must leave it alone. With one starting value, a draw that sets the flag to that
        // same value would look like one that never touches it.
        foreach (bool before in new[] { true, false })
        {
            var (b, host, _) = Make();
            using var _h = host;
            b.SpamujbezHelikoptera = before;
            Assert.True(b.Set(draw));
            Matches(route, b.Droga, draw + " route");
            Matches(arena, b.ArenaStrings, draw + " arena list");
            Assert.Equal(onGround ?? before, b.SpamujbezHelikoptera);
            // The route and the arena list are checked together, since a piece laid in one must
            // not turn up in the other either.
            var all = b.Droga.Concat(b.ArenaStrings).ToList();
            Assert.Equal(all.Count, all.Distinct().Count());
            Assert.Empty(host.Log.Errors);
        }
    }

    /// <summary>
    /// Draws append to Droga and do not clear it, so stages can be chained on one builder; this
    /// pins where new pieces land around existing ones.
    /// </summary>
    [Fact]
    public void A_draw_adds_to_the_route_it_finds_and_puts_its_front_pieces_before_it()
    {
        var (b, host, _) = Make();
        using var _h = host;
        b.Droga.Add("Earlier");
        b.SetMiastoPort();
        // Both front insertions go before what the route already held; the group and the rest follow it.
        Matches("MiedzyBudynkami MiedzyBudynkami Earlier {MaleDomki*2 WysokieDomki MiedzyBudynkami} MiastoBariera Zatoka*2 ZatokaBariery MiedzyBudynkami", b.Droga, "port after a route");
        b.SetLabirynt();
        // SetLabirynt lays five pieces in the route: the passage, three labyrinths and a barrier.
        // Its first piece is therefore fifth from the end, which shows that the passage follows
        // the earlier route and is not put in front of it.
        Assert.Equal("Labir_StartPrzejscie#0", b.Droga[^5]);
        // Each call copies the libraries afresh, so a second call may draw what the first drew.
        Assert.Empty(host.Log.Errors);
    }

    /// <summary>
    /// A place that cannot be filled is dropped and the later places close up. With two names per
    /// library, the first run of three labyrinths takes both, so the two barriers end up side by
    /// side and the arena list, which wanted one more labyrinth, stays empty.
    /// </summary>
    [Fact]
    public void An_empty_or_short_library_leaves_its_places_out_with_the_pool_error_line()
    {
        var libs = Fixture(size: 2);
        libs.Libraries.Remove("Labir_StartPrzejscie");
        var (b, host, _) = Make(libs);
        using var _h = host;
        b.SetLabiryntAndArena();
        // Two labyrinth names where the pattern takes six, no start passage: the rest of the route still stands.
        Matches("Labirynty*2 LabiryntyBariera LabiryntyBariera Labir_2DorrStart#0 LabArena Labir_2DorrExit#0", b.Droga, "short labyrinths");
        Assert.Empty(b.ArenaStrings);
        Assert.Contains(host.Log.Errors, e => e.Message.Contains(RouteBuilder.BrakujeCzastek + " Labir_StartPrzejscie[0]"));
        Assert.Contains(host.Log.Errors, e => e.Message.Contains(RouteBuilder.BrakujeCzastek + " Labirynty"));
        // A dropped place must not leave a null or empty name behind in the route.
        Assert.DoesNotContain(b.Droga, string.IsNullOrEmpty);
        Assert.False(b.Set("SetNowhere"));
    }

    // The same seed gives every player the same route: a change here changes what the content's draws lay.
    [Theory]
    [InlineData("SetMiasto", "MiedzyBudynkami#1 MiastoInne#0 MiastoInne#2 MiastoInne#8 MiedzyBudynkami#9 WysokieDomki#4 WysokieDomki#8", "MiastoBariera#6 Ulice#5")]
    [InlineData("SetLabiryntAndArena", "Labir_StartPrzejscie#0 Labirynty#0 Labirynty#8 Labirynty#2 LabiryntyBariera#4 Labirynty#3 Labirynty#4 LabiryntyBariera#3 Labirynty#5 Labir_2DorrStart#0 LabArena#0 Labir_2DorrExit#0", "Labirynty#7")]
    [InlineData("SetKanalyArenaAndWyjscie", "KanalStartPrzejsciowy#0 Kanal#0 KanalBariery#0 Kanal#3 KanalEnterDorrArena#0 KanalArenaForSmall#4 KanalExitDorrArena#0 Kanal_Exit", "MiedzyBudynkami#4 MiedzyBudynkami#8")]
    [InlineData("SetMiastoPort", "MiedzyBudynkami#7 MiedzyBudynkami#9 MaleDomki#0 WysokieDomki#9 MaleDomki#8 MiedzyBudynkami#4 MiastoBariera#0 Zatoka#4 Zatoka#1 ZatokaBariery#6 MiedzyBudynkami#6", "")]
    public void A_seeded_draw_is_golden(string draw, string route, string arena)
    {
        // The expected names hold for Make's default seed of 7 and libraries of ten. Comparing the
        // joined strings also pins the order inside groups, which Matches leaves free, so one
        // extra or reordered call to the generator changes these rows.
        var (b, host, _) = Make();
        using var _h = host;
        b.Set(draw);
        Assert.Equal(route, string.Join(" ", b.Droga));
        Assert.Equal(arena, string.Join(" ", b.ArenaStrings));
    }

    // The level number picks the set (level mod 4: city, canal, bay, labyrinth); every fifth level is the factory.
    [Theory]
    [InlineData(1, "Kanal", "Ulice Kanal_Wejscie2 Kanal Kanal KanalBariery Kanal", "KanalLockDown Kanal_Exit Ulice")]
    [InlineData(2, "Zatoka", "Zatoka.In Zatoka ZatokaBariery Zatoka ZatokaBariery", "ZatokaArena Ulice Ulice")]
    [InlineData(7, "Labirynt", "Labirynty.In Labirynty Labirynty LabiryntyBariera Labirynty Labirynty LabiryntyBariera", "LabArena Labirynty.Out Ulice Ulice")]
    [InlineData(10, "Zatoka", "Ulice#0 {MaleDomki*3 MiedzyBudynkami*2 Ulice WysokieDomki} Labir_Enter Labirynty*2 Labir_Exit Ulice Labir_Enter Labirynty Labir_Exit Ulice", "Fabryki#1")]
    public void The_location_set_draw_builds_the_place_of_its_set_or_the_factory(int level, string place, string route, string arena)
    {
        // Level 10 shows that the two choices are separate: 10 mod 4 is 2, so the chosen place is
        // still Zatoka, but as a multiple of five it gets the factory route, with 10 mod 3 = 1
        // picking "Fabryki#1" as the only arena entry.
        var (b, host, rules) = Make();
        using var _h = host;
        b.LosowanieDrogi(level);
        Assert.Equal(place, b.LokalizacjaWybrana.ToString());
        Matches(route, b.Droga, "level " + level);
        Matches(arena, b.ArenaStrings, "level " + level + " arena");
        Assert.Equal(1, b.KtoryOdcinek);
        Assert.True(rules.BezWalkiOBaze);
        Assert.False(rules.NowyLewel);
        Assert.Equal(level % 5 == 0 ? "Fabryki#1" : "", b.Fabryka);
        // The labyrinth and canal draws never take their library's first name into the route.
        Assert.DoesNotContain(level % 5 == 0 ? "-" : "Kanal#0", b.Droga);
        Assert.Empty(host.Log.Errors);
    }

    /// <summary>
    /// Level 4 picks the city because 4 mod 4 is 0. The order between the fixed places is random,
    /// so only positions 0, 4 and 9 are checked by name and the other ten pieces by their count per
    /// library.
    /// </summary>
    [Fact]
    public void The_city_of_the_location_set_has_its_entry_first_its_barriers_in_place_and_no_reserved_names()
    {
        var (b, host, _) = Make();
        using var _h = host;
        b.LosowanieDrogi(4);
        var d = b.Droga;
        Assert.Equal(13, d.Count);
        Assert.Equal("MaleDomki.In", d[0]);
        Assert.Equal("MiastoBariera#0", d[4]);
        Assert.Equal("MiastoBariera#1", d[9]);
        var rest = d.Where((_, i) => i is not (0 or 4 or 9)).Select(Pool).Order(StringComparer.Ordinal).ToList();
        Assert.Equal(new[] { "MaleDomki", "MaleDomki", "MaleDomki", "MaleDomki", "Ulice", "Ulice", "Ulice", "WysokieDomki", "WysokieDomki", "WysokieDomki" }, rest);
        Assert.DoesNotContain("MaleDomki#0", d);
        Assert.DoesNotContain("Ulice#0", d);
        // Street, small house in front and behind, street: from what the route left of both copies.
        Matches("MaleDomki Ulice MaleDomki Ulice", b.ArenaStrings, "city arena list");
        // Thirteen route pieces and four arena pieces must be seventeen different names.
        Assert.Equal(d.Count + b.ArenaStrings.Count, d.Concat(b.ArenaStrings).Distinct().Count());
    }

    /// <summary>
    /// One drawn place uses up a set: KtoryOdcinek is 1 after the first call, so the second call
    /// with the same level raises the stage from 7 to 8, and 8 mod 4 = 0 gives the city. The entry
    /// at index 0 shows that the old route was replaced, not extended.
    /// </summary>
    [Fact]
    public void A_used_up_set_moves_the_saved_stage_on_and_builds_the_next_levels_first_place()
    {
        var (b, host, rules) = Make();
        using var _h = host;
        b.LosowanieDrogi(7);
        Assert.Equal(Lokalizacja.Labirynt, b.LokalizacjaWybrana);
        rules.Stage = 7;
        b.LosowanieDrogi(7);
        Assert.True(rules.NowyLewel);
        Assert.Equal(8, rules.Stage);
        Assert.Equal(Lokalizacja.Miasto, b.LokalizacjaWybrana);
        Assert.Equal("MaleDomki.In", b.Droga[0]);
        Assert.Equal(1, b.KtoryOdcinek);
        // A negative level from damaged content still finds a set.
        b.KtoryOdcinek = 0;
        // The remainder must wrap into 0 to 3: -3 becomes 1, the canal. C#'s % alone gives -3, and
        // dropping the sign would give 3, the labyrinth. The counter is set back to 0 first so
        // that this level's own set is drawn.
        b.LosowanieDrogi(-3);
        Assert.Equal(Lokalizacja.Kanal, b.LokalizacjaWybrana);
        Assert.Empty(host.Log.Errors);
    }

    /// <summary>
    /// Ordinary levels index three factories, so 7 and 4 both give 1. Multiples of five, zero
    /// included, index four arena factories, so 10 gives 2 and 20 gives 0. LosowanieDrogi differs
    /// here: for level 10 it takes "Fabryki#1" from the ordinary ones.
    /// </summary>
    [Theory]
    [InlineData(7, "Fabryki#1")]
    [InlineData(4, "Fabryki#1")]
    [InlineData(10, "FabrykiArena#2")]
    [InlineData(20, "FabrykiArena#0")]
    [InlineData(0, "FabrykiArena#0")]
    public void The_factory_of_a_level_comes_from_the_arena_factories_on_every_fifth(int level, string factory)
    {
        var (b, host, _) = Make();
        using var _h = host;
        b.WczytajFabryke(level);
        Assert.Equal(factory, b.Fabryka);
    }

    /// <summary>
    /// On the game's own libraries every draw lays every place of its pattern: no library it reads is missing,
    /// empty or too short (each would leave a place out with the pool error line), and every name it lays is a
    /// piece the game has.
    /// </summary>
    [Fact]
    public void Every_draw_on_the_games_libraries_lays_every_place_with_pieces_the_game_has()
    {
        using var host = new HeadlessHost();
        var libs = host.Content.LoadAsset<PieceLibraries>(PieceLibraries.Path);
        var registry = host.Content.ReadJson("scenes/registry");
        // Holds every name a piece can be asked for by: the registry's own keys and the aliases
        // listed in their entries.
        var served = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (name, entry) in registry.Members!)
        {
            served.Add(name);
            if (entry.Kind == Engine.Content.JsonKind.Object && entry["aliases"]?.Items is { } aliases) served.UnionWith(aliases.Select(a => a.Text!));
        }
        foreach (var lib in RouteBuilder.InneBiblioteki) Assert.True(libs.Of(lib).NazwyCzastek.Count > 0, lib + " has no pieces");
        // The host's log is shared by all builders in this test and keeps its errors, so this must
        // run straight after each draw for the message to name the draw that caused them.
        void Laid(RouteBuilder b, string what)
        {
            Assert.True(!host.Log.Errors.Any(), what + ": " + string.Join("; ", host.Log.Errors.Select(e => e.Message)));
            Assert.NotEmpty(b.Droga);
            foreach (var n in b.Droga.Concat(b.ArenaStrings)) Assert.True(served.Contains(n), what + " draws " + n + ", which no scene serves");
        }
        // Finds the draws by reflection, so a new public parameterless Set method missing from
        // NazwyWzorow fails here, as does a listed name without a method. Set itself takes a
        // parameter and stays out.
        var draws = typeof(RouteBuilder).GetMethods()
            .Where(m => m.Name.StartsWith("Set", StringComparison.Ordinal) && m.GetParameters().Length == 0 && m.Name is not ("SetIntro" or "SetTutorial"))
            .Select(m => m.Name).ToList();
        Assert.Equal(RouteBuilder.NazwyWzorow.Order(StringComparer.Ordinal), draws.Order(StringComparer.Ordinal));
        foreach (var draw in draws)
            for (int seed = 0; seed < 5; seed++)
            {
                var b = new RouteBuilder(libs, new ChapterTemplates(), new FixedRules(), host.Log, new GameRandom(seed));
                Assert.True(b.Set(draw), draw);
                Laid(b, draw + " (seed " + seed + ")");
                // As many places as the draw lays on libraries of ten pieces each.
                var (full, fullHost, _) = Make(seed: seed);
                // The same draw on the ten-piece libraries gives the full number of places, and
                // its separate host keeps its log apart from the one under test. A lower count on
                // the game's content means that a place was left out.
                using (fullHost) full.Set(draw);
                Assert.Equal(full.Droga.Count + full.ArenaStrings.Count, b.Droga.Count + b.ArenaStrings.Count);
            }
        // Levels 1 to 10 reach all four location sets and, at 5 and 10, the factory route.
        for (int level = 1; level <= 10; level++)
        {
            var b = new RouteBuilder(libs, new ChapterTemplates(), new FixedRules(), host.Log, new GameRandom(level));
            b.LosowanieDrogi(level);
            Laid(b, "level " + level);
        }
        // Level 4 reads the ordinary factories, 5 and 10 the arena ones, so both libraries are
        // checked against the registry.
        foreach (int level in new[] { 4, 5, 10 })
        {
            var b = new RouteBuilder(libs, new ChapterTemplates(), new FixedRules(), host.Log, new GameRandom(level));
            b.WczytajFabryke(level);
            Assert.True(served.Contains(b.Fabryka), "level " + level + " picks factory " + b.Fabryka);
            Assert.Empty(host.Log.Errors);
        }
    }
}
