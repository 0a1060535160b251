using System.Numerics;

namespace Engine.Ui;

/// <summary>One placed piece of a line: text of one style, or a glyph.</summary>
public readonly record struct TextPiece(TextRun Run, string Text, float X, float Width, float Size, int CharStart);

public sealed class TextLine
{
    public readonly List<TextPiece> Pieces = new();
    public float Width;
    public float Height;
    /// <summary>Largest letter size on the line; pieces sit on a shared bottom line.</summary>
    public float MaxSize;
}

/// <summary>Breaks runs into lines in canvas units, wrapping at spaces when a width is given.</summary>
public static class TextLayout
{
    /// <summary>A glyph is as tall as the letters around it and a little wider for breathing room.</summary>
    public const float GlyphAdvance = 1.12f;

    public static List<TextLine> Build(IReadOnlyList<TextRun> runs, float baseSize, float? wrapWidth, float lineSpacing,
        Func<string, float, bool, float> measure, Func<int, bool> hasGlyph)
    {
        var lines = new List<TextLine>();
        BuildInto(lines, runs, baseSize, wrapWidth, lineSpacing, measure, hasGlyph);
        return lines;
    }

    /// <summary>
    /// Lays the runs out into <paramref name="lines"/>, reusing the lines (and their piece lists) a previous layout
    /// left there, so a label whose number changes every few frames does not make new lists each time.
    /// </summary>
    public static void BuildInto(List<TextLine> lines, IReadOnlyList<TextRun> runs, float baseSize, float? wrapWidth, float lineSpacing,
        Func<string, float, bool, float> measure, Func<int, bool> hasGlyph)
    {
        int used = 0;
        var line = Take(lines, ref used);
        int chars = 0;

        for (int r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            if (run.LineBreak) { line = NewLine(lines, ref used, line, baseSize, lineSpacing); continue; }
            float size = run.SizeFor(baseSize);
            if (run.IsSprite && !hasGlyph(run.Sprite))
                run = run with { Text = $"<sprite={run.Sprite}>", Sprite = -1 };
            if (run.IsSprite)
            {
                float w = size * GlyphAdvance;
                if (wrapWidth is { } ww && line.Width > 0 && line.Width + w > ww) line = NewLine(lines, ref used, line, baseSize, lineSpacing);
                Place(line, run, "", size, w, chars);
                chars++;
                continue;
            }
            // Words and the spaces between them, in order.
            var text = run.Text;
            int i = 0;
            while (i < text.Length)
            {
                int j = i;
                bool space = text[i] == ' ';
                while (j < text.Length && (text[j] == ' ') == space) j++;
                var token = text[i..j];
                i = j;
                float w = measure(token, size, run.Bold);
                if (wrapWidth is { } ww && line.Width > 0 && line.Width + w > ww + 0.01f && !space) line = NewLine(lines, ref used, line, baseSize, lineSpacing);
                if (space && line.Pieces.Count == 0 && used > 1) { chars += token.Length; continue; } // no leading spaces on wrapped lines
                Place(line, run, token, size, w, chars);
                chars += token.Length;
            }
        }
        Finish(line, baseSize, lineSpacing);
        // Lines a longer text left behind go; the ones in use are already in the list.
        if (lines.Count > used) lines.RemoveRange(used, lines.Count - used);
        for (int l = 0; l < lines.Count; l++) TrimTrailingSpace(lines[l], measure);
    }

    /// <summary>The next line of the list, emptied, or a new one at its end.</summary>
    static TextLine Take(List<TextLine> lines, ref int used)
    {
        TextLine line;
        if (used < lines.Count)
        {
            line = lines[used];
            line.Pieces.Clear();
            line.Width = line.Height = line.MaxSize = 0;
        }
        else
        {
            line = new TextLine();
            lines.Add(line);
        }
        used++;
        return line;
    }

    static TextLine NewLine(List<TextLine> lines, ref int used, TextLine line, float baseSize, float lineSpacing)
    {
        Finish(line, baseSize, lineSpacing);
        return Take(lines, ref used);
    }

    static void Place(TextLine line, TextRun run, string text, float size, float width, int start)
    {
        // Neighbouring words of one style join into one piece.
        if (line.Pieces.Count > 0)
        {
            var last = line.Pieces[^1];
            if (!run.IsSprite && !last.Run.IsSprite && last.Run == run && last.Size == size)
            {
                line.Pieces[^1] = last with { Text = last.Text + text, Width = last.Width + width };
                line.Width += width;
                return;
            }
        }
        line.Pieces.Add(new TextPiece(run, text, line.Width, width, size, start));
        line.Width += width;
    }

    static void Finish(TextLine line, float baseSize, float lineSpacing)
    {
        float max = 0;
        foreach (var p in line.Pieces) max = Math.Max(max, p.Size);
        if (max <= 0) max = baseSize;
        line.MaxSize = max;
        line.Height = max * lineSpacing;
    }

    static void TrimTrailingSpace(TextLine line, Func<string, float, bool, float> measure)
    {
        if (line.Pieces.Count == 0) return;
        var last = line.Pieces[^1];
        if (last.Run.IsSprite) return;
        var trimmed = last.Text.TrimEnd(' ');
        if (trimmed.Length == last.Text.Length) return;
        float w = measure(trimmed, last.Size, last.Run.Bold);
        line.Width -= last.Width - w;
        line.Pieces[^1] = last with { Text = trimmed, Width = w };
    }

    public static Vector2 Measure(List<TextLine> lines)
    {
        float w = 0, h = 0;
        for (int i = 0; i < lines.Count; i++) { w = Math.Max(w, lines[i].Width); h += lines[i].Height; }
        return new Vector2(w, h);
    }
}
