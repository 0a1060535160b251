using Engine;
using Engine.Audio;

namespace Game.Foundation;

/// <summary>
/// A sound event with variants: each play draws one clip and a pitch, and the pitch follows the game clock
/// (slow motion lowers it) unless <see cref="SloowOff"/> is set.
/// </summary>
public sealed class SimpleAudioEvent : AudioEvent_
{
    public AudioClip[] clips = Array.Empty<AudioClip>();
    [MinMaxRangeAttributeVk(0, 1)]
    public RangedFloat volume = new(1, 1);
    [MinMaxRangeAttributeVk(0, 2)]
    public RangedFloat pitch = new(1, 1);
    public bool SloowOff;

    public override void Play(AudioSource source, float volume)
    {
        if (clips.Length == 0 || source == null) return;
        source.Clip = clips[Rng.Range(0, clips.Length)];
        source.Volume = AudioManager.SafeVolume(volume);
        float p = Rng.Range(pitch.minValue, pitch.maxValue);
        if (!SloowOff && IMasterAudio.Current is { } master) p *= master._time;
        source.Pitch = p;
        source.Play();
    }

    public void ResetNaStart() { }
}
