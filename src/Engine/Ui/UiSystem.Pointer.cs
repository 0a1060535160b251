/*
 * Turns raw pointer input into events on scene objects. A press hits the topmost graphic, then
 * climbs the parents to find one object to press and one to drag, and keeps both per finger until
 * the release. Moves become either a drag or enter and exit events on the pressed object, and the
 * release may become a click. Hover and wheel input look up their target afresh each time and do
 * not touch the finger state.
 */
using System.Numerics;

namespace Engine.Ui;

public sealed partial class UiSystem
{
    sealed class PointerState
    {
        public readonly PointerEvent Event = new();
        public SceneObject? Press;
        public SceneObject? Drag;
        public bool DragStarted;
        /// <summary>
        /// The side of the pressed object's edge last reported to it, so enter and exit are sent
        /// only on a change.
        /// </summary>
        public bool OverPress;
        public Vector2 Last;
    }

    readonly Dictionary<int, PointerState> _pointers = new();

    /// <summary>The topmost graphic that catches the pointer at a reference-pixel position, or null.</summary>
    public Graphic? Raycast(Vector2 reference) => RaycastScreen(ToScreen(reference));

    Graphic? RaycastScreen(Vector2 screen)
    {
        // Goes backwards because later entries lie on top. An entry may have been destroyed or
        // deactivated since it was recorded, hence the checks.
        for (int i = _hits.Count - 1; i >= 0; i--)
        {
            var (g, r) = _hits[i];
            if (r.Contains(screen) && g.IsAlive() && g.SceneObject.ActiveInHierarchy) return g;
        }
        return null;
    }

    /// <summary>True when the UI catches the pointer at this reference-pixel position.</summary>
    public bool IsOver(Vector2 position) => Raycast(position) != null;

    static SceneObject? FindUp<T>(SceneObject from) where T : class
    {
        for (var t = from.Transform; t != null; t = t.Parent)
            foreach (var c in t.SceneObject.Components)
                if (c is T && c.IsAlive() && c.Enabled) return t.SceneObject;
        return null;
    }

    /// <summary>
    /// The nearest object up the parents with a live, enabled handler of any of the three kinds
    /// wins, so pressing a button's label presses the button.
    /// </summary>
    static SceneObject? FindPressTarget(SceneObject from)
    {
        for (var t = from.Transform; t != null; t = t.Parent)
            foreach (var c in t.SceneObject.Components)
                if (c is IPointerDownHandler or IPointerClickHandler or IPointerUpHandler && c.IsAlive() && c.Enabled) return t.SceneObject;
        return null;
    }

    void Send<T>(SceneObject? obj, Action<T> call) where T : class
    {
        if (!obj.IsAlive()) return;
        // A copy, since a handler may add or remove components; each is checked again just before
        // its call, as an earlier handler may have destroyed or disabled it.
        foreach (var c in obj!.Components.ToArray())
        {
            if (c is not T handler || !c.IsAlive() || !c.Enabled) continue;
            try { call(handler); }
            catch (Exception e) when (e is not GameCodeException) { _host.ReportException(e, $"{c} pointer event"); }
        }
    }

    /// <summary>
    /// A hit on a child of the target counts, but a graphic of another branch lying on top does
    /// not.
    /// </summary>
    bool IsUnder(Vector2 reference, SceneObject target)
    {
        var hit = Raycast(reference);
        for (var t = hit?.Transform; t != null; t = t.Parent)
            if (t.SceneObject == target) return true;
        return false;
    }

    void Fill(PointerState s, int finger, Vector2 position)
    {
        var e = s.Event;
        e.Finger = finger;
        // Both deltas need the previous position, so Last is overwritten only at the end. From
        // (10, 20) to (13, 20) Delta is (3, 0).
        e.Delta = position - s.Last;
        e.ScreenDelta = ToScreen(position) - ToScreen(s.Last);
        e.Position = position;
        e.ScreenPosition = ToScreen(position);
        e.Pressed = s.Press;
        s.Last = position;
    }

