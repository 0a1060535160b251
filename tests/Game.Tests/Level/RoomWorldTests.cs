/*
 * Plays the room world on a headless host, from the drawing of a route to the replay of a failed
 * stage. Host prepares the content, World adds the RoomWorld scene with its start room, and
 * StartRun brings the hero into the first room, so they are needed in that order. Tests of the
 * route alone use Builder, which sets up a bare SpamWorld without that scene. Small recording
 * components take the place of the summary panel, the stage bar and the map where a test has to
 * count or order the calls made to them. The managers are reached through their static instances,
 * which a loaded scene or the test itself must have set up first.
 */
using System.Collections;
using Engine;
using Engine.Events;
using Game.Ai;
using Game.Enemies;
using Game.Flow;
using Game.Flow.RoomWorld;
using Game.Foundation;
using Game.Level.RoomWorld;
using Game.Tests.Platform;
using Game.Ui.RoomWorld;

namespace Game.Tests.Level;

/// <summary>The room world's route, its rooms coming and going, the alarm and its waves, a failed room with its countdown, and playing the stage again.</summary>
public sealed class RoomWorldTests
{
    /// <summary>
    /// The fixed default seed makes random draws repeat from run to run. The typeof line refers to
    /// the game's assembly before the host is built, so that it is loaded by then; its value is not
    /// used.
    /// </summary>
    static HeadlessHost Host(TempDataDir dir, int seed = 12345)
    {
        _ = typeof(GameBoot).Assembly;
        var host = new HeadlessHost(new HostOptions { ContentRoot = ContentLocator.Find(), DataDir = dir.Data, Seed = seed, RethrowExceptions = true });
        ContentSetup.Apply(host);
        return host;
    }

    /// <summary>The room world's scene with its start room shown.</summary>
    static HeadlessHost World(TempDataDir dir, int seed = 12345)
    {
        var host = Host(dir, seed);
        host.Scenes.LoadNow("RoomWorld");
        Assert.True(host.RunUntil(() => SpamWorld.instance is { ScenaRoomKZespamo: not null }, 300), "the start room never showed");
        return host;
    }

    /// <summary>
    /// Call this only after World, because it relies on IntManager.instance and Master.instance
    /// being set. It returns once the hero exists, so the first room is in play afterwards.
    /// </summary>
    static void StartRun(HeadlessHost host)
    {
        IntManager.instance!.StartGame();
        Assert.True(host.RunUntil(() => Master.instance!.HeroExists, 600), "the hero never came into the first room");
    }

    /// <summary>
    /// Switched-off rooms are included, so templates count as well as the copy in play; destroyed
    /// ones are filtered out.
    /// </summary>
    static List<RoomKont> LiveRooms(HeadlessHost host) => host.Scenes.FindAll<RoomKont>(includeInactive: true).Where(r => r.IsAlive()).ToList();

    /// <summary>
    /// The optional callback fills the room lists before SpamWorld is added and before the first
    /// step, so the builder does not run with half-filled lists.
    /// </summary>
    static SpamWorld Builder(HeadlessHost host, Action<ListaLeweli>? lists = null)
    {
        var obj = new SceneObject("World");
        var l = obj.AddComponent<ListaLeweli>();
        lists?.Invoke(l);
        var w = obj.AddComponent<SpamWorld>();
        w.LewelListSkr = l;
        host.Step();
        return w;
    }

    [Fact]
    public void The_main_pages_play_closes_the_blind_and_opens_the_room_worlds_start_room_as_its_level_selection()
    {
        using var dir = new TempDataDir();
        using var host = Host(dir);
        host.Scenes.LoadNow(IntManagN.ScenaGlowna);
        host.Step(2);
        Assert.Equal(JakaStrona.MenuGlowne, IntManagN.instance!.JakaJestStrona);
        StronaG.instance!.Wyjscie();
        // Both conditions matter: the scene can be loaded before its start room has been put up.
        Assert.True(host.RunUntil(() => host.Scenes.IsLoaded(IntManagN.ScenaWyniki) && SpamWorld.instance is { ScenaRoomKZespamo: not null }, 600),
            "the room world's level selection never opened");
        Assert.False(host.Scenes.IsLoaded(IntManagN.ScenaGlowna));
        Assert.Empty(host.Log.Errors);
    }

