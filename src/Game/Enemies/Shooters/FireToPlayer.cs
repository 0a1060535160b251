using System.Numerics;
using Engine;
using Engine.Events;
using Engine.Particles;
using Game.Foundation;
using Game.Props;

namespace Game.Enemies.Shooters;

/// <summary>A gun that aims straight at the hero's point when the animation fires it; the muzzle turns to the shot.</summary>
public sealed class FireToPlayer : Component
{
    public EfektRozw[] EfektDoRzw = Array.Empty<EfektRozw>();
    public Transform? Lufa;
    public Vector3Var? PlayerPoz;
    public SceneObject? Pocisk;
    public ParticleSystem? PartMuzzle;
    public AudioEvent_? AuidoFire;
    public float angle;
    public Quaternion rot = Quaternion.Identity;
    public float KierAngle;

    public void Fire()
    {
        if (!Lufa.IsAlive() || PlayerPoz == null) return;
        Strzal.Graj(AuidoFire, 1, Transform.Position);
        angle = Strzal.Kat(Lufa!.Position, PlayerPoz.position) + KierAngle;
        rot = Strzal.ObrotZ(angle);
        Lufa.Rotation = rot;
        Strzal.Spawn(Host, Pocisk, Lufa.Position, rot);
        PartMuzzle?.Play();
        Strzal.Efekty(EfektDoRzw);
    }
}
