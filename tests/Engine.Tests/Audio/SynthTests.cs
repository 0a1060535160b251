/*
 * Checks the synthesizer from note names and patterns up to finished clips. The game's registered
 * clips are rendered through a host and tested for repeatability, length, level and log output,
 * and its music for a smooth loop join. Small recipes written to an AudioContent show how note
 * tails behave with and without looping. The remaining tests call Synth, Notes and Pattern
 * directly and need no host.
 */
using Engine.Audio;
using Engine.Audio.Synthesis;
using Engine.Content;

namespace Engine.Tests.Audio;

[Collection("host")]
public sealed class SynthTests
{
    /// <summary>Every clip the game's own audio registry lists.</summary>
    public static TheoryData<string> GameClips()
    {
        // This host serves only to read the names and is disposed on return; the theory data holds
        // plain strings, and the test opens hosts of its own.
        using var host = new HeadlessHost();
        var data = new TheoryData<string>();
        foreach (var n in host.Audio.ClipNames) data.Add(n);
        return data;
    }

    [Theory]
    [MemberData(nameof(GameClips))]
    public void Every_game_recipe_renders_the_same_bytes_each_time_to_its_length_and_within_full_scale(string name)
    {
        using var a = new HeadlessHost(new HostOptions { Seed = 1, RethrowExceptions = true });
        var first = a.Audio.LoadClip(name);
        Assert.NotNull(first);
        var file = a.Content.Resolve("audio", name);
        var recipe = a.Content.LoadAsset<ClipRecipe>(file);

        // A sound lasts exactly its Length, so 0.5 s is 22050 samples, and looping music lasts its
        // steps with no tail added. Music that does not loop ends with a release of no fixed
        // length here, so its own count stands in.
        int expected = recipe switch
        {
            SoundRecipe s => (int)Math.Round(s.Length * Synth.SampleRate),
            MusicRecipe { Loop: true } m => (int)Math.Round(m.TotalSteps * m.StepSeconds * Synth.SampleRate),
            _ => first!.SampleCount,
        };
        Assert.Equal(expected, first!.SampleCount);

        // A fresh render from a second host with another shared seed: the clip depends on the recipe alone.
        using var b = new HeadlessHost(new HostOptions { Seed = 999, RethrowExceptions = true });
        // Moves the second host's shared generator on as well, so a render that drew from it would
        // not match the first.
        b.Random.NextUInt();
        // Calls the renderer directly rather than LoadClip, so the samples are computed anew from
        // the recipe.
        var again = Synth.Render(b.Content.LoadAsset<ClipRecipe>(file));
        Assert.True(first.Samples.SequenceEqual(again), $"{name} rendered differently the second time");

        float peak = 0;
        foreach (var s in first.Samples) peak = Math.Max(peak, Math.Abs(s));
        // The lower bound catches a recipe that renders as near silence.
        Assert.InRange(peak, 0.05f, 1f);
        // Effects leave headroom: several play at once over the music.
        if (recipe is SoundRecipe) Assert.True(peak <= 0.85f, $"{name} peaks at {peak:0.00}; keep effects at or under 0.85");
        Assert.DoesNotContain(a.Log.Entries, e => e.Level != LogLevel.Info);
    }

    [Theory]
    [InlineData("Muzyka/Super Spy Detective_Long")]
    [InlineData("Muzyka/m1")]
    [InlineData("Muzyka/Tribal Chase LOOP")]
    public void Game_music_loops_join_without_a_click(string name)
    {
        using var host = new HeadlessHost();
        var clip = host.Audio.LoadClip(name)!;
        // The join matters only for a clip that repeats, so the recipe must really be marked as
        // looping.
        Assert.True(clip.IsLoopingMusic);
        var s = clip.Samples;
        // The jump across the join must look like any other step between neighbouring samples, not a click.
        Assert.True(Math.Abs(s[0] - s[^1]) < 0.05f, $"join jumps by {Math.Abs(s[0] - s[^1])}");
    }

    // A held pad note over the last bar whose release runs past the end: without carrying the tail round,
    // the loop would end mid-note and restart from silence.
    const string HeldToTheEnd = """
        {
          "type": "MusicRecipe", "Tempo": 120, "Bars": 1, "StepsPerBeat": 1,
          "Instruments": { "pad": { "Root": "A4", "Layers": [
            { "Wave": "Sine", "Frequency": 440, "Envelope": { "Attack": 0.01, "Release": 0.8 } } ] } },
          "Patterns": { "p": { "Notes": ". . . A4" } },
          "Tracks": [ { "Instrument": "pad", "Patterns": ["p"] } ],
        }
        """;

