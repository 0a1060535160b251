using System.Numerics;

namespace Engine.Input;

/// <summary>Scripted gestures for the headless host; each runs the frames it needs.</summary>
public static class HeadlessGestures
{
    /// <summary>Presses and releases a mouse button at a position: two frames.</summary>
    public static void Tap(this HeadlessHost host, Vector2 position, int button = 0)
    {
        host.PointerDown(position, button);
        host.Step();
        host.PointerUp(button);
        host.Step();
    }

    /// <summary>Holds a mouse button and moves it in even steps from one point to another, then releases: frames + 2 frames.</summary>
    public static void Drag(this HeadlessHost host, Vector2 from, Vector2 to, int frames = 10, int button = 0, bool release = true)
    {
        host.PointerDown(from, button);
        host.Step();
        for (int i = 1; i <= frames; i++)
        {
            host.PointerMove(Vector2.Lerp(from, to, i / (float)Math.Max(1, frames)));
            host.Step();
        }
        if (!release) return;
        host.PointerUp(button);
        host.Step();
    }

    /// <summary>Puts a real touch point down (or moves it); real touches replace the mouse while any is held.</summary>
    public static void TouchAt(this HeadlessHost host, int touchId, Vector2 position)
    {
        var touches = host.HeldInput.Touches;
        int i = touches.FindIndex(t => t.Id == touchId);
        if (i >= 0) touches[i] = (touchId, position);
        else touches.Add((touchId, position));
    }

    public static void TouchRelease(this HeadlessHost host, int touchId) => host.HeldInput.Touches.RemoveAll(t => t.Id == touchId);

    /// <summary>Presses a key for one frame and releases it the next: two frames.</summary>
    public static void Tap(this HeadlessHost host, Key key)
    {
        host.Press(key);
        host.Step();
        host.Release(key);
        host.Step();
    }

    public static void Wheel(this HeadlessHost host, float amount)
    {
        host.HeldInput.Wheel = amount;
        host.Step();
        host.HeldInput.Wheel = 0;
    }
}
