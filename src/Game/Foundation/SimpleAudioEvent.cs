using Engine;
using Engine.Audio;

namespace Game.Foundation;

/// <summary>
/// A sound event with variants: each play draws one clip, a volume and a pitch from the event's ranges (with the
/// audio system's own generator). The caller's factor (1, or the distance volume) scales the drawn volume, and
/// the pitch follows the game clock (slow motion lowers it) unless <see cref="SloowOff"/> is set.
/// </summary>
public sealed class SimpleAudioEvent : AudioEvent_
{
    public AudioClip[] clips = Array.Empty<AudioClip>();
    [MinMaxRangeAttributeVk(0, 1)]
    public RangedFloat volume = new(1, 1);
    [MinMaxRangeAttributeVk(0, 2)]
    public RangedFloat pitch = new(1, 1);
    public bool SloowOff;

    public override void Play(AudioSource source, float factor)
    {
        if (clips.Length == 0 || source == null) return;
        var random = Host.Current.Audio.Random;
        source.Clip = clips[random.Range(0, clips.Length)];
        // Content is authored with the event's own level in mind: a thud meant for 0.55..0.7 stays there, and a
        // far sound is that level times the distance factor.
        source.Volume = AudioManager.SafeVolume(AudioManager.SafeVolume(factor) * Draw(random, volume));
        float p = Draw(random, pitch);
        if (!SloowOff && IMasterAudio.Current is { } master) p *= master._time;
        source.Pitch = p;
        source.Play();
    }

    /// <summary>A uniform draw from a range, whichever way round it was written; a missing range is 1.</summary>
    static float Draw(GameRandom random, RangedFloat? range) => range == null ? 1f : random.Range(range.minValue, range.maxValue);

    public void ResetNaStart() { }
}
