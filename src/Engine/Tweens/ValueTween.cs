namespace Engine.Tweens;

/// <summary>Moves a value from its current state (or a set start) to a target through a getter and a setter.</summary>
public sealed class ValueTween<T> : Tween
{
    readonly Func<T>? _get;
    readonly Action<T>? _set;
    // Or a getter and setter that take the object they work on, which lets them be static (made once, not
    // per tween): a transform's own tweens use these.
    readonly object? _on;
    readonly Func<object, T>? _getOn;
    readonly Action<object, T>? _setOn;
    readonly Func<T, T, float, T> _lerp;
    readonly Func<T, T, T>? _add;
    T _from = default!;
    T _to;
    T _endValue;
    bool _hasFrom;
    bool _relative;

    internal ValueTween(Func<T> get, Action<T> set, T to, float duration, Func<T, T, float, T> lerp, Func<T, T, T>? add)
        : this(to, duration, lerp, add)
    {
        _get = get;
        _set = set;
    }

    internal ValueTween(object on, Func<object, T> get, Action<object, T> set, T to, float duration, Func<T, T, float, T> lerp, Func<T, T, T>? add)
        : this(to, duration, lerp, add)
    {
        _on = on;
        _getOn = get;
        _setOn = set;
    }

    ValueTween(T to, float duration, Func<T, T, float, T> lerp, Func<T, T, T>? add)
    {
        _to = _endValue = to;
        _lerp = lerp;
        _add = add;
        Duration = Math.Max(0, duration);
    }

    public T StartValue => _from;
    public T EndValue => _endValue;

    /// <summary>Starts from this value instead of the current one.</summary>
    public ValueTween<T> From(T value)
    {
        _from = value;
        _hasFrom = true;
        return this;
    }

    /// <summary>Treats the target as an offset from the start value.</summary>
    public ValueTween<T> SetRelative()
    {
        if (_add == null) throw new InvalidOperationException($"A {typeof(T).Name} tween cannot be relative.");
        _relative = true;
        return this;
    }

    protected override void Begin()
    {
        if (!_hasFrom) _from = _getOn != null ? _getOn(_on!) : _get!();
        _endValue = _relative ? _add!(_from, _to) : _to;
    }

    protected override void Apply(float eased)
    {
        var value = _lerp(_from, _endValue, eased);
        if (_setOn != null) _setOn(_on!, value);
        else _set!(value);
    }
}
