using System.Reflection;

namespace Engine.Content;

/// <summary>Finds types named in content by short or full name, scanning the loaded assemblies.</summary>
/// <remarks>The first scan may run on a start-up worker (<see cref="ScanAhead"/>) while content is already being built.</remarks>
internal sealed class TypeIndex
{
    readonly Dictionary<string, List<Type>> _byName = new(StringComparer.Ordinal);
    readonly HashSet<Assembly> _scanned = new();
    // What each name of each kind resolved to: building a scene asks thousands of times, mostly the same few
    // hundred questions. A scan that adds types can make a name ambiguous, so it forgets these.
    readonly Dictionary<(string, Type), Type> _found = new();
    readonly Lock _lock = new();

    public Type? Find(string name, Type baseType)
    {
        lock (_lock)
        {
            if (!TryFind(name, baseType, out var t))
            {
                Rescan();
                TryFind(name, baseType, out t);
            }
            return t;
        }
    }

    /// <summary>
    /// Scans the assemblies loaded now (the game's are, before its first scene is built), so the first
    /// lookup finds its index made instead of listing every type of the game itself (10-15 ms of a cold start).
    /// </summary>
    public void ScanAhead()
    {
        lock (_lock) Rescan();
    }

    bool TryFind(string name, Type baseType, out Type? type)
    {
        if (_found.TryGetValue((name, baseType), out var known))
        {
            type = known;
            return true;
        }
        type = null;
        if (!_byName.TryGetValue(name, out var list)) return false;
        var matches = list.Where(baseType.IsAssignableFrom).ToList();
        if (matches.Count == 1)
        {
            type = _found[(name, baseType)] = matches[0];
            return true;
        }
        if (matches.Count > 1)
            throw new ContentException($"type name '{name}' is ambiguous ({string.Join(", ", matches.Select(m => m.FullName))}); use the full name");
        return false;
    }

    void Rescan()
    {
        foreach (var asm in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (asm.IsDynamic || !_scanned.Add(asm)) continue;
            var name = asm.GetName().Name ?? "";
            if (name.StartsWith("System", StringComparison.Ordinal) || name.StartsWith("Microsoft", StringComparison.Ordinal) || name.StartsWith("xunit", StringComparison.Ordinal)) continue;
            Type[] types;
            try { types = asm.GetTypes(); }
            catch (ReflectionTypeLoadException e) { types = e.Types.Where(t => t != null).ToArray()!; }
            _found.Clear();
            foreach (var t in types)
            {
                if (t.IsAbstract && !t.IsSealed && !t.IsInterface && t.IsGenericTypeDefinition) continue;
                Add(t.Name, t);
                if (t.FullName != null) Add(t.FullName, t);
            }
        }
    }

    void Add(string key, Type t)
    {
        if (!_byName.TryGetValue(key, out var list)) _byName[key] = list = new List<Type>();
        if (!list.Contains(t)) list.Add(t);
    }
}
