/*
 * Builds tweens whose getters and setters work on one transform, and hands them to the tween
 * system of the host that owns the transform's scene object. Plain value tweens go through V3 and
 * F, paths through PathTween, and punches and shakes through OffsetTween, which adds a fading or
 * random offset to a resting value. The methods that extend a transform set it as the target,
 * which is what KillTweens matches on. The two at the end extend the tween system itself, take any
 * getter and setter, and set no target.
 */
using System.Numerics;

namespace Engine.Tweens;

/// <summary>Tweens of a transform's position, scale and rotation; each is targeted at the transform, so <c>KillTweens</c> finds it.</summary>
public static class TransformTweens
{
    /// <summary>
    /// The transform must already belong to a scene object with a host, since both are followed
    /// here as soon as a tween is requested.
    /// </summary>
    static TweenSystem Sys(Transform t) => t.SceneObject.Host.Tweens;

    // The accessors take the transform they move and capture nothing, so each is made once for the game
    // rather than with every tween.
    static ValueTween<Vector3> V3(Transform t, Func<object, Vector3> get, Action<object, Vector3> set, Vector3 to, float d) =>
        Sys(t).To(t, get, set, to, d).SetTarget(t);

    static ValueTween<float> F(Transform t, Func<object, float> get, Action<object, float> set, float to, float d) =>
        Sys(t).To(t, get, set, to, d).SetTarget(t);

    public static ValueTween<Vector3> TweenPosition(this Transform t, Vector3 to, float duration) =>
        V3(t, static o => ((Transform)o).Position, static (o, v) => ((Transform)o).Position = v, to, duration);

    /// <summary>
    /// Each write reads the whole position again and replaces X alone, so a Y tween or other code
    /// can move the remaining axes at the same time. TweenPosition writes all three axes and would
    /// override them.
    /// </summary>
    public static ValueTween<float> TweenPositionX(this Transform t, float to, float duration) =>
        F(t, static o => ((Transform)o).Position.X, static (o, v) => { var tr = (Transform)o; tr.Position = tr.Position with { X = v }; }, to, duration);

    public static ValueTween<float> TweenPositionY(this Transform t, float to, float duration) =>
        F(t, static o => ((Transform)o).Position.Y, static (o, v) => { var tr = (Transform)o; tr.Position = tr.Position with { Y = v }; }, to, duration);

    public static ValueTween<Vector3> TweenLocalPosition(this Transform t, Vector3 to, float duration) =>
        V3(t, static o => ((Transform)o).LocalPosition, static (o, v) => ((Transform)o).LocalPosition = v, to, duration);

    /// <summary>
    /// Works like TweenPositionX but in the parent's space, so the object still follows a moving
    /// parent while the tween runs.
    /// </summary>
    public static ValueTween<float> TweenLocalX(this Transform t, float to, float duration) =>
        F(t, static o => ((Transform)o).LocalPosition.X, static (o, v) => { var tr = (Transform)o; tr.LocalPosition = tr.LocalPosition with { X = v }; }, to, duration);

    public static ValueTween<float> TweenLocalY(this Transform t, float to, float duration) =>
        F(t, static o => ((Transform)o).LocalPosition.Y, static (o, v) => { var tr = (Transform)o; tr.LocalPosition = tr.LocalPosition with { Y = v }; }, to, duration);

    public static ValueTween<float> TweenLocalZ(this Transform t, float to, float duration) =>
        F(t, static o => ((Transform)o).LocalPosition.Z, static (o, v) => { var tr = (Transform)o; tr.LocalPosition = tr.LocalPosition with { Z = v }; }, to, duration);

    public static ValueTween<Vector3> TweenScale(this Transform t, Vector3 to, float duration) =>
        V3(t, static o => ((Transform)o).LocalScale, static (o, v) => ((Transform)o).LocalScale = v, to, duration);

    /// <summary>
    /// Uses the same number for all three axes, so a scale that was uneven at the start ends up
    /// uniform.
    /// </summary>
    public static ValueTween<Vector3> TweenScale(this Transform t, float to, float duration) => t.TweenScale(new Vector3(to), duration);

