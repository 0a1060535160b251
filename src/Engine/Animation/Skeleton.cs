using System.Numerics;
using Engine.Rendering;

namespace Engine.Animation;

/// <summary>
/// A skeleton-animated figure: bones posed by its own animation tracks and/or an <see cref="Animator"/>, slots
/// showing attachments from the current skin, bone overrides and two-bone constraints applied after animation.
/// Animations advance in the update phase; the pose is built in the late-update phase, so code may set skins,
/// attachments, overrides and constraint mixes from any update and see them drawn the same frame.
/// When nothing animates it (no tracks, animator off), the pose is left as it is: switching the animator off freezes it.
/// </summary>
public sealed partial class Skeleton : Renderer
{
    /// <summary>The rig; changing it rebuilds bones, slots and tracks (the skin name is kept when the new rig has it).</summary>
    public SkeletonData? Data
    {
        get => _data;
        set
        {
            if (ReferenceEquals(_data, value)) return;
            _data = value;
            if (_bones == null) return;
            _bones = null;
            EnsureBuilt();
            if (Created && !string.IsNullOrEmpty(StartAnimation)) _state!.SetAnimation(0, StartAnimation, StartLoop);
            Driver?.RebindClips();
        }
    }
    /// <summary>Animation played on track 0 when the skeleton is created.</summary>
    public string? StartAnimation;
    public bool StartLoop = true;
    public float TimeScale = 1;
    /// <summary>Mirrors the figure left to right about its object's origin.</summary>
    public bool FlipX;
    /// <summary>Advance on real time, so the figure keeps moving in slow motion and while paused.</summary>
    public bool UnscaledTime;
    /// <summary>Tint over every slot.</summary>
    public Color Color = Color.White;

    SkeletonData? _data;
    string? _skin;
    Bone[]? _bones;
    Slot[]? _slots;
    IkConstraint[]? _ik;
    AnimationState? _state;
    SkeletonPose? _pose;
    List<SkeletonPose> _scratch = new();
    internal Animator? Driver;
    internal List<SkeletonBone> BoneLinks = new();

    /// <summary>The current skin's name (null for the default skin only); setting it switches skins.</summary>
    public string? Skin
    {
        get => _skin;
        set
        {
            if (_bones == null) _skin = value;
            else SetSkin(value);
        }
    }

    public IReadOnlyList<Bone> Bones { get { EnsureBuilt(); return _bones!; } }
    public IReadOnlyList<Slot> Slots { get { EnsureBuilt(); return _slots!; } }
    public IReadOnlyList<IkConstraint> IkConstraints { get { EnsureBuilt(); return _ik!; } }
    public AnimationState State { get { EnsureBuilt(); return _state!; } }
    public Bone? RootBone => Bones.Count > 0 ? _bones![0] : null;

    /// <summary>Every named event of a clip played on this skeleton, by its tracks or by its animator.</summary>
    public event Action<ClipEvent>? Event;

    /// <summary>Delivers an event to the listeners; false when there are none.</summary>
    internal bool RaiseEvent(ClipEvent e)
    {
        var listeners = Event;
        if (listeners == null) return false;
        listeners(e);
        return true;
    }

    protected override void OnCreate()
    {
        EnsureBuilt();
        if (!string.IsNullOrEmpty(StartAnimation)) _state!.SetAnimation(0, StartAnimation, StartLoop);
    }

    protected override void OnCopied()
    {
        _bones = null;
        _slots = null;
        _ik = null;
        _state = null;
        _pose = null;
        _scratch = new();
        BoneLinks = new();
        Driver = null;
        Event = null;
    }

    void EnsureBuilt()
    {
        if (_bones == null) Build();
    }

