using Engine;
using Game.Foundation;

namespace Game.Player;

/// <summary>Plays a sound event on the next source of one of the audio manager's four rings.</summary>
public static class HeroSound
{
    public static void Play(AudioEvent_? sound, int ring, float volume)
    {
        if (sound == null || AudioManager.instance is not { } m || !m.IsAlive()) return;
        var source = ring switch { 1 => m.Audio1Source(), 2 => m.Audio2Source(), 3 => m.Audio3Source(), _ => m.Audio4Source() };
        sound.Play(source, volume);
    }
}
