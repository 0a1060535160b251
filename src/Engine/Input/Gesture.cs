using System.Numerics;

namespace Engine.Input;

public enum SwipeDirection { None, Left, Right, Up, Down }

/// <summary>
/// One finger's gesture as listeners see it. Positions are in reference pixels (1920x1080, origin top left),
/// so thresholds feel the same in every window size. Finger -1 is a keyboard swipe (arrow keys).
/// </summary>
public readonly record struct Gesture(
    int Finger,
    Vector2 Position,
    Vector2 StartPosition,
    Vector2 Delta,
    float Duration,
    SwipeDirection Direction = SwipeDirection.None,
    bool OverUi = false)
{
    /// <summary>From where the finger went down to where it is now.</summary>
    public Vector2 SwipeVector => Position - StartPosition;
    public float SwipeLength => SwipeVector.Length();
}

/// <summary>The UI's side of pointer handling: it is told first and says whether it caught the pointer.</summary>
internal interface IPointerRouter
{
    /// <summary>True when something of the UI under this reference-pixel position takes the pointer.</summary>
    bool IsOver(Vector2 position);
    /// <summary>A finger went down; true when the UI caught it (the world then does not see the touch).</summary>
    bool PointerDown(int finger, Vector2 position);
    void PointerMove(int finger, Vector2 position, bool dragging);
    void PointerUp(int finger, Vector2 position, bool dragging);
    void Wheel(Vector2 position, float amount);
    /// <summary>Where a mouse pointer rests with no button held (null when a finger is down or touches are in use).</summary>
    void Hover(Vector2? position);
}
