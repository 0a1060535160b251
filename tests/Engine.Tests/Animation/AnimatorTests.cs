/*
 * Tests the Animator on the small arm built by ArmRig: transitions, layers, Play, cross-fades,
 * clip events and time modes. A test takes a host and skeleton from ArmRig.Make and must dispose
 * the host itself. Time moves either through host.Step and RunSeconds, which run whole frames, or
 * through Animator.Advance, which moves the animator by an exact amount; after Advance, UpdatePose
 * is needed before bone rotations are read. The expected angles follow from the keys in ArmRig, so
 * changing a clip there changes the numbers here.
 */
using Engine.Animation;

namespace Engine.Tests.Animation;

[Collection("host")]
public sealed class AnimatorTests
{
    /// <summary>
    /// A script is a list of commands split by ';'. "step" runs one frame, "run 1.2" runs that many
    /// seconds, "Jump" sets the trigger, and "Name=value" sets a parameter. An empty script leaves
    /// the animator in its default state.
    /// </summary>
    public static TheoryData<string, string, string> Transitions => new()
    {
        // case, what the code does, the state a few frames later
        { "nothing", "", "Idle" },
        { "bool on", "Run=1", "Walk" },
        { "bool on then off", "Run=1;step;Run=0", "Idle" },
        { "trigger from any state", "Run=1;step;Jump", "Jump" },
        { "two conditions, one short", "Speed=6;Mode=1", "Idle" },
        { "two conditions, both hold", "Speed=6;Mode=2", "Dash" },
        { "greater is strict", "Speed=5;Mode=2", "Idle" },
        { "exit time back to idle", "Jump;run 1.2", "Idle" },
        { "trigger used up by its transition", "Jump;run 1.2;step", "Idle" },
    };

    [Theory]
    [MemberData(nameof(Transitions))]
    public void Transitions_follow_the_parameters(string name, string script, string expected)
    {
        _ = name;
        var (host, sk) = ArmRig.Make(animator: true);
        using var _h = host;
        var a = sk.Animator();
        host.Step();
        foreach (var cmd in script.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            if (cmd == "step") host.Step();
            else if (cmd.StartsWith("run ")) host.RunSeconds(float.Parse(cmd[4..], System.Globalization.CultureInfo.InvariantCulture));
            else if (cmd == "Jump") a.SetTrigger("Jump");
            else
            {
                // The value is read as a float whatever the parameter's kind and then converted:
                // "Run=1" becomes true and "Mode=2" becomes the integer 2.
                var (p, v) = (cmd.Split('=')[0], float.Parse(cmd.Split('=')[1], System.Globalization.CultureInfo.InvariantCulture));
                switch (p)
                {
                    case "Run": a.SetBool(p, v != 0); break;
                    case "Mode": a.SetInteger(p, (int)v); break;
                    default: a.SetFloat(p, v); break;
                }
            }
        }
        // These frames let the last command take effect. With "Speed=5;Mode=2" the state stays
        // Idle because the threshold is 5 and Greater excludes equality; Speed=6 passes.
        host.Step(2);
        Assert.Equal(expected, a.GetCurrentStateName(0));
        // After the return to Idle the trigger must read false, or the transition from any state
        // would fire Jump again.
        if (name.StartsWith("trigger used")) Assert.False(a.GetBool("Jump"));
    }

    /// <summary>
    /// The Arm layer plays raise, which keys "lower" at 60, while the base leaves that bone at 0. A
    /// weight of 0.5 therefore gives 30. Raise has no key for "upper", so that bone keeps the base
    /// layer's 20 at any weight.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 30f)]
    [InlineData(1f, 60f)]
    public void A_layer_lies_over_the_base_by_its_weight_only_where_it_keys(float weight, float lower)
    {
        var (host, sk) = ArmRig.Make(animator: true);
        using var _ = host;
        var a = sk.Animator();
        a.SetLayerWeight(a.GetLayerIndex("Arm"), weight);
        host.Step(2);
        Assert.Equal(lower, sk.Rot("lower"), 3);
        Assert.Equal(20f, sk.Rot("upper"), 3);
        Assert.Equal(weight, a.GetLayerWeight(1));
    }

    [Fact]
    public void Base_layer_weight_cannot_be_lowered()
    {
        var (host, sk) = ArmRig.Make(animator: true);
        using var _ = host;
        var a = sk.Animator();
        // The base layer ignores the request: its weight stays 1 and the pose stays at the full 20
        // degrees.
        a.SetLayerWeight(0, 0);
        host.Step();
        Assert.Equal(1f, a.GetLayerWeight(0));
        Assert.Equal(20f, sk.Rot("upper"), 3);
    }

    [Fact]
    public void Play_from_a_normalized_time_poses_there_at_once()
    {
        var (host, sk) = ArmRig.Make(animator: true);
        using var _ = host;
        var a = sk.Animator();
        a.SetBool("Run", true); // keeps Walk from going back to Idle
        // Swing turns "upper" from 0 to 90 degrees over one second, so a normalized time of 0.5
        // gives 45.
        a.Play("Walk", 0, 0.5f);
        sk.UpdatePose();
        Assert.Equal("Walk", a.GetCurrentStateName(0));
        Assert.Equal(0.5f, a.GetNormalizedTime(0), 4);
        Assert.Equal(45f, sk.Rot("upper"), 3);
        // Playing the state that plays, without a time, carries on; with a time it restarts there.
        a.Advance(0.25f);
        a.Play("Walk", 0);
        Assert.Equal(0.75f, a.GetNormalizedTime(0), 4);
        a.Play("Walk", 0, 0);
        Assert.Equal(0f, a.GetNormalizedTime(0), 4);
        // Layer -1 finds the layer that has the state.
        a.Play("Raise");
        Assert.Equal("Raise", a.GetCurrentStateName(1));
    }

