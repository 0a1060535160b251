namespace Engine.Audio;

/// <summary>One clip playing (or paused) for a source.</summary>
internal sealed class Voice
{
    public AudioSource Owner = null!;
    public AudioClip Clip = null!;
    public double Position;
    public bool Paused;
    public bool OneShot;
    public bool Finished;
    public float Scale = 1f;
    /// <summary>Gain used at the end of the last mix block; the next block ramps from here, so changes never click.</summary>
    public float Gain = -1f;
    public long Serial;
}

/// <summary>
/// Mixes every playing voice into mono float output. The device's thread calls <see cref="Mix"/>; the game
/// thread starts and stops voices under <see cref="Gate"/>, while plain settings (volume, pitch, group levels)
/// are read as they stand at each block.
/// </summary>
/// <remarks>
/// Two things keep a busy mix from clipping. Copies of one clip that overlap share their loudness: n of them
/// play at 1/√n each, so a coin a frame for half a second is a stream of coins about as loud as one, not a
/// wall of noise. And the finished mix goes through a limiter that looks ahead within the block, with a soft
/// knee behind it for the rare sample that still gets past, so nothing ever reaches full scale.
/// </remarks>
internal sealed class VoiceMixer
{
    public const int MaxVoices = 96;
    /// <summary>The limiter holds the mix at or below this (about -1 dB).</summary>
    public const float Ceiling = 0.89f;
    const int LimiterStep = 64;
    /// <summary>How far the limiter's gain recovers towards 1 per step: about a tenth of a second to recover.</summary>
    const float LimiterRelease = 0.0144f;
    const float KneeStart = 0.92f;

    public readonly object Gate = new();
    readonly List<Voice> _active = new();
    readonly Stack<Voice> _free = new();
    readonly Dictionary<AudioClip, int> _copies = new();
    long _serial;
    float _listenerApplied = -1f;
    float _limiterGain = 1f;

    public VoiceMixer(int outputRate) => OutputRate = outputRate;

    public int OutputRate { get; }
    /// <summary>Global level applied last (the listener volume); written by the game thread.</summary>
    public volatile float Listener = 1f;
    /// <summary>Largest absolute sample of the last block mixed.</summary>
    public float LastPeak { get; private set; }
    public long FramesMixed { get; private set; }
    public int ActiveCount => _active.Count;

    /// <summary>Starts a voice. Call under <see cref="Gate"/>. When every voice is busy the oldest one-shot gives way.</summary>
    public Voice? Start(AudioSource owner, AudioClip clip, bool oneShot, float scale)
    {
        if (_active.Count >= MaxVoices)
        {
            Voice? oldest = null;
            foreach (var v in _active)
                if (v.OneShot && (oldest == null || v.Serial < oldest.Serial)) oldest = v;
            if (oldest == null) return null;
            _active.Remove(oldest);
            Recycle(oldest);
        }
        var voice = _free.Count > 0 ? _free.Pop() : new Voice();
        voice.Owner = owner;
        voice.Clip = clip;
        voice.Position = 0;
        voice.Paused = false;
        voice.OneShot = oneShot;
        voice.Finished = false;
        voice.Scale = scale;
        voice.Gain = -1f;
        voice.Serial = ++_serial;
        _active.Add(voice);
        return voice;
    }

    /// <summary>Stops a voice and returns it to the pool. Call under <see cref="Gate"/>.</summary>
    public void Release(Voice voice)
    {
        _active.Remove(voice);
        Recycle(voice);
    }

    /// <summary>Stops every one-shot of a source. Call under <see cref="Gate"/>.</summary>
    public void ReleaseOneShots(AudioSource owner)
    {
        for (int i = _active.Count - 1; i >= 0; i--)
        {
            var v = _active[i];
            if (v.OneShot && v.Owner == owner)
            {
                _active.RemoveAt(i);
                Recycle(v);
            }
        }
    }

    void Recycle(Voice v)
    {
        v.Finished = true;
        v.Owner = null!;
        v.Clip = null!;
        _free.Push(v);
    }

