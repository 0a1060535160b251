using Engine.Content;

namespace Game.Desktop;

/// <summary>
/// The scenes this build can open with --scene, read from the content's scene registry before any host
/// exists, so a wrong name is refused before a window opens. Names resolve as the content store resolves them:
/// a registered name or alias, else the file of that name.
/// </summary>
public sealed class SceneList
{
    const string DevFolder = "dev/";
    // Level pieces are loaded into a stage beside others; opened alone they are an empty, unlit frame.
    const string PieceFolder = "level/";

    readonly string _scenesFolder;
    readonly Dictionary<string, string> _files = new(StringComparer.Ordinal);
    readonly List<(string Name, string File)> _entries = new();

    SceneList(string contentRoot) => _scenesFolder = Path.Combine(contentRoot, "scenes");

    /// <summary>Why the content cannot be used (no registry, or one that does not read), or null.</summary>
    public string? Problem { get; private set; }

    public static SceneList Read(string contentRoot)
    {
        var list = new SceneList(contentRoot);
        var path = Path.Combine(list._scenesFolder, "registry.json");
        if (!File.Exists(path))
        {
            list.Problem = $"the game's content was not found (no scene registry under {contentRoot}); keep the content folder beside the program or name it in GAME_CONTENT_DIR";
            return list;
        }
        try
        {
            var node = JsonReader.Parse(File.ReadAllText(path), "scenes/registry.json");
            foreach (var (name, value) in node.Members ?? [])
            {
                var file = value.Kind == JsonKind.String ? value.Text : value["file"]?.Text;
                if (file == null) continue;
                list._entries.Add((name, file));
                list._files[name] = file;
                if (value.Kind == JsonKind.Object && value["aliases"] is { Kind: JsonKind.Array } aliases)
                    foreach (var a in aliases.Items!)
                        if (a.Kind == JsonKind.String) list._files[a.Text!] = file;
            }
        }
        catch (Exception e) when (e is ContentException or IOException or UnauthorizedAccessException)
        {
            list.Problem = "the scene registry cannot be read: " + e.Message;
        }
        return list;
    }

    /// <summary>The names --help shows: the scenes a player or developer opens, never the level pieces.</summary>
    public IEnumerable<string> Shown(bool debugBuild)
    {
        if (Problem != null) return ["(" + Problem + ")"];
        var names = new List<string>();
        foreach (var (name, file) in _entries)
        {
            if (file.StartsWith(PieceFolder, StringComparison.Ordinal)) continue;
            bool dev = file.StartsWith(DevFolder, StringComparison.Ordinal);
            if (!dev) names.Add(name);
            else if (debugBuild) names.Add(name + " (development)");
        }
        return names;
    }

    /// <summary>Why this build will not open the named scene, or null when it will.</summary>
    public string? Refusal(string name, bool debugBuild)
    {
        if (Problem != null) return Problem;
        string file = _files.TryGetValue(name, out var mapped) ? mapped : name;
        bool exists = file.Length > 0 && !file.Contains("..", StringComparison.Ordinal) && !Path.IsPathRooted(file)
            && File.Exists(Path.Combine(_scenesFolder, file + ".json"));
        if (!exists) return $"--scene: there is no scene '{name}'; --help lists the scenes";
        if (file.StartsWith(PieceFolder, StringComparison.Ordinal))
            return $"--scene: '{name}' is a level piece, which stages load beside other pieces; it does not open on its own (--help lists the scenes)";
        if (!debugBuild && file.StartsWith(DevFolder, StringComparison.Ordinal))
            return $"--scene: '{name}' is a development scene, which this build does not open (--help lists the scenes)";
        return null;
    }
}