    void Build()
    {
        var data = _data;
        if (data == null)
        {
            data = new SkeletonData();
            data.Build();
        }
        if (data.SetupPose.BoneKeys.Length != data.Bones.Count) data.Build();
        _data = data;
        var bones = new Bone[data.Bones.Count];
        for (int i = 0; i < bones.Length; i++)
        {
            var bd = data.Bones[i];
            bones[i] = new Bone(bd, bd.ParentIndex >= 0 ? bones[bd.ParentIndex] : null);
        }
        var slots = new Slot[data.Slots.Count];
        for (int i = 0; i < slots.Length; i++) slots[i] = new Slot(data.Slots[i], bones[data.Slots[i].BoneIndex]);
        var ik = new IkConstraint[data.Ik.Count];
        for (int i = 0; i < ik.Length; i++)
        {
            var k = data.Ik[i];
            ik[i] = new IkConstraint(k, bones[k.ParentIndex], bones[k.ChildIndex], bones[k.TargetIndex]);
        }
        _ik = ik;
        _bones = bones;
        _slots = slots;
        _state = new AnimationState(this);
        _pose = new SkeletonPose(bones.Length, slots.Length);
        _scratch.Clear();
        if (_skin != null && !data.Skins.ContainsKey(_skin))
        {
            LogOnce($"skin:{_skin}", $"{this}: no skin '{_skin}' in '{data.AssetPath}'");
            _skin = null;
        }
        SetSlotsToSetupPose();
        UpdateWorldTransform();
    }

    // ---- skins and slots ----

    /// <summary>
    /// Switches skin by name (null for the default skin alone). Slots keep showing the attachment names they
    /// showed, now taken from the new skin; the pose is kept. False (with a log line) for an unknown skin.
    /// </summary>
    public bool SetSkin(string? name)
    {
        EnsureBuilt();
        if (name != null && !Data!.Skins.ContainsKey(name))
        {
            LogOnce($"skin:{name}", $"{this}: no skin '{name}' in '{Data.AssetPath}'");
            return false;
        }
        _skin = name;
        foreach (var s in _slots!) s.Attachment = s.AttachmentName == null ? null : Data!.FindAttachment(_skin, s.Index, s.AttachmentName);
        return true;
    }

    /// <summary>Gives every slot its set-up attachment and colour.</summary>
    public void SetSlotsToSetupPose()
    {
        EnsureBuilt();
        foreach (var s in _slots!)
        {
            s.Color = s.Data.Color;
            s.Visible = true;
            ShowAttachment(s, s.Data.Attachment);
        }
    }

    public void SetBonesToSetupPose()
    {
        EnsureBuilt();
        foreach (var b in _bones!) b.SetToSetupPose();
    }

    public void SetToSetupPose()
    {
        SetBonesToSetupPose();
        SetSlotsToSetupPose();
    }

    public Bone? FindBone(string name)
    {
        EnsureBuilt();
        int i = Data!.FindBoneIndex(name);
        return i < 0 ? null : _bones![i];
    }

    public Slot? FindSlot(string name)
    {
        EnsureBuilt();
        int i = Data!.FindSlotIndex(name);
        return i < 0 ? null : _slots![i];
    }

    public IkConstraint? FindIkConstraint(string name)
    {
        EnsureBuilt();
        foreach (var k in _ik!) if (k.Name == name) return k;
        return null;
    }

    /// <summary>The name of what a slot shows; null when it is empty or there is no such slot.</summary>
    public string? GetAttachment(string slot) => FindSlot(slot)?.AttachmentName;

    /// <summary>Shows an attachment by name in a slot (null empties it). False, with a log line, when either name is unknown.</summary>
    public bool SetAttachment(string slot, string? attachment)
    {
        var s = FindSlot(slot);
        if (s == null)
        {
            LogOnce($"slot:{slot}", $"{this}: no slot '{slot}'");
            return false;
        }
        if (attachment != null && Data!.FindAttachment(_skin, s.Index, attachment) == null)
        {
            LogOnce($"att:{slot}/{attachment}", $"{this}: no attachment '{attachment}' for slot '{slot}' in skin '{_skin ?? SkeletonData.DefaultSkinName}'");
            return false;
        }
        ShowAttachment(s, attachment);
        return true;
    }

    public bool ClearAttachment(string slot) => SetAttachment(slot, null);

    void ShowAttachment(Slot s, string? name)
    {
        s.AttachmentName = name;
        s.Attachment = name == null ? null : Data!.FindAttachment(_skin, s.Index, name);
    }

    // ---- frame ----

