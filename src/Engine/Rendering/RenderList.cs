using System.Numerics;

namespace Engine.Rendering;

/// <summary>A vertex of a <see cref="DrawKind.Triangles"/> command, in pixels.</summary>
public record struct ColorVertex(Vector2 Position, Color Color);

/// <summary>The frame's draw commands in drawing order, reused frame to frame.</summary>
public sealed class RenderList
{
    DrawCommand[] _items = new DrawCommand[256];
    public readonly List<Vector2> Points = new();
    public readonly List<ColorVertex> Vertices = new();

    public RenderList() : this(new SpriteTable()) { }

    public RenderList(SpriteTable sprites) => Sprites = sprites;

    public int Count { get; private set; }
    // How far the last list reached: entries past a shorter list's end still name what that one drew.
    int _lastCount;
    public int Width { get; internal set; } = 1280;
    public int Height { get; internal set; } = 720;
    public Color Background { get; internal set; } = Color.Black;
    /// <summary>The sprites that <see cref="DrawCommand.SpriteId"/> refers to.</summary>
    public SpriteTable Sprites { get; }

    public ref DrawCommand this[int i] => ref _items[i];
    public ReadOnlySpan<DrawCommand> Items => _items.AsSpan(0, Count);

    public void Clear()
    {
        // A command names the object it drew; left in the array past a shorter frame's end, it kept that object
        // (and, through its parents, a freed stage) reachable until a frame as long came again.
        if (Count < _lastCount) Array.Clear(_items, Count, _lastCount - Count);
        _lastCount = Count;
        Count = 0;
        Points.Clear();
        Vertices.Clear();
    }

    public ref DrawCommand Add(DrawKind kind)
    {
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        ref var c = ref _items[Count++];
        c = default;
        c.Kind = kind;
        return ref c;
    }

    /// <summary>
    /// A sprite stretched over a screen rectangle (centre and size in pixels), turned clockwise about its centre;
    /// for images and glyphs. The fill phase blends the tinted colour towards the fill colour.
    /// </summary>
    public ref DrawCommand AddSprite(Sprite sprite, Vector2 centre, Vector2 size, float rotation = 0, Color? color = null,
        bool flipX = false, bool flipY = false, float fillPhase = 0, Color? fillColor = null)
    {
        ref var c = ref Add(DrawKind.Sprite);
        c.SpriteId = Sprites.IdOf(sprite);
        c.Position = centre;
        c.Size = size;
        c.Pivot = new Vector2(0.5f, 0.5f);
        c.Rotation = rotation;
        c.Color = color ?? Color.White;
        c.FlipX = flipX;
        c.FlipY = flipY;
        c.FillPhase = fillPhase;
        c.FillColor = fillColor ?? Color.White;
        return ref c;
    }

    public IEnumerable<DrawCommand> Where(Func<DrawCommand, bool> predicate)
    {
        for (int i = 0; i < Count; i++)
            if (predicate(_items[i])) yield return _items[i];
    }
}
