using System.Reflection;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// Compiles the game's code before it is first needed. The first call of every method is compiled just in
/// time on the thread that makes it, and the first enemy, shop or stage of a run calls hundreds at once:
/// hitches of several milliseconds in the middle of play. Compiling every method of the given assemblies
/// on a background thread at start-up moves that work behind the loading curtain.
/// </summary>
public static class CodeWarmup
{
    /// <summary>Starts compiling; the task ends with the number of methods compiled.</summary>
    public static Task<int> Start(IEnumerable<Assembly> assemblies)
    {
        var list = assemblies.Distinct().ToArray();
        var thread = new TaskCompletionSource<int>();
        var worker = new Thread(() =>
        {
            int compiled = 0;
            foreach (var assembly in list) compiled += Compile(assembly);
            thread.SetResult(compiled);
        })
        {
            IsBackground = true,
            Name = "Code warm-up",
            Priority = ThreadPriority.BelowNormal,
        };
        worker.Start();
        return thread.Task;
    }

    /// <summary>Compiles every method with a body of every closed type in the assembly; returns how many.</summary>
    public static int Compile(Assembly assembly)
    {
        Type[] types;
        try { types = assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { types = e.Types.Where(t => t != null).ToArray()!; }
        int compiled = 0;
        const BindingFlags All = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (var type in types)
        {
            // Open generic code is compiled per instantiation, which only its callers know.
            if (type.ContainsGenericParameters || type.IsInterface) continue;
            foreach (var method in type.GetMethods(All))
                if (Prepare(method)) compiled++;
            foreach (var ctor in type.GetConstructors(All))
                if (!ctor.IsStatic && Prepare(ctor)) compiled++;
        }
        return compiled;
    }

    static bool Prepare(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters) return false;
        if ((method.MethodImplementationFlags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) != 0) return false;
        if ((method.Attributes & MethodAttributes.PinvokeImpl) != 0) return false;
        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
            return true;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or InvalidOperationException or BadImageFormatException or TypeLoadException or MissingMethodException)
        {
            // A method the runtime will not compile ahead of a call (an odd signature) is simply left to the first call.
            return false;
        }
    }
}
