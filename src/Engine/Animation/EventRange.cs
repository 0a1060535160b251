namespace Engine.Animation;

/// <summary>Receives what a playhead passes.</summary>
internal interface IClipEventSink
{
    void OnClipEvent(ClipEvent e);
    void OnClipComplete();
}

/// <summary>
/// Which keyed moments a playhead passed between two times. Each event fires once per pass, in time order,
/// however many a single frame skips; a looping clip fires an event again only when the playhead passes it again.
/// </summary>
internal static class EventRange
{
    /// <summary>Most loops walked in one frame; beyond it the rest of a huge step is skipped.</summary>
    const int MaxLoopsPerStep = 64;

    /// <summary>
    /// Reports events in [from, to) of the clip's time line (unwrapped seconds since the clip started) and each
    /// time the end is reached; events keyed at (or past) the end fire as the end is reached.
    /// </summary>
    public static void Walk(List<ClipEvent>? events, double duration, bool loop, double from, double to, IClipEventSink sink)
    {
        if (to <= from) return;
        if (duration <= 0)
        {
            // A clip without length: everything happens at its start, once.
            if (from > 0) return;
            Fire(events, double.NegativeInfinity, double.PositiveInfinity, sink);
            sink.OnClipComplete();
            return;
        }
        if (!loop)
        {
            if (from >= duration) return;
            Fire(events, from, Math.Min(to, duration), sink);
            if (to >= duration)
            {
                Fire(events, duration, double.PositiveInfinity, sink);
                sink.OnClipComplete();
            }
            return;
        }
        double cycle = Math.Floor(from / duration);
        for (int n = 0; n < MaxLoopsPerStep; n++)
        {
            double start = cycle * duration, end = start + duration;
            Fire(events, Math.Max(from, start) - start, Math.Min(to, end) - start, sink);
            if (to < end) return;
            Fire(events, duration, double.PositiveInfinity, sink);
            sink.OnClipComplete();
            cycle++;
            if (to <= end) return;
        }
    }

    static void Fire(List<ClipEvent>? events, double a, double b, IClipEventSink sink)
    {
        if (events == null) return;
        for (int i = 0; i < events.Count; i++)
        {
            double t = events[i].Time;
            if (t >= a && t < b) sink.OnClipEvent(events[i]);
        }
    }
}
