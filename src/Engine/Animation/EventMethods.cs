using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Engine.Animation;

/// <summary>
/// Calls a public method by name on every component of an object, for animation events and timeline signals.
/// A method may take nothing, or one string, float, int or <see cref="ClipEvent"/> (the event's argument goes to
/// it); further parameters must be optional and get their defaults, so <c>Play(state)</c> works as well as
/// <c>SetTrigger(name)</c>. Each method is found by reflection once per component type and name, then called
/// through a compiled delegate.
/// </summary>
public static class EventMethods
{
    enum Arg { None, String, Float, Int, Event }

    static readonly ConcurrentDictionary<(Type, string, Arg), Action<Component, ClipEvent>?> Cache = new();

    /// <summary>Calls the event's method on each component of the object that has it; returns how many did.</summary>
    public static int Send(SceneObject target, ClipEvent e)
    {
        if (string.IsNullOrEmpty(e.Name)) return 0;
        var wanted = e.String != null ? Arg.String : e.Float.HasValue ? Arg.Float : e.Int.HasValue ? Arg.Int : Arg.None;
        int called = 0;
        var list = target.Components;
        // Receivers may add or remove components; walk by index and skip the dead.
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.IsAlive()) continue;
            var call = Cache.GetOrAdd((c.GetType(), e.Name, wanted), static k => Resolve(k.Item1, k.Item2, k.Item3));
            if (call == null) continue;
            call(c, e);
            called++;
        }
        return called;
    }

    static Action<Component, ClipEvent>? Resolve(Type type, string name, Arg wanted)
    {
        MethodInfo? best = null;
        int bestScore = -1;
        foreach (var m in type.GetMethods(BindingFlags.Public | BindingFlags.Instance))
        {
            if (m.Name != name || m.IsGenericMethodDefinition || m.DeclaringType == typeof(Component) || m.DeclaringType == typeof(object)) continue;
            var ps = m.GetParameters();
            if (ps.Skip(1).Any(p => !p.HasDefaultValue)) continue;
            int score;
            if (ps.Length == 0) score = 2;
            else
            {
                var kind = KindOf(ps[0].ParameterType);
                if (kind == null) continue;
                if (ps[0].HasDefaultValue && wanted == Arg.None) score = 3;
                else score = kind == wanted ? 5 : kind == Arg.Event ? 4 : 1;
            }
            if (score > bestScore) { best = m; bestScore = score; }
        }
        return best == null ? null : Compile(best);
    }

    static Arg? KindOf(Type t) =>
        t == typeof(string) ? Arg.String : t == typeof(float) ? Arg.Float : t == typeof(int) ? Arg.Int : t == typeof(ClipEvent) ? Arg.Event : null;

    static Action<Component, ClipEvent> Compile(MethodInfo m)
    {
        var component = Expression.Parameter(typeof(Component), "c");
        var e = Expression.Parameter(typeof(ClipEvent), "e");
        var ps = m.GetParameters();
        var args = new Expression[ps.Length];
        for (int i = 0; i < ps.Length; i++)
            args[i] = i == 0 ? Argument(ps[0], e) : Expression.Constant(ps[i].DefaultValue, ps[i].ParameterType);
        // A result (SetSkin's success, say) is of no use to an event; it is dropped.
        Expression call = Expression.Call(Expression.Convert(component, m.DeclaringType!), m, args);
        // A timed routine named by an event runs on its component, as one started from code would; otherwise
        // the event would only build it and drop it unstarted.
        if (m.ReturnType == typeof(System.Collections.IEnumerator))
            call = Expression.Call(component, typeof(Component).GetMethod(nameof(Component.StartRoutine))!, call);
        return Expression.Lambda<Action<Component, ClipEvent>>(call, component, e).Compile();
    }

    static Expression Argument(ParameterInfo p, ParameterExpression e)
    {
        var t = p.ParameterType;
        var str = Expression.Field(e, nameof(ClipEvent.String));
        var f = Expression.Field(e, nameof(ClipEvent.Float));
        var n = Expression.Field(e, nameof(ClipEvent.Int));
        if (t == typeof(ClipEvent)) return e;
        if (t == typeof(string))
            return Expression.Coalesce(str, Expression.Constant(p.HasDefaultValue && p.DefaultValue is string d ? d : ""));
        if (t == typeof(float))
            return Expression.Coalesce(f, Expression.Coalesce(Expression.Convert(n, typeof(float?)), Expression.Constant(p.HasDefaultValue && p.DefaultValue is float df ? df : 0f)));
        return Expression.Coalesce(n, Expression.Coalesce(Expression.Convert(f, typeof(int?)), Expression.Constant(p.HasDefaultValue && p.DefaultValue is int di ? di : 0)));
    }
}
