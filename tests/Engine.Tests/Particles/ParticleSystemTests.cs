/*
 * Runs particle systems in a headless host for a set time and checks how many particles live,
 * where they are, what is drawn and what they hit. Tests build a system on an inactive object,
 * configure it and then activate it, so that play starts with the final settings. They advance the
 * host with Step or RunSeconds and read the result through ParticleCount or GetParticles. The
 * second test class adds colliders and receivers, and also covers the copies a pool makes ahead of
 * use.
 */
using System.Numerics;
using Engine.Particles;
using Engine.Rendering;

namespace Engine.Tests.Particles;

[Collection("host")]
public sealed class ParticleSystemTests
{
    /// <summary>
    /// The object is inactive while setup runs, so the system cannot begin to play with default
    /// settings. A lifetime of 10 s outlasts the counting tests, so the live count equals the
    /// number emitted, and a rate of 0 leaves emission to the setup, which runs last and may
    /// override both.
    /// </summary>
    static ParticleSystem Make(Action<ParticleSystem> setup, bool active = true)
    {
        var o = new SceneObject("Effect");
        o.SetActive(false);
        var ps = o.AddComponent<ParticleSystem>();
        ps.StartLifetime = 10;
        ps.RateOverTime = 0;
        setup(ps);
        if (active) o.SetActive(true);
        return ps;
    }

    /// <summary>
    /// Each row holds a label, a setup, the seconds to run and the expected count. With a 0.5 s
    /// loop the burst at 0.25 s fires at 0.25, 0.75 and 1.25 s, so 1.3 s give 3 x 4 = 12. With a
    /// delay of 1 s only 0.5 s of the 1.5 s emit: 5 from the rate and 3 from the burst give 8.
    /// </summary>
    public static TheoryData<string, Action<ParticleSystem>, float, int> Emission => new()
    {
        { "burst at the start", ps => ps.Bursts.Add(new ParticleBurst { Time = 0, Count = 30 }), 0.1f, 30 },
        { "rate for one second", ps => ps.RateOverTime = 10, 1f, 10 },
        { "rate for half a second", ps => ps.RateOverTime = 24, 0.5f, 12 },
        { "burst cycles", ps => ps.Bursts.Add(new ParticleBurst { Time = 0, Count = 5, Cycles = 3, Interval = 0.1f }), 0.35f, 15 },
        { "burst not yet reached", ps => ps.Bursts.Add(new ParticleBurst { Time = 0.5f, Count = 7 }), 0.4f, 0 },
        { "looping bursts repeat each cycle", ps => { ps.Duration = 0.5f; ps.Bursts.Add(new ParticleBurst { Time = 0.25f, Count = 4 }); }, 1.3f, 12 },
        { "no repeat without looping", ps => { ps.Duration = 0.5f; ps.Looping = false; ps.Bursts.Add(new ParticleBurst { Time = 0.25f, Count = 4 }); }, 1.3f, 4 },
        { "rate stops with the duration", ps => { ps.Duration = 0.5f; ps.Looping = false; ps.RateOverTime = 20; }, 2f, 10 },
        { "delay holds everything back", ps => { ps.StartDelay = 1; ps.RateOverTime = 10; ps.Bursts.Add(new ParticleBurst { Count = 3 }); }, 1.5f, 8 },
        { "capped by the maximum", ps => { ps.MaxParticles = 8; ps.Bursts.Add(new ParticleBurst { Count = 50 }); }, 0.1f, 8 },
    };

    [Theory]
    [MemberData(nameof(Emission))]
    public void Emission_counts_over_a_fixed_number_of_frames(string _, Action<ParticleSystem> setup, float seconds, int expected)
    {
        using var host = new HeadlessHost();
        var ps = Make(setup);
        host.RunSeconds(seconds);
        Assert.Equal(expected, ps.ParticleCount);
    }

