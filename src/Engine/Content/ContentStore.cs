using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace Engine.Content;

/// <summary>
/// Authored content under one folder: scenes, templates by path, data assets and raw JSON, with a
/// registry per folder (<c>registry.json</c>) that maps names and aliases to files. Parsed files are cached.
/// </summary>
public sealed class ContentStore
{
    readonly Host _host;
    readonly Dictionary<string, JsonNode> _nodes = new(StringComparer.Ordinal);
    readonly Dictionary<string, Dictionary<string, string>> _registries = new(StringComparer.Ordinal);
    readonly Dictionary<string, SceneObject> _templates = new(StringComparer.Ordinal);
    readonly Dictionary<(string, Type), object> _assets = new();
    readonly HashSet<string> _loadingTemplates = new(StringComparer.Ordinal);
    readonly List<TemplateLoad> _pendingTemplates = new();
    internal readonly TypeIndex Types = new();
    // Files parsed ahead of their first use by worker threads; the main thread takes a parse that is done, waits
    // for one under way, or makes it itself when no worker has reached it.
    ConcurrentDictionary<string, Lazy<JsonNode>>? _prefetched;
    volatile bool _stopPrefetch;
    // The files read from disk while a start notes them (see RecordReads), in the order first read.
    List<string>? _reads;
    readonly HashSet<string> _readsSeen = new(StringComparer.Ordinal);
    // Closed while a start notes its reads: the prefetch then parses only what the last start read, and the rest
    // (about half of the content, which the first frame does not need) once the start is over.
    readonly ManualResetEventSlim _prefetchRest = new(initialState: true);

    internal ContentStore(Host host, string root)
    {
        _host = host;
        Root = root;
        Converters[typeof(TemplateRef)] = TemplateRef.Read;
    }

    public string Root { get; }

    /// <summary>What the store keeps at the moment: parsed files, templates and data assets.</summary>
    public (int Files, int Templates, int Assets) Cached => (_nodes.Count, _templates.Count, _assets.Count);

    /// <summary>How a type reads from a JSON node wherever it appears (sprites, sounds and other backend-made assets).</summary>
    public Dictionary<Type, Func<JsonNode, Binder, object?>> Converters { get; } = new();

    /// <summary>How an asset type is made from a path (for assets that are not plain JSON objects, such as synthesised clips).</summary>
    public Dictionary<Type, Func<string, object?>> AssetLoaders { get; } = new();

    /// <summary>Raised by <see cref="ReleaseUnused"/> so services holding heavy assets can drop them.</summary>
    public event Action? Trimmed;

    /// <summary>Layer names from physics.json, so content can write a layer by name.</summary>
    public IReadOnlyList<string> LayerNames => _layerNames ??= ReadLayerNames();
    string[]? _layerNames;

    string[] ReadLayerNames()
    {
        var node = TryReadJson("physics");
        var names = new string[32];
        if (node?["layers"] is { Kind: JsonKind.Array } layers)
            for (int i = 0; i < Math.Min(32, layers.Items!.Count); i++)
                names[i] = layers.Items[i].Kind == JsonKind.String ? layers.Items[i].Text! : "";
        for (int i = 0; i < 32; i++) names[i] ??= "";
        return names;
    }

    public int LayerByName(string name) => Array.IndexOf((string[])LayerNames, name);

    // ---- files ----

    /// <summary>Resolves a name inside a content folder through that folder's registry (name or alias), else the name itself.</summary>
    public string Resolve(string folder, string name)
    {
        var reg = Registry(folder);
        if (reg.TryGetValue(name, out var mapped)) name = mapped;
        return string.IsNullOrEmpty(folder) ? name : $"{folder}/{name}";
    }

