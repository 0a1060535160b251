using System.Numerics;
using Engine;
using Engine.Particles;
using Game.Foundation;
using Game.Props;

namespace Game.Enemies.Shooters;

/// <summary>
/// An enemy's gun. It does nothing by itself: the enemy's animation calls <see cref="Fire"/> on the frame the
/// shot leaves, so the animation keeps the rhythm and the gun the direction, sound, flash and projectile.
/// </summary>
public sealed class FireEnemy : Component
{
    public EfektRozw[] EfektDoRzw = Array.Empty<EfektRozw>();
    public Transform? Lufa;
    public Transform? CelKier;
    public SceneObject? Pocisk;
    public ParticleSystem? PartMuzzle;
    public AudioEvent_? AudioFire;
    public float AudioVolumeAdd;
    public float angle;
    public Quaternion rot = Quaternion.Identity;
    public float KierAngle;

    public void Fire()
    {
        if (!Lufa.IsAlive() || !CelKier.IsAlive()) return;
        if (AudioFire != null) Strzal.Graj(AudioFire, 1, Transform.Position, AudioVolumeAdd);
        angle = Strzal.Kat(Lufa!.Position, CelKier!.Position) + KierAngle;
        rot = Strzal.ObrotZ(angle);
        Strzal.Spawn(Host, Pocisk, Lufa.Position, rot);
        PartMuzzle?.Play();
        Strzal.Efekty(EfektDoRzw);
    }
}
