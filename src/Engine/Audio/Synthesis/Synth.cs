/*
 * Turns a recipe into a mono float array, offline and in one call. Both recipe kinds reduce to
 * repeated calls of RenderLayer, which adds one oscillator, filter and envelope into a shared
 * buffer: a sound calls it once per layer, music once per layer of each note. The finished mix
 * then passes through echo, gain with limiting and, unless the music loops, a closing fade.
 * Recipes must have passed OnContentLoaded first, because music relies on the events and step
 * counts parsed there. No state survives a call; noise comes from seeds derived from the recipe.
 */
namespace Engine.Audio.Synthesis;

/// <summary>
/// Renders recipes to mono PCM at <see cref="SampleRate"/>. Everything here is pure arithmetic on the recipe and
/// its seed, so the same recipe gives the same samples on every run; it is safe to call from a worker thread.
/// </summary>
public static class Synth
{
    public const int SampleRate = 44100;
    const int CoefficientInterval = 16;

    public static float[] Render(ClipRecipe recipe) => recipe switch
    {
        SoundRecipe s => RenderSound(s),
        MusicRecipe m => RenderMusic(m),
        _ => throw new ArgumentException($"unknown recipe {recipe.GetType().Name}"),
    };

    /// <summary>
    /// Layers add into one buffer, and whatever runs past its end is dropped. Echo comes before the
    /// limiter so that repeats are limited too, and the fade comes last so the final sample is
    /// exactly zero.
    /// </summary>
    public static float[] RenderSound(SoundRecipe recipe)
    {
        int length = Math.Max(1, (int)Math.Round(recipe.Length * SampleRate));
        var buffer = new float[length];
        for (int i = 0; i < recipe.Layers.Count; i++)
        {
            var layer = recipe.Layers[i];
            // Without its own Length a layer fills what remains after Start. The release lies
            // inside that time: a 0.3 s clip with Start 0.1 and Release 0.03 gives 0.2 s, with the
            // gate closing at 0.17.
            double seconds = layer.Length > 0 ? layer.Length : recipe.Length - layer.Start;
            if (seconds <= 0) continue;
            double gate = Math.Max(0, seconds - layer.Envelope.Release);
            // The layer's index goes into the seed so that two noise layers differ; reordering
            // layers therefore changes their noise.
            RenderLayer(layer, 1.0, gate, seconds, 1f, NoiseGenerator.Combine((uint)recipe.Seed, (uint)i),
                buffer, (long)Math.Round(layer.Start * SampleRate), wrap: false);
        }
        if (recipe.Echo != null) ApplyEcho(buffer, recipe.Echo, circular: false);
        Finish(buffer, recipe.Volume);
        FadeEnd(buffer);
        return buffer;
    }

    /// <summary>A short fade over the last 2 ms, so a cut-off tail never clicks.</summary>
    static void FadeEnd(float[] buffer)
    {
        int fade = Math.Min(buffer.Length, SampleRate / 500);
        // Counts back from the end: the last sample is multiplied by 0, the 88th from last by
        // 87/88.
        for (int i = 0; i < fade; i++) buffer[buffer.Length - 1 - i] *= i / (float)fade;
    }

