/*
 * Checks the chapter progress bar in three settings: built directly from its template, built by
 * the results window during its tally, and built by the home page. A bar covers a pair of
 * chapters, such as 2 and 3, on one row of circles, while chapter 1 stands alone. The saved
 * chapter has to be written before the bar is built, since it decides which pair is shown. The
 * direct tests go through Build, which also puts in a rule set whose special stages the test picks
 * itself.
 */
using Engine;
using Game.Tests.Platform;
using Game.Ui;

namespace Game.Tests.Ui;

/// <summary>The chapter progress bar as built for the saved chapter and a reached stage.</summary>
public sealed class ChapterBarTests
{
    /// <summary>
    /// Stage counts come from the game's own rules, while factories fall on even chapters and a
    /// casino only on the (chapter, stage) pairs a test puts in Specials. Left empty, the set gives
    /// a bar with no special icons.
    /// </summary>
    sealed class Rules : IChapterBarRules
    {
        public readonly HashSet<(int, int)> Specials = new();
        public int Stages(int chapter) => Game.Flow.StageRules.IleStagowWDanymChapterz(chapter);
        public bool Factory(int chapter) => chapter % 2 == 0;
        public bool Special(ChapterBarIcon icon, int chapter, int stage) => icon == ChapterBarIcon.Casino && Specials.Contains((chapter, stage));
    }

    /// <summary>
    /// Needs a living UiHost, because the bar is hung in the results window's container, which is
    /// switched on first. The rules are set before Preper, which lays out the circles from them.
    /// </summary>
    static LewelPrel_new2 Build(UiHost ui, int chapter, int stage, Rules? rules = null)
    {
        ui.Data.InstDataKlas.Chapter = chapter;
        var holder = Wynik_.instance!.Kontener!;
        holder.SetActive(true);
        var bar = SceneObject.Instantiate(ui.Template("Ui/Widgets/ChapterBar"), holder.Transform).GetComponent<LewelPrel_new2>()!;
        bar.Zasady = rules ?? new Rules();
        bar.Preper(true, stage);
        return bar;
    }

    /// <summary>
    /// One entry for each circle, with a dash where it has no text, so a single string pins both
    /// the numbers and their places.
    /// </summary>
    static string Numbers(LewelPrel_new2 bar) => string.Join(",", bar.Zespamowane.Select(k => k.Text.Length > 0 ? k.Text[0].Text : "-"));

    /// <summary>
    /// In the pair 2 and 3 the first chapter takes four circles, so chapter 3, stage 2 is index 4 +
    /// 2 - 1 = 5: six circles unlocked and the first locked one at 6. Stage 9 lies past the end of
    /// chapter 3 and stops at the last circle, index 8; "first locked" then equals the circle
    /// count, which means none is locked.
    /// </summary>
    public static TheoryData<int, int, int, string, float, int, int> Bars() => new()
    {
        // chapter, stage, circles, unlocked pattern, fill, last reached, first locked
        { 1, 1, 3, "100", 0f, 0, 1 },
        { 2, 1, 9, "100000000", 0f, 0, 1 },
        { 3, 2, 9, "111111000", 5f / 8, 5, 6 },
        { 6, 3, 10, "1110000000", 2f / 9, 2, 3 },
        { 3, 9, 9, "111111111", 1f, 8, 9 },
    };

    [Theory]
    [MemberData(nameof(Bars))]
    public void The_bar_holds_the_pair_of_chapters_with_the_reached_stages_unlocked(int chapter, int stage, int circles, string unlocked, float fill, int last, int firstLocked)
    {
        using var dir = new TempDataDir();
        using var ui = new UiHost(dir);
        var bar = Build(ui, chapter, stage);
        Assert.Equal(circles, bar.Zespamowane.Count);
        Assert.Equal(unlocked, string.Concat(bar.Zespamowane.Select(k => k.Odblokowany ? '1' : '0')));
        // Nine circles have eight gaps, so one step is 1/8, and the fill is the last reached index
        // times that step: 5/8 for index 5.
        Assert.Equal(1f / (circles - 1), bar.JednostkaNaPrel, 5);
        Assert.Equal(fill, bar.Prel!.FillAmount, 4);
        Assert.Equal(last, bar.OstatniZdobtyInt);
        Assert.Equal(firstLocked, bar.IndexLastOdblokowany);
        Assert.Equal(firstLocked < circles, bar.MaZablokowane);
    }

    [Fact]
    public void Boss_circles_close_each_chapter_with_the_next_number_and_a_factory_or_arena_mark()
    {
        using var dir = new TempDataDir();
        using var ui = new UiHost(dir);
        Assert.Equal("-,-,2", Numbers(Build(ui, 1, 1)));
        var bar = Build(ui, 2, 1);
        // Index 3 is chapter 2's boss and names chapter 3, index 8 is chapter 3's boss and names
        // chapter 4. Chapter 2 is even and gets the factory mark, chapter 3 is odd and gets the
        // arena mark.
        Assert.Equal("-,-,-,3,-,-,-,-,4", Numbers(bar));
        Assert.True(bar.Zespamowane[3].IkoFabryka!.ActiveSelf);
        Assert.False(bar.Zespamowane[3].IkoArenaFight!.ActiveSelf);
        Assert.True(bar.Zespamowane[8].IkoArenaFight!.ActiveSelf);
        Assert.False(bar.Zespamowane[8].IkoFabryka!.ActiveSelf);
    }

