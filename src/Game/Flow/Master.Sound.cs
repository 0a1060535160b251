using Engine.Audio;
using Game.Foundation;

namespace Game.Flow;

public sealed partial class Master
{
    /// <summary>Plays a sound event on the next source of one of the audio manager's effect rings (1 to 4).</summary>
    static void PlayRing(int ring, AudioEvent_? sound, float volume)
    {
        if (sound == null || AudioManager.instance is not { } audio) return;
        AudioSource source = ring switch
        {
            1 => audio.Audio1Source(),
            2 => audio.Audio2Source(),
            3 => audio.Audio3Source(),
            _ => audio.Audio4Source(),
        };
        sound.Play(source, volume);
    }
}
