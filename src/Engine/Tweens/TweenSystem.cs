using System.Numerics;

namespace Engine.Tweens;

/// <summary>
/// The host's tweens. The host advances them once a frame after the routines: scaled ones by the scaled
/// delta, real-time ones by the real delta. A tween whose target object has been destroyed is dropped
/// quietly, without its completion callback, so nothing writes into a dead object; completing or killing
/// with completion drops it the same way.
/// </summary>
public sealed class TweenSystem
{
    readonly Host _host;
    readonly List<Tween> _active = new();
    readonly List<Tween> _added = new();
    bool _updating;

    internal TweenSystem(Host host)
    {
        _host = host;
        // A private generator: shakes must not shift the draws of the shared one that seeded layouts rely on.
        Random = new GameRandom(host.Options.Seed ^ 0x5EED7);
    }

    /// <summary>The ease of tweens left at <see cref="Ease.Default"/>.</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    internal GameRandom Random { get; }

    /// <summary>Tweens still running (sequence children count with their sequence).</summary>
    public int Count
    {
        get
        {
            int n = 0;
            foreach (var t in _active) if (t.IsActive && t.Parent == null) n++;
            foreach (var t in _added) if (t.IsActive && t.Parent == null) n++;
            return n;
        }
    }

    public T Add<T>(T tween) where T : Tween
    {
        if (tween.System != null) return tween;
        tween.System = this;
        if (tween.Parent == null) _added.Add(tween);
        return tween;
    }

    internal void Detach(Tween tween)
    {
        _added.Remove(tween);
        if (!_updating) _active.Remove(tween);
    }

    // ---- value tweens ----

    public ValueTween<float> To(Func<float> get, Action<float> set, float to, float duration) =>
        Add(new ValueTween<float>(get, set, to, duration, LerpFloat, AddFloat));

    static readonly Func<float, float, float, float> LerpFloat = MathUtil.LerpUnclamped;
    static readonly Func<float, float, float> AddFloat = static (a, b) => a + b;
    static readonly Func<Vector3, Vector3, float, Vector3> LerpVector3 = static (a, b, t) => a + (b - a) * t;
    static readonly Func<Vector3, Vector3, Vector3> AddVector3 = static (a, b) => a + b;

    /// <summary>A float of <paramref name="on"/> through static accessors: nothing made but the tween.</summary>
    internal ValueTween<float> To(object on, Func<object, float> get, Action<object, float> set, float to, float duration) =>
        Add(new ValueTween<float>(on, get, set, to, duration, LerpFloat, AddFloat));

    /// <summary>A vector of <paramref name="on"/> through static accessors: nothing made but the tween.</summary>
    internal ValueTween<Vector3> To(object on, Func<object, Vector3> get, Action<object, Vector3> set, Vector3 to, float duration) =>
        Add(new ValueTween<Vector3>(on, get, set, to, duration, LerpVector3, AddVector3));

    /// <summary>Counts a whole number; the setter sees the rounded value (count-ups).</summary>
    public ValueTween<int> To(Func<int> get, Action<int> set, int to, float duration) =>
        Add(new ValueTween<int>(get, set, to, duration, static (a, b, t) => (int)MathF.Round(a + (b - a) * t), static (a, b) => a + b));

    public ValueTween<Vector2> To(Func<Vector2> get, Action<Vector2> set, Vector2 to, float duration) =>
        Add(new ValueTween<Vector2>(get, set, to, duration, static (a, b, t) => a + (b - a) * t, static (a, b) => a + b));

    public ValueTween<Vector3> To(Func<Vector3> get, Action<Vector3> set, Vector3 to, float duration) =>
        Add(new ValueTween<Vector3>(get, set, to, duration, LerpVector3, AddVector3));

    public ValueTween<Color> To(Func<Color> get, Action<Color> set, Color to, float duration) =>
        Add(new ValueTween<Color>(get, set, to, duration,
            static (a, b, t) => new Color(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t), null));

    /// <summary>A value from <paramref name="from"/> to <paramref name="to"/> handed to a callback each frame.</summary>
    public ValueTween<float> Value(float from, float to, float duration, Action<float> onValue) =>
        To(() => from, onValue, to, duration).From(from);

    public Sequence Sequence() => Add(new Sequence());

    /// <summary>Calls back after a delay (scaled unless set otherwise).</summary>
    public Sequence DelayedCall(float delay, Action callback) => Sequence().AppendInterval(delay).AppendCallback(callback);

    // ---- control ----

    /// <summary>Kills every tween on the target; with <paramref name="complete"/> each first jumps to its end. Returns how many.</summary>
    public int Kill(object target, bool complete = false) => KillWhere(t => Equals(t.Target, target), complete);

    public int KillById(object id, bool complete = false) => KillWhere(t => Equals(t.Id, id), complete);

    public int KillAll(bool complete = false) => KillWhere(static _ => true, complete);

    /// <summary>Completes (and so ends) every tween on the target.</summary>
    public int Complete(object target) => KillWhere(t => Equals(t.Target, target), complete: true);

    public bool IsTweening(object target)
    {
        foreach (var t in All()) if (Equals(t.Target, target)) return true;
        return false;
    }

    public bool IsTweeningId(object id)
    {
        foreach (var t in All()) if (Equals(t.Id, id)) return true;
        return false;
    }

    public int Pause(object target) => ForEach(t => Equals(t.Target, target), static t => t.Pause());
    public int Play(object target) => ForEach(t => Equals(t.Target, target), static t => t.Play());

    int KillWhere(Func<Tween, bool> match, bool complete) => ForEach(match, t => Guard(t, () => t.Kill(complete)));

    int ForEach(Func<Tween, bool> match, Action<Tween> action)
    {
        var hits = All().Where(match).ToList();
        foreach (var t in hits) action(t);
        return hits.Count;
    }

    IEnumerable<Tween> All() => _active.Concat(_added).Where(t => t.IsActive && t.Parent == null);

    internal void Update(float scaledDelta, float unscaledDelta)
    {
        _active.AddRange(_added);
        _added.Clear();
        _updating = true;
        try
        {
            for (int i = 0; i < _active.Count; i++)
            {
                var t = _active[i];
                if (!t.IsActive || t.Parent != null) continue;
                if (!Tween.TargetAlive(t.Target))
                {
                    t.Kill();
                    continue;
                }
                // No lambda here: capturing the deltas would allocate on every frame, tweens or not.
                try { t.Advance(t.Unscaled ? unscaledDelta : scaledDelta); }
                catch (Exception e) when (e is not GameCodeException)
                {
                    t.Kill();
                    _host.ReportException(e, $"tween on {t.Target ?? t.Id ?? t.GetType().Name}");
                }
            }
        }
        finally
        {
            _updating = false;
            _active.RemoveAll(static t => !t.IsActive || t.Parent != null);
        }
    }

    void Guard(Tween t, Action action)
    {
        try { action(); }
        catch (Exception e) when (e is not GameCodeException)
        {
            t.Kill();
            _host.ReportException(e, $"tween on {t.Target ?? t.Id ?? t.GetType().Name}");
        }
    }
}
