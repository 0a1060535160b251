/*
 * Pans a headless camera over background strips and checks that their tiles cover the view, meet
 * end to end and are reused through the pool. The constructor sets up host, camera and background
 * anew for each test, as xUnit makes one instance per case. MakePlan then hangs a plan under that
 * background and lets it settle, so the checks start from a filled strip. Themes are changed
 * through the shared _tlo, after which a plan is switched off and on to load its new tiles.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Level;

namespace Game.Tests.Level;

public sealed class BackgroundPlanTests : IDisposable
{
    readonly HeadlessHost _host;
    readonly Camera _cam;
    readonly Tlo _tlo;

    static readonly string[] City = { "Level/Background/City/P2_0", "Level/Background/City/P2_1" };
    static readonly string[] Forest = { "Level/Background/Forest/P2_0", "Level/Background/Forest/P2_1" };

    public BackgroundPlanTests()
    {
        // Naming a type of the game's assembly gets that assembly loaded before the host is made.
        _ = typeof(GameBoot).Assembly;
        _host = new HeadlessHost(new HostOptions { ContentRoot = ContentLocator.Find(), RethrowExceptions = true });
        ContentSetup.Apply(_host);
        var c = new SceneObject("Main Camera") { Tag = "MainCamera" };
        c.Transform.Position = new Vector3(0, 2, -26);
        _cam = c.AddComponent<Camera>();
        var bg = new SceneObject("Tlo");
        _tlo = bg.AddComponent<Tlo>();
        _host.Step(1);
        _tlo.ObecneTloT = JakieTlo.Miasto;
    }

    public void Dispose() => _host.Dispose();

    Plan MakePlan(string name, float z)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(_tlo.Transform, false);
        // The plan stays off while its fields are filled, so switching it on starts it with
        // background, depth and tile lists in place.
        o.SetActive(false);
        var p = o.AddComponent<Plan>();
        p.TloSkr = _tlo;
        // With Puste here the plan takes its tiles by the theme of _tlo, which the theme test
        // relies on.
        p.WybraneTlo = JakieTlo.Puste;
        p.PozZ = z;
        p.PrefabyMiasto = City.ToList();
        p.PrefabyLas = Forest.ToList();
        o.SetActive(true);
        Settle();
        return p;
    }

    // The strip grows one tile a step from the plan's place until it covers the view.
    void Settle() => _host.Step(12);

    /// <summary>
    /// Across the view this runs from 0 at the left edge to 1 at the right edge.
    /// </summary>
    float ViewX(Vector3 w) => _cam.WorldToViewportPoint(w).X;

    /// <summary>
    /// Expects tiles in order from left to right, each placed by its left end. Neighbours must meet
    /// within 0.001, and the strip must reach both edges: from -0.2 to 1.3 passes, from 0.1 to 1.3
    /// fails.
    /// </summary>
    void AssertCovered(Plan p, string when)
    {
        var tiles = p.Zespamowane;
        // Comes first because the checks on the first and last tile would throw on an empty strip.
        Assert.True(tiles.Count > 0, when + ": no tiles");
        for (int i = 0; i + 1 < tiles.Count; i++)
            Assert.True(Math.Abs(tiles[i].RightEnd.X - tiles[i + 1].Transform.Position.X) < 1e-3f,
                $"{when}: gap or overlap between tiles {i} and {i + 1}");
        Assert.True(ViewX(tiles[0].Transform.Position) <= 0, when + ": the strip starts inside the view");
        Assert.True(ViewX(tiles[^1].RightEnd) >= 1, when + ": the strip ends inside the view");
    }

    /// <summary>
    /// Moves the camera before the step, so the strip has just that one frame to catch up before it
    /// is checked. The set holds objects, so a tile that is reused counts once.
    /// </summary>
    void Pan(Plan p, float perFrame, int frames, HashSet<SceneObject> seen)
    {
        for (int i = 0; i < frames; i++)
        {
            _cam.Transform.Position += new Vector3(perFrame, 0, 0);
            _host.Step(1);
            AssertCovered(p, $"frame {i} at x {_cam.Transform.Position.X:0.0}");
            foreach (var t in p.Zespamowane) seen.Add(t.SceneObject);
        }
    }

    [Theory]
    [InlineData(0.05f)]
    [InlineData(0.4f)]
    [InlineData(3f)]    // faster than any camera of a stage, still under one tile a frame
    public void The_strip_covers_the_view_at_any_pan_and_recycles_its_tiles(float speed)
    {
        var p = MakePlan("Plan2", 7);
        var seen = new HashSet<SceneObject>();
        // The three legs bring the camera back to its start: at speed 0.4 it goes to 120, then to
        // -120, then to 0.
        Pan(p, speed, 300, seen);
        Pan(p, -speed, 600, seen);
        Pan(p, speed, 300, seen);
        // Copies come back from the pool rather than piling up: a handful serve the whole tour.
        Assert.True(seen.Count <= 10, $"{seen.Count} tiles made");
        // A tile that was ever placed is now either in a strip or resting under the pool's holder;
        // a lost or destroyed tile would make the sums differ.
        Assert.Equal(seen.Count, _host.Pools[Plan.PoolName].Holder.Transform.Children.Count + p.Zespamowane.Count);
    }

    [Fact]
    public void A_theme_change_reloads_and_the_same_tiles_come_back()
    {
        var p = MakePlan("Plan2", 7);
        var first = p.Prefaby.Select(t => t.SceneObject.Name).ToList();
        Assert.Equal(2, first.Count);
        _tlo.ObecneTloT = JakieTlo.Las;
        p.SceneObject.SetActive(false);
        p.SceneObject.SetActive(true);
        Settle();
        Assert.DoesNotContain(p.Prefaby, t => first.Contains(t.SceneObject.Name));
        AssertCovered(p, "forest");
        _tlo.ObecneTloT = JakieTlo.Miasto;
        p.SceneObject.SetActive(false);
        p.SceneObject.SetActive(true);
        Settle();
        // The order counts too: the city tiles must come back in the same sequence as at first.
        Assert.Equal(first, p.Prefaby.Select(t => t.SceneObject.Name).ToList());
        AssertCovered(p, "city again");
        Pan(p, 0.5f, 200, new HashSet<SceneObject>());
    }

    [Fact]
    public void Dropping_one_plans_tiles_leaves_the_other_plans_strips_in_place()
    {
        var a = MakePlan("Plan1", 8);
        var b = MakePlan("Plan2", 7);
        // Only plan a is registered with the background, so UstawTlo reaches it and not b.
        _tlo.Plan1 = a;
        _tlo.UstawTlo(JakieTlo.Miasto);
        Assert.True(a.SceneObject.ActiveSelf);
        // Asking for the forest switches plan a off and empties its tile list, while ObecneTlo
        // still reads city.
        _tlo.UstawTlo(JakieTlo.Las);
        Assert.False(a.SceneObject.ActiveSelf);
        Assert.Empty(a.Prefaby);
        Assert.Equal(JakieTlo.Miasto, _tlo.ObecneTlo);

        // A plan erased on its own keeps the pool and everyone else's tiles.
        var bTiles = b.Zespamowane.Select(t => t.SceneObject).ToList();
        var c = MakePlan("Plan3", 5.5f);
        c.UsunStare();
        _host.Step(1);
        Assert.True(_host.Pools.Exists(Plan.PoolName));
        Assert.Empty(c.Zespamowane);
        // Three ways to lose a tile are ruled out: destroyed, switched off, or handed back to the
        // pool.
        Assert.All(bTiles, t => Assert.True(t.IsAlive() && t.ActiveSelf && _host.Pools[Plan.PoolName].IsSpawned(t)));
        AssertCovered(b, "after another plan was erased");
    }

    [Fact]
    public void A_plan_with_no_tiles_places_nothing()
    {
        // MakePlan fills only the city and forest lists, so this theme has no tiles to load.
        _tlo.ObecneTloT = JakieTlo.County;
        var p = MakePlan("Plan0", 10);
        _host.Step(30);
        Assert.Empty(p.Prefaby);
        Assert.Empty(p.Zespamowane);
    }
}
