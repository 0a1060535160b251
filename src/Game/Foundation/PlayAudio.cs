using Engine;
using Engine.Audio;

namespace Game.Foundation;

/// <summary>Plays sound events from animation events: on the object's own source, or by index on ring 2 at the distance volume.</summary>
public sealed class PlayAudio : Component
{
    public AudioEvent_[] AudioEvTabl = Array.Empty<AudioEvent_>();
    public AudioSource? AudioS;

    public void PlayAudioF(AudioEvent_ zdarzenie)
    {
        if (Host.Services.Get<IMasterAudio>() == null || AudioS == null) return;
        zdarzenie?.Play(AudioS, 1f);
    }

    public void PlayAudioEvent(int index)
    {
        if (Host.Services.Get<IMasterAudio>() == null || AudioManager.instance is not { } m) return;
        if ((uint)index >= (uint)AudioEvTabl.Length) { Log.Warning($"{Name}: no sound event {index}."); return; }
        AudioEvTabl[index]?.Play(m.Audio2Source(), AudioManager.DistanceVolume(Transform.Position));
    }
}
