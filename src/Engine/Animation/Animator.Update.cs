/*
 * Moves each animator layer through its states and turns the result into poses and transform
 * values. OnUpdate calls Advance, which steps the layer clocks, walks clip events, checks
 * transitions and finally dispatches the events. ApplyPose and OnLateUpdate then only read those
 * clocks: the first blends skeleton clips into a pose, the second writes transform clips onto
 * child objects. Layers are handled in list order, so later ones lie over earlier ones.
 */
using System.Numerics;

namespace Engine.Animation;

public sealed partial class Animator
{
    protected override void OnUpdate()
    {
        EnsureBuilt();
        float dt = UpdateMode == AnimatorUpdateMode.UnscaledTime ? Host.Time.UnscaledDelta : Host.Time.Delta;
        Advance(dt * Speed);
    }

    /// <summary>Moves every layer on by seconds, takes transitions and delivers the events passed.</summary>
    public void Advance(float seconds)
    {
        EnsureBuilt();
        foreach (var l in _layers!)
        {
            if (l.Current < 0) continue;
            double len = Length(l, l.Current);
            double before = l.Time;
            l.Time += seconds * StateSpeed(l, l.Current);
            // The base layer sends events at any weight, others only above zero. Just the current
            // state's events are walked, so a state being faded out stays quiet.
            if (l.Index == 0 || l.Weight > 0) EventRange.Walk(EventsOf(l, l.Current), len, l.Data.States[l.Current].Loop, before, l.Time, l);
            if (l.InTransition)
            {
                l.FromTime += seconds * StateSpeed(l, l.From);
                l.MixTime += seconds;
                if (l.MixTime >= l.MixDuration) l.From = -1;
            }
            // A running fade is never interrupted by a transition, but one that ended just above
            // allows a check in the same call. The time and length passed are those from before
            // any state change.
            if (!l.InTransition) CheckTransitions(l, before, len);
        }
        Dispatch();
    }

    /// <summary>
    /// A state's transform clip takes precedence over its skeleton clip as the source of events.
    /// </summary>
    List<ClipEvent>? EventsOf(Layer l, int state)
    {
        var s = l.Data.States[state];
        if (s.Clip != null) return s.Clip.Events;
        return l.Clips.Length > state ? l.Clips[state]?.Events : null;
    }

    void CheckTransitions(Layer l, double timeBefore, double length)
    {
        var current = l.Data.States[l.Current];
        // Times become laps of the state: 3 seconds into a 2 second state is 1.5. A state without
        // length counts as one finished lap, which also avoids dividing by zero.
        double before = length > 0 ? timeBefore / length : 1, now = length > 0 ? l.Time / length : 1;
        // Any-state transitions come first, then those leaving the current state, each in authored order.
        for (int pass = 0; pass < 2; pass++)
        {
            foreach (var t in l.Data.Transitions)
            {
                bool any = t.From == AnimatorTransition.AnyState;
                if (pass == 0 ? !any : any || t.From != current.Name) continue;
                if (any && t.To == current.Name && !t.CanTransitionToSelf) continue;
                if (t.HasExitTime && !ExitReached(t.ExitTime, current.Loop, before, now)) continue;
                if (!ConditionsHold(t)) continue;
                if (t.Conditions.Count == 0 && !t.HasExitTime) continue; // would fire every frame
                Take(l, t, length);
                return;
            }
        }
    }

    /// <summary>
    /// For a looping state an exit below 1 is a point in every lap, and a step across the loop's
    /// end must not miss it: with exit 0.9, going from 0.85 to 1.05 leaves a fraction of 0.05, but
    /// the lap changed and 0.85 was still short of 0.9, so it counts. An exit of 1 or more counts
    /// total laps.
    /// </summary>
    static bool ExitReached(float exit, bool loop, double before, double now)
    {
        if (!loop || exit >= 1) return now >= exit;
        double frac = now - Math.Floor(now);
        return frac >= exit || (Math.Floor(now) > Math.Floor(before) && before - Math.Floor(before) < exit);
    }

    /// <summary>
    /// All conditions must hold, and an empty list passes. Bools and triggers are stored as numbers
    /// too, with anything but zero meaning set.
    /// </summary>
    bool ConditionsHold(AnimatorTransition t)
    {
        foreach (var c in t.Conditions)
        {
            float v = _values![Controller!.ParameterIndex[c.Parameter]];
            bool ok = c.Mode switch
            {
                ConditionMode.If => v != 0,
                ConditionMode.IfNot => v == 0,
                ConditionMode.Greater => v > c.Threshold,
                ConditionMode.Less => v < c.Threshold,
                ConditionMode.Equals => v == c.Threshold,
                ConditionMode.NotEqual => v != c.Threshold,
                _ => false,
            };
            if (!ok) return false;
        }
        return true;
    }

    void Take(Layer l, AnimatorTransition t, double sourceLength)
    {
        // Triggers are used up only here, once the transition is really taken, so one whose other
        // conditions fail leaves them set.
        foreach (var c in t.Conditions)
        {
            int p = Controller!.ParameterIndex[c.Parameter];
            if (Controller.Parameters[p].Kind == AnimatorParameterKind.Trigger) _values![p] = 0;
        }
        // A duration that is not fixed is a share of the source state: 0.25 of a 2 second state
        // fades for 0.5 seconds.
        float seconds = t.FixedDuration ? t.Duration : (float)(t.Duration * sourceLength);
        int target = l.Data.StateIndex[t.To];
        // Must be read before FadeTo, which moves the layer to the target.
        bool wasSame = l.Current == target;
        FadeTo(l, target, seconds, t.Offset);
        if (wasSame && seconds <= 0) l.Time = t.Offset * Length(l, target);
    }

