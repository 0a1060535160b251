namespace Engine.Animation;

/// <summary>
/// Tracks of animations on one skeleton. Track 0 is the base; higher tracks lie over it with their alpha,
/// changing only what they key. A new animation on a track fades in over its mix duration; queued animations
/// start after the one before them. Start, end, complete and event callbacks are delivered after the state
/// has advanced (in the frame's update phase), so a callback may set animations safely.
/// </summary>
public sealed class AnimationState
{
    internal enum EventKind { Start, End, Complete, Event }

    readonly struct Pending(TrackEntry entry, EventKind kind, ClipEvent? e)
    {
        public readonly TrackEntry Entry = entry;
        public readonly EventKind Kind = kind;
        public readonly ClipEvent? Event = e;
    }

    readonly Skeleton _skeleton;
    readonly List<TrackEntry?> _tracks = new();
    readonly List<Pending> _queue = new();
    readonly List<Pending> _draining = new();
    readonly Dictionary<(string, string), float> _mixes = new();
    bool _inDrain;

    internal AnimationState(Skeleton skeleton) => _skeleton = skeleton;

    public SkeletonData Data => _skeleton.Data!;
    public float TimeScale = 1;
    /// <summary>Mix duration used between two animations without their own <see cref="SetMix"/>.</summary>
    public float DefaultMix;

    public IReadOnlyList<TrackEntry?> Tracks => _tracks;

    public event Action<TrackEntry>? Start;
    public event Action<TrackEntry>? End;
    public event Action<TrackEntry>? Complete;
    public event Action<TrackEntry, ClipEvent>? Event;

    public bool HasTracks
    {
        get
        {
            foreach (var t in _tracks) if (t != null) return true;
            return false;
        }
    }

    public TrackEntry? GetCurrent(int track) => track >= 0 && track < _tracks.Count ? _tracks[track] : null;

    public void SetMix(string from, string to, float duration) => _mixes[(from, to)] = duration;

    public float GetMix(string from, string to) => _mixes.TryGetValue((from, to), out float d) ? d : DefaultMix;

    /// <summary>Plays an animation on a track now, fading from whatever played there; null (with a log line) for an unknown name.</summary>
    public TrackEntry? SetAnimation(int track, string name, bool loop)
    {
        var clip = Find(name);
        if (clip == null || track < 0) return null;
        var current = GetCurrent(track);
        var entry = new TrackEntry(this, track, clip, loop);
        if (current != null)
        {
            // Anything already queued behind the old entry is dropped with it.
            current.Next = null;
            entry.MixDuration = GetMix(current.Name, name);
        }
        SetCurrent(track, entry, current);
        return entry;
    }

    /// <summary>
    /// Queues an animation after the last one on the track. A delay above 0 is seconds after that one starts;
    /// 0 or less is relative to its end (a negative delay overlaps them by that much).
    /// </summary>
    public TrackEntry? AddAnimation(int track, string name, bool loop, float delay = 0)
    {
        var last = GetCurrent(track);
        if (last == null) return SetAnimation(track, name, loop);
        var clip = Find(name);
        if (clip == null) return null;
        while (last.Next != null) last = last.Next;
        var entry = new TrackEntry(this, track, clip, loop)
        {
            MixDuration = GetMix(last.Name, name),
            Delay = delay > 0 ? delay : Math.Max(0, last.Duration + delay),
        };
        last.Next = entry;
        return entry;
    }

    /// <summary>Stops a track; the pose stays where the track left it.</summary>
    public void ClearTrack(int track)
    {
        var current = GetCurrent(track);
        if (current == null) return;
        EndChain(current);
        _tracks[track] = null;
    }

    public void ClearTracks()
    {
        for (int i = 0; i < _tracks.Count; i++) ClearTrack(i);
    }

    BoundClip? Find(string name)
    {
        var data = _skeleton.Data;
        var clip = data?.FindAnimation(name);
        if (clip == null)
            _skeleton.LogOnce($"anim:{name}", $"{_skeleton}: no animation '{name}' in {(data == null ? "an empty skeleton" : $"'{data.AssetPath}'")}");
        return clip;
    }

