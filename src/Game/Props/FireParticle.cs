using Engine;
using Engine.Audio;
using Engine.Particles;

namespace Game.Props;

/// <summary>Fire that the content's animation lights (<see cref="FirPart"/>) and puts out (<see cref="StopPart"/>).</summary>
public sealed class FireParticle : Component
{
    public ParticleSystem[] MyPArt = Array.Empty<ParticleSystem>();
    public AudioSource? AudioS;

    protected override void OnEnable() => Stop();

    /// <summary>Lights every system whose object is on, with its sound.</summary>
    public void FirPart()
    {
        foreach (var ps in MyPArt)
            if (SceneObjectExtensions.IsAlive(ps) && ps.SceneObject.ActiveInHierarchy) ps.Play();
        if (AudioS.IsAlive()) AudioS!.Play();
    }

    public void StopPart() => Stop();

    void Stop()
    {
        foreach (var ps in MyPArt)
            if (SceneObjectExtensions.IsAlive(ps)) ps.Stop();
        if (AudioS.IsAlive()) AudioS!.Stop();
    }
}
