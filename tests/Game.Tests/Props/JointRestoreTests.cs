/*
 * Checks that FixJointOnEnable restores a prop's FixedJoints when the prop is switched off and on
 * again, which is how these tests imitate reuse. Body and Sign build the props, the tests break
 * joints by destroying them or by load, and Settings compares rebuilt joints with the ones first
 * made. The component works from its MyFJoints list, so joints must be added there as well as to
 * the object. A prop with no joints is covered too, and must be left as it is.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Props;

namespace Game.Tests.Props;

/// <summary>A jointed prop broken and taken again from its pool comes back whole, joint for joint as it was made.</summary>
public sealed class JointRestoreTests : IDisposable
{
    readonly PropsFixture _f = new();
    HeadlessHost Host => _f.Host;

    public void Dispose() => _f.Dispose();

    static Rigidbody Body(string name, Vector3 at, Transform? parent = null)
    {
        var o = new SceneObject(name);
        if (parent != null) o.Transform.SetParent(parent, false);
        // Set after parenting, so the position is a world position whatever the parent's own
        // offset.
        o.Transform.Position = at;
        o.AddComponent<BoxCollider>().Size = new Vector2(0.5f, 0.5f);
        return o.AddComponent<Rigidbody>();
    }

    /// <summary>A sign on a post held by three welds to three bolts, the way a breakable prop is authored.</summary>
    (SceneObject root, Rigidbody sign, FixJointOnEnable fix) Sign()
    {
        var root = new SceneObject("Sign");
        // The root stays inactive while it is built, so the component is first enabled with its
        // three joints already listed and configured.
        root.SetActive(false);
        var sign = Body("Board", new Vector3(0, 2, 0), root.Transform);
        sign.GravityScale = 0;
        var fix = sign.SceneObject.AddComponent<FixJointOnEnable>();
        fix.Rig = sign;
        for (int i = 0; i < 3; i++)
        {
            var bolt = Body($"Bolt{i}", new Vector3(i - 1, 2.5f, 0), root.Transform);
            bolt.BodyType = BodyType.Kinematic;
            var j = sign.SceneObject.AddComponent<FixedJoint>();
            j.ConnectedBody = bolt;
            // The anchor is relative to the board at (0, 2), so it falls on the bolt: for i = 0,
            // (-1, 0.5) becomes (-1, 2.5).
            j.Anchor = new Vector2(i - 1, 0.5f);
            // Each joint gets different values, so joints rebuilt in the wrong order or with a
            // neighbour's settings fail the comparison.
            j.BreakForce = 100 + i;
            j.BreakTorque = 50 + i;
            j.Frequency = i;
            j.DampingRatio = 0.1f * i;
            fix.MyFJoints.Add(j);
        }
        root.SetActive(true);
        Host.Step(2);
        return (root, sign, fix);
    }

    /// <summary>
    /// The boxed tuple compares by its values, so a rebuilt joint equals the old one when its
    /// settings match, though it is another object.
    /// </summary>
    static object Settings(FixedJoint j) =>
        (j.ConnectedBody, j.Anchor, j.ConnectedAnchor, j.AutoConfigureConnectedAnchor, j.BreakForce, j.BreakTorque, j.Frequency, j.DampingRatio);

    [Fact]
    public void Broken_joints_are_rebuilt_as_they_were_made_and_a_joint_that_held_is_kept()
    {
        var (root, sign, fix) = Sign();
        // ToList takes the values now. A lazy query would run only at the final comparison and
        // read the rebuilt joints against themselves.
        var made = fix.MyFJoints.Select(j => Settings(j!)).ToList();
        var whole = fix.MyFJoints[1];
        Assert.Equal(3, fix.JoinData.Count);

        // Two welds give (the physics removes a broken joint) and the board is knocked away.
        Component.Destroy(fix.MyFJoints[0]!);
        Component.Destroy(fix.MyFJoints[2]!);
        sign.Velocity = new Vector2(5, 3);
        Host.Step(10);
        // The weld that was not destroyed is still there, so the restore starts from a mix of lost
        // and surviving joints.
        Assert.Single(sign.SceneObject.GetComponents<FixedJoint>());

        root.SetActive(false);
        root.SetActive(true);
        Host.Step();
        Assert.Equal(3, sign.SceneObject.GetComponents<FixedJoint>().Count());
        // The surviving joint must be the same object in the same slot, not an equal copy.
        Assert.Same(whole, fix.MyFJoints[1]);
        Assert.Equal(made, fix.MyFJoints.Select(j => Settings(j!)).ToList());
        Assert.All(fix.MyFJoints, j => Assert.True(j!.IsActive));
        Assert.Equal(Vector2.Zero, sign.Velocity);
        // The root sits at the origin, so the local position equals the world position the board
        // was built at.
        Assert.Equal(new Vector3(0, 2, 0), sign.Transform.LocalPosition);
    }

    [Fact]
    public void A_joint_that_breaks_under_load_is_back_on_reuse_and_holds_again()
    {
        var anchor = Body("Hook", new Vector3(0, 5, 0));
        anchor.BodyType = BodyType.Kinematic;
        var lamp = Body("Lamp", new Vector3(0, 4, 0));
        var fix = lamp.SceneObject.AddComponent<FixJointOnEnable>();
        fix.Rig = lamp;
        var j = lamp.SceneObject.AddComponent<FixedJoint>();
        j.ConnectedBody = anchor;
        j.BreakForce = 0.001f;   // gravity alone is more than it holds
        fix.MyFJoints.Add(j);
        Host.Step(5);
        Assert.False(j.IsAlive());
        lamp.SceneObject.SetActive(false);
        lamp.SceneObject.SetActive(true);
        // No step runs between switching the lamp on and this read, so the new joint has to be in
        // the list by the time SetActive returns.
        var again = fix.MyFJoints[0]!;
        Assert.NotSame(j, again);
        Assert.Equal(0.001f, again.BreakForce);
        // With its restored limit the joint would give way under gravity again. Lifting the limit
        // lets the next second show that the rebuilt weld really carries the lamp.
        again.BreakForce = float.PositiveInfinity;
        Host.RunSeconds(1);
        Assert.Equal(4, lamp.Transform.Position.Y, 1);
    }

    [Fact]
    public void The_first_switch_on_and_a_prop_without_joints_change_nothing()
    {
        var body = Body("Crate", new Vector3(3, 0, 0));
        body.GravityScale = 0;
        var fix = body.SceneObject.AddComponent<FixJointOnEnable>();
        fix.Rig = body;
        Host.Step();
        Assert.True(fix.NiePierwszyRaz);
        body.Velocity = new Vector2(2, 0);
        body.SceneObject.SetActive(false);
        body.SceneObject.SetActive(true);
        // A prop with joints has its velocity reset to zero on reuse, as the first test shows.
        // With an empty list the velocity must survive the switch.
        Assert.Equal(new Vector2(2, 0), body.Velocity);
        Assert.Empty(body.SceneObject.GetComponents<FixedJoint>());
    }
}
