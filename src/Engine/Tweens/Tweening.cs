/*
 * Forwards its calls unchanged to the tween system of whichever host is current at that moment. It
 * keeps no state of its own, so running tweens, kill counts and the default ease belong to that
 * host.
 */
using System.Numerics;

namespace Engine.Tweens;

/// <summary>Static access to the current host's tweens, for game code that has no host at hand.</summary>
public static class Tweening
{
    /// <summary>
    /// Looked up on each use, not cached: after Host.Current changes, the next call goes to the new
    /// host, while tweens already added stay with the system that took them.
    /// </summary>
    static TweenSystem S => Host.Current.Tweens;

    public static Ease DefaultEase { get => S.DefaultEase; set => S.DefaultEase = value; }
    public static ValueTween<float> To(Func<float> get, Action<float> set, float to, float duration) => S.To(get, set, to, duration);
    public static ValueTween<int> To(Func<int> get, Action<int> set, int to, float duration) => S.To(get, set, to, duration);
    public static ValueTween<Vector2> To(Func<Vector2> get, Action<Vector2> set, Vector2 to, float duration) => S.To(get, set, to, duration);
    public static ValueTween<Vector3> To(Func<Vector3> get, Action<Vector3> set, Vector3 to, float duration) => S.To(get, set, to, duration);
    public static ValueTween<Color> To(Func<Color> get, Action<Color> set, Color to, float duration) => S.To(get, set, to, duration);
    public static ValueTween<float> Value(float from, float to, float duration, Action<float> onValue) => S.Value(from, to, duration, onValue);
    public static Sequence Sequence() => S.Sequence();
    public static Sequence DelayedCall(float delay, Action callback) => S.DelayedCall(delay, callback);
    public static int Kill(object target, bool complete = false) => S.Kill(target, complete);
    public static int KillById(object id, bool complete = false) => S.KillById(id, complete);
    /// <summary>
    /// Counts only active tweens without a parent, so a running sequence adds 1 however many
    /// children it holds.
    /// </summary>
    public static int KillAll(bool complete = false) => S.KillAll(complete);
    public static bool IsTweening(object target) => S.IsTweening(target);
}
