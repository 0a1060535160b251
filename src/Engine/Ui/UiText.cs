using System.Numerics;
using Engine.Rendering;

namespace Engine.Ui;

/// <summary>
/// Text in a UI rectangle, with rich tags (see <see cref="RichText"/>), word wrap, nine alignments, an
/// optional outline, shrink-to-fit and a visible-character limit for typewriter effects. Sizes are canvas units.
/// </summary>
public sealed class UiText : Graphic
{
    public string Text = "";
    public float FontSize = 36f;
    public UiAlign Alignment = UiAlign.MiddleCenter;
    public bool RichText = true;
    public bool WordWrap = true;
    public float LineSpacing = 1.15f;
    /// <summary>Shrinks the letters (down to <see cref="MinFontSize"/>) until the text fits its rectangle.</summary>
    public bool AutoSize;
    public float MinFontSize = 14f;
    /// <summary>Outline width in canvas units; 0 for none.</summary>
    public float OutlineWidth;
    public Color OutlineColor = new(0.1f, 0.08f, 0.12f);
    /// <summary>How many characters show (glyphs count one); -1 shows all.</summary>
    public int MaxVisibleCharacters = -1;

    public UiText() => RaycastTarget = false;

    (string Text, float Size, float Width, float Height, float Scale, bool Rich, bool Wrap, bool Auto, float Spacing, float Min)? _key;
    List<TextLine>? _lines;
    List<TextRun>? _runs;
    string? _runsFor;
    bool _runsRich;

    /// <summary>The letter size used at the last layout (smaller than <see cref="FontSize"/> when shrunk to fit).</summary>
    public float UsedFontSize { get; private set; }

    public IReadOnlyList<TextRun> Runs
    {
        get
        {
            if (_runs == null || _runsFor != Text || _runsRich != RichText)
            {
                _runs = Ui.RichText.Parse(Text ?? "", RichText);
                _runsFor = Text;
                _runsRich = RichText;
            }
            return _runs;
        }
    }

    /// <summary>Characters the typewriter can reveal.</summary>
    public int VisibleLength => Ui.RichText.VisibleLength(Runs);

    /// <summary>Lines in canvas units for a rectangle, measured at the window scale so wrapping matches what is drawn.</summary>
    public List<TextLine> Layout(UiSystem ui, Vector2 size, float scale)
    {
        // Asked every frame a label is drawn: the answer is kept, and asking again makes nothing new.
        var key = (Text ?? "", FontSize, size.X, size.Y, scale, RichText, WordWrap, AutoSize, LineSpacing, MinFontSize);
        if (_lines != null && _key == key) return _lines;
        var lines = _lines ?? new List<TextLine>();
        float fontSize = Math.Max(1, FontSize);
        var measure = MeasureAt(ui, Math.Max(scale, 1e-3f));
        var hasGlyph = _hasGlyph!;
        TextLayout.BuildInto(lines, Runs, fontSize, WordWrap ? size.X : null, LineSpacing, measure, hasGlyph);
        if (AutoSize)
        {
            while (fontSize > MinFontSize)
            {
                var m = TextLayout.Measure(lines);
                if (m.Y <= size.Y + 0.5f && m.X <= size.X + 0.5f) break;
                fontSize = Math.Max(MinFontSize, fontSize * 0.92f);
                TextLayout.BuildInto(lines, Runs, fontSize, WordWrap ? size.X : null, LineSpacing, measure, hasGlyph);
            }
        }
        UsedFontSize = fontSize;
        _key = key;
        _lines = lines;
        return lines;
    }

    // The measuring delegates are made once per label and read the system and scale from these fields,
    // so laying a changed text out again allocates no closures.
    UiSystem? _measureUi;
    float _measureScale = 1;
    Func<string, float, bool, float>? _measure;
    Func<int, bool>? _hasGlyph;

