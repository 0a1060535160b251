/*
 * Runs the whole game on a headless host and checks how a stage's pieces are positioned, bounded,
 * switched and freed. Each test builds its own temporary data folder and host, takes the streamer
 * from the game manager and reads the loader's piece lists through it. Some tests go through a
 * real run, where privacy has to be accepted before the run starts. Others fill the loader by hand
 * and call the streamer's or loader's steps directly, so that the expected positions and keys can
 * be worked out in advance. Loading and stage changes take many frames, so the tests pump the host
 * until a condition holds or a limit runs out.
 */
using System.Numerics;
using Engine;
using Game.Flow;
using Game.Level;
using Game.Tests.Flow;
using Game.Tests.Platform;

namespace Game.Tests.Level;

/// <summary>Stages drawn, loaded, laid end to end and switched on by the streamer on the headless host.</summary>
public sealed class StageAssemblyTests
{
    static SpamGame Streamer(FlowHost game) => (SpamGame)game.Gm.LoaderScenSkr;

    /// <summary>
    /// Walks neighbouring pairs, so a single piece passes the position check, but an empty list
    /// fails first. Each piece and its container must also be switched on, which makes this
    /// unsuitable for a route that is loaded but not yet activated.
    /// </summary>
    static void AssertLaidEndToEnd(LoaderScen loader)
    {
        var pieces = loader.CalaDrogaElem;
        Assert.NotEmpty(pieces);
        for (int i = 1; i < pieces.Count; i++)
        {
            var end = pieces[i - 1].Koniec!.Position;
            var start = pieces[i].Transform.Position;
            // The distance is compared with a small tolerance because positions are sums of floats
            // along the route and need not match bit for bit.
            Assert.True(Vector3.Distance(end, start) < 1e-3f, $"piece {i} ({pieces[i].Name}) starts at {start}, not at {end}");
        }
        Assert.All(pieces, p => Assert.True(p.SceneObject.ActiveSelf && p.Kontener!.SceneObject.ActiveSelf, p.Name + " is off"));
    }

    [Fact]
    public void A_run_lays_each_stage_end_to_end_sets_the_camera_and_the_start_and_frees_the_previous_stage()
    {
        using var dir = new TempDataDir();
        using var game = new FlowHost(dir, freeToPlay: false);
        game.AcceptPrivacy();
        game.StartRun();
        var streamer = Streamer(game);
        var loader = streamer.Loader;
        // The full list holds the drawn route and the arena pieces together, so its length must be
        // the sum of both name lists.
        Assert.Equal(loader.Droga.Count + loader.ArenaStrings.Count, loader.CalaDrogaElem.Count);
        Assert.Equal("ElmMiasto_PrzejscieEnter", loader.CalaDrogaElem[0].Name);
        AssertLaidEndToEnd(loader);

        var first = loader.CalaDrogaElem[0];
        var bounds = game.Master.NumBCam!;
        Assert.Equal(first.Transform.Position.X, bounds.LeftBoundary);
        Assert.True(bounds.UseRightBoundary);
        // The right bound comes from the end marker of the last piece and not from its origin, so
        // the last piece's whole length stays inside the bounds.
        Assert.Equal(loader.CalaDrogaElem[^1].Koniec!.Position.X, bounds.RightBoundary);
        Assert.Equal(first.Ustawienia!.KrawedzTop!.Position.Y, game.Gm.KrawedzKamTop);
        // A ground start: the hero comes in at the first piece's start point, which is the respawn point too.
        Assert.Equal(first.PlayerPozStart!.Position, Streamer(game).StartPlayerPozycja);
        Assert.Equal(first.PlayerPozStart.Position, game.Master.RespawnPoz!.Position);

        // Something the stage spawned into pool "P", and the pieces of stage 1.
        var pooled = game.Host.Pools["P"].Spawn("Flow/StandInPiece", new Vector3(5, 50, 0), Quaternion.Identity)!;
        // A copy is needed: the loader reuses its list for the next stage, and the old pieces
        // could not be checked through it afterwards.
        var oldPieces = loader.DrogaElementy.ToList();
        game.WalkOutOfStage();
        // Both conditions matter: the hero must exist again and the end-of-level flag must have
        // dropped, otherwise the checks below could read a half-changed stage.
        Assert.True(game.Host.RunUntil(() => game.Hero != null && !game.Gm.KoniecLeweluB, 900), "stage 2 never started");
        Assert.Equal(2, game.Record.Stage);
        Assert.All(oldPieces, p => Assert.False(p.IsAlive(), p.Name + " of stage 1 outlived it"));
        Assert.False(game.Host.Pools["P"].IsSpawned(pooled));
        // Equal counts show that the dictionary kept no entry from stage 1 beside those of stage
        // 2.
        Assert.Equal(loader.CalaDrogaElem.Count, loader.ElemDict.Count);
        AssertLaidEndToEnd(loader);
        Assert.Equal(streamer.Transform.Position, loader.CalaDrogaElem[0].Transform.Position);
        Assert.Empty(game.Host.Log.Errors);
    }

