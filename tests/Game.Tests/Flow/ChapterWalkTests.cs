using System.Numerics;
using Engine;
using Game.Flow;
using Game.Level;
using Game.Enemies;
using Game.Player;
using Game.Props;
using Game.Tests.Platform;
using static Game.Flow.GameMenager;

namespace Game.Tests.Flow;

/// <summary>
/// Every stage of chapters 1 to 16 as the route builder lays it (the first three in one run, each later one
/// from a record opened at it): each builds from its pieces, the
/// hero gets from its start past its exit, and the last stage of a chapter opens the next one. The hero is
/// carried along the ground in short hops, so the triggers on the way (checkpoints, lifts, gates) see him.
/// </summary>
public sealed class ChapterWalkTests
{
    static void Reached(bool happened, string where, string what) => Assert.True(happened, $"{where}: {what}");

    /// <summary>
    /// Carries the hero past the route's end a unit and a half at a time, above the ground line; a hero who
    /// falls is waited for and carried on from where he comes back. Returns how often he fell.
    /// </summary>
    static int CarryToTheExit(FlowHost game, string where)
    {
        game.DropFromAirship();
        game.GetOutOfStartCar();
        var pieces = game.Gm.LoaderScenSkr.CalaDrogaElem;
        float end = pieces[^1].Koniec!.Position.X;
        int deaths = 0;
        float x = game.Hero!.Transform.Position.X;
        for (int hops = 0; !game.Gm.KoniecLeweluB && hops < 2000 && deaths < 20; hops++)
        {
            if (game.Hero == null)
            {
                deaths++;
                if (!game.Host.RunUntil(() => game.Hero != null || game.Gm.KoniecLeweluB, 600)) break;
                if (game.Hero == null) break;
                x = game.Hero.Transform.Position.X;
                continue;
            }
            OpenTheLockAhead(game, x, where);
            if (game.Hero == null) continue; // he fell in the fight for the door; the next turn waits for him
            JumpOutOfABubble(game);
            if (BoardTheAirship(game)) break;
            float y = 1;
            foreach (var p in pieces)
                if (p.Transform.Position.X <= x) y = p.Transform.Position.Y + 1;
            game.Hero.Transform.Position = new Vector3(Math.Min(x, end + 3), y, 0);
            game.Host.Step(2);
            FlowHost.LeaveShop(game.Host);
            x += 1.5f;
        }
        return deaths;
    }

    /// <summary>
    /// A hero a gum's bubble has caught is held still in it, so carried along he would pass through the touches
    /// ahead (the factory computer's) without setting them off: he jumps out first, as a player gets out.
    /// </summary>
    static void JumpOutOfABubble(FlowHost game)
    {
        for (int tries = 0; tries < 5 && game.Hero?.Transform.Parent?.SceneObject.GetComponent<BombelPink>() != null; tries++)
        {
            var at = new Vector2(600, 675);
            Engine.Input.HeadlessGestures.Drag(game.Host, at, at + new Vector2(0, 125), frames: 8);
            game.Host.Step(10);
        }
    }

    /// <summary>
    /// Over a collapsed factory base the airship comes for the hero: once it has settled he jumps into its hook,
    /// as a player does, and it flies him out of the stage.
    /// </summary>
    static bool BoardTheAirship(FlowHost game)
    {
        if (game.Host.Services.Get<IMainComputer>() is not { Rozwalony: true }) return false;
        if (!game.Host.RunUntil(() => MojStatek.instance is { KoniecLewelu: true } s && s.SceneObject.ActiveSelf, 60 * 8)) return false;
        game.Host.RunSeconds(4);
        var node = MojStatek.instance!.LinaNode!;
        game.Put(new Vector3(node.Position.X, node.Position.Y - 0.3f, 0));
        if (game.Hero?.GetComponent<Engine.Physics.Rigidbody>() is { } rb) rb.Velocity = new Vector2(0, 3);
        return game.Host.RunUntil(() => game.Gm.KoniecLeweluB, 600);
    }

