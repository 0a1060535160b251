using System.Collections;
using Engine;
using Engine.Physics;

namespace Game.Props.Helpers;

/// <summary>Holds a collider off for a moment each time its object is switched on (a pooled prop that must not hit at once).</summary>
public sealed class AktywujKoliderPo : Component
{
    public Collider? Kol;
    public float time = 1;

    protected override void OnEnable()
    {
        if (Kol == null) return;
        Kol.Enabled = false;
        StartRoutine(Later());
    }

    IEnumerator Later()
    {
        yield return Wait.Seconds(time);
        if (Kol != null) Kol.Enabled = true;
    }
}
