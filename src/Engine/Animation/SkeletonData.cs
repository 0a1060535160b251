/*
 * Turns authored rig data, linked by names, into the index-based form that playback uses. Build
 * does the work: it numbers bones and slots, checks every name that refers to another item, binds
 * each animation to those numbers and fills SetupPose. The order matters, because slots,
 * constraints and animations are resolved through the bone and slot look-ups filled first. A bad
 * name throws a ContentException. Look-ups by bone, slot or animation name answer from the last
 * Build, so changes to those lists need another call.
 */
using Engine.Content;

namespace Engine.Animation;

/// <summary>
/// A rig as authored: bones with their set-up pose, slots in draw order, skins by name (an attachment per
/// slot per skin; the skin named "default" backs every other), two-bone constraints and animations by name
/// (inline or as paths to clips under content/anim/).
/// </summary>
[ContentAsset("art/skeletons")]
public sealed class SkeletonData : IContentLoaded, INamedAsset
{
    public const string DefaultSkinName = "default";

    public List<BoneData> Bones = new();
    public List<SlotData> Slots = new();
    /// <summary>Skin name, then slot name, then attachment name.</summary>
    public Dictionary<string, Dictionary<string, Dictionary<string, Attachment>>> Skins = new();
    public List<IkConstraintData> Ik = new();
    public Dictionary<string, SkeletonClip> Animations = new();

    public string AssetPath { get; set; } = "";

    /// <summary>
    /// These three look-ups are derived from the public lists by Build and stay empty until it
    /// runs. Matching is ordinal, so case counts.
    /// </summary>
    readonly Dictionary<string, int> _boneIndex = new(StringComparer.Ordinal);
    readonly Dictionary<string, int> _slotIndex = new(StringComparer.Ordinal);
    readonly Dictionary<string, BoundClip> _bound = new(StringComparer.Ordinal);
    /// <summary>
    /// Has no bones or slots until Build replaces it with one sized to the lists.
    /// </summary>
    internal SkeletonPose SetupPose = new(0, 0);

    public int FindBoneIndex(string name) => _boneIndex.TryGetValue(name, out int i) ? i : -1;
    public int FindSlotIndex(string name) => _slotIndex.TryGetValue(name, out int i) ? i : -1;
    public BoundClip? FindAnimation(string name) => _bound.GetValueOrDefault(name);
    public IEnumerable<string> AnimationNames => _bound.Keys;
    public IEnumerable<string> SkinNames => Skins.Keys;

    /// <summary>The attachment a skin holds for a slot under a name, falling back to the default skin.</summary>
    public Attachment? FindAttachment(string? skin, int slot, string name)
    {
        var slotName = Slots[slot].Name;
        // A miss at any level (skin, slot or name) drops to the default skin, so a skin needs to
        // list only the attachments it changes.
        if (skin != null && Skins.TryGetValue(skin, out var s) && s.TryGetValue(slotName, out var bySlot) && bySlot.TryGetValue(name, out var a)) return a;
        if (Skins.TryGetValue(DefaultSkinName, out var d) && d.TryGetValue(slotName, out var defSlot) && defSlot.TryGetValue(name, out var da)) return da;
        return null;
    }

    string Where => string.IsNullOrEmpty(AssetPath) ? "skeleton" : $"skeleton '{AssetPath}'";

    public void OnContentLoaded() => Build();