    Func<string, float, bool, float> MeasureAt(UiSystem ui, float scale)
    {
        if (!ReferenceEquals(_measureUi, ui)) _hasGlyph = ui.HasGlyph;
        _measureUi = ui;
        _measureScale = scale;
        return _measure ??= (t, sz, b) => _measureUi!.TextMeasurer.Width(t, sz * _measureScale, b) / _measureScale;
    }

    (string Text, float Size, float Width, bool Rich, bool Wrap, float Spacing)? _preferredKey;
    Vector2 _preferred;
    List<TextLine>? _preferredLines;

    protected internal override Vector2? Preferred(UiSystem ui, float width)
    {
        // Kept apart from the drawing layout, so a label sized to its text is not laid out twice a frame.
        var key = (Text ?? "", FontSize, width, RichText, WordWrap, LineSpacing);
        if (_preferredKey == key) return _preferred;
        var lines = _preferredLines ??= new List<TextLine>();
        TextLayout.BuildInto(lines, Runs, Math.Max(1, FontSize), WordWrap && width > 0 ? width : null, LineSpacing, MeasureAt(ui, 1), _hasGlyph!);
        _preferredKey = key;
        return _preferred = TextLayout.Measure(lines);
    }

    protected internal override void Emit(in UiDraw d)
    {
        if (string.IsNullOrEmpty(Text) || MaxVisibleCharacters == 0) return;
        var color = Final(d);
        if (color.A <= 0.001f) return;
        float unit = d.Unit;
        if (unit <= 0) return;
        var lines = Layout(d.Ui, d.Size, unit);
        var block = TextLayout.Measure(lines);
        float y = d.Screen.Min.Y + (d.Screen.Height - block.Y * unit) * Alignment.FromTop();
        int max = MaxVisibleCharacters < 0 ? int.MaxValue : MaxVisibleCharacters;
        foreach (var line in lines)
        {
            float x = d.Screen.Min.X + (d.Screen.Width - line.Width * unit) * Alignment.Horizontal();
            float lineH = line.Height * unit;
            // Every piece sits on the line's bottom; the tallest is centred in the line's height.
            float bottom = y + (lineH + line.MaxSize * unit) * 0.5f;
            foreach (var p in line.Pieces)
            {
                if (p.CharStart >= max) break;
                float ps = p.Size * unit;
                float lift = (p.Run.VOffsetEm * p.Size + p.Run.VOffsetUnits) * unit;
                var centre = new Vector2(x + (p.X + p.Width * 0.5f) * unit, bottom - ps * 0.5f - lift);
                if (p.Run.IsSprite)
                {
                    float g = ps * 0.92f;
                    d.Ui.DrawGlyph(d.List, p.Run.Sprite, new RectF(centre - new Vector2(g / 2), centre + new Vector2(g / 2)), color.A, SceneObject);
                    continue;
                }
                var text = p.Text;
                var pieceColor = p.Run.Color is { } rc ? rc with { A = rc.A * color.A } : color;
                if (p.CharStart + text.Length > max)
                {
                    text = text[..(max - p.CharStart)];
                    // Keep the visible part where it will stay once the rest is typed.
                    float w = d.Ui.TextMeasurer.Width(text, ps, p.Run.Bold);
                    centre.X = x + p.X * unit + w * 0.5f;
                }
                if (string.IsNullOrWhiteSpace(text)) continue;
                float o = OutlineWidth * unit;
                EmitText(d.List, text, centre, ps, pieceColor, o, OutlineColor);
                if (p.Run.Bold) EmitText(d.List, text, centre + new Vector2(Math.Max(1, ps * 0.035f), 0), ps, pieceColor, o, OutlineColor);
            }
            y += lineH;
        }
    }

    void EmitText(RenderList list, string text, Vector2 centre, float size, Color color, float outline, Color outlineColor)
    {
        ref var c = ref list.Add(DrawKind.Text);
        c.Position = centre;
        c.Size = new Vector2(0, size);
        c.Text = text;
        c.Color = color;
        c.Align = TextAlign.Center;
        c.Outline = outline;
        c.OutlineColor = outlineColor;
        c.Source = SceneObject;
    }
}
