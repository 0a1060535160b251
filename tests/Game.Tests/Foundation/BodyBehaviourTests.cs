/*
 * Exercises three components that act when a physics object is switched on: a placement check that
 * sends a spawned object back to its pool on overlap, a reset of a fallen body part, and a body
 * that writes itself into a shared asset. Each test creates its own headless host before any scene
 * object, and disposes it at the end. Wall and Template build the scene for the placement tests,
 * and the pool named P spawns the copies.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Foundation;

namespace Game.Tests.Foundation;

public sealed class BodyBehaviourTests
{
    /// <summary>
    /// A layer index, so it is assigned directly to Layer but has to be shifted into a bit (1
    /// &lt;&lt; 18) for the mask in Template.
    /// </summary>
    const int Structure = 18;

    static SceneObject Wall(Vector3 at, int layer = Structure)
    {
        var w = new SceneObject("Wall") { Layer = layer };
        w.Transform.Position = at;
        w.AddComponent<BoxCollider>().Size = new Vector2(2, 2);
        return w;
    }

    /// <summary>A pooled pick-up with its own collider child and a 1.5-unit placement box.</summary>
    static SceneObject Template()
    {
        var t = new SceneObject("Pickup");
        // Switched off before the components are added, so the check cannot run while its fields
        // are still unset.
        t.SetActive(false);
        var own = new SceneObject("Collider") { Layer = Structure };
        own.Transform.SetParent(t.Transform, false);
        own.AddComponent<BoxCollider>().Size = new Vector2(0.5f, 0.5f);
        own.SetActive(false);
        var size = new SceneObject("Size");
        size.Transform.SetParent(t.Transform, false);
        size.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1);
        var check = t.AddComponent<CzyKoliduje>();
        check.KoliderDoWyl = own;
        check.Size = size;
        check.MaskkaZCzymKol = 1 << Structure;
        return t;
    }

    [Theory]
    [InlineData(0f, false)] // spawned inside a wall: back to the pool at once, its box shown
    [InlineData(10f, true)] // free space: its own collider comes on, its box hidden
    public void A_pooled_object_never_stays_where_it_would_overlap(float wallX, bool stays)
    {
        using var host = new HeadlessHost();
        Wall(new Vector3(wallX, 0, 0));
        var template = Template();
        // The step gives the physics world a frame to take in the wall before the spawn looks for
        // overlaps.
        host.Step();

        var obj = host.Pools["P"].Spawn(template, Vector3.Zero, Quaternion.Identity)!;

        Assert.Equal(stays, obj.ActiveSelf);
        Assert.Equal(stays, host.Pools["P"].IsSpawned(obj));
        Assert.Equal(stays, obj.Transform.Find("Collider")!.SceneObject.ActiveSelf);
        Assert.Equal(!stays, obj.Transform.Find("Size")!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Overlapping_only_its_own_collider_it_stays_in_place()
    {
        using var host = new HeadlessHost();
        var template = Template();
        var first = host.Pools["P"].Spawn(template, Vector3.Zero, Quaternion.Identity)!;
        host.Step(2);
        Assert.True(first.ActiveSelf);
        // Spawned again where it already stands: the only collider found is its own.
        host.Pools["P"].Despawn(first);
        host.Step();
        // Turned on by hand because the check can only meet its own collider if that collider is
        // active, and it sits on the very layer the mask selects.
        first.Transform.Find("Collider")!.SceneObject.SetActive(true);
        var again = host.Pools["P"].Spawn(template, Vector3.Zero, Quaternion.Identity)!;
        Assert.True(again.ActiveSelf);
    }

    [Fact]
    public void A_body_part_comes_back_to_its_place_at_rest_on_each_enable()
    {
        using var host = new HeadlessHost();
        var root = new SceneObject("Ragdoll");
        var part = new SceneObject("Arm");
        part.Transform.SetParent(root.Transform, false);
        part.Transform.LocalPosition = new Vector3(1, 2, 0);
        var body = part.AddComponent<Rigidbody>();
        part.AddComponent<CircleCollider>().Radius = 0.2f;
        var back = part.AddComponent<OnEnableLocRigPoz>();
        back.MyRig = body;
        host.Step(30);
        // The part started at Y = 2 and must have dropped more than 0.1, otherwise the reset below
        // would prove nothing.
        Assert.True(part.Transform.LocalPosition.Y < 1.9f); // it fell

        // No step runs between the switch and the asserts, so the reset has to happen within the
        // enable itself.
        part.SetActive(false);
        part.SetActive(true);

        Assert.Equal(new Vector3(1, 2, 0), part.Transform.LocalPosition);
        Assert.Equal(Vector2.Zero, body.Velocity);
        Assert.True(body.Simulated);
    }

    [Fact]
    public void A_body_publishes_itself_in_the_shared_asset_on_enable()
    {
        using var host = new HeadlessHost();
        var asset = new RigVariable();
        var obj = new SceneObject("Crate");
        // Kept inactive until both fields are assigned, since the component publishes the body at
        // the moment it is enabled.
        obj.SetActive(false);
        var body = obj.AddComponent<Rigidbody>();
        var add = obj.AddComponent<DodajRigVariable>();
        add.RigVariableObj = asset;
        add.RigDoDoddania = body;
        obj.SetActive(true);
        Assert.Same(body, asset.Rig);
    }
}
