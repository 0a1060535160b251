using Engine;
using Game.Level;

namespace Game.Tests.Level;

/// <summary>What the templates promise of every route, whatever the seed gives, and the mended edges of a draw.</summary>
public sealed class RouteRulesTests
{
    static (RouteBuilder Builder, HeadlessHost Host) Make(FixedRules? rules = null, Action<PieceLibraries>? edit = null)
    {
        var host = new HeadlessHost();
        var libs = host.Content.LoadAsset<PieceLibraries>(PieceLibraries.Path);
        if (edit != null)
        {
            // A private copy, so the shared asset other tests read stays as authored.
            var copy = new PieceLibraries();
            foreach (var (k, v) in libs.Libraries)
                copy.Libraries[k] = new LewelPref { NazwyCzastek = new(v.NazwyCzastek), WejscieWyjcie = new(v.WejscieWyjcie) };
            edit(copy);
            libs = copy;
        }
        var templates = host.Content.LoadAsset<ChapterTemplates>(ChapterTemplates.Path);
        return (new RouteBuilder(libs, templates, rules ?? new FixedRules(), host.Log, new GameRandom(3)), host);
    }

    static HashSet<string> PooledNames(HeadlessHost host)
    {
        var libs = host.Content.LoadAsset<PieceLibraries>(PieceLibraries.Path);
        var set = new HashSet<string>();
        foreach (var lib in RouteBuilder.PooledLibraries) set.UnionWith(libs.Of(lib).NazwyCzastek);
        // Barriers are also read by index, which takes nothing out of a pool.
        set.ExceptWith(libs.Of("LabiryntyBariera").NazwyCzastek);
        set.ExceptWith(libs.Of("MiastoBariera").NazwyCzastek);
        set.ExceptWith(libs.Of("Labir_Exit").NazwyCzastek.Skip(1));
        return set;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(10)]
    public void A_drawn_piece_is_never_drawn_again_while_its_pool_lasts_and_no_draw_comes_up_empty(int chapter)
    {
        var (b, host) = Make();
        using var _ = host;
        var pooled = PooledNames(host);
        int stages = Game.Flow.StageRules.IleStagowWDanymChapterz(chapter);
        var seenInChapter = new HashSet<string>();
        for (int s = 1; s <= stages; s++)
        {
            b.LosowanieDrogi2(s, chapter);
            Assert.NotEmpty(b.Droga);
            Assert.All(b.Droga, n => Assert.False(string.IsNullOrEmpty(n)));
            var seenInStage = new HashSet<string>();
            foreach (var n in b.Droga)
            {
                if (!pooled.Contains(n)) continue;
                Assert.True(seenInStage.Add(n), $"chapter {chapter} stage {s} draws {n} twice");
                // The templates of chapters 1 and 2 are drawn anew at every stage; later ones once a chapter,
                // except that two templates refill their forest pools before stages 4 and 5.
                if (chapter > 2 && !n.StartsWith("Las_", StringComparison.Ordinal))
                    Assert.True(seenInChapter.Add(n), $"chapter {chapter} draws {n} in two stages");
            }
        }
        Assert.Empty(host.Log.Errors);
    }

    [Theory]
    // The shop block closes chapter 1: the laboratory shop while anything is left to buy, none once all is owned.
    [InlineData(1, 3, true, "Checkpoint", "Store_Lab")]
    [InlineData(1, 3, false, "Checkpoint", null)]
    // Chapters 3 and 4 of every four close with the casino, stocked or not.
    [InlineData(3, 5, false, "Checkpoint", "Store_Casino2")]
    public void The_closing_shop_block_follows_the_chapter_and_the_stock(int chapter, int stage, bool stock, string first, string? shop)
    {
        var (b, host) = Make(new FixedRules { Bronie = stock, PowerUpy = stock });
        using var _ = host;
        for (int s = 1; s <= stage; s++) b.LosowanieDrogi2(s, chapter);
        int at = b.Droga.LastIndexOf(first);
        Assert.True(at >= 0);
        var block = b.Droga.Skip(at).ToList();
        Assert.StartsWith("MiedzyBud_", block[1]);
        Assert.StartsWith("MiedzyBud_", block[^1]);
        if (shop == null) Assert.Equal(3, block.Count);
        else Assert.Equal(shop, block[2]);
    }

