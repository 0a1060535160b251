/*
 * Cross-checks the style asset against the content that uses it. The test gathers role names by
 * searching the text of the JSON files, then looks each one up in the loaded style. After that it
 * walks the style's own roles, checking the role each builds on and its colours.
 */
using System.Text.RegularExpressions;
using Engine;
using Game.Ui;

namespace Game.Tests.Ui;

/// <summary>The visual language is whole: every role the content names exists, and every colour a role names resolves.</summary>
public sealed class StyleTests
{
    [Fact]
    public void Every_role_named_in_content_exists_and_every_colour_resolves()
    {
        using var host = new HeadlessHost();
        Game.ContentSetup.Apply(host);
        var style = host.Content.LoadAsset<UiStyle>(UiStyle.Path);
        var root = ContentLocator.Find();
        var named = new SortedSet<string>(StringComparer.Ordinal);
        // The pattern matches only where "Role" directly follows "type" in the same object, so a
        // role written in another key order is not collected.
        foreach (var file in Directory.EnumerateFiles(root, "*.json", SearchOption.AllDirectories))
            foreach (Match m in Regex.Matches(File.ReadAllText(file), "\"type\"\\s*:\\s*\"StyleRole\"\\s*,\\s*\"Role\"\\s*:\\s*\"([^\"]+)\""))
                named.Add(m.Groups[1].Value);
        // Without a minimum count, a pattern that matched nothing would let the next check pass on
        // an empty set.
        Assert.True(named.Count > 20, $"only {named.Count} roles found in content");
        Assert.DoesNotContain(named, r => !style.Roles.ContainsKey(r));

        foreach (var (name, look) in style.Roles)
        {
            // An empty base means the role builds on no other, and an empty colour means none is
            // set, so both are skipped.
            if (look.Base.Length > 0) Assert.True(style.Roles.ContainsKey(look.Base), $"{name} starts from a missing role {look.Base}");
            foreach (var colour in new[] { look.Color, look.OutlineColor, look.PressedColor })
                if (colour.Length > 0) Assert.True(style.TryColour(colour, out _), $"{name}: colour '{colour}' is neither in the palette nor #RRGGBB");
        }
    }
}
