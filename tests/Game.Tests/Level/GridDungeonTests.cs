/*
 * Loads a dungeon piece on a headless host, gives its generator a fixed seed, lays it out through
 * the piece's own pre-spawn activation, and reads back the resulting cells. The helpers split this
 * in two: Load stops before the layout so a test can still change the generator, and Generated
 * goes on through it. The seed has to be in place before the activation, since the layout draws
 * from it. Other tests check the wall checker on a hand-built scene, and a run whose stage takes
 * its route from level content.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Level;
using Game.Level.Dungeon;

namespace Game.Tests.Level;

/// <summary>
/// The grid dungeon on its real pieces: the path from the entrance to the exit as a golden seeded table, what
/// holds for every path (one way through, doors between rooms, the exit joined to the next piece, rock only where
/// no room stands), a second layout of the same piece, and the rooms' dressing rules.
/// </summary>
public sealed class GridDungeonTests
{
    /// <summary>
    /// Owns the host, so each test holds it in a using; the piece and generator belong to that
    /// host's scene.
    /// </summary>
    sealed record Dungeon(HeadlessHost Host, ElemLewel Piece, DungeonGen Gen) : IDisposable
    {
        public void Dispose() => Host.Dispose();

        /// <summary>
        /// Read afresh from the generator on each call, in the order walked, so after a second
        /// layout it gives the new path.
        /// </summary>
        public List<MyXY> Path => Gen.ListaZespamowanych.Select(c => c.PozNaGrid).ToList();

        /// <summary>
        /// Same order as Path, so index i names the same cell in both. The cast throws if a placed
        /// cell is not a BoxBuild.
        /// </summary>
        public List<BoxBuild> Cells => Gen.ListaZespamowanych.Cast<BoxBuild>().ToList();
    }

    /// <summary>
    /// Nothing is laid out yet: settings such as the grid width can still be changed before
    /// AktywacjaPrzedPojawianiem is called.
    /// </summary>
    static Dungeon Load(string name = "Labir_Dungeon", int seed = 1)
    {
        var host = new HeadlessHost();
        var scene = host.Scenes.LoadNow(name, replace: false);
        var piece = scene.RootObjects[0].GetComponent<ElemLewel>()!;
        var gen = piece.GetComponentInChildren<DungeonGen>(true)!;
        // The generator asks a delegate for its seed, so replacing the delegate makes the draw
        // repeatable.
        gen.Ziarno = () => seed;
        return new Dungeon(host, piece, gen);
    }

    /// <summary>
    /// The layout is complete when this returns; no frame has to be stepped before the path is
    /// read.
    /// </summary>
    static Dungeon Generated(string name = "Labir_Dungeon", int seed = 1)
    {
        var d = Load(name, seed);
        d.Piece.AktywacjaPrzedPojawianiem();
        return d;
    }

    /// <summary>
    /// Gives the golden table's form: cells (0,2) and (1,2) become "0,2 1,2".
    /// </summary>
    static string Route(IEnumerable<MyXY> path) => string.Join(" ", path.Select(p => p.X + "," + p.Y));

    // The same clock reading gives the same dungeon: a change here changes every dungeon players meet.
    [Theory]
    [InlineData(1, "0,2 1,2 1,1 2,1 3,1")]
    [InlineData(2, "0,2 0,1 1,1 1,2 2,2 2,3 3,3")]
    [InlineData(3, "0,2 0,3 1,3 2,3 2,2 2,1 3,1")]
    [InlineData(4, "0,2 0,3 1,3 2,3 3,3")]
    public void A_seeded_dungeon_draws_its_golden_path(int seed, string path)
    {
        using var d = Generated(seed: seed);
        Assert.Equal(path, Route(d.Path));
    }

    /// <summary>
    /// n is the number of columns and rows of the named piece's grid, so its last column is n - 1.
    /// </summary>
    [Theory]
    [InlineData("Labir_Dungeon", 4)]
    [InlineData("Labir_DungeonBig", 5)]
    public void Every_path_runs_from_the_entrance_to_the_last_column_and_the_next_piece_joins_its_exit(string name, int n)
    {
        for (int seed = 0; seed < 150; seed++)
        {
            using var d = Generated(name, seed);
            var path = d.Path;
            var cells = d.Cells;
            string at = $"{name} seed {seed}: {Route(path)}";
            Assert.True(path[0] == new MyXY(0, 2), at);
            Assert.True(cells[0].DrzwiOtwarte(Kierunek.Left), at + ": the entrance is shut");
            // No cell is entered twice.
            Assert.Equal(path.Count, path.Distinct().Count());
            for (int i = 1; i < path.Count; i++)
            {
                var (a, b) = (path[i - 1], path[i]);
                // Turns the step between neighbours into a direction. From 0,2 to 0,1 only Y drops
                // by one, so it is Bottom; a step left or a jump gives null and fails below.
                var dir = b.X == a.X + 1 && b.Y == a.Y ? Kierunek.Right : b.X == a.X && b.Y == a.Y + 1 ? Kierunek.Top
                    : b.X == a.X && b.Y == a.Y - 1 ? Kierunek.Bottom : (Kierunek?)null;
                Assert.True(dir != null, at + ": a step that is not up, down or right at " + i);
                // A doorway needs both sides open: going Right, the first room's right door and
                // the next room's left one.
                Assert.True(cells[i - 1].DrzwiOtwarte(dir!.Value) && cells[i].DrzwiOtwarte(DungeonGen.KierunekPrzeciwlegly(dir.Value)),
                    at + ": rooms " + (i - 1) + " and " + i + " share no doorway");
                // Within a column the path keeps to one way up or down from where it came in.
                if (i >= 2 && path[i - 2].X == a.X && a.X == b.X) Assert.True(a.Y - path[i - 2].Y == b.Y - a.Y, at);
            }
            var exit = path[^1];
            // Exactly one cell in the last column means the path stops on the first it reaches, as
            // 3,1 ends seed 1's path on the four-wide grid.
            Assert.True(exit.X == n - 1 && path.Count(p => p.X == n - 1) == 1, at + ": the path does not end on reaching the last column");
            Assert.True(cells[^1].DrzwiOtwarte(Kierunek.Right), at + ": the exit is shut");
            Assert.Same(d.Gen.Wyjscie, cells[^1]);
            var koniec = d.Piece.Koniec!.Position;
            // Tiles are 20 wide, so 10 right of the room's centre is its outer edge, where the
            // next piece is joined.
            Assert.Equal(cells[^1].Transform.Position + new Vector3(10, -2, 0), koniec);
            for (int x = 0; x < n; x++)
                for (int y = 0; y < n; y++)
                    Assert.True(path.Contains(new MyXY(x, y)) == (d.Gen.SpriteTlo[x, y] == null), $"{at}: rock at {x},{y} and a room disagree");
            // Counts the rooms really standing under the container, so a room left over from an
            // abandoned try would show as one too many.
            var rooms = d.Gen.KontToMove!.Children.Select(c => c.SceneObject.GetComponent<BoxBuild>()).Where(b => b != null && !b.SceneObject.IsDestroyed).ToList();
            Assert.Equal(path.Count, rooms.Count);
        }
    }

    [Fact]
    public void The_grid_stands_where_the_piece_says_and_its_camera_edges_fit_it()
    {
        using var d = Generated();
        var root = d.Piece.Transform.Position;
        // Tile (X, Y) at (10 + 20X, -38 + 20Y) in the piece: the entrance room's floor is 7 under the ground the hero comes on.
        Assert.Equal(root + new Vector3(10, 2, 0), d.Cells[0].Transform.Position);
        // The top row's centre is at -38 + 60 = 22 and half a tile more gives 32; the bottom row's
        // is at -38, and half a tile less gives -48.
        Assert.Equal(root.Y + 32, d.Piece.Ustawienia!.KrawedzTop!.Position.Y, 3);
        Assert.Equal(root.Y - 48, d.Piece.Ustawienia.KrawedzBottom!.Position.Y, 3);
        // The four by four grid has 16 cells, and those off the path hold rock: seed 1 takes 5,
        // leaving 11.
        Assert.Equal(16 - d.Path.Count, d.Gen.SpriteTlo.Cast<object?>().Count(t => t != null));
    }

    [Fact]
    public void Laying_the_same_piece_out_again_draws_a_new_dungeon_over_bare_rock()
    {
        using var d = Generated(seed: 1);
        var first = Route(d.Path);
        d.Gen.Ziarno = () => 2;
        d.Piece.AktywacjaPrzedPojawianiem();
        d.Host.Step();
        Assert.NotEqual(first, Route(d.Path));
        // Destroyed children are left out, so what remains must be the second layout alone: one
        // room per path cell and one rock for each other cell.
        var kids = d.Gen.KontToMove!.Children.Where(c => !c.SceneObject.IsDestroyed).ToList();
        Assert.Equal(d.Path.Count, kids.Count(c => c.SceneObject.GetComponent<BoxBuild>() != null));
        Assert.Equal(16 - d.Path.Count, kids.Count(c => c.SceneObject.GetComponent<BoxBuild>() == null));
    }

    [Fact]
    public void A_path_the_tries_cannot_take_to_the_last_column_walks_on_to_it()
    {
        // Thirty columns are more than fifty random tries can cross: without the walk on, no exit and no stage end.
        using var d = Load(seed: 5);
        // Must be set before the activation, which is why this test uses Load; columns then run
        // from 0 to 29.
        d.Gen.ilewRzedzie = 30;
        d.Piece.AktywacjaPrzedPojawianiem();
        Assert.Equal(29, d.Path[^1].X);
        Assert.NotNull(d.Gen.Wyjscie);
        Assert.True(d.Cells[^1].DrzwiOtwarte(Kierunek.Right));
    }

    [Fact]
    public void Each_room_dresses_itself_from_what_is_open_around_it()
    {
        // Counts how often each case came up, so the conditional checks below cannot pass by never
        // being reached.
        int corridors = 0, lowCeilings = 0, spawners = 0;
        for (int seed = 0; seed < 60; seed++)
        {
            using var d = Generated(seed: seed);
            foreach (var c in d.Cells)
            {
                // An empty slot counts as off.
                bool on(SceneObject? o) => o != null && o.ActiveSelf;
                // An open doorway and a standing wall are separate facts: a corridor needs both on
                // the left and on the right.
                bool corridor = c.DrzwiOtwarte(Kierunek.Left) && c.DrzwiOtwarte(Kierunek.Right) && c.ScianaStoi(Kierunek.Left) && c.ScianaStoi(Kierunek.Right);
                if (corridor)
                {
                    corridors++;
                    Assert.True(on(c.WallDol) && !on(c.Boxy[2]) && !on(c.Boxy[3]), "a corridor keeps its lower crates and lacks its raised floor");
                }
                else Assert.False(on(c.WallDol));
                bool shutTop = c.ScianaStoi(Kierunek.Left) && c.ScianaStoi(Kierunek.Right) && c.ScianaStoi(Kierunek.Top) && !c.DrzwiOtwarte(Kierunek.Top);
                if (shutTop)
                {
                    lowCeilings++;
                    Assert.True(on(c.WallGora) && !on(c.Boxy[0]) && !on(c.Boxy[1]));
                }
                else Assert.False(on(c.WallGora));
                // Checked one way only: a spawner group that is on needs a shut floor and no
                // crates in its way, but a room that would allow one need not have it.
                if (on(c.SpameryNaDolnejScianie))
                {
                    spawners++;
                    Assert.True(!c.DrzwiOtwarte(Kierunek.Bottom) && c.ScianaStoi(Kierunek.Bottom) && !on(c.Boxy[2]) && !on(c.Boxy[3]) && !on(c.WallDol));
                }
                // The pairs cross over: the left wall's platform excludes crate 3, the right
                // wall's excludes crate 2.
                if (on(c.WallPlatformy[0])) Assert.True(c.ScianaStoi(Kierunek.Left) && !on(c.Boxy[3]));
                if (on(c.WallPlatformy[1])) Assert.True(c.ScianaStoi(Kierunek.Right) && !on(c.Boxy[2]));
                // Loose rock only ever fills a doorway that is open in a wall that stands.
                for (int k = 0; k < 4; k++)
                    if (on(c.WallToRozw[k])) Assert.True(c.DrzwiOtwarte((Kierunek)k) && c.ScianaStoi((Kierunek)k));
            }
        }
        Assert.True(corridors > 0 && lowCeilings > 0 && spawners > 0, $"{corridors} corridors, {lowCeilings} low ceilings, {spawners} spawner groups");
    }

    [Fact]
    public void A_wall_checker_caps_the_points_that_meet_a_wall_and_the_groups_whose_every_point_does()
    {
        using var host = new HeadlessHost();
        var wall = new SceneObject("Wall") { Layer = GameLayersOf(host) };
        wall.Transform.Position = new Vector3(5, 0, 0);
        // Centred on x 5 and 2 wide, the wall spans 4 to 6: points at 4.5, 5 and 5.5 meet it, -5
        // does not.
        wall.AddComponent<BoxCollider>().Size = new Vector2(2, 2);
        host.Step();
        var root = new SceneObject("Checker");
        // Kept inactive while the fields are filled, because the check runs on activation and
        // would otherwise find them unset.
        root.SetActive(false);
        Transform Point(float x) { var o = new SceneObject("P"); o.Transform.SetParent(root.Transform, false); o.Transform.LocalPosition = new Vector3(x, 0, 0); return o.Transform; }
        SceneObject Cap() { var o = new SceneObject("Cap"); o.Transform.SetParent(root.Transform, false); return o; }
        var check = root.AddComponent<WallCheckEdge>();
        check.MaskaSciay = Game.Foundation.GameLayers.Of(host).Mask(Game.Foundation.GameLayers.Ground);
        check.Poz = new[] { Point(5), Point(-5) };
        // Cap i answers for point i in Poz.
        check.Zaslepki = new SceneObject?[] { Cap(), Cap() };
        check.Grupa1Poz = new[] { Point(4.5f), Point(5.5f) };
        // One of its two points misses the wall, so this group's cap must stay off, while group 1
        // has both inside.
        check.Grupa2Poz = new[] { Point(5), Point(-5) };
        check.ZaslepkiGrupy = new SceneObject?[] { Cap(), Cap(), Cap(), Cap() };
        root.SetActive(true);
        Assert.True(check.Zaslepki[0]!.ActiveSelf);
        Assert.False(check.Zaslepki[1]!.ActiveSelf);
        // Groups 3 and 4 have no points, and a group without points counts as meeting a wall.
        Assert.Equal(new[] { true, false, true, true }, check.ZaslepkiGrupy.Select(c => c!.ActiveSelf));
        // The caps are worked out anew when the checker is switched on again, so with the wall
        // gone the first cap goes off.
        wall.SetActive(false);
        root.SetActive(false);
        root.SetActive(true);
        Assert.False(check.Zaslepki[0]!.ActiveSelf);
    }

    /// <summary>
    /// The layer's index, which an object carries; the checker above takes a mask instead.
    /// </summary>
    static int GameLayersOf(HeadlessHost host) => Game.Foundation.GameLayers.Of(host).Layer(Game.Foundation.GameLayers.Ground);
}

/// <summary>A run's stage on a route level content asked for: the draw replaces the chapter's stage once, and its dungeon joins the stage.</summary>
public sealed class ContentRouteStageTests
{
    [Fact]
    public void The_next_stage_plays_the_route_content_asked_for_with_its_dungeon_joined_and_the_one_after_the_chapters()
    {
        using var dir = new Game.Tests.Platform.TempDataDir();
        using var game = new Game.Tests.Flow.FlowHost(dir, freeToPlay: false);
        game.AcceptPrivacy();
        var streamer = (SpamGame)game.Gm.LoaderScenSkr;
        var loader = streamer.Loader;
        // The route is asked for by the builder method's name, and before the run starts, since
        // starting it draws the stage.
        loader.DrogaZTresci = nameof(RouteBuilder.SetLabiryntArenaExit);
        game.StartRun();
        // The request is used up by the draw, so it cannot carry over to the following stage.
        Assert.Null(loader.DrogaZTresci);
        var names = loader.CalaDrogaElem.Select(p => p.Name).ToList();
        Assert.Equal("Labir_Przejscie_Enter", names[0]);
        int at = names.IndexOf("Labir_Dungeon");
        // Above zero rather than merely found, because the piece before the dungeon is read below.
        Assert.True(at > 0, string.Join(" ", names));
        var dungeon = loader.CalaDrogaElem[at];
        var gen = dungeon.GetComponentInChildren<DungeonGen>(true)!;
        Assert.NotNull(gen.Wyjscie);
        // Laid out once only: another activation would draw the path again.
        Assert.Equal(1, dungeon.Aktywacje);
        // The next piece starts at the exit room's sill, the dungeon at the end of the piece before it.
        Assert.Equal(dungeon.Koniec!.Position, loader.CalaDrogaElem[at + 1].Transform.Position);
        Assert.Equal(loader.CalaDrogaElem[at - 1].Koniec!.Position, dungeon.Transform.Position);
        Assert.True(dungeon.SceneObject.ActiveSelf && dungeon.Kontener!.SceneObject.ActiveSelf);

        game.WalkOutOfStage();
        // The limit is in frames, 900 being 15 seconds at 60 a second.
        Assert.True(game.Host.RunUntil(() => game.Hero != null && !game.Gm.KoniecLeweluB, 900), "stage 2 never started");
        // Reads the loader's list again, as names still holds the first stage's pieces.
        Assert.DoesNotContain(loader.CalaDrogaElem, p => p.Name == "Labir_Dungeon");
    }
}