    bool Input.IPointerRouter.PointerDown(int finger, Vector2 position)
    {
        // Forgets an unfinished press of this finger even when the new one hits nothing; otherwise
        // later moves would go to the old target.
        _pointers.Remove(finger);
        var hit = Raycast(position);
        if (hit == null) return false;
        // Last starts at the press position, so the first event has zero deltas.
        var s = new PointerState { Last = position, OverPress = true };
        s.Press = FindPressTarget(hit.SceneObject);
        s.Drag = FindUp<IDragHandler>(hit.SceneObject);
        s.Event.PressPosition = position;
        s.Event.EligibleForClick = true;
        Fill(s, finger, position);
        _pointers[finger] = s;
        Send<IPointerDownHandler>(s.Press, h => h.OnPointerDown(s.Event));
        // A separate drag target hears the press too; when both are one object it must not hear it
        // twice.
        if (s.Drag != s.Press) Send<IPointerDownHandler>(s.Drag, h => h.OnPointerDown(s.Event));
        return true;
    }

    void Input.IPointerRouter.PointerMove(int finger, Vector2 position, bool dragging)
    {
        if (!_pointers.TryGetValue(finger, out var s)) return;
        Fill(s, finger, position);
        if (dragging && !s.DragStarted && s.Drag.IsAlive())
        {
            // Dragging a list that was pressed on one of its buttons: the button lets go.
            s.DragStarted = true;
            // Rules out the click on release, and a Selectable no longer becomes pressed on enter.
            s.Event.EligibleForClick = false;
            if (s.Press != null && s.Press != s.Drag)
            {
                s.OverPress = false;
                Send<IPointerExitHandler>(s.Press, h => h.OnPointerExit(s.Event));
            }
            Send<IBeginDragHandler>(s.Drag, h => h.OnBeginDrag(s.Event));
        }
        // The move that begins a drag also sends its first OnDrag; from then on enter and exit are
        // not sent.
        if (s.DragStarted)
        {
            Send<IDragHandler>(s.Drag, h => h.OnDrag(s.Event));
            return;
        }
        if (s.Press == null) return;
        bool over = IsUnder(position, s.Press);
        if (over == s.OverPress) return;
        s.OverPress = over;
        if (over) Send<IPointerEnterHandler>(s.Press, h => h.OnPointerEnter(s.Event));
        else Send<IPointerExitHandler>(s.Press, h => h.OnPointerExit(s.Event));
    }

    void Input.IPointerRouter.PointerUp(int finger, Vector2 position, bool dragging)
    {
        // The state leaves the table before any handler runs, and a finger whose press missed the
        // UI is ignored.
        if (!_pointers.Remove(finger, out var s)) return;
        Fill(s, finger, position);
        Send<IPointerUpHandler>(s.Press, h => h.OnPointerUp(s.Event));
        // Up comes before click, and its handler may destroy or hide the target, so both are
        // checked afterwards.
        if (s.Event.EligibleForClick && s.Press.IsAlive() && IsUnder(position, s.Press!))
            Send<IPointerClickHandler>(s.Press, h => h.OnPointerClick(s.Event));
        if (s.DragStarted) Send<IEndDragHandler>(s.Drag, h => h.OnEndDrag(s.Event));
    }

    /// <summary>The control under a resting mouse pointer (desktop hover), if any.</summary>
    public SceneObject? Hovered { get; private set; }

    void Input.IPointerRouter.Hover(Vector2? position)
    {
        var hit = position is { } p ? Raycast(p) : null;
        // Holds the pressable object, not the graphic hit, because Selectable compares it with its
        // own SceneObject.
        Hovered = hit == null ? null : FindPressTarget(hit.SceneObject);
    }

    void Input.IPointerRouter.Wheel(Vector2 position, float amount)
    {
        var hit = Raycast(position);
        if (hit == null) return;
        var target = FindUp<IScrollHandler>(hit.SceneObject);
        if (target == null) return;
        var e = new PointerEvent { Position = position, ScreenPosition = ToScreen(position), Scroll = amount };
        Send<IScrollHandler>(target, h => h.OnScroll(e));
    }
}
