using System.Numerics;

namespace Engine.Tweens;

/// <summary>
/// Punches and shakes: an offset that starts and ends at zero, added to the value the property had when
/// the tween began, so the property always comes back to rest exactly where it was.
/// </summary>
public sealed class OffsetTween : Tween
{
    readonly Func<Vector3> _get;
    readonly Action<Vector3> _set;
    readonly Func<OffsetTween, float, Vector3> _offset;
    Vector3 _rest;

    internal Vector3[]? Points;

    internal OffsetTween(Func<Vector3> get, Action<Vector3> set, float duration, Func<OffsetTween, float, Vector3> offset)
    {
        _get = get;
        _set = set;
        _offset = offset;
        Duration = Math.Max(0, duration);
        Ease = Ease.Linear;
    }

    public Vector3 RestValue => _rest;

    internal Action<OffsetTween>? Prepare;

    protected override void Begin()
    {
        _rest = _get();
        Prepare?.Invoke(this);
    }

    protected override void Apply(float eased) => _set(_rest + _offset(this, eased));

    /// <summary>Swings along <paramref name="strength"/> and back, <paramref name="vibrato"/> half swings, fading out; elasticity scales the back swing.</summary>
    internal static Func<OffsetTween, float, Vector3> Punch(Vector3 strength, int vibrato, float elasticity)
    {
        vibrato = Math.Max(1, vibrato);
        elasticity = Math.Clamp(elasticity, 0, 1);
        return (_, t) =>
        {
            if (t <= 0 || t >= 1) return Vector3.Zero;
            float s = MathF.Sin(t * vibrato * MathF.PI);
            if (s < 0) s *= elasticity;
            return strength * s * (1 - t);
        };
    }

    /// <summary>
    /// Jumps between random points (about <paramref name="vibrato"/> a second), each turned from the opposite of the
    /// previous direction by up to <paramref name="randomness"/> degrees; the first and last points are the rest.
    /// </summary>
    internal static void Shake(OffsetTween tween, GameRandom random, Vector3 strength, int vibrato, float randomness, bool fadeOut, bool snapping)
    {
        int segments = Math.Max(2, (int)MathF.Round(Math.Max(1, vibrato) * Math.Max(0.05f, tween.Duration)));
        var points = new Vector3[segments + 1];
        float angle = random.Range(0f, 360f);
        bool flat = strength.Z == 0;
        for (int k = 1; k < segments; k++)
        {
            float amplitude = fadeOut ? 1f - k / (float)segments : 1f;
            angle += 180f + random.Range(-randomness, randomness);
            float rad = angle * MathUtil.Deg2Rad;
            var dir = flat
                ? new Vector3(MathF.Cos(rad), MathF.Sin(rad), 0)
                : Vector3.Normalize(new Vector3(MathF.Cos(rad), MathF.Sin(rad), random.Range(-1f, 1f)));
            var p = dir * strength * amplitude;
            if (snapping) p = new Vector3(MathF.Round(p.X), MathF.Round(p.Y), MathF.Round(p.Z));
            points[k] = p;
        }
        tween.Points = points;
    }

    internal static Vector3 ShakeOffset(OffsetTween tween, float t)
    {
        var points = tween.Points;
        if (points == null || t <= 0 || t >= 1) return Vector3.Zero;
        float f = t * (points.Length - 1);
        int i = Math.Min((int)f, points.Length - 2);
        return Vector3.Lerp(points[i], points[i + 1], f - i);
    }
}
