/*
 * Exercises perks from choice to effect: picks made through PerkiMenager become stage counters,
 * and those counters change kills, kicks, healing, offers and hard landings. Each test builds its
 * own Run, which starts a FlowHost on a temporary data directory and waits for a hero.
 * WybieramPerka records a choice, ResetPoRozgrywce zeroes the counters and AktywujPerki counts the
 * recorded choices, an order that Run.Take follows. A test then acts on the hero, an enemy or the
 * IHeroPerks service and moves simulated time on by stepping the host before it reads the result.
 */
using System.Numerics;
using Engine;
using Game.Economy.Perks;
using Game.Enemies;
using Game.Foundation;
using Game.Tests.Flow;
using Game.Tests.Platform;

namespace Game.Tests.Economy;

/// <summary>Perks chosen in a run become the stage's counters, and the counters change what kills and kicks do.</summary>
public sealed class PerkTests
{
    sealed class Run : IDisposable
    {
        public readonly TempDataDir Dir = new();
        public readonly FlowHost Game;
        public Run()
        {
            Game = new FlowHost(Dir, freeToPlay: false);
            Game.StartRun();
            // The hero turns up some time after StartRun, so the constructor waits for it; 1200
            // bounds the wait, and running out fails the test here instead of in a later null
            // dereference.
            Assert.True(Game.Host.RunUntil(() => Game.Hero != null, 1200));
        }
        public PerkiMenager Perks => PerkiMenager.instance!;
        /// <summary>
        /// Returns the manager's own object, not a copy, so a test that edits it changes what the
        /// manager offers. A kind missing from the list throws.
        /// </summary>
        public PerkObject Of(RodzajPerka kind) => Perks.WszystkiePerki.First(p => p.Rodzaj == kind);
        /// <summary>
        /// Adds to the choices made earlier in the test, since nothing here clears the chosen list.
        /// Called with no kinds, it still rebuilds the counters from whatever was chosen before.
        /// </summary>
        public void Take(params RodzajPerka[] kinds)
        {
            foreach (var k in kinds) Perks.WybieramPerka(Of(k));
            // The reset comes first so that AktywujPerki counts from zero, as at a stage start.
            Perks.ResetPoRozgrywce();
            Perks.AktywujPerki();
        }
        /// <summary>
        /// Looked up afresh on each read, so after a new run it gives the new hero's component;
        /// while no hero exists it throws.
        /// </summary>
        public Game.Player.Player Hero => Game.Hero!.GetComponent<Game.Player.Player>()!;
        /// <summary>
        /// Spawns from the host's pool "P" at dx units along X from the hero's present position, at
        /// the same height.
        /// </summary>
        public EnemyLife Enemy(float dx = 30)
        {
            var t = Game.Host.Content.LoadTemplate("Enemy/Ciastko")!;
            var at = Game.Hero!.Transform.Position + new Vector3(dx, 0, 0);
            return Game.Host.Pools.Get("P").Spawn(t, at, Quaternion.Identity)!.GetComponent<EnemyLife>()!;
        }
        /// <summary>
        /// The game goes before the directory it was started on.
        /// </summary>
        public void Dispose() { Game.Dispose(); Dir.Dispose(); }
    }

    /// <summary>
    /// The rows give the size of a stack: two HP_Boost make 100, so 50 each, while ExplEnemys and
    /// MultiKill count 1 each.
    /// </summary>
    [Theory]
    [InlineData(new[] { RodzajPerka.ExplEnemys }, 1, 0, 0)]
    [InlineData(new[] { RodzajPerka.ExplEnemys, RodzajPerka.ExplEnemys }, 2, 0, 0)]
    [InlineData(new[] { RodzajPerka.HP_Boost, RodzajPerka.HP_Boost, RodzajPerka.MultiKill }, 0, 100, 1)]
    public void Each_choice_is_one_stack_rebuilt_at_every_stage_start(RodzajPerka[] kinds, int explode, int hpBoost, int multiKill)
    {
        using var run = new Run();
        run.Take(kinds);
        Assert.Equal(explode, run.Perks.ExploEnemys);
        Assert.Equal(hpBoost, run.Perks.HP_Boost);
        // The boost has to reach the game manager as well as the perk manager, so both are
        // compared with the same number.
        Assert.Equal(hpBoost, run.Game.Gm.HpBoost);
        Assert.Equal(multiKill, run.Game.Host.Services.Get<Game.Player.IHeroPerks>()!.MultiKill);
        // The next stage start counts them again from the same choices, not on top of this stage's.
        run.Perks.ResetPoRozgrywce();
        Assert.Equal(0, run.Perks.ExploEnemys + run.Perks.HP_Boost);
        run.Perks.AktywujPerki();
        Assert.Equal(explode, run.Perks.ExploEnemys);
        Assert.Equal(hpBoost, run.Perks.HP_Boost);
    }

