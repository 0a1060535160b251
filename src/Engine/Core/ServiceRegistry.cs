namespace Engine;

/// <summary>
/// Typed per-host slots for the game's own services and collaborators: one value per type, set by whoever
/// owns it and read by whoever needs it. Keeping them on the host rather than in static fields lets two hosts
/// run side by side in one process without seeing each other's state.
/// </summary>
public sealed class ServiceRegistry
{
    readonly Dictionary<Type, object> _byType = new();

    /// <summary>The value registered for <typeparamref name="T"/>, or null when none is.</summary>
    public T? Get<T>() where T : class => _byType.TryGetValue(typeof(T), out var v) ? (T)v : null;

    /// <summary>The value registered for <typeparamref name="T"/>; a missing one is a wiring fault, so it throws naming the type.</summary>
    public T Require<T>() where T : class =>
        Get<T>() ?? throw new InvalidOperationException($"No service of type {typeof(T).FullName} is registered on this host.");

    public bool TryGet<T>(out T value) where T : class
    {
        if (_byType.TryGetValue(typeof(T), out var v))
        {
            value = (T)v;
            return true;
        }
        value = null!;
        return false;
    }

    /// <summary>Registers <paramref name="value"/> for <typeparamref name="T"/>, replacing any earlier one; null removes the entry.</summary>
    public void Set<T>(T? value) where T : class
    {
        if (value == null) _byType.Remove(typeof(T));
        else _byType[typeof(T)] = value;
    }

    /// <summary>Registers <paramref name="value"/> only when nothing is registered for <typeparamref name="T"/>; returns what is registered afterwards.</summary>
    public T GetOrSet<T>(Func<T> make) where T : class
    {
        if (Get<T>() is { } existing) return existing;
        var made = make();
        Set(made);
        return made;
    }

    /// <summary>
    /// As <see cref="GetOrSet{T}(Func{T})"/>, handing <paramref name="arg"/> to a static maker: a maker that
    /// captures the host is a new closure on every call, and per-host services are looked up every frame.
    /// </summary>
    public T GetOrSet<T, TArg>(TArg arg, Func<TArg, T> make) where T : class
    {
        if (Get<T>() is { } existing) return existing;
        var made = make(arg);
        Set(made);
        return made;
    }
}
