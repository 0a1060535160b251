using System.Numerics;

namespace Engine;

/// <summary>
/// A named object in a scene with a transform and an ordered list of components. A destroyed object
/// reads as absent: test presence with <see cref="SceneObjectExtensions.IsAlive(SceneObject?)"/>.
/// </summary>
public sealed class SceneObject
{
    internal readonly List<Component> ComponentList;
    bool _activeSelf = true;
    int _layer;
    Scene? _scene;

    /// <summary>Creates an empty, active object at the root of the current host's active scene.</summary>
    public SceneObject(string name = "Object") : this(Engine.Host.Current, name, assembling: false) { }

    /// <summary>An assembling object belongs to no scene and runs no lifecycle call until the tree is finished.</summary>
    /// <param name="components">Room for this many components (a copy knows how many it gets); the list grows past it as usual.</param>
    internal SceneObject(Host host, string name, bool assembling, int components = DefaultComponents)
    {
        // Sized at once rather than grown on the first add: bulk-made pieces paid for the growth each.
        ComponentList = new List<Component>(components);
        Host = host;
        Name = name;
        Transform = new Transform(this);
        Assembling = assembling;
        if (!assembling)
        {
            _scene = host.Scenes.ActiveScene;
            _scene.AddRoot(this);
        }
    }

    const int DefaultComponents = 4;

    internal void SetActiveSelfSilently(bool value) => _activeSelf = value;

    internal Host Host { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public Transform Transform { get; }
    public bool IsDestroyed { get; internal set; }
    internal bool DestroyRequested { get; set; }
    /// <summary>Set on the whole tree before its disable and destroy calls run, so nothing can be added to it meanwhile.</summary>
    internal bool Dying { get; set; }
    /// <summary>Templates are held by the content cache and never become active themselves.</summary>
    public bool IsTemplate { get; internal set; }
    /// <summary>Set while a tree is being assembled, so no lifecycle call runs before the whole tree exists.</summary>
    internal bool Assembling { get; set; }

    public Scene? Scene => Transform.Root.SceneObject._scene;
    internal Scene? OwnScene { get => _scene; set => _scene = value; }
    /// <summary>The scene whose root list holds this object, kept by the scene itself.</summary>
    internal Scene? RootOf { get; set; }

    public int Layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(value), value, "Layers are 0 to 31.");
            if (_layer == value) return;
            _layer = value;
            Host.Physics.OnLayerChanged(this);
            LayerChanged?.Invoke(this);
        }
    }

    /// <summary>Raised after <see cref="Layer"/> changes (the object's colliders have their new filtering by then).</summary>
    public event Action<SceneObject>? LayerChanged;

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            if (IsDestroyed || IsTemplate) return false;
            for (var t = Transform; t != null; t = t.Parent)
            {
                var o = t.SceneObject;
                if (!o._activeSelf || o.Assembling || o.IsTemplate) return false;
            }
            return true;
        }
    }

    public ListView<Component> Components => new(ComponentList);

    public void SetActive(bool value)
    {
        if (IsDestroyed || _activeSelf == value) return;
        bool before = ActiveInHierarchy;
        _activeSelf = value;
        bool after = ActiveInHierarchy;
        if (before != after) Host.OnActiveChanged(this, after);
    }

    internal void OnParentChanged(bool wasActive)
    {
        bool isActive = ActiveInHierarchy;
        if (Transform.Parent == null)
        {
            _scene ??= Host.Scenes.ActiveScene;
            _scene.AddRoot(this);
        }
        else if (_scene != null)
        {
            _scene.RemoveRoot(this);
            _scene = null;
        }
        if (wasActive != isActive) Host.OnActiveChanged(this, isActive);
    }

    internal int RootIndex() => _scene?.IndexOfRoot(this) ?? 0;

    public bool CompareTag(string tag) => Tag == tag;

    public T AddComponent<T>() where T : Component, new() => (T)Host.AddComponent(this, new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a concrete component type.", nameof(type));
        return Host.AddComponent(this, (Component)Activator.CreateInstance(type)!);
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in ComponentList)
            if (!c.Destroyed && c is T t) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in ComponentList)
            if (!c.Destroyed && type.IsInstanceOfType(c)) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in ComponentList)
            if (!c.Destroyed && c is T t) results.Add(t);
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    /// <summary>This object first, then its descendants depth-first; inactive ones only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && !IsTemplate) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.Children)
        {
            var o = child.SceneObject;
            if (o.IsDestroyed || (!includeInactive && !o._activeSelf)) continue;
            var found = o.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (IsDestroyed || (!includeInactive && !_activeSelf)) return;
        GetComponents(results);
        foreach (var child in Transform.Children) child.SceneObject.GetComponentsInChildren(results, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Destroys the object and its subtree at the end of this frame, or after a scaled delay.</summary>
    public static void Destroy(SceneObject? obj, float delay = 0)
    {
        if (!obj.IsAlive()) return;
        obj!.Host.RequestDestroy(obj, delay);
    }

    /// <summary>Copies an object tree (a template or a live object); the copy's creation calls are done on return.</summary>
    public static SceneObject Instantiate(SceneObject original, Transform? parent = null) =>
        original.Host.Instantiate(original, null, null, parent, parentKeepsLocal: true);

    public static SceneObject Instantiate(SceneObject original, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        original.Host.Instantiate(original, position, rotation, parent, parentKeepsLocal: false);

    /// <summary>Moves a root object to the persistent scene that outlives scene loads.</summary>
    public static void KeepAcrossLoads(SceneObject obj) => obj.Host.Scenes.MoveToPersistent(obj);

    /// <summary>Finds an active object by name anywhere in the loaded scenes.</summary>
    public static SceneObject? Find(string name) => Engine.Host.Current.Scenes.FindObject(name);

    public static SceneObject? FindWithTag(string tag) => Engine.Host.Current.Scenes.FindWithTag(tag);

    public override string ToString() => $"SceneObject({Name})";
}

public static class SceneObjectExtensions
{
    /// <summary>False for null and for destroyed objects; every presence test in the game goes through this.</summary>
    public static bool IsAlive(this SceneObject? obj) => obj != null && !obj.IsDestroyed;

    public static bool IsAlive(this Component? component) => component != null && !component.Destroyed && component.SceneObject != null && !component.SceneObject.IsDestroyed;

    public static bool IsAlive(this Transform? transform) => transform != null && !transform.SceneObject.IsDestroyed;
}
