using Engine;
using Engine.Audio;

namespace Game.Foundation;

/// <summary>Keeps the object's own source in the clock's list while switched on, so its pitch follows slow motion.</summary>
public sealed class DodajDoAudioSList : Component
{
    public AudioSource? AudioS;

    protected override void OnEnable()
    {
        if (Host.Services.Get<IMasterAudio>() is { } master && AudioS != null) master.AudioSourceList.Add(AudioS);
    }

    protected override void OnDisable()
    {
        if (Host.Services.Get<IMasterAudio>() is { } master && AudioS != null) master.AudioSourceList.Remove(AudioS);
    }
}
