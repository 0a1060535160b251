using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// Marks a class whose instances belong to the component holding them (an authored response, say) rather
/// than being shared like an asset: a copied component gets copies of its own, their references into the
/// copied tree pointed at the copies.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
internal sealed class CopiedWithOwnerAttribute : Attribute { }

/// <summary>
/// Marks a run-time collection of an engine component that its copy hook replaces with one of its own, so
/// copying the original's would be wasted work.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
internal sealed class FreshOnCopyAttribute : Attribute { }

/// <summary>
/// Copies an object tree. Component fields are copied member by member; references to objects,
/// transforms and components inside the copied tree are pointed at their copies, and lists and arrays are
/// copied so a copy never shares a mutable collection with its template. Other references (assets) are
/// shared, except objects of classes marked <see cref="CopiedWithOwnerAttribute"/>, which are copied too.
/// </summary>
internal static class Cloner
{
    static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();
    static readonly ConcurrentDictionary<Type, Func<object, CopyMap, object>> ListCopiers = new();
    static readonly ConcurrentDictionary<Type, bool> ElementRemaps = new();
    static readonly ConcurrentDictionary<Type, bool> OwnedTypes = new();
    static readonly Func<object, object> ShallowCopy =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!.CreateDelegate<Func<object, object>>();
    static readonly MethodInfo CopyListMethod = typeof(Cloner).GetMethod(nameof(CopyList), BindingFlags.Static | BindingFlags.NonPublic)!;

    /// <summary>What one copy works with: the copies made so far and the list of copied components.</summary>
    sealed class Scratch
    {
        public readonly CopyMap Map = new();
        public readonly List<Component> Copies = new();
    }

    // A collapse copies hundreds of small pieces in a row; the look-up of copies and the list of copied
    // components are kept for the next copy rather than made (and grown) for each. Each thread keeps its own
    // (a loading thread copies too), taken while in use: a copy made meanwhile by a copy hook makes its own.
    // Per thread, taking it needs no atomic exchange, which cost a piece of a collapse two.
    [ThreadStatic] static Scratch? _spare;

    public static SceneObject CloneTree(Host host, SceneObject original)
    {
        var scratch = _spare ?? new Scratch();
        _spare = null;
        var map = scratch.Map;
        var copies = scratch.Copies;
        try
        {
            // A tree whose components hold nothing to point at a copy (debris: a body and a box) never looks a
            // copy up, so nothing is recorded for it.
            bool remap = MayRefer(original);
            var root = CloneObject(host, original, null, remap ? map : null, copies);
            if (remap)
                foreach (var to in copies)
                {
                    var fields = CopyFieldsOf(to);
                    if (fields.Length > 0) RemapFields(to, fields, map);
                }
            // Only now does every copy own its collections, so a copy hook that clears one cannot touch the original's.
            foreach (var to in copies) to.CallCopied();
            return root;
        }
        finally
        {
            // A big tree's list is let go rather than kept at its size.
            map.Clear();
            if (copies.Count <= 256)
            {
                copies.Clear();
                _spare = scratch;
            }
        }
    }

    /// <summary>
    /// A member-wise copy of a component. The runtime's own clone allocates through a call into the runtime
    /// that costs about three times a plain allocation, and a collapse copies two components a piece: here
    /// the copy is allocated like any new object and the original's fields are moved over it in one block,
    /// references included, through the same write-barriered move the runtime's clone uses. The result is
    /// the runtime's clone to the last bit (no constructor or field initialiser runs).
    /// </summary>
    internal static Component CopyMembers(Component original)
    {
        var kind = original.Kind;
        var copy = RuntimeHelpers.GetUninitializedObject(original.GetType());
        int words = kind.FieldWords;
        if (words < 0) words = kind.FieldWords = FieldWordsOf(original.GetType());
        // A span of references over the fields moves every word as the collector expects of a reference
        // (whole, and marked for it), whatever the word holds; nothing reads them as objects.
        MemoryMarshal.CreateReadOnlySpan(ref Unsafe.As<byte, object?>(ref Unsafe.As<RawObject>(original).Data), words)
            .CopyTo(MemoryMarshal.CreateSpan(ref Unsafe.As<byte, object?>(ref Unsafe.As<RawObject>(copy).Data), words));
        return Unsafe.As<Component>(copy);
    }

    /// <summary>
    /// The size of an instance's fields in machine words: the type's base size as the runtime keeps it (the
    /// second 32-bit word of its method table) less the object header and the method table pointer.
    /// Instances are always a whole number of words.
    /// </summary>
    static unsafe int FieldWordsOf(Type type)
    {
        uint baseSize = *((uint*)type.TypeHandle.Value + 1);
        return (int)((baseSize - 2u * (uint)sizeof(nint)) / (uint)sizeof(nint));
    }

    /// <summary>The first byte of an object's fields, as the runtime lays every object out.</summary>
    sealed class RawObject
    {
        public byte Data;
    }

    static FieldInfo[] CopyFieldsOf(Component c) => c.Kind.CopyFields ??= FieldsOf(c.GetType());

