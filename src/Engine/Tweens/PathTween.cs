/*
 * Samples the curve once when the tween starts, then turns eased progress into distance travelled.
 * Begin reads the start position and fills two parallel arrays, the sampled points and the running
 * length up to each. Apply looks up the wanted distance in the lengths and blends the two points
 * around it, so unevenly spaced way points don't change the speed.
 */
using System.Numerics;

namespace Engine.Tweens;

/// <summary>Moves along a Catmull-Rom curve from the current position through way points, at an even speed.</summary>
public sealed class PathTween : Tween
{
    const int Resolution = 10;
    readonly Func<Vector3> _get;
    readonly Action<Vector3> _set;
    readonly Vector3[] _waypoints;
    Vector3[] _samples = Array.Empty<Vector3>();
    float[] _lengths = Array.Empty<float>();

    internal PathTween(Func<Vector3> get, Action<Vector3> set, Vector3[] waypoints, float duration)
    {
        _get = get;
        _set = set;
        // The array is kept, not copied, and read in Begin, so edits made before the start still
        // shape the path.
        _waypoints = waypoints;
        Duration = Math.Max(0, duration);
    }

    protected override void Begin()
    {
        var pts = new List<Vector3> { _get() };
        pts.AddRange(_waypoints);
        int segments = pts.Count - 1;
        var samples = new List<Vector3> { pts[0] };
        for (int s = 0; s < segments; s++)
        {
            // The first and last points stand in for the neighbours missing at the ends.
            var p0 = pts[Math.Max(0, s - 1)];
            var p1 = pts[s];
            var p2 = pts[s + 1];
            var p3 = pts[Math.Min(pts.Count - 1, s + 2)];
            for (int k = 1; k <= Resolution; k++) samples.Add(CatmullRom(p0, p1, p2, p3, k / (float)Resolution));
        }
        _samples = samples.ToArray();
        _lengths = new float[_samples.Length];
        for (int i = 1; i < _samples.Length; i++) _lengths[i] = _lengths[i - 1] + Vector3.Distance(_samples[i - 1], _samples[i]);
    }

    public static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2 * p1 + (p2 - p0) * t + (2 * p0 - 5 * p1 + 4 * p2 - p3) * t2 + (3 * p1 - p0 - 3 * p2 + p3) * t3);
    }

    protected override void Apply(float eased)
    {
        if (_samples.Length == 0) return;
        if (_samples.Length == 1) { _set(_samples[0]); return; }
        float total = _lengths[^1];
        // Eases that overshoot are held at the path's ends.
        float d = Math.Clamp(eased, 0, 1) * total;
        int i = Array.BinarySearch(_lengths, d);
        if (i >= 0) { _set(_samples[i]); return; }
        // A miss gives the complement of the first longer entry: with lengths 0, 2, 5 and d = 3, i
        // is 2 and the blend is 1/3.
        i = ~i;
        if (i >= _samples.Length) { _set(_samples[^1]); return; }
        float seg = _lengths[i] - _lengths[i - 1];
        _set(Vector3.Lerp(_samples[i - 1], _samples[i], seg <= 0 ? 1 : (d - _lengths[i - 1]) / seg));
    }
}
