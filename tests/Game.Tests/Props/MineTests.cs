/*
 * Drives mines, the mine drop, the spiked ball and the ground slam through a headless host and
 * checks their timing to a fraction of a second. Mines and craters come from pool "P", so the
 * tests tell what is in play by whether an object is active, and count blasts by the active
 * shocks. Times are bracketed: one check just before the moment and one just after. Both classes
 * hold a PropsFixture in a field, and xUnit builds a new instance for each test, so no pool or
 * scene object carries over.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Foundation;
using Game.Props;

namespace Game.Tests.Props;

/// <summary>Mines arm, blow and fizzle on time and set each other off; the spiked ball keeps its rhythm.</summary>
public sealed class MineTests : IDisposable
{
    readonly PropsFixture _f = new();
    HeadlessHost Host => _f.Host;

    public MineTests() => Host.Step();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Spawns a mine from pool "P" as the game does. Gravity is turned off because most of these
    /// tests have no floor, and a falling mine would leave the spot the test relies on.
    /// </summary>
    Mina Mine(Vector3 at)
    {
        var o = Host.Pools["P"].Spawn(Host.Content.LoadTemplate("Props/Hazards/Mine")!, at, Quaternion.Identity)!;
        o.GetComponent<Rigidbody>()!.GravityScale = 0;
        return o.GetComponent<Mina>()!;
    }

    /// <summary>
    /// A mine that has blown or fizzled goes back to its pool and is switched off, not destroyed,
    /// so the reference can still be asked.
    /// </summary>
    static bool Out(Mina m) => m.SceneObject.ActiveInHierarchy;

    /// <summary>Shocks out in pool "P" right now: each is one mine going off.</summary>
    int Blasts => Host.Scenes.FindAll<Game.Player.BombaTrig>().Count(b => b.SceneObject.ActiveInHierarchy && b.SceneObject.Name.StartsWith("MineShock"));

    [Fact]
    public void A_bumped_mine_arms_once_and_blows_after_its_delay_and_never_fizzles()
    {
        var mine = Mine(new Vector3(5, 0, 0));
        var armed = mine.DoWlaGdyAktyw[0]!.SceneObject;
        Assert.False(armed.ActiveSelf);
        // The mine is bumped late in its five seconds. The blast is then due at about 4.5 s, and
        // the single shock counted at the end shows that it blew and did not just run out.
        Host.RunSeconds(3.5f);
        var hero = _f.HeroBody(new Vector3(5, 0, 0));
        mine.Bump(hero);
        Host.RunSeconds(0.5f);
        mine.Bump(hero);   // a second bump does not restart the fuse
        Assert.True(mine.Aktywowany);
        Assert.True(armed.ActiveSelf);
        // The checks fall 0.95 s and 1.05 s after the first bump, which puts the fuse at one
        // second. Had the second bump restarted it, the mine would still be out until 1.5 s.
        Host.RunSeconds(0.45f);
        Assert.True(Out(mine));
        Host.RunSeconds(0.1f);
        Assert.False(Out(mine));
        Assert.Equal(1, Blasts);
    }

    [Fact]
    public void An_untouched_mine_fizzles_after_five_seconds_without_a_blast_and_a_mine_shot_hard_blows_at_once()
    {
        var idle = Mine(new Vector3(5, 0, 0));
        // 4.9 s and then 5.1 s after the spawn, on either side of the five-second limit.
        Host.RunSeconds(4.9f);
        Assert.True(Out(idle));
        Host.RunSeconds(0.2f);
        Assert.False(Out(idle));
        Assert.Equal(0, Blasts);

        var shot = Mine(new Vector3(-5, 0, 0));
        // Damage adds up: 249 leaves the mine in play and one more point sets it off. No step is
        // run between the hit and the checks, so both the blast and the return to the pool must
        // happen inside TakeDamage.
        shot.TakeDamage(Vector3.Zero, 249, false);
        Assert.True(Out(shot));
        shot.TakeDamage(Vector3.Zero, 1, false);
        Assert.False(Out(shot));
        Assert.Equal(1, Blasts);

        // Back from the pool it is a fresh mine: unarmed, full life.
        var again = Mine(new Vector3(-5, 0, 0));
        // Being the same object matters here: the two checks below then prove that a used mine was
        // reset, which a newly built one would pass anyway.
        Assert.Same(shot, again);
        Assert.False(again.Aktywowany);
        Assert.Equal(Mina.FullLife, again.Life);
    }

    [Fact]
    public void Two_mines_side_by_side_go_off_one_after_the_other()
    {
        var first = Mine(new Vector3(0, 0, 0));
        // At 1.2 units the second mine is within reach of the first one's blast. It is not hit by
        // the test itself, so its going within 0.2 s can be put down to its neighbour.
        var second = Mine(new Vector3(1.2f, 0, 0));
        Host.Step(2);
        first.TakeDamage(Vector3.Zero, Mina.FullLife, false);
        Host.RunSeconds(0.2f);
        Assert.False(Out(first));
        Assert.False(Out(second));
        // Half a second is far short of the five-second fizzle, so this mine would be missing only
        // if something had set it off.
        var far = Mine(new Vector3(30, 0, 0));
        Host.RunSeconds(0.5f);
        Assert.True(Out(far));
    }

    [Fact]
    public void A_mine_drop_lays_two_mines_ahead_of_the_hero_once_and_they_land_and_wait_for_him()
    {
        var floor = new SceneObject("Floor") { Layer = _f.Layer(GameLayers.Ground) };
        // One unit thick and centred at -0.5, so the floor's top lies at height 0.
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector2(60, 1);
        Host.Content.Instantiate("Props/Hazards/MineDrop", Vector3.Zero, Quaternion.Identity);
        Host.Step(2);
        // Filters on active mines, so one lying switched off in the pool does not count as laid.
        List<Mina> Laid() => Host.Scenes.FindAll<Mina>().Where(m => Out(m)).ToList();
        Assert.Empty(Laid());

        var hero = _f.HeroBody();
        _f.MoveTo(hero, new Vector3(0, 1, 0));
        _f.MoveTo(hero, new Vector3(-10, 1, 0));
        _f.MoveTo(hero, new Vector3(0, 1, 0)); // walking back in drops nothing more
        var mines = Laid();
        Assert.Equal(2, mines.Count);
        Assert.All(mines, m => Assert.NotNull(Host.Pools.PoolOf(m.SceneObject)));
        Host.RunSeconds(1.5f);
        Assert.All(mines, m => Assert.InRange(m.Transform.Position.Y, 0.3f, 0.5f)); // resting on the floor
        // Sorted and rounded to a tenth, so neither the order in which the mines are found nor a
        // tiny slide on landing matters.
        Assert.Equal(new[] { 5.5f, 6.7f }, mines.Select(m => MathF.Round(m.Transform.Position.X, 1)).Order());
        Assert.All(mines, m => Assert.False(m.Aktywowany)); // the floor does not arm them
    }

    [Fact]
    public void A_spiked_ball_is_harmless_for_two_seconds_warns_for_half_a_second_and_is_dangerous_for_two()
    {
        var ball = Host.Content.Instantiate("Props/Hazards/SpikedBall", new Vector3(0, 5, 0), Quaternion.Identity)!;
        ball.GetComponent<Rigidbody>()!.GravityScale = 0;
        var k = ball.GetComponent<JerzKulka>()!;
        int enemy = _f.Layer(GameLayers.Enemy);
        bool Warns() => k.OStrzeganie!.ActiveSelf;
        var seen = new List<(float t, bool danger, bool warn)>();
        // Each pass records the state first and then runs a quarter of a second, so the entry for
        // t shows the ball after t seconds. The last entry is for 9.0, and the ball ends at 9.25.
        for (float t = 0; t < 9.2f; t += 0.25f)
        {
            seen.Add((t, k.Dangerous, Warns()));
            Host.RunSeconds(0.25f);
        }
        (bool danger, bool warn) At(float t) { var s = seen.First(x => Math.Abs(x.t - t) < 0.01f); return (s.danger, s.warn); }
        // The samples sit a quarter of a second off each change. The first cycle is harmless to 2
        // s, warns to 2.5 s and is dangerous to 4.5 s.
        Assert.Equal((false, false), At(1.75f));
        Assert.Equal((false, true), At(2.25f));
        Assert.Equal((true, false), At(2.75f));
        Assert.Equal((true, false), At(4.25f));
        Assert.Equal((false, false), At(4.75f));   // a cycle of 4.5 s
        // Second cycle: 6.75 - 4.5 = 2.25 and 7.25 - 4.5 = 2.75, so these must match the first
        // cycle's samples at those times.
        Assert.Equal((false, true), At(6.75f));
        Assert.Equal((true, false), At(7.25f));
        // Past two whole cycles it is harmless again: smooth, and on the enemies' layer, where a kick only bumps it.
        Assert.False(k.Grozny!.ActiveSelf);
        Assert.Equal(enemy, ball.Layer);
    }
}

/// <summary>The ground slam's two rows of explosions.</summary>
public sealed class SlamTests : IDisposable
{
    readonly PropsFixture _f = new();
    HeadlessHost Host => _f.Host;

    public void Dispose() => _f.Dispose();

    /// <summary>A slam at the origin over a long flat ground whose top is at the given height; its craters are markers from pool "P".</summary>
    (Jebniecie slam, SceneObject marker) Slam(float groundTop)
    {
        var ground = new SceneObject("Ground") { Layer = _f.Layer(GameLayers.Ground) };
        ground.Transform.Position = new Vector3(0, groundTop - 0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector2(60, 1);
        var marker = new SceneObject("Crater");
        // The marker is the template for the craters. It is switched off so that it does not pass
        // for one, and it carries a circle collider because that is what the crater search looks
        // for.
        marker.SetActive(false);
        marker.AddComponent<CircleCollider>().IsTrigger = true;
        var slam = new SceneObject("Slam").AddComponent<Jebniecie>();
        // The mask is a set of bits, one for each layer, so the layer's number has to be shifted
        // into place.
        slam.MaskaGround = new LayerMask(1 << _f.Layer(GameLayers.Ground));
        slam.PociskRocketGr = marker;
        Host.Step();
        return (slam, marker);
    }

    [Fact]
    public void A_slam_over_flat_ground_lands_six_pairs_from_three_to_eighteen_units_out_a_fifth_of_a_second_apart()
    {
        var (slam, marker) = Slam(groundTop: -2);

        List<Vector3> Craters() => Host.Scenes.FindAll<CircleCollider>()
            .Where(c => c.SceneObject != marker && c.SceneObject.Name.StartsWith("Crater") && c.SceneObject.ActiveInHierarchy)
            .Select(c => c.Transform.Position).ToList();
        slam.Fire();
        Host.Step();
        // Pairs are due at 0, 0.2, 0.4, 0.6, 0.8 and 1.0 s. One step shows the first pair, half a
        // second more makes three pairs or 6 craters, and at 1.1 s all 12 are down.
        Assert.Equal(2, Craters().Count);
        Host.RunSeconds(0.5f);
        Assert.Equal(6, Craters().Count);
        Host.RunSeconds(0.6f);
        var all = Craters();
        Assert.Equal(12, all.Count);
        var xs = all.Select(p => MathF.Round(p.X)).OrderBy(x => x).ToArray();
        Assert.Equal(new float[] { -18, -15, -12, -9, -6, -3, 3, 6, 9, 12, 15, 18 }, xs);
        // The slam is at height 0 and the ground's top at -2, so the craters must have been set
        // down on the ground and not at the slam's own height.
        Assert.All(all, p => Assert.Equal(-2, p.Y, 2));
    }

    [Fact]
    public void A_slam_too_high_over_the_ground_only_shakes()
    {
        // Here the ground lies 7 units below the slam, against 2 in the test above, which is too
        // far for a crater to be laid.
        var (slam, _) = Slam(groundTop: -7);
        slam.Fire();
        Host.RunSeconds(1.5f);
        // Asks whether the pool has handed anything out, so a crater that came and went within the
        // 1.5 s would still be noticed.
        Assert.False(Host.Pools["P"].HasSpawned);
    }
}
