using System.Numerics;
using Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Draws a render list: shapes and text with Raylib's calls, vector sprites from the atlas, coloured triangles
/// (lines, trails), and the light map over the world. Every command is already in window pixels.
/// </summary>
internal sealed class RaylibDrawer : IDisposable
{
    static readonly string[] FontCandidates =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "C:/Windows/Fonts/segoeui.ttf",
        "/System/Library/Fonts/Helvetica.ttc",
    };

    // Latin with its European accents (Polish among them) and the common typographic marks; the default
    // set holds plain ASCII only, which would print the other languages' letters as question marks.
    static readonly int[] Codepoints = Enumerable.Range(32, 0x17F - 31)
        .Concat(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x201E, 0x2026, 0x20AC }).ToArray();

    Font _font;
    bool _ownFont;
    readonly SpriteAtlas _atlas;
    readonly FillShader _fill;
    readonly SmoothDisc _disc;
    readonly LightMapDrawer _lights = new();
    readonly Stack<Rectangle> _clips = new();
    Vector2[] _polygon = new Vector2[16];

    /// <summary>What the drawer makes on the processor alone: the font's glyph sheet (null without a usable font file) and the disc's texels.</summary>
    internal sealed record Parts(FontSheet? Font, string? FontPath, byte[] Disc);

    /// <summary>
    /// Starts making <see cref="Parts"/> on a worker: they need no window, so the window host has them made while
    /// its window opens (about 20 ms of its start otherwise), and the drawer then only uploads them.
    /// </summary>
    internal static Task<Parts> PrepareBehind() => Task.Run(() =>
    {
        var path = FontCandidates.FirstOrDefault(File.Exists);
        return new Parts(path == null ? null : FontSheet.Bake(path, Codepoints), path, SmoothDisc.Levels());
    });

    /// <param name="log">Where the drawer reports.</param>
    /// <param name="parts">From <see cref="PrepareBehind"/>; the drawer waits for them.</param>
    public RaylibDrawer(LogService log, Task<Parts> parts)
    {
        var made = parts.GetAwaiter().GetResult();
        if (made.Font?.Upload() is { } font)
        {
            _font = font;
            RL.SetTextureFilter(_font.Texture, TextureFilter.Bilinear);
            _ownFont = true;
        }
        else
        {
            _font = RL.GetFontDefault();
            log.Info(made.FontPath == null ? "No TrueType font found; using the built-in font." : $"The font {made.FontPath} could not be read; using the built-in font.");
        }
        _disc = new SmoothDisc(made.Disc);
        _atlas = new SpriteAtlas(log);
        _fill = new FillShader(log);
    }

    public Font Font => _font;

    /// <summary>
    /// Pays the driver's first-use costs before the first frame needs them: the atlas's first page, the light
    /// map at this size, and under software GL the compile of each way of drawing (blends, textures, text). The
    /// window host calls it while its first scene is still being built. It draws into the back buffer only,
    /// which the first frame clears before anything is presented.
    /// </summary>
    public void WarmUp(int width, int height)
    {
        _atlas.WarmUp();
        Rlgl.DisableBackfaceCulling();
        var white = Raylib_cs.Color.White;
        var rect = new Rectangle(0, 0, 8, 8);
        RL.DrawRectanglePro(rect, Vector2.Zero, 0, white);
        RL.DrawRectangleRounded(rect, 0.5f, 8, white);
        RL.DrawRectangleRoundedLinesEx(rect, 0.5f, 8, 1, white);
        if (_disc.IsValid) _disc.Draw(new Vector2(4, 4), new Vector2(4, 4), 0, white);
        RL.DrawTextEx(_font, "Aa", Vector2.Zero, 16, 0, white);
        RL.DrawTexturePro(_atlas.Texture(0), rect, rect, Vector2.Zero, 0, white);
        if (_fill.IsValid)
        {
            _fill.Begin(Engine.Color.White, 0.5f);
            RL.DrawTexturePro(_atlas.Texture(0), rect, rect, Vector2.Zero, 0, white);
            _fill.End();
        }
        _lights.WarmUp(width, height);
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>Where kept pictures of the screen come from.</summary>
    public RaylibScreenCapture? Captures { get; set; }
    public SpriteAtlas Atlas => _atlas;

    /// <summary>Rasterises sprites seen for the first time; must run before drawing starts (it uses its own render target).</summary>
    public void Prepare(RenderList list)
    {
        foreach (ref readonly var c in list.Items)
            if (c.Kind == DrawKind.Sprite && list.Sprites.TryGet(c.SpriteId, out var sprite))
                _atlas.Queue(sprite);
        _atlas.RasteriseQueued();
        _atlas.Commit();
    }

    public void Draw(RenderList list)
    {
        RL.ClearBackground(RaylibHost.ToRaylib(list.Background));
        // Everything here is flat 2D; mirrored sprites and either winding of triangles must show.
        Rlgl.DisableBackfaceCulling();
        var items = list.Items;
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly var c = ref items[i];
            var color = RaylibHost.ToRaylib(c.Color);
            switch (c.Kind)
            {
                case DrawKind.Clear:
                    RL.ClearBackground(color);
                    break;
                case DrawKind.Rect:
                case DrawKind.RoundedRect:
                case DrawKind.Circle:
                case DrawKind.Ellipse:
                    if (c.Blur >= 0.5f) DrawBlurred(c, color);
                    else DrawShape(c, c.Position, color, RaylibHost.ToRaylib(c.OutlineColor));
                    break;
                case DrawKind.Line:
                    RL.DrawLineEx(c.Position, c.Size, Math.Max(1, c.Outline), color);
                    break;
                case DrawKind.Polygon:
                    DrawPolygon(list, c, color);
                    break;
                case DrawKind.Text:
                    DrawText(c, color);
                    break;
                case DrawKind.Sprite:
                    DrawSprite(list, c);
                    break;
                case DrawKind.Triangles:
                    DrawTriangles(list, c);
                    break;
                case DrawKind.LightMap:
                    _lights.Draw(list, i);
                    i += c.PointCount;
                    break;
                case DrawKind.Captured:
                    DrawCaptured(c, color);
                    break;
                case DrawKind.ClipPush:
                    PushClip(new Rectangle(c.Position, c.Size));
                    break;
                case DrawKind.ClipPop:
                    PopClip();
                    break;
            }
        }
        while (_clips.Count > 0) PopClip();
    }

    void DrawShape(in DrawCommand c, Vector2 at, Raylib_cs.Color color, Raylib_cs.Color outline)
    {
        switch (c.Kind)
        {
            case DrawKind.Rect:
                if (c.Outline > 0)
                    RL.DrawRectanglePro(new Rectangle(at.X, at.Y, c.Size.X + 2 * c.Outline, c.Size.Y + 2 * c.Outline), c.Size / 2 + new Vector2(c.Outline), c.Rotation, outline);
                RL.DrawRectanglePro(new Rectangle(at.X, at.Y, c.Size.X, c.Size.Y), c.Size / 2, c.Rotation, color);
                break;
            case DrawKind.RoundedRect:
            {
                var rect = new Rectangle(at - c.Size / 2, c.Size);
                float roundness = Math.Clamp(2 * c.Radius / Math.Max(1, Math.Min(c.Size.X, c.Size.Y)), 0, 1);
                RL.DrawRectangleRounded(rect, roundness, 8, color);
                if (c.Outline > 0)
                    RL.DrawRectangleRoundedLinesEx(rect, roundness, 8, c.Outline, outline);
                break;
            }
            case DrawKind.Circle:
                if (_disc.IsValid)
                {
                    if (c.Outline > 0) _disc.Draw(at, new Vector2(c.Size.X / 2 + c.Outline), 0, outline);
                    _disc.Draw(at, new Vector2(c.Size.X / 2), 0, color);
                    break;
                }
                if (c.Outline > 0) RL.DrawCircleV(at, c.Size.X / 2 + c.Outline, outline);
                RL.DrawCircleV(at, c.Size.X / 2, color);
                break;
            case DrawKind.Ellipse:
                if (_disc.IsValid)
                {
                    if (c.Outline > 0) _disc.Draw(at, c.Size / 2 + new Vector2(c.Outline), c.Rotation, outline);
                    _disc.Draw(at, c.Size / 2, c.Rotation, color);
                    break;
                }
                if (c.Outline > 0) RL.DrawEllipse((int)at.X, (int)at.Y, c.Size.X / 2 + c.Outline, c.Size.Y / 2 + c.Outline, outline);
                RL.DrawEllipse((int)at.X, (int)at.Y, c.Size.X / 2, c.Size.Y / 2, color);
                break;
        }
    }

    // Eight ways round a ring, for the soft edge.
    static readonly Vector2[] BlurTaps = Enumerable.Range(0, 8)
        .Select(k => new Vector2(MathF.Cos(k * MathF.PI / 4), MathF.Sin(k * MathF.PI / 4))).ToArray();

    /// <summary>
    /// A soft edge without a shader pass: the shape laid down faintly round two rings of the blur's width and half
    /// of it, then once more in its place, so the copies add up to the full colour inside and fade out over the
    /// blur's width at the edge. Software GL draws it as it draws any shape.
    /// </summary>
    void DrawBlurred(in DrawCommand c, Raylib_cs.Color color)
    {
        var outline = RaylibHost.ToRaylib(c.OutlineColor);
        foreach (float ring in (ReadOnlySpan<float>)[1f, 0.5f])
            foreach (var tap in BlurTaps)
                DrawShape(c, c.Position + tap * (c.Blur * ring), Faint(color, 0.16f), Faint(outline, 0.16f));
        DrawShape(c, c.Position, Faint(color, 0.5f), Faint(outline, 0.5f));
    }

    static Raylib_cs.Color Faint(Raylib_cs.Color c, float share) => c with { A = (byte)Math.Round(c.A * share) };

    void DrawText(in DrawCommand c, Raylib_cs.Color color)
    {
        if (string.IsNullOrEmpty(c.Text)) return;
        float size = Math.Max(8, c.Size.Y);
        var measure = RL.MeasureTextEx(_font, c.Text, size, 0);
        var at = c.Align switch
        {
            TextAlign.Left => new Vector2(c.Position.X, c.Position.Y - measure.Y / 2),
            TextAlign.Right => new Vector2(c.Position.X - measure.X, c.Position.Y - measure.Y / 2),
            _ => c.Position - measure / 2,
        };
        if (c.Outline > 0)
        {
            var oc = RaylibHost.ToRaylib(c.OutlineColor with { A = c.OutlineColor.A * c.Color.A });
            for (int k = 0; k < 8; k++)
            {
                var (s, co) = MathF.SinCos(k * MathF.PI / 4);
                RL.DrawTextEx(_font, c.Text, at + new Vector2(co, s) * c.Outline, size, 0, oc);
            }
        }
        RL.DrawTextEx(_font, c.Text, at, size, 0, color);
    }

    void DrawSprite(RenderList list, in DrawCommand c)
    {
        if (!list.Sprites.TryGet(c.SpriteId, out var sprite) || !_atlas.TryGet(sprite, out var entry)) return;
        var src = entry.Source;
        if (c.FlipX) src.Width = -src.Width;
        if (c.FlipY) src.Height = -src.Height;
        var pivot = new Vector2(c.FlipX ? 1 - c.Pivot.X : c.Pivot.X, c.FlipY ? 1 - c.Pivot.Y : c.Pivot.Y) * c.Size;
        var dest = new Rectangle(c.Position.X, c.Position.Y, c.Size.X, c.Size.Y);
        var tint = RaylibHost.ToRaylib(c.Color);
        if (c.FillPhase > 0 && _fill.IsValid)
        {
            _fill.Begin(c.FillColor, c.FillPhase);
            RL.DrawTexturePro(_atlas.Texture(entry.Page), src, dest, pivot, c.Rotation, tint);
            _fill.End();
        }
        else
        {
            if (c.FillPhase > 0) tint = RaylibHost.ToRaylib(Engine.Color.Lerp(c.Color, c.FillColor * c.Color, c.FillPhase) with { A = c.Color.A });
            RL.DrawTexturePro(_atlas.Texture(entry.Page), src, dest, pivot, c.Rotation, tint);
        }
    }

    static void DrawTriangles(RenderList list, in DrawCommand c)
    {
        int end = Math.Min(list.Vertices.Count, c.PointStart + c.PointCount);
        if (end - c.PointStart < 3) return;
        Rlgl.Begin((int)DrawMode.Triangles);
        if (c.Strip) DrawSoftStrip(list, c.PointStart, end);
        else
            for (int i = c.PointStart; i < end; i++) Vertex(list.Vertices[i].Position, list.Vertices[i].Color);
        Rlgl.End();
    }

    /// <summary>
    /// Lines and trails with a pixel-wide fringe fading to clear along both sides, centred on the side so
    /// the line keeps its width: smooth as multisampling would make it, for four more triangles a quad. The
    /// fringe's direction at a corner comes from the quad's own sides, so neighbouring quads of a mitred
    /// strip share it.
    /// </summary>
    static void DrawSoftStrip(RenderList list, int start, int end)
    {
        const float Fringe = 1f;
        for (int q = start; q + 6 <= end; q += 6)
        {
            var a = list.Vertices[q];
            var b = list.Vertices[q + 1];
            var c = list.Vertices[q + 2];
            var d = list.Vertices[q + 5];
            float w0 = Vector2.Distance(a.Position, d.Position), w1 = Vector2.Distance(b.Position, c.Position);
            var up0 = Direction(d.Position, a.Position);
            var up1 = Direction(c.Position, b.Position);
            // Half the fringe lies inside the side; a hairline keeps at least half its width solid.
            float in0 = MathF.Min(Fringe / 2, w0 / 4), in1 = MathF.Min(Fringe / 2, w1 / 4);
            var a0 = a.Position - up0 * in0;
            var b0 = b.Position - up1 * in1;
            var c0 = c.Position + up1 * in1;
            var d0 = d.Position + up0 * in0;
            Vertex(a0, a.Color); Vertex(b0, b.Color); Vertex(c0, c.Color);
            Vertex(a0, a.Color); Vertex(c0, c.Color); Vertex(d0, d.Color);
            Side(a0, b0, a0 + up0 * Fringe, b0 + up1 * Fringe, a.Color, b.Color);
            Side(d0, c0, d0 - up0 * Fringe, c0 - up1 * Fringe, d.Color, c.Color);
        }
    }

    static Vector2 Direction(Vector2 from, Vector2 to)
    {
        var v = to - from;
        float len = v.Length();
        return len < 1e-4f ? Vector2.Zero : v / len;
    }

    static void Side(Vector2 p0, Vector2 p1, Vector2 o0, Vector2 o1, Engine.Color c0, Engine.Color c1)
    {
        Vertex(p0, c0); Vertex(p1, c1); Vertex(o1, c1 with { A = 0 });
        Vertex(p0, c0); Vertex(o1, c1 with { A = 0 }); Vertex(o0, c0 with { A = 0 });
    }

    static void Vertex(Vector2 p, Engine.Color color)
    {
        var col = RaylibHost.ToRaylib(color);
        Rlgl.Color4ub(col.R, col.G, col.B, col.A);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    void DrawPolygon(RenderList list, in DrawCommand c, Raylib_cs.Color color)
    {
        if (c.PointCount < 3) return;
        if (_polygon.Length < c.PointCount + 1) _polygon = new Vector2[c.PointCount * 2];
        // Raylib fans want counter-clockwise order on screen; the list stores them as authored.
        for (int i = 0; i < c.PointCount; i++) _polygon[i] = list.Points[c.PointStart + c.PointCount - 1 - i];
        _polygon[c.PointCount] = _polygon[0];
        RL.DrawTriangleFan(_polygon.AsSpan(0, c.PointCount).ToArray(), c.PointCount, color);
    }

    void PushClip(Rectangle r)
    {
        if (_clips.Count > 0)
        {
            var p = _clips.Peek();
            float x0 = Math.Max(r.X, p.X), y0 = Math.Max(r.Y, p.Y);
            float x1 = Math.Min(r.X + r.Width, p.X + p.Width), y1 = Math.Min(r.Y + r.Height, p.Y + p.Height);
            r = new Rectangle(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        }
        _clips.Push(r);
        RL.BeginScissorMode((int)r.X, (int)r.Y, (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
    }

    void PopClip()
    {
        if (_clips.Count == 0) return;
        _clips.Pop();
        if (_clips.Count == 0) RL.EndScissorMode();
        else
        {
            var r = _clips.Peek();
            RL.BeginScissorMode((int)r.X, (int)r.Y, (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
        }
    }

    void DrawCaptured(in DrawCommand c, Raylib_cs.Color tint)
    {
        if (Captures == null || !Captures.TryGet(c.SpriteId, out var tex)) return;
        var src = new Rectangle(0, 0, tex.Width, tex.Height);
        var dest = new Rectangle(c.Position.X - c.Size.X / 2, c.Position.Y - c.Size.Y / 2, c.Size.X, c.Size.Y);
        RL.DrawTexturePro(tex, src, dest, Vector2.Zero, 0, tint);
    }

    public void Dispose()
    {
        if (_ownFont) RL.UnloadFont(_font);
        _ownFont = false;
        _atlas.Dispose();
        _fill.Dispose();
        _disc.Dispose();
        _lights.Dispose();
    }
}
