using System.Numerics;
using Engine.Animation;
using Engine.Rendering;

namespace Engine.Ui;

/// <summary>
/// Draws a skeletal figure on a canvas, among the interface's own graphics, instead of in the world: the
/// figure's origin (its feet) stands at the bottom centre of the rectangle and <see cref="UnitsHigh"/> of its
/// units fill the rectangle's height. The figure's animation, skin, colour and flash still come from its
/// <see cref="Skeleton"/>; the element's colour and its groups' alpha tint it on top.
/// </summary>
public sealed class UiSkeleton : Graphic
{
    /// <summary>The figure drawn; the skeleton on the same object when unset.</summary>
    public Skeleton? Figure;
    /// <summary>How many of the figure's units the rectangle's height shows.</summary>
    public float UnitsHigh = 2f;

    Skeleton? _drawn;

    Skeleton? Target => Figure ?? GetComponent<Skeleton>();

    protected override void OnEnable()
    {
        _drawn = Target;
        if (_drawn != null) _drawn.DrawnByUi = true;
    }

    protected override void OnDisable()
    {
        if (_drawn != null) _drawn.DrawnByUi = false;
        _drawn = null;
    }

    protected internal override void Emit(in UiDraw d)
    {
        var sk = _drawn;
        if (sk == null || !sk.IsAlive() || sk.Color.A <= 0 || UnitsHigh <= 0 || d.Screen.IsEmpty) return;
        float k = d.Screen.Height / UnitsHigh;
        var origin = new Vector2(d.Screen.Center.X, d.Screen.Max.Y);
        var tint = sk.DrawTint * Final(d);
        float flip = sk.FlipX ? -1 : 1;
        foreach (var slot in sk.DrawSlots)
        {
            if (Skeleton.AttachmentMatrix(slot) is not { } m) continue;
            var a = slot.Attachment!;
            var sprite = a.Sprite!;
            // Figure space is y up; the window is y down.
            var sx = new Vector2(m.M11 * flip, -m.M12) * k;
            var sy = new Vector2(m.M21 * flip, -m.M22) * k;
            bool mirrored = sx.X * sy.Y - sx.Y * sy.X > 0;
            float rot = sx.LengthSquared() > 1e-12f
                ? (mirrored ? MathF.Atan2(-sx.Y, -sx.X) : MathF.Atan2(sx.Y, sx.X))
                : MathF.Atan2(sy.X, -sy.Y);
            var np = sprite.NormalizedPivot;
            ref var c = ref d.List.Add(DrawKind.Sprite);
            c.SpriteId = d.List.Sprites.IdOf(sprite);
            c.Position = origin + new Vector2(m.M41 * flip, -m.M42) * k;
            c.Size = sprite.Size * new Vector2(sx.Length(), sy.Length());
            c.Pivot = new Vector2(np.X, 1 - np.Y);
            c.Rotation = rot * MathUtil.Rad2Deg;
            c.FlipX = mirrored;
            c.Color = a.Color * slot.Color * tint;
            c.FillPhase = sk.FillPhase;
            c.FillColor = sk.FillColor;
            c.Source = SceneObject;
        }
    }
}
