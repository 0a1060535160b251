using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Enemies;
using Game.Flow;
using Game.Foundation;
using Game.Level;
using Game.Props;

namespace Game.Tests.Level;

/// <summary>Lock-down fights: the kill bookkeeping and padlocks, the key carrier, and a whole arena.</summary>
public sealed class LockDownTests : IDisposable
{
    readonly LockDownFixture _f = new();
    HeadlessHost Host => _f.Host;

    public void Dispose()
    {
        Host.Time.Scale = 1;
        _f.Dispose();
    }

    /// <summary>A civilian that counts its cheers.</summary>
    sealed class Hostage : Component, ICywil
    {
        public MojDataKont? Data;
        public int Happy;
        public void MakeHappy() => Happy++;
        protected override void OnEnable() => Data?.Cywile.Add(this);
        protected override void OnDisable() => Data?.Cywile.Remove(this);
    }

    static void Kill(SceneObject enemy) => enemy.GetComponent<EnemyLife>()!.Zabij(enemy.Transform.Position);

    [Theory]
    // listed enemies, listed killed, unlisted killed, listed kills all in one frame, padlocks left, opened
    [InlineData(3, 3, 0, false, 0, true)]
    [InlineData(3, 2, 0, false, 1, false)]
    [InlineData(3, 0, 4, false, 3, false)] // unrelated kills pop nothing
    [InlineData(2, 2, 1, true, 0, true)]   // two kills in one frame pop two padlocks, one opening
    [InlineData(4, 3, 0, true, 1, false)]
    [InlineData(1, 1, 0, false, 0, true)]
    [InlineData(0, 0, 2, false, 0, true)]  // a fight with no enemies opens at once
    public void Each_listed_kill_pops_one_padlock_and_the_last_opens_the_lock_once(
        int listed, int killListed, int killUnlisted, bool oneFrame, int left, bool opened)
    {
        var piece = _f.Piece(0, 3);
        var l = _f.Lock(piece, 0, m => m.JestemArenaBaza = true);
        Host.Step(2);
        var fight = Enumerable.Range(0, listed).Select(i => _f.Enemy("Ciastko", 3 + i)).ToList();
        var others = Enumerable.Range(0, killUnlisted).Select(i => _f.Enemy("Ciastko", -20 - i)).ToList();
        foreach (var e in fight) l.AddEnemyToKill(e.Transform);
        l.PozZespamowaniu();
        Host.Step();
        Assert.Equal(listed, _f.Panel!.Kludki);

        foreach (var e in others) Kill(e);
        foreach (var e in fight.Take(killListed))
        {
            Kill(e);
            if (!oneFrame) Host.Step(20);
        }
        Host.RunSeconds(3);

        Assert.Equal(left, _f.Panel.Kludki);
        Assert.Equal(listed - killListed, l.EnemyToKill.Count);
        Assert.Equal(opened ? 1 : 0, l.Otwarcia);
        Assert.Equal(opened, l.DorrKSkr[0].Open);
        Assert.Equal(opened, l.DorrKSkr[1].Open);
    }

    [Fact]
    public void Removals_racing_on_the_last_padlock_open_once_and_every_fight_shows_the_locked_caption()
    {
        var piece = _f.Piece(0, 3);
        var l = _f.Lock(piece, 0, m => m.JestemArenaBaza = true);
        var caption = new SceneObject("TextLocked");
        _f.Panel!.TextLocked = caption;
        Host.Step(2);
        _f.Panel.Inicjalize(1, l);
        Assert.True(caption.ActiveSelf);
        _f.Panel.UsunJednaKludke();
        _f.Panel.UsunJednaKludke();
        Host.RunSeconds(2);
        Assert.Equal(0, _f.Panel.Kludki);
        Assert.Equal(1, l.Otwarcia);
        Assert.False(caption.ActiveSelf);

        _f.Panel.Inicjalize(2, l);
        Assert.True(caption.ActiveSelf);
        Assert.Equal(2, _f.Panel.Kludki);
        _f.Panel.UsunJednaKludke(); // an empty panel's removal is also harmless: covered by the first pair
        Host.RunSeconds(1);
        Assert.Equal(1, _f.Panel.Kludki);
        Assert.Equal(1, l.Otwarcia);
    }