    [Theory]
    // Chapter 2 ends in the factory at its fourth stage: factory (2 div 2) mod 2.
    [InlineData(2, 4, "Fabryka_Start Store_Medic Fabryka_2")]
    // Odd templates (chapter 10 is template 1) put the factory block after their fifth stage; even ones do not.
    [InlineData(10, 5, "Fabryka_Start Store_Medic Fabryka_2")]
    [InlineData(12, 5, "Fabryka_Start Store_Medic Fabryka_1")]
    [InlineData(11, 5, "")]
    [InlineData(10, 4, "")]
    public void The_factory_block_stands_after_the_route_on_factory_stages(int chapter, int stage, string arena)
    {
        var (b, host) = Make();
        using var _ = host;
        for (int s = 1; s <= stage; s++) b.LosowanieDrogi2(s, chapter);
        Assert.Equal(arena, string.Join(" ", b.ArenaStrings));
        if (arena.Length > 0) Assert.Equal(b.ArenaStrings[^1], b.Fabryka);
    }

    [Fact]
    public void A_later_chapter_keeps_its_template_and_a_short_one_is_drawn_again_under_the_stage_seed()
    {
        var (b, host) = Make();
        using var _ = host;
        b.LosowanieDrogi2(3, 12);
        var first = string.Join(" ", b.Droga);
        b.LosowanieDrogi2(3, 12);
        Assert.Equal(first, string.Join(" ", b.Droga));

        // Chapter 3 entered while the lists still hold chapter 2's four stages: template 2 is drawn again under
        // this stage's seed, the same as in a builder that never saw chapter 2.
        var (fresh, host2) = Make();
        using var __ = host2;
        b.LosowanieDrogi2(4, 2);
        b.LosowanieDrogi2(2, 3);
        fresh.LosowanieDrogi2(2, 3);
        Assert.Equal(string.Join(" ", fresh.Droga), string.Join(" ", b.Droga));
        Assert.Equal(2, b.KtoryWybranySet);
    }

    [Theory]
    [InlineData(1, 7, 3)]
    [InlineData(1, 0, 1)]
    [InlineData(1, -1, 1)]
    [InlineData(2, 5, 4)]
    public void A_stage_outside_the_chapter_is_drawn_as_the_nearest_stage_with_a_warning(int chapter, int stage, int drawnAs)
    {
        var (b, host) = Make();
        using var _ = host;
        b.LosowanieDrogi2(drawnAs, chapter);
        var expected = string.Join(" ", b.Droga);
        b.LosowanieDrogi2(stage, chapter);
        Assert.Equal(expected, string.Join(" ", b.Droga));
        Assert.True(host.Log.Contains("lies outside chapter"));
    }

    [Fact]
    public void An_empty_pool_logs_the_error_line_once_per_failed_draw_and_leaves_no_empty_name()
    {
        var (b, host) = Make(edit: libs => libs.Libraries["MaleDomki"].NazwyCzastek.Clear());
        using var _ = host;
        b.LosowanieDrogi2(1, 1);
        // The whole chapter template is built: the city block of stage 1, the small blocks and the arena of
        // stage 3 each miss a small house (the small blocks only when their coin asks for one).
        Assert.NotEmpty(host.Log.Errors);
        Assert.All(host.Log.Errors, e => Assert.Equal(RouteBuilder.BrakujeCzastek + " MaleDomki", e.Message));
        // The city block is one name short; everything else of the stage stands.
        Assert.Equal(8, b.Droga.Count);
        Assert.All(b.Droga, n => Assert.False(string.IsNullOrEmpty(n)));
        Assert.Equal("ElmMiasto_PrzejscieEnter", b.Droga[0]);
        Assert.Equal("ElmMiasto_PrzejscieExit", b.Droga[^1]);
    }

    [Theory]
    [InlineData(2, 0, 0)]
    [InlineData(9, 0, 1)]
    [InlineData(16, 7, 0)]
    public void The_chapter_bar_shows_this_chapter_template_and_the_next(int chapter, int old, int upcoming)
    {
        var (b, host) = Make();
        using var _ = host;
        b.Chapter = chapter;
        b.SetupWorldIcon(out int o, out int u);
        Assert.Equal((old, upcoming), (o, u));
    }

    [Fact]
    public void A_damaged_negative_chapter_still_picks_a_template()
    {
        var (b, host) = Make();
        using var _ = host;
        b.Chapter = -5;
        b.GenerujNaNowyRozdzial();
        Assert.InRange(b.KtoryWybranySet, 0, 7);
        Assert.Equal(5, b.ListaCzySpamujbezHelikoptera.Count);
    }
}