    public static ValueTween<float> TweenScaleX(this Transform t, float to, float duration) =>
        F(t, static o => ((Transform)o).LocalScale.X, static (o, v) => { var tr = (Transform)o; tr.LocalScale = tr.LocalScale with { X = v }; }, to, duration);

    public static ValueTween<float> TweenScaleY(this Transform t, float to, float duration) =>
        F(t, static o => ((Transform)o).LocalScale.Y, static (o, v) => { var tr = (Transform)o; tr.LocalScale = tr.LocalScale with { Y = v }; }, to, duration);

    /// <summary>Local rotation to Euler angles in degrees; <see cref="RotateMode.FastBeyond360"/> spins the whole way (720 turns twice).</summary>
    public static ValueTween<float> TweenLocalRotation(this Transform t, Vector3 to, float duration, RotateMode mode = RotateMode.Fast)
    {
        // The angles are interpolated here rather than read back each frame, so a spin past 360 keeps going.
        Vector3 from = default, end = default;
        // The tween itself only runs a fraction k from 0 to 1, and the setter turns k into angles.
        // An ease that overshoots gives k above 1 and swings past the end angles.
        return Sys(t).To(() => 0f, k => t.LocalEulerAngles = from + (end - from) * k, 1f, duration)
            .From(0f).SetTarget(t)
            .OnStart(() =>
            {
                // Start callbacks run after the delay and before the first Apply, so both captured
                // angles are set by the time the setter uses them. A turn made during the delay is
                // therefore taken into account.
                from = t.LocalEulerAngles;
                // Fast adds the signed shortest difference on each axis: from 350 to 10 the
                // difference is 20, so the end is 370 and the turn passes through 360.
                // FastBeyond360 takes the target as an absolute angle: from 90 to 720 it turns 630
                // degrees.
                end = mode == RotateMode.FastBeyond360
                    ? to
                    : new Vector3(from.X + MathUtil.DeltaAngle(from.X, to.X), from.Y + MathUtil.DeltaAngle(from.Y, to.Y), from.Z + MathUtil.DeltaAngle(from.Z, to.Z));
            });
    }

    /// <summary>
    /// X and Y are read at the call, not when the tween starts. With a delay, changes made to them
    /// in between are tweened back to the values read here.
    /// </summary>
    public static ValueTween<float> TweenLocalRotationZ(this Transform t, float toDegrees, float duration, RotateMode mode = RotateMode.Fast)
    {
        var e = t.LocalEulerAngles;
        return t.TweenLocalRotation(new Vector3(e.X, e.Y, toDegrees), duration, mode);
    }

    /// <summary>
    /// Way points are world positions, and the curve's first point is wherever the transform is
    /// when the tween starts.
    /// </summary>
    public static PathTween TweenPath(this Transform t, Vector3[] waypoints, float duration) =>
        Sys(t).Add(new PathTween(() => t.Position, v => t.Position = v, waypoints, duration)).SetTarget(t);

    /// <summary>
    /// Way points are in the parent's space, matching the local position used as the first point.
    /// </summary>
    public static PathTween TweenLocalPath(this Transform t, Vector3[] waypoints, float duration) =>
        Sys(t).Add(new PathTween(() => t.LocalPosition, v => t.LocalPosition = v, waypoints, duration)).SetTarget(t);

    /// <summary>
    /// The offset is strength * sin(t * vibrato * pi) * (1 - t). With vibrato 10 the first peak
    /// comes at t = 0.05 and reaches 0.95 of the strength. Elasticity multiplies the negative half
    /// swings, so 0 leaves only the forward ones.
    /// </summary>
    public static OffsetTween PunchPosition(this Transform t, Vector3 strength, float duration, int vibrato = 10, float elasticity = 1f) =>
        Offset(t, () => t.LocalPosition, v => t.LocalPosition = v, duration, OffsetTween.Punch(strength, vibrato, elasticity));

    /// <summary>
    /// Strength is added to the scale rather than multiplied: 0.2 on a scale of 1 peaks at about
    /// 1.19.
    /// </summary>
    public static OffsetTween PunchScale(this Transform t, Vector3 strength, float duration, int vibrato = 10, float elasticity = 1f) =>
        Offset(t, () => t.LocalScale, v => t.LocalScale = v, duration, OffsetTween.Punch(strength, vibrato, elasticity));

