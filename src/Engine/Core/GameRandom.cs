using System.Numerics;

namespace Engine;

/// <summary>
/// The shared seeded generator. Integer ranges include the lower bound and exclude the upper,
/// float ranges include both ends, <see cref="Value"/> lies in [0, 1].
/// </summary>
public sealed class GameRandom
{
    uint _x, _y, _z, _w;

    public GameRandom(int seed) => InitState(seed);

    public int Seed { get; private set; }

    public void InitState(int seed)
    {
        Seed = seed;
        // Spread the seed over the four words the way a Mersenne-style initialiser does, so nearby seeds differ at once.
        uint s = (uint)seed;
        _x = s;
        _y = s * 1812433253u + 1;
        _z = _y * 1812433253u + 1;
        _w = _z * 1812433253u + 1;
        if ((_x | _y | _z | _w) == 0) _w = 1;
    }

    public uint NextUInt()
    {
        uint t = _x ^ (_x << 11);
        _x = _y; _y = _z; _z = _w;
        _w = _w ^ (_w >> 19) ^ t ^ (t >> 8);
        return _w;
    }

    /// <summary>[min, max) for min &lt; max; min when equal; (max, min] when reversed.</summary>
    public int Range(int min, int max)
    {
        if (min == max) return min;
        if (min < max) return (int)(min + (long)(NextUInt() % (uint)((long)max - min)));
        return (int)(min - (long)(NextUInt() % (uint)((long)min - max)));
    }

    /// <summary>[min, max], both ends reachable.</summary>
    public float Range(float min, float max) => FromUnit(min, max, Value);

    /// <summary>Maps a value of [0, 1] onto [min, max]; rounding of the float sum can step past an end, so it is clamped.</summary>
    internal static float FromUnit(float min, float max, float unit)
    {
        float v = min + (max - min) * unit;
        return min <= max ? Math.Clamp(v, min, max) : Math.Clamp(v, max, min);
    }

    /// <summary>[0, 1], both ends reachable.</summary>
    public float Value => (NextUInt() & 0x7FFFFF) / (float)0x7FFFFF;

    public Vector2 InsideUnitCircle
    {
        get
        {
            float angle = Range(0f, MathF.PI * 2f);
            float r = MathF.Sqrt(Value);
            return new Vector2(MathF.Cos(angle) * r, MathF.Sin(angle) * r);
        }
    }

    public Vector3 OnUnitSphere
    {
        get
        {
            float z = Range(-1f, 1f);
            float a = Range(0f, MathF.PI * 2f);
            float r = MathF.Sqrt(1 - z * z);
            return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
        }
    }
}

/// <summary>Static access to the current host's shared generator.</summary>
public static class Rng
{
    public static GameRandom Shared => Host.Current.Random;
    public static int Range(int min, int max) => Host.Current.Random.Range(min, max);
    public static float Range(float min, float max) => Host.Current.Random.Range(min, max);
    public static float Value => Host.Current.Random.Value;
    public static Vector2 InsideUnitCircle => Host.Current.Random.InsideUnitCircle;
    public static void InitState(int seed) => Host.Current.Random.InitState(seed);
}
