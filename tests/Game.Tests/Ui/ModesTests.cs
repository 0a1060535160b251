/*
 * Plays the challenge and endless modes through the running game: a test taps a mode's button on
 * the home page, lets the host run until a condition holds, and checks the mode's lists and
 * counters at each stage. Home builds the scene and collects the game's static instances; Press,
 * KillHero, Wave and BannerText act on or read what is there at the moment of the call. The order
 * of steps matters, since each waits for what the one before set going: the state Chalanges, then
 * the hero, then soldiers, enemies or street pieces, and at the end Zakonczony and the results
 * window.
 */
using System.Numerics;
using Engine;
using Engine.Input;
using Game.Enemies;
using Game.Flow;
using Game.Level;
using Game.Tests.Platform;
using Game.Ui;
using Game.Ui.Modes;

namespace Game.Tests.Ui;

/// <summary>
/// The challenge and endless modes played on the whole game from the home page's buttons to the window each
/// ends on, seeded; a step that does not happen fails naming itself.
/// </summary>
public sealed class ModesTests
{
    /// <summary>The main scene at home, with its flow and its modes.</summary>
    sealed class Home : IDisposable
    {
        /// <summary>
        /// Created by its initialiser before the constructor body runs, so it is ready when the
        /// host is built on it.
        /// </summary>
        readonly TempDataDir _dir = new();
        public readonly UiHost Ui;
        public readonly GameMenager Gm;
        public readonly Master Master;
        public readonly ChalangesMenager Modes;

        /// <summary>
        /// The static instances are read only after AtHome has returned. The "!" marks check
        /// nothing at run time, so an instance the scene did not set would show up later as a null
        /// reference in a test.
        /// </summary>
        public Home()
        {
            Ui = UiHost.AtHome(_dir);
            (Gm, Master, Modes) = (GameMenager.instance!, Master.instance!, ChalangesMenager.instance!);
        }

        /// <summary>
        /// Undone in the reverse order of building: the host was given the directory, so it is
        /// closed while the directory object is still in use.
        /// </summary>
        public void Dispose()
        {
            Ui.Dispose();
            _dir.Dispose();
        }
    }

    /// <summary>
    /// C# evaluates both arguments before the call, so a message with values in it is built on
    /// success too, after the wait beside it has ended. It therefore shows the state at the end of
    /// the wait, and nothing read inside it may throw when the step passes.
    /// </summary>
    static void Step(bool happened, string step) => Assert.True(happened, "step not reached: " + step);

    /// <summary>
    /// Goes through a real tap at the button's centre, so the button must be active and nothing may
    /// cover it. First throws when no active button carries the mode. The method does not wait for
    /// the mode to start; callers do that with RunUntil.
    /// </summary>
    static void Press(UiHost ui, TrybGry tryb)
    {
        ui.Host.RunSeconds(1); // the home page's slide-in ends before it takes taps
        var button = ui.Host.Scenes.FindAll<BtnTryb>().First(b => b.Tryb == tryb && b.SceneObject.ActiveInHierarchy);
        ui.Host.Tap(button.GetComponent<Engine.Ui.RectTransform>()!.ScreenRect.Center);
    }

    /// <summary>
    /// Looks the hero up afresh on each call, so it strikes whoever stands now, also a soldier who
    /// took the place. PlayerObj must exist, hence callers wait for HeroExists first. The position
    /// handed to Zabij lies one unit to the hero's left.
    /// </summary>
    static void KillHero(UiHost ui)
    {
        var master = Master.instance!;
        var hero = master.PlayerObj!.GetComponent<Game.Player.Player>()!;
        hero.Zabij(hero.Transform.Position + new Vector3(-1, 0, 0));
    }

    /// <summary>
    /// Returns a copied list, so a loop that kills its members does not enumerate the mode's own
    /// list while the dead are taken out of it.
    /// </summary>
    static List<EnemyLife> Wave(ChalangesMenager modes) => modes.Zespamowani.Select(e => e.GetComponent<EnemyLife>()!).ToList();