    Dictionary<string, string> Registry(string folder)
    {
        if (_registries.TryGetValue(folder, out var reg)) return reg;
        reg = new Dictionary<string, string>(StringComparer.Ordinal);
        var node = TryReadJson(string.IsNullOrEmpty(folder) ? "registry" : $"{folder}/registry");
        if (node != null)
        {
            if (node.Kind != JsonKind.Object) throw new ContentException(node, "a registry maps names to files");
            foreach (var (name, value) in node.Members!)
            {
                if (value.Kind == JsonKind.String) reg[name] = value.Text!;
                else if (value.Kind == JsonKind.Object)
                {
                    var file = value["file"]?.AsString("file") ?? throw new ContentException(value, $"registry entry '{name}' needs a \"file\"");
                    reg[name] = file;
                    if (value["aliases"] is { Kind: JsonKind.Array } aliases)
                        foreach (var a in aliases.Items!) reg[a.AsString("aliases")] = file;
                    foreach (var (k, v) in value.Members!)
                        if (k is not ("file" or "aliases")) throw new ContentException(v.File, v.KeyLine, v.KeyColumn, $"unknown field '{k}' in registry entry '{name}'");
                }
                else throw new ContentException(value, $"registry entry '{name}': expected a file name or {{\"file\", \"aliases\"}}");
            }
        }
        _registries[folder] = reg;
        return reg;
    }

    public string FullPath(string path) => Path.Combine(Root, path.EndsWith(".json", StringComparison.Ordinal) ? path : path + ".json");

    /// <summary>True when a content file exists at this path (relative to the root, without ".json").</summary>
    public bool Exists(string path) => !path.Contains("..", StringComparison.Ordinal) && File.Exists(FullPath(path));

    /// <summary>Reads and parses a JSON file (cached); null when there is none.</summary>
    public JsonNode? TryReadJson(string path)
    {
        if (_nodes.TryGetValue(path, out var cached)) return cached;
        if (!Exists(path)) return null;
        var prefetched = _prefetched;
        // A broken file throws here, on the caller's thread, as it would without the workers.
        var node = prefetched != null ? prefetched.GetOrAdd(path, ParseLater).Value : Parse(path);
        _nodes[path] = node;
        Noted(path);
        return node;
    }

    /// <summary>
    /// Reads and parses a JSON file without keeping it, for a file read once per use: a scene is built from its
    /// file at each load, and its parsed tree (about seven times the text) kept in the cache lived until the next
    /// release, so every collection in between carried it on to the older generations with the stage it built.
    /// A file the cache or the start's workers already hold is taken from there.
    /// </summary>
    public JsonNode ReadJsonUncached(string path)
    {
        if (_nodes.TryGetValue(path, out var cached)) return cached;
        if (!Exists(path)) throw new ContentException($"content file '{path}.json' not found under {Root}");
        var prefetched = _prefetched;
        var node = prefetched != null ? prefetched.GetOrAdd(path, ParseLater).Value : Parse(path);
        Noted(path);
        return node;
    }

    /// <summary>True while the cache holds this file's parse.</summary>
    internal bool HoldsParse(string path) => _nodes.ContainsKey(path);

    /// <summary>
    /// Starts noting the files read, in the order first read, until <see cref="TakeReads"/>: a start keeps that
    /// list so that the next one's prefetch parses them first (see <see cref="Prefetch(int, IReadOnlyList{string}, string[])"/>).
    /// Meanwhile a prefetch given such a list parses only that list: the rest waits for the start's end.
    /// </summary>
    public void RecordReads()
    {
        _reads ??= new List<string>();
        _prefetchRest.Reset();
    }

    // A scene's file is read anew at each load, so a file can come from disk more than once while noted.
    void Noted(string path)
    {
        if (_reads != null && _readsSeen.Add(path)) _reads.Add(path);
    }

    /// <summary>The files read since <see cref="RecordReads"/>, each once, in the order first read; the noting stops and the prefetch goes on to the rest.</summary>
    public IReadOnlyList<string> TakeReads()
    {
        var reads = _reads ?? [];
        _reads = null;
        _readsSeen.Clear();
        _prefetchRest.Set();
        return reads;
    }

