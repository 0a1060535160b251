/*
 * Covers two links between animation and scene objects: EventMethods.Send, which calls component
 * methods by name, and SkeletonBone, which ties an object to a bone. Receiver offers methods of
 * different shapes and notes the calls that arrive, so a test compares both the returned count and
 * the notes. The bone tests use the arm from ArmRig, step the host so that the link is applied,
 * and then read either the object's transform or the bone's rotation. The last test checks that a
 * copied rig animates independently.
 */
using System.Numerics;
using Engine.Animation;

namespace Engine.Tests.Animation;

/// <summary>A receiver with the shapes of method an event or signal may name.</summary>
public sealed class Receiver : Component
{
    public readonly List<string> Heard = new();
    public void Plain() => Heard.Add("Plain");
    public void Text(string s) => Heard.Add($"Text {s}");
    public void Number(float f) => Heard.Add($"Number {f}");
    public void Count(int n) => Heard.Add($"Count {n}");
    public void Whole(ClipEvent e) => Heard.Add($"Whole {e.Name} {e.String}");
    /// <summary>
    /// Returns a value to show that a method need not be void to be called.
    /// </summary>
    public bool Answer(string s) { Heard.Add($"Answer {s}"); return true; }
    /// <summary>
    /// The event fills the first parameter and the rest take their defaults, so "go" is noted as
    /// "Optional go 2 0.5".
    /// </summary>
    public void Optional(string s, int times = 2, float scale = 0.5f) => Heard.Add($"Optional {s} {times} {scale}");
    /// <summary>
    /// Two overloads share this name. An event without an argument must reach this one, and an
    /// event with a string the other.
    /// </summary>
    public void Over() => Heard.Add("Over()");
    public void Over(string s) => Heard.Add($"Over({s})");
    /// <summary>
    /// An event fills one argument and the second has no default, so this method cannot be called.
    /// </summary>
    public void Needs(string a, string b) => Heard.Add("Needs");
    public static void Static() { }
}

[Collection("host")]
public sealed class EventMethodsAndBoneLinkTests
{
    /// <summary>
    /// Two cases convert the argument: Number accepts an event that has just the integer 3, and
    /// Text is still called when the event has no string, noting "Text " with nothing after it.
    /// Whole receives the entire event, so its note also holds the event's name.
    /// </summary>
    [Theory]
    [InlineData("Plain", null, null, null, "Plain")]
    [InlineData("Text", "hi", null, null, "Text hi")]
    [InlineData("Text", null, null, null, "Text ")]
    [InlineData("Number", null, 0.25f, null, "Number 0.25")]
    [InlineData("Number", null, null, 3, "Number 3")]
    [InlineData("Count", null, null, 7, "Count 7")]
    [InlineData("Whole", "x", null, null, "Whole Whole x")]
    [InlineData("Answer", "yes", null, null, "Answer yes")]
    [InlineData("Optional", "go", null, null, "Optional go 2 0.5")]
    [InlineData("Over", null, null, null, "Over()")]
    [InlineData("Over", "a", null, null, "Over(a)")]
    public void Events_call_the_named_method_with_their_argument(string method, string? text, float? number, int? count, string expected)
    {
        using var host = new HeadlessHost();
        var o = new SceneObject("Target");
        var r = o.AddComponent<Receiver>();
        int n = EventMethods.Send(o, new ClipEvent { Name = method, String = text, Float = number, Int = count });
        // The count is the number of calls made, so this also shows that a single overload of Over
        // ran.
        Assert.Equal(1, n);
        Assert.Equal(new[] { expected }, r.Heard);
    }

    /// <summary>
    /// Besides unsuitable and missing methods, the list holds Destroy and StopAllRoutines, which
    /// Receiver does not declare itself. Content must not be able to reach those by name.
    /// </summary>
    [Theory]
    [InlineData("Needs")]
    [InlineData("Static")]
    [InlineData("Destroy")]
    [InlineData("StopAllRoutines")]
    [InlineData("Missing")]
    public void Methods_an_event_cannot_call_are_not_called(string method)
    {
        using var host = new HeadlessHost();
        var o = new SceneObject("Target");
        var r = o.AddComponent<Receiver>();
        Assert.Equal(0, EventMethods.Send(o, new ClipEvent { Name = method, String = "a" }));
        Assert.Empty(r.Heard);
        // An empty list alone would not reveal a Destroy that went through, so the object's life
        // is checked too.
        Assert.True(o.IsAlive());
    }

