using System.Collections;
using Engine;

namespace Game.Props;

/// <summary>Kills its own object through its damage handler a few seconds after it is switched on.</summary>
public sealed class TakeDamagePoCzasie : Component
{
    public float RandTimeMin = 3, RandTimeMax = 4;

    protected override void OnEnable() => StartRoutine(Czekaj());

    IEnumerator Czekaj()
    {
        yield return Wait.Seconds(Rng.Range(RandTimeMin, RandTimeMax));
        Smash.HurtSelf(SceneObject, Transform.Position, 10000);
    }
}
