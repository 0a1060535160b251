/*
 * Follows a run's results from PokaWynik to the end of the count-up, on a clock the tests step
 * themselves. Coins are in the balance before the screen opens; the screen adds them to the
 * lifetime total, pays them a second time as the doubling, updates beaten records and saves. Tests
 * therefore compare the record in memory with the file at set moments: on entry, during the count,
 * at its end and after leaving early. Others cover the stage bar, a finished chapter, the hand-off
 * of a found map piece, and figures for people freed in a real scene. Most reach the screen
 * through Wynik_.instance, so a UiHost must exist first.
 */
using Engine;
using Game.Flow;
using Game.Foundation;
using Game.Tests.Foundation;
using Game.Tests.Platform;
using Game.Ui;

namespace Game.Tests.Ui;

/// <summary>The results screen's count-up on the headless clock: banking, records, doubling, prizes, the saves.</summary>
public sealed class ResultsTests
{
    /// <summary>One run and what the record held before it.</summary>
    public sealed record Case(
        string Name, int Coins, int Kills, float Seconds, int Hostages,
        int CoinsRecord, int KpmRecord, int RescueRecord,
        int ExpectedKpm, int ExpectedCoinsRecord, int ExpectedKpmRecord, int ExpectedRescueRecord,
        bool CoinBadge, bool KpmBadge)
    {
        /// <summary>
        /// The test runner shows this text, so each case is listed by its name.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// Kills per minute are rounded up: 30 kills in 90 s give exactly 20, 7 in 45 s give 9.33 and
    /// so 10, 1 in 59 s gives 1.02 and so 2. In the third case 50 coins only equal the old record,
    /// which neither replaces it nor earns a badge.
    /// </summary>
    public static TheoryData<Case> Runs() => new()
    {
        new("first run sets every record", 120, 30, 90, 4, 0, 0, 0, 20, 120, 20, 4, true, true),
        new("no coins and no time: nothing to record, no infinite rate", 0, 5, 0, 0, 0, 0, 0, 0, 0, 0, 0, false, false),
        new("equal and lower values keep the old records", 50, 7, 45, 2, 50, 11, 9, 10, 50, 11, 9, false, false),
        new("rounded up once in single precision", 10, 1, 59, 0, 3, 1, 0, 2, 10, 2, 0, true, true),
    };

    /// <summary>
    /// The last four values are the chapter and stage at the start and those reached; all ones
    /// means the run made no progress.
    /// </summary>
    static RunResults Run(Case c) => new(c.Coins, c.Kills, c.Hostages, 0, 0, 0, c.Seconds, 1, 1, 1, 1);

    [Theory]
    [MemberData(nameof(Runs))]
    public void The_count_up_banks_the_run_keeps_records_only_when_beaten_doubles_the_coins_and_saves_at_the_end(Case c)
    {
        using var dir = new TempDataDir();
        using var ui = new UiHost(dir);
        var rec = ui.Data.InstDataKlas;
        // The run's coins reached the balance while it was played.
        rec.TotalCoin = 1000 + c.Coins;
        // A different base from the balance, so the two totals cannot be mistaken for each other.
        rec.ExtToalCoin = 5000;
        rec.CoinsRecord = c.CoinsRecord;
        rec.EfektywnoscRecord = c.KpmRecord;
        rec.UratowaniRecord = c.RescueRecord;
        rec.NagrodaWyniki = 4; // past the item prizes: any prize is coins
        // Four people at most are rescued here, far below the threshold of 30, so no prize
        // disturbs the coin sums.
        rec.Uratowani = 0;
        // The file's Kroki must be exactly one higher right after PokaWynik, which shows that
        // entering the screen saved once.
        int kroki = rec.Kroki;
        var wynik = Wynik_.instance!;

        wynik.PokaWynik(Run(c));
        // Banked on entry: lifetime coins raised once and written to the file before anything is counted.
        Assert.Equal(5000 + c.Coins, rec.ExtToalCoin);
        Assert.Equal(kroki + 1, SaveFixture.ReadFile(SavePath(dir)).Kroki);
        Assert.Equal(c.ExpectedKpm, wynik.KillPerTimeInt);
        Assert.Equal("0<sprite=0>", wynik.CoinsC!.Text);

        ui.Host.RunSeconds(1);
        // One second in, the count is still running and the doubling has not reached the balance.
        Assert.False(wynik.Zakonczony);
        Assert.Equal(1000 + c.Coins, rec.TotalCoin);
        Assert.True(ui.Host.RunUntil(() => wynik.Zakonczony, 60 * 15), "the count-up never ended");

        // With 120 coins the balance goes 1000, 1120 from play, 1240 after doubling; the lifetime
        // total goes 5000, 5120 on entry, 5240. The coin record takes the undoubled 120.
        Assert.Equal(1000 + 2 * c.Coins, rec.TotalCoin);
        Assert.Equal(5000 + 2 * c.Coins, rec.ExtToalCoin);
        Assert.Equal(2 * c.Coins + " <sprite=0>", wynik.CoinsC.Text);
        Assert.StartsWith(c.ExpectedKpm + "<size=30%>", wynik.KillsPerMinuteText!.Text);
        Assert.Equal((c.ExpectedCoinsRecord, c.ExpectedKpmRecord, c.ExpectedRescueRecord), (rec.CoinsRecord, rec.EfektywnoscRecord, rec.UratowaniRecord));
        Assert.Equal(c.CoinBadge, wynik.RekordCoins!.SceneObject.ActiveSelf);
        Assert.Equal(c.KpmBadge, wynik.RekordEfektywnosci!.SceneObject.ActiveSelf);
        Assert.True(wynik.IkonkaPapugi!.SceneObject.ActiveSelf);
        Assert.True(wynik.BtnDolAfterGame!.ActiveSelf, "the way on appears after the rescued tally");

        // Everything the count-up credited is in the file, not just in memory.
        var saved = SaveFixture.ReadFile(SavePath(dir));
        Assert.Equal(rec.TotalCoin, saved.TotalCoin);
        Assert.Equal(rec.ExtToalCoin, saved.ExtToalCoin);
        Assert.Equal((rec.CoinsRecord, rec.EfektywnoscRecord, rec.UratowaniRecord), (saved.CoinsRecord, saved.EfektywnoscRecord, saved.UratowaniRecord));
        Assert.Empty(ui.Problems());
    }

    static string SavePath(TempDataDir dir) => Path.Combine(dir.Data, "Data_Cat.XML");

    /// <summary>
    /// Switching the screen off in the middle of the count must settle at once whatever is still
    /// outstanding, and write it to the file.
    /// </summary>
    [Fact]
    public void Leaving_before_the_count_up_ends_still_pays_the_doubling_and_the_records_and_saves_them()
    {
        using var dir = new TempDataDir();
        using var ui = new UiHost(dir);
        var rec = ui.Data.InstDataKlas;
        rec.TotalCoin = 300;
        var wynik = Wynik_.instance!;
        // 300 coins, 12 kills, 3 hostages, 2 workers and 1 yellow worker in 60 seconds, which
        // makes 12 kills a minute.
        wynik.PokaWynik(new RunResults(300, 12, 3, 2, 1, 0, 60, 1, 1, 1, 1));
        ui.Host.RunSeconds(0.3f);

        wynik.SceneObject.SetActive(false);
        // The 300 from play are already in the balance, so the doubling brings it to 600, though
        // the count had run for just 0.3 seconds.
        Assert.Equal(600, rec.TotalCoin);
        Assert.Equal((300, 12, 3), (rec.CoinsRecord, rec.EfektywnoscRecord, rec.UratowaniRecord));
        Assert.Equal((2, 1), (ui.Data.LoadInt("ZebraniLaboranci"), ui.Data.LoadInt("ZebraniYelowLaboranci")));
        // The three rescued people not yet counted still count toward the prize.
        Assert.Equal(3, rec.Uratowani);
        var saved = SaveFixture.ReadFile(SavePath(dir));
        Assert.Equal((600, 300, 3), (saved.TotalCoin, saved.CoinsRecord, saved.Uratowani));

        // Coming back does not pay the run twice.
        wynik.SceneObject.SetActive(true);
        // Long enough for a restarted count to pay again, if there were one.
        ui.Host.RunSeconds(5);
        Assert.Equal(600, rec.TotalCoin);
    }

    [Fact]
    public void The_stage_bar_steps_once_to_the_reached_stage_and_a_rescue_mission_or_a_finished_chapter_shows_none()
    {
        using var dir = new TempDataDir();
        using var ui = new UiHost(dir);
        var rec = ui.Data.InstDataKlas;
        rec.Chapter = 2;
        rec.Stage = 3;
        var wynik = Wynik_.instance!;
        // The run started at chapter 2, stage 2 and reached stage 3 of the same chapter.
        wynik.PokaWynik(new RunResults(0, 0, 0, 0, 0, 0, 10, 2, 2, 2, 3));
        var bar = wynik.LewelPrelZespamowany!;
        Assert.Equal("Chapter 2", wynik.TextStage!.Text);
        Assert.Equal("Stage 2", wynik.TextChapter!.Text);
        // The bar first shows the stage the run started from, with two steps unlocked; the third
        // unlocks while Naliczam is true, and the text changes with it.
        Assert.Equal(new[] { true, true, false, false }, bar.Zespamowane.Take(4).Select(k => k.Odblokowany));
        Assert.True(wynik.Naliczam);
        ui.Host.RunSeconds(0.7f);
        Assert.False(wynik.Naliczam);
        Assert.Equal(new[] { true, true, true, false }, bar.Zespamowane.Take(4).Select(k => k.Odblokowany));
        Assert.Equal("Stage 3", wynik.TextChapter.Text);
        // Compared to three decimals: the fill must be 0.25.
        Assert.Equal(2f / 8, bar.Prel!.FillAmount, 3);

        // A rescue mission names the freed hero and shows no bar.
        ui.Host.Services.Set<IRescueMission>(new Mission());
        wynik.PokaWynik(new RunResults(0, 0, 1, 0, 0, 0, 10, 2, 3, 2, 3));
        Assert.False(wynik.Kontener!.ActiveSelf);
        Assert.Equal(("Rescue Mission", "Ninja"), (wynik.TextStage.Text, wynik.TextChapter.Text));
    }

    /// <summary>
    /// Stands in for a mission in progress, so the naming can be checked without playing one.
    /// </summary>
    sealed class Mission : IRescueMission
    {
        public bool JestFightMap => true;
        public string NamePostaciWczytywanej => "Ninja";
    }

    [Fact]
    public void Kills_per_minute_is_zero_without_play_time()
    {
        // Zero or negative time gives 0 instead of a division. 3 kills in 61 s are 2.95 a minute
        // and round up to 3, while exact rates such as 1 in 60 s stay as they are.
        foreach (var (kills, seconds, kpm) in new[] { (10, 0f, 0), (10, -3f, 0), (0, 30f, 0), (1, 60f, 1), (3, 61f, 3), (90, 60f, 90) })
            Assert.Equal(kpm, Wynik_.KillsPerMinute(kills, seconds));
    }

    [Fact]
    public void A_completed_chapter_shows_the_chapter_just_finished_and_completed_and_no_bar()
    {
        using var dir = new TempDataDir();
        using var ui = new UiHost(dir, scene: "Main");
        ui.Data.InstDataKlas.Chapter = 3; // already advanced by the chapter's end
        // Together with the record's chapter of 3, this flag makes the title name chapter 2, the
        // one the run started in.
        GameMenager.instance!.UkonczonyChapter = true;
        var wynik = Wynik_.instance!;
        wynik.PokaWynik(new RunResults(0, 0, 0, 0, 0, 0, 10, 2, 4, 3, 1));
        Assert.Equal("Chapter 2", wynik.TextStage!.Text);
        Assert.Equal("Completed", wynik.TextChapter!.Text);
        Assert.False(wynik.TextChapter.SceneObject.ActiveSelf, "the word comes in after half a second");
        ui.Host.RunSeconds(1.2f);
        Assert.True(wynik.TextChapter.SceneObject.ActiveSelf);
        Assert.False(wynik.Kontener!.ActiveSelf);
        // The bar is not even created, rather than created and hidden.
        Assert.Null(wynik.LewelPrelZespamowany);
        Assert.Equal(60, wynik.KontText!.AnchoredPosition.Y);
    }

    [Fact]
    public void A_found_map_piece_is_saved_at_the_hand_off_which_waits_for_a_prize_window_to_close()
    {
        using var dir = new TempDataDir();
        using var ui = new UiHost(dir, scene: "Main");
        var data = ui.Data;
        data.InstDataKlas.Uratowani = 2; // the first person of the run reaches the first prize
        data.InstDataKlas.Chapter = 4;
        var wynik = Wynik_.instance!;
        // The sixth value is the found map piece; the single hostage brings the tally from 2 to 3
        // and so opens a prize window.
        wynik.PokaWynik(new RunResults(0, 0, 1, 0, 0, 1, 10, 4, 1, 4, 1));
        Assert.True(ui.Host.RunUntil(() => wynik.Zakonczony, 60 * 15));
        Assert.True(wynik.WynikUratowaniSkr!.JestNagroda);
        // The count-up is over, yet the piece is still unsaved, because the hand-off waits for the
        // prize window.
        Assert.Equal(0, data.LoadInt("Maps"));
        Assert.False(wynik.BtnDolAfterGame!.ActiveSelf, "a found piece hands over instead of showing the way on");

        // Claiming closes the window, which releases the hand-off within the next half second.
        ui.Windows.OknoOtwarte!.GetComponent<WinNewThing>()!.ClaimClick();
        ui.Host.RunSeconds(0.5f);
        Assert.Equal(1, data.LoadInt("Maps"));
        Assert.Equal(4, data.LoadInt("MapaZebranaNaChapterze"));
        // The stored time lies eight hours ahead of now; the minute of tolerance covers the time
        // the test itself takes.
        Assert.Equal(Clock.UtcNow.AddHours(8), data.LoadDataTime("MapWasCollected"), TimeSpan.FromMinutes(1));
        Assert.Equal(1, Foundation.SaveFixture.ReadFile(SavePath(dir)).IntDict["Maps"]);
        // The hero-map page opens over the results and plays the saved piece onto the first card.
        var page = ui.Ui.StronaZMapami!.GetComponent<Game.Ui.Maps.MapaPodstrona>()!;
        Assert.True(page.SceneObject.ActiveInHierarchy);
        // Waits until the first card shows one piece and none is pending, so the check after it
        // sees the finished state.
        Assert.True(ui.Host.RunUntil(() => page.WindowsZespamowane.Count > 0 && page.WindowsZespamowane[0].IleZebranych == 1 && page.Oczekujace == 0, 60 * 5));
        // Playing the piece onto the card must not count it a second time.
        Assert.Equal(1, data.LoadInt("Maps"));
    }
    [Fact]
    public void The_hostages_and_workers_a_run_rescued_reach_the_crowd_as_figures_popping_out_of_step()
    {
        using var dir = new TempDataDir();
        using var ui = new UiHost(dir);
        // At this rung the threshold is 30, so four hostages open no prize window over the crowd.
        ui.Data.InstDataKlas.NagrodaWyniki = 4;
        // Uses the scene's inventory if there is one and otherwise adds one, since freed people
        // are counted there.
        var inv = Inventory.instance ?? new SceneObject("Inventory").AddComponent<Inventory>();
        var freed = new[] { "Hostage", "Hostage", "Hostage", "Hostage", "Worker", "YellowWorker" }
            .Select((t, i) => ui.Host.Content.Instantiate("Level/Hostages/" + t, new System.Numerics.Vector3(3 * i, 0, 0), System.Numerics.Quaternion.Identity)!)
            .ToList();
        ui.Host.Step();
        // Frees them directly, without opening cages; the inventory must then hold 4 hostages, 1
        // worker and 1 yellow worker.
        foreach (var f in freed) f.GetComponent<Game.Enemies.Cywil>()!.MakeUwolniony();
        ui.Host.RunSeconds(3);
        Assert.Equal((4, 1, 1), (inv.UratowaniZakladnicy, inv.ZebraniLaboranci, inv.ZebraniYelowLaboranci));

        var wynik = Wynik_.instance!;
        var panel = wynik.WynikUratowaniSkr!;
        // The results come from the inventory itself, so the whole path from freed person to
        // figure is covered.
        wynik.PokaWynik(inv.Results(1, 1));
        Assert.True(ui.Host.RunUntil(() => wynik.Zakonczony, 60 * 15), "the count-up never ended");
        Assert.Equal("4", panel.UratowaneLudkiText!.Text);
        Assert.Equal(4, panel.ZespamoawneLudki.Count);
        // Workers go to a list of their own, 1 + 1 = 2, and do not add to the 4 shown as rescued.
        Assert.Equal(2, panel.ZespamoawneLudkiInne.Count);
        var shows = panel.ZespamoawneLudki.Select(t => t.SceneObject.GetComponent<CywWynik>()).ToList();
        Assert.All(shows, c => Assert.NotNull(c));
        // Started at different points of the show, the figures are not in step.
        var phases = shows.Select(c => c!.Anim!.GetNormalizedTime()).ToList();
        // Requires at least two different phases, not four, so a chance match between two figures
        // does not fail the test.
        Assert.True(phases.Distinct().Count() > 1, string.Join(", ", phases));
        Assert.All(shows, c => Assert.True(c!.Anim!.IsInState(CywWynik.Show) || c.Anim.IsInState("CywWynikIdle")));
        Assert.Empty(ui.Problems());
    }
}
