using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// The stand-in of a backend that cannot read pixels (headless hosts): a request is fulfilled when the next
/// frame's list has been built, with the screen's size and no pixels, so the code that waits for it runs the same.
/// </summary>
public sealed class HeadlessScreenCapture : IScreenCapture
{
    readonly Dictionary<int, (bool Ready, Vector2 Size, float Blur)> _items = new();
    readonly List<int> _pending = new();
    int _next;

    public int Request(float blur)
    {
        int id = ++_next;
        _items[id] = (false, Vector2.Zero, blur);
        _pending.Add(id);
        return id;
    }

    public bool IsReady(int id) => _items.TryGetValue(id, out var v) && v.Ready;

    public Vector2 Size(int id) => _items.TryGetValue(id, out var v) ? v.Size : Vector2.Zero;

    public void Release(int id)
    {
        _items.Remove(id);
        _pending.Remove(id);
    }

    /// <summary>Requests made so far and not released.</summary>
    public int Count => _items.Count;

    /// <summary>The blur a live request asked for.</summary>
    public float BlurOf(int id) => _items.TryGetValue(id, out var v) ? v.Blur : 0;

    /// <summary>Called once a frame's list is built: what was asked for before it is now taken.</summary>
    public void FrameDrawn(int width, int height)
    {
        foreach (var id in _pending)
            if (_items.TryGetValue(id, out var v)) _items[id] = (true, new Vector2(width, height), v.Blur);
        _pending.Clear();
    }
}
