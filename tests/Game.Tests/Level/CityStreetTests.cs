using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Flow;
using Game.Level;
using Game.Level.Buildings;
using Game.Props;
using Game.Tests.Flow;
using Game.Tests.Platform;

namespace Game.Tests.Level;

/// <summary>The city street of chapter 1's first stage, built in a run, and its strip laid by hand.</summary>
public sealed class CityStreetTests
{
    static spamCity StripOf(FlowHost game, string piece) =>
        ((SpamGame)game.Gm.LoaderScenSkr).Loader.CalaDrogaElem.First(p => p.Name == piece).SceneObject.GetComponentInChildren<spamCity>(true)!;

    /// <summary>A run started, up to the moment its first stage's tall houses stand, the hero in play.</summary>
    static FlowHost RunToTheStreet(TempDataDir dir, out spamCity strip)
    {
        var game = new FlowHost(dir, freeToPlay: false);
        game.AcceptPrivacy();
        game.StartRun();
        var s = strip = StripOf(game, "WysokiDom_4");
        Assert.True(game.Host.RunUntil(() => !s.Buduje && s.Zesp.Count > 0 && game.Hero != null, 600), "the street was never built");
        return game;
    }

    [Fact]
    public void The_first_stage_stands_its_tall_houses_on_the_street_and_gives_them_back_at_its_end()
    {
        using var dir = new TempDataDir();
        using var game = RunToTheStreet(dir, out var strip);
        var kont = game.Master.MojDataKontener!;
        var buildings = strip.Zesp.ToList();
        Assert.InRange(buildings.Count, 2, 3);
        float end = strip.Koniec!.Position.X;
        foreach (var b in buildings)
        {
            Assert.Contains(b.InfBudyn, kont.InfoBudList);
            // Stood on the street, inside the piece, with a room at the bottom the hero runs through.
            Assert.Equal(0, b.transformT.Position.Y, 2);
            Assert.True(b.transformT.Position.X + b.InfBudyn.NajdalszyLeftX >= strip.Transform.Position.X - 0.01f);
            Assert.True(b.transformT.Position.X < end);
            Assert.False(b.ZespamowaneT[0].JestemKoliderem);
            Assert.All(b.InfBudyn.Dorrs, d => Assert.Contains(d, kont.Dorrs));
        }
        // Each building's records reached the world part, which put a hostage's cage in one room and a hackable
        // computer in another, counted by its building.
        var part = strip.myPartWorld!;
        Assert.Equal(buildings.Select(b => b.InfBudyn), part.InfBudynkiL);
        Assert.Equal(2, part.KlatkiZesp.Count);
        Assert.Single(part.KlatkiZesp, t => t.SceneObject.GetComponent<Klatka>() != null);
        var komp = Assert.Single(part.KlatkiZesp, t => t.SceneObject.GetComponent<SuperKomp>() != null).SceneObject.GetComponent<SuperKomp>()!;
        Assert.Equal(1, buildings.Sum(b => b.InfBudyn.KompuDoSchak));
        Assert.Contains(komp.BudWKtorymJestem as InfoBudynek, buildings.Select(b => b.InfBudyn));

        var pieces = buildings.SelectMany(b => b.ZespamowaneT).ToList();
        var lines = strip.ZiplLinesList.ToList();
        game.WalkOutOfStage();
        Assert.True(game.Host.RunUntil(() => game.Hero != null && !game.Gm.KoniecLeweluB, 900), "stage 2 never started");
        var poolW = game.Host.Pools["W"];
        Assert.All(buildings, b => Assert.False(poolW.IsSpawned(b.transformT.SceneObject)));
        // Back in the pool, or already taken out again for a building of the next stage.
        Assert.All(pieces, e => Assert.False(poolW.IsSpawned(e.SceneObject) && buildings.Contains(e.BudInterface!)));
        Assert.All(lines, z => Assert.False(poolW.IsSpawned(z.SceneObject)));
        Assert.DoesNotContain(buildings[0].InfBudyn, kont.InfoBudList);
    }

    [Fact]
    public void Blowing_up_the_street_computer_brings_its_building_down_floor_by_floor_and_no_other()
    {
        using var dir = new TempDataDir();
        using var game = RunToTheStreet(dir, out var strip);
        var komp = strip.myPartWorld!.KlatkiZesp.Select(t => t.SceneObject.GetComponent<SuperKomp>()).Single(k => k != null)!;
        var home = strip.Zesp.Single(b => b.InfBudyn == komp.BudWKtorymJestem);
        var storeys = home.ZespamowaneT.Where(e => e.JestemKoliderem || e.DorrSkr != null).ToList();
        var built = storeys.ToDictionary(e => e, e => e.Transform.Position);

        komp.Boom();
        Assert.True(home.JestemRig);
        Assert.Equal(0, home.InfBudyn.KompuDoSchak);
        Assert.All(strip.Zesp.Where(b => b != home), b => Assert.False(b.JestemRig));
        // The base tilts and blows; the storeys above it come loose and fall.
        var bottom = home.ZespamowaneT[0];
        game.Host.RunSeconds(6);
        Assert.False(bottom.SceneObject.ActiveInHierarchy, "the base was never blown up");
        // Every storey above it came loose: broken up, or fallen or tipped from where it was built.
        var standing = storeys.Where(e => e != bottom && e.SceneObject.ActiveInHierarchy && Vector3.Distance(e.Transform.Position, built[e]) < 1
            && MathF.Abs(MathF.IEEERemainder(e.Transform.EulerAngles.Z, 360)) < 5).ToList();
        Assert.True(standing.Count == 0, $"still standing as built: {string.Join(", ", standing.Select(e => $"{e.Name} at {e.Transform.Position.Y:0.0}"))}");
    }