    [Fact]
    public void A_special_stage_shows_collected_only_once_the_next_circle_is_reached_and_the_last_never_does()
    {
        using var dir = new TempDataDir();
        using var ui = new UiHost(dir);
        var rules = new Rules();
        // On this bar the pairs land on index 1, index 2 and, for chapter 3, stage 5, index 4 + 5
        // - 1 = 8. With stage 3 reached, index 2 is the last reached circle, so only index 1 has a
        // reached neighbour after it.
        rules.Specials.UnionWith(new[] { (2, 2), (2, 3), (3, 5) });
        var bar = Build(ui, 2, 3, rules);
        var casino = bar.Iko_Casino!.Name;
        var collected = bar.Iko_Zebrane!.Name;
        Assert.Equal(collected, bar.Zespamowane[1].DodatkowaIkonka!.Name);
        Assert.Equal(casino, bar.Zespamowane[2].DodatkowaIkonka!.Name); // reached, but the next one is not
        Assert.Equal(casino, bar.Zespamowane[8].DodatkowaIkonka!.Name);

        // Every circle is reached now, but the last has no next circle that could mark it as
        // collected, so it keeps the casino icon.
        var full = Build(ui, 3, 9, rules);
        Assert.Equal(casino, full.Zespamowane[8].DodatkowaIkonka!.Name);
    }

    [Fact]
    public void The_arrow_moves_a_frame_later_and_not_at_all_on_a_bar_that_is_switched_off()
    {
        using var dir = new TempDataDir();
        using var ui = new UiHost(dir);
        var bar = Build(ui, 1, 2);
        var arrow = bar.StrzalkaGdzieJestem!;
        bar.SetStrzalke(true);
        Assert.False(arrow.SceneObject.ActiveSelf);
        ui.Host.Step(2);
        Assert.True(arrow.SceneObject.ActiveSelf);
        // Stage 2 is index 1 of three circles, so the arrow goes to index 2, and 2 * 1/2 = 1.
        Assert.Equal(1f, arrow.AnchorMin.X, 3); // the circle after the last reached one: the boss at the right end

        var off = Build(ui, 1, 1);
        // A call made while the bar is off is dropped and not kept for later: switching the bar on
        // again and running two frames must still show no arrow.
        off.SceneObject.SetActive(false);
        off.SetStrzalke(false);
        off.SceneObject.SetActive(true);
        ui.Host.Step(2);
        Assert.False(off.StrzalkaGdzieJestem!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_tally_past_the_pairs_last_stage_skips_its_step()
    {
        using var dir = new TempDataDir();
        using var ui = new UiHost(dir);
        ui.Data.InstDataKlas.Chapter = 3;
        // Chapter 3 has five stages, nine circles less chapter 2's four, so stage 7 leaves the
        // tally no locked circle to open.
        ui.Data.InstDataKlas.Stage = 7;
        var wynik = Wynik_.instance!;
        wynik.PokaWynik(new Game.Flow.RunResults(0, 0, 0, 0, 0, 0, 10, 3, 6, 3, 7));
        ui.Host.RunSeconds(1);
        var bar = wynik.LewelPrelZespamowany!;
        Assert.False(bar.MaZablokowane);
        Assert.Equal(1f, bar.Prel!.FillAmount, 4);
        // The skipped step is written to the log, yet it must not count among the host's problems.
        Assert.Contains(ui.Host.Log.Entries, e => e.Message.Contains("no locked circle left", StringComparison.Ordinal));
        Assert.Empty(ui.Problems());
    }

    [Fact]
    public void The_home_page_builds_the_bar_for_the_saved_stage_fitted_to_its_place()
    {
        using var dir = new TempDataDir();
        using var ui = new UiHost(dir);
        ui.Data.InstDataKlas.Chapter = 2;
        ui.Data.InstDataKlas.Stage = 3;
        // The page is switched on after the record is changed, so that it builds its bar from
        // chapter 2, stage 3: index 2 is reached and index 3 is the first locked.
        ui.Ui.WlaczStone(ui.Ui.StronaGlowna);
        ui.Host.Step(2);
        var bar = ui.Ui.StronaGlowna!.GetComponent<StrGlowna>()!.LewelPrelZespamowany!.GetComponent<LewelPrel_new2>()!;
        Assert.Equal(9, bar.Zespamowane.Count);
        Assert.Equal(3, bar.IndexLastOdblokowany);
        Assert.True(bar.StrzalkaGdzieJestem!.SceneObject.ActiveSelf);
        // Fitting may shrink the bar but not enlarge it beyond its own size.
        Assert.InRange(bar.Transform.LocalScale.X, 0.1f, 1f);
    }
}