    [Fact]
    public void A_drawn_route_is_five_distinct_rooms_of_the_pool_then_the_stages_boss_room_then_the_route_again_and_a_seed_draws_it_the_same()
    {
        // Each draw has its own folder and host, so two draws have only the seed in common.
        string[] Draw(int seed)
        {
            using var dir = new TempDataDir();
            using var host = Host(dir, seed);
            var w = Builder(host);
            w.LosujDroge();
            var played = new List<string>();
            for (int i = 0; i < 7; i++)
            {
                // NastepnyRoom is asked for the room at IdDroga, and the test moves IdDroga on
                // itself. Indexes 0 to 4 give the drawn rooms, 5 the boss room and 6 the first
                // room again.
                played.Add(w.NastepnyRoom());
                w.IdDroga++;
            }
            Assert.Equal(5, w.WylosowanaDroga.Count);
            Assert.Equal(5, w.WylosowanaDroga.Distinct().Count());
            Assert.All(w.WylosowanaDroga, n => Assert.Contains(n, ListaLeweli.Droga));
            Assert.Equal(w.WylosowanaDroga, played.Take(5));
            // B2 is the boss room of stage 1, as the table of stages in the next test also has it.
            Assert.Equal("B2", played[5]);
            Assert.Equal(played[0], played[6]);
            return played.ToArray();
        }

        Assert.Equal(Draw(7), Draw(7));
        // Two seeds may happen to draw the same five rooms, so the test asks only that six seeds
        // give more than one route.
        var routes = Enumerable.Range(1, 6).Select(s => string.Join(",", Draw(s).Take(5))).Distinct().Count();
        Assert.True(routes > 1, "every seed drew the same route");
    }

    /// <summary>
    /// Four stages make a full round, so 5 gives the room of stage 1 and 6 that of stage 2. Stages
    /// below 1 do not wrap backwards: 0 would then give B5, the room of stage 4, but the first room
    /// is expected.
    /// </summary>
    [Theory]
    [InlineData(1, "B2")]
    [InlineData(4, "B5")]
    // A selected stage comes from the save file or rises with every boss room: past the list it goes round it.
    [InlineData(5, "B2")]
    [InlineData(6, "A3-walka")]
    [InlineData(0, "B2")]
    [InlineData(-3, "B2")]
    public void Every_selected_stage_gets_a_boss_room_even_one_outside_the_list(int stage, string boss)
    {
        using var dir = new TempDataDir();
        using var host = Host(dir);
        Assert.Equal(boss, Builder(host).BossRoom(stage));
    }

    [Fact]
    public void A_short_test_route_is_filled_with_its_first_room_five_times_and_an_empty_one_falls_back_to_a_draw()
    {
        using var dir = new TempDataDir();
        using var host = Host(dir);
        var w = Builder(host, l => { l.Testuj = true; l.L_Test.AddRange(new[] { "A1", "A2", "A3" }); });
        w.LosujDroge();
        // The three listed rooms stay in front and the first is then added five times, which makes
        // 3 + 5 = 8 names. The filling does not stop at five rooms in all.
        Assert.Equal(new[] { "A1", "A2", "A3", "A1", "A1", "A1", "A1", "A1" }, w.WylosowanaDroga);

        // A second builder on the same host with testing on but no names must draw from the pool
        // instead, and leave a line about it in the log.
        var empty = Builder(host, l => l.Testuj = true);
        empty.LosujDroge();
        Assert.Equal(5, empty.WylosowanaDroga.Distinct().Count());
        Assert.True(host.Log.Contains("test route is empty"));
    }

