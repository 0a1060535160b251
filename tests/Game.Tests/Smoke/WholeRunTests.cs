using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Ui;
using Game.Flow;
using Game.Foundation;
using Game.Tests.Platform;
using Game.Tests.Ui;
using Game.Ui;

namespace Game.Tests.Smoke;

/// <summary>
/// A whole run as a new player meets it, through the real interface and scripted pointer input only where a
/// player's hand would be: accept the privacy window, press play, drag-jump across stage 1 to its exit, go on
/// into stage 2, kick an enemy down, lose every life and read the results; then the save file as the next start
/// finds it.
/// </summary>
public sealed class WholeRunTests
{
    static Vector2 CentreOf(SceneObject obj, string what)
    {
        var rt = obj.GetComponent<RectTransform>() ?? throw new Xunit.Sdk.XunitException($"{what} has no rectangle");
        Assert.True(rt.HasLayout, $"{what} was never laid out");
        return rt.ScreenRect.Center;
    }

    // A jump ended away from its spot, or stood on something over it the plan does not see (an enemy's head: a
    // short hop off one came down on it again, without end).
    static bool Missed(SceneObject hero, Flow.JumpPlanner.Plan plan)
    {
        var at = new Vector2(hero.Transform.Position.X, hero.Transform.Position.Y);
        return Vector2.Distance(at, plan.Landing) > 1.5f || at.Y - plan.Landing.Y > 0.6f;
    }

    static void Step(bool happened, string step) => Assert.True(happened, $"step not reached: {step}");

    static bool KickOverlaps(SceneObject hero, SceneObject enemy) =>
        hero.GetComponentInChildren<Game.Player.PlayerTrigger>()?.GetComponent<Engine.Physics.Collider>() is { } reach
        && enemy.GetComponentsInChildren<Engine.Physics.Collider>().Any(reach.IsTouching);