    [Fact]
    public void A_loop_carries_note_tails_round_to_its_start()
    {
        using var content = new AudioContent().Write("audio/held", HeldToTheEnd);
        using var host = content.Host();
        var s = host.Audio.LoadClip("held")!.Samples;
        Assert.Equal(2 * 44100, s.Length); // 4 beats at 120
        // The release of the last beat is heard at the start of the next turn...
        float startEnergy = 0;
        // The first three steps are rests, so whatever sounds in this first tenth of a second can
        // only be the release of the A4 on the last beat.
        for (int i = 0; i < 4410; i++) startEnergy = Math.Max(startEnergy, Math.Abs(s[i]));
        Assert.True(startEnergy > 0.1f, "the tail was cut at the loop end");
        // ...and continues smoothly across the join.
        Assert.True(Math.Abs(s[0] - s[^1]) < 0.1f, $"join jumps by {Math.Abs(s[0] - s[^1])}");
    }

    [Fact]
    public void A_jingle_that_does_not_loop_keeps_its_tail_after_the_last_bar()
    {
        // The replacement depends on the exact text of the constant. If that text changes, nothing
        // is replaced, the recipe still loops and the IsLoopingMusic check fails.
        using var content = new AudioContent().Write("audio/held", HeldToTheEnd.Replace("\"Bars\": 1,", "\"Bars\": 1, \"Loop\": false,"));
        using var host = content.Host();
        var clip = host.Audio.LoadClip("held")!;
        Assert.False(clip.IsLoopingMusic);
        // The bar lasts 2 s and the release 0.8 s, so a full tail would end at 2.8 s.
        Assert.InRange(clip.Length, 2.5f, 2.9f); // the bar plus most of the 0.8 s release
        // With no tail carried round, the opening rest is silent from the first sample.
        Assert.True(Math.Abs(clip.Samples[0]) < 1e-3f);
    }

    [Fact]
    public void The_seed_decides_the_noise()
    {
        static float[] Render(int seed) => Synth.RenderSound(new SoundRecipe
        {
            Length = 0.1f, Seed = seed,
            Layers = { new ToneLayer { Wave = Waveform.Noise, Frequency = 44100 } },
        });
        Assert.Equal(Render(3), Render(3));
        Assert.NotEqual(Render(3), Render(4));
    }

    /// <summary>
    /// The frequencies follow 440 × 2^(n/12), n being the semitones from A4. F#3 is 15 below: 440 ×
    /// 2^(-1.25) = 184.997.
    /// </summary>
    [Theory]
    [InlineData("A4", 440.0)]
    [InlineData("C4", 261.626)]
    [InlineData("F#3", 184.997)]
    [InlineData("Bb2", 116.541)]
    [InlineData("C0", 16.352)]
    public void Note_names_give_equal_tempered_frequencies(string note, double hz)
    {
        Assert.True(Notes.TryFrequency(note, out var f));
        Assert.Equal(hz, f, 2);
    }

    /// <summary>
    /// In turn: a letter outside A to G, a lower-case letter, no octave, an octave of two digits,
    /// and nothing at all.
    /// </summary>
    [Theory]
    [InlineData("H4")]
    [InlineData("c4")]
    [InlineData("C#")]
    [InlineData("C10")]
    [InlineData("")]
    public void Malformed_note_names_are_refused(string note) => Assert.False(Notes.TryFrequency(note, out _));

    [Fact]
    public void Patterns_read_ties_chords_rests_and_velocities()
    {
        // The bar line takes no step, which leaves eight. A dash lengthens the note before it, so
        // the first C4 lasts 3 steps and x lasts 2. The chord yields two events at step 4, and its
        // 0.5 applies to both notes, making four events in all.
        var p = new Pattern { Notes = "C4 - - . | C4+E4:0.5 . x -" };
        p.Parse("p");
        Assert.Equal(8, p.Steps);
        Assert.Equal(4, p.Events.Count);
        Assert.Equal((0, 3, 1f), (p.Events[0].Step, p.Events[0].Steps, p.Events[0].Velocity));
        Assert.Equal((4, 1, 0.5f), (p.Events[1].Step, p.Events[1].Steps, p.Events[1].Velocity));
        Assert.Equal((4, 1, 0.5f), (p.Events[2].Step, p.Events[2].Steps, p.Events[2].Velocity));
        // A frequency of 0 marks a note to be played at the instrument's root, since the pattern
        // itself does not know that pitch.
        Assert.Equal((6, 2, 0.0), (p.Events[3].Step, p.Events[3].Steps, p.Events[3].Frequency)); // x: the root
    }

    /// <summary>
    /// The rows cover an unknown note, a velocity above the allowed range and a pattern with only
    /// blanks. The message must name the problem, as it is what a content author gets to see.
    /// </summary>
    [Theory]
    [InlineData("C4 Q4", "'Q4' is not a note")]
    [InlineData("C4:2", "bad velocity")]
    [InlineData("   ", "has no steps")]
    public void Bad_patterns_are_content_errors(string notes, string message)
    {
        var e = Assert.Throws<ContentException>(() => new Pattern { Notes = notes }.Parse("p"));
        Assert.Contains(message, e.Message);
    }
}
