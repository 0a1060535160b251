/*
 * Covers small scene helpers in two test classes that share the same pattern: build objects in
 * code, let the host run, read the result. EffectHelperTests deals with things that play over
 * time, such as pulled particles, trails, following smoke and a timed spawner, and mostly checks
 * when they stop and whether they return to pool P. SceneReactionTests deals with things that
 * answer a contact or the ground, and often hands the contact over by a direct call instead of a
 * collision. Components whose fields matter on start are added to a switched-off object, filled
 * in, and only then switched on.
 */
using System.Numerics;
using Engine;
using Engine.Particles;
using Engine.Physics;
using Game.Foundation;
using Game.Props;

namespace Game.Tests.Props;

/// <summary>The particle and spawn helpers: particles pulled to a target, trails and smoke that follow, timed spawns.</summary>
public sealed class EffectHelperTests : IDisposable
{
    readonly PropsFixture _f = new();
    HeadlessHost Host => _f.Host;

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// A particle system that emits nothing by itself: it does not play on enable and its rate is
    /// 0. Particles come only from Emit or from a rate the test sets.
    /// </summary>
    static ParticleSystem System(SceneObject on)
    {
        var ps = on.AddComponent<ParticleSystem>();
        // In world space the particle positions can be compared directly with the target's world
        // position.
        ps.SimulationSpace = SimulationSpace.World;
        ps.PlayOnEnable = false;
        ps.RateOverTime = 0;
        ps.StartLifetime = 2;
        ps.StartSpeed = 3;
        ps.Shape = EmitterShape.Circle;
        return ps;
    }

    /// <summary>
    /// The curve's value is the share of its own flight a particle keeps: at 0 it is held on the
    /// target, at 1 it is not pulled at all.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(1f, false)]
    public void Particles_on_a_curve_of_nought_sit_on_the_target_and_on_one_fly_on_their_own(float share, bool onTarget)
    {
        var target = new SceneObject("Counter");
        target.Transform.Position = new Vector3(10, 4, 0);
        var o = new SceneObject("Coins");
        var ps = System(o);
        var pull = o.AddComponent<PartikleToTarget>();
        pull.Target = target.Transform;
        pull.Krzywa = Curve.Constant(share);
        Host.Step();
        ps.Emit(20);
        // Well under the 2 s lifetime, so all 20 are still alive. Unpulled, they travel at most
        // about 3 x 0.3 = 0.9 units from the origin, nowhere near a target more than 10 units off.
        Host.RunSeconds(0.3f);
        var buffer = new Particle[20];
        int n = ps.GetParticles(buffer);
        Assert.Equal(20, n);
        // The particles' own step after the pull moves them a frame's worth (3 units a second) off the target.
        Assert.All(buffer.Take(n), p => Assert.Equal(onTarget, Vector3.Distance(p.Position, target.Transform.Position) < 0.1f));
    }

    [Fact]
    public void A_trail_whose_target_goes_keeps_burning_where_it_was_then_vanishes_and_one_kept_out_of_the_pool_stays()
    {
        var template = new SceneObject("TrailTemplate");
        template.SetActive(false);
        var trailPs = System(template);
        trailPs.RateOverTime = 30;
        trailPs.Looping = true;
        var ogon = template.AddComponent<PartOgon>();
        ogon.Part = trailPs;
        var thing = new SceneObject("Thrown");
        thing.Transform.Position = new Vector3(3, 2, 0);

        var trail = Host.Pools["P"].Spawn(template, Vector3.Zero, Quaternion.Identity)!;
        var t = trail.GetComponent<PartOgon>()!;
        // The trail was spawned at the origin, so standing at (3, 2, 0) afterwards shows that it
        // took its place from the target.
        t.Target = thing.Transform;
        Host.RunSeconds(0.2f);
        Assert.Equal(new Vector3(3, 2, 0), trail.Transform.Position);
        Assert.True(t.Part!.IsPlaying);

        thing.SetActive(false);
        // The target is switched off first and moved afterwards. A trail that still followed it
        // would jump to (20, 0, 0).
        thing.Transform.Position = new Vector3(20, 0, 0);
        // The trail burns on for about a second without a target: still emitting after 0.9 s, gone
        // after 1.1 s.
        Host.RunSeconds(0.9f);
        Assert.True(trail.ActiveSelf);
        Assert.Equal(new Vector3(3, 2, 0), trail.Transform.Position);
        Assert.True(t.Part.IsEmitting);
        Host.RunSeconds(0.2f);
        Assert.False(trail.ActiveSelf);                         // back to the pool, at once
        Assert.False(Host.Pools["P"].IsSpawned(trail));

        var kept = Host.Pools["P"].Spawn(template, Vector3.Zero, Quaternion.Identity)!;
        var k = kept.GetComponent<PartOgon>()!;
        // With NieZpooli set, the same second without a target ends differently: the object stays
        // active and only its particles are stopped and removed.
        k.NieZpooli = true;
        k.Target = null;
        Host.RunSeconds(1.2f);
        Assert.True(kept.ActiveSelf);
        Assert.Equal(0, k.Part!.ParticleCount);                 // cleared, not faded
        Assert.False(k.Part.IsPlaying);
    }

