/*
 * Checks skeletal animation on a small arm rig: clip sampling, cross-fades, tracks, events, skins,
 * slots, overrides, inverse kinematics, mirroring and sprite output. Each test gets its own host
 * and skeleton from ArmRig.Make, so no state passes from one test to the next. Where a test drives
 * the animation by hand, State.Update moves track time and raises events, and UpdatePose then
 * turns the tracks into bone values, so the pose is read only after both. Other tests let
 * host.Step or host.RunSeconds do that work as part of a frame. Angles are in degrees, and most
 * are compared through sk.Rot to three decimals.
 */
using System.Numerics;
using Engine.Animation;

namespace Engine.Tests.Animation;

[Collection("host")]
public sealed class SkeletonTests
{
    /// <summary>
    /// The swing rows follow a straight line of 90 degrees in one second, so 0.25 s gives 22.5. The
    /// row at 1.5 s lies past the end and still expects 90, which works only because the test
    /// passes loop: false; a looping clip would wrap back to 45.
    /// </summary>
    [Theory]
    // Linear rotation and translation, held after the end of a clip that does not loop.
    [InlineData("swing", 0f, "upper", 0f)]
    [InlineData("swing", 0.25f, "upper", 22.5f)]
    [InlineData("swing", 0.5f, "upper", 45f)]
    [InlineData("swing", 1f, "upper", 90f)]
    [InlineData("swing", 1.5f, "upper", 90f)]
    // Stepped keys hold their value until the next key.
    [InlineData("step", 0.25f, "upper", 0f)]
    [InlineData("step", 0.49f, "upper", 0f)]
    [InlineData("step", 0.5f, "upper", 40f)]
    [InlineData("step", 0.9f, "upper", 40f)]
    public void Bone_rotation_at_a_time(string clip, float time, string bone, float expected)
    {
        var (host, sk) = ArmRig.Make();
        // Make returns a tuple, which a using declaration cannot dispose, so the host gets a local
        // of its own that disposes it when the test ends, even after a failed assertion.
        using var _ = host;
        sk.State.SetAnimation(0, clip, loop: false);
        sk.State.Update(time);
        sk.UpdatePose();
        Assert.Equal(expected, sk.Rot(bone), 3);
    }

    /// <summary>
    /// Half a second of swing adds (0, 0.5) to the lower bone's set-up position of (1, 0).
    /// AppliedPosition is in the parent's space, while WorldPosition also carries the parent's
    /// turn.
    /// </summary>
    [Fact]
    public void Translation_adds_to_the_set_up_pose_and_moves_the_child_in_the_world()
    {
        var (host, sk) = ArmRig.Make();
        using var _ = host;
        sk.State.SetAnimation(0, "swing", false);
        sk.State.Update(0.5f);
        sk.UpdatePose();
        var lower = sk.FindBone("lower")!;
        Assert.Equal(new Vector2(1, 0.5f), lower.AppliedPosition);
        // upper turned 45 degrees: the lower bone sits at (1, 0.5) in upper's space.
        float c = MathF.Cos(MathF.PI / 4), s = MathF.Sin(MathF.PI / 4);
        // This is the standard rotation of (1, 0.5) by 45 degrees: x = 0.707 - 0.354 = 0.354 and y
        // = 0.707 + 0.354 = 1.061. The skeleton sits at the origin, so no offset is added.
        Near.Equal(new Vector2(c * 1 - s * 0.5f, s * 1 + c * 0.5f), lower.WorldPosition);
    }

