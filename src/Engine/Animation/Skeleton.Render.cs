using System.Numerics;
using Engine.Rendering;

namespace Engine.Animation;

public sealed partial class Skeleton
{
    /// <summary>Set while a <see cref="Engine.Ui.UiSkeleton"/> draws this figure on a canvas; the world then does not draw it.</summary>
    internal bool DrawnByUi;

    public override void Emit(RenderList list, Camera camera)
    {
        if (DrawnByUi || _bones == null || Color.A <= 0) return;
        var world = Transform.LocalToWorldMatrix;
        if (FlipX) world = Matrix4x4.CreateScale(-1, 1, 1) * world;
        var tint = Color * BlockTint;
        foreach (var slot in _slots!)
        {
            if (AttachmentMatrix(slot) is not { } local) continue;
            var a = slot.Attachment!;
            SpriteDrawing.Emit(list, camera, a.Sprite!, local * world, a.Color * slot.Color * tint, fillPhase: FillPhase, fillColor: FillColor, source: SceneObject);
        }
    }

    /// <summary>The slots in drawing order (empty before the figure is built).</summary>
    internal IReadOnlyList<Slot> DrawSlots => _slots ?? (IReadOnlyList<Slot>)Array.Empty<Slot>();

    /// <summary>The drawn tint: the figure's colour times its property block's "_Color".</summary>
    internal Color DrawTint => Color * BlockTint;

    /// <summary>A shown slot's attachment placed in the figure's own space (attachment, then bone); null when nothing shows.</summary>
    internal static Matrix4x4? AttachmentMatrix(Slot slot)
    {
        var a = slot.Attachment;
        if (a?.Sprite == null || !slot.Visible || slot.Color.A <= 0) return null;
        var bone = slot.Bone;
        var boneM = new Matrix4x4(bone.A, bone.C, 0, 0, bone.B, bone.D, 0, 0, 0, 0, 1, 0, bone.WorldX, bone.WorldY, 0, 1);
        return a.LocalMatrix * boneM;
    }
}
