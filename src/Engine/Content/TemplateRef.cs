namespace Engine.Content;

/// <summary>
/// A template a field names but builds only when it is first asked for. Content writes it as any template field,
/// <c>{"template": path}</c>; the file is looked for when the content is read, so a path that names nothing is
/// still an error with its file and line, but its objects are built by the first <see cref="Get"/>. A manager
/// that names many templates it uses only later (the enemy set-up's kinds) would otherwise build all of them,
/// and every type they hold for the first time, before the first frame.
/// </summary>
public sealed class TemplateRef
{
    readonly ContentStore? _store;
    SceneObject? _template;
    bool _built;

    internal TemplateRef(ContentStore store, string path)
    {
        _store = store;
        Path = path;
    }

    /// <summary>A template already at hand (code and tests that make one rather than read it).</summary>
    public TemplateRef(SceneObject template)
    {
        _template = template;
        Path = template.Name;
        _built = true;
    }

    public string Path { get; }

    /// <summary>Whether the template has been built (or was given built).</summary>
    public bool IsBuilt => _built;

    /// <summary>The template, built on the first call; null with a log line when it no longer loads.</summary>
    public SceneObject? Get()
    {
        if (!_built)
        {
            _built = true;
            _template = _store!.LoadTemplate(Path);
        }
        return _template.IsAlive() ? _template : null;
    }

    internal static object? Read(JsonNode node, Binder binder)
    {
        if (node.Kind == JsonKind.Null) return null;
        if (node.Kind != JsonKind.Object || node.Members!.Count != 1 || node.Members[0].Key != "template")
            throw new ContentException(node, $"expected {{\"template\": path}}, found {node.Describe()}");
        var path = node.Members[0].Value.AsString("template");
        var store = binder.Store;
        var file = store.Resolve("templates", path);
        if (!store.Exists(file)) throw new ContentException(node, $"template '{path}' not found ({file}.json)");
        return new TemplateRef(store, path);
    }
}