    [Fact]
    public void A_cross_fade_halfway_is_the_average_of_both_clips()
    {
        var (host, sk) = ArmRig.Make();
        using var _ = host;
        sk.State.SetAnimation(0, "hold", true);
        sk.State.Update(0.1f);
        // Setting a second clip on a busy track starts a mix from the old entry, which stays
        // reachable as MixingFrom. MixDuration is set before the next Update so that the whole
        // fade runs over one second, and 0.5 s later the weight is 0.5: 20 + (45 - 20) * 0.5 =
        // 32.5.
        var entry = sk.State.SetAnimation(0, "swing", false)!;
        entry.MixDuration = 1;
        sk.State.Update(0.5f);
        sk.UpdatePose();
        // hold keeps upper at 20, swing is at 45 after 0.5 s: half way between them.
        Assert.Equal(32.5f, sk.Rot("upper"), 3);
        // lower is keyed only by swing; the faded side holds the set-up value.
        Assert.Equal(0.25f, sk.FindBone("lower")!.AppliedPosition.Y, 3);
        // The total is now 1.1 s, past both the one-second mix and the end of swing. The old entry
        // must be released, and upper rests on the last key at 90 with nothing of hold left in it.
        sk.State.Update(0.6f);
        sk.UpdatePose();
        Assert.Null(entry.MixingFrom);
        Assert.Equal(90f, sk.Rot("upper"), 3);
    }

    /// <summary>
    /// A single Update of 2.6 s covers two whole loops and 0.6 s of a third. The expected list
    /// therefore holds two full rounds closed by "complete", then only the ticks keyed up to 0.6 s.
    /// It fails if a large step skips a loop or reports the completions out of place.
    /// </summary>
    [Fact]
    public void Events_fire_once_each_in_order_when_one_frame_passes_several_loops()
    {
        var (host, sk) = ArmRig.Make();
        using var _ = host;
        var seen = new List<string>();
        sk.State.Event += (_, e) => seen.Add($"{e.Name} {e.Int}");
        sk.State.Complete += _ => seen.Add("complete");
        sk.State.SetAnimation(0, "swing", loop: true);
        sk.State.Update(2.6f);
        Assert.Equal(new[] { "Tick 1", "Tick 2", "Tick 3", "complete", "Tick 1", "Tick 2", "Tick 3", "complete", "Tick 1", "Tick 2" }, seen);

        // 2.6 -> 3.2 wraps without passing an event again: only the loop completes.
        seen.Clear();
        // This step finishes the third loop, which still owes Tick 3, and ends 0.2 s into the
        // fourth, before Tick 1. The 0.04 s step after it also stops short of Tick 1, so an event
        // fired there would be a repeat.
        sk.State.Update(0.6f);
        Assert.Equal(new[] { "Tick 3", "complete" }, seen);
        seen.Clear();
        sk.State.Update(0.04f);
        Assert.Empty(seen);
    }

    /// <summary>
    /// The same clip run in frame-sized steps: 1.9 s is one full loop plus 0.9 s, which passes the
    /// three ticks twice. A tick lying on the border between two frames must not be counted in both
    /// or missed by both. The skeleton's own Event must report the same six.
    /// </summary>
    [Fact]
    public void Events_in_small_frames_fire_exactly_once_and_the_skeleton_hears_them_too()
    {
        var (host, sk) = ArmRig.Make();
        using var _ = host;
        var track = new List<int>();
        var all = new List<string>();
        sk.State.Event += (_, e) => track.Add(e.Int!.Value);
        sk.Event += e => all.Add(e.Name);
        sk.State.SetAnimation(0, "swing", loop: true);
        host.RunSeconds(1.9f);
        Assert.Equal(new[] { 1, 2, 3, 1, 2, 3 }, track);
        Assert.Equal(6, all.Count);
    }