    [Fact]
    public void Right_after_a_cross_fade_starts_the_destination_is_current_and_the_pose_blends()
    {
        var (host, sk) = ArmRig.Make(animator: true);
        using var _ = host;
        var a = sk.Animator();
        host.Step();
        a.CrossFadeInFixedTime("Walk", 1f, 0);
        a.SetBool("Run", true); // keeps Walk from going back to Idle
        Assert.Equal("Walk", a.GetCurrentStateName(0));
        Assert.True(a.IsInTransition(0));
        Assert.Equal(0f, a.GetNormalizedTime(0));
        a.Advance(0.5f);
        sk.UpdatePose();
        // Idle holds 20, Walk is at 45 half a second in: half way.
        Assert.Equal(32.5f, sk.Rot("upper"), 3);
        // In total 1.1 seconds have now passed, more than the fade's 1 second.
        a.Advance(0.6f);
        Assert.False(a.IsInTransition(0));

        // A normalized cross-fade lasts a fraction of the current state's length (Walk: 1 s).
        a.CrossFade("Idle", 0.3f, 0);
        // The fade lasts 0.3 of one second. At 0.29 it is still under way, and the next 0.02
        // brings it to 0.31, past the end.
        a.Advance(0.29f);
        Assert.True(a.IsInTransition(0));
        a.Advance(0.02f);
        Assert.False(a.IsInTransition(0));
    }

    [Fact]
    public void Switching_the_animator_off_freezes_the_pose_and_on_again_carries_on()
    {
        var (host, sk) = ArmRig.Make(animator: true);
        using var _ = host;
        var a = sk.Animator();
        a.SetBool("Run", true);
        a.Play("Walk", 0, 0);
        host.RunSeconds(0.25f);
        a.Enabled = false;
        float frozen = sk.Rot("upper");
        // Had the animator kept running, this half second would have turned the bone by another 45
        // degrees.
        host.RunSeconds(0.5f);
        Assert.Equal(frozen, sk.Rot("upper"), 3);
        a.Enabled = true;
        // The clip stands at about a quarter of its length, so three more frames stay well before
        // the loop point and the angle can only grow.
        host.Step(3);
        Assert.Equal("Walk", a.GetCurrentStateName(0));
        Assert.True(sk.Rot("upper") > frozen);
    }

    [Fact]
    public void Clip_events_call_the_named_methods_with_their_argument_once_each_in_order()
    {
        var (host, sk) = ArmRig.Make(animator: true);
        using var _ = host;
        var log = sk.SceneObject.AddComponent<EventLog>();
        var a = sk.Animator();
        a.SetBool("Run", true);
        a.Play("Walk", 0, 0);
        // Ticks lie at 0.25, 0.5 and 0.75 of a one-second loop. Advancing 2.6 seconds in one call
        // crosses two whole loops, six ticks, and then the first two ticks of the third loop.
        a.Advance(2.6f);
        Assert.Equal(new[] { "Tick 1", "Tick 2", "Tick 3", "Tick 1", "Tick 2", "Tick 3", "Tick 1", "Tick 2" }, log.Heard);
        log.Heard.Clear();
        a.Advance(0.55f); // 2.6 -> 3.15: passes 2.75 only
        Assert.Equal(new[] { "Tick 3" }, log.Heard);

        log.Heard.Clear();
        a.Play("Jump", 0, 0);
        a.Advance(1.0f);
        // Landed sits at time 1, exactly the end of a clip that does not loop, so an event on the
        // last instant must still fire.
        Assert.Equal(new[] { "Landed" }, log.Heard);
    }

    [Fact]
    public void An_event_nobody_receives_logs_once()
    {
        var (host, sk) = ArmRig.Make(animator: true);
        using var _ = host;
        var a = sk.Animator();
        a.SetBool("Run", true);
        a.Play("Walk", 0, 0);
        // No component here has a Tick method. Two seconds of Walk raise the event six times, yet
        // a single log entry is expected.
        a.Advance(2f);
        Assert.Single(host.Log.Entries, e => e.Message.Contains("public method 'Tick'"));
    }

    [Fact]
    public void Unknown_states_and_parameters_log_and_change_nothing()
    {
        var (host, sk) = ArmRig.Make(animator: true);
        using var _ = host;
        var a = sk.Animator();
        a.Play("Fly");
        a.SetBool("Flying", true);
        // The failed Play must leave the default state current, and the unknown parameter must
        // read as false without throwing.
        Assert.Equal("Idle", a.GetCurrentStateName(0));
        Assert.False(a.GetBool("Flying"));
        Assert.True(host.Log.Contains("no state 'Fly'"));
        Assert.True(host.Log.Contains("no parameter 'Flying'"));
    }

    [Fact]
    public void Unscaled_update_mode_plays_while_time_is_stopped()
    {
        var (host, sk) = ArmRig.Make(animator: true);
        using var _ = host;
        var a = sk.Animator();
        a.SetBool("Run", true);
        a.Play("Walk", 0, 0);
        // With the time scale at zero, the default update mode must not move at all. After the
        // switch to unscaled time, half a second covers half of the one-second clip.
        host.Time.Scale = 0;
        host.RunSeconds(0.5f);
        Assert.Equal(0f, a.GetNormalizedTime(0));
        a.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        host.RunSeconds(0.5f);
        Assert.Equal(0.5f, a.GetNormalizedTime(0), 2);
    }
}