    void SetCurrent(int track, TrackEntry entry, TrackEntry? previous)
    {
        while (_tracks.Count <= track) _tracks.Add(null);
        if (previous != null)
        {
            // Kept even without a mix: the caller may still set the entry's mix duration. It ends once the mix is done.
            entry.MixingFrom = previous;
            previous.Next = null;
        }
        _tracks[track] = entry;
        Queue(entry, EventKind.Start, null);
    }

    void EndChain(TrackEntry? e)
    {
        for (; e != null; e = e.MixingFrom) Queue(e, EventKind.End, null);
    }

    internal void Queue(TrackEntry entry, EventKind kind, ClipEvent? e) => _queue.Add(new Pending(entry, kind, e));

    /// <summary>Advances every track by scaled seconds and delivers what happened.</summary>
    public void Update(float delta)
    {
        double dt = delta * TimeScale;
        for (int i = 0; i < _tracks.Count; i++)
        {
            var entry = _tracks[i];
            if (entry == null) continue;
            double step = dt * entry.TimeScale;
            var next = entry.Next;
            if (next != null && entry.TrackTime + step >= next.Delay)
            {
                // Play up to the hand-over, then let the queued entry take the rest of the step.
                double before = Math.Max(0, next.Delay - entry.TrackTime);
                entry.Advance(before, true);
                SetCurrent(i, next, entry);
                next.Advance(Math.Max(0, dt * next.TimeScale - before), true);
                AdvanceMix(next, dt - before);
                continue;
            }
            entry.Advance(step, true);
            AdvanceMix(entry, dt);
        }
        Drain();
    }

    void AdvanceMix(TrackEntry entry, double dt)
    {
        var from = entry.MixingFrom;
        if (from == null) return;
        // The fading entry keeps moving but its events stay quiet, so a hand-over never fires them twice.
        for (var f = from; f != null; f = f.MixingFrom) f.Advance(dt * f.TimeScale, false);
        entry.MixTime += (float)dt;
        if (entry.MixTime >= entry.MixDuration)
        {
            EndChain(from);
            entry.MixingFrom = null;
        }
    }

    internal void Drain()
    {
        if (_inDrain) return;
        _inDrain = true;
        try
        {
            while (_queue.Count > 0)
            {
                _draining.Clear();
                _draining.AddRange(_queue);
                _queue.Clear();
                foreach (var p in _draining)
                {
                    switch (p.Kind)
                    {
                        case EventKind.Start: p.Entry.RaiseStart(); Start?.Invoke(p.Entry); break;
                        case EventKind.End: p.Entry.RaiseEnd(); End?.Invoke(p.Entry); break;
                        case EventKind.Complete: p.Entry.RaiseComplete(); Complete?.Invoke(p.Entry); break;
                        case EventKind.Event:
                            p.Entry.RaiseEvent(p.Event!);
                            Event?.Invoke(p.Entry, p.Event!);
                            _skeleton.RaiseEvent(p.Event!);
                            break;
                    }
                }
            }
        }
        finally { _inDrain = false; }
    }

    /// <summary>Lays every track over the base pose, track by track.</summary>
    internal void Apply(SkeletonPose pose)
    {
        for (int i = 0; i < _tracks.Count; i++)
        {
            var entry = _tracks[i];
            if (entry == null) continue;
            var p = Evaluate(entry, pose, 1);
            pose.Overlay(p, i == 0 ? 1 : entry.Alpha);
        }
    }

    SkeletonPose Evaluate(TrackEntry entry, SkeletonPose start, int depth)
    {
        var p = _skeleton.ClipPose(entry.Animation, entry.AnimationTime, start, depth);
        if (entry.MixingFrom != null)
        {
            var from = Evaluate(entry.MixingFrom, start, depth + 1);
            p.MixFrom(from, entry.MixAlpha);
        }
        return p;
    }
}