    /// <summary>
    /// The padlock panel lives in the HUD, and the HUD can go away with the fight still on (its routines stop
    /// with it). A kill then must still take its padlock off and the last one open the lock, and whatever was
    /// cut short must be finished, once, when the HUD is back.
    /// </summary>
    [Theory]
    // seconds after the last kill that the HUD goes away (-1: before the kills), the fight settled while it is away
    [InlineData(-1f, true)]
    [InlineData(0.05f, false)]  // the last padlock's pop under way
    [InlineData(0.3f, false)]   // the big key shown, waiting to fly
    [InlineData(0.8f, false)]   // the key in the air
    public void A_fight_won_while_the_HUD_is_away_leaves_no_padlock_and_opens_the_lock_once(float hideAfter, bool openWhileAway)
    {
        var piece = _f.Piece(0, 3);
        var l = _f.Lock(piece, 0, m => m.JestemArenaBaza = true);
        var hud = new SceneObject("Hud");
        _f.Panel!.Transform.SetParent(hud.Transform, false);
        Host.Step(2);
        var fight = Enumerable.Range(0, 3).Select(i => _f.Enemy("Ciastko", 3 + i)).ToList();
        foreach (var e in fight) l.AddEnemyToKill(e.Transform);
        l.PozZespamowaniu();
        Kill(fight[0]);
        Host.RunSeconds(0.5f);
        Assert.Equal(2, _f.Panel.Kludki);

        if (hideAfter < 0) hud.SetActive(false);
        Kill(fight[1]);
        Host.Step(1);
        if (hideAfter < 0) Assert.Equal(1, _f.Panel.Kludki);
        Host.RunSeconds(0.5f);
        Kill(fight[2]);
        if (hideAfter >= 0)
        {
            Host.RunSeconds(hideAfter);
            Assert.Equal(0, l.Otwarcia);
            hud.SetActive(false);
        }
        Host.RunSeconds(3);
        Assert.Equal(openWhileAway ? 1 : 0, l.Otwarcia);
        if (openWhileAway) Assert.Equal(0, _f.Panel.Kludki);

        hud.SetActive(true);
        Host.RunSeconds(3);
        Assert.Equal(0, _f.Panel.Kludki);
        Assert.Equal(1, l.Otwarcia);
        Assert.True(l.DorrKSkr[0].Open && l.DorrKSkr[1].Open, "the won fight left the room shut");
        Assert.False(Host.Log.Contains("Routine not started"), "a padlock's pop or the key's flight was asked of a hidden panel");
    }

    [Theory]
    // life maxima, which are jelly, the expected carrier (-1: none)
    [InlineData(new[] { 5, 9, 3 }, new[] { false, false, false }, 1)]
    [InlineData(new[] { 9, 4, 9 }, new[] { false, false, false }, 2)] // a tie goes to the later one
    [InlineData(new[] { 50, 5, 7 }, new[] { true, false, false }, 2)] // jelly passed over while others are there
    [InlineData(new[] { 5, 30 }, new[] { true, true }, 1)]            // all jelly: all kept
    [InlineData(new int[0], new bool[0], -1)]
    public void The_carrier_has_the_greatest_life_the_last_of_equals_and_is_jelly_only_when_all_are(int[] life, bool[] zelek, int expected)
    {
        var c = life.Select((m, i) =>
        {
            var e = _f.Enemy("Ciastko", i).GetComponent<EnemyLife>()!;
            e.LifeMax = m;
            e.Zelek = zelek[i];
            return e;
        }).ToList();
        var carrier = LockDownMenag.WybierzZKandydatow(c);
        Assert.Equal(expected < 0 ? null : c[expected], carrier);
    }

    [Fact]
    public void A_barrier_takes_its_carrier_between_the_previous_locks_second_door_and_its_own_first_door()
    {
        var piece = _f.Piece(0, 3);
        var barrier = _f.Lock(piece, 40, m => m.JestemBariera = true);
        var arena = _f.Lock(piece, 0); // doors at 0 and 10, enabled after the barrier
        Host.Step(2);
        var road = new[] { 5f, 20f, 30f, 60f }.Select(x => _f.Enemy("Ciastko", x)).ToList();
        foreach (var e in road) e.GetComponent<EnemyLife>()!.LifeMax = 100; // equal: the last in range wins
        _f.Spamer.ZespamowaniWrogiweDrogaWszyscy.AddRange(road);
        barrier.WybierzKlucznika();
        Assert.Equal(new ILockDownMenag[] { arena, barrier }, _f.Data.LocksManagers);
        Assert.Same(road[2].GetComponent<EnemyLife>(), barrier.Klucznik);
        Assert.True(barrier.Klucznik!.JestemKlucznikiem);
        Assert.False(barrier.DorrKSkr[0].Open);

        // Without the in-level manager to throw the key, the carrier's death opens the barrier itself.
        Kill(road[2]);
        Host.Step();
        Assert.True(barrier.DorrKSkr[0].Open);
        Assert.Equal(1, barrier.Otwarcia);
    }

