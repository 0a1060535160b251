/*
 * Drives the effect service myPart on a headless host and watches how it places, tints, reuses and
 * returns particle effects. The constructor instantiates the service from content and steps once,
 * after which the pool named Part exists and the tests can call the service directly. Effects come
 * in three kinds: timed copies that go back to the pool, single instances kept by the service, and
 * small sets used in turn. Most checks find an effect by its template's name, because spawned
 * copies share it, and ask the pool whether it is still out.
 */
using System.Numerics;
using Engine;
using Engine.Particles;
using Game.Foundation;

namespace Game.Tests.Foundation;

public sealed class EffectServiceTests : IDisposable
{
    /// <summary>
    /// Rethrowing makes an exception inside a component fail the test instead of ending up only in
    /// the log.
    /// </summary>
    readonly HeadlessHost _host = new(new HostOptions { RethrowExceptions = true });
    readonly myPart _fx;

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so no pool contents or registered
    /// limits carry over between them.
    /// </summary>
    public EffectServiceTests()
    {
        _fx = _host.Content.Instantiate("Foundation/myPart", Vector3.Zero, Quaternion.Identity)!.GetComponent<myPart>()!;
        _host.Step();
    }

    public void Dispose()
    {
        _host.Dispose();
    }

    Engine.Pools.Pool Part => _host.Pools.Get("Part");

    /// <summary>Notes whether the effect still had particles when the pool took it back (before they are cleared).</summary>
    public sealed class DespawnWitness : Component
    {
        public bool AliveAtDespawn;
        /// <summary>
        /// The value has to be taken in this callback, because the pool clears the particles
        /// afterwards and a later look would find none in any case.
        /// </summary>
        protected override void OnDespawned() => AliveAtDespawn = GetComponent<ParticleSystem>()!.IsAlive();
    }

    /// <summary>
    /// The name matches the template too, so the pool is asked as well; that leaves out the
    /// template itself and copies lying idle.
    /// </summary>
    int SpawnedOf(ParticleSystem? template) =>
        _host.Scenes.FindAll<ParticleSystem>(includeInactive: false)
            .Count(p => p.SceneObject.Name == template!.SceneObject.Name && Part.IsSpawned(p.SceneObject));

    [Fact]
    public void The_first_service_is_published_and_makes_the_effect_pool()
    {
        Assert.Same(_fx, myPart.instance);
        Assert.True(_host.Pools.Exists("Part"));
        // A second service is created on purpose: the one published first must remain the shared
        // instance.
        var second = _host.Content.Instantiate("Foundation/myPart", Vector3.Zero, Quaternion.Identity)!.GetComponent<myPart>();
        Assert.Same(_fx, myPart.instance);
        Assert.NotSame(second, myPart.instance);
    }

    public static TheoryData<string, Action<myPart, Vector3>, float, bool> TimedEffects => new()
    {
        // template field, the call, the service's return delay, a plain spawn (only the delay returns it)
        { "Explo1", (f, p) => f.Explo1Spam(p), 2f, false },
        { "PinkExplo", (f, p) => f.PinkExploSpam(p), 2f, false },
        { "SmalExpl", (f, p) => f.SmalExploSpam(p), 3f, true },
        { "Glass", (f, p) => f.GlassSpam(p, Color.White), 1.5f, true },
        { "KrewKolor", (f, p) => f.KrewSpamPinkP(p - Vector3.UnitX, p), 12f, false },
        { "FlashBlue", (f, p) => f.FlashBlueSpam(p), 0.6f, false },
        { "SmokeDark", (f, p) => f.SmokeDarkSpam(p), 4f, false },
        { "Wood", (f, p) => f.WoodPartSpamP(p, p, p + Vector3.UnitY, 7), 1.5f, false },
    };

