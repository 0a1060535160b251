using Engine.Content;

namespace Engine.Ai;

// Variables and events: what other code reads, writes and sends by name.
public sealed partial class BehaviourTree
{
    /// <summary>
    /// Puts every variable back to its authored value (the tree file's, then the component's), keeping the
    /// variables themselves so every binding still holds. Runs when a pool hands the object out again.
    /// </summary>
    public void ResetVariables()
    {
        EnsureBuilt();
        if (_variables == null || _asset == null) return;
        Dictionary<string, SharedVariable> fresh;
        try
        {
            fresh = _asset.CreateVariables(Host);
            ApplyOverrides(fresh);
        }
        catch (ContentException e)
        {
            Host.Log.Once($"ai.tree-reset:{_asset.Path}", $"Behaviour tree '{_asset.Path}' variables not reset: {e.Message}", LogLevel.Error);
            return;
        }
        foreach (var (name, v) in _variables)
            if (fresh.TryGetValue(name, out var f)) v.ValueObject = f.ValueObject;
    }

    /// <summary>The variable itself, to read and write later; null (logged once) when the tree has none of that name.</summary>
    public SharedVariable? GetVariable(string name)
    {
        EnsureBuilt();
        if (_variables != null && _variables.TryGetValue(name, out var v)) return v;
        UnknownVariable(name);
        return null;
    }

    /// <summary>The variable of that name and kind; null (logged once) when it is missing or of another kind.</summary>
    public T? GetVariable<T>(string name) where T : SharedVariable
    {
        var v = GetVariable(name);
        if (v == null || v is T typed) return (T?)v;
        WrongKind(name, v, typeof(T).Name);
        return null;
    }

    /// <summary>Sets a variable to the value of another of the same kind (the tree keeps its own variable, so bindings hold).</summary>
    public void SetVariable(string name, SharedVariable value)
    {
        var v = GetVariable(name);
        if (v == null) return;
        if (!v.ValueType.IsAssignableFrom(value.ValueType))
        {
            WrongKind(name, v, value.GetType().Name);
            return;
        }
        v.ValueObject = value.ValueObject;
    }

    /// <summary>Sets a variable to a plain value of its kind (whole numbers are accepted for float variables).</summary>
    public void SetVariableValue<T>(string name, T value)
    {
        var v = GetVariable(name);
        if (v == null) return;
        if (v is SharedVariable<T> typed) { typed.Value = value; return; }
        SetBoxed(name, v, value);
    }

    /// <summary>Sets a variable to a plain value given boxed.</summary>
    public void SetVariableValue(string name, object? value)
    {
        var v = GetVariable(name);
        if (v != null) SetBoxed(name, v, value);
    }

    void SetBoxed(string name, SharedVariable v, object? value)
    {
        var t = v.ValueType;
        if (value == null)
        {
            if (!t.IsValueType || Nullable.GetUnderlyingType(t) != null) { v.ValueObject = null; return; }
        }
        else if (t.IsInstanceOfType(value)) { v.ValueObject = value; return; }
        else if (value is int or long or short or byte && (t == typeof(float) || t == typeof(double)))
        {
            v.ValueObject = Convert.ChangeType(value, t, System.Globalization.CultureInfo.InvariantCulture);
            return;
        }
        WrongKind(name, v, value?.GetType().Name ?? "null");
    }

    /// <summary>Sends an event by name to the tasks listening for it (nothing happens when none listens).</summary>
    public void SendEvent(string name)
    {
        EnsureBuilt();
        if (_events != null && _events.TryGetValue(name, out var handlers)) handlers?.Invoke();
    }

    /// <summary>Listens for an event sent to this tree (tasks register in their creation call).</summary>
    public void RegisterEvent(string name, Action handler)
    {
        _events ??= new Dictionary<string, Action?>(StringComparer.Ordinal);
        _events.TryGetValue(name, out var existing);
        _events[name] = existing + handler;
    }

    public void UnregisterEvent(string name, Action handler)
    {
        if (_events != null && _events.TryGetValue(name, out var existing)) _events[name] = existing - handler;
    }

    void UnknownVariable(string name) =>
        Host.Log.Once($"ai.unknown-variable:{TreeName}:{name}", $"Behaviour tree '{TreeName}' has no variable '{name}'; ignored.");

    void WrongKind(string name, SharedVariable v, string given) =>
        Host.Log.Once($"ai.variable-kind:{TreeName}:{name}:{given}",
            $"Behaviour tree '{TreeName}': variable '{name}' is {v.GetType().Name}, not {given}; ignored.");
}