    [Fact]
    public void A_kill_heals_the_hero_by_15_a_stack_and_an_exploding_enemy_blasts_where_it_died()
    {
        using var run = new Run();
        run.Take(RodzajPerka.LifeAfterLife, RodzajPerka.LifeAfterLife, RodzajPerka.ExplEnemys);
        run.Hero.Life = 100;
        var enemy = run.Enemy();
        // Read before the kill, while the enemy still stands there; the second kill below reuses
        // it.
        var at = enemy.Transform.Position;
        enemy.Zabij(at);
        // Two stacks at 15 each: 100 + 30 = 130.
        Assert.Equal(130, run.Hero.Life);
        Assert.Equal(3.5f, run.Game.Master.SizeBomb);
        Assert.Equal(0.5f, run.Game.Master.TimeBomb);
        // The heal never passes the life cap.
        run.Hero.Life = run.Hero.MaxLife - 5;
        run.Enemy().Zabij(at);
        Assert.Equal(run.Hero.MaxLife, run.Hero.Life);
    }

    [Fact]
    public void Without_perks_a_kill_neither_heals_nor_blasts()
    {
        using var run = new Run();
        run.Take();
        run.Hero.Life = 100;
        // A marker value that no blast would leave behind: if it is still -1 after the kill,
        // nothing wrote a blast size.
        run.Game.Master.SizeBomb = -1;
        run.Enemy().Zabij(Vector3.Zero);
        Assert.Equal(100, run.Hero.Life);
        Assert.Equal(-1, run.Game.Master.SizeBomb);
    }

    [Fact]
    public void Two_heals_add_250_each_up_to_the_cap_and_are_used_once()
    {
        using var run = new Run();
        var kont = run.Game.Kont;
        kont.LifeHP = 10;
        run.Take(RodzajPerka.Heal, RodzajPerka.Heal, RodzajPerka.HP_Boost);
        // 10 + 2 × 250 = 510, which shows that the cap did not cut either heal.
        Assert.Equal(510, kont.LifeHP);
        // Activation takes the heals out of the chosen list, which is why the second reset and
        // activation below leave the life at 510.
        Assert.DoesNotContain(run.Perks.ListaWybranePerkow, p => p.Rodzaj == RodzajPerka.Heal);
        run.Perks.ResetPoRozgrywce();
        run.Perks.AktywujPerki();
        Assert.Equal(510, kont.LifeHP);
        // Near the cap a heal stops at it; above the cap it takes nothing away.
        kont.LifeHP = kont.LifeHPStart + 40;
        run.Take(RodzajPerka.Heal);
        Assert.Equal(kont.LifeHPStart + 50, kont.LifeHP);
        // 350 above the boosted cap: clamping down to the cap would show up as lost life.
        kont.LifeHP = kont.LifeHPStart + 400;
        run.Take(RodzajPerka.Heal);
        Assert.Equal(kont.LifeHPStart + 400, kont.LifeHP);
    }