    [Fact]
    public void Queued_animations_start_after_the_one_before_with_start_end_and_complete_in_order()
    {
        var (host, sk) = ArmRig.Make();
        using var _ = host;
        var seen = new List<string>();
        sk.State.Start += e => seen.Add($"start {e.Name}");
        sk.State.End += e => seen.Add($"end {e.Name}");
        sk.State.Complete += e => seen.Add($"complete {e.Name}");
        // The queued clip waits for the end of raise, which lasts 0.5 s. After 0.4 s raise is
        // still current; at 0.6 s step has taken over and already stands at 0.1 s, so the time
        // left over from the switching frame is carried into the new entry rather than dropped.
        sk.State.SetAnimation(0, "raise", false);
        sk.State.AddAnimation(0, "step", false);
        sk.State.Update(0.4f);
        Assert.Equal("raise", sk.State.GetCurrent(0)!.Name);
        sk.State.Update(0.2f);
        Assert.Equal("step", sk.State.GetCurrent(0)!.Name);
        Assert.Equal(0.1, sk.State.GetCurrent(0)!.TrackTime, 5);
        // The start of the new entry is reported before the end of the old one, so a listener that
        // reacts to both sees "start step" first.
        Assert.Equal(new[] { "start raise", "complete raise", "start step", "end raise" }, seen);
        sk.State.ClearTrack(0);
        // A zero-length update moves no time but gives the state a turn to deliver the End of the
        // cleared entry before the list is read.
        sk.State.Update(0);
        Assert.Equal("end step", seen[^1]);
        Assert.False(sk.State.HasTracks);
    }

    /// <summary>
    /// Track 1 changes lower but has no key for upper, so upper keeps the 20 degrees of track 0.
    /// Lower rests at 0 under hold, and an alpha of 0.5 takes it half way to the 60 that raise
    /// gives: 30.
    /// </summary>
    [Fact]
    public void A_higher_track_lies_over_the_base_only_where_it_keys_with_its_alpha()
    {
        var (host, sk) = ArmRig.Make();
        using var _ = host;
        sk.State.SetAnimation(0, "hold", true);
        var over = sk.State.SetAnimation(1, "raise", true)!;
        over.Alpha = 0.5f;
        sk.State.Update(0.1f);
        sk.UpdatePose();
        Assert.Equal(20f, sk.Rot("upper"), 3);
        Assert.Equal(30f, sk.Rot("lower"), 3);
    }

    [Fact]
    public void Switching_skin_changes_attachments_and_keeps_the_pose()
    {
        var (host, sk) = ArmRig.Make();
        using var _ = host;
        sk.State.SetAnimation(0, "swing", false);
        host.RunSeconds(0.5f);
        float before = sk.Rot("upper");
        var hand = sk.FindSlot("hand")!;
        Assert.Equal(Color.White, hand.Attachment!.Color);

        // SetSkin reports success as a bool. The slot keeps its attachment name "hand", and the
        // skin decides which attachment that name stands for, so the colour changes while the name
        // and the pose do not.
        Assert.True(sk.SetSkin("red"));
        sk.UpdatePose();
        Assert.Equal(new Color(1, 0, 0), hand.Attachment!.Color);
        Assert.Equal("hand", hand.AttachmentName);
        Assert.Equal(before, sk.Rot("upper"), 3);
        // Attachments the skin lacks come from the default skin.
        Assert.NotNull(sk.FindSlot("body")!.Attachment);

        // The property swaps the attachments at once; the colour is read here without an
        // UpdatePose in between. The refused "green" below must leave "blue" in place and write a
        // log line.
        sk.Skin = "blue";
        Assert.Equal(new Color(0, 0, 1), hand.Attachment!.Color);
        Assert.False(sk.SetSkin("green"));
        Assert.Equal("blue", sk.Skin);
        Assert.True(host.Log.Contains("no skin 'green'"));
    }

    [Fact]
    public void Slots_show_set_and_empty_attachments_by_name_and_return_to_the_set_up_pose()
    {
        var (host, sk) = ArmRig.Make();
        using var _ = host;
        Assert.Equal("hand", sk.GetAttachment("hand"));
        Assert.True(sk.SetAttachment("hand", "fist"));
        Assert.Equal("fist", sk.GetAttachment("hand"));
        Assert.True(sk.ClearAttachment("hand"));
        Assert.Null(sk.GetAttachment("hand"));
        Assert.Null(sk.FindSlot("hand")!.Attachment);
        // An attachment name that the slot cannot resolve and a slot that does not exist are both
        // refused with false rather than an exception.
        Assert.False(sk.SetAttachment("hand", "glove"));
        Assert.False(sk.SetAttachment("tail", "fist"));
        sk.SetSlotsToSetupPose();
        Assert.Equal("hand", sk.GetAttachment("hand"));
    }

