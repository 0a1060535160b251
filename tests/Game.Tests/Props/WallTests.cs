/*
 * Checks how walls, platforms and hanging objects answer to bodies passing through them, to the
 * hero's touch and to the smash jump, on the headless host of a PropsFixture. The boring and
 * pushing tests switch the component's own update off and call Krokuj by hand, so each step
 * happens at a position the test chose. Storey builds a wall inside a building and Scraps counts
 * the visible pieces. The sign and smash-jump tests call the object directly and then step the
 * host, because part of the effect comes later.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Game.Flow;
using Game.Foundation;
using Game.Level.Buildings;
using Game.Player.Specials;
using Game.Props;

namespace Game.Tests.Props;

/// <summary>Walls that breaching bodies chip, hanging objects the hero tears down, and the smash-jump wall.</summary>
public sealed class WallTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so scraps and jump kinds do not carry
    /// over from one test to the next.
    /// </summary>
    readonly PropsFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>A building storey whose wall part spans x 0 to 1.</summary>
    (BudElement storey, SceneObject wall) Storey()
    {
        var master = new SceneObject("Master").AddComponent<Master>();
        // The wall gets its scrap from Master, and the template's name is what Scraps looks for;
        // another template here would leave the count at zero.
        master.SkrawekSciany = _f.Host.Content.LoadTemplate("Props/WallScrap");
        var storey = new SceneObject("Storey").AddComponent<BudElement>();
        var wall = new SceneObject("Wall") { Layer = _f.Layer(GameLayers.Ground2) };
        wall.Transform.SetParent(storey.Transform, false);
        wall.Transform.Position = new Vector3(0.5f, 0, 0);
        wall.AddComponent<BoxCollider>().Size = new Vector2(1, 4);
        wall.AddComponent<WallBud>();
        // One step lets the new components start before a test moves a body into the wall.
        _f.Host.Step();
        return (storey, wall);
    }

    /// <summary>
    /// Matches by prefix, so a copy with something added to its name still counts, while inactive
    /// objects do not. It counts renderers, so a template with two of them would count twice per
    /// scrap.
    /// </summary>
    int Scraps() => _f.Host.Scenes.FindAll<ShapeRenderer>().Count(r => r.SceneObject.Name.StartsWith("WallScrap", StringComparison.Ordinal) && r.SceneObject.ActiveInHierarchy);

    [Fact]
    public void A_body_boring_through_a_wall_chips_a_scrap_every_fifth_of_a_unit_into_its_storeys_container()
    {
        var (storey, _) = Storey();
        var body = new SceneObject("Drill");
        var bore = body.AddComponent<przebijanieScian>();
        bore.Sciany = GameLayers.Of(_f.Host).Mask(GameLayers.Ground2);
        _f.Host.Step();
        // Turned off after the component has started, so that only the calls in the loop below
        // advance the boring.
        bore.MojUpdate = false;
        // The path starts and ends outside the wall, so the body both enters and leaves it;
        // BylWCzyms must be false again at the end.
        for (float x = -0.5f; x <= 1.6f; x += 0.05f)
        {
            body.Transform.Position = new Vector3(x, 0, 0);
            bore.Krokuj();
        }
        // Inside from 0 to 1 in steps of 0.05: at the first step in, then each time it is more than 0.2 past
        // the last chip (0.25 on), so at 0, 0.25, 0.5, 0.75 and 1.
        Assert.Equal(5, Scraps());
        Assert.False(bore.BylWCzyms);
        Assert.True(storey.KontSmieci.IsAlive());
        Assert.Equal("KontSmieci", storey.KontSmieci!.Name);
        Assert.Same(storey.Transform, storey.KontSmieci.Transform.Parent);
    }

    [Fact]
    public void A_body_inside_a_platform_is_pushed_up_chipping_nothing_and_leaves_with_half_its_speed()
    {
        var plat = new SceneObject("Plat") { Layer = _f.Layer(GameLayers.Ground), Tag = "Plat" };
        plat.AddComponent<BoxCollider>().Size = new Vector2(4, 1);
        // The platform carries a wall part too, so the zero scraps below show that pushing chips
        // nothing even where there is something to chip.
        plat.AddComponent<WallBud>();
        var body = new SceneObject("Body");
        body.Transform.Position = new Vector3(-5, 0, 0);
        var rig = body.AddComponent<Rigidbody>();
        // Without gravity, a change of velocity can only come from the push, which lets the checks
        // compare exact values.
        rig.GravityScale = 0;
        var push = body.AddComponent<Wypychanie>();
        push.WarstwaPlatform = GameLayers.Of(_f.Host).Mask(GameLayers.Ground);
        _f.Host.Step(2);
        // Disabled once it has started, so the host does not run it between the direct calls.
        push.Enabled = false;
        rig.Velocity = new Vector2(10, -4);
        body.Transform.Position = Vector3.Zero;
        push.Krokuj();
        // On entry the sideways speed drops slightly, from 10 to 9.9, and the fall of -4 is
        // replaced by a rise of 25.
        Assert.Equal(new Vector2(9.9f, 25), rig.Velocity);
        Assert.True(push.BylWPlatformie);
        body.Transform.Position = new Vector3(0.5f, 0.2f, 0);
        push.Krokuj();
        Assert.Equal(0, Scraps());
        body.Transform.Position = new Vector3(0, 5, 0);
        push.Krokuj();
        // The half is taken from the speed before entry, (10, -4) to (5, -2), and not from the 25
        // the body was pushed up with, so the push must remember the entry speed.
        Assert.Equal(new Vector2(5, -2), rig.Velocity);
        Assert.False(push.BylWCzyms);
    }

    [Theory]
    [InlineData(true, 0f, true)]
    [InlineData(true, 90f, false)]
    [InlineData(false, 0f, false)]
    public void A_wall_casts_the_lights_shadow_from_its_collider_unless_seen_edge_on(bool collider, float turnedY, bool casts)
    {
        var o = new SceneObject("Wall");
        // Angle, collider and Wall are put together while the object is inactive, since the shadow
        // depends on the first two. No step follows, so it must be there as soon as the object is
        // activated.
        o.SetActive(false);
        o.Transform.LocalEulerAngles = new Vector3(0, turnedY, 0);
        if (collider) o.AddComponent<BoxCollider>().Size = new Vector2(1, 4);
        var wall = o.AddComponent<Wall>();
        o.SetActive(true);
        Assert.Equal(casts, o.GetComponent<ShadowCaster2D>() != null);
        Assert.Equal(casts, wall.Cien != null);
    }

    [Fact]
    public void A_hanging_object_comes_down_at_the_first_touch_only_and_breaks_a_second_later()
    {
        var sign = new SceneObject("Sign") { Tag = "Wiszacy" };
        sign.Transform.Position = new Vector3(0, 5, 0);
        var rig = sign.AddComponent<Rigidbody>();
        sign.AddComponent<BoxCollider>().Size = new Vector2(1, 0.5f);
        var hinge = sign.AddComponent<HingeJoint>();
        var w = sign.AddComponent<Wiszacy>();
        int broken = 0;
        sign.AddComponent<CountingRozwal>().Hit = () => broken++;
        _f.Host.Step();
        w.Rozwal();
        Assert.True(w.Rozwalony);
        Assert.False(hinge.Enabled);
        Assert.Equal("Untagged", sign.Tag);
        // A touch while the sign is already falling must not start a second countdown: after 1.1
        // s, just past the second, the count is still 1.
        w.Rozwal();
        _f.Host.RunSeconds(1.1f);
        Assert.Equal(1, broken);
        // The sign is told to break first and is gone only afterwards, so one more step is run
        // before asking whether it is alive.
        _f.Host.Step();
        Assert.False(sign.IsAlive());
    }

    /// <summary>
    /// Sits on the sign as its breakable part and only counts: each RozwalTo from the sign raises
    /// the test's counter, so a double break would show as 2.
    /// </summary>
    sealed class CountingRozwal : Component, Game.Player.IRozwal
    {
        public Action? Hit;
        public void RozwalTo(Vector3 point) => Hit?.Invoke();
    }

    [Fact]
    public void Aiming_from_wall_to_wall_keeps_the_smash_jump_and_letting_go_restores_the_jump_from_before()
    {
        var jm = new SceneObject("Jumps").AddComponent<JumpMenager>();
        jm.JakiCurrentSkok = JumpMenager.JakiSkok.Mega;
        var a = new SceneObject("WallA").AddComponent<WallToRozwalenia>();
        var b = new SceneObject("WallB").AddComponent<WallToRozwalenia>();
        _f.Host.Step();
        a.OnSelected(Vector3.One);
        Assert.Equal(JumpMenager.JakiSkok.RozwalanieObj, jm.JakiCurrentSkok);
        Assert.Same(a.SceneObject, jm.ObjectSelected);
        // Letting go does not restore the jump at once. The smash jump stays until the host has
        // stepped, which leaves room for another wall to be selected in the same frame.
        a.OffSelected();
        Assert.Equal(JumpMenager.JakiSkok.RozwalanieObj, jm.JakiCurrentSkok);
        _f.Host.Step(2);
        Assert.Equal(JumpMenager.JakiSkok.Mega, jm.JakiCurrentSkok);
        // In one frame from A to B: B keeps the smash jump, A's late restore does not undo it.
        a.OnSelected(Vector3.One);
        a.OffSelected();
        b.OnSelected(Vector3.One);
        // B must remember the kind from before A, not the smash jump in force when it was
        // selected; otherwise letting go of B would restore the smash jump for good.
        Assert.Equal(JumpMenager.JakiSkok.Mega, b.OldSkok);
        _f.Host.Step(3);
        Assert.Equal(JumpMenager.JakiSkok.RozwalanieObj, jm.JakiCurrentSkok);
        Assert.Same(b.SceneObject, jm.ObjectSelected);
        b.OffSelected();
        _f.Host.Step(2);
        Assert.Equal(JumpMenager.JakiSkok.Mega, jm.JakiCurrentSkok);
        // The smash lands: the wall is gone, and the kind still comes back if it broke in that frame.
        b.OnSelected(Vector3.One);
        b.OffSelected();
        // The wall is switched off in the same frame it was let go, with the restore still
        // pending, so the restore must not depend on the wall staying active.
        b.Rozwal(Vector3.Zero);
        Assert.False(b.SceneObject.ActiveSelf);
        _f.Host.Step(2);
        Assert.Equal(JumpMenager.JakiSkok.Mega, jm.JakiCurrentSkok);
    }
}
