namespace Game.Ui;

/// <summary>
/// One role of the visual language. Colours name an entry of the palette; a negative number leaves that
/// property as the element has it.
/// </summary>
public sealed class StyleLook
{
    /// <summary>Another role this one starts from.</summary>
    public string Base = "";
    public string Color = "";
    public string OutlineColor = "";
    public float CornerRadius = -1;
    public float Outline = -1;
    public float FontSize = -1;
    public float MinFontSize = -1;
    public float OutlineWidth = -1;
    /// <summary>Layout groups on the element: the gap between children and the inner margin on every side.</summary>
    public float Spacing = -1;
    public float Padding = -1;
    /// <summary>Button tints.</summary>
    public string PressedColor = "";
}
