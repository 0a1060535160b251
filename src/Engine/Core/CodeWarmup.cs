using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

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
    /// <remarks>Warming the engine warms the physics library it steps too: its code is as cold as the game's.</remarks>
    public static Task<int> Start(IEnumerable<Assembly> assemblies)
    {
        var list = assemblies.ToList();
        if (list.Contains(typeof(CodeWarmup).Assembly)) list.Add(typeof(nkast.Aether.Physics2D.Dynamics.World).Assembly);
        var distinct = list.Distinct().ToArray();
        var thread = new TaskCompletionSource<int>();
        var worker = new Thread(() =>
        {
            int compiled = 0;
            foreach (var assembly in distinct) compiled += Compile(assembly);
            compiled += WarmNumerics();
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

    const BindingFlags All = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>
    /// Compiles every method with a body of every closed type in the assembly, and of the assembly's own
    /// generic types as its types close them (a field's type, a base type); returns how many.
    /// </summary>
    public static int Compile(Assembly assembly)
    {
        Type[] types;
        try { types = assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { types = e.Types.Where(t => t != null).ToArray()!; }
        int compiled = 0;
        var closed = new HashSet<Type>();
        var pending = new Stack<Type>();
        foreach (var type in types)
        {
            if (type.IsInterface) continue;
            // Open generic code is compiled per instantiation; the ones the assembly spells out itself are found below.
            if (!type.ContainsGenericParameters) compiled += CompileType(type);
            Closures(type, assembly, closed, pending);
        }
        while (pending.TryPop(out var type))
        {
            compiled += CompileType(type);
            Closures(type, assembly, closed, pending);
        }
        return compiled;
    }

    internal static int CompileType(Type type)
    {
        int compiled = 0;
        foreach (var method in type.GetMethods(All))
            if (Prepare(method)) compiled++;
        foreach (var ctor in type.GetConstructors(All))
            if (!ctor.IsStatic && Prepare(ctor)) compiled++;
        return compiled;
    }

    /// <summary>Queues the closed instantiations of the assembly's generic types that a type's fields and base type name.</summary>
    static void Closures(Type type, Assembly assembly, HashSet<Type> closed, Stack<Type> pending)
    {
        void Consider(Type? t)
        {
            if (t is not { IsConstructedGenericType: true } || t.ContainsGenericParameters || t.Assembly != assembly || t.IsInterface) return;
            if (closed.Add(t)) pending.Push(t);
        }
        Consider(type.BaseType);
        FieldInfo[] fields;
        try { fields = type.GetFields(All); }
        catch (TypeLoadException) { return; }
        foreach (var f in fields) Consider(f.FieldType);
    }

    /// <summary>
    /// The runtime recompiles a hot library method (a quaternion from angles) for speed, and the new code
    /// calls vector helpers whose generic code nothing compiled ahead: 5-7 ms on the frame thread the first
    /// time. Calling them here compiles them first.
    /// </summary>
    static int WarmNumerics()
    {
        // The helpers are the runtime's own; where they are not found under these names nothing is warmed.
        var math = typeof(Vector128).Assembly.GetType("System.Runtime.Intrinsics.VectorMath");
        var sinCos = math?.GetMethod("SinCosSingle", BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic);
        if (sinCos is not { IsGenericMethodDefinition: true } || sinCos.GetGenericArguments().Length != 4) return 0;
        int warmed = 0;
        foreach (var (wide, wideInt) in new[] { (typeof(Vector256<double>), typeof(Vector256<long>)), (typeof(Vector128<double>), typeof(Vector128<long>)) })
        {
            try
            {
                // Run rather than only compiled, so the helpers it calls are compiled here too: small angles
                // and the large ones that take a path of their own.
                var instance = sinCos.MakeGenericMethod(typeof(Vector128<float>), typeof(Vector128<int>), wide, wideInt);
                instance.Invoke(null, [Vector128.Create(0.25f)]);
                instance.Invoke(null, [Vector128.Create(0.25f, 1e6f, -3f, 40000f)]);
                warmed++;
            }
            catch (Exception e) when (e is ArgumentException or TargetInvocationException or NotSupportedException or InvalidOperationException) { }
        }
        return warmed;
    }

    static bool Prepare(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters) return false;
        if ((method.MethodImplementationFlags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) != 0) return false;
        if ((method.Attributes & MethodAttributes.PinvokeImpl) != 0) return false;
        try
        {
            var handle = method.MethodHandle;
            // A method reached only through an interface (every routine's MoveNext, every explicit interface
            // implementation) has no entry point of its own until something asks for one, and without one the
            // runtime quietly leaves it to its first call.
            _ = handle.GetFunctionPointer();
            RuntimeHelpers.PrepareMethod(handle);
            return true;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or InvalidOperationException or BadImageFormatException or TypeLoadException or MissingMethodException)
        {
            // A method the runtime will not compile ahead of a call (an odd signature) is simply left to the first call.
            return false;
        }
    }
}
