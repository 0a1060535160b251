using System.Numerics;

namespace Engine.Rendering;

/// <summary>The frame's draw commands in drawing order, reused frame to frame.</summary>
public sealed class RenderList
{
    DrawCommand[] _items = new DrawCommand[256];
    public readonly List<Vector2> Points = new();

    public int Count { get; private set; }
    public int Width { get; internal set; } = 1280;
    public int Height { get; internal set; } = 720;
    public Color Background { get; internal set; } = Color.Black;

    public ref DrawCommand this[int i] => ref _items[i];
    public ReadOnlySpan<DrawCommand> Items => _items.AsSpan(0, Count);

    public void Clear()
    {
        Count = 0;
        Points.Clear();
    }

    public ref DrawCommand Add(DrawKind kind)
    {
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        ref var c = ref _items[Count++];
        c = default;
        c.Kind = kind;
        return ref c;
    }

    public IEnumerable<DrawCommand> Where(Func<DrawCommand, bool> predicate)
    {
        for (int i = 0; i < Count; i++)
            if (predicate(_items[i])) yield return _items[i];
    }
}
