using System.Numerics;

namespace Game.Ai;

/// <summary>
/// The turning and smoothing arithmetic every brain shares, so that a smoothed aim or tilt behaves the same
/// whichever task or state runs it.
/// </summary>
public static class AiMath
{
    /// <summary>Critically damped smoothing towards a target: no overshoot, no speed limit.</summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt) =>
        Engine.MathUtil.SmoothDamp(current, target, ref velocity, smoothTime, dt);

    /// <summary>
    /// Smoothing of an angle in degrees along the shorter arc: 350 towards 10 passes through 360, not back
    /// through 180.
    /// </summary>
    public static float SmoothDampAngle(float current, float target, ref float velocity, float smoothTime, float dt) =>
        SmoothDamp(current, current + DeltaAngle(current, target), ref velocity, smoothTime, dt);

    /// <summary>The signed shortest turn from one angle to another, in (-180, 180].</summary>
    public static float DeltaAngle(float current, float target)
    {
        float d = target - current;
        d = Math.Clamp(d - 360f * MathF.Floor(d / 360f), 0f, 360f);
        return d > 180f ? d - 360f : d;
    }

    /// <summary>Degrees from one point to another in [0, 360).</summary>
    public static float AngleTo(Vector2 from, Vector2 to)
    {
        float a = MathF.Atan2(to.Y - from.Y, to.X - from.X) * (180f / MathF.PI);
        return a < 0 ? a + 360f : a;
    }

    /// <summary>Whether a layer belongs to a mask (a layer outside 0..31 belongs to none).</summary>
    public static bool InMask(int layer, int mask) => (uint)layer < 32 && (mask | (1 << layer)) == mask;

    /// <summary>The unit vector, or zero for a zero vector (so "no direction" pushes nowhere).</summary>
    public static Vector3 Normalised(Vector3 v)
    {
        float l = v.Length();
        return l > 1e-6f ? v / l : Vector3.Zero;
    }

    public static Vector2 Normalised(Vector2 v)
    {
        float l = v.Length();
        return l > 1e-6f ? v / l : Vector2.Zero;
    }

    public static Vector2 Xy(Vector3 v) => new(v.X, v.Y);

    /// <summary>
    /// Turns a transform part of the way towards the rotation of a screen angle (degrees about z): the crawlers'
    /// and the worm's "aim the body", linear by default, spherical when asked. The factor is clamped to 0..1.
    /// </summary>
    public static void AimZ(Engine.Transform t, float angle, float factor, bool spherical)
    {
        var target = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * MathF.PI / 180f);
        float f = Math.Clamp(factor, 0f, 1f);
        var q = t.Rotation;
        if (Quaternion.Dot(q, target) < 0) target = -target;
        t.Rotation = spherical ? Quaternion.Slerp(q, target, f) : Quaternion.Normalize(Quaternion.Lerp(q, target, f));
    }
}