    /// <summary>
    /// The unchanged system gives 5 + 3 = 8 within the 0.3 s look. Two cycles of the second burst,
    /// at 0.2 and 0.25 s, give 5 + 6 = 11; three cycles of the first, 0.05 s apart, give 15 + 3 =
    /// 18. A burst moved to 0.5 s falls outside the look and adds nothing.
    /// </summary>
    public static TheoryData<string, Action<ParticleSystem>, int> BurstChanges => new()
    {
        { "nothing changed", _ => { }, 8 },
        { "a count changed in place", ps => ps.Bursts[0].Count = 2, 5 },
        { "a burst moved past the look", ps => ps.Bursts[1].Time = 0.5f, 5 },
        { "more cycles", ps => { ps.Bursts[1].Cycles = 2; ps.Bursts[1].Interval = 0.05f; }, 11 },
        { "cycles closer together", ps => { ps.Bursts[0].Cycles = 3; ps.Bursts[0].Interval = 0.05f; }, 18 },
        { "a burst added before the others", ps => ps.Bursts.Insert(0, new ParticleBurst { Time = 0.1f, Count = 4 }), 12 },
        { "a burst taken away", ps => ps.Bursts.RemoveAt(0), 3 },
        { "a burst swapped for one at another time", ps => ps.Bursts[1] = new ParticleBurst { Time = 0.5f, Count = 3 }, 5 },
    };

    /// <summary>A system replays its bursts from the table of its first play until the bursts change.</summary>
    [Theory]
    [MemberData(nameof(BurstChanges))]
    public void A_replayed_system_follows_its_bursts_as_they_read_at_each_play(string _, Action<ParticleSystem> change, int expected)
    {
        using var host = new HeadlessHost();
        var ps = Make(p =>
        {
            p.Looping = false;
            p.Bursts.Add(new ParticleBurst { Time = 0, Count = 5 });
            p.Bursts.Add(new ParticleBurst { Time = 0.2f, Count = 3 });
        });
        // The first play has to happen before the change, so that the second one starts with a
        // table that may be out of date.
        host.RunSeconds(0.3f);
        Assert.Equal(8, ps.ParticleCount);

        // Clearing removes the first play's particles, which live for 10 s and would otherwise be
        // counted again. The change is made while the system is stopped, and some rows edit a
        // burst object in place, so the list itself gives no sign of it.
        ps.Stop(clear: true);
        change(ps);
        ps.Play();
        host.RunSeconds(0.3f);
        Assert.Equal(expected, ps.ParticleCount);
    }

    [Fact]
    public void A_one_shot_effect_stays_alive_until_its_last_particle_dies()
    {
        using var host = new HeadlessHost();
        var ps = Make(p =>
        {
            p.Looping = false;
            p.Duration = 0.5f;
            p.StartLifetime = new FloatRange(0.5f, 1f);
            p.Bursts.Add(new ParticleBurst { Count = 20 });
        });
        // At 0.6 s the duration of 0.5 s is over and emission has ended, but particles with a
        // longer life remain. The last can live for 1 s, so at 1.05 s all are gone.
        host.RunSeconds(0.6f);
        Assert.False(ps.IsEmitting);
        Assert.True(ps.IsAlive());
        Assert.True(ps.IsPlaying);
        host.RunSeconds(0.45f);
        Assert.False(ps.IsAlive());
        Assert.False(ps.IsPlaying);
    }

    [Fact]
    public void Emit_works_without_playing_and_stop_lets_particles_finish_unless_cleared()
    {
        using var host = new HeadlessHost();
        var ps = Make(p => { p.PlayOnEnable = false; p.StartLifetime = 1; });
        // The system has never played, so this particle comes from the direct call alone and does
        // not switch playing on.
        ps.Emit(1);
        Assert.Equal(1, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
        ps.RateOverTime = 30;
        ps.Play();
        host.RunSeconds(0.5f);
        int live = ps.ParticleCount;
        ps.Stop();
        Assert.False(ps.IsPlaying);
        host.Step();
        Assert.InRange(ps.ParticleCount, live - 1, live); // none new; old ones keep living
        Assert.True(ps.IsAlive());
        ps.Stop(clear: true);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsAlive());
    }

    [Fact]
    public void Play_and_stop_reach_child_systems_and_alive_counts_them()
    {
        using var host = new HeadlessHost();
        // The parent has no rate and no bursts, so any particle seen later comes from the child,
        // and the parent counts as alive only through it.
        var parent = Make(p => { p.PlayOnEnable = false; p.Looping = false; p.Duration = 0.1f; });
        var child = new SceneObject("Sparks");
        child.Transform.SetParent(parent.Transform, false);
        var cps = child.AddComponent<ParticleSystem>();
        cps.PlayOnEnable = false;
        cps.RateOverTime = 60;
        cps.StartLifetime = 5;
        parent.Play();
        host.RunSeconds(0.5f);
        Assert.True(cps.ParticleCount > 0);
        Assert.Equal(0, parent.ParticleCount);
        Assert.True(parent.IsAlive());
        Assert.False(parent.IsAlive(withChildren: false));
        // The last assertion includes the child, so Clear must have emptied it too; Stop then ends
        // the child's emission, which would fill it again.
        parent.Clear();
        parent.Stop();
        Assert.False(parent.IsAlive());
    }

