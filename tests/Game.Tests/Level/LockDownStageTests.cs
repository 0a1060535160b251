using System.Numerics;
using Engine;
using Game.Enemies;
using Game.Flow;
using Game.Foundation;
using Game.Level;
using Game.Tests.Platform;
using Game.Tests.Ui;
using Game.Ui;

namespace Game.Tests.Level;

/// <summary>
/// The lock-downs of real chapter 1 stages, drawn by the route builder from the authored pieces and played on
/// the whole game with its interface: the arena of stage 3 and the key barrier of stage 1.
/// </summary>
public sealed class LockDownStageTests
{
    sealed class Run : IDisposable
    {
        public readonly UiHost Ui;
        public HeadlessHost Host => Ui.Host;
        public Master Master => Master.instance!;
        public Inventory Inv => Inventory.instance!;
        public SceneObject Hero => Master.PlayerObj!;

        public Run(TempDataDir dir, int stage, int chapter = 1)
        {
            if (chapter > 1)
            {
                // A later chapter's stage templates are drawn when the game starts in it, as for a player who got there.
                using var before = new UiHost(dir, scene: "Main", freeToPlay: false);
                before.Data.InstDataKlas.Chapter = chapter;
                before.Data.InstDataKlas.Stage = stage;
                Game.Foundation.Saving.SavePolicy.Of(before.Host).Save(Game.Foundation.Saving.SavePoint.DevTools);
            }
            Ui = new UiHost(dir, scene: "Main", freeToPlay: false);
            Host.RunSeconds(0.5f);
            Ui.Data.InstDataKlas.Chapter = chapter;
            Ui.Data.InstDataKlas.Stage = stage;
            GameMenager.instance!.TouchToPlay();
            Assert.True(Host.RunUntil(() => Master.HeroExists && !Ui.Ui.CenterLoaderSkr!.SceneObject.ActiveSelf, 1200), "the run never started");
        }

        public IReadOnlyList<LockDownMenag> Locks => Host.Scenes.FindAll<LockDownMenag>().ToList();

        /// <summary>Carries the hero along the ground a unit every two frames, so every piece, trigger and door he passes sees him.</summary>
        public void WalkTo(float x, float y = 1)
        {
            var hero = Hero;
            float from = hero.Transform.Position.X;
            for (float at = from; ; at = from < x ? Math.Min(at + 1, x) : Math.Max(at - 1, x))
            {
                hero.Transform.Position = new Vector3(at, y, 0);
                if (hero.GetComponent<Engine.Physics.Rigidbody>() is { } rb) rb.Velocity = Vector2.Zero;
                Host.Step(2);
                Flow.FlowHost.LeaveShop(Host);
                if (at == x) break;
            }
        }

        public void Dispose() => Ui.Dispose();
    }

    static ElemLewel PieceOf(LockDownMenag l) => l.SceneObject.Transform.Parent!.Parent!.SceneObject.GetComponent<ElemLewel>()!;