    [Fact]
    public void Between_rooms_the_old_room_its_scene_and_its_enemies_are_gone_and_only_the_new_room_stands()
    {
        using var dir = new TempDataDir();
        using var host = World(dir);
        var world = SpamWorld.instance!;
        StartRun(host);
        var first = world.ZespamowaneRoomsy.Single();
        string firstScene = world.WczytanyLewel!;
        Assert.Equal(world.WylosowanaDroga[0], firstScene);
        Assert.NotEmpty(first.SpamEnemy);
        Assert.All(first.SpamEnemy, s => Assert.True(s.Zespamowany.IsAlive() && s.Zespamowany!.ActiveInHierarchy));
        // The enemies are noted now because the room and its spawners are destroyed on the way to
        // the next one. ToList matters, since a lazy query would read the spawners only later.
        var firstEnemies = first.SpamEnemy.Select(s => s.Zespamowany!).ToList();
        // Once the route's first room is in play, the copy of the start room must be gone.
        Assert.False(world.ScenaRoomKZespamo.IsAlive());

        IntManager.instance!.KoniecLewelu();
        // IdDroga is 1 in the first room and 2 in the second. The list pattern also asks for
        // exactly one room with SpamujRzeczy set, so the checks below do not run halfway through
        // the change.
        Assert.True(host.RunUntil(() => world.IdDroga == 2 && world.ZespamowaneRoomsy is [{ SpamujRzeczy: true }], 60 * 10), "the next room never came");

        Assert.False(first.IsAlive());
        // Enemies come from a pool, so an old one may still exist as long as it is not active.
        Assert.All(firstEnemies, e => Assert.False(e.IsAlive() && e.ActiveInHierarchy));
        Assert.False(host.Scenes.IsLoaded(firstScene));
        Assert.True(host.Scenes.IsLoaded(world.WylosowanaDroga[1]));
        var next = Assert.Single(world.ZespamowaneRoomsy);
        Assert.True(next.IsAlive());
        // The start room's template, this room's template (switched off in its scene) and its copy: nothing else.
        Assert.Equal(3, LiveRooms(host).Count);
        Assert.Single(LiveRooms(host), r => r.SceneObject.ActiveInHierarchy);
        // An enemy left over from the first room would push the pool's count above the number of
        // spawners in the new one.
        Assert.Equal(next.SpamEnemy.Count, host.Pools["P"].SpawnedCount);
        Assert.Empty(host.Log.Errors);
    }

    [Fact]
    public void The_hero_walking_into_the_way_out_goes_on_to_the_next_room_once()
    {
        using var dir = new TempDataDir();
        using var host = World(dir);
        var world = SpamWorld.instance!;
        StartRun(host);
        var door = world.ZespamowaneRoomsy.Single().Transform.Find("OutRoom")!;
        var hero = Master.instance!.PlayerObj!;
        host.RunSeconds(1);
        // The hero is set down 1.5 below the door's own position instead of being walked through
        // the room.
        hero.Transform.Position = door.Position - new System.Numerics.Vector3(0, 1.5f, 0);
        Assert.True(host.RunUntil(() => world.IdDroga == 2 && Master.instance!.HeroExists, 60 * 10), $"the way out led nowhere (hero at {hero.Transform.Position}, door at {door.Position}, alive {hero.IsAlive()})");
        // The extra two seconds give the way out time to fire again; a second firing would take
        // IdDroga on to 3.
        host.RunSeconds(2);
        Assert.Equal(2, world.IdDroga);
    }

    [Fact]
    public void The_alarm_lights_its_lamps_gives_a_wave_at_one_second_ends_at_four_and_gives_the_second_wave_once_per_room()
    {
        using var dir = new TempDataDir();
        using var host = World(dir);
        StartRun(host);
        var room = SpamWorld.instance!.ZespamowaneRoomsy.Single();
        // The gunners would raise the alarm themselves on seeing the hero, and their shots slow the game down;
        // with the hero gone this alarm is sounded by hand, on the game's own clock.
        Master.instance!.DestroyHero();
        host.Step();
        TimeScale.Set(1);
        // Running routines are stopped before the fields are reset, because an alarm still under
        // way could otherwise write to them again.
        room.StopAllRoutines();
        room.Alarm = false;
        room.BylAlarm = false;
        room.KtoraFala = 0;
        room.SprWrogow = false;
        int waves = 0;
        // Registered after the reset, so only waves from the alarms sounded below are counted.
        room.SpamujFale!.Register(() => waves++);
        Assert.Equal(3, room.AlarmLightsList.Count);

        room.WlaczAlarm();
        host.Step();
        Assert.True(room.Alarm && room.BylAlarm);
        Assert.All(Lamps(room), lit => Assert.True(lit));
        // Times since the alarm add up like this: nothing at 0.9 s, the first wave by 1.1, still
        // on at 3.9, off by 4.1, the second wave by 5.2 and still quiet at 6.8. The checks lie
        // close on either side of 1 s and 4 s, so a changed length in the alarm means new steps
        // here.
        host.RunSeconds(0.9f);
        Assert.Equal(0, room.KtoraFala);
        host.RunSeconds(0.2f);
        Assert.Equal(1, room.KtoraFala);
        host.RunSeconds(2.8f);
        Assert.True(room.Alarm);
        host.RunSeconds(0.2f);
        Assert.False(room.Alarm);
        host.RunSeconds(1.1f);
        Assert.Equal(2, room.KtoraFala);
        host.RunSeconds(1.6f);
        Assert.False(room.Alarm, "alarm again");
        Assert.All(Lamps(room), lit => Assert.False(lit));

        room.JestAlarm();
        host.RunSeconds(7);
        // Seven seconds would cover both waves, yet the counter goes only from 2 to 3, as the
        // second wave has already been given in this room. The event fires twice while the counter
        // reaches 3, so the two are not interchangeable.
        Assert.Equal(3, room.KtoraFala);
        Assert.Equal(2, waves);
        Assert.Empty(host.Log.Errors);
    }

