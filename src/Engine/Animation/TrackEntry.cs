namespace Engine.Animation;

/// <summary>One animation playing (or queued) on a track of an <see cref="AnimationState"/>.</summary>
public sealed class TrackEntry : IClipEventSink
{
    readonly AnimationState _state;

    internal TrackEntry(AnimationState state, int track, BoundClip clip, bool loop)
    {
        _state = state;
        TrackIndex = track;
        Animation = clip;
        Loop = loop;
    }

    public int TrackIndex { get; }
    public BoundClip Animation { get; }
    public string Name => Animation.Name;
    public bool Loop;
    /// <summary>Seconds over which this entry fades in from the one it replaced.</summary>
    public float MixDuration;
    public float MixTime { get; internal set; }
    /// <summary>Weight of this track over the tracks below it.</summary>
    public float Alpha = 1;
    public float TimeScale = 1;
    /// <summary>For a queued entry: when it starts, in seconds of the previous entry's own time.</summary>
    public float Delay;
    /// <summary>Seconds played since the entry started (it keeps growing while it loops).</summary>
    public double TrackTime { get; set; }
    public TrackEntry? MixingFrom { get; internal set; }
    public TrackEntry? Next { get; internal set; }
    /// <summary>True once the animation has played to its end at least once.</summary>
    public bool IsComplete { get; private set; }

    public float Duration => Animation.Duration;
    /// <summary>Time inside the clip: wrapped while looping, held at the end otherwise.</summary>
    public float AnimationTime
    {
        get
        {
            float d = Duration;
            if (d <= 0) return 0;
            if (Loop) return (float)(TrackTime % d);
            return (float)Math.Min(TrackTime, d);
        }
    }

    internal float MixAlpha => MixDuration <= 0 ? 1 : Math.Clamp(MixTime / MixDuration, 0f, 1f);

    public event Action<TrackEntry>? Start;
    public event Action<TrackEntry>? End;
    public event Action<TrackEntry>? Complete;
    public event Action<TrackEntry, ClipEvent>? Event;

    internal void RaiseStart() => Start?.Invoke(this);
    internal void RaiseEnd() => End?.Invoke(this);
    internal void RaiseComplete() => Complete?.Invoke(this);
    internal void RaiseEvent(ClipEvent e) => Event?.Invoke(this, e);

    void IClipEventSink.OnClipEvent(ClipEvent e) => _state.Queue(this, AnimationState.EventKind.Event, e);

    void IClipEventSink.OnClipComplete()
    {
        IsComplete = true;
        _state.Queue(this, AnimationState.EventKind.Complete, null);
    }

    internal void Advance(double seconds, bool fireEvents)
    {
        double before = TrackTime;
        TrackTime += seconds;
        if (fireEvents) EventRange.Walk(Animation.Events, Duration, Loop, before, TrackTime, this);
    }

    public override string ToString() => $"TrackEntry({TrackIndex}: {Name})";
}
