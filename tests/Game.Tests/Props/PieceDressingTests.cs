/*
 * Loads real level pieces into a headless host and checks that the props inside them work with the
 * values and wiring the pieces carry. Most tests open a Piece, which switches the container on and
 * steps twice, then look up components by type, bring a hero body near or let time run, and read
 * the resulting state. Sometime steps until a condition first holds, so consecutive calls check an
 * order of events. Tests that need something in place before the piece starts, such as a camera
 * rail, build on a bare PropsFixture instead.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Events;
using Engine.Particles;
using Engine.Physics;
using Engine.Rendering;
using Game.Foundation;
using Game.Level;
using Game.Props;
using Game.Props.Helpers;
using Game.Props.Movers;
using Game.Tests.Content;

namespace Game.Tests.Props;

/// <summary>
/// The scenery the level pieces carry, in the pieces themselves: lamps that shine and stutter, foliage that
/// answers the hero, machines and toys that work, each where the piece generator put it.
/// </summary>
public sealed class PieceDressingTests
{
    /// <summary>
    /// Owns the fixture that hosts the piece, so disposing it ends the whole world; tests that open
    /// several pieces close one before the next.
    /// </summary>
    sealed class Piece : IDisposable
    {
        public readonly PropsFixture F = new();
        public readonly ElemLewel Elem;
        public Piece(string name)
        {
            Elem = LevelPieceLintTests.LoadPiece(F.Host, name);
            Elem.Kontener!.SceneObject.SetActive(true);
            F.Host.Step(2);
        }
        public HeadlessHost Host => F.Host;
        /// <summary>
        /// Passing true includes inactive objects, so callers that want only what is switched on
        /// must filter for it.
        /// </summary>
        public List<T> All<T>() where T : Component => Elem.GetComponentsInChildren<T>(true).ToList();
        /// <summary>
        /// Fails when the piece holds none or more than one, so adding a second such component to a
        /// piece breaks the tests that use this.
        /// </summary>
        public T One<T>() where T : Component => Assert.Single(All<T>());
        public void Dispose() => F.Dispose();
    }

    /// <summary>Runs the piece for `seconds`, reporting whether `what` held at some frame.</summary>
    static bool Sometime(HeadlessHost host, float seconds, Func<bool> what)
    {
        // Steps before it checks, so at least one frame passes even if the condition already
        // holds. It stops on the first hit and leaves the host at that frame, for the next wait to
        // start from. Two seconds give at most 120 frames.
        bool seen = false;
        int frames = (int)(seconds * 60);
        for (int i = 0; i < frames && !seen; i++) { host.Step(1); seen = what(); }
        return seen;
    }

    [Theory]
    [InlineData("ElmMiasto_PrzejscieEnter")]
    [InlineData("Ulica_1")]
    [InlineData("Labirynt_1")]
    [InlineData("Kanal_1")]
    [InlineData("Zatoka_1")]
    public void Lamps_shine_on_the_managers_list_and_a_failing_one_stutters(string name)
    {
        using var p = new Piece(name);
        var lamps = p.All<MyLightFix>().Where(l => l.SceneObject.ActiveInHierarchy).ToList();
        Assert.NotEmpty(lamps);
        Assert.All(lamps, l => Assert.True(l.light2D.IsAlive() && l.light2D!.Enabled, $"{l.SceneObject.Name}: no light"));
        // Each bulb's glow takes its own colour as its tint, and stays that colour.
        foreach (var glow in p.All<SwieciMat>())
        {
            // The tint is read back from the renderer's property block, because it is set per
            // renderer and does not show in the renderer's own Color.
            var block = new PropertyBlock();
            glow.SpriteRend!.GetPropertyBlock(block);
            Assert.Equal(glow.SpriteRend.Color, block.GetColor(SwieciMat.TintProperty));
        }
        foreach (var flicker in p.All<Miganie>())
        {
            var light = flicker.DoMigania[0];
            // Darkness is awaited first, then light: the second wait starts from a dark frame, so
            // it proves the lamp recovers rather than that it was on to begin with.
            Assert.True(Sometime(p.Host, 5, () => !light.ActiveSelf), $"{flicker.SceneObject.Name} never stuttered");
            Assert.True(Sometime(p.Host, 2, () => light.ActiveSelf), $"{flicker.SceneObject.Name} stayed dark");
        }
    }

    [Fact]
    public void The_street_sign_blinks_in_its_own_colour_and_the_gate_lights_its_bus_stop_only_with_the_shelter()
    {
        using (var p = new Piece("Ulica_1"))
        {
            var sign = p.One<WlaczWylacz>();
            var lit = sign.DoWyliWl!;
            Assert.All(lit.GetComponentsInChildren<SpriteRenderer>(), t => Assert.Equal(lit.GetComponent<KolorInfo>()!.WybranyKolor, t.Color));
            Assert.True(Sometime(p.Host, 2, () => !lit.ActiveSelf), "the sign never went dark");
            Assert.True(Sometime(p.Host, 1, () => lit.ActiveSelf), "the sign never came back on");
        }

        // Each of the gate's looks in turn: only the bus stop's shelter hides the lamp and lights the sign.
        for (int look = 1; look <= 3; look++)
        {
            using var p = new Piece("ElmMiasto_PrzejscieEnter");
            var looks = p.One<RandomChild_Koniec>().Transform;
            // Switches on exactly one look by name, overriding whichever was showing, so each pass
            // tests a known look. This has to happen while the detector is still inactive, since
            // it decides from what it finds in place.
            foreach (var child in looks.Children) child.SceneObject.SetActive(child.Name == $"Look{look}");
            var detector = p.One<Wykrywacz>();
            Assert.False(detector.SceneObject.ActiveSelf, "the detector looked before the look was in place");
            p.Host.RunSeconds(0.3f);
            // Look3 is the one with the shelter. For Look1 and Look2 the two objects must be the
            // other way round: the first off, the second on.
            bool shelter = look == 3;
            Assert.Equal(shelter, detector.WlaczGdyCosJest[0]!.ActiveSelf);
            Assert.Equal(!shelter, detector.WylaczGdyCosJest[0]!.ActiveSelf);
        }
    }

    [Theory]
    [InlineData("Ulica_1")]
    [InlineData("MiedzyBud_1")]
    public void Foliage_rustles_leans_and_swings_for_what_passes(string name)
    {
        using var p = new Piece(name);
        var hero = p.F.HeroBody();
        foreach (var bush in p.All<BujakLiscie>())
        {
            var at = bush.Transform.Position;
            p.F.MoveTo(hero, at + new Vector3(0, 0.6f, 0));
            Assert.True(bush.Anim!.IsInState("Rustle"), $"{bush.SceneObject.Name} did not rustle for the hero");
            // Parks the hero far outside the piece so nothing touches the bush any more; it then
            // has 1.2 seconds to return to Idle.
            p.F.MoveTo(hero, new Vector3(-500, 0, 0));
            p.Host.RunSeconds(1.2f);
            Assert.True(bush.Anim.IsInState("Idle"), $"{bush.SceneObject.Name} did not settle back");
        }
        foreach (var shrub in p.All<BujakAnimShape>())
        {
            // The state names do not share one convention: a hero 0.4 to the right gives LeanR
            // here, while for the vines below a hero 0.3 to the left gives SwingR.
            p.F.MoveTo(hero, shrub.Transform.Position + new Vector3(0.4f, 0.5f, 0));
            Assert.True(shrub.Anim!.IsInState("LeanR"), $"{shrub.SceneObject.Name} did not lean away from the hero on its right");
            p.F.MoveTo(hero, new Vector3(-500, 0, 0));
            p.Host.RunSeconds(0.6f);
        }
        // Sorting order by height: a bed of shrubs draws its lower ones in front.
        var beds = p.All<SortOrderY>();
        // The order is minus the local height times 100, rounded half to even: a shrub at -0.5
        // gets 50 and one at 0.5 gets -50, so the lower one is drawn later.
        Assert.All(beds, s => Assert.Equal((int)MathF.Round(-s.Transform.LocalPosition.Y * 100, MidpointRounding.ToEven), s.Spritess!.SortingOrder));
        foreach (var vine in p.All<BujajOnTrigger>())
        {
            // Counted afresh for each vine, since leaves shaken off by an earlier one may still be
            // out of the pool.
            int leaves = p.Host.Pools["P"].SpawnedCount;
            p.F.MoveTo(hero, vine.Transform.Position + new Vector3(-0.3f, -1, 0));
            Assert.True(vine.Anim!.IsInState("SwingR"), $"{vine.SceneObject.Name} did not swing away from the hero on its left");
            Assert.True(p.Host.Pools["P"].SpawnedCount > leaves, $"{vine.SceneObject.Name} shook no leaf off");
            p.F.MoveTo(hero, new Vector3(-500, 0, 0));
        }
        // The fireflies drift about their own spots, never off towards the world's origin.
        foreach (var fly in p.All<RandomMove>())
        {
            var home = fly.StartPoz;
            // Six samples a quarter second apart follow the fly for 1.5 seconds, so a steady drift
            // shows up and not just a bad starting position.
            for (int i = 0; i < 6; i++)
            {
                p.Host.RunSeconds(0.25f);
                Assert.InRange(Vector3.Distance(fly.Transform.Position, home), 0, 1.3f);
            }
        }
    }

    [Fact]
    public void The_chute_drops_its_three_parcels_once_the_hero_walks_in()
    {
        using var p = new Piece("Zatoka_1");
        var chute = p.One<SpamCoJakisCzas>();
        // With nobody in the trigger the count has to stay at three, which shows the drop waits
        // for the hero and not for time.
        p.Host.RunSeconds(3);
        Assert.Equal(3, chute.Ile);
        var hero = p.F.HeroBody();
        var trigger = chute.Transform.Parent!.SceneObject.GetComponent<BoxCollider>()!;
        // The trigger sits on the chute's parent, and its box may be off-centre, so the offset is
        // added to reach the middle of the box.
        p.F.MoveTo(hero, trigger.Transform.Position + new Vector3(trigger.Offset, 0));
        // The hero leaves straight away; the remaining drops must go on without him.
        p.F.MoveTo(hero, new Vector3(-500, 0, 0));
        p.Host.RunSeconds(11);
        Assert.Equal(0, chute.Ile);
        // Each parcel fell away from the chute, tilted, with a trail of dust after it.
        var boxes = p.Host.Scenes.FindAll<ImpulsOnEnablRand>().Select(b => b.SceneObject).ToList();
        // Ile reaching 0 proves all three drops, so this check on the boxes still found can accept
        // two.
        Assert.InRange(boxes.Count, 2, 3);
        Assert.All(boxes, b => Assert.True(b.Transform.Position.Y < chute.Transform.Position.Y - 1, $"a parcel stayed in the chute: {b.Transform.Position}, chute {chute.Transform.Position}"));
        Assert.NotEmpty(p.Host.Scenes.FindAll<PartOgon>());
    }

    [Fact]
    public void The_workbench_cuts_with_chips_sparks_lamp_and_pauses_between_cuts()
    {
        using var p = new Piece("Fabryka_Start");
        var bench = p.One<AnimWylWlacz>();
        var sparks = p.One<WlaczWylaczAnim>().WlaczyWylObiekt!;
        var anim = bench.GetComponent<Animator>()!;
        // The waits follow one working cycle in order: start, cut, end of cut, pause, restart.
        // Each begins at the frame where the last one succeeded, so reordering them would test a
        // different sequence.
        Assert.True(Sometime(p.Host, 3, () => anim.IsInState("Work")), "the bench never started");
        Assert.True(Sometime(p.Host, 3, () => sparks.ActiveSelf && bench.DoWylaczenia[0].ActiveSelf), "no sparks and lamp at the cut");
        Assert.True(Sometime(p.Host, 3, () => !sparks.ActiveSelf && !bench.On), "the cut never ended");
        // The pause shows as a disabled Animator, not as another animation state.
        Assert.True(Sometime(p.Host, 3, () => !anim.Enabled), "the bench never paused between cuts");
        Assert.True(Sometime(p.Host, 1, () => anim.Enabled), "the bench never went on after its pause");
    }

    [Fact]
    public void Toys_move_where_they_are_placed()
    {
        using (var p = new Piece("MiedzyBud_1"))
        {
            // The ball launcher's balls fly off along the way, their streaks turned along their flight.
            var launcher = p.One<SpamCoJakisCzas>();
            var hero = p.F.HeroBody();
            // Here the trigger is two levels above the launcher, unlike the chute's, which is on
            // the direct parent.
            var trigger = launcher.Transform.Parent!.Parent!.SceneObject.GetComponent<BoxCollider>()!;
            p.F.MoveTo(hero, trigger.Transform.Position + new Vector3(trigger.Offset, 0));
            p.Host.RunSeconds(2.5f);
            // The 2.5 second run must leave exactly one ball in the scenes; a longer run could
            // find a second and fail here.
            var ball = Assert.Single(p.Host.Scenes.FindAll<RigPocisk>());
            Assert.Equal(9, ball.Rig!.Velocity.X, 0.1f);
            Assert.True(ball.Transform.Position.X > launcher.Transform.Position.X + 2, "the ball never left the launcher");
            var streak = ball.GetComponentInChildren<RotToVelocity>()!;
            // The ball flies level to the right, so the streak's angle should be near zero; the
            // remainder makes a reading of 360 count as 0.
            Assert.InRange(MathF.Abs(streak.transs!.EulerAngles.Z % 360), 0, 0.5f);
        }
        using (var p = new Piece("Checkpoint"))
        {
            var bag = p.One<RandomImpakt>().GetComponent<Rigidbody>()!;
            var balloon = p.One<TartgetJSet>();
            p.Host.RunSeconds(1.5f);
            Assert.True(Sometime(p.Host, 2, () => MathF.Abs(bag.AngularVelocity) > 5), "the bag was never knocked");
            // Exact equality works because both values are read on the same frame, after the knock
            // has already set the bag moving.
            Assert.Equal(bag.Position, balloon.Joint2D!.Target);
            var post = p.One<TArgetJointFallow>();
            Assert.Equal(new Vector2(post.Target!.Position.X, post.Target.Position.Y), post.TargJoint!.Target);
        }
        using (var p = new Piece("Labirynt_1"))
        {
            // The cameras turn to the hero's body, published by the hero's template.
            var hero = p.Host.Content.Instantiate("Player/Player", new Vector3(3, 1, 0), Quaternion.Identity)!;
            p.Host.RunSeconds(1.5f);
            // The cameras get their target from this shared asset, so the test first confirms that
            // it holds this hero's body.
            Assert.Same(hero.GetComponent<Rigidbody>(), p.Host.Content.LoadAsset<RigVariable>("data/vars/PlayerRig").Rig);
            foreach (var cam in p.All<RotToPlayer>())
            {
                var to = hero.Transform.Position - cam.Transform.Position;
                // Atan2 gives -180 to 180 degrees, and this folds it into 0 to 360: a hero
                // straight below a camera gives -90, which becomes 270.
                float want = (MathF.Atan2(to.Y, to.X) * 180 / MathF.PI + 360) % 360;
                float got = (cam.Transform.EulerAngles.Z + 360) % 360;
                // Measures the shorter way round the circle. With got at 359 and want at 1, the
                // difference of 358 becomes 178 after adding 540 and taking the remainder, then
                // -2, so the error is 2 degrees and not 358.
                Assert.InRange(MathF.Abs(((got - want) % 360 + 540) % 360 - 180), 0, 5);
            }
        }
    }

    [Fact]
    public void The_ferry_takes_the_hero_across_and_the_raft_carries_what_stands_on_it()
    {
        using (var p = new Piece("Zatoka_1"))
        {
            var ride = p.One<RideTriger>();
            // It shuttles over the water between the piers (14 to 18), never over the quay.
            Assert.InRange(ride.Transform.Position.X, 14.5f, 17.5f);
            var hero = p.F.HeroBody();
            p.F.MoveTo(hero, ride.Transform.Position);
            // Boarding is done by parenting, which is what makes the hero's world position follow
            // the ferry below.
            Assert.Same(ride.Transform, hero.Transform.Parent);
            float start = hero.Transform.Position.X, ferry = ride.Transform.Position.X;
            p.Host.RunSeconds(0.8f);
            float moved = ride.Transform.Position.X - ferry;
            Assert.True(MathF.Abs(moved) > 0.3f, "the ferry did not move");
            // Compares displacements rather than positions, since the hero need not stand exactly
            // at the ferry's centre.
            Assert.Equal(start + moved, hero.Transform.Position.X, 0.05f);
        }
        using (var p = new Piece("Kanal_Arena_Mala"))
        {
            var raft = p.One<RayMover>();
            // It drifts in the last channel (19.5 to 24), between the barge and the far bank.
            Assert.InRange(raft.Transform.Position.X, 20.2f, 23.3f);
            var rider = new SceneObject("Rider") { Layer = p.F.Layer(GameLayers.Player) };
            rider.Transform.Position = raft.Transform.Position + new Vector3(0, 0.8f, 0);
            // A kinematic body is not moved by gravity or contacts, so any sideways motion of the
            // rider has to come from the raft.
            rider.AddComponent<Rigidbody>().BodyType = BodyType.Kinematic;
            rider.AddComponent<BoxCollider>().Size = new Vector2(0.6f, 1.2f);
            p.Host.Step(2);
            float offset = rider.Transform.Position.X - raft.Transform.Position.X;
            p.Host.RunSeconds(1);
            // Without this, a raft standing still would also keep the offset and the next check
            // would prove nothing.
            Assert.True(MathF.Abs(raft.currentVelm.X) > 0.1f, "the raft never drifted");
            Assert.Equal(offset, rider.Transform.Position.X - raft.Transform.Position.X, 0.1f);
        }
    }

    [Fact]
    public void The_vent_draws_its_dust_in_and_the_minion_left_behind_comes_back_to_the_hero()
    {
        using (var p = new Piece("Fabryka_Start"))
        {
            var vent = p.One<PartikleToTarget>();
            p.Host.RunSeconds(3);
            var motes = new Particle[200];
            // GetParticles fills the front of the buffer and returns how many it wrote, so only
            // the first n entries are read.
            int n = vent.system!.GetParticles(motes);
            var mouth = vent.Target!.Position;
            // Picks motes in the last quarter of their life: one that started with 2 seconds
            // counts once under 0.5 remain. Younger ones may still be on their way to the mouth.
            var dying = motes.Take(n).Where(m => m.RemainingLifetime < 0.25f * m.StartLifetime).ToList();
            Assert.NotEmpty(dying);
            Assert.All(dying, m => Assert.InRange(Vector2.Distance(new Vector2(m.Position.X, m.Position.Y), new Vector2(mouth.X, mouth.Y)), 0, 0.8f));
        }
        using var f = new PropsFixture();
        // No hero is created in this half; the minion learns where he is from this shared
        // variable, so it must be set before the minion is made.
        var heroAt = f.Host.Content.LoadAsset<Vector3Var>("data/vars/PlayerPoz");
        heroAt.Value = new Vector3(30, 2, 0);
        var minion = f.Host.Content.Instantiate("Economy/Companions/Minion", new Vector3(0, 2, 0), Quaternion.Identity)!;
        // Keeps the minion from falling during the run, as only its X is compared with the hero's.
        minion.GetComponent<Rigidbody>()!.GravityScale = 0;
        // Out of a power-up's time the minion would leave at once; here it only has to be left behind.
        minion.GetComponent<Game.Economy.Companions.BlenderPowerup>()!.Enabled = false;
        f.Host.RunSeconds(3.2f);
        Assert.True(MathF.Abs(minion.Transform.Position.X - 30) < 0.5f, $"the minion stayed at {minion.Transform.Position}, active {minion.ActiveInHierarchy}");
    }

    [Fact]
    public void The_canal_lays_the_cameras_rail_over_its_water_and_takes_it_up_when_it_goes()
    {
        // The camera and its rail have to exist before the piece's container is switched on, so
        // the piece is loaded by hand instead of through Piece.
        using var f = new PropsFixture();
        var cam = new SceneObject("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>();
        var rail = cam.AddComponent<Engine.CameraRig.CameraRail>();
        var piece = LevelPieceLintTests.LoadPiece(f.Host, "Kanal_1");
        // Moved before it is switched on, so the nodes must come out in world space: 108 and 128
        // are 8 and 28 along the piece.
        piece.Transform.Position = new Vector3(100, 0, 0);
        piece.Kontener!.SceneObject.SetActive(true);
        f.Host.Step(2);
        Assert.Equal(new[] { new Vector3(108, 3.2f, 0), new Vector3(128, 3.2f, 0) }, rail.Nodes);
        SceneObject.Destroy(piece.SceneObject);
        f.Host.Step(2);
        Assert.Empty(rail.Nodes);
    }

    [Theory]
    [InlineData("Ulica_1")]
    [InlineData("Labirynt_1")]
    [InlineData("Zatoka_1")]
    public void A_pieces_blocks_cast_its_ground_shadow_once_it_stands(string name)
    {
        using var p = new Piece(name);
        var shadow = p.Elem.Kontener!.SceneObject.GetComponent<ShadowCaster2D>()!;
        // Only solid boxes cast a shadow, so triggers are left out. The children's order matters,
        // because path i is compared with block i.
        var blocks = p.Elem.Kontener.Children.Where(c => c.Name.StartsWith("Block") && c.SceneObject.GetComponent<BoxCollider>() is { IsTrigger: false }).ToList();
        p.Host.RunSeconds(0.2f);
        Assert.Equal(blocks.Count, shadow.Paths.Count);
        // Each outline is its block's box, turned inside out (clockwise), in the container's space.
        for (int i = 0; i < blocks.Count; i++)
        {
            var (x0, x1, y0, y1) = LevelPieceLintTests.WorldRect(blocks[i].SceneObject.GetComponent<BoxCollider>()!);
            // WorldRect gives world coordinates while the paths are relative to the container,
            // hence the subtraction below.
            var path = shadow.Paths[i];
            var k = p.Elem.Kontener.Position;
            Assert.Equal(new Vector2(x0 - k.X, y1 - k.Y), path[0], new PointNear());
            float area = 0;
            // The shoelace sum gives twice the signed area, negative for clockwise paths. A unit
            // square walked (0,1), (1,1), (1,0), (0,0) yields -2.
            for (int j = 0; j < path.Length; j++) area += path[j].X * path[(j + 1) % path.Length].Y - path[(j + 1) % path.Length].X * path[j].Y;
            Assert.True(area < 0, "an outline was not turned inside out");
        }
        Assert.NotNull(p.One<CienZTerenuShape>().Shape);
    }

    /// <summary>
    /// Compares corners within 0.01 to absorb float error. The hash is constant because two points
    /// that count as equal must not hash differently.
    /// </summary>
    sealed class PointNear : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 0.01f;
        public int GetHashCode(Vector2 v) => 0;
    }
}