    /// <summary>
    /// A shut door just ahead is not walked through: its fight is won the way a player wins it, by killing the
    /// key carrier of a barrier and every enemy a lock-down lists, and the door has to open by itself.
    /// </summary>
    static void OpenTheLockAhead(FlowHost game, float x, string where)
    {
        var door = game.Host.Scenes.FindAll<DorrKey>()
            .FirstOrDefault(d => d.SceneObject.ActiveInHierarchy && !d.Open && !d.Rozwalone
                && d.Transform.Position.X > x - 0.5f && d.Transform.Position.X <= x + 2f);
        if (door == null) return;
        var locks = () => game.Host.Scenes.FindAll<LockDownMenag>();
        // A kick every few frames for each enemy the lock waits on, at the hero's own kick strength, through the
        // same damage path a kick takes: a boss that cannot be kicked down would keep its arena shut for good.
        int frame = 0;
        bool opened = game.Host.RunUntil(() =>
        {
            if (door.Open || door.Rozwalone || !door.IsAlive()) return true;
            if (game.Hero is { } hero) hero.Transform.Position = new Vector3(door.Transform.Position.X - 1.5f, hero.Transform.Position.Y, 0);
            if (frame++ % 6 != 0) return false;
            foreach (var l in locks())
                foreach (var e in l.EnemyToKill.Append(l.Klucznik).ToList())
                    if (e.IsAlive()) FlowHost.KickAt(e!);
            return false;
        }, 60 * 60);
        var state = string.Join("; ", locks().Select(l => $"{l.SceneObject.Name} in {l.ElemLewelSkr?.Name}: placed {l.Zespamowane}, {l.EnemyToKill.Count} to kill, carrier {l.Klucznik?.Name ?? "none"}, opened {l.Otwarcia}x"));
        Reached(opened, where, $"the door at x {door.Transform.Position.X} never opened ({state})");
    }

    [Fact]
    public void Every_stage_of_chapters_one_to_three_builds_from_pieces_can_be_left_and_the_chapter_advances()
    {
        using var dir = new TempDataDir();
        using var game = new FlowHost(dir, freeToPlay: false);
        game.AcceptPrivacy();

        for (int chapter = 1; chapter <= 3; chapter++)
        {
            WalkTheChapter(game, chapter);
            LeaveTheResults(game);
        }
        Assert.Empty(game.Host.Log.Errors);
    }

    /// <summary>
    /// From chapter 3 on the eight set templates take turns, so chapters 3 to 10 meet each once; 11 to 16 meet
    /// them again with what only a later chapter brings (the gem shop of chapter 12, the yellow professor of
    /// chapter 14, the casino of 11 and 15, the other factories).
    /// </summary>
    public static TheoryData<int> LaterChapters => new(Enumerable.Range(4, 13));

    [Theory, MemberData(nameof(LaterChapters))]
    public void Every_stage_of_a_later_chapter_builds_from_pieces_can_be_left_and_the_chapter_advances(int chapter)
    {
        using var dir = new TempDataDir();
        using var game = new FlowHost(dir, freeToPlay: false);
        game.AcceptPrivacy();
        game.Record.Chapter = chapter;
        game.Record.Stage = 1;
        game.Gm.LoaderScenSkr.GenerujNaNowyRozdzial();
        WalkTheChapter(game, chapter);
        Assert.Empty(game.Host.Log.Errors);
    }

    /// <summary>The results left for the laboratory or the store page, and from there home.</summary>
    static void LeaveTheResults(FlowHost game)
    {
        game.Host.RunSeconds(2);
        game.Gm.WyjscieZWynikow();
        game.Host.RunSeconds(1);
        game.Gm.WlaczHome();
        game.Host.RunSeconds(1);
    }