    /// <summary>
    /// One long run in which the numbers build on each other: seven enemies, then eight; ten
    /// soldiers, so ten deaths are survived and the eleventh ends the mode. Leaving out a step
    /// changes the counts that later steps expect.
    /// </summary>
    [Fact]
    public void Challenge_from_the_home_page_through_two_waves_and_ten_soldiers_to_its_results_and_home()
    {
        using var game = new Home();
        var (ui, host, gm, master, modes) = (game.Ui, game.Ui.Host, game.Gm, game.Master, game.Modes);
        // Cast to the concrete loader because the test reads its Loader lists, which hold the laid
        // route and the library of pieces.
        var streamer = (SpamGame)host.Services.Get<IStageLoader>()!;

        Press(ui, TrybGry.Wyzwanie);
        Step(host.RunUntil(() => gm.CurrentGameState == GameMenager.GameState.Chalanges, 60), $"the CHALLENGE button enters state Chalanges ({string.Join(" | ", ui.Problems().TakeLast(8))}; state {gm.CurrentGameState}; button at {ui.Host.Scenes.FindAll<BtnTryb>().First().GetComponent<Engine.Ui.RectTransform>()!.ScreenRect})");
        Step(host.RunUntil(() => master.HeroExists, 1200), "the challenge route loads and the hero is brought in");
        Step(streamer.Loader.CalaDrogaElem.Count == 14, $"the challenge route lays its fourteen pieces (laid {streamer.Loader.CalaDrogaElem.Count})");
        // Flattens the spawn points of all the pieces and takes the smallest X, so the result does
        // not depend on the order in which the pieces were laid.
        var leftmost = streamer.Loader.CalaDrogaElem.SelectMany(p => p.PozSpamWrogow).Min(t => t.Position.X);
        Step(MathF.Abs(master.PlayerObj!.Transform.Position.X - leftmost) < 0.5f, "the hero starts at the route's leftmost enemy spawn point");
        Step(host.RunUntil(() => modes.SpamSoldiersSkr!.ListaZespamowanych.Count == 10, 60), $"ten spare soldiers stand by (stand {modes.SpamSoldiersSkr!.ListaZespamowanych.Count})");
        Step(host.RunUntil(() => modes.Zespamowani.Count == 7, 300), "wave 1 comes with seven enemies");
        // GroupBy yields its groups in the order their first member appears, so the array is 5, 2
        // only when an enemy of the larger kind comes first in the list; 2, 5 would fail the next
        // step.
        var kinds = modes.Zespamowani.GroupBy(e => e.Name).Select(g => g.Count()).ToArray();
        Step(kinds.SequenceEqual(new[] { 5, 2 }), $"wave 1 is five of one kind and two of another ({string.Join(", ", kinds)})");
        Step(Wave(modes).All(l => l.JestemWChalangeWave && l.SceneObject.ActiveInHierarchy), "every wave enemy is out and marked as the wave's");
        var banner = BannerText(ui);
        Step(banner == "Wave 1", $"the banner shows \"Wave 1\" (shows \"{banner}\")");

        // Six of the seven die and one is left. The time run afterwards gives the mode the chance
        // to end the wave wrongly before the check looks.
        foreach (var e in Wave(modes).Take(6)) e.Zabij(e.Transform.Position);
        host.RunSeconds(1.5f);
        // Wave already reads 2 while wave 1 is still being fought: the counter stands one ahead of
        // the banner, which showed "Wave 1".
        Step(modes.Zespamowani.Count == 1 && modes.Wave == 2, "a wave with an enemy left does not end");
        var last = Wave(modes)[0];
        last.Zabij(last.Transform.Position);
        // The same enemy is killed a second time before any frame has run. The repeat must not
        // count as another death: what follows must still be wave 2 with 7 + 1 = 8 enemies.
        last.Zabij(last.Transform.Position);
        Step(host.RunUntil(() => modes.Zespamowani.Count == 8, 180), "killing the wave's last enemy brings wave 2, one enemy larger");
        banner = BannerText(ui);
        Step(banner == "Wave 2", $"the banner shows \"Wave 2\" (shows \"{banner}\")");

        // The reserve falls by one with each death: 9 are left after the first, 0 after the tenth,
        // when the last soldier is already standing in as the hero.
        for (int death = 1; death <= 10; death++)
        {
            KillHero(ui);
            // Waiting for the hero to go must come first. Without it the next wait could be met at
            // once by the hero who is just dying, and the soldier count would be read too early.
            Step(host.RunUntil(() => !master.HeroExists, 30), $"death {death} takes the hero");
            Step(host.RunUntil(() => master.HeroExists, 600), $"after death {death} a soldier takes the hero's place");
            Step(modes.SpamSoldiersSkr.ListaZespamowanych.Count == 10 - death, $"after death {death} {10 - death} soldiers are left");
        }
        KillHero(ui);
        Step(host.RunUntil(() => modes.Zakonczony, 600), "the eleventh death, with no soldier left, ends the mode");
        // With no window open the "?." chain gives null, so the condition is simply false and the
        // wait goes on.
        Step(host.RunUntil(() => ui.Windows.OknoOtwarte?.GetComponent<WynikTrybu>() != null, 120), "the mode's results window opens");
        var results = ui.Windows.OknoOtwarte!.GetComponent<WynikTrybu>()!;
        Step(results.Tytul!.Text == "CHALLENGE" && results.Linia!.Text == "Wave 2", $"the results say how far it went ({results.Tytul!.Text}: {results.Linia!.Text})");
        // Checked while the results window is still up, so the clearing is shown to belong to the
        // mode's end and not to the way home.
        Step(!master.HeroExists && streamer.Loader.ElemDict.Count == 0 && !host.Pools["P"].HasSpawned, "the mode's level is taken down behind its results");

        // The button is found by its operation and pressed directly, without a tap; whether a tap
        // reaches it is tried in the test that leaves a loading mode.
        var home = results.SceneObject.GetComponentsInChildren<PageButton>().First(b => b.Operation == "DoDomu");
        home.Press();
        Step(host.RunUntil(() => gm.CurrentGameState == GameMenager.GameState.Home, 120), "the results' HOME goes home");
        Step(host.RunUntil(() => ui.Windows.OknoOtwarte == null, 120), "the results window closes at home");

        // The same mode again starts clean: no soldier of the first start is counted.
        Press(ui, TrybGry.Wyzwanie);
        Step(host.RunUntil(() => master.HeroExists && modes.SpamSoldiersSkr.ListaZespamowanych.Count == 10, 1200), "a second start stands exactly ten soldiers again");
        // As in the first run, a counter of 2 together with seven enemies means wave 1 is on the
        // field. A counter or a list carried over from the earlier run would break one of the two
        // conditions.
        Step(host.RunUntil(() => modes.Wave == 2 && modes.Zespamowani.Count == 7, 300), "a second start begins again at wave 1");
    }