    [Fact]
    public void A_barrier_with_no_enemy_in_front_opens_at_once()
    {
        var piece = _f.Piece(0, 3);
        var barrier = _f.Lock(piece, 40, m => m.JestemBariera = true);
        Host.Step(2);
        _f.Spamer.ZespamowaniWrogiweDrogaWszyscy.Add(_f.Enemy("Ciastko", 70));
        barrier.WybierzKlucznika();
        Assert.Null(barrier.Klucznik);
        Assert.True(barrier.DorrKSkr[0].Open);
    }

    [Fact]
    public void An_arena_slams_spawns_on_real_time_in_slow_motion_and_opens_with_its_exit_when_all_die()
    {
        var entryPiece = _f.Piece(0, 3, 6);
        var exitPiece = _f.Piece(30, 3);
        var arena = _f.Lock(entryPiece, 0, m => m.JestemEnterArena2Dorr = true);
        var exit = _f.Lock(exitPiece, 30, m => m.JestemExitArena2Dorr = true);
        var hostage = new SceneObject("Hostage").AddComponent<Hostage>();
        hostage.Data = _f.Data;
        hostage.SceneObject.SetActive(false);
        hostage.SceneObject.SetActive(true);
        arena.ZespCywile.Add(hostage.Transform);
        var ciastko = _f.Template("Ciastko");
        _f.Setup.PakczaBossowKlucznikow.AddRange(new[] { ciastko, ciastko, ciastko });
        Host.Step(2);
        Assert.False(arena.DorrKSkr[0].SceneObject.ActiveSelf);
        Assert.True(exit.DorrKSkr[0].SceneObject.ActiveSelf);

        var hero = new SceneObject("Hero") { Layer = GameLayers.Of(Host).Layer(GameLayers.Player) };
        hero.Transform.Position = new Vector3(-50, 0, 0);
        hero.AddComponent<Rigidbody>().GravityScale = 0;
        hero.AddComponent<BoxCollider>().Size = new Vector2(0.6f, 1.2f);
        Host.Step(2);
        TimeScale.Set(0.05f);
        hero.Transform.Position = arena.TrigSkr!.Transform.Position;
        Host.Step(3);
        Assert.True(arena.DorrKSkr[0].SceneObject.ActiveSelf);
        Assert.False(arena.TrigSkr.Kol!.Enabled);
        Assert.Equal(2, _f.Spamer.Set_SpamPoz.Count); // the entry piece only: the exit lock's piece ends the range

        Host.RunSeconds(1.4f); // arena start (1 s) and markers (0.5 s) on real time
        Assert.Empty(arena.EnemyToKill);
        Host.RunSeconds(0.08f);
        Assert.Single(arena.EnemyToKill);
        Host.RunSeconds(0.5f);
        Assert.Equal(3, arena.EnemyToKill.Count);
        Assert.Equal(3, _f.Panel!.Kludki);
        Assert.False(arena.DorrKSkr[0].Open);

        foreach (var e in arena.EnemyToKill.ToList()) Kill(e.SceneObject);
        Host.RunSeconds(3);
        Assert.Equal(0, _f.Panel.Kludki);
        Assert.True(arena.DorrKSkr[0].Open);
        Assert.True(exit.DorrKSkr[0].Open);

        TimeScale.Set(1);
        hero.Transform.Position = exit.DorrKSkr[0].Transform.Position;
        Host.Step(3);
        Assert.True(exit.DorrKSkr[0].Rozwalone);
        Assert.True(hostage.Happy >= 1);
    }

