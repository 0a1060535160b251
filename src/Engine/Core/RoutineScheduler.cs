using System.Collections;

namespace Engine;

/// <summary>
/// Runs routines. Frame, seconds, condition, routine and load waits resume after the frame's updates;
/// fixed-step waits resume after each physics step. A routine belongs to its component and ends when
/// that component's object is switched off or destroyed.
/// </summary>
public sealed class RoutineScheduler
{
    readonly Host _host;
    readonly List<Routine> _frame = new();
    readonly List<Routine> _fixed = new();
    int _walkingFrame;

    internal RoutineScheduler(Host host) => _host = host;

    public int Count
    {
        get
        {
            int n = 0;
            foreach (var r in _frame) if (!r.IsDone) n++;
            foreach (var r in _fixed) if (!r.IsDone) n++;
            return n;
        }
    }

    internal Routine Start(Component owner, IEnumerator body)
    {
        if (!owner.IsAlive() || !owner.SceneObject.ActiveInHierarchy)
        {
            _host.Log.Warning($"Routine not started: {owner} is inactive.");
            return new Routine(owner, null) { IsDone = true };
        }
        var r = new Routine(owner, body);
        (owner.Routines ??= new List<Routine>()).Add(r);
        Step(r);
        return r;
    }

    /// <summary>Starts a routine owned by the host itself (engine services), not stopped by any object.</summary>
    public Routine StartDetached(IEnumerator body)
    {
        var r = new Routine(null, body);
        Step(r);
        return r;
    }

    internal void StopAll(Component owner)
    {
        var list = owner.Routines;
        if (list == null) return;
        // Detached first: each stop would otherwise take itself out of the list being walked.
        owner.Routines = null;
        foreach (var r in list) r.Stop();
    }

    /// <summary>Advances the routine to its next wait, entering yielded nested iterators.</summary>
    void Step(Routine r)
    {
        while (true)
        {
            if (r.IsDone || r.Body == null) return;
            bool moved;
            try { moved = r.Body.MoveNext(); }
            catch (Exception e) when (e is not GameCodeException)
            {
                r.Stop();
                Detach(r);
                _host.ReportException(e, $"routine on {r.Owner}");
                return;
            }
            if (r.IsDone) return; // stopped from inside its own body
            if (!moved)
            {
                if (r.Nested is { Count: > 0 })
                {
                    r.Body = r.Nested.Pop();
                    continue;
                }
                r.IsDone = true;
                r.Body = null;
                Detach(r);
                return;
            }
            var current = r.Body.Current;
            if (current is IEnumerator nested)
            {
                (r.Nested ??= new Stack<IEnumerator>(2)).Push(r.Body);
                r.Body = nested;
                continue;
            }
            Park(r, current);
            return;
        }
    }

    void Park(Routine r, object? wait)
    {
        r.Waiting = wait;
        // Parked between frames, a one-frame wait ends in the very next frame.
        r.YieldFrame = _host.InFrame ? _host.Time.FrameCount : _host.Time.FrameCount - 1;
        switch (wait)
        {
            case SecondsWait s:
                r.ResumeAt = (s.Real ? _host.Time.RealNow : _host.Time.Now) + s.Duration;
                break;
            case FixedStepWait:
                _fixed.Add(r);
                return;
        }
        _frame.Add(r);
    }

    void Detach(Routine r)
    {
        if (r.Owner?.Routines is { } list) list.Remove(r);
    }

    bool Ready(Routine r)
    {
        switch (r.Waiting)
        {
            case null:
            case FrameWait:
                return r.YieldFrame < _host.Time.FrameCount;
            case SecondsWait s:
                return (s.Real ? _host.Time.RealNow : _host.Time.Now) >= r.ResumeAt;
            case ConditionWait c:
                return c.Done;
            case RoutineWait w:
                return w.Routine.IsDone;
            case OperationWait o:
                return o.Operation.IsDone;
            case IAsyncOperation op:
                return op.IsDone;
            default:
                return true;
        }
    }

    internal void ResumeFrame()
    {
        if (_frame.Count == 0) return;
        _walkingFrame++;
        // Routines parked during this walk land at the end and are not looked at until the next frame.
        int count = _frame.Count;
        int write = 0;
        for (int i = 0; i < count; i++)
        {
            var r = _frame[i];
            if (r.IsDone) continue;
            bool ready;
            try { ready = Ready(r); }
            catch (Exception e) when (e is not GameCodeException)
            {
                r.Stop();
                _host.ReportException(e, $"wait condition of routine on {r.Owner}");
                continue;
            }
            if (!ready)
            {
                _frame[write++] = r;
                continue;
            }
            Step(r);
        }
        // Keep waiting ones and those parked during the walk.
        int tail = _frame.Count - count;
        for (int i = 0; i < tail; i++) _frame[write + i] = _frame[count + i];
        _frame.RemoveRange(write + tail, _frame.Count - write - tail);
        _walkingFrame--;
        Compact(_frame);
    }

    internal void ResumeFixed()
    {
        if (_fixed.Count == 0) return;
        int count = _fixed.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _fixed[i];
            if (r.IsDone) continue;
            _fixed[i] = null!;
            Step(r);
        }
        _fixed.RemoveAll(static r => r == null || r.IsDone);
    }

    static void Compact(List<Routine> list)
    {
        if (list.Count == 0) return;
        bool any = false;
        foreach (var r in list) if (r.IsDone) { any = true; break; }
        if (any) list.RemoveAll(static r => r.IsDone);
    }
}
