/*
 * Builds trees of scene objects from parsed JSON, with templates as starting points. Build takes
 * the object nodes out of the file and BuildNodes makes a root from each: BuildObject creates or
 * clones the object, then Apply writes the node's fields onto it and recurses through
 * ApplyChildren. One Binder serves the whole run and converts field values; it is given Resolve
 * for references, and its fixups run only after the last root is built. BuildNodes and Resolve
 * share _roots, so references are looked up among the roots of the current run.
 */
using System.Numerics;

namespace Engine.Content;

/// <summary>
/// Builds object trees from a scene or template file. An object node holds <c>name</c>, <c>tag</c>,
/// <c>layer</c> (number or name), <c>active</c>, <c>position</c>, <c>rotation</c> (Euler degrees), <c>scale</c>,
/// <c>components</c> (each with a <c>type</c> and field values), <c>children</c>, and optionally <c>template</c>
/// (or <c>base</c>): start from a copy of that template and apply this node as overrides, matching components
/// by type and children by name.
/// </summary>
public sealed class SceneDocument
{
    /// <summary>
    /// Keys are case-sensitive, so "Name" is refused. "//" lets a node carry a remark: Apply
    /// accepts it and does nothing with it. A new key needs an entry here as well as a case in
    /// Apply.
    /// </summary>
    static readonly HashSet<string> ObjectKeys = new(StringComparer.Ordinal)
    {
        "name", "tag", "layer", "active", "position", "rotation", "scale", "components", "children", "template", "base", "//",
    };

    readonly ContentStore _store;
    readonly Host _host;
    /// <summary>
    /// Decides which store call reads the file and where a reference path starts in Resolve.
    /// </summary>
    readonly bool _isTemplate;
    /// <summary>
    /// Each BuildNodes call replaces this list instead of clearing it, because the list was also
    /// handed to the caller as the result.
    /// </summary>
    List<SceneObject> _roots = new();

    internal SceneDocument(ContentStore store, Host host, string file, bool isTemplate)
    {
        _store = store;
        _host = host;
        File = file;
        _isTemplate = isTemplate;
    }

    public string File { get; }

    /// <summary>Builds the scene's root objects, still assembling: the caller places them and runs their lifecycle.</summary>
    internal List<SceneObject> Build(Host host)
    {
        var node = _isTemplate ? _store.ReadJson(File) : _store.ReadJsonUncached(File);
        List<JsonNode> objects;
        if (node.Kind == JsonKind.Array) objects = node.Items!;
        else if (node.Kind == JsonKind.Object && node["objects"] is { Kind: JsonKind.Array } arr)
        {
            // In the wrapped form a misspelt field stops the load at its key instead of being
            // ignored.
            foreach (var (k, v) in node.Members!)
                if (k is not ("objects" or "//")) throw new ContentException(v.File, v.KeyLine, v.KeyColumn, $"unknown field '{k}' in scene");
            objects = arr.Items!;
        }
        else throw new ContentException(node, "a scene is an array of objects or {\"objects\": [...]}");
        return BuildNodes(objects);
    }

    internal List<SceneObject> BuildNodes(IEnumerable<JsonNode> nodes)
    {
        var binder = new Binder(_store) { ResolveRef = Resolve };
        _roots = new List<SceneObject>();
        try
        {
            foreach (var n in nodes) _roots.Add(BuildObject(n, null, binder));
            // Runs after the loop so that a reference can name a root that stands later in the
            // file.
            binder.RunFixups();
        }
        catch
        {
            // Roots finished before the failure are destroyed, and the bare throw passes on the
            // first error with its file position.
            foreach (var r in _roots) _host.DestroyNow(r);
            throw;
        }
        return _roots;
    }

    SceneObject BuildObject(JsonNode node, SceneObject? parent, Binder binder)
    {
        if (node.Kind != JsonKind.Object) throw new ContentException(node, "an object must be a JSON object");
        // "template" wins when both keys are present. A JSON null is still a node, so "template":
        // null is an error and not the same as leaving the key out.
        var templatePath = (node["template"] ?? node["base"])?.AsString("template");
        SceneObject obj;
        if (templatePath != null)
        {
            var template = _store.LoadTemplateNode(node["template"] ?? node["base"], templatePath);
            obj = Cloner.CloneTree(_host, template);
        }
        else
        {
            obj = _host.CreateAssembling(node["name"]?.AsString("name") ?? "Object");
        }
        // The link to the parent is made here for cloned and new objects alike; ApplyChildren
        // relies on it and attaches nothing itself.
        if (parent != null) obj.Transform.SetParentForAssembly(parent.Transform);
        Apply(obj, node, binder);
        return obj;
    }

    /// <summary>
    /// Writes only the fields the node has, in file order, so on a clone everything unmentioned
    /// keeps the template's value. It serves new objects and overridden template children alike.
    /// </summary>
    void Apply(SceneObject obj, JsonNode node, Binder binder)
    {
        foreach (var (key, value) in node.Members!)
        {
            if (!ObjectKeys.Contains(key)) throw new ContentException(value.File, value.KeyLine, value.KeyColumn, $"unknown field '{key}' on object '{obj.Name}'");
            switch (key)
            {
                case "name": obj.Name = value.AsString("name"); break;
                case "tag": obj.Tag = value.AsString("tag"); break;
                case "layer": obj.Layer = ReadLayer(value); break;
                case "active":
                    if (value.Kind != JsonKind.Bool) throw new ContentException(value, "active: expected true or false");
                    obj.SetActiveSelfSilently(value.Bool);
                    break;
                case "position": obj.Transform.LocalPosition = (Vector3)binder.Read(value, typeof(Vector3), "position")!; break;
                case "rotation": obj.Transform.LocalRotation = (Quaternion)binder.Read(value, typeof(Quaternion), "rotation")!; break;
                case "scale":
                    // A single number scales evenly: 2 gives (2, 2, 2).
                    obj.Transform.LocalScale = value.Kind == JsonKind.Number
                        ? new Vector3((float)value.Number)
                        : (Vector3)binder.Read(value, typeof(Vector3), "scale")!;
                    // Two numbers leave depth unscaled: [2, 3] ends as (2, 3, 1), whatever Z the
                    // binder gave.
                    if (value.Kind == JsonKind.Array && value.Items!.Count == 2) obj.Transform.LocalScale = obj.Transform.LocalScale with { Z = 1 };
                    break;
                case "components": ApplyComponents(obj, value, binder); break;
                case "children": ApplyChildren(obj, value, binder); break;
            }
        }
    }

