/*
 * Turns a tree's JSON into a checked, reusable definition, then builds live task objects from it
 * for each owner. Loading reads the variables first and the root second, resolving type names and
 * trying field values on throwaway objects so that mistakes surface as ContentException at load.
 * What stays is a tree of NodeDef and FieldDef that still holds the JSON values. An owner calls
 * CreateVariables, applies its overrides, and passes the same dictionary to Instantiate, which
 * converts the values again for its own tasks. The definition is shared by all owners through a
 * cache, so nothing may change it after loading.
 */
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;
using Engine.Content;
using Binder = Engine.Content.Binder;

namespace Engine.Ai;

/// <summary>
/// A behaviour tree as authored in <c>content/ai/&lt;Name&gt;.json</c>: declared variables and a root task.
/// Parsed and checked once per content store; every owner builds its own task objects from it.
/// </summary>
/// <remarks>
/// <code>
/// {
///   "variables": { "Target": "Transform", "Speed": { "type": "Float", "value": 4 } },
///   "root": { "type": "Selector", "Abort": "LowerPriority", "children": [
///     { "type": "IsNear", "Target": { "var": "Target" }, "Distance": 6 },
///     { "type": "Wait", "Seconds": 1 } ] }
/// }
/// </code>
/// A task node has a <c>type</c>, an optional <c>name</c>, <c>children</c> (composites) or <c>child</c>
/// (decorators), and field values by the task's C# member names. A field of a shared kind takes either
/// <c>{"var": "Name"}</c> (bound to the tree's variable) or a plain value.
/// </remarks>
public sealed class BehaviourTreeAsset
{
    /// <summary>
    /// Keyed weakly by store, so an entry does not keep its content store alive; the inner
    /// dictionary maps a resolved file path to its asset.
    /// </summary>
    static readonly ConditionalWeakTable<ContentStore, ConcurrentDictionary<string, BehaviourTreeAsset>> Cache = new();

    /// <summary>
    /// In file order, and complete before any task is read, because ReadNode checks each binding
    /// against this list.
    /// </summary>
    internal readonly List<VariableDef> Variables = new();
    internal NodeDef? Root;

    BehaviourTreeAsset(string path) => Path = path;

    /// <summary>The content path (or the name given to <see cref="Parse"/>), used in log lines.</summary>
    public string Path { get; }

    /// <summary>Names and kinds of the declared variables, in file order.</summary>
    public IEnumerable<(string Name, Type Kind)> DeclaredVariables => Variables.Select(v => (v.Name, v.Kind));

    /// <summary>Loads a tree by name ("Chaser", looked up in content/ai and its registry) or by full content path.</summary>
    /// <exception cref="ContentException">The file is missing or not a valid tree.</exception>
    public static BehaviourTreeAsset Load(Host host, string name)
    {
        // An existing content path wins over a registered name. The resolved path is the cache
        // key, so a short name and the full path of one file share one asset.
        var file = host.Content.Exists(name) ? name : host.Content.Resolve("ai", name);
        var byPath = Cache.GetValue(host.Content, store =>
        {
            var d = new ConcurrentDictionary<string, BehaviourTreeAsset>(StringComparer.Ordinal);
            store.Trimmed += d.Clear; // trees already built keep their asset; new owners read the file again
            return d;
        });
        if (byPath.TryGetValue(file, out var cached)) return cached;
        var node = host.Content.TryReadJson(file) ?? throw new ContentException($"behaviour tree '{name}' not found ({file}.json)");
        var asset = FromNode(host, node, file);
        // Stored only after parsing succeeded, so a broken file is not cached and a later call
        // reads it again.
        byPath[file] = asset;
        return asset;
    }

    /// <summary>Parses a tree from JSON text (tools and tests).</summary>
    public static BehaviourTreeAsset Parse(Host host, string json, string name = "inline") =>
        FromNode(host, JsonReader.Parse(json, name), name);

    static BehaviourTreeAsset FromNode(Host host, JsonNode node, string path)
    {
        if (node.Kind != JsonKind.Object) throw new ContentException(node, "a behaviour tree is an object with \"variables\" and \"root\"");
        var asset = new BehaviourTreeAsset(path);
        var binder = new Binder(host.Content);
        // This pass reads the variables and rejects unknown keys but only steps over "root". The
        // root is read after the loop, so a file may put "root" before "variables" and its
        // bindings still resolve.
        foreach (var (key, value) in node.Members!)
        {
            switch (key)
            {
                case "variables": asset.ReadVariables(host, value, binder); break;
                case "root": break;
                case "//": break;
                default: throw new ContentException(value.File, value.KeyLine, value.KeyColumn, $"unknown field '{key}' in behaviour tree");
            }
        }
        var root = node["root"] ?? throw new ContentException(node, "a behaviour tree needs a \"root\" task");
        asset.Root = asset.ReadNode(host, root, binder);
        return asset;
    }