    /// <summary>
    /// A path as content names its files: relative and inside the root, of ASCII letters, digits, '_', '-', '.' and
    /// '/', without ".." or an empty part. Paths from outside the content (the data folder's kept lists) must be so
    /// before they are opened.
    /// </summary>
    public static bool IsPlainPath(string path)
    {
        if (path.Length is 0 or > 200 || path[0] is '/' or '.' || path[^1] == '/'
            || path.Contains("..", StringComparison.Ordinal) || path.Contains("//", StringComparison.Ordinal)) return false;
        foreach (char c in path)
            if (!char.IsAsciiLetterOrDigit(c) && c is not ('_' or '-' or '.' or '/')) return false;
        return true;
    }

    JsonNode Parse(string path)
    {
        var full = FullPath(path);
        var text = File.ReadAllText(full);
        return JsonReader.Parse(text, Path.GetRelativePath(Root, full).Replace('\\', '/'));
    }

    Lazy<JsonNode> ParseLater(string path) => new(() => Parse(path), LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>
    /// Starts reading and parsing every content file outside the skipped folders on background threads, so a
    /// start-up that reads hundreds of templates finds most of them parsed (the window host calls this before
    /// it opens its window), and indexes the loaded code's types for content that names them. Results are the
    /// same as reading on demand; only the thread that does the work differs.
    /// </summary>
    public void Prefetch(int workers, params string[] skipFolders) => Prefetch(workers, [], skipFolders);

    /// <summary>
    /// As <see cref="Prefetch(int, string[])"/>, parsing these files first and in this order (the files the last
    /// start read, skipped folders or not), then the rest. An entry that is not a plain content path
    /// (<see cref="IsPlainPath"/>) or names no file is left out.
    /// </summary>
    public void Prefetch(int workers, IReadOnlyList<string> first, params string[] skipFolders)
    {
        if (_prefetched != null || workers < 1 || !Directory.Exists(Root)) return;
        // Pooled: starting a thread waits until it runs, several milliseconds on a busy machine, and this is the
        // start's critical path. The long parsing below gets threads of its own, started from the pool.
        ThreadPool.UnsafeQueueUserWorkItem(_ => Types.ScanAhead(), null);
        var prefetched = _prefetched = new ConcurrentDictionary<string, Lazy<JsonNode>>(StringComparer.Ordinal);
        string[] files = [];
        int next = -1, kept = 0;
        void Work()
        {
            for (int i = Interlocked.Increment(ref next); i < files.Length && !_stopPrefetch; i = Interlocked.Increment(ref next))
            {
                if (i >= kept && kept > 0) _prefetchRest.Wait();
                // A file that fails to parse keeps its error in its entry: its reader gets it, where it matters.
                try { _ = prefetched.GetOrAdd(files[i], ParseLater).Value; }
                catch (Exception e) when (e is not OutOfMemoryException) { }
            }
        }
        // Listing the folders is itself a few milliseconds of disk calls, so it is done off the caller's thread too.
        var listed = new TaskCompletionSource<IReadOnlyList<string>>(TaskCreationOptions.RunContinuationsAsynchronously);
        PrefetchListed = listed.Task;
        ThreadPool.UnsafeQueueUserWorkItem(_ =>
        {
            var list = new List<string>();
            var taken = new HashSet<string>(StringComparer.Ordinal);
            try
            {
                foreach (var f in first)
                    if (IsPlainPath(f) && File.Exists(FullPath(f)) && taken.Add(f)) list.Add(f);
                kept = list.Count;
                foreach (var dir in Directory.EnumerateDirectories(Root).Order(StringComparer.Ordinal))
                {
                    if (Array.IndexOf(skipFolders, Path.GetFileName(dir)) >= 0) continue;
                    foreach (var f in Directory.EnumerateFiles(dir, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
                    {
                        var rel = Path.GetRelativePath(Root, f).Replace('\\', '/')[..^5];
                        if (!taken.Contains(rel)) list.Add(rel);
                    }
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            files = list.ToArray();
            kept = Math.Min(kept, files.Length);
            listed.SetResult(files);
            for (int i = 0; i < workers; i++) new Thread(Work) { IsBackground = true, Name = "Content prefetch" }.Start();
        }, null);
    }

    /// <summary>The files the prefetch parses, in the order it takes them, once listed (tests).</summary>
    internal Task<IReadOnlyList<string>>? PrefetchListed { get; private set; }

    /// <summary>Whether a prefetch worker has parsed this file (tests).</summary>
    internal bool IsPrefetched(string path) => _prefetched is { } p && p.TryGetValue(path, out var parse) && parse.IsValueCreated;

    /// <summary>
    /// Lists these assemblies' types on a thread of its own. The first listing of an assembly loads every one of its
    /// types (10-15 ms of the game's start on a quiet machine, 40-60 ms on a busy one), and the first type content
    /// named waited for the store's index to finish it; a program calls this as it starts, well before its first
    /// store indexes the same types, which then finds them loaded.
    /// </summary>
    public static void ListTypesAhead(params Assembly[] assemblies) => ThreadPool.UnsafeQueueUserWorkItem(_ =>
    {
        foreach (var asm in assemblies)
            try { _ = asm.GetTypes(); }
            catch (ReflectionTypeLoadException) { }
    }, null);

    public JsonNode ReadJson(string path) =>
        TryReadJson(path) ?? throw new ContentException($"content file '{path}.json' not found under {Root}");

    /// <summary>Every content file under a folder, as paths without ".json" (registries excluded).</summary>
    public IEnumerable<string> List(string folder)
    {
        var dir = Path.Combine(Root, folder);
        if (!Directory.Exists(dir)) yield break;
        foreach (var f in Directory.EnumerateFiles(dir, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            if (Path.GetFileName(f) == "registry.json") continue;
            var rel = Path.GetRelativePath(Root, f).Replace('\\', '/');
            yield return rel[..^5];
        }
    }

    // ---- data assets ----

    /// <summary>A typed data asset, loaded once and shared.</summary>
    public T LoadAsset<T>(string path) where T : class => (T)LoadAsset(path, typeof(T));

    public object LoadAsset(string path, Type type) => LoadAssetNode(null, path, type);

    public T? TryLoadAsset<T>(string path) where T : class
    {
        try { return LoadAsset<T>(path); }
        catch (ContentException e)
        {
            _host.Log.Warning($"Asset '{path}' not loaded: {e.Message}");
            return null;
        }
    }

    public bool IsAssetLoaded(string path, Type type) => _assets.ContainsKey((path, type));

    internal object LoadAssetNode(JsonNode? at, string path, Type type)
    {
        if (_assets.TryGetValue((path, type), out var cached)) return cached;
        object asset;
        var loader = FindLoader(type);
        if (loader != null)
        {
            asset = loader(path) ?? throw Missing(at, $"asset '{path}' ({type.Name}) not found");
        }
        else
        {
            string file = FindAssetFile(path, type) ?? throw Missing(at, $"asset '{path}' ({type.Name}) not found");
            // Two spellings of one file ("data/X" and "X") must share one instance, or their state drifts apart.
            if (_assets.TryGetValue((file, type), out cached))
            {
                _assets[(path, type)] = cached;
                return cached;
            }
            var node = ReadJson(file);
            var binder = new Binder(this);
            asset = binder.Read(node, type, Path.GetFileName(path)) ?? throw new ContentException(node, $"asset '{path}' is empty");
            if (asset is INamedAsset named) named.AssetPath = path;
            _assets[(path, type)] = asset; // before fix-ups, so assets that name each other terminate
            _assets[(file, type)] = asset;
            binder.RunFixups();
        }
        _assets[(path, type)] = asset;
        return asset;
    }

    Func<string, object?>? FindLoader(Type type)
    {
        for (var t = type; t != null; t = t.BaseType)
            if (AssetLoaders.TryGetValue(t, out var l)) return l;
        return null;
    }

    /// <summary>Each asset type's own folder: reflection is slow to ask, and a start loads some hundreds of assets.</summary>
    static readonly ConcurrentDictionary<Type, string?> AssetFolders = new();

    string? FindAssetFile(string path, Type type)
    {
        if (Exists(path)) return path;
        var folder = AssetFolders.GetOrAdd(type, static t => ((ContentAssetAttribute?)Attribute.GetCustomAttribute(t, typeof(ContentAssetAttribute), true))?.Folder);
        if (folder is { Length: > 0 })
        {
            var p = Resolve(folder, path);
            if (Exists(p)) return p;
        }
        var data = Resolve("data", path);
        return Exists(data) ? data : null;
    }

    static ContentException Missing(JsonNode? at, string message) => at != null ? new ContentException(at, message) : new ContentException(message);

    // ---- templates ----

    /// <summary>A template by path ("Enemy/Candy"); null with a log line when the path names nothing.</summary>
    public SceneObject? LoadTemplate(string path)
    {
        try { return LoadTemplateNode(null, path); }
        catch (ContentException e)
        {
            _host.Log.Warning($"Template '{path}' not loaded: {e.Message}");
            return null;
        }
    }

    /// <summary>A template by path; a <see cref="ContentException"/> naming the file and line when it is missing or broken.</summary>
    public SceneObject LoadTemplateStrict(string path) => LoadTemplateNode(null, path);

    public bool IsTemplateLoaded(string path) => _templates.ContainsKey(path);

    /// <summary>Completes at the end of the frame; <see cref="TemplateLoad.Template"/> is null when the path names nothing.</summary>
    public TemplateLoad LoadTemplateAsync(string path)
    {
        var load = new TemplateLoad(path);
        _pendingTemplates.Add(load);
        return load;
    }

    internal void CompletePending()
    {
        if (_pendingTemplates.Count == 0) return;
        var batch = _pendingTemplates.ToArray();
        _pendingTemplates.Clear();
        foreach (var load in batch) load.Finish(LoadTemplate(load.Path));
    }

    internal SceneObject LoadTemplateNode(JsonNode? at, string path)
    {
        if (_templates.TryGetValue(path, out var t)) return t;
        var file = Resolve("templates", path);
        if (!Exists(file)) throw Missing(at, $"template '{path}' not found ({file}.json)");
        if (!_loadingTemplates.Add(path)) throw Missing(at, $"template '{path}' includes itself");
        try
        {
            var node = ReadJson(file);
            var doc = new SceneDocument(this, _host, file, isTemplate: true);
            var roots = doc.BuildNodes(new[] { node });
            var root = roots[0];
            root.IsTemplate = true;
            _templates[path] = root;
            return root;
        }
        finally
        {
            _loadingTemplates.Remove(path);
        }
    }

    /// <summary>Instantiates a template by path at a pose; null with a log line when the path names nothing.</summary>
    public SceneObject? Instantiate(string path, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var t = LoadTemplate(path);
        return t == null ? null : SceneObject.Instantiate(t, position, rotation, parent);
    }

    // ---- scenes ----

    public bool SceneExists(string name) => Exists(Resolve("scenes", name));

    public SceneDocument LoadScene(string name)
    {
        var file = Resolve("scenes", name);
        if (!Exists(file)) throw new ContentException($"scene '{name}' not found ({file}.json)");
        return new SceneDocument(this, _host, file, isTemplate: false);
    }

    /// <summary>Drops parsed files and cached data so memory can be reclaimed; templates in use stay.</summary>
    public void ReleaseUnused()
    {
        _stopPrefetch = true;
        _prefetchRest.Set();
        _prefetched = null;
        _nodes.Clear();
        Trimmed?.Invoke();
    }
}

/// <summary>An asynchronous template load.</summary>
public sealed class TemplateLoad : IAsyncOperation
{
    internal TemplateLoad(string path) => Path = path;
    public string Path { get; }
    public bool IsDone { get; private set; }
    public float Progress => IsDone ? 1 : 0;
    public SceneObject? Template { get; private set; }
    public event Action<TemplateLoad>? Completed;

    internal void Finish(SceneObject? template)
    {
        Template = template;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
