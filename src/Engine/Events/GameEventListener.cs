using System.Reflection;

namespace Engine.Events;

/// <summary>A method to call on a component, by name, with an optional argument (written in content).</summary>
/// <remarks>Each listener has its own: a copied listener calls the copied tree's components.</remarks>
[CopiedWithOwner]
public sealed class EventResponse
{
    public Component? Target;
    public string Method = "";
    public string? Argument;
}

/// <summary>Listens to a channel while enabled and calls the responses authored in content.</summary>
public sealed class GameEventListener : Component
{
    public GameEvent? Event;
    public List<EventResponse> Response = new();
    /// <summary>Code can listen too.</summary>
    public event Action? Raised;

    Action? _handler;

    protected override void OnEnable()
    {
        _handler ??= OnRaised;
        Event?.Register(_handler);
    }

    protected override void OnDisable()
    {
        if (_handler != null) Event?.Unregister(_handler);
    }

    // The handler is bound to the original and its code listeners are the original's; a copy makes its own.
    protected override void OnCopied()
    {
        _handler = null;
        Raised = null;
    }

    void OnRaised()
    {
        foreach (var r in Response)
        {
            if (!r.Target.IsAlive()) continue;
            MethodCall.Invoke(r.Target!, r.Method, r.Argument);
        }
        Raised?.Invoke();
    }
}

/// <summary>Calls a public method by name with no argument or one string, int, float or bool argument parsed from text.</summary>
public static class MethodCall
{
    public static bool Invoke(object target, string method, string? argument)
    {
        var host = Host.Current;
        foreach (var m in target.GetType().GetMethods(BindingFlags.Public | BindingFlags.Instance))
        {
            if (m.Name != method) continue;
            var ps = m.GetParameters();
            object?[]? args = null;
            if (ps.Length == 0) args = Array.Empty<object>();
            else if (ps.Length == 1 && TryConvert(argument, ps[0].ParameterType, out var v)) args = new[] { v };
            if (args == null) continue;
            try { m.Invoke(target, args); }
            catch (TargetInvocationException e) { host.ReportException(e.InnerException ?? e, $"{target}.{method}"); }
            return true;
        }
        host.Log.Once($"call:{target.GetType().Name}.{method}", $"{target.GetType().Name} has no public method {method} taking '{argument}'.");
        return false;
    }

    static bool TryConvert(string? text, Type type, out object? value)
    {
        value = null;
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        if (type == typeof(string)) { value = text ?? ""; return true; }
        if (text == null) return false;
        if (type == typeof(int) && int.TryParse(text, System.Globalization.NumberStyles.Integer, inv, out int i)) { value = i; return true; }
        if (type == typeof(float) && float.TryParse(text, System.Globalization.NumberStyles.Float, inv, out float f)) { value = f; return true; }
        if (type == typeof(bool) && bool.TryParse(text, out bool b)) { value = b; return true; }
        return false;
    }
}