    int ReadLayer(JsonNode value)
    {
        // Whole numbers from 0 to 31 pass, so 3.0 is layer 3, while 2.5 and 32 fall through to the
        // last error.
        if (value.Kind == JsonKind.Number && value.Number is >= 0 and <= 31 && value.Number == Math.Floor(value.Number)) return (int)value.Number;
        if (value.Kind == JsonKind.String)
        {
            int i = _store.LayerByName(value.Text!);
            // An empty name is refused even if the lookup finds an index for it.
            if (i >= 0 && value.Text!.Length > 0) return i;
            throw new ContentException(value, $"layer: unknown layer name '{value.Text}'");
        }
        throw new ContentException(value, "layer: expected 0 to 31 or a layer name");
    }

    /// <summary>
    /// Each entry overrides the first component of exactly its type that no earlier entry took, or
    /// adds a new one. With two of a type on the object and three such entries in the list, the
    /// first two override in order and the third is added.
    /// </summary>
    void ApplyComponents(SceneObject obj, JsonNode list, Binder binder)
    {
        if (list.Kind != JsonKind.Array) throw new ContentException(list, "components: expected an array");
        var matched = new HashSet<Component>(ReferenceEqualityComparer.Instance);
        foreach (var cn in list.Items!)
        {
            if (cn.Kind != JsonKind.Object) throw new ContentException(cn, "a component must be an object with a \"type\"");
            var typeName = cn["type"]?.AsString("type") ?? throw new ContentException(cn, "a component needs a \"type\"");
            var type = _store.Types.Find(typeName, typeof(Component)) ?? throw new ContentException(cn["type"]!, $"unknown component type '{typeName}'");
            if (type.IsAbstract) throw new ContentException(cn["type"]!, $"component type '{typeName}' is abstract");
            Component? existing = null;
            foreach (var c in obj.ComponentList)
                if (c.GetType() == type && !matched.Contains(c)) { existing = c; break; }
            if (existing == null)
            {
                existing = (Component)Activator.CreateInstance(type)!;
                existing.SceneObject = obj;
                obj.ComponentList.Add(existing);
            }
            // New components are marked as well; otherwise a second entry of the same type would
            // overwrite the one just made.
            matched.Add(existing);
            // "type" has already chosen the class and is not a field to fill.
            binder.Fill(existing, cn, skip: "type");
        }
    }

    void ApplyChildren(SceneObject obj, JsonNode list, Binder binder)
    {
        if (list.Kind != JsonKind.Array) throw new ContentException(list, "children: expected an array");
        var matched = new HashSet<Transform>(ReferenceEqualityComparer.Instance);
        foreach (var cn in list.Items!)
        {
            if (cn.Kind != JsonKind.Object) throw new ContentException(cn, "a child must be an object");
            // A name that is not a string matches nothing here and is reported when the child is
            // built.
            var name = cn["name"]?.Kind == JsonKind.String ? cn["name"]!.Text : null;
            Transform? existing = null;
            // A child node with its own template is always a new child, even if its name matches
            // an existing one.
            if (name != null && !cn.Has("template") && !cn.Has("base"))
                foreach (var c in obj.Transform.Children)
                    if (c.Name == name && !matched.Contains(c)) { existing = c; break; }
            if (existing != null)
            {
                matched.Add(existing);
                // Overrides go straight onto the existing child, so its own components and
                // children are matched in the same way.
                Apply(existing.SceneObject, cn, binder);
            }
            else matched.Add(BuildObject(cn, obj, binder).Transform);
        }
    }

    /// <summary>Template references are relative to the template's root; scene references start with a root object's name.</summary>
    object? Resolve(JsonNode node, Type type)
    {
        var path = node["ref"]!.Text!;
        Transform? t = null;
        if (_isTemplate)
        {
            var root = _roots.Count > 0 ? _roots[0].Transform : null;
            t = path is "" or "." ? root : root?.Find(path);
        }
        else
        {
            // In a scene, "Ship/Engine/Flame" splits into the root name "Ship" and the path
            // "Engine/Flame" below it.
            var slash = path.IndexOf('/');
            var first = slash < 0 ? path : path[..slash];
            foreach (var r in _roots)
            {
                // Roots may share a name, so the search goes on until one of them has the rest of
                // the path.
                if (r.Name != first) continue;
                t = slash < 0 ? r.Transform : r.Transform.Find(path[(slash + 1)..]);
                if (t != null) break;
            }
        }
        // A path that leads nowhere gives null, while an object that is found but lacks the wanted
        // component throws below.
        if (t == null) return null;
        if (type == typeof(Transform)) return t;
        if (type == typeof(SceneObject)) return t.SceneObject;
        // A base type or interface of Transform is answered with the transform itself, before any
        // component is searched.
        if (type.IsAssignableFrom(typeof(Transform))) return t;
        return t.SceneObject.GetComponent(type) ?? throw new ContentException(node, $"reference '{path}' has no {type.Name}");
    }
}
