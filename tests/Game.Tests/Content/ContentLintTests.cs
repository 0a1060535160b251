using System.Text.RegularExpressions;
using Engine;
using Engine.Content;

namespace Game.Tests.Content;

/// <summary>
/// Every authored file must load: scenes and templates are built and run for a few frames on the headless
/// host, data files parse, and every term the code and content use exists in every language.
/// </summary>
public sealed class ContentLintTests
{
    static HeadlessHost NewHost()
    {
        _ = typeof(GameBoot).Assembly; // content names game types; make sure they are loaded
        var host = new HeadlessHost(new HostOptions { ContentRoot = ContentLocator.Find(), RethrowExceptions = true });
        ContentSetup.Apply(host);
        return host;
    }

    public static TheoryData<string> Files(string folder)
    {
        var data = new TheoryData<string>();
        using var host = NewHost();
        foreach (var f in host.Content.List(folder)) data.Add(f);
        if (data.Count == 0) data.Add(""); // a folder may still be empty; a theory needs one row
        return data;
    }

    public static TheoryData<string> AllFiles() => Files("");
    public static TheoryData<string> Scenes() => Files("scenes");
    public static TheoryData<string> Templates() => Files("templates");
    public static TheoryData<string> Trees() => Files("ai");

    [Theory]
    [MemberData(nameof(AllFiles))]
    public void Every_content_file_parses(string path)
    {
        if (path.Length == 0) return;
        using var host = NewHost();
        Assert.NotNull(host.Content.ReadJson(path));
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_scene_loads_and_runs_a_few_frames(string path)
    {
        if (path.Length == 0) return;
#if !DEBUG
        // Several development scenes are built on the development tools, which a Release build leaves out;
        // the Debug run loads them all.
        if (path.StartsWith("scenes/dev/", StringComparison.Ordinal)) return;
#endif
        using var host = NewHost();
        var name = path["scenes/".Length..];
        host.Scenes.LoadNow(name);
        host.Step(10);
        Assert.Empty(host.Log.Errors);
    }

    [Theory]
    [MemberData(nameof(Templates))]
    public void Every_template_instantiates_and_runs_a_few_frames(string path)
    {
        if (path.Length == 0) return;
        using var host = NewHost();
        var t = host.Content.LoadTemplateStrict(path["templates/".Length..]);
        var copy = SceneObject.Instantiate(t);
        host.Step(5);
        Assert.Empty(host.Log.Errors);
        SceneObject.Destroy(copy);
        host.Step();
    }

    /// <summary>Trees name the game's own tasks and variable kinds, so they are checked here, with the game loaded.</summary>
    [Theory]
    [MemberData(nameof(Trees))]
    public void Every_tree_loads(string path)
    {
        if (path.Length == 0 || path.StartsWith("ai/states/", StringComparison.Ordinal)) return; // state-machine assets, not trees
        using var host = NewHost();
        var asset = Engine.Ai.BehaviourTreeAsset.Load(host, path);
        var tree = new SceneObject("Lint").AddComponent<Engine.Ai.BehaviourTree>();
        tree.SetTree(asset);
        Assert.NotNull(tree.Root);
        Assert.Empty(host.Log.Errors);
    }

    [Fact]
    public void Every_scene_in_the_registry_names_a_file()
    {
        using var host = NewHost();
        var reg = host.Content.TryReadJson("scenes/registry");
        if (reg == null) return;
        foreach (var (name, _) in reg.Members!)
            Assert.True(host.Content.SceneExists(name), $"registry names scene '{name}' but its file is missing");
    }

    [Fact]
    public void Every_term_used_exists_in_every_language()
    {
        using var host = NewHost();
        var languages = host.Localisation.Languages;
        if (languages.Count == 0) return;
        var terms = UsedTerms(host);
        var missing = new List<string>();
        foreach (var lang in languages)
            foreach (var term in terms)
                if (!host.Localisation.Has(term, lang)) missing.Add($"{lang}: {term}");
        Assert.True(missing.Count == 0, "missing terms:\n" + string.Join("\n", missing));
    }

    /// <summary>Terms are every key of the English table plus literal terms the code passes to <c>Loc.T</c> / <c>.T(</c>.</summary>
    static HashSet<string> UsedTerms(Host host)
    {
        var terms = new HashSet<string>(host.Localisation.Table(Engine.Localisation.LocalisationService.DefaultLanguage).Keys, StringComparer.Ordinal);
        var src = Path.Combine(Path.GetDirectoryName(host.Content.Root)!, "src");
        if (!Directory.Exists(src)) return terms;
        var call = new Regex("""(?:Loc\.T|Localisation\.T)\("([^"]+)"\)""");
        foreach (var file in Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories))
            foreach (Match m in call.Matches(File.ReadAllText(file)))
                terms.Add(m.Groups[1].Value);
        return terms;
    }
}