    [Theory]
    [MemberData(nameof(TimedEffects))]
    public void A_timed_effect_is_placed_and_returned_when_its_particles_die_or_by_its_delay(string field, Action<myPart, Vector3> call, float delay, bool plain)
    {
        // The field is looked up by its name, so the first column of the table has to match a
        // public field of myPart exactly.
        var template = (ParticleSystem)typeof(myPart).GetField(field)!.GetValue(_fx)!;
        call(_fx, new Vector3(3, 4, 0));
        // A template can contain a child system with the same name. Leaving out systems whose
        // parent has that name keeps only the root, as Single requires.
        var spawned = _host.Scenes.FindAll<ParticleSystem>().Single(p => p.SceneObject.Name == template.SceneObject.Name && Part.IsSpawned(p.SceneObject) && p.Transform.Parent?.SceneObject.Name != template.SceneObject.Name);
        Assert.Equal(new Vector3(3, 4, 0), spawned.Transform.Position);

        // Frame by frame up to just before the delay: an effect spawn may go back early, but only once it has
        // been out a quarter of a second and every particle has died; a plain spawn stays out.
        var witness = spawned.SceneObject.AddComponent<DespawnWitness>();
        double start = _host.Time.Now;
        // Ends a tenth of a second before the delay. For a delay of 2 seconds it watches up to
        // about 1.9, and the 0.2 seconds run after the loop then pass the deadline.
        while (_host.Time.Now - start < delay - 0.1f && Part.IsSpawned(spawned.SceneObject))
        {
            _host.Step();
            if (!Part.IsSpawned(spawned.SceneObject))
            {
                Assert.False(plain, $"{field} is a plain spawn and went back before its delay");
                // The witness recorded this during the return itself, so it still reflects the
                // particles as they were.
                Assert.False(witness.AliveAtDespawn, $"{field} went back with particles still alive");
                Assert.True(_host.Time.Now - start >= 0.25, $"{field} went back before the pool's first look");
            }
        }
        if (plain) Assert.True(Part.IsSpawned(spawned.SceneObject));
        _host.RunSeconds(0.2f);
        Assert.False(Part.IsSpawned(spawned.SceneObject));
        Assert.False(spawned.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Emitting_effects_emit_the_count_asked_for_and_turn_along_the_direction()
    {
        _fx.StoneSpamP(new Vector3(1, 1, 0), Vector3.Zero, new Vector3(-1, 0, 0), 9);
        var stone = _host.Scenes.FindAll<ParticleSystem>().Single(p => p.SceneObject.Name == _fx.Stone!.SceneObject.Name && Part.IsSpawned(p.SceneObject));
        Assert.Equal(9, stone.ParticleCount);
        // The direction runs from the second point to the third, here along negative X, which is a
        // turn of 180 degrees.
        Assert.Equal(180, stone.Transform.EulerAngles.Z, 2);
    }

    [Fact]
    public void The_first_use_registers_limits_once_and_the_31st_explosion_reuses_the_oldest()
    {
        // One call more than the limit of 30, so the last has to take the place of the first and
        // the count stays at 30.
        for (int i = 0; i < 31; i++) _fx.Explo1Spam(new Vector3(i, 0, 0));
        Assert.True(_fx.Explo1SpamB);
        Assert.Equal(30, SpawnedOf(_fx.Explo1));
        // The oldest was taken back for the 31st, and its old timer no longer applies to it.
        _host.RunSeconds(1.0f);
        _fx.Explo1Spam(new Vector3(99, 0, 0));
        // The burst is now about 2.05 seconds old and past its delay of 2, while the latest
        // explosion is only 1.05 seconds old. It must survive even if its instance still had a
        // timer from an earlier use.
        _host.RunSeconds(1.05f);
        Assert.Equal(1, SpawnedOf(_fx.Explo1));
    }

    [Fact]
    public void Effects_the_pool_culled_are_let_go_by_the_service()
    {
        // Explosions keep at most 5 idle copies, culled 5 at a time every 10 s: three bursts of 30 make and
        // destroy 75 copies, and the service must not hold on to one of them.
        for (int round = 0; round < 3; round++)
        {
            for (int i = 0; i < 30; i++) _fx.Explo1Spam(new Vector3(i, 0, 0));
            // Of 30 idle copies 25 are surplus, which takes five culls of 5, or about 50 seconds,
            // so 65 seconds cover the whole clean-up.
            _host.RunSeconds(65);
        }
        for (int i = 0; i < 30; i++) _fx.Explo1Spam(new Vector3(i, 0, 0));
        // The 30 explosions just spawned must be tracked. Keeping the 75 destroyed ones as well
        // would bring the number to 105, far over the upper bound.
        Assert.InRange(_fx.TrackedInstances, 30, 64);
    }

    [Fact]
    public void A_kept_effect_is_one_instance_moved_and_played_again()
    {
        _fx.FlashSpam(new Vector3(1, 0, 0));
        var first = _fx.FlasZesp!;
        _host.RunSeconds(0.5f); // the flash has died away
        Assert.False(first.IsAlive());

        Assert.False(first.SceneObject.ActiveSelf); // the pool switched it off once it died away

        _fx.FlashSpam(new Vector3(5, 2, 0));
        Assert.Same(first, _fx.FlasZesp);
        Assert.Equal(new Vector3(5, 2, 0), first.Transform.Position);
        Assert.True(first.SceneObject.ActiveSelf);
        // The replay needs a frame before particles exist, so IsAlive is asked only after the
        // step.
        _host.Step();
        Assert.True(first.IsAlive());
        _host.RunSeconds(30);
        // Many calls later it is still the one instance, never a second copy.
        for (int i = 0; i < 5; i++)
        {
            _fx.FlashSpam(new Vector3(i, 0, 0));
            _host.RunSeconds(0.1f);
        }
        Assert.Same(first, _fx.FlasZesp);
        // Inactive objects are counted too, since an extra copy could be lying idle; the template
        // has the same name and is left out.
        Assert.Equal(1, _host.Scenes.FindAll<ParticleSystem>(includeInactive: true).Count(p => p.SceneObject.Name == first.SceneObject.Name && p != _fx.Flash));
    }

    [Fact]
    public void A_sets_instances_stay_with_the_service_after_their_particles_die()
    {
        _fx.MaleOkruchyiSpam(Vector3.Zero, Color.Red);
        // Copied to a list because the service changes the order of its collection with each call.
        var set = _fx.ZestMaleOkruchyLista.ToList();
        _host.RunSeconds(10);
        // Switched off at once when the set was filled, so the pool leaves them to the service; only the one shown
        // was on when the pool looked, and went back once its particles died.
        Assert.Equal(4, set.Count(ps => Part.IsSpawned(ps.SceneObject)));
        var used = new List<ParticleSystem>();
        for (int i = 0; i < 5; i++)
        {
            _fx.MaleOkruchyiSpam(new Vector3(i, 0, 0), Color.Red);
            used.Add(_fx.ZestMaleOkruchyLista.Last());
        }
        // The order of use does not matter here, so both sides are sorted by hash code and
        // compared as sets. Five calls must have reached the same five instances.
        Assert.Equal(set.OrderBy(p => p.GetHashCode()), used.Distinct().OrderBy(p => p.GetHashCode()));
    }

    [Fact]
    public void Sparks_show_at_the_point_turned_along_the_two_points()
    {
        _fx.IskrySpam(Vector3.Zero, Vector3.Zero, Vector3.UnitX);
        // The second call moves the same sparks, and its direction from (0, 0) to (0, 5) points
        // straight up, hence 90 degrees.
        _fx.IskrySpam(new Vector3(2, 3, 0), new Vector3(0, 0, 0), new Vector3(0, 5, 0));
        var sparks = _fx.ZestIskryPart!;
        Assert.Equal(new Vector3(2, 3, 0), sparks.Transform.Position);
        Assert.Equal(90, sparks.Transform.EulerAngles.Z, 2);

        _fx.KrewKolorSpamP(new Vector3(4, 4, 0), new Vector3(4, 4, 0), Color.Red);
        // Two equal points give no direction, and the expected result is then an angle of zero.
        Assert.Equal(0, _fx.ZespKrewKolor!.Transform.EulerAngles.Z, 2);
    }

    [Fact]
    public void Metal_debris_sits_at_the_start_point_whatever_the_first_point_is()
    {
        // The first point is far away from the other two, so using it for the position would show
        // at once.
        _fx.MetalSpamP(new Vector3(50, 50, 0), new Vector3(1, 2, 0), new Vector3(1, 3, 0), 15);
        var metal = _fx.ZestMetal!;
        Assert.Equal(new Vector3(1, 2, 0), metal.Transform.Position);
        Assert.Equal(15, metal.ParticleCount);
    }

    [Theory]
    [InlineData(5, 6)]
    [InlineData(3, 4)]
    public void A_set_uses_its_instances_in_turn(int size, int calls)
    {
        // Each case makes one call more than the set has instances, so the last call has to come
        // round to the first instance again.
        var used = new List<ParticleSystem>();
        for (int i = 0; i < calls; i++)
        {
            var at = new Vector3(i, 0, 0);
            if (size == 5) _fx.KrewSmallKolorSpamP(at, Color.Green);
            else _fx.DuzeSkrawkiMetalSpam(at, Color.Green);
            var set = size == 5 ? _fx.ListaKrewSmallKolor : _fx.DuzeSkrawkiMetalLista;
            // The instance just used is moved to the back of the collection, so Last is the one
            // this call placed.
            used.Add(set.Last());
            Assert.Equal(at, set.Last().Transform.Position);
        }
        Assert.Equal(size, used.Distinct().Count());
        Assert.Same(used[0], used[size]);
        // Only the metal set writes this line, once per call, so the blood set is not checked for
        // it.
        if (size == 3) Assert.Equal(calls, _host.Log.Count("Ile"));
    }

    [Fact]
    public void The_big_metal_debris_writes_its_line_on_every_call_without_building_it_again()
    {
        // Seven calls go round the set of three more than twice, so reused instances are covered
        // as well.
        for (int i = 0; i < 7; i++) _fx.DuzeSkrawkiMetalSpam(new Vector3(i, 0, 0), Color.Green);
        var lines = _host.Log.Entries.Where(e => e.Message.StartsWith("Ile", StringComparison.Ordinal)).Select(e => e.Message).ToList();
        Assert.Equal(7, lines.Count);
        Assert.All(lines, l => Assert.Equal("Ile" + _fx.DuzeSkrawkiMetalLista.Peek().SceneObject.Name, l));
        // A collapse sets off dozens of these: one text for every call, not a new one each time.
        Assert.All(lines, l => Assert.Same(lines[0], l));
    }

    [Fact]
    public void Each_stain_adds_one_particle_to_the_one_emitter_under_the_service()
    {
        _fx.KrewPlamaSpamP(new Vector3(1, 0, 0), Color.Red);
        _fx.KrewPlamaSpamP(new Vector3(2, 0, 0), Color.Blue);
        _fx.KrewPlamaSpamP(new Vector3(3, 0, 0), Color.Green);
        var stain = _fx.ZespPlamyKrwi!;
        // Each call emits one more particle from the same emitter, so the earlier stains are still
        // counted.
        Assert.Equal(3, stain.ParticleCount);
        Assert.Same(_fx.Transform, stain.Transform.Parent);
        // The start colour belongs to the emitter as a whole and therefore shows the colour of the
        // latest call.
        Assert.Equal(Color.Green, stain.StartColor.Min);
    }

    [Fact]
    public void Tints_colour_the_set_with_the_colour_or_its_darker_shade()
    {
        var c = new Color(1f, 0.5f, 0.25f, 0.9f);
        // Red, green and blue are multiplied by 0.8, for example 0.5 becomes 0.4, while the alpha
        // of 0.9 is left alone.
        var dark = new Color(0.8f, 0.4f, 0.2f, 0.9f);
        var seen = new HashSet<Color>();
        // The shade varies from call to call, so enough calls are made for both to turn up; the
        // set then has to hold exactly these two.
        for (int i = 0; i < 40; i++)
        {
            _fx.WodaPluskP(Vector3.Zero, c);
            var splash = _host.Scenes.FindAll<ParticleSystem>().Last(p => p.SceneObject.Name == _fx.WodaPlusk!.SceneObject.Name && Part.IsSpawned(p.SceneObject));
            seen.Add(splash.StartColor.Min);
        }
        Assert.Equal(new[] { c, dark }.ToHashSet(), seen);

        _fx.GlowSpam(Vector3.Zero, Color.Blue);
        Assert.Equal(Color.Blue, _fx.ZestGlow!.StartColor.Min);
    }

    [Fact]
    public void A_wood_hit_is_a_flash_and_fifteen_pieces_of_each_debris()
    {
        _fx.WoodHitSpamP(Vector3.Zero, Vector3.Zero, Vector3.UnitX);
        Assert.NotNull(_fx.FlasZesp);
        var debris = _host.Scenes.FindAll<ParticleSystem>().Where(p => Part.IsSpawned(p.SceneObject) &&
            (p.SceneObject.Name == _fx.Wood!.SceneObject.Name || p.SceneObject.Name == _fx.WoodDrzazgi!.SceneObject.Name)).ToList();
        // The filter accepts two template names, so the count of two means one emitter of each
        // kind.
        Assert.Equal(2, debris.Count);
        Assert.All(debris, d => Assert.Equal(15, d.ParticleCount));
    }

    [Fact]
    public void Hand_overs_into_the_general_pool_leave_their_values_first_and_a_missing_template_logs_once()
    {
        var parent = new SceneObject("Rocket");
        parent.Transform.Position = new Vector3(2, 2, 0);
        // Removing the template makes the spawn impossible, which shows that the values below are
        // stored whether or not anything can be spawned.
        _fx.SmokePref = null; // content without the smoke trail
        _fx.SpamSmokeOgon(parent.Transform, new Vector3(0, -1, 0), 3);
        _fx.SpamSmokeOgon(parent.Transform, new Vector3(0, -1, 0), 3);
        Assert.Same(parent.Transform, _fx.TargetSmoke);
        Assert.Equal(3, _fx.JakDlugoSmoke);
        // Two calls failed in the same way, but the missing template is reported only for the
        // first.
        Assert.Equal(1, _host.Log.Count("'SmokePref' has no template"));

        var marker = new SceneObject("LightTemplate");
        marker.SetActive(false);
        _fx.LightExplo = marker;
        _fx.LightExploSpam(new Vector3(1, 1, 0), Color.Yellow);
        Assert.Equal(Color.Yellow, _fx.ColorLightExplo);
        // The light goes into the general pool P and not into the effect pool Part used by the
        // other tests here.
        Assert.True(_host.Pools.Get("P").HasSpawned);
    }
}
