/*
 * Builds the small animated arm that the animation tests share. Content writes the sprite, rig,
 * clips and controller as files, and Make opens a host on them and assembles an object with a
 * Skeleton and, on request, an Animator. The tests compute their expected angles and event times
 * from the numbers written here, so a change to a key, threshold or event time has to be carried
 * over to them. EventLog sits next to the skeleton and writes down the calls it receives in order.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Tests.Content;

namespace Engine.Tests.Animation;

/// <summary>
/// A two-bone arm on a root, with a reach target, two skins, clips and a controller, written as content so the
/// tests go through the same loading as the game.
/// </summary>
public static class ArmRig
{
    /// <summary>
    /// Returns the files without opening a host, so a caller can add content of its own before it
    /// does.
    /// </summary>
    public static ContentFixture Content()
    {
        var f = new ContentFixture("anim");
        f.Write("art/Dot", """{ "Shapes": [ { "type": "Circle", "Radius": 0.1 } ] }""");
        // The arm lies along X: "lower" starts one unit from "upper", at its tip. The red and blue
        // skins replace just the hand, so the body and the fist have to come from the default
        // skin. The reach constraint has a Mix of 0 and does not bend the arm until a test raises
        // it.
        f.Write("art/skeletons/Arm", """
        {
          "Bones": [
            { "Name": "root" },
            { "Name": "upper", "Parent": "root", "Length": 1 },
            { "Name": "lower", "Parent": "upper", "X": 1, "Length": 1 },
            { "Name": "target", "Parent": "root", "X": 1.2, "Y": 1.0 },
          ],
          "Slots": [
            { "Name": "body", "Bone": "root", "Attachment": "body" },
            { "Name": "hand", "Bone": "lower", "Attachment": "hand" },
          ],
          "Skins": {
            "default": { "body": { "body": { "Sprite": "Dot" } }, "hand": { "hand": { "Sprite": "Dot" }, "fist": { "Sprite": "Dot", "Color": "#000000" } } },
            "red": { "hand": { "hand": { "Sprite": "Dot", "Color": "#ff0000" } } },
            "blue": { "hand": { "hand": { "Sprite": "Dot", "Color": "#0000ff" } } },
          },
          "Ik": [ { "Name": "reach", "Parent": "upper", "Child": "lower", "Target": "target", "Mix": 0 } ],
          "Animations": { "hold": "Arm/hold", "swing": "Arm/swing", "step": "Arm/step", "raise": "Arm/raise", "clench": "Arm/clench" },
        }
        """);
        // A single key holds "upper" at 20 for the whole clip, which gives tests a constant base
        // angle to compare with.
        f.Write("anim/Arm/hold", """{ "Duration": 1, "Bones": { "upper": { "Rotate": [ { "Time": 0, "Value": 20 } ] } } }""");
        // "upper" turns 90 degrees per second, so the angle at time t is 90 times t: 45 at half a
        // second. The three ticks carry different numbers so that a test can see their order.
        f.Write("anim/Arm/swing", """
        {
          "Duration": 1,
          "Bones": {
            "upper": { "Rotate": [ { "Time": 0, "Value": 0 }, { "Time": 1, "Value": 90 } ] },
            "lower": { "Translate": [ { "Time": 0, "Value": [0, 0] }, { "Time": 1, "Value": [0, 1] } ] },
          },
          "Events": [
            { "Time": 0.25, "Name": "Tick", "Int": 1 },
            { "Time": 0.5, "Name": "Tick", "Int": 2 },
            { "Time": 0.75, "Name": "Tick", "Int": 3 },
          ],
        }
        """);
        // The stepped curve keeps 0 until 0.5 and then jumps to 40 without blending. Landed lies
        // exactly on the clip's end.
        f.Write("anim/Arm/step", """
        { "Duration": 1, "Bones": { "upper": { "Rotate": [ { "Time": 0, "Value": 0, "Curve": "Stepped" }, { "Time": 0.5, "Value": 40 } ] } },
          "Events": [ { "Time": 1, "Name": "Landed" } ] }
        """);
        // Keys "lower" alone, so a layer playing it must leave "upper" to the layer beneath.
        f.Write("anim/Arm/raise", """{ "Duration": 0.5, "Bones": { "lower": { "Rotate": [ { "Time": 0, "Value": 60 } ] } } }""");
        f.Write("anim/Arm/clench", """{ "Duration": 0.5, "Slots": { "hand": { "Attachment": [ { "Time": 0, "Name": "fist" } ], "Color": [ { "Time": 0, "Value": "#808080" } ] } } }""");
        // Transitions have a Duration of 0 and so switch without a blend. Dash needs both Speed
        // above 5 and Mode equal to 2, and Jump returns to Idle by exit time alone, with no
        // condition. The Arm layer begins at weight 0, without effect, and names no default state;
        // the layer test relies on it playing Raise, the first in its list.
        f.Write("anim/Arm", """
        {
          "Parameters": [
            { "Name": "Run", "Kind": "Bool" },
            { "Name": "Speed", "Kind": "Float" },
            { "Name": "Mode", "Kind": "Int" },
            { "Name": "Jump", "Kind": "Trigger" },
          ],
          "Layers": [
            {
              "Name": "Body",
              "DefaultState": "Idle",
              "States": [
                { "Name": "Idle", "Animation": "hold" },
                { "Name": "Walk", "Animation": "swing" },
                { "Name": "Jump", "Animation": "step", "Loop": false },
                { "Name": "Dash", "Animation": "swing" },
              ],
              "Transitions": [
                { "From": "Any", "To": "Jump", "Duration": 0, "Conditions": [ { "Parameter": "Jump", "Mode": "If" } ] },
                { "From": "Idle", "To": "Walk", "Duration": 0, "Conditions": [ { "Parameter": "Run", "Mode": "If" } ] },
                { "From": "Walk", "To": "Idle", "Duration": 0, "Conditions": [ { "Parameter": "Run", "Mode": "IfNot" } ] },
                { "From": "Idle", "To": "Dash", "Duration": 0, "Conditions": [ { "Parameter": "Speed", "Mode": "Greater", "Threshold": 5 }, { "Parameter": "Mode", "Mode": "Equals", "Threshold": 2 } ] },
                { "From": "Jump", "To": "Idle", "Duration": 0, "HasExitTime": true, "ExitTime": 1 },
              ],
            },
            {
              "Name": "Arm",
              "Weight": 0,
              "States": [ { "Name": "Raise", "Animation": "raise" }, { "Name": "Rest" } ],
            },
          ],
        }
        """);
        return f;
    }

    /// <summary>A host with the arm on an object at the origin (and a camera), built and created.</summary>
    public static (HeadlessHost Host, Skeleton Skeleton) Make(bool animator = false)
    {
        var content = Content();
        // The host is opened before any SceneObject is made, because their constructor takes no
        // host. It is handed to the caller, who must dispose it.
        var host = content.Host();
        var cam = new SceneObject("Camera");
        cam.Transform.Position = new Vector3(0, 0, -10);
        cam.AddComponent<Engine.Rendering.Camera>();
        var o = new SceneObject("Arm");
        var sk = o.AddComponent<Skeleton>();
        // The same name "Arm" is used for the rig here and the controller below; the requested
        // type decides which file is loaded.
        sk.Data = host.Content.LoadAsset<SkeletonData>("Arm");
        if (animator)
        {
            var a = o.AddComponent<Animator>();
            a.Controller = host.Content.LoadAsset<AnimatorController>("Arm");
        }
        return (host, sk);
    }

    /// <summary>
    /// Use this after Make(animator: true). Without an animator it returns null despite the
    /// non-null return type.
    /// </summary>
    public static Animator Animator(this Skeleton sk) => sk.GetComponent<Animator>()!;

    /// <summary>
    /// Reads the rotation in degrees from the last applied pose, so the host must step or
    /// UpdatePose must run first. An unknown bone name ends in a null reference exception.
    /// </summary>
    public static float Rot(this Skeleton sk, string bone) => sk.FindBone(bone)!.AppliedRotation;
}

/// <summary>Records the animation events and signals that reach it by method name.</summary>
public sealed class EventLog : Component
{
    /// <summary>
    /// Tests compare this list with exact strings, so the wording below is part of what they check.
    /// </summary>
    public readonly List<string> Heard = new();

    public void Tick(int n) => Heard.Add($"Tick {n}");
    public void Landed() => Heard.Add("Landed");
    public void Say(string text) => Heard.Add($"Say {text}");
    public void Scale(float v) => Heard.Add($"Scale {v}");
    public void Hold() => Heard.Add("Hold");
    /// <summary>
    /// Pauses the timeline from inside the signal it is sending. The call is recorded first, and
    /// the object must also carry a Timeline.
    /// </summary>
    public void PauseIt() { Heard.Add("PauseIt"); GetComponent<Timeline>()!.Pause(); }
}