    [Fact]
    public void Pooled_effects_go_back_to_the_pool_once_every_particle_has_died()
    {
        using var host = new HeadlessHost();
        // The template stays inactive and never plays; only the copies that the pool makes from it
        // do.
        var template = Make(p =>
        {
            p.Looping = false;
            p.Duration = 0.2f;
            p.StartLifetime = 0.5f;
            p.Bursts.Add(new ParticleBurst { Count = 5 });
        }, active: false).SceneObject;
        var pool = host.Pools.Get("Part");
        var fx = pool.SpawnEffect(template, Vector3.Zero, Quaternion.Identity)!;
        // At 0.4 s the duration of 0.2 s has passed but the particles are still alive, so going by
        // the duration would return the effect too early.
        host.RunSeconds(0.4f);
        Assert.True(pool.IsSpawned(fx));
        host.RunSeconds(0.2f); // the burst's particles die at 0.5 s
        Assert.False(pool.IsSpawned(fx));
        Assert.False(fx.ActiveSelf);

        var again = pool.SpawnEffect(template, Vector3.One, Quaternion.Identity)!;
        Assert.Same(fx, again); // reused, and playing again from the start
        host.Step();
        // Exactly 5 means that the burst has fired again and nothing is left over from the first
        // use.
        Assert.Equal(5, again.GetComponent<ParticleSystem>()!.ParticleCount);
    }

    [Fact]
    public void Particles_with_a_target_end_their_lives_on_it_and_report_arriving()
    {
        using var host = new HeadlessHost();
        var target = new SceneObject("Counter");
        target.Transform.Position = new Vector3(10, 5, 0);
        var ps = Make(p =>
        {
            p.Looping = false;
            p.StartLifetime = 1;
            p.StartSpeed = 8;
            p.Shape = EmitterShape.Point;
            p.Bursts.Add(new ParticleBurst { Count = 6 });
            p.Target = target.Transform;
            // The check at 0.2 s comes before the pull begins, and the one at 0.98 s just before
            // the end of the 1 s life.
            p.TargetStart = 0.3f;
        });
        int arrived = 0;
        ps.ParticleArrived += _ => arrived++;
        host.RunSeconds(0.2f);
        var early = new Particle[6];
        Assert.Equal(6, ps.GetParticles(early));
        // The target is about 11.2 away from the emitter, and a speed of 8 covers only 1.6 in 0.2
        // s, so no particle can be within 5 of it yet.
        Assert.All(early, p => Assert.True(Vector3.Distance(ps.WorldPosition(p), target.Transform.Position) > 5));
        host.RunSeconds(0.78f);
        var late = new Particle[6];
        ps.GetParticles(late);
        Assert.All(late, p => Assert.True(Vector3.Distance(ps.WorldPosition(p), target.Transform.Position) < 0.05f));
        // This carries the run past 1 s, so the particles die and each reports its arrival once.
        host.RunSeconds(0.1f);
        Assert.Equal(6, arrived);
    }