    /// <summary>Punches the local Euler angles (degrees).</summary>
    public static OffsetTween PunchRotation(this Transform t, Vector3 strength, float duration, int vibrato = 10, float elasticity = 1f) =>
        Offset(t, () => t.LocalEulerAngles, v => t.LocalEulerAngles = v, duration, OffsetTween.Punch(strength, vibrato, elasticity));

    /// <summary>
    /// Vibrato is a rate here, not a count as in a punch: 10 over 0.5 seconds gives 5 segments,
    /// with rest at both ends. Snapping rounds the random offsets to whole units, but the motion
    /// between them is still blended. A strength with Z at 0 keeps the shake in the XY plane.
    /// </summary>
    public static OffsetTween ShakePosition(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90, bool snapping = false, bool fadeOut = true) =>
        Shake(t, () => t.LocalPosition, v => t.LocalPosition = v, duration, strength, vibrato, randomness, snapping, fadeOut);

    public static OffsetTween ShakeScale(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90, bool fadeOut = true) =>
        Shake(t, () => t.LocalScale, v => t.LocalScale = v, duration, strength, vibrato, randomness, false, fadeOut);

    /// <summary>
    /// Strength is in degrees per axis, and an axis given 0 gets no offset. With (0, 0, 10) the
    /// direction is normalised first, so the Z offset stays within about 7.1 degrees.
    /// </summary>
    public static OffsetTween ShakeRotation(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90, bool fadeOut = true) =>
        Shake(t, () => t.LocalEulerAngles, v => t.LocalEulerAngles = v, duration, strength, vibrato, randomness, false, fadeOut);

    /// <summary>Kills the tweens moving this transform; with <paramref name="complete"/> they first jump to their ends.</summary>
    public static int KillTweens(this Transform t, bool complete = false) => Sys(t).Kill(t, complete);

    /// <summary>
    /// The offset function must return zero at both ends, as Punch does, or the property would not
    /// settle on its resting value.
    /// </summary>
    static OffsetTween Offset(Transform t, Func<Vector3> get, Action<Vector3> set, float duration, Func<OffsetTween, float, Vector3> f) =>
        Sys(t).Add(new OffsetTween(get, set, duration, f)).SetTarget(t);

    /// <summary>
    /// Snapping comes before fadeOut here but after it in OffsetTween.Shake. Both are bool, so the
    /// compiler won't catch a swap.
    /// </summary>
    static OffsetTween Shake(Transform t, Func<Vector3> get, Action<Vector3> set, float duration, Vector3 strength, int vibrato, float randomness, bool snapping, bool fadeOut)
    {
        var sys = Sys(t);
        var tween = new OffsetTween(get, set, duration, OffsetTween.ShakeOffset);
        // Prepare runs from Begin, so the random points are drawn once, after the delay, and
        // reused by every loop.
        tween.Prepare = tw => OffsetTween.Shake(tw, sys.Random, strength, vibrato, randomness, fadeOut, snapping);
        return sys.Add(tween).SetTarget(t);
    }

    /// <summary>
    /// With no target set, KillTweens won't find this tween and it isn't dropped when an object is
    /// destroyed. The caller sets a target or keeps the returned tween to stop it.
    /// </summary>
    public static OffsetTween Shake(this TweenSystem sys, Func<Vector3> get, Action<Vector3> set, float duration, Vector3 strength, int vibrato = 10, float randomness = 90, bool fadeOut = true)
    {
        var tween = new OffsetTween(get, set, duration, OffsetTween.ShakeOffset);
        tween.Prepare = tw => OffsetTween.Shake(tw, sys.Random, strength, vibrato, randomness, fadeOut, false);
        return sys.Add(tween);
    }

    /// <summary>
    /// Also has no target, and strength comes before duration here, the reverse of the Shake above.
    /// </summary>
    public static OffsetTween Punch(this TweenSystem sys, Func<Vector3> get, Action<Vector3> set, Vector3 strength, float duration, int vibrato = 10, float elasticity = 1f) =>
        sys.Add(new OffsetTween(get, set, duration, OffsetTween.Punch(strength, vibrato, elasticity)));
}