    /// <summary>
    /// The query is lazy and reads the lamps anew at each call. Passing true also finds lamp
    /// components on switched-off objects, which would otherwise drop out of the "all dark" check.
    /// </summary>
    static IEnumerable<bool> Lamps(RoomKont room) =>
        room.GetComponentsInChildren<Game.Props.Helpers.AlarmLight>(true).Select(l => l.Swieci!.ActiveSelf);

    [Fact]
    public void Each_room_in_play_keeps_its_way_in_and_out_its_planes_and_walls_and_puts_up_its_zone_plaque()
    {
        using var dir = new TempDataDir();
        using var host = World(dir);
        StartRun(host);
        var rooms = LiveRooms(host);
        // At least two rooms are needed, or the loop below would prove little about rooms of the
        // route.
        Assert.True(rooms.Count >= 2, "the start room and the first room of the route");
        foreach (var room in rooms)
        {
            var o = room.SceneObject;
            var pokoj = o.GetComponent<Pokoj>()!;
            Assert.Same(room.Enter, pokoj.Wejscie);
            Assert.Same(room.Exit, pokoj.Koniec);
            // The room's start point must be the one and only entry, not merely one of several.
            Assert.Equal(new[] { room.StartRespawen }, pokoj.Respawns);
            var door = o.GetComponent<Game.Level.V_Kont>()!;
            Assert.Same(room.Enter, door.Enter);
            Assert.Same(room.Exit, door.Exit);
            var set = o.GetComponent<SetRoom>()!;
            Assert.Equal(5, set.Tla.Length);
            Assert.Contains(room.Plan0!.SceneObject, set.Tla);
            Assert.Equal(set.SetBlackWalls.Length, set.BlackWalls.Length);
            Assert.Same(room, o.GetComponentInChildren<JakiRoomSkr>(true)!.RoomKotSkr);
            var zone = o.GetComponentInChildren<Game.Level.Zone>(true)!;
            Assert.NotNull(zone.ZoneTextP);
            Assert.Same(zone.Transform, zone.ZoneTextP!.Transform.Parent);
        }
        // Only the start room carries a RoomKontList, and that list holds nothing but the room
        // itself.
        var start = Assert.Single(rooms, r => r.SceneObject.GetComponent<RoomKontList>() != null);
        Assert.Equal(new[] { start }, start.SceneObject.GetComponent<RoomKontList>()!.RoomKontsLista);
    }

    [Fact]
    public void The_pause_button_holds_the_game_and_pressed_again_lets_it_go_on()
    {
        using var dir = new TempDataDir();
        using var host = World(dir);
        StartRun(host);
        var flow = IntManager.instance!;
        var master = Master.instance!;
        flow.BtnPauza();
        host.RunSeconds(0.5f);
        Assert.True(master.Pauza);
        Assert.True(Inventory.instance!.TimeStop);
        // The game is held by a scale close to zero, so the test asks for less than 0.01 and not
        // for exactly 0.
        Assert.True(host.Time.Scale < 0.01f);
        // The same call pauses and resumes, so its effect depends on the state it finds.
        flow.BtnPauza();
        host.RunSeconds(0.5f);
        Assert.False(master.Pauza);
        Assert.False(Inventory.instance!.TimeStop);
        Assert.Equal(1, host.Time.Scale, 3);
    }

