using System.Numerics;
using Engine;
using Game.Enemies;
using Game.Flow;
using Game.Level;
using Game.Tests.Platform;
using GameState = Game.Flow.GameMenager.GameState;
using Hero = Game.Player.Player;

namespace Game.Tests.Flow;

/// <summary>Chapter 2's last stage: the factory base fought, its computer hacked, the base collapsed and left by air.</summary>
public sealed class FactoryBaseTests
{
    static FlowHost Factory(TempDataDir dir)
    {
        var game = new FlowHost(dir, freeToPlay: false);
        // The recording interface shows no HUD; the base's padlocks and shouts are on it, so it is switched on.
        game.Host.Scenes.FindAll<Game.Ui.HudMarkers>(true).Single().SceneObject.SetActive(true);
        game.AcceptPrivacy();
        game.Record.Chapter = 2;
        game.Record.Stage = 4;
        game.Gm.LoaderScenSkr.GenerujNaNowyRozdzial();
        game.Gm.TouchToPlay();
        Assert.True(game.Host.RunUntil(() => game.Hero != null && game.Gm.CurrentGameState == GameState.Game, 1500), "the hero never came");
        game.Kont.LifePlayer = 99;
        game.DropFromAirship();
        return game;
    }

    static T One<T>(FlowHost game) where T : class => game.Host.Scenes.FindAll<T>().Single();

    static void WalkIn(FlowHost game)
    {
        var start = One<TrigerStartFabryka>(game);
        game.Put(start.Transform.Position + new Vector3(-2, 0, 0));
        game.Host.Step(5);
        game.Put(start.Transform.Position);
        game.Host.Step(3);
        Assert.NotNull(game.Gm.FabrykaArenaStartE);
    }

    // Kept clear of every blow while a step waits, wherever the test wants him.
    static void Hold(FlowHost game, Vector3 at, float seconds)
    {
        for (int i = 0; i < (int)(seconds * 60); i++)
        {
            game.Put(at);
            if (game.Hero?.GetComponent<Hero>() is { } h) h.Life = Math.Max(h.Life, 500);
            game.Host.Step();
        }
    }

    static IEnumerable<Transform> Descendants(Transform t)
    {
        foreach (var c in t.Children)
        {
            yield return c;
            foreach (var d in Descendants(c)) yield return d;
        }
    }

    static LockDownMenag BaseLock(FlowHost game) => game.Host.Scenes.FindAll<LockDownMenag>().Single(l => l.JestemArenaBaza);

