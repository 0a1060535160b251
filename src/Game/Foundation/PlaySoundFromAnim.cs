using Engine;
using Engine.Audio;

namespace Game.Foundation;

/// <summary>Sounds called by animation events: events on ring 3, clips on ring 1 at a lively pitch, scaled by distance when asked.</summary>
public sealed class PlaySoundFromAnim : Component
{
    public AudioEvent_? AudioEv1;
    public AudioEvent_? AudioEv2;
    public AudioClip? AudioC1;
    public AudioClip? AudioC2;
    public bool PozAudio = true;

    float Volume => PozAudio ? AudioManager.DistanceVolume(Transform.Position) : 1f;

    public void PlayAudioEv1() { if (AudioManager.instance is { } m) AudioEv1?.Play(m.Audio3Source(), Volume); }
    public void PlayAudioEv2() { if (AudioManager.instance is { } m) AudioEv2?.Play(m.Audio3Source(), Volume); }
    public void PlayAudC1() { if (AudioManager.instance is { } m) m.Audio1S(AudioC1, Host.Audio.Random.Range(0.89f, 1.22f), Volume); }
    public void PlayAudC2() { if (AudioManager.instance is { } m) m.Audio1S(AudioC2, Host.Audio.Random.Range(0.89f, 1.22f), Volume); }
}
