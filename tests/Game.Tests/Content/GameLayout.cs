using System.Text.RegularExpressions;
using Engine;

namespace Game.Tests.Content;

/// <summary>The folder plan as docs/game-layout.md writes it: the folders bottom to top and the folders beside the plan.</summary>
public sealed partial class GameLayout
{
    public const string RootNamespace = "Game";

    GameLayout(string repoRoot, IReadOnlyList<string> folders, IReadOnlyList<string> testExtras, IReadOnlyList<string> templateExtras)
    {
        RepoRoot = repoRoot;
        Folders = folders;
        TestExtras = testExtras;
        TemplateExtras = templateExtras;
    }

    public string RepoRoot { get; }
    /// <summary>Bottom to top.</summary>
    public IReadOnlyList<string> Folders { get; }
    public IReadOnlyList<string> TestExtras { get; }
    public IReadOnlyList<string> TemplateExtras { get; }

    /// <summary>The height of a folder: its place in the table; the composition root is above every folder; -1 for a folder the plan does not know.</summary>
    public int Rank(string folder) => folder == RootNamespace ? Folders.Count : Folders.ToList().IndexOf(folder);

    public static GameLayout Read()
    {
        var root = Path.GetDirectoryName(ContentLocator.Find())!;
        var text = File.ReadAllText(Path.Combine(root, "docs", "game-layout.md"));
        var folders = new List<string>();
        foreach (Match m in TableRow().Matches(text))
        {
            Assert.Equal(folders.Count + 1, int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture));
            folders.Add(m.Groups[2].Value);
        }
        Assert.True(folders.Count > 0, "docs/game-layout.md has no folder table");
        return new GameLayout(root, folders, Extras(text, "Test folders outside the plan:"), Extras(text, "Template folders outside the plan:"));
    }

    static List<string> Extras(string text, string lead)
    {
        var line = text.Split('\n').FirstOrDefault(l => l.StartsWith(lead, StringComparison.Ordinal));
        Assert.True(line != null, $"docs/game-layout.md has no line starting '{lead}'");
        return Ticked().Matches(line!).Select(m => m.Groups[1].Value).ToList();
    }

    [GeneratedRegex(@"^\| (\d+) \| (\w+) \|", RegexOptions.Multiline)]
    private static partial Regex TableRow();

    [GeneratedRegex("`(\\w+)`")]
    private static partial Regex Ticked();
}
