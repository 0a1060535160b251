using Engine;
using Game.Level;
using Game.Props;
using Game.Tests.Flow;
using Game.Tests.Platform;

namespace Game.Tests.Level;

/// <summary>
/// The arenas of the route draws level content asks for, played in a whole run on the game's own pieces: the
/// door arenas of the city, the bay and the labyrinth, the canal's two-door arena, small and big, and its
/// lock-down in one piece. Each bars the hero's way while its fight stands and opens once the fight is down.
/// </summary>
public sealed class ContentArenaTests
{
    static FlowHost Start(TempDataDir dir, string draw, int level = 0)
    {
        var game = new FlowHost(dir, freeToPlay: false);
        game.AcceptPrivacy();
        var loader = ((SpamGame)game.Gm.LoaderScenSkr).Loader;
        loader.DrogaZTresci = draw;
        loader.LewelZTresci = level;
        game.StartRun();
        Assert.Null(loader.DrogaZTresci);
        return game;
    }

    static List<ElemLewel> Route(FlowHost game) => game.Gm.LoaderScenSkr.CalaDrogaElem.OfType<ElemLewel>().ToList();

    static List<LockDownMenag> Locks(FlowHost game) => game.Host.Scenes.FindAll<LockDownMenag>().ToList();

    static ElemLewel PieceOf(LockDownMenag l) => l.SceneObject.Transform.Parent!.Parent!.SceneObject.GetComponent<ElemLewel>()!;

    /// <summary>Kills the fight's enemies, and any that join it later (a boss its bar brings in), until the door opens.</summary>
    static void KillUntilOpen(FlowHost game, LockDownMenag fight, DorrKey door)
    {
        for (int round = 0; round < 6 && !door.Open; round++)
        {
            foreach (var e in fight.EnemyToKill.ToList())
            {
                e.Zabij(e.Transform.Position);
                game.Host.RunSeconds(0.3f);
            }
            game.Host.RunUntil(() => door.Open, 300);
        }
        Assert.True(door.Open, "the won fight left the way shut");
    }

    // The far door is shut from the stage's start, and the fight over the pieces before it (from the route's
    // second on) starts by itself.
    [Theory]
    [InlineData(nameof(RouteBuilder.SetMiastoArena), "Miasto_ArenaDrzwi")]
    [InlineData(nameof(RouteBuilder.SetPortArena), "Zatoka_ArenaDrzwi")]
    [InlineData(nameof(RouteBuilder.SetArenaLab), "Labir_ArenaDrzwi")]
    public void A_door_arena_bars_the_way_until_the_fight_before_it_is_down(string draw, string piece)
    {
        using var dir = new TempDataDir();
        using var game = Start(dir, draw);
        var route = Route(game);
        int at = route.FindIndex(p => p.Name == piece);
        Assert.True(at >= 2, string.Join(" ", route.Select(p => p.Name)));
        var arena = Assert.Single(Locks(game), l => l.JestemArenaDrzwi);
        Assert.Same(route[at], PieceOf(arena));
        var (wayIn, wayOut) = (arena.DorrKSkr[0], arena.DorrKSkr[1]);
        Assert.False(wayIn.SceneObject.ActiveSelf, "the way in is shut");
        Assert.True(wayOut.SceneObject.ActiveSelf && !wayOut.Open);

        Assert.True(game.Host.RunUntil(() => arena.Zespamowane, 900), "the fight never started by itself");
        var fight = arena.EnemyToKill.ToList();
        Assert.NotEmpty(fight);
        float from = route[1].Transform.Position.X, to = route[at].Transform.Position.X;
        Assert.All(fight, e => Assert.InRange(e.Transform.Position.X, from, to));
        game.Host.RunSeconds(1);
        Assert.False(wayOut.Open);

        KillUntilOpen(game, arena, wayOut);
        Assert.False(wayIn.SceneObject.ActiveSelf);
        // The won fight points the way on: at the opened far door, never at the empty doorway the hero came by.
        var master = game.Master;
        Assert.True(game.Host.RunUntil(() => master.Pointers.Any(p => p.IsAlive() && p.Target == wayOut.Transform), 600), "the won fight pointed nowhere");
        Assert.DoesNotContain(master.Pointers, p => p.IsAlive() && p.Target == wayIn.Transform);
        Assert.Empty(game.Host.Log.Errors);
    }

