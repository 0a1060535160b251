/*
 * Renders single tone layers straight through Synth, with no host, and measures the samples that
 * come back. Render wraps one layer in a fresh recipe, and Level then reads how strong a chosen
 * frequency is in a stretch of the result. Most checks compare two such levels, which keeps them
 * independent of the overall loudness. The envelope and extreme-settings tests look at the sample
 * values themselves.
 */
using Engine.Audio.Synthesis;

namespace Engine.Tests.Audio;

public sealed class OscillatorTests
{
    static float[] Render(ToneLayer layer, float seconds = 0.5f) =>
        Synth.RenderSound(new SoundRecipe { Length = seconds, Layers = { layer } });

    /// <summary>Amplitude of one frequency in a stretch of samples (Goertzel).</summary>
    static double Level(float[] s, double hz, int from = 0, int count = -1)
    {
        // A negative count means everything from the start position to the end of the array.
        if (count < 0) count = s.Length - from;
        double w = 2 * Math.PI * hz / Synth.SampleRate, c = 2 * Math.Cos(w), s1 = 0, s2 = 0;
        for (int i = from; i < from + count; i++)
        {
            // The recurrence acts as a resonator tuned to hz: after the loop, its last two values
            // are enough to give the magnitude at that one frequency, with no full transform.
            double s0 = s[i] + c * s1 - s2;
            s2 = s1;
            s1 = s0;
        }
        // Dividing by count and doubling turns the magnitude into an amplitude, so a steady sine
        // of height 0.8 reads as about 0.8 whatever the length of the stretch.
        return Math.Sqrt(s1 * s1 + s2 * s2 - c * s1 * s2) / count * 2;
    }

    [Theory]
    [InlineData(Waveform.Sine, 0.0)]
    [InlineData(Waveform.Square, 1 / 3.0)]   // odd harmonics at 1/n
    [InlineData(Waveform.Saw, 1 / 3.0)]      // every harmonic at 1/n
    [InlineData(Waveform.Triangle, 1 / 9.0)] // odd harmonics at 1/n²
    public void Each_waveform_sounds_at_its_frequency_with_its_own_overtones(Waveform wave, double third)
    {
        var s = Render(new ToneLayer { Wave = wave, Frequency = 441 });
        // 1323 Hz is the third harmonic of 441. 661.5 Hz lies midway between the first and second,
        // where a pure periodic wave has almost nothing.
        double f1 = Level(s, 441), f3 = Level(s, 1323), off = Level(s, 661.5);
        Assert.True(f1 > 0.5, $"fundamental {f1}");
        // The ratios are compared to one decimal: 1/3 counts as 0.3 and 1/9 as 0.1.
        Assert.Equal(third, f3 / f1, 1);
        Assert.True(off < f1 * 0.02, $"energy between harmonics {off}");
    }

    [Fact]
    public void A_slide_ends_on_its_target_and_vibrato_swings_about_the_pitch()
    {
        var slide = Render(new ToneLayer { Wave = Waveform.Sine, Frequency = 220, FrequencyEnd = 880, SlideTime = 0.2f });
        // The slide is over at 0.2 s, so a tenth of a second taken from 0.3 s on holds only the
        // target pitch.
        int tail = Synth.SampleRate / 10, at = (int)(0.3 * Synth.SampleRate);
        Assert.True(Level(slide, 880, at, tail) > 0.8);
        Assert.True(Level(slide, 220, 0, 2205) > Level(slide, 880, 0, 2205));

        var vib = Render(new ToneLayer { Wave = Waveform.Sine, Frequency = 441, Vibrato = new VibratoSpec { Rate = 5, Depth = 0.1f } }, 1f);
        var plain = Render(new ToneLayer { Wave = Waveform.Sine, Frequency = 441 }, 1f);
        // Vibrato spreads the energy to either side of 441 Hz, so less of it is left at exactly
        // that frequency than in the plain tone.
        Assert.True(Level(vib, 441) < Level(plain, 441) * 0.8, "vibrato did not move the pitch");
    }

