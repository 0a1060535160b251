using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// The interface font's glyphs rasterised and packed into one sheet, which needs no window, so it is done on a
/// worker while the window opens; the window thread then only uploads the sheet. These are the steps of
/// Raylib's own TrueType load, so the font comes out the same.
/// </summary>
internal sealed unsafe class FontSheet
{
    public const int Size = 64;
    /// <summary>Raylib's margin round each TrueType glyph.</summary>
    const int Padding = 4;

    readonly GlyphInfo* _glyphs;
    readonly Rectangle* _recs;
    readonly int _count;
    Image _sheet;

    FontSheet(GlyphInfo* glyphs, Rectangle* recs, int count, Image sheet)
    {
        _glyphs = glyphs;
        _recs = recs;
        _count = count;
        _sheet = sheet;
    }

    /// <summary>The font file's glyphs rasterised and packed (on any thread); null when the file gives none.</summary>
    public static FontSheet? Bake(string path, int[] codepoints)
    {
        byte[] file;
        try { file = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* points = codepoints)
            glyphs = RL.LoadFontData(data, file.Length, Size, points, codepoints.Length, FontType.Default);
        if (glyphs == null) return null;
        Rectangle* recs;
        var sheet = RL.GenImageFontAtlas(glyphs, &recs, codepoints.Length, Size, Padding, 0);
        // Each glyph keeps its own picture cut from the sheet, as Raylib's load leaves it (drawing text into images uses them).
        for (int i = 0; i < codepoints.Length; i++)
        {
            RL.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = RL.ImageFromImage(sheet, recs[i]);
        }
        return new FontSheet(glyphs, recs, codepoints.Length, sheet);
    }

    /// <summary>
    /// The font, its sheet uploaded as a texture (on the window's thread, which holds the GL context); null when
    /// the driver refused the texture, as Raylib's own load then falls back to its built-in font.
    /// </summary>
    public Font? Upload()
    {
        var texture = RL.LoadTextureFromImage(_sheet);
        RL.UnloadImage(_sheet);
        _sheet = default;
        if (texture.Id == 0)
        {
            RL.UnloadFontData(_glyphs, _count);
            RL.MemFree(_recs);
            return null;
        }
        return new Font
        {
            BaseSize = Size,
            GlyphCount = _count,
            GlyphPadding = Padding,
            Glyphs = _glyphs,
            Recs = _recs,
            Texture = texture,
        };
    }
}
