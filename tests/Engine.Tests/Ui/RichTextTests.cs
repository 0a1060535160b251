/*
 * Checks how RichText turns marked-up strings into styled runs. It needs no host, because parsing
 * works on strings alone. Most cases go through Describe, which writes the runs as one line, so a
 * theory row can state its whole expected result as a string.
 */
using Engine.Ui;

namespace Engine.Tests.Ui;

public sealed class RichTextTests
{
    /// <summary>Runs written compactly: text in quotes, [s:N] glyph, / line break, with style suffixes.</summary>
    static string Describe(IEnumerable<TextRun> runs) => string.Join(" ", runs.Select(r =>
    {
        string body = r.LineBreak ? "/" : r.IsSprite ? $"[s:{r.Sprite}]" : $"'{r.Text}'";
        var tags = new List<string>();
        if (r.SizeScale != 1) tags.Add($"x{r.SizeScale:0.##}");
        if (r.AbsoluteSize is { } a) tags.Add($"{a:0.##}u");
        if (r.Color is { } c) tags.Add(c.ToHex());
        if (r.Bold) tags.Add("b");
        if (r.VOffsetEm != 0) tags.Add($"v{r.VOffsetEm:0.##}em");
        if (r.VOffsetUnits != 0) tags.Add($"v{r.VOffsetUnits:0.##}");
        return tags.Count == 0 || r.LineBreak ? body : body + "{" + string.Join(",", tags) + "}";
    }));

    [Theory]
    [InlineData("Plain", "'Plain'")]
    [InlineData("<sprite=0> 250", "[s:0] ' 250'")]
    [InlineData("Gems <sprite=1>", "'Gems ' [s:1]")]
    [InlineData("<size=50%>small</size> big", "'small'{x0.5} ' big'")]
    [InlineData("<size=30>fixed</size>", "'fixed'{30u}")]
    [InlineData("<color=#ff0000>red</color>", "'red'{#FF0000FF}")]
    [InlineData("<color=#FFF>w</color>", "'w'{#FFFFFFFF}")]
    [InlineData("<b>bold</b> not", "'bold'{b} ' not'")]
    [InlineData("<voffset=-0.4em>down</voffset>", "'down'{v-0.4em}")]
    [InlineData("<voffset=6>up</voffset>", "'up'{v6}")]
    [InlineData("one\ntwo<br>three", "'one' / 'two' / 'three'")]
    [InlineData("<size=60%><sprite=0></size>", "[s:0]{x0.6}")]
    [InlineData("<b><color=#00ff00>x</color> y</b>", "'x'{#00FF00FF,b} ' y'{b}")]
    public void Tags_become_styled_runs(string text, string expected) =>
        Assert.Equal(expected, Describe(RichText.Parse(text)));

    /// <summary>
    /// A rejected tag stays in the same run as the text around it. A well-formed closing tag with
    /// nothing open is dropped instead, and in "&lt;&lt;b&gt;" only the first bracket is literal.
    /// </summary>
    [Theory]
    [InlineData("a < b", "'a < b'")]
    [InlineData("<unknown>x", "'<unknown>x'")]
    [InlineData("<size=abc>x", "'<size=abc>x'")]
    [InlineData("<size=-5>x", "'<size=-5>x'")]
    [InlineData("<color=#12345>x", "'<color=#12345>x'")]
    [InlineData("<sprite=one>", "'<sprite=one>'")]
    [InlineData("<b unclosed", "'<b unclosed'")]
    [InlineData("<<b>x</b>", "'<' 'x'{b}")]
    [InlineData("</size>stray close", "'stray close'")]
    public void Malformed_tags_show_as_text(string text, string expected) =>
        Assert.Equal(expected, Describe(RichText.Parse(text)));

    [Fact]
    public void Without_rich_text_tags_are_plain_characters() =>
        Assert.Equal("'<b>x</b>'", Describe(RichText.Parse("<b>x</b>", rich: false)));

    /// <summary>
    /// The first case is one glyph plus the four characters of " 250". The second counts ab and cd
    /// but not the line break, and a tag shown as text counts in full.
    /// </summary>
    [Theory]
    [InlineData("<sprite=0> 250", 5)]
    [InlineData("<b>ab</b>\ncd", 4)]
    [InlineData("<bogus>", 7)]
    public void Visible_length_counts_glyphs_as_one_and_tags_as_none(string text, int length) =>
        Assert.Equal(length, RichText.VisibleLength(RichText.Parse(text)));
}