    [Fact]
    public void A_room_entered_again_spawns_nothing_more_and_the_alarm_is_the_current_rooms()
    {
        using var dir = new TempDataDir();
        using var host = World(dir);
        StartRun(host);
        var room = SpamWorld.instance!.ZespamowaneRoomsy.Single();
        var enemies = room.SpamEnemy.Select(s => s.Zespamowany).ToList();
        // The current room can be reached as the alarm service and through Master, and both must
        // lead to the same object.
        Assert.Same(room, host.Services.Get<IRoomAlarm>());
        Assert.Same(room, Master.instance!.RomKontObecny);

        room.EnterToRoom();
        // Leaving the room switches its enemies off. Entering again must neither replace them nor
        // wake them, which is why the same objects are compared and found inactive afterwards.
        room.ExitFromRoom();
        Assert.All(enemies, e => Assert.False(e!.ActiveSelf));
        room.EnterToRoom();
        Assert.True(room.JestWPokoju);
        Assert.Equal(enemies, room.SpamEnemy.Select(s => s.Zespamowany));
        Assert.All(enemies, e => Assert.False(e!.ActiveSelf));
    }

    [Fact]
    public void A_key_fight_lists_the_enemies_that_carry_its_keys()
    {
        using var dir = new TempDataDir();
        using var host = Host(dir);
        // Two kinds of enemy serve as templates: one with a KieszenNaKlucz and one without. Both
        // are switched off so that they do not act in the scene themselves.
        var enemy = new SceneObject("Carrier");
        enemy.AddComponent<KieszenNaKlucz>();
        enemy.SetActive(false);
        var plain = new SceneObject("Plain");
        plain.SetActive(false);
        var root = new SceneObject("Room");
        var room = root.AddComponent<RoomKont>();
        room.WalkaOklucz = true;
        // The key flags are set straight after the component is added and before the host steps,
        // so they are in place by the time the room's lists are checked.
        SpamEnemy Spawner(SceneObject what, bool yellow, bool blue)
        {
            var s = new SceneObject("S");
            s.Transform.SetParent(root.Transform, false);
            var sp = s.AddComponent<SpamEnemy>();
            sp.EnemyToSpam = what;
            sp.YellowKey = yellow;
            sp.BlueKey = blue;
            return sp;
        }
        Spawner(enemy, yellow: true, blue: false);
        Spawner(enemy, yellow: true, blue: true);
        Spawner(plain, yellow: true, blue: true);
        Spawner(enemy, yellow: false, blue: false);
        host.Step(2);

        Assert.Equal(4, room.SpamEnemy.Count);
        // An enemy is listed only if its spawner has the flag and the enemy has a KieszenNaKlucz.
        // The first two spawners give 2 yellow and the second gives 1 blue; the third lacks the
        // component and the fourth has no flag.
        Assert.Equal(2, room.EnemysYellowList.Count);
        Assert.Single(room.EnemysBlueList);
        Assert.Equal(2, ((IRoomKeyCarriers)room).YellowKeyCarriers.Count);
    }

    [Fact]
    public void Switching_a_room_off_leaves_the_pools_and_whatever_waits_in_them()
    {
        using var dir = new TempDataDir();
        using var host = World(dir);
        StartRun(host);
        var room = SpamWorld.instance!.ZespamowaneRoomsy.Single();
        var enemy = room.SpamEnemy[0].Zespamowany!;
        // The count is taken before the room goes off, so an enemy sent back to its pool along
        // with the room would show as a lower number.
        int spawned = host.Pools["P"].SpawnedCount;
        room.SceneObject.SetActive(false);
        host.Step();
        Assert.True(enemy.IsAlive());
        Assert.Equal(spawned, host.Pools["P"].SpawnedCount);
    }

