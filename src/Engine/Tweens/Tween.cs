namespace Engine.Tweens;

/// <summary>
/// Something that changes over time: a value, a transform, a sequence of other tweens. It belongs to the
/// host's <see cref="TweenSystem"/>, which advances it after the frame's routines, on scaled time unless
/// <see cref="Unscaled"/> (real time, so it keeps running while the game is paused). Configure it with the
/// fluent methods in <see cref="TweenExtensions"/> right after creating it.
/// </summary>
public abstract class Tween
{
    Action? _onStart, _onUpdate, _onComplete, _onKill;
    // Double so that many frames of 1/60 s add up to exactly the duration.
    double _elapsed;
    int _loop;
    bool _started;

    internal TweenSystem? System;
    internal Sequence? Parent;

    public object? Target { get; internal set; }
    public object? Id { get; internal set; }
    /// <summary>Length of one loop in seconds, without the delay.</summary>
    public float Duration { get; protected set; }
    public float Delay { get; internal set; }
    public Ease Ease { get; internal set; } = Ease.Default;
    /// <summary>How many times it runs; -1 runs until killed.</summary>
    public int Loops { get; internal set; } = 1;
    public LoopType LoopType { get; internal set; }
    public bool Unscaled { get; internal set; }
    public bool IsPaused { get; private set; }
    public bool IsKilled { get; private set; }
    public bool IsComplete { get; private set; }
    public bool IsActive => !IsKilled && !IsComplete;
    public bool IsPlaying => IsActive && !IsPaused && _started;
    /// <summary>Seconds run so far, delay included.</summary>
    public float Elapsed => (float)_elapsed;

    /// <summary>Delay plus every loop; an endless tween counts one loop.</summary>
    public float FullDuration => Delay + Duration * Math.Max(1, Loops);

    /// <summary>Captures start values; runs once, when the delay has passed.</summary>
    protected virtual void Begin() { }

    /// <summary>Shows the state at an eased position (0 start, 1 end; may overshoot for back and elastic eases).</summary>
    protected abstract void Apply(float eased);

    /// <summary>The ease used at run time: a sequence is linear unless told otherwise, others follow the system default.</summary>
    protected virtual Ease ResolveEase(Ease ease) => ease == Ease.Default ? System?.DefaultEase ?? Ease.OutQuad : ease;

    internal void AddOnStart(Action a) => _onStart += a;
    internal void AddOnUpdate(Action a) => _onUpdate += a;
    internal void AddOnComplete(Action a) => _onComplete += a;
    internal void AddOnKill(Action a) => _onKill += a;

    internal static bool TargetAlive(object? target) => target switch
    {
        SceneObject o => o.IsAlive(),
        Component c => c.IsAlive(),
        Transform tr => tr.IsAlive(),
        _ => true,
    };

    public void Pause() => IsPaused = true;
    public void Play() => IsPaused = false;

    /// <summary>Stops it. With <paramref name="complete"/> it first jumps to its end state and runs its completion callback.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete) Complete();
        if (IsKilled) return;
        IsKilled = true;
        _onKill?.Invoke();
    }

    /// <summary>Jumps to the end state (an endless tween ends as after one forward loop) and runs the completion callback.</summary>
    public void Complete()
    {
        if (!IsActive) return;
        // Like the frame update, never write into a destroyed target or run its completion: it is only dropped.
        if (!TargetAlive(Target))
        {
            Kill();
            return;
        }
        EnsureStarted();
        _elapsed = FullDuration;
        Apply(EndPosition());
        _onUpdate?.Invoke();
        Finish();
    }

    /// <summary>Moves to a time (delay included) as if it had run that long.</summary>
    public void Goto(float time)
    {
        if (!IsActive) return;
        Evaluate(time);
    }

    internal void Advance(float delta)
    {
        if (!IsActive || IsPaused) return;
        Evaluate(_elapsed + delta);
    }

    void Evaluate(float time) => Evaluate((double)time);

    /// <summary>Used by a sequence: shows this child at its own time, finishing or rewinding as the sequence moves.</summary>
    internal void EvaluateInSequence(float time)
    {
        if (IsKilled) return;
        if (time < FullDuration) IsComplete = false;
        else if (IsComplete) return;
        Evaluate(time);
    }

    void Evaluate(double time)
    {
        _elapsed = Math.Max(0, time);
        if (_elapsed < Delay && !_started) return;
        EnsureStarted();
        double t = _elapsed - Delay;
        double duration = Duration;
        int loops = duration <= 0 ? 1 : Loops;
        if (loops >= 0 && t >= duration * loops - 1e-6)
        {
            Apply(EndPosition());
            _onUpdate?.Invoke();
            Finish();
            return;
        }
        int loop = (int)(t / duration);
        // Close the loop just left, so a sequence's last callback and a restart's end value are not skipped.
        if (loop > _loop) Apply(LoopType == LoopType.Yoyo && (_loop & 1) == 1 ? 0f : 1f);
        _loop = loop;
        double local = t - loop * duration;
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1) local = duration - local;
        Apply(Easing.Evaluate(ResolveEase(Ease), (float)(local / duration)));
        _onUpdate?.Invoke();
    }

    void EnsureStarted()
    {
        if (_started) return;
        _started = true;
        Begin();
        _onStart?.Invoke();
    }

    float EndPosition() => LoopType == LoopType.Yoyo && Loops > 0 && Loops % 2 == 0 ? 0f : 1f;

    void Finish()
    {
        IsComplete = true;
        _onComplete?.Invoke();
        if (Parent == null)
        {
            IsKilled = true;
            _onKill?.Invoke();
        }
    }
}
