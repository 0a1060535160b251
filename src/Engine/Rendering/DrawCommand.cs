using System.Numerics;

namespace Engine.Rendering;

public enum DrawKind
{
    Clear, Rect, RoundedRect, Circle, Ellipse, Line, Polygon, Text, Sprite,
    /// <summary>Restricts later commands to the rectangle (Position = top left, Size) until the matching <see cref="ClipPop"/>.</summary>
    ClipPush,
    ClipPop,
    /// <summary>Multiplies the world drawn so far by a light map (2D lights).</summary>
    LightMap,
}

public enum TextAlign { Center, Left, Right }

/// <summary>
/// One thing to draw, already projected to window pixels (origin top left). The backend only draws;
/// headless hosts keep the list so tests can check what would be seen.
/// </summary>
public struct DrawCommand
{
    public DrawKind Kind;
    /// <summary>Centre of the shape (start point for lines), in pixels.</summary>
    public Vector2 Position;
    /// <summary>Width and height in pixels (end point for lines).</summary>
    public Vector2 Size;
    /// <summary>Clockwise on screen, degrees.</summary>
    public float Rotation;
    public Color Color;
    public Color OutlineColor;
    public float Outline;
    public float Radius;
    public string? Text;
    public TextAlign Align;
    public int SpriteId;
    public bool FlipX;
    /// <summary>Points in pixels for polygons (a slice of <see cref="RenderList.Points"/>).</summary>
    public int PointStart, PointCount;
    /// <summary>Which object emitted it (for tests and picking); may be null.</summary>
    public SceneObject? Source;
}
