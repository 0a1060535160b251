/*
 * Drives the road spawner of the Enemies/EnemySystem template through a headless host and checks
 * where enemies are put, which are awake for a given camera position, and how kills and reuse are
 * counted. The constructor builds the system and an orthographic camera and steps the host. Tests
 * then call Place, which swaps the road table, resets the spawner and runs its placement routine
 * to the end. After that they move the camera and call Odkrywaj directly, or let simulated time
 * pass so that the spawner's own loop does it. Fixture, spawner and camera are instance fields,
 * and xUnit builds a new instance per test case.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Enemies;

namespace Game.Tests.Enemies;

/// <summary>Road enemies at the route's spawn points, revealed and put to sleep by the camera's distance.</summary>
public sealed class PlacementTests : IDisposable
{
    readonly EnemyFixture _f = new();
    readonly EnemySpamer _spamer;
    readonly EnemyString _strings;
    readonly Camera _cam;

    public PlacementTests()
    {
        var sys = _f.Host.Content.Instantiate("Enemies/EnemySystem", Vector3.Zero, Quaternion.Identity)!;
        _spamer = sys.GetComponent<EnemySpamer>()!;
        _strings = sys.GetComponent<EnemyString>()!;
        var camObj = new SceneObject("Camera") { Tag = "MainCamera" };
        camObj.Transform.Position = new Vector3(0, 2, -10);
        _cam = camObj.AddComponent<Camera>();
        (_cam.Orthographic, _cam.OrthographicSize) = (true, 6);
        _spamer.Kamera = _cam;
        // Stepped after Kamera is set, so start-up work done in these frames already has a camera
        // to measure from.
        _f.Host.Step(3);
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Keeps the order of xs and puts the points on y = 0. ToList matters: a lazy sequence would
    /// create new scene objects each time it was enumerated.
    /// </summary>
    static List<Transform> Points(params float[] xs) => xs.Select(x =>
    {
        var t = new SceneObject("Poz").Transform;
        t.Position = new Vector3(x, 0, 0);
        return t;
    }).ToList();

    /// <summary>
    /// Fills a road from scratch: pieces are its segments in order, and start is the centre of the
    /// circle kept free of enemies. Calling it again in one test stands for the next stage.
    /// </summary>
    void Place(string road, IReadOnlyList<IReadOnlyList<Transform>> pieces, Vector3 start)
    {
        // The table holds this single key, so the road text is the whole roster the spawner can
        // find.
        _strings.UstawTabele(new Dictionary<string, string> { ["En_Ch1_St1"] = road });
        _spamer.ResetGdyGameOver();
        var r = _spamer.StartRoutine(_spamer.ZespamujPotrzebnychWrogow(1, pieces, start));
        // Placement is a routine spread over frames, so the host is stepped until it reports done.
        // The limit makes a stuck routine fail the test instead of hanging it.
        Assert.True(_f.Host.RunUntil(() => r.IsDone, 600));
    }

    [Fact]
    public void The_road_uses_each_free_point_once_then_repeats_never_on_the_first_piece_nor_near_the_start()
    {
        var first = Points(14.9f, 15f, 16f);     // 14.9 lies inside the start circle
        var second = Points(40, 50, 60);
        Place("8 Zelek", new[] { first, second }, Vector3.Zero);
        var placed = _spamer.ZespamowaniWrogiweDrogaWszyscy;
        Assert.Equal(8, placed.Count);
        Assert.Equal(8, _spamer.IleWrogowWLewelu);
        var xs = placed.Select(e => e.Transform.Position.X).ToList();
        Assert.DoesNotContain(14.9f, xs);
        // Eight enemies share five usable points. 15 and 16 take one each, which leaves six for
        // 40, 50 and 60, so the three repeats all land on the second piece. 15 itself counts as
        // outside the start circle.
        Assert.Equal(1, xs.Count(x => x == 15f));
        Assert.Equal(1, xs.Count(x => x == 16f));
        Assert.Equal(6, xs.Count(x => x >= 40)); // first the three, then three more from the second piece only
        // Placing leaves enemies inactive; waking them is the work of the reveal pass, which has
        // not run on them yet.
        Assert.All(placed, e => Assert.False(e.ActiveSelf));
        Assert.Equal(placed.Count, _spamer.ZespamowaniWrogiweDroga.Count);
    }

    [Fact]
    public void Enemies_wake_ahead_of_the_camera_sleep_far_behind_it_and_wake_again()
    {
        Place("3 Ciastko", new[] { Points(20), Points(60, 200) }, Vector3.Zero);
        _spamer.Odkrywaj();
        // Edges as the first pass computed them, kept because later passes overwrite the spawner's
        // values.
        float right = _spamer.KrawedzObrazuR.X, left = _spamer.KrawedzObrazuL.X;
        // ToDictionary throws on a repeated X, so this relies on three enemies filling three
        // distinct points.
        var byX = _spamer.ZespamowaniWrogiweDrogaWszyscy.ToDictionary(e => e.Transform.Position.X);
        // The wake limit is 15 past the right edge. It is computed from the edge because the
        // visible width depends on the aspect ratio as well as the size.
        Assert.Equal(20 < right + 15, byX[20].ActiveSelf);
        Assert.False(byX[200].ActiveSelf);

        // Moving less than 8 changes nothing; past it the passes run.
        _cam.Transform.Position += new Vector3(7.9f, 0, 0);
        _spamer.Odkrywaj();
        // Fails only if the enemy at 60 woke although it lay beyond the reach of the first pass.
        Assert.False(byX[60].ActiveSelf && 60 >= right + 15);
        _cam.Transform.Position = new Vector3(60, 2, -10);
        _spamer.Odkrywaj();
        Assert.True(byX[60].ActiveSelf);
        // The sleep limit is 25 behind the left edge, wider than the wake margin ahead.
        Assert.Equal(20 >= _spamer.KrawedzObrazuL.X - 25, byX[20].ActiveSelf);
        _cam.Transform.Position = new Vector3(120, 2, -10);
        _spamer.Odkrywaj();
        Assert.False(byX[20].ActiveSelf);
        Assert.Contains(byX[20], _spamer.ZespWrogiweDrogaLeftUspieni);
        // With the camera at 40 the left edge is at most 40, so the sleep limit is at most 15 and
        // the enemy at 20 is back in range.
        _cam.Transform.Position = new Vector3(40, 2, -10);
        _spamer.Odkrywaj();
        Assert.True(byX[20].ActiveSelf, $"left {_spamer.KrawedzObrazuL} right {_spamer.KrawedzObrazuR} at {byX[20].Transform.Position}");
        Assert.Contains(byX[20], _spamer.ZespWrogiweDrogaOdkryci);
        Assert.True(left < right);
    }

    [Fact]
    public void The_reveal_loop_runs_on_its_own_and_a_new_stage_reveals_at_the_same_camera_spot()
    {
        Place("2 Zelek", new[] { Points(18, 22) }, Vector3.Zero);
        // Odkrywaj is not called here, so an awake enemy proves that the spawner's own loop made a
        // pass within this time.
        _f.Host.RunSeconds(0.6f);
        Assert.All(_spamer.ZespamowaniWrogiweDrogaWszyscy, e => Assert.True(e.ActiveSelf));
        // The next stage puts its enemies near the same camera centre: they are revealed without the camera moving.
        Place("2 Wisienka", new[] { Points(19, 21) }, Vector3.Zero);
        // The camera has not moved since the first stage, so the rule that skips moves under 8
        // would leave these two asleep if the reset kept the old camera spot.
        _f.Host.RunSeconds(0.6f);
        Assert.Equal(2, _spamer.ZespWrogiweDrogaOdkryci.Count);
    }

    [Fact]
    public void A_road_kill_is_counted_once_and_a_reused_enemy_comes_back_whole()
    {
        Place("1 Cukierek", new[] { Points(18) }, Vector3.Zero);
        _spamer.Odkrywaj();
        var e = _spamer.ZespWrogiweDrogaOdkryci.Single();
        var body = EnemyFixture.Body(e);
        // Frozen before dying, so that the check after reuse has a state to find cleared.
        body.GetFrozen(10);
        // 590 is just under the full life of 600 checked below, so one hit is not enough and two
        // add up to 1180.
        body.TakeDamage(Vector3.Zero, 590, false);
        body.TakeDamage(Vector3.Zero, 590, false);
        Assert.Equal(1, _spamer.IluZabitychWLewelu);
        Assert.Contains(e, _spamer.ZabiciWrogowieZDrogi);
        Assert.Empty(_spamer.ZespWrogiweDrogaOdkryci);
        var stranger = _f.Spawn("Zelek", 5);
        _f.Host.Step(2);
        EnemyFixture.Body(stranger).TakeDamage(Vector3.Zero, 500, false);
        Assert.Equal(1, _spamer.IluZabitychWLewelu); // not placed on this road

        Place("1 Cukierek", new[] { Points(20) }, Vector3.Zero);
        var again = _spamer.ZespamowaniWrogiweDrogaWszyscy.Single();
        // The same object comes back, so the checks that follow test the resetting of a used
        // enemy, not the state of a new one.
        Assert.Same(e, again);
        _spamer.Odkrywaj();
        _f.Host.Step(2);
        Assert.True(again.ActiveSelf);
        Assert.Equal(600, EnemyFixture.Life(again).LifeT);
        Assert.False(body.Frozen);
        // Passing true includes inactive children, so a part left hidden after being broken is
        // checked too.
        Assert.All(again.GetComponentsInChildren<PartToRozw>(true), p => Assert.False(p.JestRozwalony));
    }

    [Fact]
    public void Hidden_enemies_beyond_the_right_edge_drop_out_at_an_arena_start()
    {
        Place("2 Zelek", new[] { Points(18, 300) }, Vector3.Zero);
        _spamer.Odkrywaj();
        _spamer.KasujWrogoZDrogiPoPrawej();
        Assert.Single(_spamer.ZespWrogiweDrogaieUsunieci);
        // The enemy at 300 was still asleep, so it leaves the level's total, which falls from 2 to
        // 1.
        Assert.Equal(1, _spamer.IleWrogowWLewelu);
    }
}
