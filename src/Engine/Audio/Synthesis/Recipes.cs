using Engine.Content;

namespace Engine.Audio.Synthesis;

public enum Waveform { Sine, Square, Saw, Triangle, Noise }

public enum FilterKind { LowPass, HighPass, BandPass }

/// <summary>A recipe for a clip, read from a JSON file under content/audio; <c>"type"</c> names the kind.</summary>
public abstract class ClipRecipe
{
    /// <summary>Overall gain of the rendered clip.</summary>
    public float Volume = 1f;
    /// <summary>Seed of the recipe's own noise generator; the same seed always gives the same bytes.</summary>
    public int Seed = 1;
    /// <summary>An optional feedback echo over the whole clip.</summary>
    public EchoSpec? Echo;

    /// <summary>Long recipes render on a worker so a frame never waits for them.</summary>
    public abstract bool IsLong { get; }
}

/// <summary>A sound effect: layers of oscillators mixed together over a fixed length.</summary>
public sealed class SoundRecipe : ClipRecipe, IContentLoaded
{
    /// <summary>Length of the clip in seconds.</summary>
    public float Length = 0.3f;
    public List<ToneLayer> Layers = new();

    public override bool IsLong => Length > 3f;

    public void OnContentLoaded()
    {
        if (!(Length > 0) || Length > 60) throw new ContentException($"a sound's Length must lie in (0, 60] seconds, not {Length}");
        if (Layers.Count == 0) throw new ContentException("a sound needs at least one entry in Layers");
    }
}

/// <summary>
/// One voice of a sound: an oscillator with an envelope, a pitch slide, vibrato and a filter. In an effect its
/// times are absolute; in an instrument the note transposes its frequencies and, unless Length is set, the
/// note's own duration holds it open.
/// </summary>
public sealed class ToneLayer
{
    public Waveform Wave = Waveform.Square;
    /// <summary>Hz at the start. For noise it is how often a new random value is drawn.</summary>
    public float Frequency = 440f;
    /// <summary>Hz reached at the end of the slide; 0 means no slide.</summary>
    public float FrequencyEnd;
    /// <summary>Seconds the slide takes; 0 means the whole layer.</summary>
    public float SlideTime;
    /// <summary>Pulse width of the square wave, 0.05 to 0.95.</summary>
    public float Duty = 0.5f;
    public VibratoSpec? Vibrato;
    public EnvelopeSpec Envelope = new();
    public FilterSpec? Filter;
    public float Volume = 1f;
    /// <summary>Seconds from the start of the clip (or note) before this layer sounds.</summary>
    public float Start;
    /// <summary>Seconds this layer lasts, release included; 0 means to the end of the clip (or note plus release).</summary>
    public float Length;
}

/// <summary>Attack, decay, sustain, release. The sustain level holds until the release begins.</summary>
public sealed class EnvelopeSpec
{
    public float Attack = 0.004f;
    public float Decay;
    /// <summary>Level held after the decay, 0 to 1.</summary>
    public float Sustain = 1f;
    public float Release = 0.03f;
}

public sealed class VibratoSpec
{
    /// <summary>Cycles per second.</summary>
    public float Rate = 6f;
    /// <summary>Swing of the frequency as a fraction (0.02 is two per cent either way).</summary>
    public float Depth = 0.02f;
}

public sealed class FilterSpec
{
    public FilterKind Kind = FilterKind.LowPass;
    public float Cutoff = 2000f;
    /// <summary>Cutoff reached at the end of the layer (exponential sweep); 0 keeps it fixed.</summary>
    public float CutoffEnd;
    /// <summary>0 (none) to 0.95 (ringing).</summary>
    public float Resonance;
}

public sealed class EchoSpec
{
    public float Delay = 0.15f;
    /// <summary>How much of each repeat feeds the next, 0 to 0.9.</summary>
    public float Feedback = 0.3f;
    /// <summary>Level of the echoes added to the dry sound.</summary>
    public float Mix = 0.3f;
}

/// <summary>
/// Music from patterns: instruments play note patterns on tracks at a tempo. A looping recipe renders exactly
/// its bars, with the tails of the last notes carried round to the start so the loop joins cleanly.
/// </summary>
public sealed class MusicRecipe : ClipRecipe, IContentLoaded
{
    /// <summary>Beats per minute.</summary>
    public float Tempo = 120f;
    public int BeatsPerBar = 4;
    /// <summary>Grid steps per beat (4 makes each step a sixteenth note in 4/4).</summary>
    public int StepsPerBeat = 4;
    /// <summary>Length of the piece in bars; 0 means the longest track's sequence.</summary>
    public int Bars;
    public bool Loop = true;
    public Dictionary<string, Instrument> Instruments = new();
    public Dictionary<string, Pattern> Patterns = new();
    public List<Track> Tracks = new();

