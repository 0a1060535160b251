using System.Numerics;

namespace Engine.Input;

public sealed partial class InputSystem
{
    sealed class FingerState
    {
        public bool Down;
        public int TouchId = -1;
        public Vector2 Start, Position, Last;
        public double StartTime;
        public bool Dragging;
        public bool OverUi;
        public bool Seen;
    }

    readonly FingerState[] _fingers = new FingerState[MaxFingers];
    float _lastPinchDistance = -1;
    bool _pinching;

    internal IPointerRouter? Router { get; set; }

    /// <summary>Reference pixels a finger must move before a touch counts as a drag rather than a tap.</summary>
    public float DragThreshold { get; set; } = 12f;
    /// <summary>Longest real time a tap may be held.</summary>
    public float TapMaxDuration { get; set; } = 0.5f;
    /// <summary>Shortest movement, in reference pixels, a release needs to count as a swipe.</summary>
    public float SwipeMinDistance { get; set; } = 100f;
    /// <summary>Longest real time a swipe may take from touch to release.</summary>
    public float SwipeMaxDuration { get; set; } = 0.6f;
    /// <summary>Arrow keys raise swipes (finger -1) for menus that page left and right.</summary>
    public bool ArrowKeysSwipe { get; set; } = true;
    /// <summary>Touches that start on the UI raise no world gestures (the UI compatibility mode of the gesture service).</summary>
    public bool BlockGesturesOverUi { get; set; } = true;

    /// <summary>A finger went down.</summary>
    public event Action<Gesture>? TouchStart;
    /// <summary>Every frame a finger is held, including the frame it went down.</summary>
    public event Action<Gesture>? TouchDown;
    /// <summary>A finger was lifted.</summary>
    public event Action<Gesture>? TouchUp;
    /// <summary>A held finger moved this frame, once past the drag threshold; <see cref="Gesture.Delta"/> is the frame's movement.</summary>
    public event Action<Gesture>? Drag;
    /// <summary>A short touch that never moved past the drag threshold.</summary>
    public event Action<Gesture>? Tap;
    /// <summary>A quick, long enough stroke, on release; or an arrow key.</summary>
    public event Action<Gesture>? Swipe;
    /// <summary>Two fingers moving apart (positive) or together (negative), in reference pixels; the mouse wheel stands in on desktop.</summary>
    public event Action<float>? Pinch;
    public event Action? PinchEnd;
    /// <summary>The back key (Escape) went down.</summary>
    public event Action? Back;

    public bool IsFingerDown(int finger) => finger is >= 0 and < MaxFingers && _fingers[finger].Down;
    public Vector2 FingerPosition(int finger) => finger is >= 0 and < MaxFingers ? _fingers[finger].Position : default;
    public int FingerCount => _fingers.Count(f => f.Down);

    /// <summary>True while a held finger started on the UI, or when the UI catches the pointer where it is now.</summary>
    public bool IsPointerOverUi
    {
        get
        {
            foreach (var f in _fingers) if (f.Down && f.OverUi) return true;
            return IsOverUi(_current.Touches.Count > 0 ? _current.Touches[0].Position : _current.PointerPosition);
        }
    }

    /// <summary>True when the UI catches the pointer at this reference-pixel position.</summary>
    public bool IsOverUi(Vector2 position) => Router?.IsOver(position) ?? false;

    /// <summary>True when this held finger went down on the UI.</summary>
    public bool IsFingerOverUi(int finger) => IsFingerDown(finger) && _fingers[finger].OverUi;

    /// <summary>Raises this frame's gesture events to listeners.</summary>
    internal void DispatchEvents()
    {
        foreach (var f in _fingers) f.Seen = false;
        if (_current.Touches.Count > 0) ReadTouches();
        else
        {
            for (int b = 0; b < 2; b++)
            {
                var f = _fingers[b];
                if (f.TouchId >= 0) continue;
                if (_current.Buttons[b]) { f.Seen = true; f.Position = _current.PointerPosition; }
            }
        }
        double now = _host.Time.RealNow;
        for (int i = 0; i < MaxFingers; i++) Step(i, _fingers[i], now);

        UpdatePinch();
        if (_current.Wheel != 0) Router?.Wheel(_current.PointerPosition, _current.Wheel);
        bool anyDown = false;
        foreach (var f in _fingers) anyDown |= f.Down;
        Router?.Hover(anyDown || _current.Touches.Count > 0 || !_current.WindowFocused ? null : _current.PointerPosition);

        if (BackPressed) Raise(Back);
        if (ArrowKeysSwipe)
        {
            // A finger moving right brings the page on the left in, so the left arrow swipes right.
            if (GetKeyDown(Key.Left)) KeySwipe(SwipeDirection.Right);
            if (GetKeyDown(Key.Right)) KeySwipe(SwipeDirection.Left);
            if (GetKeyDown(Key.Up)) KeySwipe(SwipeDirection.Down);
            if (GetKeyDown(Key.Down)) KeySwipe(SwipeDirection.Up);
        }
    }