    void ReadVariables(Host host, JsonNode node, Binder binder)
    {
        if (node.Kind != JsonKind.Object) throw new ContentException(node, "variables: expected an object of name: kind");
        foreach (var (name, decl) in node.Members!)
        {
            if (name == "//") continue;
            if (name.Length == 0) throw new ContentException(decl.File, decl.KeyLine, decl.KeyColumn, "a variable needs a name");
            JsonNode kindNode;
            JsonNode? valueNode = null;
            // Two forms are accepted: "Target": "Transform" gives only a kind and leaves valueNode
            // null, while "Speed": {"type": "Float", "value": 4} also gives a starting value.
            if (decl.Kind == JsonKind.String) kindNode = decl;
            else if (decl.Kind == JsonKind.Object)
            {
                kindNode = decl["type"] ?? throw new ContentException(decl, $"variable '{name}' needs a \"type\"");
                valueNode = decl["value"];
                foreach (var (k, v) in decl.Members!)
                    if (k is not ("type" or "value" or "//"))
                        throw new ContentException(v.File, v.KeyLine, v.KeyColumn, $"unknown field '{k}' in variable '{name}'");
            }
            else throw new ContentException(decl, $"variable '{name}': expected a kind name or {{\"type\", \"value\"}}");
            var kindName = kindNode.AsString("type");
            var kind = BehaviourTreeTypes.FindVariable(host, kindName)
                ?? throw new ContentException(kindNode, $"variable '{name}': unknown kind '{kindName}'");
            var def = new VariableDef(name, kind, valueNode);
            def.Create(binder); // checks the value now, so a bad file fails when loaded
            Variables.Add(def);
        }
    }

    /// <summary>
    /// Names match by exact case; null means undeclared, which ReadNode turns into an error.
    /// </summary>
    VariableDef? FindVariable(string name) => Variables.Find(v => v.Name == name);

    /// <summary>
    /// Checks one task and, by recursion, everything below it. Call it only after ReadVariables, or
    /// bindings to declared variables would be refused.
    /// </summary>
    NodeDef ReadNode(Host host, JsonNode node, Binder binder)
    {
        if (node.Kind != JsonKind.Object) throw new ContentException(node, "a task must be an object with a \"type\"");
        var typeNode = node["type"] ?? throw new ContentException(node, "a task needs a \"type\"");
        var typeName = typeNode.AsString("type");
        var type = BehaviourTreeTypes.FindTask(host, typeName)
            ?? throw new ContentException(typeNode, $"unknown task type '{typeName}'");
        var def = new NodeDef(type, node);
        bool composite = typeof(CompositeTask).IsAssignableFrom(type);
        bool decorator = typeof(DecoratorTask).IsAssignableFrom(type);
        // A scratch task that receives the plain field values to prove they convert. It gets no
        // Tree or parent, its OnCreate is not called, and it is dropped when this method returns.
        var probe = (TreeTask)Activator.CreateInstance(type)!;
        foreach (var (key, value) in node.Members!)
        {
            // Each case continues the outer loop; whatever leaves the switch is treated as a
            // field. So "children" on a Wait fails its guard, reaches the member lookup and,
            // finding no such member, reports "Wait takes no 'children'".
            switch (key)
            {
                case "type":
                case "//":
                    continue;
                case "name":
                    def.Name = value.AsString("name");
                    continue;
                case "children" when composite:
                    if (value.Kind != JsonKind.Array) throw new ContentException(value, "children: expected an array of tasks");
                    foreach (var c in value.Items!) def.Children.Add(ReadNode(host, c, binder));
                    continue;
                case "child" when decorator:
                    def.Children.Add(ReadNode(host, value, binder));
                    continue;
            }
            var member = TaskMember.Find(type, key)
                ?? throw new ContentException(value.File, value.KeyLine, value.KeyColumn,
                    key is "children" or "child" ? $"{typeName} takes no '{key}'" : $"unknown field '{key}' on {typeName}");
            var field = new FieldDef(member, value);
            if (member.IsShared && BindingName(value) is { } varName)
            {
                var v = FindVariable(varName) ?? throw new ContentException(value, $"{key}: the tree declares no variable '{varName}'");
                // Binding hands the variable object itself to the field, so its class must fit the
                // field's type: a SharedInt variable cannot go into a SharedFloat field.
                if (!member.Type.IsAssignableFrom(v.Kind))
                    throw new ContentException(value, $"{key}: variable '{varName}' is {v.Kind.Name}, the field needs {member.Type.Name}");
                // Must be set before the Assign below, which then leaves the probe's field alone
                // instead of reading {"var": ...} as a value.
                field.Variable = varName;
            }
            else if (member.IsShared && (member.Type.IsAbstract || member.Type.GetConstructor(Type.EmptyTypes) == null))
                throw new ContentException(value, $"{key}: a field of kind {member.Type.Name} must be bound with {{\"var\": name}}");
            field.Assign(probe, binder, null); // checks the value now
            def.Fields.Add(field);
        }
        // Only decorators have a required child count. An empty composite is accepted: a Sequence
        // without children succeeds at once, a Selector without children fails.
        if (decorator && def.Children.Count != 1) throw new ContentException(node, $"{typeName} needs one \"child\"");
        // Tested after the loop because the probe then carries the file's Abort value. Parallel
        // runs all its children without calling FindAbort or advancing Current, which the abort
        // checks rely on.
        if (type == typeof(Parallel) && probe is Parallel { Abort: not AbortType.None })
            throw new ContentException(node, "a Parallel cannot abort; put the abort on a composite above or below it");
        return def;
    }

