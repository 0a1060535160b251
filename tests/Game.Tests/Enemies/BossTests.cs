/*
 * Hits bosses through their body part and follows the effect on life, life bar, breakable parts
 * and death. Tests on damage use a boss whose brain is disabled and a stub of the on-screen
 * markers that records every bar value, so each hit can be matched with one update. Tests on
 * fighting use the hero fixture, where the boss acts by itself and the host runs until something
 * happens or a step limit is reached. Bosses from the pool are spawned twice to check that death
 * leaves nothing behind.
 */
using System.Numerics;
using Engine;
using Game.Enemies;
using Game.Enemies.Bosses;
using Game.Foundation;
using Game.Tests.Player;

namespace Game.Tests.Enemies;

/// <summary>The boss core, its breakable parts and the walking bosses of the boss stages.</summary>
public sealed class BossTests
{
    public static readonly TheoryData<string> Bosses = new() { "BossPaczek", "BossPink", "BossPlacek", "Rogal", "PaczkaC", "BossGreen", "BossKucharz", "BossBear", "Ninja", "WarPig" };

    /// <summary>
    /// Keeps every value the boss sends, so a test can check the number of updates as well as the
    /// last one.
    /// </summary>
    sealed class Bar : IBossLifeBar
    {
        public readonly List<float> Values = new();
        public void UpdatPasel(float skala) => Values.Add(skala);
    }

    /// <summary>
    /// Stands in for the markers on screen. It gives no ordinary life bar, and each request for the
    /// boss bar gets the same recorder, so all values end up in one list.
    /// </summary>
    sealed class Hud : IHudMarkers
    {
        public readonly Bar Bar = new();
        public bool Shown;
        public ILifeBar? NowyPasek(Transform target, float posOffset, bool hero) => null;
        public void HitPoint(Vector3 world, int amount, Transform? target) { }
        public void CoinFly(Vector3 world) { }
        public IBossLifeBar? PasekBossa(bool pokaz) { Shown = pokaz; return Bar; }
    }

    /// <summary>
    /// The stub is registered before the boss is spawned, so that the boss finds it when it starts.
    /// A boss has one of two kinds of brain, and whichever is present is switched off so that it
    /// neither moves nor attacks. The caller disposes the fixture.
    /// </summary>
    static (EnemyFixture f, SceneObject boss, Hud hud) Still(string kind)
    {
        var f = new EnemyFixture();
        var hud = new Hud();
        f.Host.Services.Set<IHudMarkers>(hud);
        var boss = f.Spawn(kind, 0);
        if (boss.GetComponent<BossB>() is { } walker) walker.Enabled = false;
        if (boss.GetComponent<Game.Ai.BossState.EnemyState>() is { } leaper) leaper.Enabled = false;
        f.Host.Step();
        return (f, boss, hud);
    }

    static BossCialo Cialo(SceneObject boss) => boss.GetComponentInChildren<BossCialo>()!;

    [Theory]
    [MemberData(nameof(Bosses))]
    public void The_bar_shows_in_the_fight_and_agrees_with_the_life_at_every_hit(string kind)
    {
        var (f, boss, hud) = Still(kind);
        using var _ = f;
        Assert.True(hud.Shown);
        var life = EnemyFixture.Life(boss);
        var core = boss.GetComponent<Boss>()!;
        // -1 means that the event never came; 0 would not do, because a harmless touch raises it
        // with 0.
        float raised = -1;
        core.DostalD += a => raised = a;
        var cialo = Cialo(boss);
        int hits = 0;
        // The cap of 40 hits, 10000 damage in all, ends the loop if the life never runs out; the
        // zero check below then fails.
        while (life.LifeT > 0 && hits < 40)
        {
            cialo.TakeDamage(boss.Transform.Position, 250, false);
            hits++;
            // The event carries the full 250 even when the last hit takes more than the life left,
            // while the bar stops at 0.
            Assert.Equal(250, raised);
            Assert.Equal(Math.Max(0, life.LifeT) / (float)life.LifeMax, hud.Bar.Values[^1], 4);
            // After a hit the boss is out of reach during its flash, so the next hit has to wait
            // until it is over.
            f.Host.RunSeconds(Boss.CzasBlysku + 0.05f);
        }
        Assert.Equal(0, hud.Bar.Values[^1]);
        // Exactly one update per hit: spawning and showing the bar must not send a value of their
        // own.
        Assert.Equal(hits, hud.Bar.Values.Count);
    }

