using System.Collections;
using Engine;

namespace Game.Foundation;

/// <summary>
/// A repeating random sound. Nothing starts its routine, so switching it on makes no sound; the routine is
/// kept for content that may want to start it.
/// </summary>
public sealed class AudioPlayRandom : Component
{
    public AudioEvent_? Sound;
    public float TimeMin = 0.1f;
    public float TimeMax = 1.1f;

    public IEnumerator PlayRandomly()
    {
        while (true)
        {
            yield return Wait.Seconds(Rng.Range(TimeMin, TimeMax));
            if (AudioManager.instance is { } m) Sound?.Play(m.Audio2Source(), AudioManager.DistanceVolume(Transform.Position));
        }
    }
}
