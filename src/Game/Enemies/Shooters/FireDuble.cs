/*
 * Fires either of two independent barrels through one shared routine; each entry point passes its
 * own fields in and stores the returned angle.
 */
using Engine;
using Engine.Particles;
using Game.Foundation;

namespace Game.Enemies.Shooters;

/// <summary>Two barrels that the animation fires one at a time, each with its own muzzle, shot and sound.</summary>
public sealed class FireDuble : Component
{
    public Transform? Lufa, CelKier, Lufa2, CelKie2;
    public SceneObject? Pocisk, Pocis2;
    public ParticleSystem? PartMuzzle, PartMuzzle2;
    public AudioEvent_? AudioFire, AudioFire2;
    public float angle, angle2;

    public void Fire1() => angle = Barrel(Lufa, CelKier, Pocisk, PartMuzzle, AudioFire, angle);

    public void Fire2() => angle2 = Barrel(Lufa2, CelKie2, Pocis2, PartMuzzle2, AudioFire2, angle2);

    /// <summary>
    /// With the muzzle or target gone it returns the last angle unchanged, before any sound or
    /// spawn, so the caller's stored angle survives a shot that did not happen.
    /// </summary>
    float Barrel(Transform? lufa, Transform? cel, SceneObject? shot, ParticleSystem? muzzle, AudioEvent_? sound, float last)
    {
        if (!lufa.IsAlive() || !cel.IsAlive()) return last;
        Strzal.Graj(sound, 1, Transform.Position);
        float a = Strzal.Kat(lufa!.Position, cel!.Position);
        Strzal.Spawn(Host, shot, lufa.Position, Strzal.ObrotZ(a));
        muzzle?.Play();
        return a;
    }
}
