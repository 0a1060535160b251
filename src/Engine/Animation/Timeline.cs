namespace Engine.Animation;

/// <summary>
/// Plays a <see cref="TimelineAsset"/> in the update phase: it starts from the beginning each time it is
/// enabled (unless told otherwise), fires each signal once as the playhead passes it, and poses its tracks.
/// A signal that pauses the timeline stops it at that signal: later signals of the same frame wait.
/// Setting the time jumps without firing the signals in between.
/// </summary>
public sealed class Timeline : Component
{
    public TimelineAsset? Asset;
    public bool PlayOnEnable = true;
    /// <summary>Advance on real time (cut-scenes that run while the game is slowed or paused).</summary>
    public bool UnscaledTime;

    double _time;
    bool _playing;
    int _jumps;
    Dictionary<object, SceneObject?> _targets = new(ReferenceEqualityComparer.Instance);

    public bool IsPlaying => _playing;
    public double Duration => Asset?.Duration ?? 0;

    /// <summary>The playhead in seconds; setting it poses the tracks there and fires nothing.</summary>
    public new double Time
    {
        get => _time;
        set
        {
            _time = Math.Clamp(value, 0, Math.Max(0, Duration));
            _jumps++;
            Evaluate();
        }
    }

    public event Action<Timeline>? Finished;

    protected override void OnEnable()
    {
        if (!PlayOnEnable) return;
        _playing = true;
        Time = 0;
    }

    protected override void OnCopied()
    {
        _targets = new(ReferenceEqualityComparer.Instance);
        _playing = false;
        _time = 0;
        Finished = null;
    }

    /// <summary>Plays from the current time (from the start when it had finished); playing on does nothing.</summary>
    public void Play()
    {
        if (_playing) return;
        if (Duration > 0 && _time >= Duration && Asset?.Wrap != TimelineWrap.Loop) Time = 0;
        _playing = true;
    }

    public void Pause() => _playing = false;
    public void Resume() => Play();

    /// <summary>Stops and rewinds to the start.</summary>
    public void Stop()
    {
        _playing = false;
        Time = 0;
    }

    protected override void OnUpdate()
    {
        Advance(UnscaledTime ? Host.Time.UnscaledDelta : Host.Time.Delta);
    }

    /// <summary>Moves a playing timeline on by seconds, firing the signals passed and posing the tracks.</summary>
    public void Advance(double seconds)
    {
        var asset = Asset;
        if (asset == null || seconds <= 0 || !_playing) return;
        double duration = asset.Duration;
        bool loop = asset.Wrap == TimelineWrap.Loop && duration > 0;
        double before = _time, after = before + seconds;
        if (!FireSignals(asset.Signals, before, after, duration, loop)) return;
        _time = loop ? after % duration : duration > 0 ? Math.Min(after, duration) : after;
        Evaluate();
        if (!loop && after >= duration)
        {
            _playing = false;
            if (asset.Wrap == TimelineWrap.None) Time = 0;
            Finished?.Invoke(this);
        }
    }

    /// <summary>False when a signal paused the timeline or moved its playhead, which then stays where that left it.</summary>
    bool FireSignals(List<TimelineSignal> signals, double before, double after, double duration, bool loop)
    {
        if (signals.Count == 0) return true;
        int jumps = _jumps;
        double cycle = loop ? Math.Floor(before / duration) * duration : 0;
        for (int guard = 0; guard < 64; guard++)
        {
            double a = before - cycle, b = after - cycle;
            bool atEnd = !loop && after >= duration;
            foreach (var s in signals)
            {
                bool hit = s.Time >= a && (s.Time < b || (atEnd && s.Time <= duration));
                if (!hit) continue;
                Send(s);
                if (_jumps != jumps) return false;
                if (!_playing)
                {
                    // A signal paused the timeline: hold the playhead at it; the rest wait for the resume.
                    _time = cycle + s.Time + 1e-6;
                    Evaluate();
                    return false;
                }
            }
            if (!loop || after < cycle + duration) return true;
            cycle += duration;
            before = cycle;
        }
        return true;
    }

    void Send(TimelineSignal s)
    {
        var target = Find(s, s.Target);
        if (target == null) return;
        s.Event ??= new ClipEvent { Time = s.Time, Name = s.Method, String = s.String, Float = s.Float, Int = s.Int };
        if (EventMethods.Send(target, s.Event) == 0)
            Host.Log.Once($"timeline:{Asset?.AssetPath}:{s.Method}", $"{this}: no component of '{target.Name}' has a public method '{s.Method}' for the signal at {s.Time:0.###} s");
    }

    SceneObject? Find(object key, string path)
    {
        if (_targets.TryGetValue(key, out var found) && found.IsAlive()) return found;
        found = path.Length == 0 ? SceneObject : Transform.Find(path)?.SceneObject ?? SceneObject.Find(path);
        if (found == null) Host.Log.Once($"timeline:{Asset?.AssetPath}:target:{path}", $"{this}: no object '{path}' for the timeline");
        _targets[key] = found;
        return found;
    }

    /// <summary>Poses every track at the current time.</summary>
    public void Evaluate()
    {
        var asset = Asset;
        if (asset == null) return;
        float t = (float)_time;
        foreach (var track in asset.Tracks)
        {
            var target = Find(track, track.Target);
            if (target == null) continue;
            switch (track.Kind)
            {
                case TimelineTrackKind.Activation:
                    bool on = false;
                    foreach (var r in track.Ranges) if (t >= r.Start && t < r.End) { on = true; break; }
                    if (target.ActiveSelf != on) target.SetActive(on);
                    break;
                case TimelineTrackKind.Move:
                    if (track.Keys.Count > 0) target.Transform.LocalPosition = KeyMath.Evaluate(track.Keys, t);
                    break;
            }
        }
    }

    public override string ToString() => $"Timeline({(SceneObject == null ? "?" : Name)})";
}
