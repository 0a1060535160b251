/*
 * Each switching on starts one wait of TimeToDespawen plus up to RandomTime seconds, then the end
 * effects play and Smash.ToPoolP takes the object.
 */
using System.Collections;
using Engine;

namespace Game.Props;

/// <summary>Leaves after its time (drawn once per switching on), with its end effects.</summary>
public sealed class UsunPoCzasie : Component
{
    public string PoolName = "P";
    public float TimeToDespawen = 1;
    public float RandomTime;
    public List<EfektRozw> EfektRozwNaKoniec = new();

    protected override void OnEnable() => StartRoutine(Czekaj(Rng.Range(TimeToDespawen, TimeToDespawen + RandomTime)));

    IEnumerator Czekaj(float time)
    {
        yield return Wait.Seconds(time);
        // An object already inactive when the wait ends plays no effects.
        if (!SceneObject.ActiveInHierarchy) yield break;
        Smash.PlayAt(EfektRozwNaKoniec, Transform.Position);
        Smash.ToPoolP(Host, SceneObject);
    }
}
