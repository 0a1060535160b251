using System.Numerics;

namespace Engine.Input;

/// <summary>
/// This frame's keys and pointers, with pressed and released edges, and the gestures made from them. Left
/// mouse is finger 0 and right mouse finger 1; when the backend reports real touch points they map to
/// fingers instead (a touch keeps its finger while held; a new one takes the lowest free index).
/// Gestures are raised right after input is read, before the frame's updates; the UI sees each finger
/// first, and a touch that starts on the UI raises no world gestures while <see cref="BlockGesturesOverUi"/>.
/// </summary>
public sealed partial class InputSystem
{
    public const float ReferenceWidth = 1920f;
    public const float ReferenceHeight = 1080f;
    const int MaxFingers = 10;

    readonly Host _host;
    readonly InputFrame _current = new();
    readonly InputFrame _previous = new();

    internal InputSystem(Host host)
    {
        _host = host;
        for (int i = 0; i < MaxFingers; i++) _fingers[i] = new FingerState();
    }

    public InputFrame Current => _current;
    public InputFrame Previous => _previous;
    public Vector2 PointerPosition => _current.PointerPosition;

    public bool GetKey(Key key) => _current.Keys.Contains(key);
    public bool GetKeyDown(Key key) => _current.Keys.Contains(key) && !_previous.Keys.Contains(key);
    public bool GetKeyUp(Key key) => !_current.Keys.Contains(key) && _previous.Keys.Contains(key);
    public bool GetButton(int button) => button is >= 0 and < 3 && _current.Buttons[button];
    public bool GetButtonDown(int button) => GetButton(button) && !_previous.Buttons[button];
    public bool GetButtonUp(int button) => button is >= 0 and < 3 && !_current.Buttons[button] && _previous.Buttons[button];

    /// <summary>The back key (Escape) went down this frame.</summary>
    public bool BackPressed => GetKeyDown(Key.Escape);

    /// <summary>Called by the backend once per frame with what it read.</summary>
    public void Apply(InputFrame frame)
    {
        _previous.CopyFrom(_current);
        _current.CopyFrom(frame);
    }
}

public static class Input
{
    static InputSystem I => Host.Current.Input;
    public static Vector2 PointerPosition => I.PointerPosition;
    public static bool GetKey(Key key) => I.GetKey(key);
    public static bool GetKeyDown(Key key) => I.GetKeyDown(key);
    public static bool GetKeyUp(Key key) => I.GetKeyUp(key);
    public static bool GetButton(int button) => I.GetButton(button);
    public static bool GetButtonDown(int button) => I.GetButtonDown(button);
    public static bool GetButtonUp(int button) => I.GetButtonUp(button);
    public static bool BackPressed => I.BackPressed;
    /// <summary>True when the UI catches the pointer where it is now (or where a held finger started on it).</summary>
    public static bool IsPointerOverUi => I.IsPointerOverUi;
    public static bool IsFingerDown(int finger) => I.IsFingerDown(finger);
    public static Vector2 FingerPosition(int finger) => I.FingerPosition(finger);

    public static event Action<Gesture> TouchStart { add => I.TouchStart += value; remove => I.TouchStart -= value; }
    public static event Action<Gesture> TouchDown { add => I.TouchDown += value; remove => I.TouchDown -= value; }
    public static event Action<Gesture> TouchUp { add => I.TouchUp += value; remove => I.TouchUp -= value; }
    public static event Action<Gesture> Drag { add => I.Drag += value; remove => I.Drag -= value; }
    public static event Action<Gesture> Tap { add => I.Tap += value; remove => I.Tap -= value; }
    public static event Action<Gesture> Swipe { add => I.Swipe += value; remove => I.Swipe -= value; }
    public static event Action<float> Pinch { add => I.Pinch += value; remove => I.Pinch -= value; }
    public static event Action PinchEnd { add => I.PinchEnd += value; remove => I.PinchEnd -= value; }
    public static event Action Back { add => I.Back += value; remove => I.Back -= value; }
}