    public static float[] RenderMusic(MusicRecipe recipe)
    {
        int totalSteps = recipe.TotalSteps;
        // Kept fractional, and rounded only after multiplying by a step number, so rounding never
        // accumulates. At tempo 120 with 4 steps per beat a step is 5512.5 samples.
        double stepSamples = recipe.StepSeconds * SampleRate;
        int songLength = Math.Max(1, (int)Math.Round(totalSteps * stepSamples));
        int tail = 0;
        if (!recipe.Loop)
            foreach (var inst in recipe.Instruments.Values)
                foreach (var l in inst.Layers)
                    tail = Math.Max(tail, (int)((l.Start + Math.Max(l.Length, l.Envelope.Release)) * SampleRate) + 1);
        // Room for a few echoes after the last note, so the jingle dies away instead of stopping dead.
        if (!recipe.Loop && recipe.Echo != null) tail += (int)(Math.Clamp(recipe.Echo.Delay, 0f, 1f) * 4 * SampleRate);
        // A looping piece has no tail, since its notes wrap to the start; otherwise the extra room
        // is capped at 4 seconds.
        var buffer = new float[songLength + Math.Min(tail, 4 * SampleRate)];

        for (int ti = 0; ti < recipe.Tracks.Count; ti++)
        {
            var track = recipe.Tracks[ti];
            var inst = recipe.Instruments[track.Instrument];
            Notes.TryFrequency(inst.Root, out double rootHz);
            uint trackSeed = NoiseGenerator.Combine((uint)recipe.Seed, (uint)ti + 1000);
            int cursor = 0, noteIndex = 0;
            // Cycles through the track's patterns until the piece is full. It ends because loading
            // rejects tracks without patterns and patterns without steps, so the cursor always
            // advances.
            for (int pi = 0; cursor < totalSteps; pi = (pi + 1) % track.Patterns.Count)
            {
                var pattern = recipe.Patterns[track.Patterns[pi]];
                foreach (var e in pattern.Events)
                {
                    int step = cursor + e.Step;
                    // Events are stored in step order, so the rest of the pattern lies past the
                    // end as well.
                    if (step >= totalSteps) break;
                    // Zero is the marker Pattern.Parse stores for "x".
                    double hz = e.Frequency == 0 ? rootHz : e.Frequency;
                    double gate = e.Steps * recipe.StepSeconds;
                    long start = (long)Math.Round(step * stepSamples);
                    for (int li = 0; li < inst.Layers.Count; li++)
                    {
                        var layer = inst.Layers[li];
                        // A layer with its own Length ignores the note's duration. Otherwise the
                        // release follows the note: 0.25 s held with Release 0.03 sounds for 0.28
                        // s.
                        double g = layer.Length > 0 ? Math.Max(0, layer.Length - layer.Envelope.Release) : gate;
                        double seconds = layer.Length > 0 ? layer.Length : gate + layer.Envelope.Release;
                        RenderLayer(layer, hz / rootHz, g, seconds, inst.Volume * track.Volume * e.Velocity,
                            NoiseGenerator.Combine(trackSeed, (uint)(noteIndex * 16 + li)),
                            buffer, start + (long)Math.Round(layer.Start * SampleRate), wrap: recipe.Loop);
                    }
                    noteIndex++;
                }
                cursor += pattern.Steps;
            }
        }
        if (recipe.Echo != null) ApplyEcho(buffer, recipe.Echo, circular: recipe.Loop);
        Finish(buffer, recipe.Volume);
        // A loop is neither trimmed nor faded, as either would break its join.
        if (recipe.Loop) return buffer;
        var trimmed = TrimSilence(buffer, songLength);
        FadeEnd(trimmed);
        return trimmed;
    }

