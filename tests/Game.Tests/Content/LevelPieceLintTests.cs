using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Game.Foundation;
using Game.Flow;
using Game.Level;

using Game.Tests.Platform;

namespace Game.Tests.Content;

/// <summary>
/// Every piece name the chapter templates can draw resolves to a piece that holds what the stage code reads,
/// and the hero's jump crosses every gap on the way from its start to its end (a check over the piece's
/// platforms, not a play-through).
/// </summary>
public sealed class LevelPieceLintTests
{
    /// <summary>The templates chapters 1 to 3 are drawn from, and the rest of the rotation.</summary>
    static readonly string[] FirstChapters = { "GenerujChapter1", "GenerujChapter2", "GenerujSet2" };

    static readonly Dictionary<string, string[]> SegmentPools = new()
    {
        ["GenerujMiasto"] = new[] { "MaleDomki", "WysokieDomki", "MiastoInne", "Ulice" },
        ["GenerujBarieraMiasto"] = new[] { "MiastoBariera" },
        ["GenerujMiniMiasto"] = new[] { "MaleDomki", "MiastoInne", "Ulice", "MiedzyBudynkami" },
        ["GenerujArenaMiasto"] = new[] { "MaleDomki", "MiastoInne", "Ulice", "MiedzyBudynkami", "Miasto2DrzrStartExit" },
        ["GeneruMalyLas"] = new[] { "Elem_Las", "Elem_Las_Wysokie" },
        ["GenerujMiniLas"] = new[] { "Elem_Las", "Elem_Las_Wysokie" },
        ["GenerujSklepZKasynem"] = new[] { "MiedzyBudynkami" },
    };

