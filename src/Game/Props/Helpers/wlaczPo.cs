using System.Collections;
using Engine;

namespace Game.Props.Helpers;

/// <summary>Switches an object on a while after the scene starts, once.</summary>
public sealed class wlaczPo : Component
{
    public SceneObject? CoWlaczyc;
    public float PoCzasie = 1;

    protected override void OnStart() => StartRoutine(Later());

    IEnumerator Later()
    {
        yield return Wait.Seconds(PoCzasie);
        if (CoWlaczyc.IsAlive()) CoWlaczyc!.SetActive(true);
    }
}
