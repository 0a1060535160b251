namespace Engine.Audio.Synthesis;

/// <summary>Note names to frequencies in equal temperament, A4 = 440 Hz.</summary>
public static class Notes
{
    static readonly int[] Semitones = [9, 11, 0, 2, 4, 5, 7]; // A B C D E F G

    /// <summary>"C4", "F#3", "Bb2": a capital letter, an optional sharp or flat, an octave from 0 to 9.</summary>
    public static bool TryFrequency(string name, out double hz)
    {
        hz = 0;
        if (string.IsNullOrEmpty(name) || name[0] < 'A' || name[0] > 'G') return false;
        int semis = Semitones[name[0] - 'A'];
        int i = 1;
        if (i < name.Length && name[i] == '#') { semis++; i++; }
        else if (i < name.Length && name[i] == 'b') { semis--; i++; }
        if (i != name.Length - 1 || name[i] < '0' || name[i] > '9') return false;
        int octave = name[i] - '0';
        int midi = 12 * (octave + 1) + semis;
        hz = 440.0 * Math.Pow(2, (midi - 69) / 12.0);
        return true;
    }
}

/// <summary>
/// The synthesiser's own generator (xorshift32), so a recipe's noise depends on nothing but its seed — not on
/// the host's shared generator, which game code draws from in an order no recipe can know.
/// </summary>
public struct NoiseGenerator
{
    uint _state;

    public NoiseGenerator(uint seed)
    {
        // Mix the seed so nearby seeds start far apart; zero is the one state xorshift never leaves.
        seed ^= seed >> 16; seed *= 0x7feb352d; seed ^= seed >> 15; seed *= 0x846ca68b; seed ^= seed >> 16;
        _state = seed == 0 ? 0x9e3779b9 : seed;
    }

    public uint NextUInt()
    {
        uint x = _state;
        x ^= x << 13; x ^= x >> 17; x ^= x << 5;
        _state = x;
        return x;
    }

    /// <summary>A value in [-1, 1).</summary>
    public float NextSigned() => (NextUInt() >> 8) * (2f / 16777216f) - 1f;

    public static uint Combine(uint a, uint b) => unchecked(a * 0x9E3779B1u ^ (b + 0x7F4A7C15u + (a << 6) + (a >> 2)));
}