    /// <summary>
    /// Runs the game on for a moment, so enemies and hero move too. Inactive banners are searched
    /// as well, and a missing banner or text gives an empty string, so the caller's step fails with
    /// its message instead of a null reference.
    /// </summary>
    static string BannerText(UiHost ui)
    {
        ui.Host.RunSeconds(0.6f); // typed in over half a second
        return ui.Host.Scenes.FindAll<HudBanner>(includeInactive: true).FirstOrDefault()?.Text?.Text ?? "";
    }

    [Fact]
    public void The_pause_windows_quit_leaves_a_challenge_for_its_results()
    {
        using var game = new Home();
        var (ui, host, master, modes) = (game.Ui, game.Ui.Host, game.Master, game.Modes);
        Press(ui, TrybGry.Wyzwanie);
        // Waiting for an enemy as well as the hero puts the pause into the running mode and not
        // into its loading, which other tests cover.
        Step(host.RunUntil(() => master.HeroExists && modes.Zespamowani.Count > 0, 1500), "the challenge starts");
        host.Tap(Key.Escape);
        Step(host.RunUntil(() => master.Pauza && PauzaSkr.instance != null, 120), "the back key pauses the mode");
        PauzaSkr.instance!.QuitGame();
        Step(host.RunUntil(() => modes.Zakonczony && ui.Windows.OknoOtwarte?.GetComponent<WynikTrybu>() != null, 300), "the pause window's quit ends the mode on its results");
        // The flag and the time scale are checked separately, because clearing Pauza alone would
        // not show that time runs again.
        Step(!master.Pauza && host.Time.Scale > 0.9f, "the results are not left paused");
        // The same key now has another meaning: in the running mode it paused, on the results it
        // must lead home.
        host.Tap(Key.Escape);
        Step(host.RunUntil(() => GameMenager.instance!.CurrentGameState == GameMenager.GameState.Home, 120), $"the back key on the results goes home (state {GameMenager.instance!.CurrentGameState}, hero {master.HeroExists}, ended {modes.Zakonczony}, pause {master.Pauza}; {string.Join(" | ", ui.Problems().TakeLast(6))})");
    }