    /// <summary>
    /// Adds one layer into <paramref name="dest"/> from <paramref name="offset"/>. <paramref name="transpose"/> scales
    /// every frequency; the envelope holds for <paramref name="gate"/> seconds, then releases; the layer lasts
    /// <paramref name="seconds"/> in all. With <paramref name="wrap"/> samples past the end continue at the start.
    /// </summary>
    internal static void RenderLayer(ToneLayer layer, double transpose, double gate, double seconds, float gain, uint seed,
        float[] dest, long offset, bool wrap)
    {
        int count = (int)Math.Round(seconds * SampleRate);
        if (count <= 0 || dest.Length == 0 || layer.Volume == 0 || gain == 0) return;
        var env = layer.Envelope;
        var noise = new NoiseGenerator(seed);
        // Drawn up front so noise sounds before the phase first wraps.
        float noiseValue = noise.NextSigned();

        double freq = Math.Max(0.01, layer.Frequency * transpose);
        double slideEnd = layer.FrequencyEnd > 0 ? layer.FrequencyEnd * transpose : freq;
        double slideSeconds = layer.SlideTime > 0 ? layer.SlideTime : seconds;
        int slideSamples = Math.Max(1, (int)(slideSeconds * SampleRate));
        // A constant ratio per sample makes the slide even in pitch: 880 to 440 Hz passes about
        // 622 Hz halfway. The 0.01 Hz floor above keeps the division valid.
        double slideStep = slideEnd != freq ? Math.Pow(slideEnd / freq, 1.0 / slideSamples) : 1.0;
        float duty = Math.Clamp(layer.Duty, 0.05f, 0.95f);
        var vib = layer.Vibrato;

        var filter = layer.Filter;
        double cutoff = filter?.Cutoff ?? 0, cutoffStep = 1;
        if (filter != null && filter.CutoffEnd > 0 && filter.Cutoff > 0)
            cutoffStep = Math.Pow(filter.CutoffEnd / filter.Cutoff, 1.0 / count);
        // Damping, which falls as resonance rises: Resonance 0 gives 2, 0.5 gives 1 and 0.95 gives
        // 0.1.
        double k = filter != null ? Math.Max(0.1, 2.0 * (1.0 - Math.Clamp(filter.Resonance, 0f, 0.95f))) : 0;
        double a1 = 0, a2 = 0, a3 = 0, ic1 = 0, ic2 = 0;

        // The release starts from the level actually reached: with Attack 0.1 and a gate of 0.05
        // that is 0.5, so there is no jump.
        double gateLevel = EnvelopeAt(env, gate, gate);
        double phase = 0;
        double volume = layer.Volume * gain;
        const double TwoPi = Math.PI * 2;

        for (int i = 0; i < count; i++)
        {
            double t = i / (double)SampleRate;
            double f = freq;
            // Vibrato bends a copy, so its swing never builds up in the sliding frequency.
            if (vib != null && vib.Depth != 0) f *= 1 + vib.Depth * Math.Sin(TwoPi * vib.Rate * t);
            double dt = Math.Min(f / SampleRate, 1.0);

            double v;
            switch (layer.Wave)
            {
                case Waveform.Sine: v = Math.Sin(TwoPi * phase); break;
                case Waveform.Square:
                    v = phase < duty ? 1 : -1;
                    v += PolyBlep(phase, dt);
                    // Corrects the falling edge: the expression is the phase elapsed since duty, 0
                    // when phase equals duty. The line before corrects the rising edge at phase 0.
                    v -= PolyBlep((phase + 1 - duty) % 1.0, dt);
                    break;
                case Waveform.Saw: v = 2 * phase - 1 - PolyBlep(phase, dt); break;
                case Waveform.Triangle: v = 1 - 4 * Math.Abs(phase - 0.5); break;
                default: v = noiseValue; break;
            }

            phase += f / SampleRate;
            if (phase >= 1)
            {
                // Floor rather than subtracting 1, because a frequency above the sample rate can
                // pass several cycles in one sample.
                phase -= Math.Floor(phase);
                if (layer.Wave == Waveform.Noise) noiseValue = noise.NextSigned();
            }
            if (i < slideSamples) freq *= slideStep;

            if (filter != null)
            {
                // The tangent is costly, so coefficients are refreshed only every 16 samples,
                // including sample 0, while the cutoff sweeps on each one. The clamp keeps it
                // below half the sample rate, where the tangent blows up.
                if (i % CoefficientInterval == 0)
                {
                    double fc = Math.Clamp(cutoff, 20, SampleRate * 0.45);
                    double g = Math.Tan(Math.PI * fc / SampleRate);
                    a1 = 1 / (1 + g * (g + k));
                    a2 = g * a1;
                    a3 = g * a2;
                }
                cutoff *= cutoffStep;
                // Zero-delay-feedback state-variable filter: stable for any cutoff, even swept fast.
                double v3 = v - ic2;
                // v1 is the band-pass output and v2 the low-pass; ic1 and ic2 carry the filter's
                // memory to the next sample.
                double v1 = a1 * ic1 + a2 * v3;
                double v2 = ic2 + a2 * ic1 + a3 * v3;
                ic1 = 2 * v1 - ic1;
                ic2 = 2 * v2 - ic2;
                v = filter.Kind switch
                {
                    FilterKind.LowPass => v2,
                    FilterKind.BandPass => v1,
                    _ => v - k * v1 - v2,
                };
            }

            double level = t < gate ? EnvelopeAt(env, t, gate) : ReleaseAt(env, t - gate, gateLevel);
            long at = offset + i;
            if (wrap) at %= dest.Length;
            else if (at >= dest.Length) break;
            // A negative Start loses its first samples while the oscillator and envelope run on.
            // This holds when wrapping too, since % keeps the sign.
            if (at < 0) continue;
            dest[at] += (float)(v * level * volume);
        }
    }

