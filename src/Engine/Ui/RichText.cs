/*
 * Turns marked-up text into a flat list of styled runs and measures that list. Parse walks the
 * string once, collecting plain characters in a buffer and handing each candidate tag to TryTag,
 * which only classifies it and reads its value. Parse then applies the result, either by changing
 * the open styles or by adding a glyph or break run. Every run carries its complete style, so a
 * consumer needs no earlier run to interpret it. Plain and VisibleLength work from the runs, so
 * they agree with Parse on what counts as a tag.
 */
using System.Globalization;

namespace Engine.Ui;

/// <summary>One stretch of text with the same look, or one inline glyph, or a line break.</summary>
public readonly record struct TextRun(
    string Text,
    float SizeScale = 1f,
    float? AbsoluteSize = null,
    Color? Color = null,
    bool Bold = false,
    float VOffsetEm = 0f,
    float VOffsetUnits = 0f,
    int Sprite = -1,
    bool LineBreak = false)
{
    public bool IsSprite => Sprite >= 0;

    /// <summary>
    /// An absolute size wins outright, and SizeScale is then ignored.
    /// </summary>
    public float SizeFor(float baseSize) => AbsoluteSize ?? baseSize * SizeScale;
}

/// <summary>
/// Splits text with tags into runs. Tags: <c>&lt;sprite=N&gt;</c>, <c>&lt;size=50%&gt;</c> or <c>&lt;size=30&gt;</c>,
/// <c>&lt;color=#hex&gt;</c> (or a plain colour name), <c>&lt;b&gt;</c>, <c>&lt;voffset=-0.4em&gt;</c> or units, <c>&lt;br&gt;</c>,
/// each closable with <c>&lt;/tag&gt;</c>; newlines break lines. Anything that is not a well-formed known tag is shown as
/// text, so a typo is visible rather than swallowed.
/// </summary>
public static class RichText
{
    static readonly Dictionary<string, Color> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["white"] = Color.White, ["black"] = Color.Black, ["red"] = new(0.92f, 0.26f, 0.26f), ["green"] = new(0.3f, 0.8f, 0.35f),
        ["blue"] = new(0.3f, 0.55f, 0.95f), ["yellow"] = new(1f, 0.85f, 0.2f), ["orange"] = new(1f, 0.6f, 0.15f),
        ["purple"] = new(0.65f, 0.4f, 0.9f), ["grey"] = Color.Gray, ["gray"] = Color.Gray,
    };

    /// <summary>
    /// With rich false no tag is looked for, but newlines still become break runs and carriage
    /// returns are still dropped.
    /// </summary>
    public static List<TextRun> Parse(string text, bool rich = true)
    {
        var runs = new List<TextRun>();
        // Only the top of each stack applies, so nested sizes replace rather than multiply: 50%
        // inside 50% gives 0.5, not 0.25. Popping brings the enclosing style back.
        var sizes = new Stack<(float Scale, float? Abs)>();
        var colors = new Stack<Color>();
        var voffsets = new Stack<(float Em, float Units)>();
        // A depth rather than a flag, so nested bold tags end only at the outermost close.
        int bold = 0;
        var sb = new System.Text.StringBuilder();

        // Reads the styles open at the moment of the call, so buffered text must be flushed before
        // any of them changes.
        TextRun Style(string s) => new(s,
            sizes.Count > 0 ? sizes.Peek().Scale : 1f, sizes.Count > 0 ? sizes.Peek().Abs : null,
            colors.Count > 0 ? colors.Peek() : null, bold > 0,
            voffsets.Count > 0 ? voffsets.Peek().Em : 0, voffsets.Count > 0 ? voffsets.Peek().Units : 0);

        void Flush()
        {
            if (sb.Length == 0) return;
            runs.Add(Style(sb.ToString()));
            sb.Clear();
        }

        int i = 0;
        while (i < text.Length)
        {
            char ch = text[i];
            // Dropping the carriage return makes a CR LF pair produce one break.
            if (ch == '\r') { i++; continue; }
            if (ch == '\n')
            {
                Flush();
                runs.Add(Style("") with { LineBreak = true });
                i++;
                continue;
            }
            if (ch == '<' && rich)
            {
                int close = text.IndexOf('>', i + 1);
                int nextOpen = text.IndexOf('<', i + 1);
                // The tag must close before another '<' begins. In "1 < 2 <b>x" the first '<'
                // meets a second one before any '>', so it stays text and the real tag is still
                // found.
                if (close > i && (nextOpen < 0 || nextOpen > close))
                {
                    var tag = text.Substring(i + 1, close - i - 1);
                    if (TryTag(tag, out var action))
                    {
                        // Must precede the switch, or text written before the tag would take on
                        // the style the tag opens or lose the one it closes.
                        Flush();
                        switch (action.Kind)
                        {
                            case TagKind.Sprite: runs.Add(Style("") with { Sprite = action.Index }); break;
                            case TagKind.Break: runs.Add(Style("") with { LineBreak = true }); break;
                            case TagKind.Size: sizes.Push((action.Scale, action.Abs)); break;
                            // A closing tag with nothing open changes nothing, yet is still
                            // removed from the text.
                            case TagKind.SizeEnd: if (sizes.Count > 0) sizes.Pop(); break;
                            case TagKind.Color: colors.Push(action.Color); break;
                            case TagKind.ColorEnd: if (colors.Count > 0) colors.Pop(); break;
                            case TagKind.Bold: bold++; break;
                            case TagKind.BoldEnd: if (bold > 0) bold--; break;
                            case TagKind.VOffset: voffsets.Push((action.Em, action.Units)); break;
                            case TagKind.VOffsetEnd: if (voffsets.Count > 0) voffsets.Pop(); break;
                        }
                        i = close + 1;
                        continue;
                    }
                }
            }
            // A rejected tag adds only its '<' here; the scan resumes at the next character, so
            // the rest follows as ordinary text.
            sb.Append(ch);
            i++;
        }
        Flush();
        return runs;
    }

    /// <summary>The text with every recognised tag removed and glyphs as one placeholder character each.</summary>
    public static string Plain(string text, bool rich = true)
    {
        var sb = new System.Text.StringBuilder();
        foreach (var r in Parse(text, rich))
            sb.Append(r.LineBreak ? "\n" : r.IsSprite ? "\uFFFC" : r.Text);
        return sb.ToString();
    }

    /// <summary>Visible characters (each glyph counts one; breaks count none), the unit of the typewriter.</summary>
    public static int VisibleLength(IReadOnlyList<TextRun> runs)
    {
        // Text counts in UTF-16 units, so a character stored as a surrogate pair counts two.
        // "ab<sprite=3>" gives 3.
        int n = 0;
        foreach (var r in runs) n += r.LineBreak ? 0 : r.IsSprite ? 1 : r.Text.Length;
        return n;
    }

    enum TagKind { Sprite, Break, Size, SizeEnd, Color, ColorEnd, Bold, BoldEnd, VOffset, VOffsetEnd }

    record struct TagAction(TagKind Kind, int Index = 0, float Scale = 1, float? Abs = null, Color Color = default, float Em = 0, float Units = 0);

    /// <summary>
    /// On false the action is left at default, with a Scale of 0, and must not be applied.
    /// </summary>
    static bool TryTag(string tag, out TagAction action)
    {
        action = default;
        var t = tag.Trim();
        switch (t.ToLowerInvariant())
        {
            case "br": case "br/": case "br /": action = new(TagKind.Break); return true;
            case "/size": action = new(TagKind.SizeEnd); return true;
            case "/color": action = new(TagKind.ColorEnd); return true;
            case "b": action = new(TagKind.Bold); return true;
            case "/b": action = new(TagKind.BoldEnd); return true;
            case "/voffset": action = new(TagKind.VOffsetEnd); return true;
        }
        int eq = t.IndexOf('=');
        // Rejects a tag with no '=' as well as one with nothing before it.
        if (eq <= 0) return false;
        var name = t[..eq].Trim().ToLowerInvariant();
        var value = t[(eq + 1)..].Trim().Trim('"');
        switch (name)
        {
            case "sprite":
                // NumberStyles.None accepts digits only, so a negative index, which IsSprite would
                // not recognise, leaves the tag as text.
                if (int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int index)) { action = new(TagKind.Sprite, Index: index); return true; }
                return false;
            case "size":
                // Suffixes are tried in turn: "50%" gives scale 0.5, "1.5em" scale 1.5, and "30"
                // or "30px" an absolute 30. Zero and negative sizes fail every test.
                if (value.EndsWith('%') && Number(value[..^1], out float pct) && pct > 0) { action = new(TagKind.Size, Scale: pct / 100f); return true; }
                if (value.EndsWith("em", StringComparison.OrdinalIgnoreCase) && Number(value[..^2], out float em) && em > 0) { action = new(TagKind.Size, Scale: em); return true; }
                if (Number(value.EndsWith("px", StringComparison.OrdinalIgnoreCase) ? value[..^2] : value, out float abs) && abs > 0) { action = new(TagKind.Size, Abs: abs); return true; }
                return false;
            case "color":
            case "colour":
                if (value.StartsWith('#') && Color.TryParseHex(value, out var c)) { action = new(TagKind.Color, Color: c); return true; }
                if (Named.TryGetValue(value, out var named)) { action = new(TagKind.Color, Color: named); return true; }
                return false;
            case "voffset":
                // Unlike sizes, offsets may be zero or negative; "-0.4em" gives Em -0.4.
                if (value.EndsWith("em", StringComparison.OrdinalIgnoreCase) && Number(value[..^2], out float vem)) { action = new(TagKind.VOffset, Em: vem); return true; }
                if (Number(value.EndsWith("px", StringComparison.OrdinalIgnoreCase) ? value[..^2] : value, out float vu)) { action = new(TagKind.VOffset, Units: vu); return true; }
                return false;
        }
        return false;
    }

    /// <summary>
    /// The invariant culture keeps '.' as the decimal point on every machine, and the finite check
    /// keeps NaN and infinity out of sizes and offsets.
    /// </summary>
    static bool Number(string s, out float v) =>
        float.TryParse(s.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out v) && float.IsFinite(v);
}
