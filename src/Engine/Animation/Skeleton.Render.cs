using System.Numerics;
using Engine.Rendering;

namespace Engine.Animation;

public sealed partial class Skeleton
{
    public override void Emit(RenderList list, Camera camera)
    {
        if (_bones == null || Color.A <= 0) return;
        var world = Transform.LocalToWorldMatrix;
        if (FlipX) world = Matrix4x4.CreateScale(-1, 1, 1) * world;
        var tint = Color * BlockTint;
        foreach (var slot in _slots!)
        {
            var a = slot.Attachment;
            if (a?.Sprite == null || !slot.Visible || slot.Color.A <= 0) continue;
            var bone = slot.Bone;
            // Attachment space -> bone -> skeleton -> world.
            var boneM = new Matrix4x4(bone.A, bone.C, 0, 0, bone.B, bone.D, 0, 0, 0, 0, 1, 0, bone.WorldX, bone.WorldY, 0, 1);
            var m = a.LocalMatrix * boneM * world;
            SpriteDrawing.Emit(list, camera, a.Sprite, m, a.Color * slot.Color * tint, fillPhase: FillPhase, fillColor: FillColor, source: SceneObject);
        }
    }
}