    static double EnvelopeAt(EnvelopeSpec env, double t, double gate)
    {
        t = Math.Min(t, gate);
        // The 0.5 ms minimum avoids dividing by zero and softens an instant start.
        double attack = Math.Max(env.Attack, 0.0005);
        if (t < attack) return t / attack;
        t -= attack;
        double sustain = Math.Clamp(env.Sustain, 0f, 1f);
        if (env.Decay > 0 && t < env.Decay) return 1 - (1 - sustain) * (t / env.Decay);
        return sustain;
    }

    static double ReleaseAt(EnvelopeSpec env, double sinceGate, double from) =>
        env.Release <= 0 ? 0 : from * Math.Max(0, 1 - sinceGate / env.Release);

    /// <summary>
    /// Smooths a waveform jump over one sample either side to reduce aliasing. t is the phase since
    /// the jump and dt the phase per sample; at t = 0 it returns -1, putting the square wave at its
    /// midpoint, 0.
    /// </summary>
    static double PolyBlep(double t, double dt)
    {
        if (dt <= 0) return 0;
        if (t < dt) { t /= dt; return t + t - t * t - 1; }
        if (t > 1 - dt) { t = (t - 1) / dt; return t * t + t + t + 1; }
        return 0;
    }

    static void ApplyEcho(float[] buffer, EchoSpec echo, bool circular)
    {
        int n = buffer.Length;
        int d = Math.Clamp((int)Math.Round(echo.Delay * SampleRate), 1, Math.Max(1, n - 1));
        // Staying below 1 makes the repeats die away: Feedback 0.3 with Mix 0.3 gives 0.3, 0.09,
        // 0.027.
        float fb = Math.Clamp(echo.Feedback, 0f, 0.9f);
        var wet = new float[n];
        if (circular)
        {
            // Two turns round the loop settle the echoes that cross the join, so the loop stays seamless.
            for (long i = d; i < 2L * n + d; i++)
            {
                int at = (int)(i % n), from = (int)((i - d) % n);
                // Assigns rather than adds, so the second turn replaces the first, now including
                // echoes carried over the join.
                wet[at] = buffer[from] + fb * wet[from];
            }
        }
        else
        {
            for (int i = d; i < n; i++) wet[i] = buffer[i - d] + fb * wet[i - d];
        }
        for (int i = 0; i < n; i++) buffer[i] += echo.Mix * wet[i];
    }

    static void Finish(float[] buffer, float volume)
    {
        for (int i = 0; i < buffer.Length; i++)
        {
            float x = buffer[i] * volume;
            // The curve meets the straight part with equal slope and never exceeds 1; an input of
            // 1.0 becomes about 0.952.
            float a = MathF.Abs(x);
            // Gentle limiting above 0.8 instead of a hard clip, so loud layers saturate rather than crackle.
            if (a > 0.8f) x = MathF.Sign(x) * (0.8f + 0.2f * MathF.Tanh((a - 0.8f) / 0.2f));
            buffer[i] = x;
        }
    }

    static float[] TrimSilence(float[] buffer, int minLength)
    {
        int end = buffer.Length;
        while (end > minLength && MathF.Abs(buffer[end - 1]) < 1e-4f) end--;
        // Returns the same array when nothing was cut, otherwise a shorter copy.
        return end == buffer.Length ? buffer : buffer[..end];
    }
}