    [Fact]
    public void A_clip_keys_attachment_and_colour_and_nothing_else_of_the_slots()
    {
        var (host, sk) = ArmRig.Make();
        using var _ = host;
        // Body is emptied by hand before the clip plays. The clip keys only the hand, so body must
        // still be empty afterwards; a pose step that reset unkeyed slots would bring it back.
        sk.ClearAttachment("body");
        sk.State.SetAnimation(0, "clench", true);
        host.Step(2);
        Assert.Equal("fist", sk.GetAttachment("hand"));
        Assert.Equal(new Color(128 / 255f, 128 / 255f, 128 / 255f), sk.FindSlot("hand")!.Color);
        Assert.Null(sk.GetAttachment("body"));
    }

    /// <summary>
    /// The result is animated + (override - animated) * weight, with 20 from hold and 60 from the
    /// override: at weight 0.5 that is 20 + 40 * 0.5 = 40.
    /// </summary>
    [Theory]
    [InlineData(0f, 20f)]
    [InlineData(0.5f, 40f)]
    [InlineData(1f, 60f)]
    public void A_bone_override_is_blended_over_the_animation_by_its_weight(float weight, float expected)
    {
        var (host, sk) = ArmRig.Make();
        using var _ = host;
        sk.State.SetAnimation(0, "hold", true);
        sk.FindBone("upper")!.SetRotationOverride(60, weight);
        host.Step(2);
        Assert.Equal(expected, sk.Rot("upper"), 3);
        Assert.Equal(expected, sk.FindBone("upper")!.WorldRotation, 3);
        // The override lies over the animated value each frame; it does not creep.
        host.Step(5);
        Assert.Equal(expected, sk.Rot("upper"), 3);
        // Rotation keeps the pure animated value, and the blend goes only into the applied and
        // world values. If it were written back, the next frame would blend from 40 instead of 20
        // and drift towards 60.
        Assert.Equal(20f, sk.FindBone("upper")!.Rotation, 3);
    }

    [Fact]
    public void Ik_mix_0_keeps_the_animation_and_mix_1_puts_the_tip_on_the_target()
    {
        var (host, sk) = ArmRig.Make();
        using var _ = host;
        sk.State.SetAnimation(0, "hold", true);
        var ik = sk.FindIkConstraint("reach")!;
        host.Step(2);
        Assert.Equal(20f, sk.Rot("upper"), 3);
        Assert.Equal(0f, sk.Rot("lower"), 3);

        ik.Mix = 1;
        host.Step();
        var target = sk.FindBone("target")!.WorldPosition;
        Near.Equal(target, sk.FindBone("lower")!.WorldTip);
        // Two bones can reach a point with the elbow on either side. Changing the bend side must
        // change only the elbow, so the tip is checked against the same target again.
        ik.BendPositive = false;
        host.Step();
        Near.Equal(target, sk.FindBone("lower")!.WorldTip);

        // A target out of reach straightens the arm towards it.
        sk.FindBone("target")!.SetPositionOverride(new Vector2(4, 0));
        // The arm is 2 long, one unit for each bone, so a target at (4, 0) leaves upper at 0
        // degrees and the tip at (2, 0). DeltaAngle is used so that an angle of nearly 360 also
        // counts as 0.
        host.Step();
        Assert.Equal(0f, MathUtil.DeltaAngle(0, sk.FindBone("upper")!.WorldRotation), 2);
        Near.Equal(new Vector2(2, 0), sk.FindBone("lower")!.WorldTip);
    }

