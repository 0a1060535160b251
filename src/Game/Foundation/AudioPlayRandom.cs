using System.Collections;
using Engine;

namespace Game.Foundation;

/// <summary>
/// A repeating random sound. Switching it on starts nothing: content starts <see cref="PlayRandomly"/> (a
/// timeline signal or a clip event naming it). The pauses come from a stream of its own, so a sound in the
/// scenery never moves the stage's shared draws.
/// </summary>
public sealed class AudioPlayRandom : Component
{
    public AudioEvent_? Sound;
    public float TimeMin = 0.1f;
    public float TimeMax = 1.1f;

    public IEnumerator PlayRandomly()
    {
        var draws = PropLosy.Nowy(Host, Transform);
        while (true)
        {
            yield return Wait.Seconds(draws.Range(TimeMin, TimeMax));
            if (AudioManager.instance is { } m) Sound?.Play(m.Audio2Source(), AudioManager.DistanceVolume(Transform.Position));
        }
    }
}
