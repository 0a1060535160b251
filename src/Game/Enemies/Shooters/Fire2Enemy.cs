/*
 * Fires one projectile per call of Fire2, from Lufa towards CelKier, and does nothing unless both
 * are alive.
 */
using System.Numerics;
using Engine;
using Engine.Particles;
using Game.Foundation;

namespace Game.Enemies.Shooters;

/// <summary>A plainer gun: the same aimed shot as <see cref="FireEnemy"/>, always with its sound, without casings.</summary>
public sealed class Fire2Enemy : Component
{
    public Transform? Lufa;
    public Transform? CelKier;
    public SceneObject? Pocisk;
    public ParticleSystem? PartMuzzle;
    public AudioEvent_? AudioFire;
    public float AudioVolumeAdd;
    public float angle;
    public Quaternion rot = Quaternion.Identity;
    public float KierAngle;

    public void Fire2()
    {
        if (!Lufa.IsAlive() || !CelKier.IsAlive()) return;
        Strzal.Graj(AudioFire, 1, Transform.Position, AudioVolumeAdd);
        // The offset goes in before rot is built, so both stored values include it: an aim of 90
        // with a KierAngle of 5 leaves at 95.
        angle = Strzal.Kat(Lufa!.Position, CelKier!.Position) + KierAngle;
        rot = Strzal.ObrotZ(angle);
        Strzal.Spawn(Host, Pocisk, Lufa.Position, rot);
        PartMuzzle?.Play();
    }
}