    [Fact]
    public void Effects_do_not_draw_from_the_shared_generator_and_repeat_with_the_same_seed()
    {
        // Each call builds its own host with the same seed, and the random start speeds make the
        // positions depend on the numbers drawn, so a difference between runs would show.
        Vector3[] Run()
        {
            using var host = new HeadlessHost(new HostOptions { Seed = 99, RethrowExceptions = true });
            var ps = Make(p => { p.StartSpeed = new FloatRange(1, 9); p.Bursts.Add(new ParticleBurst { Count = 4 }); });
            // The first number that a fresh generator with this seed gives. If making or playing
            // the effect drew from the host's generator, the host's next number would be a later
            // one.
            uint before = new GameRandom(99).NextUInt();
            host.RunSeconds(0.5f);
            Assert.Equal(before, host.Random.NextUInt()); // the shared sequence is untouched
            var buf = new Particle[4];
            ps.GetParticles(buf);
            return buf.Select(p => p.Position).ToArray();
        }
        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void World_space_particles_stay_behind_when_the_system_moves_and_local_ones_follow()
    {
        using var host = new HeadlessHost();
        var world = Make(p => { p.SimulationSpace = SimulationSpace.World; p.StartSpeed = 0; p.Bursts.Add(new ParticleBurst { Count = 1 }); });
        var local = Make(p => { p.SimulationSpace = SimulationSpace.Local; p.StartSpeed = 0; p.Bursts.Add(new ParticleBurst { Count = 1 }); });
        // The particles must be emitted at the origin before the systems move. Their speed is 0,
        // so any later change of place comes from the system.
        host.Step();
        world.Transform.Position = new Vector3(5, 0, 0);
        local.Transform.Position = new Vector3(5, 0, 0);
        host.Step();
        var buf = new Particle[1];
        world.GetParticles(buf);
        // WorldPosition takes the simulation space into account, so the same call gives the old
        // place for the world system and the moved place for the local one.
        Near.Equal(Vector3.Zero, world.WorldPosition(buf[0]));
        local.GetParticles(buf);
        Near.Equal(new Vector3(5, 0, 0), local.WorldPosition(buf[0]));
    }

    [Fact]
    public void Gravity_colour_and_size_over_life_shape_what_is_drawn()
    {
        using var host = new HeadlessHost();
        var cam = new SceneObject("Camera") { Tag = "MainCamera" };
        cam.Transform.Position = new Vector3(0, 0, -26);
        cam.AddComponent<Camera>();
        var ps = Make(p =>
        {
            p.StartSpeed = 0;
            p.StartLifetime = 1;
            p.StartSize = 1;
            p.GravityModifier = 1;
            // Half way through the life of 1 s the alpha is about 0.5 and the size about 0.75, and
            // the ranges below allow for a frame more or less.
            p.ColorOverLifetime = [Color.White, Color.White.WithAlpha(0)];
            p.SizeOverLifetime = [1, 0.5f];
            p.Bursts.Add(new ParticleBurst { Count = 1 });
        });
        host.RunSeconds(0.5f);
        // Only draws that come from this object are counted, and its single particle must give
        // exactly one.
        var dot = Assert.Single(host.LastFrame.Where(c => c.Source == ps.SceneObject));
        Assert.Equal(DrawKind.Circle, dot.Kind);
        Assert.InRange(dot.Color.A, 0.45f, 0.55f);
        // Sizes and positions in the frame are in pixels, so this factor, taken at depth 0 where
        // the particle is, turns them into world units.
        float ppu = host.Renderer.MainCamera!.PixelsPerUnit(0);
        Assert.InRange(dot.Size.X / ppu, 0.7f, 0.8f);
        // Screen y grows downwards and 540 is where the particle started, so a fall makes y
        // larger.
        Assert.True(dot.Position.Y > 540 + ppu * 1.1f); // fell about 1.2 units in half a second
    }
}

/// <summary>
/// Checks who is told about particle hits, where colliders are taken to be, and that hits match an
/// overlap query, then how pooled copies are prepared.
/// </summary>
[Collection("host")]
public sealed class ParticleCollisionTests
{
    /// <summary>
    /// Sits on both the hero and the gun and notes the name of the other party for each hit.
    /// </summary>
    sealed class Hurt : Component, IParticleCollisionReceiver
    {
        public readonly List<string> Hits = new();
        public void OnParticleCollision(SceneObject other) => Hits.Add(other.Name);
    }

    [Theory]
    [InlineData(true, 5)]
    [InlineData(false, 5)]
    public void Colliding_particles_tell_both_objects_once_each_and_die_when_asked(bool kill, int shots)
    {
        using var host = new HeadlessHost();
        // The hero's box starts at y = 2.5, which particles from the origin at speed 6 reach after
        // about 0.42 s. Their spread of 0.5 stays within its half width of 1, so every shot hits.
        var hero = new SceneObject("Hero") { Layer = 10 };
        hero.Transform.Position = new Vector3(0, 3, 0);
        hero.AddComponent<Engine.Physics.BoxCollider>().Size = new Vector2(2, 1);
        var heroHurt = hero.AddComponent<Hurt>();
        var wall = new SceneObject("Wall") { Layer = 18 };
        wall.Transform.Position = new Vector3(0, 1.5f, 0);
        wall.AddComponent<Engine.Physics.BoxCollider>().Size = new Vector2(0.2f, 0.2f);

        var gun = new SceneObject("Bee Gun");
        gun.SetActive(false);
        var ps = gun.AddComponent<ParticleSystem>();
        var gunHurt = gun.AddComponent<Hurt>();
        ps.RateOverTime = 0;
        ps.Looping = false;
        ps.Shape = EmitterShape.Cone;
        ps.Angle = 0;
        ps.Radius = 0.5f;
        ps.StartSpeed = 6;
        ps.StartLifetime = 2;
        ps.StartSize = 0.1f;
        ps.Collision = true;
        ps.CollidesWith = 1 << 10; // the wall in the way is on another layer
        // When particles are not killed they spend several frames inside the box and live on past
        // the end of the run, so the counts below also show that a particle reports the same hit
        // only once.
        ps.KillOnCollision = kill;
        ps.Bursts.Add(new ParticleBurst { Count = shots });
        int events = 0;
        ps.ParticleCollided += (_, c, _) => { Assert.Same(hero, c.SceneObject); events++; };
        gun.SetActive(true);
        host.RunSeconds(1f);
        Assert.Equal(shots, events);
        // The receiver on the struck object is given the emitter's name, and the one on the
        // emitter the struck object's name.
        Assert.Equal(Enumerable.Repeat("Bee Gun", shots), heroHurt.Hits);
        Assert.Equal(Enumerable.Repeat("Hero", shots), gunHurt.Hits);
        Assert.Equal(kill ? 0 : shots, ps.ParticleCount);
    }