    /// <summary>Whether any live component of the tree has a field that may need pointing at a copy.</summary>
    static bool MayRefer(SceneObject obj)
    {
        var components = obj.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Destroyed && CopyFieldsOf(c).Length > 0) return true;
        }
        var t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).SceneObject;
            if (!child.IsDestroyed && MayRefer(child)) return true;
        }
        return false;
    }

    static SceneObject CloneObject(Host host, SceneObject src, SceneObject? parent, CopyMap? map, List<Component> copies)
    {
        // Room for every component the original lists (one destroyed this frame would leave a spare slot).
        var copy = new SceneObject(host, src.Name, assembling: true, src.ComponentList.Count)
        {
            Tag = src.Tag,
        };
        copy.Layer = src.Layer;
        copy.SetActiveSelfSilently(src.ActiveSelf);
        if (parent != null) copy.Transform.SetParentForAssembly(parent.Transform);
        copy.Transform.CopyLocalPose(src.Transform);
        map?.Add(src, copy);
        map?.Add(src.Transform, copy.Transform);
        var components = src.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.Destroyed) continue;
            var cc = CopyMembers(c);
            cc.ResetForCopy(copy);
            ListAppend.Add(copy.ComponentList, cc);
            map?.Add(c, cc);
            ListAppend.Add(copies, cc);
        }
        var t = src.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).SceneObject;
            if (child.IsDestroyed) continue;
            CloneObject(host, child, copy, map, copies);
        }
        return copy;
    }

    static void RemapFields(object target, CopyMap map) => RemapFields(target, FieldsOf(target.GetType()), map);

    static void RemapFields(object target, FieldInfo[] fields, CopyMap map)
    {
        foreach (var f in fields)
        {
            var value = f.GetValue(target);
            if (value == null) continue;
            var mapped = Remap(value, map);
            if (!ReferenceEquals(mapped, value)) f.SetValue(target, mapped);
        }
    }

    static object Remap(object value, CopyMap map)
    {
        if (value is string) return value;
        if (map.TryGetValue(value, out var m)) return m;
        var type = value.GetType();
        if (type.IsArray && value is Array array)
        {
            var copy = (Array)array.Clone();
            if (ElementsRemap(type.GetElementType()!))
            {
                // A plain object array reads and writes without boxing through Array's own accessors.
                if (copy is object?[] refs)
                {
                    for (int i = 0; i < refs.Length; i++)
                        if (refs[i] is { } e) refs[i] = Remap(e, map);
                }
                else
                    for (int i = 0; i < copy.Length; i++)
                    {
                        var e = copy.GetValue(i);
                        if (e != null) copy.SetValue(Remap(e, map), i);
                    }
            }
            return copy;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            return ListCopiers.GetOrAdd(type, static t => CopyListMethod.MakeGenericMethod(t.GetGenericArguments()[0])
                .CreateDelegate<Func<object, CopyMap, object>>())(value, map);
        if (IsOwned(type))
        {
            var copy = ShallowCopy(value);
            map.Add(value, copy);
            RemapFields(copy, map);
            return copy;
        }
        return value;
    }

    static object CopyList<T>(object value, CopyMap map)
    {
        var list = (List<T>)value;
        var copy = new List<T>(list.Count);
        if (!ElementsRemap(typeof(T)))
        {
            copy.AddRange(list);
            return copy;
        }
        foreach (var e in list) copy.Add(e is null ? e : (T)Remap(e, map));
        return copy;
    }

    static bool IsOwned(Type type) => OwnedTypes.GetOrAdd(type, static t => t.IsDefined(typeof(CopiedWithOwnerAttribute), inherit: true));

    /// <summary>Whether the elements of a collection of this type may need pointing at copies or copying themselves.</summary>
    static bool ElementsRemap(Type element) => ElementRemaps.GetOrAdd(element, MayRemap);

    /// <summary>
    /// Whether a value declared as this type can be something a copy must not share: an object, transform or
    /// component of the tree, a list or array, or an owned object. A field of an asset's type (a material, a
    /// channel, a curve) cannot, so it is never looked at.
    /// </summary>
    static bool MayRemap(Type t)
    {
        if (t.IsValueType || t == typeof(string) || t.IsPointer) return false;
        if (t == typeof(object) || t.IsInterface || t.IsArray) return true;
        if (t == typeof(SceneObject) || t == typeof(Transform) || typeof(Component).IsAssignableFrom(t)) return true;
        // Array itself, or any base an array has.
        if (t.IsAssignableFrom(typeof(object[]))) return true;
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>)) return true;
        return t.IsDefined(typeof(CopiedWithOwnerAttribute), inherit: true);
    }

    /// <summary>Fields that may hold references worth remapping or collections worth copying.</summary>
    static FieldInfo[] FieldsOf(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var result = new List<FieldInfo>();
        for (var cur = t; cur != null && cur != typeof(Component) && cur != typeof(object); cur = cur.BaseType)
        {
            foreach (var f in cur.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly && !IsCollection(f.FieldType)) continue;
                if (typeof(Delegate).IsAssignableFrom(f.FieldType) || f.IsDefined(typeof(FreshOnCopyAttribute))) continue;
                if (!MayRemap(f.FieldType)) continue;
                result.Add(f);
            }
        }
        return result.ToArray();
    });

    static bool IsCollection(Type t) => t.IsArray || (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>));
}
