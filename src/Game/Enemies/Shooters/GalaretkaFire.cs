using Engine;
using Game.Foundation;

namespace Game.Enemies.Shooters;

/// <summary>A burst from several eyes at once: one projectile from each eye, aimed along its own line.</summary>
public sealed class GalaretkaFire : Component
{
    public Transform[] PozOczy = Array.Empty<Transform>();
    public Transform[] PozKier = Array.Empty<Transform>();
    public SceneObject? PociskToSpam;
    public AudioEvent_? AudioFire;

    public void Fire()
    {
        Strzal.Graj(AudioFire, 1, Transform.Position);
        for (int i = 0; i < PozOczy.Length && i < PozKier.Length; i++)
        {
            if (!PozOczy[i].IsAlive() || !PozKier[i].IsAlive()) continue;
            float a = Strzal.Kat(PozOczy[i].Position, PozKier[i].Position);
            Strzal.Spawn(Host, PociskToSpam, PozOczy[i].Position, Strzal.ObrotZ(a));
        }
    }
}
