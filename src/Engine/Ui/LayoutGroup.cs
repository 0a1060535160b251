using System.Numerics;

namespace Engine.Ui;

/// <summary>
/// Places the object's active children inside its rectangle. Arranging writes the children's anchors
/// (top left), anchored positions and, where the group controls size, their size deltas, so a group that is
/// switched on for one frame and off again leaves its children where it put them.
/// </summary>
public abstract class LayoutGroup : Component
{
    /// <summary>Left, right, top, bottom, in canvas units.</summary>
    public Vector4 Padding;
    public UiAlign ChildAlignment = UiAlign.UpperLeft;

    protected float Left => Padding.X;
    protected float Right => Padding.Y;
    protected float Top => Padding.Z;
    protected float Bottom => Padding.W;

    internal abstract void Arrange(List<RectTransform> children, RectF rect, UiSystem ui);

    /// <summary>The size the children need, padding included.</summary>
    internal abstract Vector2 PreferredSize(List<RectTransform> children, UiSystem ui, Vector2 current);

    internal static Vector2 ChildSize(RectTransform child, UiSystem ui)
    {
        var size = child.SizeDelta;
        var le = child.GetComponent<LayoutElement>();
        if (le != null && le.Enabled)
        {
            if (le.PreferredWidth >= 0) size.X = le.PreferredWidth;
            if (le.PreferredHeight >= 0) size.Y = le.PreferredHeight;
        }
        return size;
    }

    /// <summary>Puts a child's rectangle at (x, y) from the group's top-left corner (y downwards), w by h.</summary>
    internal static void Place(RectTransform child, RectF rect, float x, float y, float w, float h)
    {
        child.AnchorMin = child.AnchorMax = new Vector2(0, 1);
        child.SizeDelta = new Vector2(w, h);
        child.AnchoredPosition = new Vector2(x + w * child.Pivot.X, -(y + h * (1 - child.Pivot.Y)));
    }

    internal static bool Takes(RectTransform child)
    {
        var le = child.GetComponent<LayoutElement>();
        return le == null || !le.Enabled || !le.IgnoreLayout;
    }
}

/// <summary>Children in a row (<see cref="HorizontalLayout"/>) or a column (<see cref="VerticalLayout"/>).</summary>
public abstract class LinearLayout : LayoutGroup
{
    public float Spacing;
    /// <summary>Sets the children's size along the row (from their preferred sizes, plus spare room when expanding).</summary>
    public bool ChildControlWidth;
    public bool ChildControlHeight;
    public bool ChildForceExpandWidth;
    public bool ChildForceExpandHeight;

    protected abstract bool Horizontal { get; }

    internal override Vector2 PreferredSize(List<RectTransform> children, UiSystem ui, Vector2 current)
    {
        float main = 0, cross = 0;
        foreach (var c in children)
        {
            var s = ChildSize(c, ui);
            main += Horizontal ? s.X : s.Y;
            cross = Math.Max(cross, Horizontal ? s.Y : s.X);
        }
        if (children.Count > 1) main += Spacing * (children.Count - 1);
        return Horizontal
            ? new Vector2(main + Left + Right, cross + Top + Bottom)
            : new Vector2(cross + Left + Right, main + Top + Bottom);
    }

    internal override void Arrange(List<RectTransform> children, RectF rect, UiSystem ui)
    {
        if (children.Count == 0) return;
        float innerW = rect.Width - Left - Right, innerH = rect.Height - Top - Bottom;
        float innerMain = Horizontal ? innerW : innerH, innerCross = Horizontal ? innerH : innerW;
        bool controlMain = Horizontal ? ChildControlWidth : ChildControlHeight;
        bool controlCross = Horizontal ? ChildControlHeight : ChildControlWidth;
        bool expandMain = Horizontal ? ChildForceExpandWidth : ChildForceExpandHeight;
        bool expandCross = Horizontal ? ChildForceExpandHeight : ChildForceExpandWidth;

        float total = Spacing * (children.Count - 1);
        foreach (var c in children)
        {
            var cs = ChildSize(c, ui);
            total += Horizontal ? cs.X : cs.Y;
        }
        float spare = innerMain - total;
        float extra = controlMain && expandMain && spare > 0 ? spare / children.Count : 0;
        float used = total + extra * children.Count;
        float along = (Horizontal ? Left : Top) + Math.Max(0, innerMain - used) * (Horizontal ? ChildAlignment.Horizontal() : ChildAlignment.FromTop());
        float crossAlign = Horizontal ? ChildAlignment.FromTop() : ChildAlignment.Horizontal();

        for (int i = 0; i < children.Count; i++)
        {
            var s = ChildSize(children[i], ui);
            float m = (Horizontal ? s.X : s.Y) + extra;
            float cr = controlCross && expandCross ? innerCross : Horizontal ? s.Y : s.X;
            float crossPos = (Horizontal ? Top : Left) + (innerCross - cr) * crossAlign;
            if (Horizontal) Place(children[i], rect, along, crossPos, controlMain ? m : s.X, cr);
            else Place(children[i], rect, crossPos, along, cr, controlMain ? m : s.Y);
            along += m + Spacing;
        }
    }
}

public sealed class HorizontalLayout : LinearLayout
{
    protected override bool Horizontal => true;
}

public sealed class VerticalLayout : LinearLayout
{
    protected override bool Horizontal => false;
}