    protected override void OnUpdate()
    {
        EnsureBuilt();
        float dt = (UnscaledTime ? Host.Time.UnscaledDelta : Host.Time.Delta) * TimeScale;
        _state!.Update(dt);
    }

    protected override void OnLateUpdate() => UpdatePose();

    /// <summary>Builds the pose now from the tracks, the animator, overrides and constraints (the late update does this every frame).</summary>
    public void UpdatePose()
    {
        EnsureBuilt();
        var driver = Driver != null && Driver.IsActiveAndEnabled && Driver.DrivesSkeleton ? Driver : null;
        if (_state!.HasTracks || driver != null)
        {
            var pose = _pose!;
            var setup = Data!.SetupPose;
            Array.Copy(setup.Bones, pose.Bones, pose.Bones.Length);
            Array.Clear(pose.BoneKeys);
            Array.Clear(pose.SlotKeys);
            for (int i = 0; i < _slots!.Length; i++)
            {
                pose.Attachments[i] = _slots[i].AttachmentName;
                pose.Colors[i] = _slots[i].Color;
            }
            _state.Apply(pose);
            driver?.ApplyPose(this, pose);
            WritePose(pose);
        }
        UpdateWorldTransform();
        foreach (var link in BoneLinks) link.PullFollow();
    }

    void WritePose(SkeletonPose pose)
    {
        var v = pose.Bones;
        for (int i = 0; i < _bones!.Length; i++)
        {
            var b = _bones[i];
            int o = i * SkeletonPose.BoneStride;
            b.X = v[o]; b.Y = v[o + 1]; b.Rotation = v[o + 2]; b.ScaleX = v[o + 3]; b.ScaleY = v[o + 4];
        }
        for (int i = 0; i < _slots!.Length; i++)
        {
            var s = _slots[i];
            byte keys = pose.SlotKeys[i];
            if ((keys & SkeletonPose.KeyAttachment) != 0 && !string.Equals(s.AttachmentName, pose.Attachments[i], StringComparison.Ordinal))
                ShowAttachment(s, pose.Attachments[i]);
            if ((keys & SkeletonPose.KeyColor) != 0) s.Color = pose.Colors[i];
        }
    }

    /// <summary>Applies overrides and constraints to the current local pose and recomputes the world values.</summary>
    public void UpdateWorldTransform()
    {
        EnsureBuilt();
        foreach (var link in BoneLinks) link.Resolve();
        foreach (var b in _bones!)
        {
            b.Link?.PushOverride();
            b.ApplyOverride();
            b.UpdateWorld();
        }
        if (_ik!.Length == 0) return;
        foreach (var k in _ik)
        {
            k.Apply();
            for (int i = k.Parent.Index; i < _bones.Length; i++) _bones[i].UpdateWorld();
        }
    }

    internal SkeletonPose Scratch(int depth)
    {
        while (_scratch.Count < depth) _scratch.Add(new SkeletonPose(_bones!.Length, _slots!.Length));
        return _scratch[depth - 1];
    }

    /// <summary>A clip's pose at a time, laid over a starting pose, in the scratch buffer for this depth.</summary>
    internal SkeletonPose ClipPose(BoundClip clip, float time, SkeletonPose start, int depth)
    {
        var p = Scratch(depth);
        p.CopyValues(start);
        clip.Apply(Data!, p, time);
        return p;
    }

    // ---- spaces ----

    /// <summary>Skeleton-space point (y up, before flipping) to a world point.</summary>
    public Vector3 SkeletonToWorld(Vector2 p) => Transform.TransformPoint(new Vector3(FlipX ? -p.X : p.X, p.Y, 0));

    public Vector2 WorldToSkeleton(Vector3 world)
    {
        var local = Transform.InverseTransformPoint(world);
        return new Vector2(FlipX ? -local.X : local.X, local.Y);
    }

    /// <summary>Where a bone is in the world (optionally a point in the bone's own space).</summary>
    public Vector3 BoneWorldPosition(Bone bone, Vector2 local = default) => SkeletonToWorld(bone.LocalToSkeleton(local));

    internal void LogOnce(string key, string message) =>
        (SceneObject?.Host ?? Engine.Host.Current).Log.Once($"skeleton:{Data?.AssetPath}:{key}", message);
}