    // Run seeds: the waves, their bullets and the debris differ with each.
    [Theory]
    [InlineData(12345)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_base_fight_opens_is_won_its_computer_hacked_the_base_collapses_once_and_the_airship_takes_the_hero_to_the_next_chapter(int seed)
    {
        using var dir = new TempDataDir { Seed = seed };
        using var game = Factory(dir);
        var komp = One<KompGLowny>(game);
        var safe = One<TrigerStartFabryka>(game).Transform.Position + new Vector3(0, 6, 0);
        WalkIn(game);

        // The opening holds the clock and the hero for its six seconds while the base's bosses stand placed.
        float clock = game.Inv.TimeInSekund;
        var hero = game.Hero!.GetComponent<Hero>()!;
        Assert.True(hero.Niesmiertelnosc);
        Assert.False(game.Gm.Gram);
        var baza = BaseLock(game);
        Assert.True(baza.Zespamowane);
        var bosses = baza.EnemyToKill.ToList();
        Assert.NotEmpty(bosses);
        Assert.True(game.Gm.BosowieZespamowani && game.Gm.SpamujKlucz && game.Gm.JestemWBazie);
        var panel = (Game.Ui.LocedRoom)game.Host.Services.Get<ILocedRoom>()!;
        Assert.Equal(bosses.Count, panel.Kludki);
        Hold(game, safe, 5.9f);
        Assert.Equal(clock, game.Inv.TimeInSekund);
        Assert.True(hero.Niesmiertelnosc);
        Hold(game, safe, 0.3f);
        Assert.Null(game.Gm.FabrykaArenaStartE);
        Assert.True(game.Gm.FightEfekt!.ActiveSelf);
        Assert.False(hero.Niesmiertelnosc);
        Assert.True(game.Gm.Gram);
        // The first wave left 2.5 s into the opening, its two enemies through the two machines in turn.
        var machines = game.Host.Scenes.FindAll<MaszEnemySpam>();
        Assert.Equal(2, machines.Count);
        Assert.Equal(1, komp.Fale);
        Assert.All(machines, m => Assert.Equal(1, m.Wypuszczone));

        // Each boss falls (its death drawn out); every fall takes a padlock, the last opens the chamber.
        foreach (var boss in bosses)
            boss.SceneObject.GetComponentInChildren<Game.Foundation.ITakeDamage>()!.TakeDamage(boss.Transform.Position, 1_000_000, false);
        // In slow motion: a second of game time over the fall, then the agony's second and a half.
        for (int i = 0; i < 20 && bosses.Any(b => b.SceneObject.ActiveSelf); i++) Hold(game, safe, 1);
        Assert.All(bosses, b => Assert.False(b.SceneObject.ActiveSelf));
        Hold(game, safe, 2);
        Assert.Equal(0, panel.Kludki);
        Assert.Equal(1, baza.Otwarcia);
        Assert.False(game.Gm.SpamujKlucz); // the last boss's key fell, the computer still standing
        Assert.False(game.Gm.ZdobytaBaza);
        Assert.Contains(game.Master.Pointers, p => p.IsAlive() && p.Target == komp.Transform);

        // The hero reaches the computer: a second and a half of hacking, half a second of alarm, the blast.
        game.Put(komp.Transform.Position + new Vector3(0, 1.2f, 0));
        game.Host.Step(3);
        Assert.True(komp.Rozwalony && komp.Haking);
        Assert.True(komp.Prel!.ActiveSelf);
        double hacked = game.Host.Time.Now;
        Assert.True(game.RunUntilGameSeconds(() => !komp.Haking, 1.6f), "the hacking never ended");
        Assert.InRange(game.Host.Time.Now - hacked, 1.4, 1.6);
        Assert.False(komp.Prel.ActiveSelf);
        Assert.True(komp.Konterner!.ActiveSelf);
        // The alarm's small explosions slow the game to 0.4, so its half second of game time takes longer.
        Assert.True(game.RunUntilGameSeconds(() => !komp.Konterner.ActiveSelf, 2), "the computer never blew up");

        // Half a second later the base collapses: 81 explosions along its foot over 4 s, about half throwing debris.
        Assert.True(game.Host.RunUntil(() => game.Gm.ZwaalanieBazy, 180), "the base never began to collapse");
        Assert.True(game.Inv.TimeStop);
        // The chain keeps as many big explosions alight as their limit allows: the pool has them ready since
        // the opening, through the whole fight, and makes none in the middle of the blasts.
        var fx = Game.Foundation.myPart.instance!;
        var partPool = game.Host.Pools.Get(Game.Foundation.myPart.PoolName);
        Assert.Equal(30, partPool.CopiesOf(fx.Explo1!.SceneObject));
        clock = game.Inv.TimeInSekund;
        game.Gm.RozwalBaze(); // a second call changes nothing
        Assert.True(game.Host.RunUntil(() => game.Gm.KoniecZawalaniaBazy2, 60 * 6), "the collapse never finished");
        Assert.Equal(clock, game.Inv.TimeInSekund);
        // The last explosions run on game time, which a near miss of the waves' bullets may have slowed.
        Assert.True(game.Host.RunUntil(() => game.Gm.EksplozjeBazy >= 81, 60 * 8), "the collapse's explosions never all went off");
        game.Host.RunSeconds(1);
        Assert.Equal(81, game.Gm.EksplozjeBazy);
        Assert.Equal(30, partPool.CopiesOf(fx.Explo1.SceneObject));
        Assert.InRange(game.Gm.ZespamowaneGruzy.Count, 20, 61);
        Assert.True(game.Gm.ZdobytaBaza);
        var budynek = ((ElemLewel)game.Gm.LoaderScenSkr.FabrykaElemLewel!).BudynekBazy!;
        Assert.Equal(-Game.Flow.GameMenager.ZapadanieBazy, budynek.LocalPosition.Y, 1);
        // Whatever hangs or stands in the hall sinks with it: the key cell on its shelf over the way in and the candy
        // hopper under its roof are not left in the sky.
        var inHall = Descendants(((ElemLewel)game.Gm.LoaderScenSkr.FabrykaElemLewel!).Transform)
            .Where(t => t.SceneObject.Name.StartsWith("CellRoof") || t.SceneObject.Name.StartsWith("CandyHopper")).ToList();
        Assert.Equal(2, inHall.Count);
        Assert.All(inHall, t => Assert.True(t.IsChildOf(budynek), $"{t.SceneObject.Name} stays at {t.Position} over the sunk base"));

        // The airship has come over the factory; the hero jumps into its hook and is flown off; the chapter advances.
        var ship = MojStatek.instance!;
        Assert.True(ship.SceneObject.ActiveSelf && ship.KoniecLewelu);
        var node = ship.LinaNode!;
        game.Put(new Vector3(node.Position.X, node.Position.Y - 0.3f, 0));
        game.Hero!.GetComponent<Hero>()!.Rig!.Velocity = new Vector2(0, 3);
        Assert.True(game.Host.RunUntil(() => game.Gm.KoniecLeweluB, 600), "the hero never left with the airship");
        Assert.True(game.Host.RunUntil(() => game.Gm.CurrentGameState == GameState.GameOver, 900), "the run did not end at the chapter's end");
        Assert.Equal(3, game.Record.Chapter);
        Assert.Equal(1, game.Record.Stage);
        game.Host.RunSeconds(1);
        Assert.Null(game.Host.Services.Get<IMainComputer>());
        Assert.Empty(game.Host.Log.Errors);
    }

    // The hall is laid out with the rest of the stage, long before the hero gets there: its crane keeps to its
    // rail over the hall, so no hook hangs over him in the streets on the way, and follows him along the rail inside.
    [Fact]
    public void The_hall_crane_keeps_to_its_rail_wherever_the_hero_is()
    {
        using var dir = new TempDataDir { Seed = 12 };
        using var game = Factory(dir);
        var trolley = One<FallowPlayerX>(game);
        var hook = game.Host.Scenes.FindAll<FallowRig>().Single();
        var rail = trolley.Transform.Parent!;
        float from = rail.TransformPoint(new Vector3(trolley.RailFrom, 0, 0)).X, to = rail.TransformPoint(new Vector3(trolley.RailTo, 0, 0)).X;
        var hall = ((ElemLewel)game.Gm.LoaderScenSkr.FabrykaElemLewel!).Transform.Position.X;
        Assert.True(from > hall && to > from, $"the rail runs from {from} to {to} in the hall at {hall}");

        var start = game.Hero!.Transform.Position;
        void Check(float x, float expected)
        {
            for (int i = 0; i < 10; i++)
            {
                game.Put(new Vector3(x, start.Y + 20, 0));
                game.Host.Step();
            }
            Assert.True(Math.Abs(trolley.Transform.Position.X - expected) < 0.3f,
                $"with the hero at x {x} the trolley is at {trolley.Transform.Position.X}, not {expected}");
            Assert.True(Math.Abs(hook.Transform.Position.X - expected) < 0.3f, $"with the hero at x {x} the hook hangs at {hook.Transform.Position.X}");
        }
        Check(start.X, from);
        // In the hall once the base's opening has let him go (while it holds him the enemies, and so the crane,
        // see him 100 units away).
        var safe = One<TrigerStartFabryka>(game).Transform.Position + new Vector3(0, 6, 0);
        WalkIn(game);
        Hold(game, safe, 6.5f);
        Check((from + to) / 2, (from + to) / 2);
        Check(to + 30, to);
    }

    // The factory piece is the stage's last: past its end there is no ground, and a hero who got there would fall
    // for ever with the computer still standing, so the stage's right barrier must hold him at the end.
    [Fact]
    public void The_stage_barrier_holds_a_hero_leaping_at_the_far_end_of_the_base()
    {
        using var dir = new TempDataDir { Seed = 12 };
        using var game = Factory(dir);
        var komp = One<KompGLowny>(game);
        var end = ((ElemLewel)game.Gm.LoaderScenSkr.FabrykaElemLewel!).Koniec!.Position.X;
        var safe = One<TrigerStartFabryka>(game).Transform.Position + new Vector3(0, 6, 0);
        WalkIn(game);
        Hold(game, safe, 6.5f);
        var barrier = game.Gm.Zapory[0];
        Assert.True(barrier.ActiveInHierarchy, "the right barrier is down in the base");
        Assert.Equal(end, barrier.Transform.Position.X, 2);

        // Just past the chamber's far door, as far right as the hall goes, he leaps right again and again: low,
        // high and at the longest drag, as a player would at an edge.
        foreach (var aim in new[] { JumpPlanner.LowLeap(1), new Vector2(320, -90), new Vector2(260, -300), new Vector2(150, -420) })
        {
            game.Put(komp.Transform.Position + new Vector3(8, 1.2f, 0));
            game.Host.Step(20);
            var from = new Vector2(600, 675);
            Engine.Input.HeadlessGestures.Drag(game.Host, from, from + aim, frames: 8);
            for (int i = 0; i < 150; i++)
            {
                game.Host.Step();
                var at = game.Hero!.Transform.Position;
                Assert.True(at.X < end && at.Y > -1, $"a leap aimed {aim} took the hero to {at}, past the base's end at {end}");
            }
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_base_fight_left_in_its_opening_or_its_collapse_leaves_nothing_running_into_the_next_run(bool inCollapse)
    {
        using var dir = new TempDataDir();
        using var game = Factory(dir);
        var komp = One<KompGLowny>(game);
        WalkIn(game);
        if (inCollapse)
        {
            game.Host.RunSeconds(6.5f);
            foreach (var boss in BaseLock(game).EnemyToKill.ToList()) boss.Zabij(boss.Transform.Position);
            komp.Rozwal();
            Assert.True(game.RunUntilGameSeconds(() => game.Gm.EksplozjeBazy > 10, 5), "the collapse never began");
        }
        else game.Host.RunSeconds(2);

        game.Master.ResetGame();
        Assert.True(game.Host.RunUntil(() => game.Gm.CurrentGameState == GameState.GameOver, 300));
        game.Host.RunSeconds(1);
        int explosions = game.Gm.EksplozjeBazy;
        game.Host.RunSeconds(2);
        Assert.Equal(explosions, game.Gm.EksplozjeBazy);
        Assert.Null(game.Gm.FabrykaArenaStartE);
        Assert.False(game.Gm.ZwaalanieBazy);
        Assert.Null(game.Host.Services.Get<IMainComputer>());

        // The next run starts clean: the clock runs, the hero is in play and can be hurt, no debris is kept.
        game.Gm.WyjscieZWynikow();
        game.Host.RunSeconds(1);
        game.Record.Chapter = 1;
        game.Record.Stage = 1;
        game.Gm.LoaderScenSkr.GenerujNaNowyRozdzial();
        game.Gm.TouchToPlay();
        Assert.True(game.Host.RunUntil(() => game.Hero != null && game.Gm.CurrentGameState == GameState.Game, 1500));
        game.DropFromAirship();
        game.Host.RunSeconds(2);
        Assert.Empty(game.Gm.ZespamowaneGruzy);
        Assert.False(game.Gm.JestemWBazie || game.Gm.ZdobytaBaza || game.Gm.KoniecZawalaniaBazy2);
        Assert.False(game.Hero!.GetComponent<Hero>()!.Niesmiertelnosc);
        Assert.True(game.Gm.Gram);
        float clock = game.Inv.TimeInSekund;
        game.Host.RunSeconds(1);
        Assert.True(game.Inv.TimeInSekund > clock, "the run clock stands still in the next run");
    }
}
