using Engine;
using Engine.Audio;

namespace Game.Foundation;

/// <summary>Plays clips and sound events by index on ring 4, at normal speed (the results screens' progress road).</summary>
public sealed class PlaySound : Component
{
    public AudioClip[] Dzwiek = Array.Empty<AudioClip>();
    public AudioEvent_[] DzwiekE = Array.Empty<AudioEvent_>();

    public void PlayAudioClipNr(int n)
    {
        if (AudioManager.instance is not { } m) return;
        if ((uint)n >= (uint)Dzwiek.Length) { Log.Warning($"{Name}: no clip {n}."); return; }
        m.Audio4S(Dzwiek[n], 1f, 1f);
    }

    public void PlayaAudioEventNr(int n)
    {
        if (AudioManager.instance is not { } m) return;
        if ((uint)n >= (uint)DzwiekE.Length) { Log.Warning($"{Name}: no sound event {n}."); return; }
        DzwiekE[n]?.Play(m.Audio4Source(), 1f);
    }
}
