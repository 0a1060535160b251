using System.Numerics;

namespace Engine.Animation;

public enum SkeletonBoneMode
{
    /// <summary>The object follows the bone (hang effects or colliders on it).</summary>
    Follow,
    /// <summary>The bone follows the object, blended over the animation by <see cref="SkeletonBone.OverrideAlpha"/>.</summary>
    Override,
}

/// <summary>
/// Ties an object to a bone of a skeleton above it: it follows the bone, or it drives the bone (an aim arm
/// turned by code, a head moved by a handle) with a weight over the animated pose.
/// </summary>
public sealed class SkeletonBone : Component
{
    public Skeleton? Skeleton;
    public string Bone = "";
    public SkeletonBoneMode Mode;
    public float OverrideAlpha = 1;
    public bool Position = true;
    public bool Rotation = true;

    Bone? _bone;

    public Bone? Target => _bone;

    protected override void OnEnable()
    {
        Skeleton ??= GetComponentInParent<Skeleton>();
        if (Skeleton == null)
        {
            Host.Log.Once($"skeletonbone:{Name}", $"{this}: no skeleton above it");
            return;
        }
        Skeleton.BoneLinks.Add(this);
    }

    protected override void OnDisable()
    {
        Unlink();
        Skeleton?.BoneLinks.Remove(this);
    }

    void Unlink()
    {
        if (_bone != null && _bone.Link == this)
        {
            _bone.Link = null;
            _bone.ClearOverride();
        }
        _bone = null;
    }

    /// <summary>Finds the bone by name (it may be set after the component was added) and claims it when overriding.</summary>
    internal void Resolve()
    {
        var sk = Skeleton;
        if (sk == null) return;
        if (_bone == null || _bone.Name != Bone)
        {
            Unlink();
            _bone = sk.FindBone(Bone);
            if (_bone == null)
            {
                sk.LogOnce($"bone:{Bone}", $"{this}: no bone '{Bone}'");
                return;
            }
        }
        if (Mode == SkeletonBoneMode.Override) _bone.Link = this;
        else if (_bone.Link == this)
        {
            _bone.Link = null;
            _bone.ClearOverride();
        }
    }

    protected override void OnCopied() => _bone = null;

    /// <summary>Writes this object's pose into the bone's override; the parent bone's world values are current.</summary>
    internal void PushOverride()
    {
        var bone = _bone;
        var sk = Skeleton;
        if (bone == null || sk == null || Mode != SkeletonBoneMode.Override) return;
        var p = sk.WorldToSkeleton(Transform.Position);
        var mode = BoneOverrideMode.None;
        if (Position)
        {
            bone.OverridePosition = bone.Parent == null ? p : ToParentLocal(bone.Parent, p);
            mode |= BoneOverrideMode.Position;
        }
        if (Rotation)
        {
            var dir = sk.Transform.InverseTransformDirection(Transform.Right);
            if (sk.FlipX) dir.X = -dir.X;
            float angle = MathF.Atan2(dir.Y, dir.X) * MathUtil.Rad2Deg;
            bone.OverrideRotation = angle - (bone.Parent?.WorldRotation ?? 0);
            mode |= BoneOverrideMode.Rotation;
        }
        bone.OverrideMode = mode;
        bone.OverrideWeight = OverrideAlpha;
    }

    static Vector2 ToParentLocal(Bone parent, Vector2 p)
    {
        float det = parent.A * parent.D - parent.B * parent.C;
        if (MathF.Abs(det) < 1e-8f) return Vector2.Zero;
        float x = p.X - parent.WorldX, y = p.Y - parent.WorldY;
        return new Vector2((parent.D * x - parent.B * y) / det, (parent.A * y - parent.C * x) / det);
    }

    /// <summary>Moves this object onto the bone once the world pose is known.</summary>
    internal void PullFollow()
    {
        var bone = _bone;
        var sk = Skeleton;
        if (bone == null || sk == null || Mode != SkeletonBoneMode.Follow) return;
        if (Position) Transform.Position = sk.BoneWorldPosition(bone);
        if (Rotation)
        {
            var dir = sk.BoneWorldPosition(bone, Vector2.UnitX) - sk.BoneWorldPosition(bone);
            Transform.Rotation = MathUtil.FromEuler(0, 0, MathF.Atan2(dir.Y, dir.X) * MathUtil.Rad2Deg);
        }
    }
}