    // Run seeds: where this run's draws put enemies, pick-ups and the storeys of the street's buildings differs with each.
    [Theory]
    [InlineData(12345)]
    [InlineData(2)]
    [InlineData(5)]
    [InlineData(3)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(10)]
    [InlineData(11)]
    [InlineData(22)]
    [InlineData(15)]
    [InlineData(19)]
    [InlineData(9)]
    [InlineData(32)]
    [InlineData(31)]
    public void From_the_home_screen_through_two_stages_to_the_results_and_the_saved_record(int seed)
    {
        using var dir = new TempDataDir { Seed = seed };
        int coins, stage, prizeCoins = 0;
        using (var ui = new UiHost(dir, scene: "Main", freeToPlay: false))
        {
            var host = ui.Host;
            var gm = GameMenager.instance!;
            host.RunSeconds(0.5f);

            // The consent button sits over the home page's buttons; pressing it must press nothing beneath.
            var privacy = PoiltykaPrywWin.instance;
            Step(privacy != null && privacy.SceneObject.ActiveInHierarchy, "the privacy window opens on a first start");
            var accept = privacy!.SceneObject.GetComponentsInChildren<Button>().FirstOrDefault(b => b.SceneObject.Name.Contains("Accept", StringComparison.OrdinalIgnoreCase));
            Step(accept != null, "the privacy window has an accept button");
            host.RunSeconds(0.6f);
            host.Tap(CentreOf(accept!.SceneObject, "accept"));
            Step(host.RunUntil(() => gm.CurrentGameState == GameMenager.GameState.Home && ui.Windows.OknoOtwarte == null, 600), "accepting closes the window at home");
            host.RunSeconds(0.8f);
            Step(ui.Windows.OknoOtwarte == null, "nothing opens behind the accepted privacy window");
            Assert.DoesNotContain(host.Log.Entries, e => e.Message.StartsWith("BtnAchiv", StringComparison.Ordinal));

            var play = ui.Ui.StronaGlowna!.Transform.Find("TouchToPlay")!.SceneObject;
            host.Tap(CentreOf(play, "play"));
            Step(host.RunUntil(() => Master.instance!.HeroExists && !ui.Ui.CenterLoaderSkr!.SceneObject.ActiveSelf, 1200), "play starts a run");
            Step(gm.CurrentGameState == GameMenager.GameState.Game, "the run is in the game state");
            var inv = Inventory.instance!;
            var hint = host.Scenes.FindFirst<DragHint>();
            Step(hint != null && !hint.Pokazana, "a run's first stage shows no drag hint (the tutorial taught the drag)");

            // Jump up and to the right until the stage is left; a hero who makes no headway tries a steeper jump.
            // While a key barrier stands shut, he goes after the enemy its key pointer shows, as a player would.
            // Coins and a weapon lying within reach of the way are hopped to first, as a player would; each is
            // given up after a few tries.
            var master = Master.instance!;
            float best = master.PlayerObj!.Transform.Position.X;
            int stuck = 0, jump = 0, chased = 0;
            bool hintShown = true;
            var stageWeapon = host.Scenes.FindAll<Game.Player.Bron>().FirstOrDefault(b => b.SceneObject.ActiveInHierarchy);
            Step(stageWeapon?.WeapObjScriptbl != null, "stage 1 has a weapon lying on its way");
            bool gotWeapon = false;
            int coinsBefore = inv.CoinsCollected;
            var pickTries = new Dictionary<SceneObject, int>();
            var fought = new Dictionary<Game.Enemies.EnemyLife, int>();
            // The way on is read off the stage as built (where this run's draws put its buildings, enemies and
            // pick-ups differs from run to run); the fixed jumps below serve only when no planned one lands.
            var planner = new Flow.JumpPlanner(host);
            int HeroHp() => (master.MojDataKontener ?? gm.MojDataKontener)?.LifeHP ?? 0;
            float goalX = gm.LoaderScenSkr!.CalaDrogaElem[^1].Koniec!.Position.X + 3;
            SceneObject? NextPickUp(Vector3 me)
            {
                // A coin with an enemy beside it is not worth the fight (jellies leaping about a pit's floor wore a
                // hero's life down hop by hop); the stage's weapon is, and its guard is kicked out of the way below.
                var guards = host.Scenes.FindAll<Game.Enemies.EnemyLife>()
                    .Where(e => e.JestemEnemy && e.Life > 0 && e.SceneObject.ActiveInHierarchy).Select(e => e.Transform.Position).ToList();
                return host.Scenes.FindAll<Engine.Physics.Collider>()
                    .Select(c => c.SceneObject)
                    .Where(o => (o.Tag == "M" || o.Tag == "Weapon") && o.ActiveInHierarchy && pickTries.GetValueOrDefault(o) < 6)
                    .Where(o => o.Tag == "Weapon" || !guards.Any(g => Vector3.Distance(g, o.Transform.Position) < 3))
                    // The stage's weapon is gone back for when the way or a fight carried him past it, as a player would.
                    .Where(o => MathF.Abs(o.Transform.Position.X - me.X) < (o.Tag == "Weapon" ? 40 : 18) && o.Transform.Position.Y - me.Y < 4)
                    .OrderBy(o => o.Tag == "Weapon" ? 0 : 1).ThenBy(o => Vector3.Distance(o.Transform.Position, me))
                    .FirstOrDefault();
            }
            for (; jump < 200 && gm.LeveleZdobyte == 0 && !gm.KoniecLeweluB; jump++)
            {
                var at = new Vector2(960, 700);
                // The last try is a low jump, for a way through under a gate rather than over a wall; a hero who
                // makes no headway clinging high on a wall first slides down it.
                var aim = stuck switch { 0 => new Vector2(260, -300), 1 => new Vector2(120, -420), 2 => new Vector2(-60, -420), 3 => new Vector2(320, -90), _ => new Vector2(4, 0) };
                // (Every other time: one hanging where a face ends over an opening slides no further, and jumps off.)
                if (stuck % 2 == 1 && master.PlayerObj!.GetComponent<Game.Player.PlayerPhysics>() is { mOnWall: true } && master.PlayerObj.Transform.Position.Y > 3)
                    aim = new Vector2(0, 160);
                var carrierLife = host.Scenes.FindAll<Game.Level.LockDownMenag>()
                    .Where(l => l.JestemBariera && l.Klucznik is { } k && k.SceneObject.ActiveInHierarchy && k.Life > 0)
                    .Select(l => l.Klucznik!).FirstOrDefault();
                var carrier = carrierLife?.Transform.Position;
                var hero = master.PlayerObj!.Transform.Position;
                var from = new Vector2(hero.X, hero.Y);
                Flow.JumpPlanner.Plan? planned = null;
                // One close enough to strike him, level with him, is kicked first: he has one life, and a player deals
                // with it.
                var threat = host.Scenes.FindAll<Game.Enemies.EnemyLife>()
                    .Where(e => e.JestemEnemy && e.Life > 0 && Vector3.Distance(e.Transform.Position, hero) < 4.5f && MathF.Abs(e.Transform.Position.Y - hero.Y) < 1.2f && fought.GetValueOrDefault(e) < 4)
                    .OrderBy(e => Vector3.Distance(e.Transform.Position, hero)).FirstOrDefault();
                if (threat != null)
                {
                    fought[threat] = fought.GetValueOrDefault(threat) + 1;
                    if (carrier is { } k && Vector3.Distance(k, threat.Transform.Position) < 0.01f) chased++;
                    aim = Flow.JumpPlanner.LowLeap(threat.Transform.Position.X - hero.X);
                }
                else if (NextPickUp(hero) is { } pick)
                {
                    var d = pick.Transform.Position - hero;
                    // A try counts once it is within one jump: one that still lies further on is only being gone to.
                    if (MathF.Abs(d.X) < 10) pickTries[pick] = pickTries.GetValueOrDefault(pick) + 1;
                    // A weapon held in a crate comes out only when a kick breaks the crate.
                    var crate = pick.Transform.Parent?.SceneObject.GetComponentInParent<Game.Player.BoxDoZebrania>();
                    if (crate != null && planner.Strike(from, new Vector2(crate.Transform.Position.X, crate.Transform.Position.Y - 0.6f), 1.2f) is { } kick) (aim, planned) = kick;
                    else if (planner.Toward(from, new Vector2(pick.Transform.Position.X, pick.Transform.Position.Y)) is { } hop) (aim, planned) = (hop.Drag, hop);
                    else
                    {
                        // A hop that lands on it: at 45 degrees a launch of v carries v * v / g along flat ground.
                        float dx = Math.Clamp(d.X, -8, 8), v = MathF.Sqrt(MathF.Max(0.5f, MathF.Abs(dx)) * 9.81f * 2);
                        float len = Math.Max(25, v / 1.5f * 10) * (d.Y > 1 ? 1.3f : 1);
                        aim = new Vector2(MathF.Sign(dx == 0 ? 1 : dx) * len * 0.707f, -len * 0.707f);
                    }
                    // An enemy standing at it knocks every hop back: a player first jumps at it to kick it out of the way.
                    var guard = host.Scenes.FindAll<Game.Enemies.EnemyLife>()
                        .Where(e => e.JestemEnemy && e.SceneObject.ActiveInHierarchy && Vector3.Distance(e.Transform.Position, pick.Transform.Position) < 2.5f)
                        .Select(e => e.Transform.Position).Cast<Vector3?>().FirstOrDefault();
                    // A jump that lands where it stands, so it meets the kick rather than a hop sailing past it.
                    if (guard is { } g && Vector3.Distance(g, hero) < 7)
                    {
                        aim = planner.Toward(from, new Vector2(g.X, g.Y + Flow.JumpPlanner.HalfHeight)) is { } atGuard ? atGuard.Drag : new Vector2(MathF.Sign(g.X - hero.X) * 130, -75);
                        planned = null;
                    }
                }
                else if (carrier is { } c)
                {
                    chased++;
                    var me = master.PlayerObj!.Transform.Position;
                    var d = new Vector2(c.X - me.X, c.Y - me.Y);
                    // One riding a lift is met where the platform brings him level with the hero: on a step or a rim
                    // beside its way, a player waits there for him to come by and leaps at him then, rather than
                    // chasing him up and down (and under the platform).
                    if (planner.Lift(c) is { } lift && carrierLife != null)
                    {
                        float feet = from.Y - Flow.JumpPlanner.HalfHeight;
                        if (feet > lift.Low - 0.3f && feet < lift.Top + 0.3f && MathF.Abs(d.X) < 7 && (from.X < lift.Left - 0.3f || from.X > lift.Right + 0.3f))
                        {
                            host.RunUntil(() => MathF.Abs(carrierLife.Transform.Position.Y - feet) < 0.3f || !master.HeroExists, 480);
                            var by = carrierLife.Transform.Position;
                            if (planner.Strike(from, carrierLife.SceneObject) is { } leap) (aim, planned) = leap;
                            else aim = Flow.JumpPlanner.LowLeap(by.X - from.X);
                        }
                        else if (planner.Beside(from, lift) is { } beside)
                            (aim, planned) = (beside.Drag, beside);
                    }
                    // One below him (he stands on its head) is no drag's aim: a drag downwards is no jump.
                    // So is one a straight leap has not reached, past a wall or on a block's far side.
                    else if (d.Length() < 7 && (d.Y < -0.3f || stuck > 0) && planner.Strike(from, carrierLife!.SceneObject) is { } under) (aim, planned) = under;
                    else if (d.Length() < 7) aim = Vector2.Normalize(d + new Vector2(0, 0.3f)) * 300 * new Vector2(1, -1);
                    else if (planner.Toward(from, c.X) is { } toCarrier) (aim, planned) = (toCarrier.Drag, toCarrier);
                    else aim *= new Vector2(MathF.Sign(d.X), 1);
                    at = new Vector2(960, 600);
                }
                else if (planner.Toward(from, goalX) is { } onward) (aim, planned) = (onward.Drag, onward);
                host.Drag(at, at + aim, frames: 8);
                // Held where something hurts him touch after touch (down a pit beside a cherry and a jelly), a player
                // moves again at once rather than sitting out the jump's second and a half.
                int hits = 0, hp = HeroHp();
                host.RunUntil(() =>
                {
                    if (gm.KoniecLeweluB || !master.HeroExists) return true;
                    if (HeroHp() < hp) hits++;
                    hp = HeroHp();
                    return hits >= 3;
                }, 90);
                if (!master.HeroExists) break;
                // A jump that did not end where it was aimed is not tried again from there.
                if (planned is { } p && Missed(master.PlayerObj!, p))
                    planner.Failed(from, p.Landing);
                gotWeapon |= master.PlayerObj!.GetComponent<Game.Player.PlayerWeapon>() is { WybranaBrom: { } held } && held == stageWeapon!.WeapObjScriptbl;
                float x = master.PlayerObj!.Transform.Position.X;
                if (x > best + 0.5f && hintShown)
                {
                    Step(!hint!.Pokazana, $"the first jump puts the drag hint away (jump {jump})");
                    hintShown = false;
                }
                if (x > best + 0.5f) { best = x; stuck = 0; }
                // Last of all a tap, as a player walks through a building's ground-floor room that jumps only bump into.
                else stuck = (stuck + 1) % 5;
            }
            Step(master.HeroExists || gm.KoniecLeweluB || gm.LeveleZdobyte > 0, $"the hero survives stage 1's jumps (lost after {jump} at x = {best:0.0} of {gm.LoaderScenSkr!.CalaDrogaElem[^1].Koniec!.Position.X:0.0}; {string.Join(" | ", host.Log.Entries.Where(e => !e.Message.StartsWith("currentVel", StringComparison.Ordinal)).TakeLast(12).Select(e => e.Message))})");
            Step(chased > 0, "stage 1's key barrier sends the hero after its key carrier");
            Step(gotWeapon, $"the hero picks up stage 1's weapon ({stageWeapon!.SceneObject.Name} at x = {stageWeapon.Transform.Position.X:0.0}, still lying there: {stageWeapon.SceneObject.ActiveInHierarchy}, tried {pickTries.GetValueOrDefault(stageWeapon.SceneObject)}x, held {master.PlayerObj?.GetComponent<Game.Player.PlayerWeapon>()?.WybranaBrom?.Name}, hero at {master.PlayerObj?.Transform.Position})");
            Step(host.RunUntil(() => inv.CoinsCollected > coinsBefore, 180), $"the hero picks up coins on stage 1 (tried {pickTries.Where(p => p.Key.Tag == "M").Sum(p => p.Value)}x, {pickTries.Count(p => p.Key.Tag == "M" && !p.Key.ActiveInHierarchy)} of the tried ones gone, counted {inv.CoinsCollected})");
            Step(host.RunUntil(() => gm.LeveleZdobyte == 1, 600), $"drag-jumps take the hero out through stage 1's exit (got to x = {best:0.0}, now at {master.PlayerObj?.Transform.Position} after {jump} jumps, on a wall: {master.PlayerObj?.GetComponent<Game.Player.PlayerPhysics>()?.mOnWall}; locks: {string.Join("; ", host.Scenes.FindAll<Game.Level.LockDownMenag>().Select(l => $"{l.SceneObject.Name} at {l.Transform.Position.X:0} opened {l.Otwarcia}x"))})");
            // Between the stages the curtain offers three perks and holds the stage until one is taken.
            int offered = 0;
            string? taken = null;
            Step(host.RunUntil(() =>
            {
                if (ui.Ui.CenterLoaderSkr?.StronaPerkow is { } perks && perks.SceneObject.ActiveInHierarchy && perks.WylosowaneBtny.Count > 0)
                {
                    offered = perks.WylosowaneBtny.Count;
                    // A hero who comes out of stage 1 with under half his life takes the heal when it is offered, as
                    // a player would before a stage of enemies he cannot dodge; else the first card.
                    var kont = master.MojDataKontener ?? gm.MojDataKontener;
                    bool low = kont != null && kont.LifeHP < kont.LifeHPStart / 2;
                    var card = perks.WylosowaneBtny.FirstOrDefault(b => low && b.JekiPerk?.Rodzaj == RodzajPerka.Heal) ?? perks.WylosowaneBtny[0];
                    taken = card.JekiPerk?.NameID;
                    card.OnClick();
                }
                return master.HeroExists && !gm.KoniecLeweluB;
            }, 1200), "stage 2 begins with the hero standing in it");
            Step(offered == 3, $"the curtain offered three perks before stage 2 ({offered})");
            host.Log.Info("perk taken: " + taken);
            Step(ui.Data.InstDataKlas.Stage == 2, "the record moves on to stage 2");
            Step(!hint!.Pokazana, "stage 2 shows no drag hint");

            // Hop towards the nearest enemy and jump into it when close, until one is kicked down.
            int killsBefore = inv.Zabici;
            float lastX = float.MinValue;
            int stuckAt = 0;
            // An enemy he cannot get at (down a pit, past a shut door) is given up after a dozen tries for the next one;
            // one that hurts him try after try (jellies leaping at him from a hole too narrow to stand in) after three.
            var tries = new Dictionary<Game.Enemies.EnemyLife, int>();
            int Life() => (master.MojDataKontener ?? gm.MojDataKontener)?.LifeHP ?? 0;
            for (int kick = 0; kick < 120 && inv.Zabici == killsBefore && master.HeroExists; kick++)
            {
                var me = master.PlayerObj!.Transform.Position;
                var enemy = host.Scenes.FindAll<Game.Enemies.EnemyLife>().Where(e => e.JestemEnemy && tries.GetValueOrDefault(e) < 12)
                    .OrderBy(e => Vector3.Distance(e.Transform.Position, me)).FirstOrDefault();
                // None in sight (the road's enemies show themselves as the camera comes over them): on along the way.
                if (enemy != null) tries[enemy] = tries.GetValueOrDefault(enemy) + 1;
                // One in mid-hop is aimed at once it has come down, as a player times the kick to a jelly's landing.
                if (enemy?.SceneObject.GetComponent<Engine.Physics.Rigidbody>() is { } hop)
                {
                    host.RunUntil(() => MathF.Abs(hop.Velocity.Y) < 0.5f || !master.HeroExists || !enemy.SceneObject.ActiveInHierarchy, 45);
                    if (!master.HeroExists) break;
                    me = master.PlayerObj!.Transform.Position;
                }
                var t = enemy?.Transform.Position ?? new Vector3(me.X + 12, me.Y, 0);
                stuckAt = me.X > lastX + 0.5f ? 0 : (stuckAt + 1) % 3;
                lastX = me.X;
                var d = new Vector2(t.X - me.X, t.Y - me.Y);
                Vector2 aim;
                Flow.JumpPlanner.Plan? toward = null;
                // His kick lands as its reach enters an enemy's body: while it already overlaps one (he stands pressed
                // against it) a leap into it kicks nothing and the body stops him there, so a player first steps back.
                if (enemy != null && KickOverlaps(master.PlayerObj!, enemy.SceneObject))
                    aim = (toward = planner.Toward(new Vector2(me.X, me.Y), me.X - MathF.Sign(d.X) * 3)) is { } back ? back.Drag : Flow.JumpPlanner.LowLeap(-d.X) * 0.5f;
                else if (enemy != null && planner.Strike(new Vector2(me.X, me.Y), enemy.SceneObject) is { } strike) (aim, toward) = strike;
                else if (enemy == null && (toward = planner.Toward(new Vector2(me.X, me.Y), t.X)) is { } plan) aim = plan.Drag;
                else if (d.Length() < 7) aim = Vector2.Normalize(d + new Vector2(0, 0.3f)) * 300 * new Vector2(1, -1);
                else aim = (stuckAt switch { 0 => new Vector2(260, -300), 1 => new Vector2(120, -420), _ => new Vector2(-60, -420) }) * new Vector2(MathF.Sign(d.X), 1);
                var at = new Vector2(960, 600);
                int lifeBefore = Life();
                host.Drag(at, at + aim, frames: 8);
                // He moves again once he stands after the jump: a jelly leaps again within a second of landing, and
                // the moment to kick one is while it is still on the ground, not a second and a half after every jump.
                bool flew = false;
                int standing = 0;
                host.RunUntil(() =>
                {
                    if (inv.Zabici > killsBefore || !master.HeroExists) return true;
                    bool ground = master.PlayerObj!.GetComponent<Game.Player.PlayerPhysics>() is { mOnGround: true };
                    flew |= !ground;
                    standing = flew && ground ? standing + 1 : 0;
                    return standing >= 6;
                }, 90);
                if (enemy != null && Life() < lifeBefore) tries[enemy] += 3;
                if (toward is { } tried && master.HeroExists && Missed(master.PlayerObj!, tried))
                    planner.Failed(new Vector2(me.X, me.Y), tried.Landing);
            }
            Step(inv.Zabici > killsBefore, $"jumping into an enemy kicks it down (perk {taken}; the hero at {master.PlayerObj?.Transform.Position}; enemies at {string.Join(", ", host.Scenes.FindAll<Game.Enemies.EnemyLife>().Where(e => e.JestemEnemy).Select(e => e.Transform.Position.ToString("0")))})");

            // Every life goes; the paid edition has no revive window, so the results follow the last one.
            for (int life = 0; life < 5 && gm.CurrentGameState == GameMenager.GameState.Game; life++)
            {
                host.RunUntil(() => master.HeroExists, 600);
                master.DestroyHero();
                master.ZabityPlayer();
                host.RunUntil(() => gm.CurrentGameState != GameMenager.GameState.Game || master.HeroExists, 900);
            }
            Step(host.RunUntil(() => gm.CurrentGameState == GameMenager.GameState.GameOver, 900), "losing every life ends the run");
            coins = inv.CoinsCollected;
            stage = ui.Data.InstDataKlas.Stage;

            var wynik = Wynik_.instance!;
            // The coins are counted up once the rescued are; how soon the way on is offered after that depends on
            // what else the run earned, so the count is watched from the start, before the doubling shows twice as much.
            string coinText = coins.ToString(System.Globalization.CultureInfo.InvariantCulture) + " <sprite=0>";
            bool counted = false;
            bool Counted() => counted |= wynik.CoinsC!.Text == coinText;
            // A hero-map piece found on the way opens the map page over the results; closing it shows the way on.
            // A run that frees enough hostages earns the ladder's prize over the results, and the map page and the
            // way on wait for it: a player claims it once it is up.
            var maps = ui.Ui.StronaZMapami?.GetComponent<Game.Ui.Maps.MapaPodstrona>();
            int prizeUp = 0;
            Step(host.RunUntil(() =>
            {
                Counted();
                if (ui.Windows.OknoOtwarte?.GetComponent<WinNewThing>() is { } prize && ++prizeUp > 30)
                {
                    prizeCoins += prize.NagrodaCoins;
                    prize.ClaimClick();
                    prizeUp = 0;
                }
                if (maps != null && maps.SceneObject.ActiveSelf && maps.Oczekujace == 0 && maps.WindowsZespamowane.Count > 0) maps.BtnExit();
                return wynik.BtnDolAfterGame!.ActiveSelf;
            }, 900), $"the results count up and offer the way on (window {ui.Windows.OknoOtwarte?.Name}, map page {maps?.SceneObject.ActiveSelf})");
            host.RunUntil(() => { Counted(); return false; }, 30);
            Assert.Equal("Stage 2", wynik.TextChapter!.Text);
            Step(coins > 0 && host.RunUntil(Counted, 300), $"the results count the run's {coins} coins up (they show {wynik.CoinsC!.Text})");

            // A prize that comes up after the way on is claimed before leaving.
            if (ui.Windows.OknoOtwarte?.GetComponent<WinNewThing>() is { } late)
            {
                prizeCoins += late.NagrodaCoins;
                late.ClaimClick();
                host.RunSeconds(0.5f);
            }
            var wayOn = CentreOf(wynik.BtnDolAfterGame!, "the way on");
            var over = host.Ui.Raycast(wayOn)?.SceneObject;
            host.Tap(wayOn);
            Step(host.RunUntil(() => gm.CurrentGameState is GameMenager.GameState.Home or GameMenager.GameState.HomeStore, 900), $"the results lead back to the menus (state {gm.CurrentGameState}, window {ui.Windows.OknoOtwarte?.Name}, pressed {over?.Name} under {over?.Transform.Parent?.Name})");
            Assert.Empty(ui.Problems());
        }

        // The next start reads what the run banked.
        using var next = new UiHost(dir, scene: "Main", freeToPlay: false);
        var record = DataVk.instance!.InstDataKlas;
        // The coins count into the total as they are picked up, and the results pay them a second time.
        Step(record.TotalCoin == 2 * coins + prizeCoins, $"the saved total holds the run's {coins} coins twice and the {prizeCoins} of a prize (it holds {record.TotalCoin})");
        Assert.Equal(stage, record.Stage);
        Step(DataVk.instance.LoadInt("IleRazyGameOver") == 1, "the game-over count is in the saved record, though the player left the results before their count-up ended");
    }
}
