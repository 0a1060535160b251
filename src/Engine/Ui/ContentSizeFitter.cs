namespace Engine.Ui;

public enum FitMode { Unconstrained, PreferredSize }

/// <summary>Sizes the element to what its layout group (or its text) needs, along the chosen axes: scroll contents and labels.</summary>
public sealed class ContentSizeFitter : Component
{
    public FitMode HorizontalFit = FitMode.Unconstrained;
    public FitMode VerticalFit = FitMode.PreferredSize;
}