    /// <summary>Every name a template can put in a route or an arena list, with the template that names it.</summary>
    public static IEnumerable<string> NamesOf(IEnumerable<string> templateNames)
    {
        using var host = new HeadlessHost();
        var libs = host.Content.LoadAsset<PieceLibraries>(PieceLibraries.Path);
        var templates = host.Content.LoadAsset<ChapterTemplates>(ChapterTemplates.Path);
        var names = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var t in templateNames)
        {
            Assert.True(templates.Templates.TryGetValue(t, out var template), "no template " + t);
            foreach (var stage in template!.Stages)
                foreach (var e in stage.Droga)
                {
                    if (e.StartsWith('@')) names.UnionWith(libs.Of(e[1..]).NazwyCzastek);
                    else if (e.EndsWith("()", StringComparison.Ordinal))
                    {
                        var seg = e[..^2];
                        foreach (var pool in SegmentPools[seg]) names.UnionWith(libs.Of(pool).NazwyCzastek);
                        if (seg == "GenerujSklepZKasynem") names.UnionWith(new[] { "Checkpoint", "Store_Lab", "Store_Casino2" });
                    }
                    else if (e.EndsWith(']'))
                    {
                        int open = e.IndexOf('[');
                        int i = int.Parse(e[(open + 1)..^1], System.Globalization.CultureInfo.InvariantCulture);
                        var lib = e[..open];
                        var list = lib.EndsWith(".WejscieWyjcie", StringComparison.Ordinal)
                            ? libs.Of(lib[..^".WejscieWyjcie".Length]).WejscieWyjcie : libs.Of(lib).NazwyCzastek;
                        Assert.True(i < list.Count, $"{t}: {e} reads past its library");
                        names.Add(list[i]);
                    }
                    else names.Add(e);
                }
        }
        // The factory block of the factory templates, and the shop block's closing pieces.
        names.UnionWith(libs.Of("FabrykaStart").NazwyCzastek.Take(1));
        names.UnionWith(libs.Of("Fabryki").NazwyCzastek);
        names.Add("Store_Medic");
        return names;
    }

    /// <summary>Every name the route draws level content asks for can put in a route: their own libraries, and the entry and exit pieces they read.</summary>
    static IEnumerable<string> OtherDrawNames()
    {
        using var host = new HeadlessHost();
        var libs = host.Content.LoadAsset<PieceLibraries>(PieceLibraries.Path);
        var names = new SortedSet<string>(StringComparer.Ordinal) { RouteBuilder.KanalWejscie, RouteBuilder.KanalExit };
        foreach (var lib in RouteBuilder.InneBiblioteki) names.UnionWith(libs.Of(lib).NazwyCzastek);
        foreach (var lib in new[] { "MaleDomki", "Zatoka", "Labirynty" }) names.UnionWith(libs.Of(lib).WejscieWyjcie);
        return names;
    }

    static readonly string[] EveryTemplate =
        new[] { "GenerujChapter1", "GenerujChapter2", "GenerujChapter3" }.Concat(Enumerable.Range(0, 8).Select(i => "GenerujSet" + i)).ToArray();

    const string Plans = "tools/LevelPieces/make_pieces.py";

    /// <summary>The pieces the generator wrote (the marked block of the scene registry): each file and the names it serves, first name first.</summary>
    static List<(string File, List<string> Names)> Generated()
    {
        using var host = new HeadlessHost();
        var reg = host.Content.ReadJson("scenes/registry");
        var pieces = new List<(string, List<string>)>();
        foreach (var (name, entry) in reg.Members!)
        {
            var file = entry.Kind == Engine.Content.JsonKind.Object ? entry["file"]?.Text : null;
            if (file == null || !file.StartsWith("level/", StringComparison.Ordinal)) continue;
            var names = new List<string> { name };
            if (entry["aliases"]?.Items is { } aliases) names.AddRange(aliases.Select(a => a.Text!));
            pieces.Add((file["level/".Length..], names));
        }
        return pieces;
    }

    /// <summary>Where the plan of a piece file starts in the generator ("file(line)"), so a failure names the line to change.</summary>
    static string PlanOf(string pieceName)
    {
        var file = Generated().FirstOrDefault(g => g.Names.Contains(pieceName)).File;
        if (file == null) return $"{pieceName} (no plan in {Plans})";
        var lines = File.ReadAllLines(Path.Combine(GameLayout.Read().RepoRoot, Plans));
        int at = Array.FindIndex(lines, l => l.Contains('"' + file + '"', StringComparison.Ordinal));
        return at < 0 ? $"{Plans}: piece {file}" : $"{Plans}({at + 1}): piece {file} ({pieceName})";
    }

    /// <summary>Runs a piece's checks; a failure is reported at the plan line that made the piece.</summary>
    internal static void AtPlan(string name, Action check)
    {
        try { check(); }
        catch (Xunit.Sdk.XunitException e) { throw new Xunit.Sdk.XunitException(PlanOf(name) + ": " + e.Message); }
    }

    public static TheoryData<string> FirstChapterNames() => new(NamesOf(FirstChapters));

    /// <summary>The fixed pieces of the routes no template makes: the intro, the tutorial, the professor fights and the rescue missions' prison.</summary>
    static readonly string[] SpecialNames =
    {
        RouteBuilder.IntroFactory, RouteBuilder.TutorialPiece, RouteBuilder.ProfessorEntrance, RouteBuilder.ProfessorHall,
        RouteBuilder.ProfessorExit, RouteBuilder.YellowProfessorExit, RouteBuilder.RescuePrison,
    };

    /// <summary>Every name a route can draw and every name the generator serves, drawn or not.</summary>
    public static TheoryData<string> EveryName() =>
        new(NamesOf(EveryTemplate).Concat(SpecialNames).Concat(OtherDrawNames()).Union(Generated().SelectMany(g => g.Names)).Order(StringComparer.Ordinal));

    /// <summary>One name of every generated piece file, whether a route draws it or not.</summary>
    public static TheoryData<string> EveryPiece() => new(Generated().Select(g => g.Names[0]));

    [Fact]
    public void Every_generated_piece_is_drawn_by_some_route()
    {
        var drawn = NamesOf(EveryTemplate).Concat(SpecialNames).Concat(OtherDrawNames()).ToHashSet(StringComparer.Ordinal);
        var unused = Generated().Where(g => !g.Names.Any(drawn.Contains)).Select(g => PlanOf(g.Names[0])).ToList();
        Assert.True(unused.Count == 0, "Pieces no route draws (add a name of theirs to a piece library, a chapter template or the special routes, or drop the plan):\n"
            + string.Join("\n", unused));
    }

    [Theory]
    [MemberData(nameof(EveryName))]
    public void Every_drawn_name_resolves_to_a_piece_with_what_the_stage_reads(string name) => AtPlan(name, () => Resolves(name));

    static void Resolves(string name)
    {
        using var host = new HeadlessHost();
        var scene = host.Scenes.LoadNow(name, replace: false);
        Assert.Single(scene.RootObjects);
        var piece = scene.RootObjects[0].GetComponent<ElemLewel>();
        Assert.NotNull(piece);
        Assert.NotNull(piece!.PlayerPozStart);
        Assert.NotNull(piece.Kontener);
        Assert.NotNull(piece.Ustawienia?.KrawedzTop);
        Assert.NotNull(piece.Ustawienia!.KrawedzBottom);
        Assert.Same(piece, piece.Ustawienia.ElementLewel);
        Assert.Same(piece.Koniec, piece.Ustawienia.KoniecPoz);
        // Pieces join end to end on the ground: each begins and ends at height 0, with its end to the right.
        Assert.NotNull(piece.Koniec);
        Assert.Equal(piece.Transform, piece.Koniec!.Parent);
        Assert.Equal(0, piece.Koniec.LocalPosition.Y, 3);
        Assert.True(piece.Koniec.LocalPosition.X > 5);
        var markers = piece.GetComponentsInChildren<EemyPozystion>(true);
        Assert.True(markers.Sum(m => m.Transform.Children.Count) >= 2, name + " offers too few enemy spawn points");
        if (name != "Checkpoint") Assert.NotEmpty(piece.GetComponentsInChildren<KontMonetki>(true));
        else Assert.NotNull(piece.GetComponentInChildren<OnEnblaeNabijCheckpoint>(true));
        if (name.StartsWith("Fabryka", StringComparison.Ordinal)) Assert.True(piece.JestemFabryka);
        foreach (var lift in piece.GetComponentsInChildren<WindaBud>(true))
        {
            Assert.NotNull(lift.StartPoz);
            Assert.NotNull(lift.EndPoz);
            Assert.NotNull(lift.WindaRoom);
            Assert.NotNull(lift.Dor1);
            Assert.NotNull(lift.Dor2);
            Assert.NotNull(lift.GetComponentInChildren<TrigWinda>(true)?.WindaSkr);
        }
        if (piece.WindaSkrNaKoniec != null) Assert.True(piece.WindaSkrNaKoniec.WindaNaKonecLewelu);
        foreach (var l in piece.GetComponentsInChildren<LockDownMenag>(true)) AssertLockResolved(name, piece, l);
        Assert.Empty(host.Log.Errors);
    }

    /// <summary>
    /// A lock has the doors its kind shows, each sealed above by a gate up past the camera's top, the entry
    /// trigger past its first door (so the door shuts behind the hero), every fight spawn point of an entry's
    /// piece inside the arena, and the hostage points and figures it places.
    /// </summary>
    static void AssertLockResolved(string name, ElemLewel piece, LockDownMenag l)
    {
        string what = $"{name}/{l.SceneObject.Name}";
        Assert.NotNull(l.MojDataK);
        Assert.NotEmpty(l.DorrKSkr);
        Assert.All(l.DorrKSkr, d => Assert.NotNull(d));
        bool showsSecond = l.JestemArenaDrzwi || l.JestemArenaBaza || (l.JestemExitArena2Dorr && l.NieWylaczajDrugichDrzwi);
        if (showsSecond) Assert.True(l.DorrKSkr.Length >= 2, what + " shows a second door it does not have");
        float top = piece.Ustawienia!.KrawedzTop!.Position.Y;
        var walls = l.GetComponentsInChildren<BoxCollider>(true).Where(b => !b.IsTrigger && b.GetComponent<Game.Props.DorrKey>() == null).ToList();
        foreach (var d in l.DorrKSkr)
        {
            var door = d.GetComponent<BoxCollider>()!;
            float doorTop = d.Transform.Position.Y + door.Size.Y / 2, x = d.Transform.Position.X;
            Assert.True(walls.Any(w =>
            {
                var c = w.Transform.Position + new Vector3(w.Offset, 0);
                return MathF.Abs(c.X - x) < w.Size.X / 2 && c.Y - w.Size.Y / 2 <= doorTop + 0.05f && c.Y + w.Size.Y / 2 >= top + 6;
            }), $"{what}: nothing seals the way over the door at {x}");
        }
        bool entry = l.JestemEnterArena2Dorr || !(l.JestemBariera || l.JestemArenaDrzwi || l.JestemArenaBaza || l.JestemExitArena2Dorr);
        if (entry)
        {
            Assert.NotNull(l.TrigSkr?.Kol);
            float trigger = l.TrigSkr!.Transform.Position.X, door0 = l.DorrKSkr[0].Transform.Position.X;
            Assert.True(trigger > door0 + 1, $"{what}: the trigger at {trigger} is not past the first door at {door0}");
            var outside = piece.GetComponentsInChildren<SpawnPointMarker>(true).SelectMany(m => m.Transform.Children)
                .Where(p => p.Position.X <= trigger).Select(p => p.Position.X).ToList();
            Assert.True(outside.Count == 0, $"{what}: fight spawn points outside the arena at {string.Join(", ", outside)}");
        }
        Assert.All(l.PozZakladnikow, p => Assert.NotNull(p));
        if (l.JestemBariera && l.PozZakladnikow.Length > 0) Assert.NotNull(l.Zakladnik);
        if (l.MogaBycProfesorkowie)
        {
            Assert.NotNull(l.ZakladnikProf);
            Assert.NotNull(l.ZakladnikProfYewlo);
        }
    }

    /// <summary>What the locks of a piece are, by kind.</summary>
    sealed record PieceLocks(int Entries, int Exits, int DoorArenas, int SpawnPoints);

    /// <summary>
    /// Every arena a route can hold is a fight that can be won: a two-door arena's entry is closed by an exit lock
    /// further on with spawn points between, a door arena has pieces before it (from the route's second on) with
    /// spawn points for its fight, and no stage holds two arenas. Checked on every stage of the chapter templates
    /// and on every route draw level content may ask for.
    /// </summary>
    [Fact]
    public void Every_arena_a_route_draws_can_be_fought_and_left()
    {
        using var host = new HeadlessHost();
        var libs = host.Content.LoadAsset<PieceLibraries>(PieceLibraries.Path);
        var templates = host.Content.LoadAsset<ChapterTemplates>(ChapterTemplates.Path);
        var cache = new Dictionary<string, PieceLocks>();
        PieceLocks Of(string n)
        {
            if (cache.TryGetValue(n, out var known)) return known;
            var scene = host.Scenes.LoadNow(n, replace: false);
            var piece = scene.RootObjects[0].GetComponent<ElemLewel>()!;
            var locks = piece.GetComponentsInChildren<LockDownMenag>(true);
            var found = new PieceLocks(locks.Count(l => l.JestemEnterArena2Dorr), locks.Count(l => l.JestemExitArena2Dorr),
                locks.Count(l => l.JestemArenaDrzwi), piece.GetComponentsInChildren<EemyPozystion>(true).Sum(m => m.Transform.Children.Count));
            host.Scenes.Unload(scene);
            return cache[n] = found;
        }
        int arenas = 0, doorArenas = 0;
        void Check(List<string> route, string where)
        {
            int open = -1, points = 0, fights = 0;
            for (int i = 0; i < route.Count; i++)
            {
                var k = Of(route[i]);
                string at = $"{where}, {route[i]} ({i})";
                // A piece holding both halves is a closed fight of its own, over its own spawn points.
                bool whole = k.Entries > 0 && k.Exits > 0;
                if (k.DoorArenas > 0)
                {
                    // A door arena fights over the pieces from the route's second up to its own.
                    Assert.True(++fights == 1, at + ": a second arena in one stage");
                    Assert.True(open < 0, at + ": a door arena inside another arena");
                    Assert.True(route.Skip(1).Take(i - 1).Sum(n => Of(n).SpawnPoints) > 0, at + ": no spawn points before the door arena for its fight");
                    doorArenas++;
                }
                if (k.Exits > 0 && !whole)
                {
                    Assert.True(open >= 0, at + ": an exit lock with no arena entry before it");
                    Assert.True(points > 0, at + ": the arena has no spawn points for its fight");
                    open = -1;
                    arenas++;
                }
                if (k.Entries > 0)
                {
                    // A fight spans up to the last exit lock of the stage, so a second arena would swallow the first.
                    Assert.True(++fights == 1, at + ": a second arena in one stage");
                    Assert.True(open < 0, at + ": an arena entry inside another arena");
                    open = i;
                    points = 0;
                }
                if (open >= 0) points += k.SpawnPoints;
                if (whole)
                {
                    Assert.True(points > 0, at + ": the arena has no spawn points for its fight");
                    open = -1;
                    arenas++;
                }
            }
            Assert.True(open < 0, $"{where}: the arena entered at {open} has no exit lock after it");
        }
        // Two turns of the template rotation, so every template's every stage is drawn.
        for (int chapter = 1; chapter <= 16; chapter++)
        {
            var b = new RouteBuilder(libs, templates, new Tests.Level.FixedRules(), host.Log, new GameRandom(7));
            for (int stage = 1; stage <= StageRules.IleStagowWDanymChapterz(chapter); stage++)
            {
                b.LosowanieDrogi2(stage, chapter);
                Check(b.Droga.Concat(b.ArenaStrings).ToList(), $"chapter {chapter} stage {stage}");
            }
        }
        Assert.True(arenas > 0, "no chapter route draws an arena");
        foreach (var draw in RouteBuilder.NazwyWzorow)
            for (int seed = 0; seed < 3; seed++)
            {
                var b = new RouteBuilder(libs, templates, new Tests.Level.FixedRules(), host.Log, new GameRandom(seed));
                b.Set(draw);
                Check(b.Droga.Concat(b.ArenaStrings).ToList(), $"{draw} (seed {seed})");
            }
        for (int level = 1; level <= 5; level++)
        {
            var b = new RouteBuilder(libs, templates, new Tests.Level.FixedRules(), host.Log, new GameRandom(level));
            b.LosowanieDrogi(level);
            Check(b.Droga.Concat(b.ArenaStrings).ToList(), $"location set, level {level}");
        }
        Assert.True(doorArenas > 0, "no route draws a door arena");
    }

    /// <summary>
    /// A block standing on the ground is either a wall the walking hero turns at or a kerb he walks over: one in
    /// between stalls him (his body presses on it while his wall probe, at 0.27 and 1.09 above his feet, sees one ray).
    /// </summary>
    [Theory]
    [MemberData(nameof(EveryPiece))]
    public void No_block_a_walk_meets_is_low_enough_to_stall_him(string name) => AtPlan(name, () => NothingStalls(name));

    static void NothingStalls(string name)
    {
        using var host = new HeadlessHost();
        var piece = LoadPiece(host, name);
        var boxes = SolidGround(host, piece)
            .Where(b => b.GetComponentInParent<WindaBud>() == null && b.GetComponentInParent<Winda>() == null)
            .Select(b => (Rect: WorldRect(b), b.SceneObject.Name))
            .Select(b => (b.Rect.X0, b.Rect.X1, Bottom: b.Rect.Y0, Top: b.Rect.Y1, b.Name)).ToList();
        var stalling = boxes.Where(b => b.Top - b.Bottom is > 0.3f and < 1.35f
                && boxes.Any(o => o != b && MathF.Abs(o.Top - b.Bottom) < 0.05f && o.X0 < b.X0 - 0.3f && o.X1 > b.X0))
            .Select(b => $"{b.Name} ({b.Top - b.Bottom:0.##} high at x {b.X0:0.#})").ToList();
        Assert.True(stalling.Count == 0, $"{name}: a walking hero stalls against {string.Join(", ", stalling)}");
    }

    static float Luminance(Color c) => ColourContrast.Luminance(c);

    static float Contrast(Color a, Color b) => ColourContrast.Of(a, b);

    /// <summary>
    /// What the hero stands on reads apart from what is painted behind it: every solid is drawn with a thick
    /// outline and a light rim along its top, in a fill well darker than the piece's skyline, and every lift shaft
    /// is as dark against that skyline as the solids are. Doors are left to look like doors.
    /// </summary>
    [Theory]
    [MemberData(nameof(EveryPiece))]
    public void Solid_ground_platforms_and_lift_shafts_stand_out_from_the_skyline_behind_them(string name) => AtPlan(name, () => StandsOut(name));

    static void StandsOut(string name)
    {
        using var host = new HeadlessHost();
        var piece = LoadPiece(host, name);
        var shapes = piece.GetComponentsInChildren<ShapeRenderer>(true).ToList();
        var skyline = shapes.Where(r => r.SceneObject.Name.StartsWith("Skyline", StringComparison.Ordinal)).Select(r => r.Color).ToList();
        var faults = new List<string>();
        foreach (var box in SolidGround(host, piece))
        {
            // Doors (a lock's, or one that opens by itself) look like doors, not like ground.
            if (box.GetComponent<ShapeRenderer>() is not { } fill || box.GetComponentInParent<LockDownMenag>() != null
                || box.GetComponentInParent<Game.Props.DorrOtwarte>() != null) continue;
            string what = box.SceneObject.Name;
            if (fill.Outline < 0.12f) faults.Add($"{what} has a thin outline ({fill.Outline})");
            if (box.Transform.Find("Rim")?.SceneObject.GetComponent<ShapeRenderer>() is not { } rim) faults.Add($"{what} has no rim");
            else if (Contrast(rim.Color, fill.Color) < 2.5f || Luminance(rim.Color) < Luminance(fill.Color)) faults.Add($"{what}'s rim does not stand out");
            foreach (var back in skyline)
                if (Contrast(fill.Color, back) < 2f || Luminance(fill.Color) > Luminance(back)) { faults.Add($"{what} ({fill.Color}) is as light as the skyline ({back})"); break; }
        }
        foreach (var shaft in shapes.Where(r => r.SceneObject.Name.StartsWith("Shaft", StringComparison.Ordinal)))
            foreach (var back in skyline)
                if (Contrast(shaft.Color, back) < 2f) { faults.Add($"the lift shaft ({shaft.Color}) reads as the skyline ({back})"); break; }
        Assert.True(faults.Count == 0, $"{name}: " + string.Join("; ", faults.Distinct().Take(6)));
    }

    /// <summary>A piece as a stage lays it out: loaded, and its activation raised, so a piece that builds itself (the grid dungeon) is built.</summary>
    internal static ElemLewel LoadPiece(HeadlessHost host, string name)
    {
        var piece = host.Scenes.LoadNow(name, replace: false).RootObjects[0].GetComponent<ElemLewel>()!;
        piece.AktywacjaPrzedPojawianiem();
        return piece;
    }

    /// <summary>The piece's solid boxes on the ground layer: what the hero stands on, walks into or is blocked by.</summary>
    internal static IEnumerable<BoxCollider> SolidGround(HeadlessHost host, ElemLewel piece)
    {
        int ground = GameLayers.Of(host).Layer(GameLayers.Ground);
        // The content container is off until the stage switches the piece on; what is switched off inside it
        // (a dungeon room's open door leaves and removed walls) is not there to stand on.
        return piece.GetComponentsInChildren<BoxCollider>(true).Where(b => !b.IsTrigger && b.SceneObject.Layer == ground && OnInPiece(piece, b.SceneObject));
    }

    static bool OnInPiece(ElemLewel piece, SceneObject o)
    {
        for (var t = o.Transform; t != null && t != piece.Transform; t = t.Parent)
            if (!t.SceneObject.ActiveSelf && t != piece.Kontener) return false;
        return true;
    }

    /// <summary>A box's rectangle in the world (unturned, as every piece block is).</summary>
    internal static (float X0, float X1, float Y0, float Y1) WorldRect(BoxCollider b)
    {
        var c = b.Transform.Position + new Vector3(b.Offset, 0);
        var s = b.Transform.LossyScale;
        float hw = b.Size.X * s.X / 2, hh = b.Size.Y * s.Y / 2;
        return (c.X - hw, c.X + hw, c.Y - hh, c.Y + hh);
    }

    /// <summary>One standing surface: the top of a solid box, or a lift's or shuttle's floor at one of its stops.</summary>
    sealed record Surface(float X0, float X1, float Top, float Bottom, string What);

    [Theory]
    [MemberData(nameof(EveryPiece))]
    public void The_hero_can_get_from_the_start_of_every_piece_to_its_end(string name) => AtPlan(name, () => EndIsReachable(name));

    static void EndIsReachable(string name)
    {
        using var host = new HeadlessHost();
        var piece = LoadPiece(host, name);
        var (surfaces, seen) = Reach(host, piece, name);
        var end = piece.Koniec!.Position;
        // The joins with the neighbouring pieces must be open: nothing solid where the hero stands there.
        bool Covered(float x, float top) => surfaces.Any(o => o.Top > top + 0.05f && o.Bottom < top + 1.5f && x > o.X0 && x < o.X1);
        bool IsGoal(Surface s) => s.X1 >= end.X - 0.5f && MathF.Abs(s.Top - end.Y) < 0.3f && !Covered(end.X - 0.25f, s.Top);
        Assert.True(seen.Any(i => IsGoal(surfaces[i])), $"{name}: the end cannot be reached; reached {string.Join(", ", seen.Select(i => surfaces[i].What))}");
        // Every surface of the piece can be got onto: no platform is authored out of the hero's reach. A ceiling
        // over the whole piece and a top with no room to stand under what covers it are not places to stand.
        float length = piece.Koniec.LocalPosition.X;
        bool Standable(Surface s) => !(s.X0 <= 0 && s.X1 >= length)
            && !surfaces.Any(o => o != s && o.Bottom < s.Top + 1.5f && o.Top > s.Top && o.X0 <= s.X0 && o.X1 >= s.X1);
        var lost = Enumerable.Range(0, surfaces.Count).Where(i => !seen.Contains(i) && Standable(surfaces[i])).Select(i => surfaces[i].What).ToList();
        Assert.True(lost.Count == 0, $"{name}: out of reach: {string.Join(", ", lost)}");
    }

    /// <summary>The piece's standing surfaces and which of them the hero's jump gets onto from its start and its entry.</summary>
    static (List<Surface> Surfaces, HashSet<int> Seen) Reach(HeadlessHost host, ElemLewel piece, string name)
    {
        var param = host.Content.LoadAsset<PlayerParametr>("data/characters/PlayerParametr");
        // Launch speed 1.5 x the jump force; gravity 9.81 x the hero's scale. Only part of the ideal parabola is
        // counted, since a real jump is aimed by hand.
        float v = 1.5f * param.ForceSet, g = 9.81f * param.RigGraw;
        float maxRise = 0.6f * v * v / (2 * g), maxGap = 0.5f * v * v / g;

        var surfaces = new List<Surface>();
        var links = new List<(int, int)>();
        foreach (var box in SolidGround(host, piece))
        {
            // A lock's door and the gate above it are a way through, opened by the lock, not somewhere to stand.
            if (box.SceneObject.GetComponentInParent<LockDownMenag>() != null) continue;
            var r = WorldRect(box);
            float hh = (r.Y1 - r.Y0) / 2;
            surfaces.Add(new Surface(r.X0, r.X1, r.Y1, r.Y0, box.SceneObject.Name));
            // A floor that travels (a lift car, a shuttle) stands at its other stop too, joined to this one.
            var lift = box.SceneObject.GetComponentInParent<WindaBud>();
            var shuttle = box.SceneObject.GetComponentInParent<Winda>();
            float? other = lift is { StartPoz: { } a, EndPoz: { } b } && MathF.Abs(a.Position.Y - b.Position.Y) > 0.01f
                ? r.Y1 + (b.Position.Y - a.Position.Y)
                : shuttle is { Up: { } up, Down: { } down } ? r.Y1 + (up.Position.Y - down.Position.Y) : null;
            if (other is { } top)
            {
                surfaces.Add(new Surface(r.X0, r.X1, top, top - 2 * hh, box.SceneObject.Name + " (other stop)"));
                links.Add((surfaces.Count - 2, surfaces.Count - 1));
            }
        }

        var start = piece.PlayerPozStart!.Position;
        int from = -1;
        for (int i = 0; i < surfaces.Count; i++)
        {
            var s = surfaces[i];
            if (start.X >= s.X0 && start.X <= s.X1 && s.Top <= start.Y + 0.5f && (from < 0 || s.Top > surfaces[from].Top)) from = i;
        }
        Assert.True(from >= 0, name + ": nothing to stand on under the start point");
        bool Covered(float x, float top) => surfaces.Any(o => o.Top > top + 0.05f && o.Bottom < top + 1.5f && x > o.X0 && x < o.X1);
        bool IsEntry(Surface s) => s.X0 <= 0.5f && MathF.Abs(s.Top) < 0.3f && !Covered(0.25f, s.Top);
        Assert.Contains(surfaces, IsEntry);

        bool Reach(Surface a, Surface b)
        {
            float gap = Math.Max(0, Math.Max(b.X0 - a.X1, a.X0 - b.X1));
            return b.Top - a.Top <= maxRise && gap <= maxGap;
        }
        var seen = new HashSet<int> { from };
        var queue = new Queue<int>(seen);
        foreach (int i in Enumerable.Range(0, surfaces.Count).Where(i => IsEntry(surfaces[i]))) if (seen.Add(i)) queue.Enqueue(i);
        while (queue.Count > 0)
        {
            int a = queue.Dequeue();
            for (int b = 0; b < surfaces.Count; b++)
            {
                bool linked = links.Contains((a, b)) || links.Contains((b, a));
                if (!seen.Contains(b) && (linked || Reach(surfaces[a], surfaces[b]))) { seen.Add(b); queue.Enqueue(b); }
            }
        }
        return (surfaces, seen);
    }

    /// <summary>
    /// Every hazard and water surface a piece places stands inside the piece, out of every solid (a crusher's
    /// head over its whole travel, a flame over its reach), and meets something the hero can get onto from the
    /// piece's start, so none is authored where no one ever comes.
    /// </summary>
    [Theory]
    [MemberData(nameof(EveryPiece))]
    public void Every_hazard_stands_clear_of_solids_where_the_hero_can_reach_it(string name) => AtPlan(name, () => HazardsReachable(name));

    /// <summary>How high a flame jet's flame reaches over its nozzle.</summary>
    const float FlameReach = 4;

    static void HazardsReachable(string name)
    {
        using var host = new HeadlessHost();
        var piece = LoadPiece(host, name);
        var (surfaces, seen) = Reach(host, piece, name);
        // Water is the one thing that may stand round solids (barges float in it); the rest must be clear.
        var zones = new List<((float X0, float X1, float Y0, float Y1) Rect, string What, bool MayHoldSolids)>();
        foreach (var c in piece.GetComponentsInChildren<Game.Props.Suwak>(true))
        {
            var head = c.ObiektToMove!.SceneObject.GetComponent<BoxCollider>()!;
            var r = WorldRect(head);
            float hh = (r.Y1 - r.Y0) / 2, y0 = Math.Min(c.StartPozObj!.Position.Y, c.KoniecPozObj!.Position.Y), y1 = Math.Max(c.StartPozObj.Position.Y, c.KoniecPozObj.Position.Y);
            zones.Add(((r.X0, r.X1, y0 - hh, y1 + hh), "crusher " + c.SceneObject.Name, false));
        }
        foreach (var l in piece.GetComponentsInChildren<Game.Props.Lawa>(true))
        {
            // A crusher's head and a fire's heat carry it too; they are checked as what they belong to.
            if (l.SceneObject.GetComponentInParent<Game.Props.Suwak>() != null || l.SceneObject.GetComponentInParent<Game.Props.FireTriger>() != null) continue;
            zones.Add((WorldRect(l.SceneObject.GetComponent<BoxCollider>()!), "lava " + l.SceneObject.Name, false));
        }
        foreach (var f in piece.GetComponentsInChildren<Game.Props.FireTriger>(true))
            zones.Add((WorldRect(f.KoliderFire!.GetComponent<BoxCollider>()!), "fire " + f.SceneObject.Name, false));
        foreach (var j in piece.GetComponentsInChildren<Game.Props.FireStrumien>(true))
        {
            var at = j.Transform.Position;
            zones.Add(((at.X - 0.45f, at.X + 0.45f, at.Y, at.Y + FlameReach), "flame jet " + j.SceneObject.Name, false));
        }
        foreach (var w in piece.GetComponentsInChildren<Game.Props.wodaSound>(true))
            zones.Add((WorldRect(w.SceneObject.GetComponent<BoxCollider>()!), "water " + w.SceneObject.Name, true));

        var solids = SolidGround(host, piece).Select(b => (Rect: WorldRect(b), b.SceneObject.Name)).ToList();
        float length = piece.Koniec!.LocalPosition.X;
        const float Touch = 0.05f;
        foreach (var (z, what, mayHoldSolids) in zones)
        {
            Assert.True(z.X0 >= -Touch && z.X1 <= length + Touch, $"{name}: {what} ({z.X0}..{z.X1}) is not inside the piece (0..{length})");
            var hit = solids.FirstOrDefault(s => z.X0 + Touch < s.Rect.X1 && z.X1 - Touch > s.Rect.X0 && z.Y0 + Touch < s.Rect.Y1 && z.Y1 - Touch > s.Rect.Y0);
            Assert.True(mayHoldSolids || hit.Name == null, $"{name}: {what} ({z.X0}..{z.X1}, {z.Y0}..{z.Y1}) runs into {hit.Name}");
            bool met = seen.Any(i => surfaces[i] is var s && z.X0 < s.X1 && z.X1 > s.X0 && s.Top >= z.Y0 - 0.3f && s.Top <= z.Y1 + 0.3f);
            Assert.True(met, $"{name}: nothing the hero can get onto meets {what} ({z.X0}..{z.X1}, {z.Y0}..{z.Y1})");
        }
    }

    /// <summary>
    /// Weapon pick-ups and the gold chest are laid at a piece's enemy spawn points, and a weapon crate stands
    /// where it is authored: each must be inside the piece, out of every solid, over something to land on, and
    /// a crate must hold a weapon that has a pick-up.
    /// </summary>
    [Theory]
    [MemberData(nameof(EveryPiece))]
    public void Weapon_places_and_crates_stand_clear_of_solids_over_ground(string name) => AtPlan(name, () => WeaponPlacesStandClear(name));

    static void WeaponPlacesStandClear(string name)
    {
        using var host = new HeadlessHost();
        var piece = LoadPiece(host, name);
        var boxes = SolidGround(host, piece)
            .Where(b => b.SceneObject.GetComponentInParent<Game.Player.BoxDoZebrania>() == null)
            .Select(b => (Rect: WorldRect(b), b.SceneObject.Name))
            .Select(b => (b.Rect.X0, b.Rect.X1, b.Rect.Y0, b.Rect.Y1, b.Name)).ToList();
        var places = piece.GetComponentsInChildren<EemyPozystion>(true).Where(m => OnInPiece(piece, m.SceneObject)).SelectMany(m => m.Transform.Children)
            .Select(t => (At: t.Position, What: "spawn point " + t.SceneObject.Name))
            .Concat(piece.GetComponentsInChildren<Game.Player.BoxDoZebrania>(true).Select(c => (At: c.Transform.Position, What: "crate " + c.SceneObject.Name)))
            .ToList();
        float length = piece.Koniec!.LocalPosition.X;
        foreach (var (at, what) in places)
        {
            Assert.InRange(at.X, 0, length);
            var inside = boxes.FirstOrDefault(b => at.X > b.X0 && at.X < b.X1 && at.Y > b.Y0 && at.Y < b.Y1);
            Assert.True(inside.Name == null, $"{name}: {what} at {at} lies inside {inside.Name}");
            Assert.True(boxes.Any(b => at.X >= b.X0 && at.X <= b.X1 && b.Y1 <= at.Y + 0.01f), $"{name}: nothing under {what} at {at}");
        }
        foreach (var crate in piece.GetComponentsInChildren<Game.Player.BoxDoZebrania>(true))
            Assert.True(crate.JakaBron?.PickUpPrefab != null, $"{name}: crate {crate.SceneObject.Name} holds no weapon with a pick-up");
    }
}
