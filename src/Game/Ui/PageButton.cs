using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Input;
using Engine.Rendering;
using Engine.Ui;
using Game.Platform;

namespace Game.Ui;

/// <summary>
/// Runs a named public operation of the page above it when clicked or when its key goes down: the click of an
/// interface <see cref="Button"/> on the same object, or, for pages drawn in the world, a click inside its area.
/// </summary>
public sealed class PageButton : Component
{
    public string Operation = "";
    /// <summary>Width and height of the clickable area in world units, centred on the object.</summary>
    public Vector2 Size = new(4, 1);
    public Key Shortcut = Key.None;

    Button? _button;

    /// <summary>With an interface button on the object, its clicks press this; otherwise the area is hit-tested in the world.</summary>
    protected override void OnEnable()
    {
        _button = GetComponent<Button>();
        _button?.OnClick.AddListener(OnClicked);
    }

    protected override void OnDisable() => _button?.OnClick.RemoveListener(OnClicked);

    void OnClicked()
    {
        if (PlatformPanel.OpenCount == 0) Press();
    }

    protected override void OnUpdate()
    {
        if (PlatformPanel.OpenCount > 0) return;
        bool pressed = Shortcut != Key.None && Input.GetKeyDown(Shortcut)
            || _button == null && Input.GetButtonDown(0) && Contains(Input.PointerPosition);
        if (pressed) Press();
    }

    /// <summary>Runs the operation on the nearest object, from this one up through its parents, that has it.</summary>
    public void Press()
    {
        var e = new ClipEvent { Name = Operation };
        for (var t = Transform; t != null; t = t.Parent)
            if (EventMethods.Send(t.SceneObject, e) > 0) return;
        Log.Warning($"{SceneObject.Name}: nothing above it can run '{Operation}'.");
    }

    /// <summary>Whether a pointer position (reference pixels) lies on the button as the main camera shows it.</summary>
    public bool Contains(Vector2 pointer)
    {
        var cam = Camera.Main;
        if (cam == null) return false;
        var host = Host;
        var p = pointer * new Vector2(host.Renderer.ScreenWidth / InputSystem.ReferenceWidth, host.Renderer.ScreenHeight / InputSystem.ReferenceHeight);
        var scale = Transform.LossyScale;
        var half = new Vector3(Size.X * scale.X / 2, Size.Y * scale.Y / 2, 0);
        var a = cam.WorldToScreenPoint(Transform.Position - half);
        var b = cam.WorldToScreenPoint(Transform.Position + half);
        return p.X >= Math.Min(a.X, b.X) && p.X <= Math.Max(a.X, b.X) && p.Y >= Math.Min(a.Y, b.Y) && p.Y <= Math.Max(a.Y, b.Y);
    }

    /// <summary>The button's centre in reference pixels (tests click there).</summary>
    public Vector2 ScreenCentre()
    {
        var cam = Camera.Main!;
        var host = Host;
        var s = cam.WorldToScreenPoint(Transform.Position);
        return new Vector2(s.X * InputSystem.ReferenceWidth / host.Renderer.ScreenWidth, s.Y * InputSystem.ReferenceHeight / host.Renderer.ScreenHeight);
    }
}
