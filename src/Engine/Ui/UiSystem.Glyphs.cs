/*
 * Finds and draws the small pictures that stand among letters in a text. The glyph set is loaded
 * on first use and kept, unless a set was assigned before. HasGlyph tells whether an index can be
 * shown, and DrawGlyph prefers the set's sprite, falling back to shapes built from circles,
 * rectangles and polygons for indices 0 to 2. The helpers at the end each append one command to
 * the render list.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Ui;

public sealed partial class UiSystem
{
    const string GlyphSetPath = "ui/Glyphs";
    GlyphSet? _glyphs;
    /// <summary>
    /// Separates "not tried yet" from "tried and found nothing", since _glyphs is null in both
    /// cases.
    /// </summary>
    bool _glyphsRead;

    /// <summary>
    /// The sprites <c>&lt;sprite=N&gt;</c> shows, from content/ui/Glyphs.json; without that file (test content folders)
    /// simple built-in shapes stand in for the coin, the gem and the ammunition.
    /// </summary>
    public GlyphSet? Glyphs
    {
        get
        {
            if (_glyphsRead) return _glyphs;
            // Set before the load, so a missing or broken file is tried once and not again at
            // every glyph.
            _glyphsRead = true;
            if (!_host.Content.Exists(GlyphSetPath)) return null;
            try { _glyphs = _host.Content.LoadAsset<GlyphSet>(GlyphSetPath); }
            catch (Content.ContentException e) { _host.Log.Error($"UI glyphs: {e.Message}"); }
            return _glyphs;
        }
        set
        {
            // Counts as read, so an assigned set, even null, is not replaced by the file.
            _glyphs = value;
            _glyphsRead = true;
        }
    }

    /// <summary>Glyphs that <c>&lt;sprite=N&gt;</c> can show: 0 coin, 1 gem, 2 ammunition, and any further sprite in the set.</summary>
    public bool HasGlyph(int index) => index is >= 0 and <= 2 || (Glyphs is { } g && index >= 0 && index < g.Sprites.Count);

    /// <summary>Draws glyph <paramref name="index"/> filling a square in window pixels.</summary>
    public void DrawGlyph(RenderList list, int index, RectF box, float alpha, SceneObject? source)
    {
        // A null entry in the set also falls through to the built-in shapes.
        if (Glyphs is { } set && index >= 0 && index < set.Sprites.Count && set.Sprites[index] is { } sprite)
        {
            Image.EmitSprite(list, sprite, box, Color.White.WithAlpha(alpha), true, source);
            return;
        }
        var c = box.Center;
        // The built-in shapes scale with the box's width alone; its height only affects the
        // centre.
        float s = box.Width;
        var outline = new Color(0.16f, 0.1f, 0.05f, alpha);
        switch (index)
        {
            case 0:
                Circle(list, c, s, new Color(0.96f, 0.7f, 0.13f, alpha), outline, s * 0.07f, source);
                Circle(list, c, s * 0.64f, new Color(1f, 0.84f, 0.3f, alpha), default, 0, source);
                Shape(list, DrawKind.RoundedRect, c, new Vector2(s * 0.16f, s * 0.38f), new Color(0.93f, 0.62f, 0.1f, alpha), s * 0.08f, source);
                break;
            case 1:
            {
                // A cut gem: crown over a pointed pavilion.
                var top = new[] { new Vector2(-0.3f, -0.3f), new Vector2(0.3f, -0.3f), new Vector2(0.46f, -0.08f), new Vector2(-0.46f, -0.08f) };
                var body = new[] { new Vector2(-0.46f, -0.08f), new Vector2(0.46f, -0.08f), new Vector2(0f, 0.44f) };
                // Both enlarged dark outlines go in before the fills, which then cover all but a
                // rim; outlining each part in turn would draw a dark edge over the crown.
                Polygon(list, c, s, Expand(top, 0.1f), outline, source);
                Polygon(list, c, s, Expand(body, 0.1f), outline, source);
                Polygon(list, c, s, top, new Color(0.55f, 0.92f, 1f, alpha), source);
                Polygon(list, c, s, body, new Color(0.2f, 0.62f, 0.95f, alpha), source);
                break;
            }
            case 2:
                Shape(list, DrawKind.RoundedRect, c + new Vector2(0, s * 0.1f), new Vector2(s * 0.34f, s * 0.56f), new Color(0.85f, 0.6f, 0.2f, alpha), s * 0.05f, source, outline, s * 0.06f);
                Shape(list, DrawKind.Ellipse, c - new Vector2(0, s * 0.24f), new Vector2(s * 0.34f, s * 0.4f), new Color(0.75f, 0.75f, 0.8f, alpha), 0, source);
                break;
        }
    }

    /// <summary>
    /// Moves each corner a fixed distance away from the average of the corners, in unit space. For
    /// the gem's body the average is about (0, 0.093), so the tip (0, 0.44) moves to (0, 0.54). A
    /// corner lying exactly on the average has no direction and would become NaN.
    /// </summary>
    static Vector2[] Expand(Vector2[] pts, float by)
    {
        var centre = pts.Aggregate(Vector2.Zero, (a, p) => a + p) / pts.Length;
        return pts.Select(p => p + Vector2.Normalize(p - centre) * by).ToArray();
    }

    static void Circle(RenderList list, Vector2 c, float d, Color color, Color outline, float width, SceneObject? source)
    {
        ref var cmd = ref list.Add(DrawKind.Circle);
        cmd.Position = c;
        cmd.Size = new Vector2(d, d);
        cmd.Color = color;
        cmd.Outline = width;
        cmd.OutlineColor = outline;
        cmd.Source = source;
    }

    static void Shape(RenderList list, DrawKind kind, Vector2 c, Vector2 size, Color color, float radius, SceneObject? source, Color outline = default, float width = 0)
    {
        ref var cmd = ref list.Add(kind);
        cmd.Position = c;
        cmd.Size = size;
        cmd.Color = color;
        cmd.Radius = radius;
        cmd.Outline = width;
        cmd.OutlineColor = outline;
        cmd.Source = source;
    }

    static void Polygon(RenderList list, Vector2 c, float s, Vector2[] unit, Color color, SceneObject? source)
    {
        ref var cmd = ref list.Add(DrawKind.Polygon);
        // Read before the points are added, because the command refers to its corners as a range
        // in the list's shared Points.
        cmd.PointStart = list.Points.Count;
        cmd.PointCount = unit.Length;
        // Unit corners are scaled by s around c: with c (100, 100) and s 50, (0, 0.44) lands at
        // (100, 122).
        foreach (var p in unit) list.Points.Add(c + p * s);
        cmd.Color = color;
        cmd.Source = source;
    }
}