    [Theory]
    [InlineData(TrybGry.Wyzwanie)]
    [InlineData(TrybGry.Nieskonczony)]
    public void A_mode_left_with_the_back_key_while_it_loads_opens_its_curtain_on_results_and_home_that_take_taps(TrybGry tryb)
    {
        using var game = new Home();
        var (ui, host, gm, modes) = (game.Ui, game.Ui.Host, game.Gm, game.Modes);
        Press(ui, tryb);
        Step(host.RunUntil(() => gm.CurrentGameState == GameMenager.GameState.Chalanges, 60), "the mode's button enters state Chalanges");
        host.Step(5); // the curtain is closing over the menus; the hero is not in yet
        host.Tap(Key.Escape);
        Step(host.RunUntil(() => modes.Zakonczony && ui.Windows.OknoOtwarte?.GetComponent<WynikTrybu>() != null, 120), "the back key ends the loading mode on its results");
        // The next tap is aimed at a place on the screen and lands on whatever lies on top there,
        // so the window and the curtain get time to settle first.
        host.RunSeconds(1.5f);
        var results = ui.Windows.OknoOtwarte!;
        var home = results.GetComponentsInChildren<PageButton>().First(b => b.Operation == "DoDomu");
        host.Tap(home.GetComponent<Engine.Ui.RectTransform>()!.ScreenRect.Center);
        Step(host.RunUntil(() => gm.CurrentGameState == GameMenager.GameState.Home, 120), $"a tap on the results' HOME goes home (what the tap hit: {Hit(ui, home)})");
        // Starts the challenge whichever mode was left before. What is tested is that nothing
        // remains over the home page to swallow the tap.
        Press(ui, TrybGry.Wyzwanie);
        Step(host.RunUntil(() => gm.CurrentGameState == GameMenager.GameState.Chalanges, 60), "the home page takes a tap again: CHALLENGE starts");
    }

    // Each mode puts the buy-coins buttons away with the menus; only a chapter run's results used to bring
    // them back, so the home page after a mode had no way into the coin store.
    [Theory]
    [InlineData(TrybGry.Wyzwanie)]
    [InlineData(TrybGry.Nieskonczony)]
    public void The_home_page_after_a_mode_shows_its_buy_coins_buttons_again(TrybGry tryb)
    {
        using var game = new Home();
        var (ui, host, gm, master, modes) = (game.Ui, game.Ui.Host, game.Gm, game.Master, game.Modes);
        var plus = ui.Ui.ButtonsCoinsPlus;
        // The count is checked first because All is true for an empty list, and every later check
        // on the buttons would then pass without testing anything.
        Step(plus.Count > 0 && plus.All(b => b.ActiveInHierarchy), "the home page shows its plus buttons");
        Press(ui, tryb);
        Step(host.RunUntil(() => master.HeroExists, 1500), "the mode brings the hero in");
        // ActiveSelf shows that each button was itself switched off, not merely hidden along with
        // its page. The closing check uses ActiveInHierarchy, which also needs the parents to be
        // on.
        Step(plus.All(b => !b.ActiveSelf), "the mode puts the plus buttons away");
        // Ends the mode directly, with neither a death nor the pause window, so only what the
        // mode's own ending and the way home do can bring the buttons back.
        modes.Zakoncz();
        Step(host.RunUntil(() => ui.Windows.OknoOtwarte?.GetComponent<WynikTrybu>() != null, 300), "the mode ends on its results");
        ui.Windows.OknoOtwarte!.GetComponent<WynikTrybu>()!.DoDomu();
        Step(host.RunUntil(() => gm.CurrentGameState == GameMenager.GameState.Home && ui.Windows.OknoOtwarte == null, 300), "the results' HOME goes home");
        host.RunSeconds(1);
        Step(plus.All(b => b.ActiveInHierarchy), $"the home page shows its plus buttons again ({plus.Count(b => b.ActiveInHierarchy)} of {plus.Count})");
    }

