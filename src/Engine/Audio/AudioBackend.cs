namespace Engine.Audio;

/// <summary>One sound that started, as the game asked for it.</summary>
/// <param name="Frame">Frame in which it started.</param>
/// <param name="Clip">The clip's name (its resource path).</param>
/// <param name="Source">Name of the source's object.</param>
/// <param name="Group">Mixer group it plays through, if any.</param>
/// <param name="Volume">The source volume, times the one-shot scale.</param>
/// <param name="Pitch">The source pitch.</param>
/// <param name="Gain">What reaches the output at the start: volume, mute, group level and listener volume together.</param>
public readonly record struct AudioPlay(int Frame, string Clip, string Source, string? Group, float Volume, float Pitch, bool OneShot, bool Loop, float Gain);

/// <summary>Where mixed sound goes: a device, or (headless) a recorder.</summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>
    /// Opens the output. Returns true when a device now pulls samples by itself through <see cref="AudioOutput.Mix"/>
    /// on its own thread; false when nothing pulls, and the engine mixes on the game thread to keep time moving.
    /// </summary>
    bool Open(AudioOutput output);

    /// <summary>Told about every sound that starts, on the game thread.</summary>
    void Played(in AudioPlay play);
}

/// <summary>The mixed output of a host: mono float samples at <see cref="SampleRate"/>.</summary>
public sealed class AudioOutput
{
    readonly VoiceMixer _mixer;

    internal AudioOutput(VoiceMixer mixer) => _mixer = mixer;

    public int SampleRate => _mixer.OutputRate;
    public int Channels => 1;

    /// <summary>Fills the buffer with the next samples of everything playing. Safe to call from the device's thread.</summary>
    public void Mix(Span<float> buffer) => _mixer.Mix(buffer);
}

/// <summary>
/// The headless output: hears nothing, remembers every play (clip, volume, pitch, gain) so tests can check
/// what would have been heard. The engine still mixes each frame, so times and ends of clips are real.
/// </summary>
public sealed class AudioRecorder : IAudioBackend
{
    const int MaxKept = 10000;
    readonly List<AudioPlay> _plays = new();

    public IReadOnlyList<AudioPlay> Plays => _plays;
    public AudioPlay? Last => _plays.Count > 0 ? _plays[^1] : null;

    public IEnumerable<AudioPlay> Of(string clip) => _plays.Where(p => p.Clip == clip);
    public void Clear() => _plays.Clear();

    public bool Open(AudioOutput output) => false;

    public void Played(in AudioPlay play)
    {
        if (_plays.Count >= MaxKept) _plays.RemoveRange(0, MaxKept / 4);
        _plays.Add(play);
    }

    public void Dispose() { }
}
