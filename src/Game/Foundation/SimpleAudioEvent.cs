using Engine;
using Engine.Audio;

namespace Game.Foundation;

/// <summary>
/// A sound event with variants: each play draws one clip, a volume and a pitch from the event's ranges. The
/// caller's factor (1, or the distance volume) scales the drawn volume, and the pitch follows the game clock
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

    public override void Play(AudioSource source, float factor)
    {
        if (clips.Length == 0 || source == null) return;
        source.Clip = clips[Rng.Range(0, clips.Length)];
        // One draw of the shared generator per play, as there has always been: the volume takes a scrambled copy
        // of it, so adding it moved nothing else the generator decides (levels, drops, enemies' choices).
        float u = Rng.Value;
        // Content is authored with the event's own level in mind: a thud meant for 0.55..0.7 stays there, and a
        // far sound is that level times the distance factor.
        source.Volume = AudioManager.SafeVolume(AudioManager.SafeVolume(factor) * Lerp(volume, Scramble(u)));
        float p = Lerp(pitch, u);
        if (!SloowOff && IMasterAudio.Current is { } master) p *= master._time;
        source.Pitch = p;
        source.Play();
    }

    /// <summary>A point of a range, whichever way round it was written; a missing range is 1.</summary>
    static float Lerp(RangedFloat? range, float t)
    {
        if (range == null) return 1f;
        float lo = Math.Min(range.minValue, range.maxValue), hi = Math.Max(range.minValue, range.maxValue);
        return Math.Clamp(range.minValue + (range.maxValue - range.minValue) * t, lo, hi);
    }

    /// <summary>Another value of [0, 1], spread evenly and unrelated to the first in any way a listener could hear.</summary>
    static float Scramble(float u)
    {
        uint x = (uint)(Math.Clamp(u, 0f, 1f) * 0x7FFFFF) * 0x9E3779B1u;
        x ^= x >> 15;
        x *= 0x85EBCA77u;
        x ^= x >> 13;
        return (x & 0x7FFFFF) / (float)0x7FFFFF;
    }

    public void ResetNaStart() { }
}