    [Fact]
    public void A_zip_line_of_the_street_carries_the_hero_from_one_roof_down_onto_the_next()
    {
        using var dir = new TempDataDir();
        using var game = RunToTheStreet(dir, out var strip);
        var zip = strip.ZiplLinesList.Select(t => t.SceneObject.GetComponent<Game.Player.ZippLine>()).FirstOrDefault(z => z != null);
        Assert.True(zip != null, "the street hangs no zip line");
        var hero = game.Hero!.GetComponent<Game.Player.Player>()!;
        hero.NaHelikopt = false;

        // He jumps into the line near its top hook; the line's own catch takes him.
        var at = zip!.StartP!.Position + Vector3.Normalize(zip.FinishP!.Position - zip.StartP.Position) * 1.5f;
        hero.Transform.Position = at;
        hero.Rig!.Position = new Vector2(at.X, at.Y);
        hero.Rig.Velocity = Vector2.Zero;
        Physics2D.SyncTransforms();
        Assert.True(game.Host.RunUntil(() => zip.wLocie, 30), "the line never caught the hero");
        Assert.True(game.Host.RunUntil(() => !zip.wLocie, 300), "the ride never ended");
        var end = zip.FinishP.Position;
        Assert.True(Vector2.Distance(new Vector2(hero.Transform.Position.X, hero.Transform.Position.Y), new Vector2(end.X, end.Y)) < 1.5f,
            $"the ride ended at {hero.Transform.Position}, its end is at {end}");
    }

    [Fact]
    public void A_strip_switched_off_while_it_lays_its_street_leaves_nothing_standing()
    {
        using var f = new BuildingFixture();
        f.Ground(-20, 200);
        var strip = new SceneObject("Strip").AddComponent<spamCity>();
        strip.BudynkiPref = [f.Host.Content.LoadTemplate("Level/Buildings/Kamienica")!];
        strip.LayerGround = Game.Foundation.GameLayers.Of(f.Host).Mask("Ground");
        strip.Ile = 5;
        strip.Koniec = new SceneObject("End").Transform;
        strip.Koniec.Position = new Vector3(180, 0, 0);
        f.Host.Step();
        strip.SpamujTest();
        f.Host.Step(3);
        Assert.True(strip.Buduje);
        var standing = strip.Zesp.ToList();
        Assert.NotEmpty(standing);
        strip.SceneObject.SetActive(false);
        Assert.Empty(strip.Zesp);
        Assert.All(standing, b => Assert.False(f.Host.Pools["W"].IsSpawned(b.transformT.SceneObject)));
        Assert.Empty(f.Kont.InfoBudList);
        // Switched on again it lays a whole new street.
        strip.SceneObject.SetActive(true);
        strip.SpamujTest();
        Assert.True(f.Host.RunUntil(() => !strip.Buduje, 60));
        Assert.NotEmpty(strip.Zesp);
    }

    /// <summary>A street of four buildings laid by a strip at x 0 on a host of the given seed, after some shared draws.</summary>
    static (BuildingFixture F, spamCity Strip) LaidStreet(int seed, int drawnBefore, bool own, string building = "Kamienica")
    {
        var f = new BuildingFixture(seed);
        f.Ground(-20, 200);
        var strip = new SceneObject("Strip").AddComponent<spamCity>();
        strip.BudynkiPref = [f.Host.Content.LoadTemplate("Level/Buildings/" + building)!];
        strip.LayerGround = Game.Foundation.GameLayers.Of(f.Host).Mask("Ground");
        strip.Ile = 4;
        strip.MinPrzejsc = 0;
        strip.WlasnyGenerator = own;
        strip.Koniec = new SceneObject("End").Transform;
        strip.Koniec.Position = new Vector3(180, 0, 0);
        f.Host.Step();
        for (int i = 0; i < drawnBefore; i++) f.Host.Random.Range(0, 100);
        strip.SpamujTest();
        Assert.True(f.Host.RunUntil(() => !strip.Buduje, 60));
        return (f, strip);
    }

    static string Street(spamCity strip) => string.Join(" | ", strip.Zesp.Select(b => $"{b.transformT.Position.X:0.##}: {BuildingFixture.Plan(b)}"));