    /// <summary>The HUD's VP bar as the fight sees it: what it was asked to show.</summary>
    sealed class Bar : IVpPasek
    {
        public readonly List<int> Shown = new();
        public void Pokaz(int maxPunktow) => Shown.Add(maxPunktow);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)] // the points never all arrive: the boss comes a little after the last kill all the same
    public void A_boss_waiting_for_the_VP_bar_keeps_the_arena_shut_until_the_bar_brings_him_in_and_he_is_down(bool barFills)
    {
        var bar = new Bar();
        Host.Services.Set<IVpPasek>(bar);
        var entryPiece = _f.Piece(0, 3, 6);
        var exitPiece = _f.Piece(30, 3);
        var gate = new SceneObject("VpBoss");
        gate.SetActive(false);
        gate.Transform.SetParent(entryPiece.Transform, false);
        gate.Transform.LocalPosition = new Vector3(8, 0, 0);
        var boss = gate.AddComponent<BossPoVp>();
        boss.BossPref = _f.Template("Placek");
        boss.SpamBossF = new Engine.Events.GameEvent();
        gate.SetActive(true);
        var arena = _f.Lock(entryPiece, 0, m => m.JestemEnterArena2Dorr = true);
        var exit = _f.Lock(exitPiece, 30, m => m.JestemExitArena2Dorr = true);
        var ciastko = _f.Template("Ciastko");
        _f.Setup.PakczaBossowKlucznikow.AddRange(new[] { ciastko, ciastko, ciastko });
        Host.Step(2);

        arena.Zatrzasnik();
        Host.RunSeconds(2.5f);
        Assert.Equal(new[] { 3 }, bar.Shown); // one point for each of the fight's enemies
        Assert.Equal(4, _f.Panel!.Kludki);    // and a padlock for the boss to come
        Assert.True(boss.Czeka);

        foreach (var e in arena.EnemyToKill.ToList()) Kill(e.SceneObject);
        Host.RunSeconds(0.5f);
        Assert.Equal(1, _f.Panel.Kludki);
        Assert.False(arena.DorrKSkr[0].Open, "the arena opened before its boss came");
        Assert.Null(boss.Zespamowany);

        if (barFills) boss.SpamBossF.Raise();
        else Host.RunSeconds(boss.Zapas);
        Host.Step(2);
        var he = boss.Zespamowany;
        Assert.NotNull(he);
        Assert.False(boss.Czeka);
        Assert.Equal(barFills, !Host.Log.Contains("did not fill"));
        Assert.Contains(arena.EnemyToKill, l => l.SceneObject == he);
        Assert.InRange(he!.Transform.Position.X, gate.Transform.Position.X - 1, gate.Transform.Position.X + 1); // he comes in at his point
        // A second full bar brings no second boss.
        boss.SpamBossF.Raise();
        Assert.Same(he, boss.Zespamowany);
        Assert.False(arena.DorrKSkr[0].Open);

        Kill(he);
        Host.RunSeconds(3);
        Assert.Equal(0, _f.Panel.Kludki);
        Assert.True(arena.DorrKSkr[0].Open);
        Assert.True(exit.DorrKSkr[0].Open);
    }

    [Fact]
    public void Unloading_the_level_mid_fight_stops_the_placement_and_clears_the_padlock_panel()
    {
        var piece = _f.Piece(0, 3, 6);
        var arena = _f.Lock(piece, 0);
        var ciastko = _f.Template("Ciastko");
        _f.Setup.PakczaBossowKlucznikow.AddRange(new[] { ciastko, ciastko, ciastko });
        Host.Step(2);
        arena.Zatrzasnik();
        Host.RunSeconds(1.55f); // the first enemy is out, the others still to come
        Assert.Single(arena.EnemyToKill);

        // A fight won earlier left its padlock panel up; the unload must take it down too.
        _f.Panel!.Inicjalize(2, arena);
        var streamer = new SceneObject("Streamer").AddComponent<SpamGame>();
        streamer.GameOverWylaczWszystko();
        Host.RunSeconds(2);
        Assert.Null(_f.Spamer.IE_RozstawWrogowNaArenie);
        Assert.DoesNotContain(Host.Scenes.FindAll<EnemyLife>(), e => e.SceneObject.ActiveInHierarchy);
        Assert.False(arena.Zespamowane); // the placement never reached its end
        Assert.Equal(0, _f.Panel.Kludki);
        Assert.False(_f.Panel.Panel?.ActiveSelf ?? _f.Panel.SceneObject.ActiveSelf);
    }

    [Theory]
    // hostage, yellow worker, worker, not counted -> hostages, yellow workers, workers
    [InlineData(true, true, false, false, 1, 1, 0)]
    [InlineData(true, false, true, false, 1, 0, 1)]
    [InlineData(true, true, true, true, 0, 0, 0)]
    public void A_rescue_asked_every_frame_runs_once_and_counts_each_flag_once(bool hostage, bool yellow, bool worker, bool uncounted, int h, int y, int w)
    {
        var inv = new SceneObject("Inventory").AddComponent<Inventory>();
        var figure = new SceneObject("Figure").AddComponent<Ozlocenie>();
        figure.Zakladnicy = hostage;
        figure.YelowProf = yellow;
        figure.Profesorkowie = worker;
        figure.NieDodawajDoUratowaniZakladnicy = uncounted;
        Host.Step();
        for (int i = 0; i < 90; i++)
        {
            if (figure.SceneObject.ActiveSelf) figure.EfektZnikniecia();
            Host.Step();
        }
        Assert.False(figure.SceneObject.ActiveSelf);
        Assert.Equal((h, y, w), (inv.UratowaniZakladnicy, inv.ZebraniYelowLaboranci, inv.ZebraniLaboranci));
    }
}