    [Fact]
    public void Every_component_with_the_method_hears_it()
    {
        using var host = new HeadlessHost();
        var o = new SceneObject("Target");
        var a = o.AddComponent<Receiver>();
        var b = o.AddComponent<Receiver>();
        // Send does not stop at the first match: both components hear the event and the count is
        // 2.
        Assert.Equal(2, EventMethods.Send(o, new ClipEvent { Name = "Plain" }));
        Assert.Single(a.Heard);
        Assert.Single(b.Heard);
    }

    [Fact]
    public void A_following_object_sits_on_its_bone_and_turns_with_it()
    {
        var (host, sk) = ArmRig.Make();
        using var _ = host;
        sk.Transform.Position = new Vector3(2, 1, 0);
        var hand = new SceneObject("Hand");
        hand.Transform.SetParent(sk.Transform, false);
        var link = hand.AddComponent<SkeletonBone>();
        link.Bone = "lower";
        sk.FindBone("upper")!.SetRotationOverride(90);
        host.Step();
        // Turned by 90 degrees, "upper" points up, so "lower" starts one unit above the rig's
        // position: (2, 1) becomes (2, 2).
        Near.Equal(new Vector3(2, 2, 0), hand.Transform.Position);
        Assert.Equal(90f, hand.Transform.EulerAngles.Z, 2);
        // Flipping mirrors the arm along X. With "upper" back at 0, "lower" lies one unit to the
        // left at (1, 1), and the object must turn to 180 degrees to point along the mirrored
        // bone.
        sk.FlipX = true;
        sk.FindBone("upper")!.SetRotationOverride(0);
        host.Step();
        Near.Equal(new Vector3(1, 1, 0), hand.Transform.Position);
        Assert.Equal(180f, hand.Transform.EulerAngles.Z, 2);
    }

    [Theory]
    [InlineData(1f, 90f)]
    [InlineData(0.5f, 55f)]
    public void An_overriding_object_turns_its_bone_over_the_animation_by_its_alpha(float alpha, float expected)
    {
        var (host, sk) = ArmRig.Make();
        using var _ = host;
        sk.State.SetAnimation(0, "hold", true); // upper at 20
        var handle = new SceneObject("Aim");
        handle.Transform.SetParent(sk.Transform, false);
        handle.Transform.EulerAngles = new Vector3(0, 0, 90);
        var link = handle.AddComponent<SkeletonBone>();
        link.Bone = "upper";
        link.Mode = SkeletonBoneMode.Override;
        // Restricts the override to rotation, so the handle's place does not move the bone.
        link.Position = false;
        // Alpha blends from the animated angle to the handle's: 20 + (90 - 20) * 0.5 gives 55, and
        // an alpha of 1 gives the full 90.
        link.OverrideAlpha = alpha;
        host.Step(2);
        Assert.Equal(expected, sk.Rot("upper"), 2);
        // Switched off, the bone goes back to its animation.
        link.Enabled = false;
        host.Step();
        Assert.Equal(20f, sk.Rot("upper"), 2);
    }

    [Fact]
    public void A_copy_with_an_animator_animates_on_its_own()
    {
        var (host, sk) = ArmRig.Make(animator: true);
        using var _ = host;
        host.Step();
        // The copy is taken from a rig that has already run a frame, so any animation state shared
        // with the source would show below.
        var copy = SceneObject.Instantiate(sk.SceneObject);
        var a = copy.GetComponent<Animator>()!;
        // Run is set on the copy alone. The source must stay in Idle at 20 degrees while the
        // copy's bone follows swing.
        a.SetBool("Run", true);
        host.Step(3);
        Assert.Equal("Walk", a.GetCurrentStateName());
        Assert.Equal("Idle", sk.Animator().GetCurrentStateName());
        Assert.Equal(20f, sk.Rot("upper"), 3);
        Assert.NotEqual(20f, copy.GetComponent<Skeleton>()!.Rot("upper"));
    }
}
