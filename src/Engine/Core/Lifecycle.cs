using System.Reflection;
using System.Runtime.CompilerServices;

namespace Engine;

[Flags]
internal enum Lifecycle
{
    None = 0,
    Create = 1 << 0,
    Enable = 1 << 1,
    Start = 1 << 2,
    Update = 1 << 3,
    FixedUpdate = 1 << 4,
    LateUpdate = 1 << 5,
    Disable = 1 << 6,
    Destroy = 1 << 7,
    Physics = 1 << 8,
    Pause = 1 << 9,
    Focus = 1 << 10,
    /// <summary>A renderer, camera, light, shadow caster or sorting group: the render system keeps it in its lists.</summary>
    Drawn = 1 << 11,
}

/// <summary>
/// What the engine works out once per component type. Each component holds its type's, so a copy finds
/// the fields it must look at without a look-up by type (two per piece of a collapse).
/// </summary>
internal sealed class ComponentType(Lifecycle calls)
{
    /// <summary>The lifecycle calls the type overrides.</summary>
    public readonly Lifecycle Calls = calls;
    /// <summary>The fields a copy must point into the copied tree or copy itself, found on the type's first copy.</summary>
    public System.Reflection.FieldInfo[]? CopyFields;
    /// <summary>The size of an instance's fields in machine words, found on the type's first copy (-1 until then).</summary>
    public int FieldWords = -1;
}

/// <summary>Which lifecycle calls a component type overrides, found once per type so empty calls cost nothing.</summary>
internal static class LifecycleTable
{
    static readonly (string Method, Lifecycle Flag)[] Methods =
    {
        ("OnCreate", Lifecycle.Create), ("OnEnable", Lifecycle.Enable), ("OnStart", Lifecycle.Start),
        ("OnUpdate", Lifecycle.Update), ("OnFixedUpdate", Lifecycle.FixedUpdate), ("OnLateUpdate", Lifecycle.LateUpdate),
        ("OnDisable", Lifecycle.Disable), ("OnDestroy", Lifecycle.Destroy),
        ("OnTriggerEnter", Lifecycle.Physics), ("OnTriggerStay", Lifecycle.Physics), ("OnTriggerExit", Lifecycle.Physics),
        ("OnCollisionEnter", Lifecycle.Physics), ("OnCollisionStay", Lifecycle.Physics), ("OnCollisionExit", Lifecycle.Physics),
        ("OnJointBreak", Lifecycle.Physics), ("OnPause", Lifecycle.Pause), ("OnFocus", Lifecycle.Focus),
    };

    /// <summary>
    /// The record of a type. Every new component asks in its constructor, so a piece of a collapse made in
    /// code asks twice: the types met so far are read from a small table of their own, found by the type's
    /// identity hash without a lock (a concurrent dictionary's look-up cost each about as much as the rest
    /// of the constructor).
    /// </summary>
    public static ComponentType For(Type type) => Find(Volatile.Read(ref _known), type) ?? Join(type);

    struct Known
    {
        public Type? Type;
        public ComponentType? Kind;
    }

    // Open addressing, at most half full, so a search always meets an empty slot. A type joins under the
    // lock, its record written before its type, so a reader finds either nothing yet or both; a table
    // that grows is filled first and then put in place whole.
    static Known[] _known = new Known[64];
    static int _knownCount;
    static readonly Lock Joining = new();

    static ComponentType? Find(Known[] table, Type type)
    {
        int mask = table.Length - 1;
        for (int i = RuntimeHelpers.GetHashCode(type) & mask; ; i = (i + 1) & mask)
        {
            var t = Volatile.Read(ref table[i].Type);
            if (t == null) return null;
            if (ReferenceEquals(t, type)) return table[i].Kind;
        }
    }

    /// <summary>Makes a type's record, once: two threads meeting a new type at once get the same one.</summary>
    static ComponentType Join(Type type)
    {
        lock (Joining)
        {
            var table = _known;
            if (Find(table, type) is { } made) return made;
            var kind = new ComponentType(Scan(type));
            if ((_knownCount + 1) * 2 > table.Length)
            {
                var bigger = new Known[table.Length * 2];
                foreach (var e in table)
                    if (e.Type != null) Put(bigger, e.Type, e.Kind!);
                Put(bigger, type, kind);
                Volatile.Write(ref _known, bigger);
            }
            else Put(table, type, kind);
            _knownCount++;
            return kind;
        }
    }

    static void Put(Known[] table, Type type, ComponentType kind)
    {
        int mask = table.Length - 1;
        int i = RuntimeHelpers.GetHashCode(type) & mask;
        while (table[i].Type != null) i = (i + 1) & mask;
        table[i].Kind = kind;
        Volatile.Write(ref table[i].Type, type);
    }

    static Lifecycle Scan(Type type)
    {
        var result = Lifecycle.None;
        if (typeof(Rendering.Renderer).IsAssignableFrom(type) || type == typeof(Rendering.Camera) || type == typeof(Rendering.Light2D) ||
            type == typeof(Rendering.ShadowCaster2D) || type == typeof(Rendering.SortingGroup))
            result |= Lifecycle.Drawn;
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        // One list of the methods for all the names: each call makes a fresh copy of a few hundred of them,
        // and a cold start meets some hundreds of component types.
        var methods = type.GetMethods(flags);
        foreach (var (name, flag) in Methods)
        {
            foreach (var m in methods)
            {
                if (m.Name == name && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component))
                {
                    result |= flag;
                    break;
                }
            }
        }
        return result;
    }
}
