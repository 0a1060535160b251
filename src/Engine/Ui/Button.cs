namespace Engine.Ui;

/// <summary>A pressable control; listeners are added at run time with <c>OnClick.AddListener</c>.</summary>
public sealed class Button : Selectable
{
    public UiEvent OnClick { get; } = new();

    protected override void Clicked(PointerEvent e) => OnClick.Invoke();

    /// <summary>Clicks it from code, as a tap would (ignored when not interactable).</summary>
    public void Click()
    {
        if (IsInteractable()) OnClick.Invoke();
    }
}