    [Fact]
    public void Stage_3s_arena_slams_fills_with_its_fight_opens_when_all_die_and_its_hostages_count_once()
    {
        using var dir = new TempDataDir();
        using var run = new Run(dir, 3);
        var route = GameMenager.instance!.LoaderScenSkr!.CalaDrogaElem.ToList();
        var entry = Assert.Single(run.Locks, l => l.JestemEnterArena2Dorr);
        var exit = Assert.Single(run.Locks, l => l.JestemExitArena2Dorr);
        var panel = (LocedRoom)run.Host.Services.Get<ILocedRoom>()!;
        int entryAt = route.IndexOf(PieceOf(entry)), exitAt = route.IndexOf(PieceOf(exit));
        Assert.True(entryAt >= 0 && exitAt > entryAt + 1, $"the arena runs from piece {entryAt} to {exitAt}");
        Assert.False(entry.DorrKSkr[0].SceneObject.ActiveSelf);
        Assert.True(exit.DorrKSkr[0].SceneObject.ActiveSelf && !exit.DorrKSkr[0].Open);

        // Past the stage's key barrier (opened by hand here; its own test is below) and into the arena's mouth.
        foreach (var b in run.Locks.Where(l => l.JestemBariera)) b.OpenDorrsPlayerZlapalKlucz();
        run.WalkTo(entry.TrigSkr!.Transform.Position.X + 1.5f);
        Assert.True(entry.DorrKSkr[0].SceneObject.ActiveSelf, "the door did not slam behind the hero");
        Assert.False(entry.DorrKSkr[0].Open);

        // The fight's enemies appear one by one on the arena's spawn points, on real time even in slow motion
        // (at a twentieth of the speed game time would take a minute), and the panel counts them.
        TimeScale.Set(0.05f);
        Assert.True(run.Host.RunUntil(() => entry.Zespamowane, 300), "the fight's placement did not end on real time");
        TimeScale.Set(1);
        var fight = entry.EnemyToKill.ToList();
        Assert.NotEmpty(fight);
        Assert.Equal(fight.Count, panel.Kludki);
        float left = PieceOf(entry).Transform.Position.X, right = route[exitAt].Transform.Position.X;
        Assert.All(fight, e => Assert.InRange(e.Transform.Position.X, left, right));
        Assert.All(fight, e => Assert.True(e.WalkaWCeli && e.SceneObject.ActiveInHierarchy));
        Assert.False(entry.DorrKSkr[0].Open);
        Assert.False(exit.DorrKSkr[0].Open);

        // Every kill pops a padlock; the last one flies the key to the hero and opens both ends of the arena.
        foreach (var e in fight)
        {
            e.Zabij(e.Transform.Position);
            run.Host.RunSeconds(0.3f);
        }
        Assert.True(run.Host.RunUntil(() => exit.DorrKSkr[0].Open, 600), "the won fight left the arena shut");
        Assert.True(entry.DorrKSkr[0].Open);
        Assert.Equal(0, panel.Kludki);
        Assert.Equal(1, entry.Otwarcia);
        Assert.DoesNotContain(run.Master.Pointers, p => p.Target == entry.DorrKSkr[0].Transform);

        // Walking out through the far door breaks it, and the hostages behind it cheer and are rescued, each
        // counted once (the stage's other hostages are those its key barrier placed).
        var hostages = PieceOf(exit).GetComponentsInChildren<Cywil>(true).ToList();
        Assert.Equal(2, hostages.Count);
        Assert.All(hostages, h => Assert.True(h.SceneObject.ActiveInHierarchy));
        var others = run.Locks.Where(l => l.JestemBariera).SelectMany(l => l.ZespCywile).ToList();
        int Rescued() => hostages.Concat(others.Select(t => t.SceneObject.GetComponent<Cywil>()!)).Count(h => !h.SceneObject.ActiveInHierarchy);
        run.WalkTo(exit.DorrKSkr[0].Transform.Position.X + 1);
        Assert.True(exit.DorrKSkr[0].Rozwalone);
        run.Host.RunSeconds(4);
        Assert.All(hostages, h => Assert.False(h.SceneObject.ActiveInHierarchy));
        Assert.Equal(Rescued(), run.Inv.UratowaniZakladnicy);
        run.WalkTo(exit.DorrKSkr[0].Transform.Position.X + 9);
        run.Host.RunSeconds(2);
        Assert.Equal(Rescued(), run.Inv.UratowaniZakladnicy);
        Assert.Empty(run.Host.Log.Errors);
    }

    [Fact]
    public void The_bay_arenas_fight_fills_the_VP_bar_and_the_point_that_fills_it_brings_its_boss_in_kept_in_view()
    {
        using var dir = new TempDataDir();
        // Chapter 3's closing stage: through the canal and the bay into the bay arena.
        using var run = new Run(dir, 5, chapter: 3);
        var droga = ((SpamGame)run.Host.Services.Get<IStageLoader>()!).Loader.Droga;
        Assert.True(droga.Contains("Zatoka_Arena"), string.Join(", ", droga));
        var gate = Assert.Single(run.Host.Scenes.FindAll<BossPoVp>());
        var entry = Assert.Single(run.Locks, l => l.JestemEnterArena2Dorr);
        var exit = Assert.Single(run.Locks, l => l.JestemExitArena2Dorr);
        var bar = run.Host.Scenes.FindAll<VirtPoitPasek>(includeInactive: true).Single();
        Assert.False(bar.SceneObject.ActiveSelf, "the bar shows before its fight");

        foreach (var b in run.Locks.Where(l => l.JestemBariera)) b.OpenDorrsPlayerZlapalKlucz();
        // This stage starts him in a car, which the test's walk does not take him out of, so the trigger never
        // sees him; the arena's entry is the stage 3 test's, and here the door is slammed as his walking in would.
        run.WalkTo(entry.TrigSkr!.Transform.Position.X + 1.5f);
        if (!entry.DorrKSkr[0].SceneObject.ActiveSelf) entry.Zatrzasnik();
        Assert.True(run.Host.RunUntil(() => entry.Zespamowane, 600), "the fight's placement never ended");
        var fight = entry.EnemyToKill.ToList();
        Assert.NotEmpty(fight);
        Assert.True(bar.SceneObject.ActiveInHierarchy, "the fight did not show the VP bar");
        Assert.Equal((fight.Count, 0), (bar.MaxPuntkow, bar.VP));
        Assert.True(gate.Czeka);

        // Every kill's point flies to the bar; the one that fills it brings the boss in.
        foreach (var e in fight)
        {
            e.Zabij(e.Transform.Position);
            run.Host.RunSeconds(0.3f);
        }
        Assert.True(run.Host.RunUntil(() => gate.Zespamowany != null, 300), "the full bar brought no boss");
        Assert.Equal(fight.Count, bar.VP);
        Assert.True(((SpamGame)run.Host.Services.Get<IStageLoader>()!).BossFight);
        Assert.DoesNotContain(run.Host.Log.Entries, e => e.Message.Contains("did not fill", StringComparison.Ordinal));
        var boss = gate.Zespamowany!.GetComponent<EnemyLife>()!;
        Assert.Contains(boss, entry.EnemyToKill);
        run.Host.RunSeconds(1);
        Assert.False(exit.DorrKSkr[0].Open, "the arena opened with its boss standing");
        // The camera keeps the boss in view beside the hero while it stands, and lets it go when it has gone.
        var rig = run.Master.Rig!;
        Assert.True(rig.IsTarget(boss.Transform), "the camera does not keep the boss in view");

        boss.Zabij(boss.Transform.Position);
        Assert.True(run.Host.RunUntil(() => exit.DorrKSkr[0].Open, 600), "the boss down left the arena shut");
        run.Host.RunSeconds(1.5f);
        Assert.False(rig.IsTarget(boss.Transform), "the camera still follows the boss that went");
        Assert.Empty(run.Host.Log.Errors);
    }

