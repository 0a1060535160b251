/*
 * Runs the game headless from its Main scene and checks when achievement flags are set in the save
 * record and what then reaches the game services. Events enter by three routes: the enemy death
 * hook, the report services taken from the host, and direct calls on the Achivments singleton. A
 * flag is read from the save record, while reports and leaderboard scores are read from the
 * platform's game services after some game time has run. The singletons exist only once a host has
 * started, so a test creates its UiHost before touching them.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Enemies;
using Game.Enemies.DeathHooks;
using Game.Flow;
using Game.Foundation;
using Game.Foundation.Saving;
using Game.Platform;
using Game.Player;
using Game.Tests.Platform;
using Game.Ui;
using Game.Ui.Achievements;

namespace Game.Tests.Ui;

/// <summary>The fifteen achievements reached by their run events, and the leaderboards the results submit.</summary>
[Collection("game")]
public sealed class AchievementsTests
{
    /// <summary>An enemy body as the kick sees it: boss or not, frozen or not.</summary>
    sealed class EnemyBody : Component, IKopniety
    {
        /// <summary>
        /// Set by the callback given to Kill before the death hook looks at the body; the other
        /// answers are fixed so that only these two can vary.
        /// </summary>
        public bool Boss, Zamrozony;
        public bool Niesmierelny => false;
        public bool Frozen => Zamrozony;
        public bool Burn => false;
        public bool JestemBossem => Boss;
        public bool OdbijajSieOdemnie => false;
        public Rigidbody? Body => null;
    }

    /// <summary>
    /// The caller owns the returned host and disposes it before the data folder it was built on.
    /// </summary>
    static UiHost SignedIn(TempDataDir dir)
    {
        var ui = new UiHost(dir, scene: "Main");
        // Sign-in is not complete when the host is constructed, so the game is stepped until it
        // is; an event fired earlier would be marked done without being reported.
        Assert.True(ui.Host.RunUntil(() => MyGooglePlayServices.instance!.isSignedIn(), 300), "never signed in");
        return ui;
    }

    static Achivments Ach => Achivments.instance!;
    static IAchievementReports Reports(UiHost ui) => ui.Host.Services.Get<IAchievementReports>()!;
    /// <summary>
    /// Flags are stored by position in Achivments.Names, so a name is turned into its index first;
    /// a name not in that list gives -1 and finds no flag.
    /// </summary>
    static bool Flag(UiHost ui, string name) => ui.Data.InstDataKlas.AchivBool[Achivments.Names.ToList().IndexOf(name)];

    /// <summary>
    /// Builds a bare enemy and calls the death hook directly, without a fight. The mark callback
    /// has to run before the hook, which judges the kill by what the two components say at that
    /// moment.
    /// </summary>
    static void Kill(UiHost ui, Action<EnemyLife, EnemyBody> mark)
    {
        var o = new SceneObject("Enemy");
        var life = o.AddComponent<EnemyLife>();
        var body = o.AddComponent<EnemyBody>();
        mark(life, body);
        EnemyDeathHooks.Of(ui.Host).PoZabiciu(life, Vector3.Zero);
        SceneObject.Destroy(o);
    }

    /// <summary>
    /// Needed is how many calls of Once must unlock the achievement. Once takes the host as an
    /// argument because the theory data is built before any host exists.
    /// </summary>
    public sealed record Event(string Name, string Achievement, int Needed, Action<UiHost> Once)
    {
        /// <summary>
        /// Keeps the test case's display name short; a record would otherwise print its properties,
        /// the delegate included.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// The lambdas put off looking up Ach and the report service until a host is running.
    /// </summary>
    public static TheoryData<Event> Events() => new()
    {
        new("a boss killed", Achivments.LikeABoss, 1, ui => Kill(ui, (_, b) => b.Boss = true)),
        new("frozen enemies killed", Achivments.Icebreaker, Achivments.FrozenKills, ui => Kill(ui, (_, b) => b.Zamrozony = true)),
        new("sugar packs killed", Achivments.GoodWork, Achivments.PackKills, ui => Kill(ui, (l, _) => l.JestemPaczkaC = true)),
        new("Cocco shot kills", Achivments.CoccoRevenge, Achivments.CoccoKills, ui => Reports(ui).KilledByCocco()),
        new("tsunami kills", Achivments.Tsunami, Achivments.TsunamiKills, ui => Reports(ui).KilledTsunami()),
        new("dance shots on a boss", Achivments.MegaPower, Achivments.DanceBossHits, ui => Reports(ui).BuletDanceHit()),
        new("piñatas finished", Achivments.Billionaire, Achivments.Pinatas, ui => Reports(ui).Pinata()),
        new("a stage won", Achivments.ReadyToRoll, 1, _ => Ach.NewStageWbity()),
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void Each_achievement_unlocks_at_its_count_is_saved_and_reported_once(Event e)
    {
        using var dir = new TempDataDir();
        using var ui = SignedIn(dir);
        var gs = PlatformServices.Of(ui.Host).GameServices;
        string id = Ach.IdOf(Achivments.Names.ToList().IndexOf(e.Achievement));

        // Fires Needed - 1 events. With Needed at 1 the loop does nothing, and the next check
        // reads the flag of a fresh save.
        for (int i = 1; i < e.Needed; i++) e.Once(ui);
        Assert.False(Flag(ui, e.Achievement), "unlocked one event early");
        e.Once(ui);
        Assert.True(Flag(ui, e.Achievement));
        // The flag is set within the event call itself, but the report needs some frames to reach
        // the game services.
        ui.Host.RunSeconds(0.1f);
        Assert.NotNull(gs.Achievements.Single(a => a.Id == id).UnlockedUtc);

        // One event past the count, then a reset for a new run and the full count again: with
        // Needed at 1 that makes three events in total, and still one unlock in the log.
        e.Once(ui);
        Ach.ResetGdyNowaGra();
        for (int i = 0; i < e.Needed; i++) e.Once(ui);
        Assert.Single(ui.Host.Log.Entries, l => l.Message == "Achievement unlocked: " + e.Achievement);
        // Of the whole list only this flag may be set, so an event that also fed another
        // achievement would fail here.
        Assert.Single(Achivments.Names, n => Flag(ui, n));

        SavePolicy.Of(ui.Host).Save(SavePoint.Results);
        // A second host on the same folder loads its record from disk, so the flag can only come
        // from the save just written.
        using var again = new UiHost(dir, scene: "Main");
        Assert.True(Flag(again, e.Achievement), "the flag was not in the save file");
    }

    [Fact]
    public void Counts_belong_to_one_run_and_the_kills_without_an_unhurt_hero_do_not_count_for_the_no_hit_ones()
    {
        using var dir = new TempDataDir();
        using var ui = SignedIn(dir);
        for (int i = 0; i < Achivments.FrozenKills - 1; i++) Kill(ui, (_, b) => b.Zamrozony = true);
        // The kills before and after this reset add up to FrozenKills, so a count carried over
        // from the old run would unlock Icebreaker.
        GameMenager.instance!.ResetPoRozgrywce(); // a new run
        Assert.Equal(0, Ach.ZamrozIZab);
        Kill(ui, (_, b) => b.Zamrozony = true);
        Assert.False(Flag(ui, Achivments.Icebreaker));

        // At home there is no hero, so he cannot be unhurt.
        for (int i = 0; i < Achivments.JellyKills + 1; i++) Kill(ui, (l, _) => l.JestemGalaretka = true);
        // One kill more than needed, so that a count just short of the limit cannot be why the
        // flag stays clear.
        for (int i = 0; i < Achivments.SodaKills + 1; i++) Kill(ui, (l, _) => l.JestemSoda = true);
        Assert.False(Flag(ui, Achivments.JellyTime));
        Assert.False(Flag(ui, Achivments.SoThirsty));
        // Only enemies count.
        for (int i = 0; i < Achivments.PackKills; i++) Kill(ui, (l, _) => { l.JestemPaczkaC = true; l.JestemEnemy = false; });
        Assert.False(Flag(ui, Achivments.GoodWork));
    }

    [Fact]
    public void Raising_the_last_store_item_to_its_top_level_in_the_item_window_makes_the_player_heavily_armed()
    {
        using var dir = new TempDataDir();
        using var ui = SignedIn(dir);
        var rec = ui.Data.InstDataKlas;
        var items = GameMenager.instance!.MojDataKontener!.AllStoreItems;
        foreach (var item in items) rec.Kupione[item.NameID] = 7;
        // The last item starts two levels below the others: the first upgrade takes it from 5 to 6
        // and must not unlock, the second to 7 completes the set.
        string last = items[^1].NameID;
        rec.Kupione[last] = 5;
        rec.TotalCoin = 1_000_000;
        ui.Ui.WlaczStone(ui.Ui.Store);
        ui.Host.RunSeconds(0.6f);
        Game.Economy.Store.Equipments.instance!.ItemsIconStoreZespDict[last].OnClick();
        ui.Host.RunSeconds(0.5f);
        var win = ui.Windows.OknoOtwarte!.GetComponent<Game.Economy.Store.WindowStoreI>()!;

        win.UpgradeBtn();
        Assert.False(Flag(ui, Achivments.HeavilyArmed), "level 6 is not the top");
        win.UpgradeBtn();
        Assert.True(Flag(ui, Achivments.HeavilyArmed));
    }

    [Fact]
    public void The_sixth_stage_won_in_a_run_is_a_real_hero()
    {
        using var dir = new TempDataDir();
        using var ui = SignedIn(dir);
        var gm = GameMenager.instance!;
        // The count of stages won is written directly before each call, so the two calls test one
        // below the threshold and the threshold itself.
        gm.LeveleZdobyte = Achivments.StagesBeforeRealHero - 1;
        Ach.NewStageWbity();
        Assert.False(Flag(ui, Achivments.RealHero));
        gm.LeveleZdobyte = Achivments.StagesBeforeRealHero;
        Ach.NewStageWbity();
        Assert.True(Flag(ui, Achivments.RealHero));
    }

    [Fact]
    public void The_factory_clock_starts_again_at_each_fight_so_a_second_fight_is_timed_on_its_own()
    {
        using var dir = new TempDataDir();
        using var ui = SignedIn(dir);
        var reports = ui.Host.Services.Get<IFactoryAchievements>()!;
        reports.ZlizcajCzasWalkiWFabryce();
        ui.Host.RunSeconds(50.5f);
        // Starts the clock a second time without ending the first fight. A clock that ran on would
        // read about 112 here, not 61. The half seconds keep the readings away from a whole-second
        // edge.
        reports.ZlizcajCzasWalkiWFabryce();
        ui.Host.RunSeconds(61.5f);
        Assert.Equal(61, Ach.CzasWFabr);
        reports.KompWBazieRozwalony();
        Assert.False(Flag(ui, Achivments.HackerSmile), "61 counted seconds are too slow");

        reports.ZlizcajCzasWalkiWFabryce();
        ui.Host.RunSeconds(59.5f);
        Assert.Equal(59, Ach.CzasWFabr);
        reports.KompWBazieRozwalony();
        Assert.True(Flag(ui, Achivments.HackerSmile));
    }

    [Fact]
    public void Signed_out_an_achievement_is_marked_done_and_never_reported_later()
    {
        using var dir = new TempDataDir();
        using var ui = new UiHost(dir, scene: "Main");
        var local = (LocalGameServices)PlatformServices.Of(ui.Host).GameServices;
        // Set before the host is stepped, so the sign-in tried at start-up is refused.
        local.RefuseSignIn = true;
        ui.Host.RunSeconds(0.5f);
        Assert.False(local.IsAuthenticated);
        Ach.BossPokonany();
        Assert.True(Flag(ui, Achivments.LikeABoss));

        local.RefuseSignIn = false;
        MyGooglePlayServices.instance!.SilientInFromButton();
        Assert.True(ui.Host.RunUntil(() => local.IsAuthenticated, 300));
        // The same event after signing in: the flag is already set, so nothing is reported and the
        // list stays empty.
        Ach.BossPokonany();
        ui.Host.RunSeconds(0.2f);
        Assert.Empty(local.Achievements);
    }

    [Fact]
    public void The_results_submit_the_records_after_the_rescued_tally_and_only_better_scores_replace_the_kept_ones()
    {
        using var dir = new TempDataDir();
        using var ui = SignedIn(dir);
        var gs = PlatformServices.Of(ui.Host).GameServices;
        var rec = ui.Data.InstDataKlas;
        rec.UratowaniRecord = 2;
        rec.CoinsRecord = 500;
        rec.EfektywnoscRecord = 9;
        // Gives -1 for a leaderboard with no entry, which keeps "not submitted" apart from a score
        // of 0.
        long Best(string id) => gs.Leaderboards.SingleOrDefault(l => l.Id == id)?.Best ?? -1;

        // The third value, 7, beats the kept rescued record of 2 and is what the leaderboard must
        // show.
        Wynik_.instance!.PokaWynik(new RunResults(80, 4, 7, 0, 0, 0, 60, 1, 1, 1, 1));
        Assert.True(ui.Host.RunUntil(() => Best("sh_most_rescued") >= 0, 600), "nothing was submitted");
        // The rescued record of this run is in; the coin count comes later, so its record is the old one.
        Assert.Equal(7, Best("sh_most_rescued"));
        Assert.Equal(500, Best("sh_most_coins"));
        Assert.Equal(9, Best("sh_kills_a_minute"));
        Assert.Equal(rec.Chapter, Best("sh_chapter"));

        // One record lowered and one raised before publishing again: 3 must not replace the
        // submitted 7, while 900 must replace 500.
        rec.UratowaniRecord = 3;
        rec.CoinsRecord = 900;
        Ach.PublikujWyniki();
        ui.Host.RunSeconds(0.1f);
        Assert.Equal(7, Best("sh_most_rescued"));
        Assert.Equal(900, Best("sh_most_coins"));
    }
}