    /// <summary>
    /// Only an object whose single key is "var" is a binding; {"var": "A", "x": 1} gives null and
    /// is read as a plain value.
    /// </summary>
    static string? BindingName(JsonNode value) =>
        value.Kind == JsonKind.Object && value.Members!.Count == 1 && value.Members[0].Key == "var"
            ? value.Members[0].Value.AsString("var")
            : null;

    /// <summary>Fresh variables with their authored values, for one tree.</summary>
    internal Dictionary<string, SharedVariable> CreateVariables(Host host)
    {
        var binder = new Binder(host.Content);
        var result = new Dictionary<string, SharedVariable>(StringComparer.Ordinal);
        foreach (var v in Variables)
        {
            var sv = v.Create(binder);
            // Set only here, which tells the tree's variables apart from the private ones
            // FieldDef.Assign makes for plain values.
            sv.IsShared = true;
            result[v.Name] = sv;
        }
        return result;
    }

    /// <summary>Builds this tree's tasks for one owner; creation calls are the caller's to make.</summary>
    internal TreeTask Instantiate(BehaviourTree tree, Dictionary<string, SharedVariable> variables)
    {
        var binder = new Binder(tree.Host.Content);
        return Build(Root!, tree, variables, binder);
    }

    static TreeTask Build(NodeDef def, BehaviourTree tree, Dictionary<string, SharedVariable> variables, Binder binder)
    {
        var task = (TreeTask)Activator.CreateInstance(def.Type)!;
        task.Tree = tree;
        // The fallback is the class name, not the name used in the file: an unnamed "Wait" node
        // becomes "WaitTask".
        task.Name = def.Name ?? def.Type.Name;
        foreach (var f in def.Fields) f.Assign(task, binder, variables);
        // Comes after the authored fields, so the values from the file are already in place when
        // the task is filled.
        TaskMember.FillEmptyShared(task);
        // Children are attached in file order, which is the order composites run them in unless
        // they shuffle. AddChild also sets the child's parent.
        foreach (var c in def.Children)
        {
            var child = Build(c, tree, variables, binder);
            if (task is CompositeTask comp) comp.AddChild(child);
            else if (task is DecoratorTask dec) dec.SetChild(child);
        }
        return task;
    }

    /// <summary>
    /// Keeps the JSON node rather than a converted value, so each Create reads it again into a new
    /// variable.
    /// </summary>
    internal sealed class VariableDef(string name, Type kind, JsonNode? value)
    {
        public string Name { get; } = name;
        public Type Kind { get; } = kind;

        public SharedVariable Create(Binder binder)
        {
            var sv = (SharedVariable)Activator.CreateInstance(Kind)!;
            sv.Name = Name;
            // Kind is the variable's class, such as SharedFloat, so the type to read comes from
            // the instance's ValueType. Without an authored value the variable keeps what its
            // constructor gave it.
            if (value != null) sv.ValueObject = binder.Read(value, sv.ValueType, Name);
            return sv;
        }
    }

    /// <summary>
    /// One checked task of the file. Children holds a composite's list or a decorator's single
    /// child, so Build can walk both the same way.
    /// </summary>
    internal sealed class NodeDef(Type type, JsonNode at)
    {
        public Type Type { get; } = type;
        public JsonNode At { get; } = at;
        public string? Name;
        public readonly List<FieldDef> Fields = new();
        public readonly List<NodeDef> Children = new();
    }

    internal sealed class FieldDef(TaskMember member, JsonNode value)
    {
        /// <summary>
        /// The bound variable's name, or null when the field has a plain value; it decides which
        /// way Assign goes.
        /// </summary>
        public string? Variable;

        public void Assign(TreeTask task, Binder binder, Dictionary<string, SharedVariable>? variables)
        {
            if (Variable != null)
            {
                // Null variables mean the load-time check, where a bound field has nothing to
                // convert. Otherwise all fields bound to one name receive the same object, so a
                // value written by one task is seen by the others.
                if (variables != null) member.Set(task, variables[Variable]);
                return;
            }
            if (member.IsShared)
            {
                // A plain value on a shared field gets a new variable for this task alone, so
                // changing it affects no other task or owner.
                var sv = (SharedVariable)Activator.CreateInstance(member.Type)!;
                sv.ValueObject = binder.Read(value, sv.ValueType, member.Name);
                member.Set(task, sv);
            }
            else member.Set(task, binder.Read(value, member.Type, member.Name));
        }
    }
}
