using System.Numerics;
using Engine;
using Engine.Animation;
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
        public List<T> All<T>() where T : Component => Elem.GetComponentsInChildren<T>(true).ToList();
        public T One<T>() where T : Component => Assert.Single(All<T>());
        public void Dispose() => F.Dispose();
    }

    /// <summary>Runs the piece for `seconds`, reporting whether `what` held at some frame.</summary>
    static bool Sometime(HeadlessHost host, float seconds, Func<bool> what)
    {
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
            var block = new PropertyBlock();
            glow.SpriteRend!.GetPropertyBlock(block);
            Assert.Equal(glow.SpriteRend.Color, block.GetColor(SwieciMat.TintProperty));
        }
        foreach (var flicker in p.All<Miganie>())
        {
            var light = flicker.DoMigania[0];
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
            foreach (var child in looks.Children) child.SceneObject.SetActive(child.Name == $"Look{look}");
            var detector = p.One<Wykrywacz>();
            Assert.False(detector.SceneObject.ActiveSelf, "the detector looked before the look was in place");
            p.Host.RunSeconds(0.3f);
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
            p.F.MoveTo(hero, new Vector3(-500, 0, 0));
            p.Host.RunSeconds(1.2f);
            Assert.True(bush.Anim.IsInState("Idle"), $"{bush.SceneObject.Name} did not settle back");
        }
        foreach (var shrub in p.All<BujakAnimShape>())
        {
            p.F.MoveTo(hero, shrub.Transform.Position + new Vector3(0.4f, 0.5f, 0));
            Assert.True(shrub.Anim!.IsInState("LeanR"), $"{shrub.SceneObject.Name} did not lean away from the hero on its right");
            p.F.MoveTo(hero, new Vector3(-500, 0, 0));
            p.Host.RunSeconds(0.6f);
        }
        // Sorting order by height: a bed of shrubs draws its lower ones in front.
        var beds = p.All<SortOrderY>();
        Assert.All(beds, s => Assert.Equal((int)MathF.Round(-s.Transform.LocalPosition.Y * 100, MidpointRounding.ToEven), s.Spritess!.SortingOrder));
        foreach (var vine in p.All<BujajOnTrigger>())
        {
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
        using var p = new Piece("Kanal_1");
        var chute = p.One<SpamCoJakisCzas>();
        p.Host.RunSeconds(3);
        Assert.Equal(3, chute.Ile);
        var hero = p.F.HeroBody();
        var trigger = chute.Transform.Parent!.SceneObject.GetComponent<BoxCollider>()!;
        p.F.MoveTo(hero, trigger.Transform.Position + new Vector3(trigger.Offset, 0));
        p.F.MoveTo(hero, new Vector3(-500, 0, 0));
        p.Host.RunSeconds(11);
        Assert.Equal(0, chute.Ile);
        // Each parcel fell away from the chute, tilted, with a trail of dust after it.
        var boxes = p.Host.Scenes.FindAll<ImpulsOnEnablRand>().Select(b => b.SceneObject).ToList();
        Assert.InRange(boxes.Count, 2, 3);
        Assert.All(boxes, b => Assert.True(b.Transform.Position.Y < chute.Transform.Position.Y - 1, "a parcel stayed in the chute"));
        Assert.NotEmpty(p.Host.Scenes.FindAll<PartOgon>());
    }

    [Fact]
    public void The_workbench_cuts_with_chips_sparks_lamp_and_pauses_between_cuts()
    {
        using var p = new Piece("Fabryka_Start");
        var bench = p.One<AnimWylWlacz>();
        var sparks = p.One<WlaczWylaczAnim>().WlaczyWylObiekt!;
        var anim = bench.GetComponent<Animator>()!;
        Assert.True(Sometime(p.Host, 3, () => anim.IsInState("Work")), "the bench never started");
        Assert.True(Sometime(p.Host, 3, () => sparks.ActiveSelf && bench.DoWylaczenia[0].ActiveSelf), "no sparks and lamp at the cut");
        Assert.True(Sometime(p.Host, 3, () => !sparks.ActiveSelf && !bench.On), "the cut never ended");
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
            var trigger = launcher.Transform.Parent!.Parent!.SceneObject.GetComponent<BoxCollider>()!;
            p.F.MoveTo(hero, trigger.Transform.Position + new Vector3(trigger.Offset, 0));
            p.Host.RunSeconds(2.5f);
            var ball = Assert.Single(p.Host.Scenes.FindAll<RigPocisk>());
            Assert.Equal(9, ball.Rig!.Velocity.X, 0.1f);
            Assert.True(ball.Transform.Position.X > launcher.Transform.Position.X + 2, "the ball never left the launcher");
            var streak = ball.GetComponentInChildren<RotToVelocity>()!;
            Assert.InRange(MathF.Abs(streak.transs!.EulerAngles.Z % 360), 0, 0.5f);
        }
        using (var p = new Piece("Checkpoint"))
        {
            var bag = p.One<RandomImpakt>().GetComponent<Rigidbody>()!;
            var balloon = p.One<TartgetJSet>();
            p.Host.RunSeconds(1.5f);
            Assert.True(Sometime(p.Host, 2, () => MathF.Abs(bag.AngularVelocity) > 5), "the bag was never knocked");
            Assert.Equal(bag.Position, balloon.Joint2D!.Target);
            var post = p.One<TArgetJointFallow>();
            Assert.Equal(new Vector2(post.Target!.Position.X, post.Target.Position.Y), post.TargJoint!.Target);
        }
        using (var p = new Piece("Labirynt_1"))
        {
            // The cameras turn to the hero's body, published by the hero's template.
            var hero = p.Host.Content.Instantiate("Player/Player", new Vector3(3, 1, 0), Quaternion.Identity)!;
            p.Host.RunSeconds(1.5f);
            Assert.Same(hero.GetComponent<Rigidbody>(), p.Host.Content.LoadAsset<RigVariable>("data/vars/PlayerRig").Rig);
            foreach (var cam in p.All<RotToPlayer>())
            {
                var to = hero.Transform.Position - cam.Transform.Position;
                float want = (MathF.Atan2(to.Y, to.X) * 180 / MathF.PI + 360) % 360;
                float got = (cam.Transform.EulerAngles.Z + 360) % 360;
                Assert.InRange(MathF.Abs(((got - want) % 360 + 540) % 360 - 180), 0, 5);
            }
        }
    }
}