    [Fact]
    public void A_killing_kick_shields_the_hero_for_half_a_second_a_stack_and_a_second_kill_restarts_it()
    {
        using var run = new Run();
        // Two stacks give a shield of one second.
        run.Take(RodzajPerka.ImmortalKick, RodzajPerka.ImmortalKick);
        var perks = run.Game.Host.Services.Get<Game.Player.IHeroPerks>()!;
        perks.PoKopniakuDeth();
        Assert.True(run.Hero.Niesmiertelnosc);
        run.Game.Host.RunSeconds(0.7f);
        perks.PoKopniakuDeth();
        run.Game.Host.RunSeconds(0.7f);
        // 1.4 s after the first kill its own shield would have run out at 1.0 s, so being shielded
        // here proves that the second kill renewed it.
        Assert.True(run.Hero.Niesmiertelnosc);
        // Restarted at 0.7 s, the shield ends at 1.7 s, and this brings the clock to 1.9 s. Had
        // the second kill added its second to the first, the shield would last until 2.0 s and the
        // next check would fail.
        run.Game.Host.RunSeconds(0.5f);
        Assert.False(run.Hero.Niesmiertelnosc);
    }

    [Fact]
    public void A_freezing_kick_freezes_a_surviving_enemy_for_half_a_second_a_stack()
    {
        using var run = new Run();
        run.Take(RodzajPerka.FreezingFist, RodzajPerka.FreezingFist, RodzajPerka.FreezingFist);
        var enemy = run.Enemy();
        var body = enemy.GetComponent<EnemyBh>()!;
        // Calls the perk's handler with the enemy's collider, as for a kick that did not kill; no
        // real kick is played. Three stacks make 1.5 s of freezing, checked on both sides at 1.3 s
        // and 1.9 s.
        run.Game.Host.Services.Get<Game.Player.IHeroPerks>()!.PoKopnienuNoDeth(enemy.GetComponent<Engine.Physics.Collider>()!);
        Assert.True(body.Frozen);
        run.Game.Host.RunSeconds(1.3f);
        Assert.True(body.Frozen);
        run.Game.Host.RunSeconds(0.6f);
        Assert.False(body.Frozen);
    }

    [Fact]
    public void The_offer_skips_perks_used_up_and_repeats_the_last_candidate()
    {
        using var run = new Run();
        var perks = run.Perks;
        var once = run.Of(RodzajPerka.Heal);
        // With a limit of one, the single choice below uses the perk up.
        once.IleRazyMozeWystapic = 1;
        perks.WybieramPerka(once);
        // The draw can vary, so one offer without the perk would prove little; it is repeated 20
        // times.
        for (int i = 0; i < 20; i++) Assert.DoesNotContain(once, perks.LosujPerki());

        var a = run.Of(RodzajPerka.BombBoy);
        var b = run.Of(RodzajPerka.MultiKill);
        // Two candidates for three places force the repeat.
        perks.WszystkiePerki = new List<PerkObject> { a, b };
        for (int i = 0; i < 10; i++)
        {
            var offer = perks.LosujPerki();
            Assert.Equal(3, offer.Count);
            // Compared as sets because either perk may come first; the third place must then hold
            // the same object as the second.
            Assert.Equal(new HashSet<PerkObject> { a, b }, offer.Take(2).ToHashSet());
            Assert.Same(offer[1], offer[2]);
        }
    }

    [Fact]
    public void After_game_over_the_next_run_starts_with_no_perks()
    {
        using var run = new Run();
        run.Take(RodzajPerka.LifeAfterLife, RodzajPerka.HP_Boost);
        // Removes the hero and lets a step carry that out before the game is told of the death, so
        // the later wait for a non-null hero can't be met by the old one.
        SceneObject.Destroy(run.Game.Hero);
        run.Game.Host.Step();
        run.Game.Master.ZabityPlayer();
        Assert.True(run.Game.Host.RunUntil(() => run.Perks.ListaWybranePerkow.Count == 0, 1200), "the perks outlived the run");
        run.Game.Gm.TouchToPlay();
        Assert.True(run.Game.Host.RunUntil(() => run.Game.Hero != null, 1200));
        Assert.Equal(0, run.Perks.LifeAfterLife);
        Assert.Equal(0, run.Game.Gm.HpBoost);
    }

