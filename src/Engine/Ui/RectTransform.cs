using System.Numerics;

namespace Engine.Ui;

/// <summary>
/// Where a UI element sits in its parent's rectangle. Anchors are fractions of the parent (0,0 bottom left,
/// 1,1 top right); the anchored position is the pivot's offset from the anchor point, in canvas units with y
/// up; the size delta is the size beyond the anchors' span (the whole size when both anchors coincide).
/// The object's local position adds a further offset and its local scale scales about the pivot, so
/// ordinary transform tweens move and punch UI too. A UI object without one fills its parent.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin = new(0.5f, 0.5f);
    public Vector2 AnchorMax = new(0.5f, 0.5f);
    public Vector2 Pivot = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition;
    public Vector2 SizeDelta = new(100, 100);

    /// <summary>The rectangle from the last layout, in the parent's canvas units.</summary>
    public RectF Rect { get; internal set; }
    /// <summary>The rectangle from the last layout, in window pixels.</summary>
    public RectF ScreenRect { get; internal set; }
    /// <summary>Window pixels per canvas unit of this element's children.</summary>
    public UiFrame Frame { get; internal set; }
    public bool HasLayout { get; internal set; }
    internal Vector2 AnchoredAtLayout;

    /// <summary>The current rectangle: the last layout moved by any anchored-position change since.</summary>
    public RectF CurrentRect => Rect.Offset(AnchoredPosition - AnchoredAtLayout);

    public Vector2 Size => Rect.Size;

    /// <summary>True when a reference-pixel position (a gesture's) lies inside the rectangle as last drawn.</summary>
    public bool ContainsReferencePoint(Vector2 reference) => HasLayout && ScreenRect.Contains(Host.Ui.ToScreen(reference));

    /// <summary>Anchors and pivot together, the common presets.</summary>
    public void SetAnchors(Vector2 min, Vector2 max, Vector2? pivot = null)
    {
        AnchorMin = min;
        AnchorMax = max;
        if (pivot is { } p) Pivot = p;
    }

    /// <summary>Stretches over the whole parent with margins (left, bottom, right, top).</summary>
    public void Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = new Vector2(-(left + right), -(bottom + top));
        AnchoredPosition = new Vector2(left - (left + right) * Pivot.X, bottom - (bottom + top) * Pivot.Y);
    }

    /// <summary>Sets the size along an axis whatever the anchors (the anchors' span is subtracted).</summary>
    public void SetSize(Vector2 size, Vector2 parentSize) => SizeDelta = size - parentSize * (AnchorMax - AnchorMin);

    /// <summary>The rectangle inside a parent rectangle, and the pivot's position, both in the parent's units.</summary>
    public (RectF Rect, Vector2 Pivot) Compute(RectF parent)
    {
        var size = parent.Size * (AnchorMax - AnchorMin) + SizeDelta;
        var anchorRef = parent.Min + parent.Size * Vector2.Lerp(AnchorMin, AnchorMax, Pivot);
        var pivot = anchorRef + AnchoredPosition;
        var min = pivot - size * Pivot;
        return (new RectF(min, min + size), pivot);
    }
}
