using System.Numerics;

namespace Engine.Input;

/// <summary>
/// The raw input of one frame as the backend (or a test script) saw it. Positions are in reference pixels
/// (1920x1080, origin top left), so distances feel the same in every window size.
/// </summary>
public sealed class InputFrame
{
    public Vector2 PointerPosition;
    /// <summary>Mouse buttons held: 0 left, 1 right, 2 middle.</summary>
    public readonly bool[] Buttons = new bool[3];
    public readonly HashSet<Key> Keys = new();
    /// <summary>Real touch points, by finger id; the mouse is used when there are none.</summary>
    public readonly List<(int Id, Vector2 Position)> Touches = new();
    public float Wheel;
    public bool WindowFocused = true;

    public void CopyFrom(InputFrame other)
    {
        PointerPosition = other.PointerPosition;
        Array.Copy(other.Buttons, Buttons, Buttons.Length);
        Keys.Clear();
        // UnionWith into an empty set rebuilds its buckets; adding one by one reuses them frame after frame.
        foreach (var k in other.Keys) Keys.Add(k);
        Touches.Clear();
        Touches.AddRange(other.Touches);
        Wheel = other.Wheel;
        WindowFocused = other.WindowFocused;
    }
}
