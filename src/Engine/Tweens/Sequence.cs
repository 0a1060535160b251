namespace Engine.Tweens;

/// <summary>
/// Tweens and callbacks on one timeline. <see cref="Append"/> places after everything so far, <see cref="Join"/>
/// alongside the last appended item, <see cref="Insert"/> at a time. The children belong to the sequence:
/// kill or complete the sequence, not them.
/// </summary>
public sealed class Sequence : Tween
{
    readonly List<(float At, Tween Tween)> _items = new();
    readonly List<(float At, Action Callback)> _callbacks = new();
    float _lastStart;
    float _time = -1;

    internal Sequence() => Ease = Ease.Linear;

    protected override Ease ResolveEase(Ease ease) => ease == Ease.Default ? Ease.Linear : ease;

    public Sequence Append(Tween tween)
    {
        _lastStart = Duration;
        return Insert(Duration, tween);
    }

    public Sequence Join(Tween tween) => Insert(_lastStart, tween);

    public Sequence Insert(float at, Tween tween)
    {
        Adopt(tween);
        at = Math.Max(0, at);
        _items.Add((at, tween));
        Duration = Math.Max(Duration, at + tween.FullDuration);
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        _lastStart = Duration;
        Duration += Math.Max(0, seconds);
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(Duration, callback);

    public Sequence InsertCallback(float at, Action callback)
    {
        _callbacks.Add((Math.Max(0, at), callback));
        Duration = Math.Max(Duration, at);
        return this;
    }

    void Adopt(Tween tween)
    {
        if (_time >= 0) throw new InvalidOperationException("A sequence cannot change once it has started.");
        if (tween.Parent != null) throw new InvalidOperationException("That tween already belongs to a sequence.");
        tween.Parent = this;
        System?.Detach(tween);
    }

    protected override void Apply(float eased)
    {
        float time = eased * Duration;
        foreach (var (at, tween) in _items)
            if (time >= at || tween.Elapsed > 0) tween.EvaluateInSequence(time - at);
        // Callbacks fire when the play head passes them going forward; a restart loop passes them again.
        float from = _time;
        if (time < from)
        {
            if (LoopType == LoopType.Yoyo)
            {
                _time = time;
                return;
            }
            from = -1;
        }
        foreach (var (at, callback) in _callbacks)
            if (at > from && at <= time) callback();
        _time = time;
    }
}