    // The last moment of each mode's loading, when it is left: endless in the frame between laying its street and
    // bringing the hero in (the back key, no hero yet), the challenge with the hero in and his soldiers not yet
    // stood (the back key pauses, the pause window's quit ends it).
    [Theory]
    [InlineData(TrybGry.Wyzwanie)]
    [InlineData(TrybGry.Nieskonczony)]
    public void A_mode_left_in_the_last_moment_of_its_loading_brings_nobody_onto_its_results(TrybGry tryb)
    {
        using var game = new Home();
        var (ui, host, master, modes) = (game.Ui, game.Ui.Host, game.Master, game.Modes);
        // The list object is taken before the mode starts and read until the end, so the checks
        // rely on the mode filling and emptying this same list and not putting a new one in its
        // place.
        var soldiers = modes.SpamSoldiersSkr!.ListaZespamowanych;
        Press(ui, tryb);
        // Endless is caught once its entry piece is listed but no hero stands; the challenge once
        // the hero stands but the soldier list is still empty. RunUntil stops as soon as the
        // chosen condition holds.
        Func<bool> lastMoment = tryb == TrybGry.Nieskonczony
            ? () => modes.EndlesModeSkr!.InneWczytaneSceny.Count > 0 && !master.HeroExists
            : () => master.HeroExists && soldiers.Count == 0;
        Step(host.RunUntil(lastMoment, 1500), "the mode's loading comes to its last moment");
        // The key is held for just one step, the one right after the moment was found, so the mode
        // gets no further frames of loading before it sees the key.
        host.Press(Key.Escape);
        host.Step();
        host.Release(Key.Escape);
        if (tryb == TrybGry.Wyzwanie)
        {
            Step(master.Pauza && PauzaSkr.instance != null, "with the hero in, the back key pauses the mode");
            PauzaSkr.instance!.QuitGame();
        }
        Step(host.RunUntil(() => modes.Zakonczony && ui.Windows.OknoOtwarte?.GetComponent<WynikTrybu>() != null, 120), "the mode ends on its results");
        // Gives a loading routine that is still alive the time to bring in a hero or soldiers, so
        // that the checks below would catch it.
        host.RunSeconds(1);
        Step(!master.HeroExists, $"no hero is brought onto the results (one stands at {master.PlayerObj?.Transform.Position})");
        Step(soldiers.Count == 0 && !host.Pools["P"].HasSpawned, $"no soldier is stood in the taken-down level ({soldiers.Count} stand)");
        // Only problems that begin with "Modes:" fail the step, but the message lists them all.
        Step(!ui.Problems().Any(p => p.StartsWith("Modes:", StringComparison.Ordinal)), string.Join(" | ", ui.Problems()));
    }

    /// <summary>
    /// Tells what a tap at the component's centre would meet. The screen point is turned into the
    /// interface's reference coordinates for the raycast, then the path is put together from the
    /// hit object up to its root: a hit on B whose parent is A reads "A/B/".
    /// </summary>
    static string Hit(UiHost ui, Engine.Component c)
    {
        var g = ui.Host.Ui.Raycast(ui.Host.Ui.ToReference(c.GetComponent<Engine.Ui.RectTransform>()!.ScreenRect.Center));
        string path = "";
        for (var t = g?.Transform; t != null; t = t.Parent) path = t.SceneObject.Name + "/" + path;
        return path == "" ? "nothing" : path;
    }

