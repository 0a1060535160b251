using Engine.Content;

namespace Engine.Audio;

/// <summary>
/// Mono PCM that sources play. Clips come from recipes under content/audio (by the resource path the game
/// uses, through content/audio/registry.json) or from code with <see cref="Create"/>. A clip whose recipe is
/// still rendering on a worker has no samples yet (<see cref="IsReady"/> false) and plays as silence.
/// </summary>
[ContentAsset("audio")]
public sealed class AudioClip
{
    volatile float[]? _samples;

    internal AudioClip(string name, int sampleRate, float[]? samples)
    {
        Name = name;
        SampleRate = sampleRate;
        _samples = samples;
    }

    /// <summary>A clip made from samples in code (tests, tools, generated sounds).</summary>
    public static AudioClip Create(string name, float[] samples, int sampleRate = Synthesis.Synth.SampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        return new AudioClip(name, sampleRate, samples);
    }

    /// <summary>The resource path it was loaded by, or the name given in code.</summary>
    public string Name { get; }
    public int SampleRate { get; }
    public bool IsReady => _samples != null;
    /// <summary>Set for clips rendered from a looping music recipe.</summary>
    public bool IsLoopingMusic { get; internal set; }

    public int SampleCount => _samples?.Length ?? 0;
    /// <summary>Length in seconds (0 until rendered).</summary>
    public float Length => SampleCount / (float)SampleRate;

    /// <summary>The samples, -1 to 1; empty until rendered.</summary>
    public ReadOnlySpan<float> Samples => _samples;

    internal float[]? Data => _samples;

    internal void SetSamples(float[] samples) => _samples = samples;

    public override string ToString() => Name;
}

/// <summary>A clip being loaded or rendered; routines can wait for it with <c>Wait.For(load)</c>.</summary>
public sealed class AudioClipLoad : IAsyncOperation
{
    internal AudioClipLoad(string path) => Path = path;

    public string Path { get; }
    public bool IsDone { get; private set; }
    public float Progress => IsDone ? 1 : 0;
    /// <summary>The clip once done; null when the path names nothing (a line is logged).</summary>
    public AudioClip? Clip { get; private set; }
    public event Action<AudioClipLoad>? Completed;

    internal void Finish(AudioClip? clip)
    {
        if (IsDone) return;
        Clip = clip;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
