using Engine;
using Engine.Content;

namespace Game.Tests.Content;

/// <summary>
/// Rules every authored file keeps: layers are written by name, so renumbering physics.json cannot silently move a
/// mask; a template uses templates of its own folder or the folders below it, as the code does (docs/game-layout.md);
/// and only the development scenes and templates use the development templates.
/// </summary>
public sealed class ContentRulesTests
{
    /// <summary>The template folders beside the plan, placed where the code that loads them sits.</summary>
    static readonly Dictionary<string, string> ExtraTemplateRanks = new(StringComparer.Ordinal) { ["Enemy"] = "Enemies", ["Lewele"] = "Level" };

    static string ContentRoot => ContentLocator.Find();

    static IEnumerable<(string Rel, JsonNode Node)> Files(string folder)
    {
        var dir = Path.Combine(ContentRoot, folder);
        foreach (var f in Directory.EnumerateFiles(dir, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            var rel = Path.GetRelativePath(ContentRoot, f).Replace('\\', '/');
            yield return (rel, JsonReader.Parse(File.ReadAllText(f), rel));
        }
    }

    /// <summary>Every place a layer or mask is written as a number: a key naming a layer or mask whose value is, or lists, a number.</summary>
    static IEnumerable<string> NumberedLayers(JsonNode node, string? key = null)
    {
        bool layerKey = key != null && (key.Contains("layer", StringComparison.OrdinalIgnoreCase) || key.Contains("mask", StringComparison.OrdinalIgnoreCase))
            && !key.StartsWith("Sorting", StringComparison.OrdinalIgnoreCase);
        switch (node.Kind)
        {
            case JsonKind.Number when layerKey:
                yield return $"{node.Where}: \"{key}\": {node.Number} (write the layer names, e.g. \"{key}\": [\"Ground\", \"Structure\"])";
                break;
            case JsonKind.Array:
                foreach (var item in node.Items!)
                    foreach (var found in NumberedLayers(item, item.Kind == JsonKind.Number ? key : null)) yield return found;
                break;
            case JsonKind.Object:
                foreach (var (k, v) in node.Members!)
                    foreach (var found in NumberedLayers(v, k)) yield return found;
                break;
        }
    }

    [Fact]
    public void No_content_file_writes_a_layer_or_a_mask_as_a_number()
    {
        // physics.json is where the numbers are given names.
        var found = Files("").Where(f => f.Rel != "physics.json").SelectMany(f => NumberedLayers(f.Node)).ToList();
        Assert.True(found.Count == 0, "Layers written as numbers:\n" + string.Join("\n", found));
    }

    /// <summary>Every template a file names (as a child, a base or a field's value) with where it is named.</summary>
    static IEnumerable<(string Path, string Where)> NamedTemplates(JsonNode node)
    {
        if (node.Kind == JsonKind.Object)
            foreach (var (k, v) in node.Members!)
            {
                if (k is "template" or "base" && v.Kind == JsonKind.String) yield return (v.Text!, v.Where);
                foreach (var inner in NamedTemplates(v)) yield return inner;
            }
        else if (node.Kind == JsonKind.Array)
            foreach (var item in node.Items!)
                foreach (var inner in NamedTemplates(item)) yield return inner;
    }

    static List<string> UpwardTemplates(GameLayout layout, string templateRel, JsonNode node)
    {
        int Rank(string folder) => layout.Rank(ExtraTemplateRanks.GetValueOrDefault(folder, folder));
        var parts = templateRel.Split('/');
        // templates/<name>.json beside the folders is the composition root's: it may name any template.
        if (parts.Length < 3) return new List<string>();
        int own = Rank(parts[1]);
        return NamedTemplates(node)
            .Where(t => t.Path.Contains('/') && Rank(t.Path.Split('/')[0]) > own)
            .Select(t => $"{t.Where}: {parts[1]} names {t.Path} (a template of a higher folder: set it from a template of that folder or of the root, content/templates/<name>.json)")
            .ToList();
    }

    [Fact]
    public void No_template_names_a_template_of_a_higher_folder()
    {
        var layout = GameLayout.Read();
        var found = Files("templates").SelectMany(f => UpwardTemplates(layout, f.Rel, f.Node)).ToList();
        Assert.True(found.Count == 0, "Upward template references (see docs/game-layout.md):\n" + string.Join("\n", found));
    }

    /// <summary>The development scenes and templates may use the development templates; nothing a player meets may.</summary>
    static bool InDevelopmentFolder(string rel) =>
        rel.StartsWith("scenes/dev/", StringComparison.Ordinal) || rel.StartsWith("templates/Dev/", StringComparison.Ordinal);

    static IEnumerable<string> DevelopmentTemplateUses(string rel, JsonNode node) =>
        InDevelopmentFolder(rel)
            ? Enumerable.Empty<string>()
            : NamedTemplates(node).Where(t => t.Path.StartsWith("Dev/", StringComparison.Ordinal))
                .Select(t => $"{t.Where}: names {t.Path} (a development template: real content uses its own, e.g. an enemy shot under Enemies/Shots)");

    [Fact]
    public void No_real_content_names_a_development_template()
    {
        // Templates, scenes, level pieces and enemy states alike: a development template in any of them reaches real runs.
        var found = Files("").SelectMany(f => DevelopmentTemplateUses(f.Rel, f.Node)).ToList();
        Assert.True(found.Count == 0, "Development templates named outside content/scenes/dev and content/templates/Dev:\n" + string.Join("\n", found));
    }

    [Fact]
    public void Scenes_take_the_managers_whole()
    {
        // Flow/Managers alone has no hero, coin, blasts or keys to spawn: those come with the root template.
        var found = Files("scenes").SelectMany(f => NamedTemplates(f.Node).Where(t => t.Path == "Flow/Managers").Select(t => t.Where)).ToList();
        Assert.True(found.Count == 0, "Scenes naming Flow/Managers; name \"Managers\" instead:\n" + string.Join("\n", found));
    }

    [Fact]
    public void The_checks_find_planted_faults_in_every_form()
    {
        var layout = GameLayout.Read();
        var planted = JsonReader.Parse("""
            {
              "base": "Ui/Page",
              "layer": 8,
              "components": [ { "type": "X", "Mask": [8, "Ground"], "Hit": { "template": "Player/Blast" }, "Own": { "template": "Props/Door" } } ],
              "children": [ { "template": "Economy/CoinRig", "layer": "Ground" }, { "template": "Enemy/Jelly" } ]
            }
            """, "templates/Props/Planted.json");
        var upward = UpwardTemplates(layout, "templates/Props/Planted", planted);
        Assert.Equal(new[] { "Ui/Page", "Economy/CoinRig", "Enemy/Jelly" }, upward.Select(u => u.Split(" names ")[1].Split(' ')[0]));
        Assert.Empty(UpwardTemplates(layout, "templates/Planted", planted));
        var shot = JsonReader.Parse("""{ "actions": [ { "type": "SetFire", "Pocisk": { "template": "Dev/SandboxBullet" } } ], "base": "Dev/Panel" }""", "ai/states/Planted.json");
        Assert.Equal(2, DevelopmentTemplateUses("ai/states/Planted.json", shot).Count());
        Assert.Empty(DevelopmentTemplateUses("scenes/dev/Planted.json", shot));
        Assert.Empty(DevelopmentTemplateUses("templates/Dev/Planted.json", shot));
        Assert.Equal(2, DevelopmentTemplateUses("scenes/devices/Planted.json", shot).Count());
        var numbered = NumberedLayers(planted).ToList();
        Assert.Equal(2, numbered.Count);
        Assert.Contains(numbered, n => n.Contains("\"layer\": 8"));
        Assert.Contains(numbered, n => n.Contains("\"Mask\": 8"));
    }
}
