using System.Numerics;

namespace Engine.Ui;

/// <summary>A pointer event delivered to UI components. Positions are reference pixels (1920x1080); screen values are window pixels.</summary>
public sealed class PointerEvent
{
    public int Finger { get; internal set; }
    public Vector2 Position { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    /// <summary>Movement since the last event, reference pixels.</summary>
    public Vector2 Delta { get; internal set; }
    public Vector2 ScreenPosition { get; internal set; }
    public Vector2 ScreenDelta { get; internal set; }
    /// <summary>Wheel notches for scroll events.</summary>
    public float Scroll { get; internal set; }
    /// <summary>The object that took the press, if any.</summary>
    public SceneObject? Pressed { get; internal set; }
    /// <summary>False once the finger started dragging: the release is then no click.</summary>
    public bool EligibleForClick { get; internal set; }
}

public interface IPointerDownHandler { void OnPointerDown(PointerEvent e); }
public interface IPointerUpHandler { void OnPointerUp(PointerEvent e); }
public interface IPointerClickHandler { void OnPointerClick(PointerEvent e); }
/// <summary>The finger went back over (enter) or left (exit) the element it pressed.</summary>
public interface IPointerEnterHandler { void OnPointerEnter(PointerEvent e); }
public interface IPointerExitHandler { void OnPointerExit(PointerEvent e); }
public interface IBeginDragHandler { void OnBeginDrag(PointerEvent e); }
public interface IDragHandler { void OnDrag(PointerEvent e); }
public interface IEndDragHandler { void OnEndDrag(PointerEvent e); }
public interface IScrollHandler { void OnScroll(PointerEvent e); }
