/*
 * Builds the canvases, rectangles and controls that UI tests start from, and compares rectangles.
 * A test calls Canvas first and passes its Root as the parent; Centered and Fill both go through
 * Rect with fixed anchors, while Image and Button add components to a rectangle that already
 * exists.
 */
using System.Numerics;
using Engine.Ui;

namespace Engine.Tests.Ui;

/// <summary>Small builders for UI trees in tests.</summary>
internal static class UiBuild
{
    public static (SceneObject Root, Canvas Canvas) Canvas(string name = "Canvas", int sortOrder = 0)
    {
        var obj = new SceneObject(name);
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return (obj, canvas);
    }

    public static RectTransform Rect(SceneObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent.Transform, false);
        var rt = obj.AddComponent<RectTransform>();
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.Pivot = pivot;
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return rt;
    }

    /// <summary>
    /// Both anchors meet at the parent's centre, so size is absolute and position is an offset from
    /// there: 300 by 400 at zero on a 1920 by 1080 canvas covers (810, 340) to (1110, 740).
    /// </summary>
    public static RectTransform Centered(SceneObject parent, string name, Vector2 position, Vector2 size) =>
        Rect(parent, name, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), position, size);

    /// <summary>
    /// The anchors span the parent and the size delta is zero, so the rectangle takes the parent's
    /// size.
    /// </summary>
    public static RectTransform Fill(SceneObject parent, string name) =>
        Rect(parent, name, Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);

    public static Image Image(RectTransform rt, Color? color = null)
    {
        var img = rt.SceneObject.AddComponent<Image>();
        img.Color = color ?? Color.White;
        return img;
    }

    public static Button Button(RectTransform rt)
    {
        Image(rt);
        return rt.SceneObject.AddComponent<Button>();
    }

    /// <summary>Reference pixels of a screen rectangle's centre at the host's window size.</summary>
    public static Vector2 CentreOf(HeadlessHost host, RectTransform rt) => host.Ui.ToReference(rt.ScreenRect.Center);

    /// <summary>
    /// The tolerance is a distance for each corner, not for each coordinate: 0.04 off in both x and
    /// y is about 0.057 and fails.
    /// </summary>
    public static void AssertRect(RectF expected, RectF actual, float tolerance = 0.05f)
    {
        Assert.True(Vector2.Distance(expected.Min, actual.Min) <= tolerance && Vector2.Distance(expected.Max, actual.Max) <= tolerance,
            $"expected {expected}, got {actual}");
    }

    public static RectF R(float x0, float y0, float x1, float y1) => new(new Vector2(x0, y0), new Vector2(x1, y1));
}