    [Theory]
    [InlineData("Kamienica")]
    [InlineData("Blok")]
    public void A_strip_with_its_own_generator_neither_takes_from_the_shared_draws_nor_follows_them(string building)
    {
        // The same seed, one host having drawn from its shared generator before the street and one not: the
        // street is the same, and each host's shared sequence goes on as if no street had been laid.
        var (a, stripA) = LaidStreet(77, 0, own: true, building);
        var (b, stripB) = LaidStreet(77, 5, own: true, building);
        using var bare = new BuildingFixture(77);
        using var _a = a;
        using var _b = b;
        Assert.True(stripA.Zesp.Count >= 2, Street(stripA));
        Assert.Equal(Street(stripA), Street(stripB));
        bare.Ground(-20, 200);
        var rest = Enumerable.Range(0, 8).Select(_ => bare.Host.Random.Range(0, 1000)).ToList();
        Assert.Equal(rest, Enumerable.Range(0, 8).Select(_ => a.Host.Random.Range(0, 1000)));
        Assert.Equal(rest.Skip(5), Enumerable.Range(0, 3).Select(_ => b.Host.Random.Range(0, 1000)));

        // Without its own generator the strip draws from the shared one, as the tall houses' street does.
        var (c, stripC) = LaidStreet(77, 0, own: false, building);
        using var _c = c;
        Assert.NotEqual(rest[0..4], Enumerable.Range(0, 4).Select(_ => c.Host.Random.Range(0, 1000)));
        // A building handed back to the pool forgets the strip's stream.
        var first = stripA.Zesp[0];
        stripA.Usun();
        Assert.Null(((IWlasneLosowanie)first).Los);
    }

    [Theory]
    // Drop from the left hook to the right one, and the distance between them: a line or none.
    [InlineData(2f, 20f, true)]
    [InlineData(0.5f, 20f, false)]
    [InlineData(5f, 20f, false)]
    [InlineData(4.9f, 20f, true)]
    [InlineData(-2f, 20f, false)]
    [InlineData(2f, 60.2f, false)]
    public void Zip_lines_hang_only_downhill_within_reach(float drop, float distance, bool expected)
    {
        using var f = new BuildingFixture();
        var (strip, left, right) = TwoHooks(f, drop, distance);
        strip.ZiplLineCrete();
        Assert.Equal(expected ? 1 : 0, strip.ZiplLinesList.Count);
        Assert.Equal(expected, left.Podlaczony && right.Podlaczony);
        // A hook left free is switched off; one in use stays.
        Assert.Equal(expected, left.SceneObject.ActiveSelf);
        if (expected)
        {
            var zip = strip.ZiplLinesList[0].SceneObject.GetComponent<Game.Player.ZippLine>()!;
            Assert.Equal(left.Transform.Position, zip.StartP!.Position);
            Assert.Equal(right.Transform.Position, zip.FinishP!.Position);
        }
    }

    [Fact]
    public void A_wall_between_two_hooks_keeps_the_line_away()
    {
        using var f = new BuildingFixture();
        var (strip, left, _) = TwoHooks(f, 2, 20);
        var wall = new SceneObject("Wall") { Layer = Game.Foundation.GameLayers.Of(f.Host).Layer("Ground2") };
        wall.Transform.Position = new Vector3(10, 0, 0);
        wall.AddComponent<BoxCollider>().Size = new Vector2(1, 40);
        f.Host.Step();
        strip.ZiplLineCrete();
        Assert.Empty(strip.ZiplLinesList);
        Assert.False(left.Podlaczony);
    }

    static (spamCity, Game.Player.ZipConect, Game.Player.ZipConect) TwoHooks(BuildingFixture f, float drop, float distance)
    {
        var strip = new SceneObject("Strip").AddComponent<spamCity>();
        strip.ZipLinePref = f.Host.Content.LoadTemplate("Player/ZipLine");
        strip.WarstawySciany = Game.Foundation.GameLayers.Of(f.Host).Mask("Ground", "Ground2");
        float dx = MathF.Sqrt(Math.Max(0, distance * distance - drop * drop));
        var a = Bare(f, new Vector3(0, 10, 0));
        var b = Bare(f, new Vector3(dx, 10 - drop, 0));
        strip.Zesp.Add(a.bud);
        strip.Zesp.Add(b.bud);
        f.Host.Step();
        return (strip, a.hook, b.hook);
    }

    static (BudInterface bud, Game.Player.ZipConect hook) Bare(BuildingFixture f, Vector3 hookAt)
    {
        var root = new SceneObject("Building");
        var bud = root.AddComponent<Budynek>();
        var hook = new SceneObject("Hook").AddComponent<Game.Player.ZipConect>();
        hook.Transform.SetParent(root.Transform, false);
        hook.Transform.Position = hookAt;
        bud.InfBudyn.ZipLines.Add(hook);
        return (bud, hook);
    }
}
