using Engine;
using Engine.Audio;

namespace Game.Foundation;

/// <summary>Plays its event and its clip on ring 1 each time the object is switched on.</summary>
public sealed class PlaySoundOnEnable : Component
{
    public AudioEvent_? AudioSound;
    public AudioClip? AudioCl;
    public bool VolumePoz;

    protected override void OnEnable()
    {
        float v = VolumePoz ? AudioManager.DistanceVolume(Transform.Position) : 1f;
        var m = AudioManager.instance.IsAlive() ? AudioManager.instance : null;
        if (m != null && AudioSound != null) AudioSound.Play(m.Audio1Source(), v);
        if (AudioCl != null && m != null) m.Audio1S(AudioCl, 1f, v);
    }
}