    [Fact]
    public void Pieces_begin_where_the_previous_one_ends_and_the_right_bound_is_the_last_end()
    {
        using var dir = new TempDataDir();
        using var game = new FlowHost(dir, freeToPlay: false);
        var streamer = Streamer(game);
        var loader = streamer.Loader;
        // The ends are local offsets, so the starts add up: 0, then 0 + 30 = 30, then 30 + 20 = 50
        // with the height raised to 5. The last end is 50 + 25 = 75, which is the expected right
        // bound.
        foreach (var end in new[] { new Vector3(30, 0, 0), new Vector3(20, 5, 0), new Vector3(25, -5, 0) })
        {
            var root = new SceneObject("P");
            var koniec = new SceneObject("Koniec");
            koniec.Transform.SetParent(root.Transform, false);
            koniec.Transform.LocalPosition = end;
            var piece = root.AddComponent<ElemLewel>();
            piece.Koniec = koniec.Transform;
            // Every piece starts away from its expected place, so a piece that was never moved
            // would fail the check.
            root.Transform.Position = new Vector3(-40, 12, 0);
            loader.CalaDrogaElem.Add(piece);
            loader.DrogaElementy.Add(piece);
        }
        // The order counts: the reset comes before the pieces are laid, and the bounds are set
        // last because they depend on where the pieces ended up.
        streamer.ResetAfterDeth();
        streamer.UstawienieScen();
        streamer.UstawiwanieKamBoundr();
        var at = loader.CalaDrogaElem.Select(p => p.Transform.Position).ToArray();
        Assert.Equal(new[] { new Vector3(0, 0, 0), new Vector3(30, 0, 0), new Vector3(50, 5, 0) }, at);
        Assert.Equal(0, game.Master.NumBCam!.LeftBoundary);
        Assert.Equal(75, game.Master.NumBCam.RightBoundary);
        Assert.All(loader.CalaDrogaElem, p => Assert.Equal(1, p.Aktywacje));
    }

    [Fact]
    public void A_name_twice_in_a_route_gets_a_repeat_key_a_missing_piece_is_skipped_and_freeing_destroys_every_copy()
    {
        using var dir = new TempDataDir();
        using var game = new FlowHost(dir, freeToPlay: false);
        var loader = Streamer(game).Loader;
        loader.WyczyscDroge();
        // The list covers three cases at once: a repeated name, a name with no piece behind it,
        // and a valid piece after the missing one, which shows that loading carries on.
        loader.Droga.AddRange(new[] { "Ulica_1", "Checkpoint", "Ulica_1", "NoSuchPiece", "Kanal_1" });
        var routine = loader.StartRoutine(loader.WczytywaniePotrzebnychScen());
        Assert.True(game.Host.RunUntil(() => routine.IsDone, 60));
        // The route itself is rewritten: the second "Ulica_1" becomes "Ulica_1___2", so each copy
        // has its own dictionary key. The missing name stays in the route but gets no entry, which
        // leaves five names and four pieces.
        Assert.Equal(new[] { "Ulica_1", "Checkpoint", "Ulica_1___2", "NoSuchPiece", "Kanal_1" }, loader.Droga);
        // Sorting the keys by their place in the route keeps the comparison independent of the
        // dictionary's own order.
        Assert.Equal(new[] { "Ulica_1", "Checkpoint", "Ulica_1___2", "Kanal_1" }, loader.ElemDict.Keys.OrderBy(k => loader.Droga.IndexOf(k)));
        Assert.Equal(4, loader.CalaDrogaElem.Count);
        Assert.Contains(game.Host.Log.Errors, e => e.Message.Contains("NoSuchPiece cannot be loaded"));
        var pieces = loader.CalaDrogaElem.ToList();
        Assert.All(pieces, p => Assert.False(p.SceneObject.ActiveSelf));

        loader.UsuwanieNiePotrzebnychScen();
        // One frame is run before the pieces are checked for being destroyed.
        game.Host.Step();
        Assert.Empty(loader.ElemDict);
        Assert.All(pieces, p => Assert.False(p.IsAlive()));
    }