    [Fact]
    public void Endless_streams_a_hundred_pieces_without_a_gap_or_growth_and_its_first_death_ends_it()
    {
        using var game = new Home();
        var (ui, host, gm, master, modes) = (game.Ui, game.Ui.Host, game.Gm, game.Master, game.Modes);
        var endless = modes.EndlesModeSkr!;
        var streamer = (SpamGame)host.Services.Get<IStageLoader>()!;
        var loader = streamer.Loader;

        Press(ui, TrybGry.Nieskonczony);
        Step(host.RunUntil(() => master.HeroExists && endless.ElemWlaczone.Count > 0, 1500), "the ENDLESS button loads the pools and brings the hero in");
        // Single throws unless there is exactly one such piece, which makes this line a check of
        // its own.
        var entry = endless.InneWczytaneSceny.Single();
        Step(entry.Name == EndlesMode.Wejscie && loader.CalaDrogaElem.Contains(entry), "the street opens with its entry piece");
        Step(master.PlayerObj!.Transform.Position.X < entry.Koniec!.Position.X, "the hero starts in the entry piece");
        int total = endless.WszystkieWczytDoDrogi.Count;
        // Taken once the street is running, to be compared after a hundred pieces: laying must
        // reuse pieces and add none to the library.
        int library = loader.ElemDict.Count;
        Step(total == 21 && endless.ElemHide.Count + endless.ElemWlaczone.Count == total, $"every pool piece is loaded once ({total}) and each is on the street or in reserve");
        // Points pop over the hero now and then as he runs, from what rides over his head.
        var points = master.PlayerObj!.GetComponentInChildren<Game.Props.SpamVpSkasuj>();
        Step(points != null, "the street's points ride with the hero");
        var pops = new List<Vector3>();
        // Holds the points seen in the previous frame. Only a point missing from it counts as a
        // new pop, so one that stays up for many frames is counted once, and one reused after a
        // frame of being off is counted again.
        var shown = new HashSet<VpPointAnim>();
        for (int i = 0; i < 150; i++)
        {
            host.Step();
            var now = host.Scenes.FindAll<VpPointAnim>().Where(v => v.SceneObject.ActiveInHierarchy).ToHashSet();
            pops.AddRange(now.Where(v => !shown.Contains(v)).Select(v => v.StartPoz));
            shown = now;
        }
        var head = master.PlayerObj!.Transform.Position;
        // The 150 steps make 2.5 s. A pop every 0.4 s gives about 6 and one every second about 2,
        // hence the range from 2 to 7.
        Step(pops.Count is >= 2 and <= 7 && pops.All(v => MathF.Abs(v.X - head.X) < 1 && v.Y > head.Y + 1),
            $"a point pops over the hero every 0.4 to 1 s ({pops.Count} in 2.5 s: {string.Join(", ", pops)}, hero at {head})");

        // The hero is carried along the street; the pieces on it must join end to end every frame.
        int frames = 0;
        // The frame limit keeps a street that has stopped growing from hanging the test; the step
        // after the loop then fails and reports where everything stood.
        while (endless.Polozone < 100 && frames++ < 20000)
        {
            var hero = master.PlayerObj!;
            var p = hero.Transform.Position;
            // High over the street, so no wall or house of a piece stops him.
            hero.Transform.Position = new Vector3(p.X + 0.5f, 25, p.Z);
            // The physics body is moved along with the transform so the two agree on where he is,
            // and its velocity is cleared so that speed gained in one frame is not carried into
            // the next.
            if (hero.GetComponent<Engine.Physics.Rigidbody>() is { } body) { body.Position = new Vector2(p.X + 0.5f, 25); body.Velocity = Vector2.Zero; }
            host.Step();
            var street = endless.ElemWlaczone;
            // Starts at the second piece, since each is compared with the end point of the one
            // before it. This relies on ElemWlaczone being kept in street order.
            for (int i = 1; i < street.Count; i++)
                Step(Vector3.Distance(street[i].Transform.Position, street[i - 1].Koniec!.Position) < 0.01f,
                    $"piece {street[i].Name} starts where {street[i - 1].Name} ended (frame {frames})");
            // A piece only changes lists when it is laid or taken back, so the two counts must add
            // up to 21 in every frame.
            Step(endless.ElemHide.Count + endless.ElemWlaczone.Count == total, $"no piece is lost or doubled at frame {frames}");
            Step(endless.ElemWlaczone.Count <= 8, $"the street stays short behind and ahead of the camera ({endless.ElemWlaczone.Count} pieces at frame {frames})");
        }
        int laid = endless.Polozone;
        Step(laid >= 100, $"a hundred pieces are laid as the hero runs on (laid {laid}; hero at {master.PlayerObj?.Transform.Position}, camera at {master.CamWodld!.Transform.Position}, cursor at {streamer.StartPoz}, state {gm.CurrentGameState}, ended {modes.Zakonczony}, streaming {endless.EndelsOn}; {string.Join(" | ", ui.Problems().TakeLast(6))})");
        Step(endless.ElemWlaczone.All(e => e.SceneObject.ActiveInHierarchy) && endless.ElemHide.All(e => !e.SceneObject.ActiveInHierarchy),
            "pieces on the street are on and pieces in reserve are off");
        // A hundred pieces laid out of 21 means that pieces came back and were laid again; an
        // unchanged library shows that no copies were made for it.
        Step(loader.ElemDict.Count == library, $"the library did not grow ({library} pieces, now {loader.ElemDict.Count})");
        Step(endless.Dystans > 100, $"the distance counts the hero's run ({endless.Dystans})");

        KillHero(ui);
        Step(host.RunUntil(() => modes.Zakonczony, 600), "the endless mode's first death, with no soldier, ends it");
        // Read without a wait of its own, so the results window must already be open when
        // Zakonczony is seen.
        var results = ui.Windows.OknoOtwarte!.GetComponent<WynikTrybu>()!;
        Step(results.Tytul!.Text == "ENDLESS MODE" && results.Linia!.Text.StartsWith("DISTANCE: ", StringComparison.Ordinal),
            $"the results tell the distance ({results.Tytul!.Text}: {results.Linia!.Text})");
        Step(!endless.EndelsOn, "the streaming stops");
        Step(host.Scenes.FindAll<Game.Props.SpamVpSkasuj>().Count == 0, "the points go with the mode's hero");
        results.DoDomu();
        Step(host.RunUntil(() => gm.CurrentGameState == GameMenager.GameState.Home, 120), "HOME goes home");
    }