    [Fact]
    public void Stage_1s_barrier_marks_its_carrier_whose_key_opens_it_and_its_hostages_cheer_when_it_breaks()
    {
        using var dir = new TempDataDir();
        using var run = new Run(dir, 1);
        var barrier = Assert.Single(run.Locks, l => l.JestemBariera);
        var door = barrier.DorrKSkr[0];
        Assert.True(run.Host.RunUntil(() => barrier.Klucznik != null, 120), "no key carrier was chosen");
        var carrier = barrier.Klucznik!;
        Assert.True(carrier.JestemKlucznikiem && carrier.SceneObject.ActiveInHierarchy);
        Assert.True(carrier.Transform.Position.X < door.Transform.Position.X, "the carrier stands behind the barrier");
        Assert.Contains(run.Master.Pointers, p => p.Target == (carrier.PozBar ?? carrier.Transform));
        Assert.True(door.SceneObject.ActiveSelf && !door.Open);
        Assert.Equal(2, barrier.ZespCywile.Count);
        Assert.All(barrier.ZespCywile, h => Assert.True(h.Position.X > door.Transform.Position.X));

        // Killed, the carrier throws the key, which finds the hero and opens the barrier.
        run.WalkTo(carrier.Transform.Position.X - 3);
        carrier.Zabij(carrier.Transform.Position);
        Assert.True(run.Host.RunUntil(() => door.Open, 600), "the carrier's key never opened the barrier");
        Assert.Equal(1, barrier.Otwarcia);

        int rescued = run.Inv.UratowaniZakladnicy;
        run.WalkTo(door.Transform.Position.X + 1);
        Assert.True(door.Rozwalone);
        Assert.DoesNotContain(run.Master.Pointers, p => p.Target == door.Transform);
        run.Host.RunSeconds(4);
        Assert.Equal(rescued + 2, run.Inv.UratowaniZakladnicy);
        Assert.Empty(run.Host.Log.Errors);
    }

    [Fact]
    public void A_hero_climbing_the_key_barriers_gate_stays_whole_on_screen_under_the_top_edge()
    {
        using var dir = new TempDataDir();
        using var run = new Run(dir, 1);
        var barrier = Assert.Single(run.Locks, l => l.JestemBariera);
        var door = barrier.DorrKSkr[0];
        run.WalkTo(door.Transform.Position.X - 3);
        var cam = run.Master.CamWodld!;
        var hero = run.Hero.GetComponent<Game.Player.Player>()!;
        var body = hero.Kol!;
        float worst = float.MinValue;
        // Carried up beside the gate far past the camera's top edge, as a climb does.
        hero.Rig!.GravityScale = 0;
        hero.Rig.Position = new Vector2(door.Transform.Position.X - 2.5f, 3);
        for (int k = 0; k < 40; k++)
        {
            hero.Rig.Velocity = new Vector2(0, 14);
            run.Host.Step(4);
            var c = cam.Transform.Position;
            float viewTop = c.Y + MathF.Tan(cam.FieldOfView * MathF.PI / 360) * -c.Z;
            worst = Math.Max(worst, body.Bounds.Max.Y - viewTop);
        }
        Assert.True(hero.Transform.Position.Y > 15, $"the hero never got high ({hero.Transform.Position.Y:0.0})");
        Assert.True(worst <= 0.05f, $"the top of the hero got {worst:0.00} above the top of the screen");
    }
}
