using System.Collections;
using Engine;

namespace Game.Props.Helpers;

/// <summary>Blinks an object: on for the first <see cref="StartDeley"/>, then off and on every <see cref="TimeToOff"/>.</summary>
public sealed class WlaczWylacz : Component
{
    public SceneObject? DoWyliWl;
    public float StartDeley;
    public float TimeToOff = 1;

    protected override void OnEnable() => StartRoutine(Blink());

    IEnumerator Blink()
    {
        yield return Wait.Seconds(StartDeley);
        var wait = Wait.Seconds(TimeToOff);
        while (TimeToOff > 0)
        {
            Set(false);
            yield return wait;
            Set(true);
            yield return wait;
        }
    }

    void Set(bool on)
    {
        if (DoWyliWl.IsAlive()) DoWyliWl!.SetActive(on);
    }
}