    // The whole endless run in a frame of its own, so nothing of the test keeps a piece: only weak handles come back.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    static List<WeakReference<SceneObject>> EndlessRunToHome(Home game)
    {
        var (ui, host, gm, master, modes) = (game.Ui, game.Ui.Host, game.Gm, game.Master, game.Modes);
        var endless = modes.EndlesModeSkr!;
        Press(ui, TrybGry.Nieskonczony);
        Step(host.RunUntil(() => master.HeroExists && endless.ElemWlaczone.Count > 0, 1500), "the endless mode starts");
        host.RunSeconds(1);
        // The pieces in reserve, never yet laid: nothing but the mode's lists ever named them.
        var pieces = endless.ElemHide.Select(p => new WeakReference<SceneObject>(p.SceneObject)).ToList();
        // Guards the caller's check: with no pieces collected here, "none is still held" would be
        // true without proving anything.
        Step(pieces.Count > 10, $"most pieces wait in reserve ({pieces.Count})");
        KillHero(ui);
        Step(host.RunUntil(() => modes.Zakonczony, 600), "the first death ends the mode");
        ui.Windows.OknoOtwarte!.GetComponent<WynikTrybu>()!.DoDomu();
        Step(host.RunUntil(() => gm.CurrentGameState == GameMenager.GameState.Home, 120), "HOME goes home");
        return pieces;
    }

    [Fact]
    public void The_endless_street_taken_down_is_let_go_at_home()
    {
        // The game stays alive until the method ends, so its mode is still reachable during the
        // collection, and a piece that the mode's lists still named would survive it.
        using var game = new Home();
        var pieces = EndlessRunToHome(game);
        game.Ui.Host.Step(2);
        // The first collection finds the unreachable objects, the wait lets their finalizers run,
        // and the second collection frees what those finalizers had kept alive.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        // Held by the mode until the next endless run, the destroyed street kept a few thousand objects at home.
        var held = pieces.Select(w => w.TryGetTarget(out var o) ? o.Name : null).OfType<string>().ToList();
        Assert.True(held.Count == 0, $"{held.Count} of the {pieces.Count} pieces in reserve are still held: {string.Join(", ", held)}");
    }

