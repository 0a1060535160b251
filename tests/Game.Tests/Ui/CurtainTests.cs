/*
 * Tests the loading curtain and the stage tally on it, with a settable run standing behind them as
 * the source of chapter and stage. Each test opens a host, puts that run into its services,
 * adjusts it if needed and only then raises the curtain, since the captions and the tally are
 * drawn from it at that point. The curtain's state is checked right after a call, and its
 * disappearance after some real time.
 */
using Engine;
using Game.Foundation;
using Game.Tests.Platform;
using Game.Ui;

namespace Game.Tests.Ui;

public sealed class CurtainTests
{
    /// <summary>
    /// By default the run started at stage 2 of chapter 2, which has 4 stages, and has reached
    /// stage 3, so the tally has one step to count.
    /// </summary>
    sealed class Run : ICurtainSource
    {
        public CurtainKind Kind { get; set; } = CurtainKind.Game;
        public bool SklepNaKoniecChapteru { get; set; }
        public int Chapter { get; set; } = 2;
        public int Stage { get; set; } = 3;
        public int StartChapter { get; set; } = 2;
        public int StartStage { get; set; } = 2;
        public int StagesIn(int chapter) => chapter == 2 ? 4 : 3;
    }

    /// <summary>
    /// Registers the run before any curtain call. The host is handed over undisposed, so each test
    /// takes it in a using of its own, declared after the folder's so that the host is disposed
    /// first.
    /// </summary>
    static (UiHost Ui, CenterLoader Curtain, StageTally Tally, Run Run) Open(TempDataDir dir)
    {
        var ui = new UiHost(dir);
        var run = new Run();
        ui.Host.Services.Set<ICurtainSource>(run);
        var curtain = ui.Ui.CenterLoaderSkr!;
        return (ui, curtain, curtain.WynikSkr!, run);
    }

    [Fact]
    public void Between_stages_the_tally_counts_from_the_start_stage_to_the_reached_one_on_real_time_while_paused()
    {
        using var dir = new TempDataDir();
        var (ui, curtain, tally, _) = Open(dir);
        using var _ui = ui;
        // Game time almost stops here. A tally counting on scaled time would get nowhere in the
        // 0.7 s below, so finishing proves that it uses real time.
        TimeScale.Set(0.0001f);
        ui.Ui.ZaslepkaWczytwanieNowegoLwelu();
        Assert.True(curtain.SceneObject.ActiveSelf);
        Assert.Equal(CenterLoader.StateStart, curtain.OstatniStan);
        Assert.Equal("Chapter 2", tally.TextStage!.Text);
        Assert.Equal("Stage 2", tally.TextChapter!.Text);
        Assert.True(tally.Naliczam);
        var bar = tally.Bar!;
        Assert.Equal(4, bar.Zespamowane.Count);
        Assert.Equal(new[] { true, true, false, false }, bar.Zespamowane.Select(c => c.Odblokowany));

        ui.Host.RunSeconds(0.7f);
        Assert.False(tally.Naliczam);
        Assert.Equal(new[] { true, true, true, false }, bar.Zespamowane.Select(c => c.Odblokowany));
        Assert.Equal("Stage 3", tally.TextChapter.Text);
        // The fill covers the gaps between circles: stage 3 of 4 is 2 gaps out of 3.
        Assert.Equal(2f / 3, bar.Prel!.FillAmount, 3);

        // Opening waits for the tally, then the curtain leaves and switches itself off.
        ui.Ui.ZaslepkaWczytwanieNowegoLweluOff();
        Assert.Equal(CenterLoader.StateWyjscie, curtain.OstatniStan);
        ui.Host.RunSeconds(0.6f);
        Assert.False(curtain.SceneObject.ActiveSelf);
        Assert.Empty(ui.Problems());
    }

    [Fact]
    public void Closing_while_the_curtain_is_still_shown_does_nothing_until_it_has_gone()
    {
        using var dir = new TempDataDir();
        var (ui, curtain, _, _) = Open(dir);
        using var _ui = ui;
        ui.Ui.ZaslekaOn();
        ui.Host.RunSeconds(0.5f);
        bool opened = false;
        ui.Ui.StartRoutine(ui.Ui.ZaslepkaOff(false, () => opened = true));
        Assert.Equal(CenterLoader.StateWyjscie, curtain.OstatniStan);
        // Raising the curtain while it is leaving must neither restart it nor drop the pending
        // callback. Once it has gone, the same call starts it again.
        ui.Ui.ZaslekaOn();
        Assert.Equal(CenterLoader.StateWyjscie, curtain.OstatniStan);
        Assert.False(opened);
        ui.Host.RunSeconds(0.6f);
        Assert.True(opened);
        Assert.False(curtain.SceneObject.ActiveSelf);

        ui.Ui.ZaslekaOn();
        Assert.Equal(CenterLoader.StateStart, curtain.OstatniStan);
    }

    /// <summary>
    /// Captions depend on the kind of run. For a normal game the closing shop flag overrides them:
    /// both texts are blank and the stage bar is hidden.
    /// </summary>
    [Theory]
    [InlineData(CurtainKind.Intro, false, "COOKIE FACTORY", "1 MINUTE TO THE ACCIDENT", false)]
    [InlineData(CurtainKind.Tutorial, false, "TRAINING", "SECRET GOVERNMENT BASE", false)]
    [InlineData(CurtainKind.Game, true, "", "", false)]
    [InlineData(CurtainKind.Game, false, "Chapter 2", "Stage 3", true)]
    public void A_load_shows_the_captions_of_its_kind(CurtainKind kind, bool closingShop, string up, string down, bool bar)
    {
        using var dir = new TempDataDir();
        var (ui, curtain, tally, run) = Open(dir);
        using var _ui = ui;
        run.Kind = kind;
        run.SklepNaKoniecChapteru = closingShop;
        ui.Ui.ZaslekaOn();
        Assert.Equal(up, tally.TextStage!.Text);
        Assert.Equal(down, tally.TextChapter!.Text);
        Assert.Equal(bar, tally.Kontener!.ActiveSelf);
    }

    [Fact]
    public void Opening_after_the_tally_when_none_runs_opens_in_the_same_frame_and_free_captions_are_shown_as_given()
    {
        using var dir = new TempDataDir();
        var (ui, curtain, tally, _) = Open(dir);
        using var _ui = ui;
        ui.Ui.ZaslepkaPusta("Endles", "Mode");
        Assert.Equal("Endles", tally.TextStage!.Text);
        Assert.Equal("Mode", tally.TextChapter!.Text);
        Assert.False(tally.Naliczam);
        // With no tally to wait for, the state must change inside this call, as no frame runs
        // before the check.
        ui.Ui.ZaslepkaWczytwanieNowegoLweluOff();
        Assert.Equal(CenterLoader.StateWyjscie, curtain.OstatniStan);
    }

    [Fact]
    public void A_tally_step_with_no_locked_stage_left_is_skipped()
    {
        using var dir = new TempDataDir();
        var (ui, _, tally, run) = Open(dir);
        using var _ui = ui;
        // The run starts on the last of 4 stages and reaches a fifth that has no circle. The step
        // has nothing to unlock, so the tally must still finish, with all four circles open.
        run.StartStage = 4;
        run.Stage = 5;
        ui.Ui.ZaslepkaWczytwanieNowegoLwelu();
        ui.Host.RunSeconds(0.7f);
        Assert.False(tally.Naliczam);
        Assert.All(tally.Bar!.Zespamowane, c => Assert.True(c.Odblokowany));
        Assert.Empty(ui.Problems());
    }
}
