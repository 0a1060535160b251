namespace Engine.Ui;

/// <summary>
/// Base of pressable controls: an interactable switch, a pressed look (tint and a slight shrink) and a
/// disabled look, applied to <see cref="TargetGraphic"/> (the object's own graphic when not set).
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, IPointerClickHandler
{
    public bool Interactable = true;
    public Graphic? TargetGraphic;
    public Color NormalColor = Color.White;
    public Color PressedColor = new(0.8f, 0.8f, 0.8f);
    /// <summary>Under a resting mouse pointer (desktop); touches never hover.</summary>
    public Color HighlightedColor = new(1.08f, 1.08f, 1.08f);
    public Color DisabledColor = new(0.62f, 0.62f, 0.62f, 0.6f);
    /// <summary>Scale while held down; 1 for none.</summary>
    public float PressedScale = 0.94f;

    public bool IsPressed { get; private set; }
    public bool IsHovered => Host.Ui.Hovered == SceneObject;
    /// <summary>The finger went down on it, was lifted, or slid off it.</summary>
    public UiEvent OnDown { get; private set; } = new();
    public UiEvent OnUp { get; private set; } = new();
    public UiEvent OnExit { get; private set; } = new();

    /// <summary>A copy listens on its own: events shared with the original would fire every copy's listeners.</summary>
    protected override void OnCopied()
    {
        OnDown = new();
        OnUp = new();
        OnExit = new();
    }

    /// <summary>Interactable here and in every enclosing group.</summary>
    public bool IsInteractable() => Interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(SceneObject);

    internal float VisualScale => IsPressed && IsInteractable() ? PressedScale : 1f;

    Graphic? Target => TargetGraphic ?? GetComponent<Graphic>();

    protected override void OnLateUpdate() => ApplyLook();

    protected override void OnDisable()
    {
        IsPressed = false;
        ApplyLook();
    }

    internal void ApplyLook()
    {
        var g = Target;
        if (g == null) return;
        g.Tint = !IsInteractable() ? DisabledColor : IsPressed ? PressedColor : IsHovered ? HighlightedColor : NormalColor;
    }

    public void OnPointerDown(PointerEvent e)
    {
        if (!IsInteractable()) return;
        IsPressed = true;
        ApplyLook();
        OnDown.Invoke();
    }

    public void OnPointerUp(PointerEvent e)
    {
        bool was = IsPressed;
        IsPressed = false;
        ApplyLook();
        if (was || IsInteractable()) OnUp.Invoke();
    }

    public void OnPointerEnter(PointerEvent e)
    {
        if (IsInteractable() && e.EligibleForClick) IsPressed = true;
        ApplyLook();
    }

    public void OnPointerExit(PointerEvent e)
    {
        bool was = IsPressed;
        IsPressed = false;
        ApplyLook();
        if (was) OnExit.Invoke();
    }

    public void OnPointerClick(PointerEvent e)
    {
        if (!IsInteractable()) return;
        Clicked(e);
    }

    protected abstract void Clicked(PointerEvent e);
}
