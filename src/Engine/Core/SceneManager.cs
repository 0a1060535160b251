using Engine.Content;

namespace Engine;

/// <summary>
/// Open scenes. Loads complete at the end of the frame they were asked in, so code that loads a scene
/// can find its objects from the next frame on. A persistent scene holds objects that outlive loads.
/// </summary>
public sealed class SceneManager
{
    readonly Host _host;
    readonly List<Scene> _scenes = new();
    readonly List<SceneLoad> _pending = new();
    const int MaxUnloadPasses = 64;
    int _nextHandle = 1;

    internal SceneManager(Host host)
    {
        _host = host;
        Persistent = new Scene("Persistent", 0) { IsLoaded = true };
        ActiveScene = NewScene("Untitled");
    }

    public Scene Persistent { get; }
    public Scene ActiveScene { get; private set; }
    public IReadOnlyList<Scene> Loaded => _scenes;
    /// <summary>The first scene the game opened; reloading it is a full restart.</summary>
    public string? FirstScene { get; set; }

    /// <summary>Raised when a scene has finished loading and its objects are created.</summary>
    public event Action<Scene>? SceneLoaded;
    public event Action<Scene>? SceneUnloaded;

    Scene NewScene(string name)
    {
        var s = new Scene(name, _nextHandle++) { IsLoaded = true };
        _scenes.Add(s);
        return s;
    }

    public bool IsLoaded(string name) => _scenes.Exists(s => s.Name == name && s.IsLoaded);
    public Scene? Get(string name) => _scenes.Find(s => s.Name == name && s.IsLoaded);
    public bool IsLoading(string name) => _pending.Exists(p => p.Name == name);
    public void SetActive(Scene scene) => ActiveScene = scene;

    /// <summary>Adds a scene; it is complete by the next frame. Asking for one that is loaded or loading again loads another copy, as the game expects of level pieces.</summary>
    public SceneLoad LoadAdditive(string name) => Queue(name, replace: false);

    /// <summary>Asynchronous load; the same as additive here, but a routine can wait for it with <c>Wait.For</c>.</summary>
    public SceneLoad LoadAsync(string name, bool replace = false) => Queue(name, replace);

    /// <summary>Closes every open scene (but the persistent one) and opens this one.</summary>
    public SceneLoad Load(string name) => Queue(name, replace: true);

    /// <summary>Full restart: everything, the persistent scene included, is torn down and the first scene opens again.</summary>
    public SceneLoad Restart()
    {
        foreach (var o in Persistent.RootObjects.ToArray()) _host.DestroyNow(o);
        return Load(FirstScene ?? ActiveScene.Name);
    }

    SceneLoad Queue(string name, bool replace)
    {
        var load = new SceneLoad(name, replace);
        _pending.Add(load);
        return load;
    }

    /// <summary>Loads at once, for start-up and tests.</summary>
    /// <remarks>Unlike a queued load, a content error in the scene is thrown to the caller (after the load is
    /// failed and logged, with the open scenes untouched): start-up code and tests want to stop there.</remarks>
    public Scene LoadNow(string name, bool replace = true) => LoadNow(Prepare(name, replace));

    /// <summary>
    /// Builds a scene's objects without opening it: nothing of it runs and no open scene changes. This part of a
    /// load touches only the content and the objects it makes, so start-up may run it on another thread while
    /// the window opens, then open the result with <see cref="LoadNow(PreparedScene)"/> on the frame thread. A
    /// content error is thrown, as by <see cref="LoadNow(string, bool)"/>.
    /// </summary>
    public PreparedScene Prepare(string name, bool replace = true)
    {
        var load = new SceneLoad(name, replace);
        return new PreparedScene(load, Build(load, strict: true));
    }

    /// <summary>Opens a scene built by <see cref="Prepare"/>: its objects join it and their creation calls run, as in any load.</summary>
    public Scene LoadNow(PreparedScene prepared)
    {
        if (prepared.Opened) throw new InvalidOperationException($"Scene '{prepared.Name}' was already opened from this build.");
        prepared.Opened = true;
        if (prepared.Roots != null) Open(prepared.Load, prepared.Roots);
        return prepared.Load.Scene ?? ActiveScene;
    }

    public void Unload(Scene scene)
    {
        if (!scene.IsLoaded || scene == Persistent) return;
        // Teardown calls may still add roots here (when this is the scene new objects land in); they go with it.
        for (int pass = 0; ; pass++)
        {
            bool any = false;
            foreach (var o in scene.RootObjects.ToArray())
                if (!o.IsDestroyed && !o.Dying)
                {
                    any = true;
                    _host.DestroyNow(o);
                }
            if (!any) break;
            if (pass == MaxUnloadPasses)
            {
                _host.Log.Error($"Scene '{scene.Name}': its objects keep making new ones while it unloads; stopped after {MaxUnloadPasses} rounds.");
                break;
            }
        }
        scene.IsLoaded = false;
        _scenes.Remove(scene);
        if (ActiveScene == scene) ActiveScene = _scenes.Count > 0 ? _scenes[0] : NewScene("Untitled");
        SceneUnloaded?.Invoke(scene);
    }

    public void Unload(string name)
    {
        var s = Get(name);
        if (s != null) Unload(s);
    }

    internal void CompletePending()
    {
        while (_pending.Count > 0)
        {
            var load = _pending[0];
            _pending.RemoveAt(0);
            Complete(load, strict: false);
        }
    }