    /// <summary>Plays a chapter from the home page's start to its results, every stage walked to its exit.</summary>
    static void WalkTheChapter(FlowHost game, int chapter)
    {
        int stages = game.Gm.IleStagowWDanymChapterz(chapter);
        Reached(game.Record.Chapter == chapter && game.Record.Stage == 1, $"chapter {chapter}", $"the record should open it at stage 1, it holds chapter {game.Record.Chapter} stage {game.Record.Stage}");
        game.Gm.TouchToPlay();
        for (int stage = 1; stage <= stages; stage++)
        {
            string where = $"chapter {chapter} stage {stage}";
            Reached(game.Host.RunUntil(() => game.Hero != null && !game.Gm.KoniecLeweluB && game.Gm.CurrentGameState == GameState.Game, 1500), where,
                $"the hero never stood in the stage (state {game.Gm.CurrentGameState}, hero {game.Hero != null}, stage ended {game.Gm.KoniecLeweluB})\n" + string.Join("\n", game.Host.Log.Entries.TakeLast(30).Select(e => e.Message)));
            Reached(game.Record.Stage == stage, where, $"the record holds stage {game.Record.Stage}");
            var loader = ((SpamGame)game.Gm.LoaderScenSkr).Loader;
            int wanted = loader.Droga.Count + loader.ArenaStrings.Count;
            Reached(wanted > 0 && loader.CalaDrogaElem.Count == wanted, where,
                $"{loader.CalaDrogaElem.Count} of {wanted} pieces built ({string.Join(", ", loader.Droga.Concat(loader.ArenaStrings))})");
            Reached(!game.Host.Log.Errors.Any(), where, "errors: " + string.Join(" | ", game.Host.Log.Errors.Select(e => e.Message)));

            // Enemies on the way must not end the walk: the hero has lives to spare (the host's seed is fixed).
            game.Kont.LifePlayer = 99;
            // The factory block closes its chapter with the base fight: it has to be fought and its computer
            // blown up, not walked past.
            var factory = game.Host.Scenes.FindAll<LockDownMenag>().Where(l => l.ElemLewelSkr is { JestemFabryka: true }).ToList();
            Reached(loader.ArenaStrings.Count == 0 || factory.Any(l => l.JestemArenaBaza) && game.Host.Services.Get<IMainComputer>() != null, where, "the factory holds no base fight");
            int deaths = CarryToTheExit(game, where);
            Reached(game.Gm.KoniecLeweluB, where, $"the stage never ended ({deaths} deaths); the hero got to x {game.Hero?.Transform.Position.X} of {loader.CalaDrogaElem[^1].Koniec!.Position.X}\n" + string.Join("\n", game.Host.Log.Entries.TakeLast(40).Select(e => e.Message)));
            foreach (var l in factory)
                Reached(l.Otwarcia > 0 && (!l.JestemEnterArena2Dorr || l.Zespamowane), where, $"the factory fight's {l.SceneObject.Name} was never won");
            Reached(!game.Host.Log.Entries.Any(e => e.Message.Contains("placed no enemies") || e.Message.Contains("has no exit lock")), where,
                "a fight placed no enemies or found no exit lock");
            if (stage == stages) break;
            Reached(game.Host.RunUntil(() => game.Record.Stage == stage + 1, 600), where, "the next stage was never counted");
            // Yellow workers freed end the run, so the results can take them to the laboratory; the chapter goes
            // on from the next stage with the next run.
            int yellow = 0;
            bool over = game.Host.RunUntil(() =>
            {
                yellow = Math.Max(yellow, game.Inv.ZebraniYelowLaboranci);
                return game.Gm.CurrentGameState == GameState.GameOver || game.Hero != null && !game.Gm.KoniecLeweluB;
            }, 1500) && game.Gm.CurrentGameState == GameState.GameOver;
            if (!over) continue;
            Reached(yellow > 0, where, "the run ended before the chapter's last stage with no yellow workers freed");
            LeaveTheResults(game);
            game.Gm.TouchToPlay();
        }
        string last = $"chapter {chapter}'s last stage";
        Reached(game.Host.RunUntil(() => game.Gm.CurrentGameState == GameState.GameOver, 900), last, "the run did not end at the chapter's end");
        Reached(game.Record.Chapter == chapter + 1 && game.Record.Stage == 1, last, $"the chapter did not advance: the record holds chapter {game.Record.Chapter} stage {game.Record.Stage}");
    }
}
