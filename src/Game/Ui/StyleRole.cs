using System.Numerics;
using Engine;
using Engine.Ui;

namespace Game.Ui;

/// <summary>
/// Gives the element on this object the look of a role of the interface's visual language (content/ui/Style.json),
/// so colours, corner radii, type sizes and spacing are written once. Applied when the object is created, before
/// it is first laid out; values the role leaves out stay as the element has them.
/// </summary>
public sealed class StyleRole : Component
{
    public string Role = "";

    protected override void OnCreate() => Apply();

    /// <summary>
    /// Styles a whole tree now, its hidden parts too, so nothing keeps a stale look until it is first shown
    /// (a switch's "on" pill, a window's hidden button).
    /// </summary>
    public static void ApplyAll(SceneObject root)
    {
        foreach (var r in root.GetComponentsInChildren<StyleRole>(includeInactive: true)) r.Apply();
    }

    public void Apply()
    {
        if (string.IsNullOrEmpty(Role)) return;
        var style = Host.Content.TryLoadAsset<UiStyle>(UiStyle.Path);
        if (style == null) return;
        var chain = new List<StyleLook>();
        for (string r = Role; !string.IsNullOrEmpty(r) && chain.Count < 8;)
        {
            if (!style.Roles.TryGetValue(r, out var look))
            {
                Log.Once("style:" + r, $"{SceneObject.Name}: the visual language has no role '{r}'.");
                break;
            }
            chain.Add(look);
            r = look.Base;
        }
        // Base roles first, so the named role has the last word.
        for (int i = chain.Count - 1; i >= 0; i--) Apply(style, chain[i]);
    }

    void Apply(UiStyle style, StyleLook look)
    {
        if (GetComponent<Image>() is { } img)
        {
            if (style.TryColour(look.Color, out var c)) img.Color = c;
            if (style.TryColour(look.OutlineColor, out var oc)) img.OutlineColor = oc;
            if (look.CornerRadius >= 0) { img.CornerRadius = look.CornerRadius; if (img.Shape == ImageShape.Rectangle) img.Shape = ImageShape.RoundedRectangle; }
            if (look.Outline >= 0) img.Outline = look.Outline;
        }
        else if (GetComponent<UiText>() is { } txt)
        {
            if (style.TryColour(look.Color, out var c)) txt.Color = c;
            if (style.TryColour(look.OutlineColor, out var oc)) txt.OutlineColor = oc;
            if (look.OutlineWidth >= 0) txt.OutlineWidth = look.OutlineWidth;
        }
        if (GetComponent<UiText>() is { } text)
        {
            if (look.FontSize > 0) text.FontSize = look.FontSize;
            if (look.MinFontSize > 0) { text.MinFontSize = look.MinFontSize; text.AutoSize = true; }
        }
        if (GetComponent<LinearLayout>() is { } lay)
        {
            if (look.Spacing >= 0) lay.Spacing = look.Spacing;
            if (look.Padding >= 0) lay.Padding = new Vector4(look.Padding);
        }
        if (GetComponent<Button>() is { } btn && style.TryColour(look.PressedColor, out var pc)) btn.PressedColor = pc;
    }
}