    [Fact]
    public void A_stage_with_no_pieces_ends_the_run_at_home_without_a_hero()
    {
        using var dir = new TempDataDir();
        using var game = new FlowHost(dir, freeToPlay: false);
        game.AcceptPrivacy();
        var loader = Streamer(game).Loader;
        // A route builder with empty libraries and templates has nothing to draw from, which
        // produces the stage without pieces.
        loader.Trasa = new RouteBuilder(new PieceLibraries(), new ChapterTemplates(), new FixedRules(), game.Host.Log, game.Host.Random);
        game.Gm.TouchToPlay();
        Assert.True(game.Host.RunUntil(() => game.Gm.CurrentGameState == GameMenager.GameState.Home, 600));
        // The extra two seconds would let a hero who appears late show up and fail the next check.
        game.Host.RunSeconds(2);
        Assert.Null(game.Hero);
        Assert.Contains(game.Host.Log.Errors, e => e.Message.Contains("has no pieces"));
    }

    [Fact]
    public void The_level_reset_switches_every_piece_off_and_a_saved_stage_past_the_chapter_is_held_to_it()
    {
        using var dir = new TempDataDir();
        using var game = new FlowHost(dir, freeToPlay: false);
        game.AcceptPrivacy();
        // Stage 7 lies past the chapter's end; starting the run must bring the record down to 3.
        game.Record.Stage = 7;
        game.StartRun();
        Assert.Equal(3, game.Record.Stage);
        var loader = Streamer(game).Loader;
        Assert.Equal("Labir_Przejscie_Enter", loader.CalaDrogaElem[0].Name);
        // This stage's gate has a start lift: the hero is in its car, shut, and walks out once it opens.
        var lift = loader.CalaDrogaElem[0].WindaSkr!;
        Assert.Same(lift.WindaRoom, game.Hero!.Transform.Parent);
        Assert.True(lift.Jedzie);
        game.Host.RunSeconds(2.5f);
        Assert.Null(game.Hero.Transform.Parent);
        Assert.False(lift.Jedzie);
        Assert.False(game.Hero.GetComponent<Game.Player.Player>()!.BlokujSterowanie);
        ((IStageLoader)Streamer(game)).UnLoadLewel();
        Assert.All(loader.ElemDict.Values, p => Assert.False(p.SceneObject.ActiveSelf || p.Kontener!.SceneObject.ActiveSelf));
        Assert.Equal(0, game.Host.Pools["P"].SpawnedCount);
    }

    [Fact]
    public void The_screen_edge_barriers_stand_on_the_camera_bounds_and_the_right_one_opens_on_the_last_piece()
    {
        using var dir = new TempDataDir();
        using var game = new FlowHost(dir, freeToPlay: false);
        game.AcceptPrivacy();
        game.StartRun();
        game.Host.Step(2);
        var zapory = game.Gm.Zapory;
        Assert.Equal(3, zapory.Count);
        Assert.All(zapory, z => Assert.True(z.ActiveSelf));
        var b = game.Master.NumBCam!;
        Assert.Equal(b.RightBoundary, zapory[0].Transform.Position.X);
        Assert.Equal(b.LeftBoundary, zapory[1].Transform.Position.X);
        Assert.Equal(b.TopBoundary + zapory[2].GetComponent<Zapora>()!.OffestGora, zapory[2].Transform.Position.Y, 3);

        var pieces = game.Gm.LoaderScenSkr.CalaDrogaElem;
        // The hero is set just inside the last piece, 3 to the right of its start and 2 above it,
        // instead of being walked there.
        game.Hero!.Transform.Position = pieces[^1].Transform.Position + new Vector3(3, 2, 0);
        Assert.True(game.Host.RunUntil(() => !zapory[0].ActiveSelf, 60), "the way out never opened");
        // The left barrier has to stay up when the right one opens, so the way back remains shut.
        Assert.True(zapory[1].ActiveSelf);
    }
}
