namespace Engine.Ui;

/// <summary>An on/off control: a click flips <see cref="IsOn"/>, and <see cref="Checkmark"/>'s object shows while on.</summary>
public sealed class Toggle : Selectable
{
    bool _isOn;

    public SceneObject? Checkmark;
    public UiEvent<bool> OnValueChanged { get; private set; } = new();

    protected override void OnCopied()
    {
        base.OnCopied();
        OnValueChanged = new();
    }

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    /// <summary>Sets the state; with <paramref name="notify"/> false the listeners do not hear it (restoring saved settings).</summary>
    public void Set(bool value, bool notify)
    {
        bool changed = _isOn != value;
        _isOn = value;
        if (Checkmark.IsAlive()) Checkmark!.SetActive(value);
        if (changed && notify) OnValueChanged.Invoke(value);
    }

    protected override void OnStart()
    {
        if (Checkmark.IsAlive()) Checkmark!.SetActive(_isOn);
    }

    protected override void Clicked(PointerEvent e) => IsOn = !IsOn;
}