    [Fact]
    public void A_harmless_touch_reaches_the_behaviour_but_takes_no_life_and_flashes_nothing()
    {
        var (f, boss, hud) = Still("BossPaczek");
        using var _ = f;
        var core = boss.GetComponent<Boss>()!;
        var life = EnemyFixture.Life(boss);
        float raised = -1;
        core.DostalD += a => raised = a;
        // An amount of 0 still has to raise the event, but must not send a bar value or start the
        // flash.
        Cialo(boss).TakeDamage(boss.Transform.Position, 0, false);
        Assert.Equal(0, raised);
        Assert.Equal(life.LifeMax, life.LifeT);
        Assert.Empty(hud.Bar.Values);
        Assert.Equal(0, core.FillPhase);
        Assert.False(core.Blysk);
    }

    [Fact]
    public void A_hit_flashes_the_boss_white_and_out_of_reach_for_a_moment()
    {
        var (f, boss, _) = Still("BossPaczek");
        using var __ = f;
        var core = boss.GetComponent<Boss>()!;
        var cialo = Cialo(boss);
        int bossHit = GameLayers.Of(f.Host).Layer(GameLayers.BossHit);
        Assert.Equal(bossHit, cialo.SceneObject.Layer);
        cialo.TakeDamage(boss.Transform.Position, 100, false);
        Assert.Equal(Boss.FillBlysku, core.FillPhase, 3);
        // Being out of reach shows in two places, the layer of the body and its own flag, and both
        // must be restored when the flash ends.
        Assert.NotEqual(bossHit, cialo.SceneObject.Layer);
        Assert.True(cialo.Niesmierelny);
        f.Host.RunSeconds(Boss.CzasBlysku + 0.05f);
        Assert.Equal(0, core.FillPhase);
        Assert.Equal(bossHit, cialo.SceneObject.Layer);
        Assert.False(cialo.Niesmierelny);
    }

    /// <summary>
    /// The wounds kept closed are the count times the life share, rounded with halves going to the
    /// even number, and the rest are open: 4 × 0.6 = 2.4 keeps 2 and opens 2, while a share of 0
    /// opens them all.
    /// </summary>
    [Theory]
    [InlineData(4, 0.6f, 2)]
    [InlineData(4, 0.625f, 2)] // 2.5 goes to the even 2
    [InlineData(4, 0.875f, 0)] // 3.5 goes to the even 4
    [InlineData(3, 1f, 0)]
    [InlineData(3, 0f, 3)]
    [InlineData(0, 0.2f, 0)]
    public void Wounds_open_by_the_share_of_life_lost(int wounds, float skala, int open) =>
        Assert.Equal(open, BodyPart.IleRan(wounds, skala));

    [Fact]
    public void Parts_break_at_their_thresholds_each_once()
    {
        var (f, boss, _) = Still("BossPaczek");
        using var __ = f;
        var core = boss.GetComponent<Boss>()!;
        var life = EnemyFixture.Life(boss);
        var parts = core.BodyParsSkr;
        Assert.Equal(4, parts.Count);
        var broken = new Dictionary<BodyPart, float>();
        var cialo = Cialo(boss);
        // Small hits of 110 walk the life down, and the life share is noted the first time a part
        // is seen broken. After every hit, the parts still whole must have a threshold below the
        // current share.
        while (life.LifeT > 0)
        {
            cialo.TakeDamage(boss.Transform.Position, 110, false);
            foreach (var p in parts)
                if (p.Rozwalony && !broken.ContainsKey(p)) broken[p] = core.Skala;
            foreach (var p in parts)
                if (!p.Rozwalony) Assert.True(core.Skala > p.SkalaKiedyWylaczyc, $"{p.SceneObject.Name} still whole at {core.Skala}");
            f.Host.RunSeconds(0.25f);
        }
        Assert.Equal(parts.Count, broken.Count);
        foreach (var (p, at) in broken)
        {
            Assert.True(at <= p.SkalaKiedyWylaczyc, $"{p.SceneObject.Name} broke at {at}");
            // The hit that broke it was the first to take the life past the threshold.
            Assert.True(at > p.SkalaKiedyWylaczyc - 110f / life.LifeMax - 1e-4f, $"{p.SceneObject.Name} broke late, at {at}");
        }
        Assert.False(boss.Transform.FindDeep("Posypka1")!.SceneObject.ActiveSelf);
        Assert.False(boss.Transform.FindDeep("Lukier")!.SceneObject.ActiveSelf);
        // Breaking again does nothing more: the part stays off the boss's colliders.
        int colliders = core.Kolliders.Count;
        parts[0].Rowazl();
        Assert.Equal(colliders, core.Kolliders.Count);
    }

