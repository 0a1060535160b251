using System.Numerics;

namespace Engine;

/// <summary>
/// A curve authored as keys of (time, value), straight between keys and flat past both ends. A time past the last
/// key, infinity included, reads the last key's value; NaN reads the first.
/// </summary>
public sealed class Curve
{
    /// <summary>The keys in order of time; content writes them as [time, value] pairs.</summary>
    public List<Vector2> Keys = new();

    public Curve() { }

    public Curve(params Vector2[] keys) => Keys = keys.ToList();

    public static Curve Constant(float value) => new(new Vector2(0, value));

    public float Evaluate(float t)
    {
        if (Keys.Count == 0) return 0;
        if (float.IsNaN(t) || t <= Keys[0].X) return Keys[0].Y;
        for (int i = 1; i < Keys.Count; i++)
        {
            var a = Keys[i - 1];
            var b = Keys[i];
            if (t > b.X) continue;
            float span = b.X - a.X;
            return span <= 0 ? b.Y : a.Y + (b.Y - a.Y) * ((t - a.X) / span);
        }
        return Keys[^1].Y;
    }
}
