using Engine.Content;

namespace Engine.Animation;

/// <summary>Keys for one bone. Rotation and translation add to the set-up pose; scale multiplies it.</summary>
public sealed class BoneTimeline
{
    public List<FloatKey>? Rotate;
    public List<Vector2Key>? Translate;
    public List<Vector2Key>? Scale;
}

/// <summary>Keys for one slot: which attachment it shows and its colour.</summary>
public sealed class SlotTimeline
{
    public List<AttachmentKey>? Attachment;
    public List<ColorKey>? Color;
}

/// <summary>
/// A keyframed skeleton animation: bone and slot keys by name, and named events. Its length is
/// <see cref="Duration"/>, or the last key's time when that is 0.
/// </summary>
[ContentAsset("anim")]
public sealed class SkeletonClip : IContentLoaded
{
    public float Duration;
    /// <summary>Curve of the keys that do not name their own.</summary>
    public CurveKind Curve;
    public Dictionary<string, BoneTimeline> Bones = new();
    public Dictionary<string, SlotTimeline> Slots = new();
    public List<ClipEvent> Events = new();

    public void OnContentLoaded()
    {
        float last = 0;
        foreach (var t in Bones.Values)
        {
            KeyMath.SortAll(t.Rotate); KeyMath.SortAll(t.Translate); KeyMath.SortAll(t.Scale);
            KeyMath.DefaultCurve(t.Rotate, Curve); KeyMath.DefaultCurve(t.Translate, Curve); KeyMath.DefaultCurve(t.Scale, Curve);
            last = Math.Max(last, Math.Max(KeyMath.LastTime(t.Rotate), Math.Max(KeyMath.LastTime(t.Translate), KeyMath.LastTime(t.Scale))));
        }
        foreach (var t in Slots.Values)
        {
            KeyMath.SortAll(t.Attachment); KeyMath.SortAll(t.Color);
            KeyMath.DefaultCurve(t.Color, Curve);
            last = Math.Max(last, Math.Max(KeyMath.LastTime(t.Attachment), KeyMath.LastTime(t.Color)));
        }
        KeyMath.Sort(Events, ClipEvent.TimeOf);
        if (Events.Count > 0) last = Math.Max(last, Events[^1].Time);
        if (Duration <= 0) Duration = last;
    }
}

/// <summary>A clip tied to one skeleton's bone and slot indices, made once when the skeleton data loads.</summary>
public sealed class BoundClip
{
    internal BoundClip(string name, SkeletonClip clip, (int, BoneTimeline)[] bones, (int, SlotTimeline)[] slots)
    {
        Name = name;
        Clip = clip;
        BoneTracks = bones;
        SlotTracks = slots;
    }

    public string Name { get; }
    public SkeletonClip Clip { get; }
    public float Duration => Clip.Duration;
    public List<ClipEvent> Events => Clip.Events;
    internal readonly (int Bone, BoneTimeline Keys)[] BoneTracks;
    internal readonly (int Slot, SlotTimeline Keys)[] SlotTracks;

    /// <summary>Writes this clip's keyed values at a time into the pose, marking what it keyed.</summary>
    internal void Apply(SkeletonData data, SkeletonPose pose, float time)
    {
        foreach (var (b, keys) in BoneTracks)
        {
            var setup = data.Bones[b];
            int o = b * SkeletonPose.BoneStride;
            if (keys.Rotate is { Count: > 0 })
            {
                pose.Bones[o + 2] = setup.Rotation + KeyMath.Evaluate(keys.Rotate, time);
                pose.BoneKeys[b] |= SkeletonPose.KeyRotate;
            }
            if (keys.Translate is { Count: > 0 })
            {
                var v = KeyMath.Evaluate(keys.Translate, time);
                pose.Bones[o] = setup.X + v.X;
                pose.Bones[o + 1] = setup.Y + v.Y;
                pose.BoneKeys[b] |= SkeletonPose.KeyTranslate;
            }
            if (keys.Scale is { Count: > 0 })
            {
                var v = KeyMath.Evaluate(keys.Scale, time);
                pose.Bones[o + 3] = setup.ScaleX * v.X;
                pose.Bones[o + 4] = setup.ScaleY * v.Y;
                pose.BoneKeys[b] |= SkeletonPose.KeyScale;
            }
        }
        foreach (var (s, keys) in SlotTracks)
        {
            if (keys.Attachment is { Count: > 0 })
            {
                pose.Attachments[s] = KeyMath.Evaluate(keys.Attachment, time);
                pose.SlotKeys[s] |= SkeletonPose.KeyAttachment;
            }
            if (keys.Color is { Count: > 0 })
            {
                pose.Colors[s] = KeyMath.Evaluate(keys.Color, time);
                pose.SlotKeys[s] |= SkeletonPose.KeyColor;
            }
        }
    }
}