    [Theory]
    [InlineData(FilterKind.LowPass, true)]
    [InlineData(FilterKind.HighPass, false)]
    public void Filters_pass_one_side_of_the_cutoff_and_stop_the_other(FilterKind kind, bool lowsPass)
    {
        // Noise holds low and high frequencies at once, so one render shows both what the filter
        // passes and what it stops.
        var s = Render(new ToneLayer { Wave = Waveform.Noise, Frequency = 44100, Filter = new FilterSpec { Kind = kind, Cutoff = 1000 } }, 1f);
        double low = Level(s, 150) + Level(s, 250), high = Level(s, 6000) + Level(s, 9000);
        Assert.True(lowsPass ? low > high * 5 : high > low * 5, $"low {low}, high {high}");
    }

    [Fact]
    public void The_envelope_shapes_the_level_and_ends_in_silence()
    {
        var s = Render(new ToneLayer
        {
            Wave = Waveform.Square, Frequency = 441,
            Envelope = new EnvelopeSpec { Attack = 0.1f, Decay = 0.1f, Sustain = 0.5f, Release = 0.1f },
        });
        static float Peak(float[] s, double from, double to)
        {
            float p = 0;
            for (int i = (int)(from * 44100); i < (int)(to * 44100); i++) p = Math.Max(p, Math.Abs(s[i]));
            return p;
        }
        // After 0.01 s of a 0.1 s attack the level has climbed about a tenth of the way, hence the
        // limit of 0.15.
        Assert.InRange(Peak(s, 0, 0.01), 0f, 0.15f);     // rising
        Assert.InRange(Peak(s, 0.09, 0.11), 0.75f, 1.0f);  // top of the attack (under the soft limit)
        Assert.InRange(Peak(s, 0.25, 0.35), 0.45f, 0.55f); // sustain
        Assert.Equal(0f, s[^1]);
    }

    public static TheoryData<string, ToneLayer> ExtremeLayers() => new()
    {
        { "resonant sweep to the top", new ToneLayer { Wave = Waveform.Saw, Frequency = 110, Filter = new FilterSpec { Kind = FilterKind.LowPass, Cutoff = 20, CutoffEnd = 40000, Resonance = 5 } } },
        { "band-pass ringing", new ToneLayer { Wave = Waveform.Noise, Frequency = 44100, Volume = 50, Filter = new FilterSpec { Kind = FilterKind.BandPass, Cutoff = 3000, Resonance = 0.95f } } },
        { "above the sample rate", new ToneLayer { Wave = Waveform.Square, Frequency = 1e7f, FrequencyEnd = 1 } },
        { "zero and negative settings", new ToneLayer { Wave = Waveform.Triangle, Frequency = -5, Duty = 0, SlideTime = -1, Envelope = new EnvelopeSpec { Attack = -1, Decay = -1, Sustain = 7, Release = -1 } } },
        { "wild vibrato", new ToneLayer { Wave = Waveform.Sine, Frequency = 440, Vibrato = new VibratoSpec { Rate = 5000, Depth = 3 } } },
        { "starts after the end", new ToneLayer { Wave = Waveform.Sine, Start = 2 } },
    };

    [Theory]
    [MemberData(nameof(ExtremeLayers))]
    public void Extreme_settings_still_give_finite_samples_within_full_scale(string what, ToneLayer layer)
    {
        var s = Render(layer, 0.3f);
        // The length comes from the recipe alone: a layer starting at 2 s in a 0.3 s sound must
        // still give the full array.
        Assert.Equal((int)(0.3f * Synth.SampleRate), s.Length);
        Assert.All(s, x => Assert.True(float.IsFinite(x) && Math.Abs(x) <= 1f, $"{what}: sample {x}"));
    }
}