    public override bool IsLong => true;

    public void OnContentLoaded()
    {
        if (!(Tempo >= 20 && Tempo <= 400)) throw new ContentException($"Tempo must lie in 20..400, not {Tempo}");
        if (BeatsPerBar < 1 || StepsPerBeat < 1) throw new ContentException("BeatsPerBar and StepsPerBeat must be at least 1");
        if (Tracks.Count == 0) throw new ContentException("music needs at least one entry in Tracks");
        foreach (var t in Tracks)
        {
            if (!Instruments.ContainsKey(t.Instrument)) throw new ContentException($"track names unknown instrument '{t.Instrument}'");
            if (t.Patterns.Count == 0) throw new ContentException($"the track of '{t.Instrument}' names no patterns");
            foreach (var p in t.Patterns)
                if (!Patterns.ContainsKey(p)) throw new ContentException($"track of '{t.Instrument}' names unknown pattern '{p}'");
        }
        foreach (var (name, p) in Patterns) p.Parse(name);
        foreach (var (name, i) in Instruments)
        {
            if (i.Layers.Count == 0) throw new ContentException($"instrument '{name}' has no Layers");
            if (!Notes.TryFrequency(i.Root, out _)) throw new ContentException($"instrument '{name}': Root '{i.Root}' is not a note");
        }
        if (Bars < 0 || Bars > 256) throw new ContentException($"Bars must lie in 0..256, not {Bars}");
    }

    public int StepsPerBar => BeatsPerBar * StepsPerBeat;
    public double StepSeconds => 60.0 / Tempo / StepsPerBeat;

    /// <summary>Steps in the whole piece.</summary>
    public int TotalSteps
    {
        get
        {
            if (Bars > 0) return Bars * StepsPerBar;
            int longest = 0;
            foreach (var t in Tracks) longest = Math.Max(longest, t.Patterns.Sum(p => Patterns[p].Steps));
            // Round up to whole bars so the loop keeps the metre.
            return Math.Max(1, (longest + StepsPerBar - 1) / StepsPerBar) * StepsPerBar;
        }
    }
}

/// <summary>A sound played by notes: its layers are written for the Root note and transposed for the others.</summary>
public sealed class Instrument
{
    public string Root = "C4";
    public float Volume = 1f;
    public List<ToneLayer> Layers = new();
}

/// <summary>
/// A row of steps written as text, one token per step: a note ("C4", "F#3", "Bb2"), "x" for the instrument's
/// root, "." for a rest, "-" to hold the previous note one more step; "C4+E4+G4" is a chord and a ":0.6" suffix
/// sets the velocity. "|" may separate bars for the eye.
/// </summary>
public sealed class Pattern
{
    public string Notes = "";

    internal List<NoteEvent> Events = new();
    internal int Steps;

    internal void Parse(string name)
    {
        Events.Clear();
        var tokens = Notes.Split((char[])[' ', '\t', '\n', '\r', '|'], StringSplitOptions.RemoveEmptyEntries);
        int step = 0;
        var open = new List<int>();
        foreach (var token in tokens)
        {
            if (token == "-")
            {
                foreach (var i in open) Events[i] = Events[i] with { Steps = Events[i].Steps + 1 };
                step++;
                continue;
            }
            open.Clear();
            if (token != ".")
            {
                var body = token;
                float velocity = 1f;
                int colon = token.IndexOf(':');
                if (colon >= 0)
                {
                    body = token[..colon];
                    if (!float.TryParse(token[(colon + 1)..], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out velocity)
                        || velocity < 0 || velocity > 1)
                        throw new ContentException($"pattern '{name}': bad velocity in '{token}' (expected 0..1)");
                }
                foreach (var note in body.Split('+'))
                {
                    double freq;
                    if (note == "x") freq = 0; // the instrument's root
                    else if (!Synthesis.Notes.TryFrequency(note, out freq))
                        throw new ContentException($"pattern '{name}': '{note}' is not a note (write C4, F#3, Bb2, x, . or -)");
                    open.Add(Events.Count);
                    Events.Add(new NoteEvent(step, 1, freq, velocity));
                }
            }
            step++;
        }
        if (step == 0) throw new ContentException($"pattern '{name}' has no steps");
        Steps = step;
    }
}

internal readonly record struct NoteEvent(int Step, int Steps, double Frequency, float Velocity);

/// <summary>An instrument playing a sequence of patterns one after another, repeated to fill the piece.</summary>
public sealed class Track
{
    public string Instrument = "";
    public float Volume = 1f;
    public List<string> Patterns = new();
}
