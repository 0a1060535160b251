using System.Collections.Concurrent;
using System.Reflection;

namespace Engine.Ai;

/// <summary>
/// Names that tree files use for task and variable kinds. Any non-abstract <see cref="TreeTask"/> or
/// <see cref="SharedVariable"/> class is found by its class name (or full name) without registration;
/// register a name only to give a kind a second name or to settle two classes of the same name.
/// </summary>
public static class BehaviourTreeTypes
{
    static readonly ConcurrentDictionary<string, Type> Tasks = new(StringComparer.Ordinal);
    static readonly ConcurrentDictionary<string, Type> Variables = new(StringComparer.Ordinal);

    static BehaviourTreeTypes()
    {
        RegisterVariable<SharedInt>("Int");
        RegisterVariable<SharedFloat>("Float");
        RegisterVariable<SharedBool>("Bool");
        RegisterVariable<SharedVector2>("Vector2");
        RegisterVariable<SharedVector3>("Vector3");
        RegisterVariable<SharedTransform>("Transform");
        RegisterVariable<SharedTransformList>("TransformList");
        RegisterVariable<SharedSceneObject>("SceneObject");
        RegisterTask<Tasks.WaitTask>("Wait");
    }

    public static void RegisterTask<T>(string name) where T : TreeTask, new() => Tasks[name] = typeof(T);

    public static void RegisterVariable<T>(string name) where T : SharedVariable, new() => Variables[name] = typeof(T);

    internal static Type? FindTask(Host host, string name) => Find(host, Tasks, name, typeof(TreeTask));

    internal static Type? FindVariable(Host host, string name) => Find(host, Variables, name, typeof(SharedVariable));

    static Type? Find(Host host, ConcurrentDictionary<string, Type> registered, string name, Type baseType)
    {
        if (registered.TryGetValue(name, out var t)) return t;
        var found = host.Content.Types.Find(name, baseType);
        if (found == null || found.IsAbstract || found.GetConstructor(BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes) == null) return null;
        return found;
    }
}
