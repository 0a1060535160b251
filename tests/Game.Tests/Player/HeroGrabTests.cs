/*
 * Checks how the hero catches, holds and lets go of handles, airship hooks and ropes, and which
 * layer the caught thing sits on in the meantime. The tests with a single grip create it well away
 * from him, cancel his fall with Float when he is in the air, then use Bring to move it onto him
 * and step the host so that physics reports the contact. The rope tests work the other way round
 * and move the hero to a rope part. The outcome is read from NaLinie, from the hero's joint and
 * from the layer of whatever he caught.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Foundation;
using Game.Player;

namespace Game.Tests.Player;

public sealed class HeroGrabTests
{
    /// <summary>
    /// The body is kinematic, so the grip stays where the test puts it, and its circle is a
    /// trigger. Callers pass a place some 20 units from the hero, so no contact starts before Bring
    /// moves it.
    /// </summary>
    static SceneObject Grip(HeroFixture f, string layer, string tag, Vector3 at)
    {
        var o = new SceneObject("Grip") { Layer = GameLayers.Of(f.Host).Layer(layer), Tag = tag };
        o.Transform.Position = at;
        o.AddComponent<Rigidbody>().BodyType = BodyType.Kinematic;
        var c = o.AddComponent<CircleCollider>();
        c.Radius = 0.3f;
        c.IsTrigger = true;
        return o;
    }

    /// <summary>The hero in the air, held still, so only the grab moves him.</summary>
    static HeroFixture Floating() => new(new Vector3(0, 6, 0));

    /// <summary>
    /// The fixture has already run for half a second, in which a hero in mid-air gains falling
    /// speed. Switching gravity off alone would leave him drifting at that speed, so his velocity
    /// is cleared too.
    /// </summary>
    static void Float(HeroFixture f)
    {
        f.Hero.Rig!.GravityScale = 0;
        f.Hero.Rig.Velocity = Vector2.Zero;
    }

    /// <summary>
    /// The target is taken from the hero's position at the time of the call, 0.35 above his origin.
    /// The move is made on the transform, so it is synced to physics before the three steps that
    /// let the contact be seen.
    /// </summary>
    static void Bring(HeroFixture f, SceneObject grip)
    {
        grip.Transform.Position = f.Hero.Transform.Position + new Vector3(0, 0.35f, 0);
        Physics2D.SyncTransforms();
        f.Host.Step(3);
    }

    /// <summary>
    /// Follows the handle's layer through one full cycle: GrabPoint, then LooseBody once caught,
    /// still LooseBody after the release while it overlaps him, and GrabPoint again only when it
    /// has been moved away.
    /// </summary>
    [Fact]
    public void A_fixed_handle_is_caught_moved_off_the_grab_layer_and_given_back_only_once_it_has_left_the_hero()
    {
        using var f = Floating();
        Float(f);
        var layers = GameLayers.Of(f.Host);
        var handle = Grip(f, GameLayers.GrabPoint, "Uchwyt", new Vector3(20, 6, 0));
        Bring(f, handle);
        Assert.True(f.Hero.NaLinie);
        Assert.NotNull(f.Hero.HingJointT);
        Assert.Equal(layers.Layer(GameLayers.LooseBody), handle.Layer);

        f.Hero.Odczepienie();
        f.Host.Step(2);
        Assert.Empty(f.Hero.SceneObject.GetComponents<Joint>());
        // Half a second outlasts the fifth of a second in which a new catch is ignored, so a
        // handle already back on the grab layer could be caught again here.
        f.Host.RunSeconds(0.5f);
        Assert.Equal(layers.Layer(GameLayers.LooseBody), handle.Layer); // still touching him
        Assert.False(f.Hero.NaLinie);
        Assert.Equal(layers.Layer(GameLayers.LooseBody), handle.Layer); // still touching him

        handle.Transform.Position = new Vector3(20, 6, 0);
        Physics2D.SyncTransforms();
        f.Host.RunSeconds(0.1f);
        Assert.Equal(layers.Layer(GameLayers.GrabPoint), handle.Layer);
    }

    /// <summary>Stands in for a prop that rings when the hero takes hold of it.</summary>
    sealed class Ringing : Component, IGrabSound
    {
        /// <summary>
        /// Keeps one entry per call, so a test can check how often the prop rang as well as where
        /// and how strongly.
        /// </summary>
        public readonly List<(Vector3 At, int Strength)> Rung = new();
        public void PlayS(Vector3 Poz, int MocUdezenia) => Rung.Add((Poz, MocUdezenia));
    }

    /// <summary>
    /// The three further steps after Bring give a ring repeated during the hold the chance to show
    /// up as a second entry. The place is compared with a tolerance of 0.5, since the hero may move
    /// between the ring and the check.
    /// </summary>
    [Fact]
    public void Taking_hold_of_a_prop_that_rings_rings_it_once_with_one_where_his_grab_trigger_is()
    {
        using var f = Floating();
        Float(f);
        var handle = Grip(f, GameLayers.GrabPoint, "Uchwyt", new Vector3(20, 6, 0));
        var ring = handle.AddComponent<Ringing>();
        Bring(f, handle);
        f.Host.Step(3);
        var grab = f.Hero.SceneObject.GetComponentInChildren<PlayerHitTrig>()!;
        Assert.Single(ring.Rung);
        Assert.Equal(1, ring.Rung[0].Strength);
        Assert.True(Vector3.Distance(grab.Transform.Position, ring.Rung[0].At) < 0.5f);
    }

    /// <summary>
    /// Bring takes only three steps, far less than a fifth of a second. The first handle is moved
    /// out to x 40, and the second is new and on the grab layer, so neither distance nor layer
    /// explains the refusal.
    /// </summary>
    [Fact]
    public void A_second_catch_within_a_fifth_of_a_second_of_letting_go_is_ignored()
    {
        using var f = Floating();
        Float(f);
        var first = Grip(f, GameLayers.GrabPoint, "Uchwyt", new Vector3(20, 6, 0));
        Bring(f, first);
        f.Hero.Odczepienie();
        first.Transform.Position = new Vector3(40, 6, 0);
        var second = Grip(f, GameLayers.GrabPoint, "Uchwyt", new Vector3(-20, 6, 0));
        Bring(f, second);
        Assert.False(f.Hero.NaLinie);
    }

    /// <summary>
    /// The hook is untagged, so its layer alone marks it as something to catch. The grounded case
    /// uses the fixture's default start on the floor and leaves gravity on.
    /// </summary>
    [Theory]
    [InlineData(true, false)]  // in the air: caught
    [InlineData(false, true)]  // standing on the ground: not caught
    public void The_airship_hook_is_caught_only_in_the_air(bool inAir, bool _)
    {
        using var f = inAir ? Floating() : new HeroFixture();
        if (inAir) Float(f);
        var hook = Grip(f, GameLayers.AirshipHook, "Untagged", new Vector3(20, 6, 0));
        Bring(f, hook);
        Assert.Equal(inAir, f.Hero.NaLinie);
        if (inAir) Assert.True(f.Hero.Kol!.IsTrigger);
    }

    // The end node is caught as any other: it is where a hero flying past a hanging rope most often meets it.
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void A_rope_moves_its_parts_off_the_grab_layer_only_when_it_has_a_grab_sound(bool withSound, bool byItsEnd)
    {
        using var f = new HeroFixture(new Vector3(-20, 0.7f, 0));
        var rope = f.Host.Content.Instantiate("Player/Rope", new Vector3(0, 9, 0), Quaternion.Identity)!.GetComponent<LinaCreate>()!;
        // Set in both cases, so the sound does not depend on what the template carries and is the
        // one difference between them.
        rope.AudioHit = withSound ? new SimpleAudioEvent() : null;
        f.Host.Step(2);
        var node = byItsEnd ? rope.Czesci[^1] : rope.Czesci[3];
        f.Hero.Rig!.GravityScale = 0;
        // Puts the part 0.35 above the hero, the same offset Bring uses, but by moving him so that
        // the rope stays as it hangs.
        f.Hero.Transform.Position = node.Position - new Vector3(0, 0.35f, 0);
        Physics2D.SyncTransforms();
        f.Host.Step(3);

        Assert.True(f.Hero.NaLinie);
        Assert.Same(rope, f.Hero.LinaSkr);
        var layers = GameLayers.Of(f.Host);
        int expected = layers.Layer(withSound ? GameLayers.LooseBody : GameLayers.GrabPoint);
        Assert.All(rope.Czesci, c => Assert.Equal(expected, c.SceneObject.Layer));

        // No step follows the release: the rope's parts must be back on GrabPoint when the call
        // returns, while a single handle waits until it has left him.
        f.Hero.Odczepienie();
        Assert.All(rope.Czesci, c => Assert.Equal(layers.Layer(GameLayers.GrabPoint), c.SceneObject.Layer));
    }

    [Fact]
    public void A_death_on_the_rope_gives_its_parts_back_the_grab_layer()
    {
        using var f = new HeroFixture(new Vector3(-20, 0.7f, 0));
        f.Host.RunSeconds(2.5f);
        var rope = f.Host.Content.Instantiate("Player/Rope", new Vector3(0, 9, 0), Quaternion.Identity)!.GetComponent<LinaCreate>()!;
        rope.AudioHit = new SimpleAudioEvent();
        f.Host.Step(2);
        f.Hero.Rig!.GravityScale = 0;
        f.Hero.Transform.Position = rope.Czesci[3].Position - new Vector3(0, 0.35f, 0);
        Physics2D.SyncTransforms();
        f.Host.Step(3);
        Assert.True(f.Hero.NaLinie);

        // He is killed while still holding on, with no release first, and the layers are read
        // without a step in between.
        f.Hero.Zabij(f.Hero.Transform.Position);
        var grab = GameLayers.Of(f.Host).Layer(GameLayers.GrabPoint);
        Assert.All(rope.Czesci, c => Assert.Equal(grab, c.SceneObject.Layer));
    }

    [Fact]
    public void A_launch_lets_go()
    {
        using var f = Floating();
        Float(f);
        var handle = Grip(f, GameLayers.GrabPoint, "Uchwyt", new Vector3(20, 6, 0));
        Bring(f, handle);
        Assert.True(f.Hero.NaLinie);
        f.Drag(new Vector2(0, 120));
        Assert.False(f.Hero.NaLinie);
        Assert.Null(f.Hero.HingJointT);
    }

    /// <summary>
    /// The same jump is tried from a kinematic handle and from a movable prop, whose body is made
    /// dynamic so that it can react to him.
    /// </summary>
    [Theory]
    [InlineData(GameLayers.GrabPoint)]
    [InlineData(GameLayers.MovableProp)]
    public void A_jump_from_a_handle_flies_the_way_the_arc_was_aimed(string layer)
    {
        using var f = Floating();
        Float(f);
        var handle = Grip(f, layer, "Uchwyt", new Vector3(20, 6, 0));
        if (layer == GameLayers.MovableProp) handle.GetComponent<Rigidbody>()!.BodyType = BodyType.Dynamic;
        Bring(f, handle);
        Assert.True(f.Hero.NaLinie);
        f.Hero.Rig!.GravityScale = 1;
        var from = f.Hero.Rig.Position;
        // Equal offsets right and up make a 45 degree aim, hence the range of 40 to 50. The angle
        // is read while the drag is still held, before the release launches him.
        f.DragAndHold(new Vector2(150, 150));
        var aimed = f.Hero.TrajectorySkr!.Transform.EulerAngles.Z;
        f.Release();
        var v = f.Hero.Rig.Velocity;
        f.Host.RunSeconds(0.15f);
        var moved = f.Hero.Rig.Position - from;
        Assert.InRange(aimed, 40, 50);
        Assert.True(v.X > 5 && v.Y > 5, $"launched at {v}, not up and to the right");
        Assert.True(moved.X > 1 && moved.Y > 0.5f, $"the hero moved {moved} after the launch, not along the arc");
    }
}
