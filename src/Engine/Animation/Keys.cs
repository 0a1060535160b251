using System.Numerics;

namespace Engine.Animation;

/// <summary>How a key moves to the next one.</summary>
public enum CurveKind
{
    Linear,
    /// <summary>Holds the key's value until the next key.</summary>
    Stepped,
    /// <summary>Eases out of the key and into the next one.</summary>
    Smooth,
}

public sealed class FloatKey
{
    public float Time;
    public float Value;
    /// <summary>How the value moves to the next key; unset takes the clip's <c>Curve</c>.</summary>
    public CurveKind? Curve;
}

public sealed class Vector2Key
{
    public float Time;
    public Vector2 Value;
    /// <summary>How the value moves to the next key; unset takes the clip's <c>Curve</c>.</summary>
    public CurveKind? Curve;
}

public sealed class Vector3Key
{
    public float Time;
    public Vector3 Value;
    /// <summary>How the value moves to the next key; unset takes the clip's <c>Curve</c>.</summary>
    public CurveKind? Curve;
}

public sealed class ColorKey
{
    public float Time;
    public Color Value = Color.White;
    /// <summary>How the value moves to the next key; unset takes the clip's <c>Curve</c>.</summary>
    public CurveKind? Curve;
}

/// <summary>An attachment switch; a null name empties the slot.</summary>
public sealed class AttachmentKey
{
    public float Time;
    public string? Name;
}

/// <summary>Key look-up shared by every keyed track: the segment holding a time and the blend inside it.</summary>
internal static class KeyMath
{
    /// <summary>Index of the last key at or before <paramref name="time"/> (0 when before the first).</summary>
    public static int Find<T>(List<T> keys, Func<T, float> timeOf, float time)
    {
        int lo = 0, hi = keys.Count - 1;
        if (hi < 0 || time <= timeOf(keys[0])) return 0;
        if (time >= timeOf(keys[hi])) return hi;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) >> 1;
            if (timeOf(keys[mid]) <= time) lo = mid; else hi = mid - 1;
        }
        return lo;
    }

    public static float Blend(CurveKind? curve, float t0, float t1, float time)
    {
        if (curve == CurveKind.Stepped || t1 <= t0) return 0;
        float t = Math.Clamp((time - t0) / (t1 - t0), 0f, 1f);
        return curve == CurveKind.Smooth ? t * t * (3f - 2f * t) : t;
    }

    static readonly Func<FloatKey, float> FloatTime = k => k.Time;
    static readonly Func<Vector2Key, float> Vec2Time = k => k.Time;
    static readonly Func<Vector3Key, float> Vec3Time = k => k.Time;
    static readonly Func<ColorKey, float> ColorTime = k => k.Time;
    static readonly Func<AttachmentKey, float> AttachTime = k => k.Time;

    public static float Evaluate(List<FloatKey> keys, float time)
    {
        int i = Find(keys, FloatTime, time);
        var a = keys[i];
        if (i + 1 >= keys.Count || time <= a.Time) return a.Value;
        var b = keys[i + 1];
        return a.Value + (b.Value - a.Value) * Blend(a.Curve, a.Time, b.Time, time);
    }

    public static Vector2 Evaluate(List<Vector2Key> keys, float time)
    {
        int i = Find(keys, Vec2Time, time);
        var a = keys[i];
        if (i + 1 >= keys.Count || time <= a.Time) return a.Value;
        var b = keys[i + 1];
        return Vector2.Lerp(a.Value, b.Value, Blend(a.Curve, a.Time, b.Time, time));
    }

    public static Vector3 Evaluate(List<Vector3Key> keys, float time)
    {
        int i = Find(keys, Vec3Time, time);
        var a = keys[i];
        if (i + 1 >= keys.Count || time <= a.Time) return a.Value;
        var b = keys[i + 1];
        return Vector3.Lerp(a.Value, b.Value, Blend(a.Curve, a.Time, b.Time, time));
    }

    public static Color Evaluate(List<ColorKey> keys, float time)
    {
        int i = Find(keys, ColorTime, time);
        var a = keys[i];
        if (i + 1 >= keys.Count || time <= a.Time) return a.Value;
        var b = keys[i + 1];
        return Color.Lerp(a.Value, b.Value, Blend(a.Curve, a.Time, b.Time, time));
    }

    public static string? Evaluate(List<AttachmentKey> keys, float time) => keys[Find(keys, AttachTime, time)].Name;

    public static float LastTime(List<FloatKey>? k) => k is { Count: > 0 } ? k[^1].Time : 0;
    public static float LastTime(List<Vector2Key>? k) => k is { Count: > 0 } ? k[^1].Time : 0;
    public static float LastTime(List<Vector3Key>? k) => k is { Count: > 0 } ? k[^1].Time : 0;
    public static float LastTime(List<ColorKey>? k) => k is { Count: > 0 } ? k[^1].Time : 0;
    public static float LastTime(List<AttachmentKey>? k) => k is { Count: > 0 } ? k[^1].Time : 0;

    /// <summary>Content may list keys in any order; evaluation needs them by time.</summary>
    public static void Sort<T>(List<T>? keys, Func<T, float> timeOf)
    {
        if (keys == null || keys.Count < 2) return;
        var sorted = keys.OrderBy(timeOf).ToList(); // stable, unlike List.Sort
        keys.Clear();
        keys.AddRange(sorted);
    }

    public static void SortAll(List<FloatKey>? k) => Sort(k, FloatTime);
    public static void SortAll(List<Vector2Key>? k) => Sort(k, Vec2Time);
    public static void SortAll(List<Vector3Key>? k) => Sort(k, Vec3Time);
    public static void SortAll(List<ColorKey>? k) => Sort(k, ColorTime);
    public static void SortAll(List<AttachmentKey>? k) => Sort(k, AttachTime);

    public static void DefaultCurve(List<FloatKey>? keys, CurveKind c) { if (keys != null) foreach (var k in keys) k.Curve ??= c; }
    public static void DefaultCurve(List<Vector2Key>? keys, CurveKind c) { if (keys != null) foreach (var k in keys) k.Curve ??= c; }
    public static void DefaultCurve(List<Vector3Key>? keys, CurveKind c) { if (keys != null) foreach (var k in keys) k.Curve ??= c; }
    public static void DefaultCurve(List<ColorKey>? keys, CurveKind c) { if (keys != null) foreach (var k in keys) k.Curve ??= c; }

    /// <summary>Angle a to b by the shorter way round.</summary>
    public static float LerpAngle(float a, float b, float t)
    {
        float d = (b - a) % 360f;
        if (d > 180f) d -= 360f;
        else if (d < -180f) d += 360f;
        return a + d * t;
    }
}
