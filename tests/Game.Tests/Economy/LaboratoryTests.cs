/*
 * Covers the laboratory from its pure rules (prices, times, hammer places, camera bounds) up to
 * whole visits played on the main scene. The nested Lab class starts the game on a temporary data
 * directory, lets a test prepare the saved record first, and enters the laboratory through its
 * hub. Tests then act by calling click handlers or feeding input, and move the manual clock where
 * hours must pass. Saving is checked by disposing one host and opening a second on the same
 * directory, so the first has to be closed before the second reads it. StaffedFloor is the common
 * starting record: one founded building with a working floor.
 */
using System.Numerics;
using Engine;
using Engine.Input;
using Game.Economy.Laboratory;
using Game.Flow;
using Game.Foundation;
using Game.Tests.Platform;
using Game.Tests.Ui;

namespace Game.Tests.Economy;

/// <summary>The laboratory on the main scene: its scene, production on the clock, hammers and the camera.</summary>
public class LaboratoryTests
{
    static readonly TimeSpan Minute = TimeSpan.FromMinutes(1);

    /// <summary>
    /// The price is the piece count clamped to 1..10: 0 pieces still cost 1, and 14 cost no more
    /// than 10.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    [InlineData(10, 10)]
    [InlineData(14, 10)]
    public void A_floor_costs_the_pieces_below_the_roof_held_to_one_to_ten(int pieces, int price) =>
        Assert.Equal(price, LabRules.FloorPrice(pieces));

