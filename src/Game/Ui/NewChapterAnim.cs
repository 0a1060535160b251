using System.Collections;
using Engine;

namespace Game.Ui;

/// <summary>The new-chapter window takes itself away after six seconds of real time, paused or not.</summary>
public sealed class NewChapterAnim : Component
{
    public const float Czas = 6f;

    protected override void OnStart() => StartRoutine(Zamknij());

    IEnumerator Zamknij()
    {
        yield return Wait.RealSeconds(Czas);
        GetComponent<IPodStrona>()?.OnExitP();
    }
}