    [Fact]
    public void Only_the_curtain_between_stages_offers_perks_and_the_banner_names_the_one_taken()
    {
        using var run = new Run();
        Assert.Equal(0, run.Game.Ui.PerkOffers);
        // Chosen before the curtain, so the count of 2 further down needs this choice to survive
        // the change of stage.
        run.Perks.WybieramPerka(run.Of(RodzajPerka.LifeAfterLife));
        run.Game.WalkOutOfStage();
        Assert.True(run.Game.Host.RunUntil(() => run.Game.Ui.PerkOffers == 1, 600), "no offer between stages");
        // The player takes a second one from the offer; the stage counts both.
        run.Perks.WybieramPerka(run.Of(RodzajPerka.LifeAfterLife));
        // Unlike Take, nothing here calls AktywujPerki: the count has to come from the game's own
        // stage start.
        run.Game.Host.RunSeconds(0.2f);
        Assert.Equal(2, run.Perks.LifeAfterLife);
        // Matched by prefix, so the rest of the call may vary. On failure the message lists the
        // recorded PokazKtoraStrefa calls.
        Assert.True(run.Game.Host.RunUntil(() => run.Game.Ui.Calls.Any(c => c.StartsWith("PokazKtoraStrefa Sweet tooth", StringComparison.Ordinal)), 600),
            string.Join(", ", run.Game.Ui.Calls.Where(c => c.StartsWith("PokazKtoraStrefa", StringComparison.Ordinal))));
    }

    [Fact]
    public void A_bomb_boy_blast_by_a_building_wall_ends_and_only_a_hard_landing_sets_off_the_next()
    {
        using var run = new Run();
        run.Take(RodzajPerka.BombBoy);
        var host = run.Game.Host;
        var h = run.Game.Hero!.Transform.Position;
        // A one-wall building made by hand: the wall with WallBud hangs under a storey with
        // BudElement and lies on the Ground2 layer.
        var storey = new SceneObject("Storey").AddComponent<Game.Level.Buildings.BudElement>();
        var wall = new SceneObject("Wall") { Layer = GameLayers.Of(host).Layer(GameLayers.Ground2) };
        wall.Transform.SetParent(storey.Transform, false);
        // Centred 1.2 to the hero's right and 1 wide, the wall has its near face about 0.7 away,
        // well inside the blast's 3.5.
        wall.Transform.Position = h + new Vector3(1.2f, 1, 0);
        wall.AddComponent<Engine.Physics.BoxCollider>().Size = new Vector2(1, 6);
        wall.AddComponent<Game.Props.WallBud>();
        host.Step();
        // Counts scraps still in play. Those back in the pool are inactive, so the
        // ActiveInHierarchy test is what lets the count fall to zero.
        int Scraps() => host.Scenes.FindAll<Game.Flow.WrocDoPoolaPo>()
            .Count(c => c.SceneObject.ActiveInHierarchy && c.SceneObject.Name.StartsWith("WallScrap", StringComparison.Ordinal));

        // Sets off the blast directly, with one stack giving 3 + 0.5 = 3.5, so this half of the
        // test needs no landing.
        Game.Player.HeroFlow.LandingBlast(h, 3 + 0.5f * run.Perks.BombBoy);
        host.Step(30);
        Assert.True(Scraps() > 0, "the blast tore nothing out of the wall");
        // The scraps fly into the hero; were they taken for hard landings, the blasts would feed themselves.
        Assert.True(host.RunUntil(() => Scraps() == 0, 60 * 8), $"{Scraps()} scraps still out: the blast keeps setting itself off");
        // A zero count could be a gap between two blasts, so the host runs on and the count is
        // taken again.
        host.Step(120);
        Assert.Equal(0, Scraps());

        var rig = run.Game.Hero!.GetComponent<Engine.Physics.Rigidbody>()!;
        // Lifted 2 units and thrown down at 16, the hero now has to set off the blast by really
        // landing, which proves that ignoring scraps did not switch landings off.
        run.Game.Hero.Transform.Position = h + new Vector3(0, 2, 0);
        rig.Velocity = new Vector2(0, -16);
        Assert.True(host.RunUntil(() => Scraps() > 0, 120), "a hard landing by the wall made no blast");
    }
}