    void Dispatch()
    {
        if (_pending.Count == 0) return;
        // Receivers may play states or set parameters; what they cause is delivered next frame.
        var count = _pending.Count;
        for (int i = 0; i < count; i++)
        {
            var e = _pending[i];
            // The skeleton's listeners and the components are both offered the event. The send
            // stands first in the condition below because it does the delivery; the set of unheard
            // names then limits the log to one line per name.
            bool heard = Skeleton != null && Skeleton.RaiseEvent(e);
            // Clips are shared by figures that listen to different events (a footstep nobody plays is normal),
            // so an unheard event is a debugging aid, not a content fault.
            if (EventMethods.Send(SceneObject, e) == 0 && !heard && _unheard.Add(e.Name))
                LogOnce($"event:{e.Name}", $"{this}: no component has a public method '{e.Name}' for the animation event", LogLevel.Debug);
        }
        _pending.RemoveRange(0, count);
    }

    /// <summary>Lays every layer's skeleton animation over the pose, with its weight.</summary>
    internal void ApplyPose(Skeleton skeleton, SkeletonPose pose)
    {
        if (!Built) return;
        foreach (var l in _layers!)
        {
            if (l.Current < 0) continue;
            float weight = l.Index == 0 ? 1 : l.Weight;
            if (weight <= 0) continue;
            var clip = l.Clips.Length > l.Current ? l.Clips[l.Current] : null;
            var from = l.InTransition && l.Clips.Length > l.From ? l.Clips[l.From] : null;
            if (clip == null && from == null) continue;
            SkeletonPose p;
            // A state without a skeleton clip uses the pose as the layers below left it, so a fade
            // to it returns smoothly to them.
            if (clip != null) p = skeleton.ClipPose(clip, ClipTime(l, l.Current, l.Time), pose, 1);
            else { p = skeleton.Scratch(1); p.CopyValues(pose); }
            if (from != null)
            {
                // The outgoing clip is evaluated at depth 2 to keep it apart from the pose held at
                // depth 1.
                var f = skeleton.ClipPose(from, ClipTime(l, l.From, l.FromTime), pose, 2);
                p.MixFrom(f, l.MixAlpha);
            }
            pose.Overlay(p, weight);
        }
    }

    float ClipTime(Layer l, int state, double time)
    {
        double len = Length(l, state);
        if (len <= 0) return 0;
        // The remainder keeps the sign of the time, so a negative one is lifted by a lap: -0.5 in
        // a 2 second loop gives 1.5. States that don't loop hold their first or last moment.
        return l.Data.States[state].Loop ? (float)(time % len + (time < 0 ? len : 0)) : (float)Math.Clamp(time, 0, len);
    }

    protected override void OnLateUpdate()
    {
        if (!Built) return;
        foreach (var l in _layers!)
        {
            if (l.Current < 0) continue;
            float weight = l.Index == 0 ? 1 : l.Weight;
            if (weight <= 0) continue;
            // The outgoing clip must be written first, since the incoming one is blended over it:
            // at full layer weight and a mix of 0.25, a value keyed by both ends as 75% old and
            // 25% new.
            if (l.InTransition && l.Data.States[l.From].Clip is { } fromClip) ApplyClip(fromClip, ClipTime(l, l.From, l.FromTime), weight);
            if (l.Data.States[l.Current].Clip is { } clip) ApplyClip(clip, ClipTime(l, l.Current, l.Time), weight * (l.InTransition ? l.MixAlpha : 1));
        }
    }

    void ApplyClip(TransformClip clip, float time, float weight)
    {
        foreach (var track in clip.Tracks)
        {
            // Found targets are remembered per track and searched for again once they are
            // destroyed.
            if (!_targets.TryGetValue(track, out var target) || !target.IsAlive())
            {
                target = track.Path.Length == 0 ? Transform : Transform.Find(track.Path);
                if (target == null) LogOnce($"path:{track.Path}", $"{this}: a clip moves '{track.Path}', which is not under this object");
                _targets[track] = target;
            }
            if (target == null) continue;
            // Blending starts from the target's present value, so at partial weight what earlier
            // clips wrote still shows through. Channels without keys are left alone.
            if (track.Position is { Count: > 0 })
                target.LocalPosition = Vector3.Lerp(target.LocalPosition, KeyMath.Evaluate(track.Position, time), weight);
            if (track.Rotation is { Count: > 0 })
            {
                float z = KeyMath.Evaluate(track.Rotation, time);
                target.LocalRotation = weight >= 1 ? MathUtil.FromEuler(0, 0, z) : Quaternion.Slerp(target.LocalRotation, MathUtil.FromEuler(0, 0, z), weight);
            }
            if (track.Scale is { Count: > 0 })
                target.LocalScale = Vector3.Lerp(target.LocalScale, KeyMath.Evaluate(track.Scale, time), weight);
            // On and off cannot be blended, so a clip switches its target only from half weight
            // up.
            if (track.Active is { Count: > 0 } && weight >= 0.5f)
            {
                bool on = TransformClip.ActiveAt(track.Active, time);
                if (target.SceneObject.ActiveSelf != on) target.SceneObject.SetActive(on);
            }
        }
    }
}
