/*
 * Checks how UiText labels wrap, align, resize, draw inline glyphs and type themselves out. A test
 * builds one label with Label, steps the headless host, then reads either the text commands of the
 * last frame through Texts or the lines that Layout returns. The host has to be stepped before
 * Texts can show the label, and stepped again after a change. xUnit makes a new instance of the
 * class for each test case, so each case has its own host, released by Dispose.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Tweens;
using Engine.Ui;
using static Engine.Tests.Ui.UiBuild;

namespace Engine.Tests.Ui;

/// <summary>
/// Classes that carry the same collection name are not run in parallel with one another by xUnit,
/// which matters because scene objects here are created without being handed a host.
/// </summary>
[Collection("host")]
public sealed class TextTests : IDisposable
{
    readonly HeadlessHost _host = new();
    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Puts the label in the centre of a new canvas. Tests that call Layout themselves repeat this
    /// size by hand, so the two must be changed together.
    /// </summary>
    UiText Label(string text, Vector2 size, float fontSize = 40, UiAlign align = UiAlign.UpperLeft)
    {
        var (root, _) = Canvas();
        var rt = Centered(root, "Label", Vector2.Zero, size);
        var t = rt.SceneObject.AddComponent<UiText>();
        t.Text = text;
        t.FontSize = fontSize;
        t.Alignment = align;
        return t;
    }

    /// <summary>
    /// Reads the last frame afresh at each call and does not filter by source, so it stands for the
    /// label only while the label is the one thing drawing text. One label can give several
    /// commands, one for each run of text.
    /// </summary>
    List<DrawCommand> Texts() => _host.LastFrame.Where(c => c.Kind == DrawKind.Text).ToList();

    [Fact]
    public void Words_wrap_at_spaces_inside_the_rectangle_and_never_run_past_it()
    {
        var t = Label("Smashes three cupcakes at once with a heavy rolling pin", new(400, 400));
        _host.Step();
        var lines = t.Layout(_host.Ui, new Vector2(400, 400), 1);
        // Guards the checks below: with a single line, the Skip(1) check would pass on an empty
        // list.
        Assert.True(lines.Count >= 3);
        Assert.All(lines, l => Assert.True(l.Width <= 400, $"line of {l.Width}"));
        // The first line is left out because only a wrap is under test: the space at which a line
        // breaks must not open the next line.
        Assert.All(lines.Skip(1), l => Assert.False(l.Pieces[0].Text.StartsWith(' ')));
        var rect = t.GetComponent<RectTransform>()!.ScreenRect;
        Assert.All(Texts(), c => Assert.InRange(c.Position.X, rect.Min.X, rect.Max.X));
    }

    /// <summary>
    /// fx and fy are the shares of the free space that go to the left of and above the text: 0 is
    /// left or top, 1 is right or bottom.
    /// </summary>
    [Theory]
    [InlineData(UiAlign.UpperLeft, 0f, 0f)]
    [InlineData(UiAlign.MiddleCenter, 0.5f, 0.5f)]
    [InlineData(UiAlign.LowerRight, 1f, 1f)]
    [InlineData(UiAlign.MiddleRight, 1f, 0.5f)]
    public void Alignment_places_the_block_in_the_rectangle(UiAlign align, float fx, float fy)
    {
        var t = Label("Hi", new(600, 300), 40, align);
        _host.Step();
        var c = Assert.Single(Texts());
        var rect = t.GetComponent<RectTransform>()!.ScreenRect;
        float w = ApproxTextMeasurer.Instance.Width("Hi", 40, false);
        float h = 40 * t.LineSpacing;
        // A text command's position is the centre of its run, hence w / 2. With fx = 1 the sum
        // becomes Min.X + 600 - w / 2, so the right edge touches the rectangle's. The closing 1 is
        // the number of decimals compared.
        Assert.Equal(rect.Min.X + w / 2 + (600 - w) * fx, c.Position.X, 1);
        // The 40-high letters sit in the middle of a line of height h, so (h - 40) / 2 + 20 is
        // simply h / 2.
        Assert.Equal(rect.Min.Y + (h - 40) / 2 + 20 + (300 - h) * fy, c.Position.Y, 1);
    }

    [Fact]
    public void A_fitter_sizes_a_label_to_its_text()
    {
        // The 10 by 10 start is far too small for the text, so the assertions fail unless the
        // fitter really replaces both sides, and unless it measures the text unwrapped.
        var t = Label("Hello there", new(10, 10), 40);
        var fit = t.SceneObject.AddComponent<ContentSizeFitter>();
        fit.HorizontalFit = FitMode.PreferredSize;
        fit.VerticalFit = FitMode.PreferredSize;
        _host.Step();
        var size = t.GetComponent<RectTransform>()!.ScreenRect.Size;
        Assert.Equal(ApproxTextMeasurer.Instance.Width("Hello there", 40, false), size.X, 2);
        Assert.Equal(40 * t.LineSpacing, size.Y, 2);
        Assert.Single(Texts());
    }

    [Fact]
    public void Auto_size_shrinks_long_text_until_it_fits()
    {
        var t = Label("A very long name for such a small badge", new(300, 60), 40);
        t.AutoSize = true;
        // Without wrapping, the text cannot gain room by breaking into lines, so a smaller font is
        // the only way to meet the width of 300.
        t.WordWrap = false;
        t.MinFontSize = 10;
        _host.Step();
        Assert.True(t.UsedFontSize < 40);
        var block = TextLayout.Measure(t.Layout(_host.Ui, new Vector2(300, 60), 1));
        Assert.True(block.X <= 300.5f && block.Y <= 60.5f, $"block {block}");
    }

    [Theory]
    [InlineData(true, DrawKind.Sprite)]
    [InlineData(false, DrawKind.Circle)]
    public void Glyphs_draw_inline_and_unknown_glyph_numbers_show_their_tag(bool contentGlyphs, DrawKind coin)
    {
        // Swapped before the first step so that the drawn frame already uses the other set. Glyph
        // 0 must draw with either set, and 9 must be unknown to both.
        if (!contentGlyphs) _host.Ui.Glyphs = new GlyphSet(); // the built-in stand-ins
        var t = Label("<sprite=0> 250 <sprite=9>", new(800, 100));
        _host.Step();
        var items = _host.LastFrame.Items.ToArray();
        // Found by source and by not being text, so that the kind is left for the assertion to
        // judge.
        var glyph = items.First(c => c.Source == t.SceneObject && c.Kind != DrawKind.Text);
        Assert.Equal(coin, glyph.Kind);
        var first = Texts().First();
        Assert.True(glyph.Position.X < first.Position.X, "the coin comes before the number");
        Assert.Contains(Texts(), c => c.Text!.Contains("<sprite=9>"));
    }

    [Fact]
    public void A_size_tag_draws_smaller_letters_on_the_same_bottom_line()
    {
        Label("Big <size=50%>small</size>", new(800, 100));
        _host.Step();
        var texts = Texts();
        var big = texts.Single(c => c.Text!.Contains("Big"));
        var small = texts.Single(c => c.Text == "small");
        Assert.Equal(big.Size.Y / 2, small.Size.Y, 2);
        // Positions are centres and y grows downwards, so adding half the height gives the bottom
        // edge. Letters 40 high centred at 50 end at 70, and the 20-high ones must then be centred
        // at 60.
        Assert.Equal(big.Position.Y + big.Size.Y / 2, small.Position.Y + small.Size.Y / 2, 1);
        Assert.True(small.Position.X > big.Position.X);
    }

    [Fact]
    public void The_typewriter_types_on_real_time_while_the_game_is_paused()
    {
        var t = Label("Hello <sprite=0> world", new(800, 100));
        var tw = t.SceneObject.AddComponent<Typewriter>();
        tw.PlayOnEnable = false;
        tw.Duration = 1f;
        // Game time all but stops: 61 frames advance it by about 0.0001 s, so any typing seen
        // below must come from real time.
        _host.Time.Scale = 0.0001f;
        tw.Play("Hello <sprite=0> world");
        Assert.Equal(0, t.MaxVisibleCharacters);
        _host.Step(30);
        // The glyph tag counts as one character: 6 for "Hello " + 1 + 6 for " world" = 13, of
        // which 30 frames of 1/60 s should show about half.
        Assert.InRange(t.MaxVisibleCharacters, 6, 8); // half of 13
        var shown = string.Concat(Texts().Select(c => c.Text));
        Assert.StartsWith("Hello", shown);
        Assert.DoesNotContain("world", shown);
        // Brings the total to 61 frames, just past the one-second duration. The limit then returns
        // to -1, which shows the whole text.
        _host.Step(31);
        Assert.Equal(-1, t.MaxVisibleCharacters);
        Assert.False(tw.IsTyping);
        Assert.Contains(Texts(), c => c.Text!.Contains("world"));
    }

    [Fact]
    public void Scaled_typing_waits_for_game_time()
    {
        var t = Label("", new(800, 100));
        _host.Time.Scale = 0.5f;
        t.TypeText("abcdefghij", 1f);
        // 60 frames at half speed are 0.5 s of game time, which is 5 of the 10 letters.
        _host.Step(60);
        Assert.Equal(5, t.MaxVisibleCharacters);
    }
    [Theory]
    [InlineData("Smashes three cupcakes at once with a heavy rolling pin", "Hi")]
    [InlineData("Hi", "Smashes three cupcakes at once with a heavy rolling pin")]
    [InlineData("Coins <sprite=0> 120", "Coins <sprite=0> 1200 and a <b>bonus</b> of ten")]
    [InlineData("one\ntwo\nthree", "  leading and trailing  ")]
    public void A_label_laid_out_again_reads_as_a_fresh_layout_of_its_new_text(string first, string second)
    {
        var t = Label(first, new(300, 400));
        _host.Step();
        var size = new Vector2(300, 400);
        // Fills whatever the label keeps between layouts with the first text, so that leftovers
        // from it would show up in the second result.
        t.Layout(_host.Ui, size, 1.5f);
        t.Text = second;
        var again = t.Layout(_host.Ui, size, 1.5f);
        // The expected lines are built without the label. Widths are measured at 1.5 times the
        // font size and divided back, as a layout at scale 1.5 does: size 40 is measured at 60.
        var fresh = TextLayout.Build(RichText.Parse(second, true), t.FontSize, 300, t.LineSpacing,
            (s, sz, b) => _host.Ui.TextMeasurer.Width(s, sz * 1.5f, b) / 1.5f, _host.Ui.HasGlyph);
        Assert.Equal(Describe(fresh), Describe(again));
    }

    /// <summary>
    /// Flattens the lines to text at two decimals, so that one comparison covers sizes, pieces and
    /// character starts, and a failure shows where they differ.
    /// </summary>
    static string Describe(List<TextLine> lines) => string.Join(" | ", lines.Select(l =>
        $"{l.Width:0.00}x{l.Height:0.00}/{l.MaxSize:0.00}: " + string.Join(", ", l.Pieces.Select(p => $"'{p.Text}'@{p.X:0.00}+{p.Width:0.00}#{p.CharStart}"))));

    [Fact]
    public void A_label_whose_text_did_not_change_lays_out_without_allocating()
    {
        var t = Label("Score 1234 of <b>many</b> <sprite=0>", new(300, 100));
        t.AutoSize = true;
        _host.Step();
        var size = new Vector2(300, 100);
        // This layout may allocate, so it is done before the count is taken. The counter covers
        // the current thread only, which keeps other threads' work out of the result.
        t.Layout(_host.Ui, size, 1);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++) t.Layout(_host.Ui, size, 1);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