    [Fact]
    public void Particles_hit_a_body_put_somewhere_by_hand_where_it_is_now_and_miss_where_it_was()
    {
        using var host = new HeadlessHost();
        var hero = new SceneObject("Hero") { Layer = 10 };
        hero.Transform.Position = new Vector3(-20, 0, 0);
        var body = hero.AddComponent<Engine.Physics.Rigidbody>();
        body.GravityScale = 0;
        hero.AddComponent<Engine.Physics.BoxCollider>().Size = new Vector2(1, 2);
        // These frames let physics settle the body at its old place, so a stale position would be
        // there to be found after the move.
        host.Step(3);
        // Moved through the body and not the transform. The box now covers y from 0 to 2 around x
        // = 0, and the jets at y = 0.5 lie within both the new and the old place.
        body.Position = new Vector2(0, 1);
        host.Step(3);

        ParticleSystem Jet(float x)
        {
            var o = new SceneObject("Jet");
            o.SetActive(false);
            o.Transform.Position = new Vector3(x, 0.5f, 0);
            var ps = o.AddComponent<ParticleSystem>();
            ps.RateOverTime = 0;
            ps.Looping = false;
            // The particles stay where they are emitted, so only the position of the collider
            // decides whether they are hit.
            ps.StartSpeed = 0;
            ps.StartLifetime = 1;
            ps.StartSize = 0.2f;
            ps.Collision = true;
            ps.CollidesWith = 1 << 10;
            ps.Bursts.Add(new ParticleBurst { Count = 4 });
            o.SetActive(true);
            return ps;
        }
        var here = Jet(0);
        var before = Jet(-20);
        host.Step(3);
        // The jet at the new place loses its particles to the collision, while the one at the old
        // place keeps all 4.
        Assert.Equal(0, here.ParticleCount);
        Assert.Equal(4, before.ParticleCount);
    }

    sealed class EmitMore : Component, IParticleCollisionReceiver
    {
        public ParticleSystem? System;
        public int Told;
        public void OnParticleCollision(SceneObject other)
        {
            Told++;
            // This adds to the system's particles from inside its own collision callback, so the
            // walk over the hits must cope with the collection growing.
            System!.Emit(1); // more particles arrive while the hits are being walked
        }
    }

