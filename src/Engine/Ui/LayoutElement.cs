namespace Engine.Ui;

/// <summary>Overrides the size a layout group gives this element (negative values: not set).</summary>
public sealed class LayoutElement : Component
{
    public bool IgnoreLayout;
    public float PreferredWidth = -1;
    public float PreferredHeight = -1;
    /// <summary>Share of the spare room along a group's axis when the group expands its children.</summary>
    public float FlexibleWidth = -1;
    public float FlexibleHeight = -1;
}