    [Fact]
    public void A_room_finished_with_no_cat_caged_is_recorded_once_whatever_its_authored_count_says()
    {
        using var dir = new TempDataDir();
        using var host = World(dir);
        StartRun(host);
        var room = SpamWorld.instance!.ZespamowaneRoomsy.Single();
        var record = DataVk.instance!.InstDataKlas;
        // A count of 3 is planted to show that it does not keep the room from being recorded.
        room.IleZostaloKotow = 3;
        room.ZakonczLewel();
        // The room is finished twice on purpose: its name must still be in the record exactly
        // once.
        room.ZakonczLewel();
        host.Step();
        Assert.Single(record.LeveleBezKotow, room.SceneObject.Name);
        host.RunSeconds(1);
        Assert.True(host.Scenes.IsLoaded(IntManagN.ScenaWyniki));
    }

    /// <summary>
    /// Both methods are iterators, so a count rises when the routine is first advanced, not when
    /// Open or Close is merely called. They end at once, so no animation delays the test.
    /// </summary>
    sealed class CountingSummary : Component, IRoomSummaryPanel
    {
        public int Opened, Closed;

        public IEnumerator Open()
        {
            Opened++;
            yield break;
        }

        public IEnumerator Close()
        {
            Closed++;
            yield break;
        }
    }

    /// <summary>
    /// Needs the room world loaded, because the screen comes from its static instance. The counting
    /// panel replaces the screen's own summary and must be in place before Wynik is started.
    /// </summary>
    static (Przejscie screen, CountingSummary summary) Screen(HeadlessHost host)
    {
        var screen = Przejscie.instnace!;
        var summary = new SceneObject("Summary").AddComponent<CountingSummary>();
        screen.GameOverWynik = summary;
        return (screen, summary);
    }

    [Fact]
    public void The_revive_countdown_runs_five_seconds_of_real_time_even_in_slow_motion_and_then_opens_the_results_once()
    {
        using var dir = new TempDataDir();
        using var host = World(dir);
        var (screen, summary) = Screen(host);
        var window = screen.RevWindow!;
        // At this scale half a second of game time takes 0.5 / 0.05 = 10 s of real time, hence the
        // generous limit on the wait below.
        TimeScale.Set(0.05f);
        host.Step();
        screen.StartRoutine(screen.Wynik());
        // The panel slides in (half a second of game time, long in slow motion), then the window's three elements drop in.
        Assert.True(host.RunUntil(() => window.Skala is > 0 and < 1, 60 * 30), "the countdown never began");
        Assert.True(screen.KolorRed!.ActiveSelf);
        Assert.False(screen.KolorGreen!.ActiveSelf);
        host.RunSeconds(2.5f);
        // Skala runs from 1 to 0 in five seconds, so it is near 0.5 after 2.5 s. At about 4.9 s
        // the window must still be open, and at about 5.1 s closed.
        Assert.InRange(window.Skala, 0.45f, 0.55f);
        Assert.InRange(window.PrelImg!.FillAmount, 0.45f, 0.55f);
        host.RunSeconds(2.4f);
        Assert.False(window.zamkniety);
        Assert.Equal(0, summary.Opened);
        host.RunSeconds(0.2f);
        Assert.True(window.zamkniety);
        Assert.Equal(0, window.Skala);
        // The routine that waits for the window gets two more steps to notice the end and open the
        // results.
        host.Step(2);
        Assert.Equal(1, summary.Opened);
        // Closing a window that has already run out must not open the results a second time.
        window.NaKoniec();
        host.RunSeconds(1);
        Assert.Equal(1, summary.Opened);
    }

    [Fact]
    public void Closing_the_countdown_early_opens_the_results_once_and_its_end_then_does_nothing()
    {
        using var dir = new TempDataDir();
        using var host = World(dir);
        var (screen, summary) = Screen(host);
        var window = screen.RevWindow!;
        screen.StartRoutine(screen.Wynik());
        Assert.True(host.RunUntil(() => window.Skala is > 0 and < 1, 60 * 5));
        host.RunSeconds(1);
        window.NaKoniec();
        window.NaKoniec();
        // Six seconds is longer than the whole countdown, so its natural end would have come by
        // now if it were still running.
        host.RunSeconds(6);
        Assert.Equal(1, summary.Opened);
        // Skala stays above zero because closing early stops the countdown where it is, roughly
        // 0.8 after one second.
        Assert.True(window.Skala > 0);
    }

