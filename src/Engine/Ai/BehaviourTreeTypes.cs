using System.Reflection;
using System.Runtime.CompilerServices;

namespace Engine.Ai;

/// <summary>
/// Names that tree files use for task and variable kinds. Any non-abstract <see cref="TreeTask"/> or
/// <see cref="SharedVariable"/> class is found by its class name (or full name) without registration;
/// register a name on a host only to give a kind a second name or to settle two classes of the same name.
/// </summary>
public static class BehaviourTreeTypes
{
    static readonly Dictionary<string, Type> BuiltInTasks = new(StringComparer.Ordinal)
    {
        ["Wait"] = typeof(Tasks.WaitTask),
    };

    static readonly Dictionary<string, Type> BuiltInVariables = new(StringComparer.Ordinal)
    {
        ["Int"] = typeof(SharedInt),
        ["Float"] = typeof(SharedFloat),
        ["Bool"] = typeof(SharedBool),
        ["Vector2"] = typeof(SharedVector2),
        ["Vector3"] = typeof(SharedVector3),
        ["Transform"] = typeof(SharedTransform),
        ["TransformList"] = typeof(SharedTransformList),
        ["SceneObject"] = typeof(SharedSceneObject),
    };

    sealed class Names
    {
        public readonly Dictionary<string, Type> Tasks = new(BuiltInTasks, StringComparer.Ordinal);
        public readonly Dictionary<string, Type> Variables = new(BuiltInVariables, StringComparer.Ordinal);
    }

    static readonly ConditionalWeakTable<Host, Names> ByHost = new();

    public static void RegisterTask<T>(Host host, string name) where T : TreeTask, new() => ByHost.GetOrCreateValue(host).Tasks[name] = typeof(T);

    public static void RegisterVariable<T>(Host host, string name) where T : SharedVariable, new() => ByHost.GetOrCreateValue(host).Variables[name] = typeof(T);

    internal static Type? FindTask(Host host, string name) => Find(host, ByHost.GetOrCreateValue(host).Tasks, name, typeof(TreeTask));

    internal static Type? FindVariable(Host host, string name) => Find(host, ByHost.GetOrCreateValue(host).Variables, name, typeof(SharedVariable));

    static Type? Find(Host host, Dictionary<string, Type> registered, string name, Type baseType)
    {
        if (registered.TryGetValue(name, out var t)) return t;
        var found = host.Content.Types.Find(name, baseType);
        if (found == null || found.IsAbstract || found.GetConstructor(BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes) == null) return null;
        return found;
    }
}