    /// <summary>
    /// Minutes left are rounded up before the comparison: 1 s left is 1/60 of a minute and becomes
    /// 1, so not reached, while -30 s is half a minute past and becomes 0, so reached.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(-30, true)]
    [InlineData(1, false)] // a second left rounds up to a whole minute
    [InlineData(600, false)]
    public void A_time_is_reached_when_the_whole_minutes_left_rounded_up_are_none(int secondsLeft, bool reached)
    {
        var now = new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc);
        Assert.Equal(reached, LabRules.Reached(now.AddSeconds(secondsLeft), now));
    }

    /// <summary>
    /// Fill is the share of the ten minutes already gone, not the share left: 10 minutes to go
    /// gives 0 and 5 to go gives 0.5.
    /// </summary>
    [Fact]
    public void A_countdown_reads_hours_minutes_and_seconds_and_fills_as_the_ten_minutes_pass()
    {
        Assert.Equal("00:09:59", LabRules.Countdown(TimeSpan.FromSeconds(599)));
        Assert.Equal("05:59:59", LabRules.Countdown(TimeSpan.FromSeconds(6 * 3600 - 1)));
        Assert.Equal(0f, LabRules.Fill(TimeSpan.FromMinutes(10)), 3);
        Assert.Equal(0.5f, LabRules.Fill(TimeSpan.FromMinutes(5)), 3);
    }

    /// <summary>
    /// Chapters 9 and 14 qualify; 4 fits the step of five but comes before the ninth, and 10 is off
    /// the step. The found count must still be below three.
    /// </summary>
    [Theory]
    [InlineData(9, 1, 0, true)]
    [InlineData(14, 1, 2, true)]
    [InlineData(14, 1, 3, false)] // never a fourth
    [InlineData(9, 2, 0, false)]
    [InlineData(10, 1, 0, false)]
    [InlineData(4, 1, 0, false)]
    public void A_stage_hammer_lies_in_the_first_stage_of_every_fifth_chapter_from_the_ninth(int chapter, int stage, int found, bool lies) =>
        Assert.Equal(lies, LabRules.StageHammer(chapter, stage, found));

    /// <summary>
    /// Owns the UI host for one run of the game; disposing it ends that run, which is how the tests
    /// act out a restart.
    /// </summary>
    sealed class Lab : IDisposable
    {
        readonly UiHost _ui;

        /// <summary>
        /// The record callback runs before the save, so prepared values are written along with the
        /// intro flag. A second Lab on the same directory passes no callback and so shows what the
        /// earlier run left behind. The privacy policy is accepted only if the saved state does not
        /// already say so.
        /// </summary>
        public Lab(TempDataDir dir, Action<DataVk>? record = null)
        {
            _ui = new UiHost(dir, "Main");
            Data.InstDataKlas.Intro = true;
            record?.Invoke(Data);
            Game.Foundation.Saving.SavePolicy.Of(Host).Save(Game.Foundation.Saving.SavePoint.DevTools);
            if (!GameMenager.PolitykaZaakceptowana) GameMenager.instance!.PolitykaZaakceptuj();
            Host.RunSeconds(0.5f);
        }

        public HeadlessHost Host => _ui.Host;
        public DataVk Data => _ui.Data;
        public Laboratoirum Hub => Laboratoirum.instance!;
        public LaborScena Scena => Hub.LaborScenaSkr!;
        public Building First => Scena.Buildings[0];

        public void Enter(bool fromResults = false)
        {
            Hub.WlaczLeboratorium(fromResults);
            // The scene check comes first because First reaches through LaborScenaSkr, which is
            // null until the scene stands. Floors are put up over several frames, so the wait also
            // needs the building routine to be over and the built count to match the owned one.
            Assert.True(Host.RunUntil(() => Hub.LaborScenaSkr != null && First.CreateFloorsE == null && First.FlorsToBuild == First.Flors, 600),
                "the laboratory never stood");
            Host.RunSeconds(2.5f);
        }

        /// <summary>The laboratory entered with the first building founded and its first floor fully staffed.</summary>
        public static Lab Staffed(TempDataDir dir)
        {
            var lab = new Lab(dir, StaffedFloor);
            lab.Enter();
            return lab;
        }

        /// <summary>A first visit from the results with workers brought back, entered once the plane has landed them all.</summary>
        public static Lab FirstVisitFromResults(TempDataDir dir, int workers, int yellow)
        {
            // These two keys hold the workers still waiting for the plane, so setting them is the
            // same as coming back from a run with that many.
            var lab = new Lab(dir, d => { d.SaveInt(Laboratoirum.KeyZebrani, workers); d.SaveInt(Laboratoirum.KeyZebraniYelow, yellow); });
            lab.Hub.WlaczLeboratorium(true);
            // The first-yellow flag is the sign that the drop is over; waiting on the worker count
            // alone could stop the run before the first visit is complete.
            Assert.True(lab.Host.RunUntil(() => lab.Data.LoadBool(Laboratoirum.KeyPierwszyYelow), 1200), "the plane never finished");
            return lab;
        }

        /// <summary>
        /// Index 1 is the first floor that can be staffed in a newly founded building, which counts
        /// two pieces.
        /// </summary>
        public Floor Floor(int index) => First.ZespAllFloorsSkrList[index];

        public void Dispose() => _ui.Dispose();
    }

    /// <summary>
    /// The record of a founded first building: two pieces, its yellow worker, and three professors
    /// on floor 1. No production time is stored, which is what makes the floor ready at the start.
    /// </summary>
    static void StaffedFloor(DataVk d)
    {
        d.SaveBool(Laboratoirum.KeyOdblokowane, true);
        d.SaveBool(Laboratoirum.KeyPierwszyYelow, true);
        d.SaveBool("TutHire", true);
        d.SaveInt("Budynek_Bud1", 2);
        d.SaveInt("IleMamYelowLudkow_Bud1", 1);
        d.SaveInt("Bud1_1IleProfesorkow", 3);
    }

    [Fact]
    public void A_staffed_floor_is_ready_at_once_and_again_ten_minutes_after_each_harvest_which_counts_once()
    {
        using var dir = new TempDataDir();
        using var lab = Lab.Staffed(dir);
        var floor = lab.Floor(1);
        Assert.True(floor.FloorDataSkr!.SprawdzCzyProdukcjaGotowa()); // no time saved: ready the moment it is staffed

        floor.BtnProdukcjiClick();
        floor.BtnProdukcjiClick(); // a second tap finds nothing finished
        Assert.Equal(1, lab.Hub.Wynalazek1);
        // The same key is used twice, as a number for how many were made and as a flag, kept in
        // separate dictionaries of the record.
        Assert.True(lab.Data.LoadBool("Wynalazek1"));
        Assert.False(floor.FloorDataSkr.SprawdzCzyProdukcjaGotowa());

        // One minute is left after this. Setting the clock back two hours leaves 2 h 1 min, and
        // the last advance of 2 h 1 min lands exactly ten minutes after the harvest.
        lab.Host.ManualClock.Advance(9 * Minute);
        Assert.False(floor.FloorDataSkr.SprawdzCzyProdukcjaGotowa());
        lab.Host.ManualClock.Advance(-TimeSpan.FromHours(2)); // the clock set back: further to go, nothing made
        Assert.False(floor.FloorDataSkr.SprawdzCzyProdukcjaGotowa());
        lab.Host.ManualClock.Advance(TimeSpan.FromHours(2) + Minute);
        Assert.True(floor.FloorDataSkr.SprawdzCzyProdukcjaGotowa());

        // Hours away make one production, not many.
        lab.Host.ManualClock.Advance(TimeSpan.FromHours(1));
        // 70 minutes have passed since the first harvest, yet the count goes from 1 to 2 only,
        // because a new production starts at a harvest and not by itself.
        floor.BtnProdukcjiClick();
        Assert.Equal(2, lab.Hub.Wynalazek1);
    }

    [Fact]
    public void A_production_started_before_a_restart_goes_on_counting_from_the_saved_time()
    {
        using var dir = new TempDataDir();
        DateTime ready;
        using (var lab = new Lab(dir, StaffedFloor))
        {
            lab.Enter();
            lab.Floor(1).BtnProdukcjiClick();
            // What is saved is the moment the production will be ready, not the time left, so it
            // keeps counting while the game is closed.
            ready = lab.Data.LoadDataTime("Bud11Time");
            Assert.InRange((ready - lab.Host.Clock.UtcNow).TotalMinutes, 9.9, 10.01);
        }
        // The laboratory is not entered here: the values are read straight from the loaded record,
        // before any floor could change them.
        using (var again = new Lab(dir))
        {
            Assert.Equal(1, again.Data.LoadInt("Wynalazek1"));
            Assert.Equal(ready, again.Data.LoadDataTime("Bud11Time"));
            Assert.Equal(3, again.Data.LoadInt("Bud1_1IleProfesorkow"));
        }
    }

    [Fact]
    public void Hammers_build_floors_at_the_price_and_an_empty_hand_opens_the_hammer_window_and_spends_nothing()
    {
        using var dir = new TempDataDir();
        // Three hammers against a price of 2 for a building of two pieces: one floor gets built
        // and one hammer is left over.
        using var lab = new Lab(dir, d => { StaffedFloor(d); d.SaveInt(Laboratoirum.KeyMlotki, 3); });
        lab.Enter();
        var b = lab.First;
        b.OnClickBuild();
        // Each click moves one hammer from the hand into the building; the inserted count returns
        // to 0 when it reaches the price.
        Assert.Equal(1, b.WlozoneMlotki);
        b.OnClickBuild(); // the second of two: a floor
        Assert.Equal(3, b.Flors);
        Assert.Equal(0, b.WlozoneMlotki);
        // Flors rises with the click, while FlorsToBuild and the floor list catch up only once the
        // building routine has ended.
        Assert.True(lab.Host.RunUntil(() => b.FlorsToBuild == 3 && b.CreateFloorsE == null, 300));
        Assert.Equal(3, b.ZespAllFloorsSkrList.Count);
        Assert.Equal(1, lab.Hub.Mlotki);

        b.OnClickBuild();
        // The next floor costs 3. The last hammer went in with the click before, so this one
        // changes neither count and opens the window instead.
        b.OnClickBuild(); // nothing left: refused
        Assert.Equal(0, lab.Hub.Mlotki);
        Assert.Equal(1, b.WlozoneMlotki);
        lab.Host.RunSeconds(0.5f);
        Assert.NotNull(WindowMenager(lab)?.OknoOtwarte);
        Assert.Equal("LabNoHammers", WindowMenager(lab)!.OknoOtwarte!.Name);
    }

    static Game.Ui.WindowMenager? WindowMenager(Lab lab) => Game.Ui.WindowMenager.instance;

    // The building's build button is a screen button floating over the roof: made in the laboratory's interface
    // holder, kept over the building as the view moves, a tap there puts a hammer in, and it goes with its object.
    [Fact]
    public void A_buildings_button_floats_over_its_roof_and_a_tap_on_it_builds()
    {
        using var dir = new TempDataDir();
        using var lab = Lab.Staffed(dir);
        // One hammer, so that the tap further down can be seen to take it from the hand and put it
        // into the building.
        lab.Hub.Mlotki = 1;
        var anchor = lab.First.ButonBuild!;
        var floating = anchor.GetComponent<Game.Ui.ButtonIn3d>()!;
        var button = floating.Target!;
        Assert.Same(button, anchor.GetComponent<LabButton>()!.Target);
        Assert.Same(lab.Hub.KontUI, button.Transform.Parent);
        var rect = button.GetComponent<Engine.Ui.RectTransform>()!;
        var canvas = rect.SceneObject.GetComponentInParent<Engine.Ui.Canvas>()!;
        var camera = Master.instance!.CamWodld!;
        // The button must sit where the world camera projects the anchor on the canvas. The same
        // equation is checked again after the camera has moved, which a position set only once
        // would fail.
        Assert.Equal(canvas.WorldToCanvasPoint(anchor.Transform.Position, camera), rect.AnchoredPosition);

        camera.Transform.Position += new Vector3(4, 0, 0);
        lab.Host.Step(2);
        Assert.Equal(canvas.WorldToCanvasPoint(anchor.Transform.Position, camera), rect.AnchoredPosition);

        button.GetComponent<Engine.Ui.Button>()!.Click();
        Assert.Equal(1, lab.First.WlozoneMlotki);
        Assert.Equal(0, lab.Hub.Mlotki);

        anchor.SetActive(false);
        // The button is a separate object in the interface holder, so hiding the anchor does not
        // hide it by itself; one step later it has been destroyed.
        lab.Host.Step();
        Assert.False(button.IsAlive());
    }

    // The way on from an empty hand: the no-hammers window leads to the coin store's hammers page, whose two
    // batches credit the laboratory; and once the store has gone, the laboratory's own panel still gets its
    // reward (the store's panel took the reward kind while it was up).
    [Fact]
    public void The_no_hammers_window_opens_the_coin_stores_hammers_page_which_sells_both_batches()
    {
        using var dir = new TempDataDir();
        // 200 gems is exactly the price of one batch, so the purchase must bring the gems to 0. No
        // hammers are saved, so the first build click is already refused.
        using var lab = new Lab(dir, d => { StaffedFloor(d); d.InstDataKlas.TotalGem = 200; });
        lab.Enter();
        lab.First.OnClickBuild();
        lab.Host.RunSeconds(0.5f);
        var window = WindowMenager(lab)!.OknoOtwarte!;
        Assert.Equal("LabNoHammers", window.Name);
        // The way on blinks as the window opens, and stays shown.
        Assert.True(window.Transform.FindDeep("Get")!.Find("Label")!.SceneObject.ActiveSelf);
        window.Transform.FindDeep("Get")!.SceneObject.GetComponent<Engine.Ui.Button>()!.Click();
        lab.Host.RunSeconds(0.5f);

        var store = Game.Ui.Coins.CoinStore.instance!;
        Assert.Same(store.SceneObject, WindowMenager(lab)!.OknoCoinsOtwarte);
        // Page 1 is the hammers page; the store must open there and not on its coins.
        Assert.Equal(1, store.StronaId);
        Assert.False(window.IsAlive() && window.ActiveInHierarchy, "the no-hammers window is closed");
        var page = store.Transform.FindDeep("Hammers")!.SceneObject.GetComponent<KupowanieMlotkow>()!;
        var count = page.Transform.FindDeep("Owned")!.FindDeep("Count")!.SceneObject.GetComponent<Engine.Ui.UiText>()!;

        // The free batch gives 3 and the bought one 6, which makes 9, with 200 - 200 = 0 gems
        // left.
        page.BtnClick();
        lab.Host.Step();
        Assert.Equal(3, lab.Hub.Mlotki);
        page.BtnBuyHammers();
        Assert.Equal((9, 0), (lab.Hub.Mlotki, lab.Data.InstDataKlas.TotalGem));
        // Looks among the store's own children, since icons placed under the laboratory would be
        // covered by the store.
        bool Flying() => store.Transform.Children.Any(c => c.SceneObject.Name.StartsWith("FlyHammer"));
        lab.Host.RunSeconds(0.2f);
        Assert.True(Flying(), "the icons fly over the store, not behind it");
        lab.Host.RunSeconds(2.5f);
        Assert.Equal("9", count.Text);
        Assert.False(Flying());

        store.OnExitP();
        lab.Host.RunSeconds(0.5f);
        Assert.False(store.IsAlive());
        // The free batch was claimed in the store, and its lock holds for the laboratory's panel
        // too; six hours on it opens again and 9 + 3 gives 12.
        lab.Host.ManualClock.Advance(TimeSpan.FromHours(6));
        KupowanieMlotkow.instance!.BtnClick();
        lab.Host.Step();
        Assert.Equal(12, lab.Hub.Mlotki);
    }

    [Fact]
    public void Free_hammers_are_credited_and_saved_at_the_claim_and_locked_for_six_hours()
    {
        using var dir = new TempDataDir();
        using (var lab = new Lab(dir, StaffedFloor))
        {
            lab.Enter();
            var panel = KupowanieMlotkow.instance!;
            // Read before the click, so the saved unlock time can be measured from the claim; the
            // range leaves room for the frames run since then.
            var claimed = lab.Host.Clock.UtcNow;
            panel.BtnClick();
            lab.Host.Step();
            Assert.Equal(3, lab.Hub.Mlotki); // before any icon has landed
            panel.BtnClick(); // locked now
            lab.Host.Step();
            Assert.Equal(3, lab.Hub.Mlotki);
            Assert.InRange((lab.Data.LoadDataTime(KupowanieMlotkow.KeyFreeTime) - claimed).TotalHours, 5.99, 6.01);
            lab.Host.ManualClock.Advance(TimeSpan.FromHours(6));
            Assert.True(KupowanieMlotkow.FreeDostepne(lab.Host));
        }
        // A fresh run on the same directory proves the hammers reached the saved record and not
        // just the hub's counter.
        using var again = new Lab(dir);
        Assert.Equal(3, again.Data.LoadInt(Laboratoirum.KeyMlotki));
    }

    /// <summary>
    /// 200 gems is just enough; at 199 the purchase is refused whole, with neither hammers given
    /// nor gems taken.
    /// </summary>
    [Theory]
    [InlineData(200, 6, 0)]
    [InlineData(199, 0, 199)]
    public void Six_hammers_cost_two_hundred_gems_and_are_kept_at_once(int gems, int hammers, int gemsLeft)
    {
        using var dir = new TempDataDir();
        using (var lab = new Lab(dir, d => { StaffedFloor(d); d.InstDataKlas.TotalGem = gems; }))
        {
            lab.Enter();
            KupowanieMlotkow.instance!.BtnBuyHammers();
            Assert.Equal(hammers, lab.Hub.Mlotki);
            Assert.Equal(gemsLeft, lab.Data.InstDataKlas.TotalGem);
        }
        using var again = new Lab(dir);
        Assert.Equal(hammers, again.Data.LoadInt(Laboratoirum.KeyMlotki));
        Assert.Equal(gemsLeft, again.Data.InstDataKlas.TotalGem);
    }

    [Fact]
    public void The_plane_lands_every_pending_worker_and_the_first_visit_unlocks_the_laboratory_and_welcomes()
    {
        using var dir = new TempDataDir();
        using var lab = Lab.FirstVisitFromResults(dir, workers: 5, yellow: 1);
        Assert.Equal(5, lab.Hub.Laboranci);
        Assert.Equal(1, lab.Hub.LaboranciYelow);
        // Landing moves workers from the pending keys to the hub's counts, so the pending ones
        // must end at 0 or the next visit would land them again.
        Assert.Equal(0, lab.Data.LoadInt(Laboratoirum.KeyZebrani));
        Assert.Equal(0, lab.Data.LoadInt(Laboratoirum.KeyZebraniYelow));
        Assert.True(lab.Data.LoadBool(Laboratoirum.KeyOdblokowane));
        Assert.Equal(5, lab.Scena.LotniskoSkr!.ZespLaboranci.Count);
        // Each figure is dressed at random in a coat of its kind, so the crowd at the airport is mixed.
        string Skin(Transform figure) => figure.SceneObject.GetComponentInChildren<Engine.Animation.Skeleton>()!.Skin!;
        var coats = lab.Scena.LotniskoSkr.ZespLaboranci.Select(Skin).ToList();
        Assert.All(coats, s => Assert.Contains(s, new[] { "Laborant1", "Laborant2", "Laborant3" }));
        Assert.True(coats.Distinct().Count() > 1, $"five workers all in {coats[0]}");
        Assert.StartsWith("LaborantYelow", Skin(lab.Scena.LotniskoSkr.ZespLaboranciYelow.Single()));
        lab.Host.RunSeconds(0.5f);
        Assert.Equal("LabWelcome", Game.Ui.WindowMenager.instance!.OknoOtwarte!.Name);

        // The welcome closed: the pointer goes to the first building's found button; founding it takes the pointer away.
        Game.Ui.WindowMenager.instance.ZamknijOtwarteOkna();
        lab.Host.RunSeconds(0.6f);
        Assert.True(lab.Scena.WlaczonyTutYelowBtn);
        lab.First.OnClickBuildYelow();
        Assert.False(lab.Scena.WlaczonyTutYelowBtn);
        // Founding gives the building its first two pieces and uses up the one yellow worker.
        Assert.Equal(2, lab.First.Flors);
        Assert.Equal(0, lab.Hub.LaboranciYelow);
    }

    [Fact]
    public void A_pointer_taken_away_is_gone_and_never_shows_again_beside_the_next_one()
    {
        using var dir = new TempDataDir();
        using var lab = Lab.FirstVisitFromResults(dir, workers: 4, yellow: 2);
        lab.Host.RunSeconds(0.5f);
        var windows = Game.Ui.WindowMenager.instance!;
        // Counts only pointers that are showing. The check at the end leaves out the active test,
        // so that a pointer merely hidden would still be found.
        int Pointers() => windows.CanvasForTutorial!.Children.Count(c => c.SceneObject.Name == "LabPointer" && c.SceneObject.ActiveInHierarchy);

        windows.ZamknijOtwarteOkna();
        lab.Host.RunSeconds(0.6f);
        Assert.Equal(1, Pointers());

        // Founding builds the first floor, whose hire pointer follows the found one's going.
        lab.First.OnClickBuildYelow();
        Assert.True(lab.Host.RunUntil(() => lab.Scena.WlaczonyBtnHire, 600), "the hire pointer never came");
        lab.Host.RunSeconds(0.6f);
        Assert.Equal(1, Pointers());

        // Three hires fill the floor's places, after which there is nothing left to point at. The
        // pause lets each change of pointer finish.
        for (int i = 0; i < 3; i++)
        {
            lab.Floor(1).OnClickHire();
            lab.Host.RunSeconds(0.6f);
        }
        Assert.Equal(0, windows.CanvasForTutorial!.Children.Count(c => c.SceneObject.Name == "LabPointer"));
        Assert.False(windows.CanvasForTutorial!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_back_key_over_the_welcome_takes_the_welcome_home_with_the_laboratory()
    {
        using var dir = new TempDataDir();
        using var lab = new Lab(dir, d => d.SaveInt(Laboratoirum.KeyZebrani, 3));
        lab.Hub.WlaczLeboratorium(true);
        Assert.True(lab.Host.RunUntil(() => Game.Ui.WindowMenager.instance!.OknoOtwarte.IsAlive(), 1500), "the welcome never opened");
        Assert.Equal("LabWelcome", Game.Ui.WindowMenager.instance!.OknoOtwarte!.Name);

        // The key is held over one step so that a frame sees it down before it is released.
        lab.Host.Press(Key.Escape);
        lab.Host.Step();
        lab.Host.Release(Key.Escape);
        lab.Host.RunSeconds(1f);

        Assert.Equal(GameMenager.GameState.Home, GameMenager.instance!.CurrentGameState);
        Assert.False(Game.Ui.WindowMenager.instance.OknoOtwarte.IsAlive());
        // The window manager letting go of the window is not enough; no such object may be left in
        // the scenes either.
        Assert.Null(lab.Host.Scenes.FindObject("LabWelcome"));
    }

    [Fact]
    public void Leaving_mid_drop_keeps_the_workers_not_yet_landed_for_the_next_visit()
    {
        using var dir = new TempDataDir();
        using var lab = new Lab(dir, d => d.SaveInt(Laboratoirum.KeyZebrani, 20));
        lab.Hub.WlaczLeboratorium(true);
        // Stops the drop part way: at least three have landed, with most of the twenty still to
        // come.
        Assert.True(lab.Host.RunUntil(() => lab.Hub.Laboranci >= 3, 1200));
        GameMenager.instance!.WlaczHome();
        lab.Host.RunSeconds(1f);
        Assert.False(lab.Host.Scenes.IsLoaded(Laboratoirum.SceneName));
        int landed = lab.Hub.Laboranci, pending = lab.Data.LoadInt(Laboratoirum.KeyZebrani);
        // A worker is either credited or still pending, never both or neither: 3 landed, for
        // instance, must leave 17.
        Assert.Equal(20, landed + pending);
        Assert.True(pending > 0);
    }

    /// <summary>
    /// The margins grow with the camera's distance: at 26 they are about 15.29 sideways and 8.67 up
    /// and down. With bounds 0..100 and -10..20 the point is held to x 15.29..84.71 and y
    /// -1.33..11.33, each axis on its own.
    /// </summary>
    [Fact]
    public void The_focus_point_stays_inside_the_bounds_less_the_margins()
    {
        const float z = -26f;
        float m = 26f / 1.7f, n = 26f / 3f;
        Assert.Equal(new Vector2(m, 5), LabCamera.Trzymaj(new Vector2(-50, 5), 0, 100, 20, -10, z));
        Assert.Equal(new Vector2(100 - m, 5), LabCamera.Trzymaj(new Vector2(500, 5), 0, 100, 20, -10, z));
        Assert.Equal(new Vector2(50, -10 + n), LabCamera.Trzymaj(new Vector2(50, -99), 0, 100, 20, -10, z));
        Assert.Equal(new Vector2(50, 20 - n), LabCamera.Trzymaj(new Vector2(50, 99), 0, 100, 20, -10, z));
        Assert.Equal(new Vector2(50, 5), LabCamera.Trzymaj(new Vector2(50, 5), 0, 100, 20, -10, z));
    }

    [Fact]
    public void A_flick_glides_on_slowing_each_frame_and_a_pinch_ends_the_glide()
    {
        using var dir = new TempDataDir();
        using var lab = Lab.Staffed(dir);
        var cam = lab.Hub.LabCamSkr!;
        var cel = lab.Hub.Cel!.Transform;
        lab.Host.Drag(new Vector2(1200, 500), new Vector2(900, 500), 6);
        float speed = cam.SpeedMoveT;
        Assert.True(speed > 0.001f);
        float x = cel.Position.X;
        lab.Host.Step();
        // Each frame multiplies the speed by Glide, so after a single step the ratio can be
        // checked directly.
        Assert.Equal(speed * LabCamera.Glide, cam.SpeedMoveT, 3);
        Assert.NotEqual(x, cel.Position.X); // the view glides on (to the right: the finger went left)

        // The finger stays down while the wheel zooms, which stands in for a pinch; lifting it
        // afterwards must not start a glide from the drag's speed.
        lab.Host.Drag(new Vector2(1200, 500), new Vector2(900, 500), 6, release: false);
        lab.Host.Wheel(1);
        lab.Host.PointerUp(0);
        lab.Host.Step();
        Assert.Equal(0, cam.SpeedMoveT);
    }

    [Fact]
    public void The_laboratory_lives_in_the_cloud_copy_too()
    {
        using var dir = new TempDataDir();
        using var lab = Lab.Staffed(dir);
        lab.Floor(1).BtnProdukcjiClick();
        KupowanieMlotkow.instance!.BtnClick();
        lab.Host.Step();
        // Encodes the live record and decodes it into a new one, so a value the format leaves out
        // would be missing from the copy.
        var copy = PlayerDataJson.TryDecode(PlayerDataJson.Encode(lab.Data.InstDataKlas), out var error);
        Assert.Null(error);
        Assert.Equal(1, copy!.IntDict["Wynalazek1"]);
        Assert.Equal(3, copy.IntDict[Laboratoirum.KeyMlotki]);
        Assert.Equal(3, copy.IntDict["Bud1_1IleProfesorkow"]);
        Assert.Equal(2, copy.IntDict["Budynek_Bud1"]);
        Assert.True(copy.BoolDict["Wynalazek1"]);
        // Times depend on the clock of the run, so they are compared with the live record instead
        // of fixed values.
        Assert.Equal(lab.Data.InstDataKlas.DateTimeDict["Bud11Time"], copy.DateTimeDict["Bud11Time"]);
        Assert.Equal(lab.Data.InstDataKlas.DateTimeDict[KupowanieMlotkow.KeyFreeTime], copy.DateTimeDict[KupowanieMlotkow.KeyFreeTime]);
    }

    [Fact]
    public void A_tap_on_a_floor_selects_it_a_tap_on_nothing_puts_its_lamp_out_and_a_drag_selects_nothing()
    {
        using var dir = new TempDataDir();
        using var lab = Lab.Staffed(dir);
        var select = lab.Hub.LabSlectUISkr!;
        var floor = lab.Floor(1);
        // Two units above the floor's origin, a point that lies on the floor itself.
        var at = floor.Transform.Position + new Vector3(0, 2, 0);
        select.Wybierz(new Vector2(at.X, at.Y));
        Assert.Same(floor, select.PietroSelected);
        Assert.True(floor.LampaSelected!.ActiveSelf);

        select.Wybierz(new Vector2(at.X - 40, at.Y + 40));
        Assert.False(floor.LampaSelected.ActiveSelf);

        // Cleared by hand so that the null check at the end can only be about the drag.
        select.PietroSelected = null;
        var cam = lab.Host.Renderer.MainCamera!;
        var screen = cam.WorldToScreenPoint(at);
        // Drag takes points on a 1920 x 1080 reference screen, so real pixels are scaled: x 640 on
        // a screen 1280 wide becomes 960.
        var reference = new Vector2(screen.X * 1920f / lab.Host.Renderer.ScreenWidth, screen.Y * 1080f / lab.Host.Renderer.ScreenHeight);
        lab.Host.Drag(reference, reference + new Vector2(300, 0), 10);
        lab.Host.RunSeconds(0.3f);
        Assert.Null(select.PietroSelected);
    }

    [Fact]
    public void The_yellow_professor_fight_counts_the_yellow_workers_the_three_buildings_hold()
    {
        using var dir = new TempDataDir();
        using var lab = new Lab(dir, d =>
        {
            // Buildings one and two hold 1 + 2 = 3 yellow workers, few enough for the fight to
            // take place. Adding 3 in the third makes 6, a total over five only if all three are
            // counted.
            d.SaveInt("Budynek_Bud1", 2);
            d.SaveInt("IleMamYelowLudkow_Bud1", 1);
            d.SaveInt("IleMamYelowLudkow_Bud2", 2);
        });
        var gm = GameMenager.instance!;
        Assert.True(gm.CzyWDanymStaguBedzieWalkaOProfesorkaZoltego(6, 2));
        // More than five placed in all, the third building's included: no more yellow-worker fights.
        lab.Data.SaveInt("IleMamYelowLudkow_Bud3", 3);
        Assert.False(gm.CzyWDanymStaguBedzieWalkaOProfesorkaZoltego(6, 2));
    }

    [Fact]
    public void A_stage_hammer_lies_in_chapter_nine_and_the_heros_touch_credits_and_saves_it()
    {
        using var dir = new TempDataDir();
        using (var game = new Game.Tests.Flow.FlowHost(dir))
        {
            game.AcceptPrivacy();
            // Chapter 9, stage 1 with none found yet is the earliest place where the stage-hammer
            // rule puts one, so it must be set before the run starts.
            game.Record.Chapter = 9;
            game.Record.Stage = 1;
            game.StartRun();
            game.Host.RunSeconds(0.5f);
            // SingleOrDefault also fails the test if more than one hammer is active in the stage.
            var hammer = game.Host.Scenes.FindAll<MlotekPickUp>().SingleOrDefault(h => h.SceneObject.ActiveInHierarchy);
            Assert.NotNull(hammer);
            Assert.Equal("Mlotek", hammer!.SceneObject.Tag);
            hammer.Zebrany();
            Assert.False(hammer.SceneObject.ActiveInHierarchy);
            Assert.Equal(1, game.Data.LoadInt(Laboratoirum.KeyMlotki));
            // Two counters rise together: hammers in hand, which building spends, and hammers
            // found, which the limit of three is checked against.
            Assert.Equal(1, game.Data.LoadInt(MlotekPickUp.KeyFound));
        }
        using var again = new Game.Tests.Flow.FlowHost(dir);
        Assert.Equal(1, again.Data.LoadInt(Laboratoirum.KeyMlotki));
    }
}