    [Theory]
    [MemberData(nameof(Bosses))]
    public void A_hero_standing_still_in_front_of_a_boss_loses_health(string kind)
    {
        using var f = new HeroFixture();
        f.Host.RunSeconds(3); // past the hero's first invulnerable seconds
        int before = f.Hero.Life;
        // The walking bosses start facing left, the leaping ones right: each towards the hero.
        bool leaper = kind is "Ninja" or "WarPig";
        // Walking bosses are placed 4.5 to the right of the hero and leaping ones 6 to the left,
        // so each begins by facing him.
        var boss = f.Host.Content.Instantiate("Enemy/" + kind, f.Hero.Transform.Position + new Vector3(leaper ? -6 : 4.5f, -0.65f, 0), Quaternion.Identity)!;
        bool hurt = f.Host.RunUntil(() => f.Hero.Life < before, 60 * 15);
        // Used only in the failure message: the state of whichever brain this boss has.
        object? state = boss.GetComponent<BossB>()?.myState ?? (object?)boss.GetComponent<Game.Ai.BossState.EnemyState>()?.myState;
        Assert.True(hurt, $"{kind} never hurt the hero; it is at {boss.Transform.Position} in {state}, the hero at {f.Hero.Transform.Position}");
    }

    [Fact]
    public void A_boss_killed_mid_swing_leaves_no_swing_running_dies_once_and_comes_back_whole_from_its_pool()
    {
        using var f = new HeroFixture();
        f.Host.RunSeconds(3);
        var pool = f.Host.Pools.Get("P");
        var template = f.Host.Content.LoadTemplate("Enemy/BossPaczek")!;
        var boss = pool.Spawn(template, f.Hero.Transform.Position + new Vector3(4.5f, -0.65f, 0), Quaternion.Identity)!;
        var brain = boss.GetComponent<BossB>()!;
        var atak = boss.Transform.FindDeep("Atak")!.SceneObject;
        // The kill has to land in the middle of a swing, so the test waits until the swing's
        // object is active.
        Assert.True(f.Host.RunUntil(() => atak.ActiveSelf, 60 * 10), "the boss never swung");
        int kills = 0;
        // The event may not have been created yet, so one is supplied before the counter is
        // registered.
        f.Data.EnemyZabity ??= new Engine.Events.GameEvent();
        f.Data.EnemyZabity.Register(() => kills++);
        var cialo = Cialo(boss);
        // Far more than the whole life in a single hit. The state changes within the call itself,
        // and the running swing must be gone one step later.
        cialo.TakeDamage(boss.Transform.Position, 100000, false);
        Assert.Equal(BossB.State.Deth, brain.myState);
        f.Host.Step();
        Assert.False(atak.ActiveSelf);
        Assert.True(boss.ActiveSelf, "the boss died at once instead of dying slowly");
        // Four seconds cover the slow death, after which the boss is inactive, has been counted
        // once and has not restarted its swing.
        f.Host.RunSeconds(4);
        Assert.False(boss.ActiveSelf);
        Assert.Equal(1, kills);
        Assert.False(atak.ActiveSelf);

        // The offset is now to the left, opposite to the first spawn, so the boss must turn to
        // reach the hero.
        var again = pool.Spawn(template, f.Hero.Transform.Position + new Vector3(-4.5f, -0.65f, 0), Quaternion.Identity)!;
        Assert.Same(boss, again);
        f.Host.Step();
        var core = again.GetComponent<Boss>()!;
        Assert.All(core.BodyParsSkr, p => Assert.False(p.Rozwalony));
        Assert.True(again.Transform.FindDeep("Posypka1")!.SceneObject.ActiveSelf);
        Assert.True(again.Transform.FindDeep("Lukier")!.SceneObject.ActiveSelf);
        Assert.False(brain.Zabity);
        Assert.Equal(EnemyFixture.Life(again).LifeMax, core.LifeT);
        // The hero is now behind it, on its right: a touch makes it swing, and a boss back from the pool still
        // turns to him to do so.
        Cialo(again).TakeDamage(again.Transform.Position, 0, false);
        Assert.True(f.Host.RunUntil(() => brain.KierunekT == 1, 60 * 10), "the pooled boss never turned");
    }

