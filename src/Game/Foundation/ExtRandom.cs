using Engine;

namespace Game.Foundation;

/// <summary>
/// Random decisions and choices over any element type, drawn from the host's one shared generator (so a
/// seeded run makes the same choices every time). A draw in [a, b) is the engine's integer range.
/// </summary>
public static class ExtRandom<T>
{
    /// <summary>A fair coin.</summary>
    public static bool SplitChance() => Rng.Range(0, 2) == 0;

    /// <summary>True when a draw in [0, space) is below factor; a space of 0 is true exactly when factor is above 0.</summary>
    public static bool Chance(int factor, int space) => Rng.Range(0, space) < factor;

    public static T Choice(T[] items)
    {
        if (items.Length == 0) return Empty();
        return items[Rng.Range(0, items.Length)];
    }

    public static T Choice(List<T> items)
    {
        if (items.Count == 0) return Empty();
        return items[Rng.Range(0, items.Count)];
    }

    public static T WeightedChoice(T[] items, int[] weights) => items.Length == 0 ? Empty() : items[WeightedIndex(items.Length, weights)];

    public static T WeightedChoice(List<T> items, int[] weights) => items.Count == 0 ? Empty() : items[WeightedIndex(items.Count, weights)];

    /// <summary>
    /// Walks the weights subtracting from a draw below their total. With all weights 0 the walk never ends
    /// inside and what is left of the draw (0) picks the first element.
    /// </summary>
    static int WeightedIndex(int n, int[] weights)
    {
        int count = Math.Min(n, weights.Length);
        int total = 0;
        for (int i = 0; i < count; i++) total += weights[i];
        int r = Rng.Range(0, total);
        for (int i = 0; i < count; i++)
        {
            if (r < weights[i]) return i;
            r -= weights[i];
        }
        return Math.Clamp(r, 0, n - 1);
    }

    /// <summary>A shuffled copy; the array given is unchanged.</summary>
    public static T[] Shuffle(T[] items)
    {
        var result = new T[items.Length];
        var indices = new List<int>(items.Length);
        for (int i = 0; i < items.Length; i++) indices.Add(i);
        for (int i = 0; i < result.Length; i++)
        {
            int k = Rng.Range(0, indices.Count);
            result[i] = items[indices[k]];
            indices.RemoveAt(k);
        }
        return result;
    }

    /// <summary>A shuffled new list made by drawing the elements out of the given one, which is left empty.</summary>
    public static List<T> Shuffle(List<T> items)
    {
        var result = new List<T>(items.Count);
        int n = items.Count;
        for (int i = 0; i < n; i++)
        {
            int k = Rng.Range(0, items.Count);
            result.Add(items[k]);
            items.RemoveAt(k);
        }
        return result;
    }

    /// <summary>Seeds the shared generator twice from the clock.</summary>
    public static void RandomizeSeed()
    {
        var now = Clock.UtcNow;
        int m = (int)(now.Ticks % int.MaxValue);
        int k = (int)(Time.RealNow + 2000);
        int divisor = now.Day - (int)now.DayOfWeek * now.DayOfYear;
        int seed = divisor == 0 ? 0 : Math.Abs((m - k) / divisor);
        Rng.InitState(seed);

        float p = Rng.Value;
        float t = Clock.UtcNow.Ticks;
        float c = Rng.Range(0, 2);
        float q = Rng.Value;
        float s = (float)Time.RealNow;
        float f = Rng.Range(1f, 3f);
        Rng.InitState((int)Math.Abs((long)(int)(p * t * c + q * s * f) + 1));
    }

    static T Empty()
    {
        Log.Once("ExtRandom.Empty." + typeof(T).Name, $"A random choice from an empty collection of {typeof(T).Name}; nothing chosen.");
        return default!;
    }
}
