using System.Numerics;

namespace Engine.Rendering;

public enum DrawKind
{
    Clear, Rect, RoundedRect, Circle, Ellipse, Line, Polygon, Text,
    /// <summary>A vector sprite from the atlas: <see cref="DrawCommand.SpriteId"/> drawn with its pivot at Position.</summary>
    Sprite,
    /// <summary>Restricts later commands to the rectangle (Position = top left, Size) until the matching <see cref="ClipPop"/>.</summary>
    ClipPush,
    ClipPop,
    /// <summary>
    /// Multiplies the world drawn so far by a light map: Color is the ambient light, and the next
    /// <see cref="DrawCommand.PointCount"/> commands are the <see cref="Light"/>s added to it.
    /// </summary>
    LightMap,
    /// <summary>
    /// A point light in the light map: Position centre, Radius in pixels, Color times intensity, Outline = inner radius
    /// in pixels; PointStart and PointCount give its shadows in <see cref="RenderList.Points"/>, four corners per quad.
    /// </summary>
    Light,
    /// <summary>Coloured triangles (lines, trails): <see cref="DrawCommand.PointStart"/> and PointCount index <see cref="RenderList.Vertices"/>, three per triangle.</summary>
    Triangles,
    /// <summary>A kept picture of the screen (<see cref="IScreenCapture"/>): <see cref="DrawCommand.SpriteId"/> is its handle, stretched over Position (centre) and Size, tinted by Color.</summary>
    Captured,
}

public enum TextAlign { Center, Left, Right }

/// <summary>
/// One thing to draw, already projected to window pixels (origin top left). The backend only draws;
/// headless hosts keep the list so tests can check what would be seen.
/// </summary>
public struct DrawCommand
{
    public DrawKind Kind;
    /// <summary>Centre of the shape (start point for lines, pivot for sprites), in pixels.</summary>
    public Vector2 Position;
    /// <summary>Width and height in pixels (end point for lines; the whole bounds for sprites).</summary>
    public Vector2 Size;
    /// <summary>Clockwise on screen, degrees (about the pivot for sprites).</summary>
    public float Rotation;
    /// <summary>Tint (multiplied); for text, the colour.</summary>
    public Color Color;
    public Color OutlineColor;
    public float Outline;
    public float Radius;
    /// <summary>Shapes: how far their edge is softened, in pixels (0: sharp).</summary>
    public float Blur;
    public string? Text;
    public TextAlign Align;
    public int SpriteId;
    /// <summary>Mirrors the picture about the pivot.</summary>
    public bool FlipX, FlipY;
    /// <summary>Sprites: where the pivot lies in the unflipped picture, 0..1 from the top left.</summary>
    public Vector2 Pivot;
    /// <summary>Sprites: the hit flash; the tinted colour is blended towards <see cref="FillColor"/> by this phase (0..1).</summary>
    public float FillPhase;
    public Color FillColor;
    /// <summary>Points in pixels for polygons (a slice of <see cref="RenderList.Points"/>) or vertices for triangles.</summary>
    public int PointStart, PointCount;
    /// <summary>
    /// Triangles: the vertices are quads, six each (a b c, a c d; a-b one side of the strip, d-c the other),
    /// so a backend drawing without multisampling may soften the sides.
    /// </summary>
    public bool Strip;
    /// <summary>Which object emitted it (for tests and picking); may be null.</summary>
    public SceneObject? Source;
}