    [Fact]
    public void Flip_x_mirrors_bone_positions_in_the_world()
    {
        var (host, sk) = ArmRig.Make();
        using var _ = host;
        sk.Transform.Position = new Vector3(3, 0, 0);
        host.Step();
        var lower = sk.FindBone("lower")!;
        Near.Equal(new Vector3(4, 0, 0), sk.BoneWorldPosition(lower));
        // No step follows the flip, so the mirroring is applied when a position is asked for:
        // lower is 1 right of the object at x = 3, giving 4, and 1 left of it once flipped, giving
        // 2. WorldToSkeleton undoes the flip and returns +1 for x = 2.
        sk.FlipX = true;
        Near.Equal(new Vector3(2, 0, 0), sk.BoneWorldPosition(lower));
        Near.Equal(new Vector2(1, 0), sk.WorldToSkeleton(new Vector3(2, 0, 0)));
    }

    [Fact]
    public void Unknown_names_log_once_and_change_nothing()
    {
        var (host, sk) = ArmRig.Make();
        using var _ = host;
        // The failed request is repeated on purpose: both calls return null, but the log must hold
        // a single entry and the track must stay empty.
        Assert.Null(sk.State.SetAnimation(0, "dance", true));
        Assert.Null(sk.State.SetAnimation(0, "dance", true));
        Assert.Single(host.Log.Entries, e => e.Message.Contains("no animation 'dance'"));
        Assert.False(sk.State.HasTracks);
    }

    /// <summary>
    /// The copy is turned after both skeletons exist. If the two shared bone objects, the 45
    /// degrees would show up in the first one as well.
    /// </summary>
    [Fact]
    public void Copies_get_their_own_bones()
    {
        var (host, sk) = ArmRig.Make();
        using var _ = host;
        host.Step();
        var copy = SceneObject.Instantiate(sk.SceneObject).GetComponent<Skeleton>()!;
        copy.FindBone("upper")!.SetRotationOverride(45);
        host.Step();
        Assert.Equal(45f, copy.Rot("upper"), 3);
        Assert.Equal(0f, sk.Rot("upper"), 3);
    }

    [Fact]
    public void Attachments_draw_as_sprites_in_slot_order_and_a_mirrored_figure_flips()
    {
        var (host, sk) = ArmRig.Make();
        using var _ = host;
        host.Step();
        var sprites = host.LastFrame.Where(c => c.Kind == Engine.Rendering.DrawKind.Sprite).ToList();
        Assert.Equal(2, sprites.Count);
        // Slot order is draw order, so index 0 is the body and index 1 the hand. The sign of their
        // x difference shows which way the figure faces.
        Assert.True(sprites[1].Position.X > sprites[0].Position.X, "the hand sits right of the body");
        sk.FlipX = true;
        host.Step();
        sprites = host.LastFrame.Where(c => c.Kind == Engine.Rendering.DrawKind.Sprite).ToList();
        Assert.True(sprites[1].Position.X < sprites[0].Position.X);
        Assert.True(sprites[1].FlipX);

        // The game mirrors by turning the object half way round its vertical axis: the same picture.
        sk.FlipX = false;
        // Half a turn about the vertical axis sends x = 1 to x = -1, as FlipX does. FlipX is
        // switched off first, since the two together would cancel out, and the sprite must still
        // be marked as flipped.
        sk.Transform.EulerAngles = new Vector3(0, 180, 0);
        host.Step();
        sprites = host.LastFrame.Where(c => c.Kind == Engine.Rendering.DrawKind.Sprite).ToList();
        Assert.True(sprites[1].Position.X < sprites[0].Position.X);
        Assert.True(sprites[1].FlipX);
        Near.Equal(new Vector3(-1, 0, 0), sk.BoneWorldPosition(sk.FindBone("lower")!));
    }
}
