/*
 * Each switch-on starts a routine that waits out the delay, then polls for overlaps every frame
 * until one sends the object back to pool "P" and plays the effects.
 */
using System.Collections;
using Engine;
using Engine.Physics;

namespace Game.Props;

/// <summary>After a short grace, breaks on the first frame its collider touches anything its filter lets through.</summary>
public sealed class RozwalWhenColide : Component
{
    public float Deley = 0.2f;
    public ContactFilter Kontfilter;
    public Collider? MyKol;
    public List<EfektRozw> RozwEfekt = new();
    public bool Ground;
    /// <summary>
    /// One slot is enough, as only a count above zero matters.
    /// </summary>
    readonly Collider[] _hits = new Collider[1];

    protected override void OnCreate() => MyKol ??= GetComponent<Collider>();

    protected override void OnEnable() => StartRoutine(Patrz());

    IEnumerator Patrz()
    {
        yield return Wait.Seconds(Deley);
        while (true)
        {
            // While there is no collider, the polling goes on and nothing breaks.
            if (MyKol != null && MyKol.Overlap(Kontfilter, _hits) > 0)
            {
                Ground = true;
                Smash.ToPoolP(Host, SceneObject);
                Smash.PlayWhereTheyAre(RozwEfekt);
                yield break;
            }
            Ground = false;
            yield return Wait.Frame;
        }
    }
}
