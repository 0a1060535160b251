/*
 * Reads and writes a task's public members by name through reflection, treating fields and
 * properties alike. Find looks up one member by its exact name, while FillEmptyShared goes over a
 * task's shared fields and fills the gaps. Both keep their lookups in static caches shared by all
 * trees, so the reflection search is normally paid once per type or name.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine.Ai;

/// <summary>A public field or settable property of a task type.</summary>
internal sealed class TaskMember
{
    /// <summary>
    /// A name that matches nothing is cached as null too, so repeated misses cost no new search.
    /// </summary>
    static readonly ConcurrentDictionary<(Type, string), TaskMember?> ByName = new();
    static readonly ConcurrentDictionary<Type, TaskMember[]> SharedByType = new();

    readonly FieldInfo? _field;
    readonly PropertyInfo? _property;

    TaskMember(FieldInfo f) { _field = f; Name = f.Name; Type = f.FieldType; }
    TaskMember(PropertyInfo p) { _property = p; Name = p.Name; Type = p.PropertyType; }

    public string Name { get; }
    public Type Type { get; }
    public bool IsShared => typeof(SharedVariable).IsAssignableFrom(Type);

    public object? Get(object target) => _field != null ? _field.GetValue(target) : _property!.GetValue(target);

    public void Set(object target, object? value)
    {
        if (_field != null) _field.SetValue(target, value);
        else _property!.SetValue(target, value);
    }

    public static TaskMember? Find(Type type, string name) => ByName.GetOrAdd((type, name), static key =>
    {
        var (t, n) = key;
        var f = t.GetField(n, BindingFlags.Public | BindingFlags.Instance);
        if (f != null && !f.IsInitOnly) return new TaskMember(f);
        var p = t.GetProperty(n, BindingFlags.Public | BindingFlags.Instance);
        if (p != null && p.SetMethod is { IsPublic: true } && p.GetIndexParameters().Length == 0) return new TaskMember(p);
        return null;
    });

    /// <summary>Gives every empty shared field of a concrete kind its own variable, so tasks never meet null.</summary>
    public static void FillEmptyShared(TreeTask task)
    {
        // Read-only fields, abstract kinds and kinds without a parameterless constructor are left
        // out, because no instance could be made or stored for them; such a field can stay null.
        foreach (var m in SharedByType.GetOrAdd(task.GetType(), static t =>
                     t.GetFields(BindingFlags.Public | BindingFlags.Instance)
                         .Where(f => !f.IsInitOnly && typeof(SharedVariable).IsAssignableFrom(f.FieldType)
                                     && !f.FieldType.IsAbstract && f.FieldType.GetConstructor(Type.EmptyTypes) != null)
                         .Select(f => new TaskMember(f)).ToArray()))
        {
            // Only null is replaced, so defaults survive: in MoveTo, Target gets a new
            // SharedTransform while Speed keeps its 4.
            if (m.Get(task) == null) m.Set(task, Activator.CreateInstance(m.Type));
        }
    }
}