    void Complete(SceneLoad load, bool strict)
    {
        var roots = Build(load, strict);
        if (roots != null) Open(load, roots);
    }

    /// <summary>The scene's objects, still assembling; null when the load failed (logged, and the load failed).</summary>
    List<SceneObject>? Build(SceneLoad load, bool strict)
    {
        // The new scene is built in full before anything is unloaded, so a content error in it leaves the open
        // scenes exactly as they were.
        SceneDocument doc;
        try
        {
            doc = _host.Content.LoadScene(load.Name);
        }
        catch (ContentException e)
        {
            _host.Log.Error($"Scene '{load.Name}' could not be loaded: {e.Message}");
            load.Fail(e.Message);
            return null;
        }
        try
        {
            return doc.Build(_host);
        }
        catch (ContentException e)
        {
            _host.Log.Error($"Scene '{load.Name}' could not be loaded: {e.Message}");
            load.Fail(e.Message);
            if (strict) throw;
            return null;
        }
        catch (Exception e) when (e is not GameCodeException)
        {
            load.Fail(e.Message);
            _host.ReportException(e, $"loading scene '{load.Name}'");
            return null;
        }
    }

    void Open(SceneLoad load, List<SceneObject> roots)
    {
        var scene = NewScene(load.Name);
        if (load.Replace)
        {
            // Active first: whatever the old scenes' disable and destroy calls create lands in the new scene,
            // not in one that is on its way out.
            ActiveScene = scene;
            foreach (var s in _scenes.ToArray())
                if (s != scene) Unload(s);
        }
        else if (ActiveScene.RootObjects.Count == 0 && ActiveScene.Name == "Untitled") ActiveScene = scene;
        FirstScene ??= load.Name;
        foreach (var r in roots)
        {
            r.OwnScene = scene;
            scene.AddRoot(r);
        }
        // Every object of the scene exists before any creation call runs.
        foreach (var r in roots) ClearAssembling(r);
        foreach (var r in roots) if (r.ActiveInHierarchy) _host.ActivateTree(r);
        load.Finish(scene);
        SceneLoaded?.Invoke(scene);
    }

    static void ClearAssembling(SceneObject obj)
    {
        obj.Assembling = false;
        foreach (var c in obj.Transform.Children) ClearAssembling(c.SceneObject);
    }

    internal void MoveToPersistent(SceneObject obj)
    {
        var root = obj.Transform.Root.SceneObject;
        root.OwnScene?.RemoveRoot(root);
        root.OwnScene = Persistent;
        Persistent.AddRoot(root);
    }

    IEnumerable<SceneObject> AllRoots()
    {
        foreach (var s in _scenes)
            foreach (var r in s.RootObjects) yield return r;
        foreach (var r in Persistent.RootObjects) yield return r;
    }

    public SceneObject? FindObject(string name)
    {
        foreach (var r in AllRoots())
        {
            if (!r.ActiveInHierarchy) continue;
            if (r.Name == name) return r;
            var t = FindActive(r.Transform, name);
            if (t != null) return t.SceneObject;
        }
        return null;
    }

    static Transform? FindActive(Transform t, string name)
    {
        foreach (var c in t.Children)
        {
            if (!c.SceneObject.ActiveSelf || c.SceneObject.IsDestroyed) continue;
            if (c.Name == name) return c;
            var f = FindActive(c, name);
            if (f != null) return f;
        }
        return null;
    }

    public SceneObject? FindWithTag(string tag)
    {
        foreach (var r in AllRoots())
        {
            var f = FindTag(r, tag);
            if (f != null) return f;
        }
        return null;
    }

    static SceneObject? FindTag(SceneObject o, string tag)
    {
        if (!o.ActiveInHierarchy) return null;
        if (o.Tag == tag) return o;
        foreach (var c in o.Transform.Children)
        {
            var f = FindTag(c.SceneObject, tag);
            if (f != null) return f;
        }
        return null;
    }

    /// <summary>Every live component of a type in the open scenes (active objects only unless asked).</summary>
    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var r in AllRoots()) r.GetComponentsInChildren(list, includeInactive);
        return list;
    }

    public T? FindFirst<T>() where T : class
    {
        foreach (var r in AllRoots())
        {
            var f = r.GetComponentInChildren<T>();
            if (f != null) return f;
        }
        return null;
    }
}

/// <summary>A scene built by <see cref="SceneManager.Prepare"/> and not yet opened.</summary>
public sealed class PreparedScene
{
    internal PreparedScene(SceneLoad load, List<SceneObject>? roots)
    {
        Load = load;
        Roots = roots;
    }

    internal SceneLoad Load { get; }
    internal List<SceneObject>? Roots { get; }
    internal bool Opened { get; set; }
    public string Name => Load.Name;
}

/// <summary>A scene load in progress; routines can wait for it.</summary>
public sealed class SceneLoad : IAsyncOperation
{
    internal SceneLoad(string name, bool replace)
    {
        Name = name;
        Replace = replace;
    }

    public string Name { get; }
    internal bool Replace { get; }
    public bool IsDone { get; private set; }
    public bool Failed { get; private set; }
    public string? Error { get; private set; }
    public float Progress => IsDone ? 1 : 0;
    public Scene? Scene { get; private set; }
    public event Action<SceneLoad>? Completed;

    internal void Finish(Scene scene)
    {
        Scene = scene;
        IsDone = true;
        Completed?.Invoke(this);
    }

    internal void Fail(string error)
    {
        Failed = true;
        Error = error;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
