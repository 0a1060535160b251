using Engine;

namespace Game.Ui;

/// <summary>
/// The interface's one visual language: named colours, and looks by role (panel, button, title, body text ...)
/// that every page and window takes through <see cref="StyleRole"/>. Kept in content/ui/Style.json.
/// </summary>
public sealed class UiStyle
{
    public const string Path = "ui/Style";

    public Dictionary<string, Color> Colours = new();
    public Dictionary<string, StyleLook> Roles = new();

    /// <summary>A colour by its palette name, or a literal "#RRGGBB(AA)".</summary>
    public bool TryColour(string? name, out Color colour)
    {
        colour = Color.White;
        if (string.IsNullOrEmpty(name)) return false;
        if (Colours.TryGetValue(name, out colour)) return true;
        return name[0] == '#' && Color.TryParseHex(name, out colour);
    }
}