    public void Mix(Span<float> output)
    {
        lock (Gate)
        {
            output.Clear();
            int n = output.Length;
            if (n == 0) return;
            CountCopies();
            for (int vi = _active.Count - 1; vi >= 0; vi--)
            {
                var v = _active[vi];
                var data = v.Clip.Data;
                if (v.Paused || data == null) continue; // a clip still rendering holds its voice at the start
                var src = v.Owner;
                float target = src.Mute ? 0f : src.Volume * v.Scale * (src.Group?.Volume ?? 1f) * Share(_copies[v.Clip]);
                float from = v.Gain < 0 ? target : v.Gain;
                v.Gain = target;
                double step = Math.Clamp(src.Pitch, 0f, 4f) * v.Clip.SampleRate / OutputRate;
                bool loop = !v.OneShot && src.Loop;
                if (!MixVoice(v, data, output, from, target, step, loop))
                {
                    _active.RemoveAt(vi);
                    if (v.OneShot) Recycle(v);
                    else v.Finished = true; // the source releases its main voice itself
                }
            }

            float listener = Math.Clamp(Listener, 0f, 1f);
            float lFrom = _listenerApplied < 0 ? listener : _listenerApplied;
            _listenerApplied = listener;
            for (int i = 0; i < n; i++) output[i] *= lFrom + (listener - lFrom) * ((i + 1) / (float)n);
            Limit(output);
            float peak = 0;
            for (int i = 0; i < n; i++)
            {
                float s = Knee(output[i]);
                output[i] = s;
                float a = MathF.Abs(s);
                if (a > peak) peak = a;
            }
            LastPeak = peak;
            FramesMixed += n;
        }
    }

    /// <summary>How many sounding voices play each clip, for <see cref="Share"/>.</summary>
    void CountCopies()
    {
        _copies.Clear();
        foreach (var v in _active)
            if (!v.Paused && v.Clip.Data != null) _copies[v.Clip] = _copies.GetValueOrDefault(v.Clip) + 1;
    }

    /// <summary>The gain of each of n overlapping copies of one clip: together they are as loud (in power) as one.</summary>
    internal static float Share(int copies) => copies <= 1 ? 1f : 1f / MathF.Sqrt(copies);

    /// <summary>
    /// Brings every step of 64 samples under <see cref="Ceiling"/>. The gain falls ahead of a loud step (it
    /// ramps down over the step before it) and recovers slowly after, so loud moments are turned down, not
    /// squared off.
    /// </summary>
    void Limit(Span<float> output)
    {
        int steps = (output.Length + LimiterStep - 1) / LimiterStep;
        float next = Needed(output, 0);
        // The block before could not see this one coming; start no higher than this one's first step allows.
        float gain = Math.Min(_limiterGain, next);
        for (int k = 0; k < steps; k++)
        {
            float needed = next;
            next = k + 1 < steps ? Needed(output, k + 1) : 1f;
            float target = Math.Min(Math.Min(needed, next), gain + (1f - gain) * LimiterRelease);
            int start = k * LimiterStep, end = Math.Min(start + LimiterStep, output.Length);
            float dg = (target - gain) / (end - start);
            for (int i = start; i < end; i++)
            {
                gain += dg;
                output[i] *= gain;
            }
            gain = target;
        }
        _limiterGain = gain;
    }

    static float Needed(Span<float> output, int step)
    {
        int start = step * LimiterStep, end = Math.Min(start + LimiterStep, output.Length);
        float peak = 0;
        for (int i = start; i < end; i++) peak = Math.Max(peak, MathF.Abs(output[i]));
        return peak > Ceiling ? Ceiling / peak : 1f;
    }

    /// <summary>Leaves the mix alone up to <see cref="KneeStart"/> and bends anything above it to just under full scale.</summary>
    internal static float Knee(float s)
    {
        if (float.IsNaN(s)) return 0f;
        float a = MathF.Abs(s);
        if (a <= KneeStart) return s;
        const float room = (1f - KneeStart) * 0.99f;
        float bent = KneeStart + room * MathF.Tanh((a - KneeStart) / room);
        return MathF.CopySign(bent, s);
    }

    /// <summary>Adds one voice into the block; false once a non-looping voice has reached its end.</summary>
    static bool MixVoice(Voice v, float[] data, Span<float> output, float from, float to, double step, bool loop)
    {
        int len = data.Length;
        if (len == 0) return loop;
        double pos = v.Position;
        int n = output.Length;
        if (from == 0 && to == 0)
        {
            // Muted or faded out: keep time moving without touching the samples.
            pos += step * n;
            if (pos >= len)
            {
                if (!loop) { v.Position = len; return false; }
                pos %= len;
            }
            v.Position = pos;
            return true;
        }
        float dg = (to - from) / n;
        float g = from;
        for (int i = 0; i < n; i++)
        {
            g += dg;
            int i0 = (int)pos;
            float frac = (float)(pos - i0);
            float s0 = data[i0];
            float s1 = i0 + 1 < len ? data[i0 + 1] : loop ? data[0] : 0f;
            output[i] += (s0 + (s1 - s0) * frac) * g;
            pos += step;
            if (pos >= len)
            {
                if (!loop)
                {
                    v.Position = len;
                    return false;
                }
                pos %= len;
            }
        }
        v.Position = pos;
        return true;
    }
}
