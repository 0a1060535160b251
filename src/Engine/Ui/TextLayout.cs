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
        var line = new TextLine();
        int chars = 0;

        void NewLine()
        {
            Finish(line, baseSize, lineSpacing);
            lines.Add(line);
            line = new TextLine();
        }

        void Place(TextRun run, string text, float size, float width, int start)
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

        foreach (var source in runs)
        {
            var run = source;
            if (run.LineBreak) { NewLine(); continue; }
            float size = run.SizeFor(baseSize);
            if (run.IsSprite && !hasGlyph(run.Sprite))
                run = run with { Text = $"<sprite={run.Sprite}>", Sprite = -1 };
            if (run.IsSprite)
            {
                float w = size * GlyphAdvance;
                if (wrapWidth is { } ww && line.Width > 0 && line.Width + w > ww) NewLine();
                Place(run, "", size, w, chars);
                chars++;
                continue;
            }
            foreach (var token in Tokens(run.Text))
            {
                bool space = token[0] == ' ';
                float w = measure(token, size, run.Bold);
                if (wrapWidth is { } ww && line.Width > 0 && line.Width + w > ww + 0.01f && !space) NewLine();
                if (space && line.Pieces.Count == 0 && lines.Count > 0) { chars += token.Length; continue; } // no leading spaces on wrapped lines
                Place(run, token, size, w, chars);
                chars += token.Length;
            }
        }
        Finish(line, baseSize, lineSpacing);
        lines.Add(line);
        foreach (var l in lines) TrimTrailingSpace(l, measure);
        return lines;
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

    /// <summary>Words and the spaces between them, in order.</summary>
    static IEnumerable<string> Tokens(string text)
    {
        int i = 0;
        while (i < text.Length)
        {
            int j = i;
            bool space = text[i] == ' ';
            while (j < text.Length && (text[j] == ' ') == space) j++;
            yield return text[i..j];
            i = j;
        }
    }

    public static Vector2 Measure(List<TextLine> lines)
    {
        float w = 0, h = 0;
        foreach (var l in lines) { w = Math.Max(w, l.Width); h += l.Height; }
        return new Vector2(w, h);
    }
}