    [Fact]
    public void A_room_whose_hero_dies_turns_red_counts_down_opens_the_results_and_play_again_starts_the_stage_from_its_first_room()
    {
        using var dir = new TempDataDir();
        using var host = World(dir);
        var world = SpamWorld.instance!;
        var flow = IntManager.instance!;
        var master = Master.instance!;
        StartRun(host);
        // The run goes on to the second room first, so that a return to IdDroga 1 shows a real
        // restart.
        flow.KoniecLewelu();
        Assert.True(host.RunUntil(() => world.IdDroga == 2 && master.HeroExists, 60 * 10));
        // ToList takes a copy, since the world's own list could be refilled during the replay and
        // would then be compared with itself.
        var route = world.WylosowanaDroga.ToList();
        var screen = Przejscie.instnace!;

        master.DestroyHero();
        // The death is reported twice, but the log may show the failed-room screen opening only
        // once.
        master.ZabityPlayer();
        master.ZabityPlayer();
        Assert.True(host.RunUntil(() => screen.RevWindow!.Skala is > 0 and < 1, 60 * 10), "the failed room's countdown never ran");
        Assert.True(screen.KolorRed!.ActiveSelf);
        Assert.False(flow.PokojWGrze);
        Assert.Equal(1, host.Log.Entries.Count(e => e.Message.Contains("failed-room screen opens")));
        Assert.True(host.RunUntil(() => screen.GameOverWynikObj!.ActiveSelf, 60 * 7), "the results never opened");

        flow.PlayAgain();
        Assert.True(host.RunUntil(() => master.HeroExists, 60 * 10), "the stage was never played again");
        Assert.True(flow.PokojWGrze);
        Assert.Equal(1, world.IdDroga);
        // Playing again keeps the route already drawn; a fresh draw could put other rooms in it.
        Assert.Equal(route, world.WylosowanaDroga);
        Assert.Equal(route[0], world.WczytanyLewel);
        Assert.Single(world.ZespamowaneRoomsy);
        Assert.Empty(host.Log.Errors);
    }

    /// <summary>
    /// Records the calls that matter to the test as short texts in the order they come. Slot
    /// returns the bar's own transform for any index, so all slots share one position.
    /// </summary>
    sealed class FakeBar : Component, IRoomStageBar
    {
        public readonly List<string> Calls = new();
        public IRoomPassage? PrzejscieSkr { get; set; }
        public float myFloat { get; set; } = 1;
        public int WybranyId { get; set; }
        public int Numer;
        public int Sloty => 6;
        public Transform? Slot(int index) => Transform;
        /// <summary>
        /// Six slots are spread evenly from 0 to 1: slot 0 gives 0, slot 4 gives 0.8 and slot 5
        /// gives 1. The divisor is a float, as whole-number division would give 0 for slots 0 to 4.
        /// </summary>
        public float LawaSlotu(int index) => index / 5f;
        public void UstawLawe(float fill) => myFloat = fill;
        public void UstawNumer(int stage) => Numer = stage;
        public void Koloruj(bool green) { }
        public void SetAsEmpty() => Calls.Add("empty");
        public void EfektZdobycia(int index) => Calls.Add("conquer " + index);
        public void SetMove(int index)
        {
            WybranyId = index;
            Calls.Add("move " + index);
        }
        public void SetBack() => Calls.Add("back");
    }