    [Fact]
    public void A_thing_spawned_with_a_trail_lets_it_go_out_when_it_goes_back_to_its_pool()
    {
        var trailTemplate = new SceneObject("TrailTemplate");
        trailTemplate.SetActive(false);
        trailTemplate.AddComponent<PartOgon>().Part = System(trailTemplate);
        var rocket = new SceneObject("RocketTemplate");
        rocket.SetActive(false);
        rocket.AddComponent<SpamOgon>().PrefabToSpam = trailTemplate;

        var r = Host.Pools["P"].Spawn(rocket, new Vector3(5, 5, 0), Quaternion.Identity)!;
        // The filter leaves out the trail template, which is switched off. Single also proves that
        // the rocket brought exactly one trail.
        var trail = Host.Scenes.FindAll<PartOgon>().Single(p => p.SceneObject.ActiveSelf);
        Assert.Same(r.Transform, trail.Target);
        // Despawning the rocket is what takes the trail's target away, so the trail then ends by
        // the same one-second rule as any other.
        Host.Pools["P"].Despawn(r);
        Host.RunSeconds(1.2f);
        Assert.False(trail.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Smoke_that_follows_stops_after_its_time_and_goes_back_to_its_pool_once_its_puffs_have_faded()
    {
        var fx = Host.Content.Instantiate("Foundation/myPart", Vector3.Zero, Quaternion.Identity)!.GetComponent<myPart>()!;
        var car = new SceneObject("Car");
        car.Transform.Position = new Vector3(2, 0, 0);
        fx.SpamSmokeOgon(car.Transform, new Vector3(0, 1, 0), 0.5f);
        var smoke = Host.Scenes.FindAll<DymFallow>().Single(d => d.SceneObject.ActiveSelf);
        Host.Step(2);
        car.Transform.Position = new Vector3(4, 0, 0);
        Host.Step();
        // The car's new place (4, 0, 0) plus the offset (0, 1, 0) given to SpamSmokeOgon.
        Assert.Equal(new Vector3(4, 1, 0), smoke.Transform.Position);
        Assert.True(smoke.Parti!.IsEmitting);
        Host.RunSeconds(0.6f);
        // The 0.5 s are over, so no new puffs come, but the object must not go back to its pool
        // while old ones are still visible.
        Assert.False(smoke.Parti.IsEmitting);
        Host.RunSeconds(1.5f);                                 // the last puff lives at most 1.1 s
        Assert.False(smoke.SceneObject.ActiveSelf);
        Assert.False(Host.Pools["P"].IsSpawned(smoke.SceneObject));
    }

    /// <summary>
    /// A marker with no behaviour, carried over to each copy so that copies can be counted by type.
    /// </summary>
    sealed class Spawned : Component { }

    /// <summary>
    /// With 3 left the copies come at 2, 2 + 4 = 6 and 6 + 4 = 10 s. With 0 none comes.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { 2f, 6f, 10f })]
    [InlineData(0, new float[0])]
    public void A_timed_spawner_brings_what_is_left_two_seconds_in_and_then_four_apart(int ile, float[] expected)
    {
        var thing = new SceneObject("Thing");
        thing.SetActive(false);
        thing.AddComponent<Spawned>();
        var spawner = new SceneObject("Spawner").AddComponent<SpamCoJakisCzas>();
        // Switched off while Pref and Ile are set, so that the spawner starts with them and its 2
        // s are counted from the moment it is switched on.
        spawner.SceneObject.SetActive(false);
        spawner.Pref = thing;
        spawner.Ile = ile;
        spawner.SceneObject.SetActive(true);
        var times = new List<float>();
        int seen = 0;
        for (int i = 1; i <= 130; i++)
        {
            Host.RunSeconds(0.1f);
            int now = Host.Scenes.FindAll<Spawned>().Count(t => t.SceneObject.ActiveSelf);
            // Only active copies count, which leaves out the template. Rounding to a tenth removes
            // the float error of i * 0.1f, so the times can be compared exactly.
            if (now > seen) { times.Add(MathF.Round(i * 0.1f, 1)); seen = now; }
        }
        Assert.Equal(expected, times);
        // Watching ends at 13 s, before a fourth copy would be due at 14 s. That the count is used
        // up is therefore checked here.
        Assert.Equal(0, spawner.Ile);
    }
}

/// <summary>Bending props, impact sounds, water surfaces and the ground detector.</summary>
public sealed class SceneReactionTests : IDisposable
{
    readonly PropsFixture _f = new();
    HeadlessHost Host => _f.Host;

    public void Dispose() => _f.Dispose();

    (PochylajOnTrigger bend, Transform pivot, Transform squash) Plant()
    {
        var o = new SceneObject("Plant");
        var pivot = new SceneObject("Pivot");
        pivot.Transform.SetParent(o.Transform, false);
        var squash = new SceneObject("Squash");
        squash.Transform.SetParent(o.Transform, false);
        var col = o.AddComponent<BoxCollider>();
        col.IsTrigger = true;
        // The object is off while the pivots and the collider are assigned, so the component never
        // starts with them missing.
        o.SetActive(false);
        var bend = o.AddComponent<PochylajOnTrigger>();
        bend.Pivot = pivot.Transform;
        bend.PivotSkale = squash.Transform;
        bend.Kolider = col;
        o.SetActive(true);
        Host.Step();
        return (bend, pivot.Transform, squash.Transform);
    }

    Collider Runner(float x, float speed)
    {
        // High above the plant's own trigger: only the contact handed over by the test counts.
        var body = _f.HeroBody(new Vector3(x, 50, 0));
        // The speed is along +X for every runner, also for one placed on the right. The direction
        // of the swing therefore follows from the side the body is on, not from where it is
        // heading.
        body.GetComponent<Rigidbody>()!.Velocity = new Vector2(speed, 0);
        return body.GetComponent<Collider>()!;
    }

    [Fact]
    public void A_plant_bends_away_from_a_body_faster_than_three_once_and_rests_half_a_second()
    {
        var (bend, pivot, _) = Plant();
        // Exactly 3 is not enough, the speed must be above it. The collider staying on shows that
        // no rest period began.
        bend.Dotyk(Runner(-0.3f, 3f));
        Host.Step();
        Assert.Equal(0, pivot.LocalEulerAngles.Z, 3);
        Assert.True(bend.Kolider!.Enabled);

        bend.Dotyk(Runner(-0.3f, 3.1f));
        Host.Step(6);
        float z = pivot.LocalEulerAngles.Z;
        // Angles are read as 0 to 360, so a clockwise swing of 20 degrees shows as 340. The limit
        // of 359 asks for a swing of at least one degree.
        Assert.True(z is > 180 and < 359, $"a body from the left swings it clockwise (z {z})");
        Assert.False(bend.Kolider.Enabled);
        bend.Dotyk(Runner(0.3f, 6));                 // a second body within 0.5 s
        Host.RunSeconds(0.3f);
        Assert.False(bend.Kolider.Enabled);
        Host.RunSeconds(0.15f);
        // The rest counts from the first contact. Had the second body restarted it, only 0.3 +
        // 0.15 = 0.45 s would have passed and the collider would still be off.
        Assert.True(bend.Kolider.Enabled);
        Host.RunSeconds(1);
        Assert.Equal(0, pivot.LocalEulerAngles.Z, 3);  // the punch ends where it began

        bend.Dotyk(Runner(0.3f, 6));
        Host.Step(6);
        z = pivot.LocalEulerAngles.Z;
        Assert.True(z is > 1 and < 180, $"a body from the right swings it the other way (z {z})");
    }

    [Fact]
    public void A_body_right_at_the_pivot_squashes_the_plant_without_swinging_it()
    {
        var (bend, pivot, squash) = Plant();
        // At x = 0 the body is on neither side, so there is no direction to swing in: only the Y
        // scale of PivotSkale changes, and the collider is not put to rest.
        bend.Dotyk(Runner(0, 5));
        Host.RunSeconds(0.3f);
        Assert.Equal(0, pivot.LocalEulerAngles.Z, 3);
        Assert.True(bend.Kolider!.Enabled);
        Assert.NotEqual(1, squash.LocalScale.Y, 3);
        Assert.Equal(1, squash.LocalScale.X, 3);
    }

    /// <summary>Counts the damage it takes.</summary>
    sealed class Dented : Component, ITakeDamage
    {
        public readonly List<int> Hits = new();
        /// <summary>
        /// Life never drops, so the object survives each hit and only the recorded damage matters.
        /// </summary>
        public int Life => 100;
        public void TakeDamage(Vector3 position, int damage, bool knock) => Hits.Add(damage);
    }

    /// <summary>
    /// 25 gives 2.5, rounded to 2, and 35 gives 3.5, rounded to 4, as halves go to the even number.
    /// 14.9 gives 1.49, so 1. A null means that TakeDamage is not called at all, not that it is
    /// called with 0.
    /// </summary>
    [Theory]
    [InlineData(25f, 2)]
    [InlineData(35f, 4)]
    [InlineData(14.9f, 1)]
    [InlineData(2f, null)]
    [InlineData(1f, null)]
    public void An_impact_deals_a_tenth_of_its_speed_halves_to_even_and_nothing_at_or_under_its_threshold(float speed, int? damage)
    {
        var o = new SceneObject("Sign");
        o.SetActive(false);
        var dented = o.AddComponent<Dented>();
        var sound = o.AddComponent<OnCollisionSound>();
        sound.Sound = Host.Content.LoadAsset<AudioEvent_>("game/events/HitWood");
        o.SetActive(true);
        sound.Uderzenie(_f.HeroBody(), speed, new Vector3(1, 2, 5));
        Assert.Equal(damage is { } d ? new[] { d } : Array.Empty<int>(), dented.Hits);
        // The speed is recorded even when it is too low to do damage.
        Assert.Equal(speed, sound.Moc);
    }

    [Fact]
    public void A_prop_that_reacts_to_the_hero_only_stays_silent_and_whole_when_an_enemy_strikes_it()
    {
        var o = new SceneObject("Lamp");
        o.SetActive(false);
        var dented = o.AddComponent<Dented>();
        var sound = o.AddComponent<OnCollisionSound>();
        sound.Sound = Host.Content.LoadAsset<AudioEvent_>("game/events/HitWood");
        sound.TakeDamegeTylkoOdPlayera = true;
        o.SetActive(true);
        var enemy = new SceneObject("Enemy") { Layer = _f.Layer(GameLayers.Enemy) };
        sound.Uderzenie(enemy, 40, Vector3.Zero);
        Assert.Empty(dented.Hits);
        // Moc still being 0 shows that the enemy's blow was turned away before its speed was
        // recorded.
        Assert.Equal(0, sound.Moc);
        sound.Uderzenie(_f.HeroBody(), 40, Vector3.Zero);
        Assert.Equal(new[] { 4 }, dented.Hits);
    }

    [Fact]
    public void A_detector_switches_its_groups_by_whether_ground_lies_at_any_test_point()
    {
        var ground = new SceneObject("Ground") { Layer = _f.Layer(GameLayers.Ground) };
        ground.AddComponent<BoxCollider>().Size = new Vector2(4, 1);
        var on = new SceneObject("OnWhenFound");
        var off = new SceneObject("OffWhenFound");
        // Builds a detector on the shared on and off groups. Switching it on at the end is what
        // runs the test: no host step follows before the groups are checked.
        Wykrywacz Detector(params Vector3[] points)
        {
            var o = new SceneObject("Detector");
            o.SetActive(false);
            var d = o.AddComponent<Wykrywacz>();
            d.MaskaSciay = new LayerMask(1 << _f.Layer(GameLayers.Ground));
            d.WlaczGdyCosJest.Add(on);
            d.WylaczGdyCosJest.Add(off);
            foreach (var p in points)
            {
                var t = new SceneObject("Point");
                t.Transform.Position = p;
                d.Poz.Add(t.Transform);
            }
            o.SetActive(true);
            return d;
        }
        // With no points nothing can be found, so the groups take the state for no ground.
        Detector();
        Assert.False(on.ActiveSelf);
        Assert.True(off.ActiveSelf);
        // The ground is 4 wide around the origin, from -2 to 2. The point at 10 misses and the one
        // at 1 hits, so a single hit decides, even after a miss.
        Detector(new Vector3(10, 0, 0), new Vector3(1, 0, 0));
        Assert.True(on.ActiveSelf);
        Assert.False(off.ActiveSelf);
        Assert.True(Host.Log.Contains("CzyCosJest True"));
    }
}
