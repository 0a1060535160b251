using System.Collections.Concurrent;
using System.Reflection;

namespace Engine.Animation;

/// <summary>
/// Calls a public method by name on every component of an object, for animation events and timeline signals.
/// A method is found by reflection once per component type and name, then called through a typed delegate.
/// A method may take nothing, or one string, float, int or <see cref="ClipEvent"/>; the event's argument goes to it.
/// </summary>
public static class EventMethods
{
    enum Arg { None, String, Float, Int, Event }

    sealed record Invoker(Action<Component, ClipEvent> Call);

    static readonly ConcurrentDictionary<(Type, string, Arg), Invoker?> Cache = new();
    static readonly MethodInfo MakeNone = typeof(EventMethods).GetMethod(nameof(BindNone), BindingFlags.NonPublic | BindingFlags.Static)!;
    static readonly MethodInfo MakeOne = typeof(EventMethods).GetMethod(nameof(BindOne), BindingFlags.NonPublic | BindingFlags.Static)!;

    /// <summary>Calls the event's method on each component of the object that has it; returns how many did.</summary>
    public static int Send(SceneObject target, ClipEvent e)
    {
        if (string.IsNullOrEmpty(e.Name)) return 0;
        var wanted = e.String != null ? Arg.String : e.Float.HasValue ? Arg.Float : e.Int.HasValue ? Arg.Int : Arg.None;
        int called = 0;
        var list = target.Components;
        // Receivers may add or remove components; walk a stable count and skip the dead.
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.IsAlive()) continue;
            var invoker = Cache.GetOrAdd((c.GetType(), e.Name, wanted), static k => Resolve(k.Item1, k.Item2, k.Item3));
            if (invoker == null) continue;
            invoker.Call(c, e);
            called++;
        }
        return called;
    }

    static Invoker? Resolve(Type type, string name, Arg wanted)
    {
        var methods = type.GetMethods(BindingFlags.Public | BindingFlags.Instance)
            .Where(m => m.Name == name && !m.IsGenericMethodDefinition && m.ReturnType == typeof(void)
                        && m.DeclaringType != typeof(Component) && m.DeclaringType != typeof(object))
            .ToList();
        MethodInfo? best = null;
        int bestScore = -1;
        foreach (var m in methods)
        {
            var ps = m.GetParameters();
            int score;
            if (ps.Length == 0) score = 2;
            else if (ps.Length != 1) continue;
            else
            {
                var kind = KindOf(ps[0].ParameterType);
                if (kind == null) continue;
                score = kind == wanted ? 4 : kind == Arg.Event ? 3 : 1;
            }
            if (score > bestScore) { best = m; bestScore = score; }
        }
        if (best == null) return null;
        var ps0 = best.GetParameters();
        var declaring = best.DeclaringType!;
        if (ps0.Length == 0)
            return new Invoker((Action<Component, ClipEvent>)MakeNone.MakeGenericMethod(declaring).Invoke(null, new object[] { best })!);
        return new Invoker((Action<Component, ClipEvent>)MakeOne.MakeGenericMethod(declaring, ps0[0].ParameterType).Invoke(null, new object[] { best })!);
    }

    static Arg? KindOf(Type t) =>
        t == typeof(string) ? Arg.String : t == typeof(float) ? Arg.Float : t == typeof(int) ? Arg.Int : t == typeof(ClipEvent) ? Arg.Event : null;

    static Action<Component, ClipEvent> BindNone<T>(MethodInfo m) where T : class
    {
        var call = m.CreateDelegate<Action<T>>();
        return (c, _) => call((T)(object)c);
    }

    static Action<Component, ClipEvent> BindOne<T, TArg>(MethodInfo m) where T : class
    {
        var call = m.CreateDelegate<Action<T, TArg>>();
        if (typeof(TArg) == typeof(string)) return (c, e) => call((T)(object)c, (TArg)(object)(e.String ?? ""));
        if (typeof(TArg) == typeof(float)) return (c, e) => call((T)(object)c, (TArg)(object)(e.Float ?? e.Int ?? 0f));
        if (typeof(TArg) == typeof(int)) return (c, e) => call((T)(object)c, (TArg)(object)(e.Int ?? (int)(e.Float ?? 0f)));
        return (c, e) => call((T)(object)c, (TArg)(object)e);
    }
}
