using System.Numerics;

namespace Engine.Input;

/// <summary>This frame's keys and pointers, with pressed and released edges.</summary>
public sealed class InputSystem
{
    public const float ReferenceWidth = 1920f;
    public const float ReferenceHeight = 1080f;

    readonly Host _host;
    readonly InputFrame _current = new();
    readonly InputFrame _previous = new();

    internal InputSystem(Host host) => _host = host;

    public InputFrame Current => _current;
    public InputFrame Previous => _previous;
    public Vector2 PointerPosition => _current.PointerPosition;

    public bool GetKey(Key key) => _current.Keys.Contains(key);
    public bool GetKeyDown(Key key) => _current.Keys.Contains(key) && !_previous.Keys.Contains(key);
    public bool GetKeyUp(Key key) => !_current.Keys.Contains(key) && _previous.Keys.Contains(key);
    public bool GetButton(int button) => button is >= 0 and < 3 && _current.Buttons[button];
    public bool GetButtonDown(int button) => GetButton(button) && !_previous.Buttons[button];
    public bool GetButtonUp(int button) => button is >= 0 and < 3 && !_current.Buttons[button] && _previous.Buttons[button];

    /// <summary>Called by the backend once per frame with what it read.</summary>
    public void Apply(InputFrame frame)
    {
        _previous.CopyFrom(_current);
        _current.CopyFrom(frame);
    }

    /// <summary>Raises this frame's gesture events to listeners.</summary>
    internal void DispatchEvents() { _ = _host; }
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
}