    /// <summary>Checks the names and builds the look-ups; content calls it on load, code that assembles data calls it itself.</summary>
    public void Build()
    {
        // Emptied first so that a repeated Build does not report its own earlier entries as
        // duplicates.
        _boneIndex.Clear();
        _slotIndex.Clear();
        _bound.Clear();
        for (int i = 0; i < Bones.Count; i++)
        {
            var b = Bones[i];
            b.Index = i;
            if (!_boneIndex.TryAdd(b.Name, i)) throw new ContentException($"{Where}: bone '{b.Name}' is listed twice");
            // Parents must come earlier in the list, so a single forward pass over the bones meets
            // each parent before its children. The bone itself is already in the look-up here,
            // hence the p != i test that rejects a bone naming itself.
            if (b.Parent == null) b.ParentIndex = -1;
            else if (_boneIndex.TryGetValue(b.Parent, out int p) && p != i) b.ParentIndex = p;
            else throw new ContentException($"{Where}: bone '{b.Name}' names parent '{b.Parent}', which is not listed before it");
        }
        for (int i = 0; i < Slots.Count; i++)
        {
            var s = Slots[i];
            s.Index = i;
            if (!_slotIndex.TryAdd(s.Name, i)) throw new ContentException($"{Where}: slot '{s.Name}' is listed twice");
            s.BoneIndex = _boneIndex.TryGetValue(s.Bone, out int b) ? b : throw new ContentException($"{Where}: slot '{s.Name}' names unknown bone '{s.Bone}'");
        }
        foreach (var (skin, bySlot) in Skins)
            foreach (var (slot, byName) in bySlot)
            {
                if (!_slotIndex.ContainsKey(slot)) throw new ContentException($"{Where}: skin '{skin}' names unknown slot '{slot}'");
                // The dictionary key is the attachment's name and overwrites whatever Name held.
                foreach (var (name, a) in byName) a.Name = name;
            }
        // A null skin makes FindAttachment search the default skin alone; failing that, one skin
        // holding the name for this slot is enough.
        foreach (var s in Slots)
            if (s.Attachment != null && FindAttachment(null, s.Index, s.Attachment) == null && !Skins.Values.Any(k => k.TryGetValue(s.Name, out var m) && m.ContainsKey(s.Attachment)))
                throw new ContentException($"{Where}: slot '{s.Name}' starts with attachment '{s.Attachment}', which no skin has");
        foreach (var ik in Ik)
        {
            ik.ParentIndex = BoneOrThrow(ik.Parent, $"constraint '{ik.Name}'");
            ik.ChildIndex = BoneOrThrow(ik.Child, $"constraint '{ik.Name}'");
            ik.TargetIndex = BoneOrThrow(ik.Target, $"constraint '{ik.Name}'");
            // The child must hang directly from the parent: with hip, thigh, shin in a chain, hip
            // and shin are refused.
            if (Bones[ik.ChildIndex].ParentIndex != ik.ParentIndex)
                throw new ContentException($"{Where}: constraint '{ik.Name}': '{ik.Child}' is not a child of '{ik.Parent}'");
        }
        foreach (var (name, clip) in Animations)
        {
            var bones = new List<(int, BoneTimeline)>();
            // Names become indices here, so BoundClip.Apply can index the pose arrays directly.
            // The timelines are shared with the clip, not copied.
            foreach (var (bone, keys) in clip.Bones)
                bones.Add((BoneOrThrow(bone, $"animation '{name}'"), keys));
            var slots = new List<(int, SlotTimeline)>();
            foreach (var (slot, keys) in clip.Slots)
                slots.Add((_slotIndex.TryGetValue(slot, out int s) ? s : throw new ContentException($"{Where}: animation '{name}' names unknown slot '{slot}'"), keys));
            _bound[name] = new BoundClip(name, clip, bones.ToArray(), slots.ToArray());
        }

        SetupPose = new SkeletonPose(Bones.Count, Slots.Count);
        for (int i = 0; i < Bones.Count; i++)
        {
            var b = Bones[i];
            // Each bone takes BoneStride (5) floats: bone 2 starts at 10, with its rotation at 12.
            int o = i * SkeletonPose.BoneStride;
            SetupPose.Bones[o] = b.X;
            SetupPose.Bones[o + 1] = b.Y;
            SetupPose.Bones[o + 2] = b.Rotation;
            SetupPose.Bones[o + 3] = b.ScaleX;
            SetupPose.Bones[o + 4] = b.ScaleY;
        }
        for (int i = 0; i < Slots.Count; i++)
        {
            SetupPose.Attachments[i] = Slots[i].Attachment;
            SetupPose.Colors[i] = Slots[i].Color;
        }
    }

    int BoneOrThrow(string name, string who) =>
        _boneIndex.TryGetValue(name, out int i) ? i : throw new ContentException($"{Where}: {who} names unknown bone '{name}'");
}
