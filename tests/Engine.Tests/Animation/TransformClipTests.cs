/*
 * Checks animator clips that move, turn and switch plain scene objects instead of drawing sprites.
 * Make writes a controller with two states, Shut and Opening, and builds a door whose children
 * Panel and Lamp match the track paths. The tests enter Opening through the Open parameter or
 * directly with Play, let the host step, and read the children's transforms and the event log.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Tests.Content;

namespace Engine.Tests.Animation;

[Collection("host")]
public sealed class TransformClipTests
{
    /// <summary>
    /// Track paths are resolved below the animator's object, so the children's names must equal the
    /// Path values in the JSON. The log sits on the same object as the animator, where the clip's
    /// events are heard.
    /// </summary>
    static (HeadlessHost, Animator, SceneObject Panel, SceneObject Lamp, EventLog Log) Make()
    {
        var f = new ContentFixture("clips");
        f.Write("anim/Door", """
        {
          "Parameters": [ { "Name": "Open", "Kind": "Bool" } ],
          "Layers": [ {
            "Name": "Base",
            "States": [
              { "Name": "Shut", "Clip": { "Tracks": [ { "Path": "Panel", "Position": [ { "Time": 0, "Value": [0, 0, 0] } ] } ] } },
              { "Name": "Opening", "Loop": false, "Clip": {
                  "Duration": 1,
                  "Tracks": [
                    { "Path": "Panel", "Position": [ { "Time": 0, "Value": [0, 0, 0] }, { "Time": 1, "Value": [0, 2, 0] } ], "Rotation": [ { "Time": 0, "Value": 0 }, { "Time": 1, "Value": 90 } ] },
                    { "Path": "Lamp", "Active": [ { "Time": 0, "Value": false }, { "Time": 0.5, "Value": true } ] },
                  ],
                  "Events": [ { "Time": 1, "Name": "Landed" } ] } },
            ],
            "Transitions": [ { "From": "Shut", "To": "Opening", "Duration": 0, "Conditions": [ { "Parameter": "Open", "Mode": "If" } ] } ],
          } ],
        }
        """);
        var host = f.Host();
        var door = new SceneObject("Door");
        var panel = new SceneObject("Panel");
        panel.Transform.SetParent(door.Transform, false);
        var lamp = new SceneObject("Lamp");
        lamp.Transform.SetParent(door.Transform, false);
        var log = door.AddComponent<EventLog>();
        var a = door.AddComponent<Animator>();
        a.Controller = host.Content.LoadAsset<AnimatorController>("Door");
        return (host, a, panel, lamp, log);
    }

    [Fact]
    public void A_transform_clip_moves_turns_and_switches_objects_below_the_animator()
    {
        var (host, a, panel, lamp, log) = Make();
        using var _ = host;
        host.Step(2);
        Assert.Equal("Shut", a.GetCurrentStateName());
        // The parameter takes effect in the next frame, and a transition of duration 0 enters
        // Opening there without a blend. The lamp's first key then switches it off.
        a.SetBool("Open", true);
        host.Step();
        Assert.Equal("Opening", a.GetCurrentStateName());
        Assert.False(lamp.ActiveSelf);
        // Half way through, the panel is at 2 * 0.5 = 1 and the lamp's key at 0.5 is reached. One
        // decimal absorbs the extra frame.
        a.Advance(0.5f);
        host.Step();
        Assert.Equal(1f, panel.Transform.LocalPosition.Y, 1);
        Assert.True(lamp.ActiveSelf);
        // This runs past the end of a clip that does not loop: the last keys are held, and the
        // event placed exactly at the end fires once.
        host.RunSeconds(1);
        Near.Equal(new Vector3(0, 2, 0), panel.Transform.LocalPosition);
        Assert.Equal(90f, panel.Transform.LocalEulerAngles.Z, 2);
        Assert.Equal(new[] { "Landed" }, log.Heard);
    }

    [Fact]
    public void Switching_the_animator_off_leaves_the_objects_where_they_are()
    {
        var (host, a, panel, _, _) = Make();
        using var _h = host;
        a.Play("Opening", 0, 0.25f);
        host.Step();
        float y = panel.Transform.LocalPosition.Y;
        a.Enabled = false;
        host.RunSeconds(0.5f);
        // Compared without a tolerance: a disabled animator must neither go on moving the panel
        // nor put it back to where it started.
        Assert.Equal(y, panel.Transform.LocalPosition.Y);
    }
}
