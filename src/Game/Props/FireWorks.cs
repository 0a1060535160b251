using System.Collections;
using System.Numerics;
using Engine;
using Engine.Particles;
using Game.Foundation;

namespace Game.Props;

/// <summary>A fireworks show after a won fight: the short jingle, then twenty rockets from random places along the line.</summary>
public sealed class FireWorks : Component
{
    public const int Rockets = 20;

    public ParticleSystem[] FireWorksObj = Array.Empty<ParticleSystem>();
    public AudioEvent_? AudioFire;

    /// <summary>Rockets fired since the show was switched on.</summary>
    public int Wystrzelone { get; private set; }

    protected override void OnEnable()
    {
        Wystrzelone = 0;
        StartRoutine(Pokaz());
    }

    IEnumerator Pokaz()
    {
        if (AudioManager.instance is { } audio && audio.IsAlive()) audio.PlayJingleNaKoniecWalki30();
        for (int i = 0; i < Rockets; i++)
        {
            if (FireWorksObj.Length > 0 && FireWorksObj[Host.Random.Range(0, FireWorksObj.Length)] is { } rocket && SceneObjectExtensions.IsAlive(rocket))
            {
                var t = rocket.Transform;
                t.Position = new Vector3(t.Position.X + Host.Random.Range(-8, 8), t.Position.Y, 0);
                rocket.Play();
            }
            PropFx.Ring(2, AudioFire, 1);
            Wystrzelone++;
            yield return Wait.Seconds(Host.Random.Range(0.1f, 0.8f));
        }
    }
}