    // The hero walking in past the trigger slams the door behind him; the fight fills the pieces up to the exit
    // lock, and once it is down both ends open.
    [Theory]
    [InlineData(nameof(RouteBuilder.SetKanalyArenaAndWyjscie), 0, "Kanal_Arena_Mala")]
    [InlineData(nameof(RouteBuilder.SetKanalyArenaBigAndWyjscie), 0, "Kanal_Arena_Duza")]
    [InlineData(nameof(RouteBuilder.LosowanieDrogi), 1, "Kanal_LockDown")]
    public void A_canal_arena_slams_behind_the_hero_and_opens_both_ends_once_its_fight_is_down(string draw, int level, string floor)
    {
        using var dir = new TempDataDir();
        using var game = Start(dir, draw, level);
        var route = Route(game);
        Assert.Contains(route, p => p.Name == floor);
        var entry = Assert.Single(Locks(game), l => l.JestemEnterArena2Dorr);
        var exit = Assert.Single(Locks(game), l => l.JestemExitArena2Dorr);
        Assert.False(entry.DorrKSkr[0].SceneObject.ActiveSelf);
        Assert.True(exit.DorrKSkr[0].SceneObject.ActiveSelf && !exit.DorrKSkr[0].Open);

        game.DropFromAirship();
        game.GetOutOfStartCar();
        foreach (var b in Locks(game).Where(l => l.JestemBariera)) b.OpenDorrsPlayerZlapalKlucz();
        game.Put(entry.TrigSkr!.Transform.Position with { Y = 1 });
        Assert.True(game.Host.RunUntil(() => entry.DorrKSkr[0].SceneObject.ActiveSelf, 60), "the door did not slam behind the hero");
        Assert.True(game.Host.RunUntil(() => entry.Zespamowane, 900), "the fight's placement never ended");
        var fight = entry.EnemyToKill.ToList();
        Assert.NotEmpty(fight);
        float from = PieceOf(entry).Transform.Position.X, to = exit.DorrKSkr[0].Transform.Position.X;
        Assert.All(fight, e => Assert.InRange(e.Transform.Position.X, from, to));
        Assert.False(entry.DorrKSkr[0].Open);

        KillUntilOpen(game, entry, exit.DorrKSkr[0]);
        Assert.True(entry.DorrKSkr[0].Open);
        Assert.Empty(game.Host.Log.Errors);
    }

    // The location-set draw and the factory choice are content's too: named, they draw the next stage.
    [Fact]
    public void Content_may_ask_for_the_location_set_draw_or_the_factory_a_level_picks()
    {
        using (var dir = new TempDataDir())
        using (var game = Start(dir, nameof(RouteBuilder.LosowanieDrogi), 2))
        {
            var names = Route(game).Select(p => p.Name).ToList();
            Assert.Equal("Zatoka_Start", names[0]);
            Assert.Contains("Zatoka_Arena", names);
        }
        using (var dir = new TempDataDir())
        using (var game = Start(dir, nameof(RouteBuilder.WczytajFabryke), 10))
        {
            var loader = ((SpamGame)game.Gm.LoaderScenSkr).Loader;
            Assert.Equal(new[] { "Fabryka_Start", "Fabryka_2" }, Route(game).Select(p => p.Name));
            Assert.Equal("Fabryka_2", loader.Fabryka);
            Assert.Same(Route(game)[1], loader.FabrykaElemLewel);
            Assert.Empty(game.Host.Log.Errors);
        }
    }
}
