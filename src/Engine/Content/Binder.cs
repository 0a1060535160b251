/*
 * Builds objects from parsed JSON in two passes. Read chooses a conversion by the wanted type and
 * recurses into lists, dictionaries and classes, while Fill walks an object's keys, finds each
 * member through the cached reflection in Members and hands the value to SetLater. SetLater
 * assigns plain values at once but queues references and named assets in Fixups. RunFixups must
 * then be called when the document is built; ContentStore does so after caching the asset, so that
 * assets naming each other come to an end. The queue belongs to one binder, whereas the reflection
 * caches are static and shared between binders.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;

namespace Engine.Content;

/// <summary>
/// Turns JSON nodes into typed values: numbers, strings, enums, vectors, colours, lists, dictionaries and
/// plain classes (public fields and settable properties by their C# names). Unknown fields, wrong types and
/// missing references are errors that name the file, line and field.
/// </summary>
public sealed class Binder
{
    readonly ContentStore _store;
    /// <summary>
    /// Work put off until the document is built. Order matters: references are inserted at the
    /// front, named assets and loaded callbacks are appended.
    /// </summary>
    internal readonly List<Action> Fixups = new();
    /// <summary>
    /// Finds the object a "ref" node points to. While it is null, as in the binder ContentStore
    /// makes for a data asset, reading a reference throws.
    /// </summary>
    internal Func<JsonNode, Type, object?>? ResolveRef;

    internal Binder(ContentStore store) => _store = store;

    public ContentStore Store => _store;

    public object? Read(JsonNode node, Type type, string field)
    {
        // Unwrapped before the converter look-up, so a converter registered for a struct also
        // serves its nullable form, and null is settled here without reaching the converter.
        var underlying = Nullable.GetUnderlyingType(type);
        if (underlying != null)
            return node.Kind == JsonKind.Null ? null : Read(node, underlying, field);

        // Converters match the exact type and come before the built-in rules, so a converter also
        // receives nodes such as {"ref": ...} or null when Read is called for its type.
        if (_store.Converters.TryGetValue(type, out var conv)) return conv(node, this);

        // Only an object with exactly one member can be a link. With a second key beside "ref",
        // "asset" or "template" it is read as ordinary data.
        if (node.Kind == JsonKind.Object && node.Members!.Count == 1)
        {
            var (key, value) = (node.Members[0].Key, node.Members[0].Value);
            if (key == "ref") return ReadRef(node, value.AsString(field), type, field);
            if (key == "asset") return _store.LoadAssetNode(value, value.AsString(field), type);
            if (key == "template") return ReadTemplate(value, value.AsString(field), type, field);
        }

        if (type == typeof(string))
            return node.Kind switch
            {
                JsonKind.String => node.Text,
                JsonKind.Null => null,
                _ => throw Wrong(node, field, "a string"),
            };
        if (type == typeof(bool)) return node.Kind == JsonKind.Bool ? node.Bool : throw Wrong(node, field, "true or false");
        // The checked casts make a whole number outside the target's range throw an
        // OverflowException instead of wrapping: 300 for a byte fails rather than becoming 44.
        if (type == typeof(int)) return checked((int)Integer(node, field));
        if (type == typeof(long)) return Integer(node, field);
        if (type == typeof(uint)) return checked((uint)Integer(node, field));
        if (type == typeof(byte)) return checked((byte)Integer(node, field));
        if (type == typeof(float)) return (float)Num(node, field);
        if (type == typeof(double)) return Num(node, field);
        if (type.IsEnum) return ReadEnum(node, type, field);
        if (type == typeof(Vector2)) { var v = Floats(node, field, 2, 2); return new Vector2(v[0], v[1]); }
        // Two numbers are enough: [3, 4] gives (3, 4, 0).
        if (type == typeof(Vector3)) { var v = Floats(node, field, 2, 3); return new Vector3(v[0], v[1], v.Length > 2 ? v[2] : 0); }
        if (type == typeof(Vector4)) { var v = Floats(node, field, 4, 4); return new Vector4(v[0], v[1], v[2], v[3]); }
        // A single number is a turn about z, so 90 becomes the Euler angles (0, 0, 90); two
        // numbers are x and y with z left at 0.
        if (type == typeof(Quaternion)) { var v = Floats(node, field, 1, 3); return MathUtil.FromEuler(v.Length == 1 ? new Vector3(0, 0, v[0]) : new Vector3(v[0], v[1], v.Length > 2 ? v[2] : 0)); }
        if (type == typeof(Color)) return ReadColor(node, field);

        // Scene types are never built from plain fields here. Apart from null and the link forms
        // handled above, only a SceneObject may be written as a bare string, which is taken as a
        // template path.
        if (typeof(SceneObject) == type || typeof(Transform) == type || typeof(Component).IsAssignableFrom(type))
        {
            if (node.Kind == JsonKind.Null) return null;
            if (node.Kind == JsonKind.String && typeof(Component).IsAssignableFrom(type) == false && type == typeof(SceneObject))
                return ReadTemplate(node, node.Text!, type, field);
            throw Wrong(node, field, "{\"ref\": path} or {\"template\": path}");
        }

        // Null gives a struct its default value and a class null. The number, bool, enum, vector
        // and colour types above have already refused null unless the field was nullable.
        if (node.Kind == JsonKind.Null) return type.IsValueType ? Activator.CreateInstance(type) : null;

        if (type.IsArray)
        {
            var elem = type.GetElementType()!;
            if (node.Kind != JsonKind.Array) throw Wrong(node, field, "an array");
            // The array has its full length from the start, so a deferred element can be stored by
            // index after the loop has ended.
            var arr = Array.CreateInstance(elem, node.Items!.Count);
            for (int i = 0; i < arr.Length; i++)
            {
                int at = i; // each element's own index: references and named assets are assigned after the loop
                SetLater(node.Items[i], elem, $"{field}[{i}]", v => arr.SetValue(v, at));
            }
            return arr;
        }
        if (type.IsGenericType)
        {
            var def = type.GetGenericTypeDefinition();
            if (def == typeof(List<>) || def == typeof(IReadOnlyList<>) || def == typeof(IList<>))
            {
                var elem = type.GetGenericArguments()[0];
                if (node.Kind != JsonKind.Array) throw Wrong(node, field, "an array");
                // The interface forms get a real List too, so one path serves the three
                // declarations.
                var list = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(elem))!;
                for (int i = 0; i < node.Items!.Count; i++)
                {
                    // Reserves the slot with a default first, because a reference or named asset
                    // is assigned later through list[at], which would be out of range if the list
                    // had not grown.
                    list.Add(elem.IsValueType ? Activator.CreateInstance(elem) : null);
                    int at = i;
                    SetLater(node.Items[i], elem, $"{field}[{i}]", v => list[at] = v);
                }
                return list;
            }
            if (def == typeof(Dictionary<,>) || def == typeof(IReadOnlyDictionary<,>))
            {
                var args = type.GetGenericArguments();
                if (node.Kind != JsonKind.Object) throw Wrong(node, field, "an object");
                var dict = (IDictionary)Activator.CreateInstance(typeof(Dictionary<,>).MakeGenericType(args))!;
                foreach (var (k, v) in node.Members!)
                {
                    // JSON keys are text, so they are converted to the key type: "3" becomes 3 for
                    // an int key. The node made for an enum key carries the key's own position, so
                    // an error points at the key and not at its value.
                    object key = args[0] == typeof(string) ? k
                        : args[0].IsEnum ? ReadEnum(new JsonNode { Kind = JsonKind.String, Text = k, File = v.File, Line = v.KeyLine, Column = v.KeyColumn }, args[0], field)
                        : Convert.ChangeType(k, args[0], CultureInfo.InvariantCulture);
                    // Values are read at once rather than through SetLater. Keys that convert to
                    // the same value overwrite, so with int keys "1" and "01" the later one stays.
                    dict[key] = Read(v, args[1], $"{field}.{k}");
                }
                return dict;
            }
        }

        // Fields and list elements holding an asset name are caught earlier by SetLater; this
        // serves direct calls to Read, such as dictionary values.
        if (IsAssetType(type) && node.Kind == JsonKind.String) return _store.LoadAssetNode(node, node.Text!, type);

        if (node.Kind != JsonKind.Object) throw Wrong(node, field, $"an object ({type.Name})");
        var concrete = type;
        var typeNode = node["type"];
        // "type" selects a subclass only if the declared type has no public member of that name;
        // otherwise it is ordinary data for that member.
        bool typed = typeNode != null && !HasMember(type, "type");
        if (typed)
        {
            var name = typeNode!.AsString("type");
            concrete = _store.Types.Find(name, type) ?? throw new ContentException(typeNode, $"{field}: unknown type '{name}' (expected a kind of {type.Name})");
        }
        if (concrete.IsAbstract || concrete.IsInterface) throw new ContentException(node, $"{field}: {type.Name} is abstract; name a concrete \"type\"");
        // Classes need a public parameterless constructor, or Activator throws.
        var instance = Activator.CreateInstance(concrete) ?? throw new ContentException(node, $"{field}: cannot create {concrete.Name}");
        // "type" has been used by now and is skipped, since Fill would otherwise report it as an
        // unknown field.
        Fill(instance, node, skip: typed ? "type" : null);
        return instance;
    }

    // A type's attributes and members never change, and asking reflection for them is slow: the Main scene's build
    // asked whether a type is an asset type about 8,000 times (20-25 ms of a cold start).
    static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, bool> AssetTypes = new();
    static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, bool> FlagTypes = new();
    static readonly System.Collections.Concurrent.ConcurrentDictionary<(Type, string), bool> PublicMembers = new();

    /// <summary>
    /// The attribute also counts when it sits on a base class.
    /// </summary>
    static bool IsAssetType(Type t) => AssetTypes.GetOrAdd(t, static t => t.GetCustomAttribute<ContentAssetAttribute>(true) != null);

    /// <summary>
    /// Read-only members count here, unlike in Members.Find. The key is passed as a tuple so that
    /// the lambda can be static and captures nothing.
    /// </summary>
    static bool HasMember(Type t, string name) => PublicMembers.GetOrAdd((t, name), static key =>
        key.Item1.GetField(key.Item2, BindingFlags.Public | BindingFlags.Instance) != null || key.Item1.GetProperty(key.Item2, BindingFlags.Public | BindingFlags.Instance) != null);

    /// <summary>Sets an object's public fields and settable properties from an object node.</summary>
    public void Fill(object target, JsonNode node, string? skip = null, ISet<string>? alsoAllowed = null)
    {
        // References, named assets and the loaded callback are only queued here, so the target is
        // not complete until RunFixups has run.
        if (node.Kind != JsonKind.Object) throw Wrong(node, target.GetType().Name, "an object");
        var type = target.GetType();
        foreach (var (key, value) in node.Members!)
        {
            // Keys starting with "//" serve as notes in the content. Names in alsoAllowed are
            // passed over without an error and left to the caller.
            if (key == skip || key.StartsWith("//", StringComparison.Ordinal) || alsoAllowed?.Contains(key) == true) continue;
            var member = Members.Find(type, key);
            if (member == null)
                throw new ContentException(value.File, value.KeyLine, value.KeyColumn, $"unknown field '{key}' on {type.Name}");
            SetLater(value, member.Type, key, v => member.Set(target, v));
        }
        // Queued after the object's own members, so nested objects' callbacks and this object's
        // named assets come first.
        if (target is IContentLoaded loaded) Fixups.Add(loaded.OnContentLoaded);
    }

    /// <summary>Reads a value and assigns it; references are resolved after the whole document is built.</summary>
    void SetLater(JsonNode node, Type type, string field, Action<object?> assign)
    {
        if (node.Kind == JsonKind.Object && node.Members!.Count == 1 && node.Members[0].Key == "ref")
        {
            var path = node.Members[0].Value.AsString(field);
            // Inserting at the front puts references ahead of every callback already queued, so
            // OnContentLoaded sees them assigned. References therefore run in the reverse of
            // document order.
            Fixups.Insert(0, () => assign(ReadRef(node, path, type, field)));
            return;
        }
        if (node.Kind == JsonKind.String && IsAssetType(type))
        {
            // Named assets are bound after the document, once this one is cached, so two assets that name
            // each other (states whose transitions lead back) both finish instead of loading each other forever.
            Fixups.Add(() => assign(_store.LoadAssetNode(node, node.Text!, type)));
            return;
        }
        assign(Read(node, type, field));
    }

    object? ReadRef(JsonNode node, string path, Type type, string field)
    {
        if (ResolveRef == null) throw new ContentException(node, $"{field}: references are only allowed in scenes and templates");
        // The resolver works from the whole node; the path only serves the message.
        return ResolveRef(node, type) ?? throw new ContentException(node, $"{field}: reference '{path}' names nothing in this file");
    }

    object? ReadTemplate(JsonNode node, string path, Type type, string field)
    {
        // This is the store's shared template, not a fresh instance, so a change made through the
        // field reaches every other user of that template.
        var template = _store.LoadTemplateNode(node, path);
        if (type == typeof(SceneObject)) return template;
        if (type == typeof(Transform)) return template.Transform;
        if (typeof(Component).IsAssignableFrom(type))
            return template.GetComponent(type) ?? throw new ContentException(node, $"{field}: template '{path}' has no {type.Name}");
        throw Wrong(node, field, type.Name);
    }

    static ContentException Wrong(JsonNode node, string field, string expected) =>
        new(node, $"{field}: expected {expected}, found {node.Describe()}");

    static double Num(JsonNode node, string field) =>
        node.Kind == JsonKind.Number ? node.Number : throw Wrong(node, field, "a number");

    static long Integer(JsonNode node, string field)
    {
        double d = Num(node, field);
        // NaN fails the first test because it never equals itself; infinity equals its own floor
        // and needs the second.
        if (d != Math.Floor(d) || double.IsInfinity(d)) throw Wrong(node, field, "a whole number");
        return (long)d;
    }

    static float[] Floats(JsonNode node, string field, int min, int max)
    {
        // A bare number is accepted only where one value is enough, which is the case for
        // rotations.
        if (node.Kind == JsonKind.Number && min == 1) return new[] { (float)node.Number };
        if (node.Kind == JsonKind.Object)
        {
            string[] names = { "x", "y", "z", "w" };
            var list = new List<float>();
            foreach (var (k, v) in node.Members!)
            {
                // The name's index is its slot, and gaps are filled with zeros: {"y": 3} for a
                // Vector2 grows the list to [0, 0] and then gives [0, 3].
                int i = Array.IndexOf(names, k);
                if (i < 0) throw new ContentException(v.File, v.KeyLine, v.KeyColumn, $"{field}: unknown component '{k}'");
                while (list.Count <= i) list.Add(0);
                list[i] = (float)Num(v, field);
            }
            while (list.Count < min) list.Add(0);
            return list.ToArray();
        }
        if (node.Kind != JsonKind.Array || node.Items!.Count < min || node.Items.Count > max)
            throw Wrong(node, field, min == max ? $"an array of {min} numbers" : $"an array of {min} to {max} numbers");
        return node.Items.Select(i => (float)Num(i, field)).ToArray();
    }

    static object ReadEnum(JsonNode node, Type type, string field)
    {
        // Numbers are taken as they are, without checking that the enum declares such a value.
        if (node.Kind == JsonKind.Number) return Enum.ToObject(type, Integer(node, field));
        if (node.Kind == JsonKind.String)
        {
            if (FlagTypes.GetOrAdd(type, static t => t.GetCustomAttribute<FlagsAttribute>() != null) && node.Text!.Contains('|'))
            {
                // Each part is read as a name by itself and the bits are joined, so "A | C" with
                // values 1 and 4 gives 5. An empty part, as in "A|", is an error.
                long bits = 0;
                foreach (var part in node.Text.Split('|', StringSplitOptions.TrimEntries))
                    bits |= Convert.ToInt64(ReadEnum(new JsonNode { Kind = JsonKind.String, Text = part, File = node.File, Line = node.Line, Column = node.Column }, type, field), CultureInfo.InvariantCulture);
                return Enum.ToObject(type, bits);
            }
            // TryParse also accepts numeric text, so IsDefined is needed to turn away values the
            // enum does not declare.
            if (Enum.TryParse(type, node.Text, ignoreCase: false, out var v) && Enum.IsDefined(type, v!)) return v!;
        }
        throw Wrong(node, field, $"one of {string.Join(", ", Enum.GetNames(type))}");
    }

    static Color ReadColor(JsonNode node, string field)
    {
        if (node.Kind == JsonKind.String)
            return Color.TryParseHex(node.Text!, out var c) ? c : throw Wrong(node, field, "a colour \"#RRGGBB\" or \"#RRGGBBAA\"");
        if (node.Kind == JsonKind.Array && node.Items!.Count is 3 or 4)
        {
            var f = node.Items.Select(i => (float)Num(i, field)).ToArray();
            return new Color(f[0], f[1], f[2], f.Length > 3 ? f[3] : 1);
        }
        if (node.Kind == JsonKind.Object)
        {
            // Channels left out keep these defaults: {"r": 1} is opaque red.
            float r = 0, g = 0, b = 0, a = 1;
            foreach (var (k, v) in node.Members!)
            {
                switch (k)
                {
                    case "r": r = (float)Num(v, field); break;
                    case "g": g = (float)Num(v, field); break;
                    case "b": b = (float)Num(v, field); break;
                    case "a": a = (float)Num(v, field); break;
                    default: throw new ContentException(v.File, v.KeyLine, v.KeyColumn, $"{field}: unknown colour component '{k}'");
                }
            }
            return new Color(r, g, b, a);
        }
        throw Wrong(node, field, "a colour");
    }

    /// <summary>
    /// Count is read again on each pass, so fix-ups appended by a running one are run as well. A
    /// running fix-up must not insert at the front, since that shifts the list and makes the
    /// current entry run again.
    /// </summary>
    internal void RunFixups()
    {
        // References first (inserted at the front), then the loaded callbacks in document order.
        for (int i = 0; i < Fixups.Count; i++) Fixups[i]();
        Fixups.Clear();
    }
}

/// <summary>Settable members of a type by name: public fields and properties with a public setter.</summary>
internal static class Members
{
    internal sealed record Member(Type Type, Action<object, object?> Set);

    /// <summary>
    /// Null results are cached too, so an unknown name costs reflection only once per type.
    /// </summary>
    static readonly System.Collections.Concurrent.ConcurrentDictionary<(Type, string), Member?> Cache = new();

    public static Member? Find(Type type, string name) => Cache.GetOrAdd((type, name), static key =>
    {
        var (t, n) = key;
        // Names match by exact case, and inherited public members are found. A field is tried
        // before a property.
        var f = t.GetField(n, BindingFlags.Public | BindingFlags.Instance);
        // A readonly field is passed over, so content naming one gets the unknown field error.
        if (f != null && !f.IsInitOnly) return new Member(f.FieldType, f.SetValue);
        var p = t.GetProperty(n, BindingFlags.Public | BindingFlags.Instance);
        if (p != null && p.SetMethod is { IsPublic: true }) return new Member(p.PropertyType, (o, v) => p.SetValue(o, v));
        return null;
    });
}