    void ReadTouches()
    {
        foreach (var (id, pos) in _current.Touches)
        {
            var f = Array.Find(_fingers, x => x.Down && x.TouchId == id) ?? Array.Find(_fingers, x => !x.Down && !x.Seen);
            if (f == null) continue;
            f.TouchId = id;
            f.Seen = true;
            f.Position = pos;
        }
    }

    void Step(int index, FingerState f, double now)
    {
        if (f.Seen && !f.Down)
        {
            f.Down = true;
            f.Dragging = false;
            f.Start = f.Last = f.Position;
            f.StartTime = now;
            f.OverUi = Router?.PointerDown(index, f.Position) ?? false;
            var g = Make(index, f, now, Vector2.Zero);
            RaiseWorld(TouchStart, g);
            RaiseWorld(TouchDown, g);
        }
        else if (f.Seen)
        {
            var delta = f.Position - f.Last;
            if (!f.Dragging && Vector2.Distance(f.Position, f.Start) >= DragThreshold) f.Dragging = true;
            if (delta != Vector2.Zero) Router?.PointerMove(index, f.Position, f.Dragging);
            var g = Make(index, f, now, delta);
            RaiseWorld(TouchDown, g);
            if (f.Dragging && delta != Vector2.Zero) RaiseWorld(Drag, g);
            f.Last = f.Position;
        }
        else if (f.Down)
        {
            f.Down = false;
            f.TouchId = -1;
            Router?.PointerUp(index, f.Position, f.Dragging);
            var g = Make(index, f, now, f.Position - f.Last);
            RaiseWorld(TouchUp, g);
            if (!f.Dragging && g.Duration <= TapMaxDuration) RaiseWorld(Tap, g);
            if (g.SwipeLength >= SwipeMinDistance && g.Duration <= SwipeMaxDuration)
                RaiseWorld(Swipe, g with { Direction = DirectionOf(g.SwipeVector) });
            f.OverUi = false;
        }
    }

    static Gesture Make(int index, FingerState f, double now, Vector2 delta) =>
        new(index, f.Position, f.Start, delta, (float)(now - f.StartTime), OverUi: f.OverUi);

    /// <summary>The main axis of a stroke in screen terms (y grows downwards, so a negative y is up).</summary>
    public static SwipeDirection DirectionOf(Vector2 v)
    {
        if (v == Vector2.Zero) return SwipeDirection.None;
        if (MathF.Abs(v.X) >= MathF.Abs(v.Y)) return v.X < 0 ? SwipeDirection.Left : SwipeDirection.Right;
        return v.Y < 0 ? SwipeDirection.Up : SwipeDirection.Down;
    }

    void KeySwipe(SwipeDirection direction)
    {
        var at = _current.PointerPosition;
        Raise(Swipe, new Gesture(-1, at, at, Vector2.Zero, 0, direction));
    }

    void UpdatePinch()
    {
        FingerState? a = null, b = null;
        foreach (var f in _fingers)
        {
            if (!f.Down || f.TouchId < 0) continue;
            if (a == null) a = f;
            else { b ??= f; }
        }
        if (a != null && b != null && !(a.OverUi && BlockGesturesOverUi))
        {
            float d = Vector2.Distance(a.Position, b.Position);
            if (_lastPinchDistance >= 0 && d != _lastPinchDistance) Raise(Pinch, d - _lastPinchDistance);
            _lastPinchDistance = d;
            _pinching = true;
            return;
        }
        _lastPinchDistance = -1;
        // The wheel stands in for two fingers on desktop: one notch is a 40-pixel spread.
        if (_current.Wheel != 0 && !(BlockGesturesOverUi && IsOverUi(_current.PointerPosition)))
        {
            Raise(Pinch, _current.Wheel * 40f);
            _pinching = true;
            return;
        }
        if (_pinching)
        {
            _pinching = false;
            Raise(PinchEnd);
        }
    }

    void RaiseWorld(Action<Gesture>? handler, Gesture g)
    {
        if (g.OverUi && BlockGesturesOverUi) return;
        Raise(handler, g);
    }

    void Raise(Action<Gesture>? handler, Gesture g)
    {
        if (handler == null) return;
        foreach (var d in handler.GetInvocationList())
        {
            try { ((Action<Gesture>)d)(g); }
            catch (Exception e) when (e is not GameCodeException) { _host.ReportException(e, $"gesture listener {d.Method.Name}"); }
        }
    }

    void Raise<T>(Action<T>? handler, T value)
    {
        if (handler == null) return;
        foreach (var d in handler.GetInvocationList())
        {
            try { ((Action<T>)d)(value); }
            catch (Exception e) when (e is not GameCodeException) { _host.ReportException(e, $"gesture listener {d.Method.Name}"); }
        }
    }

    void Raise(Action? handler)
    {
        if (handler == null) return;
        foreach (var d in handler.GetInvocationList())
        {
            try { ((Action)d)(); }
            catch (Exception e) when (e is not GameCodeException) { _host.ReportException(e, $"input listener {d.Method.Name}"); }
        }
    }
}