    [Fact]
    public void The_bee_turns_and_fires_every_four_tenths_bursts_at_its_last_hit_and_fires_again_from_its_pool()
    {
        using var f = new EnemyFixture();
        var pool = f.Host.Pools.Get("P");
        var template = f.Host.Content.LoadTemplate("Enemy/Bee")!;
        var o = pool.Spawn(template, new Vector3(0, 5, 0), Quaternion.Identity)!;
        var bee = o.GetComponent<Bee>()!;
        var aim = o.Transform.Find("Aim")!;
        // 2.05 s lies between the fifth burst at 1.75 s and a sixth at 2.15 s, so the count does
        // not hang on a single frame.
        f.Host.RunSeconds(2.05f);
        Assert.Equal(5, bee.Salwy); // at 0.15, 0.55, 0.95, 1.35 and 1.75 s
        Assert.Equal(bee.SpeedRot * 2.05f, aim.LocalEulerAngles.Z, 0);
        var cialo = Cialo(o);
        var life = EnemyFixture.Life(o);
        // All but one point of life is taken first, so the bee must survive this hit and burst at
        // a hit of just 1.
        cialo.TakeDamage(o.Transform.Position, life.LifeMax - 1, false);
        Assert.True(o.ActiveSelf);
        // Waits out the flash, during which the second hit would not count.
        f.Host.RunSeconds(0.3f);
        cialo.TakeDamage(o.Transform.Position, 1, false);
        Assert.False(o.ActiveSelf); // at once: no dying, no slow motion
        Assert.Equal(1, f.Kills);

        var again = pool.Spawn(template, new Vector3(0, 5, 0), Quaternion.Identity)!;
        Assert.Same(o, again);
        f.Host.RunSeconds(1f);
        Assert.True(bee.Salwy >= 2, "a bee back from its pool never fired");
    }

    [Fact]
    public void The_stone_monster_takes_its_blows_and_shatters_once_at_the_last()
    {
        using var f = new EnemyFixture();
        var o = f.Spawn("KamiennyPotwor");
        f.Host.Step();
        var stone = o.GetComponent<KamiennyPotwor>()!;
        var eyes = o.Transform.Find("Oczy")!.SceneObject;
        // The first blow leaves 400, so a second one of 500 goes past zero and must still count as
        // a single kill.
        stone.TakeDamage(o.Transform.Position, 500, false);
        Assert.Equal(400, stone.Life);
        Assert.True(o.ActiveSelf);
        stone.TakeDamage(o.Transform.Position, 500, false);
        Assert.False(o.ActiveSelf);
        Assert.False(eyes.ActiveSelf);
        Assert.Equal(1, f.Kills);
        // Further steps give a second kill the chance to show up.
        f.Host.Step(3);
        Assert.Equal(1, f.Kills);
    }

    /// <summary>
    /// The stage is 4 minus the rounded number of stages kept, limited to the last index: a share
    /// of 0 keeps none and would give 4, but stops at 3. There is no such limit at the other end:
    /// 1.3 × 4 = 5.2 keeps 5 and gives -1.
    /// </summary>
    [Theory]
    [InlineData(1f, 0)]
    [InlineData(0.6f, 2)] // 4 stages: 2.4 rounds to 2 kept, so stage 4 - 2
    [InlineData(0.625f, 2)] // 2.5 goes to the even 2
    [InlineData(0f, 3)]
    [InlineData(1.3f, -1)] // above full: every stage hidden
    public void The_damage_stage_follows_the_health_left(float skala, int stage)
    {
        using var f = new EnemyFixture();
        var o = new SceneObject("Body");
        var e = o.AddComponent<ObslRozwElem>();
        e.EtapyRozw = Enumerable.Range(0, 4).Select(i => new SceneObject("Etap" + i)).ToArray();
        // 99 belongs to no stage, so the check cannot pass on a value that was never written.
        e.LastEtap = 99;
        e.RozwElementow(skala);
        Assert.Equal(stage, e.LastEtap);
        // Exactly the chosen stage may be visible; for -1 no index matches, so all four must be
        // hidden.
        for (int i = 0; i < 4; i++) Assert.Equal(i == stage, e.EtapyRozw[i].ActiveSelf);
    }
}
