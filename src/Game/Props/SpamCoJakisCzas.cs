using System.Collections;
using System.Numerics;
using Engine;

namespace Game.Props;

/// <summary>Spawns what is left of <see cref="Ile"/> objects from pool "P", the first 2 s after it is switched on and then 4 s apart.</summary>
public sealed class SpamCoJakisCzas : Component
{
    public const float Half = 2;

    public SceneObject? Pref;
    public int Ile = 1;

    protected override void OnEnable() => StartRoutine(Spam());

    IEnumerator Spam()
    {
        var half = Wait.Seconds(Half);
        while (Ile > 0)
        {
            yield return half;
            if (Pref.IsAlive()) Host.Pools["P"].Spawn(Pref!, Transform.Position, Quaternion.Identity);
            Ile--;
            yield return half;
        }
    }
}
