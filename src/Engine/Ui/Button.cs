namespace Engine.Ui;

/// <summary>A pressable control; listeners are added at run time with <c>OnClick.AddListener</c>.</summary>
public sealed class Button : Selectable
{
    public UiEvent OnClick { get; } = new();
    /// <summary>Raised when the finger goes down on the button (before any click).</summary>
    public UiEvent OnDown { get; } = new();

    protected override void Pressed(PointerEvent e) => OnDown.Invoke();
    protected override void Clicked(PointerEvent e) => OnClick.Invoke();

    /// <summary>Clicks it from code, as a tap would (ignored when not interactable).</summary>
    public void Click()
    {
        if (IsInteractable()) OnClick.Invoke();
    }
}