    [Fact]
    public void A_draw_from_an_empty_reserve_lays_nothing_and_the_street_goes_on_once_a_piece_is_back()
    {
        using var game = new Home();
        var (ui, host, master, modes) = (game.Ui, game.Ui.Host, game.Master, game.Modes);
        var endless = modes.EndlesModeSkr!;
        Press(ui, TrybGry.Nieskonczony);
        Step(host.RunUntil(() => master.HeroExists && endless.ElemWlaczone.Count > 0, 1500), "the endless mode starts");
        // Every piece not yet on the street is held back: the draws find the reserve empty.
        var held = endless.ElemHide.ToList();
        // Emptied in place, since the mode draws from this very list; the copy above is what
        // allows the pieces to be given back later.
        endless.ElemHide.Clear();
        int onStreet = endless.ElemWlaczone.Count, laid = endless.Polozone;
        // Carries the hero 0.3 units a frame for 600 frames, about 180 units, far enough for the
        // street to ask for new pieces again and again.
        for (int frame = 0; frame < 600; frame++)
        {
            var hero = master.PlayerObj!;
            var p = hero.Transform.Position;
            hero.Transform.Position = new Vector3(p.X + 0.3f, 25, p.Z);
            if (hero.GetComponent<Engine.Physics.Rigidbody>() is { } body) { body.Position = new Vector2(p.X + 0.3f, 25); body.Velocity = Vector2.Zero; }
            host.Step();
        }
        // The number on the street must not fall either: while nothing can be laid ahead, the
        // pieces behind the hero stay where they are.
        Step(endless.Polozone == laid && endless.ElemWlaczone.Count == onStreet, "nothing is drawn from an empty reserve");
        Step(host.Log.Count("Endless mode: the reserve of pieces is empty; the street waits for one to come back.") == 1, "an empty reserve is said once");
        Step(!modes.Zakonczony && master.HeroExists, "the mode runs on");
        endless.ElemHide.AddRange(held);
        // The condition asks for exactly one more piece and the limit is small, so the street must
        // notice the refilled list by itself and lay one piece at a time.
        Step(host.RunUntil(() => endless.Polozone == laid + 1, 5), "with pieces back in the reserve the street goes on at once");
    }
    [Fact]
    public void The_endless_street_fills_the_screen_to_its_bottom_while_the_hero_stands_in_the_entry_piece()
    {
        using var game = new Home();
        var (ui, host, gm, master, modes) = (game.Ui, game.Ui.Host, game.Gm, game.Master, game.Modes);
        var endless = modes.EndlesModeSkr!;
        Press(ui, TrybGry.Nieskonczony);
        Step(host.RunUntil(() => master.HeroExists && endless.ElemWlaczone.Count > 0, 1500), "the endless mode starts");
        var entry = endless.InneWczytaneSceny.Single();
        // World height of the entry piece's lower edge, the value that the camera's limit is
        // compared with below.
        float edge = entry.Ustawienia!.KrawedzBottom!.Position.Y;
        var cam = master.CamWodld!;
        // Standing still in the entry piece, he never walks into another, which is where a piece's edges are taken.
        for (int frame = 0; frame < 180; frame++)
        {
            host.Step();
            if (frame < 60) continue; // the camera's move onto him
            float x = master.PlayerObj!.Transform.Position.X;
            Step(master.PlayerObj.Transform.Position.X < entry.Koniec!.Position.X, "the hero stays in the entry piece");
            // A viewport Y of 0 is the bottom of the screen, so a result at or below 0 means that
            // no gap shows under the street; the 0.001 allows for rounding.
            float bottom = cam.WorldToViewportPoint(new Vector3(x, edge, 0)).Y;
            Step(bottom <= 0.001f, $"the street's bottom edge ({edge}) lies on or under the screen's bottom (viewport {bottom:F3} at frame {frame}; camera bound {master.NumBCam!.BottomBoundary})");
        }
        // Compared exactly, as the camera's limit should be the edge's own height and not
        // something calculated from it.
        Step(gm.KrawedzKamBottom == edge, "the camera's bottom is the entry piece's");
    }
}
