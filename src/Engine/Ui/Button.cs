namespace Engine.Ui;

/// <summary>A pressable control; listeners are added at run time with <c>OnClick.AddListener</c>.</summary>
public sealed class Button : Selectable
{
    public UiEvent OnClick { get; private set; } = new();

    protected override void OnCopied()
    {
        base.OnCopied();
        OnClick = new();
    }

    protected override void Clicked(PointerEvent e) => OnClick.Invoke();

    /// <summary>Clicks it from code, as a tap would (ignored when not interactable).</summary>
    public void Click()
    {
        if (IsInteractable()) OnClick.Invoke();
    }
}
