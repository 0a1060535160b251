using System.Numerics;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.Raylib;

/// <summary>Draws a render list with Raylib's shape and text calls.</summary>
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

    Font _font;
    bool _ownFont;

    public RaylibDrawer(LogService log)
    {
        var path = FontCandidates.FirstOrDefault(File.Exists);
        if (path != null)
        {
            _font = Raylib_cs.Raylib.LoadFontEx(path, 64, null!, 0);
            Raylib_cs.Raylib.SetTextureFilter(_font.Texture, TextureFilter.Bilinear);
            _ownFont = true;
        }
        else
        {
            _font = Raylib_cs.Raylib.GetFontDefault();
            log.Info("No TrueType font found; using the built-in font.");
        }
    }

    public Font Font => _font;

    public void Draw(RenderList list)
    {
        Raylib_cs.Raylib.ClearBackground(RaylibHost.ToRaylib(list.Background));
        foreach (ref readonly var c in list.Items)
        {
            var color = RaylibHost.ToRaylib(c.Color);
            switch (c.Kind)
            {
                case DrawKind.Rect:
                    Raylib_cs.Raylib.DrawRectanglePro(new Rectangle(c.Position.X, c.Position.Y, c.Size.X, c.Size.Y), c.Size / 2, c.Rotation, color);
                    if (c.Outline > 0 && c.Rotation == 0)
                        Raylib_cs.Raylib.DrawRectangleLinesEx(new Rectangle(c.Position - c.Size / 2, c.Size), c.Outline, RaylibHost.ToRaylib(c.OutlineColor));
                    break;
                case DrawKind.RoundedRect:
                {
                    var rect = new Rectangle(c.Position - c.Size / 2, c.Size);
                    float roundness = Math.Clamp(2 * c.Radius / Math.Max(1, Math.Min(c.Size.X, c.Size.Y)), 0, 1);
                    Raylib_cs.Raylib.DrawRectangleRounded(rect, roundness, 8, color);
                    if (c.Outline > 0)
                        Raylib_cs.Raylib.DrawRectangleRoundedLinesEx(rect, roundness, 8, c.Outline, RaylibHost.ToRaylib(c.OutlineColor));
                    break;
                }
                case DrawKind.Circle:
                    if (c.Outline > 0) Raylib_cs.Raylib.DrawCircleV(c.Position, c.Size.X / 2 + c.Outline, RaylibHost.ToRaylib(c.OutlineColor));
                    Raylib_cs.Raylib.DrawCircleV(c.Position, c.Size.X / 2, color);
                    break;
                case DrawKind.Ellipse:
                    Raylib_cs.Raylib.DrawEllipse((int)c.Position.X, (int)c.Position.Y, c.Size.X / 2, c.Size.Y / 2, color);
                    break;
                case DrawKind.Line:
                    Raylib_cs.Raylib.DrawLineEx(c.Position, c.Size, Math.Max(1, c.Outline), color);
                    break;
                case DrawKind.Polygon:
                    DrawPolygon(list, c, color);
                    break;
                case DrawKind.Text:
                    if (string.IsNullOrEmpty(c.Text)) break;
                    float size = Math.Max(8, c.Size.Y);
                    var measure = Raylib_cs.Raylib.MeasureTextEx(_font, c.Text, size, 0);
                    Raylib_cs.Raylib.DrawTextEx(_font, c.Text, c.Position - measure / 2, size, 0, color);
                    break;
            }
        }
    }

    static void DrawPolygon(RenderList list, in DrawCommand c, Raylib_cs.Color color)
    {
        if (c.PointCount < 3) return;
        var pts = new Vector2[c.PointCount + 1];
        // Raylib fans want counter-clockwise order on screen; the list stores them as authored.
        for (int i = 0; i < c.PointCount; i++) pts[i] = list.Points[c.PointStart + c.PointCount - 1 - i];
        pts[c.PointCount] = pts[0];
        Raylib_cs.Raylib.DrawTriangleFan(pts, c.PointCount, color);
    }

    public void Dispose()
    {
        if (_ownFont) Raylib_cs.Raylib.UnloadFont(_font);
        _ownFont = false;
    }
}
