/*
 * Builds tweens for UI components from a getter, a setter, an end value and a duration, and hands
 * them to the tween system of the host that owns the component. The setters write the same
 * properties that layout and drawing read, so a step shows at the next frame drawn.
 */
using System.Numerics;
using Engine.Tweens;

namespace Engine.Ui;

/// <summary>Tweens of UI elements; each targets the component it changes, so kill-by-target finds it.</summary>
public static class UiTweens
{
    static TweenSystem Sys(Component c) => c.SceneObject.Host.Tweens;

    public static ValueTween<Vector2> TweenAnchoredPosition(this RectTransform r, Vector2 to, float duration) =>
        Sys(r).To(() => r.AnchoredPosition, v => r.AnchoredPosition = v, to, duration).SetTarget(r);

    /// <summary>
    /// The setter reads the position afresh and replaces X alone, so an X and a Y tween can run on
    /// one element together.
    /// </summary>
    public static ValueTween<float> TweenAnchoredX(this RectTransform r, float to, float duration) =>
        Sys(r).To(() => r.AnchoredPosition.X, v => r.AnchoredPosition = r.AnchoredPosition with { X = v }, to, duration).SetTarget(r);

    public static ValueTween<float> TweenAnchoredY(this RectTransform r, float to, float duration) =>
        Sys(r).To(() => r.AnchoredPosition.Y, v => r.AnchoredPosition = r.AnchoredPosition with { Y = v }, to, duration).SetTarget(r);

    public static ValueTween<Vector2> TweenSizeDelta(this RectTransform r, Vector2 to, float duration) =>
        Sys(r).To(() => r.SizeDelta, v => r.SizeDelta = v, to, duration).SetTarget(r);

    public static ValueTween<Color> TweenColor(this Graphic g, Color to, float duration) =>
        Sys(g).To(() => g.Color, v => g.Color = v, to, duration).SetTarget(g);

    /// <summary>
    /// Replaces only the alpha of the current colour, leaving red, green and blue as they are at
    /// that step.
    /// </summary>
    public static ValueTween<float> TweenAlpha(this Graphic g, float to, float duration) =>
        Sys(g).To(() => g.Color.A, v => g.Color = g.Color with { A = v }, to, duration).SetTarget(g);

    public static ValueTween<float> TweenAlpha(this CanvasGroup g, float to, float duration) =>
        Sys(g).To(() => g.Alpha, v => g.Alpha = v, to, duration).SetTarget(g);

    public static ValueTween<float> TweenFill(this Image i, float to, float duration) =>
        Sys(i).To(() => i.FillAmount, v => i.FillAmount = v, to, duration).SetTarget(i);

    /// <summary>
    /// Types <paramref name="text"/> into the label over <paramref name="duration"/> seconds (scaled unless the
    /// tween is set to real time), one visible character at a time; tags are never shown half-typed.
    /// </summary>
    public static ValueTween<int> TypeText(this UiText label, string text, float duration, bool richText = true)
    {
        label.RichText = richText;
        label.Text = text;
        // Read after Text and RichText are set, because the count comes from parsing them. With 12
        // visible characters and 3 seconds, 4 appear each second.
        int total = label.VisibleLength;
        label.MaxVisibleCharacters = 0;
        return Sys(label).To(() => label.MaxVisibleCharacters, v => label.MaxVisibleCharacters = v, total, duration)
            .From(0).SetEase(Ease.Linear).SetTarget(label)
            .OnComplete(() => label.MaxVisibleCharacters = -1);
    }
}
