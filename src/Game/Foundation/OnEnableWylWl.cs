using System.Collections;
using Engine;

namespace Game.Foundation;

/// <summary>Blinks its targets off and on twice, a tenth of a second each, on enable and again on start.</summary>
public sealed class OnEnableWylWl : Component
{
    public List<SceneObject> Targets = new();

    protected override void OnEnable() => StartRoutine(Blink());

    protected override void OnStart() => StartRoutine(Blink());

    IEnumerator Blink()
    {
        Set(false);
        yield return Wait.Seconds(0.1f);
        Set(true);
        yield return Wait.Seconds(0.1f);
        Set(false);
        yield return Wait.Seconds(0.1f);
        Set(true);
    }

    void Set(bool on)
    {
        foreach (var t in Targets) if (t.IsAlive()) t.SetActive(on);
    }
}