    [Fact]
    public void A_cloud_marks_exactly_the_particles_an_overlap_query_finds_and_survives_receivers_that_emit()
    {
        using var host = new HeadlessHost();
        var box = new SceneObject("Box");
        box.Transform.Position = new Vector3(1, 0.5f, 0);
        box.Transform.EulerAngles = new Vector3(0, 0, 30);
        box.AddComponent<Engine.Physics.BoxCollider>().Size = new Vector2(1.5f, 0.6f);
        var ball = new SceneObject("Ball");
        ball.Transform.Position = new Vector3(-1.5f, -1, 0);
        ball.AddComponent<Engine.Physics.CircleCollider>().Radius = 0.7f;
        var hidden = new SceneObject("Other layer") { Layer = 5 };
        // A wide circle over much of the cloud, on a layer outside the mask. If the mask were
        // ignored, many more particles would be marked than the query finds.
        hidden.AddComponent<Engine.Physics.CircleCollider>().Radius = 3;

        var cloud = new SceneObject("Cloud");
        cloud.SetActive(false);
        cloud.Transform.Position = new Vector3(0.3f, 0.2f, 0);
        // The scale of 2 doubles both the offsets and the sizes of the particles, so the test also
        // covers local positions being taken to world space.
        cloud.Transform.LocalScale = new Vector3(2, 2, 1);
        var ps = cloud.AddComponent<ParticleSystem>();
        ps.RateOverTime = 0;
        ps.PlayOnEnable = false;
        ps.StartLifetime = 100;
        ps.StartSpeed = 0;
        ps.StartSize = new FloatRange(0.02f, 0.4f);
        // Leaves room for 200 particles beyond the 400 placed, so those emitted by the receiver
        // are not held back by the cap.
        ps.MaxParticles = 600;
        ps.Collision = true;
        ps.CollidesWith = 1;
        // Removing particles could change their order, and the comparison below pairs them with
        // the placed ones by index.
        ps.KillOnCollision = false;
        var teller = ball.AddComponent<EmitMore>();
        teller.System = ps;
        cloud.SetActive(true);

        // A fixed seed gives the same cloud on every run.
        var random = new Random(4);
        var placed = new Particle[400];
        for (int i = 0; i < placed.Length; i++)
        {
            placed[i] = new Particle
            {
                Position = new Vector3((float)random.NextDouble() * 3 - 1.5f, (float)random.NextDouble() * 2 - 1, 0),
                RemainingLifetime = 100, StartLifetime = 100,
                StartSize = 0.02f + (float)random.NextDouble() * 0.4f,
                StartColor = Color.White,
            };
        }
        ps.SetParticles(placed);
        var hits = new Engine.Physics.Collider[1];
        // Worked out before the step by asking the physics query about each particle separately;
        // the buffer holds one collider because only hit or no hit matters.
        var expected = placed.Select(p =>
        {
            var w = cloud.Transform.TransformPoint(p.Position);
            // The radius is half the size times the cloud's scale of 2, with a floor of 0.01: a
            // size of 0.2 gives 0.2.
            return Engine.Physics.Physics2D.OverlapCircle(new Vector2(w.X, w.Y), MathF.Max(0.01f, p.StartSize * 0.5f * 2), hits, 1) > 0;
        }).ToArray();
        Assert.InRange(expected.Count(e => e), 20, 380); // the fixture really mixes hits and misses

        host.Step();
        var after = new Particle[ps.ParticleCount];
        int n = ps.GetParticles(after);
        // Each call to the receiver emitted one particle, so the total must be 400 plus the number
        // of calls.
        Assert.Equal(placed.Length + teller.Told, n);
        // New particles come after the placed ones, so the first 400 still line up with the
        // expected flags.
        Assert.Equal(expected, after.Take(placed.Length).Select(p => p.HasCollided));
        // Without at least one call, the case of emitting during the walk would not have been
        // tested at all.
        Assert.True(teller.Told > 0);
    }

    /// <summary>
    /// Copies a pool makes ahead of a burst of plays (a chain of explosions) have their room for the bursts
    /// already, so the first play of each builds nothing, and they have not started: nothing shows until spawned.
    /// </summary>
    [Fact]
    public void Copies_a_pool_makes_ahead_have_room_for_their_bursts_and_start_only_when_spawned()
    {
        using var host = new HeadlessHost();
        var template = new SceneObject("Blast");
        // Inactive from the start, so the template never plays and its copies are inactive too.
        template.SetActive(false);
        var ps = template.AddComponent<ParticleSystem>();
        ps.StartLifetime = 10;
        ps.RateOverTime = 0;
        ps.Bursts.Add(new ParticleBurst { Time = 0, Count = 40 });
        var pool = host.Pools["Part"];
        Assert.Equal(2, pool.Prewarm(template, 2));
        // The waiting copies are inactive under the pool's holder, so a search that skips inactive
        // objects would find none.
        var copies = pool.Holder.GetComponentsInChildren<ParticleSystem>(includeInactive: true);
        Assert.Equal(2, copies.Count);
        // Room for 40 matches the template's burst; the count of 0 shows that the room is set
        // aside without any particle being emitted.
        Assert.All(copies, c => Assert.True(c.ParticleRoom >= 40 && !c.IsPlaying && c.ParticleCount == 0 && !c.SceneObject.ActiveSelf));

        var spawned = pool.Spawn(template, Vector3.Zero, Quaternion.Identity)!.GetComponent<ParticleSystem>()!;
        // The spawned system must be one of the prepared copies, since a new one would not benefit
        // from the room made ahead.
        Assert.Contains(spawned, copies);
        host.Step();
        // One frame is enough for the burst at time 0 to fire in full.
        Assert.Equal(40, spawned.ParticleCount);
    }
}
