using System.Collections;
using Engine;
using Engine.Particles;

namespace Game.Props;

/// <summary>A fire that burns once each time it is switched on: its flames and its damaging collider for <see cref="Time"/> seconds.</summary>
public sealed class FireTriger : Component
{
    public SceneObject? KoliderFire;
    public ParticleSystem? PartFire;
    public new float Time = 5;

    public bool Pali => KoliderFire.IsAlive() && KoliderFire!.ActiveSelf;

    protected override void OnEnable() => StartRoutine(Pal());

    IEnumerator Pal()
    {
        PartFire?.Play();
        KoliderFire?.SetActive(true);
        yield return Wait.Seconds(Time);
        KoliderFire?.SetActive(false);
        PartFire?.Stop();
    }
}