    [Fact]
    public void After_the_fifth_room_the_marker_moves_to_slot_five_and_after_the_boss_room_the_stage_rises_and_the_stack_keeps_three_bars()
    {
        using var dir = new TempDataDir();
        using var host = Host(dir);
        var data = new SceneObject("Data").AddComponent<DataVk>();
        var template = new SceneObject("Bar");
        template.AddComponent<FakeBar>();
        template.SetActive(false);
        var obj = new SceneObject("Screen");
        // The screen stays off until its bar template and the parent for the bars are assigned,
        // because it builds its bars from them when it comes on.
        obj.SetActive(false);
        var stack = new SceneObject("Bars");
        stack.Transform.SetParent(obj.Transform, false);
        var screen = obj.AddComponent<Przejscie>();
        screen.PartObj = template.Transform;
        screen.KontPasek = stack.Transform;
        obj.SetActive(true);
        host.Step();
        data.InstDataKlas.StageWybrany = 1;
        Assert.Equal(3, screen.ZespPaski.Count);
        Assert.Contains("empty", ((FakeBar)screen.ZespPaski[0]).Calls);

        var current = (FakeBar)screen.ParWybr!;
        screen.StartRoutine(screen.PrzjescieDalej(5));
        host.RunSeconds(5);
        // Rooms count from 1 and slots from 0, so finishing room 5 conquers slot 4 and moves the
        // marker to slot 5, the boss room. The stage does not change yet.
        Assert.Equal(new[] { "conquer 4", "move 5" }, current.Calls);
        Assert.Equal(1, data.InstDataKlas.StageWybrany);

        screen.StartRoutine(screen.PrzjescieDalej(6));
        host.RunSeconds(6);
        // Room 6 is the boss room, so the stage rises from 1 to 2 and a different bar becomes
        // current, with its marker on slot 0.
        Assert.Equal(2, data.InstDataKlas.StageWybrany);
        var next = (FakeBar)screen.ParWybr!;
        Assert.NotSame(current, next);
        // Only the last call is compared, since the new bar may have recorded others while it was
        // being set up.
        Assert.Equal("move 0", next.Calls.Last());
        Assert.Equal(3, screen.ZespPaski.Count);

        screen.StartRoutine(screen.PrzjescieDalej(6));
        host.RunSeconds(6);
        Assert.Equal(3, data.InstDataKlas.StageWybrany);
        Assert.Equal(3, screen.ZespPaski.Count);
        // The children are counted as well as the list, because a bar dropped from ZespPaski could
        // still be left standing in the scene.
        Assert.Equal(3, stack.Transform.Children.Count(c => c.IsAlive() && !c.SceneObject.IsDestroyed));
    }

    [Fact]
    public void The_next_level_from_the_map_unlocks_and_selects_the_stage_after_the_selected_one()
    {
        using var dir = new TempDataDir();
        using var host = World(dir);
        var record = DataVk.instance!.InstDataKlas;
        record.StageWybrany = 1;
        var map = new SceneObject("Map").AddComponent<FakeMap>();
        // The map must be registered before NextPoWynikach runs, or its calls would not reach this
        // recorder.
        host.Services.Set<IRoomLevelMap>(map);
        IntManager.instance!.NextPoWynikach();
        host.RunSeconds(1.5f);
        Assert.Equal(2, record.StageWybrany);
        Assert.True(record.LevelUnlock[2]);
        // The order counts: the old stage's button is released before the new one is marked, and
        // no other button is touched.
        Assert.Equal(new[] { "1 off", "2 on" }, map.Calls);
        // No rooms were set aside for the level, so it is played as a route of its own from its first room.
        var world = SpamWorld.instance!;
        Assert.True(host.RunUntil(() => Master.instance!.HeroExists, 60 * 5), "the chosen level was never played");
        Assert.Equal(1, world.IdDroga);
        Assert.Equal(world.WylosowanaDroga[0], world.WczytanyLewel);
        Assert.Single(world.ZespamowaneRoomsy);
        Assert.Equal("A3-walka", world.BossRoom(record.StageWybrany));
    }

    /// <summary>
    /// The map and its buttons write to one shared list, so the order of calls between them can be
    /// checked.
    /// </summary>
    sealed class FakeMap : Component, IRoomLevelMap
    {
        public readonly List<string> Calls = new();
        readonly List<IRoomLevelButton> _buttons = new();
        public int LevelSelektet => 0;
        public IReadOnlyList<IRoomLevelButton> Przyciski
        {
            get
            {
                // The fifty buttons are made on the first read and kept after that, so later reads
                // return the same objects. Numbers start at 1, so the button at index 1 is level
                // 2.
                if (_buttons.Count == 0)
                    for (int i = 1; i <= 50; i++) _buttons.Add(new FakeButton(i, Calls));
                return _buttons;
            }
        }
        public void WlaczOknoWybranegoLewelu() => Calls.Add("window");
    }

    sealed class FakeButton(int nr, List<string> calls) : IRoomLevelButton
    {
        public int NrLevel => nr;
        public void SetWybrany() => calls.Add(nr + " on");
        public void SetNieWybrany() => calls.Add(nr + " off");
    }
}
